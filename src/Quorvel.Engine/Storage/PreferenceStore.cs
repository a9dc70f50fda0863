using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quorvel.Engine.Files;
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Storage;

/// <summary>
/// A persistent flat map from text keys to 32-bit integers or texts, for the player's state.
/// Every setter has the whole map on disk before it returns (temporary file, flush to disk, rename over
/// the store, flush the folder), so a crash or kill at any moment leaves the last completed write readable;
/// <see cref="Batch"/> makes several setters one such write.
/// A damaged file keeps every readable key: values that are neither integers nor texts are dropped one by one
/// with an error line each, and the original is copied aside. A file with nothing readable (or absurdly large)
/// is moved aside with an error line and the store starts empty.
/// Safe to call from any thread; the game uses it from the main thread.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files larger than this are not player state (a real one is a few kilobytes); they are set aside.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _lock = new();
    private readonly SortedDictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly string? _tempPath;
    private readonly string? _folder;
    private readonly ArrayBufferWriter<byte>? _buffer;
    private readonly Utf8JsonWriter? _writer;
    private bool _unsaved;
    private int _failedSaves;
    private int _batchDepth;
    private bool _folderFlushFailed;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string filePath)
        : this(filePath, static () => DateTime.Now)
    {
    }

    /// <summary>Opens a store, naming a file set aside by the given clock.</summary>
    internal PreferenceStore(string filePath, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _tempPath = FilePath + ".tmp";
        _buffer = new ArrayBufferWriter<byte>(4096);
        _writer = new Utf8JsonWriter(_buffer, WriteOptions);

        _folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(_folder)) Directory.CreateDirectory(_folder);
        DeleteLeftoverTemp();
        Load(clock);
    }

    private PreferenceStore()
    {
    }

    /// <summary>The full path of the store's file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when every value in memory is on disk (always true in memory); false after a failed write.</summary>
    public bool IsSaved
    {
        get { lock (_lock) return !_unsaved && _batchDepth == 0; }
    }

    /// <summary>A store that lives only in memory, for tests.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>The integer under <paramref name="key"/>; the default when the key is absent or holds text (logged once).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var v)) return defaultValue;
            if (v.Text == null) return v.Int;
            ReportOnce(key, $"holds the text \"{Shorten(v.Text)}\", not an integer; reading {defaultValue}");
            return defaultValue;
        }
    }

    /// <summary>
    /// The integer under <paramref name="key"/> brought into <paramref name="min"/>..<paramref name="max"/>:
    /// a stored value outside is read as the nearest bound, with one error line per key. The default is not clamped.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            int v = GetInt(key, defaultValue);
            if ((v >= min && v <= max) || !_values.ContainsKey(key)) return v;
            int clamped = Math.Clamp(v, min, max);
            ReportOnce(key, $"holds {v}, outside {min}..{max}; reading {clamped}");
            return clamped;
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the count under <paramref name="key"/> (absent: 0; a stored value outside
    /// the range counts as its nearest bound) and stores the sum held at <paramref name="min"/> and
    /// <paramref name="max"/>, so a count never wraps round. Returns what was stored; written like <see cref="SetInt"/>.
    /// </summary>
    public int AddInt(string key, int amount, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            int sum = (int)Math.Clamp((long)GetInt(key, Math.Clamp(0, min, max), min, max) + amount, min, max);
            SetInt(key, sum);
            return sum;
        }
    }

    /// <summary>The text under <paramref name="key"/>; the default when the key is absent or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _values.TryGetValue(key, out var v) && v.Text != null ? v.Text : defaultValue;
        }
    }

    /// <summary>
    /// Stores an integer, replacing whatever the key held; on disk when this returns (or when the open batch ends).
    /// False when the write could not reach the disk: the value is kept in memory and the next write tries again.
    /// </summary>
    public bool SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Set(key, PrefValue.Of(value));
    }

    /// <summary>Stores a text like <see cref="SetInt"/>; false when the write could not reach the disk.</summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        return Set(key, PrefValue.Of(Storable(value)));
    }

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; on disk when this returns. Removing an absent key does nothing. False when the write failed.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.Remove(key) || _unsaved) return SaveOrDefer();
            return true;
        }
    }

    /// <summary>
    /// Starts a group of writes that reach the disk together, as one atomic change, when the returned scope is
    /// disposed: <c>using (store.Batch()) { store.SetInt("a", 1); store.SetInt("b", 2); }</c>. A kill before the end
    /// leaves none of them on disk, a kill after leaves all. Reads inside the group see the new values; groups nest
    /// (the outermost one writes). Writes from other threads while a group is open join it.
    /// </summary>
    public PreferenceBatch Batch()
    {
        lock (_lock) _batchDepth++;
        return new PreferenceBatch(this);
    }

    /// <summary>Ends one level of <see cref="Batch"/>; the outermost end writes everything changed inside.</summary>
    internal bool EndBatch()
    {
        lock (_lock)
        {
            if (_batchDepth == 0) return !_unsaved;
            if (--_batchDepth > 0 || !_unsaved) return !_unsaved;
            return Save();
        }
    }

    // Lone surrogates cannot be written as UTF-8 and come back as U+FFFD; store that form so memory and disk agree.
    private static string Storable(string s) =>
        s.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0 ? s : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    private bool Set(string key, PrefValue value)
    {
        key = Storable(key);
        lock (_lock)
        {
            // Rewriting an unchanged value costs a disk flush and changes nothing.
            if (!_unsaved && _values.TryGetValue(key, out var old) && old == value) return true;
            _values[key] = value;
            _reported.Remove(key);
            return SaveOrDefer();
        }
    }

    private bool SaveOrDefer()
    {
        if (_batchDepth == 0) return Save();
        _unsaved = true;
        return true;
    }

    private void ReportOnce(string key, string problem)
    {
        if (_reported.Add(key)) Log.Error($"Preference store \"{FilePath ?? "(memory)"}\": \"{key}\" {problem}");
    }

    private bool Save()
    {
        if (FilePath == null || _writer == null || _buffer == null || _tempPath == null)
        {
            _unsaved = false;
            return true;
        }

        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (var (key, v) in _values)
        {
            if (v.Text != null) _writer.WriteString(key, v.Text);
            else _writer.WriteNumber(key, v.Int);
        }
        _writer.WriteEndObject();
        _writer.Flush();

        try
        {
            // the store's own temporary name, one per file: a write that fails or is cut off leaves only that
            AtomicFile.WriteThenRename(_tempPath, FilePath, _buffer.WrittenSpan, durable: true, FileMode.Create);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing a write is better than stopping the game; the next change tries again. One line per outage.
            _unsaved = true;
            if (_failedSaves++ == 0)
                Log.Error($"Cannot save preference store \"{FilePath}\"; changes are kept in memory only until a write succeeds", e);
            DeleteLeftoverTemp();
            return false;
        }

        if (!string.IsNullOrEmpty(_folder) && !DirectorySync.TryFlush(_folder, out string reason) && !_folderFlushFailed)
        {
            _folderFlushFailed = true;
            Log.Error($"Preference store \"{FilePath}\": its folder cannot be flushed after a write ({reason}); a power cut may undo the last write");
        }
        _unsaved = false;
        if (_failedSaves > 0)
        {
            Log.Info($"Preference store \"{FilePath}\" saved again after {_failedSaves} failed write(s)");
            _failedSaves = 0;
        }
        return true;
    }

    private void DeleteLeftoverTemp()
    {
        try
        {
            // A temporary file is never a completed write: its rename did not happen.
            if (_tempPath != null) File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete temporary preference file \"{_tempPath}\"", e);
        }
    }

    private void Load(Func<DateTime> clock)
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            // a pipe, a device or a link to one in the store's place is set aside at once, never waited on
            if (RegularFile.ReadAllBytes(path, MaxFileBytes) is not { } read) return;
            bytes = read;
        }
        catch (RefusedFileException e)
        {
            MoveAside(path, e.Reason, clock);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"cannot read it: {e.Message}", clock);
            return;
        }

        var dropped = new List<string>();
        if (!PreferenceFileReader.TryRead(bytes, _values, dropped, out string reason))
        {
            _values.Clear();
            MoveAside(path, reason, clock);
            return;
        }
        if (dropped.Count == 0) return;
        if (_values.Count == 0)
        {
            // nothing kept: rewriting the file would leave "{}" where the player's state was
            MoveAside(path, "nothing in it is readable: " + string.Join("; ", dropped), clock);
            return;
        }

        // Keep the original for whoever wants to look (the bytes read, not whatever is there now), then rewrite the
        // file with what could be read.
        string aside = AsideName(path, "damaged", clock);
        string kept;
        try
        {
            using (var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write)) copy.Write(bytes);
            kept = $"the original is kept as \"{aside}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the original could not be copied to \"{aside}\" ({e.Message})";
        }
        foreach (var problem in dropped) Log.Error($"Preference store \"{path}\": {problem}");
        Log.Error($"Preference store \"{path}\" was damaged: kept {_values.Count} readable key(s), dropped {dropped.Count}; {kept}");
        Save();
    }

    private static string AsideName(string path, string why, Func<DateTime> clock)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{why}-{stamp}";
        for (int i = 2; File.Exists(aside); i++) aside = $"{path}.{why}-{stamp}-{i}";
        return aside;
    }

    private static void MoveAside(string path, string reason, Func<DateTime> clock)
    {
        string aside = AsideName(path, "unreadable", clock);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Error($"Preference store \"{path}\" is unreadable ({reason}); moved it to \"{aside}\" and starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store \"{path}\" is unreadable ({reason}) and could not be moved to \"{aside}\" ({e.Message}); starting with defaults");
        }
    }
}
