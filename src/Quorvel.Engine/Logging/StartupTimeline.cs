using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quorvel.Engine.Logging;

/// <summary>
/// Where the time to the first shown frame went. Each thread that takes part in the start (the main thread, the
/// window host's worker) calls <see cref="Begin"/> and then marks the end of each of its steps; after the first
/// frame is presented one information line gives each thread's steps with their milliseconds, after the runtime's
/// own start before <c>Main</c>. Thread-safe; marks after the report are ignored.
/// </summary>
public static class StartupTimeline
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly object Gate = new();
    private static readonly List<(int Thread, string Step, TimeSpan At)> Marks = new();
    private static bool _reported;

    /// <summary>Starts this thread's lane: its first step is measured from here. The first line of <c>Main</c> calls it.</summary>
    public static void Begin() => Mark("");

    /// <summary>Records that this thread's step named <paramref name="step"/> ended now.</summary>
    public static void Mark(string step)
    {
        var at = Clock.Elapsed;
        lock (Gate)
            if (!_reported) Marks.Add((Environment.CurrentManagedThreadId, step, at));
    }

    /// <summary>Logs the start-up line once, ending with this thread's step named <paramref name="last"/>; later calls do nothing.</summary>
    public static void Report(string last)
    {
        Mark(last);
        List<(int, string, TimeSpan)> marks;
        lock (Gate)
        {
            if (_reported) return;
            _reported = true;
            marks = new List<(int, string, TimeSpan)>(Marks);
        }
        Log.Info(Describe(RuntimeStart(), marks, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// The start-up line: the runtime's share, then the reporting thread's steps, then each other thread's steps
    /// (as "worker"), each step's milliseconds since its thread's previous mark; then the total to the last mark of the
    /// reporting thread.
    /// </summary>
    internal static string Describe(TimeSpan runtime, IReadOnlyList<(int Thread, string Step, TimeSpan At)> marks, int reporter)
    {
        var text = new StringBuilder("start-up: runtime ").Append(Ms(runtime));
        var end = TimeSpan.Zero;
        foreach (var thread in marks.Select(m => m.Thread).Distinct().OrderBy(t => t != reporter))
        {
            text.Append(thread == reporter ? "; main: " : "; worker: ");
            TimeSpan? previous = null;
            var first = true;
            foreach (var (_, step, at) in marks.Where(m => m.Thread == thread))
            {
                // a lane measures from its Begin; the main lane from the clock's start, which Begin marks too
                if (step.Length == 0 && previous is null)
                {
                    previous = at;
                    continue;
                }
                if (!first) text.Append(", ");
                first = false;
                text.Append(step).Append(' ').Append(Ms(at - (previous ?? TimeSpan.Zero)));
                previous = at;
                if (thread == reporter) end = at;
            }
        }
        return text.Append("; first frame shown ").Append(Ms(runtime + end)).Append(" after the process started").ToString();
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
