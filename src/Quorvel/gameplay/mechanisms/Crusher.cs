using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>
/// An iron weight crushes the Man: landing on any part of him faster than <see cref="crushSpeed"/> sets his bomb off,
/// in every level, however the blow happens to fall on his joints. (A weight set down on him gently, or resting
/// against him, does nothing.)
/// </summary>
public sealed class Crusher : Component
{
    /// <summary>The least speed of the blow, world units per second: a drop of about 20 cm.</summary>
    public float crushSpeed = 2f;

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() < crushSpeed) return;
        collision.GameObject.GetComponentInParent<Man>()?.hurt();
    }
}
