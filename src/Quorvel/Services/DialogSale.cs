using System.Globalization;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Services;

/// <summary>The sale offer: the hot bundle's coins and hints for the player's language, its price and a crossed-out old price (three times it).</summary>
public sealed class DialogSale : Dialog
{
    /// <summary>Setting: the coins of the offer ("12k").</summary>
    public Text? coinTxt;

    /// <summary>Setting: the hints of the offer.</summary>
    public Text? hintTxt;

    /// <summary>Setting: the crossed-out old price (hidden when the price holds no plain number).</summary>
    public Text? oldPrice;

    /// <summary>Setting: the price.</summary>
    public Text? price;

    /// <summary>Setting: the buy button.</summary>
    public Button? buyButton;

    /// <summary>The offer shown, or null.</summary>
    public SaleItem? sale;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        buyButton?.onClick.AddListener(onPurchase);
        init();
    }

    /// <summary>
    /// Fills the dialog from the offer of the player's language. Without any offer, or when the store lists no price
    /// for the bundle (so nothing could be bought), the dialog closes.
    /// </summary>
    public void init()
    {
        sale = SaleConfig.Instance.getLocalizeSale();
        var listed = Purchaser.GetlocalizedPriceString("hot_bundle");
        if (sale is null || listed is null)
        {
            if (listed is null) Log.Info("sale: the store lists no price for hot_bundle; the offer is not shown");
            Close();
            return;
        }
        // a figure, not a text of the language: under Hindi the legacy-font conversion would turn its "k" into a vowel sign
        if (coinTxt is not null) coinTxt.text = CoinText(sale.coins);
        hintTxt?.SetLocalizedText(sale.hints.ToString(CultureInfo.InvariantCulture));
        var old = GetSaleOldPrice();
        if (oldPrice is not null)
        {
            oldPrice.SetLocalizedText(old);
            oldPrice.GameObject.SetActive(old.Length > 0);
        }
        price?.SetLocalizedText(listed);
    }

    /// <summary>The buy button: buys the hot bundle; its completion marks the sale bought and closes the dialog.</summary>
    public void onPurchase() => Purchaser.instance?.PurchaseProduct("hot_bundle", onPurchaseResult);

    /// <summary>The hot bundle was bought.</summary>
    public void onPurchaseResult()
    {
        PrefManager.setSaleBoughted();
        Close();
    }

    /// <summary>
    /// Three times the hot bundle's price, in the listing's currency and decimal mark ("$4.99" gives "$14.97",
    /// "4,99 €" gives "14,97 €"); "" when the price holds no plain number.
    /// </summary>
    public string GetSaleOldPrice()
    {
        var text = Purchaser.GetlocalizedPriceString("hot_bundle");
        var number = Purchaser.GetlocalizedPrice("hot_bundle");
        if (text is null || !PriceNumber.TryParse(number, out var value)) return "";
        var decimals = number!.IndexOfAny(['.', ',']) is var mark and >= 0 ? number.Length - mark - 1 : 0;
        var tripled = (value * 3).ToString("F" + decimals, CultureInfo.InvariantCulture);
        if (number.Contains(',')) tripled = tripled.Replace('.', ',');
        return text.Replace(number, tripled);
    }

    /// <summary>Coins as shown in the offer: the number below 1000, else whole thousands and "k" (12000 gives "12k", 1500 "1k").</summary>
    public static string CoinText(int coins) =>
        coins < 1000 ? coins.ToString(CultureInfo.InvariantCulture) : (coins / 1000).ToString(CultureInfo.InvariantCulture) + "k";
}
