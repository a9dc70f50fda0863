using Quorvel.Engine.Scenes.Documents;

namespace Quorvel.Engine.Scenes;

/// <summary>A template document: one object tree that can be instantiated many times.</summary>
public sealed class Template
{
    internal Template(string resourcePath, string file, ObjectNode root)
    {
        ResourcePath = resourcePath;
        File = file;
        Root = root;
    }

    /// <summary>Resource path the template was loaded from.</summary>
    public string ResourcePath { get; }

    /// <summary>The document file.</summary>
    public string File { get; }

    /// <summary>Name of the template's root object.</summary>
    public string? Name => Root.Name;

    internal ObjectNode Root { get; }

    /// <summary>Parses a template from document text (for tools and tests).</summary>
    public static Template Parse(string resourcePath, string json) =>
        new(resourcePath, resourcePath, DocumentParser.ParseTemplate(resourcePath, json));

    public override string ToString() => $"Template({ResourcePath})";
}
