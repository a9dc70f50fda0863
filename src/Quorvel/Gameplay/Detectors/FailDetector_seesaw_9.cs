using System.Numerics;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the seesaw_9 level.</summary>
public sealed class FailDetector_seesaw_9 : FailDetector
{
    /// <summary>Centre of the winning area.</summary>
    public Vector3 center;

    /// <summary>Radius of the winning area.</summary>
    public float radio;

    /// <inheritdoc />
    public override bool isFail() => base.isFail() && Vector3.Distance(headPos, center) > radio;
}
