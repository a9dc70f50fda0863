namespace Quorvel.Engine.Scenes;

/// <summary>
/// A template: one object tree that can be instantiated many times. The format it was read from (the scene
/// documents) builds each copy, so the scenes need not know that format.
/// </summary>
public abstract class Template
{
    private protected Template(string resourcePath, string file)
    {
        ResourcePath = resourcePath;
        File = file;
    }

    /// <summary>Resource path the template was loaded from.</summary>
    public string ResourcePath { get; }

    /// <summary>The document file.</summary>
    public string File { get; }

    /// <summary>Name of the template's root object.</summary>
    public abstract string? Name { get; }

    /// <summary>Builds a detached copy of the tree: no hook runs until it is placed in the world.</summary>
    internal abstract GameObject Build(GameWorld world);

    public override string ToString() => $"Template({ResourcePath})";
}
