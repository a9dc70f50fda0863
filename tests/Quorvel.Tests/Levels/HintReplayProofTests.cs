using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every catalogued level is solvable: its recorded solution, replayed through the hint guide and the tap handler,
/// wins with three stars (the same way every time) inside star windows fitted to it. The bars live in
/// <see cref="LevelQuality"/>; the lab measures the same things at length.
/// </summary>
public class HintReplayProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void The_hint_replay_wins_with_three_stars_inside_fitted_star_windows_and_replays_the_same(string scene)
    {
        var runner = new LevelRunner();
        var first = runner.PlayHint(scene);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(3, first.Stars);
        var limit = runner.World.FindObjectOfType<TimeLimit>()!;
        Assert.Null(LevelQuality.StarWindowProblem(first.TimeUsed, limit.Time3));

        // a fresh process replays to the very same moment: the solution does not depend on luck
        var again = new LevelRunner().PlayHint(scene);
        Assert.Equal(first.End, again.End);
        Assert.Equal(first.TimeUsed, again.TimeUsed);
    }
}
