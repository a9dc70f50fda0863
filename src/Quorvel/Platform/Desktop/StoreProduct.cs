namespace Quorvel.Platform.Desktop;

/// <summary>One product of the desktop store's catalogue; the field names are the keys of its JSON object.</summary>
public sealed class StoreProduct
{
    /// <summary>The store name ("coin_2k").</summary>
    public string id = "";

    /// <summary>Whether a purchase is used up (coins) rather than owned for good (ad removal).</summary>
    public bool consumable;

    /// <summary>Text key of the name shown on the purchase sheet.</summary>
    public string title = "";

    /// <summary>Picture shown on the purchase sheet.</summary>
    public string icon = "";

    /// <summary>Price text by language name, currency included ("$0.99", "0,99 €").</summary>
    public Dictionary<string, string> prices = new();
}
