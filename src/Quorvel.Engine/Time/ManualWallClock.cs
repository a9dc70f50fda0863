namespace Quorvel.Engine.Time;

/// <summary>A wall clock that shows what it is told; for tests and the level lab.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Creates a clock showing <paramref name="now"/>.</summary>
    public ManualWallClock(DateTime now) => LocalNow = now;

    /// <inheritdoc />
    public DateTime LocalNow { get; set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan span) => LocalNow += span;
}
