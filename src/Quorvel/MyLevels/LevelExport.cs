using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;

namespace Quorvel.MyLevels;

/// <summary>
/// Writes a shelf level as a level file for sharing: into the export folder, named after the level
/// ("Rolling home.quorvel-level"), never over a file that is there already (" (2)" and on are added), atomically.
/// </summary>
public static class LevelExport
{
    /// <summary>The file written, or null and why.</summary>
    public static string? Write(ShelfEntry entry, string folder, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            var stem = FileStem(entry.Level.Name);
            var path = Path.Combine(folder, stem + LevelFile.Extension);
            for (var n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}){LevelFile.Extension}");
            AtomicFile.Write(path, LevelFile.Write(entry.Level));
            Log.Info($"my levels: exported level {entry.Id} \"{entry.Level.Name}\" to \"{path}\"");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"my levels: level {entry.Id} cannot be exported to \"{folder}\": {e.Message}");
            return null;
        }
    }

    /// <summary>A level's name as a file name: the characters no file system takes become "_".</summary>
    public static string FileStem(string name)
    {
        var bad = Path.GetInvalidFileNameChars().Concat(['/', '\\', ':', '*', '?', '"', '<', '>', '|']).ToHashSet();
        var stem = string.Concat(name.Select(c => bad.Contains(c) || char.IsControl(c) ? '_' : c)).Trim().TrimEnd('.');
        return stem.Length == 0 || stem.All(c => c == '.') ? "level" : stem;
    }
}
