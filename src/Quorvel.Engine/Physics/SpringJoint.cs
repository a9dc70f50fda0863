using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// A spring between the two anchors that pulls them toward <see cref="distance"/> apart. Unlike a hinge, its connected
/// anchor is not placed automatically by default (it would sit on this anchor and make the distance zero).
/// </summary>
public sealed class SpringJoint : Joint
{
    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;

    /// <summary>Creates a spring whose connected anchor is the connected object's origin unless configured otherwise.</summary>
    public SpringJoint() => autoConfigureConnectedAnchor = false;

    /// <summary>When set (the default), <see cref="distance"/> is taken from the anchors' distance when the joint is made.</summary>
    public bool autoConfigureDistance = true;

    /// <summary>Rest length between the anchors, world units (replaced when the joint is made while <see cref="autoConfigureDistance"/> is set).</summary>
    public float distance
    {
        get => _distance;
        set
        {
            _distance = value;
            if (Aether is DistanceJoint d) d.Length = value;
        }
    }

    /// <summary>Oscillation frequency of the spring in hertz (default 1; 0 makes it a rigid rod).</summary>
    public float frequency
    {
        get => _frequency;
        set
        {
            _frequency = value;
            if (Aether is DistanceJoint d) d.Frequency = value;
        }
    }

    /// <summary>Damping, 0 (none, the default) to 1 (critical).</summary>
    public float dampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = value;
            if (Aether is DistanceJoint d) d.DampingRatio = value;
        }
    }

    internal override AJoint Make(ABody a, ABody b, AVec localA, AVec localB)
    {
        var j = new DistanceJoint(a, b, localA, localB, false);
        if (autoConfigureDistance) _distance = j.Length;
        else j.Length = _distance;
        j.Frequency = _frequency;
        j.DampingRatio = _dampingRatio;
        return j;
    }
}
