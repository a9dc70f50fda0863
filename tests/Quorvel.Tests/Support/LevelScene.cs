using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Platform;
using Quorvel.Ui;

namespace Quorvel.Tests.Support;

/// <summary>A packaged level scene loaded as the current level in a fresh game "process", with the outside services scripted.</summary>
internal sealed class LevelScene : IDisposable
{
    public readonly SpineWorld W;
    public readonly ScriptedAdNetwork Ads = new();
    public readonly ScriptedMobileServices Mobile = new();

    /// <param name="scene">The level's scene name.</param>
    /// <param name="before">Runs on the fresh process before the level loads (player state, flags).</param>
    public LevelScene(string scene = "fall_3", Action? before = null, SpineWorld? world = null)
    {
        W = world ?? new SpineWorld();
        PlatformServices.Ads = Ads;
        PlatformServices.Mobile = Mobile;
        before?.Invoke();
        Load(scene);
    }

    /// <summary>Loads a level scene as the current level (as a level start would) and runs until it has started.</summary>
    public void Load(string scene)
    {
        Assert.Null(LevelManager.selectLevel(scene));
        LevelManager.lastSceneName = scene;
        W.World.Scenes.LoadScene(scene);
        W.Host.RunFrames(2);
    }

    public DialogController Dialogs => DialogController.instance!;

    public Dialog? Current => Dialogs.current;

    /// <summary>Opens a dialog kind as the level run would.</summary>
    public T Open<T>(DialogType kind) where T : Dialog
    {
        Dialogs.ShowDialog(kind, DialogShow.REPLACE_CURRENT, "");
        W.Host.Step();
        return (T)Current!;
    }

    /// <summary>Taps the centre of an active widget.</summary>
    public void Tap(GameObject widget)
    {
        Assert.True(widget.ActiveInHierarchy, $"{widget.Path} is not showing");
        W.Host.Tap(widget);
    }

    /// <summary>Taps the active object at a path ("root/child/...").</summary>
    public void Tap(string path) => Tap(W.World.Find(path) ?? throw new InvalidOperationException($"no active \"{path}\""));

    /// <summary>Runs until the named scene is the active one and its cover has opened enough to take taps.</summary>
    public bool RunUntilScene(string name)
    {
        var done = W.Host.RunUntil(() => W.World.Scenes.ActiveScene.Name == name && !SceneAnimCoverManager.Instance!.isAnimating, 240);
        W.Host.RunSeconds(0.6f);
        return done;
    }

    public void Dispose() => W.Dispose();
}
