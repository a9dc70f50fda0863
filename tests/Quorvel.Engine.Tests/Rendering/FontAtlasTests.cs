using Quorvel.Engine.Hosting;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Rendering;

public class FontAtlasTests
{
    private static readonly Font Face = EngineSetup.CreateWorld().Content.Load<Font>("fonts/DIN Alternate Bold");

    [Fact]
    public void Every_atlas_carries_printable_ascii_and_asks_for_a_rebuild_only_for_new_characters()
    {
        var atlas = new FontAtlas(Face, 32);
        for (var c = 32; c <= 126; c++) Assert.False(atlas.Needs(c), $"U+{c:X4} missing");
        Assert.True(atlas.Needs('é'));
        Assert.True(atlas.Want('é'));
        Assert.False(atlas.Want('é'));
        Assert.False(atlas.Needs('é'));
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(8, 8)]
    [InlineData(8.5f, 10)]
    [InlineData(21.1f, 24)]
    [InlineData(24, 24)]
    [InlineData(1000, 256)]
    public void Sizes_round_up_to_a_few_steps_so_a_growing_text_reuses_its_atlas(float size, int step)
    {
        Assert.Equal(step, FontAtlasCache.StepFor(size));
    }

    [Fact]
    public void A_text_scaling_between_80_and_105_percent_touches_at_most_three_atlases()
    {
        var cache = new FontAtlasCache();
        for (var k = 0.8f; k <= 1.05f; k += 0.01f) cache.Get(Face, Face.RasterSize(40 * 0.5f * k));
        Assert.InRange(cache.All.Count(), 1, 3);
    }
}
