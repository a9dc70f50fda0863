using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Platform;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Localization;

/// <summary>A fresh game "process" for localization tests: fixture files in a temp folder, a fake device language.</summary>
internal sealed class LocalizationWorld : IDisposable
{
    private readonly SpineWorld _spine;

    private LocalizationWorld(SpineWorld spine) => _spine = spine;

    public GameWorld World => _spine.World;

    public HeadlessHost Host => _spine.Host;

    /// <summary>
    /// Makes a world whose content is the <paramref name="files"/> (resource path with extension → text) and,
    /// when <paramref name="packaged"/>, the packaged resources behind them; the device reports <paramref name="device"/>.
    /// </summary>
    public static LocalizationWorld Create(string device = "English", IDictionary<string, string>? files = null, bool packaged = true)
    {
        var spine = new SpineWorld(packaged: packaged, fixtures: true);
        foreach (var (path, text) in files ?? new Dictionary<string, string>()) spine.WriteFixture(path, text);
        // after the world: installing it puts the device language back to the system one
        DeviceLanguage.Service = new FakeDeviceLanguage(device);
        return new LocalizationWorld(spine);
    }

    /// <summary>Copies a file into the fixture folder under a resource path with extension.</summary>
    public void AddFile(string path, string source)
    {
        var full = Path.Combine(_spine.FixtureRoot!, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Copy(source, full);
    }

    public void Dispose() => _spine.Dispose();
}
