using System.Numerics;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the catapult_3 level.</summary>
public sealed class FailDetector_catapult_3 : FailDetector
{
    /// <summary>Centre of the first winning area.</summary>
    public Vector3 center1;

    /// <summary>Centre of the second winning area.</summary>
    public Vector3 center2;

    /// <summary>Radius of the first winning area.</summary>
    public float radio1;

    /// <summary>Radius of the second winning area.</summary>
    public float radio2;

    /// <summary>Lowest height the head may reach.</summary>
    public float minY;

    /// <inheritdoc />
    public override bool isFail() => headPos.Y <= minY || (Vector3.Distance(headPos, center1) > radio1 && Vector3.Distance(headPos, center2) > radio2 && headAtRest());
}
