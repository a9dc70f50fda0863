using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Quorvel.Engine.Files;

/// <summary>
/// Opens files in folders the game does not control (the data folder, a script named on the command line) so that
/// nothing placed there can hang it, swamp its memory or redirect its writes: only regular files are read, never
/// more than the caller's bound; files written in place (the log, the lock) are never reached through a link.
/// Nothing here blocks: a named pipe is refused at once, not waited on. Anything refused throws
/// <see cref="RefusedFileException"/>, saying why.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file, or null when there is none. A link is followed to a regular file only. Throws
    /// <see cref="RefusedFileException"/> for anything else or for more than <paramref name="maxBytes"/>, and
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenForReading(path);
        return stream is null ? null : ReadBounded(stream, path, maxBytes);
    }

    /// <summary>
    /// The whole file as text (UTF-8 unless a byte-order mark says otherwise), or null when there is none; refused
    /// and failing as <see cref="ReadAllBytes"/>.
    /// </summary>
    public static string? ReadAllText(string path, int maxBytes)
    {
        if (ReadAllBytes(path, maxBytes) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Opens a file to add to its end, creating it. A link in its place is refused, not followed (it would send the
    /// lines to its target), and so is anything but a regular file.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!Posix.Used)
        {
            RefuseManagedLink(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        var stream = OpenInPlace(path, Posix.WriteOnly | Posix.Append, FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Opens a file for reading and writing, creating it, and takes the lock no other process can share while it
    /// is open. Refuses a link or anything but a regular file as <see cref="OpenAppend"/> does; throws a plain
    /// <see cref="IOException"/> when another process holds the lock.
    /// </summary>
    public static FileStream OpenLocked(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!Posix.Used)
        {
            RefuseManagedLink(path);
            // FileShare.None is the lock on Windows
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        var stream = OpenInPlace(path, Posix.ReadWrite, FileAccess.ReadWrite);
        var error = Posix.TryLockExclusive((int)stream.SafeFileHandle.DangerousGetHandle());
        if (error == 0) return stream;
        stream.Dispose();
        throw new IOException(error == Posix.WouldBlock
            ? $"\"{path}\" is locked by another process"
            : $"\"{path}\" cannot be locked: {Posix.Describe(error)}");
    }

    // null when the file is missing
    private static FileStream? OpenForReading(string path)
    {
        if (!Posix.Used)
        {
            if (Directory.Exists(path)) throw Refused(path, FileKind.Folder);
            if (!File.Exists(path)) return null;
            try
            {
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        }
        var fd = Posix.Open(path, Posix.ReadOnly, out var error);
        if (fd < 0)
        {
            if (error is Posix.NoSuchFile or Posix.NotAFolder) return null;
            throw Failure(path, error);
        }
        return Checked(path, fd, FileAccess.Read);
    }

    // Opens what is at the path itself, never a link's target, creating a regular file when there is nothing.
    private static FileStream OpenInPlace(string path, int flags, FileAccess access)
    {
        CreateIfMissing(path);
        var fd = Posix.Open(path, flags | Posix.NoFollow, out var error);
        if (fd < 0)
        {
            if (error == Posix.TooManyLinks) throw Refused(path, FileKind.Link);
            // a pipe opened for writing without waiting has no reader yet
            if (error == Posix.NoReader) throw Refused(path, FileKind.Pipe);
            if (error == Posix.IsAFolder) throw Refused(path, FileKind.Folder);
            throw Failure(path, error);
        }
        return Checked(path, fd, access);
    }

    // Exclusive creation makes a file and never follows a link (a dangling one included): it only fails when
    // something is there already, which the open after it then judges.
    private static void CreateIfMissing(string path)
    {
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1).Dispose();
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // The descriptor as a stream, when it is a regular file; closed and refused otherwise.
    private static FileStream Checked(string path, int fd, FileAccess access)
    {
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = Posix.KindOf(fd);
        if (kind is not (FileKind.Regular or FileKind.Unknown))
        {
            handle.Dispose();
            throw Refused(path, kind);
        }
        FileStream stream;
        try
        {
            stream = new FileStream(handle, access, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        // where the platform does not say, a stream that cannot seek is a pipe, a socket or a terminal
        if (kind == FileKind.Regular || stream.CanSeek) return stream;
        stream.Dispose();
        throw Refused(path, FileKind.Pipe);
    }

    private static byte[] ReadBounded(FileStream stream, string path, int maxBytes)
    {
        var known = stream.CanSeek ? stream.Length : -1;
        if (known > maxBytes) throw TooLarge(path, maxBytes);
        // one byte more than allowed tells a file that grew, or a device that never ends, from one that fits
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, known >= 0 ? known + 1 : 64 * 1024)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
        }
        if (filled > maxBytes) throw TooLarge(path, maxBytes);
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    private static void RefuseManagedLink(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) throw Refused(path, FileKind.Link);
        if (Directory.Exists(path)) throw Refused(path, FileKind.Folder);
    }

    private static RefusedFileException Refused(string path, FileKind kind) => new(path, kind switch
    {
        FileKind.Folder => "it is a folder, not a regular file",
        FileKind.Pipe => "it is a named pipe, not a regular file",
        FileKind.Device => "it is a device, not a regular file",
        FileKind.Socket => "it is a socket, not a regular file",
        FileKind.Link => "it is a symbolic link, which is not followed here",
        _ => "it is not a regular file",
    });

    private static RefusedFileException TooLarge(string path, int maxBytes) =>
        new(path, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"it is larger than the {maxBytes:N0} bytes allowed"));

    private static Exception Failure(string path, int error) =>
        error is Posix.AccessDenied or Posix.NotPermitted
            ? new UnauthorizedAccessException($"Access to the path '{path}' is denied: {Posix.Describe(error)}")
            : new IOException($"\"{path}\" cannot be opened: {Posix.Describe(error)}");
}
