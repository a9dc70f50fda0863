using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Core;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Bench;

/// <summary>
/// What the level editor pays: reading a level document and writing it back, and one edit as the editor makes it
/// (applied to the document, the level view built anew from it), on the largest catalogued level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EditorBench
{
    private string _text = "";
    private LevelEditor _editor = null!;
    private HeadlessHost _host = null!;
    private bool _there;

    /// <summary>The level edited.</summary>
    [Params("fall_12")]
    public string Scene { get; set; } = "fall_12";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _text = File.ReadAllText(Path.Combine(ContentStore.FindPackagedRoot(), "Scenes", Scene + ".json"));
        var world = EngineSetup.CreateWorld(new GameWorldOptions());
        GameContext.Use(world);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        _host = new HeadlessHost(world);
        world.Scenes.LoadScene(EditorEntry.Open(Scene, Directory.CreateTempSubdirectory("quorvel-bench-editor-").FullName));
        _host.RunFrames(2);
        _editor = world.FindObjectOfType<LevelEditor>()!;
    }

    /// <summary>The document read (with its comments) and written back as the editor saves it.</summary>
    [Benchmark]
    public string RoundTrip() => LevelDocument.Parse(_text).ToText();

    /// <summary>One move of a piece: the edit recorded, the view rebuilt, the panels refreshed.</summary>
    [Benchmark]
    public void Edit()
    {
        _there = !_there;
        var d = _editor.Session.Document;
        _editor.Apply(LevelEdits.Move(d, 0, "", new Vector3(_there ? -3 : -3.2f, -8.05f, 0)));
    }
}
