using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>Leaving the level alone does not win it (it is a puzzle, not a wait), and soon shows the player what to tap.</summary>
public sealed class WaitMeasure : ILevelMeasure
{
    /// <inheritdoc />
    public string Name => "waiting does not win";

    /// <inheritdoc />
    public MeasureResult Measure(string scene, Func<LevelRunner> runner)
    {
        var outcome = runner().Wait(scene);
        return new MeasureResult(Name, !outcome.Won && LevelQuality.RestWaitHolds(outcome.RestWait), HintReplayMeasure.Describe(outcome));
    }
}
