namespace Quorvel.Engine.Time;

/// <summary>Which clock a wait or animation runs on.</summary>
public enum TimeKind
{
    /// <summary>Game time: scaled by the time scale, stands still at 0.</summary>
    Game,

    /// <summary>Real time: ignores the time scale.</summary>
    Real,
}
