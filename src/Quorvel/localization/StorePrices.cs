using Quorvel.Core;

namespace Quorvel.Localization;

/// <summary>
/// Where price labels get the store's price text of a product ("coin_2k"). Until the store is wired the lookup
/// knows no prices and answers null.
/// </summary>
public static class StorePrices
{
    /// <summary>The store's price text for a product name, or null while the store has no listing.</summary>
    public static Func<string, string?> Lookup
    {
        get => GameContext.State<LocalizationState>().priceLookup;
        set => GameContext.State<LocalizationState>().priceLookup = value;
    }

    /// <summary>The price text of <paramref name="productName"/>, or null.</summary>
    public static string? GetlocalizedPriceString(string productName) => Lookup(productName);
}
