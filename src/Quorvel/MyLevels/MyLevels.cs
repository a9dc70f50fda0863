using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Localization;

namespace Quorvel.MyLevels;

/// <summary>The player's shelf for this process: its folder in the data folder, its proofs, its pictures and where exports go.</summary>
public static class MyLevels
{
    private static ShelfState State => GameContext.Process.Shelf;

    /// <summary>The shelf of the data folder (a folder of the temporary folder when the process has none).</summary>
    public static Shelf Shelf => State.shelf ??= new Shelf(Path.Combine(
        GameContext.DataDirectory ?? Path.Combine(Path.GetTempPath(), $"quorvel-{Environment.ProcessId}"), Shelf.FolderName));

    /// <summary>The background proofs (child processes of the game, unless a test gave its own runner first).</summary>
    public static ShelfProver Prover => State.prover ??= new ShelfProver(Shelf, ShelfProver.ChildProcess);

    /// <summary>Replaces how proofs are run (a test's runner, or one that never finishes).</summary>
    public static void UseProver(Func<ShelfEntry, IProofRun> start)
    {
        State.prover?.Dispose();
        State.prover = new ShelfProver(Shelf, start);
    }

    /// <summary>
    /// Where exports are written and the file picker opens: the folder set for this process, else "Quorvel levels"
    /// in the player's home folder.
    /// </summary>
    public static string ExportFolder
    {
        get => State.exportFolder ??= Path.Combine(HomeFolder, "Quorvel levels");
        set => State.exportFolder = value;
    }

    /// <summary>
    /// The top of what the file picker shows: the player's home folder, or the export folder itself when it lies
    /// outside home (a folder given on the command line).
    /// </summary>
    public static string HomeFolder
    {
        get
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } h ? Path.GetFullPath(h) : Path.GetTempPath();
            var export = Path.GetFullPath(ExportFolder);
            return export.StartsWith(Path.TrimEndingDirectorySeparator(home) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? home : export;
        }
    }

    /// <summary>The player's name as the author of the levels they make (the last one given), kept with the player's state.</summary>
    public static string AuthorName
    {
        get => GameContext.World.Preferences.GetString(AuthorKey, "") is { Length: > 0 } name
            ? name : LocalizationManager.Instance.getLocalizeString("mylevels_default_author");
        set
        {
            if (value.Length > 0 && value != GameContext.World.Preferences.GetString(AuthorKey, "")) GameContext.World.Preferences.SetString(AuthorKey, value);
        }
    }

    /// <summary>The player-state key of <see cref="AuthorName"/>.</summary>
    public const string AuthorKey = "MyLevelsAuthor";

    /// <summary>The level the shelf screen marks when it opens next, taken once.</summary>
    public static int? TakeHighlight()
    {
        var id = State.highlight;
        State.highlight = null;
        return id;
    }

    /// <summary>Marks a level for the shelf screen to show when it opens next.</summary>
    public static void Highlight(int id) => State.highlight = id;

    /// <summary>An import refused on the way to the shelf, for its screen to show; taken once.</summary>
    public static string? TakeRefusal()
    {
        var line = State.refusal;
        State.refusal = null;
        return line;
    }

    /// <summary>Keeps an import's refusal for the shelf screen to show.</summary>
    public static void KeepRefusal(string line) => State.refusal = line;

    /// <summary>
    /// Imports a level file from outside onto the shelf: read through the bounded reader, checked whole, and on the
    /// shelf under a new number when it passes. Null and the refusal's line otherwise; nothing is written then.
    /// </summary>
    public static ShelfEntry? Import(GameWorld world, string file, out string refusal)
    {
        refusal = "";
        try
        {
            var bytes = Engine.Files.RegularFile.ReadAllBytes(file, LevelFile.MaxFileBytes)
                ?? throw new LevelFileRefusedException("", $"there is no file \"{file}\"");
            var entry = Shelf.Import(world, bytes);
            Engine.Logging.Log.Info($"my levels: imported \"{file}\" as level {entry.Id} \"{entry.Level.Name}\"");
            Prover.Ask(entry);
            return entry;
        }
        catch (LevelFileRefusedException e)
        {
            refusal = e.Message;
        }
        catch (Engine.Files.RefusedFileException e)
        {
            refusal = e.Reason;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = e.Message;
        }
        Engine.Logging.Log.Error($"my levels: \"{file}\" is not imported: {refusal}");
        return null;
    }

    /// <summary>
    /// The picture to show for a level: its own, drawn from the file the shelf writes beside it; kept per level while
    /// its picture stays the same, so coming back to the shelf does not make its textures again. Null when it has none.
    /// </summary>
    public static Sprite? Picture(ShelfEntry entry)
    {
        if (entry.Level.Picture is not { } png) return null;
        var pictures = State.pictures;
        var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(png));
        if (pictures.TryGetValue(entry.Id, out var kept) && kept.Key == key) return kept.Sprite;
        if (Shelf.Picture(entry) is not { } file || Sprite.Load(file, $"{Shelf.FolderName}/{entry.Id}") is not { } sprite) return null;
        pictures[entry.Id] = (key, sprite);
        return sprite;
    }
}
