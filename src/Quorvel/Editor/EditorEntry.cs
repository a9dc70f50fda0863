using Quorvel.Core;
using Quorvel.Editor.Play;
using Quorvel.Editor.Session;

namespace Quorvel.Editor;

/// <summary>The ways into the editor: the command line's --editor, the settings dialog's test mode, and a player's own levels.</summary>
public static class EditorEntry
{
    /// <summary>
    /// Asks the next editor scene to open a level (a new one for null) and says where it saves (the given resource
    /// folder, else the working copy's); returns the editor's scene name to load.
    /// </summary>
    public static string Open(string? level, string? saveRoot)
    {
        var state = GameContext.Process.Editor;
        state.openRequest = level ?? "";
        if (saveRoot is not null) state.saveRoot = Path.GetFullPath(saveRoot);
        return PlayTest.EditorScene;
    }

    /// <summary>Asks the next editor scene to edit <paramref name="session"/> (a player's level: its edits left unsaved last time are picked up); returns the editor's scene name to load.</summary>
    public static string Open(EditorSession session)
    {
        var state = GameContext.Process.Editor;
        state.session = EditorOpening.Resumed(session);
        state.openRequest = null;
        return PlayTest.EditorScene;
    }
}
