using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Services;

/// <summary>A price label: shows prefix, the store's price of the button's product, and suffix, when the scene starts.</summary>
public sealed class IAPLocalizedText : Component
{
    /// <summary>The store button whose product is priced (setting).</summary>
    public ButtonIAP? buttonIAP;

    /// <summary>Text before the price (setting).</summary>
    public string prefix = "";

    /// <summary>Text after the price (setting).</summary>
    public string suffix = "";

    /// <summary>The product, copied from <see cref="buttonIAP"/> at start.</summary>
    public ButtonIAP.Product productID;

    /// <summary>Reads the price and writes the label (empty price while the store has no listing).</summary>
    protected override void Start()
    {
        if (buttonIAP == null)
        {
            Log.Error("Button IAP is not assigned");
            return;
        }
        productID = buttonIAP.productID;
        string price;
        var name = ProductName(productID);
        if (name is null)
        {
            Log.Error("product not found");
            price = "Error";
        }
        else
        {
            price = Purchaser.GetlocalizedPriceString(name) ?? "";
        }
        GetComponent<Text>()?.SetLocalizedText($"{prefix} {price} {suffix}");
    }

    /// <summary>The store's name of a product, or null for a value outside the catalogue.</summary>
    internal static string? ProductName(ButtonIAP.Product product) =>
        product == ButtonIAP.Product.hot_bundle ? "hot_bundle" : ButtonIAP.ProductName(product);
}
