using Quorvel.Core;

namespace Quorvel.Ui.Buttons;

/// <summary>The sound-effects switch: shows the stored setting, and a tap stores it.</summary>
public sealed class ButtonToggleSound : ButtonToggle
{
    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        isOn = PrefManager.isSoundEnable();
        UpdateButtons();
    }

    /// <inheritdoc />
    public override void onToggle() => PrefManager.setSoundEnable(isOn);
}
