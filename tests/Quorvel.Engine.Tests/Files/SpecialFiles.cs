using System.Diagnostics;

namespace Quorvel.Engine.Tests.Files;

/// <summary>Named pipes and links put where a test expects a file, and a bound on how long a read of one may take.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe (FIFO) at the path.</summary>
    public static void Pipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo \"{path}\" failed");
    }

    /// <summary>Makes a symbolic link at the path to the target.</summary>
    public static void Link(string path, string target) => File.CreateSymbolicLink(path, target);

    /// <summary>
    /// Runs the action and returns its result, failing the test if it has not returned within 20 seconds (a read
    /// that waits on a pipe would otherwise hang the run).
    /// </summary>
    public static T Within<T>(Func<T> action)
    {
        var task = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "it did not return: it waits on the pipe");
        return task.Result;
    }

    /// <summary>Runs the action as <see cref="Within{T}"/> does.</summary>
    public static void Within(Action action) => Within(() =>
    {
        action();
        return 0;
    });
}
