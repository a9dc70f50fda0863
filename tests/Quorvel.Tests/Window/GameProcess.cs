using System.Diagnostics;

namespace Quorvel.Tests.Window;

/// <summary>Starts the built game as its own process on a display: the desktop's, or a virtual one through xvfb-run.</summary>
internal static class GameProcess
{
    /// <summary>The game's program file beside the tests (copied there by the project reference).</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Quorvel.dll");

    /// <summary>The dotnet host that runs these tests (so a child runs on the same SDK), or "dotnet" from the path.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? NoDisplayReason()
    {
        if (HasDisplay) return null;
        return FindOnPath("xvfb-run") is null ? "no display: DISPLAY is not set and xvfb-run is not installed (.ci/run installs it)" : null;
    }

    // Only Linux without an X or Wayland display needs a virtual one.
    private static bool HasDisplay => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs the game with the arguments and waits for it; the output is returned for failure messages.</summary>
    /// <param name="gameArgs">The game's command line.</param>
    /// <param name="timeout">How long to wait before killing it.</param>
    /// <param name="needsDisplay">False for a headless run, which needs no virtual display.</param>
    /// <param name="environment">Variables to set (or, with a null value, to remove) for the game.</param>
    public static (int ExitCode, string Output) Run(IEnumerable<string> gameArgs, TimeSpan timeout, bool needsDisplay = true,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        if (needsDisplay && !HasDisplay)
        {
            psi.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", DotnetHost() }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = DotnetHost();
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}\n{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result + "\n" + stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
