namespace Quorvel.Engine.Files;

/// <summary>
/// A file the game will not read or write: not a regular file (a pipe, a device, a folder, a link where links are
/// not followed) or larger than its reader allows. An <see cref="IOException"/>, so a caller that only guards
/// against disk faults still carries on.
/// </summary>
public sealed class RefusedFileException : IOException
{
    /// <summary>Refuses <paramref name="path"/> for <paramref name="reason"/> ("it is a named pipe, not a regular file").</summary>
    public RefusedFileException(string path, string reason)
        : base($"\"{path}\" is refused: {reason}")
    {
        FilePath = path;
        Reason = reason;
    }

    /// <summary>The file refused.</summary>
    public string FilePath { get; }

    /// <summary>Why, without the path: "it is a named pipe, not a regular file".</summary>
    public string Reason { get; }
}
