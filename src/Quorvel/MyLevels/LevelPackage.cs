using Quorvel.Hints;

namespace Quorvel.MyLevels;

/// <summary>
/// A player's level as a level file holds it: its name and its author's, the scene document, the recorded solution
/// (none before one is recorded) and the picture taken when it was saved (none without a window).
/// </summary>
public sealed record LevelPackage(string Name, string Author, string Scene, IReadOnlyList<HintBean>? Hint, byte[]? Picture)
{
    /// <summary>The same level under another name.</summary>
    public LevelPackage Named(string name) => this with { Name = name };
}
