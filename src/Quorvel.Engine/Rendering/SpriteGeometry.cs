using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// The textured pieces a sprite is drawn with in a rectangle of a given size: one for simple drawing, up to nine
/// for sliced, and the corners plus repeated edge and centre tiles for tiled. Pure arithmetic, usable headless;
/// world renderers and UI images share it.
/// </summary>
public static class SpriteGeometry
{
    /// <summary>Most tiles along one axis; past this a span is stretched instead of repeated.</summary>
    public const int MaxTilesPerAxis = 256;

    /// <summary>
    /// Appends the pieces for drawing <paramref name="sprite"/> in a <paramref name="size"/> rectangle.
    /// <paramref name="unitsPerPixel"/> converts the sprite's border and tile sizes (pixels) to the target's units.
    /// </summary>
    public static void Build(Sprite sprite, SpriteDrawMode mode, Vector2 size, float unitsPerPixel, List<SpriteQuad> into)
    {
        if (size.X <= 0 || size.Y <= 0 || sprite.Width <= 0 || sprite.Height <= 0) return;
        switch (mode)
        {
            case SpriteDrawMode.Sliced:
                Sliced(sprite, size, unitsPerPixel, into);
                break;
            case SpriteDrawMode.Tiled:
                Tiled(sprite, size, unitsPerPixel, into);
                break;
            default:
                into.Add(new SpriteQuad(new Rect(0, 0, sprite.Width, sprite.Height), new Rect(0, 0, size.X, size.Y)));
                break;
        }
    }

    /// <summary>Column and row edges of the nine-slice grid: borders in target units, shrunk evenly when they do not fit.</summary>
    private static (float L, float R, float T, float B) Borders(Sprite sprite, Vector2 size, float unitsPerPixel)
    {
        float l = sprite.Border.X * unitsPerPixel, b = sprite.Border.Y * unitsPerPixel;
        float r = sprite.Border.Z * unitsPerPixel, t = sprite.Border.W * unitsPerPixel;
        if (l + r > size.X && l + r > 0)
        {
            var f = size.X / (l + r);
            l *= f;
            r *= f;
        }
        if (t + b > size.Y && t + b > 0)
        {
            var f = size.Y / (t + b);
            t *= f;
            b *= f;
        }
        return (l, r, t, b);
    }

    private static void Sliced(Sprite s, Vector2 size, float upp, List<SpriteQuad> into)
    {
        var (l, r, t, b) = Borders(s, size, upp);
        Span<float> dx = stackalloc float[] { 0, l, size.X - r, size.X };
        Span<float> dy = stackalloc float[] { 0, t, size.Y - b, size.Y };
        Span<float> sx = stackalloc float[] { 0, s.Border.X, s.Width - s.Border.Z, s.Width };
        Span<float> sy = stackalloc float[] { 0, s.Border.W, s.Height - s.Border.Y, s.Height };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                Add(into, sx[col], sy[row], sx[col + 1], sy[row + 1], dx[col], dy[row], dx[col + 1], dy[row + 1]);
    }

    private static void Tiled(Sprite s, Vector2 size, float upp, List<SpriteQuad> into)
    {
        var (l, r, t, b) = Borders(s, size, upp);
        float sx0 = 0, sx1 = s.Border.X, sx2 = s.Width - s.Border.Z, sx3 = s.Width;
        float sy0 = 0, sy1 = s.Border.W, sy2 = s.Height - s.Border.Y, sy3 = s.Height;
        float dx1 = l, dx2 = size.X - r, dy1 = t, dy2 = size.Y - b;
        var tileW = (sx2 - sx1) * upp;
        var tileH = (sy2 - sy1) * upp;

        // corners at their own size
        Add(into, sx0, sy0, sx1, sy1, 0, 0, dx1, dy1);
        Add(into, sx2, sy0, sx3, sy1, dx2, 0, size.X, dy1);
        Add(into, sx0, sy2, sx1, sy3, 0, dy2, dx1, size.Y);
        Add(into, sx2, sy2, sx3, sy3, dx2, dy2, size.X, size.Y);

        // top and bottom edges repeat across, left and right edges repeat downwards from the bottom
        foreach (var (d0, d1, s0, s1) in Across(dx1, dx2, tileW, sx1, sx2))
        {
            Add(into, s0, sy0, s1, sy1, d0, 0, d1, dy1);
            Add(into, s0, sy2, s1, sy3, d0, dy2, d1, size.Y);
        }
        foreach (var (d0, d1, s0, s1) in Upwards(dy1, dy2, tileH, sy1, sy2))
        {
            Add(into, sx0, s0, sx1, s1, 0, d0, dx1, d1);
            Add(into, sx2, s0, sx3, s1, dx2, d0, size.X, d1);
        }

        // the centre repeats both ways, anchored at its bottom-left like the edges
        foreach (var (y0, y1, t0, t1) in Upwards(dy1, dy2, tileH, sy1, sy2))
            foreach (var (x0, x1, u0, u1) in Across(dx1, dx2, tileW, sx1, sx2))
                Add(into, u0, t0, u1, t1, x0, y0, x1, y1);
    }

    /// <summary>Tiles from the left end of [d0, d1]; the last one shows the left part of its source.</summary>
    private static IEnumerable<(float D0, float D1, float S0, float S1)> Across(float d0, float d1, float tile, float s0, float s1)
    {
        if (d1 <= d0 || s1 <= s0) yield break;
        if (tile <= 0 || (d1 - d0) / tile > MaxTilesPerAxis)
        {
            yield return (d0, d1, s0, s1);
            yield break;
        }
        for (var x = d0; x < d1 - 1e-4f; x += tile)
        {
            var len = MathF.Min(tile, d1 - x);
            yield return (x, x + len, s0, s0 + (s1 - s0) * len / tile);
        }
    }

    /// <summary>Tiles from the bottom end of [d0, d1] (y down); the top one shows the lower part of its source.</summary>
    private static IEnumerable<(float D0, float D1, float S0, float S1)> Upwards(float d0, float d1, float tile, float s0, float s1)
    {
        if (d1 <= d0 || s1 <= s0) yield break;
        if (tile <= 0 || (d1 - d0) / tile > MaxTilesPerAxis)
        {
            yield return (d0, d1, s0, s1);
            yield break;
        }
        for (var y = d1; y > d0 + 1e-4f; y -= tile)
        {
            var len = MathF.Min(tile, y - d0);
            yield return (y - len, y, s1 - (s1 - s0) * len / tile, s1);
        }
    }

    private static void Add(List<SpriteQuad> into, float sx0, float sy0, float sx1, float sy1, float dx0, float dy0, float dx1, float dy1)
    {
        if (sx1 - sx0 <= 0 || sy1 - sy0 <= 0 || dx1 - dx0 <= 1e-6f || dy1 - dy0 <= 1e-6f) return;
        into.Add(new SpriteQuad(new Rect(sx0, sy0, sx1 - sx0, sy1 - sy0), new Rect(dx0, dy0, dx1 - dx0, dy1 - dy0)));
    }
}
