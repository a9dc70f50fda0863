using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// What the desktop store remembers of the player's account: the products owned for good, the ad-removal flag and
/// the payments the game has not confirmed yet. Read entry by entry: one bad entry is dropped, never the rest.
/// </summary>
public sealed partial class Receipts
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Store names of the products owned for good.</summary>
    public List<string> owned = new();

    /// <summary>The wrapper's ad-removal flag.</summary>
    public bool removeAds;

    /// <summary>Payments made and not confirmed by the game yet, oldest first.</summary>
    public List<PendingPurchase> pending = new();

    /// <summary>
    /// Reads a receipts text, keeping every readable entry and naming each dropped one in <paramref name="problems"/>.
    /// Throws <see cref="JsonException"/> when the text is not a JSON object at all.
    /// </summary>
    public static Receipts Parse(string text, List<string> problems)
    {
        using var doc = JsonDocument.Parse(text, Options);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"it holds {Describe(root)}, not an object");
        var r = new Receipts();
        foreach (var field in root.EnumerateObject())
        {
            switch (field.Name)
            {
                case "owned":
                    foreach (var (i, e) in Entries(field, problems))
                    {
                        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } name && IsName(name))
                        {
                            if (!r.owned.Contains(name)) r.owned.Add(name);
                        }
                        else
                        {
                            problems.Add($"owned[{i}] is {Describe(e)}, not a product name; dropped");
                        }
                    }
                    break;
                case "removeAds":
                    if (field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) r.removeAds = field.Value.GetBoolean();
                    else problems.Add($"\"removeAds\" is {Describe(field.Value)}, not true or false; read as false");
                    break;
                case "pending":
                    foreach (var (i, e) in Entries(field, problems))
                    {
                        if (Pending(e) is { } p) r.pending.Add(p);
                        else problems.Add($"pending[{i}] is not a product and a transaction id; dropped");
                    }
                    break;
            }
        }
        return r;
    }

    /// <summary>Whether a text can be a product's store name.</summary>
    public static bool IsName(string text) => Name().IsMatch(text);

    /// <summary>Whether a text can be a transaction id (letters, digits, "-" and "_").</summary>
    public static bool IsTransactionId(string text) => TransactionId().IsMatch(text);

    private static IEnumerable<(int Index, JsonElement Entry)> Entries(JsonProperty field, List<string> problems)
    {
        if (field.Value.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"\"{field.Name}\" is {Describe(field.Value)}, not a list; dropped");
            yield break;
        }
        var i = 0;
        foreach (var e in field.Value.EnumerateArray()) yield return (i++, e);
    }

    private static PendingPurchase? Pending(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("product", out var product) || product.ValueKind != JsonValueKind.String || !IsName(product.GetString()!)) return null;
        if (!e.TryGetProperty("transaction", out var id) || id.ValueKind != JsonValueKind.String || !IsTransactionId(id.GetString()!)) return null;
        return new PendingPurchase { product = product.GetString()!, transaction = id.GetString()! };
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "true or false",
    };

    [GeneratedRegex(@"^[A-Za-z0-9_.\-]{1,64}$")]
    private static partial Regex Name();

    [GeneratedRegex(@"^[A-Za-z0-9_\-]{1,64}$")]
    private static partial Regex TransactionId();
}
