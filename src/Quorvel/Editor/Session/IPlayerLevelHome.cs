using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Levels;

namespace Quorvel.Editor.Session;

/// <summary>
/// Where a level a player makes is kept: their own shelf in the data folder, never the game's resources. The editor
/// saves into it (with a picture of the level), names the level and its author from it, play-tests the level outside
/// the catalogue through it, and leaves for it.
/// </summary>
public interface IPlayerLevelHome
{
    /// <summary>The scene name the level is edited, saved and play-tested under ("mine_3"); a save may move a new level to a free one.</summary>
    string Scene { get; }

    /// <summary>Whether the name or the author changed since the level was last saved.</summary>
    bool Renamed { get; }

    /// <summary>The level's name (the player's own text).</summary>
    string Name { get; set; }

    /// <summary>Its author's name.</summary>
    string Author { get; set; }

    /// <summary>The solution kept with the level, or null when none was recorded.</summary>
    IReadOnlyList<HintBean>? SavedHint { get; }

    /// <summary>Keeps the level (and, when given, its new solution and picture); returns what the status line says. Throws <see cref="Files.LevelSaveException"/> saying why it is refused.</summary>
    string Save(GameWorld world, string documentText, IReadOnlyList<HintBean>? hint, byte[]? picture);

    /// <summary>The edited level as a level outside the catalogue, for a play-test; its list button is <paramref name="stop"/>.</summary>
    IOutsideLevel PlayTest(string documentText, IReadOnlyList<HintBean>? hint, Action stop);

    /// <summary>Where the editor's Exit goes.</summary>
    string ExitScene { get; }

    /// <summary>Opens the editor on a new level of the same home (the New button).</summary>
    void OpenNew(GameWorld world);
}
