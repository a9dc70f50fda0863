using Quorvel.Ui;
using Quorvel.Ui.Buttons;

namespace Quorvel.MyLevels;

/// <summary>Home's Create button: the editor on a new level of the player's own.</summary>
public sealed class ButtonCreateLevel : ButtonBase
{
    /// <inheritdoc />
    public override void OnClick() => LevelMaking.Create(World);
}
