/*
 * Builds the inspector column once and refills its rows whenever Show or Scroll calls Build, which
 * destroys the old row widgets and makes those of the current page. The rows carry their own
 * functions: BuildRow wires the buttons to them and hands the resulting edit, or null, to the
 * apply callback, without changing the document itself. Refresh is the cheap path, rewriting the
 * value texts that Build registered and leaving the widgets in place. After an edit the owner is
 * expected to call Show with new rows.
 */
using System.Globalization;
using Quorvel.Editor.Edits;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Ui;

namespace Quorvel.Editor.View;

/// <summary>
/// The column right of the level view: the rows of <see cref="InspectorRows"/> a page at a time, each value with its
/// buttons; under them the piece actions (duplicate, delete, layer up and down).
/// </summary>
public sealed class Inspector
{
    /// <summary>
    /// Sets how many rows fit: (1360 - 150 - 70) / 66 is 17.27, cut to 17. They start 10 pixels
    /// down and end at 1132, above the paging buttons at 1152.
    /// </summary>
    private const float RowHeight = 66;
    /// <summary>
    /// Holds two lines of buttons, the lower one ending at 78 + 66 = 144.
    /// </summary>
    private const float ActionsHeight = 150;

    private readonly Transform _column;
    /// <summary>
    /// Parent of the row widgets alone, so Build can empty it without touching the paging and
    /// action buttons.
    /// </summary>
    private readonly Transform _rowsHolder;
    private readonly Action<Edit?> _apply;
    /// <summary>
    /// Each value text on the current page with the function that reads its value again; it must be
    /// cleared whenever the row widgets are destroyed.
    /// </summary>
    private readonly List<(Text Value, Func<string> Show)> _values = new();
    private readonly GameObject _actions;
    private readonly Button _up;
    private readonly Button _down;
    private readonly Text _page;
    private List<InspectorRow> _rows = new();
    /// <summary>
    /// Index of the first row shown, kept between 0 and the last start that still fills the page.
    /// </summary>
    private int _start;

    /// <summary>Builds the column; edits made by its buttons go to <paramref name="apply"/> (null after a change of the editor's own settings), actions to the given callbacks.</summary>
    public Inspector(Transform canvas, Action<Edit?> apply, Action duplicate, Action delete, Action<int> layer)
    {
        _apply = apply;
        var r = EditorLayout.Inspector;
        _column = EditorUi.Panel(canvas, "inspector", r, EditorUi.Colours.Panel).Transform;
        _rowsHolder = EditorUi.Box(_column, "rows", new Rect(0, 0, r.Width, r.Height - ActionsHeight - 60)).Transform;
        _up = EditorUi.Button(_column, "rows up", new Rect(10, r.Height - ActionsHeight - 58, 90, 50), "Sprites/UI/button_grey", null, "↑", () => Scroll(-1), 30);
        _down = EditorUi.Button(_column, "rows down", new Rect(r.Width - 100, r.Height - ActionsHeight - 58, 90, 50), "Sprites/UI/button_grey", null, "↓", () => Scroll(1), 30);
        _page = EditorUi.Label(_column, "page", new Rect(100, r.Height - ActionsHeight - 58, r.Width - 200, 50), "", 24, EditorUi.Colours.Muted, TextAnchor.MiddleCenter);
        _actions = EditorUi.Box(_column, "actions", new Rect(0, r.Height - ActionsHeight, r.Width, ActionsHeight)).GameObject;
        // Leaves margins of 10 at both sides and between the buttons: (315 - 30) / 2 = 142.5, so
        // the right one runs from 162.5 to 305.
        var half = (r.Width - 30) / 2;
        EditorUi.Button(_actions.Transform, "duplicate", new Rect(10, 4, half, 66), "Sprites/UI/button_blue", null, "Duplicate", duplicate, 28);
        EditorUi.Button(_actions.Transform, "delete", new Rect(20 + half, 4, half, 66), "Sprites/UI/button_red", null, "Delete", delete, 28);
        EditorUi.Button(_actions.Transform, "layer up", new Rect(10, 78, half, 66), "Sprites/UI/button_grey", null, "Layer ↑", () => layer(1), 28);
        EditorUi.Button(_actions.Transform, "layer down", new Rect(20 + half, 78, half, 66), "Sprites/UI/button_grey", null, "Layer ↓", () => layer(-1), 28);
    }

    /// <summary>Rows that fit the column at once.</summary>
    public int RowsShown => (int)((EditorLayout.Inspector.Height - ActionsHeight - 70) / RowHeight);

    /// <summary>Shows new rows (after a selection change or an edit), keeping the page when it still exists.</summary>
    public void Show(List<InspectorRow> rows, bool pieceSelected, int start)
    {
        _rows = rows;
        _actions.SetActive(pieceSelected);
        // With 20 rows and 17 shown the last start is 3, so a start of 10 becomes 3. The inner Max
        // gives 0 for a short list, as Clamp throws when its upper limit is below its lower one.
        _start = Math.Clamp(start, 0, Math.Max(0, rows.Count - RowsShown));
        Build();
    }

    /// <summary>The first row shown.</summary>
    public int Start => _start;

    /// <summary>Brings the shown values up to date (a drag moves a piece without an edit yet).</summary>
    public void Refresh()
    {
        // Typed fields are not registered in this list, so a refresh does not overwrite what the
        // player is typing.
        foreach (var (value, show) in _values) value.text = show();
    }

    /// <summary>
    /// Moves one row less than a page, so a row of the old page stays in sight: with 40 rows the
    /// starts are 0, 16, then 23, where 32 is held back to the last full page.
    /// </summary>
    private void Scroll(int dir)
    {
        _start = Math.Clamp(_start + dir * (RowsShown - 1), 0, Math.Max(0, _rows.Count - RowsShown));
        Build();
    }

    private void Build()
    {
        // The children are copied to a list first, because destroying them changes the collection
        // being walked.
        foreach (var c in _rowsHolder.Children.ToList()) _rowsHolder.GameObject.World.DestroyImmediate(c.GameObject);
        // The registered texts were just destroyed; Refresh must not write to them.
        _values.Clear();
        var width = EditorLayout.Inspector.Width;
        var shown = _rows.Skip(_start).Take(RowsShown).ToList();
        for (var k = 0; k < shown.Count; k++) BuildRow(shown[k], new Rect(0, 10 + k * RowHeight, width, RowHeight));
        var paged = _rows.Count > RowsShown;
        _up.GameObject.SetActive(paged);
        _down.GameObject.SetActive(paged);
        // Counts from one for the reader: start 16 with 17 rows shown of 40 reads "17-33 of 40".
        _page.text = paged ? $"{_start + 1}-{_start + shown.Count} of {_rows.Count}" : "";
    }

    private void BuildRow(InspectorRow row, Rect r)
    {
        var t = _rowsHolder;
        const float labelWidth = 128;
        switch (row)
        {
            case InspectorRow.Heading h:
                var title = EditorUi.Label(t, "heading", new Rect(14, r.Y + 4, r.Width - 24, 36), h.Label, 32, EditorUi.Colours.Accent);
                title.bestFit = true;
                title.resizeTextMinSize = 18;
                title.resizeTextMaxSize = 32;
                EditorUi.Label(t, "detail", new Rect(14, r.Y + 38, r.Width - 24, 26), h.Detail, 22, EditorUi.Colours.Muted);
                break;
            case InspectorRow.Number n:
                Label(row.Label, r, labelWidth);
                // The value is read again at each press, so repeated presses add up even when the
                // row has not been rebuilt.
                Stepper(r, labelWidth, () => n.Get().ToString(n.Format, CultureInfo.InvariantCulture),
                    dir => _apply(n.Set(n.Get() + dir * n.Step)));
                break;
            case InspectorRow.Toggle g:
                Label(row.Label, r, labelWidth);
                var toggle = EditorUi.Button(t, "toggle", new Rect(labelWidth + 8, r.Y + 6, r.Width - labelWidth - 18, r.Height - 12),
                    "Sprites/UI/button_grey", null, "", () => _apply(g.Set(!g.Get())), 28);
                var state = EditorUi.Label(toggle.Transform, "state", new Rect(0, 0, r.Width - labelWidth - 18, r.Height - 12), "", 28, EditorUi.Colours.Text, TextAnchor.MiddleCenter);
                // Registered so that Refresh follows the setting; the text is also set directly
                // below, since the label starts empty.
                _values.Add((state, () => g.Get() ? "yes" : "no"));
                state.text = g.Get() ? "yes" : "no";
                toggle.GetComponent<Image>()!.color = g.Get() ? EditorUi.Colours.Good : Color.White;
                break;
            case InspectorRow.Words w:
                Label(row.Label, r, labelWidth);
                // The plate's own click does nothing: the TextEntry added to the same object takes
                // the text.
                var plate = EditorUi.Button(t, "words", new Rect(labelWidth + 8, r.Y + 6, r.Width - labelWidth - 18, r.Height - 12),
                    "Sprites/UI/button_grey", null, "", () => { }, 28);
                var shown = EditorUi.Label(plate.Transform, "text", new Rect(12, 0, r.Width - labelWidth - 42, r.Height - 12), "", 26, EditorUi.Colours.Panel);
                shown.bestFit = true;
                shown.resizeTextMinSize = 14;
                shown.resizeTextMaxSize = 26;
                var entry = plate.GameObject.AddComponent<TextEntry>();
                entry.text = shown;
                entry.maxLength = w.MaxLength;
                entry.SetValue(w.Get());
                // The value is stored before the owner is told, so whatever it rebuilds reads the
                // new text. Null says that no document edit came of it.
                entry.onCommit = typed =>
                {
                    w.Set(typed);
                    _apply(null);
                };
                break;
            // Runs its action directly, without the apply callback, and draws no label beside the
            // button.
            case InspectorRow.Command command:
                EditorUi.Button(t, "command", new Rect(labelWidth + 8, r.Y + 6, r.Width - labelWidth - 18, r.Height - 12),
                    "Sprites/UI/button_green", null, command.Caption, command.Run, 28);
                break;
            case InspectorRow.Choice c:
                Label(row.Label, r, labelWidth);
                Stepper(r, labelWidth, c.Show, dir => _apply(c.Step(dir)));
                break;
        }
    }

    private void Label(string text, Rect r, float width)
    {
        var label = EditorUi.Label(_rowsHolder, "label", new Rect(14, r.Y, width - 10, r.Height), text, 26, EditorUi.Colours.Muted);
        label.bestFit = true;
        label.resizeTextMinSize = 16;
        label.resizeTextMaxSize = 26;
    }

    /// <summary>
    /// Lays out minus, value and plus from the given left edge. With left 128 in a column of 315,
    /// minus covers 128 to 176, the value 176 to 257 and plus 257 to 305. The step function
    /// receives -1 or 1, and the value is registered for Refresh.
    /// </summary>
    private void Stepper(Rect r, float left, Func<string> show, Action<int> step)
    {
        const float button = 48;
        var y = r.Y + (r.Height - button) / 2;
        EditorUi.Button(_rowsHolder, "minus", new Rect(left, y, button, button), "Sprites/UI/button_blue", null, "-", () => step(-1), 32);
        EditorUi.Button(_rowsHolder, "plus", new Rect(r.Width - button - 10, y, button, button), "Sprites/UI/button_blue", null, "+", () => step(1), 32);
        var value = EditorUi.Label(_rowsHolder, "value", new Rect(left + button, r.Y, r.Width - left - 2 * button - 10, r.Height), show(), 28, EditorUi.Colours.Text, TextAnchor.MiddleCenter);
        value.bestFit = true;
        value.resizeTextMinSize = 14;
        value.resizeTextMaxSize = 28;
        _values.Add((value, show));
    }
}
