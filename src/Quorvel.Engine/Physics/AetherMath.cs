using AVec = nkast.Aether.Physics2D.Common.Vector2;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>Conversions between our vectors and Aether's, degrees and radians.</summary>
internal static class AetherMath
{
    internal const float DegToRad = MathF.PI / 180f;
    internal const float RadToDeg = 180f / MathF.PI;

    internal static AVec ToAether(this NVec v) => new(v.X, v.Y);

    internal static NVec ToNumerics(this AVec v) => new(v.X, v.Y);
}
