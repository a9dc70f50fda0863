namespace Quorvel.Engine.Files;

/// <summary>What a name in a folder is, as far as the file layer cares.</summary>
public enum FileKind
{
    /// <summary>Not known on this platform.</summary>
    Unknown,

    /// <summary>A regular file: the only kind read or written.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A named pipe (FIFO): reading it waits for a writer.</summary>
    Pipe,

    /// <summary>A character or block device (/dev/zero never ends).</summary>
    Device,

    /// <summary>A socket.</summary>
    Socket,

    /// <summary>A symbolic link, where links are not followed.</summary>
    Link,
}
