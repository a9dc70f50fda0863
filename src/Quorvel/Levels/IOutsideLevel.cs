namespace Quorvel.Levels;

/// <summary>
/// A level played outside the catalogue: one of the player's own, or one being play-tested in the editor. It plays
/// on the normal level screen with its dialogs, under a scene of its own; where a chapter level shows its number it
/// shows its title, its solution comes from it, its stars are kept by it (they never count toward the chapters and
/// unlock nothing), and the level list and next buttons lead back to where it was started from.
/// </summary>
public interface IOutsideLevel
{
    /// <summary>The scene it plays under (registered by whoever lends it).</summary>
    string Scene { get; }

    /// <summary>Its name, shown as it is in every language (it is the player's own text).</summary>
    string Title { get; }

    /// <summary>Its maker's name (the player's own text), shown on its end cards.</summary>
    string Author { get; }

    /// <summary>Its recorded solution as a hint file holds it, or null when it has none.</summary>
    string? HintText { get; }

    /// <summary>Keeps a won run's stars (only better ones replace what is kept).</summary>
    void Commit(int stars);

    /// <summary>The best stars kept for it so far.</summary>
    int BestStars { get; }

    /// <summary>Leaves the level for the list it was started from (the level-list and next buttons).</summary>
    void OpenList();
}
