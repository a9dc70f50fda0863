using Quorvel.Engine.Scenes;

namespace Quorvel.MyLevels;

/// <summary>The ways from the shelf into the editor: a new level, or one of the shelf's to edit.</summary>
public static class LevelMaking
{
    /// <summary>Opens the editor on a new level of the player's.</summary>
    public static void Create(GameWorld world) { }

    /// <summary>Opens the editor on a shelf level.</summary>
    public static void Edit(GameWorld world, ShelfEntry entry) { }
}
