using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Wallet;

namespace Quorvel.Config;

/// <summary>
/// The tunable numbers, with their defaults; a "remote.data" file (one JSON object with these keys) in the data
/// folder overrides the keys it holds. Built once, on first read of <see cref="Instance"/>.
/// </summary>
public sealed class RemoteConfig
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };


    /// <summary>Seconds between pause interstitials.</summary>
    public float interstitial_pause_interval = 60.0f;

    /// <summary>Levels between interstitials.</summary>
    public int interstitial_level_interval = 3;

    /// <summary>Levels passed before interstitials show.</summary>
    public int interstitial_level_show;

    /// <summary>Levels passed before the banner shows.</summary>
    public int banner_level_show;

    /// <summary>Seconds between timed interstitials.</summary>
    public float interstitial_time_interval = 120.0f;

    /// <summary>Free hints threshold of the hint counter.</summary>
    public int level_hint_free = 2;

    /// <summary>Last level on which the hint counter's pointing hand shows.</summary>
    public int hint_hand_level_max = 15;

    /// <summary>Id of the promoted character.</summary>
    public string promote_man_id = "18";

    /// <summary>Levels passed at which the win dialog offers the promotion.</summary>
    public int[] promote_man_level = { 170, 200, 250, 300 };

    /// <summary>Level at which the rating prompt would show.</summary>
    public int fiveStarRateLevel = 6;

    /// <summary>Daily limit of collect-star offers.</summary>
    public int collectStarShowCount = 5;

    /// <summary>Free-prize variant switch (0 or 1).</summary>
    public int freePrize_status = 1;

    /// <summary>Coins a full time-gold period pays.</summary>
    public int timeGold_total = 24000;

    /// <summary>Steps of a time-gold period.</summary>
    public int timeGold_count = 12;

    /// <summary>Interstitial spacing by stage.</summary>
    public int[] interstitial_level_interval_new = { 5, 5, 4, 3, 3, 3, 3 };

    /// <summary>The settings of this process, built on first read.</summary>
    public static RemoteConfig Instance
    {
        get
        {
            var state = GameContext.Process.Config;
            if (state.remote is null) init();
            return state.remote!;
        }
        set => GameContext.Process.Config.remote = value;
    }

    /// <summary>Builds the settings from "remote.data" when it exists, else from the defaults.</summary>
    public static void init()
    {
        GameContext.Process.Config.remote = Read(PathHelper.CACHE_REMOTE_CONFIG_FILE);
    }

    private static RemoteConfig Read(string file)
    {
        try
        {
            return PathHelper.ReadCacheFile(file) is { } text ? NullFields.Restore(FromJson(text), file) : new RemoteConfig();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            // A broken cache file must not stop the game: play on with the defaults.
            Log.Error($"Remote config \"{file}\" cannot be read ({e.Message}); using the defaults");
            return new RemoteConfig();
        }
    }

    /// <summary>Parses a settings object; keys it lacks keep their defaults. Throws <see cref="JsonException"/> when it is not one.</summary>
    internal static RemoteConfig FromJson(string json) =>
        JsonSerializer.Deserialize<RemoteConfig>(json, Json) ?? throw new JsonException("the file holds null, not an object");
}
