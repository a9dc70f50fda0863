using Quorvel.Engine.Logging;

namespace Quorvel.Bench;

/// <summary>
/// The level list headless at 12, 300 and 1,000 levels, each a game of its own, alternating in one process: a
/// resting frame and a frame with a wheel notch over the list (down for 20 frames, then up), with each size's ratio
/// to 12 levels, the bytes a frame allocates, and the collections a minute (3,600 frames) of scrolling makes.
/// <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-list-headless</c>.
/// </summary>
public static class LevelListCostBench
{
    private static readonly int[] Sizes = { 12, 300, 1000 };

    /// <summary>Runs the comparison; 0 when done.</summary>
    public static int Run()
    {
        Log.ConsoleEnabled = false;
        Console.WriteLine($"level list frames headless (1080x1920) at {string.Join(", ", Sizes)} levels; load average {BenchStats.LoadAverage()}");
        var lists = Sizes.Select(n => IsolatedGame.Make(() => new LevelListWorld(n, passed: n / 2))).ToList();
        try
        {
            var resting = new PairedRounds();
            var wheel = new PairedRounds();
            for (var k = 0; k < Sizes.Length; k++)
            {
                var list = lists[k];
                var frame = 0;
                resting.Side($"{Sizes[k]} levels, resting", () => list.Do(l => l.Host.Step()));
                wheel.Side($"{Sizes[k]} levels, wheel", () => list.Do(l => l.Host.Scroll(l.Middle, frame++ / 20 % 2 == 0 ? -1 : 1)));
            }
            Console.WriteLine("a resting frame (us):");
            resting.Print(resting.Run(warmupRounds: 10, rounds: 21, callsPerRound: 200));
            Console.WriteLine("a frame with the wheel turning (us):");
            wheel.Print(wheel.Run(warmupRounds: 10, rounds: 21, callsPerRound: 200));
            Console.WriteLine("allocation and collections:");
            for (var k = 0; k < Sizes.Length; k++)
            {
                var frame = 0;
                var (rest, scroll, gen0) = lists[k].In(l =>
                {
                    var a = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = 0; i < 600; i++) l.Host.Step();
                    var rest = (GC.GetAllocatedBytesForCurrentThread() - a) / 600.0;
                    var g = GC.CollectionCount(0);
                    a = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = 0; i < 3600; i++) l.Host.Scroll(l.Middle, frame++ / 20 % 2 == 0 ? -1 : 1);
                    return (rest, (GC.GetAllocatedBytesForCurrentThread() - a) / 3600.0, GC.CollectionCount(0) - g);
                });
                Console.WriteLine($"  {Sizes[k],5} levels: {rest:0} bytes a resting frame, {scroll:0} bytes a scrolling frame, {gen0} gen0 collections in 3,600 scrolling frames");
            }
        }
        finally
        {
            foreach (var l in lists) l.Do(x => x.Dispose());
        }
        Console.WriteLine($"load average {BenchStats.LoadAverage()}");
        return 0;
    }
}
