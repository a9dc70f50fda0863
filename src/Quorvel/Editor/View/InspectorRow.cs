using Quorvel.Editor.Edits;

namespace Quorvel.Editor.View;

/// <summary>
/// One line of the inspector: a heading, or a setting with its value and the edit its buttons make (null for a
/// setting of the editor itself, such as the name the level is saved under, which is no edit of the document).
/// </summary>
public abstract record InspectorRow(string Label)
{
    /// <summary>A heading: the piece, or the component the rows under it belong to.</summary>
    public sealed record Heading(string Label, string Detail) : InspectorRow(Label);

    /// <summary>A number changed by steps with minus and plus.</summary>
    public sealed record Number(string Label, Func<float> Get, Func<float, Edit?> Set, float Step, string Format = "0.##") : InspectorRow(Label);

    /// <summary>A yes-or-no setting.</summary>
    public sealed record Toggle(string Label, Func<bool> Get, Func<bool, Edit?> Set) : InspectorRow(Label);

    /// <summary>A choice among the level's objects, stepped through with the arrows.</summary>
    public sealed record Choice(string Label, Func<string> Show, Func<int, Edit?> Step) : InspectorRow(Label);

    /// <summary>A line of text the player types (a level's name, its author's).</summary>
    public sealed record Words(string Label, Func<string> Get, Action<string> Set, int MaxLength) : InspectorRow(Label);

    /// <summary>A button that does something at once (opens a level).</summary>
    public sealed record Command(string Label, string Caption, Action Run) : InspectorRow(Label);
}
