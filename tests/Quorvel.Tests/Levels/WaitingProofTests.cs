using Quorvel.Gameplay.Figure;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>Every catalogued level is a puzzle: leaving it alone does not win, and does not leave the Man in limbo.</summary>
public class WaitingProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Waiting_does_not_win(string scene)
    {
        var outcome = new LevelRunner().Wait(scene);
        Assert.False(outcome.Won, outcome.ToString());
        Assert.Null(outcome.Limbo);
    }
}
