/*
 * Destroys its own object, with a sound, on colliding with a thorn; other collisions do nothing.
 */
using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Marks a balloon; a thorn pops it.</summary>
public sealed class Balloon : Component
{
    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        // The tag is read from the struck object itself, not from its parents.
        if (collision.GameObject.Tag != Constants.Tag.Tag_Thorn) return;
        SoundManager.Instance.playSound(Sound.ballon);
        World.Destroy(GameObject);
    }
}
