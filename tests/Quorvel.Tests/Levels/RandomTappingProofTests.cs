using Quorvel.Gameplay.Figure;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every catalogued level is a puzzle: tapping pieces at random seldom wins it. The bars live in
/// <see cref="LevelQuality"/>; the lab plays many more random games.
/// </summary>
public class RandomTappingProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Random_tapping_seldom_wins_never_leaves_the_man_in_limbo_nor_the_player_waiting(string scene)
    {
        var index = LevelQuality.CataloguedLevels(PackagedLevels.Packaged).IndexOf(scene);
        var report = RandomPlayReport.Measure(() => new LevelRunner(), scene, LevelQuality.QuickRandomPlays, LevelQuality.RandomSeed);
        Assert.True(LevelQuality.RandomRateHolds(index, report.WinRate), report.ToString());
        // a lost play looks lost: the Man is not left lying in a pool, nor gone from view, while the fuse burns on
        Assert.True(report.Limbos.Count == 0, report.ToString());
        // nor does it leave the player watching nothing move: the rest rule restarts the run or shows the way on
        Assert.True(LevelQuality.RestWaitHolds(report.LongestRestWait), report.ToString());
    }
}
