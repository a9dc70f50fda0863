using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Figure;

/// <summary>The Man's head: rain on it wins the level; tearing it off explodes the bomb.</summary>
public sealed class ManHead : ManBodyItem
{
    /// <summary>The Man has exploded.</summary>
    public bool failed;

    /// <summary>The level has been won by rain.</summary>
    public bool finish;

    // The figure this head belongs to, taken while the head still hangs in it (a torn-off neck detaches the head).
    private Man? _man;

    // the level run, found at start (or when first needed, in a scene that made it later)
    private ILevelRun? _run;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _man = GetComponentInParent<Man>();
    }

    /// <inheritdoc />
    protected override void Start() => _run = World.FindObjectOfType<ILevelRun>();

    /// <inheritdoc />
    protected override void OnParticleCollision(GameObject emitter)
    {
        if (failed || finish || emitter.Tag != Constants.Tag.Tag_RAIN) return;
        finish = true;
        (_run ??= World.FindObjectOfType<ILevelRun>())?.onLevelComplete();
        SoundManager.Instance.playSound(Sound.rain);
    }

    /// <inheritdoc />
    protected override void OnJointBreak(Joint joint)
    {
        if (joint.GameObject == GameObject && Exists(_man)) _man.explode();
    }
}
