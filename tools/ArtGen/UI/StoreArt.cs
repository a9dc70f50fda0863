using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>Shop and store art: coin piles for the packs, the no-ads badge, the payment marks and the busy ring.</summary>
internal static class StoreArt
{
    /// <summary>The store sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        // Entries are built lazily, so enumerating twice creates a second set of objects.
        yield return new SpriteArt("Sprites/UI/coins_small", 256, 256, c => Pile(c, Small));
        yield return new SpriteArt("Sprites/UI/coins_medium", 256, 256, c => Pile(c, Medium));
        yield return new SpriteArt("Sprites/UI/coins_large", 256, 256, c => Pile(c, Large));
        yield return new SpriteArt("Sprites/UI/coins_huge", 256, 256, c => Pile(c, Huge));
        yield return new SpriteArt("Sprites/UI/icon_noads", 256, 256, NoAds);
        yield return new SpriteArt("Sprites/UI/mark_done", 160, 160, c => Mark(c, Palette.UiGreen, true));
        yield return new SpriteArt("Sprites/UI/mark_declined", 160, 160, c => Mark(c, Palette.UiRed, false));
        yield return new SpriteArt("Sprites/UI/busy_ring", 160, 160, BusyRing);
    }

    // coin centres (x, y) on the 256 canvas, drawn back to front; each coin is the 128 px coin at 0.9 scale
    private static readonly (float X, float Y)[] Small = [(88, 150), (150, 128)];
    private static readonly (float X, float Y)[] Medium = [(70, 160), (186, 160), (128, 150), (128, 108)];
    private static readonly (float X, float Y)[] Large = [(62, 172), (128, 176), (194, 172), (95, 138), (161, 138), (128, 100)];
    /// <summary>
    /// Rows of 4, 3, 2 and 1 coins from bottom to top; reordering the entries changes which coins
    /// overlap which.
    /// </summary>
    private static readonly (float X, float Y)[] Huge =
        [(52, 182), (104, 186), (152, 186), (204, 182), (78, 148), (128, 150), (178, 148), (103, 112), (153, 112), (128, 76)];

    private static void Pile(SKCanvas c, (float X, float Y)[] coins)
    {
        using var shadow = Shapes.Oval(128, 226, 104, 18);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.22f));
        foreach (var (x, y) in coins)
        {
            // Save and Restore keep one coin's transform from adding to the next. The offset 57.6
            // is half of 128 * 0.9, and translating before scaling keeps it in canvas pixels: for
            // (88, 150) the coin's corner lands at (30.4, 92.4) and its middle, 64 * 0.9 further
            // on, at (88, 150).
            c.Save();
            c.Translate(x - 57.6f, y - 57.6f);
            c.Scale(0.9f);
            RewardArt.Coin(c);
            c.Restore();
        }
    }

    /// <summary>A screen with "AD" bars crossed out in red.</summary>
    private static void NoAds(SKCanvas c)
    {
        using var screen = Shapes.RoundRect(28, 56, 200, 140, 26);
        using var shadow = Shapes.Moved(screen, 5, 7);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.3f));
        // The gradient spans y 56 to 196, the screen's top and its top plus 140, so it must move
        // with the rectangle.
        Ink.Shaded(c, screen, Ink.Linear(0, 56, 0, 196, Palette.UiBlue, Palette.Darken(Palette.UiBlue, 0.72f)));
        Ink.Stroke(c, screen, Palette.Navy, 8);
        // The picture on the screen is a white triangle with rounded corners, painted before the
        // ring so that the slash crosses it.
        using var tri = Shapes.Polygon(new(104, 92), new(160, 126), new(104, 160));
        using var play = Shapes.Rounded(tri, 8);
        Ink.Flat(c, play, SKColors.White);
        using var ring = Shapes.Stroke(Shapes.Circle(128, 126, 96), 20);
        using var slash = Shapes.Segment(new SKPoint(62, 60), new SKPoint(194, 192), 20);
        // Merging ring and slash lets shadow, fill and outline treat them as one shape; drawn
        // separately, the translucent shadow would darken where they overlap and outlines would
        // cut across the joints.
        using var no = Shapes.Union(ring, slash);
        using var noShadow = Shapes.Moved(no, 3, 4);
        Ink.Flat(c, noShadow, Palette.Alpha(Palette.Navy, 0.35f));
        Ink.Flat(c, no, Palette.UiRed);
        Ink.Stroke(c, no, Palette.Outline(Palette.UiRed), 4);
    }

    /// <summary>A round badge with a tick (paid) or a cross (declined).</summary>
    private static void Mark(SKCanvas c, SKColor colour, bool tick)
    {
        Disc(c, colour);
        using var glyph = new Pen();
        if (tick)
        {
            glyph.MoveTo(46, 82);
            glyph.LineTo(70, 106);
            glyph.LineTo(116, 56);
        }
        else
        {
            glyph.MoveTo(52, 52);
            glyph.LineTo(108, 108);
            glyph.MoveTo(108, 52);
            glyph.LineTo(52, 108);
        }
        using var stroke = Shapes.Stroke(glyph, 18);
        Ink.Flat(c, stroke, SKColors.White);
    }

    /// <summary>The round badge of a mark (160 px): a shaded disc with its shadow and outline.</summary>
    internal static void Disc(SKCanvas c, SKColor colour)
    {
        using var disc = Shapes.Circle(80, 80, 70);
        using var shadow = Shapes.Moved(disc, 3, 5);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.3f));
        Ink.Shaded(c, disc, Ink.Linear(0, 10, 0, 150, Palette.Mix(colour, SKColors.White, 0.25f), colour, Palette.Darken(colour, 0.8f)));
        Ink.Stroke(c, disc, Palette.Outline(colour), 6);
    }

    /// <summary>Three quarters of a ring, fading towards its tail, for "busy" (turned by the sheet).</summary>
    private static void BusyRing(SKCanvas c)
    {
        using var paint = Ink.Line(Palette.UiBlue, 18);
        paint.StrokeCap = SKStrokeCap.Round;
        // The last stop, 0.75 of a turn, matches the arc's 270 degree sweep, so colour goes from
        // clear at the arc's start to full at its end; change both together.
        paint.Shader = SKShader.CreateSweepGradient(new SKPoint(80, 80), [Palette.Alpha(Palette.UiBlue, 0f), Palette.UiBlue], [0f, 0.75f]);
        using var arc = new Pen();
        arc.AddArc(new SKRect(20, 20, 140, 140), 0, 270);
        c.DrawPath(arc.Path, paint);
    }
}
