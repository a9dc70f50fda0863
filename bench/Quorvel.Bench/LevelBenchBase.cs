using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Bench;

/// <summary>
/// A real level played headless through the level runner, the way the level proofs play it, in a game that has
/// played it once already (content caches and JIT warm, as a restart finds them).
/// </summary>
public abstract class LevelBenchBase
{
    /// <summary>The runner holding the game.</summary>
    protected LevelRunner Runner { get; private set; } = null!;

    /// <summary>The level played.</summary>
    [ParamsSource(nameof(Levels))]
    public string Scene { get; set; } = "fall_1";

    /// <summary>The benchmarked levels that are in the packaged catalogue.</summary>
    public static IEnumerable<string> Levels()
    {
        var catalogued = LevelManager.ReadSections(new ContentStore(ContentStore.FindPackagedRoot())).SelectMany(s => s.sceneName.Select((_, i) => LevelManager.SceneNameOf(s, i))).ToHashSet();
        return new[] { "fall_1", "fall_5" }.Where(catalogued.Contains);
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Runner = new LevelRunner();
        Console.WriteLine("// warm-up replay: " + Runner.PlayHint(Scene));
    }
}
