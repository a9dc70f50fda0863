namespace Quorvel.Engine.Content;

/// <summary>A packaged text resource.</summary>
public sealed class TextAsset
{
    /// <summary>Creates a text asset.</summary>
    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    /// <summary>Resource path (no extension).</summary>
    public string Path { get; }

    /// <summary>The whole text.</summary>
    public string Text { get; }
}
