using System.Diagnostics;

namespace Quorvel.Bench;

/// <summary>
/// Times two or more sides of a comparison in one process, in alternating rounds (the order flips every round), so
/// machine load and the CPU's state fall on every side alike. Each round times a batch of calls per side; the
/// figures are per call: the median of the rounds with their spread, and the ratio of each side to the first, taken
/// round by round and then the median.
/// </summary>
internal sealed class PairedRounds
{
    private readonly List<(string Name, Action Call)> _sides = new();

    /// <summary>Adds a side; the first added is the one the others are compared with.</summary>
    internal PairedRounds Side(string name, Action call)
    {
        _sides.Add((name, call));
        return this;
    }

    /// <summary>
    /// Nanoseconds per call of each side, round by round. <paramref name="beforeRound"/>, when given, runs untimed
    /// before every round (a level loaded afresh), <paramref name="afterRound"/> after it.
    /// The first <paramref name="warmupRounds"/> rounds are run the same way and not kept: the JIT's tiers settle there.
    /// </summary>
    internal IReadOnlyList<List<double>> Run(int warmupRounds, int rounds, int callsPerRound, Action? beforeRound = null, Action? afterRound = null)
    {
        var times = _sides.Select(_ => new List<double>()).ToList();
        Rounds(warmupRounds, callsPerRound, beforeRound, afterRound, times);
        // the JIT moves hot code to its optimised tier on a background thread once no new code has been compiled for
        // a moment: give it that moment, as the pauses between a game's frames do, and one more round to use it
        Thread.Sleep(500);
        Rounds(1, callsPerRound, beforeRound, afterRound, times);
        foreach (var t in times) t.Clear();
        Rounds(rounds, callsPerRound, beforeRound, afterRound, times);
        return times;
    }

    private void Rounds(int rounds, int callsPerRound, Action? beforeRound, Action? afterRound, List<List<double>> times)
    {
        var clock = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            beforeRound?.Invoke();
            for (var k = 0; k < _sides.Count; k++)
            {
                var side = r % 2 == 0 ? k : _sides.Count - 1 - k;
                var call = _sides[side].Call;
                clock.Restart();
                for (var i = 0; i < callsPerRound; i++) call();
                clock.Stop();
                times[side].Add(clock.Elapsed.TotalMilliseconds * 1e6 / callsPerRound);
            }
            afterRound?.Invoke();
        }
    }

    /// <summary>Prints each side's median and spread per call, and its ratio to the first side.</summary>
    internal void Print(IReadOnlyList<List<double>> times, string unit = "us")
    {
        var k = unit switch { "us" => 1e-3, "ms" => 1e-6, _ => 1.0 };
        for (var s = 0; s < _sides.Count; s++)
        {
            var t = times[s];
            var ratio = s == 0 ? "" : $"   ratio to {_sides[0].Name}: {BenchStats.Median(t.Zip(times[0], (a, b) => a / b).ToList()):0.000}";
            Console.WriteLine($"  {_sides[s].Name,-34} {BenchStats.Median(t) * k,9:0.000} {unit} ({t.Min() * k:0.000}-{t.Max() * k:0.000}){ratio}");
        }
    }
}
