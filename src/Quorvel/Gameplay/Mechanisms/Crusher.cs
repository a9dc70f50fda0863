using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>
/// An iron weight crushes the Man: falling or swinging into any part of him faster than <see cref="crushSpeed"/> sets
/// his bomb off, in every level, however the blow happens to fall on his joints. The weight must be the one moving:
/// the Man landing on a weight at rest hits it as he would hit a rock, and one set down on him gently does nothing.
/// </summary>
public sealed class Crusher : Component
{
    /// <summary>The least speed of the blow, world units per second: a drop of about 20 cm.</summary>
    public float crushSpeed = 2f;

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var man = collision.GameObject.GetComponentInParent<Man>();
        if (man is null || GetComponent<RigidBody>() is not { } own) return;
        var towards = collision.GameObject.Transform.Position2D - Transform.Position2D;
        if (own.velocity.Length() < crushSpeed || System.Numerics.Vector2.Dot(own.velocity, towards) <= 0) return;
        man.hurt();
    }
}
