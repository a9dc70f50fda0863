/*
 * Draws each sprite in a grid cell over a checkerboard, so that transparent areas show, with its
 * name and pixel size beneath. Write works in two passes: it first sizes the sheet from the group
 * and row counts, then moves y down group by group while drawing. Both passes must agree on row
 * and header heights, or the last rows fall outside the bitmap.
 */
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>Lays every rendered sprite out on one labelled sheet for a quick visual check.</summary>
internal static class ContactSheet
{
    private const int Pad = 10, LabelHeight = 18, Header = 30;

    /// <summary>Writes a sheet of the given sprites, grouped by folder, to <paramref name="path"/>.</summary>
    public static void Write(string path, IReadOnlyList<(SpriteArt Art, SKBitmap Bitmap)> items, int cell = 200, int columns = 12, string? flatGroup = null)
    {
        int cellSize = cell, cols = columns;
        // Caps enlargement so that small sprites stay recognisably small: at the default cell of
        // 200 the cap is 2, so a 20x20 sprite is drawn 40x40 instead of filling the cell.
        float maxUpscale = cell / 100f;
        var groups = items.GroupBy(i => flatGroup ?? i.Art.Group).ToList();
        // Rounds up per group, since each group starts on a fresh row: 13 sprites in 12 columns
        // give (13 + 11) / 12 = 2 rows.
        int rows = groups.Sum(g => (g.Count() + cols - 1) / cols);
        int width = cols * cellSize + Pad * 2;
        int height = rows * (cellSize + LabelHeight) + groups.Count * Header + Pad * 2;
        using var sheet = new SKBitmap(width, height);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0xEE, 0xF2, 0xF6));
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans");
        using var font = new SKFont(typeface, 13);
        using var headFont = new SKFont(typeface, 18) { Embolden = true };
        using var text = new SKPaint { Color = new SKColor(0x30, 0x38, 0x48), IsAntialias = true };
        using var checkA = new SKPaint { Color = new SKColor(0xC9, 0xE6, 0xF7) };
        using var checkB = new SKPaint { Color = new SKColor(0xB5, 0xDA, 0xF0) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        float y = Pad;
        foreach (var group in groups)
        {
            c.DrawText(group.Key, Pad, y + 21, SKTextAlign.Left, headFont, text);
            y += Header;
            int i = 0;
            foreach (var (art, bitmap) in group)
            {
                float x = Pad + (i % cols) * cellSize;
                float cy = y + (i / cols) * (cellSize + LabelHeight);
                var cellRect = new SKRect(x + 4, cy + 4, x + cellSize - 4, cy + cellSize - 4);
                for (int gy = 0; gy < 12; gy++)
                {
                    for (int gx = 0; gx < 12; gx++)
                    {
                        float s = cellRect.Width / 12;
                        c.DrawRect(cellRect.Left + gx * s, cellRect.Top + gy * s, s, s, (gx + gy) % 2 == 0 ? checkA : checkB);
                    }
                }
                float scale = Math.Min(maxUpscale, Math.Min((cellRect.Width - 8) / bitmap.Width, (cellRect.Height - 8) / bitmap.Height));
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                using var image = SKImage.FromBitmap(bitmap);
                c.DrawImage(image, new SKRect(cellRect.MidX - w / 2, cellRect.MidY - h / 2, cellRect.MidX + w / 2, cellRect.MidY + h / 2), sampling);
                // With a flat group the folder headings are gone, so the label carries the full
                // resource path instead of the bare name.
                c.DrawText($"{(flatGroup == null ? art.Name : art.Path)} {bitmap.Width}x{bitmap.Height}", x + 4, cy + cellSize + 10, SKTextAlign.Left, font, text);
                i++;
            }
            y += (group.Count() + cols - 1) / cols * (cellSize + LabelHeight);
        }
        // The path is made absolute first because a bare file name has no directory part to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SpriteWriter.SavePng(sheet, path);
    }
}
