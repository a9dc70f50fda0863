using Quorvel.Engine.Rendering;
using Quorvel.Engine.Base;

namespace Quorvel.Platform;

/// <summary>A picture service for tests: writes nothing, remembers every request in order.</summary>
public sealed class ScriptedPictureSaver : IPictureSaver
{
    /// <summary>The requests so far: rectangle and path.</summary>
    public List<(Rect Rect, string Path)> Saved { get; } = new();

    /// <summary>What <see cref="SavePicture"/> answers (true: as if a window were open).</summary>
    public bool Succeeds { get; set; } = true;

    /// <inheritdoc />
    public bool SavePicture(Rect screenPixels, string path)
    {
        Saved.Add((screenPixels, path));
        return Succeeds;
    }
}
