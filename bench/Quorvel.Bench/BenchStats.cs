namespace Quorvel.Bench;

/// <summary>The figures every comparison prints: medians of its rounds, and how busy the machine was.</summary>
internal static class BenchStats
{
    /// <summary>The median (the mean of the two middle values for an even count).</summary>
    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes, or "unknown" off Linux.</summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
