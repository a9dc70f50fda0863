/*
 * Paints the bomb and its fuse as two separate sprites, each with a pivot that SpriteWriter puts
 * in the side file. The bomb's pivot and its drawing take the same centre point, so they move
 * together, while the fuse's pivot repeats the cord's starting point as literals. Both drawings
 * work from back to front.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>The bomb and its fuse (not skinned).</summary>
internal static class BombArt
{
    /// <summary>Bomb ball radius in pixels, outline included.</summary>
    public const float Radius = 23;

    /// <summary>The bomb and the fuse sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        const int w = 56, h = 64;
        var centre = new SKPoint(28, 36);
        yield return new SpriteArt("Sprites/Level/bomb", w, h, c => Bomb(c, centre))
        { Pivot = SpriteArt.PivotFromTopLeft(centre.X, centre.Y, w, h) };
        yield return new SpriteArt("Sprites/Level/fuse", 24, 30, Fuse)
        { Pivot = SpriteArt.PivotFromTopLeft(12, 28.5f, 24, 30) };
    }

    private static void Bomb(SKCanvas c, SKPoint o)
    {
        var outline = new SKColor(0x12, 0x13, 0x1C);
        // The 3 px outline is centred on this circle and adds 1.5 px outside, so the visible edge
        // lands exactly on Radius: 21.5 + 1.5 = 23.
        using var ball = Shapes.Circle(o.X, o.Y, Radius - 1.5f);
        // The gradient centre sits about 12 px up and left of the ball's. The far edge is then 12
        // + 21.5 = 33.5 px away, so a radius of 34 just spans the ball.
        Ink.Shaded(c, ball, Ink.Radial(o.X - 8, o.Y - 9, 34, [new SKColor(0x5A, 0x60, 0x78), Palette.Ink, new SKColor(0x1A, 0x1C, 0x26)], [0f, 0.45f, 1f]));
        Ink.Gloss(c, ball, o.X - 9, o.Y - 10, 7, 4.5f, 0.55f, -35);
        using var dot = Shapes.Circle(o.X - 14, o.Y - 2, 2);
        Ink.Flat(c, dot, Palette.Alpha(SKColors.White, 0.6f));
        using var rim = new Pen();
        rim.AddArc(new SKRect(o.X - 18, o.Y - 18, o.X + 18, o.Y + 18), 20, 70);
        Ink.Stroke(c, rim, Palette.Alpha(new SKColor(0x8A, 0x9A, 0xC8), 0.45f), 2.4f);
        Ink.Stroke(c, ball, outline, 3);

        // Painted after the ball's outline to cover it at the neck. The cap spans y = 7 to 18 and
        // the ball's top is at 13, a 5 px overlap.
        using var cap = Shapes.RoundRect(o.X - 8, o.Y - Radius - 6, 16, 11, 2.5f);
        Ink.Body(c, cap, Palette.Metal, 2.6f, 2.5f, Palette.Outline(Palette.MetalDark));
        using var band = new Pen();
        band.MoveTo(o.X - 6, o.Y - Radius - 1.5f).LineTo(o.X + 6, o.Y - Radius - 1.5f);
        Ink.Stroke(c, band, Palette.MetalDark, 1.4f);
        using var shine = new Pen();
        shine.MoveTo(o.X - 4.5f, o.Y - Radius - 3.5f).LineTo(o.X - 4.5f, o.Y - Radius + 1);
        Ink.Glint(c, shine, 1.6f, 0.8f);
    }

    private static void Fuse(SKCanvas c)
    {
        using var cord = new Pen();
        // Starts at the pivot set in All, so a change to this point must be made there too.
        cord.MoveTo(12, 28.5f).CubicTo(11, 20, 7, 16, 10, 10).CubicTo(12, 6, 17, 5, 19, 3.5f);
        Ink.Stroke(c, cord, Palette.Outline(Palette.Rope), 6.5f);
        Ink.Stroke(c, cord, Palette.Rope, 3.6f);
        using var twist = SKPathEffect.CreateDash([1.6f, 2.6f], 0);
        using var marks = Ink.Line(Palette.Shadow(Palette.Shadow(Palette.Rope)), 3.6f);
        // Butt caps keep the dashes apart. Other caps would add 1.8 px at both ends, making a 1.6
        // px dash 5.2 px long, more than the 4.2 px dash period.
        marks.StrokeCap = SKStrokeCap.Butt;
        marks.PathEffect = twist;
        c.DrawPath(cord, marks);
        using var tip = Shapes.Circle(19, 3.5f, 2.4f);
        Ink.Flat(c, tip, new SKColor(0x3A, 0x2A, 0x22));
    }
}
