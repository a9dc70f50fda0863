using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quorvel.Engine.Logging;

/// <summary>
/// Where the time to the first shown frame went: the program and the window host mark the end of each start-up
/// step, and after the first frame is presented one information line gives each step's share, beginning with the
/// runtime's own start before <c>Main</c>. Main thread only; marks after the report are ignored.
/// </summary>
public static class StartupTimeline
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly List<(string Step, TimeSpan At)> Marks = new();
    private static bool _reported;

    /// <summary>Starts the clock if nothing did yet: the first line of <c>Main</c> calls it, so the runtime's share ends there.</summary>
    public static void Start() => _ = Clock;

    /// <summary>Records that the step named <paramref name="step"/> ended now.</summary>
    public static void Mark(string step)
    {
        if (!_reported) Marks.Add((step, Clock.Elapsed));
    }

    /// <summary>Logs the start-up line once, ending with the step named <paramref name="last"/>; later calls do nothing.</summary>
    public static void Report(string last)
    {
        if (_reported) return;
        Mark(last);
        _reported = true;
        Log.Info(Describe(RuntimeStart(), Marks));
    }

    /// <summary>The start-up line: the runtime's share, then every step's milliseconds, then the total.</summary>
    internal static string Describe(TimeSpan runtime, IReadOnlyList<(string Step, TimeSpan At)> marks)
    {
        var text = new StringBuilder("start-up: runtime ").Append(Ms(runtime));
        var previous = TimeSpan.Zero;
        foreach (var (step, at) in marks)
        {
            text.Append(", ").Append(step).Append(' ').Append(Ms(at - previous));
            previous = at;
        }
        return text.Append("; first frame shown ").Append(Ms(runtime + previous)).Append(" after the process started").ToString();
    }

    private static string Ms(TimeSpan t) => t.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Time from the process's start to this class's first use (the runtime's start and the JIT of Main's first lines).</summary>
    private static TimeSpan RuntimeStart()
    {
        try
        {
            var started = Process.GetCurrentProcess().StartTime;
            var since = DateTime.Now - started - Clock.Elapsed;
            return since > TimeSpan.Zero ? since : TimeSpan.Zero;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    }
}
