using System.Text.Json;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Hints;
using Quorvel.Levels;

namespace Quorvel.MyLevels;

/// <summary>
/// A shelf level played on the normal level screen: its scene is lent under its shelf name ("mine_3"), its solution is
/// its own hint, and its best stars go to its record on the shelf, never to the chapters. The level list and next
/// buttons lead back to the shelf.
/// </summary>
public sealed class ShelfLevelPlay : IOutsideLevel
{
    private readonly Shelf _shelf;
    private readonly ShelfEntry _entry;

    private ShelfLevelPlay(Shelf shelf, ShelfEntry entry)
    {
        _shelf = shelf;
        _entry = entry;
        HintText = entry.Level.Hint is { } hint ? JsonSerializer.Serialize(new HintBeanList { hints = hint.ToList() }) : null;
    }

    /// <summary>Starts playing a shelf level (from the start, or with its solution shown when <paramref name="withHint"/>).</summary>
    public static void Start(GameWorld world, Shelf shelf, ShelfEntry entry, bool withHint = false)
    {
        var text = entry.Level.Scene;
        world.Scenes.Register(entry.Scene, w => SceneDocument.Build(w, entry.Level.Name, text));
        HintHelper.reloadFromHintClick = withHint;
        LevelManager.playOutside(new ShelfLevelPlay(shelf, entry));
    }

    /// <inheritdoc />
    public string Scene => _entry.Scene;

    /// <inheritdoc />
    public string Title => _entry.Level.Name;

    /// <inheritdoc />
    public string Author => _entry.Level.Author;

    /// <inheritdoc />
    public string? HintText { get; }

    /// <inheritdoc />
    public int BestStars => _entry.Record.stars;

    /// <inheritdoc />
    public void Commit(int stars)
    {
        if (stars <= _entry.Record.stars) return;
        _entry.Record.stars = Math.Clamp(stars, 0, 3);
        _shelf.SaveRecord(_entry.Id, _entry.Record);
    }

    /// <inheritdoc />
    public void OpenList() => SceneAnimCoverManager.Instance?.loadScene(MyLevelsController.SceneName);
}
