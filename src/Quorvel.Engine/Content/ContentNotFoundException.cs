namespace Quorvel.Engine.Content;

/// <summary>A resource that a caller needs is not packaged.</summary>
public sealed class ContentNotFoundException : Exception
{
    /// <summary>Creates the error for a path and resource kind.</summary>
    public ContentNotFoundException(string path, Type kind)
        : base($"Missing resource \"{path}\" ({kind.Name}).")
    {
        ResourcePath = path;
        Kind = kind;
    }

    /// <summary>The resource path asked for.</summary>
    public string ResourcePath { get; }

    /// <summary>The kind of resource asked for.</summary>
    public Type Kind { get; }
}
