/*
 * Paints the large interface surfaces, with each callback working directly in sprite pixels.
 * Shapes are layered from back to front, and bevels and rims are simply the parts of a lower layer
 * that the next one leaves uncovered. Border gives the margins for slicing, so corners and ribbon
 * tails have to stay inside them when a shape is changed. BarFrame and BarFill depend on each
 * other's geometry; the other methods stand alone.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>Dialog panel, title ribbon, time bar, cover and the dimming mask.</summary>
internal static class PanelArt
{
    /// <summary>The panel-like sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        // The inner sheet's corner is the deepest and ends at 48 + 46 = 94 pixels, within the 120
        // margin.
        yield return new SpriteArt("Sprites/UI/panel", 900, 1100, Panel) { Border = [120, 120, 120, 120] };
        // The tails reach 135 pixels in from each end, so a margin of 170 keeps them from
        // stretching.
        yield return new SpriteArt("Sprites/UI/ribbon", 800, 180, Ribbon) { Border = [170, 56, 170, 56] };
        yield return new SpriteArt("Sprites/UI/bar_frame", 700, 60, BarFrame) { Border = [30, 28, 30, 28] };
        yield return new SpriteArt("Sprites/UI/bar_fill", 700, 60, BarFill) { Border = [30, 28, 30, 28] };
        yield return new SpriteArt("Sprites/UI/cover", 1080, 1920, Cover);
        yield return new SpriteArt("Sprites/UI/mask", 8, 8, c => c.Clear(SKColors.White));
    }

    private static void Panel(SKCanvas c)
    {
        var frame = new SKColor(0x4F, 0xA8, 0xF5);
        using var shadow = Shapes.RoundRect(14, 30, 872, 1062, 74);
        Ink.Soft(c, shadow, Palette.Alpha(Palette.Navy, 0.35f), 6);
        using var outer = Shapes.RoundRect(12, 12, 876, 1066, 74);
        Ink.Flat(c, outer, Palette.Navy);
        using var lip = Shapes.RoundRect(18, 18, 864, 1054, 68);
        Ink.Flat(c, lip, Palette.Darken(frame, 0.75f));
        // It is 14 pixels shorter than the lip beneath it, so the darker colour shows as a thick
        // lower edge.
        using var face = Shapes.RoundRect(18, 18, 864, 1040, 68);
        Ink.Shaded(c, face, Ink.Linear(0, 18, 0, 160, Palette.Light(frame), frame));
        using var gloss = Shapes.RoundRect(80, 26, 740, 14, 7);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.4f));
        using var inner = Shapes.RoundRect(48, 52, 804, 976, 46);
        Ink.Flat(c, inner, Palette.Cream);
        Ink.Clipped(c, inner, () =>
        {
            using var top = Shapes.Moved(inner, 0, 10);
            // Subtracting the sheet moved down by 10 leaves a strip along its top edge, which
            // reads as a shadow cast by the frame.
            using var band = Shapes.Minus(inner, top);
            Ink.Flat(c, band, new SKColor(0xEE, 0xDC, 0xBC));
        });
        Ink.Stroke(c, inner, Palette.Darken(frame, 0.6f), 4);
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = Palette.UiRed;
        var edge = Palette.Outline(red);
        // One set of points serves both tails: x0 is the outer end and d the direction inwards. On
        // the left the tail runs from 5 to 135 with its notch at 39; on the right, from 795 to 665
        // with the notch at 761.
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = side < 0 ? 5 : 795;
            float d = side < 0 ? 1 : -1;
            using var tail = Shapes.Polygon(new(x0, 62), new(x0 + d * 130, 62), new(x0 + d * 130, 170), new(x0, 170), new(x0 + d * 34, 116));
            using var t = Shapes.Rounded(tail, 6);
            Ink.Body(c, t, Palette.Darken(red, 0.8f), 5, 0, edge);
            // Starts at y 140, the band's lower edge, to look like cloth folded behind it.
            using var fold = Shapes.Polygon(new(x0 + d * 92, 140), new(x0 + d * 130, 170), new(x0 + d * 130, 140));
            Ink.Body(c, fold, Palette.Darken(red, 0.55f), 4, 0, edge);
        }
        // Drawn after the tails so that it covers their inner 43 pixels.
        using var band = Shapes.RoundRect(92, 16, 616, 124, 16);
        Ink.Shaded(c, band, Ink.Linear(0, 16, 0, 140, Palette.Light(red), red, Palette.Darken(red, 0.85f)));
        using var gloss = Shapes.RoundRect(112, 26, 576, 16, 8);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.35f));
        using var stitch = Shapes.RoundRect(104, 28, 592, 100, 10);
        // Dashes need a path effect on the paint, so this line is drawn directly instead of
        // through Ink.Stroke: 14 pixels on, 10 off.
        using var dash = SKPathEffect.CreateDash([14, 10], 0);
        using var stitchPaint = Ink.Line(Palette.Alpha(SKColors.White, 0.45f), 3);
        stitchPaint.PathEffect = dash;
        c.DrawPath(stitch, stitchPaint);
        Ink.Stroke(c, band, edge, 6);
    }

    private static void BarFrame(SKCanvas c)
    {
        // The three nested shapes are inset by 2, 5 and 9 pixels, each with a radius of half its
        // height, so their round ends stay parallel.
        using var outer = Shapes.RoundRect(2, 2, 696, 56, 28);
        Ink.Flat(c, outer, Palette.Navy);
        using var rim = Shapes.RoundRect(5, 5, 690, 50, 25);
        Ink.Shaded(c, rim, Ink.Linear(0, 5, 0, 55, SKColors.White, Palette.Cream));
        using var trough = Shapes.RoundRect(9, 9, 682, 42, 21);
        Ink.Flat(c, trough, new SKColor(0x2D, 0x3E, 0x66));
        using var shade = Shapes.RoundRect(9, 9, 682, 8, 4);
        // The strip's ends are squarer than the trough's, and the clip keeps them from showing
        // outside its round corners.
        Ink.Clipped(c, trough, () => Ink.Flat(c, shade, Palette.Alpha(SKColors.Black, 0.25f)));
    }

    private static void BarFill(SKCanvas c)
    {
        // Has the same rectangle and radius as the trough in BarFrame, so the two sprites line up
        // when laid over each other; change both together.
        using var fill = Shapes.RoundRect(9, 9, 682, 42, 21);
        Ink.Shaded(c, fill, Ink.Linear(0, 9, 0, 51, new SKColor(0xB8, 0xF0, 0x6A), Palette.UiGreen, Palette.Darken(Palette.UiGreen, 0.8f)));
        using var gloss = Shapes.RoundRect(22, 14, 656, 9, 4.5f);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.55f));
    }

    private static void Cover(SKCanvas c)
    {
        using var all = Shapes.RoundRect(0, 0, 1080, 1920, 0);
        Ink.Shaded(c, all, Ink.Linear(0, 0, 0, 1920, Palette.Sky, Palette.Mix(Palette.Sky, Palette.SkyTop, 0.5f)));
        // A faint diagonal lattice of stars and dots; 135 px steps divide the width evenly.
        const float step = 135;
        using var stars = new Pen();
        using var dots = new Pen();
        // Rows run from -1 to 15 and columns from -1 to 8, one step past the edges, so that shapes
        // cut by the border are drawn too.
        for (int row = -1; row * step < 1920 + step; row++)
        {
            for (int col = -1; col * step < 1080 + step; col++)
            {
                // Odd rows shift by half a step. Comparing with 0 matters, because -1 % 2 is -1 in
                // C# and row -1 must count as odd.
                float x = col * step + (row % 2 == 0 ? 0 : step / 2), y = row * step;
                // The last argument varies the stars in multiples of 8: row 1, column 0 gives 3 %
                // 5 * 8 = 24, and row 0, column 1 gives 16.
                using var star = Shapes.Star(x, y, 22, 10, 5, (row * 3 + col * 7) % 5 * 8);
                using var s = Shapes.Rounded(star, 3);
                stars.AddPath(s);
                dots.AddCircle(x + step / 2, y + step / 2 - 8, 7);
            }
        }
        Ink.Flat(c, stars, Palette.Alpha(SKColors.White, 0.12f));
        Ink.Flat(c, dots, Palette.Alpha(SKColors.White, 0.08f));
    }
}
