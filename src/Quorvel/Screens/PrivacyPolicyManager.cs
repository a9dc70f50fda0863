using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Platform;

namespace Quorvel.Screens;

/// <summary>
/// The entry scene's controller: asks once for consent to the privacy policy, with the music silent while it asks,
/// and moves on to the home screen; the consent is kept under <see cref="PRIVACYPPSKEY"/> (1 or absent: ask, 0: given).
/// The policy itself is shown on a card inside the game.
/// </summary>
public class PrivacyPolicyManager : BaseController
{
    /// <summary>The player-state key of the consent.</summary>
    public const string PRIVACYPPSKEY = "PRIVACYPPSKEY";

    /// <summary>Setting: the consent panel, hidden until needed.</summary>
    public GameObject? PrivacyPolicy;

    /// <summary>Setting: the accept button.</summary>
    public Button? acceptPrivacy;

    /// <summary>Setting: the decline button (asks, then quits: the game does not start without the consent).</summary>
    public Button? declinePrivacy;

    /// <summary>Setting: the button that opens the policy page.</summary>
    public Button? viewPrivacyPolicy;

    /// <summary>Setting: the address of the policy page (https).</summary>
    public string PrivacyURL = "";

    /// <summary>Setting: the card that shows the policy inside the game (the view button opens it).</summary>
    public PrivacyPolicyCard? policyCard;

    /// <summary>Set before switching here to show the policy card at once, over the consent panel (the settings' privacy button).</summary>
    public static bool showPolicyOnEntry
    {
        get => GameContext.Process.Levels.showPolicyOnEntry;
        set => GameContext.Process.Levels.showPolicyOnEntry = value;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        var showPolicy = showPolicyOnEntry;
        showPolicyOnEntry = false;
        if (World.Preferences.GetInt(PRIVACYPPSKEY, 1) != 1)
        {
            SceneAnimCoverManager.Instance?.loadScene("Home");
            return;
        }
        PrivacyPolicy?.SetActive(true);
        acceptPrivacy?.onClick.AddListener(onAccept);
        declinePrivacy?.onClick.AddListener(onDecline);
        viewPrivacyPolicy?.onClick.AddListener(onViewPolicy);
        SoundManager.Instance.stopBg();
        if (showPolicy) onViewPolicy();
    }

    /// <summary>The accept button: on to the home screen, and the consent is stored.</summary>
    public void onAccept()
    {
        SceneAnimCoverManager.Instance?.loadScene("Home");
        World.Preferences.SetInt(PRIVACYPPSKEY, 0);
    }

    /// <summary>The decline button, and the back key on the panel: asks whether to quit, since the game needs the consent.</summary>
    public void onDecline() => Quorvel.Ui.QuitQuestion.Ask("privacy_decline_body");

    // whether the policy card was up as the last frame ended: the back key is then the card's
    private bool _cardUp;

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        var cardWasUp = _cardUp;
        _cardUp = policyCard is { isOpen: true };
        if (cardWasUp || _cardUp) return;
        if (PrivacyPolicy is { ActiveSelf: true } && World.Input.UnclaimedBackPressed) onDecline();
    }

    /// <summary>
    /// The view button: shows the policy on its card, with its web address and a button to open that in the
    /// browser; without a card, the address goes straight to the browser.
    /// </summary>
    public void onViewPolicy()
    {
        if (policyCard is not null) policyCard.open(PrivacyURL);
        else PlatformServices.Browser.OpenURL(PrivacyURL);
    }
}
