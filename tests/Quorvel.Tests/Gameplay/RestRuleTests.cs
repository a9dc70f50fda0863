using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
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
/// The rest rule: when a level has come to rest, which pieces a tap can still change something with, how long a rest
/// must last near pieces that move by themselves, and what the watch does in a real level that can or cannot still
/// be won.
/// </summary>
public class RestRuleTests
{
    // a small level: ground, and one clickable piece set up by the case
    private static (LevelFixture f, GameObject piece) Piece(string setup)
    {
        var f = new LevelFixture();
        f.Box("ground", new Vector3(0, -4, 0), new Vector2(10, 1), BodyType.Static);
        var piece = f.Box("piece", new Vector3(0, 0, 0), new Vector2(2, 0.3f), BodyType.Static, Constants.Tag.Tag_Clickable);
        switch (setup)
        {
            case "holds a crate":
                f.Box("crate", new Vector3(0, 0.66f, 0), new Vector2(1, 1), BodyType.Dynamic);
                break;
            case "has a crate beside it":
                f.Box("crate", new Vector3(3, -3, 0), new Vector2(1, 1), BodyType.Dynamic);
                break;
            case "pins a pad":
                var pad = f.Box("pad", new Vector3(3, 2, 0), new Vector2(1, 0.3f), BodyType.Kinematic);
                pad.AddComponent<AdhesiveTrigger>().trigger = piece;
                break;
            case "holds a balloon's crate":
                var crate = f.Box("crate", new Vector3(3, -3, 0), new Vector2(1, 1), BodyType.Dynamic);
                piece.GetComponent<RigidBody>()!.bodyType = BodyType.Dynamic;
                piece.GetComponent<RigidBody>()!.gravityScale = 0;
                piece.AddComponent<HingeJoint>().connectedBody = crate.GetComponent<RigidBody>();
                break;
            case "can be dragged":
                piece.Tag = Constants.Tag.Tag_Clickable_movable;
                break;
        }
        f.Host.RunSeconds(0.5f);
        return (f, piece);
    }

    [Theory]
    [InlineData("stands alone", null)]
    [InlineData("has a crate beside it", null)]
    [InlineData("holds a crate", "holds crate")]
    [InlineData("pins a pad", "sets off pad")]
    [InlineData("holds a balloon's crate", "holds crate")]
    [InlineData("can be dragged", "can be dragged")]
    public void A_piece_is_worth_a_tap_only_when_taking_it_can_change_something(string setup, string? why)
    {
        var (f, piece) = Piece(setup);
        var useful = RestRule.UsefulTaps(f.World);
        Assert.Equal(why, useful.SingleOrDefault(u => u.Piece == piece).Why);
    }

    // a cloud raining straight down over the Man's head, with a clickable board somewhere in between
    [Theory]
    [InlineData(2f, true)]     // the board is between the cloud and the head
    [InlineData(-2.5f, false)] // the board lies below the head: the rain already reaches him
    public void A_board_between_the_rain_and_the_Man_is_worth_a_tap(float boardY, bool useful)
    {
        var f = new LevelFixture();
        var man = f.BareMan(new Vector3(0, -3, 0));
        var head = f.Box("head", new Vector3(0, -1, 0), new Vector2(0.5f, 0.5f), BodyType.Static);
        man.head = head;
        f.Box("board", new Vector3(0, boardY, 0), new Vector2(2, 0.3f), BodyType.Static, Constants.Tag.Tag_Clickable);
        var cloud = f.Object("rain", new Vector3(0, 5, 0), Constants.Tag.Tag_RAIN);
        var rain = cloud.AddComponent<ParticleSystem>();
        rain.startSpeed = 4;
        rain.startLifetime = 3;
        rain.shape.size = new Vector2(1, 0.05f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(useful, RestRule.UsefulTaps(f.World).Any(u => u.Why == "keeps the rain off the Man"));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, true)]        // inside the box
    [InlineData(5.1f, 0, 1, 1, false)]    // beside it
    [InlineData(2.8f, 2.8f, 0.5f, 0.5f, false)] // in the disc's bounding box but outside the disc
    [InlineData(2.5f, 0, 0.5f, 0.5f, true)]     // touching the disc's rim
    public void A_reach_meets_what_its_swept_shape_meets(float x, float y, float w, float h, bool meets)
    {
        var box = new ClockworkReach("cart", new Rect(-5, -1, 10, 2), 4);
        var disc = ClockworkReach.Disc("gate", Vector2.Zero, 3, 2);
        var r = new Rect(x, y, w, h);
        Assert.Equal(meets, (MathF.Abs(y) < 2 ? box : disc).Meets(r));
    }

    [Fact]
    public void A_rest_beside_a_shuttling_cart_lasts_for_good_only_after_a_whole_round()
    {
        var f = new LevelFixture();
        f.Box("ground", new Vector3(0, -1, 0), new Vector2(12, 1), BodyType.Static);
        var a = f.Object("a", new Vector3(-4, 0.2f, 0));
        var b = f.Object("b", new Vector3(4, 0.2f, 0));
        var cart = f.Box("cart", new Vector3(-4, 0.2f, 0), new Vector2(1, 0.3f), BodyType.Kinematic);
        var move = cart.AddComponent<Move>();
        move.pos = [a.Transform, b.Transform];
        move.speed = 2;
        f.Host.RunSeconds(0.1f);
        Assert.Equal((0f, (string?)null), RestRule.ClockworkWait(f.World));

        // a crate on a post in the cart's way: its next pass may move it, so the rest counts after a round (16 units at 2 units/s)
        f.Box("post", new Vector3(2, -0.2f, 0), new Vector2(0.6f, 0.2f), BodyType.Static);
        f.Box("crate", new Vector3(2, 0.16f, 0), new Vector2(0.5f, 0.5f), BodyType.Dynamic);
        f.Host.RunSeconds(0.2f);
        var (seconds, why) = RestRule.ClockworkWait(f.World);
        Assert.Equal(8f, seconds, 2);
        Assert.Equal("crate lies within cart's reach", why);
    }

    [Fact]
    public void A_run_no_tap_can_save_ends_with_the_restart_soon_after_it_comes_to_rest()
    {
        // both boards gone, the ball rolls past the switch into the spikes: the Man stands on the switch's blocks for good
        var outcome = new LevelRunner().PlayTaps("fall_13", [new LevelTap(0.2f, "plank"), new LevelTap(1.65f, "plank_2")]);
        Assert.Equal(LevelEnd.LostDetected, outcome.End);
        Assert.InRange(outcome.RestWait, RestWatch.Settle - 0.1f, 2f);
        Assert.True(outcome.TimeUsed < 6, outcome.ToString());
    }

    [Fact]
    public void A_run_a_tap_can_still_save_shows_the_pieces_and_waits_for_the_player()
    {
        var runner = new LevelRunner();
        RestVerdict? first = null;
        RestWatch? watch = null;
        runner.EachFrame = () =>
        {
            if (watch is not null) return;
            watch = runner.World.FindObjectOfType<RestWatch>()!;
            watch.decided += v => first ??= v;
        };
        var outcome = runner.PlayTaps("seesaw_1", [new LevelTap(0.6f, "lid"), new LevelTap(4.0f, "block"), new LevelTap(4.7f, "propRight")]);
        Assert.NotNull(first);
        Assert.False(first.Lost);
        Assert.Contains(first.Useful, u => u.Piece.Name == "block");
        Assert.True(outcome.Won, outcome.ToString());
    }

    [Fact]
    public void In_the_game_a_lost_run_at_rest_counts_three_two_one_and_plays_the_level_again()
    {
        using var level = new LevelScene("fall_13");
        var w = level.W;
        w.Host.RunSeconds(0.2f);
        w.Host.TapWorld(w.World.Find("sprites/plank")!.Transform.Position);
        w.Host.RunSeconds(1.4f);
        w.Host.TapWorld(w.World.Find("sprites/plank_2")!.Transform.Position);
        var controller = w.World.FindObjectOfType<GameController>()!;
        Assert.True(w.Host.RunUntil(() => controller.failTry!.ActiveSelf, 60 * 6), "no restart countdown");
        Assert.True(w.World.Scenes.TimeSinceLoad < 6, $"the countdown came at {w.World.Scenes.TimeSinceLoad:0.0} s");
        var digits = controller.failTry!.GetComponent<FailToTry>()!.txt!;
        Assert.Equal("3", digits.text);
        w.Host.RunSeconds(1.1f);
        Assert.Equal("2", digits.text);
        Assert.True(level.RunUntilScene("fall_13"));
        Assert.True(w.Host.RunUntil(() => w.World.FindObjectOfType<GameController>() is { } next && next != controller, 240));
    }
}
