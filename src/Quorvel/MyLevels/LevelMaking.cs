using Quorvel.Editor;
using Quorvel.Editor.Document;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Editor.Session;

namespace Quorvel.MyLevels;

/// <summary>The ways from Home and the shelf into the editor: a new level of the player's own, or one of the shelf's to edit.</summary>
public static class LevelMaking
{
    /// <summary>Opens the editor on a new level, under the shelf's next free number ("My level 3" until the player names it).</summary>
    public static void Create(GameWorld world)
    {
        var shelf = MyLevels.Shelf;
        if (shelf.NextFreeId() is not { } id)
        {
            MyLevelsController.showRefusal($"My levels holds {Shelf.MaxLevels} levels already: delete one first");
            return;
        }
        var name = LocalizationManager.Instance.getLocalizeStringFormat("mylevels_default_name", id);
        var home = new ShelfLevelHome(shelf, id, null, name, MyLevels.AuthorName);
        Open(world, new EditorSession(Shelf.SceneOf(id), LevelDocument.New(), isNew: true) { Home = home });
    }

    /// <summary>Opens the editor on a shelf level.</summary>
    public static void Edit(GameWorld world, ShelfEntry entry)
    {
        LevelDocument document;
        try
        {
            document = LevelDocument.Parse(entry.Level.Scene);
        }
        catch (FormatException e)
        {
            Log.Error($"my levels: level {entry.Id} cannot be edited: {e.Message}");
            return;
        }
        var home = new ShelfLevelHome(MyLevels.Shelf, entry.Id, entry.Level, entry.Level.Name, entry.Level.Author);
        Open(world, new EditorSession(entry.Scene, document, isNew: false) { Home = home });
    }

    private static void Open(GameWorld world, EditorSession session)
    {
        var scene = EditorEntry.Open(session);
        if (SceneAnimCoverManager.Instance is { } cover) cover.loadScene(scene);
        else world.Scenes.LoadScene(scene);
    }
}
