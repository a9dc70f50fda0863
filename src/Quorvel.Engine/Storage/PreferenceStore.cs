using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Storage;

/// <summary>
/// A persistent flat map from text keys to 32-bit integers or texts, for the player's state.
/// Every setter has the whole map on disk before it returns (temporary file, flush to disk, rename over
/// the store), so a crash or kill at any moment leaves the last completed write readable.
/// An unreadable file is moved aside with an error line and the store starts empty.
/// Safe to call from any thread; the game uses it from the main thread.
/// </summary>
public sealed class PreferenceStore
{
    private static readonly JsonReaderOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _lock = new();
    private readonly SortedDictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _tempPath;
    private readonly ArrayBufferWriter<byte>? _buffer;
    private readonly Utf8JsonWriter? _writer;
    private bool _unsaved;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string filePath)
        : this(filePath, static () => DateTime.Now)
    {
    }

    /// <summary>Opens a store, naming a moved-aside file by the given clock.</summary>
    internal PreferenceStore(string filePath, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _tempPath = FilePath + ".tmp";
        _buffer = new ArrayBufferWriter<byte>(4096);
        _writer = new Utf8JsonWriter(_buffer, WriteOptions);

        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        DeleteLeftoverTemp();
        Load(clock);
    }

    private PreferenceStore()
    {
    }

    /// <summary>The full path of the store's file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>A store that lives only in memory, for tests.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>The integer under <paramref name="key"/>; the default when the key is absent or holds text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _values.TryGetValue(key, out var v) && v.Text == null ? v.Int : defaultValue;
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

    /// <summary>Stores an integer, replacing whatever the key held; on disk when this returns.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, PrefValue.Of(value));
    }

    /// <summary>Stores a text, replacing whatever the key held; on disk when this returns.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(Storable(value)));
    }

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; on disk when this returns. Removing an absent key does nothing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.Remove(key) || _unsaved) Save();
        }
    }

    // Lone surrogates cannot be written as UTF-8 and come back as U+FFFD; store that form so memory and disk agree.
    private static string Storable(string s) =>
        s.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0 ? s : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));

    private void Set(string key, PrefValue value)
    {
        key = Storable(key);
        lock (_lock)
        {
            // Rewriting an unchanged value costs a disk flush and changes nothing.
            if (!_unsaved && _values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            Save();
        }
    }

    private void Save()
    {
        if (FilePath == null || _writer == null || _buffer == null || _tempPath == null) return;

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
            using (var file = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(_buffer.WrittenSpan);
                file.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            _unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing a write is better than stopping the game; the next change tries again.
            _unsaved = true;
            Log.Error($"Cannot save preference store \"{FilePath}\"; the change is kept in memory only", e);
            DeleteLeftoverTemp();
        }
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
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"cannot read it: {e.Message}", clock);
            return;
        }

        if (!TryParse(bytes, _values, out string reason))
        {
            _values.Clear();
            MoveAside(path, reason, clock);
        }
    }

    private static bool TryParse(ReadOnlySpan<byte> json, SortedDictionary<string, PrefValue> into, out string reason)
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            var reader = new Utf8JsonReader(json, ReadOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reason = "it is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                switch (reader.TokenType)
                {
                    case JsonTokenType.String:
                        into[key] = PrefValue.Of(reader.GetString()!);
                        break;
                    case JsonTokenType.Number when reader.TryGetInt32(out int n):
                        into[key] = PrefValue.Of(n);
                        break;
                    default:
                        reason = $"the value of \"{key}\" is neither a 32-bit integer nor a text";
                        return false;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                reason = "it is not a flat JSON object";
                return false;
            }
            // Anything after the object (other than comments and blanks) makes the reader throw.
            reader.Read();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            reason = e.Message;
            return false;
        }
        reason = "";
        return true;
    }

    private static void MoveAside(string path, string reason, Func<DateTime> clock)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int i = 2; File.Exists(aside); i++) aside = $"{path}.unreadable-{stamp}-{i}";
        try
        {
            File.Move(path, aside);
            Log.Error($"Preference store \"{path}\" is unreadable ({reason}); moved it to \"{aside}\" and starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store \"{path}\" is unreadable ({reason}) and could not be moved to \"{aside}\" ({e.Message}); starting with defaults");
        }
    }
}
