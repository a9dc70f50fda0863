/*
 * Plays the end of a level and checks what is stored, what the win dialog shows and where its
 * buttons lead. Two routes are used: onLevelComplete, which commits the win to the preferences,
 * and opening the dialog directly, which is enough for tests of the reveal, the ads, the prize and
 * the buttons. Tests that tap a button first wait for the reveal, as the buttons start hidden.
 * Progress lives in static and stored state (GameController.starCount, PrefManager, LevelManager),
 * so it has to be set before the step that reads it. The last class reads the committed win back
 * from the save file.
 */
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Rewards;
using Quorvel.Screens;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui.Dialogs;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The win dialog in a real level: the commit of the level, the reveal, the interstitial cadence, the free prize and the ways on.</summary>
public class WinDialogTests
{
    // fall_3 is section 0, level 2
    private const int Level = 2;

    /// <summary>
    /// Completes nothing: it only loads the level and sets the star count that the dialog or
    /// onLevelComplete will read. The callback is passed on to LevelScene, for state the level
    /// should start with.
    /// </summary>
    private static LevelScene Won(int stars, Action? before = null)
    {
        var l = new LevelScene("fall_3", before);
        GameController.starCount = stars;
        return l;
    }

    /// <summary>
    /// Goes straight to the dialog without onLevelComplete, so a test that uses only this has not
    /// committed a win.
    /// </summary>
    private static DialogWin OpenWin(LevelScene l) => l.Open<DialogWin>(DialogType.win);

    /// <summary>
    /// Waits for the next button to be active and grown to almost full size. The limit of 0.99
    /// avoids waiting for an exact floating-point 1. Call it before tapping, since the buttons are
    /// inactive when the dialog opens.
    /// </summary>
    private static void Revealed(LevelScene l, DialogWin win) =>
        Assert.True(l.W.Host.RunUntil(() => win.nextBtn!.ActiveInHierarchy && win.nextBtn.Transform.LocalScale.X > 0.99f, 300));

    /// <summary>
    /// Three rules are behind the rows. The open level moves on, and the pass is counted, only when
    /// the level won is the furthest open one (first row: 2 becomes 3). The stored stars are the
    /// larger of old and new (3 against 1 stays 3). The stars event goes out only when the stored
    /// value rises (1 to 3, or 0 to 2), even for a level passed long ago.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool, bool> Commits => new()
    {
        // open level, stored stars, this run's stars -> open level after, stored stars after, first-pass event, stars event
        { Level, 0, 2, Level + 1, 2, true, true },
        { Level + 1, 2, 2, Level + 1, 2, false, false },
        { Level + 1, 3, 1, Level + 1, 3, false, false },
        { Level + 1, 1, 3, Level + 1, 3, false, true },
        // a level before the furthest one, never won with stars (opened by the section move): stars only
        { Level + 5, 0, 2, Level + 5, 2, false, true },
    };

    [Theory]
    [MemberData(nameof(Commits))]
    public void The_run_commits_the_win_at_once_opening_counting_and_keeping_the_better_stars_and_says_so(int open, int stored, int stars, int openAfter, int storedAfter, bool passedEvent, bool starsEvent)
    {
        // The count of passed levels starts at 7, so an 8 below can only come from adding one to
        // the stored value.
        using var l = Won(stars, () =>
        {
            PrefManager.setUnlockLevel(0, open);
            PrefManager.setStar(0, Level, stored);
            PrefManager.setLevelPassed(7);
        });
        // Read once the stored stars are set and before the win, so that the later check measures
        // only what this win added.
        var totalBefore = LevelManager.totalStarGeted;
        var passed = new List<int>();
        var starUpdates = new List<int>();
        // The handler reads the preference while the event is being delivered: an 8 in the list
        // shows that the new count was stored before the event went out.
        MessageManager.instance.Subscribe(Event.NEW_LEVEL_PASSED, () => passed.Add(PrefManager.getLevelPassed()));
        MessageManager.instance.Subscribe<int>(Event.STARS_UPDATE, section => starUpdates.Add(section));

        l.W.World.FindObjectOfType<GameController>()!.onLevelComplete();
        // stored the moment the level is won, before any card
        Assert.Null(l.Current);
        Assert.Equal(openAfter, PrefManager.getUnlockLevel(0));
        Assert.Equal(storedAfter, PrefManager.getStar(0, Level));
        Assert.Equal(passedEvent ? new[] { 8 } : Array.Empty<int>(), passed);
        Assert.Equal(passedEvent ? 8 : 7, PrefManager.getLevelPassed());
        Assert.Equal(starsEvent ? new[] { 0 } : Array.Empty<int>(), starUpdates);
        // The total grows by the gain, not by the stars of the run: stored 1 and won 3 adds 2,
        // stored 3 and won 1 adds 0.
        Assert.Equal(totalBefore + storedAfter - stored, LevelManager.totalStarGeted);

        // the card shows what was stored, and stores nothing more itself
        var win = OpenWin(l);
        Assert.Equal($"{LevelManager.totalStarGeted}/{LevelManager.totalStars}", win.starCountTxt!.text);
        // The level index is 2; the title counts from one.
        Assert.Equal("LEVEL 3", win.title!.text);
        Assert.Equal(passedEvent ? 8 : 7, PrefManager.getLevelPassed());
        // Still the same number of events after the dialog has opened, so showing the card does
        // not count the pass a second time.
        Assert.Equal(passedEvent ? 1 : 0, passed.Count);
    }

    [Fact]
    public void Under_Hindi_the_title_is_converted_and_the_star_total_keeps_its_slash()
    {
        using var l = Won(3, () => Quorvel.Localization.LocalizationManager.Instance.setLanguage("Hindi"));
        var win = OpenWin(l);
        // the legacy Hindi font draws "/" as a letter: the total is a figure in the figure font
        Assert.Equal($"{LevelManager.totalStarGeted}/{LevelManager.totalStars}", win.starCountTxt!.text);
        Assert.Equal(Quorvel.Localization.TextExtension.DefaultFont, win.starCountTxt.font?.ResourcePath);
        Assert.Equal(Quorvel.Localization.TextExtension.HindiFont, win.title!.font?.ResourcePath);
    }

    [Fact]
    public void The_reveal_shows_the_earned_stars_one_by_one_then_the_prize_then_the_ways_on()
    {
        using var l = Won(2);
        var win = OpenWin(l);
        // A local function and not a stored number: it counts the sounds played so far again at
        // each call.
        var starSounds = () => l.W.Played.Count(p => p.Clip.ResourcePath == "Audio/star");
        Assert.Contains(l.W.Played, p => p.Clip.ResourcePath == "Audio/win");
        Assert.All(new[] { win.videoBtn, win.nextBtn, win.retryBtn, win.levelBtn, win.manBtn, win.timeGold }, o => Assert.False(o!.ActiveSelf));
        // The first star and its sound are there as soon as the dialog is open; the second follows
        // within the next 0.32 seconds.
        Assert.Equal(1, starSounds());
        Assert.True(win.stars[0].ActiveSelf);
        Assert.False(win.stars[1].ActiveSelf);
        l.W.Host.RunSeconds(0.32f);
        Assert.Equal(2, starSounds());
        Assert.True(win.stars[1].ActiveSelf);
        l.W.Host.RunSeconds(0.35f);
        // Two stars were earned, so the third stays dark. About 0.67 seconds in, the prize button
        // is up while the character button is still off, which fixes their order.
        Assert.False(win.stars[2].ActiveSelf);
        Assert.True(win.videoBtn!.ActiveSelf);
        Assert.False(win.manBtn!.ActiveSelf);
        Revealed(l, win);
        Assert.True(win.manBtn.ActiveSelf && win.timeGold!.ActiveSelf && win.retryBtn!.ActiveSelf && win.levelBtn!.ActiveSelf);
        Assert.False(win.promoteBtn!.ActiveSelf);
        // Counted again at the end of the reveal, so a late sound for the star not earned would be
        // noticed.
        Assert.Equal(2, starSounds());
        Assert.Equal(0f, l.W.World.Time.TimeScale);
    }

    [Fact]
    public void The_ninth_and_eighteenth_win_dialogs_ask_for_an_interstitial_and_a_starless_one_never_does()
    {
        // Opens nineteen win dialogs in one level: the first eighteen with one star, the last with
        // none. The ad count carries over from one dialog to the next, so each has to be closed
        // before another opens.
        using var l = Won(1);
        l.Ads.Ready.Add("video");
        var askedAt = new List<int>();
        for (var n = 1; n <= 19; n++)
        {
            GameController.starCount = n == 19 ? 0 : 1;
            var shown = l.Ads.Shown.Count;
            OpenWin(l);
            // Shown keeps growing over the whole test, so an ad for this dialog is recognised by
            // the list being longer than just before it opened.
            if (l.Ads.Shown.Count > shown) askedAt.Add(n);
            l.Dialogs.CloseCurrentDialog();
            l.W.Host.RunSeconds(0.3f);
        }
        Assert.Equal(new[] { 9, 18 }, askedAt);
        Assert.All(l.Ads.Shown, p => Assert.Equal("video", p));
        // The count went back to 0 at the eighteenth dialog, and the starless nineteenth added one
        // to it.
        Assert.Equal(1, PrefManager.gameCount);
    }

    [Fact]
    public void Ads_removed_the_ninth_dialog_shows_nothing_and_the_count_starts_again()
    {
        using var l = Won(3, () => Quorvel.Services.AdsManager.setAdsRemoved());
        l.Ads.Ready.Add("video");
        // Makes the next dialog the ninth without opening eight others. The count must return to 0
        // even though no ad is shown.
        PrefManager.gameCount = 8;
        OpenWin(l);
        Assert.Empty(l.Ads.Shown);
        Assert.Equal(0, PrefManager.gameCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_free_prize_opens_the_lottery_and_with_status_0_only_the_first_spin_is_free(int status)
    {
        // Both cases go through the same steps up to the first spin. After it, status 0 asks for a
        // video before the next lottery, while status 1 goes on opening it for free.
        using var l = Won(3, () => RemoteConfig.Instance.freePrize_status = status);
        l.Ads.Ready.Add("rewardedVideo");
        var win = OpenWin(l);
        Revealed(l, win);
        // While the prize is free the video mark is hidden and the pointing hand is shown; the
        // first tap takes the hand away.
        Assert.False(win.adIcon!.ActiveSelf);
        Assert.True(win.hand!.ActiveSelf);

        // a wheel closed unspun (or a quit before the spin) has spent nothing
        l.Tap(win.videoBtn!);
        Assert.Equal(DialogType.lottery, l.Current!.dialogType);
        Assert.False(win.hand.ActiveSelf);
        Assert.Empty(l.Ads.Shown);
        l.Dialogs.CloseCurrentDialog();
        l.W.Host.RunSeconds(0.3f);
        Assert.Same(win, l.Current);
        Assert.False(PrefManager.isLotteryUsed());
        Assert.False(win.adIcon.ActiveSelf);

        l.Tap(win.videoBtn!);
        var wheel = Assert.IsType<DialogLottery>(l.Current);
        Assert.Empty(l.Ads.Shown);
        // It is the spin that uses up the free prize; the earlier opening and closing of the wheel
        // left isLotteryUsed false.
        wheel.onSpin();
        Assert.True(PrefManager.isLotteryUsed());
        l.W.Host.RunSeconds(DialogLottery.SpinSeconds + 3f);
        // Closes whatever the spin left on top until the win dialog is current again. The null
        // check ends the loop if no dialog is left, so that the assertion after it reports the
        // failure.
        while (l.Current is not null && !ReferenceEquals(l.Current, win))
        {
            l.Dialogs.CloseCurrentDialog();
            l.W.Host.RunSeconds(0.3f);
        }
        Assert.Same(win, l.Current);
        Assert.Equal(status == 0, win.adIcon.ActiveSelf);

        l.Tap(win.videoBtn!);
        if (status == 0)
        {
            // after the free spin the tap is the video button's: a video, no lottery until it has been watched
            Assert.Same(win, l.Current);
            // The list covers the whole test, so a single entry also shows that none of the
            // earlier taps started a video.
            Assert.Equal(new[] { "rewardedVideo" }, l.Ads.Shown);
            l.Ads.End("rewardedVideo", ShowResult.Finished);
        }
        Assert.Equal(DialogType.lottery, l.Current!.dialogType);
    }

    [Fact]
    public void A_later_win_dialog_starts_with_the_video_mark_once_the_free_prize_is_spent()
    {
        // Storing the spent prize and the hand already shown beforehand puts the first dialog of
        // this test in the state of a later one.
        using var l = Won(3, () =>
        {
            RemoteConfig.Instance.freePrize_status = 0;
            PrefManager.setLotteryUsed();
            PrefManager.setWinHandShowed();
        });
        var win = OpenWin(l);
        Revealed(l, win);
        Assert.True(win.adIcon!.ActiveSelf);
        Assert.True(win.btnVideo!.Enabled);
        Assert.False(win.hand!.ActiveSelf);
        l.Tap(win.videoBtn!);
        // No video has been marked ready here, so the tap must open nothing over the win dialog,
        // the lottery included.
        Assert.Same(win, l.Current);
    }

    [Fact]
    public void Without_the_promoted_character_the_last_celebration_is_never_shown()
    {
        // The celebration can differ from one opening to the next, so the dialog is opened thirty
        // times and the effects seen are collected. Each opening must show exactly one.
        using var l = Won(3);
        var seen = new HashSet<int>();
        for (var n = 0; n < 30; n++)
        {
            var win = OpenWin(l);
            var shown = Enumerable.Range(0, win.manEffects.Length).Where(i => win.manEffects[i].ActiveSelf).ToList();
            Assert.Single(shown);
            seen.Add(shown[0]);
            l.Dialogs.CloseCurrentDialog();
            l.W.Host.Step();
        }
        // Fails in both directions: when an index above 1 turns up, and when one of the two
        // allowed effects is never seen.
        Assert.Equal(new[] { 0, 1 }, seen.Order());
    }

    [Fact]
    public void Next_starts_the_following_level_with_the_dialog_closed_and_time_running()
    {
        using var l = Won(3);
        var win = OpenWin(l);
        Revealed(l, win);
        l.Tap(win.nextBtn!);
        Assert.True(l.RunUntilScene("fall_4"));
        Assert.Equal(1f, l.W.World.Time.TimeScale);
        Assert.True(win == null);
        // The level won has index 2, so the one that follows is 3, which is the scene fall_4.
        Assert.Equal(3, LevelManager.levelIndex);
    }

    /// <summary>
    /// The ways on, over the packaged catalogue: after a section's last level the section right after the last one
    /// opened is played without its stars; one further on, still shut by stars, sends the player to the list and its
    /// star tip; the level button leads to the level list.
    /// </summary>
    public static TheoryData<string, string, string> WaysOn()
    {
        // The scene names come from the packaged catalogue, so the cases follow it when levels are
        // added. Last takes the entry at Count - 1, which needs a section with at least one level.
        var sections = LevelManager.ReadSections(new ContentStore(ContentStore.FindPackagedRoot()));
        string Last(int s) => LevelManager.SceneNameOf(sections[s], sections[s].sceneName.Count - 1);
        return new()
        {
            { Last(0), "next", LevelManager.SceneNameOf(sections[1], 0) },
            { Last(1), "next", "Section" },
            { "fall_3", "level", "Level" },
        };
    }

    [Theory]
    [MemberData(nameof(WaysOn))]
    public void Each_way_on_leaves_the_level_for_its_screen_with_the_dialog_closed(string scene, string button, string screen)
    {
        using var l = new LevelScene(scene);
        GameController.starCount = 3;
        var win = OpenWin(l);
        Revealed(l, win);
        // Any word other than "next" means the level button.
        l.Tap(button == "next" ? win.nextBtn! : win.levelBtn!);
        Assert.True(l.RunUntilScene(screen));
        Assert.True(win == null);
        // the star tip holds time like any dialog; elsewhere it runs
        if (screen == "Section") Assert.Equal(DialogType.starUnlockTip, l.Current?.dialogType);
        else Assert.Equal(1f, l.W.World.Time.TimeScale);
    }

    public static TheoryData<DialogType, string> EndCardBacks => new()
    {
        { DialogType.win, "back key" },
        { DialogType.win, "close button" },
        { DialogType.lose, "back key" },
        { DialogType.lose, "close button" },
    };

    [Theory]
    [MemberData(nameof(EndCardBacks))]
    public void Back_on_an_end_card_goes_on_to_the_level_list_never_to_a_finished_level_with_no_card(DialogType card, string how)
    {
        using var l = Won(3);
        // Opened by the base type that both end cards share, so one test body serves win and lose.
        // The close button's path is then built from the name of the card that came up.
        var dialog = l.Open<DialogLevelEnd>(card);
        l.W.Host.RunSeconds(0.5f);
        if (how == "back key") l.W.Host.PressKey(Key.Escape);
        else l.Tap($"{dialog.Name}/card/panel/close");
        Assert.True(l.RunUntilScene("Level"));
        // The card must be destroyed and not merely covered by the new scene, and time must run
        // again on the level list.
        Assert.True(dialog == null);
        Assert.Equal(1f, l.W.World.Time.TimeScale);
    }
}

/// <summary>The win commit on disk: one change of the save, made when the level is won, whatever the player does next.</summary>
public class WinCommitOnDiskTests
{
    [Fact]
    public void A_win_is_on_disk_whole_when_it_is_won_with_what_it_unlocks_so_a_quit_at_the_star_offer_keeps_it()
    {
        // Declared before the level scene, so it is disposed after it: using declarations are
        // undone in reverse order.
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        // fall_4: the first level after those that make no star offer
        using var l = new LevelScene("fall_4", world: new SpineWorld(prefs: new Engine.Storage.PreferenceStore(file)), before: () =>
        {
            // a level character due at the first level passed
            Quorvel.Characters.ManStyleManager.instance.typeConfig[4] = new Quorvel.Characters.ManConfig("4", Quorvel.Characters.ManConfig.TYPE_LEVEL, 1);
        });
        // Reports a missing unlock manager here, before the win, and not only through the list of
        // unlocked characters at the end.
        Assert.NotNull(Quorvel.Characters.Dialogs.ManUnlockTipManager.instance);
        // Two stars lead to the offer, where the test stops without answering it, as a player who
        // quits would.
        GameController.starCount = 2;
        l.W.World.FindObjectOfType<GameController>()!.onLevelComplete();
        Assert.True(l.W.Host.RunUntil(() => l.Current is DialogCollectStar, 120));

        // the player quits here: the next start reads all of it
        var disk = new Engine.Storage.PreferenceStore(file);
        // A second store opened on the same file sees only what has been written to it, not what
        // the running game holds in memory. Level index 3 won with two stars gives open level 4,
        // one level passed and 2 stars.
        Assert.Equal((4, 1, 2), (disk.GetInt("unlockLevel_0"), disk.GetInt("LevelPassed"), disk.GetInt("levelStar_0_3")));
        // Character 4 was set to become due at one passed level, so its unlock must be in the file
        // along with the win.
        Assert.Contains("4", disk.GetString("unlockedMans", ""));
    }
}
