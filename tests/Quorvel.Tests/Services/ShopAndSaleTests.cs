/*
 * Exercises the sale dialog, the shop dialog and the store buttons on a loaded Home scene. Most
 * tests go through Fixture, which sets store prices, sale offers and language, loads Home and
 * opens dialogs by kind. A tap only records a purchase in the scripted store; the test then calls
 * Complete or Restored to play the store's answer, and checks coins, hints, the ads flag and the
 * open dialogs. Coins and hints are read back through the static PrefManager.
 */
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Rewards;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Services;

/// <summary>The shop and sale dialogs from their templates, over a scripted wrapper.</summary>
public class ShopAndSaleTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly ScreenFixture Screen;
        public DialogController Dialogs = null!;

        /// <summary>
        /// Prices, the sale file and the language are set before Home loads, so its first frames
        /// already see them. DialogController.instance is read only after the load. With quietHome
        /// false, Home opens its own dialogs, the sale first.
        /// </summary>
        public Fixture(string language = "English", string? saleLines = null, string hotBundlePrice = "$4.99", bool quietHome = true)
        {
            Screen = new ScreenFixture(quietHome: quietHome);
            Store.Prices["hot_bundle"] = hotBundlePrice;
            Store.Prices["coin_2k"] = "$0.99";
            if (saleLines is not null) W.WriteFixture("SaleConfig/saleConfig.txt", saleLines);
            LocalizationManager.Instance.setLanguage(language);
            Screen.Load("Home", frames: 2);
            Dialogs = DialogController.instance!;
        }

        public SpineWorld W => Screen.W;

        public ScriptedMobileServices Store => Screen.Mobile;

        public ScriptedAdNetwork Ads => Screen.Ads;

        /// <summary>
        /// Half a second is run before current is read, so a dialog that closes itself at once
        /// comes back as null despite the non-null return type.
        /// </summary>
        public Dialog Open(DialogType kind)
        {
            Dialogs.ShowDialog(kind, DialogShow.REPLACE_CURRENT);
            W.Host.RunSeconds(0.5f);
            return Dialogs.current!;
        }

        public void Tap(Component target) => W.Host.Tap(target);

        public void Dispose() => Screen.Dispose();
    }

    /// <summary>
    /// One offer as JSON. A line of the sale file is a language name, a bar and such an object.
    /// </summary>
    private const string Offer = """{"coins":12000,"hints":5,"oldPrice":9.99,"salePrice":4.99,"productID":"hot_bundle","productID_ios":"hot_bundle"}""";

    /// <summary>
    /// Thousands are cut, not rounded: 1500 shows as 1k. Below 1000 the number is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(12000, "12k")]
    [InlineData(1500, "1k")]
    [InlineData(1000, "1k")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    public void Sale_coins_show_whole_thousands_with_k(int coins, string shown) => Assert.Equal(shown, DialogSale.CoinText(coins));

    /// <summary>
    /// The number is tripled in place, keeping the currency text, its side and the decimal mark:
    /// 4,99 € gives 14,97 €. A price with no number, or with both a dot and a comma, gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("$4.99", "$14.97")]
    [InlineData("4,99 €", "14,97 €")]
    [InlineData("रु 399", "रु 1197")]
    [InlineData("R$ 24,90", "R$ 74,70")]
    [InlineData("Free", "")]
    [InlineData("1.234,56 €", "")]
    [InlineData("$79228162514264337593543950335", "")] // no price that large: tripled it would not fit
    public void The_old_price_is_three_times_the_price_in_its_currency(string price, string old)
    {
        using var f = new Fixture(hotBundlePrice: price);
        var sale = (DialogSale)f.Open(DialogType.sale);
        Assert.Equal(old, sale.GetSaleOldPrice());
        // An empty old price hides its label.
        Assert.Equal(old.Length > 0, sale.oldPrice!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_sale_shows_the_offer_of_the_language_or_the_English_one()
    {
        // The German line is the same offer with 500 coins and 2 hints, so the numbers tell which
        // line was used. Japanese has no line and falls back to English.
        using var f = new Fixture("Japanese", $"English|{Offer}\nGerman|{Offer.Replace("12000", "500").Replace("\"hints\":5", "\"hints\":2")}");
        var sale = (DialogSale)f.Open(DialogType.sale);
        Assert.Equal(12000, sale.sale!.coins);
        Assert.Equal("12k", sale.coinTxt!.text);
        Assert.Equal("5", sale.hintTxt!.text);
        Assert.Equal("$4.99", sale.price!.text);
        Assert.Equal("$14.97", sale.oldPrice!.text);

        Assert.Same(SaleConfig.Instance.data["English"], SaleConfig.Instance.getLocalizeSale());
        // The offer is looked up by the current language at each call, so a language change needs
        // no reload.
        LocalizationManager.Instance.setLanguage("German");
        Assert.Equal(500, SaleConfig.Instance.getLocalizeSale()!.coins);
    }

    [Fact]
    public void Under_Hindi_the_sale_coins_keep_their_k()
    {
        using var f = new Fixture("Hindi");
        var sale = (DialogSale)f.Open(DialogType.sale);
        Assert.Equal("12k", sale.coinTxt!.text);
        // The label must not be switched to the Hindi font, even though the language is Hindi.
        Assert.NotEqual(TextExtension.HindiFont, sale.coinTxt.font?.ResourcePath);
    }

    [Fact]
    public void Without_an_offer_for_the_language_or_English_the_sale_closes_at_once()
    {
        using var f = new Fixture("Japanese", $"German|{Offer}");
        Assert.Null(SaleConfig.Instance.getLocalizeSale());
        var sale = f.Open(DialogType.sale);
        Assert.Null(f.Dialogs.current);
        // The sale has closed within the half second that Open runs, so Open itself returned null.
        Assert.True(sale == null);
        // A time scale of 1 shows that the closed dialog has not left the game paused.
        Assert.Equal(1f, f.W.World.Time.TimeScale);
    }

    [Fact]
    public void A_sale_for_a_bundle_the_desktop_catalogue_leaves_out_closes_at_once_and_the_daily_reward_follows()
    {
        using var screen = new ScreenFixture(quietHome: false);
        screen.W.WriteFixture("Store/catalogue.json", """{"products": [{"id": "hot_bundle", "prices": null}, {"id": null}]}""");
        var dir = GameContext.DataDirectory;
        // This replaces the scripted services, so it has to come after the ScreenFixture is built
        // and before Home loads. The desktop store reads the catalogue written above, where
        // hot_bundle has null prices.
        PlatformServices.Mobile = new Platform.Desktop.DesktopMobileServices(new Platform.Desktop.DesktopStore(Platform.Desktop.DesktopStoreMode.Normal, dir),
            new Platform.Desktop.DesktopNotifications(new FakeNotifier(available: false), dir), new Platform.Desktop.DesktopStoreReview(dir));
        using var log = Log.Capture();
        screen.Load("Home", frames: 2);
        screen.Host.RunSeconds(0.5f);
        // The sale closes itself for want of a price, and its closing lets Home go on to the daily
        // reward.
        Assert.Equal(DialogType.dailyReward, screen.TopDialog);
        Assert.Contains(log.Infos, l => l.Contains("no price for hot_bundle"));
        Assert.Contains(log.Errors, e => e.Contains("\"hot_bundle\" is left out"));
    }

    [Fact]
    public void Buying_the_bundle_from_the_sale_grants_it_marks_the_sale_and_closes_the_dialog()
    {
        using var f = new Fixture();
        var sale = (DialogSale)f.Open(DialogType.sale);
        f.Tap(sale.buyButton!);
        Assert.Equal(["hot_bundle"], f.Store.Bought);
        // The tap has only asked the store. Nothing is marked as bought until the payment
        // completes.
        Assert.False(PrefManager.isSaleBoughted());
        f.Store.Complete("hot_bundle");
        Assert.Equal(12000, PrefManager.getCoin());
        Assert.Equal(5, PrefManager.getHintCount());
        Assert.True(AdsManager.isAdsRemoved());
        Assert.True(PrefManager.isSaleBoughted());
        Assert.Null(f.Dialogs.current);
    }

    [Theory]
    [InlineData("remove_ads")]
    [InlineData("hot_bundle")]
    [InlineData("restore")]
    public void Once_ads_are_removed_every_remove_ads_button_is_off_sale(string how)
    {
        // The three cases are buying the ad removal itself, buying the bundle that includes it,
        // and restoring that bundle. Each must turn off the Home button, the shop row and the
        // settings button.
        using var f = new Fixture();
        var home = f.W.World.Find("HomeCanvas/safe/removeAds")!;
        Assert.True(home.ActiveInHierarchy);
        var shop = f.Open(DialogType.shop);
        var row = RewardsWorld.Named<RectTransform>(shop, "removeAds");
        var buy = row.GameObject.GetComponentInChildren<ButtonIAP>()!;
        var owned = RewardsWorld.Named<RectTransform>(row, "owned").GameObject;
        Assert.True(buy.GameObject.ActiveSelf);
        Assert.False(owned.ActiveSelf);

        // bought or restored while the shop shows: it goes at once, here and under the shop
        if (how == "restore") f.Store.Restored("hot_bundle");
        else f.Store.Complete(how);
        f.W.Host.Step();
        Assert.False(buy.GameObject.ActiveSelf);
        Assert.True(owned.ActiveSelf);
        Assert.False(home.ActiveSelf);
        shop.Close();
        f.W.Host.RunSeconds(0.5f);

        var shopAgain = f.Open(DialogType.shop);
        // The button is now inactive, so the search has to include inactive objects or Single
        // would find nothing and throw.
        Assert.False(shopAgain.GameObject.GetComponentsInChildren<ButtonIAP>(includeInactive: true).Single(b => b.productID == ButtonIAP.Product.RemoveAds).GameObject.ActiveSelf);
        shopAgain.Close();
        f.W.Host.RunSeconds(0.5f);
        var setting = f.Open(DialogType.setting);
        Assert.False(RewardsWorld.Named<RectTransform>(setting, "removeAds").GameObject.ActiveSelf);
        // Payments were delivered straight from the store without a tap, so no purchase was ever
        // requested.
        Assert.Empty(f.Store.Bought);
    }

    [Fact]
    public void After_buying_the_sale_neither_a_restore_nor_a_later_payment_reopens_what_followed_its_close()
    {
        using var f = new Fixture(quietHome: false);
        f.W.Host.RunSeconds(0.5f);
        // Home opened this sale by itself, so closing it continues Home's own sequence with the
        // daily reward.
        var sale = (DialogSale)f.Dialogs.current!;
        f.Tap(sale.buyButton!);
        f.Store.Complete("hot_bundle");
        f.W.Host.RunSeconds(0.5f);
        var daily = Assert.IsType<Quorvel.Rewards.DialogDailyReward>(f.Dialogs.current);
        daily.Close();
        f.W.Host.RunSeconds(0.5f);

        var shop = f.Open(DialogType.shop);
        f.Tap(shop.GameObject.GetComponentInChildren<ButtonIAPRestore>()!);
        f.Store.Restored("hot_bundle");
        f.Store.RestoreDone();
        // a payment delivered again at start reaches the hook the sale left behind, which closes the sale once more
        f.Store.Complete("coin_2k");
        f.W.Host.RunSeconds(0.5f);
        // Had the late payment run the sale's follow-up again, another dialog would now be on top
        // of the shop or in its place.
        Assert.Same(shop, f.Dialogs.current);
        Assert.Single(f.Dialogs.dialogs);
        // The bundle's 12000 coins are counted once, so the restore paid none; the other 2000 come
        // from coin_2k. Hints stay at 5 for the same reason.
        Assert.Equal(12000 + 2000, PrefManager.getCoin());
        Assert.Equal(5, PrefManager.getHintCount());
    }

    [Fact]
    public void A_store_button_for_the_hot_bundle_shows_no_price_and_does_nothing()
    {
        using var f = new Fixture();
        using var log = Log.Capture();
        var go = new GameObject(f.W.World, "bundle");
        go.AddComponent<Button>();
        var price = go.AddComponent<Text>();
        price.text = "-";
        var button = go.AddComponent<ButtonIAP>();
        // The product is set before the first step, so the button's first frame already works with
        // hot_bundle.
        button.productID = ButtonIAP.Product.hot_bundle;
        button.productPriceText = price;
        f.W.Host.Step();
        Assert.Equal("-", price.text);
        go.GetComponent<Button>()!.Click();
        Assert.Empty(f.Store.Bought);
        // The count covers both the first frame and the click, and neither changes the price text
        // or reaches the store.
        Assert.Equal(2, log.Infos.Count(l => l == "product not found"));
    }

    [Fact]
    public void The_shop_prices_its_buttons_buys_by_tap_pays_the_video_and_restores()
    {
        using var f = new Fixture();
        var shop = f.Open(DialogType.shop);
        var buttons = shop.GameObject.GetComponentsInChildren<ButtonIAP>();
        // Only active buttons are searched, in hierarchy order, so this fixes both what the shop
        // sells and the order of its rows.
        Assert.Equal([ButtonIAP.Product.RemoveAds, ButtonIAP.Product.Coin_2K, ButtonIAP.Product.Coin_8k, ButtonIAP.Product.Coin_15k, ButtonIAP.Product.Coin_30k],
            buttons.Select(b => b.productID));
        var twoK = buttons.Single(b => b.productID == ButtonIAP.Product.Coin_2K);
        Assert.Equal("$0.99", twoK.productPriceText!.text);
        f.Tap(twoK);
        Assert.Equal(["coin_2k"], f.Store.Bought);

        // The network must have a video ready before the tap.
        f.Ads.Ready.Add("rewardedVideo");
        f.Tap(shop.GameObject.GetComponentInChildren<ButtonVideo>()!);
        // The tap stores which event the video pays through; the coins arrive only when the video
        // ends as Finished.
        Assert.Equal(Event.ADS_ADD_COINS, AdsManager.adCallType);
        f.Ads.End("rewardedVideo", Platform.ShowResult.Finished);
        // The coin_2k purchase was requested but never completed, so the 400 coins are the video's
        // alone.
        Assert.Equal(400, PrefManager.getCoin());

        f.Tap(shop.GameObject.GetComponentInChildren<ButtonIAPRestore>()!);
        Assert.Equal(1, f.Store.Restores);

        // closed, it no longer listens for the video
        shop.Close();
        f.W.Host.RunSeconds(0.5f);
        // Publishing the reward event by hand would pay another 400 if the closed shop were still
        // subscribed.
        MessageManager.instance.Publish(Event.ADS_ADD_COINS);
        Assert.Equal(400, PrefManager.getCoin());
    }
}
