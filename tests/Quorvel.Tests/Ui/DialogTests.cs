/*
 * Exercises the dialog stack of DialogController: what each way of showing does to the dialog
 * below, and what closing gives back. Setup makes a world with a controller and puts the same
 * small probe template in the slot of every kind; Open creates a dialog and hands it to the
 * controller. Tests then close dialogs, press Escape or run time, and read dc.current, dc.dialogs
 * (bottom first) and the game's time scale. Showing sets that scale to 0 and emptying the stack
 * restores it, so it tells whether the bookkeeping came out even.
 */
using Quorvel.Core;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public class DialogTests
{
    /// <summary>
    /// The caller owns the world. A deconstructed tuple cannot be declared with using, so tests add
    /// "using var _ = w" to dispose it.
    /// </summary>
    private static (SpineWorld W, DialogController Dc) Setup()
    {
        var w = new SpineWorld();
        var dc = new GameObject(w.World, "DialogController").AddComponent<DialogController>();
        foreach (var kind in Enum.GetValues<DialogType>())
        {
            // The slot's index is the number of the kind. The animator runs on unscaled time
            // because a showing dialog sets the time scale to 0; on game time its show and hide
            // animations would stand still. The canvas order of 100 is the base that the order
            // checks count from.
            dc.baseDialogs[(int)kind] = Template.Parse("test/" + kind, """
                { "object": { "name": "probe", "components": [
                    {"type": "Canvas", "sortingOrder": 100},
                    {"type": "CanvasGroup"},
                    {"type": "Animator", "controller": {"res": "Animations/dialog"}, "updateMode": "UnscaledTime"},
                    {"type": "ProbeDialog", "hidingAnimation": {"res": "Animations/Clips/dialogHide"}} ] } }
                """);
        }
        return (w, dc);
    }

    /// <summary>
    /// GetDialog creates the dialog without showing it; ShowDialog then applies the option and may
    /// discard it, so the returned dialog is not necessarily the current one.
    /// </summary>
    private static ProbeDialog Open(DialogController dc, DialogType type, DialogShow option, string from = "")
    {
        var d = dc.GetDialog<ProbeDialog>(type, from)!;
        dc.ShowDialog(d, option);
        return d;
    }

    private static int Order(Dialog d) => d.GetComponent<Canvas>()!.sortingOrder;

    /// <summary>
    /// Counts from the creation of the world, so a test compares totals: two dialogs shown with the
    /// sound give 2.
    /// </summary>
    private static int Popups(SpineWorld w) => w.Played.Count(p => p.Clip.ResourcePath == "Audio/popup");

    /// <summary>
    /// Kind and opener must be set before the creation hook runs, as the probe copies them there.
    /// Creation alone neither shows the dialog nor makes it current.
    /// </summary>
    [Fact]
    public void The_creation_hook_already_sees_kind_and_opener()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var d = dc.GetDialog<ProbeDialog>(DialogType.lottery, "dialyReward")!;
        Assert.Equal(DialogType.lottery, d.awakeType);
        Assert.Equal("dialyReward", d.awakeFrom);
        Assert.Null(dc.current);
        Assert.Equal(0, d.shows);
        Assert.Same(d.GetComponent<Animator>(), d.anim);
        Assert.Null(d.Transform.Parent);
    }

    [Theory]
    [InlineData(DialogType.shop, true)]
    [InlineData(DialogType.pause, true)]
    [InlineData(DialogType.sale, true)]
    [InlineData(DialogType.Loading, false)]
    [InlineData(DialogType.win, false)]
    [InlineData(DialogType.lose, false)]
    [InlineData(DialogType.lotteryTripple, false)]
    public void Showing_freezes_game_time_and_pops_unless_the_kind_has_its_own_sound(DialogType kind, bool popup)
    {
        var (w, dc) = Setup();
        using var _ = w;
        // Half speed instead of 1, so that restoring the saved scale can be told from resetting it
        // to normal speed.
        w.World.Time.TimeScale = 0.5f;
        var d = Open(dc, kind, DialogShow.REPLACE_CURRENT);
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.Equal(0.5f, d.TimeScalePre);
        Assert.Equal(popup ? 1 : 0, Popups(w));
        Assert.True(dc.IsDialogShowing());
        Assert.True(dc.IsDialogShowing(kind));
        Assert.True(dc.isTopDialog(kind));

        d.Close();
        Assert.Equal(0.5f, w.World.Time.TimeScale);
        Assert.False(dc.IsDialogShowing());
    }

    [Fact]
    public void A_dialog_opened_over_another_hides_it_until_it_closes_and_one_replacing_it_keeps_it_hidden()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var group = a.GetComponent<Engine.UI.CanvasGroup>()!;
        var b = Open(dc, DialogType.shop, DialogShow.OVER_CURRENT);
        Assert.True(a.IsCovered);
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));

        // The shop goes and the win dialog takes its place above the pause dialog, which must stay
        // hidden throughout and reappear only when the win dialog closes.
        var c = Open(dc, DialogType.win, DialogShow.REPLACE_CURRENT);
        Assert.True(a.IsCovered);
        c.Close();
        Assert.False(a.IsCovered);
        Assert.Equal((1f, true), (group.alpha, group.blocksRaycasts));
    }

    [Fact]
    public void Replacing_a_dialog_opened_over_another_re_shows_the_one_below_then_takes_the_top()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var b = Open(dc, DialogType.shop, DialogShow.OVER_CURRENT);
        // The second place in the stack gives 100 + 20 = 120. The replacement below takes the same
        // place and so the same order, while the bottom dialog keeps 100.
        Assert.Equal(120, Order(b));
        var c = Open(dc, DialogType.win, DialogShow.REPLACE_CURRENT);

        Assert.Same(c, dc.current);
        Assert.Equal(new Dialog[] { a, c }, dc.dialogs);
        Assert.Equal(120, Order(c));
        Assert.Equal(100, Order(a));
        // Once when it was opened and once more when the dialog above it was replaced.
        Assert.Equal(2, a.shows);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(0f, w.World.Time.TimeScale);

        // the replaced dialog plays its hide animation, then is gone
        w.Host.RunSeconds(0.5f);
        Assert.True(b == null);

        c.Close();
        Assert.Same(a, dc.current);
        // Still frozen, because the pause dialog is showing again; only closing that last one
        // brings the scale back to 1.
        Assert.Equal(0f, w.World.Time.TimeScale);
        a.Close();
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Empty(dc.dialogs);
    }

    [Fact]
    public void A_stacked_dialog_comes_back_without_sound_animation_or_time_change()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var opened = 0;
        // Added after the first opening, so it would count only a repeated one; it must still be 0
        // when the dialog comes back.
        a.onDialogOpened.Add(_ => opened++);
        w.Host.RunSeconds(0.5f);
        var b = Open(dc, DialogType.setting, DialogShow.STACK);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(2, Popups(w));

        b.Close();
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Same(a, dc.current);
        Assert.Equal(2, Popups(w));
        Assert.Equal(0, opened);
        Assert.True(a.showedAnim);
        Assert.Equal(0f, w.World.Time.TimeScale);
        // The saved scale must survive the return. Were it saved again now, while the game is
        // frozen, it would become 0 and closing this last dialog would leave the game stopped.
        Assert.Equal(1f, a.TimeScalePre);
        w.Host.Step();
        Assert.Equal("Idle", a.anim!.GetCurrentStateName());
    }

    [Fact]
    public void Closing_a_Loading_dialog_only_makes_the_one_below_current()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var loading = Open(dc, DialogType.Loading, DialogShow.OVER_CURRENT);
        loading.Close();
        Assert.Same(a, dc.current);
        // Still 1: the pause dialog becomes current without being shown again, whereas closing a
        // stacked or replaced dialog shows the one below anew.
        Assert.Equal(1, a.shows);
        Assert.Equal(new Dialog[] { a }, dc.dialogs);
    }

    /// <summary>
    /// Three requests are turned down while a shop shows: a second shop, a dialog that asks not to
    /// disturb others, and one opened by number. None is ever shown, and the objects are gone after
    /// the next step, leaving one probe in the world.
    /// </summary>
    [Fact]
    public void Discarded_dialogs_are_destroyed()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var shop = Open(dc, DialogType.shop, DialogShow.REPLACE_CURRENT);
        var secondShop = Open(dc, DialogType.shop, DialogShow.OVER_CURRENT);
        var polite = Open(dc, DialogType.pause, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        dc.ShowDialog((int)DialogType.setting);
        Assert.Equal(0, secondShop.shows + polite.shows);
        w.Host.Step();
        Assert.True(secondShop == null);
        Assert.True(polite == null);
        Assert.Same(shop, dc.current);
        Assert.Single(dc.dialogs);
        Assert.Single(w.World.FindObjectsOfType<ProbeDialog>());
    }

    [Fact]
    public void A_dialog_hears_its_signals_only_while_it_lives()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var d = Open(dc, DialogType.shop, DialogShow.REPLACE_CURRENT);
        MessageManager.instance.Publish(Event.ADS_ADD_COINS);
        Assert.Equal(1, d.videos);

        d.Close();
        w.Host.RunSeconds(1f);
        Assert.True(d == null);
        MessageManager.instance.Publish(Event.ADS_ADD_COINS);
        // A destroyed dialog equals null but its fields can still be read, so the unchanged count
        // shows that the second signal did not reach it. The listener count of 0 shows that its
        // handler was removed too.
        Assert.Equal(1, d!.videos);
        Assert.Equal(0, MessageManager.instance.ListenerCount(Event.ADS_ADD_COINS));
    }

    [Fact]
    public void Buttons_set_up_in_documents_show_when_nothing_else_shows()
    {
        var (w, dc) = Setup();
        using var _ = w;
        // The overload by number, which gives way when another dialog shows, has an empty stack
        // here and so shows its dialog. The call names no opener, so from is empty.
        dc.ShowDialog((int)DialogType.hintDes);
        Assert.True(dc.IsDialogShowing(DialogType.hintDes));
        Assert.Equal("", dc.current!.from);
    }

    [Fact]
    public void An_idle_dialog_hides_on_real_time_before_it_is_destroyed()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var d = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var completed = 0;
        var closed = new List<Dialog>();
        d.onDialogCompleteClosed.Add(() => completed++);
        d.onDialogClosed.Add(closed.Add);
        w.Host.RunSeconds(0.5f);
        Assert.True(d.IsIdle());

        // Despite its name this dialog lies over d. Opening and closing it brings d back to the
        // top, and d must still count as idle and play its hide animation when closed.
        var below = Open(dc, DialogType.shop, DialogShow.OVER_CURRENT);
        w.Host.RunSeconds(0.5f);
        below.Close();
        d.Close();
        // The closed callback runs inside Close, while the complete one waits for the end of the
        // hide animation.
        Assert.Equal(new Dialog[] { d }, closed);
        Assert.Equal(0, completed);
        w.Host.Step();
        Assert.Equal("Hide", d.anim!.GetCurrentStateName());
        // Closing the last dialog set the game running again, so it is frozen by hand to prove
        // that hiding does not depend on game time. After 0.1 s the dialog still exists; 0.2 s
        // later it is gone.
        w.World.Time.TimeScale = 0;
        w.Host.RunSeconds(0.1f);
        Assert.True(d != null);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(1, completed);
        // the dialog's own entry removed itself
        Assert.DoesNotContain(d.onDialogCompleteClosed, a => ReferenceEquals(a.Target, d));
        Assert.True(d == null);
    }

    [Fact]
    public void A_dialog_still_animating_closes_at_once()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var d = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var completed = 0;
        d.onDialogCompleteClosed.Add(() => completed++);
        w.Host.Step();
        Assert.Equal("Show", d.anim!.GetCurrentStateName());
        // The show animation is still playing, so there is no hide animation: completion is
        // reported within Close and the object is gone after the next step.
        d.Close();
        Assert.Equal(1, completed);
        w.Host.Step();
        Assert.True(d == null);
    }

    [Fact]
    public void The_back_key_closes_only_the_top_dialog()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var b = Open(dc, DialogType.shop, DialogShow.OVER_CURRENT);
        w.Host.Step();
        w.Host.PressKey(Key.Escape);
        // One key press closes one dialog here, although the pause dialog would accept the key as
        // well. With closeOnBack false the next press does nothing.
        Assert.Same(a, dc.current);
        Assert.True(a != null);

        a.closeOnBack = false;
        w.Host.PressKey(Key.Escape);
        Assert.Same(a, dc.current);

        a.closeOnBack = true;
        w.Host.PressKey(Key.Escape);
        Assert.Null(dc.current);
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    [Fact]
    public void A_dialog_on_top_holds_the_pointer_and_the_back_key_until_the_stack_empties_or_its_screen_goes()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var input = w.World.Input;
        Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        Open(dc, DialogType.shop, DialogShow.OVER_CURRENT);
        w.Host.Step();
        // The claim on the input belongs to the controller, not to a dialog, so it outlasts the
        // closing of the top one. A press made while it holds does not count as an unclaimed
        // touch.
        Assert.Same(dc, input.TopClaim);
        w.Host.Press(new System.Numerics.Vector2(10, 10));
        Assert.Equal(0, input.UnclaimedTouchCount);
        w.Host.Release();
        // the shop closes, the pause dialog under it is on top and still holds the world's input
        w.Host.PressKey(Key.Escape);
        Assert.Same(dc, input.TopClaim);
        w.Host.PressKey(Key.Escape);
        Assert.Null(dc.current);
        Assert.False(input.IsClaimed);

        Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        // The controller goes while a dialog is open, so nothing closes the stack in the usual
        // way. The claim must be released all the same, or the world would get no more input.
        w.World.Destroy(dc.GameObject);
        w.Host.Step();
        Assert.False(input.IsClaimed);
    }

    [Fact]
    public void Stack_callbacks_fire_on_every_show_and_when_the_stack_empties()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var opened = 0;
        var emptied = 0;
        dc.onDialogsOpened.Add(() => opened++);
        dc.onDialogsClosed.Add(() => emptied++);
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        var b = Open(dc, DialogType.setting, DialogShow.STACK);
        b.Close();
        // Three openings: the pause dialog, the setting dialog, and the pause dialog again when
        // the setting dialog closes. The stack has not been empty yet.
        Assert.Equal((3, 0), (opened, emptied));
        a.Close();
        Assert.Equal((3, 1), (opened, emptied));
        // With nothing on the stack the call does nothing, so the emptied callback does not run a
        // second time.
        dc.CloseCurrentDialog();
        Assert.Equal(1, emptied);
    }

    [Fact]
    public void Close_dialog_acts_only_on_the_top_kind()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        dc.CloseDialog(DialogType.shop);
        Assert.Same(a, dc.current);
        dc.CloseDialog(DialogType.pause);
        Assert.Null(dc.current);
    }

    [Fact]
    public void A_dialog_below_the_top_that_closes_itself_leaves_the_stack()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        // A second pause dialog is accepted over the first, whereas a second shop over a shop is
        // discarded.
        var b = Open(dc, DialogType.pause, DialogShow.OVER_CURRENT);
        var c = Open(dc, DialogType.setting, DialogShow.OVER_CURRENT);
        b.Close();
        Assert.Equal(new Dialog[] { a, c }, dc.dialogs);
        Assert.Same(c, dc.current);
        // the dialogs above still freeze the game
        Assert.Equal(0f, w.World.Time.TimeScale);
        c.Close();
        Assert.Same(a, dc.current);
        // The closed dialog left the stack, so closing the one above it passes straight to the
        // first and does not show this one again.
        Assert.Equal(1, b.shows);
        a.Close();
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    [Fact]
    public void Closing_a_dialog_again_does_nothing()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var a = Open(dc, DialogType.sale, DialogShow.REPLACE_CURRENT);
        var closes = 0;
        a.onDialogClosed.Add(_ => closes++);
        a.Close();
        var b = Open(dc, DialogType.shop, DialogShow.REPLACE_CURRENT);
        w.Host.RunSeconds(1);

        // a late callback closes the first dialog again, once more after it is gone
        a.Close();
        Assert.Equal(1, closes);
        Assert.Same(b, dc.current);
        Assert.Equal(new Dialog[] { b }, dc.dialogs);
        Assert.Equal(0f, w.World.Time.TimeScale);
        b.Close();
        b.Close();
        Assert.Equal(1f, w.World.Time.TimeScale);
        Assert.Empty(dc.dialogs);
    }

    /// <summary>
    /// One press of Escape empties the stack when both dialogs are of the same kind, while with
    /// different kinds only the top one closes. The emptied callback must still run once and the
    /// time scale return to 1.
    /// </summary>
    [Fact]
    public void Two_dialogs_of_one_kind_both_closing_on_back_leave_the_game_running()
    {
        var (w, dc) = Setup();
        using var _ = w;
        var emptied = 0;
        dc.onDialogsClosed.Add(() => emptied++);
        Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        Open(dc, DialogType.pause, DialogShow.OVER_CURRENT);
        w.Host.Step();
        w.Host.PressKey(Key.Escape);
        Assert.Null(dc.current);
        Assert.Empty(dc.dialogs);
        Assert.Equal(1, emptied);
        Assert.Equal(1f, w.World.Time.TimeScale);
    }

    // what is in the kind's slot, whether it is asked for by its own class, what the error line must name
    public static TheoryData<string?, bool, string[]> UnbuildableDialogs => new()
    {
        { null, false, ["adBreaker", "no template"] },
        { """{ "object": { "name": "d", "components": [ {"type": "ProbeDialog", "closeOnBack": "yes"} ] } }""", false, ["adBreaker", "test/broken", "ProbeDialog.closeOnBack"] },
        { """{ "object": { "name": "d", "components": [ {"type": "NoSuchDialog"} ] } }""", false, ["test/broken", "NoSuchDialog"] },
        { """{ "object": { "name": "d", "components": [ {"type": "Canvas"} ] } }""", false, ["test/broken", "carries no Dialog"] },
        { """{ "object": { "name": "d", "components": [ {"type": "ProbeDialog"} ] } }""", true, ["test/broken", "carries ProbeDialog, not a DialogSale"] },
    };

    /// <summary>
    /// A template with a wrong value or an unknown component still parses; the failure comes when
    /// the dialog is built, so the error is looked for there. With no template at all, the message
    /// can only name the kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnbuildableDialogs))]
    public void A_dialog_that_cannot_be_built_is_logged_and_skipped_and_the_one_showing_stays(string? template, bool askForOtherClass, string[] named)
    {
        var (w, dc) = Setup();
        using var _ = w;
        dc.baseDialogs[(int)DialogType.adBreaker] = template is null ? null : Template.Parse("test/broken", template);
        var under = Open(dc, DialogType.pause, DialogShow.REPLACE_CURRENT);
        // Taken before the failing requests, so that a half-built object left in the scene would
        // change the count.
        var objects = w.World.Scenes.ActiveScene.RootObjects.Count;
        using var log = Log.Capture();

        // Every failed request logs one error: the request by class makes one, while GetDialog
        // followed by ShowDialog makes two. The names are looked for in the first.
        if (askForOtherClass) Assert.Null(dc.GetDialog<Quorvel.Services.DialogSale>(DialogType.adBreaker, ""));
        else
        {
            Assert.Null(dc.GetDialog(DialogType.adBreaker, ""));
            dc.ShowDialog(DialogType.adBreaker, DialogShow.REPLACE_CURRENT);
        }
        w.Host.Step();

        Assert.Same(under, dc.current);
        Assert.Equal(new Dialog[] { under }, dc.dialogs);
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.Equal(objects, w.World.Scenes.ActiveScene.RootObjects.Count);
        var line = log.Errors.First();
        Assert.Equal(askForOtherClass ? 1 : 2, log.Errors.Count);
        foreach (var n in named) Assert.Contains(n, line);
    }

    [Fact]
    public void The_newest_controller_is_the_instance()
    {
        var (w, dc) = Setup();
        using var _ = w;
        Assert.Same(dc, DialogController.instance);
        // Adding the component is enough to take over the instance; no step is needed.
        var second = new GameObject(w.World, "other").AddComponent<DialogController>();
        Assert.Same(second, DialogController.instance);
    }

    [Fact]
    public void A_destroyed_controller_leaves_the_instance_empty_but_not_its_successors()
    {
        var (w, dc) = Setup();
        using var _ = w;
        w.World.Destroy(dc.GameObject);
        w.Host.Step();
        // Assert.Null compares the bare reference, so the field must really be cleared and not
        // just hold a destroyed controller.
        Assert.Null(DialogController.instance);

        var older = new GameObject(w.World, "older").AddComponent<DialogController>();
        var newer = new GameObject(w.World, "newer").AddComponent<DialogController>();
        // The older controller is no longer the instance when it goes, so its removal must not
        // clear the newer one.
        w.World.Destroy(older.GameObject);
        w.Host.Step();
        Assert.Same(newer, DialogController.instance);
    }
}
