using System.Numerics;
using Quorvel.Core;
using Quorvel.Editor.Files;
using Quorvel.Editor.Play;
using Quorvel.Editor.Session;
using Quorvel.Editor;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Input;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.Time;
using Quorvel.Hints;
using Quorvel.Platform.Desktop;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Editor;

/// <summary>
/// The editor scene in a headless game process, driven through the input path a player uses: presses, drags and
/// keys in 1080 x 1920 reference pixels (the headless screen's own size). Saves go to a scratch folder.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(string? level, string? saveRoot = null, string? dataDirectory = null, string? document = null, string? hint = null)
    {
        _ownRoot = saveRoot is null ? new TempFolder() : null;
        SaveRoot = saveRoot ?? _ownRoot!.Path;
        if (document is not null)
        {
            var files = new Quorvel.Editor.Files.LevelFiles(SaveRoot);
            files.Save(level!, document, hint is null ? null : System.Text.Json.JsonSerializer.Deserialize<Quorvel.Hints.HintBeanList>(hint)!.hints);
        }
        World = EngineSetup.CreateWorld(new GameWorldOptions
        {
            RethrowHookExceptions = true,
            ContentRoots = [SaveRoot, ContentStore.FindPackagedRoot()],
            WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0)),
        });
        GameContext.Use(World, dataDirectory);
        DesktopServices.Install();
        Host = new HeadlessHost(World);
        World.Scenes.LoadScene(EditorEntry.Open(level, SaveRoot));
        Host.RunFrames(2);
    }

    private readonly TempFolder? _ownRoot;

    /// <summary>The editor on a draft level of <see cref="EditorLevels"/>.</summary>
    public static EditorFixture Draft(string document, string? hint = null) => new(EditorLevels.Name, document: document, hint: hint);

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public string SaveRoot { get; }

    public LevelEditor Editor => World.FindObjectOfType<LevelEditor>() ?? throw new InvalidOperationException("the editor is not open");

    public EditorSession Session => Editor.Session;

    public string Text => Session.Document.ToText();

    /// <summary>The reference point where a world point is drawn.</summary>
    public Vector2 At(Vector2 world) => World.FindObjectOfType<Camera>()!.WorldToScreenPoint(new Vector3(world, 0));

    public Vector2 At(float x, float y) => At(new Vector2(x, y));

    public void Tap(Vector2 reference)
    {
        Host.Press(reference);
        Host.Step();
        Host.Release();
        Host.Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Host.Press(from);
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        Host.Release();
        Host.Step();
    }

    /// <summary>Presses keys together for one frame (a shortcut: Ctrl and Z).</summary>
    public void Keys(params Key[] keys)
    {
        foreach (var k in keys) World.Input.SetKey(k, true);
        Host.Step();
        foreach (var k in keys) World.Input.SetKey(k, false);
        Host.Step();
    }

    /// <summary>Taps the tool bar button with this name.</summary>
    public void Tool(string name)
    {
        var button = World.Find("EditorCanvas/toolbar/" + name) ?? throw new InvalidOperationException($"no tool {name}");
        Tap(button.ScreenCentre());
    }

    /// <summary>The piece's index by name.</summary>
    public int Piece(string name) => Session.Document.PieceNames.ToList().IndexOf(name);

    /// <summary>The built piece by name.</summary>
    public Transform Built(string name) => Editor.View.Pieces[Piece(name)];

    public bool PlayTesting => PlayTest.Running;

    public void Dispose() => _ownRoot?.Dispose();
}
