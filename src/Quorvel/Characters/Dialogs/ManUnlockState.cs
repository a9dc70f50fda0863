namespace Quorvel.Characters.Dialogs;

/// <summary>The unlock announcements' process values (<see cref="DialogManUnlock.unlockManID"/>, <see cref="ManUnlockTipManager.instance"/>).</summary>
internal sealed class ManUnlockState
{
    /// <summary>See <see cref="DialogManUnlock.unlockManID"/>.</summary>
    public string unlockManID = "";

    /// <summary>See <see cref="ManUnlockTipManager.instance"/>.</summary>
    public ManUnlockTipManager? tipManager;
}
