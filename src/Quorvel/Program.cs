using System.Globalization;
using Quorvel.Capture;
using Quorvel.Core;
using Quorvel.Editor.Check;
using Quorvel.Editor;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Files;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Levels;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;
using Quorvel.Scripting;

namespace Quorvel;

/// <summary>Command line entry point: a window by default, or headless frames for tools.</summary>
public static class Program
{
    /// <summary>The game's name: the window title and the name of its data folder (and of QUORVEL_DATA_DIR).</summary>
    public const string AppName = "Quorvel";

    /// <summary>What the command line asked for.</summary>
    internal sealed class Options
    {
        /// <summary>No window: frames on the headless host.</summary>
        public bool Headless;

        /// <summary>The data folder given on the command line, or null.</summary>
        public string? DataDir;

        /// <summary>A folder searched for resources before the packaged ones, or null.</summary>
        public string? Resources;

        /// <summary>The scene to start in, or null for the default.</summary>
        public string? Scene;

        /// <summary>Start in borderless full screen.</summary>
        public bool Fullscreen;

        /// <summary>A simulated safe area in 1080 x 1920 reference pixels, or null.</summary>
        public Rect? SafeArea;

        /// <summary>Frames to run before quitting, or null to run until closed.</summary>
        public int? Frames;

        /// <summary>Where to save a PNG of the last frame, or null.</summary>
        public string? Screenshot;

        /// <summary>Window width in pixels.</summary>
        public int Width = 540;

        /// <summary>Window height in pixels.</summary>
        public int Height = 960;

        /// <summary>Print the options and quit.</summary>
        public bool Help;

        /// <summary>How the desktop ad network behaves.</summary>
        public DesktopAdMode Ads = DesktopAdMode.Ready;

        /// <summary>How the desktop store behaves.</summary>
        public DesktopStoreMode Store = DesktopStoreMode.Normal;

        /// <summary>Scripted input: --script files and --tap, --drag and --key options, in command-line order.</summary>
        public readonly InputScript Script = new();

        /// <summary>Development option: holding A saves the level's picture.</summary>
        public bool DevCapture;

        /// <summary>Open every catalogued level in the window, save its picture and each section's, then quit.</summary>
        public bool CaptureLevelPictures;

        /// <summary>Open the level editor (on this level, or a new one when empty).</summary>
        public string? Editor;

        /// <summary>Check this level headless (the editor's check) and quit.</summary>
        public string? Check;

        /// <summary>Frames per second asked for (0: as fast as the machine can), or null for the default of the run.</summary>
        public int? Fps;

        /// <summary>Lay out every screen and dialog in every language and size, print the faults and quit.</summary>
        public bool CheckLayout;

        /// <summary>With the window: write a contact sheet of every screen per language into this folder, then quit.</summary>
        public string? Sheet;
    }

    /// <summary>The option list printed for --help and after a bad option.</summary>
    internal const string Usage = """
        usage: Quorvel [options]
          --headless            run without a window (for tools and tests)
          --data-dir DIR        where saves and the log live (also: QUORVEL_DATA_DIR)
          --scene NAME          start in this scene (default: PrivacyPolicy, the consent, then Home; Home once consented)
          --resources DIR       read resources from DIR before the packaged ones (try out levels and texts)
          --size WxH            window size in pixels (default 540x960)
          --fullscreen          start full screen (F11 toggles)
          --safe-area x,y,w,h   simulate a notch: the safe area in 1080x1920 reference pixels
          --frames N            run N frames then quit (fixed 1/60 s frames)
          --fps N               frames per second (default 60, also: QUORVEL_FPS; 0: as fast as the machine can;
                                runs with --frames or a script go as fast as they can unless given one)
          --screenshot FILE     with --frames: save the game area as a PNG after the last frame
          --ads MODE            the desktop ad network: ready (default), slow, never, fail
          --store MODE          the desktop store: normal (default), uninitialised, fail
          --script FILE         play a file of timed input (taps, keys, waits; see the README) through the real input path
          --tap FRAME:X,Y       tap at a 1080x1920 reference point in that frame (the script line "at FRAME tap X,Y"; repeatable)
          --dev-capture         development: holding A saves the open level's picture (LevelConfig/LevelImg/)
          --capture-level-pictures
                                save the picture of every catalogued level and section, then quit
          --drag FRAME:X,Y:X,Y  drag from one reference point to another, starting in that frame (the script line "at FRAME drag X,Y X,Y")
          --key FRAME:KEYS      press keys together in that frame, for example 200:ctrl+s (the script line "at FRAME key ctrl+s")
          --editor [LEVEL]      open the level editor on a level (fall_3), or on a new level
          --check LEVEL         with --headless: play a level through the editor's check and print the results
          --check-layout        lay out every screen and dialog in every language at 540x960, 360x640 and 1080x1920,
                                print one line per fault and exit 1 when there is any (headless)
          --sheet DIR           write one contact sheet of every screen and dialog per language into DIR, then quit (window)
        """;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        Options o;
        try { o = Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"quorvel: {e.Message} (--help lists the options)");
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        // the layout check plays in folders of its own and touches no player's saves
        if (o.CheckLayout || o.Sheet is not null) return CheckLayout(o);

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(AppName, o.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"quorvel: no data folder: {e.Message}");
            return 1;
        }
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"quorvel: {lockProblem}");
            return 3;
        }
        Log.OpenFile(Path.Combine(dataDir, "quorvel.log"));
        // what writes cut short by a kill left behind: while we hold the lock nothing else writes here
        if (AtomicFile.RemoveLeftovers(dataDir) is var left and > 0)
            Log.Info($"removed {left} temporary file(s) that interrupted writes left in \"{dataDir}\"");
        StartupTimeline.Mark("data folder");
        try
        {
            return Run(o, dataDir);
        }
        catch (Exception e) when (DocumentException.IsReadFault(e))
        {
            // The trace goes to the log file; the terminal gets one line.
            Log.Error("Quorvel stopped", e);
            Console.Error.WriteLine($"quorvel: stopped by {e.GetType().Name}: {e.Message} (details in \"{Log.FilePath}\")");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int CheckLayout(Options o)
    {
        if (o.Resources is not null && !Directory.Exists(o.Resources))
        {
            Console.Error.WriteLine($"no resource folder \"{o.Resources}\"");
            return 2;
        }
        var roots = o.Resources is null ? new List<string>() : [o.Resources];
        roots.Add(ContentStore.FindPackagedRoot());
        return o.Sheet is not null ? LayoutAudit.LayoutCheck.Sheets(roots, o.Sheet, Console.Out) : LayoutAudit.LayoutCheck.Run(roots, Console.Out);
    }

    /// <summary>Runs the game as the options say, with its saves in <paramref name="dataDir"/>; returns the exit code.</summary>
    internal static int Run(Options o, string dataDir)
    {
        var roots = new List<string>();
        if (o.Resources is not null)
        {
            if (!Directory.Exists(o.Resources))
            {
                Console.Error.WriteLine($"no resource folder \"{o.Resources}\"");
                return 2;
            }
            roots.Add(o.Resources);
        }
        roots.Add(ContentStore.FindPackagedRoot());

        DesktopNotifications? notifications = null;
        GameWorld NewWorld()
        {
            // a scripted or counted run replays the same draws; play draws anew at every launch (the wheel's odds)
            var world = EngineSetup.CreateWorld(new GameWorldOptions
            {
                ContentRoots = roots,
                Preferences = new PreferenceStore(Path.Combine(dataDir, "prefs.json")),
                RandomSeed = o.Frames is null && o.Script.IsEmpty ? Environment.TickCount : new GameWorldOptions().RandomSeed,
            });
            StartupTimeline.Mark("world");
            // The game's static services run in this world and keep their cache files in the data folder.
            Quorvel.Core.GameContext.Use(world, dataDir);
            DesktopServices.Install(o.Ads, o.Store);
            // made with the world rather than on first use, so a run starts the same however soon a scene asks for them
            _ = PlatformServices.Ads;
            notifications = (PlatformServices.Mobile as DesktopMobileServices)?.Notifications;
            return world;
        }

        // each measure plays in level runners of its own: the check needs no world of ours
        if (o.Check is not null) return Editor.Check.LevelCheck.Run(o.Check, roots, Console.Out);

        // Made on the window's worker thread while the window opens (or here, headless); null after a message, with `failed` set.
        var failed = 0;
        GameWorld? Prepare()
        {
            var world = NewWorld();
            if (o.Editor is not null) o.Scene = Editor.EditorEntry.Open(o.Editor.Length == 0 ? null : o.Editor, o.Resources);
            if (o.Scene is not null && !world.Scenes.Exists(o.Scene))
            {
                Console.Error.WriteLine($"no scene named \"{o.Scene}\"");
                failed = 2;
                return null;
            }
            if (StartScene(world, o.Scene) is null)
            {
                Console.Error.WriteLine($"quorvel: no scene could be started (see \"{Log.FilePath}\")");
                failed = 1;
                return null;
            }
            if (o.DevCapture)
            {
                var capture = new Quorvel.Engine.Scenes.GameObject(world, "ScreenshotCapture");
                world.Scenes.DontDestroyOnLoad(capture);
                capture.AddComponent<Quorvel.Capture.ScreenshotCapture>();
            }
            StartupTimeline.Mark("scene");
            return world;
        }
        try
        {
            if (!o.Headless)
            {
                var exit = RunWindow(o, Prepare);
                return failed != 0 ? failed : exit;
            }
            return Prepare() is { } ready ? RunHeadless(ready, o) : failed;
        }
        finally
        {
            // a phone would keep them for an absent player; the desktop has no one to hand them to
            notifications?.DropPending();
        }
    }

    /// <summary>
    /// Loads the asked scene, else the first of PrivacyPolicy (the consent, then home), Home and Playground that builds
    /// (Home first once the consent is given: the entry scene would only pass the player on to it); logs each failure.
    /// Returns the scene started, or null when none could be.
    /// </summary>
    internal static string? StartScene(GameWorld world, string? asked)
    {
        var candidates = new List<string>();
        if (asked is not null) candidates.Add(asked);
        var consented = world.Preferences.GetInt(Quorvel.Screens.PrivacyPolicyManager.PRIVACYPPSKEY, 1) != 1;
        var defaults = consented ? new[] { "Home", "PrivacyPolicy", "Playground" } : new[] { "PrivacyPolicy", "Home", "Playground" };
        candidates.AddRange(defaults.Where(n => n != asked && world.Scenes.Exists(n)));
        foreach (var scene in candidates)
        {
            try
            {
                world.Scenes.LoadScene(scene);
            }
            catch (Exception e) when (DocumentException.IsReadFault(e))
            {
                Log.Error($"Cannot start in scene \"{scene}\": {e.Message}");
                continue;
            }
            // a level opened directly plays as that level started: its number, hint, restart and replay count
            if (Quorvel.Levels.LevelManager.selectLevel(scene) is null) Quorvel.Levels.LevelManager.lastSceneName = scene;
            Log.Info($"starting scene {scene}");
            return scene;
        }
        return null;
    }

    private static int RunWindow(Options o, Func<GameWorld?> prepare)
    {
        ScriptPlayer? player = null;
        WindowHost? host = null;
        host = new WindowHost(new WindowHostOptions
        {
            Title = AppName,
            IconFile = Path.Combine(ContentStore.FindPackagedRoot(), "Sprites", "App", "icon.png"),
            Width = o.Width,
            Height = o.Height,
            Fullscreen = o.Fullscreen,
            Frames = o.Frames,
            ScreenshotPath = o.Screenshot,
            // scripted, counted and picture-taking runs are reproducible: fixed frames
            FixedFrameTime = Reproducible(o) ? 1f / InputScript.FramesPerSecond : null,
            TargetFps = FramesPerSecond(o),
            SafeArea = o.SafeArea,
            BeforeFrame = o.Script.IsEmpty ? null : frame =>
            {
                if (!player!.BeforeFrame(frame)) host!.Quit();
            },
        });
        var exit = host.Run(() =>
        {
            var world = prepare();
            if (world is null) return null;
            player = Player(world, o, (down, p) => world.Input.SetPointer(down, p));
            if (o.CaptureLevelPictures) Quorvel.Capture.LevelPictureCapture.Begin(world, host.Quit);
            return world;
        });
        return Outcome(player, exit);
    }

    private static int RunHeadless(GameWorld world, Options o)
    {
        if (o.Screenshot is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window");
            return 2;
        }
        if (o.SafeArea is { } s)
            world.Screen.SafeArea = new Rect(s.X * world.Screen.Width / 1080f, s.Y * world.Screen.Height / 1920f,
                s.Width * world.Screen.Width / 1080f, s.Height * world.Screen.Height / 1920f);
        var host = new HeadlessHost(world, 1f / InputScript.FramesPerSecond);
        var player = Player(world, o, (down, p) =>
        {
            if (down) host.Press(p);
            else host.Release();
        });
        // a script without a frame count runs until it ends (the options refuse a headless run with neither)
        for (var frame = 1; o.Frames is not { } n ? player?.Finished == false : frame <= n; frame++)
        {
            if (player is not null && !player.BeforeFrame(frame)) break;
            host.Step();
            if (world.QuitRequested) break;
            if (frame == 1) StartupTimeline.Report("first frame");
        }
        return Outcome(player, 0);
    }

    // scripted, counted and picture-taking runs are reproducible: fixed frames
    private static bool Reproducible(Options o) => o.Frames is not null || !o.Script.IsEmpty || o.CaptureLevelPictures;

    /// <summary>
    /// The window's frame rate: --fps, else for a reproducible run as fast as it goes, else $QUORVEL_FPS, else the
    /// default (a bad QUORVEL_FPS is logged and left out).
    /// </summary>
    private static int FramesPerSecond(Options o)
    {
        if (o.Fps is { } fps) return fps;
        if (Reproducible(o)) return 0;
        if (Environment.GetEnvironmentVariable(FpsVariable) is { Length: > 0 } text)
        {
            if (ParseFps(text) is { } set) return set;
            Log.Error($"{FpsVariable}=\"{text}\" is not a frame rate (a whole number from 0 to 1000): the default {FramePacer.DefaultFps} holds");
        }
        return FramePacer.DefaultFps;
    }

    /// <summary>The environment variable that sets the window's frame rate.</summary>
    internal const string FpsVariable = "QUORVEL_FPS";

    internal static int? ParseFps(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) && fps <= 1000 ? fps : null;

    private static ScriptPlayer? Player(GameWorld world, Options o, Action<bool, System.Numerics.Vector2> pointer) =>
        o.Script.IsEmpty ? null : new ScriptPlayer(o.Script, world, pointer, world.Input.PressKeyOnce);

    // A script that stopped on a step it could not do fails the run, with the line named.
    private static int Outcome(ScriptPlayer? player, int exit)
    {
        if (player?.Failure is not { } failure) return exit;
        Console.Error.WriteLine(failure);
        return 1;
    }

    /// <summary>Reads the options; throws <see cref="FormatException"/> naming a bad or unknown one.</summary>
    internal static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{a} needs a value");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = Folder(a, Value()); break;
                case "--scene": o.Scene = Value(); break;
                case "--resources": o.Resources = Value(); break;
                case "--dev-capture": o.DevCapture = true; break;
                case "--capture-level-pictures": o.CaptureLevelPictures = true; break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--tap" or "--drag" or "--key": o.Script.AddOption(a, Value()); break;
                case "--script":
                {
                    var file = Value();
                    if (o.Script.AddText(ReadScript(file), file) == 0)
                        throw new FormatException($"--script \"{file}\" has no steps, only blank lines and comments");
                    break;
                }
                case "--check": o.Check = Value(); break;
                case "--check-layout": o.CheckLayout = true; break;
                case "--sheet": o.Sheet = Value(); break;
                case "--editor":
                    o.Editor = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    break;
                case "--ads":
                    o.Ads = Value() switch
                    {
                        "ready" => DesktopAdMode.Ready,
                        "slow" => DesktopAdMode.Slow,
                        "never" => DesktopAdMode.NeverReady,
                        "fail" => DesktopAdMode.AlwaysFailing,
                        _ => throw new FormatException("--ads needs ready, slow, never or fail"),
                    };
                    break;
                case "--store":
                    o.Store = Value() switch
                    {
                        "normal" => DesktopStoreMode.Normal,
                        "uninitialised" or "uninitialized" => DesktopStoreMode.Uninitialised,
                        "fail" => DesktopStoreMode.AlwaysFailing,
                        _ => throw new FormatException("--store needs normal, uninitialised or fail"),
                    };
                    break;
                case "--frames":
                    o.Frames = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n : throw new FormatException("--frames needs a positive whole number");
                    break;
                case "--fps":
                    o.Fps = ParseFps(Value()) ?? throw new FormatException("--fps needs a whole number from 0 (as fast as possible) to 1000");
                    break;
                case "--size":
                {
                    var parts = Value().Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out o.Width) ||
                        !int.TryParse(parts[1], CultureInfo.InvariantCulture, out o.Height) || o.Width < 1 || o.Height < 1)
                        throw new FormatException("--size needs WIDTHxHEIGHT, for example 540x960");
                    break;
                }
                case "--safe-area":
                {
                    var parts = Value().Split(',');
                    var v = new float[4];
                    // NaN passes every comparison below as false: only finite numbers, inside the reference area
                    if (parts.Length != 4 || parts.Where((p, k) => !float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out v[k]) || !float.IsFinite(v[k])).Any()
                        || v[0] < 0 || v[1] < 0 || v[2] <= 0 || v[3] <= 0 || v[0] + v[2] > 1080 || v[1] + v[3] > 1920)
                        throw new FormatException($"--safe-area {string.Join(',', parts)}: needs x,y,w,h inside the 1080x1920 reference pixels, for example 0,66,1080,1788");
                    o.SafeArea = new Rect(v[0], v[1], v[2], v[3]);
                    break;
                }
                default:
                    if (a.StartsWith(DataFolder.Option + "=", StringComparison.Ordinal))
                    {
                        o.DataDir = Folder(DataFolder.Option, a[(DataFolder.Option.Length + 1)..]);
                        break;
                    }
                    throw new FormatException($"unknown option {a}");
            }
        }
        if (o.Screenshot is not null && o.Frames is null) throw new FormatException("--screenshot needs --frames N");
        if (o.CaptureLevelPictures && (o.Headless || o.Frames is not null))
            throw new FormatException("--capture-level-pictures needs the window and runs until every picture is saved (no --headless, no --frames)");
        if (o.Editor is not null && o.Scene is not null) throw new FormatException("--editor and --scene both choose the first scene: give one");
        if (o.Check is not null && !o.Headless) throw new FormatException("--check runs headless: add --headless");
        if (o.Headless && o.Frames is null && o.Script.IsEmpty && o.Check is null)
            throw new FormatException("--headless needs --frames N or a script (--script, --tap, --drag, --key) to end");
        return o;
    }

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
