using System.Text.Json.Nodes;

namespace Quorvel.Editor.Edits;

/// <summary>A place in a document tree: member names and array positions from the root.</summary>
public sealed class DocPath
{
    private readonly object[] _steps;

    /// <summary>Makes a path of member names (strings) and positions (ints).</summary>
    public DocPath(params object[] steps) => _steps = steps;

    /// <summary>The node at this path; throws <see cref="InvalidOperationException"/> naming the path when it is not there.</summary>
    public JsonNode Resolve(JsonNode root)
    {
        var node = root;
        foreach (var step in _steps)
        {
            node = (step, node) switch
            {
                (string key, JsonObject o) => o[key],
                (int i, JsonArray a) when i >= 0 && i < a.Count => a[i],
                _ => null,
            } ?? throw new InvalidOperationException($"the document has nothing at {this}");
        }
        return node;
    }

    /// <inheritdoc />
    public override string ToString() => "/" + string.Join("/", _steps);
}
