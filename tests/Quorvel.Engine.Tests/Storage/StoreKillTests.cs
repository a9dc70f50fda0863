/*
 * Starts a child process forty times against one preference file, kills it after a random pause
 * and reopens the file here with PreferenceStore. The file is carried from run to run, so the
 * counter "n" must never fall below the value seen after the previous kill. The text "s" holds the
 * index of its own write, which lets the test compare it with "n" and rebuild the exact text
 * expected. StartChild builds the command line from DotnetHost and ChildDll, so the child project
 * must have been built first.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;
using StoreKillChild;
using Xunit.Abstractions;

namespace Quorvel.Engine.Tests.Storage;

/// <summary>
/// Kills a real process that is writing the store (SIGKILL, at seeded random moments) and checks that
/// the file it leaves always opens cleanly with a completely written state.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 40;
    private readonly TempFolder _dir = new();
    private readonly ITestOutputHelper _output;

    public StoreKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_store_killed_at_any_moment_reopens_with_its_last_completed_write()
    {
        string path = _dir.File("prefs.json");
        // The fixed seed repeats the sequence of pauses, but where in its work the child is hit
        // still depends on scheduling.
        var rng = new Random(20240611);
        int lastN = 0, advanced = 0, lagging = 0;

        for (int run = 0; run < Kills; run++)
        {
            var stderr = new StringBuilder();
            using (var child = StartChild(path, stderr))
            {
                // Blocks until the child reports in, so the pause below is not used up by runtime
                // start-up. A child that exits early gives null here and fails with its error
                // output.
                string? first = child.StandardOutput.ReadLine();
                Assert.True(first == "ready", $"run {run}: child said \"{first}\", stderr: {stderr}");
                Thread.Sleep(rng.Next(0, 50));
                child.Kill();
                // Kill does not wait for the process to end; the file may be opened only once the
                // process is gone.
                child.WaitForExit();
            }

            // Capturing has to begin before the store is constructed, or errors logged while it
            // loads would be missed.
            using var log = Log.Capture();
            var store = new PreferenceStore(path);
            Assert.True(log.Errors.Count == 0, $"run {run}: {string.Join(" / ", log.Errors)}");
            Assert.Empty(Directory.GetFiles(_dir.Path, "*.unreadable-*"));

            int n = store.GetInt("n");
            int sIndex = 0;
            if (store.HasKey("s"))
            {
                string s = store.GetString("s");
                // Takes the digits between "value-" and the first colon, so "value-17:..." gives
                // 17. Comparing with the rebuilt text then catches a value that was cut short.
                sIndex = int.Parse(s["value-".Length..s.IndexOf(':')]);
                Assert.Equal(KillPattern.Text(sIndex), s);
            }
            // "n" is written first, so "s" is either in step or one write behind.
            Assert.InRange(n - sIndex, 0, 1);
            // Equal is allowed, because a child may die before its first write.
            Assert.True(n >= lastN, $"run {run}: n went back from {lastN} to {n}");

            if (n > lastN) advanced++;
            if (n != sIndex) lagging++;
            lastN = n;
        }

        _output.WriteLine($"{Kills} kills: n reached {lastN}, {advanced} children wrote, {lagging} left the text one step behind");
        // Guard against a test that never killed a child in the middle of its writes.
        Assert.True(advanced >= Kills / 4, $"only {advanced} of {Kills} children got to write");
        Assert.True(lagging > 0, "no kill landed between the two writes of a step");
    }

    private static Process StartChild(string storePath, StringBuilder stderr)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildDll());
        info.ArgumentList.Add(storePath);
        var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        // Error output is drained in the background, so a child that fills that pipe cannot hang
        // while the test waits on standard output.
        child.BeginErrorReadLine();
        return child;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    // The child project is built alongside this one (a project reference without its assembly);
    // find its output next to ours: tests/StoreKillChild/bin/<configuration>/<framework>/.
    private static string ChildDll()
    {
        string baseDir = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        // The trailing separator has to be trimmed first, otherwise GetFileName returns an empty
        // name instead of the framework folder.
        string framework = Path.GetFileName(baseDir);
        string configuration = typeof(StoreKillTests).Assembly
            .GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "StoreKillChild");
            if (!File.Exists(Path.Combine(project, "StoreKillChild.csproj"))) continue;

            string expected = Path.Combine(project, "bin", configuration, framework, "StoreKillChild.dll");
            if (File.Exists(expected)) return expected;
            // With no build for this configuration and framework, the most recently written one
            // under bin is used.
            string? newest = Directory.Exists(Path.Combine(project, "bin"))
                ? Directory.GetFiles(Path.Combine(project, "bin"), "StoreKillChild.dll", SearchOption.AllDirectories)
                    .OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
                : null;
            if (newest != null) return newest;
        }
        throw new FileNotFoundException($"StoreKillChild.dll not found above {baseDir}; build tests/StoreKillChild first.");
    }
}
