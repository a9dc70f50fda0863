/*
 * Paints one portal design in two hues, stacking a soft glow, a shaded opening with clipped
 * swirls, and a bright ring.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>The two glowing portal ovals.</summary>
internal static class PortalArt
{
    /// <summary>Blue and orange portals.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/Level/portal_blue", 80, 180, c => Portal(c, Palette.PortalBlue));
        yield return new SpriteArt("Sprites/Level/portal_orange", 80, 180, c => Portal(c, Palette.PortalOrange));
    }

    private static void Portal(SKCanvas c, SKColor hue)
    {
        const float cx = 40, cy = 90, rx = 30, ry = 80;
        using var glow = Shapes.Oval(cx, cy, rx + 2, ry + 2);
        Ink.Soft(c, glow, Palette.Alpha(hue, 0.75f), 5);
        using var hole = Shapes.Oval(cx, cy, rx - 3, ry - 3);
        Ink.Shaded(c, hole, Ink.Radial(cx, cy, ry, [Palette.Darken(hue, 0.25f), Palette.Darken(hue, 0.55f), hue], [0f, 0.45f, 1f]));
        Ink.Clipped(c, hole, () =>
        {
            c.Save();
            c.Translate(cx, cy);
            // Squashes x by 30 / 80 = 0.375, so circular arcs become ellipses in the portal's
            // proportions. Radii of 28, 44 and 60 become 10.5, 16.5 and 22.5 across, and the
            // stroke width narrows likewise. Save and Restore keep this away from the ring.
            c.Scale(rx / ry, 1);
            for (int i = 0; i < 3; i++)
            {
                using var swirl = new Pen();
                float r = ry * (0.35f + i * 0.2f);
                swirl.AddArc(new SKRect(-r, -r, r, r), 200 + i * 110, 120);
                Ink.Stroke(c, swirl, Palette.Alpha(Palette.Light(hue), 0.45f), 10);
            }
            c.Restore();
        });
        // The 7 px stroke covers 24.5 to 31.5 px from the centre across the middle, hiding the
        // opening's edge at 27.
        using var ring = Shapes.Oval(cx, cy, rx - 2, ry - 2);
        Ink.Stroke(c, ring, Palette.Outline(hue), 7);
        Ink.Stroke(c, ring, Palette.Light(hue), 4);
        using var spark = new Pen();
        spark.AddArc(new SKRect(cx - rx + 2, cy - ry + 2, cx + rx - 2, cy + ry - 2), 200, 50);
        Ink.Stroke(c, spark, Palette.Alpha(SKColors.White, 0.9f), 2.2f);
    }
}
