/*
 * Wraps several edits so the history records, undoes and redoes them as one step.
 */
using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>Edits done and undone as one.</summary>
public sealed class EditGroup(string label, IReadOnlyList<Edit> edits) : Edit
{
    /// <inheritdoc />
    public override string Label => label;

    /// <inheritdoc />
    public override void Apply(LevelDocument document)
    {
        // List order matters: each edit resolves its path in the document its predecessors left.
        foreach (var e in edits) e.Apply(document);
    }

    /// <inheritdoc />
    public override void Revert(LevelDocument document)
    {
        // Last first, as positions shift: inserts at 3 then 4 are removed at 4, then 3.
        for (var i = edits.Count - 1; i >= 0; i--) edits[i].Revert(document);
    }
}
