namespace Quorvel.Engine.Time;

/// <summary>
/// A lifetime that is ended by hand, or goes with the one it is held within: timers, routines and tweens tied to it
/// stop at <see cref="End"/>, so a group of them can be cancelled at once without keeping every handle.
/// </summary>
public sealed class Lifetime : ILifetime
{
    private readonly ILifetime? _within;
    private bool _ended;

    /// <param name="within">Ends this lifetime too when it ends (a scene object, for example); null for none.</param>
    public Lifetime(ILifetime? within = null) => _within = within;

    /// <inheritdoc />
    public bool IsAlive => !_ended && (_within?.IsAlive ?? true);

    /// <summary>Ends the lifetime for good; what is tied to it no longer runs.</summary>
    public void End() => _ended = true;
}
