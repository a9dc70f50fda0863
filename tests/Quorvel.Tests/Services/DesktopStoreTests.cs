/*
 * Exercises buying and restoring on the desktop store, and then the reading of its price
 * catalogue. A purchase runs from Purchaser to the store, which opens a PurchaseSheet; after the
 * processing and result stages the store records the payment and Purchaser grants the goods.
 * Receipts on disk hold what is owned for good and what is paid but still pending, so a later
 * start can finish a grant. The data folder, services and player state are reached through statics
 * that a new world or fixture takes over, so the order in which fixtures are built matters. The
 * catalogue tests need no purchase and check which entries are kept and what is logged for the
 * rest.
 */
using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Services;

/// <summary>The desktop store headless: the purchase sheet's paths, its modes, receipts on disk and restoring them elsewhere.</summary>
public class DesktopStoreTests
{
    /// <summary>
    /// One run of the game's store: a world, the desktop services and the two components that use
    /// them. A world passed in is used as it is, and dataDir is then ignored.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly SpineWorld W;
        public readonly DesktopMobileServices Services;
        public readonly Purchaser Purchaser;

        public Fixture(DesktopStoreMode mode = DesktopStoreMode.Normal, string? dataDir = null, SpineWorld? world = null)
        {
            // with a data folder the player state lives there too, so a second fixture is the next run of the game
            W = world ?? new SpineWorld(dataDirectory: dataDir, prefs: dataDir is null ? null : new PreferenceStore(Path.Combine(dataDir, "prefs.json")));
            // Read only after the world exists, because building the world is what sets the
            // folder.
            var dir = GameContext.DataDirectory;
            Services = new DesktopMobileServices(new DesktopStore(mode, dir), new DesktopNotifications(new FakeNotifier(available: false), dir), new DesktopStoreReview(dir));
            // Both services are installed before the components are added, so that whatever those
            // look up is this fixture's own.
            PlatformServices.Mobile = Services;
            PlatformServices.Ads = new ScriptedAdNetwork();
            var go = new GameObject(W.World, "GameManagers");
            go.AddComponent<AdsManager>();
            Purchaser = go.AddComponent<Purchaser>();
            Services.InitializeIAP();
            // Runs just past the store's start delay, so that in the modes that do start,
            // purchasing is ready when the constructor returns. Grants left pending by an earlier
            // run are paid within this time too.
            W.Host.RunSeconds(DesktopStore.StartDelay + 0.05f);
        }

        /// <summary>
        /// Takes a purchase from opening to closing. The wait covers both timed stages of the sheet
        /// and a little more, so the outcome is settled on return.
        /// </summary>
        public void Buy(string product)
        {
            var sheet = Open(product);
            Tap(sheet.buyButton);
            W.Host.RunSeconds(sheet.processingTime + sheet.resultShowFor + 0.1f);
        }

        public string Receipts => File.ReadAllText(Path.Combine(GameContext.DataDirectory!, "receipts.json"));

        /// <summary>
        /// Throws when no sheet appears, so tests that expect a refusal call PurchaseProduct
        /// themselves.
        /// </summary>
        public PurchaseSheet Open(string product)
        {
            Purchaser.PurchaseProduct(product, null);
            W.Host.Step();
            return Services.Store.Sheet ?? throw new InvalidOperationException("no purchase sheet");
        }

        public void Tap(Component? target) => W.Host.Tap(target!);

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Buy_on_the_sheet_processes_then_grants_the_coins_and_closes()
    {
        using var f = new Fixture();
        var sheet = f.Open("coin_8k");
        // The game stands still while the sheet is open, so the sheet's own stages have to run on
        // real time.
        Assert.Equal(0f, f.W.World.Time.TimeScale);
        Assert.Equal("8,000 coins", sheet.titleText!.text);
        Assert.Equal("$2.99", sheet.priceText!.text);

        f.Tap(sheet.buyButton);
        Assert.Equal(PurchaseSheet.Stage.Processing, sheet.Current);
        Assert.Equal(0, PrefManager.getCoin());
        // The waits are split to stop inside each stage: first just past processing, then just
        // past the display of the result.
        f.W.Host.RunSeconds(sheet.processingTime + 0.05f);
        Assert.Equal(PurchaseSheet.Stage.Result, sheet.Current);
        Assert.Equal("Payment successful", sheet.resultText!.text);
        f.W.Host.RunSeconds(sheet.resultShowFor + 0.05f);

        Assert.Equal(8000, PrefManager.getCoin());
        Assert.True(sheet == null);
        Assert.Equal(1f, f.W.World.Time.TimeScale);
        Assert.Empty(f.Services.Store.Owned); // coins are used up, never kept as a receipt
    }

    [Fact]
    public void Cancel_and_the_back_key_close_the_sheet_unpaid()
    {
        using var f = new Fixture();
        using var log = Log.Capture();
        f.Tap(f.Open("coin_2k").cancelButton);
        f.W.Host.Step();
        f.W.Host.Step();
        Assert.Null(f.Services.Store.Sheet);
        f.Open("coin_2k");
        f.W.Host.PressKey(Key.Escape);
        f.W.Host.Step();
        Assert.Equal(0, PrefManager.getCoin());
        // Both ways out count as a failed purchase, and the exact count of two shows that each
        // reported once.
        Assert.Equal(2, log.Infos.Count(l => l == "The purchase of product coin_2k has failed."));
    }

    [Fact]
    public void In_the_failing_mode_the_payment_is_declined_and_restores_fail()
    {
        // This mode still opens the sheet and goes through processing; the payment is turned down
        // only at the result.
        using var f = new Fixture(DesktopStoreMode.AlwaysFailing);
        using var log = Log.Capture();
        var sheet = f.Open("remove_ads");
        f.Tap(sheet.buyButton);
        f.W.Host.RunSeconds(sheet.processingTime + 0.05f);
        Assert.Equal("Payment declined", sheet.resultText!.text);
        f.W.Host.RunSeconds(sheet.resultShowFor + 0.05f);
        Assert.False(AdsManager.isAdsRemoved());
        Assert.Contains("The purchase of product remove_ads has failed.", log.Infos);

        f.Purchaser.RestoreIAP();
        f.W.Host.Step();
        Assert.Contains("The purchase restoration has failed.", log.Infos);
    }

    [Fact]
    public void Uninitialised_purchasing_never_starts_and_purchases_are_dropped()
    {
        using var f = new Fixture(DesktopStoreMode.Uninitialised);
        using var log = Log.Capture();
        // Waits well beyond the fixture's own start-up time, to show that the store is not merely
        // late.
        f.W.Host.RunSeconds(2);
        Assert.False(f.Services.IsIAPInitialized);
        f.Purchaser.PurchaseProduct("coin_8k", null);
        f.W.Host.Step();
        Assert.Null(f.Services.Store.Sheet);
        Assert.Contains("InAppPurchasing not initialized", log.Infos);
    }

    [Fact]
    public void Bought_non_consumables_are_restored_from_a_copy_of_the_data_folder()
    {
        // Declared before the fixtures, so it is disposed after them and the folder outlives the
        // worlds that use it.
        using var data = new TempFolder();
        using var first = new Fixture(dataDir: data.Path);
        var dir = GameContext.DataDirectory!;
        foreach (var product in new[] { "remove_ads", "hot_bundle", "coin_2k" }) first.Buy(product);
        // The coin pack is used up and leaves no entry, while the two lasting products stay in the
        // order they were bought.
        Assert.Equal(["remove_ads", "hot_bundle"], first.Services.Store.Owned);
        // Nothing is left pending, so each payment was confirmed after its grant, the coin pack's
        // included.
        Assert.Empty(first.Services.Store.Pending);
        var receipts = Path.Combine(dir, "receipts.json");
        using (var doc = JsonDocument.Parse(File.ReadAllText(receipts)))
            Assert.True(doc.RootElement.GetProperty("removeAds").GetBoolean());
        // No temporary file may stay behind once the receipts have been written.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        // a new player state beside a copy of the receipts
        using var copyWorld = new SpineWorld(dataDirectory: first.W.NewTempDir());
        // The static folder now names the new world's, while dir still holds the first one. The
        // copy has to be there before the second fixture starts its store.
        File.Copy(receipts, Path.Combine(GameContext.DataDirectory!, "receipts.json"));
        using var second = new Fixture(world: copyWorld);
        // Receipts alone change nothing in the player's state, even with removeAds set in the
        // file; it takes a restore.
        Assert.False(AdsManager.isAdsRemoved());
        second.Purchaser.RestoreIAP();
        second.W.Host.Step();
        Assert.True(AdsManager.isAdsRemoved());
        Assert.True(PrefManager.isSaleBoughted());
        // coins and hints were the first player's to use up: a restore never gives them again, however often it runs
        second.Purchaser.RestoreIAP();
        second.W.Host.Step();
        // A first purchase of hot_bundle brings 12000 coins and 5 hints, so any repeat of it by a
        // restore would show here.
        Assert.Equal(0, PrefManager.getCoin());
        Assert.Equal(0, PrefManager.getHintCount());
        Assert.True(second.Services.IsRemoveAdsActive);
    }

    [Fact]
    public void A_payment_whose_grant_was_never_stored_is_granted_at_the_next_start_exactly_once()
    {
        using var data = new TempFolder();
        // The block disposes this run before the next one opens the same folder.
        using (var first = new Fixture(dataDir: data.Path))
        {
            // the game stops after the store took the payment and before the grant reached the disk
            first.Purchaser.Enabled = false;
            // With its component disabled, Purchaser can still be called to start a purchase but
            // does not grant the result, so both payments stay pending.
            first.Buy("hot_bundle");
            first.Buy("coin_8k");
            Assert.Equal(0, PrefManager.getCoin());
            Assert.Equal(["hot_bundle", "coin_8k"], first.Services.Store.Pending.Select(p => p.product));
        }
        using (var next = new Fixture(dataDir: data.Path))
        {
            // Building the fixture is enough to pay both grants: 12000 from the bundle and 8000
            // from the coin pack, 20000 together.
            Assert.Equal(12000 + 8000, PrefManager.getCoin());
            Assert.Equal(5, PrefManager.getHintCount());
            Assert.True(AdsManager.isAdsRemoved());
            Assert.True(PrefManager.isSaleBoughted());
            Assert.Empty(next.Services.Store.Pending);
        }
        // A third start finds nothing pending. A grant paid again would have raised the 20000.
        using var third = new Fixture(dataDir: data.Path);
        Assert.Equal(12000 + 8000, PrefManager.getCoin());
    }

    [Fact]
    public void A_product_owned_for_good_is_not_sold_twice()
    {
        using var f = new Fixture();
        f.Buy("remove_ads");
        // Capture starts after the first purchase, so the lines checked below can only come from
        // the second attempt.
        using var log = Log.Capture();
        f.Purchaser.PurchaseProduct("remove_ads", null);
        f.W.Host.Step();
        Assert.Null(f.Services.Store.Sheet);
        Assert.Contains("store: cannot buy remove_ads: owned already", log.Errors);
        Assert.Contains("The purchase of product remove_ads has failed.", log.Infos);
    }

    /// <summary>
    /// Each row gives the file's text, the products still owned, whether ads count as removed, and
    /// how many faults are logged. In the second row the number 7 is dropped and "yes" is read as
    /// false, which makes two. In the fifth the blank product, the first pending payment and the
    /// bare 3 go, while payment x1 stays.
    /// </summary>
    public static readonly TheoryData<string, string[], bool, int> DamagedReceipts = new()
    {
        // written before payments were confirmed: still read whole and silently
        { """{"owned": ["remove_ads", "hot_bundle"], "removeAds": true}""", ["remove_ads", "hot_bundle"], true, 0 },
        { """{"owned": ["remove_ads", 7, "hot_bundle"], "removeAds": "yes"}""", ["remove_ads", "hot_bundle"], false, 2 },
        { """{"owned": null, "removeAds": true}""", [], true, 1 },
        { """{"owned": "remove_ads"}""", [], false, 1 },
        { """{"owned": ["hot_bundle", ""], "pending": [{"product": "coin_2k", "transaction": "a.b"}, 3, {"product": "coin_8k", "transaction": "x1"}]}""", ["hot_bundle"], false, 3 },
        { """{"owned": ["hot_bundle"], "pending": {"product": "coin_8k"}}""", ["hot_bundle"], false, 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedReceipts))]
    public void Receipts_are_read_entry_by_entry_keeping_every_readable_one_and_logging_the_rest(string receipts, string[] owned, bool removeAds, int dropped)
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "receipts.json"), receipts);
        using var log = Log.Capture();
        using var f = new Fixture(dataDir: data.Path);
        Assert.Equal(owned, f.Services.Store.Owned);
        Assert.Equal(removeAds, f.Services.IsRemoveAdsActive);
        // Counts by the endings of the messages, one for a dropped entry and one for a flag that
        // could not be read.
        Assert.Equal(dropped, log.Errors.Count(l => l.EndsWith("; dropped") || l.EndsWith("; read as false")));
        // The damaged copy is made only when something was lost, so a file that reads whole leaves
        // none.
        Assert.Equal(dropped > 0, File.Exists(Path.Combine(data.Path, "receipts.json.damaged")));
        // written back clean: read again, it says nothing more
        Assert.Equal(owned, f.Services.Store.Owned);
        Assert.Equal(dropped, log.Errors.Count(l => l.EndsWith("; dropped") || l.EndsWith("; read as false")));

        // a restore brings back what was readable; then a purchase completes with its grant
        f.Purchaser.RestoreIAP();
        f.W.Host.Step();
        Assert.Contains("All purchases have been restored successfully.", log.Infos);
        // Either lasting product removes the ads, so any non-empty list is enough.
        Assert.Equal(owned.Length > 0, AdsManager.isAdsRemoved());
        f.Buy("coin_2k");
        // The row with payment x1 had its 8000 coins granted at start, so it ends at 10000 and the
        // others at 2000. Restoring hot_bundle adds no coins.
        Assert.Equal(2000 + (receipts.Contains("x1") ? 8000 : 0), PrefManager.getCoin());
        // The store refuses a product it already owns, so this purchase is made only where it is
        // missing.
        if (!owned.Contains("remove_ads")) f.Buy("remove_ads");
        Assert.True(AdsManager.isAdsRemoved());
        Assert.Contains("remove_ads", f.Services.Store.Owned);
    }

    [Fact]
    public void An_unreadable_receipts_file_is_set_aside_and_the_store_starts_empty()
    {
        using var data = new TempFolder();
        // Needed only for its data folder; the store is built directly, without the fixture's
        // services or start-up wait.
        using var w = new SpineWorld(dataDirectory: data.Path);
        var dir = GameContext.DataDirectory!;
        File.WriteAllText(Path.Combine(dir, "receipts.json"), "{ not json");
        using var log = Log.Capture();
        var store = new DesktopStore(DesktopStoreMode.Normal, dir);
        Assert.Empty(store.Owned);
        // A file that cannot be parsed at all is moved to ".unreadable", unlike one with single
        // bad entries, which is salvaged and leaves a ".damaged" copy.
        Assert.True(File.Exists(Path.Combine(dir, "receipts.json.unreadable")));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The number comes back as written, with its comma or point, and signs and letters around it
    /// are ignored. Two separators, two numbers or a separator with no digits after it give null,
    /// as do a text without digits and null itself.
    /// </summary>
    public static readonly TheoryData<string?, string?> Numbers = new()
    {
        { "$4.99", "4.99" },
        { "4,99 €", "4,99" },
        { "NT$150", "150" },
        { "रु 399", "399" },
        { "1.234,56 €", null },
        { "Free", null },
        { "4.99 or 5.99", null },
        { "4.", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_price_holds_one_plain_number_or_none(string? price, string? number) => Assert.Equal(number, StoreCatalogue.NumberIn(price));

    [Fact]
    public void The_packaged_catalogue_prices_every_product_in_every_language_with_a_plain_number()
    {
        using var w = new SpineWorld();
        var catalogue = StoreCatalogue.Load();
        Assert.Equal(["remove_ads", "coin_2k", "coin_8k", "coin_15k", "coin_30k", "hot_bundle"], catalogue.Products.Keys);
        // The languages come from the localisation data, so a language added there without prices
        // fails this test.
        foreach (var language in Quorvel.Localization.LocalizationManager.Instance.languageName.Keys)
            foreach (var product in catalogue.Products.Keys)
            {
                // Looks in the price table itself, because PriceText falls back on English and
                // would hide a missing language.
                var price = catalogue.Products[product].prices.GetValueOrDefault(language);
                Assert.True(price is not null, $"{product} has no price in {language}");
                Assert.True(StoreCatalogue.NumberIn(price) is not null, $"{product} in {language}: \"{price}\" holds no plain number");
            }
        // An unknown language gets the English price, but an unknown product gets null.
        Assert.Equal("$0.99", catalogue.PriceText("coin_2k", "Klingon"));
        Assert.Null(catalogue.PriceText("gold_bar", "English"));
    }

    /// <summary>
    /// The sound entry put before each bad one. It has an English price only, so asking for German
    /// also tests the fallback.
    /// </summary>
    private const string Listed = """{"id": "remove_ads", "prices": {"English": "$2.99"}}""";

    // one more catalogue entry after a sound one; the products kept; what the error lines must name
    public static TheoryData<string, string[], string[]> CatalogueEntries => new()
    {
        { """{"id": null, "prices": {"English": "$1"}}""", ["remove_ads"], ["#1", "no id"] },
        { """{"prices": {"English": "$1"}}""", ["remove_ads"], ["#1", "no id"] },
        { """{"id": 5}""", ["remove_ads"], ["#1", "not readable"] },
        { """{"id": "coin_2k", "consumable": "yes", "prices": {"English": "$1"}}""", ["remove_ads"], ["#1", "not readable"] },
        { "null", ["remove_ads"], ["#1", "null"] },
        { """{"id": "coin_2k", "prices": null}""", ["remove_ads"], ["\"coin_2k\"", "no prices"] },
        { """{"id": "coin_2k", "prices": {}}""", ["remove_ads"], ["\"coin_2k\"", "no prices"] },
        { """{"id": "coin_2k", "title": null, "prices": {"English": "$1"}}""", ["remove_ads"], ["\"coin_2k\"", "title or icon is null"] },
        { """{"id": "gold_bar", "prices": {"English": "$1"}}""", ["remove_ads"], ["\"gold_bar\"", "sells no product"] },
        { """{"id": "remove_ads", "prices": {"English": "$1"}}""", ["remove_ads"], ["\"remove_ads\"", "repeated"] },
        { """{"id": "coin_2k", "prices": {"English": null}}""", ["remove_ads"], ["\"coin_2k\"", "English price is empty", "no usable English price"] },
        { """{"id": "hot_bundle", "prices": {"English": "$79228162514264337593543950335"}}""", ["remove_ads"], ["\"hot_bundle\"", "billion", "no usable English price"] },
        { """{"id": "hot_bundle", "prices": {"English": "$99999999999999999999999999999999"}}""", ["remove_ads"], ["\"hot_bundle\"", "billion"] },
        // a bad price leaves out only itself: German falls back on English
        { """{"id": "coin_2k", "prices": {"English": "$0.99", "German": " ", "French": "2147483648 €"}}""", ["remove_ads", "coin_2k"], ["German price is empty", "French price"] },
    };

    /// <summary>
    /// The largest value a decimal can hold and a number beyond it are both among the prices, and
    /// both must end in a logged refusal and not in an overflow.
    /// </summary>
    [Theory]
    [MemberData(nameof(CatalogueEntries))]
    public void A_bad_catalogue_entry_is_left_out_with_a_line_naming_it_and_the_rest_stay(string entry, string[] kept, string[] named)
    {
        using var log = Log.Capture();
        // With two dollar signs only doubled braces insert a value, so the single ones stay JSON.
        // The tested entry comes second and is logged as "#1", a position counted from 0, when it
        // has no usable id.
        var catalogue = StoreCatalogue.Parse($$"""{"products": [{{Listed}}, {{entry}}]}""");
        Assert.Equal(kept, catalogue.Products.Keys);
        // In the row that repeats remove_ads at $1, this shows that the first entry wins.
        Assert.Equal("$2.99", catalogue.PriceText("remove_ads", "German"));
        if (kept.Contains("coin_2k")) Assert.Equal("$0.99", catalogue.PriceText("coin_2k", "German"));
        Assert.NotEmpty(log.Errors);
        // The expected words may be spread over several error lines, since one entry can log more
        // than one fault.
        foreach (var n in named) Assert.Contains(log.Errors, e => e.Contains(n));
        Assert.All(log.Errors, e => Assert.StartsWith("store: catalogue product", e));
    }
}
