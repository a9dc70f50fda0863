using System.Numerics;

namespace Quorvel.Engine.Physics;

/// <summary>The result of <see cref="PhysicsWorld.Raycast"/>; <paramref name="collider"/> is null when nothing was hit.</summary>
/// <param name="collider">The collider hit first, or null.</param>
/// <param name="point">World point where the ray met the collider.</param>
/// <param name="normal">Surface normal at the hit point (unit length, facing the ray's origin).</param>
/// <param name="distance">Distance from the origin to the hit point, world units.</param>
public readonly record struct RaycastHit(Collider? collider, Vector2 point, Vector2 normal, float distance)
{
    /// <summary>True when something was hit.</summary>
    public static implicit operator bool(RaycastHit hit) => hit.collider is not null;
}
