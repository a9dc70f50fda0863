using System.Numerics;

namespace Quorvel.Engine.UI;

/// <summary>The result of <see cref="TextLayout.Layout"/>: lines of placed glyphs and the size of the block.</summary>
public sealed class TextLayoutResult
{
    /// <summary>Creates a result.</summary>
    public TextLayoutResult(IReadOnlyList<TextLine> lines, Vector2 size, float pixelSize)
    {
        Lines = lines;
        Size = size;
        PixelSize = pixelSize;
    }

    /// <summary>An empty layout.</summary>
    public static readonly TextLayoutResult Empty = new(Array.Empty<TextLine>(), Vector2.Zero, 0);

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line and height of the block, pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>The pixel size the text was laid out at (smaller than asked when best fit shrank it).</summary>
    public float PixelSize { get; }

    /// <summary>Every placed glyph, line by line.</summary>
    public IEnumerable<PlacedGlyph> Glyphs => Lines.SelectMany(l => l.Glyphs);
}
