using Quorvel.Levels;

namespace Quorvel.Ui;

/// <summary>Goes on to the level after the current one when the button on its object is tapped.</summary>
public sealed class NextLevelButton : ButtonBase
{
    /// <summary>Starts the next level.</summary>
    public override void OnClick() => LevelManager.playNext();
}
