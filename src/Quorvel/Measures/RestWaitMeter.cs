using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Rest;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Measures;

/// <summary>
/// Measures how long a run makes a player wait with nothing to watch: the longest stretch of game time in which no
/// loose body visibly moved (from one frame to the next, by the speed bar of <see cref="FailDetector.isMoving"/>),
/// cut short by the player's own tap, by the rest rule's decision (the restart, or the glint that shows the way on)
/// and by the run's end. It watches what the player sees, not what the rule thinks, so a rule that waits for
/// nothing shows up here.
/// </summary>
public sealed class RestWaitMeter
{
    private readonly GameWorld _world;
    private readonly Dictionary<RigidBody, (Vector2 At, float Angle)> _last = new();
    private float _stretch;
    private bool _shown;

    /// <summary>Watches the level running in <paramref name="world"/> (load it first).</summary>
    public RestWaitMeter(GameWorld world)
    {
        _world = world;
        if (world.FindObjectOfType<RestWatch>() is { } watch) watch.decided += _ => Cut(shown: true);
        if (world.FindObjectOfType<ClickDismiss>() is { } taps) taps.onDismiss += _ => Cut(shown: false);
    }

    /// <summary>The longest wait so far, game seconds.</summary>
    public float Longest { get; private set; }

    /// <summary>Call after every frame of the run.</summary>
    public void AfterFrame()
    {
        var dt = _world.Time.FrameDeltaTime;
        if (dt <= 0) return;
        var bodies = RestRule.LooseBodies(_world);
        var moved = bodies.Count != _last.Count;
        foreach (var rb in bodies)
        {
            var pose = (rb.Transform.Position2D, rb.Transform.Rotation);
            if (!_last.TryGetValue(rb, out var before)) moved = true;
            else if (Vector2.Distance(before.At, pose.Item1) >= 0.1f * dt ||
                     MathF.Abs(Engine.Time.TweenService.ShortestDelta(before.Angle, pose.Item2)) >= 5f * dt) moved = true;
        }
        _last.Clear();
        foreach (var rb in bodies) _last[rb] = (rb.Transform.Position2D, rb.Transform.Rotation);
        if (moved)
        {
            _stretch = 0;
            _shown = false;
            return;
        }
        if (_shown) return;
        _stretch += dt;
        Longest = MathF.Max(Longest, _stretch);
    }

    // the player was shown the way on (what follows is the player's own thinking), or tapped (a new wait begins)
    private void Cut(bool shown)
    {
        _stretch = 0;
        _shown = shown;
    }
}
