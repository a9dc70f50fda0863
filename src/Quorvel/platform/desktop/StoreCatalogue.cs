using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The desktop store's listings, read from the packaged "Store/catalogue": each product with its price text per
/// language (English when the language has none). A price text holds at most one plain decimal number.
/// </summary>
public sealed partial class StoreCatalogue
{
    /// <summary>Resource path of the catalogue.</summary>
    public const string ResourcePath = "Store/catalogue";

    private sealed class Document
    {
        public List<StoreProduct> products = new();
    }

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, StoreProduct> _products;

    private StoreCatalogue(Dictionary<string, StoreProduct> products) => _products = products;

    /// <summary>The products by store name.</summary>
    public IReadOnlyDictionary<string, StoreProduct> Products => _products;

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

    /// <summary>Reads a catalogue text.</summary>
    public static StoreCatalogue Parse(string text)
    {
        var products = new Dictionary<string, StoreProduct>();
        try
        {
            foreach (var p in JsonSerializer.Deserialize<Document>(text, Json)?.products ?? new())
                if (p.id.Length == 0 || !products.TryAdd(p.id, p)) Log.Error($"store: catalogue product \"{p.id}\" is unnamed or repeated; skipped");
        }
        catch (JsonException e)
        {
            Log.Error($"store: the catalogue \"{ResourcePath}\" is not valid ({e.Message}); no product has a listing");
        }
        return new StoreCatalogue(products);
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
        return PlainNumber().IsMatch(matches[0].Value) ? matches[0].Value : null;
    }

    /// <summary>Reads a plain decimal number with "." or "," as its decimal mark; false for anything else.</summary>
    public static bool TryParseNumber(string? number, out decimal value)
    {
        value = 0;
        if (number is null || !PlainNumber().IsMatch(number)) return false;
        return decimal.TryParse(number.Replace(',', '.'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    // a run of digits and marks, so "1.234,56" is one run that is then refused as not plain
    [GeneratedRegex(@"\d[\d.,]*")]
    private static partial Regex NumberRun();

    [GeneratedRegex(@"^\d+([.,]\d+)?$")]
    private static partial Regex PlainNumber();
}
