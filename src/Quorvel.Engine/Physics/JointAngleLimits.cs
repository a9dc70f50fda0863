namespace Quorvel.Engine.Physics;

/// <summary>Angle range of a hinge, degrees of the connected body relative to this one since the joint was made.</summary>
public sealed class JointAngleLimits
{
    /// <summary>Lowest angle, degrees.</summary>
    public float min;

    /// <summary>Highest angle, degrees.</summary>
    public float max;
}
