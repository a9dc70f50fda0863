using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the sliderA8 level.</summary>
public sealed class FailDetector_sliderA8 : FailDetector
{
    /// <summary>The ball whose fall loses the level.</summary>
    public GameObject? ball;

    /// <inheritdoc />
    public override bool isFail() => ball is not null && ball.Transform.Position.Y <= -10f && headAtRest();
}
