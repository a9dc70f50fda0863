using System.Text.RegularExpressions;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Tests.Window;

/// <summary>
/// A level in the real window draws from a handful of textures: its small pictures and glyphs share atlas pages, so
/// the frame changes texture only for the full-screen background and the few sprites drawn minified.
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelDrawingTests
{
    [SkippableTheory]
    [InlineData("fall_1", 6)]
    [InlineData("fall_12", 10)]
    public void A_level_frame_switches_texture_only_a_handful_of_times(string scene, int most)
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        // long enough for the sprites drawn minified to have moved to textures of their own
        var (exit, output) = GameProcess.Run(new[] { "--scene", scene, "--frames", "30", "--data-dir", dir.File("data") }, TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        var closed = Regex.Match(output, @"window closed after 30 frames \(the last drew \d+ quads with (\d+) texture switches");
        Assert.True(closed.Success, $"no closing line with the texture switches:\n{output}");
        Assert.InRange(int.Parse(closed.Groups[1].Value), 1, most);
    }
}
