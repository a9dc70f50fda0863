using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>Maps a collider's local points (before scale) into its body's frame.</summary>
internal readonly struct ShapeFrame
{
    private readonly Vector2 _scale;
    private readonly float _cos;
    private readonly float _sin;
    private readonly Vector2 _translation;

    private ShapeFrame(Vector2 scale, float cos, float sin, Vector2 translation)
    {
        _scale = scale;
        _cos = cos;
        _sin = sin;
        _translation = translation;
    }

    /// <summary>The frame of a collider on <paramref name="collider"/> in a body that follows <paramref name="body"/>.</summary>
    internal static ShapeFrame Between(Transform collider, Transform body)
    {
        var s = collider.LossyScale;
        var scale = new Vector2(s.X, s.Y);
        if (ReferenceEquals(collider, body)) return new ShapeFrame(scale, 1, 0, Vector2.Zero);
        var rel = (collider.Rotation - body.Rotation) * AetherMath.DegToRad;
        var d = collider.Position2D - body.Position2D;
        var (bs, bc) = MathF.SinCos(-body.Rotation * AetherMath.DegToRad);
        var t = new Vector2(d.X * bc - d.Y * bs, d.X * bs + d.Y * bc);
        var (sin, cos) = MathF.SinCos(rel);
        return new ShapeFrame(scale, cos, sin, t);
    }

    /// <summary>A collider-local point in body coordinates.</summary>
    internal Vector2 Apply(Vector2 p)
    {
        var x = p.X * _scale.X;
        var y = p.Y * _scale.Y;
        return new Vector2(_translation.X + x * _cos - y * _sin, _translation.Y + x * _sin + y * _cos);
    }

    /// <summary>A radius scaled by the larger axis scale.</summary>
    internal float ScaleRadius(float r) => r * MathF.Max(MathF.Abs(_scale.X), MathF.Abs(_scale.Y));

    /// <summary>True when the scale mirrors the shape (its winding flips).</summary>
    internal bool Mirrors => _scale.X * _scale.Y < 0;
}
