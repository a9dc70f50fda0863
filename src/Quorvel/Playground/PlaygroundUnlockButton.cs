using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Ui.Buttons;
using Quorvel.Ui;

namespace Quorvel.Playground;

/// <summary>Opens the unlock celebration for a character, optionally as a level unlock with the progress toward a next one.</summary>
public sealed class PlaygroundUnlockButton : ButtonBase
{
    /// <summary>Setting: the character to celebrate.</summary>
    public string manID = "5";

    /// <summary>Setting: the next level character to show progress toward; "" for none (a plain unlock).</summary>
    public string nextManID = "";

    /// <summary>Setting: the levels the next character needs.</summary>
    public int nextManLevels = 10;

    /// <summary>Setting: the levels passed shown by the progress bar.</summary>
    public int levelsPassed = 6;

    /// <inheritdoc />
    public override void OnClick()
    {
        if (DialogController.instance is not { } dialogs) return;
        DialogManUnlock.unlockManID = manID;
        if (dialogs.GetDialog<DialogManUnlock>(DialogType.manUnlock, "") is not { } dialog) return;
        if (nextManID.Length > 0)
        {
            PrefManager.setLevelPassed(levelsPassed);
            dialog.unlockFrom = DialogManUnlock.FROM_LEVEL;
            dialog.nextMan = new ManConfig(nextManID, ManConfig.TYPE_LEVEL, nextManLevels);
        }
        dialogs.ShowDialog(dialog, DialogShow.OVER_CURRENT);
    }
}
