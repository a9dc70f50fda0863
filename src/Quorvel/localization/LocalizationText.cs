using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Localization;

/// <summary>Makes the text on its object show the text of <see cref="key"/> in the current language, and follow changes.</summary>
public sealed class LocalizationText : Component
{
    /// <summary>The text key (setting).</summary>
    public string key = "";

    // The manager subscribed to: after a new process it is no longer the current one.
    private LocalizationManager? _manager;

    /// <summary>Subscribes to language changes and shows the text once.</summary>
    protected override void Awake()
    {
        _manager = LocalizationManager.Instance;
        _manager.onLanguageChanged += setLocalizeText;
        setLocalizeText();
    }

    /// <summary>Stops following language changes.</summary>
    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.onLanguageChanged -= setLocalizeText;
        _manager = null;
    }

    /// <summary>Writes the current text of <see cref="key"/> to the text on this object, if there is one.</summary>
    public void setLocalizeText()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        text.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(key ?? ""));
    }
}
