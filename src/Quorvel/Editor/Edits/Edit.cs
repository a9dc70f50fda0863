using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>One change to a level document that can be undone: applying then reverting leaves the document as it was.</summary>
public abstract class Edit
{
    /// <summary>What the edit did, for the status line ("move plank").</summary>
    public abstract string Label { get; }

    /// <summary>Makes the change.</summary>
    public abstract void Apply(LevelDocument document);

    /// <summary>Takes the change back; called only right after <see cref="Apply"/> or after the edits applied later were reverted.</summary>
    public abstract void Revert(LevelDocument document);
}
