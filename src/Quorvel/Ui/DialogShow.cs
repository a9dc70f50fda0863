namespace Quorvel.Ui;

/// <summary>How a new dialog relates to the dialog already showing.</summary>
public enum DialogShow
{
    /// <summary>If a dialog is showing, the new one is discarded.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The showing dialog closes; the new one takes its place and its drawing order.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The showing dialog is hidden (kept on the stack) and reappears when the new one closes.</summary>
    STACK = 2,

    /// <summary>Re-shows a dialog already on the stack; used by the controller itself.</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The new dialog draws 20 sorting steps above the showing one, which stays visible.</summary>
    OVER_CURRENT = 4,
}
