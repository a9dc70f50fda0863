namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the seesaw_7 level.</summary>
public sealed class FailDetector_seesaw_7 : FailDetector
{
    /// <inheritdoc />
    public override bool isFail() => linkY <= -4f && headAtRest();
}
