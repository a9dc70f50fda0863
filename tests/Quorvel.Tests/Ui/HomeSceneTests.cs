/*
 * Plays through the home screen and the flows that start there: opening dialogs, starting the
 * game, winning the first level and retrying a lost one. Each test loads Home into a fresh
 * ScreenFixture through LoadHome, then taps and runs host time in turn. A scene change happens
 * behind the animated cover, so the tests run on for a while after a tap before they look at the
 * new scene. Dialogs are reached through the DialogController instance that Home sets up.
 */
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public class HomeSceneTests
{
    // a player who saw the sale offer and claimed the daily reward a moment ago: the home screen opens without
    // either; the outside services are scripted, so no rating prompt or ad comes over the flow under test
    private static ScreenFixture LoadHome()
    {
        var f = new ScreenFixture();
        f.Load("Home", frames: 1);
        return f;
    }

    [Fact]
    public void Home_sets_up_the_spine()
    {
        using var w = LoadHome();
        Assert.NotNull(DialogController.instance);
        Assert.NotNull(SceneAnimCoverManager.Instance);
        Assert.NotNull(BaseController.dontDestroyInstance);
        Assert.True(SoundManager.Instance.bgAudioSource.isPlaying);
        // Templates are looked up by the number of the dialog kind, so a gap would leave that kind
        // without a dialog. With 21 slots, home serves kinds 0 to 20, the same bound the next test
        // filters by.
        Assert.All(DialogController.instance!.baseDialogs, Assert.NotNull);
        Assert.Equal(21, DialogController.instance.baseDialogs.Length);
    }

    [Fact]
    public void Every_dialog_kind_opens_and_its_close_button_closes_it()
    {
        using var w = LoadHome();
        var dc = DialogController.instance!;
        // every kind home has a template for (the shelf's own dialogs are the shelf screen's)
        foreach (var kind in Enum.GetValues<DialogType>().Where(k => (int)k < dc.baseDialogs.Length))
        {
            dc.ShowDialog(kind, DialogShow.REPLACE_CURRENT, "");
            w.Host.RunSeconds(0.5f);
            var dialog = dc.current!;
            Assert.Equal(kind, dialog.dialogType);
            Assert.Equal(0f, w.World.Time.TimeScale);
            // Single fails on a missing title as well as on a second one, so a dialog must have
            // exactly one text named titleText.
            var title = dialog.GameObject.GetComponentsInChildren<Text>().Single(t => t.Name == "titleText");
            Assert.False(string.IsNullOrWhiteSpace(title.text), $"{kind} has no title");
            Assert.Equal(Quorvel.Engine.Base.Color.White, title.color);

            var close = dialog.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "close");
            // the end cards' close leaves the finished level for the level list (their own tests)
            if (kind is DialogType.win or DialogType.lose)
            {
                dc.CloseCurrentDialog();
                w.Host.RunSeconds(0.5f);
                continue;
            }
            w.Host.Tap(close);
            // Closing has two stages: the controller lets go of the dialog within the tap, and the
            // object itself is gone only after its hide animation. The local variable is kept to
            // check the second stage.
            Assert.Null(dc.current);
            w.Host.RunSeconds(0.5f);
            Assert.True(dialog == null, $"{kind} was not destroyed");
            Assert.Equal(1f, w.World.Time.TimeScale);
        }
    }

    [Fact]
    public void The_play_button_continues_the_game_through_the_cover()
    {
        using var w = LoadHome();
        using var log = Log.Capture();
        w.Tap("HomeCanvas/play");
        // The target level is recorded and the cover starts moving within the tap, while the scene
        // itself changes during the run that follows.
        Assert.Equal("fall_1", LevelManager.lastSceneName);
        Assert.True(SceneAnimCoverManager.Instance!.isAnimating);
        w.Host.RunSeconds(1.5f);
        Assert.Equal("fall_1", w.World.Scenes.ActiveScene.Name);
        Assert.False(SceneAnimCoverManager.Instance!.isAnimating);
    }

    [Fact]
    public void From_home_a_player_solves_the_first_level_and_goes_on_to_the_second()
    {
        using var w = LoadHome();
        w.Tap("HomeCanvas/play");
        w.Host.RunSeconds(2);
        Assert.Equal("fall_1", w.World.Scenes.ActiveScene.Name);

        // Tapping the plank is the whole solution of this level; the seconds after it let the
        // level play out and the win card open.
        w.Host.TapWorld(w.World.Find("sprites/plank")!.Transform.Position);
        w.Host.RunSeconds(4);
        Assert.Equal(DialogType.win, DialogController.instance!.current?.dialogType);
        // the win card reveals its stars first, then its buttons
        Assert.True(w.Host.RunUntil(() => w.World.Find("DialogWin/card/panel/next") is not null, 300));

        w.TapInDialog("next");
        w.Host.RunSeconds(2);
        Assert.Equal("fall_2", w.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Equal("2", LevelManager.getLevelName());
    }

    [Fact]
    public void A_lost_level_is_played_again_from_the_fail_dialog()
    {
        using var w = LoadHome();
        w.Tap("HomeCanvas/play");
        w.Host.RunSeconds(2);
        // Kept because the retry loads a scene of the same name; only comparing the objects shows
        // that the level was really loaded anew.
        var firstRun = w.World.Scenes.ActiveScene;
        // the fuse burns down untouched
        w.Host.RunSeconds(36);
        Assert.Equal(DialogType.lose, DialogController.instance!.current?.dialogType);

        w.TapInDialog("retry");
        w.Host.RunSeconds(2);
        Assert.Equal("fall_1", w.World.Scenes.ActiveScene.Name);
        Assert.NotSame(firstRun, w.World.Scenes.ActiveScene);
        Assert.Null(DialogController.instance!.current);
        // Counts the replays of the same level, so a first run and one retry give 1.
        Assert.Equal(1, LevelManager.sameLevelCount);
    }
}
