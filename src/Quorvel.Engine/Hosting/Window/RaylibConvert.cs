using Quorvel.Engine.Base;

using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>Conversions between our drawing types and Raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>Our 0..1 colour as Raylib's bytes (clamped).</summary>
    internal static RL.Color ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Our rectangle as Raylib's.</summary>
    internal static RL.Rectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
