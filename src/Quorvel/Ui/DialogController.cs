using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>
/// One per scene: creates dialogs by kind from its templates, decides how a new dialog relates to the one showing
/// (<see cref="DialogShow"/>), keeps the open dialogs on a stack and re-shows the one below when the top one closes.
/// While a dialog is on top the controller claims the pointer and the back key for it (the dialog is modal): the
/// level and the screens behind it see neither.
/// </summary>
public sealed class DialogController : Component
{
    /// <summary>The controller of the current scene (the newest one created); empty once that one is destroyed.</summary>
    public static DialogController? instance
    {
        get => GameContext.Process.Dialogs.instance;
        set => GameContext.Process.Dialogs.instance = value;
    }

    /// <summary>The dialog on top, or null.</summary>
    public Dialog? current
    {
        get => _current;
        private set
        {
            _current = value;
            if (value is null) World.Input.Unclaim(this);
            else World.Input.Claim(this);
        }
    }

    private Dialog? _current;

    /// <summary>Setting: entry i is the template of the <see cref="DialogType"/> of value i (21 entries); one that cannot be read costs only its dialog.</summary>
    [BuiltOnDemand]
    public Template?[] baseDialogs = new Template?[Enum.GetValues<DialogType>().Length];

    /// <summary>Called after every show, re-shows included.</summary>
    public readonly List<Action> onDialogsOpened = new();

    /// <summary>Called when the stack becomes empty.</summary>
    public readonly List<Action> onDialogsClosed = new();

    /// <summary>The open dialogs; the last entry is the top.</summary>
    public readonly List<Dialog> dialogs = new();

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        World.Input.Unclaim(this);
        // A newer scene's controller may have taken over already; only the current one clears the slot.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Creates (but does not show) a dialog of a kind at the controller's position, as a root object. Null when it
    /// cannot be built (no template, a template that cannot be read or made, no dialog of the class asked for): one
    /// error line names the kind and the file, and the caller carries on without it.
    /// </summary>
    public Dialog? GetDialog(DialogType type, string from) => GetDialog<Dialog>(type, from);

    /// <summary>As <see cref="GetDialog(DialogType, string)"/>, for an opener that sets fields of the kind's own class.</summary>
    public T? GetDialog<T>(DialogType type, string from) where T : Dialog
    {
        var index = (int)type;
        var template = index >= 0 && index < baseDialogs.Length ? baseDialogs[index] : null;
        if (template is null) return Skipped<T>(type, $"DialogController on \"{GameObject.Path}\" has no template for it");
        Dialog? dialog = null;
        GameObject go;
        try
        {
            go = World.Instantiate(template, Transform.Position, Transform.Rotation, null, built =>
            {
                // Kind and opener are in place before any of the dialog's creation hooks runs.
                dialog = built.GetComponent<Dialog>();
                if (dialog is null) return;
                dialog.dialogType = type;
                dialog.from = from;
            });
        }
        catch (DocumentException e)
        {
            return Skipped<T>(type, e.Message);
        }
        if (dialog is T wanted) return wanted;
        World.Destroy(go);
        var carried = dialog is null ? "no Dialog" : dialog.GetType().Name;
        return Skipped<T>(type, $"the template \"{template.File}\" carries {carried}, not a {typeof(T).Name}");
    }

    private static T? Skipped<T>(DialogType type, string why) where T : Dialog
    {
        Log.Error($"The dialog {type} cannot be built and is skipped: {why}");
        return null;
    }

    /// <summary>Creates a dialog of a kind and shows it with the option (nothing, when it cannot be built).</summary>
    public void ShowDialog(DialogType type, DialogShow option, string from = "")
    {
        if (GetDialog(type, from) is { } dialog) ShowDialog(dialog, option);
    }

    /// <summary>For buttons set up in documents: shows a kind unless another dialog is showing.</summary>
    public void ShowDialog(int type) => ShowDialog((DialogType)type, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    /// <summary>Shows a created dialog, relating it to the current one by <paramref name="option"/>.</summary>
    public void ShowDialog(Dialog dialog, DialogShow option)
    {
        if (current is not null)
        {
            if (dialog.dialogType == DialogType.shop && current.dialogType == DialogType.shop)
            {
                World.Destroy(dialog.GameObject);
                return;
            }
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    World.Destroy(dialog.GameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                {
                    // what the replaced dialog covered stays covered by the one in its place
                    var below = dialogs.Count >= 2 && dialogs[^2].IsCovered ? dialogs[^2] : null;
                    SetSortingOrder(dialog, SortingOrderOf(current));
                    current.Close();
                    Push(dialog);
                    below?.Cover(true);
                    return;
                }
                case DialogShow.STACK:
                    current.Hide();
                    Push(dialog);
                    return;
                case DialogShow.OVER_CURRENT:
                    SetSortingOrder(dialog, SortingOrderOf(current) + 20);
                    current.Cover(true);
                    Push(dialog);
                    return;
            }
        }
        current = dialog;
        if (option == DialogShow.SHOW_PREVIOUS)
        {
            dialog.Show();
            Notify(onDialogsOpened);
            return;
        }
        Push(dialog);
    }

    /// <summary>Closes the dialog on top, if any.</summary>
    public void CloseCurrentDialog()
    {
        if (current is not null) current.Close();
    }

    /// <summary>Closes the dialog on top if it is of the kind.</summary>
    public void CloseDialog(DialogType type)
    {
        if (current is not null && current.dialogType == type) current.Close();
    }

    /// <summary>Whether any dialog is on top.</summary>
    public bool IsDialogShowing() => current is not null;

    /// <summary>The back key was pressed this frame and is the dialogs': nothing drawn above them claims it.</summary>
    public bool BackKeyForDialogs => World.Input.BackPressedFor(this);

    /// <summary>Whether the dialog on top is of the kind.</summary>
    public bool IsDialogShowing(DialogType type) => current is not null && current.dialogType == type;

    /// <summary>Whether the dialog on top is of the kind.</summary>
    public bool isTopDialog(DialogType type) => IsDialogShowing(type);

    /// <summary>
    /// Stack bookkeeping when a dialog closes: the top one is popped and the one below shown again (made current
    /// only, after a Loading dialog). A dialog below the top that closes itself is taken off the stack, so it is
    /// never shown again, and hands the time scale it saved to the dialog above it.
    /// </summary>
    public void OnOneDialogClosed(Dialog dialog)
    {
        if (!ReferenceEquals(dialog, current))
        {
            var at = dialogs.LastIndexOf(dialog);
            if (at < 0) return;
            dialogs.RemoveAt(at);
            // Its close restored the scale it saved; the dialogs above still show, so keep the game frozen
            // and let the one right above restore that scale in its place.
            if (at < dialogs.Count) dialogs[at].TimeScalePre = dialog.TimeScalePre;
            if (current is not null) World.Time.TimeScale = 0;
            return;
        }
        current = null;
        if (dialogs.Count > 0) dialogs.RemoveAt(dialogs.Count - 1);
        if (dialogs.Count == 0)
        {
            Notify(onDialogsClosed);
            return;
        }
        var previous = dialogs[^1];
        if (dialog.dialogType == DialogType.Loading)
        {
            current = previous;
            previous.Cover(false);
        }
        else ShowDialog(previous, DialogShow.SHOW_PREVIOUS);
    }

    private void Push(Dialog dialog)
    {
        current = dialog;
        dialog.onDialogClosed.Add(OnOneDialogClosed);
        dialogs.Add(dialog);
        dialog.Show();
        Notify(onDialogsOpened);
    }

    private static int SortingOrderOf(Dialog dialog) => dialog.GetComponent<Canvas>()?.sortingOrder ?? 0;

    private static void SetSortingOrder(Dialog dialog, int order)
    {
        var canvas = dialog.GetComponent<Canvas>();
        if (canvas is not null) canvas.sortingOrder = order;
    }

    private static void Notify(List<Action> callbacks)
    {
        foreach (var callback in callbacks.ToArray()) callback();
    }
}
