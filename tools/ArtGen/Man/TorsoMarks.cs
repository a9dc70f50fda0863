/*
 * Draws the one costume detail that a skin's Mark selects, over an already filled torso.
 * LimbArt.Torso calls Draw inside a clip to the torso shape, and several marks depend on it: they
 * are made wider than the torso so that they reach its curved edge without a gap. Within a case
 * the order of calls is the stacking order, with later shapes on top. TorsoMark.None has no case
 * and draws nothing.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>Costume details on the torso, drawn clipped to it. Origin at the torso centre.</summary>
internal static class TorsoMarks
{
    /// <summary>Draws the skin's torso mark inside a torso of size w x h.</summary>
    public static void Draw(SKCanvas c, ManSkin s, float w, float h)
    {
        // For the 24 x 78 torso, top is -39 and hw is 12. Marks placed from top follow a change of
        // height, while those with plain y values stay at a fixed distance from the centre.
        float top = -h / 2, hw = w / 2;
        switch (s.Mark)
        {
            case TorsoMark.Belt:
            {
                // The hat also decides the belt's look: with Headwear.Santa the strap and buckle
                // change colour, and a white band and two buttons are added.
                var strap = s.Hat == Headwear.Santa ? Palette.Ink : new SKColor(0x6B, 0x42, 0x26);
                using var belt = Shapes.RoundRect(-hw - 2, 18, w + 4, 7, 0);
                Ink.Flat(c, belt, strap);
                using var buckle = Shapes.RoundRect(-4.5f, 17, 9, 9, 1.5f);
                // Only stroked, so the strap shows through the buckle's middle. It spans y 17 to
                // 26, one pixel beyond the strap on both sides.
                Ink.Stroke(c, buckle, s.Hat == Headwear.Santa ? Palette.Gold : Palette.Metal, 2);
                if (s.Hat == Headwear.Santa)
                {
                    Stripe(c, new SKColor(0xFF, 0xFF, 0xFF), top + 2, 5, w);
                    using var b1 = Shapes.Circle(0, -14, 1.8f);
                    using var b2 = Shapes.Circle(0, -2, 1.8f);
                    Ink.Flat(c, b1, SKColors.White);
                    Ink.Flat(c, b2, SKColors.White);
                }
                break;
            }
            case TorsoMark.Buttons:
                // Three heights with a button on either side of the centre line, six in all.
                foreach (float y in new[] { -18f, -7f, 4f })
                {
                    using var b1 = Shapes.Circle(-4, y, 1.9f);
                    using var b2 = Shapes.Circle(4, y, 1.9f);
                    Ink.Body(c, b1, SKColors.White, 1, 0, Palette.Outline(s.Body));
                    Ink.Body(c, b2, SKColors.White, 1, 0, Palette.Outline(s.Body));
                }
                break;
            case TorsoMark.Sash:
            {
                using var sash = Shapes.RoundRect(-hw - 2, 14, w + 4, 8, 0);
                Ink.Flat(c, sash, s.Primary);
                // Starts inside the band (y 14 to 22) and hangs down to y 32; drawn second, it
                // covers the band where they meet.
                using var knot = Shapes.Polygon(new(2, 18), new(8, 30), new(4, 32), new(-1, 20));
                Ink.Body(c, knot, Palette.Shadow(s.Primary), 1.2f, 0, Palette.Outline(s.Primary));
                break;
            }
            case TorsoMark.Stripes:
                // For a height of 78, y runs -27, -17, -7, 3, 13, 23, which gives six bands. The
                // limit of h / 2 - 8 = 31 keeps them off the rounded bottom end.
                for (float y = top + 12; y < h / 2 - 8; y += 10)
                {
                    Stripe(c, Palette.Alpha(s.Secondary, 0.9f), y, 4.2f, w);
                }
                break;
            case TorsoMark.Panel:
            {
                using var panel = Shapes.RoundRect(-7, -16, 14, 12, 2);
                Ink.Body(c, panel, new SKColor(0xE6, 0xEC, 0xF2), 1.6f, 0, Palette.Outline(s.Body));
                using var l1 = Shapes.Circle(-3, -10, 1.6f);
                using var l2 = Shapes.Circle(2.5f, -10, 1.6f);
                Ink.Flat(c, l1, Palette.Red);
                Ink.Flat(c, l2, Palette.UiGreen);
                using var logo = Shapes.Circle(0, 8, 4);
                Ink.Body(c, logo, Palette.UiBlue, 1.2f, 0, Palette.Outline(s.Body));
                break;
            }
            case TorsoMark.Star:
            {
                using var star = Shapes.Star(0, -10, 7.5f, 3.3f);
                Ink.Body(c, star, Palette.Gold, 1.4f, 0, Palette.Outline(Palette.GoldDeep));
                break;
            }
            case TorsoMark.Neckerchief:
            {
                // The side corners lie 2 pixels outside the torso, so rounding them leaves no
                // notch at the visible edge; the tip hangs slightly right of centre.
                using var scarf = Shapes.Polygon(new(-hw - 2, top + 8), new(hw + 2, top + 8), new(hw + 2, top + 13), new(2, top + 28), new(-hw - 2, top + 13));
                using var r = Shapes.Rounded(scarf, 2);
                Ink.Body(c, r, Palette.Red, 1.6f, 0, Palette.Outline(Palette.Red));
                using var dot1 = Shapes.Circle(-3, top + 14, 1.4f);
                using var dot2 = Shapes.Circle(4, top + 15, 1.4f);
                Ink.Flat(c, dot1, SKColors.White);
                Ink.Flat(c, dot2, SKColors.White);
                break;
            }
            case TorsoMark.Medallion:
            {
                using var chain = new Pen();
                chain.MoveTo(-hw, top + 8);
                // A quadratic curve passes halfway between its ends and its control point, so the
                // chain's lowest point is top + 16. The medal spans top + 14 to top + 24 and
                // covers it.
                chain.QuadTo(0, top + 24, hw, top + 8);
                Ink.Stroke(c, chain, Palette.Gold, 1.8f);
                using var medal = Shapes.Circle(0, top + 19, 5);
                Ink.Body(c, medal, Palette.Gold, 1.5f, 0, Palette.Outline(Palette.GoldDeep));
                using var gem = Shapes.Circle(0, top + 19, 2);
                Ink.Flat(c, gem, s.Secondary);
                break;
            }
        }
    }

    /// <summary>
    /// The band is twice the torso's width, from -w to w, and is cut to shape only by the caller's
    /// clip.
    /// </summary>
    private static void Stripe(SKCanvas c, SKColor color, float y, float height, float w)
    {
        using var band = Shapes.RoundRect(-w, y, w * 2, height, 0);
        Ink.Flat(c, band, color);
    }
}
