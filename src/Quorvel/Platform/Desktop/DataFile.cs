using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Files;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// A small JSON record the desktop services keep in the data folder (receipts, the notification schedule, the rating
/// prompt's memory). Written through <see cref="AtomicFile"/>, so a crash leaves the last complete write. An
/// unreadable file (or one that is not a regular file, or larger than <see cref="MaxBytes"/>) is set aside with a
/// log line. A record read entry by entry keeps what it can: the dropped entries are logged, the original is copied
/// aside and the file rewritten without them. Without a data folder the record lives in memory only.
/// </summary>
/// <typeparam name="T">The record.</typeparam>
public sealed class DataFile<T> where T : class, new()
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Larger files are not one of these records (a real one is a few hundred bytes).</summary>
    public const int MaxBytes = 1 << 20;

    private readonly Func<string, List<string>, T>? _parse;
    private T? _memory;

    /// <summary>
    /// A record in <paramref name="fileName"/> of the data folder of <paramref name="directory"/> (null: the current
    /// process's), read whole, or entry by entry by <paramref name="parse"/> (which names each entry it drops).
    /// </summary>
    public DataFile(string fileName, string? directory = null, Func<string, List<string>, T>? parse = null)
    {
        var dir = directory ?? GameContext.DataDirectory;
        FilePath = dir is null ? null : Path.Combine(dir, fileName);
        _parse = parse;
    }

    /// <summary>The file, or null when the record lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The record as last written (read from disk each time, so another process's writes are seen).</summary>
    public T Read()
    {
        if (FilePath is null) return _memory ??= new T();
        try
        {
            if (RegularFile.ReadAllText(FilePath, MaxBytes) is not { } text) return new T();
            return Parse(text);
        }
        catch (RefusedFileException e)
        {
            SetAside(e.Reason);
            return new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            SetAside(e.Message);
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"\"{FilePath}\" cannot be read ({e.Message}); using an empty record");
            return new T();
        }
    }

    /// <summary>Writes the record; false (with a log line) when the disk refused it.</summary>
    public bool Write(T value)
    {
        if (FilePath is null)
        {
            _memory = value;
            return true;
        }
        try
        {
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(value, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"\"{FilePath}\" cannot be written ({e.Message})");
            return false;
        }
    }

    private T Parse(string text)
    {
        if (_parse is null) return JsonSerializer.Deserialize<T>(text, Json) ?? new T();
        var problems = new List<string>();
        var value = _parse(text, problems);
        if (problems.Count == 0) return value;
        foreach (var problem in problems) Log.Error($"\"{FilePath}\": {problem}");
        var aside = FilePath + ".damaged";
        string kept;
        try
        {
            AtomicFile.Write(aside, text);
            kept = $"the original is copied to \"{aside}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the original could not be copied aside ({e.Message})";
        }
        // written back without the dropped entries, the next read is clean and says nothing more
        if (Write(value)) Log.Error($"\"{FilePath}\" was damaged: kept every readable entry, dropped {problems.Count}; {kept}");
        return value;
    }

    private void SetAside(string reason)
    {
        var aside = FilePath + ".unreadable";
        try
        {
            File.Move(FilePath!, aside, overwrite: true);
            Log.Error($"\"{FilePath}\" is unreadable ({reason}); moved it to \"{aside}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"\"{FilePath}\" is unreadable ({reason}) and could not be moved aside ({e.Message})");
        }
    }
}
