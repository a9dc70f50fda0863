/*
 * Paints the coin, the level stars, the pointing hand and the time-bar spark. All pairs sprite
 * paths and sizes with their drawing methods; the spark is delegated to EffectArt.Burst. Star
 * scales to the size it is given, while Coin and Hand use coordinates fixed for their canvases.
 * HandTip links the hand's drawing to its pivot, so both follow when it moves.
 */
using Quorvel.Tools.ArtGen.Core;
using Quorvel.Tools.ArtGen.Effects;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>Coin, stars, the guide hand and the time-bar spark.</summary>
internal static class RewardArt
{
    /// <summary>The reward sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/UI/coin", 128, 128, Coin);
        yield return new SpriteArt("Sprites/UI/star_on", 160, 160, c => Star(c, 160, true));
        yield return new SpriteArt("Sprites/UI/star_off", 160, 160, c => Star(c, 160, false));
        yield return new SpriteArt("Sprites/UI/star_small_on", 64, 64, c => Star(c, 64, true));
        yield return new SpriteArt("Sprites/UI/star_small_off", 64, 64, c => Star(c, 64, false));
        // The pivot comes from the same point Hand uses for the finger, so placing the sprite at a
        // target puts the fingertip there.
        yield return new SpriteArt("Sprites/UI/hand", 160, 160, Hand) { Pivot = SpriteArt.PivotFromTopLeft(HandTip.X, HandTip.Y, 160, 160) };
        yield return new SpriteArt("Sprites/UI/bar_spark", 64, 64, c => EffectArt.Burst(c, 32, 32, 31, new SKColor(0xFF, 0xD4, 0x4A), SKColors.White));
    }

    /// <summary>
    /// Fingertip in pixels from the top left of the 160 px canvas. Only the finger and its nail
    /// line follow it; the palm, thumb and cuff have fixed coordinates.
    /// </summary>
    private static readonly SKPoint HandTip = new(62, 4);

    /// <summary>
    /// Needs a 128 px canvas. The face is shifted 2 px left and 3 px up from the rim's centre, so
    /// the rim is 15 px wide at the right but 11 at the left, which suggests thickness. The rim's
    /// outline comes last to keep its edge crisp.
    /// </summary>
    internal static void Coin(SKCanvas c)
    {
        var edge = Palette.Outline(Palette.GoldDeep);
        using var rim = Shapes.Circle(64, 64, 60);
        Ink.Body(c, rim, Palette.GoldDeep, 0, 8);
        using var face = Shapes.Circle(62, 61, 47);
        Ink.Shaded(c, face, Ink.Linear(0, 14, 0, 108, new SKColor(0xFF, 0xE4, 0x7A), Palette.Gold));
        Ink.Stroke(c, face, Palette.Alpha(edge, 0.5f), 3);
        using var raw = Shapes.Star(62, 63, 30, 14);
        using var star = Shapes.Rounded(raw, 4);
        using var emboss = Shapes.Moved(star, 2, 3);
        Ink.Flat(c, emboss, Palette.Alpha(Palette.GoldDeep, 0.8f));
        Ink.Flat(c, star, new SKColor(0xFF, 0xD9, 0x4A));
        Ink.Stroke(c, star, Palette.Alpha(SKColors.White, 0.6f), 2);
        using var glint = new Pen();
        glint.AddArc(new SKRect(24, 22, 100, 98), 200, 50);
        Ink.Glint(c, glint, 6, 0.8f);
        Ink.Stroke(c, rim, edge, 4);
    }

    /// <summary>
    /// Lengths are designed for 160 px and multiplied by k, which is 0.4 at 64 px. The outline
    /// would shrink to 2.8 there, so it is held at a minimum of 3.
    /// </summary>
    private static void Star(SKCanvas c, float size, bool on)
    {
        float k = size / 160f, cx = size / 2, cy = size / 2 + 4 * k;
        using var raw = Shapes.Star(cx, cy, 74 * k, 36 * k);
        using var star = Shapes.Rounded(raw, 12 * k);
        if (on)
        {
            Ink.Shaded(c, star, Ink.Linear(0, 0, 0, size, new SKColor(0xFF, 0xEE, 0x8A), Palette.Gold, Palette.GoldDeep));
            using var inner = Shapes.Star(cx, cy, 46 * k, 22 * k);
            using var ir = Shapes.Rounded(inner, 8 * k);
            Ink.Flat(c, ir, Palette.Alpha(SKColors.White, 0.25f));
            Ink.Gloss(c, star, cx - 22 * k, cy - 22 * k, 16 * k, 9 * k, 0.6f, -30);
            Ink.Stroke(c, star, new SKColor(0x9A, 0x55, 0x0A), Math.Max(3, 7 * k));
        }
        else
        {
            Ink.Flat(c, star, Palette.Darken(Palette.StarOff, 0.7f));
            // The lighter copy is lowered by 6 * k and clipped to the star, which leaves the dark
            // fill visible along the upper edges and makes the empty star look sunken.
            using var inner = Shapes.Moved(star, 0, 6 * k);
            Ink.Clipped(c, star, () => Ink.Flat(c, inner, Palette.StarOff));
            Ink.Stroke(c, star, Palette.Navy, Math.Max(3, 7 * k));
        }
    }

    /// <summary>
    /// The 10 px outline is stroked around the joined silhouette before the fills. They cover its
    /// inner half and leave about 5 px outside, with no lines where finger, palm and thumb meet.
    /// </summary>
    private static void Hand(SKCanvas c)
    {
        var glove = SKColors.White;
        using var finger = Shapes.RoundRect(HandTip.X - 14, HandTip.Y + 2, 28, 92, 14);
        using var palm = Shapes.RoundRect(38, 66, 78, 66, 26);
        using var thumb = Shapes.Segment(new SKPoint(52, 104), new SKPoint(28, 80), 26);
        using var curled = Shapes.Union(Shapes.Circle(102, 78, 15), Shapes.Circle(108, 98, 14), Shapes.Circle(104, 117, 13));
        using var hand = Shapes.Union(finger, palm, thumb, curled);
        using var cuff = Shapes.RoundRect(46, 124, 66, 30, 10);
        using var all = Shapes.Union(hand, cuff);
        using var shadow = Shapes.Moved(all, 4, 5);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.3f));
        Ink.Stroke(c, all, Palette.Navy, 10);
        Ink.Flat(c, hand, glove);
        using var creases = new Pen();
        creases.MoveTo(90, 86).QuadTo(96, 88, 100, 92).MoveTo(92, 106).QuadTo(98, 108, 102, 111);
        creases.MoveTo(50, 84).QuadTo(54, 92, 62, 96);
        Ink.Stroke(c, creases, Palette.Alpha(Palette.Navy, 0.5f), 3);
        using var nailLine = new Pen();
        nailLine.MoveTo(HandTip.X - 6, HandTip.Y + 14).LineTo(HandTip.X - 6, HandTip.Y + 40);
        Ink.Stroke(c, nailLine, Palette.Alpha(new SKColor(0xB8, 0xC8, 0xE0), 0.9f), 4);
        Ink.Flat(c, cuff, Palette.UiBlue);
        // The stripe is wider than the cuff, x 40 to 120 against 46 to 112, so the clip trims it
        // to the cuff's sides.
        Ink.Clipped(c, cuff, () =>
        {
            using var band = Shapes.RoundRect(40, 134, 80, 8, 0);
            Ink.Flat(c, band, Palette.Light(Palette.UiBlue));
        });
        Ink.Stroke(c, cuff, Palette.Navy, 4);
    }
}
