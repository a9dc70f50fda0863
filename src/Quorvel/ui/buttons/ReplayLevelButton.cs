using Quorvel.Levels;

namespace Quorvel.Ui;

/// <summary>Starts the current level again when the button on its object is tapped.</summary>
public sealed class ReplayLevelButton : ButtonBase
{
    /// <summary>Replays the current level.</summary>
    public override void OnClick() => LevelManager.playGame();
}
