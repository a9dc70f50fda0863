using Quorvel.Engine.Files;

namespace Quorvel.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power cut, not only a killed process.
/// Unix only (open the folder, fsync it); elsewhere the file system keeps renames without help and this does nothing.
/// </summary>
internal static class DirectorySync
{
    /// <summary>Flushes the folder; false (with the reason) when the platform refused.</summary>
    internal static bool TryFlush(string folder, out string reason)
    {
        reason = "";
        if (!Posix.Used) return true;
        int fd = Posix.Open(folder, Posix.ReadOnly, out var error);
        if (fd < 0)
        {
            reason = $"open failed with error {error}";
            return false;
        }
        try
        {
            error = Posix.Sync(fd);
            if (error == 0) return true;
            reason = $"fsync failed with error {error}";
            return false;
        }
        finally
        {
            Posix.Close(fd);
        }
    }
}
