using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;

namespace Quorvel.Gameplay;

/// <summary>The Man's head: rain on it wins the level; tearing it off explodes the bomb.</summary>
public sealed class ManHead : ManBodyItem
{
    /// <summary>The Man has exploded.</summary>
    public bool failed;

    /// <summary>The level has been won by rain.</summary>
    public bool finish;

    /// <inheritdoc />
    protected override void OnParticleCollision(GameObject emitter)
    {
        if (failed || finish || emitter.Tag != Constants.Tag.Tag_RAIN) return;
        finish = true;
        World.FindObjectOfType<GameController>()?.onLevelComplete();
        SoundManager.Instance.playSound(Sound.rain);
    }

    /// <inheritdoc />
    protected override void OnJointBreak(Joint joint)
    {
        if (joint.GameObject == GameObject) World.FindObjectOfType<Man>()?.explode();
    }
}
