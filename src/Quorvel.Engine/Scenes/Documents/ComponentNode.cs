using System.Text.Json;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>One component entry of a document: its type name and its settings by field name.</summary>
internal sealed class ComponentNode
{
    internal ComponentNode(string typeName) => TypeName = typeName;

    internal string TypeName { get; }
    internal bool? Enabled;
    internal readonly List<(string Field, JsonElement Value)> Fields = new();
}
