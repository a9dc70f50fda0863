using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>The figure's part list: keys, sizes and pivots shared by every skin.</summary>
internal static class ManParts
{
    /// <summary>Radius of the head circle in pixels, outline included.</summary>
    public const float HeadRadius = 28f;

    /// <summary>Width of the forearm above the hand.</summary>
    public const float ForearmWidth = 10f;

    /// <summary>Width of the shin above the shoe.</summary>
    public const float ShinWidth = 13f;

    /// <summary>Head: a 0.56 circle; the canvas leaves room above for tall hats, the pivot is the circle's centre.</summary>
    public static readonly ManPart Head = new("head", 56, 56, 100, 120, new SKPoint(50, 82), 0);

    /// <summary>Torso capsule.</summary>
    public static readonly ManPart Torso = new("torso", 24, 78, 28, 82, new SKPoint(14, 41), 27);

    /// <summary>Upper arms.</summary>
    public static readonly ManPart UpperArmL = new("upperarm-l", 12, 42, 16, 46, new SKPoint(8, 23), 15);

    /// <inheritdoc cref="UpperArmL"/>
    public static readonly ManPart UpperArmR = UpperArmL with { Key = "upperarm-r" };

    /// <summary>Forearms: a 0.10 capsule ending in a 0.13 round hand.</summary>
    public static readonly ManPart ForearmL = new("forearm-l-1", 13, 44, 17, 48, new SKPoint(8.5f, 24), 17);

    /// <inheritdoc cref="ForearmL"/>
    public static readonly ManPart ForearmR = ForearmL with { Key = "forearm-r-1" };

    /// <summary>Thighs.</summary>
    public static readonly ManPart ThighL = new("thigh-l", 14, 50, 18, 54, new SKPoint(9, 27), 18);

    /// <inheritdoc cref="ThighL"/>
    public static readonly ManPart ThighR = ThighL with { Key = "thigh-r" };

    /// <summary>Shins: a 0.13 capsule with a shoe whose toe points right (+x); the canvas is symmetric so the pivot stays centred.</summary>
    public static readonly ManPart ShinL = new("shin-l", 13, 52, 38, 56, new SKPoint(19, 28), 19.5f);

    /// <inheritdoc cref="ShinL"/>
    public static readonly ManPart ShinR = ShinL with { Key = "shin-r" };

    /// <summary>Every part in drawing-list order.</summary>
    public static readonly IReadOnlyList<ManPart> All = [Head, Torso, UpperArmL, UpperArmR, ForearmL, ForearmR, ThighL, ThighR, ShinL, ShinR];

    /// <summary>True for the far-side ("-l") parts, drawn a little darker.</summary>
    public static bool IsFar(ManPart part) => part.Key.Contains("-l", StringComparison.Ordinal);
}
