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
}
