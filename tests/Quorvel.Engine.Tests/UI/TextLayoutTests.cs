using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class TextLayoutTests
{
    // em 1000 units, ascender 800, descender -200: at 10 px a 600-unit glyph advances 6 px, lines are 10 px apart
    private static readonly Font Latin = Font.FromBytes(TinyFont.Build(TinyFont.Chars("abcdefghijklmnopqrstuvwxyz ", 600).Append(('W', 1000))), "latin");
    /// <summary>
    /// These characters advance 10 px at size 10. The 'a' is 300 units wide against 600 in Latin,
    /// so its advance reveals which face supplied it.
    /// </summary>
    private static readonly Font Cjk = Font.FromBytes(TinyFont.Build(TinyFont.Chars("日本語漢字かなカナ。、一二三四五六", 1000).Append(('a', 300)), format12: true), "cjk");
    private static readonly Font Marks = Font.FromBytes(TinyFont.Build(new[] { ('k', 500), (0x093F, 0), ('d', 400) }), "marks");

    /// <summary>
    /// The argument order is the order of preference when several faces have a character.
    /// </summary>
    private static FontChain Chain(params Font[] faces) => new(faces);

    /// <summary>
    /// Joins the lines with a bar, so an empty line shows as two bars in a row. Glyphs are
    /// converted from code points, which also handles characters that need two chars.
    /// </summary>
    private static string Lines(TextLayoutResult r) =>
        string.Join("|", r.Lines.Select(l => string.Concat(l.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)))));

    [Fact]
    public void Each_character_uses_the_first_face_that_has_it()
    {
        var r = TextLayout.Layout("a日b", Chain(Latin, Cjk), 10, 1000, TextAnchor.UpperLeft, false, 1);
        var faces = r.Glyphs.Select(g => g.Face.ResourcePath).ToArray();
        Assert.Equal(new[] { "latin", "cjk", "latin" }, faces);
        // advances come from the face that draws the glyph
        Assert.Equal(new[] { 0f, 6, 16 }, r.Glyphs.Select(g => g.X).ToArray());

        // with the CJK face first, its own 'a' wins
        var swapped = TextLayout.Layout("a", Chain(Cjk, Latin), 10, 1000, TextAnchor.UpperLeft, false, 1);
        Assert.Equal("cjk", swapped.Glyphs.Single().Face.ResourcePath);
        Assert.Equal(3, swapped.Glyphs.Single().Advance, 4);
    }

    [Fact]
    public void Characters_no_face_has_are_left_out_and_zero_advances_stay_zero()
    {
        var r = TextLayout.Layout("k\u093Fd\u0915", Chain(Marks), 10, 1000, TextAnchor.UpperLeft, false, 1);
        // U+0915 is in no face of the chain, so it leaves neither a glyph nor a gap.
        Assert.Equal(new[] { 'k', '\u093F', 'd' }, r.Glyphs.Select(g => (char)g.Codepoint).ToArray());
        // k advances 5 px and the mark 0, so the mark and d share x = 5. With d's 4 px the width
        // is 9.
        Assert.Equal(new[] { 0f, 5, 5 }, r.Glyphs.Select(g => g.X).ToArray());
        Assert.Equal(9, r.Size.X, 4);
    }

    /// <summary>
    /// The width limit is inclusive: 42 px holds "abc def" and 41.9 does not. In the punctuation
    /// row three characters fill 30 px, but the mark may not start a line, so the character before
    /// it moves down with it. In the mixed row 12 + 6 + 20 = 38 fits in 40, and one more character
    /// would make 48.
    /// </summary>
    public static TheoryData<string, float, string> Wrapping => new()
    {
        // text, width (px at size 10: letters and spaces 6 px) -> lines
        { "abc def ghi", 1000, "abc def ghi" },
        { "abc def ghi", 42, "abc def|ghi" },          // "abc def" is 42 px exactly
        { "abc def ghi", 41.9f, "abc|def|ghi" },
        { "abc   def", 20, "abc|def" },                // spaces at the break vanish
        { "abcdefghij", 30, "abcde|fghij" },            // a word wider than the line breaks inside
        { "ab\ncd ef", 1000, "ab|cd ef" },
        { "ab\n\ncd", 1000, "ab||cd" },
        { "日本語漢字", 30, "日本語|漢字" },            // CJK breaks between any two characters (10 px each)
        { "日本語。漢字", 30, "日本|語。漢|字" },        // but never before closing punctuation
        { "ab 日本語", 40, "ab 日本|語" },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_newlines_spaces_and_between_CJK_characters(string text, float width, string expected)
    {
        var r = TextLayout.Layout(text, Chain(Latin, Cjk), 10, width, TextAnchor.UpperLeft, true, 1);
        Assert.Equal(expected, Lines(r));
        // A line with one glyph may be wider than the limit, since a glyph cannot be split. The
        // small margin absorbs float rounding.
        if (!text.Contains('。')) Assert.All(r.Lines, l => Assert.True(l.Width <= width + 1e-3f || l.Glyphs.Count == 1));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        var r = TextLayout.Layout("abc def\nghi", Chain(Latin), 10, 10, TextAnchor.UpperLeft, false, 1);
        Assert.Equal("abc def|ghi", Lines(r));
        // The width of 10 is ignored when wrapping is off, and the size reports the widest line:
        // seven glyphs of 6 px.
        Assert.Equal(42, r.Size.X, 4);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 41, 0)]
    [InlineData(TextAnchor.MiddleRight, 82, 35)]
    [InlineData(TextAnchor.LowerCenter, 41, 70)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        // "abc" is 18 px wide; two lines make a block 20 px high in a 100 x 90 rectangle
        var r = TextLayout.Layout("abc\nabcdef", Chain(Latin), 10, 100, anchor, true, 1, rectHeight: 90);
        // Each line is aligned by its own width: "abc" gets (100 - 18) / 2 = 41 when centred and
        // 82 at the right. The block's top is (90 - 20) / 2 = 35 for middle and 70 for lower.
        Assert.Equal(x, r.Lines[0].X, 3);
        Assert.Equal(top + 8, r.Lines[0].Baseline, 3); // baseline = top + ascent
        Assert.Equal(top + 18, r.Lines[1].Baseline, 3);
        Assert.Equal(20, r.Size.Y, 3);
    }

    [Fact]
    public void Line_spacing_multiplies_the_distance_between_baselines()
    {
        var r = TextLayout.Layout("a\nb\nc", Chain(Latin), 20, 1000, TextAnchor.UpperLeft, false, 1.5f);
        // At size 20 the ascent is 16 and a line is 20 high, so baselines lie 20 * 1.5 = 30 apart.
        Assert.Equal(new[] { 16f, 46, 76 }, r.Lines.Select(l => l.Baseline).ToArray());
        // Spacing counts between baselines only: ascent 16, descent 4 and two steps of 30, with
        // nothing extra after the last line.
        Assert.Equal(16 + 4 + 60, r.Size.Y, 3);
    }

    [Fact]
    public void Text_component_lays_out_in_its_rectangle_and_best_fit_shrinks_to_fit()
    {
        using var t = new TestWorld();
        var text = t.Canvas().Rect("t", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60, 25)).GameObject.AddComponent<Text>();
        text.font = Latin;
        text.fontSize = 10;
        text.text = "abc def ghi";
        Assert.Equal("abc def|ghi", Lines(text.GetLayout()));
        // Without a change in between, the same result object is returned rather than a new
        // layout.
        Assert.Same(text.GetLayout(), text.GetLayout());

        // These changes must discard the cached result, or the next call would return the layout
        // at size 10.
        text.bestFit = true;
        text.resizeTextMaxSize = 40;
        text.resizeTextMinSize = 4;
        var fitted = text.GetLayout();
        Assert.True(fitted.Size.X <= 60 && fitted.Size.Y <= 25, $"{fitted.Size}");
        // Size 12 is the largest that fits: two lines take 24 of the 25 px and "abc def" takes
        // 50.4 of 60. At 13 the two lines would need 26.
        Assert.InRange(fitted.PixelSize, 4, 12);
        // The test never sets this flag, so the check covers its default: text does not catch the
        // pointer.
        Assert.False(text.raycastTarget);
    }

    // a 60 x 25 box, size 10, floor 7 (the default share): 6 px per letter and 10 px per line at size 10
    [Theory]
    [InlineData("abc def ghi", true, 10, false)]            // wraps to two lines at its own size
    [InlineData("abc def ghi", false, 9, false)]            // one line: the largest size that fits
    [InlineData("abcdefghijklmnopqrstuvwxyz", true, 8, false)] // a word wider than the box breaks, and three lines need 8
    [InlineData("abcdefghijklmnopqrst", false, 5, true)]    // fits only below its floor: shrunk all the same, and flagged
    public void A_text_fits_its_box_wrapping_first_then_shrinking_down_to_its_floor_and_below_only_as_a_flagged_fault(string value, bool wrap, int size, bool belowFloor)
    {
        using var t = new TestWorld();
        var text = t.Canvas().Rect("t", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60, 25)).GameObject.AddComponent<Text>();
        text.font = Latin;
        text.fontSize = 10;
        text.wrap = wrap;
        text.text = value;
        var layout = text.GetLayout();
        Assert.Equal(size, layout.PixelSize);
        Assert.Equal(7, text.Floor);
        Assert.Equal(belowFloor, text.ShrunkBelowFloor);
        Assert.True(layout.Size.X <= 60 && layout.Size.Y <= 25, $"{layout.Size} leaves the 60 x 25 box");
    }

    [Fact]
    public void A_set_floor_is_kept_and_a_box_without_a_size_is_not_fitted()
    {
        using var t = new TestWorld();
        var rect = t.Canvas().Rect("t", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60, 25));
        var text = rect.GameObject.AddComponent<Text>();
        text.font = Latin;
        text.fontSize = 10;
        text.wrap = false;
        text.resizeTextMinSize = 9;
        text.text = "abcdefghijkl"; // 72 px at 10: 8 fits, under the floor of 9
        Assert.Equal(9, text.Floor);
        Assert.Equal(8, text.GetLayout().PixelSize);
        Assert.True(text.ShrunkBelowFloor);

        rect.sizeDelta = new System.Numerics.Vector2(0, 25);
        Assert.Equal(10, text.GetLayout().PixelSize);
    }
}
