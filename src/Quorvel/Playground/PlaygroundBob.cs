using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;

namespace Quorvel.Playground;

/// <summary>Moves its object up and down between two heights with eased tweens on game time, forever.</summary>
public sealed class PlaygroundBob : Component
{
    /// <summary>Height change in world units.</summary>
    public float height = 0.5f;

    /// <summary>Seconds for one way.</summary>
    public float seconds = 1.2f;

    private Vector3 _home;

    /// <inheritdoc />
    protected override void Start()
    {
        _home = Transform.LocalPosition;
        Up();
    }

    private void Up() =>
        World.Tweens.MoveLocal(Transform, _home + new Vector3(0, height, 0), seconds).SetEase(Ease.InOutSine).OnGameTime().OnComplete(Down);

    private void Down() =>
        World.Tweens.MoveLocal(Transform, _home, seconds).SetEase(Ease.InOutSine).OnGameTime().OnComplete(Up);
}
