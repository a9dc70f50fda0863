using System.Numerics;
using System.Text;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// A small card that slides in at the top of the game for a few seconds (real time) and goes away by itself: how the
/// desktop shows a notification when it has no notification service, and the store's short messages. It takes no
/// taps; a new toast replaces the one showing.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Resource path of the toast.</summary>
    public const string TemplatePath = "Prefabs/Services/Toast";

    /// <summary>Setting: the title line.</summary>
    public Text? titleText;

    /// <summary>Setting: the body line.</summary>
    public Text? bodyText;

    /// <summary>Setting: the card that slides.</summary>
    public RectTransform? card;

    /// <summary>Setting: seconds the toast stays.</summary>
    public float showFor = 4f;

    /// <summary>Setting: seconds of the slide in and out.</summary>
    public float slide = 0.25f;

    private Vector2 _rest;
    private float _age;

    /// <summary>Seconds since it appeared.</summary>
    public float Age => _age;

    /// <summary>The toast showing now, or null.</summary>
    public static Toast? Current =>
        GameContext.Process.Desktop.Toast is { } t && t != null ? t : null;

    /// <summary>Shows a toast whose title is the text of a key in the player's language (no body).</summary>
    public static Toast Show(string titleKey, string? body) =>
        Open(title => title.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(titleKey)), body);

    /// <summary>
    /// Shows a toast with a title and body given as is (a reminder's "Quorvel" and its English line): in the Latin
    /// face under every language, never through the Hindi legacy-font conversion.
    /// </summary>
    public static Toast ShowText(string title, string? body) => Open(t => t.SetFigure(Drawable(title)), body);

    private static Toast Open(Action<Text> setTitle, string? body)
    {
        if (Current is { } old) GameContext.World.Destroy(old.GameObject);
        var toast = ServiceOverlay.Open<Toast>(TemplatePath);
        if (toast.titleText is not null) setTitle(toast.titleText);
        if (toast.bodyText is not null)
        {
            toast.bodyText.GameObject.SetActive(!string.IsNullOrEmpty(body));
            toast.bodyText.SetFigure(Drawable(body ?? ""));
        }
        GameContext.Process.Desktop.Toast = toast;
        return toast;
    }

    /// <summary>The text without what the game's fonts cannot draw: emoji (pictographs, their joiners and variation marks) and control characters but line breaks.</summary>
    public static string Drawable(string text)
    {
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var v = rune.Value;
            if (v >= 0x1F000 || v is >= 0x2600 and <= 0x27BF || v is 0x200D or 0xFE0F) continue;
            if (Rune.IsControl(rune) && v != '\n') continue;
            kept.Append(rune.ToString());
        }
        return kept.ToString().Replace("  ", " ").TrimEnd();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (card is not null) _rest = card.anchoredPosition;
        Place();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _age += World.Time.UnscaledDeltaTime;
        if (_age >= showFor)
        {
            World.Destroy(GameObject);
            return;
        }
        Place();
    }

    private void Place()
    {
        if (card is null) return;
        var shown = Math.Min(Math.Clamp(_age / slide, 0, 1), Math.Clamp((showFor - _age) / slide, 0, 1));
        var eased = 1 - (1 - shown) * (1 - shown);
        card.anchoredPosition = _rest + new Vector2(0, (1 - eased) * (card.sizeDelta.Y + 80));
    }
}
