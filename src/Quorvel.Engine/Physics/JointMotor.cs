namespace Quorvel.Engine.Physics;

/// <summary>A hinge motor: turns the joint at a speed with at most a given torque.</summary>
public sealed class JointMotor
{
    /// <summary>Target speed, degrees per second.</summary>
    public float motorSpeed;

    /// <summary>Largest torque the motor may apply, newton-metres.</summary>
    public float maxMotorTorque = 10000f;
}
