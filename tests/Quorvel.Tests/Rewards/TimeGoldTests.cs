/*
 * Checks a widget that fills with coins as wall-clock time passes and pays them out on a claim.
 * Most tests build a Fixture, which stores the present moment as the period start, then create the
 * widget, move the manual clock with Wait and read the widget's texts and objects. Coins and
 * period start are reached through the static PrefManager, so the widgets of one fixture share
 * them. Waits add up, and expected amounts count whole 10-second steps, with a part coin rounded
 * up.
 */
using System.Numerics;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Rewards;
using Quorvel.Tests.Support;
using Quorvel.Ui.Effects;

namespace Quorvel.Tests.Rewards;

/// <summary>The time-gold pot from its template, on a manual wall clock, with the default settings (2000 coins every 2 hours).</summary>
public class TimeGoldTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this world already exists when
        /// the constructor stores the period start through the static PrefManager.
        /// </summary>
        public readonly RewardsWorld F = new();

        public Fixture()
        {
            // the period began now: a claim a moment ago
            PrefManager.setTimeGoldBeginTime();
        }

        /// <summary>
        /// Each call makes its own canvas, so a test can hold two widgets at once under different
        /// names. The single frame at the end lets the widget set itself up before a test reads
        /// values such as maxTime.
        /// </summary>
        public TimeGold Widget(string name = "pot")
        {
            var canvas = new GameObject(F.W.World, name + "Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>().sortingOrder = 7;
            var go = F.W.World.Instantiate(F.W.World.Content.Load<Template>("Prefabs/UI/TimeGold"), Vector3.Zero, 0, canvas.Transform);
            F.W.Host.Step();
            return go.GetComponent<TimeGold>()!;
        }

        /// <summary>
        /// However long the jump, one frame follows it, so the widget sees the whole interval at
        /// once. A negative value turns the clock back.
        /// </summary>
        public void Wait(double seconds)
        {
            F.W.Clock.Advance(TimeSpan.FromSeconds(seconds));
            F.W.Host.Step();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// A step is worth 2000 / 720 = 2.78 coins. At 3599 s, 359 steps are done, which makes 997.2
    /// and shows as 998; at 7190 s, 719 steps make 1998, cut to 1.9k. The countdown does not wait
    /// for steps: 9.9 s already shows 01:59:50, the remaining 7190.1 s without its fraction.
    /// </summary>
    [Theory]
    [InlineData(0, "0", false, "02:00:00", false)]
    [InlineData(9.9, "0", false, "01:59:50", false)]
    [InlineData(10, "3", true, "01:59:50", false)]
    [InlineData(1800, "500", true, "01:30:00", false)]
    [InlineData(3599, "998", true, "01:00:01", false)]
    [InlineData(3600, "1.0k", true, "01:00:00", false)]
    [InlineData(7190, "1.9k", true, "00:00:10", false)]
    [InlineData(7200, "2.0k", true, "FULL", true)]
    [InlineData(100000, "2.0k", true, "FULL", true)]
    public void The_pot_fills_in_10_second_steps_until_full(double elapsed, string amount, bool claimable, string countdown, bool full)
    {
        using var f = new Fixture();
        var pot = f.Widget();
        Assert.Equal(7200, pot.maxTime);
        f.Wait(elapsed);
        Assert.Equal(amount, pot.value!.text);
        Assert.Equal(claimable, pot.claim!.GameObject.ActiveSelf);
        Assert.Equal(countdown, pot.time!.text);
        Assert.Equal(full, pot.shine!.ActiveSelf);
        Assert.Equal(full, pot.fullParitcal != null);
    }

    /// <summary>
    /// The fill is the time since the last whole step divided by 10 s: 1807.5 s leaves 7.5 s over,
    /// hence 0.75. A full pot has no step running, so its ring stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 0.5f)]
    [InlineData(1807.5, 0.75f)]
    [InlineData(7200, 0f)]
    public void The_ring_shows_the_current_step(double elapsed, float fill)
    {
        using var f = new Fixture();
        var pot = f.Widget();
        f.Wait(elapsed);
        Assert.Equal(fill, pot.progress!.fillAmount, 4);
    }

    /// <summary>
    /// Cutting rather than rounding keeps 1999 at 1.9k, so a pot just short of 2000 coins cannot
    /// read 2.0k like a full one.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0k")]
    [InlineData(1234, "1.2k")]
    [InlineData(1999, "1.9k")]
    [InlineData(12345, "12.3k")]
    public void Amounts_from_a_thousand_show_one_truncated_decimal(int coins, string shown) => Assert.Equal(shown, TimeGold.CoinText(coins));

    /// <summary>
    /// At 3590 s the pot holds 998 coins, one step short of the 1000 that bring up an offer. After
    /// the claim, two waits of 5 s show that steps count from the moment of claiming.
    /// </summary>
    [Fact]
    public void A_pot_below_half_full_pays_at_once_and_starts_a_new_period()
    {
        using var f = new Fixture();
        var pot = f.Widget();
        f.Wait(3590);
        f.F.Tap(pot);
        Assert.Equal(998, PrefManager.getCoin());
        Assert.Null(f.F.Dialogs.current);
        Assert.Equal(TimeUtil.GetCurrentTimeInDouble(), PrefManager.getTimeGoldBeginTime(), 3);
        f.Wait(5);
        Assert.Equal("0", pot.value!.text);
        Assert.False(pot.claim!.GameObject.ActiveSelf);
        f.Wait(5);
        Assert.Equal("3", pot.value.text);
    }

    /// <summary>
    /// The offer starts at exactly half, 1000 coins at 3600 s. In the video row the 2000 coins are
    /// already stored when the offer opens, so the video adds the other 4000 to reach 6000;
    /// declining adds nothing.
    /// </summary>
    [Theory]
    [InlineData(3600, 1000, false, 1000)]
    [InlineData(7200, 2000, true, 6000)]
    public void A_pot_half_full_or_more_is_paid_then_offered_for_tripling(double elapsed, int offered, bool video, int paid)
    {
        using var f = new Fixture();
        var pot = f.Widget();
        f.Wait(elapsed);
        f.F.Tap(pot);
        var offer = f.F.Top<DialogLotteryTripple>();
        Assert.Equal(offered, offer.coins);
        Assert.Equal(Event.ADS_COINS_TRIPPLE_LOTTERY, offer.videoBtn!.VideoFrom);
        // the pot's coins are stored with the new period before the offer is answered: a quit there keeps them
        Assert.Equal(offered, PrefManager.getCoin());
        Assert.True(pot.fullParitcal == null);
        f.F.Run(0.5f);
        Assert.Equal("0", pot.value!.text);
        if (video)
        {
            f.F.Tap(offer.videoBtn);
            f.F.EndVideo();
        }
        else
        {
            f.F.Tap(offer.claimBtn!);
        }
        Assert.Equal(paid, PrefManager.getCoin());
    }

    /// <summary>
    /// Calls onClaim directly because the claim object is still inactive at 9 s. The start must
    /// stay as it was, or an early claim would throw away the seconds already waited.
    /// </summary>
    [Fact]
    public void Nothing_is_claimed_below_one_step()
    {
        using var f = new Fixture();
        var pot = f.Widget();
        var start = PrefManager.getTimeGoldBeginTime();
        f.Wait(9);
        pot.onClaim();
        Assert.Equal(0, PrefManager.getCoin());
        Assert.Equal(start, PrefManager.getTimeGoldBeginTime());
    }

    [Fact]
    public void A_player_who_never_claimed_finds_the_pot_full()
    {
        // Uses the world without Fixture, whose constructor would store a period start and so hide
        // the case of a player who has none.
        using var f = new RewardsWorld();
        var canvas = new GameObject(f.W.World, "c");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var pot = f.W.World.Instantiate(f.W.World.Content.Load<Template>("Prefabs/UI/TimeGold"), Vector3.Zero, 0, canvas.Transform).GetComponent<TimeGold>()!;
        f.W.Host.Step();
        Assert.Equal("2.0k", pot.value!.text);
        Assert.True(pot.shine!.ActiveSelf);
    }

    /// <summary>
    /// The unusable start is read on several frames but may be logged just once, which the two
    /// extra waits check. It counts as a full pot of 2000 coins, and claiming replaces the stored
    /// text with a usable time.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-1e300")]
    public void A_period_start_no_clock_can_show_reads_as_never_claimed_and_the_pot_pays(string stored)
    {
        using var f = new Fixture();
        f.F.W.World.Preferences.SetString("TimeGoldBeginTime", stored);
        using var log = Quorvel.Engine.Logging.Log.Capture();
        var pot = f.Widget();
        f.Wait(1);
        f.Wait(1);
        Assert.Equal("2.0k", pot.value!.text);
        Assert.Single(log.Errors, l => l.Contains("TimeGoldBeginTime"));
        f.F.Tap(pot);
        Assert.Equal(2000, f.F.Top<DialogLotteryTripple>().coins);
        // the claim started a real period: the pot fills again from empty
        f.Wait(10);
        Assert.Equal("3", pot.value.text);
    }

    /// <summary>
    /// A start that lies in the future would give a negative elapsed time. The widget answers by
    /// moving the start to the new present, so 3600 s later the pot is half full instead of waiting
    /// 400 days.
    /// </summary>
    [Fact]
    public void A_clock_set_back_before_the_period_start_shows_an_empty_pot_that_fills_again_from_then()
    {
        using var f = new Fixture();
        var pot = f.Widget();
        f.Wait(1800);
        f.F.W.Clock.Advance(TimeSpan.FromDays(-400));
        f.F.W.Host.Step();
        Assert.Equal("0", pot.value!.text);
        Assert.Equal(0, pot.coinAdd);
        Assert.Equal("02:00:00", pot.time!.text);
        pot.onClaim();
        Assert.Equal(0, PrefManager.getCoin());
        // not blocked until the old start comes round again: the new period began at the new now
        f.Wait(3600);
        Assert.Equal("1.0k", pot.value.text);
    }

    /// <summary>
    /// The clock ends 1800 s after the start, still inside the period, so the start is kept and the
    /// amount simply falls from 1000 to 500.
    /// </summary>
    [Fact]
    public void A_clock_set_back_within_the_period_only_shows_less()
    {
        using var f = new Fixture();
        var pot = f.Widget();
        var start = PrefManager.getTimeGoldBeginTime();
        f.Wait(3600);
        f.Wait(-1800);
        Assert.Equal("500", pot.value!.text);
        Assert.Equal(start, PrefManager.getTimeGoldBeginTime());
    }

    [Fact]
    public void Each_growth_after_the_first_amount_pops_a_coin_and_a_full_pot_keeps_its_sparkles()
    {
        using var f = new Fixture();
        var pot = f.Widget();
        // Counts the coins floating at this moment, not those ever made, so the checks rely on
        // earlier ones still being there a few frames later.
        int Pops() => pot.particalAnchor!.GetComponentsInChildren<FloatAway>().Count;
        f.Wait(10);
        Assert.Equal(0, Pops());
        f.Wait(10);
        Assert.Equal(1, Pops());
        f.Wait(3);
        Assert.Equal(1, Pops());
        f.Wait(7);
        Assert.Equal(2, Pops());
        f.Wait(7200);
        var sparkles = pot.fullParitcal!;
        f.Wait(10);
        Assert.Same(sparkles, pot.fullParitcal);
        f.F.Tap(pot);
        f.F.W.Host.Step();
        // The local still refers to the old object, so this holds only because the engine's ==
        // reports a destroyed object as null.
        Assert.True(sparkles == null);
    }

    /// <summary>
    /// 1000 s make 100 steps, or 277.8 coins, paid as 278. The second claim must find the shared
    /// period restarted and add nothing; 556 would mean that b paid from its own stale amount.
    /// </summary>
    [Fact]
    public void A_claim_on_one_pot_empties_every_pot()
    {
        using var f = new Fixture();
        var a = f.Widget("a");
        var b = f.Widget("b");
        f.Wait(1000);
        a.onClaim();
        f.F.W.Host.Step();
        b.onClaim();
        Assert.Equal(278, PrefManager.getCoin());
        Assert.Equal("0", b.value!.text);
    }

    /// <summary>
    /// The settings give a daily total and a number of periods: 24 h / 24 = 3600 s per period and
    /// 48000 / 24 = 2000 coins per pot, spread over 360 steps. They are set before the widget is
    /// made, so that it starts with them.
    /// </summary>
    [Fact]
    public void The_period_and_the_full_pot_come_from_the_settings()
    {
        using var f = new Fixture();
        RemoteConfig.Instance.timeGold_total = 48000;
        RemoteConfig.Instance.timeGold_count = 24;
        var pot = f.Widget();
        Assert.Equal(3600, pot.maxTime);
        Assert.Equal(2000f / 360, pot.oneCircleAddCoin, 5);
        f.Wait(1800);
        Assert.Equal("1.0k", pot.value!.text);
        f.F.Tap(pot);
        Assert.Equal(1000, f.F.Top<DialogLotteryTripple>().coins);
    }
}
