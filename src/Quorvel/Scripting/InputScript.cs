using System.Globalization;
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Ui.Dialogs;

namespace Quorvel.Scripting;

/// <summary>
/// A plain-text script of timed input, one action per line, played through the real input path frame by frame
/// (<see cref="ScriptPlayer"/>). Blank lines and text after '#' are ignored; "at FRAME" may also prefix an action.
/// <code>
/// wait 1.5                 # let 1.5 s of frames pass (fixed 1/60 s frames)
/// frames 30                # let 30 frames pass
/// at 120                   # wait until frame 120
/// tap 540,1400             # tap a point of the 1080x1920 reference area
/// tap sprites/plank        # tap where a named object is now (a widget's centre, or a scene object's position)
/// key Escape               # press a key (Escape, Enter, Space, A..Z, ...)
/// until DialogWin/card/panel/nextBtn   # wait until the object is active (at most 60 s)
/// gone DialogCollectStar   # wait until it is not
/// scene fall_3             # wait until that scene is the active one (at most 60 s)
/// shot docs/win.png        # save a picture of the game area after this frame (window only)
/// type Rolling home        # type the rest of the line, as the keyboard would
/// drop levels/a.quorvel-level   # drop a file on the window
/// quit                     # end the run
/// </code>
/// </summary>
public sealed class InputScript
{
    /// <summary>Frames per second of script time (the fixed frame of scripted runs).</summary>
    public const int FramesPerSecond = 60;

    /// <summary>Frames a scripted drag takes from its first point to its second.</summary>
    public const int DragFrames = 20;

    /// <summary>The steps, in order.</summary>
    public List<ScriptStep> Steps { get; } = new();

    /// <summary>Larger script files are refused (a long journey is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Whether there is no step.</summary>
    public bool IsEmpty => Steps.Count == 0;

    /// <summary>
    /// Adds the lines of a script text (ended by LF, CRLF or CR alone); <paramref name="source"/> names it in messages.
    /// Returns the number of steps added: 0 for a text of only blank lines and comments.
    /// </summary>
    /// <exception cref="FormatException">A line is unknown or malformed; the message names it.</exception>
    public int AddText(string text, string source)
    {
        var before = Steps.Count;
        var lines = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++) AddLine(lines[i], $"{source}:{i + 1}");
        return Steps.Count - before;
    }

    /// <summary>
    /// Adds a command-line step: "--tap FRAME:X,Y", "--drag FRAME:X1,Y1:X2,Y2" or "--key FRAME:KEYS", which are the
    /// script lines "at FRAME tap X,Y", "at FRAME drag X1,Y1 X2,Y2" and "at FRAME key KEYS".
    /// </summary>
    /// <exception cref="FormatException">Not in that form; the message gives an example.</exception>
    public void AddOption(string option, string value)
    {
        var (verb, example) = option switch
        {
            "--tap" => ("tap", "FRAME:X,Y (frame from 1, point in 1080x1920 reference pixels), for example 120:540,1400"),
            "--drag" => ("drag", "FRAME:X1,Y1:X2,Y2 (frame from 1, points in 1080x1920 reference pixels), for example 60:540,1700:300,900"),
            "--key" => ("key", "FRAME:KEYS, for example 200:ctrl+s or 90:delete"),
            _ => throw new ArgumentException($"not a scripted-input option: {option}", nameof(option)),
        };
        var colon = value.IndexOf(':');
        var rest = colon < 0 ? "" : value[(colon + 1)..];
        if (colon < 0 || !int.TryParse(value[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1
            || rest.Length == 0 || rest.Contains(' '))
            throw new FormatException($"{option} needs {example}");
        // a malformed step says what is wrong with it, naming the option and its value
        AddLine($"at {frame} {verb} {(verb == "drag" ? rest.Replace(':', ' ') : rest)}", $"{option} {value}");
    }

    /// <summary>Adds one script line.</summary>
    /// <exception cref="FormatException">The line is unknown or malformed; the message names it.</exception>
    public void AddLine(string raw, string where)
    {
        var hash = raw.IndexOf('#');
        var words = (hash < 0 ? raw : raw[..hash]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return;
        var at = 0;
        if (words[0] == "at" && words.Length > 2)
        {
            Steps.Add(new ScriptStep(where, ScriptVerb.At) { Frames = Count(words[1], where, raw, 1) });
            at = 2;
        }
        Steps.Add(Parse(words[at..], where, raw));
    }

    private static ScriptStep Parse(string[] w, string where, string raw)
    {
        string Arg()
        {
            if (w.Length != 2) throw Bad(where, raw, $"\"{w[0]}\" takes one argument");
            return w[1];
        }
        switch (w[0])
        {
            case "wait":
                if (!double.TryParse(Arg(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || seconds > 86400)
                    throw Bad(where, raw, "\"wait\" needs seconds, for example 1.5");
                return new ScriptStep(where, ScriptVerb.Wait) { Frames = (int)Math.Round(seconds * FramesPerSecond) };
            case "frames":
                return new ScriptStep(where, ScriptVerb.Wait) { Frames = Count(Arg(), where, raw, 0) };
            case "at":
                return new ScriptStep(where, ScriptVerb.At) { Frames = Count(Arg(), where, raw, 1) };
            case "tap":
            {
                var target = Arg();
                if (char.IsAsciiDigit(target[0]) || target[0] is '-' or '.')
                    return new ScriptStep(where, ScriptVerb.Tap) { Point = ParsePoint(target) ?? throw Bad(where, raw, "\"tap\" needs X,Y in 1080x1920 reference pixels or an object path") };
                return new ScriptStep(where, ScriptVerb.Tap) { Name = target };
            }
            case "key":
            {
                var keys = Arg().Split('+').Select(KeyNamed).ToList();
                if (keys.Contains(Key.None))
                    throw Bad(where, raw, $"unknown key \"{w[1]}\" (Escape, Enter, Space, Delete, A..Z, 0..9, F1..F12, ...; ctrl, shift, alt joined by +)");
                return new ScriptStep(where, ScriptVerb.Key) { Keys = keys };
            }
            case "drag":
                if (w.Length != 3 || ParsePoint(w[1]) is not { } from || ParsePoint(w[2]) is not { } to)
                    throw Bad(where, raw, "\"drag\" needs two points X1,Y1 X2,Y2 in 1080x1920 reference pixels");
                return new ScriptStep(where, ScriptVerb.Drag) { Point = from, To = to };
            case "until": return new ScriptStep(where, ScriptVerb.Until) { Name = Arg() };
            case "gone": return new ScriptStep(where, ScriptVerb.Gone) { Name = Arg() };
            case "scene": return new ScriptStep(where, ScriptVerb.Scene) { Name = Arg() };
            case "shot": return new ScriptStep(where, ScriptVerb.Shot) { Name = Arg() };
            case "type":
                if (w.Length < 2) throw Bad(where, raw, "\"type\" needs the text to type");
                return new ScriptStep(where, ScriptVerb.Type) { Name = string.Join(' ', w[1..]) };
            case "drop":
                if (w.Length < 2) throw Bad(where, raw, "\"drop\" needs a file");
                return new ScriptStep(where, ScriptVerb.Drop) { Name = string.Join(' ', w[1..]) };
            case "quit":
                if (w.Length != 1) throw Bad(where, raw, "\"quit\" takes no argument");
                return new ScriptStep(where, ScriptVerb.Quit);
            default:
                throw Bad(where, raw, $"unknown action \"{w[0]}\" (wait, frames, at, tap, drag, key, until, gone, scene, shot, type, drop, quit)");
        }
    }

    // A key by its name (either case), a single letter or digit, or ctrl/shift/alt; None when it names no key.
    // Only the keys' own names: Enum.TryParse would also read a number as a key code and OR a comma list of names
    // into another key ("LeftControl,LeftShift" is LeftAlt).
    private static Key KeyNamed(string name) => name.ToLowerInvariant() switch
    {
        "ctrl" => Key.LeftControl,
        "shift" => Key.LeftShift,
        "alt" => Key.LeftAlt,
        var one when one.Length == 1 && char.IsAsciiDigit(one[0]) => Key.Digit0 + (one[0] - '0'),
        var other => Enum.GetValues<Key>().FirstOrDefault(k => k != Key.None && string.Equals(k.ToString(), other, StringComparison.OrdinalIgnoreCase)),
    };

    private static int Count(string text, string where, string raw, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n : throw Bad(where, raw, $"\"{text}\" is not a whole number of frames" + (min > 0 ? " from " + min : ""));

    private static Vector2? ParsePoint(string text)
    {
        var xy = text.Split(',');
        return xy.Length == 2
            && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y)
            ? new Vector2(x, y) : null;
    }

    private static FormatException Bad(string where, string raw, string why) => new($"script {where}: {why}: \"{raw.Trim()}\"");
}
