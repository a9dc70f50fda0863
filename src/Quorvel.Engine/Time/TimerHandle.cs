namespace Quorvel.Engine.Time;

/// <summary>A pending delayed callback; cancel it to drop it.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(float due, Action action, TimeKind kind, ILifetime? owner, long order)
    {
        Due = due;
        Action = action;
        Kind = kind;
        Owner = owner;
        Order = order;
    }

    internal float Due { get; }
    internal Action Action { get; }
    internal ILifetime? Owner { get; }
    internal long Order { get; }

    /// <summary>Clock the delay is counted on.</summary>
    public TimeKind Kind { get; }

    /// <summary>True once cancelled, fired, or dropped because its owner went away.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Drops the callback if it has not fired.</summary>
    public void Cancel() => IsDone = true;
}
