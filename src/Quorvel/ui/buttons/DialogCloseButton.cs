namespace Quorvel.Ui;

/// <summary>Closes the dialog it sits in when the button on its object is tapped.</summary>
public sealed class DialogCloseButton : ButtonBase
{
    /// <summary>Closes the enclosing dialog.</summary>
    public override void OnClick() => GetComponentInParent<Dialog>()?.Close();
}
