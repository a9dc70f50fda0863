/*
 * Draws the sprites of the reward and character screens as vector shapes on a SkiaSharp canvas.
 * All pairs a sprite path and pixel size with the method that paints it, and those methods use
 * fixed coordinates chosen for that size, so a size and its drawing have to change together. The
 * methods paint back to front, so moving a step can hide a highlight or expose an edge meant to be
 * covered. Tile, Ring and Cell serve several sprites with different colours, Icon scales the
 * Calendar and Flag glyphs, and Wedge and Polar share one angle convention for the wheels.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>
/// Art of the reward and character screens: calendar tiles, the prize wheel, the time-gold pot and ring, the
/// character cells, small badges and the celebration's rays, sparkle and podium.
/// </summary>
internal static class PrizeArt
{
    /// <summary>
    /// Joined directly to the bare sprite name, so "rays" becomes "Sprites/Rewards/rays"; the
    /// trailing slash is needed because nothing else inserts one.
    /// </summary>
    private const string Folder = "Sprites/Rewards/";

    /// <summary>The eight wheel colours, segment 0 first (counter-clockwise from the pointer).</summary>
    private static readonly SKColor[] WheelColours =
    [
        Palette.UiBlue, Palette.Gold, Palette.UiRed, Palette.UiGreen,
        Palette.ToyPink, Palette.UiOrange, Palette.ToyTeal, new(0x9B, 0x6B, 0xF2),
    ];

    /// <summary>The sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt(Folder + "rays", 512, 512, Rays);
        yield return new SpriteArt(Folder + "sparkle", 64, 64, Sparkle);
        // The three day tiles share one size and one outline, so swapping a tile's state does not
        // shift its edges. Only the claimed one passes true and gets the tick.
        yield return new SpriteArt(Folder + "day_future", 200, 240, c => Tile(c, new SKColor(0x8C, 0xC4, 0xF5), Palette.Cream, false));
        yield return new SpriteArt(Folder + "day_today", 200, 240, c => Tile(c, Palette.GoldDeep, new SKColor(0xFF, 0xF1, 0xB8), false));
        yield return new SpriteArt(Folder + "day_claimed", 200, 240, c => Tile(c, new SKColor(0x9C, 0xA8, 0xB8), new SKColor(0xE6, 0xE9, 0xEE), true));
        yield return new SpriteArt(Folder + "icon_wheel", 160, 160, WheelIcon);
        // Icon scales around a point derived from IconStyle.Size, so the glyph sits centred here
        // only while that constant matches the 112 written as the sprite size.
        yield return new SpriteArt(Folder + "icon_calendar", 112, 112, c => Icon(c, Calendar));
        yield return new SpriteArt(Folder + "icon_flag", 112, 112, c => Icon(c, Flag));
        yield return new SpriteArt(Folder + "wheel", 800, 800, Wheel);
        // The pivot is in fractions of the sprite: x 0.5 of 120 px is column 60, the axis on which
        // the tip and the head of the drop lie. Moving the drop sideways means changing this too.
        yield return new SpriteArt(Folder + "wheel_pointer", 120, 160, Pointer) { Pivot = new SKPoint(0.5f, 0.2f) };
        yield return new SpriteArt(Folder + "wheel_hub", 200, 200, Hub);
        yield return new SpriteArt(Folder + "pot", 240, 220, Pot);
        // Track and fill get the same ring geometry from Ring, so the fill covers the track
        // exactly when the two are laid over each other at one size.
        yield return new SpriteArt(Folder + "ring_track", 280, 280, c => Ring(c, Palette.Alpha(Palette.Navy, 0.35f), null));
        yield return new SpriteArt(Folder + "ring_fill", 280, 280, c => Ring(c, Palette.Gold, Palette.GoldDeep));
        // The 64 px borders keep the corners out of the stretched middle. The widest corner, the
        // inner face's, ends at 22 + 30 = 52 px from the left edge, so a larger radius or inset
        // must still stay below 64.
        yield return new SpriteArt(Folder + "cell_locked", 300, 360, c => Cell(c, new SKColor(0x8F, 0xA6, 0xC8), new SKColor(0xDD, 0xE6, 0xF2))) { Border = [64, 64, 64, 64] };
        yield return new SpriteArt(Folder + "cell_owned", 300, 360, c => Cell(c, new SKColor(0x4F, 0xA8, 0xF5), Palette.Cream)) { Border = [64, 64, 64, 64] };
        yield return new SpriteArt(Folder + "cell_inuse", 300, 360, c => Cell(c, Palette.UiGreen, new SKColor(0xEF, 0xFB, 0xD9))) { Border = [64, 64, 64, 64] };
        // The side borders of 22 are the 1 px inset plus the 21 px corner radius of
        // ProgressFrame's outer shape, so the round ends keep their form when the bar is widened.
        yield return new SpriteArt(Folder + "progress_frame", 260, 44, ProgressFrame) { Border = [22, 20, 22, 20] };
        yield return new SpriteArt(Folder + "progress_fill", 260, 44, ProgressFill);
        yield return new SpriteArt(Folder + "podium", 440, 110, Podium);
    }

    /// <summary>Sixteen soft rays around the centre, fading outwards.</summary>
    private static void Rays(SKCanvas c)
    {
        // The sixteen triangles go into one path so that a single gradient, centred on the sprite,
        // shades them together in one call.
        using var rays = new Pen();
        for (int i = 0; i < 16; i++)
        {
            // Spokes stand 22.5 degrees apart and are 11 degrees wide, leaving gaps of 11.5. For i
            // = 0 the edges are at -5.5 and 5.5 degrees, for i = 1 at 17 and 28.
            double a0 = (i * 22.5 - 5.5) * Math.PI / 180, a1 = (i * 22.5 + 5.5) * Math.PI / 180;
            rays.MoveTo(256, 256);
            rays.LineTo(256 + 256 * (float)Math.Cos(a0), 256 + 256 * (float)Math.Sin(a0));
            rays.LineTo(256 + 256 * (float)Math.Cos(a1), 256 + 256 * (float)Math.Sin(a1));
            rays.Close();
        }
        // The gradient reaches zero alpha at radius 256, where the triangles end, so their
        // straight outer edges do not show. Shortening the rays without the gradient would leave a
        // visible cut.
        Ink.Shaded(c, rays, Ink.Radial(256, 256, 256, [Palette.Alpha(new SKColor(0xFF, 0xF4, 0xC2), 0.95f), Palette.Alpha(new SKColor(0xFF, 0xE0, 0x7A), 0.5f), Palette.Alpha(SKColors.White, 0f)], [0f, 0.55f, 1f]));
        using var glow = Shapes.Circle(256, 256, 150);
        Ink.Shaded(c, glow, Ink.Radial(256, 256, 150, [Palette.Alpha(SKColors.White, 0.7f), Palette.Alpha(SKColors.White, 0f)]));
    }

    /// <summary>A four-pointed twinkle.</summary>
    private static void Sparkle(SKCanvas c)
    {
        using var halo = Shapes.Circle(32, 32, 22);
        Ink.Shaded(c, halo, Ink.Radial(32, 32, 22, [Palette.Alpha(new SKColor(0xFF, 0xE8, 0x8A), 0.8f), Palette.Alpha(Palette.Gold, 0f)]));
        // An inner radius of 6 against an outer one of 30 gives the thin arms; the last argument
        // asks for four points.
        using var raw = Shapes.Star(32, 32, 30, 6, 4);
        using var star = Shapes.Rounded(raw, 2);
        Ink.Flat(c, star, SKColors.White);
    }

    /// <summary>A calendar tile: frame, face, a darker band at the bottom, and a big faint tick when claimed.</summary>
    private static void Tile(SKCanvas c, SKColor frame, SKColor face, bool claimed)
    {
        // The shadow ends at y 236 and the outer shape at 228, while at the sides the shadow stays
        // inside it, so only a strip of 8 px shows below the tile.
        using var shadow = Shapes.RoundRect(8, 14, 184, 222, 30);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.25f));
        using var outer = Shapes.RoundRect(6, 6, 188, 222, 30);
        Ink.Flat(c, outer, Palette.Outline(frame));
        using var rim = Shapes.RoundRect(10, 10, 180, 214, 26);
        Ink.Shaded(c, rim, Ink.Linear(0, 10, 0, 224, Palette.Light(frame), frame));
        // The face starts 42 px below the rim's top but only 10 px in from its sides, which leaves
        // a broad header in the frame colour above it.
        using var inner = Shapes.RoundRect(20, 52, 160, 160, 18);
        Ink.Flat(c, inner, face);
        Ink.Clipped(c, inner, () =>
        {
            // Subtracting a copy raised by 8 px leaves only the lowest strip of the face, y 204 to
            // 212 in the middle, and that strip follows the rounded bottom corners.
            using var top = Shapes.Moved(inner, 0, -8);
            using var band = Shapes.Minus(inner, top);
            Ink.Flat(c, band, Palette.Darken(face, 0.92f));
        });
        using var gloss = Shapes.RoundRect(28, 16, 144, 10, 5);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.4f));
        if (!claimed)
        {
            return;
        }
        using var tick = new Pen();
        tick.MoveTo(62, 134).LineTo(92, 164).LineTo(146, 98);
        // The open tick line is turned into a filled shape 24 px wide, so the same outline can be
        // shifted for the shadow and filled for the mark.
        using var mark = Shapes.Stroke(tick, 24);
        using var markShadow = Shapes.Moved(mark, 0, 4);
        Ink.Flat(c, markShadow, Palette.Alpha(Palette.Navy, 0.15f));
        Ink.Flat(c, mark, Palette.Alpha(Palette.UiGreen, 0.75f));
    }

    /// <summary>The prize wheel as a small icon: coloured wedges, a hub and the pointer.</summary>
    private static void WheelIcon(SKCanvas c)
    {
        const float cx = 80, cy = 88, r = 62;
        using var disc = Shapes.Circle(cx, cy, r + 8);
        using var disc2 = Shapes.Moved(disc, 0, 5);
        Ink.Flat(c, disc2, Palette.Alpha(Palette.Navy, 0.3f));
        Ink.Flat(c, disc, Palette.Navy);
        for (int i = 0; i < 8; i++)
        {
            // Full 45 degree wedges without gaps, unlike the big wheel.
            using var wedge = Wedge(cx, cy, r, i * 45, 45);
            Ink.Flat(c, wedge, Palette.Mix(WheelColours[i], SKColors.White, 0.15f));
        }
        // The gold ring is centred on radius 64 and 7 px wide, so it runs from 60.5 to 67.5. It
        // hides the wedges' outer edge at 62 and leaves 2.5 px of the navy disc, radius 70, as an
        // outline.
        using var ring = Shapes.Stroke(Shapes.Circle(cx, cy, r + 2), 7);
        Ink.Flat(c, ring, Palette.Gold);
        using var hub = Shapes.Circle(cx, cy, 14);
        Ink.Body(c, hub, Palette.Gold, 4, 0, Palette.Navy);
        // The tip reaches down to about y 36, past the disc's top at y 18, so the pointer has to
        // be painted after the ring and wedges.
        using var tri = Shapes.Polygon(new(cx - 16, 6), new(cx + 16, 6), new(cx, 36));
        using var pointer = Shapes.Rounded(tri, 5);
        Ink.Body(c, pointer, Palette.UiRed, 4, 0, Palette.Navy);
    }

    /// <summary>
    /// The prize wheel, 800 px: eight wedges starting at the top and going counter-clockwise (segment 0 first), a
    /// gold rim with bulbs and a thin divider between wedges. Labels are drawn by the dialog, so they stay upright.
    /// </summary>
    private static void Wheel(SKCanvas c)
    {
        // The other radii build on r: wedges to 354, navy face to 360, gold rim to 386, navy
        // outline to 392. Bulbs and studs sit at 373, the middle of the gold band.
        const float cx = 400, cy = 400, r = 360;
        using var shadow = Shapes.Circle(cx, cy + 12, r + 34);
        Ink.Soft(c, shadow, Palette.Alpha(Palette.Navy, 0.35f), 8);
        using var rimOuter = Shapes.Circle(cx, cy, r + 32);
        Ink.Flat(c, rimOuter, Palette.Navy);
        using var rim = Shapes.Circle(cx, cy, r + 26);
        Ink.Shaded(c, rim, Ink.Linear(0, cy - r, 0, cy + r, new SKColor(0xFF, 0xE4, 0x7A), Palette.GoldDeep));
        using var face = Shapes.Circle(cx, cy, r);
        Ink.Flat(c, face, Palette.Navy);
        // Colour i fills the sector from i * 45 to i * 45 + 45 degrees, so the order in
        // WheelColours decides which segment has which colour. The top of the unturned wheel is
        // the divider between segments 7 and 0, and the middle of segment i lies at i * 45 + 22.5.
        // The count of eight is fixed here and in WheelIcon: a shorter colour array would throw,
        // and extra entries would not be drawn.
        for (int i = 0; i < 8; i++)
        {
            var colour = WheelColours[i];
            // Trimming 0.8 degrees from both sides leaves a gap of 1.6 degrees, through which the
            // navy face shows as the divider. It narrows towards the centre and is about 10 px
            // wide at radius 354.
            using var wedge = Wedge(cx, cy, r - 6, i * 45 + 0.8f, 45 - 1.6f);
            Ink.Shaded(c, wedge, Ink.Radial(cx, cy, r, [Palette.Mix(colour, SKColors.White, 0.55f), Palette.Mix(colour, SKColors.White, 0.25f), colour], [0f, 0.6f, 1f]));
        }
        // a soft shine over the upper half
        using var shine = Shapes.Oval(cx - 60, cy - 150, 250, 170);
        // The clip to the face keeps the shine off the gold rim, which the oval would otherwise
        // overlap at the upper left.
        Ink.Clipped(c, face, () => Ink.Shaded(c, shine, Ink.Radial(cx - 60, cy - 150, 250, [Palette.Alpha(SKColors.White, 0.25f), Palette.Alpha(SKColors.White, 0f)])));
        for (int i = 0; i < 16; i++)
        {
            // The 11.25 degree offset puts two bulbs over each wedge, at 11.25 and 33.75 degrees
            // from its start, and none on a divider.
            var (x, y) = Polar(cx, cy, r + 13, i * 22.5f + 11.25f);
            using var bulb = Shapes.Circle(x, y, 9);
            Ink.Flat(c, bulb, i % 2 == 0 ? SKColors.White : new SKColor(0xFF, 0xF4, 0xC2));
            Ink.Stroke(c, bulb, Palette.Outline(Palette.GoldDeep), 2.5f);
        }
        for (int i = 0; i < 8; i++)
        {
            // Multiples of 45 degrees place the studs at the ends of the dividers, midway between
            // two bulbs.
            var (x, y) = Polar(cx, cy, r + 13, i * 45f);
            using var stud = Shapes.Circle(x, y, 6);
            Ink.Flat(c, stud, Palette.Outline(Palette.GoldDeep));
        }
    }

    /// <summary>The pointer: a red drop pointing down, its round head at the top.</summary>
    private static void Pointer(SKCanvas c)
    {
        using var drop = new Pen();
        // The outline mirrors around x = 60, with the tip at y 150 and the top of the head at y 8;
        // the fill gradient below runs between those same two heights.
        drop.MoveTo(60, 150).CubicTo(40, 120, 12, 88, 12, 56).CubicTo(12, 28, 34, 8, 60, 8).CubicTo(86, 8, 108, 28, 108, 56).CubicTo(108, 88, 80, 120, 60, 150).Close();
        using var shadow = Shapes.Moved(drop, 3, 6);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.35f));
        Ink.Shaded(c, drop, Ink.Linear(0, 8, 0, 150, Palette.Light(Palette.UiRed), Palette.UiRed, Palette.Darken(Palette.UiRed, 0.8f)));
        Ink.Stroke(c, drop, Palette.Navy, 6);
        using var dot = Shapes.Circle(60, 54, 20);
        Ink.Body(c, dot, Palette.Gold, 4, 0, Palette.Outline(Palette.GoldDeep));
        Ink.Gloss(c, drop, 44, 34, 14, 8, 0.5f, -30);
    }

    /// <summary>The wheel's golden centre cap with a star.</summary>
    private static void Hub(SKCanvas c)
    {
        // The shadow is 6 px lower than the cap and 2 px larger, so it shows mostly underneath.
        using var shadow = Shapes.Circle(100, 106, 86);
        Ink.Soft(c, shadow, Palette.Alpha(Palette.Navy, 0.4f), 5);
        using var cap = Shapes.Circle(100, 100, 84);
        Ink.Flat(c, cap, Palette.Navy);
        // Six pixels smaller than the cap, which leaves the cap's navy visible as the outline.
        using var face = Shapes.Circle(100, 100, 78);
        Ink.Shaded(c, face, Ink.Linear(0, 22, 0, 178, new SKColor(0xFF, 0xEE, 0x9A), Palette.Gold, Palette.GoldDeep));
        using var inner = Shapes.Circle(100, 100, 60);
        Ink.Stroke(c, inner, Palette.Alpha(Palette.Outline(Palette.GoldDeep), 0.5f), 4);
        using var raw = Shapes.Star(100, 104, 44, 21);
        using var star = Shapes.Rounded(raw, 6);
        Ink.Flat(c, star, SKColors.White);
        Ink.Stroke(c, star, Palette.Alpha(Palette.Outline(Palette.GoldDeep), 0.6f), 3);
        Ink.Gloss(c, face, 76, 60, 30, 14, 0.5f, -30);
    }

    /// <summary>A round iron pot brimming with coins; its belly is left plain for the amount written on it.</summary>
    private static void Pot(SKCanvas c)
    {
        var iron = new SKColor(0x4A, 0x52, 0x66);
        using var ground = Shapes.Oval(120, 204, 96, 12);
        Ink.Flat(c, ground, Palette.Alpha(Palette.Navy, 0.25f));
        // the heap of coins rising above the rim
        var coins = new (float X, float Y, float R)[] { (70, 82, 26), (170, 82, 26), (100, 66, 28), (140, 66, 28), (120, 46, 28), (88, 96, 24), (152, 96, 24) };
        // Array order is stacking order: later coins cover earlier ones. The lowest coins end at y
        // 96 + 24 = 120, the lower edge of the lip, so the body and lip painted afterwards hide
        // where the heap stops.
        foreach (var (x, y, r) in coins)
        {
            using var rimCoin = Shapes.Circle(x, y, r);
            Ink.Body(c, rimCoin, Palette.Gold, 4, 5, Palette.Outline(Palette.GoldDeep));
            using var face = Shapes.Circle(x - 1, y - 2, r * 0.66f);
            Ink.Stroke(c, face, Palette.Alpha(Palette.GoldDeep, 0.7f), 3);
            Ink.Gloss(c, rimCoin, x - r * 0.35f, y - r * 0.4f, r * 0.35f, r * 0.2f, 0.6f, -30);
        }
        using var body = new Pen();
        body.MoveTo(34, 100).CubicTo(24, 150, 56, 198, 120, 198).CubicTo(184, 198, 216, 150, 206, 100).Close();
        Ink.Body(c, body, iron, 6, 10, Palette.Ink);
        Ink.Gloss(c, body, 80, 128, 26, 12, 0.3f, -20);
        // Painted after the body because it covers the body's straight top edge at y 100.
        using var lip = Shapes.RoundRect(22, 92, 196, 28, 14);
        Ink.Shaded(c, lip, Ink.Linear(0, 92, 0, 120, Palette.Light(iron), iron));
        Ink.Stroke(c, lip, Palette.Ink, 6);
        foreach (float x in new[] { 16f, 224f })
        {
            // Stroking a circle of radius 12 with width 7 gives a handle with an open middle and
            // an outer radius of 15.5. At x 16 and 224 that just fits the 240 px canvas, with half
            // a pixel to spare.
            using var ear = Shapes.Stroke(Shapes.Circle(x, 128, 12), 7);
            Ink.Flat(c, ear, Palette.Ink);
        }
    }

    /// <summary>A thick ring (the time-gold progress): a flat track, or gold with a darker edge for the fill.</summary>
    private static void Ring(SKCanvas c, SKColor colour, SKColor? edge)
    {
        // A 26 px stroke on radius 118 covers radii 105 to 131, leaving 9 px to the canvas edge.
        using var ring = Shapes.Stroke(Shapes.Circle(140, 140, 118), 26);
        // The edge colour also chooses the style: null gives the flat track, a value gives the
        // gradient that ends in that colour, plus an outline.
        if (edge is { } e)
        {
            Ink.Shaded(c, ring, Ink.Linear(0, 10, 0, 270, new SKColor(0xFF, 0xEC, 0x8A), colour, e));
            Ink.Stroke(c, ring, Palette.Alpha(Palette.Outline(e), 0.6f), 3);
        }
        else
        {
            Ink.Flat(c, ring, colour);
        }
    }

    /// <summary>A character cell: a coloured frame and a light face.</summary>
    private static void Cell(SKCanvas c, SKColor frame, SKColor face)
    {
        using var shadow = Shapes.RoundRect(8, 16, 284, 336, 44);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.25f));
        using var outer = Shapes.RoundRect(6, 6, 288, 338, 44);
        Ink.Flat(c, outer, Palette.Outline(frame));
        using var rim = Shapes.RoundRect(11, 11, 278, 328, 40);
        Ink.Shaded(c, rim, Ink.Linear(0, 11, 0, 339, Palette.Light(frame), frame));
        // The face sits 11 px inside the rim at the top and sides but 13 px at the bottom, so the
        // frame looks slightly heavier below.
        using var inner = Shapes.RoundRect(22, 22, 256, 304, 30);
        Ink.Shaded(c, inner, Ink.Linear(0, 22, 0, 326, SKColors.White, face));
        using var gloss = Shapes.RoundRect(46, 15, 208, 8, 4);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.45f));
    }

    /// <summary>
    /// A navy capsule with a darker channel cut 4 px inside it. The channel's rectangle is the one
    /// ProgressFill uses, so both need the same change.
    /// </summary>
    private static void ProgressFrame(SKCanvas c)
    {
        using var outer = Shapes.RoundRect(1, 1, 258, 42, 21);
        Ink.Flat(c, outer, Palette.Navy);
        using var trough = Shapes.RoundRect(5, 5, 250, 34, 17);
        Ink.Flat(c, trough, new SKColor(0x2D, 0x3E, 0x66));
    }

    /// <summary>
    /// Fills exactly the trough of ProgressFrame and leaves the 5 px margin around it transparent,
    /// so the frame's rim stays visible when this sprite lies on top.
    /// </summary>
    private static void ProgressFill(SKCanvas c)
    {
        using var fill = Shapes.RoundRect(5, 5, 250, 34, 17);
        Ink.Shaded(c, fill, Ink.Linear(0, 5, 0, 39, new SKColor(0xFF, 0xEC, 0x8A), Palette.Gold, Palette.GoldDeep));
        using var gloss = Shapes.RoundRect(14, 9, 232, 7, 3.5f);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.55f));
    }

    /// <summary>A round stage the celebrated figure stands on.</summary>
    private static void Podium(SKCanvas c)
    {
        // The side reaches down to y 102 and the top only to y 84, so about 18 px of the darker
        // oval remain in front as the thickness of the stage.
        using var side = Shapes.Oval(220, 62, 210, 40);
        Ink.Flat(c, side, Palette.Darken(Palette.UiBlue, 0.7f));
        using var top = Shapes.Oval(220, 46, 210, 38);
        Ink.Shaded(c, top, Ink.Linear(0, 8, 0, 84, Palette.Light(Palette.UiBlue), Palette.UiBlue));
        Ink.Stroke(c, top, Palette.Navy, 5);
        using var glow = Shapes.Oval(220, 44, 140, 22);
        Ink.Flat(c, glow, Palette.Alpha(SKColors.White, 0.35f));
    }

    /// <summary>A tear-off calendar page.</summary>
    private static void Calendar(SKCanvas c)
    {
        using var page = Shapes.RoundRect(16, 22, 80, 76, 12);
        IconStyle.Under(c, page);
        IconStyle.Fill(c, page, SKColors.White, new SKColor(0xD6, 0xE2, 0xF2));
        // The rounded head alone would also have round lower corners; the square strip over its
        // lower half makes the band end in a straight line at y 46.
        using var head = Shapes.RoundRect(16, 22, 80, 24, 12);
        using var headSquare = Shapes.RoundRect(16, 34, 80, 12, 0);
        using var band = Shapes.Union(head, headSquare);
        Ink.Clipped(c, page, () => Ink.Flat(c, band, Palette.UiRed));
        // The binding rings span y 12 to 34 and so straddle the page's top edge at y 22; they come
        // after the red band so that it does not cover them.
        foreach (float x in new[] { 36f, 76f })
        {
            using var ring = Shapes.RoundRect(x - 5, 12, 10, 22, 5);
            Ink.Body(c, ring, Palette.Metal, 3, 0, Palette.Navy);
        }
        using var grid = new Pen();
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Cells are 10 by 8 px at steps of 16 and 13. Column 3, row 2 covers x 74 to 84
                // and y 80 to 88, still inside the page.
                grid.AddRoundRect(new SKRect(26 + col * 16, 54 + row * 13, 36 + col * 16, 62 + row * 13), 2, 2);
            }
        }
        Ink.Flat(c, grid, Palette.Alpha(Palette.Navy, 0.35f));
        // Covers the cell in column 2, row 1 (x 58 to 68, y 67 to 75) with a small margin, so it
        // has to follow any change to the grid steps.
        using var today = Shapes.RoundRect(56, 66, 14, 12, 3);
        Ink.Flat(c, today, Palette.Gold);
    }

    /// <summary>A flag on a pole: level progress.</summary>
    private static void Flag(SKCanvas c)
    {
        using var pole = Shapes.RoundRect(26, 12, 10, 90, 5);
        using var cloth = new Pen();
        cloth.MoveTo(34, 16).CubicTo(54, 8, 66, 26, 90, 18).LineTo(90, 58).CubicTo(66, 66, 54, 48, 34, 56).Close();
        // The joined shape gives pole and cloth one common underlay; they are then filled
        // separately, the cloth last because it overlaps the pole by 2 px.
        using var all = Shapes.Union(pole, cloth);
        IconStyle.Under(c, all);
        IconStyle.Fill(c, pole, Palette.Metal);
        IconStyle.Fill(c, cloth, Palette.UiGreen);
        using var star = Shapes.Star(62, 36, 11, 5);
        Ink.Flat(c, star, SKColors.White);
    }

    /// <summary>
    /// Lets glyph methods work in unscaled icon coordinates. The scale is not undone afterwards, so
    /// anything painted later on the same canvas would be scaled too.
    /// </summary>
    private static void Icon(SKCanvas c, Action<SKCanvas> draw)
    {
        // The fixed point is 3 px above the icon's middle. The scale must come before the drawing,
        // since a canvas transform affects only later calls.
        c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
        draw(c);
    }

    /// <summary>A wedge of a disc from <paramref name="startDeg"/> counter-clockwise from the top, <paramref name="sweepDeg"/> wide.</summary>
    private static SKPath Wedge(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        // The arc starts at the wedge's far side and sweeps clockwise back to startDeg. For start
        // 0 and sweep 45 it runs from -135 to -90 degrees, which is from the upper left to the
        // top.
        using var p = new Pen();
        // Skia measures clockwise from +x on a y-down canvas: "counter-clockwise from the top" is -90 - angle
        p.MoveTo(cx, cy).AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - startDeg - sweepDeg, sweepDeg).LineTo(cx, cy).Close();
        return p.Build();
    }

    /// <summary>A point at a distance and an angle counter-clockwise from the top.</summary>
    private static (float X, float Y) Polar(float cx, float cy, float r, float degFromTop)
    {
        // Both offsets are subtracted because y grows downwards and angles grow to the left: 0
        // degrees gives (cx, cy - r), the top, and 90 gives (cx - r, cy), the left.
        double a = degFromTop * Math.PI / 180;
        return (cx - r * (float)Math.Sin(a), cy - r * (float)Math.Cos(a));
    }
}
