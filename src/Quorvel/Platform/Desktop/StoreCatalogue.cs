using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Services;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The desktop store's listings, read from the packaged "Store/catalogue": each product with its price text per
/// language (English when the language has none). A price text holds at most one plain decimal number, below
/// <see cref="MaxPrice"/>. Entries are read one by one: a product or a price that is unreadable, unnamed, repeated,
/// not sold by the game or out of range is left out with one line naming it, and the rest stay.
/// </summary>
public sealed partial class StoreCatalogue
{
    /// <summary>Resource path of the catalogue.</summary>
    public const string ResourcePath = "Store/catalogue";

    /// <summary>Price numbers stay below this, so anything a dialog works out from one (three times it) still fits.</summary>
    public const decimal MaxPrice = PriceNumber.Max;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, StoreProduct> _products;

    private StoreCatalogue(Dictionary<string, StoreProduct> products) => _products = products;

    /// <summary>The products by store name.</summary>
    public IReadOnlyDictionary<string, StoreProduct> Products => _products;

    /// <summary>Whether the game sells a product of this store name (what a purchase of it grants is in <c>Purchaser</c>).</summary>
    public static bool IsSold(string id) => id is "remove_ads" or "coin_2k" or "coin_8k" or "coin_15k" or "coin_30k" or "hot_bundle";

    /// <summary>Reads the packaged catalogue; a missing or broken one gives an empty catalogue and an error line.</summary>
    public static StoreCatalogue Load()
    {
        var text = GameContext.World.Content.TryLoad<TextAsset>(ResourcePath)?.Text;
        if (text is null)
        {
            Log.Error($"store: the catalogue \"{ResourcePath}\" is missing; no product has a listing");
            return new StoreCatalogue(new());
        }
        return Parse(text);
    }

    /// <summary>Reads a catalogue text, keeping every product entry that is sound.</summary>
    public static StoreCatalogue Parse(string text)
    {
        var products = new Dictionary<string, StoreProduct>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("products", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"store: the catalogue \"{ResourcePath}\" has no \"products\" list; no product has a listing");
                return new StoreCatalogue(products);
            }
            var index = 0;
            foreach (var entry in list.EnumerateArray())
                if (Read(entry, index++) is { } p && !products.TryAdd(p.id, p)) LeftOut($"\"{p.id}\"", "it is repeated");
        }
        catch (JsonException e)
        {
            Log.Error($"store: the catalogue \"{ResourcePath}\" is not valid ({e.Message}); no product has a listing");
        }
        return new StoreCatalogue(products);
    }

    // One product entry, or null after the line that says why it is left out; a bad price leaves out only itself.
    private static StoreProduct? Read(JsonElement entry, int index)
    {
        StoreProduct? p;
        try
        {
            p = entry.Deserialize<StoreProduct>(Json);
        }
        catch (JsonException e)
        {
            return LeftOut($"#{index}", $"it is not readable ({e.Message})");
        }
        if (p is null) return LeftOut($"#{index}", "it is null");
        if (string.IsNullOrEmpty(p.id)) return LeftOut($"#{index}", "it has no id");
        var name = $"\"{p.id}\"";
        if (!IsSold(p.id)) return LeftOut(name, "the game sells no product of that id");
        if (p.title is null || p.icon is null) return LeftOut(name, "its title or icon is null");
        if (p.prices is null || p.prices.Count == 0) return LeftOut(name, "it has no prices");
        foreach (var (language, price) in p.prices.ToArray())
        {
            if (PriceProblem(price) is not { } problem) continue;
            Log.Error($"store: catalogue product {name}: the {language} price {problem}; that price is left out");
            p.prices.Remove(language);
        }
        return p.prices.ContainsKey("English") ? p : LeftOut(name, "it has no usable English price, the one every language falls back on");
    }

    private static string? PriceProblem(string? price)
    {
        if (string.IsNullOrWhiteSpace(price)) return "is empty";
        if (NumberIn(price) is { } number && !TryParseNumber(number, out _)) return $"\"{price}\" holds a number of a billion or more";
        return null;
    }

    private static StoreProduct? LeftOut(string product, string why)
    {
        Log.Error($"store: catalogue product {product} is left out: {why}");
        return null;
    }

    /// <summary>The price text of a product in a language (English when that language has none); null without a listing.</summary>
    public string? PriceText(string productName, string language)
    {
        if (!_products.TryGetValue(productName, out var p)) return null;
        return p.prices.TryGetValue(language, out var price) ? price : p.prices.GetValueOrDefault("English");
    }

    /// <summary>The plain decimal number in a price text ("0,99" in "0,99 €"); null when it holds none or more than one.</summary>
    public static string? NumberIn(string? priceText)
    {
        if (priceText is null) return null;
        var matches = NumberRun().Matches(priceText);
        if (matches.Count != 1) return null;
        return PriceNumber.IsPlain(matches[0].Value) ? matches[0].Value : null;
    }

    /// <summary>Reads a plain decimal number with "." or "," as its decimal mark, below <see cref="MaxPrice"/>; false for anything else.</summary>
    public static bool TryParseNumber(string? number, out decimal value) => PriceNumber.TryParse(number, out value);

    // a run of digits and marks, so "1.234,56" is one run that is then refused as not plain
    [GeneratedRegex(@"\d[\d.,]*")]
    private static partial Regex NumberRun();

}
