using Quorvel.Core;
using Quorvel.Editor.Document;
using Quorvel.Editor.Files;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;

namespace Quorvel.Editor.Session;

/// <summary>Which level the editor opens: a saved or packaged one by name, or a new one under the next free number.</summary>
public static class EditorOpening
{
    /// <summary>A session on the level of that name (a new level for ""), read from the save folder first, then from the resources.</summary>
    public static EditorSession Open(GameWorld world, string name)
    {
        var files = new LevelFiles(GameContext.Process.Editor.SaveRoot);
        if (name.Length == 0) return NewSession(NextFreeName(world, files));
        var file = files.FindScene(name, world.Content);
        if (file is null)
        {
            var fresh = NewSession(name);
            fresh.Say($"{name} is a new level");
            return Restored(fresh) ?? fresh;
        }
        try
        {
            var saved = File.ReadAllText(file);
            var session = new EditorSession(name, LevelDocument.Parse(saved), isNew: false);
            session.ListInCatalogue = !IsCatalogued(name);
            session.Say($"opened {name}");
            return Restored(session) ?? session;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            var fresh = NewSession(NextFreeName(world, files));
            fresh.Say($"cannot open {name}: {e.Message}", true);
            return fresh;
        }
    }

    /// <summary>The session with the edits left unsaved last time put back, when there are any; else the session itself.</summary>
    public static EditorSession Resumed(EditorSession opened) => Restored(opened) ?? opened;

    // edits left unsaved last time (the window closed, the process died) are picked up again; the file stays as saved
    private static EditorSession? Restored(EditorSession opened)
    {
        if (UnsavedEdits.Find(opened.LevelName) is not { } text) return null;
        try
        {
            var restored = new EditorSession(opened.LevelName, LevelDocument.Parse(text), opened.IsNew)
            {
                SavedText = opened.SavedText,
                LoadedFrom = opened.LoadedFrom,
                ListInCatalogue = opened.ListInCatalogue,
                Home = opened.Home,
            };
            restored.Say($"{opened.LevelName}: the edits not saved last time are back (save to keep them)");
            return restored;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static EditorSession NewSession(string name)
    {
        var s = new EditorSession(name, LevelDocument.New(), isNew: true);
        s.Say("a new level: drag pieces from the palette, then play-test it");
        return s;
    }

    private static string NextFreeName(GameWorld world, LevelFiles files)
    {
        var section = LevelManager.HasLevels ? LevelManager.levelData[0] : null;
        var stem = section?.name ?? "fall";
        for (var n = (section?.sceneName.DefaultIfEmpty(0).Max() ?? 0) + 1; ; n++)
        {
            var name = $"{stem}_{n}";
            if (!File.Exists(files.ScenePath(name)) && !world.Scenes.Exists(name)) return name;
        }
    }

    /// <summary>Whether the level is listed in this process's catalogue.</summary>
    public static bool IsCatalogued(string name) =>
        LevelName.Read(name, out _) is { } n && LevelManager.levelData.Any(s => s.name == n.Section && s.sceneName.Contains(n.Number));

    /// <summary>The catalogued levels there is a scene for.</summary>
    public static IReadOnlyList<string> OpenableLevels(GameWorld world) =>
        LevelManager.levelData.SelectMany(s => s.sceneName.Select((_, i) => LevelManager.SceneNameOf(s, i))).Where(world.Scenes.Exists).ToList();
}
