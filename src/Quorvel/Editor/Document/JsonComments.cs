using System.Text.Json.Nodes;

namespace Quorvel.Editor.Document;

/// <summary>
/// The "//" comments of a document, kept beside its tree so a save writes them back: each comment belongs to the
/// value written after it, or closes the object or array it stands at the end of.
/// </summary>
public sealed class JsonComments
{
    private readonly Dictionary<JsonNode, List<string>> _before = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<JsonNode, List<string>> _closing = new(ReferenceEqualityComparer.Instance);

    /// <summary>Comments written just before a value.</summary>
    public IReadOnlyList<string> Before(JsonNode? node) => node is not null && _before.TryGetValue(node, out var l) ? l : [];

    /// <summary>Comments written at the end of an object or array, before it closes.</summary>
    public IReadOnlyList<string> Closing(JsonNode? node) => node is not null && _closing.TryGetValue(node, out var l) ? l : [];

    /// <summary>Whether anything inside an object or array carries a comment (it is then never written on one line).</summary>
    public bool AnyWithin(JsonNode? node)
    {
        if (node is null) return false;
        if (_closing.ContainsKey(node)) return true;
        var items = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        return items.Any(i => i is not null && (_before.ContainsKey(i) || AnyWithin(i)));
    }

    /// <summary>Adds comments before a value.</summary>
    public void AddBefore(JsonNode node, IEnumerable<string> comments) => Add(_before, node, comments);

    /// <summary>Adds comments at the end of an object or array.</summary>
    public void AddClosing(JsonNode node, IEnumerable<string> comments) => Add(_closing, node, comments);

    /// <summary>Copies the comments of <paramref name="from"/> and everything inside it onto the same places of a deep copy.</summary>
    public void CopyTo(JsonNode? from, JsonNode? copy, JsonComments target)
    {
        if (from is null || copy is null) return;
        if (_before.TryGetValue(from, out var b)) target.AddBefore(copy, b);
        if (_closing.TryGetValue(from, out var c)) target.AddClosing(copy, c);
        switch (from, copy)
        {
            case (JsonObject o, JsonObject oc):
                foreach (var p in o) CopyTo(p.Value, oc[p.Key], target);
                break;
            case (JsonArray a, JsonArray ac):
                for (var i = 0; i < a.Count && i < ac.Count; i++) CopyTo(a[i], ac[i], target);
                break;
        }
    }

    private static void Add(Dictionary<JsonNode, List<string>> table, JsonNode node, IEnumerable<string> comments)
    {
        var list = comments.ToList();
        if (list.Count == 0) return;
        if (!table.TryGetValue(node, out var existing)) table[node] = existing = new List<string>();
        existing.AddRange(list);
    }
}
