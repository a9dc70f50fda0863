using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay.Rest;
using Quorvel.Measures;
using Quorvel.Screens;

namespace Quorvel.Tests.Levels;

/// <summary>
/// What a piece does in one level it does in every level: an iron weight let fall on the Man kills him, and a stone
/// propping a catapult's arm can be taken away without spoiling the throw.
/// </summary>
public class ConsistentRulesProofTests
{
    // the pieces found in a freshly loaded level: (holder of a weight over the Man's head, props under a catapult arm)
    private static (List<string> WeightHolders, List<string> Props) Survey(string scene)
    {
        var runner = new LevelRunner();
        runner.Load(scene, fromHint: false);
        runner.Host.RunSeconds(0.3f);
        var world = runner.World;
        var head = world.FindObjectOfType<Man>()!.head!.Transform.Position;
        var useful = RestRule.UsefulTaps(world);
        var holders = new List<string>();
        foreach (var weight in world.FindObjectsOfType<Crusher>())
        {
            var at = weight.Transform.Position;
            if (MathF.Abs(at.X - head.X) > 0.6f || at.Y < head.Y) continue;
            holders.AddRange(useful.Where(u => u.Why == $"holds {weight.GameObject.Name}").Select(u => Path(u.Piece)));
        }
        // a prop: a tappable piece standing right under a catapult's arm
        var arms = world.FindObjectsOfType<CatapultSound>().Select(c => PieceBounds.Of(c.GameObject)!.Value).ToList();
        var props = TappablePieces.Active(world).Where(p => PieceBounds.Of(p) is { } b &&
            arms.Any(a => b.XMax > a.XMin && b.XMin < a.XMax && b.YMax <= a.YMin + 0.1f && b.YMax > a.YMin - 1.5f)).Select(Path).ToList();
        return (holders, props);
    }

    private static string Path(GameObject piece) => piece.Path["sprites/".Length..];

    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void A_weight_let_fall_on_the_Man_kills_him_and_a_prop_under_a_catapult_arm_is_harmless(string scene)
    {
        var (holders, props) = Survey(scene);
        foreach (var holder in holders)
        {
            var outcome = new LevelRunner().PlayTaps(scene, [new LevelTap(0.5f, holder)]);
            Assert.True(outcome.End == LevelEnd.LostExploded && outcome.TimeUsed < 2.5f, $"{holder} tapped away: {outcome}");
        }
        if (props.Count == 0) return;
        var solution = new LevelRunner().Solution(scene);
        foreach (var prop in props)
        {
            var runner = new LevelRunner();
            runner.Load(scene, fromHint: false);
            var index = runner.World.FindObjectOfType<HintHelper>()!.clickableObjs.FindIndex(o => Path(o) == prop);
            var steps = solution.Prepend(new HintBean { time = 0.2f, index = index, indexBalloonGen = HintHelper.UNDEFINEOBJ }).ToList();
            var outcome = new LevelRunner().PlaySteps(scene, steps);
            Assert.True(outcome.Won, $"{prop} tapped away first: {outcome}");
        }
    }

    [Fact]
    public void The_survey_finds_the_weights_and_props_it_is_about()
    {
        Assert.Equal(["shelf"], Survey("seesaw_1").WeightHolders);
        Assert.Equal(["prop"], Survey("catapult_1").Props);
        Assert.Empty(Survey("catapult_10").Props);
    }
}
