namespace Quorvel.Engine.Logging;

/// <summary>
/// Records the lines logged in the async flow that created it (and the flows started from it)
/// until it is disposed. Made by <see cref="Log.Capture"/>; nested captures all receive.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = [];
    private volatile bool _closed;

    internal LogCapture(LogCapture? parent) => Parent = parent;

    /// <summary>The capture that was current when this one was made.</summary>
    internal LogCapture? Parent { get; }

    internal bool IsClosed => _closed;

    /// <summary>A snapshot of every line recorded so far, in the order they were logged.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>The texts of the recorded error lines.</summary>
    public IReadOnlyList<string> Errors => TextsOf(LogLevel.Error);

    /// <summary>The texts of the recorded information lines.</summary>
    public IReadOnlyList<string> Infos => TextsOf(LogLevel.Info);

    /// <summary>Stops recording and makes the enclosing capture current again.</summary>
    public void Dispose()
    {
        _closed = true;
        Log.EndCapture(this);
    }

    internal void Add(LogLine line)
    {
        lock (_lines) _lines.Add(line);
    }

    private string[] TextsOf(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();
    }
}
