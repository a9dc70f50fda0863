using System.Runtime.InteropServices;

namespace Quorvel.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power cut, not only a killed process.
/// Unix only (open the folder, fsync it); elsewhere the file system keeps renames without help and this does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder; false (with the reason) when the platform refused.</summary>
    internal static bool TryFlush(string folder, out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows()) return true;
        int fd = open(folder, ReadOnly);
        if (fd < 0)
        {
            reason = $"open failed with error {Marshal.GetLastPInvokeError()}";
            return false;
        }
        try
        {
            if (fsync(fd) == 0) return true;
            reason = $"fsync failed with error {Marshal.GetLastPInvokeError()}";
            return false;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
