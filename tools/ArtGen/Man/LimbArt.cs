/*
 * Paints every body part but the head from vector shapes, centred on the part's pivot. Draw picks
 * a routine by the part's key. Limbs end in Finish, which lays down fill, shine and outline in
 * that order; Torso runs the same steps itself so that the costume mark can go in after the fill.
 * Paths are inset by half of Line, because a stroke is centred on its path and would otherwise
 * spill past the size set in ManParts.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>Torso and limbs: thick outlined capsules. Origin at the part's pivot (its centre), long axis along y.</summary>
internal static class LimbArt
{
    /// <summary>Outline width of limbs and torso.</summary>
    public const float Line = 2.6f;

    private static readonly SKColor Shoe = new(0x3A, 0x3F, 0x58);

    /// <summary>Draws any body part except the head.</summary>
    public static void Draw(SKCanvas c, ManSkin skin, ManPart part)
    {
        var fill = ManParts.IsFar(part) ? skin.FarBody : skin.Body;
        if (part.Key == "torso")
        {
            Torso(c, skin);
        }
        else if (part.Key.StartsWith("forearm", StringComparison.Ordinal))
        {
            Forearm(c, skin, part, fill);
        }
        else if (part.Key.StartsWith("shin", StringComparison.Ordinal))
        {
            Shin(c, skin, part, fill);
        }
        else
        {
            // Upper arms and thighs land here. For an upper arm 12 wide the path is 9.4 wide, and
            // the 2.6 stroke brings it back to 12.
            using var limb = Capsule(part.Width, part.Height);
            Finish(c, limb, fill, skin.BodyOutline, part.Width, part.Height);
        }
    }

    /// <summary>A capsule whose outer outline edge is exactly w x h.</summary>
    private static SKPath Capsule(float w, float h) => Shapes.Capsule(-w / 2 + Line / 2, -h / 2 + Line / 2, w - Line, h - Line);

    /// <summary>
    /// The outline comes last so that it covers the edge of the fill and the clipped ends of the
    /// shine. Here w and h only place the shine; the shape keeps its own size.
    /// </summary>
    private static void Finish(SKCanvas c, SKPath shape, SKColor fill, SKColor outline, float w, float h)
    {
        Ink.Body(c, shape, fill, 0, 3f);
        using var shine = new Pen();
        float x = -w / 2 + Line + 1.6f;
        shine.MoveTo(x, -h / 2 + w / 2 + 1);
        shine.LineTo(x, h / 2 - w / 2 - 3);
        Ink.Clipped(c, shape, () => Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.35f), 2f));
        Ink.Stroke(c, shape, outline, Line);
    }

    private static void Forearm(SKCanvas c, ManSkin skin, ManPart part, SKColor fill)
    {
        // With a 13 x 44 part the hand has radius 5.2 and centre y 15.5, so its outline ends at
        // 15.5 + 5.2 + 1.3 = 22, half the part's height.
        float handR = part.Width / 2 - Line / 2;
        float handY = part.Height / 2 - part.Width / 2;
        using var arm = Shapes.Capsule(-ManParts.ForearmWidth / 2 + Line / 2, -part.Height / 2 + Line / 2, ManParts.ForearmWidth - Line, part.Height - part.Width);
        using var hand = Shapes.Circle(0, handY, handR);
        using var shape = Shapes.Union(arm, hand);
        Finish(c, shape, fill, skin.BodyOutline, ManParts.ForearmWidth, part.Height - part.Width / 2);
    }

    private static void Shin(SKCanvas c, ManSkin skin, ManPart part, SKColor fill)
    {
        float w = ManParts.ShinWidth, h = part.Height;
        using var leg = Capsule(w, h - 4);
        // Moving the shortened leg up by 2 keeps its top at -h / 2 and leaves all 4 spare pixels
        // at the bottom, where the shoe goes.
        leg.Offset(0, -2);
        Finish(c, leg, fill, skin.BodyOutline, w, h - 4);
        // Half a line above the part's lower edge, so the outlined sole ends exactly at h / 2.
        // ManPose.SoleDepth relies on that to stand the figure on the ground.
        float sole = h / 2 - Line / 2;
        using var shoe = new Pen();
        shoe.MoveTo(-w / 2 + Line / 2, sole - 3);
        shoe.CubicTo(-w / 2, sole - 12, 0, sole - 14, 5, sole - 12);
        shoe.CubicTo(12, sole - 11, 17, sole - 7, 17, sole - 2.5f);
        shoe.CubicTo(17, sole, 15, sole, 12, sole);
        shoe.LineTo(-w / 2 + 3, sole);
        shoe.QuadTo(-w / 2 + Line / 2, sole, -w / 2 + Line / 2, sole - 3);
        shoe.Close();
        var shoeColor = ManParts.IsFar(part) ? Palette.Darken(Shoe, 0.85f) : Shoe;
        Ink.Body(c, shoe, shoeColor, 0, 2);
        Ink.Gloss(c, shoe, 8, sole - 9, 4, 2, 0.45f, 15);
        using var soleLine = new Pen();
        soleLine.MoveTo(-w / 2 + 2, sole - 1.8f);
        soleLine.LineTo(15, sole - 1.8f);
        // The pale sole line is clipped to the shoe and drawn before the outline, which then
        // frames it.
        Ink.Clipped(c, shoe, () => Ink.Stroke(c, soleLine, new SKColor(0xE8, 0xEC, 0xF4), 2.4f));
        Ink.Stroke(c, shoe, new SKColor(0x1C, 0x1F, 0x2E), Line);
    }

    private static void Torso(SKCanvas c, ManSkin skin)
    {
        var p = ManParts.Torso;
        using var body = Capsule(p.Width, p.Height);
        Ink.Body(c, body, skin.Body, 0, 3.5f);
        // Marks may overshoot the torso, so this clip is what trims them. The shine then passes
        // over them and the outline hides their cut ends.
        Ink.Clipped(c, body, () => TorsoMarks.Draw(c, skin, p.Width, p.Height));
        using var shine = new Pen();
        shine.MoveTo(-p.Width / 2 + Line + 2.5f, -p.Height / 2 + 12);
        shine.LineTo(-p.Width / 2 + Line + 2.5f, p.Height / 2 - 16);
        Ink.Clipped(c, body, () => Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.35f), 3f));
        Ink.Stroke(c, body, skin.BodyOutline, Line);
    }
}
