using Quorvel.Engine.Content;
using Quorvel.Hints;
using Quorvel.Levels;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every level in the packaged catalogue is solvable and is a puzzle: its recorded solution, replayed through the
/// hint guide and the tap handler, wins with three stars (the same way every time), and leaving it alone does not win.
/// </summary>
public class LevelProofTests
{
    /// <summary>The scene names of the packaged catalogue, read through the game's own catalogue parser (discovery makes no world).</summary>
    public static TheoryData<string> CataloguedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var section in LevelManager.ReadSections(new ContentStore(ContentStore.FindPackagedRoot())))
            for (var i = 0; i < section.sceneName.Count; i++)
                data.Add(LevelManager.SceneNameOf(section, i));
        return data;
    }

    [Theory]
    [MemberData(nameof(CataloguedLevels))]
    public void The_hint_replay_wins_with_three_stars_and_replays_the_same(string scene)
    {
        var first = new LevelRunner().PlayHint(scene);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(3, first.Stars);

        // a fresh process replays to the very same moment: the solution does not depend on luck
        var again = new LevelRunner().PlayHint(scene);
        Assert.Equal(first.End, again.End);
        Assert.Equal(first.TimeUsed, again.TimeUsed);
    }

    [Theory]
    [MemberData(nameof(CataloguedLevels))]
    public void Waiting_does_not_win(string scene)
    {
        var outcome = new LevelRunner().Wait(scene);
        Assert.False(outcome.Won, outcome.ToString());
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
