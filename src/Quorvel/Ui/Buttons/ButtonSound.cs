using Quorvel.Core;

namespace Quorvel.Ui.Buttons;

/// <summary>Plays the button click sound.</summary>
public sealed class ButtonSound : ButtonBase
{
    /// <inheritdoc />
    public override void OnClick() => SoundManager.Instance.playSound(Sound.button);
}
