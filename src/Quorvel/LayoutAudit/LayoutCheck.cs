using Quorvel.Core;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Platform.Desktop;

namespace Quorvel.LayoutAudit;

/// <summary>
/// Opens every screen and dialog (<see cref="LayoutView.All"/>) in every player state (<see cref="PlayerState.All"/>)
/// and every language, lays each out at the three window sizes, and prints one line per fault
/// (<see cref="LayoutProbe"/>). Headless: the layout and the pictures behind texts are worked out without a window.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The window sizes checked: the default, a small phone and a large one (the large one with a notch).</summary>
    public static IReadOnlyList<(int Width, int Height, Rect? Safe)> Sizes =>
    [
        (540, 960, null), (360, 640, null), (1080, 1920, new Rect(0, 66, 1080, 1788)),
    ];

    /// <summary>What to check: all of it, or some states, languages and sizes (a quick run).</summary>
    public sealed record Scope(Func<PlayerState, bool> States, Func<string, bool> Languages, Func<int, bool> Sizes)
    {
        /// <summary>Everything.</summary>
        public static Scope Whole => new(_ => true, _ => true, _ => true);
    }

    /// <summary>Runs the check over the resource roots; writes the faults to <paramref name="output"/>; 1 when any, else 0.</summary>
    public static int Run(IReadOnlyList<string> roots, TextWriter output, Scope? scope = null)
    {
        var faults = Faults(roots, scope ?? Scope.Whole, output);
        output.WriteLine(faults == 0 ? "layout check: no faults" : $"layout check: {faults} faults");
        return faults == 0 ? 0 : 1;
    }

    private static int Faults(IReadOnlyList<string> roots, Scope scope, TextWriter output)
    {
        var count = 0;
        foreach (var state in PlayerState.All.Where(scope.States))
            InState(roots, state, (world, host, views) =>
            {
                foreach (var language in LocalizationManager.Instance.languageName.Keys.Where(scope.Languages).ToList())
                {
                    LocalizationManager.Instance.setLanguage(language);
                    foreach (var view in views)
                        foreach (var fault in Look(world, host, view, $"{view.Name} [{state.Name}]", language, scope))
                        {
                            output.WriteLine(fault);
                            count++;
                        }
                }
            });
        return count;
    }

    /// <summary>
    /// Writes "&lt;language&gt;.png" into <paramref name="folder"/> for every language: each view at 540x960 in the
    /// first state where its texts read differently, captioned. Needs a display.
    /// </summary>
    public static int Sheets(IReadOnlyList<string> roots, string folder, TextWriter output, Func<string, bool>? languages = null)
    {
        using var offscreen = new Engine.Hosting.Window.Offscreen(ThumbWidth);
        var names = new List<string>();
        InState(roots, PlayerState.All[0], (_, _, _) => names.AddRange(LocalizationManager.Instance.languageName.Keys));
        foreach (var language in names.Where(languages ?? (_ => true)))
        {
            var seen = new HashSet<string>();
            foreach (var state in PlayerState.All)
                InState(roots, state, (world, host, views) =>
                {
                    LocalizationManager.Instance.setLanguage(language);
                    foreach (var view in views)
                    {
                        try { view.Show(world, host); }
                        catch (Exception e) when (e is InvalidOperationException or LayoutView.NotReachableException) { continue; }
                        world.Screen.Resize(540, 960);
                        world.Screen.SafeArea = new Rect(0, 0, 540, 960);
                        host.RunFrames(2);
                        if (!seen.Add(view.Name + "\n" + Signature(world))) continue;
                        offscreen.Add(world, $"{view.Name} [{state.Name}]");
                    }
                    world.Screen.Resize(1080, 1920);
                });
            var file = Path.Combine(folder, language + ".png");
            offscreen.SaveSheet(file, $"Quorvel, every screen and dialog in {language} (540x960; the state in brackets)", SheetColumns);
            output.WriteLine($"contact sheet: {file}");
        }
        return 0;
    }

    private const int ThumbWidth = 180;
    private const int SheetColumns = 12;

    // what a player can read on the screen: a later state's picture joins the sheet only when it reads differently
    private static string Signature(GameWorld world)
    {
        var items = new List<Engine.UI.UIDrawItem>();
        Engine.UI.UIEventSystem.For(world).BuildDrawList(items);
        return string.Join("\n", items.Where(i => i.Color.A > 0.05f && i.Graphic is Engine.UI.Text).Select(i => ((Engine.UI.Text)i.Graphic).text));
    }

    /// <summary>A fresh game process with the player in <paramref name="state"/>, its desktop services local and quiet.</summary>
    private static void InState(IReadOnlyList<string> roots, PlayerState state, Action<GameWorld, HeadlessHost, List<LayoutView>> use)
    {
        var dir = Directory.CreateTempSubdirectory("quorvel-layout-");
        try
        {
            var world = EngineSetup.CreateWorld(new GameWorldOptions
            {
                ContentRoots = roots.ToList(),
                Preferences = new PreferenceStore(Path.Combine(dir.FullName, "prefs.json")),
            });
            GameContext.Use(world, dir.FullName);
            PlatformServices.Ads = new DesktopAdNetwork(DesktopAdMode.Ready);
            PlatformServices.Mobile = new DesktopMobileServices(new DesktopStore(DesktopStoreMode.Normal, dir.FullName),
                new DesktopNotifications(new NoDesktopNotifier(), dir.FullName), new DesktopStoreReview(dir.FullName));
            var host = new HeadlessHost(world);
            state.Apply();
            use(world, host, LayoutView.All(world, state));
        }
        finally
        {
            try { dir.Delete(true); }
            catch (IOException) { }
        }
    }

    private static List<LayoutFault> Look(GameWorld world, HeadlessHost host, LayoutView view, string name, string language, Scope scope)
    {
        var faults = new List<LayoutFault>();
        GameObject? focus;
        try { focus = view.Show(world, host); }
        catch (LayoutView.NotReachableException) { return faults; }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException or Engine.Scenes.Documents.DocumentException)
        {
            faults.Add(new LayoutFault(name, language, "-", "-", $"could not be opened: {e.Message}"));
            return faults;
        }
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (!scope.Sizes(i)) continue;
            var (w, h, safe) = Sizes[i];
            world.Screen.Resize(w, h);
            world.Screen.SafeArea = safe is { } s ? new Rect(s.X * w / 1080f, s.Y * h / 1920f, s.Width * w / 1080f, s.Height * h / 1920f) : new Rect(0, 0, w, h);
            host.RunFrames(2);
            foreach (var (obj, problem) in LayoutProbe.Check(world, focus is { IsDestroyed: false } ? focus : null))
                faults.Add(new LayoutFault(name, language, $"{w}x{h}", obj, problem));
        }
        world.Screen.Resize(1080, 1920);
        world.Screen.SafeArea = new Rect(0, 0, 1080, 1920);
        return faults;
    }
}
