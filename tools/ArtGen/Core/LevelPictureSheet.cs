/*
 * Reads a catalogue of sections, loads each listed level's picture and draws them in a captioned
 * grid under section headings. Catalogue supplies names and numbers in file order, and Write turns
 * them into picture paths, decodes everything up front, measures the sheet and then draws it. A
 * level without a usable picture keeps its place as a grey box and adds to the returned count. The
 * decoded bitmaps belong to Write, which releases them once they are drawn.
 */
using System.Text.Json;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>
/// Lays the level pictures out on one labelled sheet, section by section in catalogue order: the pictures the
/// game's capture command wrote under "LevelConfig/LevelImg/&lt;section&gt;/&lt;number&gt;.png".
/// </summary>
internal static class LevelPictureSheet
{
    private const int Pad = 12, LabelHeight = 22, Header = 34;

    /// <summary>Writes the sheet to <paramref name="path"/>: the sections of <paramref name="catalogue"/> (a section catalogue file), the pictures from <paramref name="pictures"/> ("&lt;section&gt;/&lt;number&gt;.png"). Returns the number of pictures missing.</summary>
    public static int Write(string catalogue, string pictures, string path, int cell = 240, int columns = 6)
    {
        var sections = Catalogue(catalogue);
        // The inner and outer ToList calls make decoding happen once; left lazy, each later pass
        // would decode the files again, and the disposal loop would release different bitmaps from
        // those drawn.
        var loaded = sections.Select(s => (s.Name, Levels: s.Numbers.Select(n =>
        {
            var file = Path.Combine(pictures, s.Name, n + ".png");
            // Null stands for both an absent file and one that cannot be decoded, so both count as
            // missing.
            return (Number: n, Bitmap: File.Exists(file) ? SKBitmap.Decode(file) : null);
        }).ToList())).ToList();
        // The first picture that loaded sets the shape of every cell, and others are stretched to
        // it. A 300x450 picture gives 1.5, so a 240 wide cell is 360 high; 1.4 applies when none
        // loaded.
        var aspect = loaded.SelectMany(s => s.Levels).Select(l => l.Bitmap).OfType<SKBitmap>()
            .Select(b => (float)b.Height / b.Width).DefaultIfEmpty(1.4f).First();
        var cellHeight = (int)(cell * aspect);
        var rows = loaded.Sum(s => (s.Levels.Count + columns - 1) / columns);
        var width = columns * cell + Pad * (columns + 1);
        // Each row brings its own gap below, so the single extra Pad is the top margin.
        var height = rows * (cellHeight + LabelHeight + Pad) + loaded.Count * Header + Pad;
        using var sheet = new SKBitmap(width, height);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0xEE, 0xF2, 0xF6));
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans");
        using var font = new SKFont(typeface, 15);
        using var headFont = new SKFont(typeface, 20) { Embolden = true };
        using var text = new SKPaint { Color = new SKColor(0x30, 0x38, 0x48), IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0x9A, 0xA8, 0xB8), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var empty = new SKPaint { Color = new SKColor(0xD8, 0xDE, 0xE6) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        var missing = 0;
        float y = Pad;
        foreach (var (name, levels) in loaded)
        {
            c.DrawText($"{name} ({levels.Count} levels)", Pad, y + 24, SKTextAlign.Left, headFont, text);
            y += Header;
            for (var i = 0; i < levels.Count; i++)
            {
                var x = Pad + (i % columns) * (cell + Pad);
                var top = y + (i / columns) * (cellHeight + LabelHeight + Pad);
                var rect = new SKRect(x, top, x + cell, top + cellHeight);
                if (levels[i].Bitmap is { } bitmap)
                {
                    using var image = SKImage.FromBitmap(bitmap);
                    c.DrawImage(image, rect, sampling);
                }
                else
                {
                    c.DrawRect(rect, empty);
                    missing++;
                }
                c.DrawRect(rect, frame);
                c.DrawText($"{name}_{levels[i].Number}", x + 2, top + cellHeight + 17, SKTextAlign.Left, font, text);
            }
            // Must match the row height used for the sheet size. An empty section adds no rows,
            // only its header.
            y += (levels.Count + columns - 1) / columns * (cellHeight + LabelHeight + Pad);
        }
        foreach (var (_, levels) in loaded)
            foreach (var l in levels) l.Bitmap?.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SpriteWriter.SavePng(sheet, path);
        return missing;
    }

    // one JSON object per line: {"unlockStarCount":0,"name":"fall","sceneName":[1,2,...]}
    private static List<(string Name, List<int> Numbers)> Catalogue(string file)
    {
        var sections = new List<(string, List<int>)>();
        foreach (var line in File.ReadAllLines(file).Where(l => l.Trim().Length > 0))
        {
            using var doc = JsonDocument.Parse(line);
            // ToList copies the numbers out before the document is disposed, after which its
            // elements can no longer be read.
            var numbers = doc.RootElement.GetProperty("sceneName").EnumerateArray().Select(e => e.GetInt32()).ToList();
            sections.Add((doc.RootElement.GetProperty("name").GetString() ?? "", numbers));
        }
        return sections;
    }
}
