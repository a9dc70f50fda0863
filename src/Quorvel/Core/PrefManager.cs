using System.Globalization;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;

namespace Quorvel.Core;

/// <summary>
/// The one facade over the player's persisted state: a getter and a setter per key, each reading or writing the
/// world's preference store at once (every write is on disk before the setter returns). Keys, encodings and
/// defaults are fixed here. Time points are stored as invariant-culture text so a locale change cannot break them.
/// Counts read from the store are brought into their range (a damaged or hand-edited save logs once per key), and
/// related keys that change together are written in one <see cref="Batch"/>.
/// </summary>
public static class PrefManager
{
    private const string LevelPassed = "LevelPassed";
    private const string LevelStarPrefix = "levelStar_";
    private const string UnlockLevelPrefix = "unlockLevel_";
    private const string LastSectionUnlocked = "LastSectionUnlocked";
    private const string BgMusiceEnable = "BgMusiceEnable";
    private const string SoundEnable = "SoundEnable";
    private const string LocalizationLan = "Localization_lan";
    private const string PrivacyKey = "PRIVACYPPSKEY";
    private const string Coin = "coin";
    private const string HintCount = "HintCount";
    private const string LastDailyRewardClaim = "LastDailyRewardClaim";
    private const string DailyRewardClaimCount = "DailyRewardClaimCount";
    private const string ManStyle = "manStyle";
    private const string UnlockedMans = "unlockedMans";
    private const string VideoWatchedCount = "VideoWatchedCount";
    private const string LotteryUsed = "LotteryUsed";
    private const string WinHandShowed = "WinHandShowed";
    private const string LotteryCount = "LotteryCount";
    private const string ManPromoteShowCount = "ManPromoteShowCount";
    private const string PromoteManUnlocked = "PromoteManUnlocked";
    private const string CollectStarShowCountPrefix = "CollectStarShowCount_";
    private const string TimeGoldBeginTime = "TimeGoldBeginTime";
    private const string SaleBoughted = "SaleBoughted";
    private const string SaleDialogLastTime = "SaleDialogLastTime";
    private const string PurchasesGranted = "PurchasesGranted";

    /// <summary>How many of the latest granted store transactions are remembered, so none of them is granted twice.</summary>
    public const int GrantedPurchasesKept = 32;

    /// <summary>Win dialogs opened since the process started; not persisted (the win dialog counts and resets it).</summary>
    public static int gameCount
    {
        get => GameContext.Process.Prefs.gameCount;
        set => GameContext.Process.Prefs.gameCount = value;
    }

    private static PreferenceStore Store => GameContext.World.Preferences;

    /// <summary>
    /// Makes every setter called until the scope is disposed one atomic write, so a kill in between can never leave
    /// some of them stored and others not. Use it wherever related keys change together, for example a won level:
    /// <c>using (PrefManager.Batch()) { setUnlockLevel(s, l + 1); setLevelPassed(n + 1); setStar(s, l, 3); setCoin(c); }</c>
    /// </summary>
    public static PreferenceBatch Batch() => Store.Batch();

    /// <summary>Levels passed for the first time, in total.</summary>
    public static int getLevelPassed() => Store.GetInt(LevelPassed, 0, 0, int.MaxValue);

    /// <summary>Stores the new total of levels passed.</summary>
    public static void setLevelPassed(int passedLevels) => Store.SetInt(LevelPassed, passedLevels);

    /// <summary>Best star count of a level (0 when never earned).</summary>
    public static int getStar(int sectionIndex, int level) => Store.GetInt(StarKey(sectionIndex, level), 0, 0, 3);

    /// <summary>Writes a level's star count unconditionally (the caller writes only a better one).</summary>
    public static void setStar(int sectionIndex, int level, int star) => Store.SetInt(StarKey(sectionIndex, level), star);

    /// <summary>Index of the furthest open level of a section (= levels passed in it).</summary>
    public static int getUnlockLevel(int sectionIndex) => Store.GetInt(UnlockLevelPrefix + Num(sectionIndex), 0, 0, int.MaxValue);

    /// <summary>Stores the furthest open level of a section.</summary>
    public static void setUnlockLevel(int sectionIndex, int level) => Store.SetInt(UnlockLevelPrefix + Num(sectionIndex), level);

    /// <summary>Highest section opened without its stars.</summary>
    public static int getLastSectionUnlocked() => Store.GetInt(LastSectionUnlocked, 0, 0, int.MaxValue);

    /// <summary>Stores the highest section opened without its stars.</summary>
    public static void setLastSectionUnlocked(int section) => Store.SetInt(LastSectionUnlocked, section);

    /// <summary>Background music switched on (true only when the stored flag is 1; on by default).</summary>
    public static bool isBgMusiceEnable() => Store.GetInt(BgMusiceEnable, 1) == 1;

    /// <summary>Switches background music on or off.</summary>
    public static void setBgMusiceEnable(bool on) => Store.SetInt(BgMusiceEnable, on ? 1 : 0);

    /// <summary>Sound effects switched on (on by default).</summary>
    public static bool isSoundEnable() => Store.GetInt(SoundEnable, 1) != 0;

    /// <summary>Switches sound effects on or off.</summary>
    public static void setSoundEnable(bool enable) => Store.SetInt(SoundEnable, enable ? 1 : 0);

    /// <summary>Makes the consent panel show again at the next start.</summary>
    public static void setPrivacyPolicyKey() => Store.SetInt(PrivacyKey, 1);

    /// <summary>Hints owned.</summary>
    public static int getHintCount() => Store.GetInt(HintCount, 0, 0, int.MaxValue);

    /// <summary>Stores the new hint total.</summary>
    public static void setHintCount(int hintCount) => Store.SetInt(HintCount, hintCount);

    /// <summary>Adds to the hints owned (negative uses some), held between 0 and <see cref="int.MaxValue"/>; returns the new total.</summary>
    public static int addHintCount(int amount) => Store.AddInt(HintCount, amount, 0, int.MaxValue);

    /// <summary>Coin balance; read as stored, since a spend may take it below zero (callers that spend test it first).</summary>
    public static int getCoin() => Store.GetInt(Coin, 0);

    /// <summary>Stores the new coin balance.</summary>
    public static void setCoin(int coin) => Store.SetInt(Coin, coin);

    /// <summary>Adds to the coin balance (negative spends), held at the bounds of an int instead of wrapping; returns the new balance.</summary>
    public static int addCoin(int amount) => Store.AddInt(Coin, amount, int.MinValue, int.MaxValue);

    /// <summary>When the last daily reward was claimed, in local hours since 1970 (0 when never).</summary>
    public static double getLastDailyRewardClaim() => ReadTime(LastDailyRewardClaim, TimeSpan.TicksPerHour, static () => 0.0);

    /// <summary>Records that the daily reward was claimed now.</summary>
    public static void setLastDailyRewardClaim() => WriteTime(LastDailyRewardClaim, TimeUtil.GetCurrentTimeInHours());

    /// <summary>Index of the next day's reward in the daily cycle.</summary>
    public static int getDailyRewardClaimCount() => Store.GetInt(DailyRewardClaimCount, 0, 0, 15);

    /// <summary>Stores the next day's index; a value above 15 starts the cycle again at 0.</summary>
    public static void setDailyRewardClaimCount(int count) => Store.SetInt(DailyRewardClaimCount, count > 15 ? 0 : count);

    /// <summary>Id of the selected character ("0" by default).</summary>
    public static string getManStyle() => Store.GetString(ManStyle, "0");

    /// <summary>Stores the selected character.</summary>
    public static void setManStyle(string id) => Store.SetString(ManStyle, id);

    /// <summary>Adds a character to the owned list unless it is already there.</summary>
    public static void unlockMan(string id)
    {
        if (getUnlockedMan().Contains(id)) return;
        Store.SetString(UnlockedMans, Store.GetString(UnlockedMans, "0") + "." + id);
    }

    /// <summary>Ids of the owned characters, beginning with "0"; empty pieces of the stored text are kept.</summary>
    public static List<string> getUnlockedMan() => new(Store.GetString(UnlockedMans, "0").Split('.'));

    /// <summary>Rewarded videos watched towards the video-unlocked character.</summary>
    public static int getVideoWatchedCount() => Store.GetInt(VideoWatchedCount, 0, 0, int.MaxValue);

    /// <summary>Stores the count of videos watched towards the video-unlocked character.</summary>
    public static void setVideoWatchedCount(int count) => Store.SetInt(VideoWatchedCount, count);

    /// <summary>Counts one more video watched towards the video-unlocked character; returns the new count.</summary>
    public static int addVideoWatchedCount() => Store.AddInt(VideoWatchedCount, 1, 0, int.MaxValue);

    /// <summary>Whether the free lottery prize has been used.</summary>
    public static bool isLotteryUsed() => Store.GetInt(LotteryUsed, 0) != 0;

    /// <summary>Marks the free lottery prize as used.</summary>
    public static void setLotteryUsed() => Store.SetInt(LotteryUsed, 1);

    /// <summary>Whether the pointing-hand tutorial of the win or fail dialog has been shown.</summary>
    public static bool isWinHandShowed() => Store.GetInt(WinHandShowed, 0) != 0;

    /// <summary>Marks the pointing-hand tutorial as shown.</summary>
    public static void setWinHandShowed() => Store.SetInt(WinHandShowed, 1);

    /// <summary>The lottery's spin counter.</summary>
    public static int getLotteryCount() => Store.GetInt(LotteryCount, 0, 0, int.MaxValue);

    /// <summary>Stores the lottery's spin counter.</summary>
    public static void setLotteryCount(int count) => Store.SetInt(LotteryCount, count);

    /// <summary>How many times the character promotion was offered on the win dialog.</summary>
    public static int getManPromoteShowCount() => Store.GetInt(ManPromoteShowCount, 0, 0, int.MaxValue);

    /// <summary>Stores how many times the character promotion was offered.</summary>
    public static void setManPromoteShowCount(int count) => Store.SetInt(ManPromoteShowCount, count);

    /// <summary>The language the player chose, or "" while none was chosen.</summary>
    public static string getLocalizetion() => Store.GetString(LocalizationLan, "");

    /// <summary>Stores the language the player chose.</summary>
    public static void setLocalization(string lan) => Store.SetString(LocalizationLan, lan);

    /// <summary>Whether the promoted character was unlocked through its offer.</summary>
    public static bool isPromoteManUnlocked() => Store.GetInt(PromoteManUnlocked, 0) != 0;

    /// <summary>Marks the promoted character as unlocked through its offer.</summary>
    public static void setPromoteManUnlocked() => Store.SetInt(PromoteManUnlocked, 1);

    /// <summary>How many times the collect-star offer was made today (a new key each local day).</summary>
    public static int getCollectStarShowCount() => Store.GetInt(CollectStarKey(), 0, 0, int.MaxValue);

    /// <summary>Stores today's count of collect-star offers.</summary>
    public static void setCollectStarShowCount(int count) => Store.SetInt(CollectStarKey(), count);

    /// <summary>Start of the current time-gold period, in local seconds since 1970 (0 when never).</summary>
    public static double getTimeGoldBeginTime() => ReadTime(TimeGoldBeginTime, TimeSpan.TicksPerSecond, static () => 0.0);

    /// <summary>Starts a time-gold period now.</summary>
    public static void setTimeGoldBeginTime() => WriteTime(TimeGoldBeginTime, TimeUtil.GetCurrentTimeInDouble());

    /// <summary>Whether the sale offer has been bought (true only when the stored flag is 1).</summary>
    public static bool isSaleBoughted() => Store.GetInt(SaleBoughted, 0) == 1;

    /// <summary>Marks the sale offer as bought.</summary>
    public static void setSaleBoughted() => Store.SetInt(SaleBoughted, 1);

    /// <summary>When the home screen last showed the sale offer, in local hours; four hours ago when never.</summary>
    public static double getSaleDialogLastTime() => ReadTime(SaleDialogLastTime, TimeSpan.TicksPerHour, static () => TimeUtil.GetCurrentTimeInHours() - 4);

    /// <summary>Records that the home screen showed the sale offer now.</summary>
    public static void setSaleDialogLastTime() => WriteTime(SaleDialogLastTime, TimeUtil.GetCurrentTimeInHours());

    /// <summary>Whether the grant of a store transaction is stored (among the latest <see cref="GrantedPurchasesKept"/>).</summary>
    public static bool isPurchaseGranted(string transactionId) => GrantedPurchases().Contains(transactionId);

    /// <summary>
    /// Records, in the commit of its grant, that a transaction was granted, so a delivery of it again (the game
    /// stopped before the store heard the confirmation, or the store could not keep it) grants nothing twice. Only
    /// the latest <see cref="GrantedPurchasesKept"/> are kept: a store delivers again only payments it just made.
    /// </summary>
    public static void setPurchaseGranted(string transactionId)
    {
        var ids = GrantedPurchases();
        if (ids.Contains(transactionId)) return;
        ids.Add(transactionId);
        Store.SetString(PurchasesGranted, string.Join(".", ids.Skip(Math.Max(0, ids.Count - GrantedPurchasesKept))));
    }

    // transaction ids never hold a ".", the separator
    private static List<string> GrantedPurchases() =>
        new(Store.GetString(PurchasesGranted, "").Split('.', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>The key of a level's star count: "levelStar_" + section + "_" + level.</summary>
    internal static string StarKey(int sectionIndex, int level) => LevelStarPrefix + Num(sectionIndex) + "_" + Num(level);

    /// <summary>Today's key of the collect-star counter.</summary>
    internal static string CollectStarKey() => CollectStarShowCountPrefix + Num(TimeUtil.GetCurrentTimeInDays());

    /// <summary>The text a time point is stored as: general format, up to 15 significant digits, invariant culture.</summary>
    internal static string FormatTime(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored time text back; null when it is not a number.</summary>
    internal static double? ParseTime(string text) =>
        double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void WriteTime(string key, double value) => Store.SetString(key, FormatTime(value));

    /// <summary>Logs a problem with a stored value once per key and process: some are read every frame.</summary>
    internal static void ReportOnce(string key, string problem)
    {
        if (GameContext.Process.Prefs.reported.Add(key)) Log.Error($"Stored \"{key}\" {problem}");
    }

    /// <summary>Whether a time point could come from the clock: a finite number within the dates a clock can show.</summary>
    internal static bool IsClockTime(double value, long ticksPerUnit) =>
        double.IsFinite(value)
        && value >= (double)(DateTime.MinValue - TimeUtil.Epoch).Ticks / ticksPerUnit
        && value <= (double)(DateTime.MaxValue - TimeUtil.Epoch).Ticks / ticksPerUnit;

    private static double ReadTime(string key, long ticksPerUnit, Func<double> absent)
    {
        if (!Store.HasKey(key)) return absent();
        var text = Store.GetString(key, "");
        if (ParseTime(text) is { } v && IsClockTime(v, ticksPerUnit)) return v;
        // The game never writes such a text (NaN, Infinity and 1e300 parse, but no clock reads them): treat it as
        // never written rather than letting it stop a pot or a calendar for ever.
        ReportOnce(key, $"holds the time \"{text}\", which no clock reads; using the default");
        return absent();
    }
}
