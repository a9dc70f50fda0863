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

/// <summary>
/// The composition root: reads the options, takes the data folder, makes the world and the process, installs the
/// outside services and runs the host (a window by default, or headless frames for tools). Nothing below it does.
/// </summary>
public static class Program
{
    /// <summary>The game's name: the window title and the name of its data folder (and of QUORVEL_DATA_DIR).</summary>
    public const string AppName = "Quorvel";

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        ProgramOptions o;
        try { o = OptionParser.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"quorvel: {e.Message} (--help lists the options)");
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(OptionParser.Usage());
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

    private static int CheckLayout(ProgramOptions o)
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
    internal static int Run(ProgramOptions o, string dataDir)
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
            if (o.LevelsDir is not null) MyLevels.MyLevels.ExportFolder = Path.GetFullPath(o.LevelsDir);
            DesktopServices.Install(o.Ads, o.Store);
            // made with the world rather than on first use, so a run starts the same however soon a scene asks for them
            _ = PlatformServices.Ads;
            notifications = (PlatformServices.Mobile as DesktopMobileServices)?.Notifications;
            return world;
        }

        // each measure plays in level runners of its own: the check needs no world of ours
        if (o.Check is not null) return Editor.Check.LevelCheck.Run(o.Check, roots, Console.Out, o.Proof);

        // an import alone, headless: the file goes onto the shelf (or is refused with its line), and that is all
        if (o.Import is not null && o.Headless && o.Frames is null && o.Script.IsEmpty)
        {
            var imported = Import(NewWorld(), o.Import);
            MyLevels.MyLevels.Prover.Dispose();
            return imported ? 0 : 1;
        }

        // Made on the window's worker thread while the window opens (or here, headless); null after a message, with `failed` set.
        var failed = 0;
        GameWorld? Prepare()
        {
            var world = NewWorld();
            var scene = o.Editor is null ? o.Scene : Editor.EditorEntry.Open(o.Editor.Length == 0 ? null : o.Editor, o.Resources);
            if (o.Import is not null)
            {
                Import(world, o.Import);
                // the shelf shows where it landed, or why it did not
                scene ??= MyLevels.MyLevelsController.SceneName;
            }
            if (scene is not null && !world.Scenes.Exists(scene))
            {
                Console.Error.WriteLine($"no scene named \"{scene}\"");
                failed = 2;
                return null;
            }
            if (StartScene(world, scene) is null)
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
            // a level's proof running in a child process ends with the game
            MyLevels.MyLevels.Prover.Dispose();
        }
    }

    // puts a level file on the shelf, saying how it went on the console; the shelf screen marks it or shows the refusal
    private static bool Import(GameWorld world, string file)
    {
        if (MyLevels.MyLevels.Import(world, file, out var refusal) is { } entry)
        {
            Console.WriteLine($"imported \"{file}\" as \"{entry.Level.Name}\" (My levels, level {entry.Id})");
            MyLevels.MyLevels.Highlight(entry.Id);
            return true;
        }
        Console.Error.WriteLine($"quorvel: \"{file}\" is not imported: {refusal}");
        MyLevels.MyLevels.KeepRefusal(refusal);
        return false;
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

    private static int RunWindow(ProgramOptions o, Func<GameWorld?> prepare)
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
            FixedFrameTime = o.Reproducible ? 1f / InputScript.FramesPerSecond : null,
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

    private static int RunHeadless(GameWorld world, ProgramOptions o)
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

    /// <summary>
    /// The window's frame rate: --fps, else for a reproducible run as fast as it goes, else $QUORVEL_FPS, else the
    /// default (a bad QUORVEL_FPS is logged and left out).
    /// </summary>
    private static int FramesPerSecond(ProgramOptions o)
    {
        if (o.Fps is { } fps) return fps;
        if (o.Reproducible) return 0;
        if (Environment.GetEnvironmentVariable(FpsVariable) is { Length: > 0 } text)
        {
            if (OptionParser.ParseFps(text) is { } set) return set;
            Log.Error($"{FpsVariable}=\"{text}\" is not a frame rate (a whole number from 0 to 1000): the default {FramePacer.DefaultFps} holds");
        }
        return FramePacer.DefaultFps;
    }

    /// <summary>The environment variable that sets the window's frame rate.</summary>
    internal const string FpsVariable = "QUORVEL_FPS";

    private static ScriptPlayer? Player(GameWorld world, ProgramOptions o, Action<bool, System.Numerics.Vector2> pointer) =>
        o.Script.IsEmpty ? null : new ScriptPlayer(o.Script, world, pointer, world.Input.PressKeyOnce);

    // A script that stopped on a step it could not do fails the run, with the line named.
    private static int Outcome(ScriptPlayer? player, int exit)
    {
        if (player?.Failure is not { } failure) return exit;
        Console.Error.WriteLine(failure);
        return 1;
    }
}
