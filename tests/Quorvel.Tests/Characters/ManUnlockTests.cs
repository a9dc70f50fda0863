/*
 * Drives the unlock dialog and the tip manager in a RewardsWorld, whose time moves on only through
 * its steps and runs. Some tests open the dialog directly after setting the static
 * DialogManUnlock.unlockManID. The others follow a passed level: Pass stores the count and
 * publishes the event, the tip component unlocks and queues a character, and showManUnlockTip
 * opens the dialog for it. The tip component has to exist before Pass is called, since the bus
 * does not keep events for later listeners.
 */
using Quorvel.Characters.Dialogs;
using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Characters;

/// <summary>The unlock celebration and the level characters' unlocks and announcements.</summary>
public class ManUnlockTests
{
    private static ManUnlockTipManager Tips(RewardsWorld f)
    {
        var tips = new GameObject(f.W.World, "tips").AddComponent<ManUnlockTipManager>();
        // One step gives the new component its start-up before a test publishes anything to it.
        f.W.Host.Step();
        return tips;
    }

    private static void Pass(int levels)
    {
        // The count is stored first because the event carries no number; a listener that runs
        // during Publish has to read it from the preferences.
        PrefManager.setLevelPassed(levels);
        MessageManager.instance.Publish(Event.NEW_LEVEL_PASSED);
    }

    /// <summary>Level characters: "4" after 5 levels, "6" after 8.</summary>
    private static void TwoLevelCharacters()
    {
        // This is the live list of the current world's manager, so replacing rows takes effect at
        // once and ends with the world. The index equals the id because the table runs from "0"
        // upwards without gaps.
        var table = ManStyleManager.instance.typeConfig;
        table[4] = new ManConfig("4", ManConfig.TYPE_LEVEL, 5);
        table[6] = new ManConfig("6", ManConfig.TYPE_LEVEL, 8);
    }

    [Fact]
    public void The_celebration_dresses_the_figure_in_the_new_skin_and_use_now_wears_it()
    {
        using var f = new RewardsWorld();
        // The dialog takes its character from this static field while it opens, so the field has
        // to be set before Open.
        DialogManUnlock.unlockManID = "5";
        var dialog = f.Open<DialogManUnlock>(DialogType.manUnlock);
        var parts = dialog.man!.GetComponentsInChildren<Image>();
        // The count guards the check below it: Assert.All passes on an empty list, so a figure
        // without parts would otherwise go unnoticed.
        Assert.Equal(10, parts.Count);
        Assert.All(parts, p => Assert.StartsWith("Man/man5/", p.sprite!.ResourcePath));
        Assert.Contains(parts, p => p.sprite!.ResourcePath == "Man/man5/head");
        Assert.Contains(f.W.Played, p => p.Clip.ResourcePath == "Audio/characterunlock");
        // opened by a purchase: no progress, both buttons at once
        Assert.False(dialog.levelDesc!.ActiveSelf);
        Assert.True(dialog.useNowBtn!.ActiveSelf && dialog.latterBtn!.ActiveSelf);

        f.Tap(dialog.useNowBtn);
        Assert.Equal("5", PrefManager.getManStyle());
        Assert.Equal("5", ManStyleManager.instance.manID);
        Assert.Null(f.Dialogs.current);
    }

    [Fact]
    public void Later_closes_without_changing_the_worn_character()
    {
        using var f = new RewardsWorld();
        DialogManUnlock.unlockManID = "5";
        var dialog = f.Open<DialogManUnlock>(DialogType.manUnlock);
        f.Tap(dialog.latterBtn!);
        Assert.Null(f.Dialogs.current);
        // Nothing was stored in this world, so "0" is the default and shows that closing did not
        // write "5".
        Assert.Equal("0", PrefManager.getManStyle());
    }

    [Fact]
    public void Redeal_reskins_world_sprites_by_key_and_raises_them_above_the_dialog()
    {
        using var f = new RewardsWorld();
        var figure = new GameObject(f.W.World, "figure");
        var arm = new GameObject(f.W.World, "arm");
        // The renderer sits on a child, so redeal has to search below the object it is given.
        arm.Transform.SetParent(figure.Transform, false);
        var sr = arm.AddComponent<Engine.Rendering.SpriteRenderer>();
        sr.sprite = f.W.World.Content.Load<Engine.Rendering.Sprite>("Man/man0/upperarm-l");
        sr.sortingOrder = 3;
        // The last part of the sprite's path is kept as the key and the folder is exchanged:
        // "Man/man0/upperarm-l" becomes "Man/man9/upperarm-l".
        DialogManUnlock.redeal(figure, 120, "9");
        Assert.Equal("Man/man9/upperarm-l", sr.sprite!.ResourcePath);
        // The part's own order of 3, the given base of 120 and one more make 124.
        Assert.Equal(124, sr.sortingOrder);
    }

    [Fact]
    public void With_the_packaged_catalogue_passing_levels_never_unlocks_anything()
    {
        using var f = new RewardsWorld();
        var tips = Tips(f);
        // The packaged table has coin and daily characters but no TYPE_LEVEL row, so no count of
        // passed levels can unlock one.
        for (var passed = 1; passed <= 60; passed++) Pass(passed);
        Assert.Equal(["0"], PrefManager.getUnlockedMan());
        // Asked twice because the first call after launch announces nothing in any case; the
        // second answer shows that the queue really is empty.
        Assert.False(tips.showManUnlockTip());
        Assert.False(tips.showManUnlockTip());
    }

    [Fact]
    public void A_level_character_unlocks_on_the_next_pass_once_its_count_is_reached_one_per_pass()
    {
        using var f = new RewardsWorld();
        TwoLevelCharacters();
        var tips = Tips(f);
        Pass(4);
        Assert.Equal(["0"], PrefManager.getUnlockedMan());
        // Nine levels satisfy both thresholds, 5 and 8, yet one pass unlocks one character. "6"
        // has to wait for the next pass, even though the count stays at 9.
        Pass(9);
        Assert.Equal(["0", "4"], PrefManager.getUnlockedMan());
        Pass(9);
        Assert.Equal(["0", "4", "6"], PrefManager.getUnlockedMan());
        Pass(10);
        // The three lists run in parallel: one index describes one announcement. "4" is followed
        // by "6" as the next goal, and "6" by null because no level character is left. The pass at
        // 10 adds nothing.
        Assert.Equal(["4", "6"], tips.unlockedManShow);
        Assert.Equal([DialogManUnlock.FROM_LEVEL, DialogManUnlock.FROM_LEVEL], tips.unlockedManType);
        Assert.Equal(["6", null], tips.unlockedManNext.Select(m => m?.manID));
    }

    [Fact]
    public void The_first_level_start_after_launch_announces_nothing_and_each_later_one_announces_one_unlock()
    {
        using var f = new RewardsWorld();
        TwoLevelCharacters();
        var tips = Tips(f);
        Pass(5);
        Assert.False(tips.showManUnlockTip());
        Assert.Null(f.Dialogs.current);
        Pass(8);

        // The unlock of "4" was held back by the first call, not lost. It is announced before "6",
        // so the queue is served in the order of unlocking.
        Assert.True(tips.showManUnlockTip());
        f.Run(0.5f);
        var first = f.Top<DialogManUnlock>();
        // The id travels in the static field, while the source and the next character are set on
        // the dialog instance.
        Assert.Equal("4", DialogManUnlock.unlockManID);
        Assert.Equal(DialogManUnlock.FROM_LEVEL, first.unlockFrom);
        Assert.Equal("6", first.nextMan!.manID);
        first.Close();
        f.Run(0.5f);

        Assert.True(tips.showManUnlockTip());
        f.Run(0.5f);
        Assert.Equal("6", DialogManUnlock.unlockManID);
        Assert.Null(f.Top<DialogManUnlock>().nextMan);
        Assert.False(tips.showManUnlockTip());
    }

    [Fact]
    public void A_level_unlock_fills_in_the_progress_toward_the_next_level_character_before_the_buttons()
    {
        using var f = new RewardsWorld();
        // The stored count supplies the left side of "6/8" below, so it is set before the dialog
        // is shown.
        PrefManager.setLevelPassed(6);
        DialogManUnlock.unlockManID = "4";
        // Getting and showing are separate steps here, so that unlockFrom and nextMan can be
        // filled in before the dialog starts its sequence.
        var dialog = f.Dialogs.GetDialog<DialogManUnlock>(DialogType.manUnlock, "")!;
        dialog.unlockFrom = DialogManUnlock.FROM_LEVEL;
        dialog.nextMan = new ManConfig("6", ManConfig.TYPE_LEVEL, 8);
        f.Dialogs.ShowDialog(dialog, DialogShow.OVER_CURRENT);
        // The sequence is sampled at three times: after 1 s nothing is visible yet, after 1.7 s
        // the progress panel is, and after 3.7 s the bar is full to its target and the buttons are
        // there.
        f.Run(1f);
        Assert.False(dialog.useNowBtn!.ActiveSelf);
        Assert.False(dialog.latterBtn!.ActiveSelf);
        Assert.False(dialog.levelDesc!.ActiveSelf);

        f.Run(0.7f);
        Assert.True(dialog.levelDesc.ActiveSelf);
        Assert.Equal("6/8", dialog.levelProgressTxt!.text);
        Assert.Equal("Pass 8 levels to unlock", dialog.levelDescTxt!.text);
        Assert.Equal("Man/man6/shortcut", dialog.levelManShortCut!.overrideSprite!.ResourcePath);

        f.Run(2f);
        // 6 of 8 levels is 0.75. The value is reached by animation, so it is compared to three
        // decimals.
        Assert.Equal(0.75f, dialog.levelProgressImg!.fillAmount, 3);
        Assert.True(dialog.useNowBtn.ActiveSelf);
        Assert.True(dialog.latterBtn.ActiveSelf);
        Assert.Equal(1f, dialog.useNowBtn.Transform.LocalScale.X, 3);
    }
}
