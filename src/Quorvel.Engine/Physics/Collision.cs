using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>A solid contact between two colliders, seen from one of them.</summary>
public sealed class Collision
{
    private static readonly IReadOnlyList<ContactPoint> NoContacts = Array.Empty<ContactPoint>();

    internal Collision(Collider other, IReadOnlyList<ContactPoint>? points, Vector2 relative)
    {
        Collider = other;
        contacts = points ?? NoContacts;
        relativeVelocity = relative;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object (the collider's own object).</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's rigid body, or null when it is static without one.</summary>
    public RigidBody? rigidbody => Collider.attachedRigidbody;

    /// <summary>The contact points (empty on exit).</summary>
    public IReadOnlyList<ContactPoint> contacts { get; }

    /// <summary>Velocity of the other body relative to this one when the contact began (zero on exit).</summary>
    public Vector2 relativeVelocity { get; }
}
