using System.Numerics;
using Quorvel.Engine.Scenes;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Quorvel.Engine.Physics;

/// <summary>
/// Base of hinge and spring joints. Joins this object's <see cref="RigidBody"/> to <see cref="connectedBody"/>
/// (or to a fixed point of the world when that is null). When the reaction force exceeds <see cref="breakForce"/> the
/// joint breaks once: it is taken out after the step, the components of this object get
/// <see cref="Component.OnJointBreak"/>, and the joint component is destroyed at the end of the frame.
/// Disabling the component takes the joint out; enabling it puts it back.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private float _breakForce = float.PositiveInfinity;
    private bool _enableCollision;

    internal AJoint? Aether;
    internal bool Pending;

    /// <summary>True once the joint has broken.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>The body at the other end, or null to pin this body to the world.</summary>
    public RigidBody? connectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Reconnect();
        }
    }

    /// <summary>Attachment point on this object, in its local units.</summary>
    public Vector2 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Reconnect();
        }
    }

    /// <summary>Attachment point on the connected object in its local units (a world point when there is no connected body); replaced when the joint is made while <see cref="autoConfigureConnectedAnchor"/> is set.</summary>
    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Reconnect();
        }
    }

    /// <summary>When set (the default), the connected anchor is placed where this joint's anchor is when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>Whether the two joined bodies collide with each other (default false).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (Aether is not null) Aether.CollideConnected = value;
        }
    }

    /// <summary>Reaction force in newtons above which the joint breaks (default infinity: never); takes effect at once.</summary>
    public float breakForce
    {
        get => _breakForce;
        set
        {
            _breakForce = value;
            if (Aether is null) return;
            Aether.Breakpoint = Breakpoint;
            // a sleeping pair is not solved, so it would never test the new limit
            Aether.BodyA.Awake = true;
            Aether.BodyB.Awake = true;
        }
    }

    /// <summary>The force the joint applied to the connected body in the last fixed step, newtons (zero when not in the world).</summary>
    public Vector2 reactionForce =>
        Aether is null ? Vector2.Zero : Aether.GetReactionForce(1f / World.Time.FixedDeltaTime).ToNumerics();

    private float Breakpoint => float.IsFinite(_breakForce) ? _breakForce : float.MaxValue;

    /// <summary>Makes the Aether joint between two bodies, anchors in body coordinates.</summary>
    internal abstract AJoint Make(ABody a, ABody b, nkast.Aether.Physics2D.Common.Vector2 localA, nkast.Aether.Physics2D.Common.Vector2 localB);

    /// <summary>Creates the Aether joint when both bodies are in the world; false leaves it waiting.</summary>
    internal bool TryCreate(PhysicsWorld physics, out AJoint? made)
    {
        made = null;
        var own = GetComponent<RigidBody>();
        if (own is null || own.Host is null) return false;
        ABody other;
        Transform? otherTransform = null;
        if (_connectedBody is not null)
        {
            if (_connectedBody.IsDestroyed || _connectedBody.Host is null) return false;
            other = _connectedBody.Host.Body;
            otherTransform = _connectedBody.Transform;
        }
        else other = physics.Ground;
        var a = own.Host.Body;
        var localA = Scaled(_anchor, Transform).ToAether();
        if (autoConfigureConnectedAnchor)
        {
            var world = a.GetWorldPoint(localA);
            var local = other.GetLocalPoint(world).ToNumerics();
            _connectedAnchor = otherTransform is null ? local : Unscaled(local, otherTransform);
        }
        var localB = (otherTransform is null ? _connectedAnchor : Scaled(_connectedAnchor, otherTransform)).ToAether();
        var j = Make(a, other, localA, localB);
        j.CollideConnected = _enableCollision;
        j.Breakpoint = Breakpoint;
        j.Tag = this;
        made = j;
        return true;
    }

    internal void MarkBroken() => IsBroken = true;

    private static Vector2 Scaled(Vector2 p, Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(p.X * s.X, p.Y * s.Y);
    }

    private static Vector2 Unscaled(Vector2 p, Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y);
    }

    /// <summary>Rebuilds the joint with the current settings if it is live.</summary>
    protected void Reconnect()
    {
        if (GameObject is null || !IsActiveAndEnabled || !LiveEnabled || IsBroken) return;
        World.Physics.RemoveJoint(this);
        World.Physics.AddJoint(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!IsBroken) World.Physics.AddJoint(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.RemoveJoint(this);

    /// <inheritdoc />
    protected internal override void ResetAfterClone()
    {
        Aether = null;
        Pending = false;
        IsBroken = false;
    }
}
