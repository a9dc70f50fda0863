/*
 * Checks that glyphs are requested once per atlas and that font sizes are grouped into steps, so
 * that a text changing size does not create an atlas for each size.
 */
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Rendering;

public class FontAtlasTests
{
    /// <summary>
    /// One font is loaded once and shared by the tests; they keep their state in atlases and caches
    /// of their own.
    /// </summary>
    private static readonly Font Face = EngineSetup.CreateWorld().Content.Load<Font>("fonts/DIN Alternate Bold");

    /// <summary>
    /// Needs only asks, while Want also marks the character as requested: Needs is true before the
    /// first Want and false after it.
    /// </summary>
    [Fact]
    public void An_atlas_asks_to_rasterise_each_character_once()
    {
        var atlas = new FontAtlas(Face, 32);
        Assert.True(atlas.Needs('A'));
        Assert.True(atlas.Want('A'));
        Assert.False(atlas.Want('A'));
        Assert.False(atlas.Needs('A'));
        Assert.True(atlas.Needs('é'));
    }

    /// <summary>
    /// A size already on a step stays there, 8.5 goes up to 10, and 1000 is held at the top step of
    /// 256.
    /// </summary>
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
        // The size given to RasterSize runs from 16 to about 21 in some 25 small increments, yet
        // they must share three atlases or fewer.
        for (var k = 0.8f; k <= 1.05f; k += 0.01f) cache.Get(Face, Face.RasterSize(40 * 0.5f * k));
        Assert.InRange(cache.All.Count(), 1, 3);
    }
}
