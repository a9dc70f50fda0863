namespace Quorvel.Engine.Time;

/// <summary>Yielded by a routine: resume after this many seconds of real time (runs while the game is frozen).</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Creates the wait.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; }
}
