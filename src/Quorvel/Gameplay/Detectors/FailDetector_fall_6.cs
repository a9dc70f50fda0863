namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the fall_6 level.</summary>
public sealed class FailDetector_fall_6 : FailDetector
{
    /// <inheritdoc />
    public override bool isFail() => linkY <= -8f && headAtRest();
}
