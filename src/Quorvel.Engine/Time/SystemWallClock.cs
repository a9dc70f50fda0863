namespace Quorvel.Engine.Time;

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime LocalNow => DateTime.Now;
}
