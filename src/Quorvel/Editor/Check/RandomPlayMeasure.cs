using System.Globalization;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>
/// Tapping pieces at random seldom wins, a lost play never leaves the Man looking other than lost, and no play leaves
/// the player watching nothing move for long (<see cref="LevelQuality.MaxRestWait"/>): a short seeded run of <see cref="LevelQuality.QuickRandomPlays"/> plays, as the proofs play (the lab's <c>random 200</c> measures at length).
/// </summary>
public sealed class RandomPlayMeasure : ILevelMeasure
{
    /// <inheritdoc />
    public string Name => "random taps seldom win";

    /// <inheritdoc />
    public MeasureResult Measure(string scene, Func<LevelRunner> runner)
    {
        var report = RandomPlayReport.Measure(runner, scene, LevelQuality.QuickRandomPlays, LevelQuality.RandomSeed);
        var c = CultureInfo.InvariantCulture;
        var won = string.Create(c, $"{report.Wins} of {report.Plays} random plays won ({report.WinRate * 100:0}%, at most {LevelQuality.MaxRandomWinRate * 100:0}%; a quick run, the lab plays 200)");
        var index = GameIndex(runner, scene);
        if (LevelQuality.IsTeachingLevel(index)) won += "; a first level teaching the tap may be won by chance";
        var limbo = report.Limbos.Values.Sum();
        var detail = limbo == 0 ? won : $"{won}; {limbo} lost plays did not look lost (first: play {report.FirstLimboPlay}, {report.Limbos.Keys.First()})";
        var waits = LevelQuality.RestWaitHolds(report.LongestRestWait);
        detail += string.Create(c, $"; rest wait: at most {report.LongestRestWait:0.0} s (play {report.LongestRestPlay}){(waits ? "" : $", over {LevelQuality.MaxRestWait:0} s")}");
        return new MeasureResult(Name, LevelQuality.RandomRateHolds(index, report.WinRate) && limbo == 0 && waits, detail);
    }

    // the level's place in the catalogue across sections (a draft counts as the last of its section)
    private static int GameIndex(Func<LevelRunner> runner, string scene)
    {
        runner();
        if (LevelManager.selectLevel(scene) is not null) return -1;
        return LevelManager.getLevelCountBeforeSection(LevelManager.sectionIndex) + LevelManager.levelIndex;
    }
}
