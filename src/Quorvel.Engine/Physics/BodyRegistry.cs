using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>
/// The simulation's bodies and their fixtures: a rigid body gets a body of its own, a collider joins the nearest
/// body up its hierarchy (or a static body of its own), and fixtures are rebuilt when a collider's shape, scale or
/// place under its body changes. Bodies are kept parents before children.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly List<Shape> _shapes = new();

    // bodies in order of depth, and in the order they came among equals (what a stable sort by depth gives)
    private readonly List<PhysicsBody> _bodies = new();
    private (int Depth, int Place, PhysicsBody Body)[] _sortKeys = Array.Empty<(int, int, PhysicsBody)>();
    private int _removed;
    private bool _depthsMoved;

    internal BodyRegistry(PhysicsWorld physics) => _physics = physics;

    /// <summary>Every body, parents before children (bodies removed since the last read are taken out first, in one pass).</summary>
    internal List<PhysicsBody> Bodies
    {
        get
        {
            if (_removed > 0)
            {
                _bodies.RemoveAll(static b => b.Removed);
                _removed = 0;
            }
            return _bodies;
        }
    }

    /// <summary>A body's recorded depth changed outside <see cref="SortByDepth"/>: the next body added sorts them all.</summary>
    internal void DepthsMoved() => _depthsMoved = true;

    /// <summary>Moves on whenever a body or collider is added, removed or rebuilt, or the bodies are reordered.</summary>
    internal int Version { get; private set; }

    /// <summary>Colliders below their body's object, whose shapes depend on the transforms in between.</summary>
    internal OrderedRegistry<Collider> Nested { get; } = new();

    internal void Register(RigidBody rb)
    {
        Version++;
        if (rb.Host is not null) return;
        _physics.EnsureUnlocked();
        rb.Host = CreateHost(rb.Transform, rb.bodyType, rb);
        rb.Configure();
        // colliders below that were static, or belonged to a body further up, now belong to this one
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.Host is null || ReferenceEquals(c.Host.Owner, rb) || !ReferenceEquals(FindBody(c), rb)) continue;
            Detach(c);
            Attach(c);
        }
        rb.ApplyMass();
        _physics.Joints.RetryPending();
    }

    internal void Unregister(RigidBody rb, bool rehome)
    {
        Version++;
        var host = rb.Host;
        if (host is null) return;
        _physics.EnsureUnlocked();
        rb.RememberVelocities();
        var colliders = host.Colliders.ToArray();
        foreach (var c in colliders)
        {
            DestroyFixtures(c);
            c.Host = null;
            Nested.Remove(c);
        }
        host.Colliders.Clear();
        RemoveHost(host);
        rb.Host = null;
        if (!rehome) return;
        foreach (var c in colliders)
            if (c.LiveEnabled && !c.IsDestroyed) Attach(c);
    }

    internal void Attach(Collider c)
    {
        Version++;
        if (c.Host is not null) return;
        _physics.EnsureUnlocked();
        var rb = FindBody(c);
        var host = rb?.Host ?? CreateHost(c.Transform, BodyType.Static, null);
        c.Host = host;
        host.Colliders.Add(c);
        BuildFixtures(c);
        rb?.ApplyMass();
    }

    internal void Detach(Collider c)
    {
        Version++;
        var host = c.Host;
        if (host is null) return;
        _physics.EnsureUnlocked();
        DestroyFixtures(c);
        host.Colliders.Remove(c);
        c.Host = null;
        Nested.Remove(c);
        if (host.Owner is null) RemoveHost(host);
        else host.Owner.ApplyMass();
    }

    internal void RebuildFixtures(Collider c)
    {
        Version++;
        var host = c.Host;
        if (host is null) return;
        _physics.EnsureUnlocked();
        DestroyFixtures(c);
        BuildFixtures(c);
        host.Owner?.ApplyMass();
    }

    internal void ApplyMaterial(Collider c)
    {
        var host = c.Host;
        if (host is null) return;
        var m = c.sharedMaterial ?? host.Owner?.sharedMaterial;
        var friction = m?.friction ?? PhysicsMaterial.DefaultFriction;
        var restitution = m?.bounciness ?? 0f;
        foreach (var f in c.Fixtures)
        {
            f.Friction = friction;
            f.Restitution = restitution;
        }
        // contacts mix the two surfaces when they start: refresh the ones already touching
        for (var e = host.Body.ContactList; e is not null; e = e.Next)
        {
            var contact = e.Contact;
            if (!c.Fixtures.Contains(contact.FixtureA) && !c.Fixtures.Contains(contact.FixtureB)) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }

    /// <summary>
    /// Parents before children, so writing a parent's pose never moves a child that was already written: a stable sort
    /// by depth (bodies of one depth keep their order), in n log n.
    /// </summary>
    internal void SortByDepth()
    {
        Version++;
        _depthsMoved = false;
        var bodies = _bodies;
        var n = bodies.Count;
        if (_sortKeys.Length < n) _sortKeys = new (int, int, PhysicsBody)[Math.Max(n, 2 * _sortKeys.Length)];
        var sorted = true;
        for (var i = 0; i < n; i++)
        {
            _sortKeys[i] = (bodies[i].Depth, i, bodies[i]);
            if (i > 0 && bodies[i - 1].Depth > bodies[i].Depth) sorted = false;
        }
        if (sorted) return;
        // the place breaks ties, so the unstable sort gives the stable order
        Array.Sort(_sortKeys, 0, n, KeyOrder.Instance);
        for (var i = 0; i < n; i++) bodies[i] = _sortKeys[i].Body;
        Array.Clear(_sortKeys, 0, n);
    }

    /// <summary>Puts a new body after every body of its depth or less, where a stable sort would put it.</summary>
    private void Insert(PhysicsBody host)
    {
        Version++;
        // bodies waiting to be taken out keep their place and depth, so they may stay while one is put in
        var bodies = _bodies;
        if (_depthsMoved)
        {
            bodies.Add(host);
            SortByDepth();
            return;
        }
        int lo = 0, hi = bodies.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (bodies[mid].Depth <= host.Depth) lo = mid + 1;
            else hi = mid;
        }
        bodies.Insert(lo, host);
    }

    private sealed class KeyOrder : IComparer<(int Depth, int Place, PhysicsBody Body)>
    {
        internal static readonly KeyOrder Instance = new();

        public int Compare((int Depth, int Place, PhysicsBody Body) a, (int Depth, int Place, PhysicsBody Body) b) =>
            a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Place.CompareTo(b.Place);
    }

    /// <summary>Wakes the non-static bodies touching <paramref name="body"/> (it moved, or lost a shape).</summary>
    internal static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e is not null; e = e.Next)
            if (e.Other.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) e.Other.Awake = true;
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<RigidBody>();
            if (rb is not null && rb.Host is not null) return rb;
        }
        return null;
    }

    private PhysicsBody CreateHost(Transform t, BodyType type, RigidBody? owner)
    {
        var pos = t.Position2D;
        var rot = t.Rotation;
        var body = _physics.Aether.CreateBody(pos.ToAether(), rot * AetherMath.DegToRad, RigidBody.ToAether(type));
        var host = new PhysicsBody(body, t, owner) { LastPosition = pos, LastRotation = rot };
        host.Snapshot();
        body.Tag = host;
        Insert(host);
        return host;
    }

    private void RemoveHost(PhysicsBody host)
    {
        _physics.Joints.Unhook(host.Body);
        WakeTouching(host.Body);
        _physics.Aether.Remove(host.Body);
        // taken out of the list on its next read: a level's bodies all leave at once when it unloads
        host.Removed = true;
        _removed++;
    }

    private void BuildFixtures(Collider c)
    {
        var host = c.Host!;
        _shapes.Clear();
        c.AddShapes(_shapes, ShapeFrame.Between(c.Transform, host.Transform));
        foreach (var shape in _shapes)
        {
            if (c.queryOnly) shape.Density = 0;
            var f = host.Body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger || c.queryOnly;
            f.CollisionGroup = (short)c.collisionGroup;
            if (c.queryOnly) f.CollidesWith = nkast.Aether.Physics2D.Dynamics.Category.None;
            c.Fixtures.Add(f);
        }
        _shapes.Clear();
        c.BakedScale = c.Transform.LossyScale;
        ApplyMaterial(c);
        if (ReferenceEquals(c.Transform, host.Transform)) Nested.Remove(c);
        else
        {
            c.RelativeChain = PhysicsBody.ChainBelow(c.Transform, host.Transform);
            Nested.AddOnce(c);
        }
        if (host.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) host.Body.Awake = true;
    }

    private static void DestroyFixtures(Collider c)
    {
        var host = c.Host!;
        if (c.Fixtures.Count == 0) return;
        WakeTouching(host.Body);
        foreach (var f in c.Fixtures) host.Body.Remove(f);
        c.Fixtures.Clear();
    }
}
