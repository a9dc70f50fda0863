using Quorvel.Engine.UI;

namespace Quorvel.Localization;

/// <summary>
/// Switches to the next language when the button on its object is clicked, and keeps <see cref="label"/> showing
/// the current language's name ("DEUTSCH", "हिन्दी").
/// </summary>
public sealed class ChangeLanguageButton : LanguageFollower
{
    /// <summary>Text that shows the current language's name (setting; may be empty).</summary>
    public Text? label;

    private Button? _button;

    /// <summary>Listens to the button and to language changes, and shows the name once.</summary>
    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(onClick);
        FollowLanguage(showName);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy()
    {
        _button?.onClick.RemoveListener(onClick);
        base.OnDestroy();
    }

    /// <summary>Switches to the next language of the cycle.</summary>
    public void onClick() => LocalizationManager.Instance.changeLanguage();

    private void showName()
    {
        if (label != null) label.SetLocalizedText(LocalizationManager.Instance.getLanguageName());
    }
}
