using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Tests.Support;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay.Rest;
using Quorvel.Measures;
using Quorvel.Screens;

namespace Quorvel.Tests.Gameplay;

/// <summary>
/// Every tap in a level is answered in its frame, and the answers are drawing only: a piece tapped away goes, a tap
/// on what cannot be tapped (now) says "no", a tap on nothing shows where it landed, a draggable piece shows its slide.
/// </summary>
public class TapAnswerTests
{
    private static GameObject Piece(LevelScene level, string name) =>
        level.W.World.Find("sprites/" + name) ?? throw new InvalidOperationException($"no sprites/{name}");

    private static List<TapMark> Marks(LevelScene level) => level.W.World.FindObjectsOfType<TapMark>();

    private static int Ticks(LevelScene level) => level.W.Played.Count(p => p.Clip.ResourcePath == "Audio/tick");

    // fall_4: "hatch" is the framed plank, "pillar" a brick pillar taller than a shake, "shelf" a plank to tap away
    [Theory]
    [InlineData("hatch", "no", true)]
    [InlineData("Man", "no", true)]
    [InlineData("pillar", "no", false)]
    [InlineData("sky", "miss", false)]
    public void A_tap_that_takes_nothing_away_is_answered_in_its_frame(string target, string answer, bool shakes)
    {
        using var level = new LevelScene("fall_4");
        var thing = target == "sky" ? null : Piece(level, target);
        var at = thing is null ? new Vector3(-3.5f, 5.5f, 0) : target == "Man" ? thing.GetComponent<Man>()!.link!.Transform.Position : thing.Transform.Position;
        var pieces = TappablePieces.Active(level.W.World).Count;
        level.W.Host.TapWorld(at);

        var mark = Assert.Single(Marks(level));
        Assert.Equal(answer == "no", mark.shake);
        Assert.Equal(answer == "no" ? 1 : 0, Ticks(level));
        Assert.Equal(shakes, thing?.GetComponent<Wobble>()?.running ?? false);
        Assert.Equal(pieces, TappablePieces.Active(level.W.World).Count);
        level.W.Host.RunSeconds(0.6f);
        Assert.Empty(Marks(level));
    }

    [Fact]
    public void A_piece_tapped_away_goes_without_a_mark()
    {
        using var level = new LevelScene("fall_4");
        var shelf = Piece(level, "shelf");
        level.W.Host.TapWorld(new Vector3(TapAim.Of(shelf), 0));
        Assert.False(shelf.ActiveSelf);
        Assert.Empty(Marks(level));
        Assert.Equal(0, Ticks(level));
    }

    [Fact]
    public void During_a_hint_a_piece_it_does_not_ask_for_says_no_and_stays()
    {
        using var level = new LevelScene("fall_4", before: () => HintHelper.reloadFromHintClick = true);
        var guide = level.W.World.FindObjectOfType<HintHelper>()!;
        Assert.True(level.W.Host.RunUntil(() => level.W.World.Time.TimeScale == 0, 600), "the hint shows no step");
        var asked = guide.hintObj![guide.hintIndex]!;
        var other = TappablePieces.Active(level.W.World).First(p => p != asked);
        level.W.Host.TapWorld(new Vector3(TapAim.Of(other), 0));
        Assert.True(other.ActiveSelf);
        Assert.True(Assert.Single(Marks(level)).shake);
        Assert.True(other.GetComponent<Wobble>()!.running);
        Assert.Equal(0, guide.hintIndex);
    }

    [Fact]
    public void A_draggable_piece_tapped_without_a_drag_shows_its_slide_and_stays()
    {
        using var level = new LevelScene("fall_12");
        var cloud = Piece(level, "cloud");
        level.W.Host.TapWorld(new Vector3(TapAim.Of(cloud), 0));
        Assert.True(cloud.ActiveSelf);
        Assert.True(cloud.GetComponent<Wobble>()!.running);
        Assert.Empty(Marks(level));
    }

    [Fact]
    public void Answers_are_drawing_only_the_run_plays_out_the_same_with_or_without_them()
    {
        // the first solution tap of fall_4, then the same with taps on the sky, the hatch, the Man and a pillar around it
        Vector3 Play(bool extraTaps)
        {
            using var level = new LevelScene("fall_4");
            var w = level.W;
            var man = w.World.FindObjectOfType<Man>()!;
            void Extra(Vector3 at)
            {
                if (extraTaps) w.Host.TapWorld(at);
                else w.Host.RunFrames(2);
            }
            Extra(new Vector3(-3.5f, 5.5f, 0));
            Extra(Piece(level, "hatch").Transform.Position);
            w.Host.TapWorld(new Vector3(TapAim.Of(Piece(level, "shelf")), 0));
            for (var i = 0; i < 20; i++)
            {
                Extra(man.link!.Transform.Position);
                Extra(Piece(level, "pillar").Transform.Position);
            }
            return man.head!.Transform.Position;
        }
        Assert.Equal(Play(extraTaps: false), Play(extraTaps: true));
    }
}
