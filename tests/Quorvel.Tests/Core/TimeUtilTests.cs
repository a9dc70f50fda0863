/*
 * Checks that TimeUtil gives the time since 1970 in days, hours and seconds, as the clock shows
 * it. Each test fixes the clock through SpineWorld's now argument and moves it with
 * w.Clock.Advance.
 */
using Quorvel.Core;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

public class TimeUtilTests
{
    [Fact]
    public void Counts_local_time_since_1970_without_zone_conversion()
    {
        using var w = new SpineWorld(now: new DateTime(1970, 1, 2, 6, 0, 0, DateTimeKind.Local));
        // One day and six hours is 1.25 days, cut to 1, and also 30 hours or 108000 seconds.
        Assert.Equal(1, TimeUtil.GetCurrentTimeInDays());
        Assert.Equal(30.0, TimeUtil.GetCurrentTimeInHours(), 9);
        Assert.Equal(108000.0, TimeUtil.GetCurrentTimeInDouble(), 6);
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Day_number_changes_at_local_midnight(DateTimeKind kind)
    {
        // The kind must make no difference: one second later the date is 1 July 2024, day 19905,
        // with no zone offset applied.
        using var w = new SpineWorld(now: new DateTime(2024, 6, 30, 23, 59, 59, kind));
        var before = TimeUtil.GetCurrentTimeInDays();
        w.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(before + 1, TimeUtil.GetCurrentTimeInDays());
        Assert.Equal((int)(new DateTime(2024, 7, 1) - new DateTime(1970, 1, 1)).TotalDays, TimeUtil.GetCurrentTimeInDays());
    }

    [Fact]
    public void Clock_moved_back_is_not_guarded()
    {
        using var w = new SpineWorld();
        var hours = TimeUtil.GetCurrentTimeInHours();
        w.Clock.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(hours - 1, TimeUtil.GetCurrentTimeInHours(), 9);
    }

    [Fact]
    public void Hours_and_seconds_agree()
    {
        using var w = new SpineWorld(now: new DateTime(2031, 11, 5, 17, 42, 13, 789));
        Assert.Equal(TimeUtil.GetCurrentTimeInDouble(), TimeUtil.GetCurrentTimeInHours() * 3600, 3);
    }

    [Fact]
    public void Day_number_truncates_before_1970_toward_zero()
    {
        using var w = new SpineWorld(now: new DateTime(1969, 12, 31, 12, 0, 0));
        // Half a day before 1970 is -0.5 days, which the cut turns into 0, so day 0 covers both
        // sides of the epoch.
        Assert.Equal(0, TimeUtil.GetCurrentTimeInDays());
        Assert.Equal(-12.0, TimeUtil.GetCurrentTimeInHours(), 9);
    }
}
