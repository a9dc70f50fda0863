/*
 * Runs the level editing screen from one Start, which takes or opens the session, builds the tool
 * bar and panels and then the first view, to an Update each frame that polls the check, reads
 * keys, follows the pointer and redraws the overlay. A press becomes a Drag; holding moves only
 * the transforms in the view, and releasing turns the result into an edit for Apply. Apply and
 * Step change the document through the session's history and rebuild the view, so piece indexes
 * and transforms hold only until the next rebuild. The session lives in EditorState and outlasts
 * this component; opening another level stores a request there and loads the editor scene again.
 */
using System.Numerics;
using Quorvel.Core;
using Quorvel.Editor.Check;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor.Files;
using Quorvel.Editor.Play;
using Quorvel.Editor.View;
using Quorvel.Engine.Base;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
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
    /// <summary>
    /// In world units. A press that stays within this distance of where it began never sets Moved,
    /// so Release drops it and a plain click selects without making an edit.
    /// </summary>
    private const float DragThreshold = 0.08f;
    /// <summary>
    /// Compared with the "template" text of the document's pieces: Play needs at least one such
    /// piece, and Release refuses to place a second.
    /// </summary>
    private const string ManTemplate = "Prefabs/Man/Man";

    /// <summary>
    /// Set in Start, like the view and the controls below it, so none of them may be used before
    /// Start has run.
    /// </summary>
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
    /// <summary>
    /// Stays null when the scene has no camera; Pointer then returns at once, which is what lets
    /// ToWorld use it without a check.
    /// </summary>
    private Camera? _camera;
    /// <summary>
    /// Set only while a check is running. StartCheck and Play return at once while it is set;
    /// PollCheck disposes and clears it at the end, and OnDestroy disposes one still running.
    /// </summary>
    private CheckProcess? _check;
    /// <summary>
    /// Gathers what each poll brings in. It is kept after the check ends, because the report is
    /// drawn from it, and emptied only when another check has started.
    /// </summary>
    private readonly List<MeasureResult> _checkResults = new();
    private Drag? _drag;
    /// <summary>
    /// Set by the first attempt to leave or open a level with unsaved edits, so that the second
    /// goes through. Apply clears it, so after a further change the warning comes again.
    /// </summary>
    private bool _exitArmed;

    /// <summary>The session edited.</summary>
    public EditorSession Session => _session;

    /// <summary>The level view.</summary>
    public LevelView View => _view;

    /// <summary>The palette.</summary>
    public Palette Palette => _palette;

    /// <summary>What a press in the view is doing until the button goes up.</summary>
    private sealed class Drag
    {
        public required DragKind Kind;
        /// <summary>
        /// Index into the view's pieces; stays -1 for Place, where no piece exists yet.
        /// </summary>
        public int Piece = -1;
        /// <summary>
        /// The transform that Hold changes live: the piece itself, or one of its way points for
        /// Point. Null for Place.
        /// </summary>
        public Transform? Target;
        /// <summary>
        /// Target position minus pointer position at the press. Adding it back in Hold keeps a
        /// piece grabbed off its centre from jumping to the pointer.
        /// </summary>
        public Vector2 Offset;
        public Vector2 PressedAt;
        /// <summary>
        /// Latches once the threshold is passed, so dragging back near the start still counts as a
        /// drag.
        /// </summary>
        public bool Moved;
        public float StartRotation;
        public float StartScale;
        public float StartAngle;
        /// <summary>
        /// Divisor of the scale ratio in Hold; Press keeps it at 0.1 or more.
        /// </summary>
        public float StartDistance;
        public string? Template;
    }

    private enum DragKind { Move, Rotate, Scale, Point, Place }

    // stopped before the first frame's clock advances, so the pieces built at the start never take a physics step
    /// <inheritdoc />
    protected override void Awake() => World.Time.TimeScale = 0;

    /// <inheritdoc />
    protected override void Start()
    {
        // This state belongs to the process and not to the scene, so the session is still here
        // when the editor scene loads again after a play-test.
        var state = GameContext.State<EditorState>();
        // Must come before Open, which builds its LevelFiles from this folder without a null
        // check.
        state.saveRoot ??= LevelFiles.DefaultRoot(World.Content.Roots);
        // With a session and no request, the kept session goes on with its edits, selection and
        // history.
        if (state.session is null || state.openRequest is not null)
        {
            // An empty name asks Open for a new level under the next free name.
            state.session = Open(state.openRequest ?? "");
            // Cleared so that the next load of the editor scene keeps this session instead of
            // opening the level again.
            state.openRequest = null;
        }
        _session = state.session;
        World.Time.TimeScale = 0;
        _camera = World.FindObjectOfType<Camera>();
        if (_camera is not null) EditorLayout.PlaceCamera(_camera);
        BuildInterface();
        _view = new LevelView(World);
        // A document that cannot be shown does not stop the editor: the reason goes to the status
        // line and the rest of the screen is still set up.
        if (_view.Rebuild(_session.Document) is { } problem) _session.Say("the level cannot be shown: " + problem, true);
        // Records the tappable pieces once per session, for Save to compare with later. A session
        // that comes back from a play-test keeps the basis it has.
        _session.HintBasis ??= _view.HintTargets();
        _view.ShowGrid(_session.Snap);
        RefreshPanels();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _check?.Dispose();

    // ---- opening and saving ----

    private EditorSession Open(string name)
    {
        var files = new LevelFiles(GameContext.State<EditorState>().saveRoot!);
        if (name.Length == 0) return NewSession(NextFreeName(files));
        // The copy in the save folder wins over the one in the game's content, so a level saved
        // earlier opens with its saved edits.
        var file = File.Exists(files.ScenePath(name)) ? files.ScenePath(name) : World.Content.FindFile("Scenes/" + name, [".json"]);
        // A name with no file is not an error: it starts an empty level that already bears that
        // name.
        if (file is null)
        {
            var fresh = NewSession(name);
            fresh.Say($"{name} is a new level");
            return fresh;
        }
        try
        {
            var session = new EditorSession(name, LevelDocument.Parse(File.ReadAllText(file)), isNew: false);
            // A level missing from the catalogue is marked for listing, so the next Save adds it
            // unless the setting is changed.
            session.ListInCatalogue = !IsCatalogued(name);
            session.Say($"opened {name}");
            return session;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            // The replacement gets a free name and not the requested one, so saving it does not
            // write over the file that could not be read.
            var fresh = NewSession(NextFreeName(files));
            fresh.Say($"cannot open {name}: {e.Message}", true);
            return fresh;
        }
    }

    private static EditorSession NewSession(string name)
    {
        var s = new EditorSession(name, LevelDocument.New(), isNew: true);
        s.Say("a new level: drag pieces from the palette, then play-test it");
        return s;
    }

    /// <summary>
    /// Starts one above the highest number in the first section and counts up until neither a saved
    /// file nor a scene has the name. Numbers 1, 2 and 5 in a section "fall" give fall_6, or fall_7
    /// if fall_6 exists; with no levels at all the search starts at fall_1.
    /// </summary>
    private string NextFreeName(LevelFiles files)
    {
        var section = LevelManager.HasLevels ? LevelManager.levelData[0] : null;
        var stem = section?.name ?? "fall";
        for (var n = (section?.sceneName.DefaultIfEmpty(0).Max() ?? 0) + 1; ; n++)
        {
            var name = $"{stem}_{n}";
            if (!File.Exists(files.ScenePath(name)) && !World.Scenes.Exists(name)) return name;
        }
    }

    /// <summary>
    /// A name that LevelName cannot read counts as not catalogued.
    /// </summary>
    private static bool IsCatalogued(string name) =>
        LevelName.Read(name, out _) is { } n && LevelManager.levelData.Any(s => s.name == n.Section && s.sceneName.Contains(n.Number));

    /// <summary>
    /// Catalogue entries without a scene are left out, so each name offered has something to load.
    /// </summary>
    private IReadOnlyList<string> OpenableLevels() =>
        LevelManager.levelData.SelectMany(s => s.sceneName.Select(n => $"{s.name}_{n}")).Where(World.Scenes.Exists).ToList();

    /// <summary>
    /// Does not touch the current session: it leaves the name in EditorState and loads the editor
    /// scene, whose Start does the opening. An empty name means a new level.
    /// </summary>
    private void OpenLevel(string name)
    {
        if (_session.Dirty && !_exitArmed)
        {
            _exitArmed = true;
            _session.Say("unsaved edits: press again to open without saving them, or save first", true);
            RefreshStatus();
            return;
        }
        GameContext.State<EditorState>().openRequest = name;
        World.Scenes.LoadScene(PlayTest.EditorScene);
    }

    /// <summary>Saves the level under its name (and lists it in the catalogue when asked); the refusal's reason is shown in the status line.</summary>
    public void Save()
    {
        var files = new LevelFiles(GameContext.State<EditorState>().saveRoot!);
        var name = _session.LevelName;
        try
        {
            // All three refusals are thrown before anything is written, and the catch below turns
            // them into a status message.
            if (LevelName.Read(name, out var problem) is not { } parts) throw new LevelSaveException(problem);
            // Listing adds a number to an existing section and never creates a section, so an
            // unknown one is refused here, before the level file is written.
            if (_session.ListInCatalogue && !IsCatalogued(name) && !LevelManager.levelData.Any(s => s.name == parts.Section))
                throw new LevelSaveException($"the catalogue has no section \"{parts.Section}\" to list {name} in");
            // Saving again under the loaded name may overwrite; a changed name must be free both
            // in the save folder and in the content.
            if (name != _session.LoadedFrom && (File.Exists(files.ScenePath(name)) || World.Content.FindFile("Scenes/" + name, [".json"]) is not null))
                throw new LevelSaveException($"{name} is another level already: choose a free number");
            var text = _session.Document.ToText();
            files.Save(name, text, _session.RecordedHint);
            // The session is marked as saved only after the files are written, so a save that
            // throws leaves its unsaved state as it was.
            _session.SavedText = text;
            _session.LoadedFrom = name;
            _session.IsNew = false;
            _session.HintPending = false;
            var said = $"saved {files.ScenePath(name)}";
            if (_session.RecordedHint is not null) said += " and its hint";
            if (_session.ListInCatalogue && !IsCatalogued(name))
            {
                // The present catalogue text is the starting point for the new one; an empty text
                // stands in when there is none.
                var current = World.Content.FindFile("LevelConfig/sectionConfig", [".txt"]) is { } f ? File.ReadAllText(f) : "";
                if (files.AddToCatalogue(name, current)) said += $", listed in {parts.Section}";
                // The catalogue in memory gets the number too, so IsCatalogued finds the level at
                // once, without a restart.
                LevelManager.levelData.Find(s => s.name == parts.Section)?.sceneName.Add(parts.Number);
                _session.ListInCatalogue = false;
            }
            // A hint can come from this session, the save folder or the content; without one there
            // is nothing that could be out of date.
            var hasHint = _session.RecordedHint is not null || File.Exists(files.HintPath(name))
                || World.Content.FindFile(Hints.HintHelper.HintPath(parts.Section, name), [".json"]) is not null;
            // SequenceEqual also minds the order, so a tappable piece added, removed or listed
            // elsewhere marks the hint as stale. The save still stands; the message is only shown
            // in the error colour.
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

    // ---- edits ----

    /// <summary>Makes an edit (null: a setting of the editor changed), rebuilds the view; an edit the level cannot be built with is taken back with the reason.</summary>
    public void Apply(Edit? edit)
    {
        // Any edit or changed setting withdraws an earlier agreement to leave without saving.
        _exitArmed = false;
        if (edit is not null)
        {
            // The edit goes into the document first, because the view can be built only from the
            // document; whether the edit is possible shows in the rebuild.
            _session.History.Do(edit);
            if (_view.Rebuild(_session.Document) is { } problem)
            {
                // Discard takes the refused edit out of the history, and the second rebuild brings
                // back the view of the document before it.
                _session.History.Discard();
                _view.Rebuild(_session.Document);
                _session.Say($"not done ({edit.Label}): {problem}", true);
            }
            else
            {
                _session.Say(edit.Label);
            }
        }
        RefreshPanels();
    }

    /// <summary>Takes the last edit back.</summary>
    public void Undo() => Step(_session.History.Undo(), "undid ", "nothing to undo");

    /// <summary>Makes the last undone edit again.</summary>
    public void Redo() => Step(_session.History.Redo(), "redid ", "nothing to redo");

    /// <summary>
    /// The history has already stepped when this runs, since Undo() and Redo() are evaluated as its
    /// argument; a null edit means there was nothing to step to.
    /// </summary>
    private void Step(Edit? edit, string prefix, string none)
    {
        _view.Rebuild(_session.Document);
        // Undoing an addition can leave the selection past the end: with piece 4 of five selected,
        // four pieces remain and 4 is no longer an index.
        if (_session.Selected >= _view.Pieces.Count) _session.Selected = -1;
        _session.Say(edit is null ? none : prefix + edit.Label);
        RefreshPanels();
    }

    private void Select(int piece)
    {
        // Returning early on the same piece keeps the inspector's scroll position, which a new
        // selection puts back to the top.
        if (_session.Selected == piece) return;
        _session.Selected = piece;
        _session.InspectorStart = 0;
        RefreshPanels();
    }

    private void DuplicateSelected()
    {
        if (_session.Selected < 0) return;
        // With the grid on, the shift is two grid steps of 0.25, so the copy of an aligned piece
        // is aligned too.
        var shift = _session.Snap ? new Vector3(0.5f, -0.5f, 0) : new Vector3(0.3f, -0.3f, 0);
        Apply(LevelEdits.Duplicate(_session.Document, _session.Selected, shift));
        // Selects the last piece, where the copy is expected, so that it can be moved on at once.
        _session.Selected = _view.Pieces.Count - 1;
        RefreshPanels();
    }

    private void DeleteSelected()
    {
        if (_session.Selected < 0) return;
        var index = _session.Selected;
        // Cleared before the edit, because Apply refreshes the panels and the old index would by
        // then mean the following piece or none.
        _session.Selected = -1;
        Apply(LevelEdits.Delete(_session.Document, index));
    }

    private void Layer(int dir)
    {
        // Works only for a piece with a SpriteRenderer on its own object; the new order counts
        // from the value in the built view.
        if (_session.Selected < 0 || _view.Pieces[_session.Selected].GameObject.GetComponent<SpriteRenderer>() is not { } sr) return;
        Apply(LevelEdits.SetField(_session.Document, _session.Selected, "", "SpriteRenderer", "sortingOrder", System.Text.Json.Nodes.JsonValue.Create(sr.sortingOrder + dir)));
    }

    /// <summary>
    /// Adds the step without rounding, so a piece off the grid stays off it: 0.1 moved by 0.25
    /// becomes 0.35. Each key press is an edit of its own in the history.
    /// </summary>
    private void Nudge(Vector2 by)
    {
        if (_session.Selected < 0) return;
        var p = _view.Pieces[_session.Selected].LocalPosition;
        Apply(LevelEdits.Move(_session.Document, _session.Selected, "", p + new Vector3(by, 0)));
    }

    private void Turn(float degrees)
    {
        if (_session.Selected < 0) return;
        Apply(LevelEdits.Rotate(_session.Document, _session.Selected, _view.Pieces[_session.Selected].LocalRotation + degrees));
    }

    private void ToggleSnap()
    {
        // Changes only how later moves and turns are rounded; pieces already placed stay where
        // they are.
        _session.Snap = !_session.Snap;
        _view.ShowGrid(_session.Snap);
        _session.Say(_session.Snap ? "grid on: moves snap to 0.25, turns to 15°" : "grid off: free moves");
        RefreshPanels();
    }

    private void Play(bool record)
    {
        if (_check is not null) return;
        if (!_session.Document.Pieces.OfType<System.Text.Json.Nodes.JsonObject>().Any(p => LevelDocument.Text(p, "template") == ManTemplate))
        {
            _session.Say("cannot play: the level has no Man (drag him from the palette)", true);
            RefreshStatus();
            return;
        }
        // Returns null when the play-test has started; from then on Update leaves the clock and
        // the input alone while it runs.
        if (PlayTest.Start(World, _session, record) is { } problem)
        {
            _session.Say("cannot play: " + problem, true);
            RefreshStatus();
        }
    }

    private void StartCheck()
    {
        if (_check is not null) return;
        var files = new LevelFiles(GameContext.State<EditorState>().saveRoot!);
        var hint = _session.RecordedHint;
        // A hint recorded in this session goes before a saved one. Otherwise the save folder is
        // searched first and then the content, but only if the name can be read, since the content
        // path needs its section.
        if (hint is null && LevelName.Read(_session.LevelName, out _) is not null)
        {
            var saved = File.Exists(files.HintPath(_session.LevelName)) ? files.HintPath(_session.LevelName)
                : World.Content.FindFile(Hints.HintHelper.HintPath(LevelName.Read(_session.LevelName, out _)!.Value.Section, _session.LevelName), [".json"]);
            if (saved is not null)
                hint = System.Text.Json.JsonSerializer.Deserialize<Hints.HintBeanList>(File.ReadAllText(saved))?.hints;
        }
        try
        {
            // Gets the document's current text, so unsaved edits are checked as well.
            _check = new CheckProcess(_session.LevelName, _session.Document.ToText(), hint);
        }
        catch (Exception e) when (e is LevelSaveException or InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            _session.Say("cannot check: " + e.Message, true);
            RefreshStatus();
            return;
        }
        // Emptied only once the process exists, so a failed start leaves the earlier results in
        // place.
        _checkResults.Clear();
        _session.Say(hint is null ? $"checking {_session.LevelName} (it has no hint yet: record one in a play-test)" : $"checking {_session.LevelName}");
        ShowCheck();
    }

    private void PollCheck()
    {
        if (_check is null) return;
        var fresh = _check.TakeResults();
        _checkResults.AddRange(fresh);
        // Ends only on a poll that brings nothing new, so results that arrive together with the
        // end of the process are still collected first.
        if (_check.Finished && fresh.Count == 0)
        {
            // The count is tested because All is true for an empty list: a process that ended
            // without a result must not pass.
            var all = _checkResults.Count > 0 && _checkResults.All(r => r.Passed);
            _session.CheckReport = _checkResults.Select(r => $"{(r.Passed ? "pass" : "FAIL")}: {r.Name}: {r.Detail}").ToList();
            _session.Say(all ? $"check: {_session.LevelName} passes every measure" : $"check: {_session.LevelName} fails a measure", !all);
            Log.Info("editor: " + _session.Status + (_check.ExitCode is 0 or 1 ? "" : $" (the check process exited with {_check.ExitCode})"));
            // Cleared before ShowCheck, which adds its "running" line only while a check is set.
            _check.Dispose();
            _check = null;
            ShowCheck();
            RefreshStatus();
        }
        else if (fresh.Count > 0 || (int)(_check.Elapsed * 2) % 2 == 0)
        {
            // Besides new results, the elapsed time is redrawn during every other half second: at
            // 1.2 s the test gives 2, even, and redraws; at 1.7 s it gives 3 and does not.
            ShowCheck();
        }
    }

    private void ShowCheck()
    {
        var lines = new List<(string, Color, int)>();
        foreach (var r in _checkResults)
        {
            lines.Add(((r.Passed ? "PASS  " : "FAIL  ") + r.Name, r.Passed ? EditorUi.Colours.Good : EditorUi.Colours.Error, 30));
            lines.Add((r.Detail, EditorUi.Colours.Text, 24));
        }
        if (_check is not null)
        {
            var total = LevelMeasures.All().Count;
            // The measure in progress is the one after those finished: with two results in, the
            // line speaks of the third.
            lines.Add(($"running {_checkResults.Count + 1} of {total}... {_check.Elapsed:0} s", EditorUi.Colours.Muted, 26));
        }
        _report.Show($"Check {_session.LevelName}", lines);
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
        // The editor stopped the clock, and the next scene would start frozen if it were not set
        // going here.
        World.Time.TimeScale = 1;
        World.Scenes.LoadScene(World.Scenes.Exists("Home") ? "Home" : "Playground");
    }

    // ---- interface ----

    private void BuildInterface()
    {
        var canvasObject = new GameObject(World, "EditorCanvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>().sortingOrder = 20;
        var canvas = canvasObject.Transform;
        var bar = EditorUi.Panel(canvas, "toolbar", EditorLayout.ToolBar, EditorUi.Colours.Panel).Transform;
        // The order here is the order on the bar from left to right, and adding a row narrows all
        // the buttons to fit.
        var tools = new (string Name, string Plate, string Icon, string Caption, Action Run)[]
        {
            ("exit", "button_grey", "icon_home", "Exit", Exit),
            ("new", "button_grey", "icon_editor_new", "New", () => OpenLevel("")),
            ("undo", "button_blue", "icon_editor_undo", "Undo", Undo),
            ("redo", "button_blue", "icon_editor_redo", "Redo", Redo),
            ("grid", "button_blue", "icon_editor_grid", "Grid", ToggleSnap),
            ("check", "button_orange", "icon_editor_check", "Check", StartCheck),
            ("save", "button_green", "icon_editor_save", "Save", Save),
            ("record", "button_red", "icon_editor_record", "Record", () => Play(true)),
            ("play", "button_green", "icon_play", "Play", () => Play(false)),
        };
        var width = EditorLayout.ToolBar.Width / tools.Length;
        for (var i = 0; i < tools.Length; i++)
        {
            var (name, plate, icon, caption, run) = tools[i];
            // Each button leaves 6 units free on both sides of its share: button i runs from i *
            // width + 6 to (i + 1) * width - 6.
            var b = EditorUi.Button(bar, name, new Rect(i * width + 6, 10, width - 12, 130), "Sprites/UI/" + plate, "Sprites/UI/" + icon, caption, run);
            // These names tie the table to the fields that RefreshStatus uses without a null
            // check, so a renamed row must be renamed here too.
            if (name == "undo") _undo = b;
            if (name == "redo") _redo = b;
            if (name == "grid") _snapPlate = b.GetComponent<Image>()!;
        }
        var statusLine = EditorUi.Panel(canvas, "status", EditorLayout.StatusLine, EditorUi.Colours.Deep).Transform;
        _title = EditorUi.Label(statusLine, "title", new Rect(18, 0, 300, 56), "", 32, EditorUi.Colours.Accent);
        _status = EditorUi.Label(statusLine, "message", new Rect(320, 0, 744, 56), "", 26, EditorUi.Colours.Text);
        // A long message shrinks from size 26 down to 16 to fit the line.
        _status.bestFit = true;
        _status.resizeTextMinSize = 16;
        _status.resizeTextMaxSize = 26;
        _inspector = new Inspector(canvas, Apply, DuplicateSelected, DeleteSelected, Layer);
        _palette = new Palette(World, canvas, dir =>
        {
            // Moves by one less than a page, so one entry of the old page stays in view. The
            // lambda runs only on a press, after the field is set.
            _session.PaletteStart = _palette!.Clamp(_session.PaletteStart + dir * (Palette.PageSize - 1));
            _palette.Show(_session.PaletteStart);
        });
        _palette.Show(_palette.Clamp(_session.PaletteStart));
        _report = new ReportPanel(canvas);
        var ghostImage = EditorUi.Panel(canvas, "ghost", new Rect(0, 0, 130, 130), new Color(1, 0.79f, 0.29f, 0.35f), blocks: false);
        _ghost = ghostImage.RectTransform;
        // Centred, so the position Hold gives it puts the middle of the picture at the pointer.
        _ghost.pivot = new Vector2(0.5f, 0.5f);
        _ghost.GameObject.SetActive(false);
    }

    private void RefreshPanels()
    {
        // Repeated here because the rows are made for the selected piece, and a rebuild may have
        // left fewer pieces than before.
        if (_session.Selected >= _view.Pieces.Count) _session.Selected = -1;
        var rows = InspectorRows.For(_session, _view, OpenLevel, OpenableLevels());
        _inspector.Show(rows, _session.Selected >= 0, _session.InspectorStart);
        RefreshStatus();
    }

    /// <summary>
    /// Enough by itself when only the message changed; RefreshPanels also makes the inspector's
    /// rows anew.
    /// </summary>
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
        // Puts the clock back to a stop if it was set going, for instance by a play-test that has
        // ended.
        if (World.Time.TimeScale != 0) World.Time.TimeScale = 0;
        PollCheck();
        Keys();
        Pointer();
        // Comes after Pointer, so the frame and the handles are drawn where the drag has put the
        // piece in this frame.
        DrawOverlay();
        _inspector.Refresh();
    }

    private void Keys()
    {
        var input = World.Input;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            else if (input.GetKeyDown(Key.Y)) Redo();
            else if (input.GetKeyDown(Key.S)) Save();
            else if (input.GetKeyDown(Key.D)) DuplicateSelected();
            else if (input.GetKeyDown(Key.E)) Play(false);
            // Ends here even if no shortcut matched, so that Ctrl+E plays the level and does not
            // also turn the piece as a plain E does.
            return;
        }
        var step = _session.Snap ? 0.25f : 0.05f;
        // Shift makes a nudge 1 unit with the grid on and 0.2 with it off.
        if (shift) step *= 4;
        if (input.GetKeyDown(Key.Delete)) DeleteSelected();
        else if (input.GetKeyDown(Key.Left)) Nudge(new Vector2(-step, 0));
        else if (input.GetKeyDown(Key.Right)) Nudge(new Vector2(step, 0));
        else if (input.GetKeyDown(Key.Up)) Nudge(new Vector2(0, step));
        else if (input.GetKeyDown(Key.Down)) Nudge(new Vector2(0, -step));
        else if (input.GetKeyDown(Key.Q)) Turn(_session.Snap ? 15 : 1);
        else if (input.GetKeyDown(Key.E)) Turn(_session.Snap ? -15 : -1);
        else if (input.GetKeyDown(Key.G)) ToggleSnap();
        else if (input.GetKeyDown(Key.PageUp)) Layer(1);
        else if (input.GetKeyDown(Key.PageDown)) Layer(-1);
        else if (input.GetKeyDown(Key.F5)) Play(false);
        else if (input.GetKeyDown(Key.Escape))
        {
            // The first press closes the report, and only a further one drops the selection.
            if (_report.Showing) _report.Hide();
            else Select(-1);
        }
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        var w = _camera!.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Scales pixels to a layout 1920 units high, by the height for both axes so that proportions
    /// hold: on a screen 1080 high, y 540 becomes 960.
    /// </summary>
    private Vector2 ToReference(Vector2 screen) => screen * (1920f / World.Screen.Height);

    /// <summary>
    /// Rounds to quarters: 1.3 becomes 5.2, then 5, then 1.25. A value exactly halfway goes to the
    /// even quarter, so 0.125 gives 0 and 0.375 gives 0.5.
    /// </summary>
    private Vector2 Snapped(Vector2 p) => _session.Snap ? new Vector2(MathF.Round(p.X * 4) / 4, MathF.Round(p.Y * 4) / 4) : p;

    private void Pointer()
    {
        if (_camera is null) return;
        var input = World.Input;
        var screen = input.MousePosition;
        var world = ToWorld(screen);
        if (input.GetMouseButtonDown(0)) Press(screen, world);
        // Press may have started nothing, as on a button or an empty spot, and then there is
        // nothing to hold or release.
        if (_drag is null) return;
        if (input.GetMouseButton(0)) Hold(screen, world);
        if (input.GetMouseButtonUp(0)) Release(screen, world);
    }

    private void Press(Vector2 screen, Vector2 world)
    {
        _drag = null;
        // The interface comes first, so a press on a panel never reaches a piece behind it. Only a
        // palette entry starts a drag here.
        if (World.Input.IsPointerOverUI)
        {
            var target = Engine.UI.UIEventSystem.For(World).PointerTarget;
            if (_palette.TemplateAt(target) is { } template)
                _drag = new Drag { Kind = DragKind.Place, Template = template, PressedAt = world };
            return;
        }
        // A press outside the level's area leaves the selection as it is.
        if (!EditorLayout.InView(ToReference(screen))) return;
        var selected = _session.Selected;
        // The handles of the selected piece are tried before any piece is picked, way points
        // first, then rotation, then scale; otherwise a piece behind a handle would take the
        // press.
        if (selected >= 0 && selected < _view.Pieces.Count)
        {
            var piece = _view.Pieces[selected];
            foreach (var (_, points) in _view.Routes(selected))
                foreach (var point in points)
                    if (Vector2.Distance(world, point.Position2D) < LevelView.HandleRadius)
                    {
                        _drag = new Drag { Kind = DragKind.Point, Piece = selected, Target = point, Offset = point.Position2D - world, PressedAt = world };
                        return;
                    }
            var rotate = _view.RotateHandle(selected);
            if (Vector2.Distance(world, new Vector2(rotate.X, rotate.Y)) < LevelView.HandleRadius)
            {
                // Keeps the angle at which the handle was grabbed, so that the piece turns by the
                // pointer's movement and does not jump to its direction.
                _drag = new Drag
                {
                    Kind = DragKind.Rotate, Piece = selected, Target = piece, PressedAt = world, StartRotation = piece.LocalRotation,
                    StartAngle = Angle(world - piece.Position2D),
                };
                return;
            }
            var scale = _view.ScaleHandle(selected);
            if (Vector2.Distance(world, new Vector2(scale.X, scale.Y)) < LevelView.HandleRadius)
            {
                // The 0.1 floor on the distance keeps the ratio in Hold from dividing by zero or
                // growing wildly when the handle is close to the centre.
                _drag = new Drag
                {
                    Kind = DragKind.Scale, Piece = selected, Target = piece, PressedAt = world, StartScale = piece.LocalScale.X,
                    StartDistance = Math.Max(0.1f, Vector2.Distance(world, piece.Position2D)),
                };
                return;
            }
        }
        var picked = _view.PickPiece(world);
        // A press on an empty spot gives a negative index, which clears the selection and starts
        // no drag.
        Select(picked);
        if (picked >= 0)
            _drag = new Drag { Kind = DragKind.Move, Piece = picked, Target = _view.Pieces[picked], Offset = _view.Pieces[picked].Position2D - world, PressedAt = world };
    }

    private void Hold(Vector2 screen, Vector2 world)
    {
        // Changes only the transforms in the view; the document and the history learn of the drag
        // in Release, as a single edit.
        var d = _drag!;
        if (!d.Moved && Vector2.Distance(world, d.PressedAt) < DragThreshold) return;
        d.Moved = true;
        switch (d.Kind)
        {
            case DragKind.Move:
            case DragKind.Point:
                // snapped in the parent's frame, so a way point of a mover stays on its rail
                var t = d.Target!;
                var local = t.Parent is { } parent ? parent.InverseTransformPoint(new Vector3(world + d.Offset, t.Position.Z)) : new Vector3(world + d.Offset, t.Position.Z);
                var snapped = Snapped(new Vector2(local.X, local.Y));
                // Only x and y are snapped; the depth goes back as the conversion gave it.
                t.LocalPosition = new Vector3(snapped, local.Z);
                break;
            case DragKind.Rotate:
                // Start rotation plus the angle the pointer has gone round: grabbed at 90° with a
                // rotation of 30 and now at 130° gives 70, or 75 with the grid on. Crossing the
                // ±180° seam changes the result by 360, which is the same direction.
                var turn = d.StartRotation + Angle(world - d.Target!.Position2D) - d.StartAngle;
                d.Target.LocalRotation = _session.Snap ? MathF.Round(turn / 15) * 15 : MathF.Round(turn);
                break;
            case DragKind.Scale:
                var k = d.StartScale * Vector2.Distance(world, d.Target!.Position2D) / d.StartDistance;
                // The scale grows with the distance from the centre: from scale 1 at distance 2,
                // distance 3 gives 1.5. Steps are 0.1 with the grid on and 0.01 without, and the
                // floor of 0.1 keeps a piece from vanishing or flipping.
                k = Math.Max(0.1f, _session.Snap ? MathF.Round(k * 10) / 10 : MathF.Round(k * 100) / 100);
                d.Target.LocalScale = new Vector3(k, k, 1);
                break;
            case DragKind.Place:
                // The picture is drawn once per drag, while the ghost is still hidden; Release
                // hides it again, so the next drag draws its own.
                if (!_ghost.GameObject.ActiveSelf)
                {
                    // Copied to a list first, since destroying a child changes the collection
                    // being walked.
                    foreach (var c in _ghost.Transform.Children.ToList()) World.DestroyImmediate(c.GameObject);
                    var picture = EditorUi.Box(_ghost.Transform, "picture", new Rect(10, 10, 110, 110));
                    TemplatePicture.Draw(World, d.Template!, picture);
                }
                _ghost.GameObject.SetActive(true);
                var r = ToReference(screen);
                // The sign of y turns because reference coordinates grow downward and anchored
                // positions upward.
                _ghost.anchoredPosition = new Vector2(r.X, -r.Y);
                break;
        }
    }

    private void Release(Vector2 screen, Vector2 world)
    {
        var d = _drag!;
        // Cleared before the early returns below, so no way out leaves a finished drag active.
        _drag = null;
        _ghost.GameObject.SetActive(false);
        if (!d.Moved) return;
        var doc = _session.Document;
        switch (d.Kind)
        {
            case DragKind.Move:
                // Hold has already put the transform at its final, snapped place, so the edit only
                // records where it stands.
                Apply(LevelEdits.Move(doc, d.Piece, "", d.Target!.LocalPosition));
                break;
            case DragKind.Point:
                // A way point lies below its piece, so the edit needs the path to the child; if it
                // cannot be located, no edit is made.
                if (_view.Locate(d.Target!) is { } at) Apply(LevelEdits.Move(doc, at.Piece, at.ChildPath, d.Target!.LocalPosition));
                break;
            case DragKind.Rotate:
                Apply(LevelEdits.Rotate(doc, d.Piece, d.Target!.LocalRotation));
                break;
            case DragKind.Scale:
                Apply(LevelEdits.Scale(doc, d.Piece, d.Target!.LocalScale.X));
                break;
            case DragKind.Place:
                // Dropping outside the level's area cancels the placing.
                if (!EditorLayout.InView(ToReference(screen))) return;
                if (d.Template == ManTemplate && doc.Pieces.OfType<System.Text.Json.Nodes.JsonObject>().Any(p => LevelDocument.Text(p, "template") == ManTemplate))
                {
                    _session.Say("the level has its Man already: drag him where he should stand", true);
                    RefreshStatus();
                    return;
                }
                Apply(LevelEdits.Add(doc, d.Template!, new Vector3(Snapped(world), 0)));
                // The new piece is expected at the end of the list, as with a duplicate.
                Select(_view.Pieces.Count - 1);
                break;
        }
    }

    /// <summary>
    /// In degrees from -180 to 180, counted from the positive x axis: (0, 1) gives 90, and a zero
    /// vector gives 0.
    /// </summary>
    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180 / MathF.PI;

    private void DrawOverlay()
    {
        var lines = _view.Lines;
        // The overlay is drawn afresh each frame between Begin and End, so it follows a drag
        // without a rebuild.
        lines.Begin();
        var accent = EditorUi.Colours.Accent;
        foreach (var (mover, points) in _view.Routes(-1))
        {
            if (points.Count < 2) continue;
            var path = points.Select(p => p.Position).ToList();
            // A circular route ends where it began: points A, B, C are drawn as A, B, C, A.
            if (mover.isCircle) path.Add(path[0]);
            lines.Line(path, 0.05f, new Color(1, 1, 1, 0.45f));
        }
        var s = _session.Selected;
        if (s >= 0 && s < _view.Pieces.Count)
        {
            var b = _view.Bounds(s);
            // The frame stands 0.08 clear of the piece on each side, hence twice that in width and
            // height: a 1 by 1 piece gets a frame of 1.16 by 1.16.
            lines.Box(new Rect(b.X - 0.08f, b.Y - 0.08f, b.Width + 0.16f, b.Height + 0.16f), 0.05f, accent);
            var piece = _view.Pieces[s];
            var rotate = _view.RotateHandle(s);
            // Starts on the frame's upper edge and not on the piece's, so the stem to the rotation
            // handle joins the frame.
            lines.Line([new Vector3(b.Center.X, b.YMax + 0.08f, 0), rotate], 0.04f, accent);
            lines.Dot(rotate, 0.2f, new Color(1, 0.79f, 0.29f), new Color(0.14f, 0.27f, 0.42f));
            lines.Dot(_view.ScaleHandle(s), 0.17f, Color.White, new Color(0.14f, 0.27f, 0.42f));
            foreach (var (mover, points) in _view.Routes(s))
            {
                var path = points.Select(p => p.Position).ToList();
                // A single point is not closed, as there is no loop to draw; its dot below still
                // shows where it is.
                if (mover.isCircle && path.Count > 1) path.Add(path[0]);
                lines.Line(path, 0.07f, accent);
                foreach (var p in points) lines.Dot(p.Position, 0.22f, new Color(0.55f, 0.89f, 0.56f), new Color(0.14f, 0.27f, 0.42f));
            }
            foreach (var (from, to) in Links(piece)) lines.Line([from.Position, to.Position], 0.04f, new Color(0.62f, 0.84f, 1f, 0.9f));
        }
        lines.End();
    }

    // what a selected piece's mechanisms point at: portal pairs, switch targets, tap triggers, followed objects
    private static IEnumerable<(Transform From, Transform To)> Links(Transform piece)
    {
        // Inactive children are included, so links of objects that start hidden are shown too.
        foreach (var c in piece.GameObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            var from = c.Transform;
            switch (c)
            {
                // Each pattern asks for a target that is set, so a mechanism not yet connected
                // draws no line instead of failing.
                case Gameplay.Portal { pair: { } pair }: yield return (from, pair.Transform); break;
                case Gameplay.Switch { switchObjs: { } blocks }:
                    // One line for each block; empty entries and destroyed blocks are skipped.
                    foreach (var b in blocks.Where(b => b is not null && !b.IsDestroyed)) yield return (from, b.Transform);
                    break;
                case Gameplay.DismissTrigger { trigger: { } t } when !t.IsDestroyed: yield return (from, t.Transform); break;
                case Gameplay.Follow { target: { } t } when !t.IsDestroyed: yield return (from, t); break;
                case Gameplay.MoveTrail trail:
                    // The two ends are tested separately, so a trail with only one of them set
                    // still shows that one.
                    if (trail.start is not null) yield return (from, trail.start);
                    if (trail.end is not null) yield return (from, trail.end);
                    break;
            }
        }
    }
}
