using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

/// <summary>The built font must draw everything the converter writes, with the advances the text drawer relies on.</summary>
public class KrutiDevFontTests
{
    // Read by the engine's own font reader, the one the text drawer uses.
    private static readonly Font Face = Font.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "fonts", "Kruti_Dev_010.ttf"), TextExtension.HindiFont);

    [Fact]
    public void Every_code_the_conversion_can_write_has_a_glyph()
    {
        var codes = UnicodeToKrutidev.array_two.SelectMany(s => s)
            .Concat("^*\u00DF\u00DE") // quote step
            .Concat(Enumerable.Range(32, 95).Select(c => (char)c)) // ASCII passes through
            .Distinct();

        Assert.Empty(codes.Where(c => !Face.HasGlyph(c)).Select(c => $"U+{(int)c:X4}"));
    }

    [Theory]
    [InlineData("\u0938\u094D\u0924\u0930 \u092A\u0942\u0930\u093E \u0939\u0941\u0906")] // स्तर पूरा हुआ
    [InlineData("\u092B\u093F\u0930 \u0938\u0947 \u0915\u094B\u0936\u093F\u0936 \u0915\u0930\u0947\u0902")] // फिर से कोशिश करें
    [InlineData("\u091C\u093C\u0930\u0942\u0930 \u0958 \u0950 3/10!")] // precomposed nukta letter and om pass through
    public void Converted_texts_draw_without_missing_glyphs(string unicode)
    {
        var kruti = UnicodeToKrutidev.UnicodeToKrutiDev(unicode);
        Assert.Equal("", new string(kruti.Where(c => !Face.HasGlyph(c)).ToArray()));
    }

    [Theory]
    // Signs drawn over or under the glyph before them: no advance, or the text drawer would open gaps.
    [InlineData('q')] [InlineData('w')] [InlineData('`')] [InlineData('s')] [InlineData('S')] [InlineData('a')]
    [InlineData('\u00A1')] [InlineData('W')] [InlineData('~')] [InlineData('+')] [InlineData('Z')] [InlineData('z')]
    [InlineData('\u00AA')]
    public void Marks_have_zero_advance(char code)
    {
        // a missing glyph also advances 0 here, so the mark must be there first
        Assert.True(Face.HasGlyph(code));
        Assert.Equal(0, Face.AdvanceUnits(code));
    }

    [Theory]
    [InlineData('d')] [InlineData('k')] [InlineData('f')] [InlineData('h')] [InlineData('[')] [InlineData('D')]
    [InlineData('A')] [InlineData(' ')] [InlineData('\u2026')] [InlineData('\u00EE')] [InlineData('%')] [InlineData('0')]
    public void Spacing_pieces_advance(char code) => Assert.InRange(Face.AdvanceUnits(code), 150, 1500);
}
