using System.Numerics;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the fan_7 level.</summary>
public sealed class FailDetector_fan_7 : FailDetector
{
    /// <summary>Lowest height the link may reach.</summary>
    public float minY;

    /// <summary>Corner beyond which (right of and above) the link is lost.</summary>
    public Vector3 rightTop;

    private float linkX => man?.link?.Transform.Position.X ?? 0f;

    /// <inheritdoc />
    public override bool isFail() => linkY <= minY || (linkX > rightTop.X && linkY > rightTop.Y);
}
