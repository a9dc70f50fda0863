using Quorvel.Core;
using Quorvel.Editor.Document;
using Quorvel.Editor.Files;
using Quorvel.Editor.Session;
using Quorvel.Editor.View;
using Quorvel.Engine.Base;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;

namespace Quorvel.Editor.Check;

/// <summary>
/// The check as the editor runs it: one <see cref="CheckProcess"/> at a time, its results shown on the report card as
/// they come. A card closed while the check runs stays closed until the check ends; it then comes back with the
/// final results, which the status line alone does not tell.
/// </summary>
public sealed class EditorCheck(ReportPanel _report) : IDisposable
{
    private static readonly int MeasureCount = LevelMeasures.All().Count;
    private readonly List<MeasureResult> _checkResults = new();
    private CheckProcess? _check;

    /// <summary>Whether a check is running.</summary>
    public bool Running => _check is not null;

    /// <summary>Starts checking the session's level (with its recorded hint, else its saved one).</summary>
    public void Start(GameWorld world, EditorSession session)
    {
        if (_check is not null) return;
        List<Hints.HintBean>? hint;
        try
        {
            hint = session.RecordedHint ?? SavedHint(world, session.LevelName);
            _check = new CheckProcess(session.LevelName, session.Text, hint);
        }
        catch (Exception e) when (e is LevelSaveException or InvalidOperationException or System.ComponentModel.Win32Exception
            or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            session.Say("cannot check: " + e.Message, true);
            return;
        }
        _checkResults.Clear();
        session.Say(hint is null ? $"checking {session.LevelName} (it has no hint yet: record one in a play-test)" : $"checking {session.LevelName}");
        Show(session);
    }

    // the hint saved with the level, else the packaged one; a hint file that is no hint list is refused with its place
    private static List<Hints.HintBean>? SavedHint(GameWorld world, string level)
    {
        if (LevelName.Read(level, out _) is null) return null;
        var files = new LevelFiles(GameContext.Process.Editor.SaveRoot);
        if (files.FindHint(level, world.Content) is not { } path) return null;
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<Hints.HintBeanList>(File.ReadAllText(path))?.hints;
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"the hint file {path} is not a list of taps ({e.Message})", e);
        }
    }

    /// <summary>Takes the results that came; true when the check ended this frame (the status line then says how).</summary>
    public bool Poll(EditorSession session)
    {
        if (_check is null) return false;
        // asked first: once it has ended, every result it printed is there to take
        var finished = _check.Finished;
        var fresh = _check.TakeResults();
        _checkResults.AddRange(fresh);
        if (finished)
        {
            var all = _checkResults.Count > 0 && _checkResults.All(r => r.Passed);
            session.Say(all ? $"check: {session.LevelName} passes every measure" : $"check: {session.LevelName} fails a measure", !all);
            Log.Info("editor: " + session.Status + (_check.ExitCode is 0 or 1 ? "" : $" (the check process exited with {_check.ExitCode})"));
            _check.Dispose();
            _check = null;
            Show(session);
            return true;
        }
        if (fresh.Count > 0 && _report.Showing) Show(session);
        else _report.Progress(Progress);
        return false;
    }

    private string Progress => $"running {_checkResults.Count + 1} of {MeasureCount}... {_check!.Elapsed:0} s";

    private void Show(EditorSession session)
    {
        var lines = new List<(string, Color, int)>();
        foreach (var r in _checkResults)
        {
            lines.Add(((r.Passed ? "PASS  " : "FAIL  ") + r.Name, r.Passed ? EditorUi.Colours.Good : EditorUi.Colours.Error, 30));
            lines.Add((r.Detail, EditorUi.Colours.Text, 24));
        }
        _report.Show($"Check {session.LevelName}", lines, _check is null ? null : Progress);
    }

    /// <inheritdoc />
    public void Dispose() => _check?.Dispose();
}
