using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Tests.Window;

/// <summary>
/// Opens the real game window on the playground, lets it run three seconds of fixed frames, and judges the screenshot:
/// not blank, and every language row has glyph pixels where its text was laid out.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Where each language row's text is on a 540 x 960 screen, worked out headless from the same scene document.</summary>
    private static List<(string Language, Engine.Base.Rect Ink)> LanguageRows()
    {
        var world = EngineSetup.CreateWorld(new GameWorldOptions { RethrowHookExceptions = true });
        world.Screen.Resize(Width, Height);
        Quorvel.Core.GameContext.Use(world);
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
            rows.Add((child.GameObject.Name, new Engine.Base.Rect(r.X, r.Y, Math.Min(r.Width, layout.Size.X * scale), r.Height)));
        }
        return rows;
    }

    [SkippableFact]
    public void The_playground_window_draws_a_picture_with_every_language_row()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        var dir = Directory.CreateTempSubdirectory("quorvel-smoke-").FullName;
        try
        {
            var shot = Path.Combine(dir, "playground.png");
            var (exit, output) = GameProcess.Run(new[]
            {
                "--scene", "Playground", "--frames", "180", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--size", $"{Width}x{Height}",
            }, TimeSpan.FromSeconds(120));
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
            AssertAudio(output);

            var picture = Picture.Load(shot);
            Assert.Equal((Width, Height), (picture.Width, picture.Height));
            var share = picture.LargestColourShare(out var colours);
            Assert.True(share < 0.5f && colours > 200, $"the picture is nearly blank: one colour covers {share:P0}, {colours} colours in all");

            var rows = LanguageRows();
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
                Assert.True(total > 0 && dark > total * 0.04, $"the {language} row shows no text: {dark} dark pixels of {total} in {ink}");
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // Where the run has a sound device (CI gives one: ALSA's null device), the playground's music and effects went
    // through it; where it has none, the game says so once and plays on silently.
    private static void AssertAudio(string output)
    {
        var open = output.Contains("audio device open");
        Assert.True(open != output.Contains("audio device not available"), $"expected exactly one audio line:\n{output}");
        if (!open)
        {
            Assert.True(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is null, $"a sound device was configured but did not open:\n{output}");
            return;
        }
        var closed = System.Text.RegularExpressions.Regex.Match(output, @"audio device closed: (\d+) effect\(s\) played.*; (\d+) music stream\(s\), the longest heard for ([\d.]+) s");
        Assert.True(closed.Success, $"the audio device did not report what it played:\n{output}");
        Assert.True(int.Parse(closed.Groups[1].Value) >= 4, $"too few effects reached the device:\n{output}");
        Assert.Equal("1", closed.Groups[2].Value);
        Assert.True(double.Parse(closed.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"the music never played:\n{output}");
    }

    [SkippableFact]
    public void Without_any_sound_device_the_window_plays_on_silently_with_one_line()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        var dir = Directory.CreateTempSubdirectory("quorvel-silent-").FullName;
        try
        {
            // an ALSA configuration that defines no device at all
            var empty = Path.Combine(dir, "no-devices.conf");
            File.WriteAllText(empty, "");
            var (exit, output) = GameProcess.Run(new[] { "--scene", "Playground", "--frames", "30", "--data-dir", Path.Combine(dir, "data") },
                TimeSpan.FromSeconds(120), environment: new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = empty });
            Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(output, "audio device not available; running silently"));
            Assert.Contains("window closed after 30 frames", output);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
