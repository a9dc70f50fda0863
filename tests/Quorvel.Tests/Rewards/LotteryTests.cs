/*
 * Follows a spin from the tap to its prize. As the wheel starts, the dialog picks a segment and
 * storePrize saves the winnings; when it stops, onSpinComplete only reveals them and may open the
 * tripling offer or a character's celebration on top. The stored lottery count steers the pick:
 * the first spin gives 700, the second 1000, and from a count of 2 on getTarget decides from a
 * random draw. Most tests therefore set that count before they spin, and some call storePrize and
 * onSpinComplete directly, in that order, to choose the segment.
 */
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Rewards;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Rewards;

/// <summary>The prize wheel and its triple-coins offer: the spin, where it stops, the odds and what each segment pays.</summary>
public class LotteryTests
{
    /// <summary>The segment under the pointer for a wheel rotation (segment i spans 45·i to 45·i + 45 counter-clockwise from the pointer).</summary>
    private static int UnderPointer(float rotation) => (int)(((-rotation % 360) + 360) % 360 / 45);

    /// <summary>
    /// Uses the free button, so the caller must make sure the spin is free. On return the wheel has
    /// stopped, and an offer may already lie over the returned dialog.
    /// </summary>
    private static DialogLottery Spin(RewardsWorld f, string from = "")
    {
        var lottery = f.Open<DialogLottery>(DialogType.lottery, from);
        f.Tap(lottery.btnSpin!);
        f.Run(DialogLottery.SpinSeconds + 0.2f);
        return lottery;
    }

    /// <summary>
    /// The chances add up to 10, 25, 35, 50, 65, 73, 88 and 100, and the rows sit at those limits.
    /// A draw of 24 is below 25 and gives segment 1; 25 is not below it and goes on to segment 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(24, 1)]
    [InlineData(25, 2)]
    [InlineData(35, 3)]
    [InlineData(50, 4)]
    [InlineData(64, 4)]
    [InlineData(65, 5)]
    [InlineData(72, 5)]
    [InlineData(73, 6)]
    [InlineData(87, 6)]
    [InlineData(88, 7)]
    [InlineData(99, 7)]
    public void A_draw_lands_on_the_first_segment_whose_cumulative_chance_is_above_it(int r, int segment)
    {
        using var f = new RewardsWorld();
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        Assert.Equal(segment, lottery.getTarget(r));
    }

    [Fact]
    public void Many_seeded_draws_follow_the_odds_of_the_table()
    {
        using var f = new RewardsWorld();
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        double[] expected = [0.10, 0.15, 0.10, 0.15, 0.15, 0.08, 0.15, 0.12];
        const int draws = 40000;
        var counts = new int[8];
        // Next(100) gives 0 to 99, the same range the table is built for.
        for (var i = 0; i < draws; i++) counts[lottery.getTarget(f.W.World.Random.Next(100))]++;
        // With 40000 draws the usual scatter of a share is below 0.002, so 0.01 leaves ample room
        // for chance but still catches a chance that is off by two points.
        for (var s = 0; s < 8; s++) Assert.InRange((double)counts[s] / draws, expected[s] - 0.01, expected[s] + 0.01);
    }

    [Fact]
    public void The_first_spin_stores_700_as_it_starts_then_turns_five_seconds_eased_and_reveals_them_when_it_stops()
    {
        using var f = new RewardsWorld();
        var announced = 0;
        // Subscribed before the dialog opens, so a message sent too early would be counted.
        MessageManager.instance.Subscribe(Event.COIN_UPDATE, () => announced++);
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        var wheel = lottery.lottery!.Transform;
        Assert.True(lottery.btnSpin!.ActiveSelf);
        Assert.False(lottery.btnLater!.ActiveSelf);
        f.Tap(lottery.btnSpin!);
        // the spin used and its prize are one commit, made as the wheel starts: a quit while it turns keeps both
        Assert.True(PrefManager.isLotteryUsed());
        Assert.Equal(1, PrefManager.getLotteryCount());
        Assert.Equal(700, PrefManager.getCoin());
        Assert.False(lottery.btnSpin.ActiveSelf);
        Assert.Contains(f.W.Played, p => p.Clip.ResourcePath == "Audio/freeprize");

        // eased: slow at first, fastest in the middle
        f.Run(0.5f);
        var early = wheel.LocalRotation;
        f.Run(2f);
        var middle = wheel.LocalRotation;
        // An even turn would reach about 200 degrees in half a second, so staying within 100 shows
        // the slow start.
        Assert.InRange(-early, 1, 100);
        // Half the time gives half of the 2002.5 degrees, about 1001, as an ease with equal halves
        // should.
        Assert.InRange(-middle, 900, 1100);
        // turning, the wheel cannot be left (the back key does nothing) and the counters are not told yet
        f.W.Host.PressKey(Key.Escape);
        f.Run(0.1f);
        Assert.Same(lottery, f.Dialogs.current);
        Assert.Equal(0, announced);
        Assert.False(lottery.btnClose!.ActiveSelf);

        f.Run(2.6f);
        // Five full turns, then the middle of segment 4: 1800 + 180 + 22.5 = 2002.5 degrees.
        // UnderPointer takes off the full turns, leaving 202.5, and 202.5 / 45 = 4.5 is cut to 4.
        Assert.Equal(-1800 - (45 * 4 + 22.5f), wheel.LocalRotation, 3);
        Assert.Equal(4, UnderPointer(wheel.LocalRotation));
        Assert.Equal(700, PrefManager.getCoin());
        // The balance has not moved since the start; the one message now lets the counters catch
        // up with it.
        Assert.Equal(1, announced);
        Assert.Same(lottery, f.Dialogs.current);
        Assert.True(lottery.btnLater.ActiveSelf);
        f.Tap(lottery.btnLater);
        Assert.Null(f.Dialogs.current);
    }

    [Theory]
    [InlineData("claim", 1000)]
    [InlineData("video", 3000)]
    [InlineData("back", 1000)]
    public void The_second_spin_stores_1000_and_offers_them_for_tripling(string how, int paid)
    {
        using var f = new RewardsWorld();
        // One spin already counted makes the next the second, which stops on segment 6 for its
        // 1000 coins.
        PrefManager.setLotteryCount(1);
        var lottery = Spin(f);
        Assert.Equal(6, UnderPointer(lottery.lottery!.Transform.LocalRotation));
        Assert.Equal(2, PrefManager.getLotteryCount());
        var offer = f.Top<DialogLotteryTripple>();
        Assert.Equal(1000, offer.coins);
        Assert.Equal("1000", offer.coinTxt!.text);
        Assert.Equal(Event.ADS_COINS_TRIPPLE_LOTTERY, offer.videoBtn!.VideoFrom);
        // The coins are in before any choice is made, so claiming or going back adds nothing, and
        // the video adds the other 2000.
        Assert.Equal(1000, PrefManager.getCoin());
        Assert.True(lottery.btnLater!.ActiveSelf);
        switch (how)
        {
            case "claim":
                f.Tap(offer.claimBtn!);
                break;
            case "video":
                f.Tap(offer.videoBtn);
                f.EndVideo();
                break;
            default:
                f.W.Host.PressKey(Key.Escape);
                f.Run(0.1f);
                break;
        }
        Assert.Equal(paid, PrefManager.getCoin());
        f.Run(0.5f);
        // the wheel below shows again, with only its leave button
        Assert.Same(lottery, f.Dialogs.current);
        Assert.True(lottery.btnLater.ActiveSelf);
        Assert.False(lottery.btnSpin!.ActiveSelf);
        Assert.False(lottery.btnSpin1!.ActiveSelf);
    }

    [Fact]
    public void Later_spins_stop_on_the_drawn_segment_and_pay_that_segment()
    {
        using var f = new RewardsWorld();
        // Two counted spins put both fixed prizes behind, so every spin here is drawn.
        PrefManager.setLotteryCount(2);
        for (var spin = 0; spin < 6; spin++)
        {
            var coins = PrefManager.getCoin();
            var hints = PrefManager.getHintCount();
            // Coming from the calendar keeps each spin free after the first use.
            var lottery = Spin(f, "dialyReward");
            // The segment is read from where the wheel really stands, so the test fails if the
            // picture and the payment disagree.
            var segment = UnderPointer(lottery.lottery!.Transform.LocalRotation);
            var value = int.Parse(lottery.values[segment]);
            if (f.Dialogs.current is DialogLotteryTripple offer)
            {
                Assert.Equal(value, offer.coins);
                // Claiming adds no coins, so the sums below hold with or without an offer.
                f.Tap(offer.claimBtn!);
                f.Run(0.5f);
            }
            if (lottery.types[segment] == DialogLottery.HINT_ADD) Assert.Equal(hints + value, PrefManager.getHintCount());
            else Assert.Equal(coins + value, PrefManager.getCoin());
            f.Tap(lottery.btnLater!);
            f.Run(0.5f);
        }
        // The count stops at 2 and does not grow with later spins.
        Assert.Equal(2, PrefManager.getLotteryCount());
    }

    /// <summary>
    /// Small wins of 300 coins and hints are not offered for tripling, while 500 and more are. The
    /// two rows for segment 4 differ only in the count: the first spin's 700 is never offered, a
    /// later 700 is.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 300, 0, false)]
    [InlineData(3, 2, 500, 0, true)]
    [InlineData(4, 1, 700, 0, false)]
    [InlineData(4, 2, 700, 0, true)]
    [InlineData(2, 2, 0, 1, false)]
    [InlineData(5, 2, 0, 3, false)]
    [InlineData(7, 2, 1200, 0, true)]
    public void What_a_segment_pays(int segment, int lotteryCount, int coins, int hints, bool offered)
    {
        using var f = new RewardsWorld();
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        // Set by hand to the value the spin would have left, because no wheel turns here.
        PrefManager.setLotteryCount(lotteryCount);
        lottery.storePrize(segment);
        Assert.Equal(coins, PrefManager.getCoin());
        Assert.Equal(hints, PrefManager.getHintCount());
        lottery.onSpinComplete(segment);
        if (offered) Assert.Equal(coins, f.Top<DialogLotteryTripple>().coins);
        else Assert.Same(lottery, f.Dialogs.current);
        // Checked again after the reveal, which must not pay a second time.
        Assert.Equal(coins, PrefManager.getCoin());
        Assert.Equal(hints, PrefManager.getHintCount());
        Assert.True(lottery.btnLater!.ActiveSelf);
    }

    [Fact]
    public void With_no_lottery_character_left_the_last_segment_is_1200_coins()
    {
        using var f = new RewardsWorld();
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        Assert.Equal((DialogLottery.COIN_ADD, "1200"), (lottery.types[7], lottery.values[7]));
        Assert.False(lottery.skinObj!.ActiveSelf);
        Assert.True(lottery.replaceObj!.ActiveSelf);
    }

    [Fact]
    public void A_lottery_character_sits_on_the_last_segment_and_winning_it_celebrates_it()
    {
        using var f = new RewardsWorld();
        var catalogue = ManStyleManager.instance.typeConfig;
        // The characters must be in the catalogue before the dialog opens, since the last segment
        // is filled then.
        catalogue[9] = new ManConfig("9", ManConfig.TYPE_LOTTERY, 0);
        catalogue[11] = new ManConfig("11", ManConfig.TYPE_LOTTERY, 0);
        // With 9 owned, the segment must pass over it and offer 11.
        PrefManager.unlockMan("9");
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        Assert.Equal((DialogLottery.MAN, "11"), (lottery.types[7], lottery.values[7]));
        Assert.True(lottery.skinObj!.ActiveSelf);
        Assert.False(lottery.replaceObj!.ActiveSelf);
        Assert.Equal("Man/man11/shortcut", lottery.skin!.overrideSprite!.ResourcePath);

        lottery.storePrize(7);
        Assert.Contains("11", PrefManager.getUnlockedMan());
        // Storing unlocks the character silently; a celebration now would give the prize away
        // while the wheel still turns.
        Assert.Null(f.Dialogs.current as DialogManUnlock);
        lottery.onSpinComplete(7);
        Assert.Equal("11", DialogManUnlock.unlockManID);
        Assert.IsType<DialogManUnlock>(f.Dialogs.current);
        Assert.True(lottery.btnLater!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "", true)]
    [InlineData(1, "dialyReward", false)]
    [InlineData(0, "", false)]
    public void After_the_first_use_a_spin_costs_a_video_unless_free_prizes_are_on_or_it_comes_from_the_calendar(int status, string from, bool video)
    {
        using var f = new RewardsWorld();
        RemoteConfig.Instance.freePrize_status = status;
        // Uses up the first spin, which would be free whatever the other conditions are.
        PrefManager.setLotteryUsed();
        var lottery = f.Open<DialogLottery>(DialogType.lottery, from);
        // Just one of the two buttons shows. Of the three rows only status 1 without the calendar
        // asks for a video; status 0 makes the spin free.
        Assert.Equal(!video, lottery.btnSpin!.ActiveSelf);
        Assert.Equal(video, lottery.btnSpin1!.ActiveSelf);
    }

    [Fact]
    public void The_video_spin_spins_once_when_the_video_ends_and_never_again_in_the_same_opening()
    {
        using var f = new RewardsWorld();
        PrefManager.setLotteryUsed();
        PrefManager.setLotteryCount(2);
        var lottery = f.Open<DialogLottery>(DialogType.lottery);
        // With no video ready the tap must leave the button in place, so the player can try again.
        f.Ads.Ready.Clear();
        f.Tap(lottery.btnSpin1!);
        Assert.False(lottery.spun);
        Assert.True(lottery.btnSpin1!.ActiveSelf);

        f.Ads.Ready.Add("rewardedVideo");
        f.Tap(lottery.btnSpin1!);
        f.EndVideo(watched: false);
        Assert.False(lottery.spun);
        f.Tap(lottery.btnSpin1!);
        f.EndVideo();
        Assert.True(lottery.spun);
        f.Run(DialogLottery.SpinSeconds + 0.2f);
        var stopped = lottery.lottery!.Transform.LocalRotation;
        // Repeats the message of a finished video; the spun flag is already set, so the wheel must
        // stay exactly where it stopped.
        MessageManager.instance.Publish(Event.ADS_LOTTERY);
        f.Run(1f);
        Assert.Equal(stopped, lottery.lottery.Transform.LocalRotation);
    }

    /// <summary>
    /// The offer is opened without a spin, so the balance starts at 0 and shows only what the offer
    /// adds: 2 × 800 = 1600, which with the 800 already paid makes three times.
    /// </summary>
    [Theory]
    [InlineData("claim", 0)]
    [InlineData("video", 1600)]
    [InlineData("close", 0)]
    public void The_offer_adds_twice_the_stored_amount_once_when_its_video_ends_and_nothing_any_other_way(string how, int added)
    {
        using var f = new RewardsWorld();
        var offer = f.Dialogs.GetDialog<DialogLotteryTripple>(DialogType.lotteryTripple, "")!;
        // The amount and the video type are set before the dialog is shown, as it has no wheel
        // here to fill them in.
        offer.coins = 800;
        offer.setVideoType(Event.ADS_COINS_TRIPPLE_LOTTERY);
        f.Dialogs.ShowDialog(offer, DialogShow.OVER_CURRENT);
        f.Run(0.5f);
        Assert.Contains(f.W.Played, p => p.Clip.ResourcePath == "Audio/rewardx3");
        // The particles have a canvas of their own, one above the dialog's, so they are drawn over
        // it.
        Assert.Equal(offer.GetComponent<Engine.UI.Canvas>()!.sortingOrder + 1, offer.ps!.GetComponent<Engine.UI.Canvas>()!.sortingOrder);
        switch (how)
        {
            case "claim":
                f.Tap(offer.claimBtn!);
                break;
            case "video":
                f.Tap(offer.videoBtn!);
                f.EndVideo();
                break;
            default:
                offer.Close();
                break;
        }
        Assert.Equal(added, PrefManager.getCoin());
        // The offer stops being the current dialog at once, although its hide animation is still
        // running.
        Assert.Null(f.Dialogs.current);
        // a second video end, during the hide animation or later, pays nothing more
        MessageManager.instance.Publish(Event.ADS_COINS_TRIPPLE_LOTTERY);
        f.Run(0.5f);
        MessageManager.instance.Publish(Event.ADS_COINS_TRIPPLE_LOTTERY);
        Assert.Equal(added, PrefManager.getCoin());
    }
}
