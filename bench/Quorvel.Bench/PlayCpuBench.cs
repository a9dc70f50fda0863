using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Core;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Levels;
using Quorvel.Screens;

namespace Quorvel.Bench;

/// <summary>
/// What a minute of play costs the machine: the game's whole process in its window at 60 frames a second (the
/// default pacing) at Home, in a level (fall_12) and on the level list while a finger drags it up and down, each
/// against bench/BareWindow drawing as many quads over as many window pixels (what the game's frames drew on average:
/// the camera's plain backdrop and the game's sky over the whole window, the sky mipmapped as the game draws it, then
/// small sprites for the rest) at the same rate with Raylib's own frame timing. Processor time (all threads, the software renderer's included)
/// is what each process reports as it ends; a short and a long run of each are taken and the difference kept, so
/// the start-ups fall out. Runs alternate game and bare. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quorvel.Bench -- --play-cpu</c>
/// (<c>--game PATH</c> another build, <c>--rounds N</c>, <c>--seconds S</c> the long run's play).
/// </summary>
public static partial class PlayCpuBench
{
    private const int ShortFrames = 120;

    private sealed record Scenario(string Name, string[] Args, bool Scroll);

    /// <summary>Runs every scenario; 0 when done, 1 when a program failed, 2 on a bad option.</summary>
    public static int Run(string[] args)
    {
        string? game = null;
        int rounds = 3, seconds = 20;
        for (var i = 1; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--game": game = Path.GetFullPath(Value()); break;
                case "--rounds": rounds = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; options: --game PATH --rounds N --seconds S");
                    return 2;
            }
        }
        var root = StartupBench.RepoRoot();
        game ??= StartupBench.Build(root, "src/Quorvel/Quorvel.csproj", "src/Quorvel/bin/Release/net10.0/Quorvel");
        var bare = StartupBench.Build(root, "bench/BareWindow/BareWindow.csproj", "bench/BareWindow/bin/Release/net10.0/BareWindow");
        if (game is null || bare is null) return 1;
        var picture = Path.Combine(root, "src/Resources/Sprites/Level/crate.png");
        var background = Path.Combine(root, "src/Resources/Sprites/Level/bg_sky.png");
        var longFrames = ShortFrames + seconds * 60;
        var work = Directory.CreateTempSubdirectory("quorvel-play-cpu-");
        try
        {
            var prefs = QuietPlayer(work.FullName);
            var script = Path.Combine(work.FullName, "scroll.script");
            File.WriteAllText(script, ScrollScript(longFrames));
            var scenarios = new[]
            {
                new Scenario("Home", new[] { "--scene", "Home" }, false),
                new Scenario("a level (fall_12)", new[] { "--scene", "fall_12" }, false),
                new Scenario("the level list, dragged", new[] { "--scene", "Level", "--script", script }, true),
            };
            Console.WriteLine($"processor seconds per minute of play at 60 frames a second: {rounds} rounds of a {ShortFrames}-frame and a {longFrames}-frame run each; load average {BenchStats.LoadAverage()}");
            foreach (var s in scenarios)
            {
                var (quads, pixels) = Probe(game, s, prefs, work.FullName);
                var bareArgs = (int frames) => new[] { "--quads", quads.ToString(CultureInfo.InvariantCulture), "--pixels", pixels.ToString("0", CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--picture", picture, "--background", background };
                var g = new List<double>();
                var b = new List<double>();
                for (var r = 0; r < rounds; r++)
                {
                    double G(int frames) => GameCpu(game, s, prefs, work.FullName, frames);
                    double B(int frames) => BareCpu(bare, bareArgs(frames));
                    double gl, gs, bl, bs;
                    if (r % 2 == 0) { gl = G(longFrames); bl = B(longFrames); gs = G(ShortFrames); bs = B(ShortFrames); }
                    else { bl = B(longFrames); gl = G(longFrames); bs = B(ShortFrames); gs = G(ShortFrames); }
                    var minutes = (longFrames - ShortFrames) / 60.0 / 60.0;
                    g.Add((gl - gs) / minutes);
                    b.Add((bl - bs) / minutes);
                }
                var ratio = BenchStats.Median(g.Zip(b, (x, y) => x / y));
                Console.WriteLine($"  {s.Name,-26} game {BenchStats.Median(g),6:0.0} s/min ({g.Min():0.0}-{g.Max():0.0}), bare {BenchStats.Median(b),6:0.0} s/min ({b.Min():0.0}-{b.Max():0.0}), ratio {ratio:0.00}; {quads} quads over {pixels / (540.0 * 960.0):0.0} windows of pixels a frame");
            }
            Console.WriteLine($"load average {BenchStats.LoadAverage()}");
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>A player past the consent who saw the sale and took today's reward: Home opens with no dialog.</summary>
    private static string QuietPlayer(string work)
    {
        var file = Path.Combine(work, "prefs-quiet.json");
        // on a worker: the game's process state is async-local, so the bench's own stays untouched
        Task.Run(() =>
        {
            var world = EngineSetup.CreateWorld(new GameWorldOptions { Preferences = new PreferenceStore(file) });
            GameContext.Use(world);
            world.Preferences.SetInt(PrivacyPolicyManager.PRIVACYPPSKEY, 0);
            PrefManager.setSaleDialogLastTime();
            PrefManager.setLastDailyRewardClaim();
        }).GetAwaiter().GetResult();
        return file;
    }

    // a drag down the list and one back up, every 50 frames
    private static string ScrollScript(int frames)
    {
        var text = new StringBuilder();
        for (var f = 30; f + 25 < frames; f += 50)
            text.Append(CultureInfo.InvariantCulture, $"at {f} drag 540,{((f / 50) % 2 == 0 ? "1500 540,700" : "700 540,1500")}\n");
        return text.ToString();
    }

    private static string[] GameArgs(Scenario s, string data, int frames) =>
        s.Args.Concat(new[] { "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", "60" }).ToArray();

    private static string FreshData(string prefs, string work)
    {
        var data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.Copy(prefs, Path.Combine(data, "prefs.json"));
        return data;
    }

    /// <summary>What a frame of the scenario draws on average: quads and window pixels covered.</summary>
    private static (int Quads, double Pixels) Probe(string game, Scenario s, string prefs, string work)
    {
        var line = ClosingLine(game, s, prefs, work, 600);
        var m = Averages().Match(line);
        if (!m.Success) throw new InvalidOperationException($"no averages in: {line}");
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static double GameCpu(string game, Scenario s, string prefs, string work, int frames)
    {
        var m = Cpu().Match(ClosingLine(game, s, prefs, work, frames));
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string ClosingLine(string game, Scenario s, string prefs, string work, int frames)
    {
        var data = FreshData(prefs, work);
        var (exit, output) = Launch(game, GameArgs(s, data, frames));
        if (exit != 0) throw new InvalidOperationException($"the game exited with {exit}:\n{output}");
        var log = File.ReadAllText(Path.Combine(data, "quorvel.log"));
        return log.Split('\n').Last(l => l.Contains("window closed after", StringComparison.Ordinal));
    }

    private static double BareCpu(string bare, string[] args)
    {
        var (exit, output) = Launch(bare, args);
        var m = BareLine().Match(output);
        if (exit != 0 || !m.Success) throw new InvalidOperationException($"the bare loop exited with {exit}:\n{output}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static (int Exit, string Output) Launch(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    [GeneratedRegex(@"a frame shown drew (\d+) quads covering (\d+) pixels")]
    private static partial Regex Averages();

    [GeneratedRegex(@"; ([0-9.]+) s of processor time")]
    private static partial Regex Cpu();

    [GeneratedRegex(@"cpu ([0-9.]+)")]
    private static partial Regex BareLine();
}
