using System.Numerics;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Animation;

/// <summary>Keys for one property of one object (the animator's own, or a child by relative <see cref="Path"/>).</summary>
public sealed class AnimationTrack
{
    /// <summary>Creates a track; keys are sorted by time.</summary>
    public AnimationTrack(AnimationProperty property, string path, IEnumerable<Keyframe> keys)
    {
        Property = property;
        Path = path;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        if (Keys.Count == 0) throw new ArgumentException("A track needs at least one key.");
    }

    /// <summary>The property driven.</summary>
    public AnimationProperty Property { get; }

    /// <summary>Path of the target below the animator's object ("" for the object itself).</summary>
    public string Path { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>Time of the last key.</summary>
    public float EndTime => Keys[^1].Time;

    /// <summary>The value at a clip time: held before the first and after the last key, eased in between (stepped for switches).</summary>
    public Vector3 Sample(float time)
    {
        if (time <= Keys[0].Time) return Keys[0].Value;
        if (time >= Keys[^1].Time) return Keys[^1].Value;
        var i = 0;
        while (i + 1 < Keys.Count && Keys[i + 1].Time <= time) i++;
        var a = Keys[i];
        var b = Keys[i + 1];
        if (Property == AnimationProperty.BlocksRaycasts) return a.Value;
        var span = b.Time - a.Time;
        var t = span <= 0 ? 1 : (time - a.Time) / span;
        return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(a.Ease, t));
    }
}
