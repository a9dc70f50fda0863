using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.Bench;

/// <summary>
/// Whole-process start-up: the game run to its first frame with content (<c>--frames 2</c> on a fresh data folder:
/// the first scene is switched in at the end of frame 1 and the window first shows frame 2, with the consent panel)
/// against the bare Raylib-cs program in bench/BareWindow that opens the same 540x960 window and presents one frame. Launches alternate
/// (game, bare, bare, game, ...) so machine load falls on both alike; each run reports medians and the ratio of its
/// medians, and the game's own start-up log line gives the median of each step. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quorvel.Bench -- --startup</c>;
/// <c>--game PATH</c> times another build of the game (a published folder's executable), <c>--bare PATH</c> another
/// reference, <c>--runs N</c> and <c>--pairs N</c> the amount.
/// </summary>
public static partial class StartupBench
{
    /// <summary>Runs the comparison; 0 when done, 2 on a bad option, 1 when a program failed.</summary>
    public static int Run(string[] args)
    {
        string? game = null, bare = null;
        int runs = 3, pairs = 10;
        for (var i = 1; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--game": game = Path.GetFullPath(Value()); break;
                case "--bare": bare = Path.GetFullPath(Value()); break;
                case "--runs": runs = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--pairs": pairs = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; options: --game PATH --bare PATH --runs N --pairs N");
                    return 2;
            }
        }
        var root = RepoRoot();
        game ??= Build(root, "src/Quorvel/Quorvel.csproj", "src/Quorvel/bin/Release/net10.0/Quorvel");
        bare ??= Build(root, "bench/BareWindow/BareWindow.csproj", "bench/BareWindow/bin/Release/net10.0/BareWindow");
        if (game is null || bare is null) return 1;

        var data = Directory.CreateTempSubdirectory("quorvel-startup-");
        var gameArgs = new[] { "--data-dir", data.FullName, "--frames", "2" };
        try
        {
            // once each before timing: the first launch after a build reads every file from disk
            if (Launch(game, gameArgs).Exit != 0 || Launch(bare, Array.Empty<string>()).Exit != 0)
            {
                Console.Error.WriteLine("a program failed before timing; run it by hand to see why");
                return 1;
            }
            Console.WriteLine($"game: {game}");
            Console.WriteLine($"bare: {bare}");
            Console.WriteLine($"{runs} runs of {pairs} alternating pairs, load average {BenchStats.LoadAverage()}");
            var gameRuns = new List<double>();
            var bareRuns = new List<double>();
            var steps = new Dictionary<string, List<double>>();
            for (var r = 1; r <= runs; r++)
            {
                var g = new List<double>();
                var b = new List<double>();
                for (var p = 0; p < pairs; p++)
                {
                    // alternate which goes first, so neither always follows the other
                    if (p % 2 == 0) Time(game, gameArgs, g, steps);
                    Time(bare, Array.Empty<string>(), b, null);
                    if (p % 2 == 1) Time(game, gameArgs, g, steps);
                }
                double mg = BenchStats.Median(g), mb = BenchStats.Median(b);
                gameRuns.Add(mg);
                bareRuns.Add(mb);
                Console.WriteLine($"  run {r}: game {mg:0} ms ({g.Min():0}-{g.Max():0}), bare {mb:0} ms ({b.Min():0}-{b.Max():0}), ratio {mg / mb:0.00}");
            }
            Console.WriteLine($"game to its first frame: median {BenchStats.Median(gameRuns):0} ms, runs {gameRuns.Min():0}-{gameRuns.Max():0}");
            Console.WriteLine($"bare window:             median {BenchStats.Median(bareRuns):0} ms, runs {bareRuns.Min():0}-{bareRuns.Max():0}");
            Console.WriteLine($"ratio (median of the runs' ratios): {BenchStats.Median(gameRuns.Zip(bareRuns, (x, y) => x / y).ToList()):0.00}");
            if (steps.Count > 0)
                Console.WriteLine("game's steps (median ms, from its start-up log line):\n  " +
                    string.Join("\n  ", steps.Select(s => $"{s.Key} {BenchStats.Median(s.Value):0}")));
            Console.WriteLine($"load average {BenchStats.LoadAverage()}");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Time(string program, string[] args, List<double> into, Dictionary<string, List<double>>? steps)
    {
        var (ms, exit, output) = Launch(program, args);
        if (exit != 0) throw new InvalidOperationException($"{program} exited with {exit}:\n{output}");
        into.Add(ms);
        if (steps is null || StepLine().Match(output) is not { Success: true } m) return;
        // "runtime 40 ms; main: data folder 15 ms, window 150 ms, ...; worker: world 30 ms, ..."
        foreach (var lane in m.Groups[1].Value.Split("; "))
        {
            var colon = lane.IndexOf(": ", StringComparison.Ordinal);
            var prefix = colon < 0 ? "" : lane[..colon] + " ";
            foreach (var part in (colon < 0 ? lane : lane[(colon + 2)..]).Split(", "))
            {
                if (StepPart().Match(part) is not { Success: true } sp) continue;
                var name = prefix + sp.Groups[1].Value;
                var value = double.Parse(sp.Groups[2].Value, CultureInfo.InvariantCulture);
                if (!steps.TryGetValue(name, out var list)) steps[name] = list = new List<double>();
                list.Add(value);
            }
        }
        if (ShownLine().Match(output) is { Success: true } shown)
        {
            if (!steps.TryGetValue("first frame shown", out var list)) steps["first frame shown"] = list = new List<double>();
            list.Add(double.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Starts a program, waits for it; wall milliseconds from start to exit, its exit code and output.</summary>
    private static (double Ms, int Exit, string Output) Launch(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var ms = clock.Elapsed.TotalMilliseconds;
        return (ms, process.ExitCode, stdout.Result + stderr.Result);
    }

    [GeneratedRegex(@"start-up: (.*); first frame shown")]
    private static partial Regex StepLine();

    [GeneratedRegex(@"^(.+) (\d+) ms$")]
    private static partial Regex StepPart();

    [GeneratedRegex(@"first frame shown (\d+) ms after the process started")]
    private static partial Regex ShownLine();

    internal static string? Build(string root, string project, string output)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var a in new[] { "build", "-c", "Release", "--nologo", "-v", "q", project }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return Path.Combine(root, output);
        Console.Error.WriteLine($"building {project} failed:\n{log}");
        return null;
    }

    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quorvel.sln"))) return d.FullName;
        throw new InvalidOperationException("run the bench from inside the repository");
    }
}
