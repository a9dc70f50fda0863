namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the fall_3 level.</summary>
public sealed class FailDetector_fall_3 : FailDetector
{
    /// <inheritdoc />
    public override bool isFail() => linkY <= -6.5f && headAtRest();
}
