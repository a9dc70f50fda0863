/*
 * Checks the text Log.Format builds from a LogLine, a time and a date switch. The time is passed
 * in, so whole lines can be compared exactly without a clock, a console or a file.
 */
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Tests.Logging;

public sealed class LogFormatTests
{
    /// <summary>
    /// The 7 milliseconds are chosen to show zero padding: they must come out as .007.
    /// </summary>
    private static readonly DateTime At = new(2024, 12, 31, 23, 59, 58, 7);

    /// <summary>
    /// The level travels as an int and is cast back in the test. Both \n and \r\n must become a
    /// line feed plus two spaces, so a continuation can be told from a new entry.
    /// </summary>
    public static TheoryData<int, string, bool, string> Lines => new()
    {
        { (int)LogLevel.Info, "dialog win debug called", false, "I 23:59:58.007 dialog win debug called" },
        { (int)LogLevel.Error, "On Skip called", false, "E 23:59:58.007 On Skip called" },
        { (int)LogLevel.Info, "x", true, "I 2024-12-31 23:59:58.007 x" },
        { (int)LogLevel.Info, "", false, "I 23:59:58.007 " },
        { (int)LogLevel.Error, "two\nlines", false, "E 23:59:58.007 two\n  lines" },
        { (int)LogLevel.Error, "windows\r\nbreak", false, "E 23:59:58.007 windows\n  break" },
        { (int)LogLevel.Info, "हिन्दी", false, "I 23:59:58.007 हिन्दी" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_level_time_text_with_continuations_indented(int level, string text, bool withDate, string expected) =>
        Assert.Equal(expected, Log.Format(new LogLine((LogLevel)level, text), At, withDate));

    [Fact]
    public void An_exception_adds_its_stack_trace_indented_under_the_line()
    {
        Exception caught;
        // The exception is really thrown, because one that is only constructed has no stack trace
        // to format.
        try { throw new FormatException("bad number"); }
        catch (Exception e) { caught = e; }

        string[] lines = Log.Format(new LogLine(LogLevel.Error, "parse failed (System.FormatException: bad number)", caught), At, false)
            .Split('\n');

        Assert.Equal("E 23:59:58.007 parse failed (System.FormatException: bad number)", lines[0]);
        Assert.True(lines.Length > 1);
        Assert.All(lines.Skip(1), l => Assert.StartsWith("  ", l));
        Assert.Contains(lines, l => l.Contains(nameof(An_exception_adds_its_stack_trace_indented_under_the_line)));
    }
}
