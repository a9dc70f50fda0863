using RL = Raylib_cs;

namespace Quorvel.Tests.Window;

/// <summary>A PNG read into memory with Raylib's image loader (no window needed), as 0..1 RGB per pixel.</summary>
internal sealed class Picture
{
    private readonly RL.Color[] _pixels;

    private Picture(int width, int height, RL.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string file)
    {
        var image = RL.Raylib.LoadImage(file);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"{file} is not a picture");
            var pixels = new RL.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = RL.Raylib.GetImageColor(image, x, y);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    public RL.Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Perceived brightness 0..1.</summary>
    public float Luminance(int x, int y)
    {
        var c = this[x, y];
        return (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
    }

    /// <summary>The share of the picture taken by its most common colour (colours grouped in steps of 8).</summary>
    public float LargestColourShare(out int distinctColours)
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in _pixels)
        {
            var key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        distinctColours = counts.Count;
        return counts.Values.Max() / (float)_pixels.Length;
    }
}
