using BenchmarkDotNet.Attributes;

namespace Quorvel.Bench;

/// <summary>Loading a level scene, as a restart does, through its first frame with every start hook.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelLoadBench : LevelBenchBase
{
    /// <summary>Scene document read and built, old scene torn down, new one created and started.</summary>
    [Benchmark]
    public void Load()
    {
        Runner.Load(Scene, fromHint: false);
        Runner.Host.Step();
    }
}
