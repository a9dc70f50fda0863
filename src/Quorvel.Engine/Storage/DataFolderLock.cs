using Quorvel.Engine.Files;

namespace Quorvel.Engine.Storage;

/// <summary>
/// Claims a data folder for one process: a lock file inside it held open, exclusively, for the process's life.
/// Two games writing one preference store would undo each other's progress, so a second one is refused.
/// The operating system releases the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "quorvel.lock";

    private readonly FileStream _file;

    private DataFolderLock(string path, FileStream file)
    {
        FilePath = path;
        _file = file;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Claims <paramref name="folder"/>; null, with a message for the player, when another process holds it
    /// or the lock file cannot be made. A link or anything but a regular file in the lock file's place is refused,
    /// never followed nor waited on (the process id would be written into whatever it points to).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        problem = "";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = RegularFile.OpenLocked(path);
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            file.Flush();
            return new DataFolderLock(path, file);
        }
        catch (RefusedFileException e)
        {
            problem = $"cannot lock the data folder \"{folder}\": {e.Message}; remove it, or pass {DataFolder.Option} with another folder";
            return null;
        }
        catch (IOException)
        {
            problem = $"another Quorvel is already running with the data folder \"{folder}\" (it holds \"{path}\"); close it first, or pass {DataFolder.Option} with another folder";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot lock the data folder \"{folder}\" ({e.Message}); pass {DataFolder.Option} with a folder you may write";
            return null;
        }
    }

    /// <summary>Releases the folder (the process's end does the same).</summary>
    public void Dispose() => _file.Dispose();
}
