using Quorvel.Engine.UI;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// The glyphs of one face rasterised by Raylib at one size: exactly the characters asked for so far, each packed
/// into the shared atlas pages (so texts and images draw in one batch). Asking for new characters rasterises only
/// those. Window thread only.
/// </summary>
internal sealed class FontAtlas
{
    /// <summary>Where a glyph's bitmap is on the GPU and how it is offset from its line's top-left (raster pixels).</summary>
    internal readonly record struct GlyphRect(TexturePiece Piece, float OffsetX, float OffsetY);

    /// <summary>A glyph's coverage as white pixels, on its way into the atlas.</summary>
    private static readonly PixelScratch White = new();

    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<int, GlyphRect> _glyphs = new();
    private bool _failed;

    /// <summary>An empty atlas of a face at a Raylib font size; nothing is rasterised until <see cref="Ensure"/>.</summary>
    internal FontAtlas(Font face, int rasterSize)
    {
        Face = face;
        RasterSize = rasterSize;
    }

    /// <summary>The face.</summary>
    internal Font Face { get; }

    /// <summary>Raylib font size (ascender-to-descender height in pixels) the glyphs are rasterised at.</summary>
    internal int RasterSize { get; }

    /// <summary>Transparent pixels around each glyph bitmap, drawn with it so its edges filter softly.</summary>
    internal static int Padding => TextureAtlas.Padding;

    /// <summary>Whether the atlas lacks a character it will need.</summary>
    internal bool Needs(int codepoint) => !_codepoints.Contains(codepoint);

    /// <summary>Adds characters to the set; true when something was new (it must be rasterised).</summary>
    internal bool Want(int codepoint) => _codepoints.Add(codepoint);

    /// <summary>Rasterises the characters wanted since the last call; false when the face cannot be loaded.</summary>
    internal bool Ensure()
    {
        if (_failed || Face.FileData is null) return false;
        if (_glyphs.Count < _codepoints.Count) Rasterise(_codepoints.Where(c => !_glyphs.ContainsKey(c)).Order().ToArray());
        return !_failed;
    }

    /// <summary>The glyph of a character, if the atlas has it.</summary>
    internal bool TryGlyph(int codepoint, out GlyphRect glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    private unsafe void Rasterise(int[] codepoints)
    {
        var bytes = Face.FileData!;
        RL.GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* set = codepoints)
            glyphs = RL.Raylib.LoadFontData(data, bytes.Length, RasterSize, set, codepoints.Length, RL.FontType.Default);
        if (glyphs is null)
        {
            _failed = true;
            Logging.Log.Error($"font atlas not built: {Face.File}");
            return;
        }
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                _glyphs[g.Value] = new GlyphRect(Pack(g.Image), g.OffsetX, g.OffsetY);
            }
        }
        finally
        {
            RL.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        // characters Raylib did not return still count as done, so they do not ask again every frame
        foreach (var c in codepoints) _glyphs.TryAdd(c, default);
    }

    /// <summary>A glyph's grey coverage bitmap as white with that alpha, on an atlas page; nothing for a blank one.</summary>
    private static unsafe TexturePiece Pack(RL.Image bitmap)
    {
        if (bitmap.Data is null || bitmap.Format != RL.PixelFormat.UncompressedGrayscale || !TextureAtlas.Packs(bitmap.Width, bitmap.Height)) return default;
        var n = bitmap.Width * bitmap.Height;
        var coverage = new ReadOnlySpan<byte>(bitmap.Data, n);
        // a space comes as an empty bitmap: nothing to draw
        if (coverage.IndexOfAnyExcept((byte)0) < 0) return default;
        var pixels = White.Take(n);
        for (var i = 0; i < n; i++) pixels[i] = new RL.Color((byte)255, (byte)255, (byte)255, coverage[i]);
        return TextureAtlas.Add(pixels, bitmap.Width, bitmap.Height, extrude: false);
    }
}
