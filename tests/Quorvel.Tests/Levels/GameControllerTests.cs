/*
 * Checks GameController on a small scene built by hand with LevelFixture instead of a packaged
 * level. The constructor runs before each test and wires a Man, three stars and a fuse bar with
 * its spark, then steps one frame so that the controller is started. Tests then either set
 * timeUsed directly or let the host run, call a handler such as onLevelComplete, and read the
 * names collected in the fixture's Dialogs. The star count and the level indexes are static, so a
 * test that depends on a certain level sets the indexes itself before it calls the controller.
 */
using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Detectors;
using Quorvel.Gameplay.Figure;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Screens;
using Quorvel.Tests.Gameplay;

namespace Quorvel.Tests.Levels;

public class GameControllerTests
{
    private readonly LevelFixture _f = new();
    private readonly GameController _gc;
    private readonly Man _man;

    public GameControllerTests()
    {
        _f.Limit(10, 10, 7);
        _man = _f.BareMan(Vector3.Zero);
        var stars = Enumerable.Range(0, 3).Select(i => _f.Object("star" + i, Vector3.Zero)).ToArray();
        var ui = _f.Object("ui", Vector3.Zero);
        _gc = ui.AddComponent<GameController>();
        _gc.stars = stars;
        // The spark starts at x = 3 for a full bar and travels to -3 for an empty one, which gives
        // the star window test a span of 6 to measure against.
        _gc.spark = _f.Object("spark", new Vector3(3, 0, 0));
        _gc.sparkEnd = _f.Object("sparkEnd", new Vector3(-3, 0, 0));
        _gc.progress = _f.Object("bar", Vector3.Zero).AddComponent<Image>();
        // a level past the first ones, where a run short of three stars is offered the missing ones
        LevelManager.levelIndex = GameController.LevelsWithoutOffers;
        // The fields must be wired before this first frame, in which the controller starts; the
        // half second before the countdown also runs from about here.
        _f.Host.Step();
    }

    /// <summary>
    /// The fill is the share of the 30 seconds still left: at 10 it is 20/30, and at 29.5 it is
    /// 0.5/30. A window includes its last moment, so 10 keeps three stars and 10.01 drops to two.
    /// The seconds round up, so 19.99 left reads 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 3, 2f / 3f, 20)]
    [InlineData(10.01f, 2, 0.6663333f, 20)]
    [InlineData(20f, 2, 1f / 3f, 10)]
    [InlineData(29.5f, 1, 0.0166667f, 1)]
    [InlineData(30f, 0, 0f, 0)]
    public void Star_windows_and_bar(float t, int stars, float fill, int secondsLeft)
    {
        Assert.Equal(30f, _gc.timeLimitTotal);
        // No frame is run after this, so setting timeUsed must itself refresh the star count, bar,
        // seconds, star objects and spark.
        _gc.timeUsed = t;
        Assert.Equal(stars, GameController.starCount);
        Assert.Equal(fill, _gc.timeLimit!.Evaluate(t).fill, 4);
        Assert.Equal(fill, _gc.progress!.fillAmount, 4);
        Assert.Equal(secondsLeft, _gc.secondsLeft);
        for (var i = 0; i < 3; i++) Assert.Equal(i < stars, _gc.stars![i].ActiveSelf);
        // At t = 10 the fill is 2/3, so the spark stands at -3 + 4 = 1; at t = 30 it has reached
        // -3.
        Assert.Equal(-3 + 6 * fill, _gc.spark!.Transform.Position.X, 3);
    }

    [Fact]
    public void Start_shows_a_full_bar_and_the_countdown_begins_after_half_a_second()
    {
        Assert.Equal(3, GameController.starCount);
        Assert.False(_man.hasStartCountdown);
        _f.Host.RunSeconds(0.5f);
        Assert.True(_man.hasStartCountdown);
        _f.Host.RunSeconds(2f);
        Assert.InRange(_gc.timeUsed, 1.9f, 2.1f);
    }

    [Fact]
    public void The_fuse_running_out_explodes_and_opens_the_lose_dialog_a_second_later()
    {
        // Half a second of delay and 30 seconds of fuse end at 30.5, so the explosion has just
        // happened here while the dialog is not due until about 31.5; the next run stops at 31.65.
        _f.Host.RunSeconds(30.6f);
        Assert.Equal(0, GameController.starCount);
        Assert.Empty(_f.Dialogs);
        _f.Host.RunSeconds(1.05f);
        Assert.Equal(new[] { "lose" }, _f.Dialogs);
    }

    [Theory]
    [InlineData(5f, "win")]
    [InlineData(15f, "collectStar")]
    public void Completing_opens_win_or_collect_star_after_one_second(float at, string expected)
    {
        // The half second covers the delay before the countdown, so timeUsed comes out near the
        // given value: 5 keeps three stars, 15 leaves two and brings the offer.
        _f.Host.RunSeconds(0.5f + at);
        _gc.onLevelComplete();
        var t = _gc.timeUsed;
        _f.Host.RunSeconds(0.9f);
        Assert.Empty(_f.Dialogs);
        _f.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { expected }, _f.Dialogs);
        // More than a second has run since completion, so an unchanged value shows that the clock
        // stopped with the win.
        Assert.Equal(t, _gc.timeUsed);
    }

    [Fact]
    public void Skip_at_time_scale_zero_runs_time_again_and_wins_with_three_stars()
    {
        // About 19.5 seconds are used by now, which is worth two stars, so the three seen after
        // onSkip come from the skip and not from the time.
        _f.Host.RunSeconds(20f);
        _f.World.Time.TimeScale = 0;
        var frozenAt = _gc.timeUsed;
        _gc.onSkip();
        Assert.Equal(1f, _f.World.Time.TimeScale);
        Assert.Equal(3, GameController.starCount);
        // After a skip the dialog comes between 0.15 and 0.25 seconds, not after the full second
        // of an ordinary win.
        _f.Host.RunSeconds(0.15f);
        Assert.Empty(_f.Dialogs);
        _f.Host.RunSeconds(0.1f);
        Assert.Equal(new[] { "win" }, _f.Dialogs);
        // the fuse is out: time no longer runs down, and the stars stay at three
        Assert.Equal(frozenAt, _gc.timeUsed);
        Assert.Equal(3, GameController.starCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_scene_within_a_second_opens_nothing(bool won)
    {
        _f.Host.RunSeconds(1f);
        if (won) _gc.onLevelComplete();
        else _gc.onFail();
        // Stops just short of the second after which the dialog would open, so it is still pending
        // when the controller is destroyed; the run after that goes well past the moment.
        _f.Host.RunSeconds(0.9f);
        _f.World.Destroy(_gc.GameObject);
        _f.Host.RunSeconds(1.5f);
        Assert.Empty(_f.Dialogs);
    }

    [Fact]
    public void An_active_detector_in_the_scene_is_switched_off_at_creation()
    {
        // A fixture of its own is used because the shared one already has its controller. The
        // detector must exist first, and no frame is stepped: adding the component alone has to
        // switch it off.
        var f = new LevelFixture();
        var det = f.Object("detector", Vector3.Zero).AddComponent<FailDetector>();
        f.Object("ui", Vector3.Zero).AddComponent<GameController>();
        Assert.False(det.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(15f, "collectStar", 1)]
    [InlineData(5f, "win", 0)]
    public void Only_a_run_short_of_three_stars_counts_a_collect_star_offer(float at, string dialog, int counted)
    {
        // Starting from 4 instead of 0 shows that the count is raised by one and not merely set.
        PrefManager.setCollectStarShowCount(4);
        _f.Host.RunSeconds(0.5f + at);
        _gc.onLevelComplete();
        _f.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { dialog }, _f.Dialogs);
        Assert.Equal(4 + counted, PrefManager.getCollectStarShowCount());
    }

    // section, level: the first three levels of the game teach the tap, and no offer interrupts them
    [Theory]
    [InlineData(0, 0, "win")]
    [InlineData(0, 2, "win")]
    [InlineData(0, 3, "collectStar")]
    [InlineData(1, 0, "collectStar")]
    public void The_star_offer_waits_until_the_first_levels_are_behind(int section, int level, string dialog)
    {
        // Both indexes count from zero, so levels 0 to 2 of section 0 are exempt and level 3 is
        // the first with an offer. Level 0 of section 1 is not exempt, so the section counts too.
        LevelManager.sectionIndex = section;
        LevelManager.levelIndex = level;
        PrefManager.setCollectStarShowCount(0);
        // Leaves about 15 seconds used, which is two stars, so in each case only the level can
        // hold the offer back.
        _f.Host.RunSeconds(15.5f);
        _gc.onLevelComplete();
        _f.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { dialog }, _f.Dialogs);
        Assert.Equal(dialog == "collectStar" ? 1 : 0, PrefManager.getCollectStarShowCount());
    }

    [Fact]
    public void Pause_opens_the_pause_dialog_over_nothing_else()
    {
        _gc.onMenu();
        Assert.Equal(new[] { "pause" }, _f.Dialogs);
    }

    [Fact]
    public void Time_text_shows_whole_seconds_left_rounded_up()
    {
        var text = new GameObject(_f.World, "time").AddComponent<Text>();
        _gc.timeLeft = text;
        _gc.timeUsed = 29.5f;
        Assert.Equal("1s", text.text);
        _gc.timeUsed = 0;
        Assert.Equal("30s", text.text);
        // within the same second a language change still shows at once
        Quorvel.Localization.LocalizationManager.Instance.setLanguage("German");
        // With 29.9 seconds left the number is still 30, so a text refreshed only when the number
        // changes would keep the old wording.
        _gc.timeUsed = 0.1f;
        Assert.Equal("30 s", text.text);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    public void Hint_goes_to_the_guide_except_on_the_very_first_level(int section, int level, bool asks)
    {
        // a catalogue of its own: the packaged levels carry hint files
        LevelManager.LoadFromText("{\"unlockStarCount\":0,\"name\":\"probeA\",\"sceneName\":[1,2]}\n{\"unlockStarCount\":0,\"name\":\"probeB\",\"sceneName\":[1]}\n");
        LevelManager.sectionIndex = section;
        LevelManager.levelIndex = level;
        // The captured errors show which way onHint went: a line beginning with "no hint" means
        // the guide was asked, and its absence on the very first level means it was not.
        using var log = Log.Capture();
        _gc.onHint();
        // these levels have no hint guide, so the hint is refused with its error line
        Assert.Equal(asks, log.Errors.Any(e => e.StartsWith("no hint")));
        Assert.False(HintHelper.reloadFromHintClick);
    }

    [Fact]
    public void Fail_panel_counts_three_two_one_then_reloads_the_level()
    {
        // The cover prefab supplies SceneAnimCoverManager.Instance, through which the reload is
        // seen.
        _f.World.Instantiate("Prefabs/SceneCover", Vector3.Zero);
        var panel = _f.Object("failTry", Vector3.Zero);
        // The panel is switched off before FailToTry is added, so the countdown cannot begin until
        // onFailDetected shows it.
        panel.SetActive(false);
        var digits = new GameObject(_f.World, "digit").AddComponent<Text>();
        panel.AddComponent<FailToTry>().txt = digits;
        _gc.failTry = panel;
        _f.Host.Step();
        LevelManager.sectionIndex = 0;
        LevelManager.levelIndex = 0;
        _gc.onFailDetected();
        var shownAt = _f.World.Scenes.TimeSinceLoad;
        var seen = new List<string>();
        // The limit of 200 frames keeps a countdown that never ends from hanging the test. A text
        // is recorded only when it differs from the last one, so the many frames of each digit
        // shrink to one entry.
        for (var i = 0; i < 200 && !SceneAnimCoverManager.Instance!.isAnimating; i++)
        {
            if (seen.Count == 0 || seen[^1] != digits.text) seen.Add(digits.text);
            _f.Host.Step();
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Equal("fall_1", SceneAnimCoverManager.Instance!.sceneName);
        Assert.InRange(_f.World.Scenes.TimeSinceLoad - shownAt, 2.99f, 3.05f);
    }

    [Fact]
    public void Hiding_the_fail_panel_stops_its_countdown()
    {
        _f.World.Instantiate("Prefabs/SceneCover", Vector3.Zero);
        var panel = _f.Object("failTry", Vector3.Zero);
        panel.SetActive(false);
        panel.AddComponent<FailToTry>();
        _gc.failTry = panel;
        _f.Host.Step();
        _gc.onFailDetected();
        // Two of the three seconds pass before the win hides the panel. Two more bring the total
        // to four, by which time a countdown still running would have started the reload.
        _f.Host.RunSeconds(2f);
        _gc.onLevelComplete();
        _f.Host.RunSeconds(2f);
        Assert.False(SceneAnimCoverManager.Instance!.isAnimating);
    }
}
