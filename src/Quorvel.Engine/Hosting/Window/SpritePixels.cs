using System.Collections.Concurrent;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// A sprite's pixels read from its file on the CPU, for tools that need to know what a sprite looks like without a
/// window (the layout check's contrast measure). Decoded once per file and kept; any thread.
/// </summary>
public static class SpritePixels
{
    private static readonly ConcurrentDictionary<string, Picture?> Pictures = new();

    private sealed record Picture(int Width, int Height, Color[] Pixels);

    /// <summary>
    /// The colour of <paramref name="sprite"/> at a point given in its pixels (x right, y down from the top-left),
    /// straight alpha; transparent when the sprite has no readable file.
    /// </summary>
    public static Color At(Sprite sprite, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.File is null || Pictures.GetOrAdd(sprite.File, Read) is not { } p) return new Color(0, 0, 0, 0);
        var px = Math.Clamp((int)x, 0, p.Width - 1);
        var py = Math.Clamp((int)y, 0, p.Height - 1);
        return p.Pixels[py * p.Width + px];
    }

    private static Picture? Read(string file)
    {
        if (!File.Exists(file)) return null;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var image = RL.Raylib.LoadImage(file);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) return null;
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = RL.Raylib.GetImageColor(image, x, y);
                pixels[y * image.Width + x] = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }
}
