using Quorvel.Engine.Scenes;

namespace Quorvel.LayoutAudit;

/// <summary>
/// Views a part of the game above the layout check adds to it (the shelf of the player's own levels, with levels on
/// it and its dialogs filled in): found in the game's assembly by the check itself, so every run of the check, the
/// command's and the tests', looks at them.
/// </summary>
public interface ILayoutViewSource
{
    /// <summary>The views to look at in a world whose player is in <paramref name="state"/>.</summary>
    IEnumerable<LayoutView> Views(GameWorld world, PlayerState state);
}
