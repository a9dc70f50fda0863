using Quorvel.Engine.Content;

namespace Quorvel.Engine.Animation;

/// <summary>
/// States, trigger transitions and clips for an <see cref="Animator"/>, read from a JSON resource such as
/// "Animations/dialog": <c>{"entry": "Idle", "states": [{"name": "Show", "clip": "show", "loop": false, "next": "Idle"}],
/// "transitions": [{"from": "Idle", "trigger": "show", "to": "Show"}], "clips": {"show": {clip}}}</c>.
/// A state's clip names an entry of "clips" or, with a '/', a clip resource; "from" may be "any" (or left out).
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states;

    /// <summary>Creates a controller; every state and transition target must exist.</summary>
    public AnimatorController(string name, string entry, IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition> transitions)
    {
        Name = name;
        _states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var s in states)
            if (!_states.TryAdd(s.Name, s)) throw new InvalidDataException($"state \"{s.Name}\" is defined twice");
        States = _states.Values.ToArray();
        Transitions = transitions.ToArray();
        Entry = entry;
        if (!_states.ContainsKey(entry)) throw new InvalidDataException($"entry state \"{entry}\" is not defined");
        foreach (var s in States)
            if (s.Next is not null && !_states.ContainsKey(s.Next)) throw new InvalidDataException($"state \"{s.Name}\": next state \"{s.Next}\" is not defined");
        foreach (var t in Transitions)
        {
            if (t.From is not null && !_states.ContainsKey(t.From)) throw new InvalidDataException($"transition on \"{t.Trigger}\": state \"{t.From}\" is not defined");
            if (!_states.ContainsKey(t.To)) throw new InvalidDataException($"transition on \"{t.Trigger}\": state \"{t.To}\" is not defined");
        }
    }

    /// <summary>Resource path or a name given in code.</summary>
    public string Name { get; }

    /// <summary>The state an animator starts in.</summary>
    public string Entry { get; }

    /// <summary>Every state.</summary>
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Every transition, in document order (transitions from any state are checked first).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>The clips of the states, without duplicates.</summary>
    public IReadOnlyList<AnimationClip> animationClips => States.Where(s => s.Clip is not null).Select(s => s.Clip!).Distinct().ToArray();

    /// <summary>A state by name, or null.</summary>
    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    /// <summary>A clip by its name, or the clip of the state with that name; null when neither exists.</summary>
    public AnimationClip? FindClip(string name) =>
        animationClips.FirstOrDefault(c => c.Name == name) ?? FindState(name)?.Clip;

    /// <summary>Reads a controller file; clip references with a '/' load through <paramref name="content"/>.</summary>
    public static AnimatorController Load(string file, string resourcePath, ContentStore? content) =>
        AnimationDocument.ParseController(file, resourcePath, File.ReadAllText(file), content);

    /// <summary>Reads a controller from JSON text (tests and tools).</summary>
    public static AnimatorController Parse(string json, string name = "inline", ContentStore? content = null) =>
        AnimationDocument.ParseController(name, name, json, content);

    public override string ToString() => $"AnimatorController({Name})";
}
