/*
 * Drives the dialogs that end or interrupt a level by tapping their buttons and pressing the back
 * key, then checks the resulting dialogs, scenes, ads, sound and time scale. Every test builds its
 * own LevelScene and disposes it on leaving; without a level name it plays level 3. An assertion
 * straight after a tap checks what the tap does at once, while one after RunSeconds or RunUntil
 * checks what an animation or scene switch leaves behind. Settings, remote config and star counts
 * go through static members, so they carry over from one dialog to the next within a test.
 */
using System.Numerics;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Rewards;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui.Dialogs;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The fail dialog: its free prize, its one-time hand and its ways on.</summary>
public class FailDialogTests
{
    /// <summary>
    /// With status 0 the first spin uses up the free prize: the ad icon appears, and the next tap
    /// requests one rewarded video and leaves the fail dialog current. With status 1 the icon stays
    /// hidden and the next tap opens the lottery again without an ad.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_free_prize_opens_the_lottery_and_with_status_0_taps_after_its_spin_only_ask_for_a_video(int status)
    {
        using var l = new LevelScene("fall_3", () => RemoteConfig.Instance.freePrize_status = status);
        // The rewarded video is ready in both cases, so with status 1 the empty list of shown ads
        // means that none was asked for, not that none was available.
        l.Ads.Ready.Add("rewardedVideo");
        var fail = l.Open<DialogFail>(DialogType.lose);
        l.W.Host.RunSeconds(0.4f);
        Assert.Equal("LEVEL 3", fail.title!.text);
        Assert.Contains(l.W.Played, p => p.Clip.ResourcePath == "Audio/fail");
        Assert.True(fail.hand!.ActiveSelf);
        Assert.False(fail.adIcon!.ActiveSelf);

        l.Tap(fail.prizeBtn!);
        var wheel = Assert.IsType<DialogLottery>(l.Current);
        Assert.False(fail.hand.ActiveSelf);
        wheel.onSpin();
        l.W.Host.RunSeconds(DialogLottery.SpinSeconds + 3f);
        // Closes whatever the spin left on top, one dialog at a time, until the fail dialog is
        // current again. The null check ends the loop if no dialog is left, and the short run lets
        // each close finish before the next look.
        while (l.Current is not null && !ReferenceEquals(l.Current, fail))
        {
            l.Dialogs.CloseCurrentDialog();
            l.W.Host.RunSeconds(0.3f);
        }
        Assert.Equal(status == 0, fail.adIcon.ActiveSelf);

        l.Tap(fail.prizeBtn!);
        Assert.Equal(status == 0 ? DialogType.lose : DialogType.lottery, l.Current!.dialogType);
        Assert.Equal(status == 0 ? new[] { "rewardedVideo" } : Array.Empty<string>(), l.Ads.Shown);
    }

    [Fact]
    public void The_tutorial_hand_shows_once_on_whichever_end_dialog_comes_first()
    {
        using var l = new LevelScene();
        var fail = l.Open<DialogFail>(DialogType.lose);
        Assert.True(fail.hand!.ActiveSelf);
        // The flag is stored as soon as the first dialog shows its hand, and it outlives that
        // dialog. This is why both the second fail dialog and the win dialog below keep theirs
        // hidden.
        Assert.True(PrefManager.isWinHandShowed());
        l.Dialogs.CloseCurrentDialog();
        l.W.Host.RunSeconds(0.3f);
        var again = l.Open<DialogFail>(DialogType.lose);
        Assert.False(again.hand!.ActiveSelf);
        l.Dialogs.CloseCurrentDialog();
        l.W.Host.RunSeconds(0.3f);
        GameController.starCount = 3;
        var win = l.Open<DialogWin>(DialogType.win);
        // The win card reveals its stars before its buttons, so the hand is checked only after
        // that has had time to finish; an earlier check could pass merely because the hand was not
        // due yet.
        l.W.Host.RunSeconds(3);
        Assert.False(win.hand!.ActiveSelf);
    }

    [Fact]
    public void The_fail_dialog_never_asks_for_an_interstitial()
    {
        using var l = new LevelScene();
        // An interstitial has to be available here, or the empty list at the end would prove
        // nothing. Twelve openings also cover a rule that would ask only on every few losses.
        l.Ads.Ready.Add("video");
        for (var n = 0; n < 12; n++)
        {
            l.Open<DialogFail>(DialogType.lose);
            l.Dialogs.CloseCurrentDialog();
            l.W.Host.RunSeconds(0.25f);
        }
        Assert.Empty(l.Ads.Shown);
        Assert.Equal(0, PrefManager.gameCount);
    }

    [Theory]
    [InlineData("retry", "fall_3")]
    [InlineData("home", "Home")]
    [InlineData("level", "Level")]
    public void Each_way_on_leaves_the_level_with_the_dialog_closed(string button, string scene)
    {
        using var l = new LevelScene();
        // Scenes are compared by object because a retry loads fall_3 over fall_3: the name stays
        // the same, and only a new scene object shows that the level was left.
        var before = l.W.World.Scenes.ActiveScene;
        var fail = l.Open<DialogFail>(DialogType.lose);
        l.W.Host.RunSeconds(0.4f);
        l.Tap("DialogFail/card/panel/" + button);
        Assert.True(l.W.Host.RunUntil(() => l.W.World.Scenes.ActiveScene != before, 120));
        Assert.Equal(scene, l.W.World.Scenes.ActiveScene.Name);
        // The variable still holds a reference; the engine's == reports null once the object is
        // destroyed. Assert.Null would look at the reference alone and fail.
        Assert.True(fail == null);
        Assert.Equal(1f, l.W.World.Time.TimeScale);
    }
}

/// <summary>The pause dialog and the ways a player gets out of a level: the pause button and the back key.</summary>
public class PauseDialogTests
{
    /// <summary>
    /// Opens the pause through the level's own button. The dialog must be current as soon as the
    /// tap returns; the run afterwards gives its show animation time to finish before the caller
    /// taps inside it.
    /// </summary>
    private static DialogPause Pause(LevelScene l)
    {
        l.Tap("LevelSystems/LevelScreen/safe/pause");
        var pause = Assert.IsType<DialogPause>(l.Current);
        l.W.Host.RunSeconds(0.4f);
        return pause;
    }

    [Fact]
    public void The_pause_button_pauses_with_the_levels_name_and_resume_gives_the_time_back()
    {
        using var l = new LevelScene();
        l.W.Host.RunSeconds(1);
        var pause = Pause(l);
        var timeUsed = l.W.World.FindObjectOfType<GameController>()!.timeUsed;
        Assert.Equal("LEVEL 3", pause.title!.text);
        Assert.Equal(0f, l.W.World.Time.TimeScale);
        // The host runs on for two seconds while the time scale is 0, so the level's clock must
        // still read the same to two decimals.
        l.W.Host.RunSeconds(2);
        Assert.Equal(timeUsed, l.W.World.FindObjectOfType<GameController>()!.timeUsed, 2);
        l.Tap(pause.resumeBtn!);
        Assert.Equal(1f, l.W.World.Time.TimeScale);
        Assert.Null(l.Current);
    }

    [Theory]
    [InlineData("home", "Home")]
    [InlineData("levels", "Level")]
    public void Home_and_level_list_close_the_pause_at_once_and_the_next_scene_runs(string button, string scene)
    {
        using var l = new LevelScene();
        var pause = Pause(l);
        var cover = SceneAnimCoverManager.Instance!;
        l.Tap("DialogPause/card/panel/" + button);
        // The hide animation is cleared by the tap itself, which lets the dialog vanish in one
        // frame later on. With an animation left, it would still be closing while the scene
        // changes.
        Assert.Null(pause.hidingAnimation);
        // the switch begins once the screen is covered: the pause goes in that same frame, without its hide animation
        Assert.True(l.W.Host.RunUntil(() => pause == null, 60));
        Assert.Equal(1f, l.W.World.Time.TimeScale);
        Assert.True(l.RunUntilScene(scene));
        Assert.False(cover.isAnimating);
    }

    [Fact]
    public void The_back_key_on_a_level_pauses_and_on_the_pause_resumes()
    {
        using var l = new LevelScene();
        l.W.Host.RunSeconds(0.5f);
        l.W.Host.PressKey(Key.Escape);
        Assert.IsType<DialogPause>(l.Current);
        l.W.Host.RunSeconds(0.5f);
        Assert.NotNull(l.W.World.Find("DialogPause/card/panel/home"));
        Assert.NotNull(l.W.World.Find("DialogPause/card/panel/levels"));
        l.W.Host.PressKey(Key.Escape);
        l.W.Host.RunSeconds(0.5f);
        Assert.Null(l.Current);
        Assert.Equal(1f, l.W.World.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_that_closes_another_dialog_does_not_pause_as_well()
    {
        using var l = new LevelScene();
        l.Open<Dialog>(DialogType.hintGuide);
        l.W.Host.RunSeconds(0.5f);
        // One press must be used up by the open dialog. If it reached the level too, a DialogPause
        // would be current at the end instead of null.
        l.W.Host.PressKey(Key.Escape);
        l.W.Host.RunSeconds(0.5f);
        Assert.Null(l.Current);
    }

    [Fact]
    public void Music_switched_off_stops_at_once_and_on_starts_again_and_sound_is_stored()
    {
        using var l = new LevelScene();
        var pause = Pause(l);
        var music = SoundManager.Instance.bgAudioSource;
        Assert.True(music.isPlaying);
        Assert.Equal("Sprites/UI/icon_music", pause.music!.sprite!.ResourcePath);
        // No time is run between the tap and the checks: the stored setting, the audio source and
        // the icon must all change within the tap.
        l.Tap(pause.music.GameObject);
        Assert.False(PrefManager.isBgMusiceEnable());
        Assert.False(music.isPlaying);
        Assert.Equal("Sprites/UI/icon_music_off", pause.music.sprite!.ResourcePath);
        l.Tap(pause.music.GameObject);
        Assert.True(PrefManager.isBgMusiceEnable());
        Assert.True(music.isPlaying);

        l.Tap(pause.sound!.GameObject);
        Assert.False(PrefManager.isSoundEnable());
        Assert.Equal("Sprites/UI/icon_sound_off", pause.sound.sprite!.ResourcePath);
    }

    [Fact]
    public void A_tap_on_the_pause_dialog_does_not_reach_the_level_behind_it()
    {
        using var l = new LevelScene("fall_1");
        var plank = l.W.World.Find("sprites/plank")!;
        var pause = Pause(l);
        // the resume button lies over the plank: the tap resumes and leaves the plank where it is
        var at = l.W.Host.WorldToScreen(plank.Transform.Position);
        // Moves the resume button's centre onto the plank, so that a single screen point hits
        // both; the step after it lets the new position take effect before the tap.
        pause.resumeBtn!.GetComponent<RectTransform>()!.anchoredPosition += ScreenOffset(l, pause.resumeBtn, at);
        l.W.Host.Step();
        l.W.Host.Tap(at);
        // A null current dialog proves that the tap landed on the button, which gives the plank
        // check its meaning: a tap that missed both would leave the plank in place as well.
        Assert.Null(l.Current);
        Assert.True(plank.ActiveSelf);
    }

    // canvas offset that brings a widget's centre over a screen point
    private static Vector2 ScreenOffset(LevelScene l, GameObject widget, Vector2 screen)
    {
        var rect = widget.GetComponent<RectTransform>()!;
        var d = screen - rect.GetScreenRect().Center;
        // Screen y grows downwards and anchored y upwards, hence the sign change; dividing by the
        // scale factor turns pixels into canvas units. At a factor of 2, a distance of (100, 40)
        // pixels becomes an offset of (50, -20).
        return new Vector2(d.X, -d.Y) / rect.ScaleFactor;
    }
}
