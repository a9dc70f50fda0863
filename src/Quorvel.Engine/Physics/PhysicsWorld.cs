using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// The 2D physics simulation of a world, stepped at the fixed step on game time. Contact, trigger and joint-break
/// notifications are delivered after each step to the components of the objects involved. No game code runs while
/// Aether steps, so whatever a notification does (destroy, move, switch body types, add bodies) is safe.
/// </summary>
public sealed class PhysicsWorld
{
    private const float QueryEpsilon = 1e-4f;
    private const float LongestRay = 100000f;

    private readonly World _aether;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _nested = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _broken = new();
    private readonly List<Shape> _shapes = new();
    private readonly ContactTracker _contacts;
    private readonly Action<AJoint, float> _onBroke;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private Body? _ground;
    private NVec _gravity = new(0, -9.81f);
    private bool _stepping;
    private bool _pendingJoints;

    // query scratch, valid during one query
    private AVec _queryPoint;
    private List<Collider>? _queryResults;
    private bool _rayTriggers;
    private int _rayMask;
    private float _rayBest;
    private Fixture? _rayFixture;
    private AVec _rayPoint;
    private AVec _rayNormal;

    internal PhysicsWorld(GameWorld world)
    {
        World = world;
        _aether = new World(_gravity.ToAether());
        _contacts = new ContactTracker();
        _aether.ContactManager.BeginContact = _contacts.OnBegin;
        _aether.ContactManager.EndContact = _contacts.OnEnd;
        _aether.ContactManager.PostSolve = _contacts.OnPostSolve;
        _onBroke = (j, _) =>
        {
            if (j.Tag is Joint joint && !_broken.Contains(joint)) _broken.Add(joint);
        };
        _pointQuery = PointQuery;
        _rayQuery = RayQuery;
    }

    /// <summary>The owning world.</summary>
    public GameWorld World { get; }

    /// <summary>Gravity in world units per second squared (default (0, -9.81)).</summary>
    public NVec Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _aether.Gravity = value.ToAether();
        }
    }

    /// <summary>Number of bodies in the simulation (rigid bodies and the static hosts of lone colliders).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    internal int TriggerPairCount => _contacts.TriggerPairCount;

    /// <summary>The fixed body joints hold on to when they have no connected body.</summary>
    internal Body Ground => _ground ??= _aether.CreateBody(AVec.Zero, 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static);

    internal World Aether => _aether;

    /// <summary>Advances the simulation by one fixed step and delivers contact notifications (fixed step, game time).</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        if (_pendingJoints) RetryPendingJoints();
        ApplyGravityScale();
        _stepping = true;
        try
        {
            _aether.Step(dt);
        }
        finally
        {
            _stepping = false;
            _contacts.EndStep();
        }
        WritePoses();
        var broken = TakeBrokenJoints();
        _contacts.Dispatch();
        if (broken is not null) AnnounceBroken(broken);
    }

    // ---- queries ----

    /// <summary>
    /// Every collider containing the world point (a point on a shape's outline counts as inside), triggers included,
    /// objects on <see cref="Layers.IgnoreQueries"/> left out. Ordered topmost drawn first (the object's
    /// <see cref="IDrawOrder.DrawOrder"/>, 0 without one), then newest collider first.
    /// </summary>
    public List<Collider> OverlapPointAll(NVec point)
    {
        var list = new List<Collider>();
        OverlapPointAll(point, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="OverlapPointAll(NVec)"/> does; returns the count.</summary>
    public int OverlapPointAll(NVec point, List<Collider> results)
    {
        results.Clear();
        SyncTransforms();
        _queryPoint = point.ToAether();
        _queryResults = results;
        var box = new AABB(new AVec(point.X - QueryEpsilon, point.Y - QueryEpsilon), new AVec(point.X + QueryEpsilon, point.Y + QueryEpsilon));
        _aether.QueryAABB(_pointQuery, ref box);
        _queryResults = null;
        if (results.Count > 1) results.Sort(CompareForQuery);
        return results.Count;
    }

    /// <summary>The first collider <see cref="OverlapPointAll(NVec)"/> would list, or null.</summary>
    public Collider? OverlapPoint(NVec point)
    {
        var list = OverlapPointAll(point);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// The first collider along a ray (triggers included, <see cref="Layers.IgnoreQueries"/> left out). A ray starting
    /// inside a shape does not hit that shape. A zero distance or direction asks for the collider at the origin, as
    /// <see cref="OverlapPoint"/> does.
    /// </summary>
    public RaycastHit Raycast(NVec origin, NVec direction, float distance = float.PositiveInfinity)
    {
        SyncTransforms();
        if (!(distance > 0) || direction.LengthSquared() < 1e-12f)
        {
            var c = OverlapPoint(origin);
            return c is null ? default : new RaycastHit(c, origin, NVec.Zero, 0);
        }
        if (float.IsInfinity(distance) || distance > LongestRay) distance = LongestRay;
        var end = origin + NVec.Normalize(direction) * distance;
        if (!CastRay(origin, end, true, ~(1 << Layers.IgnoreQueries), out var hit, out var point, out var normal, out var fraction)) return default;
        return new RaycastHit(hit, point, normal, fraction * distance);
    }

    /// <summary>Closest collider on the segment whose object's layer is in <paramref name="layerMask"/>.</summary>
    internal bool CastRay(NVec from, NVec to, bool triggers, int layerMask, out Collider? collider, out NVec point, out NVec normal, out float fraction)
    {
        collider = null;
        point = normal = default;
        fraction = 1;
        if ((to - from).LengthSquared() < 1e-12f) return false;
        _rayTriggers = triggers;
        _rayMask = layerMask;
        _rayBest = float.MaxValue;
        _rayFixture = null;
        _aether.RayCast(_rayQuery, from.ToAether(), to.ToAether());
        if (_rayFixture is null) return false;
        collider = (Collider)_rayFixture.Tag;
        point = _rayPoint.ToNumerics();
        normal = _rayNormal.ToNumerics();
        fraction = _rayBest;
        _rayFixture = null;
        return true;
    }

    private bool PointQuery(Fixture f)
    {
        if (f.Tag is not Collider c || !f.TestPoint(ref _queryPoint)) return true;
        if (c.GameObject.Layer == Layers.IgnoreQueries || _queryResults!.Contains(c)) return true;
        _queryResults.Add(c);
        return true;
    }

    private float RayQuery(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider c) return -1;
        if (!_rayTriggers && f.IsSensor) return -1;
        if ((_rayMask & (1 << c.GameObject.Layer)) == 0) return -1;
        if (fraction < _rayBest)
        {
            _rayBest = fraction;
            _rayFixture = f;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    private static int CompareForQuery(Collider a, Collider b)
    {
        var da = DrawOrderOf(a);
        var db = DrawOrderOf(b);
        if (da != db) return db.CompareTo(da);
        return b.Serial.CompareTo(a.Serial);
    }

    private static int DrawOrderOf(Collider c) => c.GameObject.GetComponent<IDrawOrder>()?.DrawOrder ?? 0;

    // ---- bodies and colliders ----

    internal void Register(RigidBody rb)
    {
        if (rb.Host is not null) return;
        EnsureUnlocked();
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
        if (_pendingJoints) RetryPendingJoints();
    }

    internal void Unregister(RigidBody rb, bool rehome)
    {
        var host = rb.Host;
        if (host is null) return;
        EnsureUnlocked();
        rb.RememberVelocities();
        var colliders = host.Colliders.ToArray();
        foreach (var c in colliders)
        {
            DestroyFixtures(c);
            c.Host = null;
            _nested.Remove(c);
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
        if (c.Host is not null) return;
        EnsureUnlocked();
        var rb = FindBody(c);
        var host = rb?.Host ?? CreateHost(c.Transform, BodyType.Static, null);
        c.Host = host;
        host.Colliders.Add(c);
        BuildFixtures(c);
        rb?.ApplyMass();
    }

    internal void Detach(Collider c)
    {
        var host = c.Host;
        if (host is null) return;
        EnsureUnlocked();
        DestroyFixtures(c);
        host.Colliders.Remove(c);
        c.Host = null;
        _nested.Remove(c);
        if (host.Owner is null) RemoveHost(host);
        else host.Owner.ApplyMass();
    }

    internal void RebuildFixtures(Collider c)
    {
        var host = c.Host;
        if (host is null) return;
        EnsureUnlocked();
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
        var body = _aether.CreateBody(pos.ToAether(), rot * AetherMath.DegToRad, RigidBody.ToAether(type));
        var host = new PhysicsBody(body, t, owner) { LastPosition = pos, LastRotation = rot };
        host.Snapshot();
        body.Tag = host;
        _bodies.Add(host);
        SortByDepth();
        return host;
    }

    private void RemoveHost(PhysicsBody host)
    {
        foreach (var j in _joints)
        {
            if (j.Aether is null || (j.Aether.BodyA != host.Body && j.Aether.BodyB != host.Body)) continue;
            _aether.Remove(j.Aether);
            j.Aether = null;
            j.Pending = true;
            _pendingJoints = true;
        }
        WakeTouching(host.Body);
        _aether.Remove(host.Body);
        _bodies.Remove(host);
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
        if (ReferenceEquals(c.Transform, host.Transform)) _nested.Remove(c);
        else
        {
            c.RelativeChain = PhysicsBody.ChainBelow(c.Transform, host.Transform);
            if (!_nested.Contains(c)) _nested.Add(c);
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

    private static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e is not null; e = e.Next)
            if (e.Other.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) e.Other.Awake = true;
    }

    private void EnsureUnlocked()
    {
        if (_stepping) throw new InvalidOperationException("The physics world cannot change while it is stepping.");
    }

    // ---- poses ----

    /// <summary>Teleports every body whose transform was moved by code since the pose was last read or written.</summary>
    internal void SyncTransforms()
    {
        if (_stepping) return;
        var reorder = false;
        var prevDepth = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var h = _bodies[i];
            var chain = PhysicsBody.ChainOf(h.Transform, out var depth);
            if (depth < prevDepth) reorder = true;
            prevDepth = depth;
            if (chain == h.ChainVersion && depth == h.Depth && ReferenceEquals(h.Transform.Parent, h.Parent)) continue;
            h.ChainVersion = chain;
            h.Depth = depth;
            h.Parent = h.Transform.Parent;
            var pos = h.Transform.Position2D;
            var rot = h.Transform.Rotation;
            if (pos != h.LastPosition || rot != h.LastRotation)
            {
                h.Body.SetTransform(pos.ToAether(), rot * AetherMath.DegToRad);
                h.LastPosition = pos;
                h.LastRotation = rot;
                if (h.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) h.Body.Awake = true;
                WakeTouching(h.Body);
            }
            foreach (var c in h.Colliders)
                if (c.BakedScale != c.Transform.LossyScale) RebuildFixtures(c);
        }
        if (reorder) SortByDepth();
        for (var i = _nested.Count - 1; i >= 0; i--)
        {
            if (i >= _nested.Count) continue;
            var c = _nested[i];
            if (c.Host is not null && PhysicsBody.ChainBelow(c.Transform, c.Host.Transform) != c.RelativeChain) RebuildFixtures(c);
        }
    }

    /// <summary>Parents before children, so writing a parent's pose never moves a child that was already written.</summary>
    private void SortByDepth()
    {
        for (var i = 1; i < _bodies.Count; i++)
        {
            var h = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > h.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = h;
        }
    }

    private void ApplyGravityScale()
    {
        foreach (var h in _bodies)
        {
            var rb = h.Owner;
            if (rb is null || rb.gravityScale == 1f) continue;
            var b = h.Body;
            if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || !b.Awake) continue;
            var f = _gravity.ToAether() * (b.Mass * rb.gravityScale);
            b.ApplyForce(ref f);
        }
    }

    private void WritePoses()
    {
        var written = false;
        foreach (var h in _bodies)
        {
            if (h.Owner is null) continue;
            var b = h.Body;
            if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) continue;
            var pos = b.Position.ToNumerics();
            var rot = b.Rotation * AetherMath.RadToDeg;
            if (pos == h.LastPosition && rot == h.LastRotation) continue;
            var t = h.Transform;
            if (t.Parent is null)
            {
                t.LocalPosition = new System.Numerics.Vector3(pos.X, pos.Y, t.LocalPosition.Z);
                t.LocalRotation = rot;
            }
            else
            {
                t.Position = new System.Numerics.Vector3(pos.X, pos.Y, t.Position.Z);
                t.Rotation = rot;
            }
            h.LastPosition = pos;
            h.LastRotation = rot;
            written = true;
        }
        if (!written) return;
        foreach (var h in _bodies) h.Snapshot();
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        EnsureUnlocked();
        if (!_joints.Contains(j)) _joints.Add(j);
        TryCreateJoint(j);
    }

    internal void RemoveJoint(Joint j)
    {
        EnsureUnlocked();
        if (j.Aether is not null)
        {
            _aether.Remove(j.Aether);
            j.Aether = null;
        }
        j.Pending = false;
        _joints.Remove(j);
    }

    private void TryCreateJoint(Joint j)
    {
        if (j.Aether is not null) return;
        // anchors are measured on the bodies: bring moved transforms in first
        SyncTransforms();
        if (j.TryCreate(this, out var made))
        {
            _aether.Add(made!);
            made!.Broke += _onBroke;
            j.Aether = made;
            j.Pending = false;
        }
        else
        {
            j.Pending = true;
            _pendingJoints = true;
        }
    }

    private void RetryPendingJoints()
    {
        _pendingJoints = false;
        for (var i = 0; i < _joints.Count; i++)
            if (_joints[i].Pending) TryCreateJoint(_joints[i]);
    }

    private Joint[]? TakeBrokenJoints()
    {
        if (_broken.Count == 0) return null;
        var broken = _broken.ToArray();
        _broken.Clear();
        foreach (var j in broken)
        {
            // Aether only disables a broken joint: take it out now that the step is over
            if (j.Aether is not null) _aether.Remove(j.Aether);
            j.Aether = null;
            j.Pending = false;
            j.MarkBroken();
            _joints.Remove(j);
        }
        return broken;
    }

    private void AnnounceBroken(Joint[] broken)
    {
        foreach (var j in broken)
        {
            ObjectHooks.Send(j.GameObject, nameof(Component.OnJointBreak), j, static (c, joint) => c.OnJointBreak(joint));
            World.Destroy(j);
        }
    }
}
