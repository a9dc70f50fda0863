namespace Quorvel.Ui;

/// <summary>The dialog framework's process value: the controller of the current scene.</summary>
internal sealed class DialogState
{
    /// <summary>See <see cref="DialogController.instance"/>.</summary>
    public DialogController? instance;
}
