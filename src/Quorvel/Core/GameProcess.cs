using Quorvel.Capture;
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Editor.Play;
using Quorvel.Editor.Session;
using Quorvel.Editor;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.MyLevels;
using Quorvel.Platform;
using Quorvel.Platform.Desktop;
using Quorvel.Services;
using Quorvel.Ui;

namespace Quorvel.Core;

/// <summary>
/// Everything one running game keeps for as long as it runs: its world, its data folder and one state object per
/// subsystem, all made here when the process starts. The subsystems' static names (<c>LevelManager.sectionIndex</c>,
/// <c>DialogController.instance</c>, ...) are one-line forwarders to these objects, so a new process
/// (<see cref="GameContext.Use"/>) starts every subsystem afresh by construction. A new subsystem with process-wide
/// values adds its state object here, and nowhere else.
/// </summary>
public sealed class GameProcess
{
    internal GameProcess(GameWorld? world, string? dataDirectory)
    {
        World = world;
        DataDirectory = dataDirectory;
    }

    /// <summary>The world the process runs in, or null before one is installed.</summary>
    public GameWorld? World { get; }

    /// <summary>The per-app data folder for cache files, or null when there is none.</summary>
    public string? DataDirectory { get; }

    // the base services
    internal PrefState Prefs { get; } = new();
    internal SoundState Sound { get; } = new();
    internal MessageState Messages { get; } = new();
    internal ScreenBaseState ScreenBase { get; } = new();

    // outside services, language and settings
    internal PlatformServicesState Platform { get; } = new();
    internal DeviceLanguageState DeviceLanguage { get; } = new();
    internal LocalizationState Localization { get; } = new();
    internal ConfigState Config { get; } = new();
    internal ChannelState Channel { get; } = new();

    // progression, play and the screens
    internal LevelState Levels { get; } = new();
    internal HintState Hints { get; } = new();
    internal DialogState Dialogs { get; } = new();
    internal AdsState Ads { get; } = new();
    internal PurchaserState Purchaser { get; } = new();
    internal ManStyleState ManStyle { get; } = new();
    internal ManUnlockState ManUnlock { get; } = new();

    // the tools above the game that run in its process: the level editor and its play test, the picture capture
    internal EditorState Editor { get; } = new();
    internal PlayTestState PlayTest { get; } = new();
    internal ScreenshotCaptureState ScreenshotCapture { get; } = new();

    // the player's own levels: their shelf, its proofs, where exports go
    internal ShelfState Shelf { get; } = new();

    // the desktop's stand-ins for the system screens
    internal DesktopState Desktop { get; } = new();
}
