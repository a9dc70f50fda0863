using System.Runtime.InteropServices;

namespace Quorvel.Engine.Files;

/// <summary>
/// The few C library calls the file layer makes on Linux and macOS, with each platform's flag and error values.
/// Every open here is non-blocking (a named pipe would otherwise hold the caller until a writer comes) and closed
/// on exec.
/// </summary>
internal static partial class Posix
{
    /// <summary>Whether these calls are used (Linux and macOS); elsewhere the file layer uses the managed calls.</summary>
    internal static bool Used => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static bool Linux => OperatingSystem.IsLinux();

    internal const int ReadOnly = 0;
    internal const int WriteOnly = 1;
    internal const int ReadWrite = 2;

    internal static int Append => Linux ? 0x400 : 0x8;

    // arm, arm64 and powerpc number it apart from the generic Linux value
    internal static int NoFollow => !Linux ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    private static int NonBlockCloseOnExec => Linux ? 0x800 | 0x80000 : 0x4 | 0x1000000;

    internal const int NoSuchFile = 2;
    internal const int NotAFolder = 20;
    internal const int NoReader = 6;
    internal const int IsAFolder = 21;
    internal const int AccessDenied = 13;
    internal const int NotPermitted = 1;

    internal static int TooManyLinks => Linux ? 40 : 62;

    internal static int WouldBlock => Linux ? 11 : 35;

    /// <summary>Opens without blocking; the descriptor, or -1 with the error in <paramref name="error"/>.</summary>
    internal static int Open(string path, int flags, out int error)
    {
        int fd;
        do
        {
            fd = open(path, flags | NonBlockCloseOnExec);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && error == Interrupted);
        return fd;
    }

    /// <summary>What an open descriptor is; <see cref="FileKind.Unknown"/> where the platform does not say.</summary>
    internal static unsafe FileKind KindOf(int fd)
    {
        if (!Linux) return FileKind.Unknown;
        // statx's record has the same layout on every Linux architecture: the mode is a 16-bit field at byte 28
        var record = stackalloc byte[256];
        try
        {
            if (statx(fd, "", EmptyPath, TypeMask, record) != 0) return FileKind.Unknown;
        }
        catch (EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
        return (*(ushort*)(record + 28) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    /// <summary>Takes the whole-file lock without waiting; 0, or the error.</summary>
    internal static int TryLockExclusive(int fd) => flock(fd, LockExclusive | LockNoWait) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Flushes a descriptor to the disk; 0, or the error.</summary>
    internal static int Sync(int fd) => fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Closes a descriptor.</summary>
    internal static void Close(int fd) => _ = close(fd);

    /// <summary>The C library's text for an error number.</summary>
    internal static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private const int Interrupted = 4;
    private const int EmptyPath = 0x1000;
    private const uint TypeMask = 0x1;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* record);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
