/*
 * Checks the text Log.Format makes of a line: level letter, time, optional date, then the message
 * with control characters escaped. The fixed time At makes the expected strings exact. The
 * exception tests throw and catch first, because an exception that was never thrown has no stack
 * trace to print.
 */
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Tests.Logging;

public sealed class LogFormatTests
{
    /// <summary>
    /// The 7 milliseconds show the padding to three digits, ".007".
    /// </summary>
    private static readonly DateTime At = new(2024, 12, 31, 23, 59, 58, 7);

    /// <summary>
    /// Line breaks, tab and NUL get short escapes and other control characters \x with two hex
    /// digits, so 0x7f becomes \x7f. A backslash already in the text is left as it is.
    /// </summary>
    public static TheoryData<int, string, bool, string> Lines => new()
    {
        { (int)LogLevel.Info, "dialog win debug called", false, "I 23:59:58.007 dialog win debug called" },
        { (int)LogLevel.Error, "On Skip called", false, "E 23:59:58.007 On Skip called" },
        { (int)LogLevel.Info, "x", true, "I 2024-12-31 23:59:58.007 x" },
        { (int)LogLevel.Info, "", false, "I 23:59:58.007 " },
        { (int)LogLevel.Info, "हिन्दी", false, "I 23:59:58.007 हिन्दी" },
        // what a line quotes stays on its line and cannot drive a terminal
        { (int)LogLevel.Error, "two\nlines", false, "E 23:59:58.007 two\\nlines" },
        { (int)LogLevel.Error, "windows\r\nbreak", false, "E 23:59:58.007 windows\\r\\nbreak" },
        { (int)LogLevel.Info, "\u001b[31mred\u001b[0m", false, "I 23:59:58.007 \\x1b[31mred\\x1b[0m" },
        { (int)LogLevel.Info, "a\0b\tc\u007fd\u009be", false, "I 23:59:58.007 a\\0b\\tc\\x7fd\\x9be" },
        { (int)LogLevel.Info, "C:\\quorvel\\n", false, "I 23:59:58.007 C:\\quorvel\\n" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_level_time_text_with_control_characters_escaped(int level, string text, bool withDate, string expected) =>
        Assert.Equal(expected, Log.Format(new LogLine((LogLevel)level, text), At, withDate));

    [Fact]
    public void An_exception_adds_its_stack_trace_indented_under_the_line()
    {
        Exception caught;
        // Thrown here so that the trace names this method, which the last assertion looks for.
        try { throw new FormatException("bad number"); }
        catch (Exception e) { caught = e; }

        string[] lines = Log.Format(new LogLine(LogLevel.Error, "parse failed (System.FormatException: bad number)", caught), At, false)
            .Split('\n');

        Assert.Equal("E 23:59:58.007 parse failed (System.FormatException: bad number)", lines[0]);
        Assert.True(lines.Length > 1);
        // Only the first line carries level and time; the indent marks the rest as belonging to
        // it.
        Assert.All(lines.Skip(1), l => Assert.StartsWith("  ", l));
        Assert.Contains(lines, l => l.Contains(nameof(An_exception_adds_its_stack_trace_indented_under_the_line)));
    }

    [Fact]
    public void An_inner_exception_quoting_control_characters_is_escaped_in_the_trace_too()
    {
        Exception caught;
        // The line's own text is just "failed", so the inner message can reach the output only
        // through the trace.
        try { throw new InvalidOperationException("outer", new IOException("name \u001b]0;owned\u0007")); }
        catch (Exception e) { caught = e; }

        var text = Log.Format(new LogLine(LogLevel.Error, "failed", caught), At, false);
        Assert.DoesNotContain('\u001b', text);
        Assert.DoesNotContain('\u0007', text);
        Assert.Contains("name \\x1b]0;owned\\x07", text);
        Assert.All(text.Split('\n').Skip(1), l => Assert.StartsWith("  ", l));
    }
}
