using Quorvel.Engine.Content;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>
/// The packaged catalogue as a whole: every level it names has its scene document and hint file, and every mechanism
/// appears in enough levels. Each level's own proofs are the *ProofTests classes beside this one.
/// </summary>
public class LevelCatalogueTests
{
    [Fact]
    public void Every_mechanism_appears_in_enough_levels()
    {
        var runner = new LevelRunner();
        var uses = LevelMechanisms.All.ToDictionary(m => m.Name, _ => 0);
        foreach (var scene in LevelQuality.CataloguedLevels(PackagedLevels.Packaged))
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
