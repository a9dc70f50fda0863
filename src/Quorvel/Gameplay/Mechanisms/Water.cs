using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A pool: the Man falling in wins the level, unless he has exploded.</summary>
public sealed class Water : Component
{
    /// <summary>The splash effect.</summary>
    public Template? particleTemplate;

    /// <summary>The Man has exploded; the pool no longer wins.</summary>
    public bool failed;

    /// <summary>The pool has won the level.</summary>
    public bool finish;

    /// <summary>Called by the Man when he explodes.</summary>
    public void onFail() => failed = true;

    // the level run, found at start (or when first needed, in a scene that made it later)
    private ILevelRun? _run;

    /// <inheritdoc />
    protected override void Start() => _run = World.FindObjectOfType<ILevelRun>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (failed || finish || other.GameObject.Tag != Constants.Tag.Tag_Man) return;
        finish = true;
        (_run ??= World.FindObjectOfType<ILevelRun>())?.onLevelComplete();
        if (particleTemplate is not null) World.Instantiate(particleTemplate, other.Transform.Position, 0f, null);
        SoundManager.Instance.playSound(Sound.jumpinwater);
    }
}
