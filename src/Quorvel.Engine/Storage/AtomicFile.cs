using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;

namespace Quorvel.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old file or the whole new one. The temporary file
/// of a write that a kill cut short is removed by the next write into the same folder (or by
/// <see cref="RemoveLeftovers"/> at start).
/// </summary>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(false);

    // temporary files this process is writing now: another thread's write into the same folder leaves them be
    private static readonly ConcurrentDictionary<string, byte> Writing = new(StringComparer.Ordinal);

    /// <summary>Writes the text (UTF-8, no byte-order mark) as <see cref="Write(string, ReadOnlySpan{byte}, bool)"/> does.</summary>
    public static void Write(string path, string text, bool durable = true) => Write(path, Utf8.GetBytes(text), durable);

    /// <summary>
    /// The one atomic step every save takes: writes the bytes to <paramref name="temp"/> (a file beside
    /// <paramref name="path"/>), flushes them to the disk when <paramref name="durable"/>, and renames it over the
    /// target. Throws as the file system does; the caller removes the temporary file after a failure.
    /// </summary>
    internal static void WriteThenRename(string temp, string path, ReadOnlySpan<byte> bytes, bool durable, FileMode mode)
    {
        using (var f = new FileStream(temp, mode, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            f.Write(bytes);
            if (durable) f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Writes the bytes to a temporary file beside the target and renames it over the target, creating the folder.
    /// A killed process leaves the old file or the new one either way; <paramref name="durable"/> also flushes the
    /// file to the disk before the rename and the folder after it, so a power cut does too. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses, with the
    /// temporary file removed and the old file as it was. Then removes what killed writes left in the folder.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        Writing[temp] = 0;
        try
        {
            WriteThenRename(temp, path, bytes, durable, FileMode.CreateNew);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        finally
        {
            Writing.TryRemove(temp, out _);
        }
        // the new file is whole already; a folder that cannot be flushed only leaves the rename to the file system
        if (durable) _ = DirectorySync.TryFlush(dir, out _);
        RemoveLeftovers(dir);
    }

    /// <summary>
    /// Removes the temporary files that writes cut short by a kill left in <paramref name="folder"/> (not in the
    /// folders inside it): only names of this class's own pattern, ".&lt;file&gt;.&lt;32 hex digits&gt;.tmp", and
    /// none this process is writing. A file that cannot be removed stays for the next time. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetFullPath(folder), ".*.tmp"))
            {
                if (!LeftoverName().IsMatch(Path.GetFileName(file)) || Writing.ContainsKey(file)) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    [GeneratedRegex("^\\..+\\.[0-9a-f]{32}\\.tmp$")]
    private static partial Regex LeftoverName();
}
