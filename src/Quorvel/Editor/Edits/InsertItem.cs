using System.Text.Json.Nodes;
using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>Inserts an item into an array.</summary>
public sealed class InsertItem(string label, DocPath array, int index, JsonNode item) : Edit
{
    /// <inheritdoc />
    public override string Label => label;

    /// <inheritdoc />
    public override void Apply(LevelDocument document) => ((JsonArray)array.Resolve(document.Root)).Insert(index, item);

    /// <inheritdoc />
    public override void Revert(LevelDocument document) => ((JsonArray)array.Resolve(document.Root)).RemoveAt(index);
}
