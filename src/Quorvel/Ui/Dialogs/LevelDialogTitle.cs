using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;

namespace Quorvel.Ui.Dialogs;

/// <summary>The title line of the dialogs over a level (win, fail, pause): the level's name in the title's words.</summary>
public static class LevelDialogTitle
{
    /// <summary>Writes the title with the open level's name on <paramref name="title"/> (a level of the player's own: its name as it is).</summary>
    public static void Show(Text? title)
    {
        if (LevelManager.playingOutside is { } outside) title?.SetFigure(outside.Title);
        else title?.SetLocalizedText(LocalizationManager.Instance.getLocalizeStringFormat("LEVEL_dialog_title", LevelManager.getLevelName()));
    }
}
