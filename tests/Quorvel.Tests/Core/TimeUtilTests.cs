/*
 * Checks that TimeUtil counts days, hours and seconds from 1970 by the clock's own reading,
 * whatever its DateTimeKind. Each test fixes the time through SpineWorld and moves it with
 * w.Clock, so no result depends on the machine's zone.
 */
using Quorvel.Core;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

public class TimeUtilTests
{
    [Fact]
    public void CountsLocalTimeSince1970WithoutZoneConversion()
    {
        // One day and six hours after the start: 1.25 days cut to 1, 30 hours, and 30 * 3600 =
        // 108000 seconds.
        using var w = new SpineWorld(now: new DateTime(1970, 1, 2, 6, 0, 0, DateTimeKind.Local));
        Assert.Equal(1, TimeUtil.GetCurrentTimeInDays());
        Assert.Equal(30.0, TimeUtil.GetCurrentTimeInHours(), 9);
        Assert.Equal(108000.0, TimeUtil.GetCurrentTimeInDouble(), 6);
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void DayNumberChangesAtLocalMidnight(DateTimeKind kind)
    {
        using var w = new SpineWorld(now: new DateTime(2024, 6, 30, 23, 59, 59, kind));
        var before = TimeUtil.GetCurrentTimeInDays();
        // One second crosses midnight, from the last second of 30 June to day 19905, 1 July 2024.
        w.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(before + 1, TimeUtil.GetCurrentTimeInDays());
        Assert.Equal((int)(new DateTime(2024, 7, 1) - new DateTime(1970, 1, 1)).TotalDays, TimeUtil.GetCurrentTimeInDays());
    }

    [Fact]
    public void ClockMovedBackIsNotGuarded()
    {
        using var w = new SpineWorld();
        var hours = TimeUtil.GetCurrentTimeInHours();
        w.Clock.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(hours - 1, TimeUtil.GetCurrentTimeInHours(), 9);
    }

    [Fact]
    public void HoursAndSecondsAgree()
    {
        using var w = new SpineWorld(now: new DateTime(2031, 11, 5, 17, 42, 13, 789));
        Assert.Equal(TimeUtil.GetCurrentTimeInDouble(), TimeUtil.GetCurrentTimeInHours() * 3600, 3);
    }

    [Fact]
    public void DayNumberTruncatesBefore1970TowardZero()
    {
        using var w = new SpineWorld(now: new DateTime(1969, 12, 31, 12, 0, 0));
        // Twelve hours before 1970 is -0.5 days, which the cast cuts to 0 where rounding down
        // would give -1. Hours keep their sign and fraction.
        Assert.Equal(0, TimeUtil.GetCurrentTimeInDays());
        Assert.Equal(-12.0, TimeUtil.GetCurrentTimeInHours(), 9);
    }
}
