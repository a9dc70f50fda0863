using Quorvel.Engine.UI;

namespace Quorvel.Localization;

/// <summary>Makes the text on its object show the text of <see cref="key"/> in the current language, and follow changes.</summary>
public sealed class LocalizationText : LanguageFollower
{
    /// <summary>The text key (setting).</summary>
    public string key = "";

    /// <summary>Shows the text once and follows language changes.</summary>
    protected override void Awake() => FollowLanguage(setLocalizeText);

    /// <summary>Writes the current text of <see cref="key"/> to the text on this object, if there is one.</summary>
    public void setLocalizeText()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        text.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(key ?? ""));
    }
}
