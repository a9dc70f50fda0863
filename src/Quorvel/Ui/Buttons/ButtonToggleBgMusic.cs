using Quorvel.Core;

namespace Quorvel.Ui.Buttons;

/// <summary>The music switch: shows the stored setting, and a tap stores it and starts or stops the music at once.</summary>
public sealed class ButtonToggleBgMusic : ButtonToggle
{
    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        isOn = PrefManager.isBgMusiceEnable();
        UpdateButtons();
    }

    /// <inheritdoc />
    public override void onToggle()
    {
        PrefManager.setBgMusiceEnable(isOn);
        if (isOn) SoundManager.Instance.playBg();
        else SoundManager.Instance.stopBg();
    }
}
