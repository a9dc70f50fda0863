using System.Diagnostics;

namespace Quorvel.Engine.Hosting;

/// <summary>
/// Holds a loop to a frame rate without relying on the display's vertical sync: each frame is due one period after
/// the one before, and <see cref="Wait"/> sleeps until then, whole milliseconds on the system clock, then spins the
/// last fraction of a millisecond on the high-resolution clock (the system's sleep wakes late by up to about 0.1 ms,
/// and in whole milliseconds only). A frame that ends late starts the next at once; one that ends more than a period
/// late does not make up for the lost time with a burst of frames, the schedule starts again from it.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The default frame rate of the game's window.</summary>
    public const int DefaultFps = 60;

    /// <summary>What is left to the spin after the sleep, at least: the system's sleep may wake this much late.</summary>
    public const double SpinMargin = 0.00015;

    private readonly Func<double> _now;
    private readonly Action<int> _sleep;
    private readonly double _period;
    private double _due = double.NaN;

    /// <summary>A pacer on the real clocks; <paramref name="fps"/> 0 or less runs unpaced.</summary>
    public FramePacer(double fps) : this(fps, Stopwatch.GetTimestamp, Thread.Sleep)
    {
    }

    /// <summary>A pacer on given clocks (tests): <paramref name="now"/> in stopwatch ticks, <paramref name="sleep"/> in milliseconds.</summary>
    public FramePacer(double fps, Func<long> now, Action<int> sleep)
    {
        Fps = fps > 0 ? fps : 0;
        _period = Fps > 0 ? 1 / Fps : 0;
        _now = () => now() / (double)Stopwatch.Frequency;
        _sleep = sleep;
    }

    /// <summary>Frames per second held; 0 when unpaced.</summary>
    public double Fps { get; }

    /// <summary>Seconds spent sleeping in <see cref="Wait"/> so far.</summary>
    public double Slept { get; private set; }

    /// <summary>Seconds spent spinning in <see cref="Wait"/> so far.</summary>
    public double Spun { get; private set; }

    /// <summary>
    /// Returns when the next frame is due: at once for the first frame, for a late one and when unpaced, otherwise
    /// after sleeping and then spinning out the time that is left.
    /// </summary>
    public void Wait()
    {
        if (_period <= 0) return;
        var now = _now();
        if (double.IsNaN(_due))
        {
            _due = now;
            return;
        }
        var due = _due + _period;
        if (now >= due)
        {
            // late: this frame starts now; by more than a frame, the schedule restarts from here
            _due = now - due > _period ? now : due;
            return;
        }
        _due = due;
        var sleepMs = (int)((due - now - SpinMargin) * 1000);
        if (sleepMs > 0)
        {
            _sleep(sleepMs);
            var woke = _now();
            Slept += woke - now;
            now = woke;
        }
        var spinFrom = now;
        while (now < due)
        {
            Thread.SpinWait(20);
            now = _now();
        }
        Spun += now - spinFrom;
    }
}
