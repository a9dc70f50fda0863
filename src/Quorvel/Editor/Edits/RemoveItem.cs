using System.Text.Json.Nodes;
using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>Removes an item from an array; undoing puts the same item (and its comments) back in its place.</summary>
public sealed class RemoveItem(string label, DocPath array, int index) : Edit
{
    private JsonNode? _removed;

    /// <inheritdoc />
    public override string Label => label;

    /// <inheritdoc />
    public override void Apply(LevelDocument document)
    {
        var a = (JsonArray)array.Resolve(document.Root);
        _removed = a[index];
        a.RemoveAt(index);
    }

    /// <inheritdoc />
    public override void Revert(LevelDocument document) => ((JsonArray)array.Resolve(document.Root)).Insert(index, _removed);
}
