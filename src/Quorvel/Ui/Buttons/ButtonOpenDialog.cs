namespace Quorvel.Ui.Buttons;

/// <summary>Opens a dialog of a kind through the scene's dialog controller.</summary>
public sealed class ButtonOpenDialog : ButtonBase
{
    /// <summary>Setting: the kind of dialog.</summary>
    public DialogType type;

    /// <summary>Setting: how it relates to a dialog already showing.</summary>
    public DialogShow showType = DialogShow.REPLACE_CURRENT;

    /// <summary>Setting: who asks (free text handed to the dialog).</summary>
    public string from = "";

    /// <inheritdoc />
    public override void OnClick() => DialogController.instance?.ShowDialog(type, showType, from);
}
