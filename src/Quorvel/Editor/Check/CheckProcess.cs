using System.Collections.Concurrent;
using System.Diagnostics;
using Quorvel.Editor.Files;
using Quorvel.Hints;

namespace Quorvel.Editor.Check;

/// <summary>
/// Runs the check of the edited level in a child process of the game (<c>--headless --check LEVEL</c>) over a
/// scratch resource folder holding the edited document (and the recorded hint), and hands its results to the
/// main thread as they come.
/// </summary>
public sealed class CheckProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<MeasureResult> _results = new();
    private readonly string _scratch;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>
    /// Starts checking <paramref name="level"/> with the document text and the hint steps given (none: the packaged
    /// hint file); with <paramref name="proof"/> only the proof's measures run.
    /// </summary>
    public CheckProcess(string level, string documentText, IReadOnlyList<HintBean>? hint, bool proof = false)
    {
        _scratch = Directory.CreateTempSubdirectory("quorvel-check-").FullName;
        var resources = Path.Combine(_scratch, "resources");
        new LevelFiles(resources).Save(level, documentText, hint);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(CheckProcess).Assembly.Location);
        foreach (var a in new[] { "--headless", "--data-dir", Path.Combine(_scratch, "data"), "--resources", resources, "--check", level })
            psi.ArgumentList.Add(a);
        if (proof) psi.ArgumentList.Add("--proof");
        _process = Process.Start(psi) ?? throw new InvalidOperationException("the check could not be started");
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && LevelCheck.Parse(e.Data) is { } r) _results.Enqueue(r);
        };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Seconds since the check started.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    /// <summary>Whether the child has finished and every line it printed has been read (its results may still wait in <see cref="TakeResults"/>).</summary>
    public bool Finished
    {
        get
        {
            if (!_process.HasExited) return false;
            // the child's last lines can still be on their way to the output handler when it exits: this waits for them
            _process.WaitForExit();
            return true;
        }
    }

    /// <summary>The child's exit code once finished.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>Results that came since the last call.</summary>
    public List<MeasureResult> TakeResults()
    {
        var list = new List<MeasureResult>();
        while (_results.TryDequeue(out var r)) list.Add(r);
        return list;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            else _process.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(_scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
