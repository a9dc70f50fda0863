using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Platform;
using Quorvel.Ui;

namespace Quorvel.Tests.Support;

/// <summary>
/// A game process for the screens around the levels: scripted outside services, an optional catalogue as a
/// fixture, the player's progress written through <see cref="PrefManager"/>, and taps on named objects.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public readonly SpineWorld W;
    public readonly ScriptedMobileServices Mobile = new();
    public readonly ScriptedAdNetwork Ads = new();
    public readonly ScriptedBrowser Browser = new();

    /// <param name="catalogue">Section catalogue lines to use instead of the packaged one.</param>
    /// <param name="prefs">The preference store (a file store carries progress into a "new process").</param>
    /// <param name="quietHome">The sale offer was just seen and today's daily reward claimed, so the home screen opens without them.</param>
    /// <param name="dataDirectory">The data folder (the shelf of the player's own levels lives there); null for none.</param>
    public ScreenFixture(string? catalogue = null, PreferenceStore? prefs = null, bool quietHome = true, DateTime? now = null, string? dataDirectory = null)
    {
        W = new SpineWorld(now: now, prefs: prefs, fixtures: true, dataDirectory: dataDirectory);
        if (catalogue is not null) W.WriteFixture("LevelConfig/sectionConfig.txt", catalogue);
        PlatformServices.Mobile = Mobile;
        PlatformServices.Ads = Ads;
        PlatformServices.Browser = Browser;
        if (quietHome)
        {
            PrefManager.setSaleDialogLastTime();
            PrefManager.setLastDailyRewardClaim();
        }
    }

    /// <summary>The process's world.</summary>
    public Engine.Scenes.GameWorld World => W.World;

    /// <summary>The headless host that steps the world and takes the taps.</summary>
    public Engine.Hosting.HeadlessHost Host => W.Host;

    /// <summary>Loads a scene directly and runs its first frames (the lists build and scroll).</summary>
    public void Load(string scene, int frames = 3)
    {
        World.Scenes.LoadScene(scene);
        W.Host.RunFrames(frames);
    }

    /// <summary>Runs until the cover has finished a switch and is open again; returns the scene shown.</summary>
    public string Settle()
    {
        // a screen that switches by itself does so when it starts, a frame after it was loaded
        W.Host.RunFrames(2);
        // the cover takes taps until it has opened again
        W.Host.RunUntil(() => SceneAnimCoverManager.Instance is { isAnimating: false } cover && (cover.coverAnim is not { } anim || anim.IsInState("Open")), 600);
        W.Host.RunFrames(1);
        return World.Scenes.ActiveScene.Name;
    }

    /// <summary>The object at a path of the current scene.</summary>
    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>Taps the middle of an object's rectangle, through the real input path.</summary>
    public void Tap(Component target) => W.Host.Tap(target);

    /// <summary>Taps the middle of the object at a path.</summary>
    public void Tap(string path) => W.Host.Tap(Find(path));

    /// <summary>Taps a button of the dialog on top by its object name.</summary>
    public void TapInDialog(string name) =>
        Tap(DialogController.instance!.current!.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == name));

    /// <summary>The kind of the dialog on top, or null.</summary>
    public DialogType? TopDialog => DialogController.instance?.current?.dialogType;

    /// <summary>Levels 0 .. <paramref name="passed"/> - 1 of a section passed with the given stars each (as a win commits them).</summary>
    public static void Pass(int section, int passed, int stars)
    {
        for (var j = 0; j < passed; j++) PrefManager.setStar(section, j, stars);
        PrefManager.setUnlockLevel(section, passed);
        PrefManager.setLevelPassed(PrefManager.getLevelPassed() + passed);
        MessageManager.instance.Publish(Event.STARS_UPDATE, section);
    }

    public void Dispose() => W.Dispose();
}
