using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>The parts of headwear that sit behind the head (tails, far horn, far ear cup, antenna).</summary>
internal static class HeadwearBack
{
    /// <summary>Draws the back layer of the skin's headwear. Origin at the head centre.</summary>
    public static void Draw(SKCanvas c, ManSkin skin)
    {
        switch (skin.Hat)
        {
            case Headwear.Ninja:
                Tails(c, skin.Primary, new SKPoint(-26, -15));
                break;
            case Headwear.Pirate:
                Tails(c, skin.Primary, new SKPoint(-25, -11));
                break;
            case Headwear.Headphones:
                Cup(c, skin, 31, 0.85f);
                break;
            case Headwear.Astronaut:
                using (var stalk = new Pen())
                {
                    stalk.MoveTo(14, -30);
                    stalk.LineTo(22, -46);
                    Ink.Stroke(c, stalk, Palette.Outline(skin.Primary), 5);
                    Ink.Stroke(c, stalk, skin.Primary, 2.2f);
                    using var ball = Shapes.Circle(22.5f, -48, 4.5f);
                    Ink.Body(c, ball, Palette.Red, 2, 1.5f);
                }
                break;
        }
    }

    /// <summary>Two cloth tails fluttering out behind a knot.</summary>
    public static void Tails(SKCanvas c, SKColor cloth, SKPoint knot)
    {
        using var upper = Shapes.Polygon(new(knot.X + 2, knot.Y - 3), new(knot.X - 20, knot.Y - 8), new(knot.X - 17, knot.Y + 1), new(knot.X + 2, knot.Y + 3));
        using var lower = Shapes.Polygon(new(knot.X + 2, knot.Y), new(knot.X - 15, knot.Y + 13), new(knot.X - 9, knot.Y + 16), new(knot.X + 4, knot.Y + 4));
        using var u = Shapes.Rounded(upper, 3);
        using var l = Shapes.Rounded(lower, 3);
        Ink.Body(c, l, Palette.Shadow(cloth), 2.4f, 0, Palette.Outline(cloth));
        Ink.Body(c, u, cloth, 2.4f, 2);
    }

    /// <summary>One ear cup of the headphones at x = <paramref name="x"/>.</summary>
    public static void Cup(SKCanvas c, ManSkin skin, float x, float scale)
    {
        float w = 12 * scale, h = 22 * scale;
        using var pad = Shapes.RoundRect(x - w / 2, -h / 2 + 2, w, h, w / 2.2f);
        Ink.Body(c, pad, skin.Secondary, 2.6f, 2.5f);
        using var ring = Shapes.RoundRect(x - w / 2 + 3, -h / 2 + 6, w - 6, h - 8, 2);
        Ink.Flat(c, ring, Palette.Alpha(SKColors.White, 0.35f));
    }
}
