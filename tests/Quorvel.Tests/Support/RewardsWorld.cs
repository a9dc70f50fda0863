using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Engine.UI;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Ui;

namespace Quorvel.Tests.Support;

/// <summary>
/// A fresh process with the real dialog templates of every kind behind a dialog controller, the ad service over a
/// scripted network (a rewarded video is ready) and scripted mobile services: reward screens open by kind, as any
/// screen of the game opens them.
/// </summary>
internal sealed class RewardsWorld : IDisposable
{
    public RewardsWorld(DateTime? now = null, PreferenceStore? prefs = null)
    {
        W = new SpineWorld(now, prefs);
        PlatformServices.Ads = Ads;
        PlatformServices.Mobile = new ScriptedMobileServices();
        Ads.Ready.Add("rewardedVideo");
        new GameObject(W.World, "GameManagers").AddComponent<AdsManager>();
        Dialogs = new GameObject(W.World, "DialogController").AddComponent<DialogController>();
        foreach (var kind in Enum.GetValues<DialogType>())
            Dialogs.baseDialogs[(int)kind] = W.World.Content.Load<Template>("Prefabs/Dialogs/" + kind);
        W.Host.Step();
    }

    public SpineWorld W { get; }

    public ScriptedAdNetwork Ads { get; } = new();

    public DialogController Dialogs { get; }

    /// <summary>The dialog on top, as its class.</summary>
    public T Top<T>() where T : Dialog => Assert.IsType<T>(Dialogs.current);

    /// <summary>Opens a kind over whatever shows and lets its show animation and first frames run.</summary>
    public T Open<T>(DialogType kind, string from = "", DialogShow option = DialogShow.OVER_CURRENT) where T : Dialog
    {
        Dialogs.ShowDialog(kind, option, from);
        Run(0.5f);
        return Top<T>();
    }

    /// <summary>Taps the middle of a widget's rectangle, as a player would.</summary>
    public void Tap(Component widget) => W.Host.Tap(widget);

    /// <summary>Taps the middle of an object's rectangle.</summary>
    public void Tap(GameObject widget) => W.Host.Tap(widget);

    /// <summary>Taps the widget named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public void Tap(Component root, string name) => Tap(Named<RectTransform>(root, name));

    /// <summary>The component of the object named <paramref name="name"/> under <paramref name="root"/> (inactive ones included).</summary>
    public static T Named<T>(Component root, string name) where T : Component =>
        root.GameObject.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>Steps real time.</summary>
    public void Run(float seconds) => W.Host.RunSeconds(seconds);

    /// <summary>The rewarded video asked for ends; <paramref name="watched"/> false skips it.</summary>
    public void EndVideo(bool watched = true)
    {
        Assert.Contains("rewardedVideo", Ads.Shown);
        Ads.Shown.Clear();
        Ads.End("rewardedVideo", watched ? ShowResult.Finished : ShowResult.Skipped);
    }

    public void Dispose() => W.Dispose();
}
