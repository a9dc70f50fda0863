/*
 * Exercises scene switches made through SceneAnimCoverManager: cover the old scene, load the next
 * behind the cover, then uncover. Scenes builds a small world with scenes A, B and C, each holding
 * a cover of its own, and starts in A; the tests ask the current Instance for a switch and advance
 * the host to see which scene is active. Because a loaded scene can bring a new cover, Instance
 * has to be read again after a switch, while a kept reference shows what became of the old one.
 */
using Quorvel.Engine.Logging;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Levels;

public class SceneSwitchTests
{
    private static SpineWorld Scenes()
    {
        var w = new SpineWorld(fixtures: true);
        foreach (var name in new[] { "A", "B", "C" })
            w.WriteFixture($"Scenes/{name}.json", "{ \"objects\": [ { \"name\": \"marker" + name + "\" }, { \"template\": \"Prefabs/SceneCover\" } ] }");
        // The step after the load lets A become active with its cover in place, which the tests
        // rely on when they first read Instance.
        w.World.Scenes.LoadScene("A");
        w.Host.Step();
        return w;
    }

    private static string Active(SpineWorld w) => w.World.Scenes.ActiveScene.Name;

    /// <summary>
    /// Reads Instance on each call, so after a switch it reports the alpha of the new scene's cover
    /// and not of the one that began the switch.
    /// </summary>
    private static float CoverAlpha() => SceneAnimCoverManager.Instance!.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void Switch_covers_loads_behind_the_cover_and_uncovers()
    {
        using var w = Scenes();
        var first = SceneAnimCoverManager.Instance!;
        Assert.Equal("Open", first.coverAnim!.GetCurrentStateName());

        first.loadScene("B");
        Assert.True(first.isAnimating);
        // Long enough to be inside the covering animation but too short to finish it, so the old
        // scene must still be active.
        w.Host.RunSeconds(0.2f);
        Assert.Equal("A", Active(w));
        Assert.Equal("Covering", first.coverAnim.GetCurrentStateName());

        Assert.True(w.Host.RunUntil(() => Active(w) == "B", 60));
        var second = SceneAnimCoverManager.Instance!;
        Assert.NotSame(first, second);
        Assert.False(second.isAnimating);
        // the new scene starts fully covered and then opens
        Assert.Equal(1f, CoverAlpha(), 3);
        w.Host.RunSeconds(0.5f);
        Assert.Equal("Open", second.coverAnim!.GetCurrentStateName());
        Assert.Equal(0f, CoverAlpha(), 3);
    }

    [Fact]
    public void A_second_switch_while_one_is_running_is_ignored()
    {
        using var w = Scenes();
        SceneAnimCoverManager.Instance!.loadScene("B");
        // One frame leaves the first switch still covering A, so the request for C meets a busy
        // cover. It has to be dropped, not queued: after 1.5 seconds the active scene is B, and C
        // loads only when asked for again.
        w.Host.Step();
        SceneAnimCoverManager.Instance!.loadScene("C");
        w.Host.RunSeconds(1.5f);
        Assert.Equal("B", Active(w));

        SceneAnimCoverManager.Instance!.loadScene("C");
        w.Host.RunSeconds(1.5f);
        Assert.Equal("C", Active(w));
    }

    [Fact]
    public void A_switch_from_a_paused_game_loads_with_time_scale_one()
    {
        using var w = Scenes();
        // With game time stopped, a switch that waited on scaled time would hang, so reaching B at
        // all is half of the test; the other half is that B does not inherit the zero.
        w.World.Time.TimeScale = 0;
        SceneAnimCoverManager.Instance!.loadScene("B");
        Assert.True(w.Host.RunUntil(() => Active(w) == "B", 60));
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    [Fact]
    public void Actions_before_the_switch_run_once_the_screen_is_covered()
    {
        using var w = Scenes();
        var log = new List<string>();
        var cover = SceneAnimCoverManager.Instance!;
        // The entry records the scene and the alpha at the moment the action runs. A single "A at
        // alpha 1.00" therefore proves three things: it ran once, before the load, and with the
        // screen fully covered.
        cover.actionBeforeLoadScene.Add(() => log.Add($"{Active(w)} at alpha {CoverAlpha():0.00}"));
        cover.loadScene("B");
        w.Host.RunSeconds(1);
        Assert.Equal(new[] { "A at alpha 1.00" }, log);
    }

    // scene document (null: no such scene), extra fixture files, what the error line must name
    public static TheoryData<string?, string[], string[]> BadScenes => new()
    {
        { null, [], ["Bad"] },
        { "{ \"objects\": [ { \"name\": \"\\ud800\" } ] }", [], ["Bad.json", "unreadable value"] },
        { "{ \"objects\": [ { \"name\": \"x\", \"components\": [ { \"type\": \"Move\", \"speed\": \"fast\" } ] } ] }", [], ["Bad.json", "object \"x\"", "Move.speed"] },
        { "{ \"objects\": [ { \"name\": \"x\", \"children\": [ { \"name\": \"y\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] } ] }", [], ["Bad.json", "x/y", "NoSuchThing"] },
        { "{ \"objects\": [ { \"name\": \"x\" ", [], ["Bad.json", "not valid JSON"] },
        { "{ \"objects\": [ { \"template\": \"../../../../tmp/x\" } ] }", [], ["Bad.json", "../../../../tmp/x"] },
        { "{ \"objects\": [ { \"name\": \"x\", \"position\": [1e39, 0] } ] }", [], ["Bad.json", "position"] },
        // a template that is itself broken is named as well as the scene using it
        { "{ \"objects\": [ { \"template\": \"Prefabs/BadPiece\" } ] }", ["Prefabs/BadPiece.json", "{ \"object\": { \"name\": \"\\udfff\" } }"], ["BadPiece.json"] },
    };

    /// <summary>
    /// Each failure must leave A active and uncovered, with one error that names the culprit. The
    /// cases fail at different stages: no document, broken JSON, or JSON that parses but cannot be
    /// built, such as 1e39, which is beyond the range of a float.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_scene_that_cannot_be_built_is_logged_uncovered_and_later_switches_still_work(string? document, string[] extra, string[] named)
    {
        using var w = Scenes();
        if (document is not null) w.WriteFixture("Scenes/Bad.json", document);
        // The extra files come as pairs, a path and then its content, so the array length must be
        // even.
        for (int i = 0; i < extra.Length; i += 2) w.WriteFixture(extra[i], extra[i + 1]);
        using var log = Log.Capture();
        var cover = SceneAnimCoverManager.Instance!;
        cover.loadScene("Bad");
        w.Host.RunSeconds(1);

        Assert.Equal("A", Active(w));
        Assert.False(cover.isAnimating);
        Assert.Equal("Open", cover.coverAnim!.GetCurrentStateName());
        var error = Assert.Single(log.Errors, e => e.Contains("Cannot switch to scene \"Bad\""));
        foreach (var n in named) Assert.Contains(n, error);

        // play goes on: the next switch, a restart of the same scene included, works
        cover.loadScene("A");
        // A fixed time is run here because A is already active: waiting for the name to become A
        // would return before the switch had happened.
        w.Host.RunSeconds(1);
        Assert.False(SceneAnimCoverManager.Instance!.isAnimating);
        SceneAnimCoverManager.Instance!.loadScene("B");
        Assert.True(w.Host.RunUntil(() => Active(w) == "B", 60));
    }

    [Fact]
    public void A_scene_without_a_cover_does_not_block_later_switches()
    {
        using var w = Scenes();
        w.WriteFixture("Scenes/Bare.json", "{ \"objects\": [ { \"name\": \"markerBare\" } ] }");
        var first = SceneAnimCoverManager.Instance!;
        first.loadScene("Bare");
        Assert.True(w.Host.RunUntil(() => Active(w) == "Bare", 60));
        w.Host.RunSeconds(0.5f);
        Assert.False(first.isAnimating);

        // the cover left from the earlier scene still switches, at once
        SceneAnimCoverManager.Instance!.loadScene("B");
        // A single step is enough because the bare scene has nothing to cover; the usual switch
        // would still be showing the old scene after one frame.
        w.Host.Step();
        Assert.Equal("B", Active(w));
        var cover = SceneAnimCoverManager.Instance!;
        Assert.NotSame(first, cover);
        Assert.False(cover.isAnimating);
        Assert.Equal("Open", cover.coverAnim!.GetCurrentStateName());

        cover.loadScene("C");
        Assert.True(w.Host.RunUntil(() => Active(w) == "C", 60));
    }
}
