using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Quorvel.Engine.Base;
using Quorvel.Engine.Files;
using Quorvel.Engine.Storage;
using Quorvel.Platform.Desktop;
using Quorvel.Scripting;
using Help = Quorvel.ProgramOptions.HelpText;

namespace Quorvel;

/// <summary>
/// Reads the command line into <see cref="ProgramOptions"/>: System.CommandLine finds the options and their values
/// (<c>--name value</c> or <c>--name=value</c>); each value is then read here, so every refusal is one line of ours
/// naming the option, in any language of the machine.
/// </summary>
internal static class OptionParser
{
    /// <summary>Where the descriptions of the options start in the usage text.</summary>
    private const int DescriptionColumn = 24;

    private const string ListOptionsName = "--help";

    /// <summary>Reads the options; throws <see cref="FormatException"/> naming a bad or unknown one.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        // a player's start from the menu: nothing to read, so the library's start-up (compiling its parser) is not paid
        if (args.Count == 0) return new ProgramOptions();
        // "--name=" gives no value: the parser would take the next word in its place
        if (args.FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal) && a.EndsWith('=')) is { } empty)
            throw new FormatException(empty == DataFolder.Option + "=" ? $"{DataFolder.Option} needs a folder, not \"\"" : $"{empty[..^1]} needs a value");
        var d = new Definitions();
        var result = d.Command.Parse(args, new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null });
        Refuse(result);
        var defaults = new ProgramOptions();
        var (width, height) = Text(result, d.Size) is { } size ? Size(size) : (defaults.Width, defaults.Height);
        var o = new ProgramOptions
        {
            Headless = Given(result, d.Headless),
            DataDir = Text(result, d.DataDir) is { } dir ? Folder(DataFolder.Option, dir) : null,
            Scene = Text(result, d.Scene),
            Resources = Text(result, d.Resources),
            Fullscreen = Given(result, d.Fullscreen),
            SafeArea = Text(result, d.SafeArea) is { } area ? SafeArea(area) : null,
            Frames = Text(result, d.Frames) is { } frames ? Frames(frames) : null,
            Fps = Text(result, d.Fps) is { } fps ? ParseFps(fps) ?? throw new FormatException("--fps needs a whole number from 0 (as fast as possible) to 1000") : null,
            Screenshot = Text(result, d.Screenshot),
            Width = width,
            Height = height,
            Help = Given(result, d.ListOptions),
            Ads = Text(result, d.Ads) is { } ads ? AdMode(ads) : defaults.Ads,
            Store = Text(result, d.Store) is { } store ? StoreMode(store) : defaults.Store,
            Script = Script(result, d),
            DevCapture = Given(result, d.DevCapture),
            CaptureLevelPictures = Given(result, d.CaptureLevelPictures),
            Editor = Editor(result, d.Editor),
            Check = Text(result, d.Check),
            Proof = Given(result, d.Proof),
            Import = Text(result, d.Import) is { } import ? Folder("--import", import) : null,
            LevelsDir = Text(result, d.LevelsDir) is { } levels ? Folder("--levels-dir", levels) : null,
            CheckLayout = Given(result, d.CheckLayout),
            Sheet = Text(result, d.Sheet),
        };
        if (o.Screenshot is not null && o.Frames is null) throw new FormatException("--screenshot needs --frames N");
        if (o.CaptureLevelPictures && (o.Headless || o.Frames is not null))
            throw new FormatException("--capture-level-pictures needs the window and runs until every picture is saved (no --headless, no --frames)");
        if (o.Editor is not null && o.Scene is not null) throw new FormatException("--editor and --scene both choose the first scene: give one");
        if (o.Check is not null && !o.Headless) throw new FormatException("--check runs headless: add --headless");
        if (o.Proof && o.Check is null) throw new FormatException("--proof goes with --check LEVEL");
        if (o.Headless && o.Frames is null && o.Script.IsEmpty && o.Check is null && o.Import is null)
            throw new FormatException("--headless needs --frames N or a script (--script, --tap, --drag, --key) to end");
        return o;
    }

    /// <summary>The option list --help prints: each option with its value and its help text.</summary>
    public static string Usage()
    {
        var text = new StringBuilder("usage: Quorvel [options]");
        foreach (var option in new Definitions().Command.Options)
        {
            if (option.Name == ListOptionsName) continue;
            var label = "  " + option.Name + option.Arity switch
            {
                { MaximumNumberOfValues: 0 } => "",
                { MinimumNumberOfValues: 0 } => $" [{option.HelpName}]",
                _ => $" {option.HelpName}",
            };
            var lines = option.Description!.Split('\n');
            text.Append('\n').Append(label);
            if (label.Length < DescriptionColumn) text.Append(' ', DescriptionColumn - label.Length).Append(lines[0]);
            else text.Append('\n').Append(' ', DescriptionColumn).Append(lines[0]);
            foreach (var line in lines.Skip(1)) text.Append('\n').Append(' ', DescriptionColumn).Append(line);
        }
        return text.ToString();
    }

    /// <summary>A frame rate of --fps or QUORVEL_FPS: a whole number from 0 to 1000, else null.</summary>
    public static int? ParseFps(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) && fps <= 1000 ? fps : null;

    /// <summary>Every option the game takes, in the order the usage lists them.</summary>
    private sealed class Definitions
    {
        public readonly Command Command = new("Quorvel");
        public readonly Option<bool> Headless = Flag("--headless", Help.Headless);
        public readonly Option<string[]> DataDir = Value(DataFolder.Option, "DIR", Help.DataDir);
        public readonly Option<string[]> Scene = Value("--scene", "NAME", Help.Scene);
        public readonly Option<string[]> Resources = Value("--resources", "DIR", Help.Resources);
        public readonly Option<string[]> Size = Value("--size", "WxH", Help.Size);
        public readonly Option<bool> Fullscreen = Flag("--fullscreen", Help.Fullscreen);
        public readonly Option<string[]> SafeArea = Value("--safe-area", "x,y,w,h", Help.SafeArea);
        public readonly Option<string[]> Frames = Value("--frames", "N", Help.Frames);
        public readonly Option<string[]> Fps = Value("--fps", "N", Help.Fps);
        public readonly Option<string[]> Screenshot = Value("--screenshot", "FILE", Help.Screenshot);
        public readonly Option<string[]> Ads = Value("--ads", "MODE", Help.Ads);
        public readonly Option<string[]> Store = Value("--store", "MODE", Help.Store);
        public readonly Option<string[]> Script = Value("--script", "FILE", Help.Script);
        public readonly Option<string[]> Tap = Value("--tap", "FRAME:X,Y", Help.Tap);
        public readonly Option<bool> DevCapture = Flag("--dev-capture", Help.DevCapture);
        public readonly Option<bool> CaptureLevelPictures = Flag("--capture-level-pictures", Help.CaptureLevelPictures);
        public readonly Option<string[]> Drag = Value("--drag", "FRAME:X,Y:X,Y", Help.Drag);
        public readonly Option<string[]> Key = Value("--key", "FRAME:KEYS", Help.Key);
        public readonly Option<string[]> Editor = new("--editor") { HelpName = "LEVEL", Description = Help.Editor, Arity = ArgumentArity.ZeroOrMore };
        public readonly Option<string[]> Check = Value("--check", "LEVEL", Help.Check);
        public readonly Option<bool> Proof = Flag("--proof", Help.Proof);
        public readonly Option<string[]> Import = Value("--import", "FILE", Help.Import);
        public readonly Option<string[]> LevelsDir = Value("--levels-dir", "DIR", Help.LevelsDir);
        public readonly Option<bool> CheckLayout = Flag("--check-layout", Help.CheckLayout);
        public readonly Option<string[]> Sheet = Value("--sheet", "DIR", Help.Sheet);
        public readonly Option<bool> ListOptions = new(ListOptionsName, "-h") { Description = Help.ListOptions, Arity = ArgumentArity.Zero };

        public Definitions()
        {
            // a plain command, not a root one: no built-in help, version or directives; --help is read like any option
            Option[] all = [Headless, DataDir, Scene, Resources, Size, Fullscreen, SafeArea, Frames, Fps, Screenshot, Ads, Store,
                Script, Tap, DevCapture, CaptureLevelPictures, Drag, Key, Editor, Check, Proof, Import, LevelsDir, CheckLayout, Sheet, ListOptions];
            foreach (var option in all) Command.Options.Add(option);
        }

        /// <summary>The options whose values are steps of the scripted input, in command-line order.</summary>
        public bool IsScripted(string name) => name == Script.Name || name == Tap.Name || name == Drag.Name || name == Key.Name;

        private static Option<bool> Flag(string name, string help) => new(name) { Description = help, Arity = ArgumentArity.Zero };

        // one value after each use; given again, the last one holds (the scripted steps take every one)
        private static Option<string[]> Value(string name, string valueName, string help) =>
            new(name) { HelpName = valueName, Description = help, Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false };
    }

    // the first fault, in our words: an unknown word, an option without its value
    private static void Refuse(ParseResult result)
    {
        if (result.UnmatchedTokens.Count > 0) throw new FormatException($"unknown option {result.UnmatchedTokens[0]}");
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult { Option: var option, Tokens.Count: 0 }) throw new FormatException($"{option.Name} needs a value");
            throw new FormatException(error.Message);
        }
    }

    // a flag: given or not
    private static bool Given(ParseResult result, Option<bool> flag) => result.GetResult(flag) is { Implicit: false };

    // the last value given to an option, or null when it is not given
    private static string? Text(ParseResult result, Option<string[]> option) =>
        result.GetResult(option) is { Implicit: false, Tokens: [.., var last] } ? last.Value : null;

    // --script files and --tap, --drag and --key steps, played one after the other as they were given
    private static InputScript Script(ParseResult result, Definitions d)
    {
        var script = new InputScript();
        var tokens = result.Tokens;
        for (var i = 0; i + 1 < tokens.Count; i++)
        {
            if (tokens[i].Type != TokenType.Option || !d.IsScripted(tokens[i].Value)) continue;
            var (option, value) = (tokens[i].Value, tokens[++i].Value);
            if (option != d.Script.Name) script.AddOption(option, value);
            else if (script.AddText(ReadScript(value), value) == 0)
                throw new FormatException($"--script \"{value}\" has no steps, only blank lines and comments");
        }
        return script;
    }

    // given without a level, a new one; an option after it is never its level
    private static string? Editor(ParseResult result, Option<string[]> editor) => result.GetResult(editor) switch
    {
        null or { Implicit: true } => null,
        { Tokens: [.., var level] } when level.Value.StartsWith("--", StringComparison.Ordinal) => throw new FormatException($"unknown option {level.Value}"),
        { Tokens: [.., var level] } => level.Value,
        _ => "",
    };

    private static int Frames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new FormatException("--frames needs a positive whole number");

    private static (int Width, int Height) Size(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], CultureInfo.InvariantCulture, out var height) && width >= 1 && height >= 1
            ? (width, height) : throw new FormatException("--size needs WIDTHxHEIGHT, for example 540x960");
    }

    private static Rect SafeArea(string text)
    {
        var parts = text.Split(',');
        var v = new float[4];
        // NaN passes every comparison below as false: only finite numbers, inside the reference area
        if (parts.Length != 4 || parts.Where((p, k) => !float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out v[k]) || !float.IsFinite(v[k])).Any()
            || v[0] < 0 || v[1] < 0 || v[2] <= 0 || v[3] <= 0 || v[0] + v[2] > 1080 || v[1] + v[3] > 1920)
            throw new FormatException($"--safe-area {string.Join(',', parts)}: needs x,y,w,h inside the 1080x1920 reference pixels, for example 0,66,1080,1788");
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    private static DesktopAdMode AdMode(string text) => text switch
    {
        "ready" => DesktopAdMode.Ready,
        "slow" => DesktopAdMode.Slow,
        "never" => DesktopAdMode.NeverReady,
        "fail" => DesktopAdMode.AlwaysFailing,
        _ => throw new FormatException("--ads needs ready, slow, never or fail"),
    };

    private static DesktopStoreMode StoreMode(string text) => text switch
    {
        "normal" => DesktopStoreMode.Normal,
        "uninitialised" or "uninitialized" => DesktopStoreMode.Uninitialised,
        "fail" => DesktopStoreMode.AlwaysFailing,
        _ => throw new FormatException("--store needs normal, uninitialised or fail"),
    };

    // "" or blanks would quietly fall back to the real per-user folder
    private static string Folder(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a folder, not \"{value}\"") : value;

    // a script is a regular file of bounded size: a pipe would wait for ever, /dev/zero never ends
    private static string ReadScript(string file)
    {
        try
        {
            return RegularFile.ReadAllText(file, InputScript.MaxFileBytes) ?? throw new FormatException($"--script cannot read \"{file}\": there is no such file");
        }
        catch (RefusedFileException e)
        {
            throw new FormatException($"--script cannot read \"{file}\": {e.Reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"--script cannot read \"{file}\": {e.Message}");
        }
    }
}
