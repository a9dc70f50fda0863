using System.Text;

namespace Quorvel.Engine.Storage;

/// <summary>Writes a file so that a crash at any moment leaves either the old file or the whole new one.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>Writes the text (UTF-8, no byte-order mark) as <see cref="Write(string, ReadOnlySpan{byte}, bool)"/> does.</summary>
    public static void Write(string path, string text, bool durable = true) => Write(path, Utf8.GetBytes(text), durable);

    /// <summary>
    /// Writes the bytes to a temporary file beside the target and renames it over the target, creating the folder.
    /// A killed process leaves the old file or the new one either way; <paramref name="durable"/> also flushes the
    /// file to the disk before the rename and the folder after it, so a power cut does too. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses, with the
    /// temporary file removed and the old file as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                f.Write(bytes);
                if (durable) f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        // the new file is whole already; a folder that cannot be flushed only leaves the rename to the file system
        if (durable) _ = DirectorySync.TryFlush(dir, out _);
    }
}
