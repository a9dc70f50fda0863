using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;

namespace Quorvel.Screens;

/// <summary>Shows the current level on the level screen: the localized "Level" and its number across all sections (a level of the player's own: its name); follows language changes.</summary>
public sealed class LevelNumberText : LanguageFollower
{
    /// <inheritdoc />
    protected override void Start() => FollowLanguage(refresh);

    /// <summary>Writes "Level" + " " + the level number to the text on this object.</summary>
    public void refresh()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        if (LevelManager.playingOutside is { } outside)
        {
            text.SetFigure(outside.Title);
            return;
        }
        if (LevelManager.levelData.Count == 0) return;
        text.SetLocalizedText(LocalizationManager.Instance.getLocalizeString("Level") + " " + LevelManager.getLevelName());
    }
}
