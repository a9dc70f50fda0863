using System.Text;

namespace Quorvel.Editor.Files;

/// <summary>Writes a file so that a crash at any moment leaves either the old file or the whole new one.</summary>
public static class AtomicFile
{
    /// <summary>Writes the text to a temporary file beside the target, flushes it to the disk, then renames it over the target.</summary>
    public static void Write(string path, string text)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
