namespace Quorvel.Ui.Buttons;

/// <summary>The on-screen back key of the dialog it sits in: a tap does what the back key does there (usually, close it).</summary>
public sealed class DialogCloseButton : ButtonBase
{
    /// <summary>As the back key on the enclosing dialog.</summary>
    public override void OnClick() => GetComponentInParent<Dialog>()?.OnBackPressed();
}
