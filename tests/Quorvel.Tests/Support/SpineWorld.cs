using Quorvel.Core;
using Quorvel.Engine.Audio;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.Time;
using Quorvel.Platform.Desktop;

namespace Quorvel.Tests.Support;

/// <summary>
/// A fresh game "process" for one test: a world on a manual wall clock, the game's services reset through
/// <see cref="GameContext.Use"/>, a headless host, and an optional temp folder searched before the packaged
/// resources (fixture files go there).
/// </summary>
internal sealed class SpineWorld : IDisposable
{
    public static readonly DateTime DefaultNow = new(2024, 3, 10, 14, 30, 0);

    private readonly List<TempFolder> _temp = new();

    public SpineWorld(DateTime? now = null, PreferenceStore? prefs = null, bool packaged = true, string? dataDirectory = null, bool fixtures = false)
    {
        Clock = new ManualWallClock(now ?? DefaultNow);
        var roots = new List<string>();
        if (fixtures || !packaged)
        {
            FixtureRoot = NewTempDir();
            roots.Add(FixtureRoot);
        }
        if (packaged) roots.Add(ContentStore.FindPackagedRoot());
        World = EngineSetup.CreateWorld(new GameWorldOptions { RethrowHookExceptions = true, WallClock = Clock, ContentRoots = roots, Preferences = prefs });
        GameContext.Use(World, dataDirectory);
        DesktopServices.Install();
        Host = new HeadlessHost(World);
    }

    public ManualWallClock Clock { get; }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    /// <summary>Temp folder searched before the packaged resources; null unless asked for.</summary>
    public string? FixtureRoot { get; }

    /// <summary>What the silent audio backend was asked to play.</summary>
    public IReadOnlyList<PlayedSound> Played => ((SilentAudioBackend)World.Audio).Played;

    /// <summary>Writes a fixture file under <see cref="FixtureRoot"/>.</summary>
    public string WriteFixture(string relativePath, string text)
    {
        var path = Path.Combine(FixtureRoot ?? throw new InvalidOperationException("no fixture root"), relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A new temp folder, removed with the world.</summary>
    public string NewTempDir()
    {
        var folder = new TempFolder();
        _temp.Add(folder);
        return folder.Path;
    }

    public void Dispose()
    {
        foreach (var folder in _temp) folder.Dispose();
    }
}
