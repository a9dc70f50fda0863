using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Detectors;

/// <summary>Failure rule tuned for the shower_2 level.</summary>
public sealed class FailDetector_shower_2 : FailDetector
{
    /// <summary>The object that must end up below the boxes.</summary>
    public GameObject? trigger;

    /// <summary>The first box.</summary>
    public RigidBody? box1;

    /// <summary>The second box.</summary>
    public RigidBody? box2;

    /// <inheritdoc />
    public override bool isFail() => clickableCount <= 0 && box1 is not null && box2 is not null && (!isInScreen(World, box1.Transform.Position) || !isInScreen(World, box2.Transform.Position) || (trigger is not null && MathF.Abs(box1.velocity.Y) <= 0.1f && MathF.Abs(box2.velocity.Y) <= 0.1f && trigger.Transform.Position.Y - box1.Transform.Position.Y > 2f && trigger.Transform.Position.Y - box2.Transform.Position.Y > 2f));
}
