using System.Numerics;

namespace Quorvel.Engine.UI;

/// <summary>
/// Lays a string out in lines without a window. "\n" breaks a line; with wrapping, a line breaks at a space when the
/// next word would pass the width, between two CJK characters (ideographs, kana, CJK punctuation; not before closing
/// or after opening punctuation), and inside a word only when the word alone is wider than the line. Every advance
/// comes from the face drawing the character (zero-advance marks stay zero); characters no face has are left out.
/// Positions are in pixels from the top-left of the text rectangle, y down to the baseline.
/// </summary>
public static class TextLayout
{
    private const string NoBreakBefore = "、。，．,.!?！？)）]］}｝」』】〕〉》〙〗〟’”：；:;ー・…‥々ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ〜";
    private const string NoBreakAfter = "(（[［{｛「『【〔〈《〘〖〝‘“";

    private struct Item
    {
        public int Codepoint;
        public Font Face;
        public float Advance;
        public bool Space;
        public bool BreakBefore;
    }

    /// <summary>
    /// Lays out <paramref name="text"/> at <paramref name="pixelSize"/> (em size) with the chain's faces. Lines wrap at
    /// <paramref name="maxWidth"/> when <paramref name="wrap"/> is set; horizontal alignment is within
    /// <paramref name="maxWidth"/> (or the widest line when it is not finite), vertical alignment within
    /// <paramref name="rectHeight"/> when it is positive. Lines are <paramref name="lineSpacing"/> times the first face's line height apart.
    /// </summary>
    public static TextLayoutResult Layout(string text, FontChain chain, float pixelSize, float maxWidth, TextAnchor alignment, bool wrap, float lineSpacing, float rectHeight = 0)
    {
        var primary = chain.Primary;
        if (primary is null || string.IsNullOrEmpty(text) || pixelSize <= 0) return TextLayoutResult.Empty;
        var wrapWidth = wrap && maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity;

        var rawLines = new List<List<Item>>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            BreakParagraph(Items(paragraph, chain, pixelSize), wrapWidth, rawLines);

        var ascent = primary.Ascent(pixelSize);
        var descent = primary.Descent(pixelSize);
        var step = primary.LineHeight(pixelSize) * lineSpacing;
        var widths = rawLines.Select(VisibleWidth).ToArray();
        var widest = widths.Length == 0 ? 0 : widths.Max();
        var height = rawLines.Count == 0 ? 0 : ascent + descent + (rawLines.Count - 1) * step;
        var areaWidth = maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : widest;

        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = 0f;
        if (rectHeight > 0 && row == 1) top = (rectHeight - height) / 2;
        else if (rectHeight > 0 && row == 2) top = rectHeight - height;

        var lines = new List<TextLine>(rawLines.Count);
        for (var i = 0; i < rawLines.Count; i++)
        {
            var x = column switch { 1 => (areaWidth - widths[i]) / 2, 2 => areaWidth - widths[i], _ => 0f };
            var baseline = top + ascent + i * step;
            var glyphs = new List<PlacedGlyph>(rawLines[i].Count);
            var pen = x;
            foreach (var it in rawLines[i])
            {
                glyphs.Add(new PlacedGlyph(it.Face, it.Codepoint, pen, baseline, it.Advance));
                pen += it.Advance;
            }
            lines.Add(new TextLine(glyphs, x, widths[i], baseline));
        }
        return new TextLayoutResult(lines, new Vector2(widest, height), pixelSize);
    }

    private static List<Item> Items(string paragraph, FontChain chain, float pixelSize)
    {
        var items = new List<Item>(paragraph.Length);
        var previous = -1;
        foreach (var rune in paragraph.EnumerateRunes())
        {
            var cp = rune.Value;
            var face = chain.FaceFor(cp);
            if (face is null) continue;
            var space = cp == ' ' || cp == 0x3000 || cp == '\t';
            var breakBefore = previous >= 0 && !space && (previous == ' ' || previous == 0x3000 || previous == '\t'
                || ((IsCjk(cp) || IsCjk(previous)) && !NoBreakBefore.Contains((char)cp) && !NoBreakAfter.Contains((char)previous)));
            items.Add(new Item { Codepoint = cp, Face = face, Advance = face.Advance(cp, pixelSize), Space = space, BreakBefore = breakBefore });
            previous = cp;
        }
        return items;
    }

    private static void BreakParagraph(List<Item> items, float width, List<List<Item>> output)
    {
        var line = new List<Item>();
        var lineWidth = 0f;
        foreach (var it in items)
        {
            // spaces may hang past the edge; marks without advance stay with their letter
            while (line.Count > 0 && !it.Space && it.Advance > 0 && lineWidth + it.Advance > width + 1e-3f)
            {
                var cut = it.BreakBefore ? line.Count : LastBreak(line);
                if (cut <= 0 || TrimmedCount(line, cut) == 0) cut = line.Count;
                var rest = line.GetRange(cut, line.Count - cut);
                line.RemoveRange(cut, line.Count - cut);
                output.Add(TrimEnd(line));
                while (rest.Count > 0 && rest[0].Space) rest.RemoveAt(0);
                line = rest;
                lineWidth = VisibleWidth(line);
            }
            line.Add(it);
            lineWidth += it.Advance;
        }
        output.Add(TrimEnd(line));
    }

    private static int LastBreak(List<Item> line)
    {
        for (var i = line.Count - 1; i > 0; i--)
            if (line[i].BreakBefore) return i;
        return 0;
    }

    private static int TrimmedCount(List<Item> line, int count)
    {
        while (count > 0 && line[count - 1].Space) count--;
        return count;
    }

    private static List<Item> TrimEnd(List<Item> line)
    {
        while (line.Count > 0 && line[^1].Space) line.RemoveAt(line.Count - 1);
        return line;
    }

    private static float VisibleWidth(List<Item> line)
    {
        var w = 0f;
        foreach (var it in line) w += it.Advance;
        return w;
    }

    /// <summary>Whether a line may break on either side of the character (CJK ideographs, kana, CJK punctuation, full-width forms).</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x30FF or >= 0x31C0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
