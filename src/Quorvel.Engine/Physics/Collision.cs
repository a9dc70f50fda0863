using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>A solid contact between two colliders, seen from one of them.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; init; } = null!;

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
