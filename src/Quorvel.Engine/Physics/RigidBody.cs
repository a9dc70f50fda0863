using System.Numerics;
using Quorvel.Engine.Scenes;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Quorvel.Engine.Physics;

/// <summary>
/// Puts the object under physics. Dynamic bodies write their pose to the transform after every fixed step; a transform
/// moved by code teleports the body before the next step. Colliders on the object and below it (down to the next body)
/// move with it. Velocities and forces are in world units per second (angles in degrees).
/// </summary>
public sealed class RigidBody : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _fixedRotation;
    private PhysicsMaterial? _material;
    private Vector2 _velocity;
    private float _angularVelocity;

    internal PhysicsBody? Host;

    /// <summary>Dynamic, kinematic or static; may be switched at any time (a static plank made dynamic falls).</summary>
    public BodyType bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Host is null) return;
            Host.Body.BodyType = ToAether(value);
            ApplyMass();
            if (value != BodyType.Static) Host.Body.Awake = true;
        }
    }

    /// <summary>Mass in kilograms (default 1), spread over the colliders by their areas.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = value > 0 ? value : 0.0001f;
            ApplyMass();
        }
    }

    /// <summary>Multiplier of the world's gravity for this body: 1 falls normally, 0 floats, negative rises.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Host is not null) Host.Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (Host is not null) Host.Body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (Host is not null) Host.Body.AngularDamping = value;
        }
    }

    /// <summary>When set, the body never turns.</summary>
    public bool fixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Host is null) return;
            Host.Body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Material of the colliders that have none of their own; null restores the default.</summary>
    public PhysicsMaterial? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            if (Host is null) return;
            foreach (var c in Host.Colliders) World.Physics.ApplyMaterial(c);
        }
    }

    /// <summary>Linear velocity, world units per second.</summary>
    public Vector2 velocity
    {
        get => Host is null ? _velocity : Host.Body.LinearVelocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Host is null) return;
            Host.Body.LinearVelocity = value.ToAether();
            if (value != Vector2.Zero) Host.Body.Awake = true;
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Host is null ? _angularVelocity : Host.Body.AngularVelocity * AetherMath.RadToDeg;
        set
        {
            _angularVelocity = value;
            if (Host is null) return;
            Host.Body.AngularVelocity = value * AetherMath.DegToRad;
            if (value != 0) Host.Body.Awake = true;
        }
    }

    /// <summary>World position of the body's origin (the object's position) as the simulation sees it.</summary>
    public Vector2 position
    {
        get
        {
            if (Host is null) return Transform.Position2D;
            World.Physics.SyncTransforms();
            return Host.Body.Position.ToNumerics();
        }
    }

    /// <summary>True while the simulation has put the body to sleep (at rest, skipped until something wakes it).</summary>
    public bool IsSleeping => Host is not null && !Host.Body.Awake;

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        if (Host is not null) Host.Body.Awake = true;
    }

    /// <summary>Pushes the body at its centre of mass: a force over the next fixed step, or an impulse at once.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (Host is null || _bodyType != BodyType.Dynamic) return;
        var f = force.ToAether();
        if (mode == ForceMode.Impulse) Host.Body.ApplyLinearImpulse(ref f);
        else Host.Body.ApplyForce(ref f);
    }

    /// <summary>Pushes the body at a world point (which also turns it unless the point is the centre of mass).</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Host is null || _bodyType != BodyType.Dynamic) return;
        var f = force.ToAether();
        var p = worldPoint.ToAether();
        if (mode == ForceMode.Impulse) Host.Body.ApplyLinearImpulse(ref f, ref p);
        else Host.Body.ApplyForce(ref f, ref p);
    }

    internal static ABodyType ToAether(BodyType t) => t switch
    {
        BodyType.Kinematic => ABodyType.Kinematic,
        BodyType.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>Applies the settings to a freshly made Aether body.</summary>
    internal void Configure()
    {
        var b = Host!.Body;
        b.IgnoreGravity = _gravityScale != 1f;
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = _fixedRotation;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        ApplyMass();
    }

    /// <summary>Keeps the velocities for a later re-enable.</summary>
    internal void RememberVelocities()
    {
        if (Host is null) return;
        _velocity = Host.Body.LinearVelocity.ToNumerics();
        _angularVelocity = Host.Body.AngularVelocity * AetherMath.RadToDeg;
    }

    /// <summary>Sets the body's mass, scaling the inertia the colliders' shapes give it.</summary>
    internal void ApplyMass()
    {
        if (Host is null || _bodyType != BodyType.Dynamic) return;
        var b = Host.Body;
        b.ResetMassData();
        var m0 = b.Mass;
        var i0 = b.Inertia;
        b.Mass = _mass;
        if (m0 > 0 && i0 > 0 && !_fixedRotation) b.Inertia = i0 * _mass / m0;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() =>
        World.Physics.Unregister(this, rehome: GameObject.ActiveInHierarchy && !GameObject.PendingDestroy);

    /// <inheritdoc />
    protected internal override void ResetAfterClone() => Host = null;
}
