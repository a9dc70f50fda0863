namespace Quorvel.Engine.UI;

/// <summary>
/// A TrueType or OpenType face (".ttf", ".otf") read from its file: which characters it has (cmap formats 4 and 12),
/// their advances (hmtx) and the line metrics (hhea), enough to lay text out without a window. Sizes are em sizes:
/// at pixel size p one font unit is p / <see cref="UnitsPerEm"/> pixels. The window's renderer rasterises
/// <see cref="File"/> itself, from the bytes read here.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, int> _cmap;
    private readonly ushort[] _advances;

    private Font(string resourcePath, string? file, byte[] data)
    {
        var tables = FontTables.Parse(data);
        ResourcePath = resourcePath;
        File = file;
        FileData = file is null ? null : data;
        UnitsPerEm = tables.UnitsPerEm;
        AscenderUnits = tables.Ascender;
        DescenderUnits = tables.Descender;
        LineGapUnits = tables.LineGap;
        _cmap = tables.Cmap;
        _advances = tables.Advances;
    }

    /// <summary>Resource path ("fonts/fallback/JP") or a name given in code.</summary>
    public string ResourcePath { get; }

    /// <summary>The font file, or null for a face read from memory.</summary>
    public string? File { get; }

    /// <summary>The bytes of <see cref="File"/> as they were read; null with it.</summary>
    internal byte[]? FileData { get; }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Typographic ascender in font units (hhea, positive above the baseline).</summary>
    public int AscenderUnits { get; }

    /// <summary>Typographic descender in font units (hhea, negative below the baseline).</summary>
    public int DescenderUnits { get; }

    /// <summary>Extra gap between lines in font units (hhea).</summary>
    public int LineGapUnits { get; }

    /// <summary>Every character the face maps to a glyph, ascending.</summary>
    public IEnumerable<int> Codepoints => _cmap.Keys.Order();

    /// <summary>Whether the face has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => _cmap.ContainsKey(codepoint);

    /// <summary>Pixels per font unit at a pixel (em) size.</summary>
    public float Scale(float pixelSize) => pixelSize / UnitsPerEm;

    /// <summary>Advance width in font units of a character (0 when absent; zero-advance marks stay 0).</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!_cmap.TryGetValue(codepoint, out var g) || _advances.Length == 0) return 0;
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    /// <summary>Advance width in pixels of a character at a pixel size.</summary>
    public float Advance(int codepoint, float pixelSize) => AdvanceUnits(codepoint) * Scale(pixelSize);

    /// <summary>Distance from the baseline up to the top of the line, pixels.</summary>
    public float Ascent(float pixelSize) => AscenderUnits * Scale(pixelSize);

    /// <summary>Distance from the baseline down to the bottom of the line, pixels (positive).</summary>
    public float Descent(float pixelSize) => -DescenderUnits * Scale(pixelSize);

    /// <summary>Baseline-to-baseline distance at a pixel size (ascent + descent + line gap).</summary>
    public float LineHeight(float pixelSize) => (AscenderUnits - DescenderUnits + LineGapUnits) * Scale(pixelSize);

    /// <summary>
    /// The size to ask a rasteriser for when it scales by ascender-to-descender height rather than em
    /// (raylib's font size): glyphs then come out at exactly this face's em size <paramref name="pixelSize"/>.
    /// </summary>
    public float RasterSize(float pixelSize) => pixelSize * (AscenderUnits - DescenderUnits) / UnitsPerEm;

    /// <summary>Reads a face from a file (content loader for ".ttf" and ".otf").</summary>
    public static Font Load(string file, string resourcePath)
    {
        try { return new Font(resourcePath, file, System.IO.File.ReadAllBytes(file)); }
        catch (InvalidDataException e) { throw new InvalidDataException($"{file}: {e.Message}", e); }
    }

    /// <summary>Reads a face from the bytes of a font file.</summary>
    public static Font FromBytes(byte[] data, string name) => new(name, null, data);

    public override string ToString() => $"Font({ResourcePath})";
}
