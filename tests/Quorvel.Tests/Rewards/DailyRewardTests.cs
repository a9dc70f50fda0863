/*
 * Drives the daily calendar through its dialogs and checks what ends up in the preferences: coins,
 * hints, characters, the claim count and the time of the last claim. The claim count, 0 to 15, is
 * also the index of the day on offer, so tests set it to jump to a day. Coin and hint days pay
 * from the calendar itself; character and free-spin days hand over to another dialog, and a
 * free-spin day counts as claimed only once the wheel is spun. Time moves in two ways: Run plays
 * the dialogs' animations, and advancing the clock makes the next day due.
 */
using Quorvel.Characters.Dialogs;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Platform;
using Quorvel.Rewards;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Rewards;

/// <summary>The daily calendar: when it is due, the tiles' looks, what each kind of day gives, and the cycle.</summary>
public class DailyRewardTests
{
    private static readonly DateTime TenOClock = new(2024, 3, 10, 10, 0, 0);

    /// <summary>
    /// Takes the last part of the sprite's path, which names the state of the tile: a path ending
    /// in "/day_today" gives "day_today".
    /// </summary>
    private static string Look(DailyRewardItem tile) => tile.bg!.overrideSprite!.ResourcePath.Split('/')[^1];

    // Claims the day on offer; a free-spin day spins the wheel that opens. Returns what the wheel paid in coins.
    private static int Claim(RewardsWorld f)
    {
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        // Coin and hint days show the first button group, character and free-spin days the second,
        // so the active group tells which claim button works.
        var claim = daily.btn1!.ActiveSelf ? daily.claim1! : daily.claim2!;
        f.Tap(claim);
        // Long enough for a plain claim to close the calendar by itself, or for the next dialog to
        // take its place.
        f.Run(1f);
        var wheelCoins = 0;
        if (f.Dialogs.current is DialogLottery wheel)
        {
            // The wheel stores its prize as the spin starts, so the balance just before and just
            // after the tap gives the whole payment without waiting for the wheel to stop.
            var before = PrefManager.getCoin();
            f.Tap(wheel.btnSpin!);
            wheelCoins = PrefManager.getCoin() - before;
            f.Run(DialogLottery.SpinSeconds + 0.5f);
        }
        // a character or free-spin day opened its own dialog in the calendar's place
        while (f.Dialogs.current is { } other) other.Close();
        f.Run(0.5f);
        return wheelCoins;
    }

    /// <summary>
    /// The limit is inclusive: one minute short of 24 hours is not due, exactly 24 is.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(23.0 + 59.0 / 60, false)]
    [InlineData(24.0, true)]
    [InlineData(200.0, true)]
    public void It_is_due_24_hours_after_the_last_claim(double hoursLater, bool due)
    {
        using var f = new RewardsWorld(TenOClock);
        // With no claim stored yet the reward is due at once.
        Assert.True(DialogDailyReward.isShouldShow());
        PrefManager.setLastDailyRewardClaim();
        f.W.Clock.Advance(TimeSpan.FromHours(hoursLater));
        Assert.Equal(due, DialogDailyReward.isShouldShow());
    }

    /// <summary>
    /// Text that is no usable time, or a time a year ahead, must not lock the player out, so it
    /// counts as due. Ten hours ahead is still believed and simply means waiting, with nothing
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("NaN", true, true)]
    [InlineData("Infinity", true, true)]
    [InlineData("-Infinity", true, true)]
    [InlineData("1e300", true, true)]
    [InlineData("lots", true, true)]
    [InlineData("year ahead", true, true)]
    [InlineData("10 hours ahead", false, false)]
    [InlineData("25 hours ago", true, false)]
    public void A_bad_or_far_future_claim_time_makes_the_reward_due_and_is_logged_once(string stored, bool due, bool logged)
    {
        using var f = new RewardsWorld(TenOClock);
        var now = TimeUtil.GetCurrentTimeInHours();
        var text = stored switch
        {
            "year ahead" => PrefManager.FormatTime(now + 366 * 24),
            "10 hours ahead" => PrefManager.FormatTime(now + 10),
            "25 hours ago" => PrefManager.FormatTime(now - 25),
            _ => stored,
        };
        // Written straight into the preferences, since setLastDailyRewardClaim can only store the
        // present time.
        f.W.World.Preferences.SetString("LastDailyRewardClaim", text);
        using var log = Quorvel.Engine.Logging.Log.Capture();
        // Asked twice on purpose: the answer must hold, and the second call must not add another
        // log line.
        Assert.Equal(due, DialogDailyReward.isShouldShow());
        Assert.Equal(due, DialogDailyReward.isShouldShow());
        Assert.Equal(logged ? 1 : 0, log.Errors.Count(l => l.Contains("LastDailyRewardClaim")));

        // claiming stores a good time again, and the next day follows the usual rule
        if (!due) return;
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        f.Tap(daily.claim1!);
        Assert.Equal(200, PrefManager.getCoin());
        Assert.False(DialogDailyReward.isShouldShow());
        f.W.Clock.Advance(TimeSpan.FromHours(24));
        Assert.True(DialogDailyReward.isShouldShow());
    }

    [Fact]
    public void A_new_player_sees_day_1_claimable_and_every_later_day_coming()
    {
        using var f = new RewardsWorld();
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        Assert.Equal(16, daily.items.Count);
        Assert.Equal("day_today", Look(daily.items[0]));
        Assert.All(daily.items.Skip(1), t => Assert.Equal("day_future", Look(t)));
        // The index counts from 0 and the label from 1, so index 15 reads "DAY 16".
        Assert.Equal(Enumerable.Range(0, 16), daily.items.Select(t => t.index));
        Assert.Equal("DAY 1", daily.items[0].day!.text);
        Assert.Equal("DAY 16", daily.items[15].day!.text);
        Assert.True(daily.btn1!.ActiveSelf);
        Assert.False(daily.btn2!.ActiveSelf);
    }

    [Fact]
    public void The_tiles_show_each_days_gift_with_the_daily_characters_filled_in()
    {
        using var f = new RewardsWorld();
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        // The meaning of a value depends on its day: "800" at index 1 is an amount of coins shown
        // as text, while "7" at index 8 is a character's id and shows that character's picture.
        // The free-spin day at index 3 has no value object.
        Assert.Equal(["200", "800", "2", "", "3", "3", "2000", "3000", "7", "", "10", "5000", "", "8000", "12000", "20000"], daily.values);
        Assert.Equal("800", Assert.IsType<Engine.UI.Text>(daily.items[1].valueObj!.GetComponent<Engine.UI.Text>()).text);
        var thumb = daily.items[8].valueObj!.GetComponent<Engine.UI.Image>()!;
        Assert.Equal("Man/man7/shortcut", thumb.overrideSprite!.ResourcePath);
        Assert.Null(daily.items[3].valueObj);
    }

    /// <summary>
    /// The day is an index, so 1 is the second tile. A video triples the gift: 800 becomes 2400, 2
    /// hints become 6, and the last day's 20000 becomes 60000.
    /// </summary>
    [Theory]
    [InlineData(1, false, 800, 0)]
    [InlineData(1, true, 2400, 0)]
    [InlineData(2, false, 0, 2)]
    [InlineData(2, true, 0, 6)]
    [InlineData(15, true, 60000, 0)]
    public void Coin_and_hint_days_pay_their_amount_or_three_times_it_after_a_video(int day, bool video, int coins, int hints)
    {
        using var f = new RewardsWorld();
        PrefManager.setDailyRewardClaimCount(day);
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        f.Tap(video ? daily.video! : daily.claim1!);
        if (video) f.EndVideo();
        Assert.Equal(coins, PrefManager.getCoin());
        Assert.Equal(hints, PrefManager.getHintCount());
        // Claiming index 15 gives 16 % 16 = 0, back to the first day.
        Assert.Equal((day + 1) % 16, PrefManager.getDailyRewardClaimCount());
        // The claim time is kept as hours since the Unix epoch on the local clock; the second of
        // tolerance absorbs rounding in that number.
        Assert.Equal(f.W.Clock.LocalNow, DateTime.UnixEpoch.AddHours(PrefManager.getLastDailyRewardClaim()), TimeSpan.FromSeconds(1));
        Assert.Equal("day_claimed", Look(daily.items[day]));

        // it closes by itself 0.8 s later (real time)
        f.Run(0.7f);
        // Still open at 0.7 s and gone by 1.4 s, which brackets the delay without depending on the
        // exact frame.
        Assert.Same(daily, f.Dialogs.current);
        f.Run(0.7f);
        Assert.Null(f.Dialogs.current);
    }

    [Fact]
    public void A_skipped_video_gives_nothing_and_the_day_can_still_be_claimed_once()
    {
        using var f = new RewardsWorld();
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        f.Tap(daily.video!);
        // The video was started but not watched, so neither the coins nor the claim count may
        // move.
        f.EndVideo(watched: false);
        Assert.Equal(0, PrefManager.getCoin());
        Assert.Equal(0, PrefManager.getDailyRewardClaimCount());

        f.Tap(daily.claim1!);
        Assert.Equal(200, PrefManager.getCoin());
        // a video that ends after the plain claim pays nothing more
        Quorvel.Services.AdsManager.adCallType = Event.ADS_DAILY_REWARD;
        // The end is reported by hand, as no video was started after the claim. Both it and the
        // second tap reach a day already claimed, so the balance stays at 200 and the count at 1.
        f.Ads.End("rewardedVideo", Quorvel.Platform.ShowResult.Finished);
        f.Tap(daily.claim1!);
        Assert.Equal(200, PrefManager.getCoin());
        Assert.Equal(1, PrefManager.getDailyRewardClaimCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_day_gives_the_character_through_its_celebration(bool alreadyOwned)
    {
        using var f = new RewardsWorld();
        // Index 4 is the day whose value is character "3".
        PrefManager.setDailyRewardClaimCount(4);
        if (alreadyOwned) PrefManager.unlockMan("3");
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        Assert.False(daily.btn1!.ActiveSelf);
        Assert.True(daily.btn2!.ActiveSelf);
        f.Tap(daily.claim2!);
        // "0" is there without any unlock in this test. Owning "3" beforehand must not list it
        // twice, and the celebration and the claim go ahead all the same.
        Assert.Equal(["0", "3"], PrefManager.getUnlockedMan());
        Assert.Equal("3", DialogManUnlock.unlockManID);
        Assert.IsType<DialogManUnlock>(f.Dialogs.current);
        Assert.Equal(5, PrefManager.getDailyRewardClaimCount());
        f.Run(0.5f);
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null, so Assert.Null would not do here.
        Assert.True(daily == null);
        Assert.Single(f.Dialogs.dialogs);
    }

    [Fact]
    public void A_lottery_day_opens_a_free_spin_in_the_calendars_place_whose_spin_claims_the_day_with_its_prize()
    {
        using var f = new RewardsWorld();
        // This status and a used lottery would normally make a spin cost a video, so the free
        // button seen below can only come from opening the wheel through the calendar.
        RemoteConfig.Instance.freePrize_status = 1;
        PrefManager.setLotteryUsed();
        PrefManager.setDailyRewardClaimCount(3);
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        f.Tap(daily.claim2!);
        var lottery = f.Top<DialogLottery>();
        // The wheel knows it was opened from the calendar by this exact text, so its spelling has
        // to match on both sides.
        Assert.Equal("dialyReward", lottery.from);
        f.Run(0.5f);
        Assert.True(daily == null);
        Assert.True(lottery.btnSpin!.ActiveSelf);
        Assert.False(lottery.btnSpin1!.ActiveSelf);
        // not claimed until the spin: a quit now keeps the day
        Assert.Equal(3, PrefManager.getDailyRewardClaimCount());
        Assert.True(DialogDailyReward.isShouldShow());

        f.Tap(lottery.btnSpin!);
        Assert.Equal(4, PrefManager.getDailyRewardClaimCount());
        // No spin has been counted yet, so this is the first one, with its fixed prize of 700.
        Assert.Equal(700, PrefManager.getCoin());
        Assert.False(DialogDailyReward.isShouldShow());
    }

    [Fact]
    public void A_lottery_days_wheel_left_unspun_keeps_the_day_for_the_next_visit()
    {
        using var f = new RewardsWorld();
        PrefManager.setDailyRewardClaimCount(3);
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        f.Tap(daily.claim2!);
        f.Run(0.5f);
        var lottery = f.Top<DialogLottery>();
        f.Tap(lottery.btnClose!);
        f.Run(0.5f);
        Assert.Null(f.Dialogs.current);
        Assert.Equal(3, PrefManager.getDailyRewardClaimCount());
        Assert.True(DialogDailyReward.isShouldShow());
        // Leaving the wheel also keeps the first free spin unused.
        Assert.False(PrefManager.isLotteryUsed());
    }

    [Fact]
    public void After_the_sixteenth_claim_the_calendar_starts_again_at_day_1()
    {
        using var f = new RewardsWorld();
        var wheelCoins = 0;
        for (var day = 0; day < 16; day++)
        {
            wheelCoins += Claim(f);
            // Exactly one day passes after each claim, the least that makes the next one due.
            f.W.Clock.Advance(TimeSpan.FromHours(24));
        }
        Assert.Equal(0, PrefManager.getDailyRewardClaimCount());
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        Assert.Equal("day_today", Look(daily.items[0]));
        Assert.All(daily.items.Skip(1), t => Assert.Equal("day_future", Look(t)));
        // The dimming of claimed tiles must be gone too, not only their background.
        Assert.All(daily.items.SelectMany(t => t.imgs), i => Assert.Equal(1f, i!.color.A));
        f.Tap(daily.claim1!);
        // The eight coin days add up to 51000, and the first day of the new round adds 200. Wheel
        // winnings are taken off because the later spins are drawn at random.
        Assert.Equal(200 + 800 + 2000 + 3000 + 5000 + 8000 + 12000 + 20000 + 200, PrefManager.getCoin() - wheelCoins);
    }

    [Fact]
    public void Missed_days_do_not_reset_the_calendar_and_claimed_days_are_dimmed()
    {
        using var f = new RewardsWorld();
        Claim(f);
        // Eight days are missed, yet the calendar moves by claims and not by dates, so the second
        // tile is next.
        f.W.Clock.Advance(TimeSpan.FromDays(9));
        Assert.True(DialogDailyReward.isShouldShow());
        var daily = f.Open<DialogDailyReward>(DialogType.dailyReward);
        Assert.Equal("day_claimed", Look(daily.items[0]));
        Assert.Equal(DailyRewardItem.ClaimedAlpha, daily.items[0].imgs[0]!.color.A);
        Assert.Equal(DailyRewardItem.ClaimedAlpha, daily.items[0].txts[0]!.color.A);
        Assert.Equal("day_today", Look(daily.items[1]));
        Assert.Equal(1f, daily.items[1].imgs[0]!.color.A);
    }
}
