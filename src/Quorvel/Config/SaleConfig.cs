using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Localization;

namespace Quorvel.Config;

/// <summary>
/// The sale offers by language name, read from "sale_remote.data" in the data folder when it exists, else from
/// the packaged "SaleConfig/saleConfig". Each line is "Language|{json offer}". Built once, on first read.
/// </summary>
public sealed class SaleConfig
{
    /// <summary>Packaged offers used when no cache file exists.</summary>
    public const string PackagedPath = "SaleConfig/saleConfig";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
    };

    /// <summary>Offers by language name ("English", "German", ...).</summary>
    public Dictionary<string, SaleItem> data = new();

    /// <summary>The offers of this process, built on first read.</summary>
    public static SaleConfig Instance
    {
        get
        {
            var state = GameContext.Process.Config;
            if (state.sale is null) init();
            return state.sale!;
        }
        set => GameContext.Process.Config.sale = value;
    }

    /// <summary>The offer of the current language, else the English one, else null.</summary>
    public SaleItem? getLocalizeSale()
    {
        if (data.TryGetValue(Localization.LocalizationManager.Instance.currentLan, out var item)) return item;
        return data.TryGetValue("English", out var english) ? english : null;
    }

    /// <summary>Builds the offers from the cache file or the packaged text.</summary>
    public static void init()
    {
        var file = PathHelper.CACHE_SALE_REMOTE_CONFIG_FILE;
        string source = file;
        var text = ReadFile(file);
        if (text is null)
        {
            source = PackagedPath;
            text = GameContext.World.Content.TryLoad<TextAsset>(PackagedPath)?.Text ?? "";
        }
        GameContext.Process.Config.sale = Parse(text, source);
    }

    /// <summary>
    /// Reads the offer lines; a malformed line or a repeated language is skipped with an error naming
    /// <paramref name="source"/> and the line, the rest is kept.
    /// </summary>
    internal static SaleConfig Parse(string text, string source)
    {
        var config = new SaleConfig();
        // Split keeping empty pieces so an error names the line as an editor shows it.
        var lines = text.Split(new[] { "\r\n", "\r", "\n" }, StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var parts = line.Split('|');
            if (parts.Length < 2)
            {
                Log.Error($"Sale config \"{source}\" line {i + 1}: expected \"language|{{offer}}\"; line skipped");
                continue;
            }
            SaleItem? item;
            try
            {
                item = JsonSerializer.Deserialize<SaleItem>(parts[1], Json);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"Sale config \"{source}\" line {i + 1}: the offer is not a valid object ({e.Message}); line skipped");
                continue;
            }
            if (item is null)
            {
                Log.Error($"Sale config \"{source}\" line {i + 1}: the offer is null; line skipped");
                continue;
            }
            NullFields.Restore(item, $"{source}\" line {i + 1} \"{parts[0]}");
            if (!config.data.TryAdd(parts[0], item))
                Log.Error($"Sale config \"{source}\" line {i + 1}: language \"{parts[0]}\" appears again; line skipped");
        }
        return config;
    }

    // null when there is no cache file; "" (no offers) when there is one that cannot be read
    private static string? ReadFile(string file)
    {
        try
        {
            return PathHelper.ReadCacheFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sale config \"{file}\" cannot be read ({e.Message}); no offers");
            return "";
        }
    }
}
