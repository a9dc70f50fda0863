using nkast.Aether.Physics2D.Dynamics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// The 2D physics simulation of a world, stepped at the fixed step on game time. Contact, trigger and joint-break
/// notifications are delivered after each step to the components of the objects involved. No game code runs while
/// Aether steps, so whatever a notification does (destroy, move, switch body types, add bodies) is safe.
/// </summary>
/// <remarks>
/// A facade over four parts, each one job: <see cref="BodyRegistry"/> (bodies and fixtures), <see cref="PoseSync"/>
/// (transforms to bodies and back), <see cref="JointRegistry"/> (joints and their breaking) and
/// <see cref="PhysicsQueries"/> (point and ray questions).
/// </remarks>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly ContactTracker _contacts;
    private Body? _ground;
    private NVec _gravity = new(0, -9.81f);

    internal PhysicsWorld(GameWorld world)
    {
        World = world;
        Aether = new World(_gravity.ToAether());
        _contacts = new ContactTracker();
        Aether.ContactManager.BeginContact = _contacts.OnBegin;
        Aether.ContactManager.EndContact = _contacts.OnEnd;
        Aether.ContactManager.PostSolve = _contacts.OnPostSolve;
        Registry = new BodyRegistry(this);
        Poses = new PoseSync(this);
        Joints = new JointRegistry(this);
        Queries = new PhysicsQueries(this);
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
            Aether.Gravity = value.ToAether();
        }
    }

    /// <summary>Number of bodies in the simulation (rigid bodies and the static hosts of lone colliders).</summary>
    public int BodyCount => Registry.Bodies.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    internal int TriggerPairCount => _contacts.TriggerPairCount;

    /// <summary>The fixed body joints hold on to when they have no connected body.</summary>
    internal Body Ground => _ground ??= Aether.CreateBody(nkast.Aether.Physics2D.Common.Vector2.Zero, 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static);

    internal World Aether { get; }

    internal BodyRegistry Registry { get; }

    internal PoseSync Poses { get; }

    internal JointRegistry Joints { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>True while Aether steps: nothing may change the simulation then.</summary>
    internal bool Stepping { get; private set; }

    void IWorldSystem.FixedUpdate(float dt) => Step(dt);

    /// <summary>Advances the simulation by one fixed step and delivers contact notifications (fixed step, game time).</summary>
    internal void Step(float dt)
    {
        Poses.SyncTransforms();
        Joints.RetryPending();
        ApplyGravityScale();
        Stepping = true;
        try
        {
            Aether.Step(dt);
        }
        finally
        {
            Stepping = false;
            _contacts.EndStep();
        }
        Poses.WritePoses();
        var broken = Joints.TakeBroken();
        _contacts.Dispatch();
        if (broken is not null) Joints.Announce(broken);
    }

    // Aether has no per-body gravity scale: such bodies get the difference as a force before each step
    private void ApplyGravityScale()
    {
        foreach (var h in Registry.Bodies)
        {
            var rb = h.Owner;
            if (rb is null || rb.gravityScale == 1f) continue;
            var b = h.Body;
            if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || !b.Awake) continue;
            var f = _gravity.ToAether() * (b.Mass * rb.gravityScale);
            b.ApplyForce(ref f);
        }
    }

    internal void EnsureUnlocked()
    {
        if (Stepping) throw new InvalidOperationException("The physics world cannot change while it is stepping.");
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
        Queries.OverlapPointAll(point, list);
        return list;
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
    public RaycastHit Raycast(NVec origin, NVec direction, float distance = float.PositiveInfinity) => Queries.Raycast(origin, direction, distance);

    /// <summary>
    /// The solid colliders in contact with <paramref name="collider"/> after the last step (touching shapes, not
    /// triggers, not query-only shapes), each once, in no set order. Empty for a trigger or a collider without a shape.
    /// </summary>
    public List<Collider> Touching(Collider collider)
    {
        var list = new List<Collider>();
        if (collider.Host is null || collider.isTrigger || collider.queryOnly) return list;
        for (var e = collider.Host.Body.ContactList; e is not null; e = e.Next)
        {
            var contact = e.Contact;
            if (!contact.IsTouching || !contact.Enabled) continue;
            Collider? other = null;
            if (collider.Fixtures.Contains(contact.FixtureA)) other = contact.FixtureB.Tag as Collider;
            else if (collider.Fixtures.Contains(contact.FixtureB)) other = contact.FixtureA.Tag as Collider;
            if (other is null || other.isTrigger || other.queryOnly || list.Contains(other)) continue;
            list.Add(other);
        }
        return list;
    }

    /// <summary>The first solid collider along a segment from <paramref name="from"/> to <paramref name="to"/> (triggers and query-only shapes are passed through, as particles pass them).</summary>
    public RaycastHit LinecastSolid(NVec from, NVec to)
    {
        Poses.SyncTransforms();
        if (!Queries.CastRay(from, to, false, ~(1 << Layers.IgnoreQueries), out var hit, out var point, out var normal, out var fraction)) return default;
        return new RaycastHit(hit, point, normal, fraction * (to - from).Length());
    }

    /// <summary>Closest collider on the segment whose object's layer is in <paramref name="layerMask"/>.</summary>
    internal bool CastRay(NVec from, NVec to, bool triggers, int layerMask, out Collider? collider, out NVec point, out NVec normal, out float fraction) =>
        Queries.CastRay(from, to, triggers, layerMask, out collider, out point, out normal, out fraction);

    // ---- what the physics components call ----

    internal void Register(RigidBody rb) => Registry.Register(rb);

    internal void Unregister(RigidBody rb, bool rehome) => Registry.Unregister(rb, rehome);

    internal void Attach(Collider c) => Registry.Attach(c);

    internal void Detach(Collider c) => Registry.Detach(c);

    internal void RebuildFixtures(Collider c) => Registry.RebuildFixtures(c);

    internal void ApplyMaterial(Collider c) => Registry.ApplyMaterial(c);

    /// <summary>Teleports every body whose transform was moved by code since the pose was last read or written.</summary>
    internal void SyncTransforms() => Poses.SyncTransforms();

    internal void AddJoint(Joint j) => Joints.Add(j);

    internal void RemoveJoint(Joint j) => Joints.Remove(j);
}
