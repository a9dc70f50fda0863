using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Rewards;
using Quorvel.Services;
using Quorvel.Screens;
using Quorvel.Wallet;

namespace Quorvel.Ui.Dialogs;

/// <summary>
/// The settings dialog: sound and music switches, the language (a tap goes on to the next one), the privacy policy
/// (the consent screen again), the purchase buttons where the channel has a shop, and a hidden test mode behind ten
/// taps.
/// </summary>
public sealed class DialogSetting : DialogWithSoundSwitches
{
    /// <summary>Setting: the restore-purchases button (never shown).</summary>
    public GameObject? restore;

    /// <summary>Setting: the remove-ads purchase button.</summary>
    public GameObject? removeAds;

    /// <summary>Setting: the current language's name.</summary>
    public Text? language;

    /// <summary>Setting: the language button.</summary>
    public GameObject? languageBtn;

    /// <summary>Setting: the privacy-policy button.</summary>
    public GameObject? privacyBtn;

    /// <summary>Setting: the hidden target of the test mode.</summary>
    public GameObject? testModeBtn;

    /// <summary>Taps counted on the hidden test-mode target; 0 with each dialog.</summary>
    public int testModeCount;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(languageBtn, onChangeLanguage);
        Listen(privacyBtn, onPrivacyPolicy);
        Listen(testModeBtn, openTestMode);
        language?.SetLocalizedText(LocalizationManager.Instance.getLanguageName());
        if (ChannelController.channel == ChannelController.CHANNEL_CHINA || Purchaser.IsOwned("remove_ads")) Fold(removeAds, privacyBtn);
        restore?.SetActive(false);
    }

    // The last row goes, and the card ends that much higher: no empty band where the row was.
    private static void Fold(GameObject? row, GameObject? above)
    {
        if (row is null || !row.ActiveSelf) return;
        row.SetActive(false);
        var rowRect = row.GetComponent<RectTransform>();
        if (above?.GetComponent<RectTransform>() is not { } aboveRect || rowRect?.ParentRectTransform is not { } card) return;
        var step = MathF.Abs(rowRect.anchoredPosition.Y - aboveRect.anchoredPosition.Y);
        card.sizeDelta -= new System.Numerics.Vector2(0, step);
    }

    /// <summary>The next language; every view redraws, and the button shows the new language's name.</summary>
    public void onChangeLanguage()
    {
        LocalizationManager.Instance.changeLanguage();
        language?.SetLocalizedText(LocalizationManager.Instance.getLanguageName());
    }

    /// <summary>The policy, shown over the consent screen, which asks again (at the next start too) once it is closed.</summary>
    public void onPrivacyPolicy()
    {
        PrefManager.setPrivacyPolicyKey();
        Close();
        PrivacyPolicyManager.showPolicyOnEntry = true;
        if (SceneAnimCoverManager.Instance?.loadScene("PrivacyPolicy") != true) PrivacyPolicyManager.showPolicyOnEntry = false;
    }

    /// <summary>A tap on the hidden target: from the tenth on, the hint recording mode and 1000 coins.</summary>
    public void openTestMode()
    {
        testModeCount++;
        if (testModeCount < 10) return;
        HintHelper.openEdit = true;
        Log.Error("open test mode");
        Coins.updateCoin(1000, "Administrator");
    }
}
