using HarfBuzzSharp;
using SkiaSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Quorvel.Tools.KrutiDevFont;

/// <summary>A font file opened for shaping (HarfBuzz) and for outlines (Skia), all in font units.</summary>
internal sealed class SourceFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly HbFont font;
    private readonly SKTypeface typeface;
    private readonly SKFont outlineFont;

    /// <summary>Opens the face at <paramref name="path"/> under the short name <paramref name="key"/>.</summary>
    public SourceFace(string key, string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font not found: {path} (see tools/KrutiDevFont/README.md for the Debian packages)", path);
        }

        Key = key;
        Path = path;
        blob = Blob.FromFile(path);
        face = new Face(blob, 0);
        font = new HbFont(face);
        UnitsPerEm = face.UnitsPerEm;
        font.SetScale(UnitsPerEm, UnitsPerEm);
        typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Skia cannot read {path}");
        outlineFont = new SKFont(typeface, UnitsPerEm) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
    }

    /// <summary>Short name used in the build description ("deva", "latin", "kruti").</summary>
    public string Key { get; }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>Units per em of the face.</summary>
    public int UnitsPerEm { get; }

    /// <summary>True when the face maps <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => font.TryGetGlyph((uint)codepoint, out _);

    /// <summary>The nominal glyph for <paramref name="codepoint"/>, 0 when unmapped.</summary>
    public uint Glyph(int codepoint) => font.TryGetGlyph((uint)codepoint, out var g) ? g : 0;

    /// <summary>The advance stored in the face's hmtx for <paramref name="glyph"/>.</summary>
    public int Advance(uint glyph) => font.GetHorizontalGlyphAdvance(glyph);

    /// <summary>The glyph's name from the face's post table, or "gidN".</summary>
    public string GlyphName(uint glyph) => font.TryGetGlyphName(glyph, out var name) ? name : $"gid{glyph}";

    /// <summary>Shapes <paramref name="text"/> left to right with the face's own script rules.</summary>
    public ShapedGlyph[] Shape(string text, IReadOnlyList<string>? features = null)
    {
        using var buffer = new HbBuffer();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        var switches = (features ?? []).Select(Feature.Parse).ToArray();
        font.Shape(buffer, switches);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        var result = new ShapedGlyph[infos.Length];
        var pen = 0;
        for (var i = 0; i < infos.Length; i++)
        {
            result[i] = new ShapedGlyph(infos[i].Codepoint, pen + positions[i].XOffset, positions[i].YOffset, positions[i].XAdvance);
            pen += positions[i].XAdvance;
        }

        return result;
    }

    /// <summary>The outline of <paramref name="glyph"/> in font units with y up, moved by (dx, dy).</summary>
    public SKPath Outline(uint glyph, float dx = 0, float dy = 0)
    {
        var path = outlineFont.GetGlyphPath((ushort)glyph) ?? new SKPath();
        path.Transform(new SKMatrix(1, 0, dx, 0, -1, dy, 0, 0, 1));
        return path;
    }

    /// <summary>The outline of a shaped run, each glyph at its position.</summary>
    public SKPath Outline(IEnumerable<ShapedGlyph> glyphs)
    {
        using var builder = new SKPathBuilder();
        foreach (var g in glyphs)
        {
            using var one = Outline(g.Glyph, g.X, g.Y);
            builder.AddPath(one, SKPathAddMode.Append);
        }

        return builder.Detach();
    }

    /// <summary>The Skia typeface, for drawing at any size.</summary>
    public SKTypeface Typeface => typeface;

    /// <inheritdoc />
    public void Dispose()
    {
        outlineFont.Dispose();
        typeface.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
