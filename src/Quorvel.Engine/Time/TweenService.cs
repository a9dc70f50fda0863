using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Time;

/// <summary>Creates and steps tweens (after the frame's Update, with the timers).</summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Number of running tweens.</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, reporting each step.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue, GameObject? target = null) =>
        Add(new Tween(duration, e => onValue(from + (to - from) * e), target));

    /// <summary>Tweens the local scale.</summary>
    public Tween Scale(Transform t, Vector3 to, float duration)
    {
        var from = t.LocalScale;
        return Add(new Tween(duration, e => t.LocalScale = Vector3.Lerp(from, to, e), t.GameObject));
    }

    /// <summary>Tweens the world position.</summary>
    public Tween Move(Transform t, Vector3 to, float duration)
    {
        var from = t.Position;
        return Add(new Tween(duration, e => t.Position = Vector3.Lerp(from, to, e), t.GameObject));
    }

    /// <summary>Tweens the local position.</summary>
    public Tween MoveLocal(Transform t, Vector3 to, float duration)
    {
        var from = t.LocalPosition;
        return Add(new Tween(duration, e => t.LocalPosition = Vector3.Lerp(from, to, e), t.GameObject));
    }

    /// <summary>Turns the local z rotation to <paramref name="toDegrees"/> the short way round (never more than 180 degrees).</summary>
    public Tween RotateZ(Transform t, float toDegrees, float duration)
    {
        var from = t.LocalRotation;
        var delta = ShortestDelta(from, toDegrees);
        return Add(new Tween(duration, e => t.LocalRotation = from + delta * e, t.GameObject));
    }

    /// <summary>The signed turn from one angle to another the short way, in (-180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Kills every tween on the target object.</summary>
    public void KillOn(GameObject target)
    {
        foreach (var tw in _tweens)
            if (ReferenceEquals(tw.Target, target)) tw.Kill();
    }

    private Tween Add(Tween tween)
    {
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
