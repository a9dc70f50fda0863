using Quorvel.Engine.Base;
using Quorvel.Platform.Desktop;
using Quorvel.Scripting;

namespace Quorvel;

/// <summary>What the command line asked for (read by <see cref="OptionParser"/>); each option's help text is in <see cref="HelpText"/>.</summary>
internal sealed record ProgramOptions
{
    /// <summary>No window: frames on the headless host.</summary>
    public bool Headless { get; init; }

    /// <summary>The data folder given on the command line, or null.</summary>
    public string? DataDir { get; init; }

    /// <summary>A folder searched for resources before the packaged ones, or null.</summary>
    public string? Resources { get; init; }

    /// <summary>The scene to start in, or null for the default.</summary>
    public string? Scene { get; init; }

    /// <summary>Start in borderless full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>A simulated safe area in 1080 x 1920 reference pixels, or null.</summary>
    public Rect? SafeArea { get; init; }

    /// <summary>Frames to run before quitting, or null to run until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Print the options and quit.</summary>
    public bool Help { get; init; }

    /// <summary>How the desktop ad network behaves.</summary>
    public DesktopAdMode Ads { get; init; } = DesktopAdMode.Ready;

    /// <summary>How the desktop store behaves.</summary>
    public DesktopStoreMode Store { get; init; } = DesktopStoreMode.Normal;

    /// <summary>Scripted input: --script files and --tap, --drag and --key options, in command-line order.</summary>
    public InputScript Script { get; init; } = new();

    /// <summary>Development option: holding A saves the level's picture.</summary>
    public bool DevCapture { get; init; }

    /// <summary>Open every catalogued level in the window, save its picture and each section's, then quit.</summary>
    public bool CaptureLevelPictures { get; init; }

    /// <summary>Open the level editor (on this level, or a new one when empty).</summary>
    public string? Editor { get; init; }

    /// <summary>Check this level headless (the editor's check) and quit.</summary>
    public string? Check { get; init; }

    /// <summary>With <see cref="Check"/>: only the proof of a player's level (its solution wins, waiting does not).</summary>
    public bool Proof { get; init; }

    /// <summary>A level file to put on the player's shelf, checked as any import is.</summary>
    public string? Import { get; init; }

    /// <summary>Where level files are exported and the import picker opens, or null for "Quorvel levels" in the home folder.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Frames per second asked for (0: as fast as the machine can), or null for the default of the run.</summary>
    public int? Fps { get; init; }

    /// <summary>Lay out every screen and dialog in every language and size, print the faults and quit.</summary>
    public bool CheckLayout { get; init; }

    /// <summary>With the window: write a contact sheet of every screen per language into this folder, then quit.</summary>
    public string? Sheet { get; init; }

    /// <summary>Scripted, counted and picture-taking runs are reproducible: fixed frames, the same draws.</summary>
    public bool Reproducible => Frames is not null || !Script.IsEmpty || CaptureLevelPictures;

    /// <summary>What --help prints for each option, in the order it lists them (a line break continues under the first line).</summary>
    internal static class HelpText
    {
        public const string Headless = "run without a window (for tools and tests)";
        public const string DataDir = "where saves and the log live (also: QUORVEL_DATA_DIR)";
        public const string Scene = "start in this scene (default: PrivacyPolicy, the consent, then Home; Home once consented)";
        public const string Resources = "read resources from DIR before the packaged ones (try out levels and texts)";
        public const string Size = "window size in pixels (default 540x960)";
        public const string Fullscreen = "start full screen (F11 toggles)";
        public const string SafeArea = "simulate a notch: the safe area in 1080x1920 reference pixels";
        public const string Frames = "run N frames then quit (fixed 1/60 s frames)";
        public const string Fps = "frames per second (default 60, also: QUORVEL_FPS; 0: as fast as the machine can;\n" +
            "runs with --frames or a script go as fast as they can unless given one)";
        public const string Screenshot = "with --frames: save the game area as a PNG after the last frame";
        public const string Ads = "the desktop ad network: ready (default), slow, never, fail";
        public const string Store = "the desktop store: normal (default), uninitialised, fail";
        public const string Script = "play a file of timed input (taps, keys, waits; see the README) through the real input path";
        public const string Tap = "tap at a 1080x1920 reference point in that frame (the script line \"at FRAME tap X,Y\"; repeatable)";
        public const string DevCapture = "development: holding A saves the open level's picture (LevelConfig/LevelImg/)";
        public const string CaptureLevelPictures = "save the picture of every catalogued level and section, then quit";
        public const string Drag = "drag from one reference point to another, starting in that frame (the script line \"at FRAME drag X,Y X,Y\")";
        public const string Key = "press keys together in that frame, for example 200:ctrl+s (the script line \"at FRAME key ctrl+s\")";
        public const string Editor = "open the level editor on a level (fall_3), or on a new level";
        public const string Check = "with --headless: play a level through the editor's check and print the results";
        public const string Proof = "with --check: only the proof of a player's level (its solution wins, waiting does not)";
        public const string Import = "put a level file on My levels, checked as any import is; with --headless and no frames\n" +
            "or script: import, say how it went, and quit (exit 1 when it is refused)";
        public const string LevelsDir = "where My levels exports level files and its file picker opens (default: ~/Quorvel levels)";
        public const string CheckLayout = "lay out every screen and dialog in every language at 540x960, 360x640 and 1080x1920,\n" +
            "print one line per fault and exit 1 when there is any (headless)";
        public const string Sheet = "write one contact sheet of every screen and dialog per language into DIR, then quit (window)";
        public const string ListOptions = "list the options and quit";
    }
}
