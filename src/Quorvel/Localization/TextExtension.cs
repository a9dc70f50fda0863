using Quorvel.Engine.UI;

namespace Quorvel.Localization;

/// <summary>The one way game code writes a text: picks the language's font and converts Hindi for its legacy font.</summary>
public static class TextExtension
{
    /// <summary>Resource path of the Hindi legacy font.</summary>
    public const string HindiFont = "fonts/Kruti_Dev_010";

    /// <summary>Resource path of the font of every other language.</summary>
    public const string DefaultFont = "fonts/DIN Alternate Bold";

    private const string HindiShownName = "हिन्दी";

    /// <summary>
    /// Shows <paramref name="value"/> on <paramref name="text"/>: under Hindi in "fonts/Kruti_Dev_010" after the
    /// Kruti Dev conversion (numbers too), otherwise unchanged in "fonts/DIN Alternate Bold". The font is set on
    /// every call; a missing font resource leaves the text's font as it was.
    /// </summary>
    public static void SetLocalizedText(this Text text, string value)
    {
        ArgumentNullException.ThrowIfNull(text);
        value ??= string.Empty;
        var hindi = LocalizationManager.Instance.getLanguageName() == HindiShownName;
        var content = text.World.Content;
        var font = content.CanLoad(typeof(Font)) ? content.TryLoad<Font>(hindi ? HindiFont : DefaultFont) : null;
        if (font is not null) text.font = font;
        text.text = hindi ? UnicodeToKrutidev.UnicodeToKrutiDev(value) : value;
    }

    /// <summary>
    /// Shows a text that is not in the player's language (a fallback to English) as it is, like a figure: under Hindi
    /// the legacy-font conversion would garble it.
    /// </summary>
    public static void SetUntranslatedText(this Text text, string value) => text.SetFigure(value);

    /// <summary>
    /// Shows a figure ("1.2k", "01:59:50", "3/10") or a text in Latin letters that is no translation (the game's
    /// name, a reminder's line) as it is, in "fonts/DIN Alternate Bold" under every language: the legacy-font
    /// conversion would turn its Latin letters and signs into Hindi vowel signs.
    /// </summary>
    public static void SetFigure(this Text text, string figure)
    {
        ArgumentNullException.ThrowIfNull(text);
        var content = text.World.Content;
        if (content.CanLoad(typeof(Font)) && content.TryLoad<Font>(DefaultFont) is { } font) text.font = font;
        text.text = figure ?? string.Empty;
    }
}
