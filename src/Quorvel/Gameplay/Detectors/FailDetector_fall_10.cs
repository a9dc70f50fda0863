namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the fall_10 level.</summary>
public sealed class FailDetector_fall_10 : FailDetector
{
    /// <inheritdoc />
    public override bool isFail() => linkY <= -4f && headAtRest();
}
