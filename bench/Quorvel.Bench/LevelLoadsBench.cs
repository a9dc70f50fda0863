using System.Diagnostics;
using System.Globalization;
using Quorvel.Engine.Logging;
using Quorvel.Measures;

namespace Quorvel.Bench;

/// <summary>
/// Level loads as a fresh game process meets them: each of several new processes (this program again) makes a game,
/// then loads a level and runs its first frame ten times, then two thousand times more with short pauses (the JIT's
/// tiers settle there) and times the last of them: the cold start to the first loaded level, the first, second and
/// tenth load, and the warm load beside them (BenchmarkDotNet's <c>LevelLoadBench</c> measures the warm one alone).
/// <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-loads [scene] [--processes N]</c>.
/// </summary>
public static class LevelLoadsBench
{
    private const int Counted = 10;
    private const int WarmLoads = 2000;
    private const int WarmTimed = 200;

    /// <summary>Runs the processes and prints the figures; 0 when done.</summary>
    public static int Run(string[] args)
    {
        var scene = "fall_1";
        var processes = 5;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--processes" && i + 1 < args.Length) processes = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else scene = args[i];
        }
        var figures = new Dictionary<string, List<double>>();
        void Add(string name, double ms)
        {
            if (!figures.TryGetValue(name, out var list)) figures[name] = list = new List<double>();
            list.Add(ms);
        }
        Console.WriteLine($"{scene}: {processes} fresh processes, each loading it {Counted} times, then {WarmLoads} more (the last {WarmTimed} timed); load average {BenchStats.LoadAverage()}");
        for (var p = 0; p < processes; p++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(typeof(LevelLoadsBench).Assembly.Location);
            info.ArgumentList.Add("--level-loads-child");
            info.ArgumentList.Add(scene);
            var clock = Stopwatch.StartNew();
            using var child = Process.Start(info)!;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                var parts = line.Split(' ');
                if (parts[0] == "load" && parts[1] == "1") Add("process start to the first level loaded", clock.Elapsed.TotalMilliseconds);
                if (parts[0] == "load" && parts[1] is "1" or "2" or "10") Add($"load {parts[1]}", double.Parse(parts[2], CultureInfo.InvariantCulture));
                if (parts[0] == "warm") Add("warm load (median of the last 200)", double.Parse(parts[1], CultureInfo.InvariantCulture));
            }
            child.WaitForExit();
            if (child.ExitCode != 0) throw new InvalidOperationException($"the child process exited with {child.ExitCode}");
        }
        foreach (var (name, list) in figures)
            Console.WriteLine($"  {name,-42} median {BenchStats.Median(list),9:0.000} ms ({list.Min():0.000}-{list.Max():0.000})");
        Console.WriteLine($"load average {BenchStats.LoadAverage()}");
        return 0;
    }

    /// <summary>One fresh process: the loads, one line each, then the warm figure.</summary>
    public static int Child(string scene)
    {
        Log.ConsoleEnabled = false;
        var runner = new LevelRunner();
        var clock = new Stopwatch();
        double Load()
        {
            clock.Restart();
            runner.Load(scene, fromHint: false);
            runner.Host.Step();
            return clock.Elapsed.TotalMilliseconds;
        }
        for (var i = 1; i <= Counted; i++) Console.WriteLine(FormattableString.Invariant($"load {i} {Load():0.000}"));
        var warm = new List<double>();
        for (var i = 0; i < WarmLoads; i++)
        {
            if (i % 50 == 0) Thread.Sleep(5);
            var ms = Load();
            if (i >= WarmLoads - WarmTimed) warm.Add(ms);
        }
        Console.WriteLine(FormattableString.Invariant($"warm {BenchStats.Median(warm):0.000}"));
        return 0;
    }
}
