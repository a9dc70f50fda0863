using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui.Buttons;

namespace Quorvel.Services;

/// <summary>
/// A shop button for one product: shows the store's price and buys the product when tapped (the hot bundle only
/// through the sale). Once its product is the player's for good (ads removed, bought here or with the bundle, or
/// restored) it is off sale: the button goes, and its owned mark, if any, shows in its place.
/// </summary>
public sealed class ButtonIAP : ButtonBase
{
    /// <summary>The store's products; the value is the product's number in the shop.</summary>
    public enum Product
    {
        /// <summary>"remove_ads".</summary>
        RemoveAds = 0,

        /// <summary>"coin_2k".</summary>
        Coin_2K = 1,

        /// <summary>"coin_8k".</summary>
        Coin_8k = 2,

        /// <summary>"coin_15k".</summary>
        Coin_15k = 3,

        /// <summary>"coin_30k".</summary>
        Coin_30k = 4,

        /// <summary>"hot_bundle", sold only through the sale dialog.</summary>
        hot_bundle = 5,
    }

    /// <summary>Setting: the product this button sells.</summary>
    public Product productID;

    /// <summary>Setting: the label that shows the product's price.</summary>
    public Text? productPriceText;

    /// <summary>Setting, may be empty: shown in the button's place once the product is owned (outside the button's own object).</summary>
    public GameObject? ownedMark;

    /// <summary>The store name of a product sold by a button ("coin_2k"), or null for any other value.</summary>
    public static string? ProductName(Product product) => product switch
    {
        Product.RemoveAds => "remove_ads",
        Product.Coin_2K => "coin_2k",
        Product.Coin_8k => "coin_8k",
        Product.Coin_15k => "coin_15k",
        Product.Coin_30k => "coin_30k",
        _ => null,
    };

    /// <inheritdoc />
    protected override void Start()
    {
        if (ProductName(productID) is { } name)
        {
            // without a listing the label stays as the template has it
            if (productPriceText is not null && Purchaser.GetlocalizedPriceString(name) is { } price) productPriceText.SetLocalizedText(price);
        }
        else
        {
            Log.Info("product not found");
        }
        base.Start();
        TakeOffSaleWhenOwned(askWrapper: true);
    }

    /// <inheritdoc />
    protected override void Update() => TakeOffSaleWhenOwned(askWrapper: false);

    // also while it shows: a purchase or a restore over this screen takes it off sale at once
    private void TakeOffSaleWhenOwned(bool askWrapper)
    {
        if (ProductName(productID) is not { } name || !Purchaser.IsOwned(name, askWrapper)) return;
        ownedMark?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnClick()
    {
        if (ProductName(productID) is not { } name)
        {
            Log.Info("product not found");
            return;
        }
        Purchaser.instance?.PurchaseProduct(name, null);
    }
}
