/*
 * Overrides component hooks so that each adds an entry to the list a test has put in Journal;
 * while that is null, nothing is recorded.
 */
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Support;

/// <summary>Writes every hook it receives to a shared journal as "label:Hook".</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Async-local, so tests running in parallel each see their own journal.
    /// </summary>
    private static readonly AsyncLocal<List<string>?> Current = new();

    /// <summary>The journal hooks write to in the current test.</summary>
    public static List<string>? Journal
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public Action<Recorder>? onUpdate;

    private void Note(string hook) => Journal?.Add($"{Name}:{hook}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void Update()
    {
        // Noted before the callback runs, so entries the callback causes come after this one, and
        // it stays even if the callback throws.
        Note(nameof(Update));
        onUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
}
