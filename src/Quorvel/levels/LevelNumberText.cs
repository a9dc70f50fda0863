using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Levels;

/// <summary>Shows the current level on the level screen: the localized "Level" and its number across all sections; follows language changes.</summary>
public sealed class LevelNumberText : Component
{
    private LocalizationManager? _manager;

    /// <inheritdoc />
    protected override void Start()
    {
        _manager = LocalizationManager.Instance;
        _manager.onLanguageChanged += refresh;
        refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.onLanguageChanged -= refresh;
        _manager = null;
    }

    /// <summary>Writes "Level" + " " + the level number to the text on this object.</summary>
    public void refresh()
    {
        var text = GetComponent<Text>();
        if (text is null || LevelManager.levelData.Count == 0) return;
        text.SetLocalizedText(LocalizationManager.Instance.getLocalizeString("Level") + " " + LevelManager.getLevelName());
    }
}
