using System.Numerics;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>One object of a parsed document, or a patch applied to an existing object.</summary>
internal sealed class ObjectNode
{
    internal string? Name;
    internal string? Tag;
    internal int? Layer;
    internal bool? Active;
    internal Vector3? Position;
    internal float? Rotation;
    internal Vector3? Scale;
    internal string? TemplatePath;
    internal readonly List<ComponentNode> Components = new();
    internal readonly List<ObjectNode> Children = new();
    internal readonly List<(string Path, ObjectNode Patch)> Overrides = new();

    /// <summary>Where the node sits in its document, for error messages.</summary>
    internal string DocPath = "";
}
