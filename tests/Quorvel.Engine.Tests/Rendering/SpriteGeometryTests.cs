/*
 * Checks how SpriteGeometry cuts a sprite into quads, each pairing a source rectangle in texture
 * pixels with a destination in units. Tests call Build for a draw mode and size, then look at
 * single pieces, at their number, or at the covered area through CoversExactly. Both rectangles
 * count y downwards from the top left. At the default 0.01 units per pixel, 100 pixels make one
 * unit.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;

namespace Quorvel.Engine.Tests.Rendering;

public class SpriteGeometryTests
{
    // a plank-like sprite: 200 x 40 pixels, borders left 20, bottom 12, right 20, top 12
    private static readonly Sprite Plank = new("plank", null, 200, 40, border: new Vector4(20, 12, 20, 12));
    private static readonly Sprite Tile = new("tile", null, 100, 100);
    // water-like: only a top border of 14 pixels
    private static readonly Sprite Water = new("water", null, 100, 100, border: new Vector4(0, 0, 0, 14));

    private static List<SpriteQuad> Build(Sprite s, SpriteDrawMode mode, float w, float h, float upp = 0.01f)
    {
        var list = new List<SpriteQuad>();
        SpriteGeometry.Build(s, mode, new Vector2(w, h), upp, list);
        return list;
    }

    /// <summary>
    /// Compares field by field with rounding, for rectangles that come out of float sums. Those
    /// expected to be exact are compared directly.
    /// </summary>
    private static void Near(Rect expected, Rect actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Width, actual.Width, digits);
        Assert.Equal(expected.Height, actual.Height, digits);
    }

    /// <summary>The pieces must cover the rectangle exactly once: inside it, and areas adding up to its area.</summary>
    private static void CoversExactly(List<SpriteQuad> quads, float w, float h)
    {
        var area = 0f;
        foreach (var q in quads)
        {
            Assert.True(q.Dest.XMin >= -1e-4f && q.Dest.YMin >= -1e-4f && q.Dest.XMax <= w + 1e-4f && q.Dest.YMax <= h + 1e-4f, $"{q.Dest} leaves {w} x {h}");
            area += q.Dest.Width * q.Dest.Height;
        }
        // The tolerance grows with the area once that passes 1, because rounding errors add up
        // over larger and more numerous pieces.
        Assert.True(Math.Abs(w * h - area) < 1e-4f * Math.Max(1, w * h), $"pieces cover {area}, the rectangle is {w * h}");
    }

    [Fact]
    public void Simple_is_one_piece_of_the_whole_texture_stretched_to_the_size()
    {
        var q = Assert.Single(Build(Plank, SpriteDrawMode.Simple, 2, 0.4f));
        Assert.Equal(new Rect(0, 0, 200, 40), q.Source);
        Assert.Equal(new Rect(0, 0, 2, 0.4f), q.Dest);
    }

    /// <summary>
    /// Plank's borders are 0.2 wide and 0.12 high in units. The centre keeps what is left: 3.4 -
    /// 0.4 = 3.0 by 0.34 - 0.24 = 0.10, taken from 160 x 16 pixels. Quad 4 is that centre and quad
    /// 8 the bottom right corner.
    /// </summary>
    [Fact]
    public void Sliced_keeps_the_corners_and_stretches_edges_and_centre()
    {
        var quads = Build(Plank, SpriteDrawMode.Sliced, 3.4f, 0.34f);
        Assert.Equal(9, quads.Count);
        // row by row from the top, left to right
        Near(new Rect(0, 0, 0.2f, 0.12f), quads[0].Dest);
        Assert.Equal(new Rect(0, 0, 20, 12), quads[0].Source);
        Near(new Rect(0.2f, 0.12f, 3.0f, 0.10f), quads[4].Dest);
        Assert.Equal(new Rect(20, 12, 160, 16), quads[4].Source);
        Near(new Rect(3.2f, 0.22f, 0.2f, 0.12f), quads[8].Dest);
        Assert.Equal(new Rect(180, 28, 20, 12), quads[8].Source);
        CoversExactly(quads, 3.4f, 0.34f);
    }

    /// <summary>
    /// The borders need 0.4 x 0.24 but only 0.3 x 0.2 is there, so each side gets half: 0.15 and
    /// 0.1. Nothing remains for edges and centre, and those empty pieces are left out, which leaves
    /// the four corners.
    /// </summary>
    [Fact]
    public void Sliced_borders_shrink_evenly_when_the_size_is_smaller_than_they_are()
    {
        var quads = Build(Plank, SpriteDrawMode.Sliced, 0.3f, 0.2f);
        Assert.Equal(4, quads.Count);
        Near(new Rect(0, 0, 0.15f, 0.1f), quads[0].Dest);
        Near(new Rect(0.15f, 0.1f, 0.15f, 0.1f), quads[3].Dest);
        CoversExactly(quads, 0.3f, 0.2f);
    }

    /// <summary>
    /// A tile is 1 x 1 unit, so 2.5 x 1.5 takes three columns and two rows. The whole tiles of the
    /// bottom row start at y = 0.5, below a cropped top row half a unit high.
    /// </summary>
    [Fact]
    public void Tiled_repeats_from_the_bottom_left_and_crops_the_last_tiles_right_and_top()
    {
        var quads = Build(Tile, SpriteDrawMode.Tiled, 2.5f, 1.5f);
        Assert.Equal(6, quads.Count);
        CoversExactly(quads, 2.5f, 1.5f);
        // bottom-left tile: whole
        var bottomLeft = quads.Single(q => q.Dest.X == 0 && Math.Abs(q.Dest.Y - 0.5f) < 1e-4f);
        Assert.Equal(new Rect(0, 0, 100, 100), bottomLeft.Source);
        // top-right tile: half width from the left of the texture, half height from its bottom
        var topRight = quads.Single(q => Math.Abs(q.Dest.X - 2) < 1e-4f && q.Dest.Y == 0);
        Near(new Rect(2, 0, 0.5f, 0.5f), topRight.Dest);
        Near(new Rect(0, 50, 50, 50), topRight.Source);
    }

    /// <summary>
    /// The top border is 0.14 high and repeats across 3.2 units as three whole pieces and a cropped
    /// one. The body tile is 86 pixels high but only 0.9 - 0.14 = 0.76 units remain, so 76 pixels
    /// are shown, ending at the texture's lower edge.
    /// </summary>
    [Fact]
    public void Tiled_with_a_border_keeps_the_border_at_its_size_and_tiles_the_rest()
    {
        var quads = Build(Water, SpriteDrawMode.Tiled, 3.2f, 0.9f);
        CoversExactly(quads, 3.2f, 0.9f);
        var top = quads.Where(q => q.Dest.Y == 0).ToList();
        Assert.Equal(4, top.Count);
        Assert.All(top, q => Assert.Equal(0.14f, q.Dest.Height, 4));
        Assert.All(top, q => Assert.Equal(14, q.Source.Height, 3));
        // the body row is shorter than one tile: it shows the lower part of the body texture
        var body = quads.Where(q => q.Dest.Y > 0).ToList();
        Assert.Equal(4, body.Count);
        Assert.All(body, q => Assert.Equal(100, q.Source.YMax, 3));
        Assert.All(body, q => Assert.Equal(76, q.Source.Height, 3));
    }

    /// <summary>
    /// The sizes start at 0.05, smaller than the borders of either sprite, and go up past several
    /// tiles, so shrunk borders, cropped tiles and whole ones are all met.
    /// </summary>
    [Fact]
    public void Pieces_cover_the_rectangle_for_any_size()
    {
        foreach (var mode in new[] { SpriteDrawMode.Sliced, SpriteDrawMode.Tiled })
            for (var w = 0.05f; w < 5; w += 0.37f)
                for (var h = 0.05f; h < 3; h += 0.29f)
                {
                    CoversExactly(Build(Plank, mode, w, h), w, h);
                    CoversExactly(Build(Water, mode, w, h), w, h);
                }
    }

    /// <summary>
    /// One pixel is 0.01 units, so tiling would take 100,000 tiles along each side. A single quad
    /// over the full size must come back instead.
    /// </summary>
    [Fact]
    public void Too_many_tiles_stretch_instead_of_flooding_the_draw_list()
    {
        var dot = new Sprite("dot", null, 1, 1);
        var quads = Build(dot, SpriteDrawMode.Tiled, 1000, 1000);
        var q = Assert.Single(quads);
        Assert.Equal(new Rect(0, 0, 1000, 1000), q.Dest);
    }

    /// <summary>
    /// Zero or negative in either direction gives an empty list, with no error and no quads of zero
    /// or negative size.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-1, 1)]
    public void An_empty_size_draws_nothing(float w, float h)
    {
        Assert.Empty(Build(Plank, SpriteDrawMode.Sliced, w, h));
        Assert.Empty(Build(Plank, SpriteDrawMode.Simple, w, h));
    }
}
