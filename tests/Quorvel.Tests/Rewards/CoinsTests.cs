/*
 * Checks the path of a coin change: Coins.updateCoin stores the new balance through PrefManager
 * and publishes COIN_UPDATE, and each live counter then rolls its number towards that balance. The
 * tests change the balance, let the host run for a stretch of time, and compare the shown number
 * with the stored one, both midway and at the end. Sound, burst and icon pulse belong to gains
 * only.
 */
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Tests.Support;
using Quorvel.Ui.Effects;
using Quorvel.Wallet;

namespace Quorvel.Tests.Rewards;

/// <summary>The coin balance and its counter widgets (the packaged counter template in a canvas).</summary>
public class CoinsTests
{
    /// <summary>
    /// Hands the world to the caller, who must dispose it; a using cannot sit on the deconstructed
    /// pair, so the tests add a separate one for it.
    /// </summary>
    private static (SpineWorld W, Coins Counter) Counter(int canvasOrder = 7, bool withCanvas = true)
    {
        var w = new SpineWorld();
        var root = new GameObject(w.World, "screen");
        if (withCanvas) root.AddComponent<Canvas>().sortingOrder = canvasOrder;
        else root.AddComponent<RectTransform>();
        var counter = w.World.Instantiate("Prefabs/UI/CoinCounter", default, 0, root.Transform).GetComponent<Coins>()!;
        // One frame lets the counter start up, so its layer and text are set before a test reads
        // them.
        w.Host.Step();
        return (w, counter);
    }

    private static int Bursts(SpineWorld w) => w.World.FindObjectsOfType<CoinBurst>().Count;

    [Fact]
    public void Updating_changes_the_stored_balance_publishes_and_may_go_below_zero()
    {
        using var w = new SpineWorld();
        var published = 0;
        MessageManager.instance.Subscribe(Event.COIN_UPDATE, () => published++);
        // 300 - 500 + 0 leaves -200. The change of zero is published as well, which makes three
        // messages.
        Coins.updateCoin(300, "dailyReward");
        Coins.updateCoin(-500, "unlockMan");
        Coins.updateCoin(0, "Lottery");
        Assert.Equal(-200, PrefManager.getCoin());
        Assert.Equal(3, published);
    }

    /// <summary>
    /// Coins stop at the two ends of int, while hints stop at zero below: 1 - 3 gives 0, not -2.
    /// The third row stays 50 short of the limit and must be added exactly, so holding does not
    /// start early.
    /// </summary>
    [Theory]
    [InlineData("coins", int.MaxValue, 12000, int.MaxValue)]
    [InlineData("coins", int.MinValue, -1, int.MinValue)]
    [InlineData("coins", int.MaxValue - 100, 50, int.MaxValue - 50)]
    [InlineData("hints", int.MaxValue, 5, int.MaxValue)]
    [InlineData("hints", 1, -3, 0)]
    public void Counts_hold_at_their_bounds_instead_of_wrapping(string count, int stored, int added, int total)
    {
        using var w = new SpineWorld();
        if (count == "coins")
        {
            PrefManager.setCoin(stored);
            Coins.updateCoin(added, "IAP");
            Assert.Equal(total, PrefManager.getCoin());
        }
        else
        {
            PrefManager.setHintCount(stored);
            Quorvel.Wallet.Hint.updateHint(added, "IAP");
            Assert.Equal(total, PrefManager.getHintCount());
        }
    }

    [Fact]
    public void A_gain_plays_the_coin_sound_bursts_above_the_canvas_pulses_and_rolls_in_real_time()
    {
        var (w, counter) = Counter(canvasOrder: 7);
        using var _ = w;
        Assert.Equal(7, counter.layer);
        Assert.Equal("0", counter.coinTxt!.text);
        w.World.Time.TimeScale = 0; // a dialog froze the game: the counter still rolls
        Coins.updateCoin(1000, "shopVideo");
        Assert.Contains(w.Played, p => p.Clip.name == "coins");
        var burst = w.World.FindObjectOfType<CoinBurst>()!;
        // The burst is drawn one above the counter's own layer: 7 + 1 = 8.
        Assert.Equal(8, burst.GetComponent<Canvas>()!.sortingOrder);

        w.Host.RunSeconds(0.1f);
        Assert.True(counter.icon!.Transform.LocalScale.X > 1.5f);
        // After 0.1 s the number must be strictly between 0 and 1000, which rules out both a jump
        // and a roll that has not begun. By 0.4 s it has arrived.
        Assert.InRange(counter.coinCount, 1, 999);
        w.Host.RunSeconds(0.3f);
        Assert.Equal(1000, counter.coinCount);
        Assert.Equal("1000", counter.coinTxt.text);
        Assert.Equal(1f, counter.icon.Transform.LocalScale.X, 3);
        w.Host.RunSeconds(1);
        Assert.Equal(0, Bursts(w)); // the effect removes itself
    }

    [Fact]
    public void A_spend_rolls_down_without_sound_burst_or_pulse()
    {
        var (w, counter) = Counter();
        using var _ = w;
        Coins.updateCoin(500, "IAP");
        // The gain needs time to finish its roll, pulse and burst; otherwise their remains would
        // be counted against the spend below.
        w.Host.RunSeconds(1.5f);
        var soundsBefore = w.Played.Count;
        Coins.updateCoin(-200, "unlockMan");
        Assert.Equal(soundsBefore, w.Played.Count);
        Assert.Equal(0, Bursts(w));
        w.Host.RunSeconds(0.15f);
        Assert.InRange(counter.coinCount, 301, 499);
        Assert.Equal(1f, counter.icon!.Transform.LocalScale.X, 3);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(300, counter.coinCount);
    }

    [Fact]
    public void Two_quick_gains_end_on_the_final_balance_and_every_counter_follows()
    {
        var (w, first) = Counter();
        using var _ = w;
        var second = w.World.Instantiate("Prefabs/UI/CoinCounter", default, 0, first.Transform.Parent).GetComponent<Coins>()!;
        w.Host.Step();
        Coins.updateCoin(2000, "IAP");
        w.Host.RunSeconds(0.1f);
        var midway = first.coinCount;
        Coins.updateCoin(8000, "IAP");
        w.Host.Step();
        // The second gain arrives during the first roll, and the new roll must go on from the
        // number shown, not drop back to an earlier one.
        Assert.True(first.coinCount >= midway);
        w.Host.RunSeconds(0.35f);
        Assert.Equal(10000, first.coinCount);
        Assert.Equal(10000, second.coinCount);
    }

    [Fact]
    public void A_counter_created_after_a_change_shows_the_balance_at_once_and_without_a_canvas_bursts_at_order_1()
    {
        var (w, counter) = Counter(withCanvas: false);
        using var _ = w;
        Assert.Equal(0, counter.layer);
        Coins.updateCoin(50, "timeGold");
        // With no canvas above it the counter's layer is 0, so the burst lands on 0 + 1.
        Assert.Equal(1, w.World.FindObjectOfType<CoinBurst>()!.GetComponent<Canvas>()!.sortingOrder);

        // The balance is set without updateCoin, so the late counter has to read the stored value
        // itself when it starts.
        PrefManager.setCoin(777);
        var late = w.World.Instantiate("Prefabs/UI/CoinCounter", default, 0, counter.Transform.Parent).GetComponent<Coins>()!;
        w.Host.Step();
        Assert.Equal(777, late.coinCount);
        Assert.Equal("777", late.coinTxt!.text);
    }

    [Fact]
    public void A_destroyed_counter_stops_listening()
    {
        var (w, counter) = Counter();
        using var _ = w;
        // Only the difference is checked, so other listeners to the same message do not matter.
        var listeners = MessageManager.instance.ListenerCount(Event.COIN_UPDATE);
        w.World.Destroy(counter.GameObject);
        w.Host.Step();
        Assert.Equal(listeners - 1, MessageManager.instance.ListenerCount(Event.COIN_UPDATE));
    }
}
