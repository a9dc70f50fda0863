/*
 * Pins down the text format of a language file: one "key|text" entry per line, read into a table
 * the caller supplies. Bad lines and repeated keys do not stop the parser; it logs an error with
 * the source name and line number and carries on. Tests that check those errors open a log capture
 * before parsing and read the messages from it.
 */
using Quorvel.Engine.Logging;
using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

public class LanguageFileTests
{
    /// <summary>
    /// Gives each call a fresh table, so a repeated key can come only from the text under test. The
    /// source is just the name quoted in errors; no file is opened.
    /// </summary>
    private static Dictionary<string, string> Parse(string text, string source = "Localization/Text/Test")
    {
        var table = new Dictionary<string, string>();
        LanguageFile.Parse(text, source, table);
        return table;
    }

    /// <summary>
    /// A second bar ends the text, so "A|x|y" gives "x". Each ^ becomes a line break, an empty text
    /// is still an entry, and spaces around key and text are kept.
    /// </summary>
    [Theory]
    [InlineData("HELLO|Hi^there", "HELLO", "Hi\nthere")]
    [InlineData("A|x|y", "A", "x")]
    [InlineData("A|", "A", "")]
    [InlineData("A|^^", "A", "\n\n")]
    [InlineData("time|{0}s", "time", "{0}s")]
    [InlineData(" A | x ", " A ", " x ")]
    public void Reads_key_and_text(string line, string key, string text)
    {
        var table = Parse(line);
        Assert.Equal(text, table[key]);
        Assert.Single(table);
    }

    [Theory]
    [InlineData("A|1\nB|2\nC|3")]
    [InlineData("A|1\r\nB|2\r\nC|3\r\n")]
    [InlineData("A|1\rB|2\r\rC|3")]
    [InlineData("\n\nA|1\n\n\nB|2\r\n\r\nC|3\n")]
    public void Splits_lines_at_CR_and_LF_and_drops_empty_ones(string text)
    {
        var table = Parse(text);
        // Keys are sorted before comparing, so the test does not rely on the enumeration order of
        // the dictionary.
        Assert.Equal(["A", "B", "C"], table.Keys.Order());
        Assert.Equal("3", table["C"]);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var table = Parse("Level|a\nlevel|b\nLEVEL|c");
        Assert.Equal(3, table.Count);
        Assert.Equal("b", table["level"]);
    }

    [Fact]
    public void Line_without_bar_is_skipped_with_file_and_line_in_the_error()
    {
        using var log = Log.Capture();
        var table = Parse("A|1\r\n\r\nbroken line\r\nB|2", "Localization/Text/German");
        Assert.Equal(["A", "B"], table.Keys.Order());
        var error = Assert.Single(log.Errors);
        Assert.Contains("Localization/Text/German", error);
        Assert.Contains("line 3", error);
    }

    [Fact]
    public void Repeated_key_keeps_the_first_text_and_names_the_line_of_the_repeat()
    {
        using var log = Log.Capture();
        var table = Parse("A|first\nB|2\nA|second", "Localization/Text/French");
        Assert.Equal("first", table["A"]);
        Assert.Equal(2, table.Count);
        var error = Assert.Single(log.Errors);
        Assert.Contains("Localization/Text/French", error);
        Assert.Contains("line 3", error);
        Assert.Contains("\"A\"", error);
    }

    [Fact]
    public void Empty_text_gives_an_empty_table_without_errors()
    {
        using var log = Log.Capture();
        Assert.Empty(Parse(""));
        Assert.Empty(Parse("\r\n\n\r"));
        Assert.Empty(log.Errors);
    }
}
