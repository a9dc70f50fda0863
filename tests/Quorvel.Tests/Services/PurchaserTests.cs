/*
 * Drives Purchaser from the store's side: a test makes the scripted store complete, deliver, fail
 * or restore a product, then reads the outcome from PrefManager, AdsManager, the log and the
 * confirmations. Fixture builds the world, puts the scripted store and ad network into
 * PlatformServices and then adds the components that use them. Grants live in the preferences, so
 * two fixtures opened one after the other on the same file act as two runs of the game.
 */
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Services;

/// <summary>The purchase bridge against a scripted wrapper: grants, log lines, the uninitialised path, listening while enabled.</summary>
public class PurchaserTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly SpineWorld W;
        public readonly ScriptedMobileServices Store = new();
        public readonly ScriptedAdNetwork Ads = new();
        public readonly Purchaser Purchaser;
        public readonly List<Event> Published = new();

        /// <summary>
        /// Give a store backed by a file when the grants have to outlive this fixture; the other
        /// tests leave it out.
        /// </summary>
        public Fixture(PreferenceStore? prefs = null)
        {
            W = new SpineWorld(prefs: prefs);
            // Both fakes are in place before the components are added below, so that Purchaser
            // attaches its listeners to this store.
            PlatformServices.Mobile = Store;
            PlatformServices.Ads = Ads;
            foreach (var e in new[] { Event.COIN_UPDATE, Event.HINT_UPDATE })
            {
                var kind = e;
                MessageManager.instance.Subscribe(kind, () => Published.Add(kind));
            }
            var go = new GameObject(W.World, "GameManagers");
            go.AddComponent<AdsManager>();
            Purchaser = go.AddComponent<Purchaser>();
            W.Host.Step();
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The columns are product, coins, hints, ads removed, sale flag set and log line. hot_bundle
    /// is the one row that grants all of it together.
    /// </summary>
    public static readonly TheoryData<string, int, int, bool, bool, string> Grants = new()
    {
        { "remove_ads", 0, 0, true, false, "remove adsPurchased" },
        { "coin_2k", 2000, 0, false, false, "2000 Purchased" },
        { "coin_8k", 8000, 0, false, false, "8000 Purchased" },
        { "coin_15k", 15000, 0, false, false, "15000 Purchased" },
        { "coin_30k", 30000, 0, false, false, "30000 Purchased" },
        { "hot_bundle", 12000, 5, true, true, "Product_hot_bundle" },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_completion_grants_its_product_once(string product, int coins, int hints, bool adsRemoved, bool saleBought, string logLine)
    {
        using var f = new Fixture();
        // Starting from 100 shows that coins are added to the balance and do not replace it:
        // hot_bundle gives 12100, and 24100 after the second payment.
        PrefManager.setCoin(100);
        using var log = Log.Capture();
        f.Store.Complete(product);
        Assert.Equal(100 + coins, PrefManager.getCoin());
        Assert.Equal(hints, PrefManager.getHintCount());
        Assert.Equal(adsRemoved, AdsManager.isAdsRemoved());
        Assert.Equal(adsRemoved, f.Store.IsRemoveAdsActive);
        Assert.Equal(saleBought, PrefManager.isSaleBoughted());
        Assert.Contains(logLine, log.Infos);
        // The event must be absent when no coins were granted, as with remove_ads, and not only
        // present when they were.
        Assert.Equal(coins > 0, f.Published.Contains(Event.COIN_UPDATE));

        // a second payment grants again: what is used up once per payment, ad removal and the sale flag stay set
        var second = f.Store.Complete(product);
        Assert.Equal(100 + 2 * coins, PrefManager.getCoin());
        Assert.Equal(2 * hints, PrefManager.getHintCount());
        // Complete returns a value that identifies the payment, and the newest confirmation has to
        // carry the same one, not that of the first payment.
        Assert.Equal(second, f.Store.Confirmed[^1]);
    }

    [Theory]
    [InlineData("hot_bundle", 12000, 5)]
    [InlineData("coin_8k", 8000, 0)]
    [InlineData("remove_ads", 0, 0)]
    public void A_payment_delivered_again_after_the_game_stopped_before_confirming_it_is_granted_once(string product, int coins, int hints)
    {
        using var data = new TempFolder();
        var prefs = Path.Combine(data.Path, "prefs.json");
        // The same id is used in both runs, which is how a repeated delivery is known from a new
        // payment for the same product.
        var purchase = new StorePurchase(product, "a1b2");
        using (var first = new Fixture(new PreferenceStore(prefs)))
        {
            // the game stops between storing the grant and confirming it
            first.Store.OnConfirm = _ => throw new OperationCanceledException("killed");
            // The exception leaves through Deliver, so this run ends with the payment granted but
            // not confirmed.
            Assert.Throws<OperationCanceledException>(() => first.Store.Deliver(purchase));
        }
        using var next = new Fixture(new PreferenceStore(prefs));
        // Checked before anything is delivered to the second run: the coins can only have come
        // from the file, so the first run had stored them although its confirmation failed.
        Assert.Equal(coins, PrefManager.getCoin());
        next.Store.Deliver(purchase);
        next.Store.Deliver(purchase);
        Assert.Equal(coins, PrefManager.getCoin());
        Assert.Equal(hints, PrefManager.getHintCount());
        // Of the three products only coin_8k leaves the ads in place.
        Assert.Equal(product != "coin_8k", AdsManager.isAdsRemoved());
        // Both repeats are confirmed although they grant nothing; a payment left unconfirmed could
        // be delivered again and again. The first run's broken confirmation went to its own store
        // and is not in this list.
        Assert.Equal(["a1b2", "a1b2"], next.Store.Confirmed);
    }

    [Fact]
    public void A_restore_brings_back_only_what_is_owned_for_good_however_often_it_runs()
    {
        using var f = new Fixture();
        var hooked = 0;
        f.Purchaser.PurchaseProduct("hot_bundle", () => hooked++);
        for (var i = 0; i < 3; i++)
        {
            f.Purchaser.RestoreIAP();
            // hot_bundle brings back ad removal and the sale flag but not its 12000 coins and 5
            // hints, which are used up once granted. coin_2k has nothing lasting to restore, and
            // gold_bar is no known product.
            foreach (var product in new[] { "hot_bundle", "remove_ads", "coin_2k", "gold_bar" }) f.Store.Restored(product);
            f.Store.RestoreDone();
        }
        Assert.Equal(0, PrefManager.getCoin());
        Assert.Equal(0, PrefManager.getHintCount());
        Assert.True(AdsManager.isAdsRemoved());
        Assert.True(f.Store.IsRemoveAdsActive);
        Assert.True(PrefManager.isSaleBoughted());
        // a restore is no purchase: the pending caller's hook is not called
        Assert.Equal(0, hooked);
        // Confirming belongs to payments, and a restored product carries none here.
        Assert.Empty(f.Store.Confirmed);
    }

    [Fact]
    public void An_unknown_product_grants_nothing_but_still_calls_the_pending_hook()
    {
        using var f = new Fixture();
        var calls = 0;
        f.Purchaser.PurchaseProduct("coin_2k", () => calls++);
        Assert.Equal(["coin_2k"], f.Store.Bought);
        // The hook runs on any completion, whatever product it was registered with: it was set for
        // coin_2k and is called for gold_bar.
        f.Store.Complete("gold_bar");
        Assert.Equal(0, PrefManager.getCoin());
        Assert.Equal(1, calls);
        f.Store.Complete("coin_2k");
        Assert.Equal(2, calls); // the hook is not cleared
    }

    [Fact]
    public void Without_initialised_purchasing_the_purchase_is_dropped_and_initialisation_asked_for()
    {
        using var f = new Fixture();
        f.Store.IsIAPInitialized = false;
        using var log = Log.Capture();
        // A null hook is allowed. The request is not kept for later either, so the player has to
        // ask again once purchasing is initialised.
        f.Purchaser.PurchaseProduct("coin_8k", null);
        Assert.Empty(f.Store.Bought);
        Assert.Equal(1, f.Store.InitializeCalls);
        Assert.Contains("InAppPurchasing not initialized", log.Infos);
    }

    [Fact]
    public void Failures_and_restores_only_log()
    {
        using var f = new Fixture();
        using var log = Log.Capture();
        var calls = 0;
        f.Purchaser.PurchaseProduct("coin_8k", () => calls++);
        f.Store.Fail("coin_8k");
        f.Purchaser.RestoreIAP();
        f.Store.RestoreDone();
        f.Store.RestoreBroke();
        Assert.Equal(0, calls);
        Assert.Equal(0, PrefManager.getCoin());
        // Only RestoreIAP counts as a request; RestoreDone and RestoreBroke are the store's two
        // possible answers, both raised here to get both log lines.
        Assert.Equal(1, f.Store.Restores);
        // The filter drops log lines from other parts of the game, and the comparison also fixes
        // the order of the three that remain.
        Assert.Equal(["The purchase of product coin_8k has failed.", "All purchases have been restored successfully.", "The purchase restoration has failed."],
            log.Infos.Where(l => l.StartsWith("The purchase") || l.StartsWith("All purchases")));
    }

    [Fact]
    public void The_bridge_listens_only_while_enabled()
    {
        using var f = new Fixture();
        // The count goes 5, 0, 5. A higher number after enabling again would mean handlers
        // attached twice, and one payment would then be handled twice.
        Assert.Equal(5, f.Store.Listeners);
        f.Purchaser.Enabled = false;
        Assert.Equal(0, f.Store.Listeners);
        // With no listener attached the completion reaches nobody, so the balance stays at zero.
        f.Store.Complete("coin_2k");
        Assert.Equal(0, PrefManager.getCoin());
        f.Purchaser.Enabled = true;
        Assert.Equal(5, f.Store.Listeners);
    }

    [Fact]
    public void After_removing_ads_the_next_interstitial_is_not_shown()
    {
        using var f = new Fixture();
        // An ad is ready to show, so the empty list at the end is due to the purchase and not to a
        // lack of ads.
        f.Ads.Ready.Add("video");
        f.Store.Complete("remove_ads");
        AdsManager.instance!.ShowInterstitialAd();
        Assert.Empty(f.Ads.Shown);
    }
}
