using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Tests.Window;
using StoreKillChild;
using Xunit.Abstractions;

namespace Quorvel.Tests.Core;

/// <summary>
/// Kills (SIGKILL, at seeded random moments) a real process that commits won levels into a save, then checks the
/// save it leaves: it opens cleanly, holds one whole commit (never part of one), holds at least every commit the
/// child saw acknowledged, and a fresh game plays on from it; at the end the real game starts on it.
/// The default run kills 40 times; QUORVEL_KILLS=250 (or more) runs the long measure.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvel-kill-").FullName;
    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 40;

    [Fact]
    public void A_save_killed_at_any_moment_holds_its_last_acknowledged_commit_and_the_game_plays_on()
    {
        string path = Path.Combine(_dir, "prefs.json");
        var rng = new Random(20240611);
        int kills = Kills, lastStep = 0, advanced = 0, inFlight = 0;

        for (int run = 0; run < kills; run++)
        {
            int acknowledged = KillChildMidWrite(path, rng.Next(0, 50), run, lastStep);

            using var log = Log.Capture();
            var store = new PreferenceStore(path);
            Assert.True(log.Errors.Count == 0, $"run {run}: {string.Join(" / ", log.Errors)}");
            Assert.Empty(Directory.GetFiles(_dir, "prefs.json.*-2*"));
            int step = KillPattern.WholeStep(store, out var problem) ?? throw new Xunit.Sdk.XunitException($"run {run}: a partial commit: {problem}");
            // every acknowledged commit is on disk; at most the one being written when the kill came is beyond it
            Assert.InRange(step, Math.Max(acknowledged, lastStep), Math.Max(acknowledged, lastStep) + 1);

            PlayOn(path, step, run);
            if (step > lastStep) advanced++;
            if (step > acknowledged) inFlight++;
            lastStep = step;
        }

        // the real game, started on what the kills left, opens it without complaint and keeps it
        var (exit, output) = GameProcess.Run(["--headless", "--scene", "Home", "--frames", "30", "--data-dir", _dir], TimeSpan.FromSeconds(60), needsDisplay: false);
        Assert.True(exit == 0, output);
        Assert.DoesNotContain("Preference store", File.ReadAllText(Path.Combine(_dir, "quorvel.log")));
        Assert.Equal(lastStep, KillPattern.WholeStep(new PreferenceStore(path), out _));

        _output.WriteLine($"{kills} kills: reached step {lastStep}; {advanced} children wrote; {inFlight} kills landed after a commit reached the disk but before it was acknowledged");
        // Guard against a test that never killed a child in the middle of its writes.
        Assert.True(advanced >= kills / 4, $"only {advanced} of {kills} children got to write");
    }

    // A fresh game on the killed save continues where the commit left the player.
    private static void PlayOn(string path, int step, int run)
    {
        using var w = new SpineWorld(prefs: new PreferenceStore(path));
        // the commits fill the first section only: a catalogue of just that section keeps "where play continues"
        // about the save, not about when later sections open
        LevelManager.LoadFromText(w.World.Content.Load<TextAsset>(LevelManager.ConfigPath).Text.Split('\n')[0]);
        w.World.Scenes.LoadScene("Home");
        w.Host.Step();
        w.World.FindObjectOfType<HomeController>()!.onPlay();
        var level = LevelManager.SceneNameOf(LevelManager.levelData[0], Math.Min(step, LevelManager.levelData[0].sceneName.Count - 1));
        Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveScene.Name == level, 300), $"run {run}: step {step} did not continue at {level}");
    }

    /// <summary>Starts the child, kills it after the delay, and returns the last step it acknowledged (or the one before its first).</summary>
    private static int KillChildMidWrite(string path, int delayMs, int run, int before)
    {
        var acks = new List<int>();
        var stderr = new StringBuilder();
        var ready = new ManualResetEventSlim();
        using var child = StartChild(path);
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready") ready.Set();
            else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) lock (acks) acks.Add(n);
        };
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), $"run {run}: child never got ready: {stderr}");
        Thread.Sleep(delayMs);
        child.Kill();
        // the parameterless wait also waits for the output to be read to its end
        child.WaitForExit();
        lock (acks) return acks.Count > 0 ? acks[^1] : before;
    }

    private static Process StartChild(string storePath)
    {
        var info = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildDll());
        info.ArgumentList.Add(storePath);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
    }

    // The child project is built alongside this one (a project reference without its assembly);
    // find its output next to ours: tests/StoreKillChild/bin/<configuration>/<framework>/.
    private static string ChildDll()
    {
        string baseDir = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        string framework = Path.GetFileName(baseDir);
        string configuration = typeof(SaveKillTests).Assembly
            .GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            string project = Path.Combine(dir.FullName, "StoreKillChild");
            if (!File.Exists(Path.Combine(project, "StoreKillChild.csproj"))) continue;

            string expected = Path.Combine(project, "bin", configuration, framework, "StoreKillChild.dll");
            if (File.Exists(expected)) return expected;
            string? newest = Directory.Exists(Path.Combine(project, "bin"))
                ? Directory.GetFiles(Path.Combine(project, "bin"), "StoreKillChild.dll", SearchOption.AllDirectories)
                    .OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
                : null;
            if (newest != null) return newest;
        }
        throw new FileNotFoundException($"StoreKillChild.dll not found above {baseDir}; build tests/StoreKillChild first.");
    }
}
