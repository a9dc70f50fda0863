/*
 * Plays real level scenes to check when a hint is offered, what it costs, how the guided replay
 * ends and how the player is nudged toward it. The nested Level wrapper seeds static state and
 * saved preferences before the scene loads, because the button and the replay take their state
 * from them at load. A test then taps or calls a handler, advances the host's frames and looks at
 * the preferences, the ad script, the open dialog and the reloaded scene. Tests that expect a
 * reload must take the active scene before the tap, since a reload is recognised by that scene
 * being replaced.
 */
using System.Numerics;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Taps;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Measures;
using Quorvel.Platform;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui.Effects;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Tests.Hints;

/// <summary>The level screen's hint button in a real level: its four states, what a tap spends, the reload into the guided replay, and the pushes toward it.</summary>
public class HintButtonTests
{
    private const string Scene = "fall_3";

    /// <summary>
    /// Owns one running level for a test. Its defaults describe a first play with nothing passed,
    /// no stock and no replay, so a test names just the values that matter to it.
    /// </summary>
    private sealed class Level : IDisposable
    {
        private readonly LevelScene _level;

        /// <param name="hintFile">Replaces the level's hint file (section "fall") when given.</param>
        public Level(int passed = 0, int hints = 0, int sameLevelCount = 0, bool hintUsed = false, bool fromHint = false, string scene = Scene, string? hintFile = null)
        {
            // Fixtures are switched on just for a replaced hint file, which has to be written
            // before LevelScene loads the level; otherwise the packaged hints are used.
            var world = new SpineWorld(fixtures: hintFile is not null);
            if (hintFile is not null) world.WriteFixture($"Hints/Release/fall/{scene}.json", hintFile);
            // These values live in statics and preferences rather than in the scene, so they have
            // to be in place before it loads. Set later, reloadFromHintClick would miss the load
            // that turns it into a replay.
            _level = new LevelScene(scene, world: world, before: () =>
            {
                HintHelper.reloadFromHintClick = fromHint;
                PrefManager.setLevelPassed(passed);
                PrefManager.setHintCount(hints);
                HintUI.hintUsed = hintUsed;
                LevelManager.lastSceneName = scene;
                LevelManager.sameLevelCount = sameLevelCount;
            });
        }

        public SpineWorld W => _level.W;

        public ScriptedAdNetwork Ads => _level.Ads;

        /// <summary>
        /// The button is searched for on every access because a reload creates a new one. A
        /// reference kept across the reload would still show the old scene's state.
        /// </summary>
        public HintUI Button => W.World.FindObjectOfType<HintUI>()!;

        public HintHelper Guide => W.World.FindObjectOfType<HintHelper>()!;

        public GameController Controller => W.World.FindObjectOfType<GameController>()!;

        /// <summary>
        /// Null while there is no dialog controller or no open dialog, so it can be polled from the
        /// first frame.
        /// </summary>
        public DialogType? TopDialog => DialogController.instance?.current?.dialogType;

        public void TapButton() => _level.Tap(Button.GameObject);

        /// <summary>Runs until the level scene has been loaded again (the cover's switch) and takes taps.</summary>
        public bool Reloaded(Quorvel.Engine.Scenes.Scene before)
        {
            // A new scene alone is not enough: the cover must also have stopped animating before
            // taps are of use. When no reload comes, the wait runs to its limit and returns false,
            // which is how tests prove that nothing was reloaded.
            var done = W.Host.RunUntil(() => W.World.Scenes.ActiveScene != before && !SceneAnimCoverManager.Instance!.isAnimating, 180);
            W.Host.RunSeconds(0.6f);
            return done;
        }

        public void Dispose() => _level.Dispose();
    }

    /// <summary>
    /// The rows also fix which state wins. Five stored hints with no level passed still give FREE,
    /// so free comes before stock; no level passed, three stored and a hint taken on a replay give
    /// SKIP, so skip comes before both.
    /// </summary>
    public static TheoryData<int, int, int, bool, int> States => new()
    {
        // passed, stored hints, plays in a row, hint taken -> state
        { 0, 5, 0, false, HintUI.FREE },
        { 1, 0, 3, false, HintUI.FREE },
        { 2, 2, 0, false, HintUI.STORED },
        { 2, 0, 0, false, HintUI.VIDEO },
        { 2, 0, 1, true, HintUI.SKIP },
        { 0, 3, 2, true, HintUI.SKIP },
        // a fresh level forgets a hint taken on the one before
        { 2, 0, 0, true, HintUI.VIDEO },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_state_follows_replays_levels_passed_and_stock_and_shows_only_its_badge(int passed, int hints, int sameLevelCount, bool hintUsed, int expected)
    {
        using var l = new Level(passed, hints, sameLevelCount, hintUsed);
        var b = l.Button;
        // The rows depend on this limit of 2: one level passed is still free, two are not. If the
        // configured value changes, this fails first and shows that the table needs new numbers.
        Assert.Equal(2, RemoteConfig.Instance.level_hint_free);
        Assert.Equal(expected, b.status);
        Assert.Equal(expected == HintUI.STORED, b.hintNum!.ActiveSelf);
        Assert.Equal(expected == HintUI.VIDEO, b.hintVideo!.ActiveSelf);
        Assert.Equal(expected == HintUI.SKIP ? "SKIP" : "HINT", b.hintTxt!.text);
        Assert.Equal(expected == HintUI.SKIP ? "Sprites/UI/icon_skip" : "Sprites/UI/icon_hint", b.hintImg!.sprite!.ResourcePath);
    }

    [Fact]
    public void A_free_hint_spends_nothing_reloads_into_the_replay_and_the_button_then_skips_the_level()
    {
        using var l = new Level(passed: 1, hints: 4);
        var first = l.W.World.Scenes.ActiveScene;
        l.TapButton();
        Assert.True(l.Reloaded(first));
        // One level passed is below the free limit of 2, so the hint is free and the four stored
        // ones remain.
        Assert.Equal(4, PrefManager.getHintCount());
        Assert.True(l.Guide.isInHint);
        // The reload counts as another play of the same level. Together with the hint just taken,
        // that is what turns the button to SKIP.
        Assert.Equal(1, LevelManager.sameLevelCount);
        Assert.Equal(HintUI.SKIP, l.Button.status);

        l.TapButton();
        l.W.Host.RunSeconds(0.3f);
        Assert.Equal(DialogType.win, DialogController.instance!.current?.dialogType);
        // Skipping counts as a full win: the card opens with three stars although no piece was
        // tapped.
        Assert.Equal(3, GameController.starCount);
    }

    /// <summary>
    /// The times lie before the step's due time so that it is still pending when the run ends. A
    /// skip at 0.95 s leaves 0.05 s; a step that still fired then would set the time scale to 0 and
    /// show the hand over a finished run.
    /// </summary>
    public static TheoryData<string, float, DialogType> RunEnds => new()
    {
        // how the replay's run ends, at what game time -> the card that must open (fall_3's one step is due at 1.0 s)
        { "skip", 0.80f, DialogType.win },
        { "skip", 0.95f, DialogType.win },
        { "win", 0.85f, DialogType.win },
        { "loss", 0.5f, DialogType.lose },
    };

    [Theory]
    [MemberData(nameof(RunEnds))]
    public void A_run_that_ends_during_the_replay_takes_the_replays_pending_steps_with_it(string end, float at, DialogType card)
    {
        // fromHint makes this first load a replay, with no need to tap for one. A replay count of
        // 1 with the hint taken also puts the button in its SKIP state, which the "skip" case
        // needs for its tap.
        using var l = new Level(passed: 5, sameLevelCount: 1, hintUsed: true, fromHint: true);
        Assert.True(l.Guide.isInHint);
        // Waits on time since the scene loaded, the same clock the steps are due on, so the end
        // falls where the row says whatever the loading took.
        Assert.True(l.W.Host.RunUntil(() => l.W.World.Scenes.TimeSinceLoad >= at, 120));
        switch (end)
        {
            case "skip": l.TapButton(); break;
            case "win": l.Controller.onLevelComplete(); break;
            default: l.Controller.onFail(); break;
        }
        // The time scale is in the message because a step that froze the game is the likely reason
        // for a card that does not open.
        Assert.True(l.W.Host.RunUntil(() => l.TopDialog == card, 180), $"no {card} card; time scale {l.W.World.Time.TimeScale}");
        Assert.False(l.Guide.hintHand!.ActiveSelf);
    }

    [Fact]
    public void A_loss_found_by_the_detector_during_the_replay_counts_down_to_the_restart_unfrozen()
    {
        using var l = new Level(passed: 5, sameLevelCount: 1, hintUsed: true, fromHint: true);
        var first = l.W.World.Scenes.ActiveScene;
        Assert.True(l.W.Host.RunUntil(() => l.W.World.Scenes.TimeSinceLoad >= 0.5f, 60));
        // Unlike onFail, this path leads to a countdown and a restart instead of being checked for
        // a lose card. Called at 0.5 s, it has the step's due time of 1.0 s inside its three
        // seconds, so a step that still fired would stop the countdown.
        l.Controller.onFailDetected();
        // three seconds of countdown, across the moment fall_3's step was due, then the restart
        Assert.True(l.W.Host.RunUntil(() => l.W.World.Scenes.ActiveScene != first, 60 * 5), $"no restart; time scale {l.W.World.Time.TimeScale}");
    }

    [Fact]
    public void Skip_while_a_step_of_the_replay_waits_for_its_tap_opens_the_win_card()
    {
        // catapult_9's second and third steps are due 0.1 s apart: the third one came due before the card
        using var l = new Level(passed: 5, sameLevelCount: 1, hintUsed: true, fromHint: true, scene: "catapult_9");
        var runner = new LevelRunner(l.W.World, l.W.Host);
        // The condition also does the playing: until the stop is reached, it taps whatever step is
        // shown. hintIndex counts accepted steps, so 1 with a time scale of 0 means the second
        // step is waiting, and the loop must return before tapping it.
        Assert.True(l.W.Host.RunUntil(() =>
        {
            if (l.Guide.hintIndex == 1 && l.W.World.Time.TimeScale == 0) return true;
            runner.TapShownStep(l.Guide);
            return false;
        }, 300));
        Assert.True(l.Guide.hintHand!.ActiveSelf);
        // The tap comes while game time stands still, so skipping has to set time going again as
        // well as drop the waiting step and the third one due 0.1 s after it.
        l.TapButton();
        Assert.True(l.W.Host.RunUntil(() => l.TopDialog == DialogType.win, 180), $"no win card; time scale {l.W.World.Time.TimeScale}");
        Assert.False(l.Guide.hintHand.ActiveSelf);
    }

    /// <summary>
    /// Each group of three goes through the ways to pay in the same order: from stock, by video,
    /// then free. The first group uses a level's packaged hints; the second gives fall_3 unreadable
    /// text, a step with index 40 and an empty list.
    /// </summary>
    public static TheoryData<string, string?, int, int, bool> Unplayable => new()
    {
        // level, its hint file (null: the packaged one), levels passed, stored hints, a video ready
        { "fall_1", null, 5, 3, false },
        { "fall_1", null, 5, 0, true },
        { "fall_1", null, 0, 3, false },
        { "fall_3", "garbage", 5, 3, false },
        { "fall_3", """{"hints":[{"time":1,"index":40,"indexBalloonGen":-1}]}""", 5, 0, true },
        { "fall_3", """{"hints":[]}""", 0, 3, false },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_hint_that_cannot_be_played_costs_nothing_and_a_restart_does_not_offer_skip(string scene, string? hintFile, int passed, int hints, bool video)
    {
        // the third play in a row, when a playable hint would be pushed at the player
        using var l = new Level(passed, hints, sameLevelCount: 2, scene: scene, hintFile: hintFile);
        // The video is made ready so that an empty Shown list proves the hint was refused, and not
        // merely that there was no video to play.
        if (video) l.Ads.Ready.Add("rewardedVideo");
        var first = l.W.World.Scenes.ActiveScene;
        // the button says so before it is tapped, and nothing points at it
        Assert.False(l.Button.GetComponent<Button>()!.interactable);
        Assert.False(l.Button.hintUseHand!.ActiveSelf);
        // The handler is called directly because the button is not interactable. This checks that
        // onHint itself refuses, before it takes a hint, shows a video or marks the hint as used.
        l.Button.onHint();
        Assert.Equal(hints, PrefManager.getHintCount());
        Assert.Empty(l.Ads.Shown);
        // No reload happens here, so first is still the active scene and can serve again for the
        // restart below.
        Assert.False(l.Reloaded(first));
        Assert.False(HintUI.hintUsed);

        // a restart of the level is a plain one
        l.Controller.onReset();
        Assert.True(l.Reloaded(first));
        // The restart is one more play in a row, but SKIP also needs hintUsed, which the refused
        // hint left false.
        Assert.NotEqual(HintUI.SKIP, l.Button.status);
        Assert.False(l.Guide.isInHint);
    }

    [Fact]
    public void A_stored_hint_is_spent_once_and_every_counter_rolls_down_without_a_gain_sound()
    {
        using var l = new Level(passed: 5, hints: 2);
        var counter = l.W.World.FindObjectOfType<Hint>(includeInactive: true)!;
        Assert.Equal(2, counter.hintCount);
        var first = l.W.World.Scenes.ActiveScene;
        l.TapButton();
        // The hint is taken at the tap, before the reload. The count is read again afterwards to
        // show that starting the replay does not take a second one.
        Assert.Equal(1, PrefManager.getHintCount());
        // The sound belongs to gaining hints, so a falling count has to update its counters
        // without it.
        Assert.DoesNotContain(l.W.Played, p => p.Clip.ResourcePath == "Audio/hints");
        // Time for the counter to roll from 2 to 1; its text is read before the reload replaces
        // the scene.
        l.W.Host.RunSeconds(0.35f);
        Assert.Equal("1", counter.hintTxt!.text);

        Assert.True(l.Reloaded(first));
        Assert.Equal(1, PrefManager.getHintCount());
        Assert.True(l.Guide.isInHint);
        Assert.Equal(HintUI.SKIP, l.Button.status);
    }

    [Theory]
    [InlineData(Platform.ShowResult.Finished, true)]
    [InlineData(Platform.ShowResult.Skipped, false)]
    public void Out_of_hints_the_tap_plays_a_video_and_only_a_watched_one_starts_the_hint(Platform.ShowResult result, bool starts)
    {
        using var l = new Level(passed: 5, hints: 0);
        var first = l.W.World.Scenes.ActiveScene;
        l.Ads.Ready.Add("rewardedVideo");
        l.TapButton();
        Assert.Equal(new[] { "rewardedVideo" }, l.Ads.Shown);
        // The tap only opens the video; what follows depends on the result reported here. Finished
        // starts the replay, while Skipped leaves the same scene and the VIDEO state, so the
        // player can try again.
        l.Ads.End("rewardedVideo", result);
        Assert.Equal(starts, l.Reloaded(first));
        Assert.Equal(0, PrefManager.getHintCount());
        if (starts) Assert.True(l.Guide.isInHint);
        else Assert.Equal(HintUI.VIDEO, l.Button.status);
    }

    [Fact]
    public void Out_of_hints_with_no_video_ready_the_tap_does_nothing()
    {
        using var l = new Level(passed: 5, hints: 0);
        var first = l.W.World.Scenes.ActiveScene;
        l.TapButton();
        Assert.Empty(l.Ads.Shown);
        Assert.False(l.Reloaded(first));
        Assert.Equal(HintUI.VIDEO, l.Button.status);
    }

    [Fact]
    public void In_test_mode_every_tap_starts_a_hint_and_the_stock_is_left_alone()
    {
        using var l = new Level(passed: 5, hints: 0);
        // With five levels passed, no stock and no video ready, a tap would normally do nothing.
        // The reload below can therefore come only from this switch.
        HintHelper.openEdit = true;
        var first = l.W.World.Scenes.ActiveScene;
        l.TapButton();
        Assert.True(l.Reloaded(first));
        Assert.True(l.Guide.isInHint);
        Assert.Equal(0, PrefManager.getHintCount());
        Assert.Empty(l.Ads.Shown);
    }

    [Fact]
    public void Buying_hints_plays_the_sound_bursts_at_the_anchor_pulses_the_icon_and_counts_up()
    {
        using var l = new Level(passed: 5, hints: 1);
        var counter = l.W.World.FindObjectOfType<Hint>()!;
        // The new total is 1 + 5 = 6. The checks at 0.15 s catch the animation midway, with the
        // count between 2 and 5 and the icon enlarged; by 0.35 s the text reads 6 and the icon is
        // back at scale 1.
        Hint.updateHint(5, "IAP");
        Assert.Contains(l.W.Played, p => p.Clip.ResourcePath == "Audio/hints");
        Assert.Single(l.W.World.FindObjectsOfType<CoinBurst>());
        l.W.Host.RunSeconds(0.15f);
        Assert.InRange(counter.icon!.Transform.LocalScale.X, 1.1f, 1.2f);
        Assert.InRange(counter.hintCount, 2, 5);
        l.W.Host.RunSeconds(0.2f);
        Assert.Equal("6", counter.hintTxt!.text);
        Assert.Equal(1f, counter.icon.Transform.LocalScale.X, 3);
    }

    [Theory]
    // passed levels, plays in a row, hint taken -> hand shown, shaking
    [InlineData(15, 2, false, true, false)]
    [InlineData(16, 2, false, false, true)]
    [InlineData(30, 1, false, false, false)]
    [InlineData(30, 2, true, false, false)]
    public void A_third_play_in_a_row_points_the_hand_at_the_button_or_later_shakes_it(int passed, int sameLevelCount, bool hintUsed, bool hand, bool shakes)
    {
        using var l = new Level(passed, hints: 0, sameLevelCount, hintUsed);
        var b = l.Button;
        // The rows sit on both sides of this limit: 15 levels passed still shows the hand, 16
        // shakes instead. The rows with 30 show that a second play, or a hint already taken,
        // brings neither.
        Assert.Equal(15, RemoteConfig.Instance.hint_hand_level_max);
        Assert.Equal(hand, b.hintUseHand!.ActiveSelf);
        // Holds the largest number of bursts seen in one frame, sampled throughout because a burst
        // may be gone by the end of the run.
        var sparks = 0;
        var rounds = 0;
        var wasSmall = false;
        for (var f = 0; f < 60 * 7; f++)
        {
            l.W.Host.Step();
            var small = b.Transform.LocalScale.X < 0.85f;
            // Counts a round on the frame where the scale first drops below 0.85. Without
            // wasSmall, every frame of the same dip would count as another round.
            if (small && !wasSmall) rounds++;
            wasSmall = small;
            sparks = Math.Max(sparks, l.W.World.FindObjectsOfType<CoinBurst>().Count);
        }
        // a round about every 3.5 s: two in seven seconds
        Assert.Equal(shakes ? 2 : 0, rounds);
        Assert.Equal(shakes, sparks > 0);
    }

    [Fact]
    public void During_the_guided_replay_the_third_play_neither_shakes_nor_points()
    {
        // Thirty levels passed, a third play and no hint taken would normally shake the button.
        // The replay is the one thing that differs, so it must be what holds the shaking back.
        using var l = new Level(passed: 30, hints: 0, sameLevelCount: 2, fromHint: true);
        Assert.True(l.Guide.isInHint);
        Assert.False(l.Button.hintUseHand!.ActiveSelf);
        l.W.Host.RunSeconds(1);
        Assert.Equal(1f, l.Button.Transform.LocalScale.X, 3);
    }
}

/// <summary>The nudge toward the hint button and the first level's guide hand, in real level scenes.</summary>
public class HintNudgeTests
{
    /// <summary>
    /// Hands back just the world, which each test disposes; the default scene setup is enough
    /// because the nudge and the guide hand need no seeded counts.
    /// </summary>
    private static SpineWorld Load(string scene) => new LevelScene(scene).W;

    [Fact]
    public void The_nudge_is_out_after_half_a_second_starts_back_at_two_and_can_come_again_from_two_and_a_half()
    {
        using var w = Load("fall_3");
        var nudge = w.World.FindObjectOfType<UselessClickHint>()!;
        var rect = nudge.GetComponent<RectTransform>()!;
        // The resting place is measured, not assumed. The nudge waits above the top edge of the
        // screen and comes down by 220 units, so smaller anchored values mean further out.
        var hidden = rect.anchoredPosition.Y;
        Assert.True(rect.GetScreenRect().YMax <= 0, "the nudge shows before it is asked for");

        nudge.showHint();
        w.Host.RunSeconds(0.25f);
        Assert.InRange(rect.anchoredPosition.Y, hidden - 219, hidden - 1);
        w.Host.RunSeconds(0.25f);
        Assert.Equal(hidden - 220, rect.anchoredPosition.Y, 1);
        Assert.True(rect.GetScreenRect().YMin > 0);

        // asked again while out: ignored, it still goes back on the first schedule
        nudge.showHint();
        // This is 1.9 s after the first call and the nudge is still fully out. Had the second call
        // at 0.5 s restarted the schedule, the nudge would not be on its way back at the next
        // check, at 2.25 s.
        w.Host.RunSeconds(1.4f);
        Assert.Equal(hidden - 220, rect.anchoredPosition.Y, 1);
        w.Host.RunSeconds(0.35f);
        Assert.InRange(rect.anchoredPosition.Y, hidden - 219, hidden - 1);
        nudge.showHint();
        // showed stays true until the nudge is fully back, so a call made on the way back is
        // ignored too. At 2.55 s it is hidden and the flag is clear, and only then does a new call
        // bring it out.
        Assert.True(nudge.showed);
        w.Host.RunSeconds(0.3f);
        Assert.Equal(hidden, rect.anchoredPosition.Y, 1);
        Assert.False(nudge.showed);

        nudge.showHint();
        w.Host.RunSeconds(0.55f);
        Assert.Equal(hidden - 220, rect.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Three_useless_taps_bring_the_nudge_out_once()
    {
        using var w = Load("fall_3");
        var nudge = w.World.FindObjectOfType<UselessClickHint>()!;
        var rect = nudge.GetComponent<RectTransform>()!;
        var hidden = rect.anchoredPosition.Y;
        var ground = w.World.Find("sprites/ground")!.Transform.Position;
        // The ground is not something a tap removes, so these taps count as useless. Six are twice
        // the number needed: the extra three must not push the nudge beyond 220 units.
        for (var i = 0; i < 6; i++) w.Host.TapWorld(ground);
        w.Host.RunSeconds(0.5f);
        Assert.True(nudge.showed);
        Assert.Equal(hidden - 220, rect.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_first_levels_hand_goes_at_the_first_removal_for_good()
    {
        using var w = Load("fall_1");
        var hand = w.World.FindObjectOfType<FirstUserGuideHand>()!;
        Assert.True(hand.GameObject.ActiveInHierarchy);
        w.Host.RunSeconds(1);
        Assert.True(hand.GameObject.ActiveInHierarchy);
        // The second of waiting before this shows that the hand does not leave by itself; removing
        // the plank is what hides it. ActiveSelf is then checked because it is the hand's own
        // switch, whatever its parents do.
        w.Host.TapWorld(w.World.Find("sprites/plank")!.Transform.Position);
        Assert.False(hand.GameObject.ActiveSelf);
        w.Host.RunSeconds(2);
        Assert.False(hand.GameObject.ActiveSelf);
    }
}
