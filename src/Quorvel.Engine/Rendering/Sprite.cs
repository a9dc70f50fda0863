using System.Numerics;
using System.Text.Json;
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// A picture loaded from a PNG by resource path, with its pivot (fractions from the bottom-left), pixels per world
/// unit and nine-slice borders (pixels: left, bottom, right, top) from an optional "&lt;name&gt;.sprite.json" beside it.
/// Its size is known without a window; the texture is made by the window's renderer on first draw.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite description.</summary>
    public Sprite(string resourcePath, string? file, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 100, Vector4 border = default)
    {
        ResourcePath = resourcePath;
        File = file;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>Resource path.</summary>
    public string ResourcePath { get; }

    /// <summary>The PNG file, or null for a sprite made in code.</summary>
    public string? File { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pivot as fractions of the size from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Renderer-owned data (the texture), set on first draw.</summary>
    public object? RendererData { get; set; }

    /// <summary>Set by the renderer when the file's pixels turned out unreadable (a PNG header over a damaged body).</summary>
    public bool Unreadable { get; internal set; }

    /// <summary>
    /// Reads a sprite's size from the PNG header and its side file, if any. Null, after one error line naming the
    /// file, when the file is not a PNG (empty, cut short, another format) or its header claims more than
    /// <see cref="PngHeader.MaxSide"/> pixels a side: whoever shows it keeps what it had.
    /// </summary>
    public static Sprite? Load(string file, string resourcePath)
    {
        if (ReadPngSize(file) is not { } size) return null;
        var (w, h) = size;
        var side = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileNameWithoutExtension(file) + ".sprite.json");
        if (!System.IO.File.Exists(side)) return new Sprite(resourcePath, file, w, h);
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(side), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        Vector2? pivot = root.TryGetProperty("pivot", out var p) ? new Vector2(p[0].GetSingle(), p[1].GetSingle()) : null;
        var ppu = root.TryGetProperty("pixelsPerUnit", out var u) ? u.GetSingle() : 100f;
        var border = root.TryGetProperty("border", out var b) ? new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : default;
        return new Sprite(resourcePath, file, w, h, pivot, ppu, border);
    }

    // The size from the header chunk every PNG starts with; null, after the error line, for anything else.
    private static (int, int)? ReadPngSize(string file)
    {
        Span<byte> head = stackalloc byte[PngHeader.Length];
        string problem;
        try
        {
            using var s = System.IO.File.OpenRead(file);
            var read = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (PngHeader.Read(head[..read], out problem) is { } size) return size;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        Log.Error($"picture {file} cannot be read: {problem}");
        return null;
    }

    public override string ToString() => $"Sprite({ResourcePath} {Width}x{Height})";
}
