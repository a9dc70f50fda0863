using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Platform.Desktop;
using Quorvel.Services;
using Quorvel.Ui;
using Quorvel.Screens;

namespace Quorvel.LayoutAudit;

/// <summary>
/// One thing the layout check looks at: a screen, or a dialog or service card opened on the screen it shows on.
/// <see cref="Show"/> opens it in a world whose player state is set and returns what to judge (null: the whole screen).
/// </summary>
public sealed record LayoutView(string Name, Func<GameWorld, HeadlessHost, GameObject?> Show)
{
    /// <summary>Frames a screen or dialog is given to build, open and finish its opening animation.</summary>
    public const int SettleFrames = 75;

    private const string Home = "Home";

    // dialogs that only show over a level being played, or over a select screen; the others show over home
    private static string HostOf(DialogType type) => type switch
    {
        DialogType.win or DialogType.lose or DialogType.pause or DialogType.collectStar or DialogType.limitedSkin
            or DialogType.hintGuide or DialogType.hintDes or DialogType.adBreaker => FirstLevel(),
        DialogType.starUnlockTip => "Section",
        DialogType.levelUnlockTip => "Level",
        _ => Home,
    };

    /// <summary>
    /// Every screen among the scene documents (not levels, the editor or the playgrounds), the first level, every dialog
    /// kind the home screen's controller has a template for, every service card template, the stacks the game makes,
    /// and what the parts above the check add (<see cref="ILayoutViewSource"/>).
    /// </summary>
    public static List<LayoutView> All(GameWorld world, PlayerState state)
    {
        var content = world.Content;
        var levels = new HashSet<string>(LevelManager.levelData.SelectMany(s => s.sceneName.Select((_, i) => LevelManager.SceneNameOf(s, i))));
        var views = new List<LayoutView>();
        foreach (var path in content.List("Scenes"))
        {
            var scene = path["Scenes/".Length..];
            if (levels.Contains(scene) || scene == "Editor" || scene.EndsWith("Playground", StringComparison.Ordinal)) continue;
            views.Add(new LayoutView(scene, (w, h) => Screen(w, h, scene)));
        }
        views.Add(new LayoutView("level " + FirstLevel(), (w, h) => Screen(w, h, FirstLevel())));

        Screen(world, new HeadlessHost(world), Home);
        var templates = DialogController.instance?.baseDialogs ?? [];
        for (var i = 0; i < templates.Length; i++)
        {
            if (templates[i] is null) continue;
            var type = (DialogType)i;
            var host = HostOf(type);
            views.Add(new LayoutView($"dialog {type}", (w, hh) => Dialog(w, hh, host, type)));
        }
        views.Add(new LayoutView("dialog shop over pause", (w, h) =>
        {
            Dialog(w, h, FirstLevel(), DialogType.pause);
            DialogShop.open("pause");
            h.RunFrames(SettleFrames);
            return DialogController.instance?.current?.GameObject;
        }));
        views.Add(new LayoutView("card privacy policy", (w, h) =>
        {
            // the consent's view button opens the policy on a card of the consent screen
            Screen(w, h, "PrivacyPolicy");
            var consent = w.FindObjectsOfType<PrivacyPolicyManager>().FirstOrDefault();
            if (consent?.policyCard is not { } card || consent.PrivacyPolicy is not { ActiveSelf: true }) throw new NotReachableException();
            consent.onViewPolicy();
            h.RunFrames(SettleFrames);
            return card.GameObject;
        }));
        foreach (var template in content.List("Prefabs/Services"))
            views.Add(new LayoutView("card " + template[(template.LastIndexOf('/') + 1)..], (w, h) => Card(w, h, template)));
        foreach (var source in Sources()) views.AddRange(source.Views(world, state));
        return views;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the game's assembly is kept whole")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "the game's assembly is kept whole")]
    private static IEnumerable<ILayoutViewSource> Sources() =>
        typeof(LayoutView).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(ILayoutViewSource).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ILayoutViewSource)Activator.CreateInstance(t)!);

    /// <summary>Loads a scene as the player reaches it and lets it settle; the dialog it opened itself, else null (the whole screen).</summary>
    public static GameObject? Open(GameWorld world, HeadlessHost host, string scene) => Screen(world, host, scene);

    /// <summary>The view cannot be reached in the player's state; it is left out, not reported.</summary>
    public sealed class NotReachableException : Exception;

    private static string FirstLevel() => LevelManager.SceneNameOf(LevelManager.getSection(0), 0);

    /// <summary>Loads a scene as the player reaches it and lets it settle; judged whole, or by the dialog it opened itself.</summary>
    private static GameObject? Screen(GameWorld world, HeadlessHost host, string scene)
    {
        // a card left over from the view before
        foreach (var card in world.FindObjectsOfType<ServiceOverlay>()) world.Destroy(card.GameObject);
        if (Toast.Current is { } toast) world.Destroy(toast.GameObject);
        LevelManager.selectLevel(scene);
        world.Scenes.LoadScene(scene);
        host.RunFrames(SettleFrames);
        return DialogController.instance?.current?.GameObject;
    }

    private static GameObject? Dialog(GameWorld world, HeadlessHost host, string scene, DialogType type)
    {
        Screen(world, host, scene);
        var dialogs = DialogController.instance ?? throw new InvalidOperationException($"{scene} has no dialog controller");
        while (dialogs.current is not null)
        {
            dialogs.current.Close();
            host.RunFrames(SettleFrames);
        }
        dialogs.ShowDialog(type, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        host.RunFrames(SettleFrames);
        return dialogs.current?.GameObject ?? throw new InvalidOperationException($"the {type} dialog did not open on {scene}");
    }

    /// <summary>A service card over home, opened the way the game opens it (a purchase, a rating request, a video, a reminder).</summary>
    private static GameObject? Card(GameWorld world, HeadlessHost host, string template)
    {
        Screen(world, host, Home);
        while (DialogController.instance?.current is { } open)
        {
            open.Close();
            host.RunFrames(SettleFrames);
        }
        // home may have asked for a rating on its own: one card at a time
        foreach (var other in world.FindObjectsOfType<ServiceOverlay>()) world.Destroy(other.GameObject);
        host.RunFrames(1);
        switch (template)
        {
            case DesktopStore.SheetTemplate: Purchaser.instance?.PurchaseProduct("coin_15k", null); break;
            case DesktopStoreReview.SheetTemplate:
                // the sheet shows only to a player with wins on two days, a few times a year: be one, seen by it never
                DesktopStoreReview.Remember(Core.GameContext.DataDirectory, new ReviewMemory
                {
                    requests = DesktopStoreReview.EnoughWins,
                    requestDays = [new DateTime(2020, 1, 1), new DateTime(2020, 1, 2)],
                });
                Platform.PlatformServices.Mobile.RequestStoreReview();
                break;
            case DesktopAdNetwork.OverlayTemplate:
                host.RunUntil(() => Platform.PlatformServices.Ads.IsReady("rewardedVideo"), 600);
                AdsManager.instance?.ShowRewardVideoAd(Core.Event.ADS_DAILY_REWARD);
                break;
            case QuitQuestion.TemplatePath: QuitQuestion.Ask("quit_body"); break;
            case Toast.TemplatePath:
                var (_, body) = NotificationManager.Reminders.First(r => r.Body is not null);
                Toast.ShowText(NotificationManager.Title, body);
                break;
            default: world.Instantiate(template, System.Numerics.Vector3.Zero); break;
        }
        host.RunFrames(SettleFrames);
        var card = world.FindObjectsOfType<ServiceOverlay>().LastOrDefault()?.GameObject
            ?? world.FindObjectsOfType<Toast>().LastOrDefault()?.GameObject;
        // a card the game does not open in this state (no video once ads are removed) is not judged
        return card ?? throw new NotReachableException();
    }
}
