using System.Numerics;
using Quorvel.Gameplay;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Measures;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay.Rest;
using Quorvel.Screens;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every catalogued level is solvable: its recorded solution, replayed through the hint guide and the tap handler,
/// wins with three stars (the same way every time) inside star windows that leave time to think, and at each step the hand points
/// where a finger takes the piece it asks for. The bars live in <see cref="LevelQuality"/>; the lab measures the same
/// things at length.
/// </summary>
public class HintReplayProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void The_hint_replay_wins_with_three_stars_inside_fitted_star_windows_and_replays_the_same(string scene)
    {
        var runner = new LevelRunner();
        var misplaced = new List<string>();
        runner.EachFrame = () =>
        {
            var guide = runner.World.FindObjectOfType<HintHelper>();
            if (guide?.hintHand is not { ActiveSelf: true } hand || guide.hintObj is null || guide.hintIndex >= guide.hintObj.Count) return;
            var target = guide.hintObj[guide.hintIndex]!;
            var at = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
            if (TapAim.Misses(target, at) is { } miss && !misplaced.Any(m => m.StartsWith(target.Name, StringComparison.Ordinal)))
                misplaced.Add($"{target.Name}: the hand points at ({at.X:0.00}, {at.Y:0.00}), where a finger may reach {miss.Instead?.Name ?? "nothing"}");
        };
        var first = runner.PlayHint(scene);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(3, first.Stars);
        Assert.Empty(misplaced);
        var limit = runner.World.FindObjectOfType<TimeLimit>()!;
        var (three, twoEnd) = (limit.Time3, limit.Time3 + limit.Time2);
        // a timing level's solution also wins when played after the thinking time, and its windows allow for that
        var timed = new LevelRunner().PlayAfterThinking(scene);
        Assert.True(timed is null or { Won: true }, timed?.ToString());
        Assert.Null(LevelQuality.StarWindowProblem(first.TimeUsed, three, twoEnd, timed?.TimeUsed ?? 0));

        // a fresh process replays to the very same moment: the solution does not depend on luck
        var again = new LevelRunner().PlayHint(scene);
        Assert.Equal(first.End, again.End);
        Assert.Equal(first.TimeUsed, again.TimeUsed);
    }
}
