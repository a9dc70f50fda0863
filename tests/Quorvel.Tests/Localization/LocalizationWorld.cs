using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Platform;

namespace Quorvel.Tests.Localization;

/// <summary>A fresh game "process" for localization tests: fixture files in a temp folder, a fake device language.</summary>
internal sealed class LocalizationWorld : IDisposable
{
    private readonly string _root;

    private LocalizationWorld(string root, GameWorld world)
    {
        _root = root;
        World = world;
        Host = new HeadlessHost(world);
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Makes a world whose content is the <paramref name="files"/> (resource path with extension → text) and,
    /// when <paramref name="packaged"/>, the packaged resources behind them; the device reports <paramref name="device"/>.
    /// </summary>
    public static LocalizationWorld Create(string device = "English", IDictionary<string, string>? files = null, bool packaged = true)
    {
        var root = Path.Combine(Path.GetTempPath(), "quorvel-l10n-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        foreach (var (path, text) in files ?? new Dictionary<string, string>())
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        var roots = new List<string> { root };
        if (packaged) roots.Add(ContentStore.FindPackagedRoot());
        var world = new GameWorld(new GameWorldOptions { RethrowHookExceptions = true, ContentRoots = roots });
        GameContext.Use(world);
        DeviceLanguage.Service = new FakeDeviceLanguage(device);
        return new LocalizationWorld(root, world);
    }

    /// <summary>Copies a file into the fixture folder under a resource path with extension.</summary>
    public void AddFile(string path, string source)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Copy(source, full);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
