using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Screens;

namespace Quorvel.Bench;

/// <summary>
/// The level list screen of one section with many levels (a catalogue written to a temporary content root ahead of
/// the packaged one), built and scrolled into place headless (on a 1080 x 1920 screen unless told). The pictures are the
/// placeholder, as for any level whose picture is not packaged.
/// </summary>
public sealed class LevelListWorld : IDisposable
{
    private readonly string _root;

    /// <summary>Builds the world and runs the screen's first frames.</summary>
    public LevelListWorld(int levels, int passed, int screenWidth = 1080, int screenHeight = 1920)
    {
        _root = Directory.CreateTempSubdirectory("quorvel-bench-list-").FullName;
        Directory.CreateDirectory(Path.Combine(_root, "LevelConfig"));
        File.WriteAllText(Path.Combine(_root, "LevelConfig", "sectionConfig.txt"),
            "{\"unlockStarCount\":0,\"name\":\"fall\",\"sceneName\":[" + string.Join(",", Enumerable.Range(1, levels)) + "]}\n");
        Log.ConsoleEnabled = false;
        World = new GameWorld(new GameWorldOptions { ContentRoots = { _root, ContentStore.FindPackagedRoot() } });
        World.Screen.Resize(screenWidth, screenHeight);
        GameContext.Use(World);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        Host = new HeadlessHost(World);
        for (var i = 0; i < passed; i++) PrefManager.setStar(0, i, 1 + i % 3);
        PrefManager.setUnlockLevel(0, passed);
        World.Scenes.LoadScene("Level");
        Host.RunFrames(4);
        View = World.FindObjectOfType<LevelController>()!.scrollView!;
        if (World.FindObjectOfType<LevelController>()!.items.Count != levels) throw new InvalidOperationException("the list was not built");
    }

    /// <summary>The world.</summary>
    public GameWorld World { get; }

    /// <summary>Its host.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The list.</summary>
    public ScrollRect View { get; }

    /// <summary>The middle of the list on screen.</summary>
    public Vector2 Middle => View.Viewport.GetScreenRect().Center;

    /// <summary>Removes the temporary content root.</summary>
    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
