namespace Quorvel.Engine.Time;

/// <summary>
/// Delayed callbacks on game or real time. Callbacks fire after the frame's Update, in due order;
/// one whose owner has been destroyed is dropped.
/// </summary>
public sealed class TimerService
{
    private readonly GameClock _clock;
    private readonly List<TimerHandle> _timers = new();
    private readonly List<TimerHandle> _due = new();
    private long _order;

    internal TimerService(GameClock clock) => _clock = clock;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> on the chosen clock, unless <paramref name="owner"/> is gone by then.</summary>
    public TimerHandle After(float seconds, Action action, TimeKind kind = TimeKind.Game, ILifetime? owner = null)
    {
        var now = kind == TimeKind.Game ? _clock.Time : _clock.UnscaledTime;
        var t = new TimerHandle(now + MathF.Max(0, seconds), action, kind, owner, _order++);
        _timers.Add(t);
        return t;
    }

    internal void Tick()
    {
        if (_timers.Count == 0) return;
        // one list kept across frames: a level has pending timers on most frames
        var due = _due;
        foreach (var t in _timers)
        {
            if (t.IsDone) continue;
            var now = t.Kind == TimeKind.Game ? _clock.Time : _clock.UnscaledTime;
            // a tenth of a millisecond of slack: a due time computed as start + (t - start) may round a hair above t
            if (now + 1e-4f >= t.Due) due.Add(t);
        }
        if (due.Count > 0)
        {
            due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            foreach (var t in due)
            {
                if (t.IsDone) continue;
                t.IsDone = true;
                if (t.Owner is { IsAlive: false }) continue;
                t.Action();
            }
            due.Clear();
        }
        _timers.RemoveAll(t => t.IsDone);
    }
}
