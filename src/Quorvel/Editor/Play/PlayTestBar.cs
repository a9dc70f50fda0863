using Quorvel.Core;
using Quorvel.Editor.Check;
using Quorvel.Editor.View;
using Quorvel.Engine.Base;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Hints;
using Quorvel.Measures;
using Quorvel.Screens;

namespace Quorvel.Editor.Play;

/// <summary>
/// The bar along the bottom while a level is play-tested: what is happening (recording, the taps so far, how the run
/// ended) and the stop button (also F5 or Ctrl+E). It outlives the level's scene switches (restart, next level).
/// </summary>
public sealed class PlayTestBar : Component
{
    /// <summary>The bar's canvas order: above the game's dialogs and the desktop's service overlays (up to 30200).</summary>
    public const int StopAboveOrder = 31000;

    private Text? _status;
    private string? _sceneSeen;
    private GameController? _controller;
    private ManHead? _head;
    private Water? _water;
    private HintHelper? _guide;

    /// <inheritdoc />
    protected override void Start()
    {
        var canvasObject = GameObject;
        var rt = canvasObject.AddComponent<RectTransform>();
        rt.Stretch();
        var canvas = canvasObject.AddComponent<Canvas>();
        // above everything a level can open, the desktop's system sheets too (a rating prompt after a win), so
        // the test can always be stopped
        canvas.sortingOrder = StopAboveOrder;
        var bar = EditorUi.Panel(Transform, "bar", new Rect(0, 1800, 1080, 120), new Color(0.1f, 0.2f, 0.31f, 0.92f)).Transform;
        EditorUi.Button(bar, "stop", new Rect(20, 10, 150, 100), "Sprites/UI/button_red", "Sprites/UI/icon_editor_stop", "Stop", Stop);
        _status = EditorUi.Label(bar, "status", new Rect(190, 10, 870, 100), "", 32, EditorUi.Colours.Text);
        _status.wrap = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = World.Input;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (input.GetKeyDown(Key.F5) || (ctrl && input.GetKeyDown(Key.E)))
        {
            Stop();
            return;
        }
        if (_status is null) return;
        var state = GameContext.Process.PlayTest;
        var scene = World.Scenes.ActiveScene.Name;
        if (scene != _sceneSeen)
        {
            _sceneSeen = scene;
            _controller = World.FindObjectOfType<GameController>();
            _head = World.FindObjectOfType<ManHead>();
            _water = World.FindObjectOfType<Water>();
            _guide = World.FindObjectOfType<HintHelper>();
        }
        var what = scene == state.level ? $"Play-testing {scene}" : $"Playing {scene} (stop returns to {state.level})";
        if (state.recording && scene == state.level) what += $": recording, {_guide?.hintList?.hints.Count ?? 0} tap(s)";
        if (_controller is not null && LevelRunner.EndOf(_controller, _head, _water) is { } end)
        {
            var outcome = new LevelOutcome(scene, end, _controller.timeUsed, end is LevelEnd.WonByRain or LevelEnd.WonByWater ? GameController.starCount : 0, []);
            what += "\n" + HintReplayMeasure.Describe(outcome);
        }
        _status.text = what;
    }

    private void Stop()
    {
        if (GameContext.Process.Editor.session is { } session) PlayTest.Stop(World, session);
    }
}
