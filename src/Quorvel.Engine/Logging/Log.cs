using System.Globalization;
using System.Text;
using Quorvel.Engine.Files;

namespace Quorvel.Engine.Logging;

/// <summary>
/// The one logger of the engine and the game: information and error lines to the console
/// (information to stdout, errors to stderr), to an optional log file, and to any capture of the
/// calling async flow. Thread-safe. Line times are the local wall-clock time.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    private static readonly object SinkLock = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;
    private static long _fileLimit = DefaultMaxFileBytes;
    private static volatile bool _consoleEnabled = true;

    /// <summary>Size at which the log file is rotated: it becomes "&lt;name&gt;.1" (replacing an older one) and a new file starts.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    /// <summary>Whether lines go to the console; switched off by benchmarks. On by default.</summary>
    public static bool ConsoleEnabled
    {
        get => _consoleEnabled;
        set => _consoleEnabled = value;
    }

    /// <summary>The full path of the open log file, or null when there is none.</summary>
    public static string? FilePath
    {
        get { lock (SinkLock) return _filePath; }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(new LogLine(LogLevel.Info, text ?? string.Empty));

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(new LogLine(LogLevel.Error, text ?? string.Empty));

    /// <summary>Writes an error line naming the exception; its stack trace follows in the console and the file.</summary>
    public static void Error(string text, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var line = $"{text} ({exception.GetType().FullName}: {exception.Message})";
        Write(new LogLine(LogLevel.Error, line, exception));
    }

    /// <summary>
    /// Appends every later line to a UTF-8 file, flushed after each line; creates its folder. A file that reaches
    /// <paramref name="maxBytes"/> is rotated: it is renamed "&lt;name&gt;.1" (one old file is kept) and a new one starts;
    /// when the rename fails, the file grows on until it is opened again.
    /// Closes a file opened before. When the file cannot be opened, or is a link or anything but a regular file (it is
    /// never followed), logs an error and carries on without one.
    /// </summary>
    public static void OpenFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        string full = Path.GetFullPath(path);
        lock (SinkLock)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            _fileLimit = maxBytes;
        }
        if (!TryOpen(full, out var writer, out var size, out var problem))
        {
            Error(problem!);
            return;
        }
        lock (SinkLock)
        {
            _file = writer;
            _filePath = full;
            _fileBytes = size;
            if (_fileBytes >= _fileLimit) Rotate();
        }
    }

    private static bool TryOpen(string full, out StreamWriter? writer, out long size, out string? problem)
    {
        writer = null;
        size = 0;
        problem = null;
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // a link in the log's place would send every line into its target
            var stream = RegularFile.OpenAppend(full);
            size = stream.Length;
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot open log file \"{full}\" ({e.GetType().FullName}: {e.Message})";
            return false;
        }
    }

    // Called under SinkLock with a file open.
    private static void Rotate()
    {
        string path = _filePath!;
        _file!.Dispose();
        _file = null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retrying on every later line would only fail again: the file grows until it is next opened.
            Console.Error.WriteLine(Escaped($"E log file \"{path}\" could not be rotated: {e.Message}"));
            _fileLimit = long.MaxValue;
        }
        if (TryOpen(path, out var writer, out var size, out var problem))
        {
            _file = writer;
            _fileBytes = size;
        }
        else
        {
            Console.Error.WriteLine(Escaped($"E {problem}; the log file is closed"));
            _filePath = null;
        }
    }

    /// <summary>Closes the log file, if one is open. Later lines go to the console only.</summary>
    public static void CloseFile()
    {
        lock (SinkLock)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
        }
    }

    /// <summary>
    /// Starts recording the lines logged in the current async flow and the flows it starts;
    /// dispose the result to stop. Parallel flows do not see each other's lines.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value);
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (!ReferenceEquals(CurrentCapture.Value, capture)) return;
        var parent = capture.Parent;
        while (parent is { IsClosed: true }) parent = parent.Parent;
        CurrentCapture.Value = parent;
    }

    /// <summary>
    /// Formats one line for a sink: level letter, time, text. Control characters in the text are written as escapes
    /// ("\n", "\x1b"), so whatever a line quotes (a file name, a notification) stays on its line and cannot drive a
    /// terminal; an exception's stack trace follows on continuation lines, indented.
    /// </summary>
    internal static string Format(LogLine line, DateTime time, bool withDate)
    {
        var sb = new StringBuilder(line.Text.Length + 32);
        sb.Append(line.Level == LogLevel.Error ? "E " : "I ");
        sb.Append(time.ToString(withDate ? "yyyy-MM-dd HH:mm:ss.fff" : "HH:mm:ss.fff", CultureInfo.InvariantCulture));
        sb.Append(' ');
        AppendEscaped(sb, line.Text, continuations: false);
        if (line.Exception is { } e)
        {
            // The first line of ToString repeats type and message, already on the main line.
            string detail = e.ToString();
            int firstBreak = detail.IndexOf('\n');
            if (firstBreak >= 0)
            {
                sb.Append('\n').Append("  ");
                AppendEscaped(sb, detail[(firstBreak + 1)..].TrimEnd(), continuations: true);
            }
        }
        return sb.ToString();
    }

    /// <summary>The text with its control characters written as escapes, as <see cref="Format"/> writes a line's text.</summary>
    internal static string Escaped(string text)
    {
        var sb = new StringBuilder(text.Length);
        AppendEscaped(sb, text, continuations: false);
        return sb.ToString();
    }

    // With continuations, a line break starts an indented line (a stack trace's own lines) and "\r" is dropped.
    private static void AppendEscaped(StringBuilder sb, string text, bool continuations)
    {
        foreach (char c in text)
        {
            if (continuations && c == '\r') continue;
            if (continuations && c == '\n')
            {
                sb.Append("\n  ");
                continue;
            }
            if (!char.IsControl(c))
            {
                sb.Append(c);
                continue;
            }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                _ => $"\\x{(int)c:x2}",
            });
        }
    }

    private static void Write(LogLine line)
    {
        for (var c = CurrentCapture.Value; c != null; c = c.Parent)
        {
            if (!c.IsClosed) c.Add(line);
        }

        bool toConsole = _consoleEnabled;
        if (!toConsole && _file == null) return;

        DateTime now = DateTime.Now;
        lock (SinkLock)
        {
            if (toConsole)
            {
                var console = line.Level == LogLevel.Error ? Console.Error : Console.Out;
                console.WriteLine(Format(line, now, withDate: false));
            }
            if (_file != null)
            {
                try
                {
                    string text = Format(line, now, withDate: true);
                    _file.WriteLine(text);
                    _fileBytes += Encoding.UTF8.GetByteCount(text) + 1;
                    if (_fileBytes >= _fileLimit) Rotate();
                }
                catch (IOException e)
                {
                    // A full disk must not take the game down; say so once and stop writing the file.
                    Console.Error.WriteLine(Escaped($"E log file \"{_filePath}\" failed and is closed: {e.Message}"));
                    _file?.Dispose();
                    _file = null;
                    _filePath = null;
                }
            }
        }
    }
}
