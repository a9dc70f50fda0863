namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the fall_4 level.</summary>
public sealed class FailDetector_fall_4 : FailDetector
{
    /// <inheritdoc />
    public override bool isFail() => headAtRest();
}
