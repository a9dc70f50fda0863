using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>The edits made to one document, for undo and redo. A new edit drops what was undone.</summary>
public sealed class EditHistory
{
    private readonly Stack<Edit> _done = new();
    private readonly Stack<Edit> _undone = new();

    /// <summary>A history of the edits to a document.</summary>
    public EditHistory(LevelDocument document) => Document = document;

    /// <summary>The document edited.</summary>
    public LevelDocument Document { get; }

    /// <summary>Whether there is an edit to undo.</summary>
    public bool CanUndo => _done.Count > 0;

    /// <summary>Whether there is an undone edit to redo.</summary>
    public bool CanRedo => _undone.Count > 0;

    /// <summary>Counts the changes made to the document through this history (counted before each is made).</summary>
    public int Version { get; private set; }

    /// <summary>Applies an edit and records it.</summary>
    public void Do(Edit edit)
    {
        Version++;
        edit.Apply(Document);
        _done.Push(edit);
        _undone.Clear();
    }

    /// <summary>Takes the last edit back; the edit, or null when there was none.</summary>
    public Edit? Undo()
    {
        if (!_done.TryPop(out var e)) return null;
        Version++;
        e.Revert(Document);
        _undone.Push(e);
        return e;
    }

    /// <summary>Makes the last undone edit again; the edit, or null when there was none.</summary>
    public Edit? Redo()
    {
        if (!_undone.TryPop(out var e)) return null;
        Version++;
        e.Apply(Document);
        _done.Push(e);
        return e;
    }

    /// <summary>Takes back the last edit for good (an edit the level could not be built with).</summary>
    public void Discard()
    {
        if (!_done.TryPop(out var e)) return;
        Version++;
        e.Revert(Document);
    }
}
