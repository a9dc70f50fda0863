using Quorvel.Engine.UI;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// One face rasterised by Raylib at one size with exactly the characters asked for so far (and always printable
/// ASCII, without which Raylib's packer can drop glyphs). Asking for new characters rebuilds it once.
/// Window thread only.
/// </summary>
internal sealed class FontAtlas
{
    /// <summary>Where a glyph sits in the atlas and how it is offset from its line's top-left (atlas pixels).</summary>
    internal readonly record struct GlyphRect(RL.Rectangle Source, float OffsetX, float OffsetY);

    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<int, GlyphRect> _glyphs = new();
    private RL.Font _font;
    private bool _loaded;
    private bool _failed;

    /// <summary>An empty atlas (printable ASCII wanted) of a face at a Raylib font size; nothing is rasterised until <see cref="Ensure"/>.</summary>
    internal FontAtlas(Font face, int rasterSize)
    {
        Face = face;
        RasterSize = rasterSize;
        for (var c = 32; c <= 126; c++) _codepoints.Add(c);
    }

    /// <summary>The face.</summary>
    internal Font Face { get; }

    /// <summary>Raylib font size (ascender-to-descender height in pixels) the atlas was rasterised at.</summary>
    internal int RasterSize { get; }

    /// <summary>The atlas texture.</summary>
    internal RL.Texture2D Texture => _font.Texture;

    /// <summary>Padding Raylib left around each glyph, atlas pixels.</summary>
    internal int Padding => _font.GlyphPadding;

    /// <summary>Whether the atlas lacks a character it will need.</summary>
    internal bool Needs(int codepoint) => !_codepoints.Contains(codepoint);

    /// <summary>Adds characters to the set; true when something was new (the atlas must be rebuilt).</summary>
    internal bool Want(int codepoint) => _codepoints.Add(codepoint);

    /// <summary>Builds the atlas if it is missing or characters were added since; false when the face cannot be loaded.</summary>
    internal bool Ensure()
    {
        if (_failed || Face.File is null) return false;
        if (_loaded && _glyphs.Count >= _codepoints.Count) return true;
        Build();
        return !_failed;
    }

    /// <summary>The glyph of a character, if the atlas has it.</summary>
    internal bool TryGlyph(int codepoint, out GlyphRect glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    private unsafe void Build()
    {
        Unload();
        var set = _codepoints.Order().ToArray();
        var font = RL.Raylib.LoadFontEx(Face.File!, RasterSize, set, set.Length);
        // Raylib falls back to its own pixel font when a file cannot be read: spot that by the texture
        if (font.Texture.Id == 0 || font.Texture.Id == RL.Raylib.GetFontDefault().Texture.Id)
        {
            _failed = true;
            Logging.Log.Error($"font atlas not built: {Face.File}");
            return;
        }
        RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
        _font = font;
        _loaded = true;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _glyphs[g.Value] = new GlyphRect(font.Recs[i], g.OffsetX, g.OffsetY);
        }
        // characters Raylib could not place still count as done, so they do not trigger rebuilds forever
        foreach (var c in set)
            if (!_glyphs.ContainsKey(c)) _glyphs[c] = new GlyphRect(default, 0, 0);
    }

    /// <summary>Frees the texture; the atlas is built again on next use.</summary>
    internal void Unload()
    {
        if (!_loaded) return;
        RL.Raylib.UnloadFont(_font);
        _font = default;
        _loaded = false;
        _glyphs.Clear();
    }
}
