namespace Quorvel.Ui.Dialogs;

/// <summary>A message dialog with no behaviour of its own; its text and buttons are in its template.</summary>
public sealed class DialogNoInternet : Dialog
{
}
