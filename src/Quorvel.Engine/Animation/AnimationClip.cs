namespace Quorvel.Engine.Animation;

/// <summary>
/// Keyframed tracks and timed events. A resource of its own ("Animations/Clips/dialogHide.json") or part of an
/// <see cref="AnimatorController"/> document. File form:
/// <c>{"length": 0.2, "loop": false, "tracks": [{"property": "scale", "path": "", "keys": [[0, 1], [0.2, 0.8]]}],
/// "events": [{"time": 0.2, "function": "name", "string": "", "int": 0, "float": 0}]}</c>.
/// A key is [time, value...] or {"time", "value", "ease"}; a value is a number or [x, y(, z)].
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip; a negative length means "until the last key or event".</summary>
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks, IEnumerable<AnimationEvent> events)
    {
        Name = name;
        Tracks = tracks.ToArray();
        Events = events.OrderBy(e => e.Time).ToArray();
        if (length < 0)
        {
            length = 0;
            foreach (var t in Tracks) length = MathF.Max(length, t.EndTime);
            foreach (var e in Events) length = MathF.Max(length, e.Time);
        }
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name (its key in a controller, or its resource path).</summary>
    public string Name { get; }

    /// <summary>Duration in seconds of the animator's clock.</summary>
    public float Length { get; }

    /// <summary>Whether the clip repeats by default.</summary>
    public bool Loop { get; }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Same as <see cref="Length"/>.</summary>
    public float length => Length;

    /// <summary>Reads a clip file (content loader).</summary>
    public static AnimationClip Load(string file, string resourcePath) =>
        AnimationDocument.ParseClipFile(file, resourcePath, File.ReadAllText(file));

    public override string ToString() => $"AnimationClip({Name} {Length}s)";
}
