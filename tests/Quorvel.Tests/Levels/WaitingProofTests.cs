using Quorvel.Gameplay.Figure;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>Every catalogued level is a puzzle: leaving it alone does not win, does not leave the Man in limbo, and soon shows what to tap.</summary>
public class WaitingProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Waiting_does_not_win(string scene)
    {
        var outcome = new LevelRunner().Wait(scene);
        Assert.False(outcome.Won, outcome.ToString());
        Assert.Null(outcome.Limbo);
        Assert.True(LevelQuality.RestWaitHolds(outcome.RestWait), outcome.ToString());
    }
}
