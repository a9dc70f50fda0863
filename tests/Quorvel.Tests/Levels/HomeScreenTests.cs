/*
 * Tests what the home scene offers by itself and what its buttons do, using the fixture's settable
 * clock so that hours pass at once. The helper Home stores how long ago the sale was shown and the
 * reward claimed, then loads the scene, which judges those ages. Offers appear after short delays,
 * so a test runs the host for a fraction of a second and then reads TopDialog, which is null when
 * nothing is open. The later tests load the scene directly and cover the buttons, the channel
 * rule, the message listener and the Man's skin.
 */
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;
using Quorvel.Rewards;
using Quorvel.Screens;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui.Dialogs;
using Quorvel.Ui;

namespace Quorvel.Tests.Levels;

/// <summary>The home screen: when the sale offer and the daily reward pop up, its buttons, the channel rule and the Man.</summary>
public class HomeScreenTests
{
    /// <summary>
    /// Loads Home for a player whose last sale and last claim lie the given hours back; null leaves
    /// that time unstored, as for a new player.
    /// </summary>
    private static ScreenFixture Home(double? saleHoursAgo, double? rewardHoursAgo, bool saleBought = false)
    {
        var f = new ScreenFixture(quietHome: false);
        var clock = f.W.Clock;
        var now = clock.LocalNow;
        if (saleHoursAgo is { } s)
        {
            // The setter takes no time of its own, so the clock is moved back while it stores:
            // 3.99 gives a sale last shown 3.99 hours ago.
            clock.LocalNow = now - TimeSpan.FromHours(s);
            PrefManager.setSaleDialogLastTime();
        }
        if (rewardHoursAgo is { } r)
        {
            clock.LocalNow = now - TimeSpan.FromHours(r);
            PrefManager.setLastDailyRewardClaim();
        }
        // The clock must be back at the present before the scene loads, or the ages would be
        // measured from the wrong moment.
        clock.LocalNow = now;
        if (saleBought) PrefManager.setSaleBoughted();
        // Only two frames run, so the delays the tests measure still lie almost wholly ahead.
        f.Load("Home", frames: 2);
        return f;
    }

    [Theory]
    [InlineData(null, false, true)]   // never shown: counts as four hours ago
    [InlineData(1.0, false, false)]   // within four hours
    [InlineData(3.99, false, false)]
    [InlineData(4.0, false, true)]
    [InlineData(30.0, false, true)]
    [InlineData(null, true, false)]   // bought: never again
    public void The_sale_pops_up_at_most_every_four_hours_until_bought(double? hoursAgo, bool bought, bool shows)
    {
        // A claim one hour old keeps the daily reward from being due, so it cannot appear in place
        // of the sale.
        using var f = Home(hoursAgo, rewardHoursAgo: 1, saleBought: bought);
        f.W.Host.RunSeconds(0.5f);
        Assert.Equal(shows, f.TopDialog == DialogType.sale);
        // Showing the offer stamps the present time, which is what starts the next four hours.
        if (shows) Assert.Equal(TimeUtil.GetCurrentTimeInHours(), PrefManager.getSaleDialogLastTime(), 6);
    }

    [Fact]
    public void A_second_home_visit_within_four_hours_shows_no_sale()
    {
        using var f = Home(null, rewardHoursAgo: 1);
        f.W.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.sale, f.TopDialog);
        // The sale shown a moment ago is now three hours old and the claim four, short of their
        // limits of 4 and 24 hours, so this visit has nothing to offer.
        f.W.Clock.Advance(TimeSpan.FromHours(3));
        SceneAnimCoverManager.Instance!.loadScene("Home");
        f.Settle();
        f.W.Host.RunSeconds(0.5f);
        Assert.Null(f.TopDialog);
    }

    [Fact]
    public void The_daily_reward_follows_the_sale_five_hundredths_of_a_second_after_it_closes()
    {
        using var f = Home(null, rewardHoursAgo: null);
        // A full second is far beyond the fifth of a second after which the reward shows without a
        // sale, so the single dialog proves that it waits for the sale to close.
        f.W.Host.RunSeconds(1);
        Assert.Equal(DialogType.sale, f.TopDialog);
        Assert.Single(DialogController.instance!.dialogs);

        DialogController.instance.current!.Close();
        f.W.Host.Step();
        Assert.Null(f.TopDialog);
        // 0.05 s of real time later, over the home screen
        f.W.Host.RunSeconds(0.05f);
        Assert.IsType<Quorvel.Rewards.DialogDailyReward>(DialogController.instance.current);
        Assert.Single(DialogController.instance.dialogs);
    }

    [Theory]
    [InlineData(null, true)]   // never claimed
    [InlineData(24.0, true)]
    [InlineData(23.9, false)]
    public void Without_a_sale_the_daily_reward_shows_a_fifth_of_a_second_after_start_when_due(double? claimedHoursAgo, bool shows)
    {
        // The sale was shown an hour ago and stays away, which leaves the reward to its own timer:
        // nothing at 0.15 seconds, and if due it is there by 0.25. Exactly 24 hours counts as due.
        using var f = Home(saleHoursAgo: 1, rewardHoursAgo: claimedHoursAgo);
        f.W.Host.RunSeconds(0.15f);
        Assert.Null(f.TopDialog);
        f.W.Host.RunSeconds(0.1f);
        Assert.Equal(shows ? DialogType.dailyReward : null, f.TopDialog);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("1e300")]
    [InlineData("a year ahead")]
    public void A_claim_time_no_clock_explains_does_not_keep_the_daily_reward_away(string stored)
    {
        var f = new ScreenFixture(quietHome: true);
        using var _ = f;
        // Written as raw text to get values the setter would not store. Each defeats a plain test
        // for 24 hours passed: comparisons with NaN are false, and a time in the future gives a
        // negative age.
        f.World.Preferences.SetString("LastDailyRewardClaim",
            stored == "a year ahead" ? PrefManager.FormatTime(TimeUtil.GetCurrentTimeInHours() + 365 * 24) : stored);
        f.Load("Home", frames: 2);
        f.W.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.dailyReward, f.TopDialog);
    }

    [Fact]
    public void After_the_sale_a_daily_reward_not_yet_due_stays_away()
    {
        using var f = Home(null, rewardHoursAgo: 2);
        f.W.Host.RunSeconds(0.5f);
        DialogController.instance!.current!.Close();
        // The reward would follow 0.05 seconds after the sale closes, so a second of silence shows
        // that its 24 hours are still checked on this path.
        f.W.Host.RunSeconds(1);
        Assert.Null(f.TopDialog);
    }

    [Theory]
    [InlineData("HomeCanvas/safe/setting", DialogType.setting, typeof(DialogSetting))]
    [InlineData("HomeCanvas/safe/charactor", DialogType.charactor, typeof(Quorvel.Characters.Dialogs.DialogCharactor))]
    [InlineData("HomeCanvas/safe/shop", DialogType.shop, typeof(Quorvel.Services.DialogShop))]
    [InlineData("HomeCanvas/safe/coins", DialogType.shop, typeof(Quorvel.Services.DialogShop))]
    public void Each_home_button_opens_its_dialog(string button, DialogType kind, Type dialog)
    {
        using var f = new ScreenFixture();
        f.Load("Home");
        f.Tap(button);
        f.W.Host.RunSeconds(0.3f);
        Assert.Equal(kind, f.TopDialog);
        // IsType demands the exact class, so the dialog's kind and its component are both checked.
        Assert.IsType(dialog, DialogController.instance!.current);
    }

    [Fact]
    public void The_levels_button_opens_the_section_list()
    {
        using var f = new ScreenFixture();
        f.Load("Home");
        f.Tap("HomeCanvas/levels");
        Assert.Equal("Section", f.Settle());
    }

    [Fact]
    public void In_channel_one_the_shop_entries_are_hidden_and_the_coins_open_nothing()
    {
        using var f = new ScreenFixture();
        // The channel is set before loading so that the scene starts under it and hides its shop
        // entries.
        ChannelController.channel = ChannelController.CHANNEL_CHINA;
        f.Load("Home");
        var home = f.World.FindObjectOfType<HomeController>()!;
        Assert.False(home.shop!.ActiveSelf);
        Assert.False(home.removeAds!.ActiveSelf);
        f.Tap("HomeCanvas/safe/coins");
        // The handler is also called directly, so the result does not rest on the tap alone: the
        // handler itself must refuse.
        home.onCoinClick();
        f.W.Host.RunSeconds(0.3f);
        Assert.Null(f.TopDialog);
    }

    [Fact]
    public void A_promotion_paid_by_video_takes_its_button_away()
    {
        using var f = new ScreenFixture();
        f.Load("Home");
        var home = f.World.FindObjectOfType<HomeController>()!;
        // the promotion is off in this catalogue, so its button starts hidden
        Assert.False(home.promoteMan!.ActiveSelf);
        // Shown by hand, so that the message has a visible button to hide.
        home.promoteMan.SetActive(true);
        MessageManager.instance.Publish(Event.MAN_PROMOTE_COIN_UNLOCK);
        Assert.False(home.promoteMan.ActiveSelf);

        // gone with the screen, the controller no longer listens
        Assert.Equal(1, MessageManager.instance.ListenerCount(Event.MAN_PROMOTE_COIN_UNLOCK));
        // Leaving must bring the listener count from one to zero; a listener left behind would be
        // called for a screen that is gone.
        SceneAnimCoverManager.Instance!.loadScene("Section");
        f.Settle();
        Assert.Equal(0, MessageManager.instance.ListenerCount(Event.MAN_PROMOTE_COIN_UNLOCK));
    }

    [Fact]
    public void The_Man_on_the_home_screen_wears_the_chosen_skin_and_follows_a_change()
    {
        using var f = new ScreenFixture();
        PrefManager.setManStyle("3");
        f.Load("Home");
        // Looks the head up afresh on each call, so the second check reads the sprite as it is
        // after the change.
        Sprite Head() => f.Find("world/man/head").GetComponent<SpriteRenderer>()!.sprite!;
        Assert.Equal("Man/man3/head", Head().ResourcePath);
        Assert.NotNull(f.Find("world/man/forearm-r-1/bomb"));

        Quorvel.Characters.ManStyleManager.instance.changeManStyle("7");
        f.W.Host.Step();
        Assert.Equal("Man/man7/head", Head().ResourcePath);
    }
}
