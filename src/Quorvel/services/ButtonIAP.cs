using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Services;

/// <summary>A store button for one in-app product. Only its settings exist so far; buying arrives with the store.</summary>
public sealed class ButtonIAP : Component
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

    /// <summary>The product this button sells (setting).</summary>
    public Product productID;

    /// <summary>The label that shows the product's price (setting).</summary>
    public Text? productPriceText;
}
