using Quorvel.Engine.Rendering;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Tests.Window;

/// <summary>
/// A level a player saves in the real window carries its picture: the play area of the level as it starts, without
/// the editor's grid, frame or selection, in the proportions of the chapters' level pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelPictureWindowTests
{
    [SkippableFact]
    public void A_level_saved_in_the_window_carries_a_picture_of_its_play_area()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "docs", "journeys", "make-a-level.script");
        var (exit, output) = GameProcess.Run(
            ["--data-dir", dir.File("data"), "--levels-dir", dir.File("shared"), "--size", "540x960", "--script", Path.GetFullPath(script)],
            TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the journey exited with {exit}:\n{output}");

        var level = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(dir.File("data/mylevels/1.quorvel-level"))).RootElement;
        var png = level.GetProperty("picture").GetBytesFromBase64();
        var (width, height) = PngCheck.Check(png, 2048, out var problem) ?? throw new InvalidOperationException(problem);
        // the view's play area at a 540 x 960 window: 0.68 as wide as high, like the chapters' pictures (510 x 750)
        Assert.InRange(width, 359, 363);
        Assert.InRange(width / (float)height, 0.67f, 0.69f);
        var file = dir.File("picture.png");
        File.WriteAllBytes(file, png);
        var picture = Picture.Load(file);
        // the level is drawn in it (sky, pieces, water), not one colour and not the editor's dark panels
        Assert.True(picture.LargestColourShare(out var colours) < 0.6f && colours > 50, $"{colours} colours");
        Assert.True(picture.Luminance(width / 2, 10) > 0.35f, "the top of the picture is not the sky");
    }
}
