/*
 * Paints the loose props as lazily described sprites that SpriteWriter later renders. The drawings
 * share no state and use fixed pixel coordinates matching the sizes in their entries. Details that
 * must follow a rounded shape are painted inside a clip, and outlines mostly come after the fill
 * to cover its edge.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>Loose props: ball, balloon, thorn strip, slime pad.</summary>
internal static class PropArt
{
    /// <summary>Ball, balloon, thorn and pad sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/Level/ball", 60, 60, Ball);
        yield return new SpriteArt("Sprites/Level/balloon", 70, 90, Balloon);
        yield return new SpriteArt("Sprites/Level/thorn", 100, 35, Thorn);
        yield return new SpriteArt("Sprites/Level/pad", 100, 30, Pad) { Border = [14, 10, 14, 14] };
    }

    private static void Ball(SKCanvas c)
    {
        var blue = new SKColor(0x3A, 0x8D, 0xF5);
        using var ball = Shapes.Circle(30, 30, 27.5f);
        Ink.Body(c, ball, blue, 0, 7);
        Ink.Clipped(c, ball, () =>
        {
            c.Save();
            // Turns the canvas about the ball's centre, so the stripe can be drawn level. Save and
            // Restore confine the turn to the stripe; the gloss and outline need the upright
            // canvas.
            c.RotateDegrees(-25, 30, 30);
            // Extends 35 px either side of the centre, beyond the ball's 27.5 px radius, so the
            // stripe's ends never show.
            using var stripe = Shapes.RoundRect(-5, 24, 70, 12, 0);
            Ink.Flat(c, stripe, Palette.Gold);
            using var edge = new Pen();
            edge.MoveTo(-5, 24).LineTo(65, 24).MoveTo(-5, 36).LineTo(65, 36);
            Ink.Stroke(c, edge, Palette.Alpha(Palette.Outline(blue), 0.4f), 1.5f);
            c.Restore();
        });
        Ink.Gloss(c, ball, 20, 16, 9, 5.5f, 0.55f, -35);
        Ink.Stroke(c, ball, Palette.Outline(blue), 3);
    }

    private static void Balloon(SKCanvas c)
    {
        using var body = new Pen();
        // The body mirrors around x = 35, for example 14 against 56 and 2 against 68. Edit both
        // sides together.
        body.MoveTo(35, 80);
        body.CubicTo(14, 70, 2, 52, 2, 36);
        body.CubicTo(2, 16, 17, 3, 35, 3);
        body.CubicTo(53, 3, 68, 16, 68, 36);
        body.CubicTo(68, 52, 56, 70, 35, 80);
        body.Close();
        Ink.Body(c, body, Palette.Balloon, 0, 8);
        Ink.Gloss(c, body, 21, 22, 7, 12, 0.5f, 25);
        using var dot = Shapes.Circle(16, 42, 2.5f);
        Ink.Flat(c, dot, Palette.Alpha(SKColors.White, 0.5f));
        Ink.Stroke(c, body, Palette.Outline(Palette.Balloon), 3);
        // Begins at y = 78, above the body's lowest point at 80, and is painted last to cover the
        // outline there.
        using var knot = Shapes.Polygon(new(35, 78), new(41, 87), new(29, 87));
        using var k = Shapes.Rounded(knot, 2);
        Ink.Body(c, k, Palette.Shadow(Palette.Balloon), 2.5f, 0, Palette.Outline(Palette.Balloon));
    }

    private static void Thorn(SKCanvas c)
    {
        const int spikes = 4;
        // The float literal keeps the division fractional if the spike count changes; 4 spikes
        // give 25 px each.
        const float w = 100f / spikes;
        var edge = Palette.Outline(Palette.MetalDark);
        for (int i = 0; i < spikes; i++)
        {
            float x = i * w;
            using var spike = Shapes.Polygon(new(x + 1, 27), new(x + w / 2, 2), new(x + w - 1, 27));
            using var s = Shapes.Rounded(spike, 1.5f);
            Ink.Flat(c, s, Palette.Metal);
            // Shades the right half, from the apex to the right foot. The clip keeps it within the
            // rounded tip, which the sharp triangle would overshoot.
            using var dark = Shapes.Polygon(new(x + w / 2, 2), new(x + w - 1, 27), new(x + w / 2, 27));
            Ink.Clipped(c, s, () => Ink.Flat(c, dark, Palette.Shadow(Palette.Metal)));
            using var glint = new Pen();
            glint.MoveTo(x + w / 2 - 1.5f, 8).LineTo(x + w / 2 - 5, 22);
            Ink.Glint(c, glint, 1.6f, 0.7f);
            Ink.Stroke(c, s, edge, 2.5f);
        }
        // The base runs past both edges so tiles join without a seam.
        using var bar = Shapes.RoundRect(-10, 24, 120, 10, 0);
        // Covers y = 24 to 34 and so hides the spikes' feet at 27.
        Ink.Body(c, bar, Palette.MetalDark, 0, 3);
        using var lines = new Pen();
        // Two separate horizontal lines replace a full outline, which would add vertical end
        // strokes.
        lines.MoveTo(-10, 24.5f).LineTo(110, 24.5f).MoveTo(-10, 33.7f).LineTo(110, 33.7f);
        Ink.Stroke(c, lines, edge, 2);
        // A second loop is needed because the rivets must lie on top of the base. They sit under
        // the tips, at 12.5, 37.5, 62.5 and 87.5.
        for (int i = 0; i < spikes; i++)
        {
            using var rivet = Shapes.Circle(i * w + w / 2, 29, 1.8f);
            Ink.Flat(c, rivet, Palette.Metal);
        }
    }

    private static void Pad(SKCanvas c)
    {
        using var slime = Shapes.RoundRect(2, 2, 96, 26, 12);
        Ink.Body(c, slime, Palette.Slime, 0, 5);
        Ink.Clipped(c, slime, () =>
        {
            using var shine = Shapes.RoundRect(10, 5, 80, 5, 2.5f);
            Ink.Flat(c, shine, Palette.Alpha(SKColors.White, 0.55f));
        });
        foreach (var (x, y, r) in new[] { (8f, 18f, 2.2f), (92f, 17f, 2.6f), (86f, 22f, 1.4f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            Ink.Flat(c, bubble, Palette.Alpha(SKColors.White, 0.55f));
        }
        Ink.Stroke(c, slime, Palette.Outline(Palette.Slime), 3);
    }
}
