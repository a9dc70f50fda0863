using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quorvel.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or
/// up its parent chain (placed by its transform relative to that body); without one it is static.
/// Changing its settings at run time rebuilds its shape at once.
/// </summary>
public abstract class Collider : Component
{
    // smaller than this (after scaling) Aether cannot make a shape; the collider then has none
    internal const float MinExtent = 0.005f;

    private static long s_serial;
    private readonly long _serial = Interlocked.Increment(ref s_serial);
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial? _material;
    private int _collisionGroup;

    internal PhysicsBody? Host;
    internal readonly List<Fixture> Fixtures = new();

    /// <summary>Versions of the transforms between this collider and its body when the shape was built.</summary>
    internal int RelativeChain;

    /// <summary>The object's scale when the shape was built.</summary>
    internal Vector3 BakedScale;

    /// <summary>Creation order (higher is newer); point queries list newer colliders first among equals.</summary>
    internal long Serial => _serial;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and does not collide.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Colliders sharing the same negative group never touch each other (a ragdoll's parts); a positive group always collides; 0 (the default) has no effect.</summary>
    public int collisionGroup
    {
        get => _collisionGroup;
        set
        {
            _collisionGroup = value;
            foreach (var f in Fixtures) f.CollisionGroup = (short)value;
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            Rebuild();
        }
    }

    /// <summary>Surface material; null uses the body's, then the default (friction 0.4, no bounce).</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            if (Host is not null) World.Physics.ApplyMaterial(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static without one.</summary>
    public RigidBody? attachedRigidbody => Host?.Owner;

    /// <summary>World-space box around the shape (a zero box at the object's position while detached).</summary>
    public Rect bounds
    {
        get
        {
            if (Host is null || Fixtures.Count == 0)
            {
                var p = Transform.Position2D;
                return new Rect(p.X, p.Y, 0, 0);
            }
            World.Physics.SyncTransforms();
            AABB all = default;
            // the broad-phase boxes are fattened: measure the shapes themselves
            var xf = Host.Body.GetTransform();
            var first = true;
            foreach (var f in Fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, i);
                    if (f.Shape is not CircleShape)
                    {
                        // polygons and edges carry a thin skin that is not part of the drawn shape
                        var skin = new nkast.Aether.Physics2D.Common.Vector2(f.Shape.Radius, f.Shape.Radius);
                        box.LowerBound += skin;
                        box.UpperBound -= skin;
                    }
                    if (first) { all = box; first = false; }
                    else all.Combine(ref box);
                }
            }
            return new Rect(all.LowerBound.X, all.LowerBound.Y, all.UpperBound.X - all.LowerBound.X, all.UpperBound.Y - all.LowerBound.Y);
        }
    }

    /// <summary>Whether a world point lies inside this collider (a point on its outline counts as inside; edges contain no point).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (Host is null) return false;
        World.Physics.SyncTransforms();
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the collider's Aether shapes, in body coordinates.</summary>
    internal abstract void AddShapes(List<Shape> shapes, in ShapeFrame frame);

    /// <summary>Rebuilds the shape if the collider is in the world.</summary>
    internal void Rebuild()
    {
        if (Host is not null) World.Physics.RebuildFixtures(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.Attach(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.Detach(this);

    /// <inheritdoc />
    protected internal override void ResetAfterClone()
    {
        Host = null;
        Fixtures.Clear();
    }
}
