namespace Quorvel.Platform;

/// <summary>The fixed list of device-language names and the mapping from a locale name ("pt_BR.UTF-8", "zh-Hant-TW") to it.</summary>
public static class DeviceLanguageNames
{
    /// <summary>Every name a device-language service may report.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Unknown",
    ];

    // ISO 639 codes (with the old and the Norwegian variants); Chinese is decided by script and region.
    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian",
        ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    private static readonly HashSet<string> SimplifiedRegions = new(StringComparer.OrdinalIgnoreCase) { "CN", "SG", "MY" };
    private static readonly HashSet<string> TraditionalRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    /// <summary>
    /// Maps a POSIX locale ("de_AT.UTF-8@euro") or a culture name ("zh-Hans-CN") to a device-language name;
    /// "Unknown" for an empty, "C" or "POSIX" locale and for languages outside the list.
    /// </summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "Unknown";
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        var parts = name.Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return "Unknown";
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase)) return Chinese(parts.AsSpan(1));
        return ByCode.TryGetValue(code, out var language) ? language : "Unknown";
    }

    private static string Chinese(ReadOnlySpan<string> rest)
    {
        // A script subtag decides; otherwise the region; a bare "zh" is the generic Chinese.
        foreach (var part in rest)
        {
            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return "ChineseSimplified";
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return "ChineseTraditional";
        }
        foreach (var part in rest)
        {
            if (SimplifiedRegions.Contains(part)) return "ChineseSimplified";
            if (TraditionalRegions.Contains(part)) return "ChineseTraditional";
        }
        return "Chinese";
    }
}
