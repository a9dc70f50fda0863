using Quorvel.Localization;
using SkiaSharp;

namespace Quorvel.Tools.KrutiDevFont;

/// <summary>
/// The "compare" command: each phrase converted and drawn glyph by glyph with the built font (no shaping),
/// above the same phrase shaped by HarfBuzz with Noto, in one PNG.
/// </summary>
internal static class CompareCommand
{
    /// <summary>The phrases checked; they use half forms, conjuncts, the short i, the reph and digits.</summary>
    public static readonly string[] Phrases =
    [
        "हिन्दी", "स्तर पूरा हुआ", "फिर से कोशिश करें", "धर्म कर्मों", "प्रतीक्षा करें", "सेटिंग्स", "३ सितारे", "स्त्रि",
    ];

    private const float HindiSize = 80;
    private const float LabelSize = 20;
    private const float Margin = 24;
    private const float Width = 1400;

    /// <summary>Writes the comparison of <paramref name="phrases"/> to <paramref name="pngPath"/>; returns the exit code (1 when a code has no glyph).</summary>
    public static int Run(string pngPath, string fontPath, IReadOnlyList<string> phrases)
    {
        using var kruti = new SourceFace("kruti", fontPath);
        using var deva = new SourceFace("deva", SourceFonts.Devanagari);
        using var latin = new SourceFace("latin", SourceFonts.Latin);

        // One row per phrase: unshaped Kruti on the left, shaped Unicode on the right, codes beneath.
        var rowHeight = HindiSize * 1.5f + LabelSize * 1.5f;
        var height = (int)(Margin * 2 + LabelSize * 2.5f + phrases.Count * rowHeight);
        using var surface = SKSurface.Create(new SKImageInfo((int)Width, height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);

        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var shapedInk = new SKPaint { Color = new SKColor(0x1F, 0x4E, 0x9A), IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(0x70, 0x70, 0x70), IsAntialias = true };
        using var rule = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xDD), StrokeWidth = 1 };
        using var missingInk = new SKPaint { Color = SKColors.Red, IsStroke = true, StrokeWidth = 2 };
        using var labelFont = new SKFont(latin.Typeface, LabelSize);

        var column = Width / 2;
        var y = Margin + LabelSize;
        canvas.DrawText("UnicodeToKrutiDev + Kruti_Dev_010.ttf, glyph by glyph, no shaping", Margin, y, SKTextAlign.Left, labelFont, grey);
        canvas.DrawText("Unicode shaped by HarfBuzz with Noto Sans Devanagari", column + Margin, y, SKTextAlign.Left, labelFont, grey);
        y += LabelSize * 1.5f;

        var missing = 0;
        foreach (var phrase in phrases)
        {
            canvas.DrawLine(Margin, y, Width - Margin, y, rule);
            var codes = UnicodeToKrutidev.UnicodeToKrutiDev(phrase);
            var baseline = y + HindiSize * 1.15f;
            missing += DrawUnshaped(canvas, kruti, codes, Margin, baseline, ink, missingInk);
            DrawShaped(canvas, deva, phrase, column + Margin, baseline, shapedInk);
            canvas.DrawText($"codes: {codes}", Margin, baseline + LabelSize * 1.8f, SKTextAlign.Left, labelFont, grey);
            y += rowHeight;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        using (var image = surface.Snapshot())
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(pngPath))
        {
            data.SaveTo(file);
        }

        Console.WriteLine($"wrote {pngPath}");
        if (missing > 0)
        {
            Console.Error.WriteLine($"{missing} code(s) have no glyph in {fontPath}");
            return 1;
        }

        return 0;
    }

    // The way the game's text drawer works: each code's glyph at the pen, pen moved by the hmtx advance.
    private static int DrawUnshaped(SKCanvas canvas, SourceFace font, string codes, float x, float baseline, SKPaint ink, SKPaint missingInk)
    {
        var scale = HindiSize / font.UnitsPerEm;
        var pen = 0;
        var missing = 0;
        foreach (var c in codes)
        {
            var glyph = font.Glyph(c);
            if (glyph == 0)
            {
                Console.Error.WriteLine($"no glyph for U+{(int)c:X4} '{c}'");
                canvas.DrawRect(x + pen * scale, baseline - HindiSize * 0.7f, HindiSize * 0.4f, HindiSize * 0.7f, missingInk);
                pen += font.UnitsPerEm / 2;
                missing++;
                continue;
            }

            DrawGlyph(canvas, font, glyph, x + pen * scale, baseline, 0, ink);
            pen += font.Advance(glyph);
        }

        return missing;
    }

    private static void DrawShaped(SKCanvas canvas, SourceFace font, string text, float x, float baseline, SKPaint ink)
    {
        var scale = HindiSize / font.UnitsPerEm;
        foreach (var g in font.Shape(text))
        {
            DrawGlyph(canvas, font, g.Glyph, x + g.X * scale, baseline, g.Y, ink);
        }
    }

    private static void DrawGlyph(SKCanvas canvas, SourceFace font, uint glyph, float x, float baseline, int yOffset, SKPaint ink)
    {
        var scale = HindiSize / font.UnitsPerEm;
        using var path = font.Outline(glyph, 0, yOffset);
        canvas.Save();
        canvas.Translate(x, baseline);
        canvas.Scale(scale, -scale);
        canvas.DrawPath(path, ink);
        canvas.Restore();
    }
}
