/*
 * Checks how rectangles are placed on a square page: none overlap or leave it, a random mix fills
 * over 80% of it, and impossible sizes are refused. Fill offers sizes in order to one packer and
 * keeps the accepted spots, which the tests then compare pair by pair. A packer remembers its fill
 * between calls, so the order of TryPlace calls decides the coordinates a test expects.
 */
using Quorvel.Engine.Hosting.Window;

namespace Quorvel.Engine.Tests.Hosting;

public class SkylinePackerTests
{
    /// <summary>Offers every rectangle; the ones placed, each inside the page and apart from the others.</summary>
    private static List<(int X, int Y, int W, int H)> Fill(SkylinePacker packer, IEnumerable<(int W, int H)> sizes)
    {
        // Refused sizes are skipped and later ones still offered, so the result can be shorter
        // than the input.
        var placed = new List<(int, int, int, int)>();
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        return placed;
    }

    private static void AssertApartAndInside(List<(int X, int Y, int W, int H)> placed, int size)
    {
        foreach (var r in placed) Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= size && r.Y + r.H <= size, $"{r} leaves the page");
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // The comparisons are strict, so a shared edge is no overlap: X 0 with width 60
                // beside X 60 gives 60 < 60, which is false.
                var overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Mixed_sizes_never_overlap_and_fill_most_of_the_page(int seed)
    {
        var random = new Random(seed);
        // Sides run from 4 to 139, about 71.5 on average, so 2000 rectangles cover some 10 million
        // texels against 1,048,576 on the page: some have to be refused.
        var sizes = Enumerable.Range(0, 2000).Select(_ => (random.Next(4, 140), random.Next(4, 140))).ToList();
        var packer = new SkylinePacker(1024);
        var placed = Fill(packer, sizes);
        AssertApartAndInside(placed, 1024);
        Assert.True(placed.Count < sizes.Count, "the page never filled up");
        var used = placed.Sum(r => (double)r.W * r.H) / (1024 * 1024);
        Assert.True(used > 0.8, $"only {used:P0} of the page was used");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(1025, 10)]
    [InlineData(10, 1025)]
    public void Empty_or_oversized_rectangles_are_refused(int w, int h)
    {
        Assert.False(new SkylinePacker(1024).TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void A_rectangle_goes_where_its_top_lands_lowest_and_rests_on_the_highest_fill_it_spans()
    {
        var packer = new SkylinePacker(100);
        Assert.True(packer.TryPlace(60, 50, out _, out _));
        Assert.True(packer.TryPlace(40, 10, out var x, out var y));
        // Beside the first rectangle its far edge lands at 10; on top of it, at 60.
        Assert.Equal((60, 0), (x, y));
        // spanning both, it rests below the taller one
        Assert.True(packer.TryPlace(100, 10, out x, out y));
        Assert.Equal((0, 50), (x, y));
        // 60 + 40 = 100 uses the page up exactly, so even a 1 by 1 rectangle is refused next.
        Assert.True(packer.TryPlace(100, 40, out x, out y));
        Assert.Equal((0, 60), (x, y));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void Atlas_pieces_packed_side_by_side_keep_an_empty_texel_between_their_padded_areas()
    {
        // bilinear sampling at a piece's outer edge reads one texel further: that texel must belong to no piece
        var packer = new SkylinePacker(64);
        var (w, h) = TextureAtlas.Footprint(10, 10);
        var placed = Fill(packer, [(w, h), (w, h), (w, h), (w, h), (w, h), (w, h), (w, h)]);
        // Padding lies on both sides of a piece; the + 1 below is the empty texel.
        var padded = 10 + 2 * TextureAtlas.Padding;
        foreach (var a in placed)
            foreach (var b in placed.Where(b => b != a))
            {
                var apartX = b.X >= a.X + padded + 1 || a.X >= b.X + padded + 1;
                var apartY = b.Y >= a.Y + padded + 1 || a.Y >= b.Y + padded + 1;
                Assert.True(apartX || apartY, $"{a} and {b} touch: no empty texel between them");
            }
    }
}
