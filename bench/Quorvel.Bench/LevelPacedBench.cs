using System.Diagnostics;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Levels;
using Quorvel.Ui;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Quorvel.Measures;

namespace Quorvel.Bench;

/// <summary>
/// A level's frame as a player gets it, headless: paced at 60 frames a second (a sleep between frames leaves the
/// caches cold, as play does) beside the same frame back to back, each against bare Aether stepping a copy of the
/// level's world on the same schedule; then frames with a dialog up (the fail, win and pause dialogs) beside the
/// level's own frame without one, every case a game of its own alternating in one process.
/// <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-paced [scene]</c> (default fall_12).
/// </summary>
public static class LevelPacedBench
{
    private const int SettleFrames = 300;
    private const int Frames = 60;
    private const int Rounds = 15;

    /// <summary>Runs both parts; 0 when done.</summary>
    public static int Run(string[] args)
    {
        var scene = args.Length > 1 ? args[1] : "fall_12";
        Log.ConsoleEnabled = false;
        Console.WriteLine($"{scene}: {Rounds} rounds of {Frames} frames per side; load average {BenchStats.LoadAverage()}");
        Paced(scene);
        Dialogs(scene);
        Console.WriteLine($"load average {BenchStats.LoadAverage()}");
        return 0;
    }

    /// <summary>The level left alone, its frames and the bare copy's, back to back and then each paced at 60 Hz.</summary>
    private static void Paced(string scene)
    {
        var runner = new LevelRunner();
        runner.Wait(scene);
        LevelFixedCostBench.BareSchedule bare = null!;
        void Prepare()
        {
            runner.Load(scene, fromHint: false);
            var world = runner.World;
            var copier = world.CreateObject("bench copier").AddComponent<LevelFixedCostBench.CopyAtFirstStep>();
            while (copier.Copy is null) runner.Host.Step();
            var (copy, originals, copies) = copier.Copy.Value;
            var scaled = originals.Select((o, i) => ((o.Tag as PhysicsBody)?.Owner, copies[i])).Where(p => p.Item1 is not null).Select(p => (p.Item1!, p.Item2)).ToArray();
            var systems = world.FindObjectsOfType<Quorvel.Engine.Particles.ParticleSystem>();
            bare = new LevelFixedCostBench.BareSchedule(copy, world.Time.FixedDeltaTime, runner.Host.FrameTime, scaled, world.Physics.Gravity, new BareParticles(copy, systems));
            bare.Step();
            bare.Accumulator = world.Time.Accumulator;
            for (var i = 0; i < SettleFrames; i++)
            {
                runner.Host.Step();
                bare.Frame();
                if (i % 10 == 0) Thread.Sleep(1);
            }
        }
        var engine = new List<double>[2] { new(), new() };
        var plain = new List<double>[2] { new(), new() };
        var clock = new Stopwatch();
        for (var r = -3; r < Rounds; r++)
        {
            Prepare();
            foreach (var paced in new[] { false, true })
            {
                // one side's frame every 1/60 s: the pacer runs at twice that, the sides take turns
                var pacer = new FramePacer(paced ? 120 : 0);
                double e = 0, b = 0;
                for (var f = 0; f < Frames; f++)
                {
                    pacer.Wait();
                    clock.Restart();
                    runner.Host.Step();
                    e += clock.Elapsed.TotalMilliseconds;
                    pacer.Wait();
                    clock.Restart();
                    bare.Frame();
                    b += clock.Elapsed.TotalMilliseconds;
                }
                if (r < 0) continue;
                var k = paced ? 1 : 0;
                engine[k].Add(e * 1000 / Frames);
                plain[k].Add(b * 1000 / Frames);
            }
        }
        foreach (var k in new[] { 0, 1 })
        {
            var ratio = BenchStats.Median(engine[k].Zip(plain[k], (x, y) => x / y));
            var extra = BenchStats.Median(engine[k].Zip(plain[k], (x, y) => x - y));
            Console.WriteLine($"  {(k == 0 ? "back to back" : "paced at 60 Hz"),-16} engine frame {BenchStats.Median(engine[k]),8:0.000} us ({engine[k].Min():0.000}-{engine[k].Max():0.000}), bare Aether copy {BenchStats.Median(plain[k]),8:0.000} us, ratio {ratio:0.00}, the engine's cost beyond it {extra:0.000} us");
        }
    }

    /// <summary>Frames with a dialog up against the level's own frame, each a game of its own.</summary>
    private static void Dialogs(string scene)
    {
        var kinds = new (string Name, DialogType? Dialog)[] { ("no dialog", null), ("fail dialog", DialogType.lose), ("win dialog", DialogType.win), ("pause dialog", DialogType.pause) };
        var rounds = new PairedRounds();
        foreach (var (name, dialog) in kinds)
        {
            var game = IsolatedGame.Make(() =>
            {
                var runner = new LevelRunner();
                runner.Wait(scene);
                runner.Load(scene, fromHint: false);
                runner.Host.RunFrames(SettleFrames);
                if (dialog is { } d)
                {
                    DialogController.instance!.ShowDialog(d, DialogShow.REPLACE_CURRENT, "bench");
                    // past the pop-in: the dialog at rest, as a player reads it
                    runner.Host.RunFrames(120);
                }
                return runner;
            });
            rounds.Side(name, () => game.Do(r => r.Host.Step()));
        }
        Console.WriteLine("  a frame with a dialog up (us):");
        rounds.Print(rounds.Run(warmupRounds: 8, rounds: 21, callsPerRound: 200));
    }
}
