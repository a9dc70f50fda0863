using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Core;

/// <summary>Destroys its object <see cref="time"/> seconds after it starts.</summary>
public sealed class DestroyOnTime : Component
{
    /// <summary>Setting: seconds to wait.</summary>
    public float time;

    /// <summary>Setting: count real time instead of game time.</summary>
    public bool inDependenceTimeScale;

    /// <inheritdoc />
    protected override void Start() =>
        World.Timers.After(time, () => World.Destroy(GameObject), inDependenceTimeScale ? TimeKind.Real : TimeKind.Game, this);
}
