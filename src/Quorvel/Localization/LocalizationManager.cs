using System.Globalization;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Platform;

namespace Quorvel.Localization;

/// <summary>
/// Owns the current language and its table of texts: text, format and picture lookups, the language cycle of the
/// settings dialog, and the views to refresh after a change. One instance per process, made on first use.
/// </summary>
public sealed class LocalizationManager
{
    private const string TextFolder = "Localization/Text/";
    private const string ImageFolder = "Localization/Image/";
    private const string FirstLanguage = "English";

    private readonly OrderedDictionary<string, string> _languageName = new()
    {
        ["English"] = "ENGLISH",
        ["Hindi"] = "हिन्दी",
        ["Portuguese"] = "PORTUGUÊS",
        ["Spanish"] = "ESPAÑOL",
        ["German"] = "DEUTSCH",
        ["French"] = "FRANÇAIS",
        ["Russian"] = "РУССКИЙ",
        ["Japanese"] = "日本語",
        ["Korean"] = "한국어",
        ["Chinese"] = "简体中文",
        ["ChineseTraditional"] = "繁體中文",
    };

    private readonly Dictionary<string, string> _textLanguage = new(StringComparer.Ordinal);

    private LocalizationManager()
    {
        var stored = PrefManager.getLocalizetion();
        if (stored.Length > 0 && !_languageName.ContainsKey(stored))
        {
            // A name this build does not know would leave every text empty; start as if none was chosen.
            Log.Error($"Stored language \"{stored}\" is unknown; using the device language");
            stored = "";
        }
        currentLan = stored.Length > 0 ? stored : getDefaultLan();
        loadLanguage();
    }

    /// <summary>The one instance, made (and its table loaded) on first use.</summary>
    public static LocalizationManager Instance => GameContext.Process.Localization.instance ??= new LocalizationManager();

    /// <summary>Called, in subscription order, after the language has changed and its table is loaded.</summary>
    public event Action? onLanguageChanged;

    /// <summary>Key to text of the current language.</summary>
    public IReadOnlyDictionary<string, string> textLanguage => _textLanguage;

    /// <summary>The current language name, a key of <see cref="languageName"/>.</summary>
    public string currentLan { get; private set; }

    /// <summary>Language name to the name shown to the player, in the order of the language cycle.</summary>
    public IReadOnlyDictionary<string, string> languageName => _languageName;

    /// <summary>The text for <paramref name="key"/>, or "" when the table has none.</summary>
    public string getLocalizeString(string key) =>
        _textLanguage.TryGetValue(key, out var text) ? text : string.Empty;

    /// <summary>The text for <paramref name="key"/> with every {0} replaced by <paramref name="value"/>; "" when the key is missing.</summary>
    public string getLocalizeStringFormat(string key, object? value)
    {
        if (!_textLanguage.TryGetValue(key, out var format)) return string.Empty;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            // A translation with a stray brace must not take a screen down; show it as written.
            Log.Error($"Text \"{key}\" of {currentLan} is not a valid format");
            return format;
        }
    }

    /// <summary>The picture "Localization/Image/&lt;language&gt;/&lt;key&gt;", or null when there is none.</summary>
    public Sprite? getLocalizeSprite(string key) =>
        GameContext.World.Content.TryLoad<Sprite>(ImageFolder + currentLan + "/" + key);

    /// <summary>The current language name.</summary>
    public string getLanguage() => currentLan;

    /// <summary>The current language as shown to the player ("DEUTSCH", "हिन्दी").</summary>
    public string getLanguageName() => _languageName.TryGetValue(currentLan, out var shown) ? shown : currentLan;

    /// <summary>Switches to the language after the current one in the table; after the last comes the first.</summary>
    public void changeLanguage()
    {
        string? first = null;
        var passed = false;
        string? next = null;
        foreach (var lan in _languageName.Keys)
        {
            first ??= lan;
            if (passed)
            {
                next = lan;
                break;
            }
            passed = lan == currentLan;
        }
        setLanguage(next ?? first ?? FirstLanguage);
    }

    /// <summary>
    /// Stores <paramref name="lan"/> as the player's choice (always); when it differs from the current language,
    /// switches to it, loads its table and tells every subscriber.
    /// </summary>
    public void setLanguage(string lan)
    {
        PrefManager.setLocalization(lan);
        if (lan == currentLan) return;
        currentLan = lan;
        loadLanguage();
        onLanguageChanged?.Invoke();
    }

    /// <summary>The device language when the game has it ("ChineseSimplified" counts as "Chinese"), else "English".</summary>
    public string getDefaultLan()
    {
        var device = DeviceLanguage.Get();
        if (device == "ChineseSimplified") return "Chinese";
        return _languageName.ContainsKey(device) ? device : FirstLanguage;
    }

    /// <summary>Rebuilds the table from "Localization/Text/&lt;language&gt;"; a missing file leaves it empty.</summary>
    public void loadLanguage()
    {
        _textLanguage.Clear();
        var path = TextFolder + currentLan;
        var file = GameContext.World.Content.TryLoad<TextAsset>(path);
        if (file is null)
        {
            Log.Error($"Language file \"{path}\" not found; texts of {currentLan} are empty");
            return;
        }
        LanguageFile.Parse(file.Text, path, _textLanguage);
    }
}
