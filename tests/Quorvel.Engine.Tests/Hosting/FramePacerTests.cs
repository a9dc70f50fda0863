using System.Diagnostics;
using Quorvel.Engine.Hosting;

namespace Quorvel.Engine.Tests.Hosting;

public class FramePacerTests
{
    /// <summary>
    /// A clock that only moves when the loop works, sleeps (waking <see cref="oversleep"/> late, as a system's sleep
    /// does) or spins (each reading of the clock while spinning costs <see cref="ReadCost"/>).
    /// </summary>
    private sealed class FakeClock(double oversleep)
    {
        public const double ReadCost = 0.000002;
        public double Now;
        public double SleptTotal;
        public long Ticks() => (long)((Now += ReadCost) * Stopwatch.Frequency);
        public void Sleep(int ms)
        {
            SleptTotal += ms / 1000.0 + oversleep;
            Now += ms / 1000.0 + oversleep;
        }
    }

    private static (double Fps, double Spun, double Slept, double Longest) Run(double fps, Func<int, double> work, int frames, double oversleep = 0.00006)
    {
        var clock = new FakeClock(oversleep);
        var pacer = new FramePacer(fps, clock.Ticks, clock.Sleep);
        var starts = new List<double>();
        for (var f = 0; f < frames; f++)
        {
            pacer.Wait();
            starts.Add(clock.Now);
            clock.Now += work(f);
        }
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        return ((frames - 1) / (starts[^1] - starts[0]), pacer.Spun, pacer.Slept, gaps.Max());
    }

    [Theory]
    [InlineData(60, 0.002)]
    [InlineData(60, 0.015)]
    [InlineData(30, 0.004)]
    [InlineData(144, 0.001)]
    public void A_light_frame_is_held_to_the_rate_and_waits_mostly_asleep(double fps, double workSeconds)
    {
        var (held, spun, slept, _) = Run(fps, _ => workSeconds, 600);
        Assert.InRange(held, fps * 0.999, fps * 1.001);
        // the spin is the fraction of a millisecond the sleep cannot reach: at most about a millisecond a frame; the
        // rest of the time left is slept
        Assert.True(spun / 600 < 0.0011, $"spun {spun / 600 * 1000:0.000} ms a frame");
        var idle = 599 * (1 / fps - workSeconds);
        Assert.True(slept > idle - 599 * 0.0011, $"slept {slept:0.000} s of {idle:0.000} s idle");
    }

    [Fact]
    public void A_stall_is_not_made_up_with_a_burst_of_frames()
    {
        // frame 100 takes half a second; the frames after it go on one period apart, not back to back
        var clock = new FakeClock(0);
        var pacer = new FramePacer(60, clock.Ticks, clock.Sleep);
        var starts = new List<double>();
        for (var f = 0; f < 130; f++)
        {
            pacer.Wait();
            starts.Add(clock.Now);
            clock.Now += f == 100 ? 0.5 : 0.002;
        }
        for (var f = 102; f < 130; f++) Assert.InRange(starts[f] - starts[f - 1], 1 / 60.0 - 0.0001, 1 / 60.0 + 0.0001);
    }

    [Fact]
    public void A_frame_slower_than_the_period_starts_the_next_at_once()
    {
        var (held, spun, slept, _) = Run(60, _ => 0.02, 100);
        Assert.InRange(held, 49.9, 50.1);
        Assert.Equal(0, slept);
        Assert.True(spun < 0.0001);
    }

    [Fact]
    public void Frames_a_little_over_and_under_the_period_average_out_to_the_rate()
    {
        // one frame over by 3 ms is made up by the next being shorter, so the schedule holds
        var (held, _, _, longest) = Run(60, f => f % 2 == 0 ? 0.0197 : 0.005, 600);
        Assert.InRange(held, 59.9, 60.1);
        Assert.True(longest < 0.0201);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void No_rate_never_waits(double fps)
    {
        var clock = new FakeClock(0);
        var pacer = new FramePacer(fps, clock.Ticks, _ => throw new InvalidOperationException("slept"));
        for (var f = 0; f < 10; f++) pacer.Wait();
        Assert.Equal(0, pacer.Fps);
        Assert.Equal(0, pacer.Spun);
    }
}
