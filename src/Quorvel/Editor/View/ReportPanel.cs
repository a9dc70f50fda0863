using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Editor.View;

/// <summary>A card over the inspector that shows a report (the check's results, a save's choices) with a close button.</summary>
public sealed class ReportPanel
{
    private readonly GameObject _card;
    private readonly Text _title;
    private readonly Transform _lines;
    private Text? _progress;

    /// <summary>Builds the hidden card under the canvas.</summary>
    public ReportPanel(Transform canvas)
    {
        var r = EditorLayout.Inspector;
        var card = EditorUi.Panel(canvas, "report", r, EditorUi.Colours.Deep);
        _card = card.GameObject;
        _title = EditorUi.Label(card.Transform, "title", new Rect(18, 12, r.Width - 48, 50), "", 34, EditorUi.Colours.Accent);
        _lines = EditorUi.Box(card.Transform, "lines", new Rect(0, 70, r.Width, r.Height - 180)).Transform;
        EditorUi.Button(card.Transform, "close", new Rect((r.Width - 200) / 2, r.Height - 100, 200, 80), "Sprites/UI/button_blue", null, "Close", Hide, 30);
        _card.SetActive(false);
    }

    /// <summary>Whether the card is showing.</summary>
    public bool Showing => _card.ActiveSelf;

    /// <summary>
    /// Shows the card with a title and lines (a line's colour marks a pass or a failure), and under them, while work
    /// goes on, a muted progress line (named "progress", so a scripted run can wait for it to go).
    /// </summary>
    public void Show(string title, IEnumerable<(string Text, Color Colour, int Size)> lines, string? progress = null)
    {
        _card.SetActive(true);
        _title.text = title;
        foreach (var c in _lines.Children.ToList()) _card.World.DestroyImmediate(c.GameObject);
        var y = 0f;
        var width = EditorLayout.Inspector.Width - 36;
        var all = lines.Select(l => (Name: "line", l.Text, l.Colour, l.Size));
        if (progress is not null) all = all.Append(("progress", progress, EditorUi.Colours.Muted, 26));
        _progress = null;
        foreach (var (name, text, colour, size) in all)
        {
            var t = EditorUi.Label(_lines, name, new Rect(18, y, width, 10), text, size, colour, TextAnchor.UpperLeft);
            t.wrap = true;
            var h = t.preferredHeight + 10;
            t.RectTransform.sizeDelta = new System.Numerics.Vector2(width, h);
            y += h;
            if (name == "progress") _progress = t;
        }
    }

    /// <summary>Changes the progress line's text alone (the lines stay as they are); nothing when the card shows none.</summary>
    public void Progress(string text)
    {
        if (_progress is not null) _progress.text = text;
    }

    /// <summary>Hides the card.</summary>
    public void Hide() => _card.SetActive(false);
}
