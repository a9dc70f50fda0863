namespace Quorvel.Core;

/// <summary>
/// The wall clock as a number: local date and time minus 1970-01-01 00:00 taken without any time-zone
/// conversion, so it moves with the device's clock, zone and daylight saving. No state.
/// </summary>
public static class TimeUtil
{
    /// <summary>1970-01-01 00:00, taken without a time zone.</summary>
    internal static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static TimeSpan Elapsed => GameContext.World.WallClock.LocalNow - Epoch;

    /// <summary>Whole local days since 1970-01-01 (fraction dropped); changes at local midnight.</summary>
    public static int GetCurrentTimeInDays() => (int)Elapsed.TotalDays;

    /// <summary>Local seconds since 1970-01-01, with fraction.</summary>
    public static double GetCurrentTimeInDouble() => Elapsed.TotalSeconds;

    /// <summary>Local hours since 1970-01-01, with fraction.</summary>
    public static double GetCurrentTimeInHours() => Elapsed.TotalHours;
}
