using BenchmarkDotNet.Attributes;
using Quorvel.Hints;

namespace Quorvel.Bench;

/// <summary>
/// One 1/60 s frame of a running level, averaged over its first four seconds of game time while the hint replay taps
/// the solution (the taps, the fall, the win and its dialog). The "Game s / wall s" column is the speed-up over real time.
/// A game process runs for minutes, so the figure wanted is the one after tiered JIT has settled: that takes some
/// thousands of frames, hence the long warm-up.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(120)]
[IterationCount(40)]
[Config(typeof(RealTimeMultipleColumn.Config))]
public class LevelFrameBench : LevelBenchBase
{
    /// <summary>Frames in one measured stretch.</summary>
    public const int StretchFrames = 240;

    private HintHelper _guide = null!;

    [IterationSetup]
    public void StartRun()
    {
        Runner.Load(Scene, fromHint: true);
        _guide = Runner.World.FindObjectOfType<HintHelper>()!;
    }

    /// <summary>One frame of the running level.</summary>
    [Benchmark(OperationsPerInvoke = StretchFrames)]
    public void Frame()
    {
        var host = Runner.Host;
        var world = Runner.World;
        var until = world.Scenes.TimeSinceLoad + (StretchFrames - 0.5f) * host.FrameTime;
        // a frame frozen on a hint step costs no game time; the replay taps it away at once (a tap spans two frames)
        for (var frames = 0; frames < StretchFrames; frames++)
        {
            if (world.Scenes.TimeSinceLoad >= until) break;
            Runner.TapShownStep(_guide);
            host.Step();
        }
    }
}
