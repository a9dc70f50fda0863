/*
 * Covers three dialogs: the offer to raise a short win to three stars, the tip for a section still
 * locked by stars, and the hint guide in a level. Helpers prepare the world, bring the dialog up
 * and return it with its fixture, which the calling test then disposes. In the offer tests the ad
 * network is scripted: a test marks the placement as ready, taps, and ends the video itself with
 * the result it wants. The outcome is checked in static and stored state as well as in the dialog
 * that is current afterwards.
 */
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Taps;
using Quorvel.Hints;
using Quorvel.Platform;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui.Dialogs;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The collect-star offer after a win short of three stars: the run stored its stars, a watched video raises them, and every way out leads to the win dialog.</summary>
public class CollectStarDialogTests
{
    // fall_4 is section 0, level 3 (the first levels make no offer), won by the run with two stars
    private static (LevelScene L, DialogCollectStar Offer) TwoStarWin()
    {
        // Not disposed here: ownership passes to the caller, which takes it over with its own
        // using declaration.
        var l = new LevelScene("fall_4");
        // Must be set before onLevelComplete, which stores it; the skipped-video test later reads
        // these 2 stars back from the preferences.
        GameController.starCount = 2;
        l.W.World.FindObjectOfType<GameController>()!.onLevelComplete();
        // The offer does not open within onLevelComplete itself, so frames have to run. The
        // message gives the time scale and the clock, because a stopped clock could also keep the
        // offer from coming.
        Assert.True(l.W.Host.RunUntil(() => l.Current is DialogCollectStar, 120), $"current {l.Current?.dialogType} scale {l.W.World.Time.TimeScale} t {l.W.World.Time.Time}");
        var offer = (DialogCollectStar)l.Current!;
        l.W.Host.RunSeconds(0.4f);
        return (l, offer);
    }

    private static void WinOpens(LevelScene l, int stars)
    {
        // Taken on entry, so this has to be called straight after the step that ends the offer.
        // Unscaled time is used because a dialog may hold the time scale at 0. The win dialog must
        // follow after 0.04 to 0.1 seconds, neither in the same moment nor late.
        var t = l.W.World.Time.UnscaledTime;
        Assert.True(l.W.Host.RunUntil(() => l.Current is DialogWin, 30));
        Assert.InRange(l.W.World.Time.UnscaledTime - t, 0.04f, 0.1f);
        l.W.Host.Step();
        // The level index is 3, so the furthest open level becomes 4, whichever way the offer was
        // left.
        Assert.Equal(stars, PrefManager.getStar(0, 3));
        Assert.Equal(4, PrefManager.getUnlockLevel(0));
    }

    [Fact]
    public void The_offer_shows_the_earned_stars()
    {
        var (l, offer) = TwoStarWin();
        using var _ = l;
        Assert.Equal(new[] { true, true, false }, offer.stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void A_watched_video_raises_the_result_to_three_stars()
    {
        var (l, _) = TwoStarWin();
        using var __ = l;
        // The placement is made ready before the tap; the result arrives only when the test ends
        // the video.
        l.Ads.Ready.Add("rewardedVideo");
        l.Tap("DialogCollectStar/card/panel/video");
        Assert.Equal(new[] { "rewardedVideo" }, l.Ads.Shown);
        l.Ads.End("rewardedVideo", ShowResult.Finished);
        Assert.Equal(3, GameController.starCount);
        Assert.Equal(3, PrefManager.getCollectStarShowCount());
        WinOpens(l, 3);
    }

    [Fact]
    public void A_skipped_video_leaves_the_offer_open()
    {
        var (l, offer) = TwoStarWin();
        using var _ = l;
        l.Ads.Ready.Add("rewardedVideo");
        l.Tap("DialogCollectStar/card/panel/video");
        l.Ads.End("rewardedVideo", ShowResult.Skipped);
        // Longer than the 0.1 seconds in which WinOpens expects the win dialog, so one opened by
        // mistake would already be current.
        l.W.Host.RunSeconds(0.3f);
        Assert.Same(offer, l.Current);
        Assert.Equal(2, GameController.starCount);
        Assert.Equal(2, PrefManager.getStar(0, 3));
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("close")]
    [InlineData("back key")]
    public void Skip_close_and_the_back_key_all_lead_to_the_win_dialog_with_the_stars_earned(string how)
    {
        var (l, _) = TwoStarWin();
        using var __ = l;
        using var log = Log.Capture();
        // The word from the inline data is also the last part of the button's path, so it has to
        // match the button's object name.
        if (how == "back key") l.W.Host.PressKey(Key.Escape);
        else l.Tap("DialogCollectStar/card/panel/" + how);
        // The same log line is expected for all three ways, which ties them to one skip path. The
        // capture began after the offer opened, so the line comes from this tap or key.
        Assert.Contains("On Skip called", log.Infos);
        WinOpens(l, 2);
    }
}

/// <summary>The star-unlock tip, opened directly over the section list.</summary>
public class StarUnlockTipTests
{
    // five sections, each of three levels (a fixture catalogue); section 4 needs 40 stars
    private const string Catalogue = """
        {"unlockStarCount":0,"name":"fall","sceneName":[1,2,3]}
        {"unlockStarCount":10,"name":"fall","sceneName":[4,5,6]}
        {"unlockStarCount":20,"name":"fall","sceneName":[7,8,9]}
        {"unlockStarCount":30,"name":"fall","sceneName":[10,11,12]}
        {"unlockStarCount":40,"name":"fall","sceneName":[1,2,3]}
        """;

    /// <summary>
    /// Opens the tip over the section list, in a fixed order. The catalogue, the services and the
    /// stored progress are in place before the scene loads; beforeOpen runs when the scene is up
    /// but the tip has not been fetched; sectionIndex is set between fetching the tip and showing
    /// it. An index of -1 leaves the choice of section to the tip.
    /// </summary>
    private static (SpineWorld W, DialogStarUnlockTip Tip) Tip(int lastUnlocked, int sectionIndex = 4, Action? beforeOpen = null)
    {
        var w = new SpineWorld(fixtures: true);
        w.WriteFixture("LevelConfig/sectionConfig.txt", Catalogue);
        PlatformServices.Ads = new ScriptedAdNetwork();
        PlatformServices.Mobile = new ScriptedMobileServices();
        PrefManager.setLastSectionUnlocked(lastUnlocked);
        PrefManager.setStar(0, 0, 3);
        PrefManager.setStar(0, 1, 2);
        w.World.Scenes.LoadScene("Section");
        w.Host.RunFrames(3);
        beforeOpen?.Invoke();
        var dialogs = DialogController.instance!;
        var tip = dialogs.GetDialog<DialogStarUnlockTip>(DialogType.starUnlockTip, "")!;
        tip.sectionIndex = sectionIndex;
        dialogs.ShowDialog(tip, DialogShow.REPLACE_CURRENT);
        w.Host.RunSeconds(0.4f);
        return (w, tip);
    }

    /// <summary>
    /// The tip is about section 4. After 3 it is next in line (3 + 1 = 4) and the video is offered;
    /// after 0 or 2 it is too far on and only the acknowledge button shows. With 4 already
    /// unlocked, the same buttons are expected as with 3.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Only_the_section_right_after_the_last_one_opened_is_offered_for_a_video(int lastUnlocked, bool offered)
    {
        var (w, tip) = Tip(lastUnlocked);
        using var _ = w;
        // Section 4 asks for 40 stars; the helper stored 3 + 2 = 5, so 40 - 5 = 35 are missing.
        Assert.Equal(40, tip.totalStar);
        Assert.Equal(5, tip.getStar);
        Assert.Equal("35", tip.unlockStar!.text);
        Assert.Equal(offered, tip.video!.ActiveSelf);
        Assert.Equal(offered, tip.close!.ActiveSelf);
        Assert.Equal(!offered, tip.gotIt!.ActiveSelf);
    }

    [Fact]
    public void The_video_opens_the_section_tells_the_section_screen_again_and_closes()
    {
        // Records the last unlocked section as it stands at each hearing of the event, which shows
        // on which side of the store each hearing fell.
        var heard = new List<int>();
        // a section item listens from before the tip opens
        var (w, tip) = Tip(3, beforeOpen: () => MessageManager.instance.Subscribe(Event.ADS_UNLOCK_SECTION, () => heard.Add(PrefManager.getLastSectionUnlocked())));
        using var _ = w;
        // the ad service publishes the event at the end of the video; the section items heard it before the tip stored the section
        MessageManager.instance.Publish(Event.ADS_UNLOCK_SECTION);
        Assert.Equal(4, PrefManager.getLastSectionUnlocked());
        // The 3 is heard from the publish above, the 4 when the event goes out again after the
        // section was stored. That second hearing is the one at which the new section can be seen
        // as open.
        Assert.Equal(new[] { 3, 4 }, heard);
        var section = w.World.FindObjectOfType<SectionController>()!.items[4].GetComponent<SectionItem>()!;
        Assert.True(section.unlocked);
        Assert.False(section.lockObj!.ActiveSelf);
        // No dialog is current as soon as the event has been handled; the object itself is checked
        // only after a further 0.4 seconds.
        Assert.Null(DialogController.instance!.current);
        w.Host.RunSeconds(0.4f);
        Assert.True(tip == null);
    }

    [Fact]
    public void The_default_section_is_the_one_after_where_play_continues()
    {
        var (w, tip) = Tip(0, sectionIndex: -1);
        using var _ = w;
        // The stored stars and the last unlocked section are all in section 0, so the tip picks 0
        // + 1 = 1. That section needs 10 stars, and 10 - 5 leaves the 5 shown.
        Assert.Equal(1, tip.sectionIndex);
        Assert.Equal("5", tip.unlockStar!.text);
        Assert.True(tip.video!.ActiveSelf);
    }

    [Fact]
    public void A_section_beyond_the_catalogue_is_logged_and_only_acknowledged()
    {
        // Started before the helper runs, because the error is logged while the tip is being
        // opened.
        using var log = Log.Capture();
        // The catalogue's five sections have the indices 0 to 4, so 7 has no entry to read a star
        // count from.
        var (w, tip) = Tip(9, sectionIndex: 7);
        using var _ = w;
        Assert.Contains(log.Errors, e => e.Contains("section 7"));
        Assert.True(tip.gotIt!.ActiveSelf);
        Assert.False(tip.video!.ActiveSelf);
    }
}

/// <summary>The hint dialog on the first levels, where hints are free.</summary>
public class HintGuideDialogTests
{
    [Fact]
    public void Its_button_closes_it_and_restarts_the_level_into_the_guided_replay_without_spending()
    {
        using var l = new LevelScene("fall_3", () => PrefManager.setHintCount(2));
        // The level restarts under the same scene name, so the name alone cannot prove a restart;
        // the scene object is kept and compared.
        var before = l.W.World.Scenes.ActiveScene;
        var guide = l.Open<DialogHintGuide>(DialogType.hintGuide);
        l.W.Host.RunSeconds(0.4f);
        l.Tap(guide.hintBtn!);
        Assert.True(l.RunUntilScene("fall_3"));
        Assert.NotSame(before, l.W.World.Scenes.ActiveScene);
        Assert.True(l.W.World.FindObjectOfType<HintHelper>()!.isInHint);
        Assert.Equal(2, PrefManager.getHintCount());
    }
}

/// <summary>The hint dialog, opened from the nudge, pays its hint as the hint button would.</summary>
public class HintGuideFromTheNudgeTests
{
    /// <summary>
    /// With no level passed the hint is free and 2 stay 2; with five passed it costs one, 2 - 1 =
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(5, 2, 1)]
    public void A_tap_on_the_nudge_offers_a_hint_and_taking_it_goes_through_the_hint_buttons_state(int passed, int hints, int left)
    {
        using var l = new LevelScene("fall_3", () =>
        {
            PrefManager.setLevelPassed(passed);
            PrefManager.setHintCount(hints);
        });
        var nudge = l.W.World.FindObjectOfType<UselessClickHint>()!;
        // The nudge is called up directly and given 0.6 seconds to appear before it is tapped.
        nudge.showHint();
        l.W.Host.RunSeconds(0.6f);
        l.Tap(nudge.GameObject);
        var guide = Assert.IsType<DialogHintGuide>(l.Current);
        l.W.Host.RunSeconds(0.4f);
        l.Tap(guide.hintBtn!);
        // Read before the scene has been waited for, so the charge is tied to the tap and not to
        // the reload.
        Assert.Equal(left, PrefManager.getHintCount());
        Assert.True(l.RunUntilScene("fall_3"));
        Assert.True(l.W.World.FindObjectOfType<HintHelper>()!.isInHint);
        Assert.Equal(HintUI.SKIP, l.W.World.FindObjectOfType<HintUI>()!.status);
    }
}
