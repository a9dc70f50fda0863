using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>Art of the level dialogs and the hint button: the count badge, the skip icon, the nudge bubble, and the win card's rays and confetti.</summary>
internal static class LevelDialogArt
{
    /// <summary>The sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/UI/badge", 96, 96, Badge);
        yield return new SpriteArt("Sprites/UI/icon_skip", IconStyle.Size, IconStyle.Size, c =>
        {
            c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
            IconStyle.White(c, Skip());
        });
        yield return new SpriteArt("Sprites/UI/bubble", 300, 200, Bubble) { Border = [70, 70, 110, 70] };
        yield return new SpriteArt("Sprites/UI/rays", 512, 512, Rays);
        yield return new SpriteArt("Sprites/UI/confetti", 512, 256, Confetti);
    }

    /// <summary>A red disc with a white rim, for counts and marks on buttons.</summary>
    private static void Badge(SKCanvas c)
    {
        using var disc = Shapes.Circle(48, 46, 40);
        using var shadow = Shapes.Moved(disc, 0, 4);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.3f));
        Ink.Shaded(c, disc, Ink.Linear(0, 8, 0, 86, Palette.Mix(Palette.UiRed, SKColors.White, 0.2f), Palette.UiRed, Palette.Darken(Palette.UiRed, 0.8f)));
        Ink.Stroke(c, disc, SKColors.White, 7);
        Ink.Gloss(c, disc, 36, 30, 14, 7, 0.45f, -25);
    }

    /// <summary>Two arrow heads and a bar: skip ahead.</summary>
    private static SKPath Skip()
    {
        using var a = Shapes.Polygon(new(12, 24), new(50, 56), new(12, 88));
        using var b = Shapes.Polygon(new(48, 24), new(86, 56), new(48, 88));
        using var ra = Shapes.Rounded(a, 8);
        using var rb = Shapes.Rounded(b, 8);
        using var bar = Shapes.RoundRect(84, 24, 16, 64, 6);
        return Shapes.Union(ra, rb, bar);
    }

    /// <summary>A white speech bubble whose tail points right (at the hint button); sliced, so it stretches to its text.</summary>
    private static void Bubble(SKCanvas c)
    {
        using var body = Shapes.RoundRect(10, 16, 250, 160, 46);
        using var tail = Shapes.Polygon(new(236, 64), new(292, 92), new(236, 124));
        using var t = Shapes.Rounded(tail, 6);
        using var shape = Shapes.Union(body, t);
        using var shadow = Shapes.Moved(shape, 0, 7);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.28f));
        Ink.Shaded(c, shape, Ink.Linear(0, 16, 0, 176, SKColors.White, Palette.Cream));
        Ink.Stroke(c, shape, Palette.Navy, 8);
    }

    /// <summary>Soft golden rays around a glow, behind the celebrating character.</summary>
    private static void Rays(SKCanvas c)
    {
        const float cx = 256, cy = 256;
        using var glow = Shapes.Circle(cx, cy, 250);
        Ink.Shaded(c, glow, Ink.Radial(cx, cy, 250, [Palette.Alpha(Palette.Gold, 0.75f), Palette.Alpha(Palette.Gold, 0.25f), Palette.Alpha(Palette.Gold, 0f)], [0f, 0.45f, 1f]));
        for (var i = 0; i < 12; i++)
        {
            var a0 = (i * 30 - 6) * MathF.PI / 180;
            var a1 = (i * 30 + 6) * MathF.PI / 180;
            using var ray = Shapes.Polygon(new(cx, cy),
                new(cx + 250 * MathF.Cos(a0), cy + 250 * MathF.Sin(a0)),
                new(cx + 250 * MathF.Cos(a1), cy + 250 * MathF.Sin(a1)));
            Ink.Shaded(c, ray, Ink.Radial(cx, cy, 250, [Palette.Alpha(SKColors.White, 0.7f), Palette.Alpha(SKColors.White, 0f)], [0.1f, 1f]));
        }
    }

    /// <summary>Scattered paper bits in the interface colours.</summary>
    private static void Confetti(SKCanvas c)
    {
        var rng = new Rng(1307);
        SKColor[] colours = [Palette.UiRed, Palette.UiBlue, Palette.UiGreen, Palette.UiOrange, Palette.Gold, Palette.ToyPink];
        for (var i = 0; i < 40; i++)
        {
            var x = 16 + rng.Next() * 480;
            var y = 16 + rng.Next() * 224;
            var colour = colours[i % colours.Length];
            c.Save();
            c.RotateDegrees(rng.Next() * 180, x, y);
            using var bit = i % 3 == 0 ? Shapes.Circle(x, y, 10) : Shapes.RoundRect(x - 17, y - 7, 34, 14, 4);
            Ink.Flat(c, bit, colour);
            Ink.Stroke(c, bit, Palette.Outline(colour), 2);
            c.Restore();
        }
    }
}
