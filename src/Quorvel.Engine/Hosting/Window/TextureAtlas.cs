using System.Runtime.InteropServices;
using Quorvel.Engine.Base;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Pages that small pictures share, packed as they are first drawn: sprites, glyphs and a white patch for plain
/// shapes. Consecutive draws from one page stay in one GPU batch, so a frame switches texture only where it moves
/// to a picture of its own (a full-screen background) or another page. Pictures larger than
/// <see cref="MaxPacked"/> get their own texture. Window thread only; <see cref="UnloadAll"/> before the window closes.
/// </summary>
internal static class TextureAtlas
{
    /// <summary>Width and height of a page in pixels.</summary>
    internal const int PageSize = 2048;

    /// <summary>Largest width or height packed into a page.</summary>
    internal const int MaxPacked = 1024;

    /// <summary>Pixels kept free around each picture: bilinear filtering reads one pixel beyond an edge.</summary>
    internal const int Padding = 2;

    /// <summary>
    /// Pixels left empty (transparent) to the right of and below every piece, outside its padding: bilinear sampling
    /// at a piece's outer edge reads one texel further, which must never be a neighbour's (a sprite's extruded edge
    /// beside a glyph drew as a stray line along the glyph).
    /// </summary>
    internal const int Gutter = 1;

    private sealed record Page(SkylinePacker Packer, RL.Texture2D Texture);

    private static readonly List<Page> Pages = new();

    /// <summary>A picture with its padding, as it goes up to its page.</summary>
    private static readonly PixelScratch Padded = new();
    private static TexturePiece? _white;

    /// <summary>Whether a picture of this size goes into a page.</summary>
    /// <summary>The room a width x height picture takes on a page: its padding on every side, then the gutter.</summary>
    internal static (int Width, int Height) Footprint(int width, int height) => (width + 2 * Padding + Gutter, height + 2 * Padding + Gutter);

    internal static bool Packs(int width, int height) => width > 0 && height > 0 && width <= MaxPacked && height <= MaxPacked;

    /// <summary>
    /// A white patch on the first page; plain rectangles and Raylib's shapes draw with it, so they do not break the
    /// page's batch.
    /// </summary>
    internal static TexturePiece White
    {
        get
        {
            if (_white is { } w) return w;
            Span<RL.Color> white = stackalloc RL.Color[4];
            white.Fill(RL.Color.White);
            var piece = Add(white, 2, 2, extrude: true);
            _white = piece;
            // Raylib draws its shapes (rectangles, circles) from this patch too
            RL.Raylib.SetShapesTexture(piece.Texture, new RL.Rectangle(piece.Area.X + 0.5f, piece.Area.Y + 0.5f, 1, 1));
            return piece;
        }
    }

    /// <summary>
    /// Copies <paramref name="width"/> x <paramref name="height"/> RGBA pixels (rows from the top) into a page. With
    /// <paramref name="extrude"/> the padding repeats the edge pixels, so a picture drawn to its edge looks as if it had
    /// its own clamped texture; without, the padding is transparent (glyphs).
    /// </summary>
    internal static TexturePiece Add(ReadOnlySpan<RL.Color> pixels, int width, int height, bool extrude)
    {
        if (!Packs(width, height)) throw new ArgumentException($"a {width}x{height} picture does not go into a page");
        int w = width + 2 * Padding, h = height + 2 * Padding;
        // the page is zeroed and the gutter never written: it stays transparent
        var (roomW, roomH) = Footprint(width, height);
        var page = Room(roomW, roomH, out var x, out var y);
        var padded = Padded.Take(w * h);
        for (var row = 0; row < h; row++)
        {
            var line = padded.Slice(row * w, w);
            var inside = row - Padding;
            if (!extrude && (inside < 0 || inside >= height))
            {
                line.Clear();
                continue;
            }
            var source = pixels.Slice(Math.Clamp(inside, 0, height - 1) * width, width);
            source.CopyTo(line[Padding..]);
            if (extrude)
            {
                line[..Padding].Fill(source[0]);
                line[(Padding + width)..].Fill(source[^1]);
            }
            else
            {
                line[..Padding].Clear();
                line[(Padding + width)..].Clear();
            }
        }
        RL.Raylib.UpdateTextureRec(page.Texture, new RL.Rectangle(x, y, w, h), (ReadOnlySpan<RL.Color>)padded);
        return new TexturePiece(page.Texture, new Rect(x + Padding, y + Padding, width, height));
    }

    private static Page Room(int w, int h, out int x, out int y)
    {
        foreach (var p in Pages)
            if (p.Packer.TryPlace(w, h, out x, out y)) return p;
        var page = NewPage();
        if (!page.Packer.TryPlace(w, h, out x, out y)) throw new InvalidOperationException("a fresh atlas page has no room");
        return page;
    }

    private static unsafe Page NewPage()
    {
        // zeroed, so any unused area samples as transparent
        var bytes = (nuint)PageSize * PageSize * 4;
        var zero = NativeMemory.AllocZeroed(bytes);
        RL.Texture2D texture;
        try
        {
            texture = new RL.Texture2D
            {
                Id = RL.Rlgl.LoadTexture(zero, PageSize, PageSize, RL.PixelFormat.UncompressedR8G8B8A8, 1),
                Width = PageSize,
                Height = PageSize,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
        }
        finally
        {
            NativeMemory.Free(zero);
        }
        if (texture.Id == 0) throw new InvalidOperationException("the GPU refused an atlas page");
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
        var page = new Page(new SkylinePacker(PageSize), texture);
        Pages.Add(page);
        return page;
    }

    /// <summary>Frees every page; Raylib's shapes go back to its own blank texture.</summary>
    internal static void UnloadAll()
    {
        if (_white is not null)
        {
            var blank = new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            RL.Raylib.SetShapesTexture(blank, new RL.Rectangle(0, 0, 1, 1));
        }
        foreach (var p in Pages) RL.Raylib.UnloadTexture(p.Texture);
        Pages.Clear();
        _white = null;
    }
}
