using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>One sprite to draw: where it goes, its pixel size, how to draw it and its side-file settings.</summary>
/// <param name="Path">Resource path without extension, relative to the output root (for example "Sprites/Level/crate").</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
/// <param name="Draw">Draws onto a cleared canvas, y down, origin at the top-left corner.</param>
internal sealed record SpriteArt(string Path, int Width, int Height, Action<SKCanvas> Draw)
{
    /// <summary>Pivot as fractions of the size measured from the bottom-left corner.</summary>
    public SKPoint Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice border in pixels: left, bottom, right, top; null when not sliced.</summary>
    public int[]? Border { get; init; }

    /// <summary>Pixels per world unit.</summary>
    public int PixelsPerUnit { get; init; } = 100;

    /// <summary>Contact-sheet group this sprite is shown under.</summary>
    public string Group => Path[..Path.LastIndexOf('/')];

    /// <summary>The file name without folder.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>True when a side file is needed because something differs from the defaults.</summary>
    public bool NeedsSideFile => Border != null || PixelsPerUnit != 100 || Pivot != new SKPoint(0.5f, 0.5f);

    /// <summary>Pivot with its y measured from the top, in pixels (handy when drawing).</summary>
    public static SKPoint PivotFromTopLeft(float px, float py, int width, int height) => new(px / width, 1f - py / height);
}
