using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every catalogued level forgives a finger: each tap of its solution still wins when it comes a little early or late.
/// The bars live in <see cref="LevelQuality"/>.
/// </summary>
public class TapTimingProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Each_solution_tap_still_wins_a_little_early_or_late(string scene)
    {
        var solution = new LevelRunner().Solution(scene);
        var narrow = TapSweep.Judged(() => new LevelRunner(), scene, solution).Where(w => !LevelQuality.WindowHolds(scene, w)).ToList();
        Assert.True(narrow.Count == 0, $"{scene}: {string.Join("; ", narrow)}");
    }
}
