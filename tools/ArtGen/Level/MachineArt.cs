/*
 * Paints the mechanism sprites from fixed pixel coordinates and describes them as lazy entries
 * that SpriteWriter later renders. Some entries also carry a pivot or a slice border, which must
 * agree with the geometry in the drawing method. Most drawings layer filled bodies, highlights and
 * outlines from back to front, so moving a call changes what hides what. The air and block sprites
 * are also laid out to repeat without a visible break.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>Mechanisms: hair dryer and its air, spring, switch and switch block, pin and bar.</summary>
internal static class MachineArt
{
    /// <summary>The mechanism sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/Level/hairdryer", 120, 90, HairDryer);
        yield return new SpriteArt("Sprites/Level/air", 100, 100, Air);
        // The pivot is the middle of the left edge, so scaling about it keeps the left end in
        // place and moves the right end.
        yield return new SpriteArt("Sprites/Level/spring", 100, 40, Spring) { Pivot = new SKPoint(0, 0.5f) };
        yield return new SpriteArt("Sprites/Level/switch", 80, 40, Switch);
        // The 10 px border equals the frame width in Block, whose striped square runs from 10 to
        // 90. Change both together.
        yield return new SpriteArt("Sprites/Level/block", 100, 100, Block) { Pivot = new SKPoint(0, 0.5f), Border = [10, 10, 10, 10] };
        yield return new SpriteArt("Sprites/Level/pin", 20, 20, Pin);
        yield return new SpriteArt("Sprites/Level/bar", 200, 30, Bar) { Border = [16, 8, 16, 8] };
    }

    private static void HairDryer(SKCanvas c)
    {
        var pink = Palette.ToyPink;
        var teal = Palette.ToyTeal;
        using var handle = Shapes.RoundRect(-9, 0, 18, 40, 8);
        // The handle is built with its top centre at the origin, so it turns about that point
        // before being moved to (46, 44). Its lower end, (0, 40), swings left and lands near (36,
        // 83). Translating first would also rotate the offset and put the handle elsewhere.
        handle.Transform(SKMatrix.CreateRotationDegrees(14).PostConcat(SKMatrix.CreateTranslation(46, 44)));
        Ink.Body(c, handle, Palette.Shadow(pink), 3, 3, Palette.Outline(pink));
        using var grip = new Pen();
        // A MoveTo in mid-chain starts a new segment, so one path holds both grip lines.
        grip.MoveTo(41, 62).LineTo(50, 64).MoveTo(39, 70).LineTo(48, 72);
        Ink.Stroke(c, grip, Palette.Alpha(Palette.Outline(pink), 0.5f), 2);

        using var nozzle = Shapes.Polygon(new(80, 18), new(114, 22), new(114, 46), new(80, 50));
        using var n = Shapes.Rounded(nozzle, 4);
        Ink.Body(c, n, teal, 3, 4);
        using var mouth = Shapes.RoundRect(108, 21, 8, 26, 3);
        Ink.Body(c, mouth, Palette.Shadow(teal), 2.5f, 0, Palette.Outline(teal));

        // Painted after the handle and nozzle to hide their inner ends: it reaches x = 88 while
        // the nozzle starts at 80. The corner radius of 26 is half the height, which makes the
        // ends semicircles.
        using var barrel = Shapes.RoundRect(20, 8, 68, 52, 26);
        Ink.Body(c, barrel, pink, 0, 6);
        Ink.Gloss(c, barrel, 48, 18, 22, 5, 0.45f);
        Ink.Stroke(c, barrel, Palette.Outline(pink), 3);

        // Centred at y = 34, the barrel's middle line, and painted over its left end and outline.
        using var back = Shapes.Circle(24, 34, 17);
        Ink.Body(c, back, Palette.Light(pink), 3, 3, Palette.Outline(pink));
        using var grille = new Pen();
        grille.MoveTo(17, 28).LineTo(31, 28).MoveTo(15, 34).LineTo(33, 34).MoveTo(17, 40).LineTo(31, 40);
        Ink.Stroke(c, grille, Palette.Outline(pink), 2.2f);

        using var button = Shapes.RoundRect(60, 38, 12, 8, 3);
        Ink.Body(c, button, Palette.Gold, 2, 0, Palette.Outline(Palette.GoldDeep));
    }

    private static void Air(SKCanvas c)
    {
        // Each streak is drawn twice, one tile apart, so the strip repeats along x without a seam.
        foreach (var (x, y, len, w) in new[] { (8f, 18f, 58f, 5f), (52f, 40f, 70f, 6f), (20f, 62f, 50f, 4.5f), (70f, 84f, 56f, 5f) })
        {
            // The shift must equal the sprite width of 100. The streak from 52 to 122 loses 22 px
            // at the right edge, and its copy from -48 to 22 supplies them at the left.
            foreach (float shift in new[] { -100f, 0f })
            {
                float x0 = x + shift, x1 = x0 + len;
                using var streak = new Pen();
                streak.MoveTo(x0, y).LineTo(x1, y);
                using var paint = Ink.Line(SKColors.White, w);
                // The gradient follows the shifted ends, so both copies fade in from tail to head
                // alike and match at the tile edge.
                paint.Shader = Ink.Linear(x0, y, x1, y, Palette.Alpha(SKColors.White, 0f), Palette.Alpha(SKColors.White, 0.7f));
                c.DrawPath(streak, paint);
                using var head = new Pen();
                head.MoveTo(x1 - 7, y - 5).LineTo(x1, y).LineTo(x1 - 7, y + 5);
                Ink.Stroke(c, head, Palette.Alpha(SKColors.White, 0.7f), w * 0.6f);
            }
        }
    }

    private static void Spring(SKCanvas c)
    {
        const int coils = 6;
        const float x0 = 5, x1 = 95, top = 5, bottom = 35;
        // 90 px over 6 coils gives 15 px per coil.
        float step = (x1 - x0) / coils;
        var edge = Palette.Outline(Palette.MetalDark);
        using var back = new Pen();
        using var front = new Pen();
        for (int i = 0; i < coils; i++)
        {
            float a = x0 + i * step;
            // The rear and front halves go into separate paths so that all rear strokes lie
            // beneath the front ones. Coil 0 rises from (5, 35) to (12.5, 5) in front and falls to
            // (20, 35) behind, where coil 1 begins.
            back.MoveTo(a + step * 0.5f, top).LineTo(a + step, bottom);
            front.MoveTo(a, bottom).LineTo(a + step * 0.5f, top);
        }
        // A wide dark stroke under a narrower light one leaves an edge of 1.5 px on both sides.
        Ink.Stroke(c, back, edge, 6.5f);
        Ink.Stroke(c, back, Palette.MetalDark, 3.5f);
        Ink.Stroke(c, front, edge, 7f);
        Ink.Stroke(c, front, Palette.Metal, 4f);
        using var shine = new Pen();
        for (int i = 0; i < coils; i++)
        {
            float a = x0 + i * step;
            shine.MoveTo(a + step * 0.12f, bottom - 8).LineTo(a + step * 0.3f, top + 9);
        }
        Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.7f), 1.4f);
        // The plates come last because they cover the coil ends at x = 5 and 95.
        foreach (float x in new[] { 0f, 94f })
        {
            using var plate = Shapes.RoundRect(x + 0.5f, 2, 5, 36, 2);
            Ink.Body(c, plate, Palette.Metal, 2, 0, edge);
        }
    }

    private static void Switch(SKCanvas c)
    {
        using var dome = new Pen();
        // The control points at y = 8 only pull the curve: its top is at (30 + 24 + 24 + 30) / 8 =
        // 13.5.
        dome.MoveTo(16, 30).CubicTo(16, 8, 64, 8, 64, 30).Close();
        Ink.Body(c, dome, Palette.Red, 3, 4);
        Ink.Gloss(c, dome, 32, 17, 8, 4, 0.55f, -15);
        // Starts at y = 27, above the dome's flat base at 30, so it hides the base and its
        // outline.
        using var plate = Shapes.RoundRect(3, 27, 74, 11, 4);
        Ink.Body(c, plate, Palette.MetalDark, 3, 3, Palette.Outline(Palette.MetalDark));
        using var lit = Shapes.RoundRect(8, 29.5f, 64, 2.4f, 1.2f);
        Ink.Flat(c, lit, Palette.Alpha(SKColors.White, 0.35f));
    }

    private static void Block(SKCanvas c)
    {
        var frame = Palette.Ink;
        using var all = Shapes.RoundRect(0, 0, 100, 100, 0);
        Ink.Flat(c, all, frame);
        using var inner = Shapes.RoundRect(10, 10, 80, 80, 0);
        Ink.Clipped(c, inner, () =>
        {
            Ink.Flat(c, inner, Palette.Hazard);
            // 45-degree stripes with a 40 px period, so the middle also tiles cleanly.
            using var stripes = new Pen();
            // The first and last stripes fall wholly outside the 80 px square, so its corners are
            // covered. A stripe moves 100 px sideways over 100 px of height, hence 45 degrees, and
            // the square holds two full 40 px periods.
            for (float k = -120; k <= 200; k += 40)
            {
                stripes.AddPoly([new(k, 100), new(k + 20, 100), new(k + 120, 0), new(k + 100, 0)], true);
            }
            Ink.Flat(c, stripes, frame);
        });
        using var bevel = Shapes.RoundRect(1.5f, 1.5f, 97, 97, 3);
        // Half of the 3 px stroke lies outside the path at 1.5, so it ends flush with the sprite's
        // edge.
        Ink.Stroke(c, bevel, new SKColor(0x14, 0x16, 0x20), 3);
        // 5 px is the middle of the 10 px frame, so the rivets stay in the corner slices.
        foreach (var (x, y) in new[] { (5f, 5f), (95f, 5f), (5f, 95f), (95f, 95f) })
        {
            using var rivet = Shapes.Circle(x, y, 2.2f);
            Ink.Flat(c, rivet, Palette.Metal);
        }
    }

    private static void Pin(SKCanvas c)
    {
        using var head = Shapes.Circle(10, 10, 8.5f);
        Ink.Body(c, head, Palette.Metal, 2.5f, 2.5f, Palette.Outline(Palette.MetalDark));
        using var slot = new Pen();
        slot.MoveTo(6.5f, 13.5f).LineTo(13.5f, 6.5f);
        Ink.Stroke(c, slot, Palette.MetalDark, 2.4f);
        using var glint = Shapes.Circle(7, 7, 1.6f);
        Ink.Flat(c, glint, Palette.Alpha(SKColors.White, 0.8f));
    }

    private static void Bar(SKCanvas c)
    {
        var edge = Palette.Outline(Palette.MetalDark);
        using var bar = Shapes.RoundRect(2, 2, 196, 26, 12);
        Ink.Body(c, bar, Palette.Metal, 0, 6);
        // The strip runs the full sprite width and is trimmed by the bar's rounded ends. The
        // outline follows outside the clip, which would otherwise cut its outer half.
        Ink.Clipped(c, bar, () =>
        {
            using var shine = Shapes.RoundRect(0, 6, 200, 4, 0);
            Ink.Flat(c, shine, Palette.Alpha(SKColors.White, 0.5f));
        });
        Ink.Stroke(c, bar, edge, 3);
        foreach (float x in new[] { 15f, 185f })
        {
            using var hole = Shapes.Circle(x, 15, 4.2f);
            Ink.Body(c, hole, Palette.MetalDark, 2, 0, edge);
        }
    }
}
