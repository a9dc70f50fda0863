using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Hints;

namespace Quorvel.Editor.Session;

/// <summary>One level being edited: its document and history, its name, what was last saved, and the editor's view settings.</summary>
public sealed class EditorSession
{
    private string _text = "";
    private int _textVersion = -1;

    /// <summary>A session on a document that was loaded from (or will be saved as) <paramref name="levelName"/>.</summary>
    public EditorSession(string levelName, LevelDocument document, bool isNew)
    {
        LevelName = levelName;
        Document = document;
        History = new EditHistory(document);
        SavedText = isNew ? "" : Text;
        IsNew = isNew;
        LoadedFrom = isNew ? null : levelName;
    }

    /// <summary>The player's shelf when the level is one of a player's own (saved there, not into the resources); null for the game's levels.</summary>
    public IPlayerLevelHome? Home { get; init; }

    /// <summary>The level whose file the document was read from (or last saved to); null for a level never saved.</summary>
    public string? LoadedFrom { get; set; }

    /// <summary>Whether a save also lists the level in its section of the catalogue.</summary>
    public bool ListInCatalogue { get; set; } = true;

    /// <summary>The scene name the level is saved under (fall_13).</summary>
    public string LevelName { get; set; }

    /// <summary>The level's document.</summary>
    public LevelDocument Document { get; }

    /// <summary>Its edits.</summary>
    public EditHistory History { get; }

    /// <summary>The document's text as it is saved, laid out once per change of the document.</summary>
    public string Text
    {
        get
        {
            if (_textVersion != History.Version)
            {
                _text = Document.ToText();
                _textVersion = History.Version;
            }
            return _text;
        }
    }

    /// <summary>The text last loaded or saved ("" for a level never saved).</summary>
    public string SavedText { get; set; }

    /// <summary>Whether the level has no file yet.</summary>
    public bool IsNew { get; set; }

    /// <summary>Whether there are edits not saved yet.</summary>
    public bool Dirty => HintPending || Text != SavedText || Home?.Renamed == true;

    /// <summary>Whether <see cref="RecordedHint"/> was recorded since the last save.</summary>
    public bool HintPending { get; set; }

    /// <summary>The selected piece's position among the pieces, or -1.</summary>
    public int Selected { get; set; } = -1;

    /// <summary>Whether moves and turns snap to the grid.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>The first palette cell shown.</summary>
    public int PaletteStart { get; set; }

    /// <summary>The first inspector row shown.</summary>
    public int InspectorStart { get; set; }

    /// <summary>Taps recorded in the last recording play-test, saved as the level's hint file with the level; null when none.</summary>
    public List<HintBean>? RecordedHint { get; set; }

    /// <summary>
    /// The objects the level's hint counts (its tappable pieces and balloon generators, in the guide's order) as
    /// they were when the level was opened or its hint recorded; null until the view is first built.
    /// </summary>
    public IReadOnlyList<string>? HintBasis { get; set; }

    /// <summary>The status line: what was done last, or why something was refused.</summary>
    public string Status { get; set; } = "";

    /// <summary>Whether <see cref="Status"/> reports a refusal or a fault.</summary>
    public bool StatusIsError { get; set; }

    /// <summary>Sets the status line.</summary>
    public void Say(string text, bool error = false)
    {
        Status = text;
        StatusIsError = error;
    }
}
