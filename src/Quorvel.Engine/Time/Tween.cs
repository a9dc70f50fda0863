namespace Quorvel.Engine.Time;

/// <summary>
/// A running tween. Configure it fluently right after creating it; it runs on real time unless
/// <see cref="OnGameTime"/> is called, and dies with its target object.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private Action? _onComplete;

    internal Tween(float duration, Action<float> apply, ILifetime? target)
    {
        Duration = duration;
        _apply = apply;
        Target = target;
    }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds run so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>The clock it runs on (real by default).</summary>
    public TimeKind Clock { get; private set; } = TimeKind.Real;

    /// <summary>The object animated; when it is gone the tween dies silently.</summary>
    public ILifetime? Target { get; }

    /// <summary>Optional owner; when it is gone the tween dies silently.</summary>
    public ILifetime? Owner { get; private set; }

    /// <summary>True once completed or killed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Sets the easing.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Runs on game time (pauses with the time scale).</summary>
    public Tween OnGameTime() { Clock = TimeKind.Game; return this; }

    /// <summary>Ties the tween to an owner's life.</summary>
    public Tween SetOwner(ILifetime owner) { Owner = owner; return this; }

    /// <summary>Called after the final value has been applied.</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    public void Kill() => IsDone = true;

    internal void Advance(float gameDelta, float realDelta)
    {
        if (IsDone) return;
        if (Target is { IsAlive: false } || Owner is { IsAlive: false })
        {
            IsDone = true;
            return;
        }
        Elapsed += Clock == TimeKind.Game ? gameDelta : realDelta;
        var p = Duration <= 0 ? 1f : MathF.Min(1f, Elapsed / Duration);
        var e = Easing.Evaluate(Ease, p);
        _apply(e);
        if (p >= 1f && !IsDone)
        {
            IsDone = true;
            _onComplete?.Invoke();
        }
    }
}
