using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

public class UnicodeToKrutidevTests
{
    private static string Convert(string text) => UnicodeToKrutidev.UnicodeToKrutiDev(text);

    [Theory]
    [InlineData("\u0915\u093F", "fd")] // कि
    [InlineData("\u0938\u094D\u0924\u094D\u0930\u093F", "fL=")] // स्त्रि: f before the whole cluster
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940", "fgUnh")] // हिन्दी
    [InlineData("\u0927\u0930\u094D\u092E", "/keZ")] // धर्म
    [InlineData("\u0915\u0930\u094D\u092E\u094B\u0902", "deksaZ")] // कर्मों: reph after the vowel signs
    [InlineData("\u0930\u094D\u0915 \u0915\u0930\u094D\u092E", "j~d dj~e")] // र्क कर्म: leading reph stops the step
    [InlineData("'a'b'", "^a*b^")] // odd number of apostrophes
    [InlineData("x", "\u00DB")]
    [InlineData(".", "-")]
    [InlineData("Level 3", "Level 3")]
    public void Converts_the_documented_examples(string unicode, string kruti) =>
        Assert.Equal(kruti, Convert(unicode));

    [Theory]
    [InlineData("\u0938\u094D\u0924\u0930 \u092A\u0942\u0930\u093E \u0939\u0941\u0906", "Lrj iwjk gqvk")] // स्तर पूरा हुआ
    [InlineData("\u092B\u093F\u0930 \u0938\u0947 \u0915\u094B\u0936\u093F\u0936 \u0915\u0930\u0947\u0902", "fQj ls dksf'k'k djsa")] // फिर से कोशिश करें
    [InlineData("\u092A\u094D\u0930\u0924\u0940\u0915\u094D\u0937\u093E \u0915\u0930\u0947\u0902", "\u00E7rh{kk djsa")] // प्रतीक्षा करें
    [InlineData("\u0938\u0947\u091F\u093F\u0902\u0917\u094D\u0938", "lsfVaXl")] // सेटिंग्स
    [InlineData("\u0969 \u0938\u093F\u0924\u093E\u0930\u0947", "\u2026 flrkjs")] // ३ सितारे
    [InlineData("\u0909\u0924\u094D\u0924\u0930", "m\u00D9kj")] // उत्तर: त्त before त्
    [InlineData("\u0915\u094D\u0937\u093F", "f{k")] // क्षि: f over the half क
    [InlineData("\u0908\u0928\u093E\u092E", "bZuke")] // ईनाम
    [InlineData("\u0967\u0968\u0969\u0966", "\u0192\u201E\u2026\u00E5")] // १२३०
    public void Converts_game_texts(string unicode, string kruti) =>
        Assert.Equal(kruti, Convert(unicode));

    [Fact]
    public void Empty_text_stays_empty() => Assert.Equal("", Convert(""));

    [Theory]
    [InlineData("'one' 'two'", "^one* ^two*")]
    [InlineData("\"hi\" \"yo", "\u00DFhi\u00DE \u00DFyo")] // unpaired last double quote opens
    [InlineData("'\"'\"", "^\u00DF*\u00DE")] // the two kinds alternate independently
    public void Straight_quotes_alternate_opening_and_closing(string unicode, string kruti) =>
        Assert.Equal(kruti, Convert(unicode));

    [Theory]
    [InlineData("\u093F\u0915", "\u093Fd")] // ि first: nothing to stand before, left as is
    [InlineData("\u094D\u0915\u093F", "~fd")] // halant at 0 must not be walked over (no read before the start)
    [InlineData("\u094D\u093F", "f~")] // halant at 0 is the carrier itself
    [InlineData("\u0915\u093F\u0915\u093F", "fdfd")] // every occurrence of the pair moves in one pass
    [InlineData("\u0928\u094D\u0926\u093F", "fUn")] // न्दि: over one half consonant
    public void Short_i_moves_before_its_cluster(string unicode, string kruti) =>
        Assert.Equal(kruti, Convert(unicode));

    [Theory]
    [InlineData("\u0927\u0930\u094D\u092E \u0915\u0930\u094D\u092E\u094B\u0902", "/keZ deZksa")] // first reph's piece is replaced everywhere
    [InlineData("\u0915\u0930\u094D", "dZ")] // reph at the end: no text lost, the added spaces removed
    [InlineData("\u0930\u094D", "j~")]
    [InlineData("\u0915  ", "d  ")] // the text's own trailing spaces survive
    [InlineData("\u0915\u0930\u094D \u0916", "d Z[k")] // reph before a space carries the space
    [InlineData("\u0938\u0930\u094D\u0926\u0940", "lnhZ")] // सर्दी
    public void Reph_moves_behind_its_consonant_and_signs(string unicode, string kruti) =>
        Assert.Equal(kruti, Convert(unicode));

    [Fact]
    public void Table_has_its_178_entries_in_order()
    {
        Assert.Equal(178, UnicodeToKrutidev.array_one.Length);
        Assert.Equal(178, UnicodeToKrutidev.array_two.Length);
        Assert.Equal(("\u2018", "^"), (UnicodeToKrutidev.array_one[0], UnicodeToKrutidev.array_two[0]));
        Assert.Equal(("\u0924\u094D\u0924\u094D", "\u00D9"), (UnicodeToKrutidev.array_one[48], UnicodeToKrutidev.array_two[48]));
        Assert.Equal(("\u0915\u094D\u0915", "\u00F4"), (UnicodeToKrutidev.array_one[98], UnicodeToKrutidev.array_two[98]));
        Assert.Equal(("\u094D", "~"), (UnicodeToKrutidev.array_one[177], UnicodeToKrutidev.array_two[177]));
    }

    [Fact]
    public void No_table_entry_writes_its_own_pattern()
    {
        // Otherwise repeating an entry until its pattern is gone would never end.
        for (var i = 0; i < UnicodeToKrutidev.array_one.Length; i++)
        {
            Assert.DoesNotContain(UnicodeToKrutidev.array_one[i], UnicodeToKrutidev.array_two[i], StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("abcabc", "b", "X", "aXcabc")]
    [InlineData("abc", "z", "X", "abc")]
    [InlineData("abc", "", "X", "abc")]
    [InlineData("", "a", "X", "")]
    [InlineData("strasse", "\u00DF", "X", "strasse")] // ordinal: ß does not match "ss"
    [InlineData("a\u200Db", "\u200D", "", "ab")] // ordinal: a joiner is not ignorable
    public void ReplaceFirstOccurrence_replaces_only_the_first_exact_match(string source, string find, string replace, string expected) =>
        Assert.Equal(expected, UnicodeToKrutidev.ReplaceFirstOccurrence(source, find, replace));
}
