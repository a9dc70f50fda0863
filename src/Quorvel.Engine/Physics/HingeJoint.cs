using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>Pins the two bodies together at the anchor, free to turn about it; optional angle limits and motor.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>Whether <see cref="limits"/> apply.</summary>
    public bool useLimits;

    /// <summary>The allowed angle range (when <see cref="useLimits"/> is set); read when the joint is made.</summary>
    public JointAngleLimits limits = new();

    /// <summary>Whether <see cref="motor"/> drives the hinge.</summary>
    public bool useMotor;

    /// <summary>The motor (when <see cref="useMotor"/> is set); read when the joint is made.</summary>
    public JointMotor motor = new();

    internal override AJoint Make(ABody a, ABody b, AVec localA, AVec localB)
    {
        var j = new RevoluteJoint(a, b, localA, localB, false);
        if (useLimits)
        {
            j.SetLimits(limits.min * AetherMath.DegToRad, limits.max * AetherMath.DegToRad);
            j.LimitEnabled = true;
        }
        if (useMotor)
        {
            j.MotorSpeed = motor.motorSpeed * AetherMath.DegToRad;
            j.MaxMotorTorque = motor.maxMotorTorque;
            j.MotorEnabled = true;
        }
        return j;
    }
}
