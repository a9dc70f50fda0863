namespace Quorvel.Engine.Time;

/// <summary>The wall clock: the device's local date and time. Tests replace it.</summary>
public interface IWallClock
{
    /// <summary>Local date and time now.</summary>
    DateTime LocalNow { get; }
}
