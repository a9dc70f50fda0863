/*
 * Checks where log lines end up: in the file, with its appending, rotation and refusals, and on
 * the console. Tests open a file in their own temporary folder with Log.OpenFile, log to it, and
 * read it back with ReadShared. The log is static, so the tests that redirect the console or
 * switch it off restore it in a finally block, and Dispose closes the log file before it disposes
 * of the folder.
 */
using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Engine.Tests.Logging;

/// <summary>The console and the file are process-wide, so these tests run one at a time.</summary>
[Collection(nameof(LogSinkCollection))]
public sealed partial class LogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a folder.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // A file left open here would go on receiving the next test's lines.
        Log.CloseFile();
        _dir.Dispose();
    }

    /// <summary>
    /// Matches the dated start of a file line, such as "I 2024-12-31 23:59:58.007 "; console lines
    /// have no date.
    /// </summary>
    [GeneratedRegex(@"^[IE] \d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ")]
    private static partial Regex FileLineStart();

    private static string[] ReadShared(string path)
    {
        // The log may still hold the file open for writing, so this handle has to share write
        // access or the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Dropping empty entries removes the piece after the final line break, so the last element
        // is the last line logged.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void The_file_gets_each_line_as_soon_as_it_is_logged_in_utf8_without_bom()
    {
        string path = _dir.File(Path.Combine("logs", "game.log"));
        Log.OpenFile(path);
        Assert.Equal(Path.GetFullPath(path), Log.FilePath);

        // A unique marker tells this test's lines from others that reach the process-wide log.
        string marker = Guid.NewGuid().ToString("N");
        Log.Info($"{marker} hello हिन्दी");
        string[] afterInfo = ReadShared(path); // still open: the line must already be there
        Log.Error($"{marker} failed");
        Log.CloseFile();

        Assert.Contains(afterInfo, l => l.StartsWith("I ") && l.EndsWith($"{marker} hello हिन्दी"));
        string[] lines = ReadShared(path);
        Assert.Contains(lines, l => l.StartsWith("E ") && l.EndsWith($"{marker} failed"));
        // Indented lines continue an exception's trace and have no level or time of their own.
        Assert.All(lines.Where(l => !l.StartsWith("  ")), l => Assert.Matches(FileLineStart(), l));
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
        Assert.Null(Log.FilePath);
    }

    [Fact]
    public void A_file_that_reaches_its_limit_is_rotated_keeping_one_old_file()
    {
        string path = _dir.File("game.log");
        Log.OpenFile(path, maxBytes: 2000);
        for (int i = 0; i < 100; i++) Log.Info($"line {i:D3} " + new string('x', 60));
        Log.CloseFile();

        string[] current = ReadShared(path);
        string[] old = ReadShared(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1900, 2100);
        Assert.EndsWith("line 099 " + new string('x', 60), current[^1]);
        // the old file ends where the current one begins; older lines are gone
        int firstCurrent = int.Parse(current[0].Split(' ')[4]);
        // Split at spaces, a line is level, date, time, "line" and number, hence index 4 above.
        // Consecutive numbers across the two files show that rotation loses no line at the seam.
        Assert.EndsWith($"line {firstCurrent - 1:D3} " + new string('x', 60), old[^1]);
        Assert.Equal(["game.log", "game.log.1"], _dir.Names());
    }

    [Fact]
    public void A_file_already_over_its_limit_is_rotated_when_opened()
    {
        string path = _dir.File("game.log");
        File.WriteAllText(path, new string('o', 5000) + "\n");
        Log.OpenFile(path, maxBytes: 4000);
        Log.Info("fresh");
        Log.CloseFile();
        // The 5000 characters and their line break move over whole; only the new line is in the
        // fresh file.
        Assert.Equal(5001, new FileInfo(path + ".1").Length);
        Assert.EndsWith("fresh", Assert.Single(ReadShared(path)));
    }

    [Fact]
    public void A_file_that_cannot_be_rotated_keeps_every_line_and_is_not_retried_on_each()
    {
        string path = _dir.File("game.log");
        // A folder under the rotated name makes the rotation fail.
        Directory.CreateDirectory(path + ".1"); // the old file's place is taken
        var oldErr = Console.Error;
        var stderr = new StringWriter();
        try
        {
            Console.SetError(stderr);
            Log.OpenFile(path, maxBytes: 200);
            // At 95 bytes a line, the limit of 200 is passed by the third, so the many lines after
            // it would each show a repeated attempt.
            for (int i = 0; i < 30; i++) Log.Info($"line {i:D2} " + new string('x', 60));
        }
        finally
        {
            Console.SetError(oldErr);
            Log.CloseFile();
        }

        string[] lines = ReadShared(path);
        Assert.Equal(30, lines.Length);
        Assert.EndsWith("line 29 " + new string('x', 60), lines[^1]);
        // One report for the whole run, however many lines follow the failed rotation.
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("could not be rotated"));
    }

    [Fact]
    public void Opening_the_file_again_appends()
    {
        string path = _dir.File("game.log");
        Log.OpenFile(path);
        Log.Info("first run");
        Log.CloseFile();
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();
        Log.Info("after close");

        string[] lines = ReadShared(path);
        int first = Array.FindIndex(lines, l => l.EndsWith(" first run"));
        int second = Array.FindIndex(lines, l => l.EndsWith(" second run"));
        Assert.True(first >= 0 && second > first);
        Assert.DoesNotContain(lines, l => l.EndsWith(" after close"));
    }

    [Fact]
    public void Lines_from_many_threads_never_mix_in_the_file()
    {
        string path = _dir.File("game.log");
        Log.OpenFile(path);
        bool console = Log.ConsoleEnabled;
        // Keeps 2400 lines out of the test run's output.
        Log.ConsoleEnabled = false;
        try
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 300; i++) Log.Info($"thread {t} line {i} " + new string('x', 50));
            });
        }
        finally
        {
            Log.ConsoleEnabled = console;
            Log.CloseFile();
        }

        var ours = ReadShared(path).Where(l => l.Contains(" thread ")).ToArray();
        // 8 threads with 300 lines each: none may be lost.
        Assert.Equal(2400, ours.Length);
        // The pattern is anchored at both ends, so a line that was cut or joined to another fails
        // to match.
        Assert.All(ours, l => Assert.Matches(FileLineStart().ToString() + @"thread \d line \d+ x{50}$", l));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        using var cap = Log.Capture();
        Log.OpenFile(_dir.Path); // a folder, not a file

        Assert.Null(Log.FilePath);
        Assert.Contains(_dir.Path, Assert.Single(cap.Errors));
        // Capture still receives lines when there is no file, which shows that the failed open did
        // not stop logging.
        Log.Info("still fine");
        Assert.Equal(["still fine"], cap.Infos);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    public void A_log_file_that_is_a_link_or_a_pipe_is_refused_in_one_line_and_its_target_gets_nothing(string what)
    {
        var target = _dir.File("target");
        File.WriteAllText(target, "precious");
        var path = _dir.File("game.log");
        if (what == "link") Files.SpecialFiles.Link(path, target);
        else Files.SpecialFiles.Pipe(path);
        using var cap = Log.Capture();

        // Opening a named pipe can block until its other end is opened, so the time bound turns a
        // hang into a failure.
        Files.SpecialFiles.Within(() => Log.OpenFile(path));
        Log.Info("still fine");

        Assert.Null(Log.FilePath);
        Assert.Contains(what == "link" ? "symbolic link" : "named pipe", Assert.Single(cap.Errors));
        Assert.Equal("precious", File.ReadAllText(target));
    }

    [Fact]
    public void The_console_gets_information_on_stdout_errors_on_stderr_unless_switched_off()
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        bool console = Log.ConsoleEnabled;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string marker = Guid.NewGuid().ToString("N");
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            Log.ConsoleEnabled = true;
            Log.Info(marker + " info");
            Log.Error(marker + " error");
            Log.ConsoleEnabled = false;
            Log.Info(marker + " silent");
            Log.Error(marker + " silent");
        }
        finally
        {
            Log.ConsoleEnabled = console;
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }

        string[] outLines = stdout.ToString().Split(Environment.NewLine).Where(l => l.Contains(marker)).ToArray();
        string[] errLines = stderr.ToString().Split(Environment.NewLine).Where(l => l.Contains(marker)).ToArray();
        // The marker is in all four lines logged, so Assert.Single also proves that the silent
        // ones were dropped and that neither stream got the other's line.
        Assert.Matches(@"^I \d{2}:\d{2}:\d{2}\.\d{3} " + marker + " info$", Assert.Single(outLines));
        Assert.Matches(@"^E \d{2}:\d{2}:\d{2}\.\d{3} " + marker + " error$", Assert.Single(errLines));
    }
}
