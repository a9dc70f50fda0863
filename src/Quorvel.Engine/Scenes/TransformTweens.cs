using System.Numerics;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Scenes;

/// <summary>Tweens of a transform's scale, position and z rotation; each dies with the transform's object.</summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale.</summary>
    public static Tween Scale(this TweenService tweens, Transform t, Vector3 to, float duration)
    {
        var from = t.LocalScale;
        return tweens.Add(duration, e => t.LocalScale = Vector3.Lerp(from, to, e), t.GameObject);
    }

    /// <summary>Tweens the world position.</summary>
    public static Tween Move(this TweenService tweens, Transform t, Vector3 to, float duration)
    {
        var from = t.Position;
        return tweens.Add(duration, e => t.Position = Vector3.Lerp(from, to, e), t.GameObject);
    }

    /// <summary>Tweens the local position.</summary>
    public static Tween MoveLocal(this TweenService tweens, Transform t, Vector3 to, float duration)
    {
        var from = t.LocalPosition;
        return tweens.Add(duration, e => t.LocalPosition = Vector3.Lerp(from, to, e), t.GameObject);
    }

    /// <summary>Turns the local z rotation to <paramref name="toDegrees"/> the short way round (never more than 180 degrees).</summary>
    public static Tween RotateZ(this TweenService tweens, Transform t, float toDegrees, float duration)
    {
        var from = t.LocalRotation;
        var delta = TweenService.ShortestDelta(from, toDegrees);
        return tweens.Add(duration, e => t.LocalRotation = from + delta * e, t.GameObject);
    }
}
