using Quorvel.Core;
using Quorvel.Editor.Document;
using Quorvel.Engine.Files;
using Quorvel.Engine.Storage;

namespace Quorvel.Editor.Session;

/// <summary>
/// The edits not saved yet, kept after every change in the data folder ("editor/&lt;level&gt;.unsaved.json"), so a
/// window closed or a process killed before saving loses nothing: the next time the editor opens that level it
/// starts from them. A save, or leaving without saving on purpose, removes the file.
/// </summary>
public static class UnsavedEdits
{
    private static string? PathOf(string level)
    {
        if (GameContext.DataDirectory is not { } data || Document.LevelName.Read(level, out _) is null) return null;
        return System.IO.Path.Combine(data, "editor", level + ".unsaved.json");
    }

    /// <summary>Keeps the document's text (or, when it equals the saved text, forgets the level's unsaved edits).</summary>
    public static void Keep(EditorSession session)
    {
        if (PathOf(session.LevelName) is not { } path) return;
        try
        {
            // whole after a killed process is enough for edits not saved yet: no flush to the disk on every edit
            var text = session.Text;
            if (text == session.SavedText) Forget(session.LevelName);
            else AtomicFile.Write(path, text, durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Error($"editor: cannot keep the unsaved edits of {session.LevelName}: {e.Message}");
        }
    }

    /// <summary>Larger files are no level's edits (a level document is a few kilobytes).</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>The unsaved text kept for a level, or null (with a log line when there is a file it cannot read).</summary>
    public static string? Find(string level)
    {
        if (PathOf(level) is not { } path) return null;
        try
        {
            return RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Error($"editor: the unsaved edits of {level} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets a level's unsaved edits.</summary>
    public static void Forget(string level)
    {
        if (PathOf(level) is { } path && File.Exists(path)) File.Delete(path);
    }
}
