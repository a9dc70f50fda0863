/*
 * Starts the game as a separate process through GameProcess.Run and judges it from outside, by
 * exit code, printed lines, screenshot and saved preferences. Expected positions are not
 * hard-coded: LanguageRows and PathPoints load the same scenes in a headless world inside the test
 * process and read the rectangles there. Both helpers put their world into the shared GameContext
 * and install the desktop services before loading a scene, so that order has to be kept. A test is
 * skipped when GameProcess.NoDisplayReason gives a reason.
 */
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.UI;

namespace Quorvel.Tests.Window;

/// <summary>
/// Opens the real game window: on the playground, three seconds of fixed frames whose screenshot must not be blank
/// and must show every language row's glyphs (and, with no sound device, the game plays on silently); and from the
/// first start, a scripted path through consent, home and a level that is won.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    /// <summary>
    /// This size goes to the game as --size and to the headless screen in LanguageRows. The two
    /// must agree, because the rectangles found there are used directly as pixel positions in the
    /// screenshot.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Where each language row's text is on a 540 x 960 screen, worked out headless from the same scene document.</summary>
    private static List<(string Language, Engine.Base.Rect Ink)> LanguageRows()
    {
        var world = EngineSetup.CreateWorld(new GameWorldOptions { RethrowHookExceptions = true });
        world.Screen.Resize(Width, Height);
        Quorvel.Core.GameContext.Use(world);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        var host = new HeadlessHost(world);
        world.Scenes.LoadScene("Playground");
        host.RunFrames(2);
        var panel = world.Find("UI/safe/languages") ?? throw new InvalidOperationException("the playground has no UI/safe/languages panel");
        var rows = new List<(string, Engine.Base.Rect)>();
        foreach (var child in panel.Transform.Children)
        {
            var text = child.GameObject.GetComponent<Text>()!;
            var r = text.RectTransform.GetScreenRect();
            var layout = text.GetLayout();
            var scale = text.RectTransform.ScaleFactor;
            // The laid-out text width is multiplied by the scale factor to get screen pixels, then
            // capped at the row's own width. A 400 pixel row whose text measures 300 units at
            // scale 0.5 gives 150 pixels. Without this, the empty space beside a short name would
            // thin out the share of dark pixels the test measures.
            rows.Add((child.GameObject.Name, new Engine.Base.Rect(r.X, r.Y, Math.Min(r.Width, layout.Size.X * scale), r.Height)));
        }
        return rows;
    }

    [SkippableFact]
    public void The_playground_window_draws_a_picture_with_every_language_row()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        var shot = dir.File("playground.png");
        var (exit, output) = GameProcess.Run(new[]
        {
            "--scene", "Playground", "--frames", "180", "--screenshot", shot, "--data-dir", dir.File("data"), "--size", $"{Width}x{Height}",
        }, TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        AssertAudio(output);

        var picture = Picture.Load(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        var share = picture.LargestColourShare(out var colours);
        // Both conditions are needed: a flat picture has a share of 1, and a picture split evenly
        // between two colours stops at exactly 0.5, which also fails. The colour count rejects
        // pictures made of a handful of flat areas.
        Assert.True(share < 0.5f && colours > 200, $"the picture is nearly blank: one colour covers {share:P0}, {colours} colours in all");

        var rows = LanguageRows();
        // Pins the number of children under the languages panel, so adding or removing a row means
        // changing this number too.
        Assert.Equal(11, rows.Count);
        foreach (var (language, ink) in rows)
        {
            var (dark, total) = (0, 0);
            for (var y = (int)ink.Y; y < (int)ink.YMax; y++)
                for (var x = (int)ink.X; x < (int)ink.XMax; x++)
                {
                    total++;
                    if (picture.Luminance(x, y) < 0.45f) dark++;
                }
            // More than 4 percent of the pixels must be dark, so a 200 x 40 area of 8000 pixels
            // needs at least 321. An empty rectangle fails as well, since its total is 0.
            Assert.True(total > 0 && dark > total * 0.04, $"the {language} row shows no text: {dark} dark pixels of {total} in {ink}");
        }
    }

    // Where the run has a sound device (CI gives one: ALSA's null device), the playground's music and effects went
    // through it; where it has none, the game says so once and plays on silently.
    private static void AssertAudio(string output)
    {
        var open = output.Contains("audio device open");
        // Comparing the two searches with != holds when exactly one message is present; both
        // together or neither fail the test.
        Assert.True(open != output.Contains("audio device not available"), $"expected exactly one audio line:\n{output}");
        if (!open)
        {
            // Running silently is accepted only if the test's own environment names no ALSA
            // configuration. There is then no playback to check, so the method returns before
            // looking for the closing report.
            Assert.True(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is null, $"a sound device was configured but did not open:\n{output}");
            return;
        }
        // Captures the effect count, the stream count and the longest playing time in seconds. The
        // dot does not match a line break, so the whole report must stand on one line, and
        // rewording it in the game breaks this pattern.
        var closed = System.Text.RegularExpressions.Regex.Match(output, @"audio device closed: (\d+) effect\(s\) played.*; (\d+) music stream\(s\), the longest heard for ([\d.]+) s");
        Assert.True(closed.Success, $"the audio device did not report what it played:\n{output}");
        Assert.True(int.Parse(closed.Groups[1].Value) >= 4, $"too few effects reached the device:\n{output}");
        Assert.Equal("1", closed.Groups[2].Value);
        // Parsed with the invariant culture so that "2.5" reads the same on a machine that writes
        // decimals with a comma.
        Assert.True(double.Parse(closed.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"the music never played:\n{output}");
    }

    [SkippableFact]
    public void Without_any_sound_device_the_window_plays_on_silently_with_one_line()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        // an ALSA configuration that defines no device at all
        var empty = dir.File("no-devices.conf");
        File.WriteAllText(empty, "");
        var (exit, output) = GameProcess.Run(new[] { "--scene", "Playground", "--frames", "30", "--data-dir", dir.File("data") },
            TimeSpan.FromSeconds(120), environment: new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = empty });
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        // Fails on no match and also on two or more, which is what proves the message is not
        // repeated.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(output, "audio device not available; running silently"));
        Assert.Contains("window closed after 30 frames", output);
    }

    /// <summary>
    /// Where the scripted path taps, in 1080 x 1920 reference pixels (a headless world is that size): worked out from
    /// the same documents, so a moved button moves its tap.
    /// </summary>
    private static (System.Numerics.Vector2 Accept, System.Numerics.Vector2 CloseSale, System.Numerics.Vector2 CloseReward, System.Numerics.Vector2 Play, System.Numerics.Vector2 Plank) PathPoints()
    {
        var world = new GameWorld(new GameWorldOptions { RethrowHookExceptions = true });
        Quorvel.Core.GameContext.Use(world);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        // Assigned after Install, so the scripted services are the ones in place when the scenes
        // load, whatever Install has set.
        Quorvel.Platform.PlatformServices.Mobile = new Support.ScriptedMobileServices();
        Quorvel.Platform.PlatformServices.Ads = new Support.ScriptedAdNetwork();
        var host = new HeadlessHost(world);
        // A path that no longer exists throws here, so a renamed object stops the test before the
        // window is started.
        System.Numerics.Vector2 Centre(string path) => world.Find(path)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Reads whichever dialog is current at the time of the call, so each dialog must be
        // showing before its button is asked for. Single throws if the name is missing or occurs
        // twice.
        System.Numerics.Vector2 DialogButton(string name) => Quorvel.Ui.DialogController.instance!.current!.GameObject
            .GetComponentsInChildren<Button>().Single(b => b.Name == name).GetComponent<RectTransform>()!.GetScreenRect().Center;

        world.Scenes.LoadScene("PrivacyPolicy");
        host.RunFrames(3);
        var accept = Centre("EntryCanvas/PrivacyPolicy/panel/accept");
        world.Scenes.LoadScene("Home");
        host.RunSeconds(1);
        var closeSale = DialogButton("close");
        // Replaces the dialog that Home opened by itself, whose close button has been read above;
        // the next lookup therefore finds the reward dialog's button.
        Quorvel.Ui.DialogController.instance!.ShowDialog(Quorvel.Ui.DialogType.dailyReward, Quorvel.Ui.DialogShow.REPLACE_CURRENT);
        host.RunSeconds(1);
        var closeReward = DialogButton("close");
        // Has to be read while Home is still loaded, before the level scene below takes its place.
        var play = Centre("HomeCanvas/play");
        world.Scenes.LoadScene("fall_1");
        host.RunFrames(3);
        // The plank is placed in world coordinates, unlike the buttons, so its position is
        // converted to screen pixels first.
        var plank = host.WorldToScreen(world.Find("sprites/plank")!.Transform.Position);
        return (accept, closeSale, closeReward, play, plank);
    }

    /// <summary>
    /// Builds the value of a --tap option with whole-number coordinates: frame 30 at (540.4,
    /// 1500.2) becomes "30:540,1500". Invariant formatting keeps the text independent of the
    /// machine's culture.
    /// </summary>
    private static string Tap(int frame, System.Numerics.Vector2 p) => FormattableString.Invariant($"{frame}:{p.X:0},{p.Y:0}");

    [SkippableFact]
    public void From_the_first_start_the_window_plays_through_consent_and_home_into_a_level_that_is_won()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        var p = PathPoints();
        using var dir = new TempFolder();
        var shot = dir.File("won.png");
        var data = dir.File("data");
        // The points stay in reference pixels although the window is half that size. The taps
        // build on one another, so their frames must ascend with enough room for each scene or
        // dialog to appear; the last one, at 330, leaves 270 frames for the level to be won.
        var (exit, output) = GameProcess.Run(new[]
        {
            "--frames", "600", "--screenshot", shot, "--data-dir", data, "--size", $"{Width}x{Height}",
            "--tap", Tap(30, p.Accept), "--tap", Tap(130, p.CloseSale), "--tap", Tap(180, p.CloseReward),
            "--tap", Tap(220, p.Play), "--tap", Tap(330, p.Plank),
        }, TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        // Takes the position of each message's first occurrence and requires the list to be sorted
        // already. The test for -1 is needed as well: positions -1, 20, 30 are in order although
        // the first message is missing.
        var order = new[] { "starting scene PrivacyPolicy", "scene Home shown", "notification scheduled", "scene fall_1 shown", "fall_1: the fuse is out, the Man is saved" }
            .Select(line => output.IndexOf(line, StringComparison.Ordinal)).ToList();
        Assert.True(order.All(i => i >= 0) && order.SequenceEqual(order.Order()), $"the path did not go consent, home, a won level:\n{output}");

        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // GetProperty throws when the key is absent, so this demands a stored 0, not merely a
        // missing entry.
        Assert.Equal(0, prefs.RootElement.GetProperty("PRIVACYPPSKEY").GetInt32());
        // the win card committed the level
        Assert.Equal(1, prefs.RootElement.GetProperty("unlockLevel_0").GetInt32());

        var picture = Picture.Load(shot);
        var share = picture.LargestColourShare(out var colours);
        Assert.True(share < 0.5f && colours > 200, $"the picture is nearly blank: one colour covers {share:P0}, {colours} colours in all");
    }
}
