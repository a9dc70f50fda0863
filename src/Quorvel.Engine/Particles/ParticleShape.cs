using System.Numerics;

namespace Quorvel.Engine.Particles;

/// <summary>
/// The emission shape, in the emitter's local space. Particles always leave along the emitter's local up axis
/// (+y; turn the object to aim it: rotation 180 emits downwards).
/// </summary>
public sealed class ParticleShape
{
    /// <summary>Cone or box.</summary>
    public ParticleShapeType type = ParticleShapeType.Cone;

    /// <summary>Cone: largest angle from the up axis, degrees (default 25).</summary>
    public float angle = 25f;

    /// <summary>Cone: half-width of the segment particles start from, local units (0 = a point).</summary>
    public float radius;

    /// <summary>Box: width and height of the box particles start in, local units.</summary>
    public Vector2 size = Vector2.One;
}
