using Quorvel.Engine.Scenes;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// One Aether body and the transform it follows: either a <see cref="RigidBody"/>'s, or the static host of a
/// collider that has no rigid body above it.
/// </summary>
internal sealed class PhysicsBody
{
    internal PhysicsBody(Body body, Transform transform, RigidBody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    internal readonly Body Body;
    internal readonly Transform Transform;

    /// <summary>The rigid body component, or null for a collider's static host.</summary>
    internal readonly RigidBody? Owner;

    internal readonly List<Collider> Colliders = new();

    /// <summary>Transform versions along the parent chain when the pose was last read or written.</summary>
    internal int ChainVersion;
    internal int Depth;
    internal Transform? Parent;

    /// <summary>The body has left the world; the registry drops it from its list on the next read.</summary>
    internal bool Removed;

    /// <summary>The pose last read from or written to the transform (world position, degrees).</summary>
    internal NVec LastPosition;
    internal float LastRotation;

    /// <summary>Sum of transform versions from <paramref name="t"/> up to the root, and the depth.</summary>
    internal static int ChainOf(Transform t, out int depth)
    {
        var sum = 0;
        depth = 0;
        for (var x = t; x is not null; x = x.Parent)
        {
            sum += x.Version;
            depth++;
        }
        return sum;
    }

    /// <summary>Sum of transform versions from <paramref name="t"/> up to, not including, <paramref name="stop"/>.</summary>
    internal static int ChainBelow(Transform t, Transform stop)
    {
        var sum = 0;
        for (var x = t; x is not null && !ReferenceEquals(x, stop); x = x.Parent) sum = sum * 31 + x.Version + 1;
        return sum;
    }

    /// <summary>Records the transform's current chain and pose as seen; whether its depth changed.</summary>
    internal bool Snapshot()
    {
        var depth = Depth;
        ChainVersion = ChainOf(Transform, out Depth);
        Parent = Transform.Parent;
        return depth != Depth;
    }
}
