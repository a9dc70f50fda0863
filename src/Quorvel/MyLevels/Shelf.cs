using System.Globalization;
using System.Text.RegularExpressions;
using Quorvel.Engine.Files;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Platform.Desktop;

namespace Quorvel.MyLevels;

/// <summary>
/// The levels the player made or imported, kept in the data folder's "mylevels" folder: each as "&lt;n&gt;.quorvel-level"
/// (the same file an export writes), with its record "&lt;n&gt;.record.json" (best stars, proof) and its picture
/// "&lt;n&gt;.png" drawn from the file. Every write is atomic. Each file is read as untrusted as an import is: one that
/// fails is set aside ("&lt;n&gt;.quorvel-level.damaged-&lt;time&gt;") with a log line, and the others still show. A level
/// never lands over another: an import or a copy takes the next free number.
/// </summary>
public sealed partial class Shelf(string folder)
{
    /// <summary>The shelf's folder inside the data folder.</summary>
    public const string FolderName = "mylevels";

    /// <summary>Levels the shelf holds at most (their numbers are 1 to this).</summary>
    public const int MaxLevels = 999;

    /// <summary>The section name shelf levels play under: no catalogue lists it.</summary>
    public const string Section = "mine";

    /// <summary>The folder.</summary>
    public string Folder { get; } = folder;

    /// <summary>The scene name a shelf level plays under.</summary>
    public static string SceneOf(int id) => Section + "_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shelf number of a scene name of <see cref="SceneOf"/>, or null.</summary>
    public static int? IdOf(string scene) =>
        scene.StartsWith(Section + "_", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(Section.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && id is >= 1 and <= MaxLevels ? id : null;

    /// <summary>The numbers of the level files there are, newest (highest) first.</summary>
    public IReadOnlyList<int> Ids()
    {
        if (!Directory.Exists(Folder)) return [];
        // a folder or a pipe under a level's name is found too, to be set aside
        return Directory.EnumerateFileSystemEntries(Folder, "*" + LevelFile.Extension)
            .Select(f => LevelFileName().Match(Path.GetFileName(f)))
            .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .Where(id => id <= MaxLevels).OrderByDescending(id => id).ToList();
    }

    /// <summary>Every level that reads, newest first; a file that does not is set aside with a log line.</summary>
    public List<ShelfEntry> Load(GameWorld world) => Ids().Select(id => Load(world, id)).OfType<ShelfEntry>().ToList();

    /// <summary>One level by number; null when there is none or when its file is damaged (then set aside, with a log line).</summary>
    public ShelfEntry? Load(GameWorld world, int id)
    {
        var file = LevelPath(id);
        byte[]? bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(file, LevelFile.MaxFileBytes);
        }
        catch (RefusedFileException e)
        {
            SetAside(world, id, e.Reason);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"my levels: {Path.GetFileName(file)} cannot be read ({e.Message}); it is left where it is");
            return null;
        }
        if (bytes is null) return null;
        try
        {
            var level = LevelFile.Read(bytes, world);
            return new ShelfEntry(id, file, level, RecordFile(id).Read());
        }
        catch (LevelFileRefusedException e)
        {
            SetAside(world, id, e.Message);
            return null;
        }
    }

    /// <summary>Puts a level on the shelf under the next free number; throws <see cref="IOException"/> when the shelf is full or the disk refuses.</summary>
    public ShelfEntry Add(GameWorld world, LevelPackage level)
    {
        var id = NextFreeId() ?? throw new IOException($"the shelf holds {MaxLevels} levels already: delete one first");
        return Write(world, id, level, new ShelfRecord());
    }

    /// <summary>Replaces a level's file with the level as edited (its stars stay; the proof is made again for the new level).</summary>
    public ShelfEntry Save(GameWorld world, int id, LevelPackage level) => Write(world, id, level, RecordFile(id).Read());

    /// <summary>
    /// Checks an untrusted level file and, when it passes, puts it on the shelf under the next free number. Throws
    /// <see cref="LevelFileRefusedException"/> with its line, having written nothing.
    /// </summary>
    public ShelfEntry Import(GameWorld world, ReadOnlySpan<byte> file) => Add(world, LevelFile.Read(file, world));

    /// <summary>A copy of a level under the next free number and the name given.</summary>
    public ShelfEntry Duplicate(GameWorld world, ShelfEntry entry, string name) => Add(world, entry.Level.Named(name));

    /// <summary>Takes a level off the shelf: its file, record and picture.</summary>
    public void Delete(int id)
    {
        foreach (var f in new[] { LevelPath(id), RecordPath(id), PicturePath(id) })
            if (File.Exists(f)) File.Delete(f);
    }

    /// <summary>Keeps a level's record.</summary>
    public bool SaveRecord(int id, ShelfRecord record) => RecordFile(id).Write(record);

    /// <summary>The picture to draw for a level: its own PNG, written beside the file from it; null when it has none.</summary>
    public string? Picture(ShelfEntry entry)
    {
        if (entry.Level.Picture is not { } png) return null;
        var path = PicturePath(entry.Id);
        try
        {
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(png)) AtomicFile.Write(path, png, durable: false);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"my levels: the picture of level {entry.Id} cannot be written ({e.Message})");
            return null;
        }
    }

    /// <summary>The level file of a number.</summary>
    public string LevelPath(int id) => Path.Combine(Folder, id.ToString(CultureInfo.InvariantCulture) + LevelFile.Extension);

    private string RecordPath(int id) => Path.Combine(Folder, id.ToString(CultureInfo.InvariantCulture) + ".record.json");

    private string PicturePath(int id) => Path.Combine(Folder, id.ToString(CultureInfo.InvariantCulture) + ".png");

    private DataFile<ShelfRecord> RecordFile(int id) => new(Path.GetFileName(RecordPath(id)), Folder);

    /// <summary>The number the next level put on the shelf takes, or null when the shelf is full.</summary>
    public int? NextFreeId()
    {
        var used = Ids().ToHashSet();
        // set-aside files keep their numbers: a damaged level is never overwritten by a new one
        if (Directory.Exists(Folder))
            foreach (var f in Directory.EnumerateFileSystemEntries(Folder))
                if (AsideName().Match(Path.GetFileName(f)) is { Success: true } m) used.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        for (var id = 1; id <= MaxLevels; id++)
            if (!used.Contains(id)) return id;
        return null;
    }

    private ShelfEntry Write(GameWorld world, int id, LevelPackage level, ShelfRecord record)
    {
        var bytes = LevelFile.Write(level);
        // what is kept is what the next start reads back: a level that would not read again is not written
        var kept = LevelFile.Read(bytes, world);
        AtomicFile.Write(LevelPath(id), bytes);
        return new ShelfEntry(id, LevelPath(id), kept, record);
    }

    private void SetAside(GameWorld world, int id, string reason)
    {
        var file = LevelPath(id);
        var aside = $"{file}.damaged-{world.WallClock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            if (Directory.Exists(file)) Directory.Move(file, aside);
            else File.Move(file, aside);
            Log.Error($"my levels: {Path.GetFileName(file)} is set aside as {Path.GetFileName(aside)}: {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"my levels: {Path.GetFileName(file)} is damaged ({reason}) and cannot be set aside ({e.Message})");
        }
    }

    [GeneratedRegex(@"^([1-9][0-9]{0,2})\.quorvel-level$")]
    private static partial Regex LevelFileName();

    [GeneratedRegex(@"^([1-9][0-9]{0,2})\.quorvel-level\.damaged-")]
    private static partial Regex AsideName();
}
