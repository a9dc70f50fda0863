using Quorvel.Engine.Content;
using Quorvel.Hints;
using Quorvel.Levels;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every level in the packaged catalogue is solvable and is a puzzle: its recorded solution, replayed through the
/// hint guide and the tap handler, wins with three stars (the same way every time) inside star windows fitted to it;
/// each of its taps still wins when a finger is a little early or late; leaving it alone does not win, and tapping
/// pieces at random seldom does. The bars live in <see cref="LevelQuality"/>; the lab measures the same things at length.
/// </summary>
public class LevelProofTests
{
    private static readonly ContentStore Packaged = new(ContentStore.FindPackagedRoot());

    /// <summary>The scene names of the packaged catalogue, read through the game's own catalogue parser (discovery makes no world).</summary>
    public static TheoryData<string> CataloguedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var scene in LevelQuality.CataloguedLevels(Packaged)) data.Add(scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(CataloguedLevels))]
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

    [Theory]
    [MemberData(nameof(CataloguedLevels))]
    public void Each_solution_tap_still_wins_a_little_early_or_late(string scene)
    {
        var solution = new LevelRunner().Solution(scene);
        var narrow = TapSweep.Judged(() => new LevelRunner(), scene, solution).Where(w => !LevelQuality.WindowHolds(scene, w)).ToList();
        Assert.True(narrow.Count == 0, $"{scene}: {string.Join("; ", narrow)}");
    }

    [Theory]
    [MemberData(nameof(CataloguedLevels))]
    public void Waiting_does_not_win(string scene)
    {
        var outcome = new LevelRunner().Wait(scene);
        Assert.False(outcome.Won, outcome.ToString());
        Assert.Null(outcome.Limbo);
    }

    [Theory]
    [MemberData(nameof(CataloguedLevels))]
    public void Random_tapping_seldom_wins_and_never_leaves_the_man_in_limbo(string scene)
    {
        var index = LevelQuality.CataloguedLevels(Packaged).IndexOf(scene);
        var report = RandomPlayReport.Measure(() => new LevelRunner(), scene, LevelQuality.QuickRandomPlays, LevelQuality.RandomSeed);
        Assert.True(LevelQuality.RandomRateHolds(index, report.WinRate), report.ToString());
        // a lost play looks lost: the Man is not left lying in a pool, nor gone from view, while the fuse burns on
        Assert.True(report.Limbos.Count == 0, report.ToString());
    }

    [Fact]
    public void Every_mechanism_appears_in_enough_levels()
    {
        var runner = new LevelRunner();
        var uses = LevelMechanisms.All.ToDictionary(m => m.Name, _ => 0);
        foreach (var scene in LevelQuality.CataloguedLevels(Packaged))
        {
            runner.Load(scene, fromHint: false);
            foreach (var m in LevelMechanisms.Of(runner.World)) uses[m]++;
        }
        var rare = uses.Where(u => u.Value < LevelQuality.MinLevelsPerMechanism).Select(u => $"{u.Key} ({u.Value})").ToList();
        Assert.True(rare.Count == 0, "in too few levels: " + string.Join(", ", rare));
    }

    [Fact]
    public void Every_catalogued_level_has_a_scene_document_and_a_hint_file()
    {
        var runner = new LevelRunner();
        var missing = new List<string>();
        foreach (var section in LevelManager.levelData)
        {
            Assert.NotEmpty(section.sceneName);
            for (var i = 0; i < section.sceneName.Count; i++)
            {
                var scene = LevelManager.SceneNameOf(section, i);
                if (runner.World.Content.TryLoad<TextAsset>("Scenes/" + scene) is null) missing.Add("Scenes/" + scene);
                var hint = HintHelper.HintPath(section.name, scene);
                if (runner.World.Content.TryLoad<TextAsset>(hint) is null) missing.Add(hint);
            }
        }
        Assert.Empty(missing);
    }
}
