namespace Quorvel.Engine.Time;

/// <summary>
/// Creates and steps tweens (after the frame's Update, with the timers). Transform tweens (scale, move, rotate) are
/// extensions beside the transform.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Number of running tweens.</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, reporting each step.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue, ILifetime? target = null) =>
        Add(duration, e => onValue(from + (to - from) * e), target);

    /// <summary>The signed turn from one angle to another the short way, in (-180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Starts a tween that hands the eased progress 0..1 to <paramref name="apply"/> and dies with <paramref name="target"/>.</summary>
    internal Tween Add(float duration, Action<float> apply, ILifetime? target)
    {
        var tween = new Tween(duration, apply, target);
        _tweens.Add(tween);
        return tween;
    }

    private static readonly Predicate<Tween> IsDone = t => t.IsDone;

    internal void Tick(float gameDelta, float realDelta)
    {
        if (_tweens.Count == 0) return;
        // tweens created by a callback during this pass start on the next one
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Advance(gameDelta, realDelta);
        _tweens.RemoveAll(IsDone);
    }
}
