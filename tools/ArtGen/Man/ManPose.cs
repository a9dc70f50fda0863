using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>
/// A standing pose built from the part sprites by chaining joints, used for the thumbnails.
/// Positions are in sprite pixels (100 per unit), y down, relative to the torso centre unless noted.
/// </summary>
internal static class ManPose
{
    /// <summary>Head centre relative to the torso centre.</summary>
    public static readonly SKPoint Head = new(2, -62);

    /// <summary>Hip joints (far, near) relative to the torso centre.</summary>
    public static readonly SKPoint HipFar = new(5, ManParts.Torso.Joint), HipNear = new(-5, ManParts.Torso.Joint);

    /// <summary>Shoulder joints (far, near) relative to the torso centre.</summary>
    public static readonly SKPoint ShoulderFar = new(6, -ManParts.Torso.Joint + 2), ShoulderNear = new(-6, -ManParts.Torso.Joint + 2);

    /// <summary>How far the legs splay from vertical, in degrees.</summary>
    public const float LegSplay = 9;

    /// <summary>How far the upper arms hang out from vertical, in degrees.</summary>
    public const float ArmOut = 20;

    /// <summary>Places one part: joint (top end) position and angle in degrees (clockwise on screen).</summary>
    private readonly record struct Placed(ManPart Part, SKPoint Joint, float Angle)
    {
        public SKPoint End => Rotate(new SKPoint(0, 2 * Part.Joint), Angle) + Joint;

        public SKPoint Centre => Rotate(new SKPoint(0, Part.Joint), Angle) + Joint;
    }

    private static readonly Placed ThighL = new(ManParts.ThighL, HipFar, -LegSplay);
    private static readonly Placed ShinL = new(ManParts.ShinL, ThighL.End, -LegSplay / 3);
    private static readonly Placed ThighR = new(ManParts.ThighR, HipNear, LegSplay);
    private static readonly Placed ShinR = new(ManParts.ShinR, ThighR.End, LegSplay / 3);
    private static readonly Placed UpperL = new(ManParts.UpperArmL, ShoulderFar, -ArmOut);
    private static readonly Placed ForeL = new(ManParts.ForearmL, UpperL.End, -ArmOut * 0.4f);
    private static readonly Placed UpperR = new(ManParts.UpperArmR, ShoulderNear, ArmOut);
    private static readonly Placed ForeR = new(ManParts.ForearmR, UpperR.End, ArmOut * 0.5f);

    /// <summary>Height of the shoe soles below the torso centre.</summary>
    public static float SoleDepth => Math.Max(ShinL.End.Y, ShinR.End.Y) + ManParts.ShinL.Height / 2 - ManParts.ShinL.Joint;

    /// <summary>Bare-headed height of the figure, shoe soles to the top of the head, in pixels.</summary>
    public static float Height => SoleDepth - (Head.Y - ManParts.HeadRadius);

    /// <summary>
    /// Draws the whole figure of a skin, scaled by <paramref name="scale"/>, soles at (x, y);
    /// returns the centre of the near (right) hand in canvas pixels, where the bomb is held.
    /// </summary>
    public static SKPoint Draw(SKCanvas c, ManSkin skin, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        c.Translate(0, -SoleDepth);
        foreach (var p in new[] { UpperL, ForeL, ThighL, ShinL })
        {
            PartAt(c, skin, p.Part, p.Centre, p.Angle);
        }
        PartAt(c, skin, ManParts.Torso, SKPoint.Empty, 0);
        foreach (var p in new[] { ThighR, ShinR })
        {
            PartAt(c, skin, p.Part, p.Centre, p.Angle);
        }
        PartAt(c, skin, ManParts.Head, Head, 0);
        foreach (var p in new[] { UpperR, ForeR })
        {
            PartAt(c, skin, p.Part, p.Centre, p.Angle);
        }
        c.Restore();
        var hand = ForeR.Centre + Rotate(new SKPoint(0, ManParts.ForearmR.Height / 2 - ManParts.ForearmR.Width / 2), ForeR.Angle);
        return new SKPoint(x + hand.X * scale, y + (hand.Y - SoleDepth) * scale);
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
