/*
 * Tests the guided replay on a small made-up level: how hint steps are read, checked, shown and
 * tapped, and how test mode records new ones. Start writes the level and an optional hint file,
 * sets the replay flag and loads the scene, after which HintHelper either enters the replay or
 * reports why it cannot. Steps name objects by their place in clickableObjs, so the level's object
 * order is part of what every hint text here means. While a step waits, the time scale is 0, and
 * the tests read game time to prove that the wait does not shift later steps.
 */
using System.Numerics;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Taps;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Hints;

public class HintGuideTests
{
    // a level with two clickable planks, one clickable inside "Man" (never listed) and a ground
    private const string Level = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
          { "name": "sprites", "children": [
            { "name": "a", "tag": "clickable", "position": [-2, 0], "components": [ { "type": "BoxCollider", "size": [1, 1] } ] },
            { "name": "b", "tag": "clickable", "position": [2, 0], "components": [ { "type": "BoxCollider", "size": [1, 1] } ],
              "children": [ { "name": "b2", "tag": "clickable", "position": [0, 3], "components": [ { "type": "BoxCollider", "size": [1, 1] } ] } ] },
            { "name": "Man", "children": [ { "name": "hidden", "tag": "clickable", "position": [0, 5] } ] },
            { "name": "ground", "position": [0, -4], "components": [ { "type": "BoxCollider", "size": [10, 1] } ] }
          ] },
          { "name": "hand", "active": false },
          { "name": "mask", "active": false },
          { "name": "hints", "components": [ { "type": "HintHelper", "hintHand": {"ref": "hand"}, "hintMask": {"ref": "mask"} } ] },
          { "name": "taps", "components": [ { "type": "ClickDismiss" } ] }
        ] }
        """;

    /// <summary>
    /// Order matters: the files, the level list and the flag have to be ready before LoadScene, and
    /// the step after it lets the new scene take over. With hints null there is no hint file, which
    /// suits tests that do not replay.
    /// </summary>
    private static SpineWorld Start(string? hints, bool fromHint = true)
    {
        var w = new SpineWorld(fixtures: true);
        w.WriteFixture("Scenes/hint_1.json", Level);
        if (hints is not null) w.WriteFixture("Hints/Release/hint/hint_1.json", hints);
        // The chapter name "hint" and the number 1 together give the scene hint_1 and the folder
        // its hint file is written to. Changing one without the others leaves the file unfound.
        LevelManager.LoadFromText("""{"unlockStarCount":0,"name":"hint","sceneName":[1]}""");
        HintHelper.reloadFromHintClick = fromHint;
        w.World.Scenes.LoadScene("hint_1");
        w.Host.Step();
        return w;
    }

    /// <summary>
    /// Takes a path below "sprites", so a nested piece is "b/b2". It also finds pieces a tap has
    /// switched off, which lets tests check that they are gone.
    /// </summary>
    private static GameObject Obj(SpineWorld w, string path) => w.World.Scenes.ActiveScene.RootObjects.First(r => r.Name == "sprites").Transform.Find(path)!.GameObject;

    private static HintHelper Guide(SpineWorld w) => w.World.FindObjectOfType<HintHelper>()!;

    [Fact]
    public void Lists_clickables_in_pre_order_and_skips_the_man()
    {
        using var w = Start(null, fromHint: false);
        // These positions are the indices used in the hint texts: a is 0, b is 1 and b2 is 2. A
        // parent comes before its children, and nothing under "Man" takes a number.
        Assert.Equal(new[] { "a", "b", "b2" }, Guide(w).clickableObjs.Select(o => o.Name));
    }

    [Fact]
    public void Steps_freeze_game_time_point_the_hand_and_accept_only_the_expected_tap()
    {
        // By that order, the first step asks for b at 2.0 s and the second for a at 2.5 s.
        using var w = Start("""{"hints":[{"time":2.0,"index":1,"indexBalloonGen":-1},{"time":2.5,"index":0,"indexBalloonGen":-1}]}""");
        var guide = Guide(w);
        var hand = w.World.Scenes.ActiveScene.RootObjects.First(r => r.Name == "hand");
        Assert.True(guide.isInHint);
        Assert.True(w.World.Scenes.ActiveScene.RootObjects.First(r => r.Name == "mask").ActiveSelf);
        // Loading uses the request up, so a later restart of the level is a plain one.
        Assert.False(HintHelper.reloadFromHintClick);

        w.Host.RunUntil(() => w.World.Time.TimeScale == 0, 600);
        // A step shows on the first frame that reaches its time, so it may be up to one frame of
        // 1/60 s late; the small margin below 2.0 allows for rounding in the summed time.
        Assert.InRange(w.World.Scenes.TimeSinceLoad, 2.0f - 1e-3f, 2.0f + 1 / 60f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(Obj(w, "b").Transform.Position, hand.Transform.Position);

        // waiting changes nothing; a tap on the other object is refused and not counted as useless
        w.Host.RunSeconds(3);
        var frozenAt = w.World.Time.Time;
        w.Host.TapWorld(Obj(w, "a").Transform.Position);
        Assert.True(Obj(w, "a").ActiveSelf);
        // A refused tap on a clickable piece must not count as useless, or following the replay
        // clumsily would bring out the nudge toward the hint button.
        Assert.Equal(0, w.World.FindObjectOfType<Quorvel.Gameplay.Taps.ClickDismiss>()!.uselessClickCount);
        Assert.Equal(frozenAt, w.World.Time.Time);

        w.Host.TapWorld(Obj(w, "b").Transform.Position);
        Assert.False(Obj(w, "b").ActiveSelf);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(1, w.World.Time.TimeScale);

        // game time stood still from the freeze to the accepted tap, so the next step comes 0.5 s of game time later
        w.Host.RunUntil(() => w.World.Time.TimeScale == 0, 600);
        Assert.InRange(w.World.Time.Time - frozenAt, 0.5f - 1e-4f, 0.5f + 1 / 60f + 1e-4f);
        Assert.Equal(Obj(w, "a").Transform.Position, hand.Transform.Position);
        w.Host.TapWorld(Obj(w, "a").Transform.Position);
        Assert.False(Obj(w, "a").ActiveSelf);
        // hintIndex moves on with each accepted tap, so after the last step it equals the number
        // of steps.
        Assert.Equal(2, guide.hintIndex);

        // after the last step nothing more can be tapped in this run
        w.Host.TapWorld(Obj(w, "b/b2").Transform.Position);
        Assert.True(Obj(w, "b/b2").ActiveSelf);
    }

    [Fact]
    public void Between_steps_every_clickable_tap_is_refused()
    {
        // At 1 s the only step is still four seconds away. The tap is on the very object it will
        // ask for, and is refused because it comes too early.
        using var w = Start("""{"hints":[{"time":5.0,"index":0,"indexBalloonGen":-1}]}""");
        w.Host.RunSeconds(1);
        w.Host.TapWorld(Obj(w, "a").Transform.Position);
        Assert.True(Obj(w, "a").ActiveSelf);
    }

    [Fact]
    public void A_first_step_at_time_zero_shows_at_once()
    {
        using var w = Start("""{"hints":[{"time":0,"index":2,"indexBalloonGen":-1}]}""");
        w.Host.Step();
        Assert.Equal(0, w.World.Time.TimeScale);
        var hand = w.World.Scenes.ActiveScene.RootObjects.First(r => r.Name == "hand");
        Assert.Equal(Obj(w, "b/b2").Transform.Position, hand.Transform.Position);
    }

    /// <summary>
    /// The rows cover a missing or empty list, an empty step, text of the wrong shape, an index
    /// outside 0 to 2, a balloon generator this level lacks, a negative time, and a step due before
    /// the one ahead of it. The second value is the part of the message that tells them apart.
    /// </summary>
    [Theory]
    [InlineData("""{"hints":null}""", "no steps")]
    [InlineData("""{"hints":[]}""", "no steps")]
    [InlineData("""{}""", "no steps")]
    [InlineData("""{"hints":[null]}""", "step 0 is empty")]
    [InlineData("""[1, 2]""", "not a valid hint list")]
    [InlineData("""{"hints":[{"time":"soon","index":0}]}""", "not a valid hint list")]
    [InlineData("""{"hints":"\ud800"}""", "not a valid hint list")]
    [InlineData("""{"hints":[{"time":1,"index":7,"indexBalloonGen":-1}]}""", "step 0 names clickable object 7")]
    [InlineData("""{"hints":[{"time":1,"index":-1,"indexBalloonGen":0}]}""", "balloon generator 0")]
    [InlineData("""{"hints":[{"time":-1,"index":0,"indexBalloonGen":-1}]}""", "step 0 is due at -1")]
    [InlineData("""{"hints":[{"time":3,"index":0,"indexBalloonGen":-1},{"time":1,"index":1,"indexBalloonGen":-1}]}""", "step 1 is due at 1")]
    public void A_hint_file_that_cannot_be_replayed_is_named_and_the_level_stays_playable(string hints, string problem)
    {
        // Capture starts before the level does, because the file is checked and the error logged
        // while the scene loads.
        using var log = Log.Capture();
        using var w = Start(hints);
        var guide = Guide(w);
        var error = Assert.Single(log.Errors);
        Assert.Contains("Hints/Release/hint/hint_1", error);
        Assert.Contains(problem, error);
        Assert.False(guide.isInHint);
        Assert.False(w.World.Scenes.ActiveScene.RootObjects.First(r => r.Name == "mask").ActiveSelf);

        // taps are the player's again, and time runs
        w.Host.RunSeconds(4);
        // Four seconds go past the latest time in the rows, 3 s, so a step that had been kept from
        // a rejected file would have frozen the game by now.
        Assert.Equal(1, w.World.Time.TimeScale);
        w.Host.TapWorld(Obj(w, "a").Transform.Position);
        Assert.False(Obj(w, "a").ActiveSelf);
    }

    [Fact]
    public void A_step_whose_object_is_gone_when_it_comes_due_ends_the_replay()
    {
        using var w = Start("""{"hints":[{"time":1.0,"index":0,"indexBalloonGen":-1}]}""");
        // The object goes after loading, so the list has already passed its checks and the loss
        // can show only when the step comes due at 1.0 s. The replay then ends without leaving
        // time frozen or taps refused.
        w.World.Destroy(Obj(w, "a"));
        using var log = Log.Capture();
        w.Host.RunSeconds(2);
        Assert.Contains("lost its object", Assert.Single(log.Errors));
        Assert.False(Guide(w).isInHint);
        Assert.Equal(1, w.World.Time.TimeScale);
        w.Host.TapWorld(Obj(w, "b").Transform.Position);
        Assert.False(Obj(w, "b").ActiveSelf);
    }

    [Fact]
    public void Without_a_hint_file_the_request_logs_an_error_and_reloads_nothing()
    {
        using var w = Start(null, fromHint: false);
        using var log = Log.Capture();
        HintHelper.onHint();
        Assert.Contains(log.Errors, l => l.Contains("Hints/Release/hint/hint_1"));
        Assert.False(HintHelper.reloadFromHintClick);
        // The request has to fail before it sets the flag or asks for a scene switch; a flag left
        // behind would turn the next plain restart into a replay.
        Assert.False(w.World.Scenes.IsSwitchPending);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Test_mode_records_each_clickable_tap_with_its_time(bool openEdit, int steps)
    {
        using var w = Start(null, fromHint: false);
        // Set after loading and before the tap, since it is the tap that gets recorded.
        HintHelper.openEdit = openEdit;
        using var log = Log.Capture();
        // press so that the frame handling it is the one whose summed time reaches 2.25 s
        w.Host.RunUntil(() => w.World.Scenes.TimeSinceLoad + w.Host.FrameTime >= 2.25f - 1e-4f, 600);
        w.Host.Press(w.Host.WorldToScreen(Obj(w, "b").Transform.Position));
        w.Host.Step();
        w.Host.Release();
        w.Host.Step();
        var guide = Guide(w);
        // hintList can still be null when nothing was recorded, which counts as no steps.
        Assert.Equal(steps, guide.hintList?.hints.Count ?? 0);
        if (openEdit)
        {
            var step = guide.hintList!.hints[0];
            Assert.Equal(1, step.index);
            Assert.Equal(-1, step.indexBalloonGen);
            Assert.Equal(2.25f, step.time, 3);
            // The recorded tap is also written to the error log as index and time: 1 for b, then
            // 2.25 seconds.
            Assert.Contains("kwb:hint:1:2.25", log.Errors);
        }
        else
        {
            Assert.DoesNotContain(log.Errors, l => l.StartsWith("kwb:hint"));
        }
    }
}
