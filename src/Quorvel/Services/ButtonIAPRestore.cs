/*
 * Passes the button's tap on to the current purchaser and holds no state of its own.
 */
using Quorvel.Engine.Logging;
using Quorvel.Ui.Buttons;

namespace Quorvel.Services;

/// <summary>Restores earlier purchases when tapped.</summary>
public sealed class ButtonIAPRestore : ButtonBase
{
    /// <inheritdoc />
    public override void OnClick()
    {
        Purchaser.instance?.RestoreIAP();
        // Reached even when the purchaser is null, so this line does not show that a restore
        // began.
        Log.Info("iap restore called");
    }
}
