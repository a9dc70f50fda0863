using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Ui;

namespace Quorvel.Characters.Dialogs;

/// <summary>
/// Unlocks the level characters by themselves as levels are passed (one per pass), and queues each unlock so the
/// next level start announces it together with the progress toward the following level character. Lives with
/// the objects that outlive scene switches; the queue is memory only.
/// </summary>
public sealed class ManUnlockTipManager : Component
{
    /// <summary>The live manager, or null.</summary>
    public static ManUnlockTipManager? instance
    {
        get => GameContext.Process.ManUnlock.tipManager is { } live && live != null ? live : null;
        set => GameContext.Process.ManUnlock.tipManager = value;
    }

    /// <summary>Ids unlocked and not yet announced, oldest first.</summary>
    public readonly List<string> unlockedManShow = new();

    /// <summary>For each queued id, how it was unlocked (<see cref="DialogManUnlock.FROM_LEVEL"/>).</summary>
    public readonly List<int> unlockedManType = new();

    /// <summary>For each queued id, the next character of the same kind, or null.</summary>
    public readonly List<ManConfig?> unlockedManNext = new();

    /// <summary>When set, the next announcement check only clears it (so the first level start after launch announces nothing).</summary>
    public bool videoFromHint = true;

    /// <summary>The characters unlocked by passing levels, in catalogue order.</summary>
    public List<ManConfig> levelMans = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        MessageManager.instance.Subscribe(Event.NEW_LEVEL_PASSED, onNewLevelPassed);
        levelMans = ManStyleManager.instance.getMansByType(ManConfig.TYPE_LEVEL);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        MessageManager.instance.Unsubscribe(Event.NEW_LEVEL_PASSED, onNewLevelPassed);
        if (ReferenceEquals(GameContext.Process.ManUnlock.tipManager, this)) instance = null;
    }

    /// <summary>A level was passed: unlocks the first level character not owned yet if its count is reached, and queues it.</summary>
    public void onNewLevelPassed()
    {
        var passed = PrefManager.getLevelPassed();
        var owned = PrefManager.getUnlockedMan();
        var i = levelMans.FindIndex(m => !owned.Contains(m.manID));
        if (i < 0 || levelMans[i].unlockValue > passed) return;
        var id = levelMans[i].manID;
        PrefManager.unlockMan(id);
        unlockedManShow.Add(id);
        unlockedManType.Add(DialogManUnlock.FROM_LEVEL);
        unlockedManNext.Add(i + 1 < levelMans.Count ? levelMans[i + 1] : null);
    }

    /// <summary>At a level start: shows the oldest queued announcement over the level; answers whether one was shown.</summary>
    public bool showManUnlockTip()
    {
        if (videoFromHint)
        {
            videoFromHint = false;
            return false;
        }
        if (unlockedManShow.Count == 0 || DialogController.instance is not { } dialogs) return false;
        var id = unlockedManShow[0];
        var from = unlockedManType[0];
        var next = unlockedManNext[0];
        unlockedManShow.RemoveAt(0);
        unlockedManType.RemoveAt(0);
        unlockedManNext.RemoveAt(0);
        DialogManUnlock.unlockManID = id;
        if (dialogs.GetDialog<DialogManUnlock>(DialogType.manUnlock, "") is not { } dialog) return false;
        dialog.unlockFrom = from;
        dialog.nextMan = next;
        dialogs.ShowDialog(dialog, DialogShow.OVER_CURRENT);
        return true;
    }
}
