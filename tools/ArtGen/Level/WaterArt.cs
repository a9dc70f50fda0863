/*
 * Describes the water, glass, ice and cloud pictures as SpriteArt records whose drawing methods
 * run only when a sprite is rendered. Coordinates are fixed pixels matching the sizes in All, and
 * the slice borders there must enclose the corners and edge bands drawn below. The two water
 * pictures share one fill colour and alpha and repeat every 50 px, so changes to either belong in
 * both.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>Water, glass and the rain cloud.</summary>
internal static class WaterArt
{
    /// <summary>Water, wave strip, glass, shard and cloud sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        // Border order is left, bottom, right, top. Only the top 14 px are kept as a slice, which
        // holds the two light bands that end at y = 11.
        yield return new SpriteArt("Sprites/Level/water", 100, 100, Water) { Border = [0, 0, 0, 14] };
        yield return new SpriteArt("Sprites/Level/water_top", 100, 24, WaterTop);
        // The 14 px slices enclose the rounded corners: the pane's curve ends at 2 + 7 = 9 px and
        // the inner line's at 9 + 4 = 13.
        yield return new SpriteArt("Sprites/Level/glass", 100, 100, Glass) { Border = [14, 14, 14, 14] };
        yield return new SpriteArt("Sprites/Level/glass_shard", 24, 24, Shard);
        // TappableArt.Halos picks sprites by exact path, so renaming this one or the cloud means
        // changing its Tappable set too.
        yield return new SpriteArt("Sprites/Level/ice", 200, 40, Ice) { Border = [18, 12, 18, 12] };
        yield return new SpriteArt("Sprites/Level/cloud", 200, 100, Cloud);
    }

    private static void Water(SKCanvas c)
    {
        using var body = Shapes.RoundRect(0, 0, 100, 100, 0);
        Ink.Flat(c, body, Palette.Alpha(Palette.Water, 0.62f));
        using var top = Shapes.RoundRect(0, 0, 100, 6, 0);
        Ink.Flat(c, top, Palette.Alpha(Palette.WaterLight, 0.9f));
        using var under = Shapes.RoundRect(0, 6, 100, 5, 0);
        Ink.Flat(c, under, Palette.Alpha(Palette.WaterLight, 0.3f));
        // Ripples repeat every 50 px so the tile joins itself.
        using var ripples = new Pen();
        // The entry at -15 is the one at 85 moved left by the tile width, so what spills over the
        // right edge reappears on the left.
        foreach (var (x, y) in new[] { (10f, 34f), (60f, 34f), (35f, 62f), (85f, 62f), (-15f, 62f), (10f, 88f), (60f, 88f) })
        {
            ripples.MoveTo(x, y).QuadTo(x + 7, y - 3, x + 14, y);
        }
        Ink.Stroke(c, ripples, Palette.Alpha(Palette.WaterLight, 0.35f), 2.2f);
    }

    private static void WaterTop(SKCanvas c)
    {
        const float period = 50, mid = 12, amp = 4;
        using var wave = new Pen();
        wave.MoveTo(0, mid);
        for (float x = 0; x < 100; x += period)
        {
            // Both control points coincide, so the curve reaches three quarters of their height:
            // 0.75 * 1.3 * 4 = 3.9 px, close to amp. Crests fall at x = 12.5 and 62.5, where the
            // foam sits.
            wave.CubicTo(x + period * 0.25f, mid - amp * 1.3f, x + period * 0.25f, mid - amp * 1.3f, x + period * 0.5f, mid);
            wave.CubicTo(x + period * 0.75f, mid + amp * 1.3f, x + period * 0.75f, mid + amp * 1.3f, x + period, mid);
        }
        using var fill = new Pen();
        // The wave is left open and ends at (100, 12), so these lines carry on from there around
        // the bottom. Closing only this copy keeps the light stroke below off the sides and base.
        fill.AddPath(wave).LineTo(100, 24).LineTo(0, 24).Close();
        Ink.Flat(c, fill, Palette.Alpha(Palette.Water, 0.62f));
        Ink.Stroke(c, wave, Palette.Alpha(Palette.WaterLight, 0.95f), 4.5f);
        using var foam = new Pen();
        foreach (float x in new[] { 12.5f, 62.5f })
        {
            foam.MoveTo(x - 6, mid - amp - 1.5f).QuadTo(x, mid - amp - 3.5f, x + 6, mid - amp - 1.5f);
        }
        Ink.Stroke(c, foam, Palette.Alpha(SKColors.White, 0.9f), 2.2f);
    }

    private static void Glass(SKCanvas c)
    {
        using var pane = Shapes.RoundRect(2, 2, 96, 96, 7);
        Ink.Flat(c, pane, Palette.Alpha(Palette.Glass, 0.42f));
        using var inner = Shapes.RoundRect(9, 9, 82, 82, 4);
        Ink.Stroke(c, inner, Palette.Alpha(SKColors.White, 0.45f), 2);
        Ink.Clipped(c, inner, () =>
        {
            using var streaks = new Pen();
            // Along each streak x + y is constant (100 and 118, and 70 for the thin one), which
            // keeps them parallel at 45 degrees.
            streaks.MoveTo(22, 78).LineTo(78, 22).MoveTo(38, 80).LineTo(80, 38);
            Ink.Stroke(c, streaks, Palette.Alpha(SKColors.White, 0.5f), 7);
            using var thin = new Pen();
            thin.MoveTo(14, 56).LineTo(56, 14);
            Ink.Stroke(c, thin, Palette.Alpha(SKColors.White, 0.45f), 3);
        });
        Ink.Stroke(c, pane, Palette.Alpha(Palette.Outline(Palette.Glass), 0.9f), 3);
    }

    // a frozen slab: opaque and white-blue (glass is clear and framed), snow along its top, frost cracks inside
    private static void Ice(SKCanvas c)
    {
        var edge = Palette.Outline(Palette.Ice);
        using var slab = Shapes.RoundRect(2, 2, 196, 36, 9);
        Ink.Shaded(c, slab, Ink.Linear(0, 2, 0, 38, Palette.Light(Palette.Ice), Palette.Ice, Palette.Darken(Palette.Ice, 0.88f)));
        Ink.Clipped(c, slab, () =>
        {
            using var cracks = new Pen();
            cracks.MoveTo(40, 30).LineTo(52, 18).LineTo(62, 24).MoveTo(120, 32).LineTo(131, 20).LineTo(146, 27).MoveTo(164, 14).LineTo(176, 24);
            Ink.Stroke(c, cracks, Palette.Alpha(SKColors.White, 0.85f), 2);
            using var snow = new Pen();
            snow.MoveTo(0, 9);
            // Eight arcs form the snow's lower edge, at y = 9 where they meet and 6 halfway, since
            // a quadratic curve goes only half way to its control point. All of it lies within the
            // 12 px top slice.
            for (float x = 0; x < 200; x += 25) snow.QuadTo(x + 12.5f, 3, x + 25, 9);
            snow.LineTo(200, 0).LineTo(0, 0).Close();
            Ink.Flat(c, snow, SKColors.White);
        });
        Ink.Stroke(c, slab, edge, 3);
    }

    private static void Shard(SKCanvas c)
    {
        using var tri = Shapes.Polygon(new(4, 20), new(12, 2), new(21, 17));
        Ink.Flat(c, tri, Palette.Alpha(Palette.Glass, 0.7f));
        using var glint = new Pen();
        glint.MoveTo(9, 15).LineTo(12.5f, 7);
        Ink.Glint(c, glint, 2, 0.8f);
        Ink.Stroke(c, tri, Palette.Alpha(Palette.Outline(Palette.Glass), 0.9f), 2);
    }

    private static void Cloud(SKCanvas c)
    {
        // One merged shape lets the outline follow only the outside, with no circle edges showing
        // inside the cloud.
        using var puffs = Shapes.Union(
            Shapes.Circle(50, 58, 28), Shapes.Circle(88, 40, 34), Shapes.Circle(130, 46, 30),
            Shapes.Circle(160, 64, 24), Shapes.RoundRect(28, 56, 150, 34, 17));
        Ink.Body(c, puffs, Palette.RainCloud, 0);
        Ink.Clipped(c, puffs, () =>
        {
            using var belly = Shapes.RoundRect(0, 74, 200, 40, 0);
            Ink.Flat(c, belly, Palette.Shadow(Palette.RainCloud));
            using var lower = Shapes.Moved(puffs, 5, 9);
            // Subtracting a copy shifted right and down leaves a light strip along the upper left
            // edges, up to 5 px wide at the sides and 9 px at the top.
            using var rim = Shapes.Minus(puffs, lower);
            Ink.Flat(c, rim, Palette.Alpha(Palette.Light(Palette.RainCloud), 0.9f));
        });
        Ink.Stroke(c, puffs, Palette.Outline(Palette.RainCloud), 3.5f);
    }
}
