using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>
/// A standing pose built from the part sprites by chaining joints, used for the thumbnails.
/// Positions are in sprite pixels (100 per unit), y down, origin between the feet on the ground.
/// </summary>
internal static class ManPose
{
    /// <summary>Neck joint above the torso centre, where the head centre sits.</summary>
    public const float HeadAboveTorso = 57f;

    /// <summary>Torso centre height above the ground.</summary>
    public const float TorsoY = 111f;

    /// <summary>Places one part: joint (top end) position and angle in degrees (clockwise on screen).</summary>
    private readonly record struct Placed(ManPart Part, SKPoint Joint, float Angle)
    {
        public SKPoint End => Rotate(new SKPoint(0, 2 * Part.Joint), Angle) + Joint;
    }

    /// <summary>Draws the whole figure of a skin, scaled by <paramref name="scale"/>, feet at (x, y).</summary>
    public static void Draw(SKCanvas c, ManSkin skin, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        var torso = new SKPoint(0, -TorsoY);
        var hipL = torso + new SKPoint(5, ManParts.Torso.Joint - 2);
        var hipR = torso + new SKPoint(-5, ManParts.Torso.Joint - 2);
        var shoulderL = torso + new SKPoint(6, -ManParts.Torso.Joint + 2);
        var shoulderR = torso + new SKPoint(-6, -ManParts.Torso.Joint + 2);

        var thighL = new Placed(ManParts.ThighL, hipL, -9);
        var shinL = new Placed(ManParts.ShinL, thighL.End, -3);
        var thighR = new Placed(ManParts.ThighR, hipR, 9);
        var shinR = new Placed(ManParts.ShinR, thighR.End, 3);
        var upperL = new Placed(ManParts.UpperArmL, shoulderL, -20);
        var foreL = new Placed(ManParts.ForearmL, upperL.End, -8);
        var upperR = new Placed(ManParts.UpperArmR, shoulderR, 20);
        var foreR = new Placed(ManParts.ForearmR, upperR.End, 10);

        // Feet stand on the ground line: lift the whole figure by however far the lowest shoe sinks below it.
        float sink = Math.Max(shinL.End.Y, shinR.End.Y) + ManParts.ShinL.Height / 2 - ManParts.ShinL.Joint;
        c.Translate(0, -sink);

        foreach (var p in new[] { upperL, foreL, thighL, shinL })
        {
            Part(c, skin, p);
        }
        PartAt(c, skin, ManParts.Torso, torso, 0);
        foreach (var p in new[] { thighR, shinR })
        {
            Part(c, skin, p);
        }
        PartAt(c, skin, ManParts.Head, torso + new SKPoint(2, -HeadAboveTorso), 0);
        foreach (var p in new[] { upperR, foreR })
        {
            Part(c, skin, p);
        }
        c.Restore();
    }

    private static void Part(SKCanvas c, ManSkin skin, Placed p)
    {
        var centre = p.Joint + Rotate(new SKPoint(0, p.Part.Joint), p.Angle);
        PartAt(c, skin, p.Part, centre, p.Angle);
    }

    private static void PartAt(SKCanvas c, ManSkin skin, ManPart part, SKPoint centre, float angle)
    {
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.RotateDegrees(angle);
        ManArt.DrawPart(c, skin, part);
        c.Restore();
    }

    private static SKPoint Rotate(SKPoint v, float deg)
    {
        double a = deg * Math.PI / 180;
        float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
        return new SKPoint(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>A soft ground shadow under the figure.</summary>
    public static void Shadow(SKCanvas c, float x, float y, float rx)
    {
        using var oval = Shapes.Oval(x, y, rx, rx * 0.2f);
        Ink.Soft(c, oval, Palette.Alpha(Palette.Navy, 0.22f), 3);
    }
}
