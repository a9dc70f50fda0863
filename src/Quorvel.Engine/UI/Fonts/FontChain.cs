using Quorvel.Engine.Content;

namespace Quorvel.Engine.UI;

/// <summary>
/// The faces a text draws with, in order: each character uses the first face that has a glyph for it.
/// A text's chain is its own font followed by the global fallback list, which by default is the packaged
/// "fonts/fallback/Latin", "JP", "KR", "SC" and "TC" faces that exist.
/// </summary>
public sealed class FontChain
{
    private static readonly object Gate = new();
    private static IReadOnlyList<Font>? _globalOverride;
    private readonly Dictionary<int, Font?> _faceFor = new();

    internal static int GlobalVersion;

    /// <summary>The fallback faces used when none are set, by resource path.</summary>
    public static readonly IReadOnlyList<string> DefaultFallbackPaths = new[]
    {
        "fonts/fallback/Latin", "fonts/fallback/JP", "fonts/fallback/KR", "fonts/fallback/SC", "fonts/fallback/TC",
    };

    /// <summary>A chain over the given faces, in order (duplicates and nulls dropped).</summary>
    public FontChain(IEnumerable<Font?> faces)
    {
        var list = new List<Font>();
        foreach (var f in faces)
            if (f is not null && !list.Contains(f)) list.Add(f);
        Faces = list;
    }

    /// <summary>The faces in lookup order.</summary>
    public IReadOnlyList<Font> Faces { get; }

    /// <summary>The first face: its metrics set the line height.</summary>
    public Font? Primary => Faces.Count > 0 ? Faces[0] : null;

    /// <summary>The first face with a glyph for the character, or null when none has it.</summary>
    public Font? FaceFor(int codepoint)
    {
        if (_faceFor.TryGetValue(codepoint, out var cached)) return cached;
        Font? found = null;
        foreach (var f in Faces)
        {
            if (!f.HasGlyph(codepoint)) continue;
            found = f;
            break;
        }
        _faceFor[codepoint] = found;
        return found;
    }

    /// <summary>Replaces the global fallback list for every text (tests and tools); null restores the default.</summary>
    public static void SetGlobalFallbacks(IEnumerable<Font>? faces)
    {
        lock (Gate)
        {
            _globalOverride = faces?.ToArray();
            GlobalVersion++;
        }
    }

    /// <summary>The global fallback list: the faces set in code, else the default packaged faces found in the store.</summary>
    public static IReadOnlyList<Font> GlobalFallbacks(ContentStore content)
    {
        lock (Gate)
        {
            if (_globalOverride is not null) return _globalOverride;
        }
        var list = new List<Font>();
        foreach (var path in DefaultFallbackPaths)
            if (content.TryLoad<Font>(path) is { } f) list.Add(f);
        return list;
    }

    /// <summary>The chain of a text: its font, then the global fallbacks.</summary>
    public static FontChain For(Font? font, ContentStore content) => new(new[] { font }.Concat(GlobalFallbacks(content)));
}
