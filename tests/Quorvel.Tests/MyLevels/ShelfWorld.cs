using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.Time;
using Quorvel.Hints;
using Quorvel.MyLevels;
using Quorvel.Tests.Editor;

namespace Quorvel.Tests.MyLevels;

/// <summary>A game process over the packaged resources with a data folder of its own, and its shelf.</summary>
internal sealed class ShelfWorld : IDisposable
{
    private readonly TempFolder _data = new();

    public ShelfWorld()
    {
        World = EngineSetup.CreateWorld(new GameWorldOptions
        {
            RethrowHookExceptions = true,
            ContentRoots = [ContentStore.FindPackagedRoot()],
            WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0)),
        });
        GameContext.Use(World, _data.Path);
        Host = new HeadlessHost(World);
        Shelf = new Shelf(Path.Combine(_data.Path, Shelf.FolderName));
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public Shelf Shelf { get; }

    public string DataFolder => _data.Path;

    /// <summary>Every file under the data folder with its bytes, to show that nothing was written.</summary>
    public Dictionary<string, byte[]> Snapshot() =>
        Directory.EnumerateFiles(_data.Path, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(_data.Path, f), File.ReadAllBytes);

    public void Dispose() => _data.Dispose();

    /// <summary>The editor's drop level with its solution and a picture: a level as the shelf keeps one.</summary>
    public static LevelPackage Drop(string name = "Rolling home", string author = "Ada") => new(name, author, EditorLevels.Drop,
        JsonSerializer.Deserialize<HintBeanList>(EditorLevels.DropHint)!.hints, Picture);

    /// <summary>A real picture of a level, as a save takes one.</summary>
    public static byte[] Picture { get; } = File.ReadAllBytes(Path.Combine(ContentStore.FindPackagedRoot(), "LevelConfig", "LevelImg", "fall", "3.png"));
}
