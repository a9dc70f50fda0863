using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.MyLevels;

/// <summary>A notice of the shelf screen: a title and a line in the player's language, then the detail as it is (a file's place, the line an import was refused with), and OK.</summary>
public sealed class DialogMyLevelNotice : Dialog
{
    /// <summary>Setting: the title.</summary>
    public Text? title;

    /// <summary>Setting: the line in the player's language.</summary>
    public Text? body;

    /// <summary>Setting: the detail, shown as it is.</summary>
    public Text? detail;

    /// <summary>Setting: OK.</summary>
    public GameObject? okBtn;

    private (string Title, string Body, string Detail) _said = ("", "", "");

    /// <summary>What to say: the title's and the line's keys, and the detail.</summary>
    public void Say(string titleKey, string bodyKey, string detailText) => _said = (titleKey, bodyKey, detailText);

    /// <summary>The detail shown.</summary>
    public string Detail => _said.Detail;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(okBtn, Close);
        title?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(_said.Title));
        body?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(_said.Body));
        detail?.SetUntranslatedText(_said.Detail);
    }
}
