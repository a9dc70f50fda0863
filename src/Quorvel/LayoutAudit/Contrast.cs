using Quorvel.Engine.Base;

namespace Quorvel.LayoutAudit;

/// <summary>Text contrast as the web's accessibility guidelines measure it: relative luminance and the ratio of two.</summary>
public static class Contrast
{
    /// <summary>The ratio body text needs against what is behind it.</summary>
    public const float Minimum = 4.5f;

    /// <summary>Relative luminance of an sRGB colour (alpha ignored), 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The contrast ratio of two colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> drawn with its alpha over an opaque <paramref name="below"/>.</summary>
    public static Color Over(Color top, Color below)
    {
        var a = Math.Clamp(top.A, 0, 1);
        return new Color(top.R * a + below.R * (1 - a), top.G * a + below.G * (1 - a), top.B * a + below.B * (1 - a));
    }

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
