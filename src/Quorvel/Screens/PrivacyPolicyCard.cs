using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Platform;

namespace Quorvel.Screens;

/// <summary>
/// The privacy policy itself, shown inside the game: the text scrolls (drag or mouse wheel) with a mark showing where
/// it is, and the address of the same policy on the web stands under it, with a button that opens it in the
/// system's browser as an extra. The text is "Privacy/" + language, else the English one. Close, its button or the
/// back key, hides the card.
/// </summary>
public sealed class PrivacyPolicyCard : Component
{
    /// <summary>Folder of the policy texts: + language name ("Privacy/English").</summary>
    public const string TextFolder = "Privacy/";

    /// <summary>The language every other one falls back to.</summary>
    public const string FallbackLanguage = "English";

    /// <summary>Setting: the policy's text, inside <see cref="scroll"/>'s content.</summary>
    public Text? body;

    /// <summary>Setting: the scroll view holding the text.</summary>
    public ScrollRect? scroll;

    /// <summary>Setting: the mark along the scroll view's edge that shows where the text is.</summary>
    public RectTransform? thumb;

    /// <summary>Setting: says the policy is in English, shown when the player's language has no text of its own.</summary>
    public GameObject? englishNote;

    /// <summary>Setting: the address of the policy on the web.</summary>
    public Text? address;

    /// <summary>Setting: the button that opens the address in the browser.</summary>
    public Button? browserBtn;

    /// <summary>Setting: the close buttons (the card's cross and its close button).</summary>
    public Button[] closeBtns = Array.Empty<Button>();

    /// <summary>The address shown and opened.</summary>
    public string url { get; private set; } = "";

    /// <summary>Whether the card is showing.</summary>
    public bool isOpen => GameObject.ActiveSelf;

    // the text's margins inside the scroll content, top and bottom together
    private const float TextMargins = 56;

    private bool _listening;

    /// <summary>Shows the card at the top of the policy, with <paramref name="policyUrl"/> as its web address.</summary>
    public void open(string policyUrl)
    {
        url = policyUrl ?? "";
        GameObject.SetActive(true);
        if (!_listening)
        {
            _listening = true;
            browserBtn?.onClick.AddListener(onOpenBrowser);
            foreach (var b in closeBtns) b.onClick.AddListener(close);
        }
        if (browserBtn is not null) browserBtn.interactable = BrowserAddress.IsAllowed(url);
        address?.SetFigure(url);
        showText();
    }

    /// <summary>Hides the card.</summary>
    public void close() => GameObject.SetActive(false);

    /// <summary>Opens the address in the system's browser, once per tap; a browser that cannot be started turns the button off.</summary>
    public void onOpenBrowser()
    {
        if (PlatformServices.Browser.OpenURL(url)) return;
        // the policy is in front of the player all the same; the button shows it did not work
        if (browserBtn is not null) browserBtn.interactable = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.UnclaimedBackPressed) close();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => placeThumb();

    private void showText()
    {
        var language = LocalizationManager.Instance.getLanguage();
        var own = World.Content.TryLoad<TextAsset>(TextFolder + language);
        var text = own ?? World.Content.TryLoad<TextAsset>(TextFolder + FallbackLanguage);
        if (text is null) Log.Error($"privacy policy text \"{TextFolder}{FallbackLanguage}\" is missing; the card shows only the address");
        englishNote?.SetActive(own is null && language != FallbackLanguage);
        if (body is not null)
        {
            // a text in the player's language goes through the language's font (Hindi's conversion); the English
            // fallback is shown as it is, which the conversion would garble
            if (own is not null) body.SetLocalizedText(own.Text);
            else body.SetUntranslatedText(text?.Text ?? "");
        }
        if (scroll?.content is { } content)
        {
            content.SetSizeWithCurrentAnchors(1, (body?.preferredHeight ?? 0) + TextMargins);
            content.anchoredPosition = new System.Numerics.Vector2(content.anchoredPosition.X, 0);
        }
        placeThumb();
    }

    // The mark's length is the share of the text in view, its place how far down the view is.
    private void placeThumb()
    {
        if (thumb is null || scroll?.content is not { } content) return;
        var view = scroll.Viewport.rect.Height;
        var whole = content.rect.Height;
        var fits = whole <= view + 1;
        thumb.GameObject.SetActive(!fits);
        if (fits) return;
        var length = MathF.Max(60, view * view / whole);
        var down = Math.Clamp(content.anchoredPosition.Y / (whole - view), 0, 1);
        thumb.SetSizeWithCurrentAnchors(1, length);
        thumb.anchoredPosition = new System.Numerics.Vector2(thumb.anchoredPosition.X, -down * (view - length));
    }
}
