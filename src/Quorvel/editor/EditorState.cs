namespace Quorvel.Editor;

/// <summary>
/// The editor's process values: the level being edited, which outlives the editor scene while the level is
/// play-tested, and the level the next editor scene opens.
/// </summary>
internal sealed class EditorState
{
    /// <summary>The open editing session, or null before the editor first opens.</summary>
    public EditorSession? session;

    /// <summary>The level scene the editor opens next (a new level when it does not exist), or null to keep the session.</summary>
    public string? openRequest;

    /// <summary>Where the editor saves: a resource folder with Scenes/ and Hints/, or null until first asked.</summary>
    public string? saveRoot;
}
