using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>Renders sprites to bitmaps and writes them as PNG plus an optional ".sprite.json" side file.</summary>
internal static class SpriteWriter
{
    /// <summary>Renders a sprite into a new premultiplied RGBA bitmap.</summary>
    public static SKBitmap Render(SpriteArt art)
    {
        var bitmap = new SKBitmap(new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        art.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Writes the PNG and side file under <paramref name="root"/>; removes a stale side file.</summary>
    public static void Write(string root, SpriteArt art, SKBitmap bitmap)
    {
        string png = System.IO.Path.Combine(root, art.Path + ".png");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(png)!);
        SavePng(bitmap, png);

        string side = System.IO.Path.Combine(root, art.Path + ".sprite.json");
        if (art.NeedsSideFile)
        {
            File.WriteAllText(side, SideFile(art), new UTF8Encoding(false));
        }
        else if (File.Exists(side))
        {
            File.Delete(side);
        }
    }

    /// <summary>Writes <paramref name="bitmap"/> as a PNG file at <paramref name="path"/>.</summary>
    public static void SavePng(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The side-file text: pivot, pixels per unit and, when sliced, the border.</summary>
    public static string SideFile(SpriteArt art)
    {
        var sb = new StringBuilder();
        sb.Append("{\"pivot\":[").Append(Num(art.Pivot.X)).Append(',').Append(Num(art.Pivot.Y)).Append("],");
        sb.Append("\"pixelsPerUnit\":").Append(art.PixelsPerUnit.ToString(CultureInfo.InvariantCulture));
        if (art.Border is { } b)
        {
            sb.Append(",\"border\":[").Append(string.Join(',', b.Select(v => v.ToString(CultureInfo.InvariantCulture)))).Append(']');
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    private static string Num(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
}
