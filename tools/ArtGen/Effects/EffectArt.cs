/*
 * Describes small effect pictures as SpriteArt records that pair a path and pixel size with a
 * drawing method. Listing them draws nothing; a method runs when SpriteWriter.Render hands it a
 * cleared canvas of that size. The private methods use fixed pixel coordinates, so a size in All
 * and its drawing must change together, while Glow, Burst and StarParticle take a centre and
 * radius. Later calls paint over earlier ones, so each picture is built from back to front.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Effects;

/// <summary>Particle sprites: sparks, smoke, fire, rain, splashes, bubbles, stars, confetti and glow.</summary>
internal static class EffectArt
{
    /// <summary>
    /// The trailing slash matters: SpriteArt splits at the last slash, so "Sprites/Effects/spark"
    /// gives group "Sprites/Effects" and name "spark".
    /// </summary>
    private const string Dir = "Sprites/Effects/";

    /// <summary>The effect sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt(Dir + "spark", 64, 64, Spark);
        yield return new SpriteArt(Dir + "smoke", 128, 128, Smoke);
        yield return new SpriteArt(Dir + "fire", 128, 128, Fire);
        yield return new SpriteArt(Dir + "drop", 24, 40, Drop);
        yield return new SpriteArt(Dir + "splash", 32, 32, Splash);
        yield return new SpriteArt(Dir + "bubble", 64, 64, Bubble);
        yield return new SpriteArt(Dir + "star_particle", 48, 48, c => StarParticle(c, 24, 24, 21));
        yield return new SpriteArt(Dir + "confetti", 24, 12, Confetti);
        // Radius 32 is half the canvas, so the fade reaches zero right at the edge and is not cut
        // off square.
        yield return new SpriteArt(Dir + "glow", 64, 64, c => Glow(c, 32, 32, 32, SKColors.White));
        yield return new SpriteArt(Dir + "tap_ring", 64, 64, TapRing);
        yield return new SpriteArt(Dir + "tap_no", 48, 48, TapNo);
        yield return new SpriteArt(Dir + "glint", 48, 48, Glint);
        yield return new SpriteArt(Dir + "drag_arrows", 96, 32, DragArrows);
    }

    /// <summary>A radial soft dot fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var dot = Shapes.Circle(cx, cy, r);
        // The middle stop makes the dot fall off fast near its centre and then trail out: with r =
        // 32, the 0.45 stop lies 11.2 px out.
        Ink.Shaded(c, dot, Ink.Radial(cx, cy, r, [color, Palette.Alpha(color, 0.45f), Palette.Alpha(color, 0f)], [0f, 0.35f, 1f]));
    }

    /// <summary>A bright many-pointed burst with a glow behind it.</summary>
    public static void Burst(SKCanvas c, float cx, float cy, float r, SKColor outer, SKColor inner)
    {
        Glow(c, cx, cy, r, Palette.Alpha(outer, 0.8f));
        using var big = Shapes.Star(cx, cy, r * 0.95f, r * 0.28f, 4);
        Ink.Flat(c, big, outer);
        // Turned by 45 degrees, its tips point into the notches of the big star. At r = 31 they
        // reach 18.6 px while the notches lie at 8.68 px, so they show as diagonal rays.
        using var small = Shapes.Star(cx, cy, r * 0.6f, r * 0.2f, 4, 45);
        Ink.Flat(c, small, Palette.Mix(outer, inner, 0.5f));
        using var core = Shapes.Circle(cx, cy, r * 0.22f);
        Ink.Flat(c, core, inner);
    }

    // where a tap on nothing landed: a thin white ring with a dark edge, readable on sky and grass
    private static void TapRing(SKCanvas c)
    {
        // Turning the stroke into an area gives it two edges, at radii 23.5 and 28.5, so the dark
        // line below follows both. The white fill must come after it, covering the half of that
        // line that falls inside the ring.
        using var ring = Shapes.Stroke(Shapes.Circle(32, 32, 26), 5);
        Ink.Stroke(c, ring, Palette.Alpha(Palette.Ink, 0.35f), 2.5f);
        Ink.Flat(c, ring, Palette.Alpha(SKColors.White, 0.95f));
    }

    // the "no" for a tap on something that cannot be tapped: a small grey disc crossed out
    private static void TapNo(SKCanvas c)
    {
        using var disc = Shapes.Circle(24, 24, 20);
        Ink.Body(c, disc, Palette.UiGrey, 0, 3);
        Ink.Stroke(c, disc, Palette.Outline(Palette.UiGrey), 2.5f);
        using var cross = new Pen();
        // Each MoveTo starts a new contour, so one pen holds both bars and a single stroke call
        // paints them. The pen converts to its current path when passed on and owns that path, so
        // it must not be disposed before the stroke.
        cross.MoveTo(16, 16).LineTo(32, 32).MoveTo(32, 16).LineTo(16, 32);
        Ink.Stroke(c, cross, SKColors.White, 5);
    }

    // the glint that runs over a tappable piece now and then: a four-pointed twinkle with a warm glow
    private static void Glint(SKCanvas c)
    {
        Glow(c, 24, 24, 22, Palette.Alpha(new SKColor(0xFF, 0xF3, 0xC4), 0.85f));
        using var star = Shapes.Star(24, 24, 22, 3.2f, 4);
        Ink.Flat(c, star, SKColors.White);
        using var small = Shapes.Star(24, 24, 10, 2.4f, 4, 45);
        Ink.Flat(c, small, Palette.Alpha(SKColors.White, 0.9f));
    }

    // under a piece that slides along a track: a double-headed arrow
    private static void DragArrows(SKCanvas c)
    {
        using var arrow = new Pen();
        // The points mirror around x = 48 and y = 16 (6 pairs with 90, 4 with 28); move them in
        // pairs to keep the arrow even.
        arrow.MoveTo(6, 16).LineTo(22, 4).LineTo(22, 11).LineTo(74, 11).LineTo(74, 4).LineTo(90, 16).LineTo(74, 28).LineTo(74, 21).LineTo(22, 21).LineTo(22, 28).Close();
        using var rounded = Shapes.Rounded(arrow, 2);
        Ink.Body(c, rounded, SKColors.White, 0, 2);
        Ink.Stroke(c, rounded, Palette.Alpha(Palette.Ink, 0.6f), 2.5f);
    }

    private static void Spark(SKCanvas c) => Burst(c, 32, 32, 31, new SKColor(0xFF, 0xA8, 0x1E), new SKColor(0xFF, 0xFB, 0xD8));

    private static void Smoke(SKCanvas c)
    {
        // Merging the circles first lets the half-transparent grey go on once; separate fills
        // would darken where they overlap. The puff spans 20 to 108 across and 18 to 108 down,
        // which leaves room for its soft edge.
        using var puff = Shapes.Union(Shapes.Circle(46, 72, 26), Shapes.Circle(80, 68, 28), Shapes.Circle(62, 46, 28), Shapes.Circle(66, 84, 24), Shapes.Circle(90, 48, 18));
        Ink.Soft(c, puff, Palette.Alpha(new SKColor(0x8E, 0x95, 0xA2), 0.85f), 5);
        using var lit = Shapes.Union(Shapes.Circle(56, 48, 18), Shapes.Circle(42, 66, 14), Shapes.Circle(86, 46, 10));
        Ink.Soft(c, lit, Palette.Alpha(new SKColor(0xE6, 0xEA, 0xF0), 0.8f), 6);
    }

    private static void Fire(SKCanvas c)
    {
        using var flame = new Pen();
        // The curves mirror around x = 64. The control points beside the base share its y of 114,
        // which makes it round, while those at the top meet at an angle and form the tip.
        flame.MoveTo(64, 12).CubicTo(80, 40, 104, 58, 100, 82).CubicTo(96, 104, 80, 114, 64, 114)
            .CubicTo(48, 114, 32, 104, 28, 82).CubicTo(24, 58, 48, 40, 64, 12).Close();
        Ink.Soft(c, flame, Palette.Alpha(new SKColor(0xE8, 0x2E, 0x1E), 0.85f), 7);
        // Each inner layer is smaller and sits lower, so the hot colours gather near the base:
        // this oval spans y 54 to 110, the core 74 to 106.
        using var mid = Shapes.Oval(64, 82, 24, 28);
        Ink.Soft(c, mid, Palette.Alpha(Palette.Flame, 0.95f), 8);
        using var core = Shapes.Oval(64, 90, 13, 16);
        Ink.Soft(c, core, Palette.Alpha(new SKColor(0xFF, 0xE0, 0x5A), 0.95f), 6);
    }

    private static void Drop(SKCanvas c)
    {
        using var drop = new Pen();
        // The sides stay 2 px clear of the canvas edge, enough for the 1.1 px by which the 2.2 px
        // outline reaches outside the shape.
        drop.MoveTo(12, 2).CubicTo(16, 12, 22, 19, 22, 27).CubicTo(22, 33, 17.5f, 38, 12, 38)
            .CubicTo(6.5f, 38, 2, 33, 2, 27).CubicTo(2, 19, 8, 12, 12, 2).Close();
        Ink.Body(c, drop, Palette.Water, 0, 3);
        Ink.Gloss(c, drop, 8, 26, 2.4f, 5, 0.7f, 20);
        Ink.Stroke(c, drop, Palette.Outline(Palette.Water), 2.2f);
    }

    private static void Splash(SKCanvas c)
    {
        using var drop = Shapes.Circle(16, 16, 13);
        Ink.Body(c, drop, Palette.Alpha(Palette.Water, 0.95f), 0, 3);
        Ink.Gloss(c, drop, 11.5f, 11, 4, 2.6f, 0.75f, -35);
        Ink.Stroke(c, drop, Palette.Outline(Palette.Water), 2.2f);
    }

    private static void Bubble(SKCanvas c)
    {
        using var ball = Shapes.Circle(32, 32, 28);
        // Nearly clear in the middle and brightest at the rim, so the ball reads as hollow.
        Ink.Shaded(c, ball, Ink.Radial(32, 32, 28, [Palette.Alpha(SKColors.White, 0.05f), Palette.Alpha(Palette.WaterLight, 0.25f), Palette.Alpha(SKColors.White, 0.6f)], [0f, 0.8f, 1f]));
        using var sheen = new Pen();
        // Angles run clockwise from +x with y down, so 20 to 130 degrees is the lower side. The
        // green arc takes over at 130 and the white glint at 200, on a radius of 20 instead of 24.
        sheen.AddArc(new SKRect(8, 8, 56, 56), 20, 110);
        Ink.Stroke(c, sheen, Palette.Alpha(new SKColor(0xFF, 0x9E, 0xE0), 0.5f), 3);
        using var sheen2 = new Pen();
        sheen2.AddArc(new SKRect(8, 8, 56, 56), 130, 70);
        Ink.Stroke(c, sheen2, Palette.Alpha(new SKColor(0xA0, 0xF0, 0xB0), 0.45f), 3);
        Ink.Stroke(c, ball, Palette.Alpha(SKColors.White, 0.8f), 2);
        using var glint = new Pen();
        glint.AddArc(new SKRect(12, 12, 52, 52), 200, 55);
        Ink.Stroke(c, glint, Palette.Alpha(SKColors.White, 0.9f), 4);
        using var dot = Shapes.Circle(44, 20, 2.5f);
        Ink.Flat(c, dot, Palette.Alpha(SKColors.White, 0.9f));
    }

    /// <summary>A chubby yellow star with outline and a shine.</summary>
    public static void StarParticle(SKCanvas c, float cx, float cy, float r)
    {
        // A five-pointed star reaches r above its centre but only about 0.81 r below, so it is
        // moved down a little to look centred. With r = 21 and cy = 24, the unrounded tips span y
        // 4.05 to about 42.
        using var raw = Shapes.Star(cx, cy + r * 0.05f, r, r * 0.5f);
        using var star = Shapes.Rounded(raw, r * 0.12f);
        Ink.Body(c, star, Palette.Gold, 0, r * 0.12f);
        Ink.Gloss(c, star, cx - r * 0.25f, cy - r * 0.2f, r * 0.3f, r * 0.18f, 0.6f, -30);
        Ink.Stroke(c, star, Palette.Outline(Palette.GoldDeep), Math.Max(2, r * 0.1f));
    }

    private static void Confetti(SKCanvas c)
    {
        using var piece = Shapes.RoundRect(1, 1, 22, 10, 3);
        Ink.Flat(c, piece, SKColors.White);
        Ink.Clipped(c, piece, () =>
        {
            // Larger than the piece on purpose: the clip trims it to the rounded outline, leaving
            // a grey band from y 7 to 11.
            using var lower = Shapes.RoundRect(0, 7, 24, 6, 0);
            Ink.Flat(c, lower, new SKColor(0xDC, 0xDC, 0xDC));
        });
    }
}
