using Quorvel.Editor.Files;
namespace Quorvel.Editor.Session;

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

    /// <summary>The resource folder the command line named to save in (--resources), or null.</summary>
    public string? saveRoot;

    /// <summary>
    /// Where the editor saves: the folder the command line named, else the working copy the game runs from (found
    /// from its own location); null outside one, when every save is refused.
    /// </summary>
    public string? SaveRoot => saveRoot ??= Files.LevelFiles.DefaultRoot();
}
