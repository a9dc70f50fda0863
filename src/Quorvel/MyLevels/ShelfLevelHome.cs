using System.Text.Json;
using Quorvel.Editor;
using Quorvel.Editor.Files;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Editor.Session;

namespace Quorvel.MyLevels;

/// <summary>
/// A level the player makes, as the editor sees it: kept on the shelf under its number, named by the player, with
/// the picture the editor takes on each save. A new level takes its number when first saved: a number taken in the
/// meantime (a file dropped on the window) moves it to the next free one, so it never lands over another level.
/// </summary>
public sealed class ShelfLevelHome(Shelf shelf, int id, LevelPackage? saved, string name, string author) : IPlayerLevelHome
{
    private LevelPackage? _saved = saved;
    private int _id = id;

    /// <inheritdoc />
    public string Scene => Shelf.SceneOf(_id);

    /// <summary>The level's number on the shelf.</summary>
    public int Id => _id;

    /// <inheritdoc />
    public string Name { get; set; } = name;

    /// <inheritdoc />
    public string Author { get; set; } = author;

    /// <inheritdoc />
    public bool Renamed => _saved is not null && (_saved.Name != Name || _saved.Author != Author);

    /// <inheritdoc />
    public IReadOnlyList<HintBean>? SavedHint => _saved?.Hint;

    /// <inheritdoc />
    public string ExitScene => MyLevelsController.SceneName;

    /// <inheritdoc />
    public string Save(GameWorld world, string documentText, IReadOnlyList<HintBean>? hint, byte[]? picture)
    {
        var level = new LevelPackage(Name, Author, documentText, hint ?? _saved?.Hint, Fitting(picture) ?? _saved?.Picture);
        var note = "";
        ShelfEntry entry;
        try
        {
            entry = Keep(world, level);
        }
        catch (LevelFileRefusedException e) when (e.Where == "hint" && hint is null)
        {
            // the pieces the kept solution taps have changed: the level is kept without it (and unproven)
            entry = Keep(world, level with { Hint = null });
            note = "; its recorded solution no longer fits the pieces: record it again";
        }
        catch (LevelFileRefusedException e)
        {
            throw new LevelSaveException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelSaveException($"the shelf cannot be written: {e.Message}", e);
        }
        _saved = entry.Level;
        Author = entry.Level.Author;
        MyLevels.AuthorName = Author;
        MyLevels.Highlight(entry.Id);
        MyLevels.Prover.Ask(entry);
        return $"saved \"{Name}\" on My levels{(level.Picture is null ? "" : " with its picture")}{note}";
    }

    private ShelfEntry Keep(GameWorld world, LevelPackage level)
    {
        if (_saved is not null) return shelf.Save(world, _id, level);
        // a new level: its number is free still, or it takes the next free one
        if (File.Exists(shelf.LevelPath(_id)) || Directory.Exists(shelf.LevelPath(_id)))
        {
            var moved = shelf.Add(world, level);
            Log.Info($"my levels: level number {_id} was taken meanwhile; the new level is number {moved.Id}");
            _id = moved.Id;
            return moved;
        }
        return shelf.Save(world, _id, level);
    }

    /// <inheritdoc />
    public IOutsideLevel PlayTest(string documentText, IReadOnlyList<HintBean>? hint, Action stop) => new Trial(Scene, Name, Author, hint, stop);

    /// <inheritdoc />
    public void OpenNew(GameWorld world) => LevelMaking.Create(world);

    // a picture the level file can hold, else none (a window far larger than the game's makes one too large)
    private static byte[]? Fitting(byte[]? picture)
    {
        if (picture is null) return null;
        var problem = "it is too large";
        if (picture.Length <= LevelFile.MaxPictureBytes && PngCheck.Check(picture, LevelFile.MaxPictureSide, out problem) is not null) return picture;
        Log.Error($"my levels: the level's picture is not kept: {problem}");
        return null;
    }

    // the edited level on the level screen: nothing is kept from it, and its list button stops the test
    private sealed class Trial(string scene, string title, string author, IReadOnlyList<HintBean>? hint, Action stop) : IOutsideLevel
    {
        public string Scene => scene;

        public string Title => title;

        public string Author => author;

        public string? HintText { get; } = hint is null ? null : JsonSerializer.Serialize(new HintBeanList { hints = hint.ToList() });

        public int BestStars { get; private set; }

        public void Commit(int stars) => BestStars = Math.Max(BestStars, stars);

        public void OpenList() => stop();
    }
}
