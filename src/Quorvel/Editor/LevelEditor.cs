using System.Numerics;
using Quorvel.Core;
using Quorvel.Editor.Check;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor.Files;
using Quorvel.Editor.Play;
using Quorvel.Editor.Session;
using Quorvel.Editor.View;
using Quorvel.Engine.Base;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Levels;

namespace Quorvel.Editor;

/// <summary>
/// The level editor's screen: the tool bar, the level view with its selection and handles, the inspector and the
/// palette, and the keyboard shortcuts. Every change goes through <see cref="Apply"/> as an edit of the session's
/// document, after which the view is built anew from the document, so what is shown is what will be saved.
/// The game clock stays stopped while editing: nothing in the level moves until it is play-tested.
/// </summary>
public sealed class LevelEditor : Component
{
    /// <summary>The Man's template: one per level, and a level needs him to be played.</summary>
    public const string ManTemplate = "Prefabs/Man/Man";

    private EditorSession _session = null!;
    private LevelView _view = null!;
    private Inspector _inspector = null!;
    private Palette _palette = null!;
    private ReportPanel _report = null!;
    private Text _title = null!;
    private Text _status = null!;
    private Button _undo = null!;
    private Button _redo = null!;
    private Image _snapPlate = null!;
    private RectTransform _ghost = null!;
    private ViewPointer? _pointer;
    private EditorCheck _check = null!;
    private bool _exitArmed;
    private int _redrawFrames;

    /// <summary>The session edited.</summary>
    public EditorSession Session => _session;

    /// <summary>The level view.</summary>
    public LevelView View => _view;

    /// <summary>The palette.</summary>
    public Palette Palette => _palette;

    // stopped before the first frame's clock advances, so the pieces built at the start never take a physics step
    /// <inheritdoc />
    protected override void Awake() => World.Time.TimeScale = 0;

    /// <inheritdoc />
    protected override void Start()
    {
        var state = GameContext.Process.Editor;
        if (state.session is null || state.openRequest is not null)
        {
            state.session = EditorOpening.Open(World, state.openRequest ?? "");
            state.openRequest = null;
        }
        _session = state.session;
        World.Time.TimeScale = 0;
        var camera = World.FindObjectOfType<Camera>();
        if (camera is not null) EditorLayout.PlaceCamera(camera);
        BuildInterface();
        _check = new EditorCheck(_report);
        if (camera is not null) _pointer = new ViewPointer(this, camera, _ghost);
        _view = new LevelView(World);
        if (_view.Rebuild(_session.Document) is { } problem) _session.Say("the level cannot be shown: " + problem, true);
        _session.HintBasis ??= _view.HintTargets();
        _view.ShowGrid(_session.Snap);
        RefreshPanels();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _check?.Dispose();

    /// <summary>Whether the level has its Man.</summary>
    public static bool HasMan(LevelDocument d) =>
        d.Pieces.OfType<System.Text.Json.Nodes.JsonObject>().Any(p => LevelDocument.Text(p, "template") == ManTemplate);

    /// <summary>
    /// Has the overlay and the inspector's values drawn again, this frame and the next (when the pieces a rebuild made
    /// have started): after an edit, a selection, undo or redo, a view change, and each step of a drag. Nothing moves
    /// while the clock is stopped, so they are not drawn otherwise.
    /// </summary>
    public void Redraw() => _redrawFrames = 2;

    /// <summary>Says something in the status line at once.</summary>
    public void Tell(string text, bool error = false)
    {
        _session.Say(text, error);
        RefreshStatus();
    }

    // ---- opening and saving ----

    private void OpenLevel(string name)
    {
        if (_session.Dirty && !_exitArmed)
        {
            _exitArmed = true;
            _session.Say("unsaved edits: press again to open without saving them, or save first", true);
            RefreshStatus();
            return;
        }
        // leaving unsaved edits on purpose: they are not brought back next time
        UnsavedEdits.Forget(_session.LevelName);
        if (_session.Home is { } home && name.Length == 0)
        {
            home.OpenNew(World);
            return;
        }
        GameContext.Process.Editor.openRequest = name;
        World.Scenes.LoadScene(PlayTest.EditorScene);
    }

    /// <summary>
    /// Saves the level under its name (and lists it in the catalogue when asked); the refusal's reason is shown in the
    /// status line. A player's level goes to their shelf with a picture of it, taken in the next frame.
    /// </summary>
    public void Save()
    {
        if (_session.Home is { } home)
        {
            StartCoroutine(SaveHome(home));
            return;
        }
        var files = new LevelFiles(GameContext.Process.Editor.SaveRoot);
        var name = _session.LevelName;
        try
        {
            if (LevelName.Read(name, out var problem) is not { } parts) throw new LevelSaveException(problem);
            if (_session.ListInCatalogue && !EditorOpening.IsCatalogued(name) && !LevelManager.levelData.Any(s => s.name == parts.Section))
                throw new LevelSaveException($"the catalogue has no section \"{parts.Section}\" to list {name} in");
            if (name != _session.LoadedFrom && files.FindScene(name, World.Content) is not null)
                throw new LevelSaveException($"{name} is another level already: choose a free number");
            var text = _session.Text;
            files.Save(name, text, _session.RecordedHint);
            _session.SavedText = text;
            _session.LoadedFrom = name;
            _session.IsNew = false;
            _session.HintPending = false;
            UnsavedEdits.Forget(name);
            var said = $"saved {files.ScenePath(name)}";
            if (_session.RecordedHint is not null) said += " and its hint";
            if (_session.ListInCatalogue && !EditorOpening.IsCatalogued(name))
            {
                var current = World.Content.FindFile(LevelManager.ConfigPath, [".txt"]) is { } f ? File.ReadAllText(f) : "";
                if (files.AddToCatalogue(name, current)) said += $", listed in {parts.Section}";
                LevelDrafts.Include(name);
                _session.ListInCatalogue = false;
            }
            var hasHint = _session.RecordedHint is not null || files.FindHint(name, World.Content) is not null;
            var stale = hasHint && _session.HintBasis is { } basis && !basis.SequenceEqual(_view.HintTargets());
            if (stale) said += "; the tappable pieces changed since the hint was recorded: record it again";
            _session.Say(said, stale);
            Log.Info("editor: " + said);
        }
        catch (LevelSaveException e)
        {
            _session.Say("not saved: " + e.Message, true);
            Log.Error("editor: not saved: " + e.Message);
        }
        RefreshPanels();
    }

    // The level is drawn once without the grid, the selection or the routes, and that frame's play area is its picture.
    private System.Collections.IEnumerator SaveHome(IPlayerLevelHome home)
    {
        var file = Path.Combine(Path.GetTempPath(), $"quorvel-picture-{Guid.NewGuid():N}.png");
        var asked = LevelSnapshot.Take(World, _view, file);
        if (asked)
        {
            yield return null;
            yield return null;
            _view.ShowAids(_session.Snap);
            Redraw();
        }
        var picture = asked ? LevelSnapshot.Read(file) : null;
        try
        {
            var said = home.Save(World, _session.Text, _session.RecordedHint, picture);
            if (home.Scene != _session.LevelName)
            {
                UnsavedEdits.Forget(_session.LevelName);
                _session.LevelName = home.Scene;
            }
            _session.SavedText = _session.Text;
            _session.IsNew = false;
            _session.HintPending = false;
            UnsavedEdits.Forget(_session.LevelName);
            _session.Say(said);
            Log.Info("editor: " + said);
        }
        catch (LevelSaveException e)
        {
            _session.Say("not saved: " + e.Message, true);
            Log.Error("editor: not saved: " + e.Message);
        }
        RefreshPanels();
    }

    // ---- edits ----

    /// <summary>Makes an edit (null: a setting of the editor changed), rebuilds the view; an edit the level cannot be built with is taken back with the reason.</summary>
    public void Apply(Edit? edit)
    {
        _exitArmed = false;
        if (edit is not null)
        {
            _session.History.Do(edit);
            if (_view.Rebuild(_session.Document) is { } problem)
            {
                _session.History.Discard();
                _view.Rebuild(_session.Document);
                _session.Say($"not done ({edit.Label}): {problem}", true);
            }
            else
            {
                _session.Say(edit.Label);
                UnsavedEdits.Keep(_session);
            }
        }
        RefreshPanels();
    }

    /// <summary>Takes the last edit back.</summary>
    public void Undo() => Step(_session.History.Undo(), "undid ", "nothing to undo");

    /// <summary>Makes the last undone edit again.</summary>
    public void Redo() => Step(_session.History.Redo(), "redid ", "nothing to redo");

    private void Step(Edit? edit, string prefix, string none)
    {
        _view.Rebuild(_session.Document);
        if (edit is not null) UnsavedEdits.Keep(_session);
        if (_session.Selected >= _view.Pieces.Count) _session.Selected = -1;
        _session.Say(edit is null ? none : prefix + edit.Label);
        RefreshPanels();
    }

    /// <summary>Selects a piece (-1: none).</summary>
    public void Select(int piece)
    {
        if (_session.Selected == piece) return;
        _session.Selected = piece;
        _session.InspectorStart = 0;
        RefreshPanels();
    }

    /// <summary>Adds a copy of the selected piece and selects it.</summary>
    public void DuplicateSelected()
    {
        if (_session.Selected < 0) return;
        var shift = _session.Snap ? new Vector3(0.5f, -0.5f, 0) : new Vector3(0.3f, -0.3f, 0);
        Apply(LevelEdits.Duplicate(_session.Document, _session.Selected, shift));
        _session.Selected = _view.Pieces.Count - 1;
        RefreshPanels();
    }

    /// <summary>Deletes the selected piece.</summary>
    public void DeleteSelected()
    {
        if (_session.Selected < 0) return;
        var index = _session.Selected;
        _session.Selected = -1;
        Apply(LevelEdits.Delete(_session.Document, index));
    }

    /// <summary>Moves the selected piece one draw layer up (+1) or down (-1).</summary>
    public void Layer(int dir)
    {
        if (_session.Selected < 0 || _view.Pieces[_session.Selected].GameObject.GetComponent<SpriteRenderer>() is not { } sr) return;
        Apply(LevelEdits.SetField(_session.Document, _session.Selected, "", "SpriteRenderer", "sortingOrder", System.Text.Json.Nodes.JsonValue.Create(sr.sortingOrder + dir)));
    }

    /// <summary>Moves the selected piece by a step.</summary>
    public void Nudge(Vector2 by)
    {
        if (_session.Selected < 0) return;
        var p = _view.Pieces[_session.Selected].LocalPosition;
        Apply(LevelEdits.Move(_session.Document, _session.Selected, "", p + new Vector3(by, 0)));
    }

    /// <summary>Turns the selected piece by some degrees (counter-clockwise).</summary>
    public void Turn(float degrees)
    {
        if (_session.Selected < 0) return;
        Apply(LevelEdits.Rotate(_session.Document, _session.Selected, _view.Pieces[_session.Selected].LocalRotation + degrees));
    }

    /// <summary>Turns the grid on or off.</summary>
    public void ToggleSnap()
    {
        _session.Snap = !_session.Snap;
        _view.ShowGrid(_session.Snap);
        _session.Say(_session.Snap ? "grid on: moves snap to 0.25, turns to 15°" : "grid off: free moves");
        RefreshPanels();
    }

    /// <summary>Play-tests the level (recording the taps as its hint when asked).</summary>
    public void Play(bool record)
    {
        if (_check.Running)
        {
            Tell("cannot play: the level is being checked (wait for its results)", true);
            return;
        }
        if (!HasMan(_session.Document))
        {
            Tell("cannot play: the level has no Man (drag him from the palette)", true);
            return;
        }
        if (PlayTest.Start(World, _session, record) is { } problem) Tell("cannot play: " + problem, true);
    }

    /// <summary>Escape: closes the report card, else clears the selection.</summary>
    public void Escape()
    {
        if (_report.Showing) _report.Hide();
        else Select(-1);
    }

    private void Exit()
    {
        if (_session.Dirty && !_exitArmed)
        {
            _exitArmed = true;
            _session.Say("unsaved edits: press Exit again to leave without saving them, or save first", true);
            RefreshStatus();
            return;
        }
        UnsavedEdits.Forget(_session.LevelName);
        World.Time.TimeScale = 1;
        World.Scenes.LoadScene(_session.Home?.ExitScene ?? (World.Scenes.Exists("Home") ? "Home" : "Playground"));
    }

    // ---- interface ----

    private void BuildInterface()
    {
        var canvasObject = new GameObject(World, "EditorCanvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().sortingOrder = 20;
        var canvas = canvasObject.Transform;
        var bar = EditorUi.Panel(canvas, "toolbar", EditorLayout.ToolBar, EditorUi.Colours.Panel).Transform;
        var tools = new (string Name, string Plate, string Icon, string Caption, Action Run)[]
        {
            ("exit", "button_grey", "icon_home", "Exit", Exit),
            ("new", "button_grey", "icon_editor_new", "New", () => OpenLevel("")),
            ("undo", "button_blue", "icon_editor_undo", "Undo", Undo),
            ("redo", "button_blue", "icon_editor_redo", "Redo", Redo),
            ("grid", "button_blue", "icon_editor_grid", "Grid", ToggleSnap),
            ("check", "button_orange", "icon_editor_check", "Check", () =>
            {
                _check.Start(World, _session);
                RefreshStatus();
            }),
            ("save", "button_green", "icon_editor_save", "Save", Save),
            ("record", "button_red", "icon_editor_record", "Record", () => Play(true)),
            ("play", "button_green", "icon_play", "Play", () => Play(false)),
        };
        var width = EditorLayout.ToolBar.Width / tools.Length;
        for (var i = 0; i < tools.Length; i++)
        {
            var (name, plate, icon, caption, run) = tools[i];
            var b = EditorUi.Button(bar, name, new Rect(i * width + 6, 10, width - 12, 130), "Sprites/UI/" + plate, "Sprites/UI/" + icon, caption, run);
            if (name == "undo") _undo = b;
            if (name == "redo") _redo = b;
            if (name == "grid") _snapPlate = b.GetComponent<Image>()!;
        }
        var statusLine = EditorUi.Panel(canvas, "status", EditorLayout.StatusLine, EditorUi.Colours.Deep).Transform;
        _title = EditorUi.Label(statusLine, "title", new Rect(18, 0, 300, 56), "", 32, EditorUi.Colours.Accent);
        _status = EditorUi.Label(statusLine, "message", new Rect(320, 0, 744, 56), "", 26, EditorUi.Colours.Text);
        _status.bestFit = true;
        _status.resizeTextMinSize = 16;
        _status.resizeTextMaxSize = 26;
        _inspector = new Inspector(canvas, Apply, DuplicateSelected, DeleteSelected, Layer);
        _palette = new Palette(World, canvas, dir =>
        {
            _session.PaletteStart = _palette!.Clamp(_session.PaletteStart + dir * (Palette.PageSize - 1));
            _palette.Show(_session.PaletteStart);
        });
        _palette.Show(_palette.Clamp(_session.PaletteStart));
        _report = new ReportPanel(canvas);
        var ghostImage = EditorUi.Panel(canvas, "ghost", new Rect(0, 0, 130, 130), new Color(1, 0.79f, 0.29f, 0.35f), blocks: false);
        _ghost = ghostImage.RectTransform;
        _ghost.pivot = new Vector2(0.5f, 0.5f);
        _ghost.GameObject.SetActive(false);
    }

    private void RefreshPanels()
    {
        if (_session.Selected >= _view.Pieces.Count) _session.Selected = -1;
        var rows = InspectorRows.For(_session, _view, OpenLevel, EditorOpening.OpenableLevels(World));
        _inspector.Show(rows, _session.Selected >= 0, _session.InspectorStart);
        RefreshStatus();
        Redraw();
    }

    private void RefreshStatus()
    {
        _title.text = _session.LevelName + (_session.Dirty ? " *" : "");
        _status.text = _session.Status;
        _status.color = _session.StatusIsError ? EditorUi.Colours.Error : EditorUi.Colours.Text;
        _undo.interactable = _session.History.CanUndo;
        _redo.interactable = _session.History.CanRedo;
        _snapPlate.color = _session.Snap ? Color.White : new Color(0.6f, 0.65f, 0.7f);
    }

    // ---- frame ----

    /// <inheritdoc />
    protected override void Update()
    {
        // a play-test started this frame runs the level's clock from now on
        if (PlayTest.Running) return;
        if (World.Time.TimeScale != 0) World.Time.TimeScale = 0;
        if (_check.Poll(_session)) RefreshStatus();
        EditorShortcuts.Handle(this, World.Input);
        _pointer?.Update();
        if (_redrawFrames == 0) return;
        _redrawFrames--;
        EditorOverlay.Draw(_view, _session);
        _inspector.Refresh();
    }
}
