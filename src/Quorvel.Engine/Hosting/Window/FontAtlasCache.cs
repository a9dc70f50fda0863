using Quorvel.Engine.UI;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Font atlases by face and size. Sizes are rounded up to a few steps, so texts that grow and shrink (dialogs popping
/// in) reuse one atlas drawn scaled instead of rasterising at every size. Window thread only.
/// </summary>
internal sealed class FontAtlasCache
{
    private static readonly int[] Steps = { 8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256 };
    private readonly Dictionary<(Font, int), FontAtlas> _atlases = new();

    /// <summary>The raster size step used for a wanted Raylib font size (the next step up, or the largest).</summary>
    internal static int StepFor(float rasterSize)
    {
        foreach (var s in Steps)
            if (s >= rasterSize - 0.01f) return s;
        return Steps[^1];
    }

    /// <summary>The atlas of a face at the step for a Raylib font size.</summary>
    internal FontAtlas Get(Font face, float rasterSize)
    {
        var step = StepFor(rasterSize);
        if (!_atlases.TryGetValue((face, step), out var atlas)) _atlases[(face, step)] = atlas = new FontAtlas(face, step);
        return atlas;
    }

    /// <summary>Every atlas made so far.</summary>
    internal IEnumerable<FontAtlas> All => _atlases.Values;

    /// <summary>
    /// Forgets every atlas, so glyphs are rasterised again on next use; their pixels live on the shared atlas pages,
    /// which are freed with those.
    /// </summary>
    internal void UnloadAll() => _atlases.Clear();
}
