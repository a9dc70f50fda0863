/*
 * Pins down how PrefManager keeps player state: which preference keys it uses, what it returns for
 * missing or damaged values, and what it does to values outside their range. PrefManager is static
 * and acts on the preferences of the current game world, so each test creates a SpineWorld first
 * and disposes it at the end. Many tests go through PrefManager on one side and straight to the
 * store on the other, so a change of key name or stored form fails even where setter and getter
 * still agree. Those tied to disk give the world a store over a file in a temporary folder, and
 * those about time move the world's clock by hand.
 */
using System.Globalization;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

public class PrefManagerTests
{
    [Fact]
    public void Fresh_install_reads_the_defaults()
    {
        using var w = new SpineWorld();
        // The starting man is listed although nothing is stored, so callers get one entry rather
        // than an empty list.
        Assert.Equal(new[] { "0" }, PrefManager.getUnlockedMan());
        Assert.Equal("0", PrefManager.getManStyle());
        Assert.True(PrefManager.isBgMusiceEnable());
        Assert.True(PrefManager.isSoundEnable());
        Assert.Equal(0, PrefManager.getStar(0, 0));
        Assert.Equal(0, PrefManager.getStar(3, 17));
        Assert.Equal(0, PrefManager.getUnlockLevel(0));
        Assert.Equal(0, PrefManager.getUnlockLevel(5));
        Assert.Equal(0.0, PrefManager.getLastDailyRewardClaim());
        Assert.Equal(0.0, PrefManager.getTimeGoldBeginTime());
        Assert.Equal("", PrefManager.getLocalizetion());
        Assert.Equal(0, PrefManager.getCoin());
        Assert.Equal(0, PrefManager.getHintCount());
        Assert.Equal(0, PrefManager.getLevelPassed());
        Assert.Equal(0, PrefManager.getLastSectionUnlocked());
        Assert.Equal(0, PrefManager.getDailyRewardClaimCount());
        Assert.False(PrefManager.isLotteryUsed());
        Assert.False(PrefManager.isWinHandShowed());
        Assert.False(PrefManager.isPromoteManUnlocked());
        Assert.False(PrefManager.isSaleBoughted());
        // gameCount is set like a field, not through a setter, and must read 0 in each new world,
        // whatever an earlier one left in it.
        Assert.Equal(0, PrefManager.gameCount);
        // the entry screen reads the consent key directly: absent means "show the panel"
        Assert.Equal(1, w.World.Preferences.GetInt("PRIVACYPPSKEY", 1));
    }

    [Fact]
    public void Unlock_man_appends_each_id_once()
    {
        using var w = new SpineWorld();
        PrefManager.unlockMan("3");
        // The ids are kept as one string joined with dots. The first unlock has to write the
        // implied "0" as well: storing only "3" would lose the starting man once the key exists.
        Assert.Equal("0.3", w.World.Preferences.GetString("unlockedMans"));
        PrefManager.unlockMan("3");
        Assert.Equal("0.3", w.World.Preferences.GetString("unlockedMans"));
        PrefManager.unlockMan("10");
        Assert.Equal("0.3.10", w.World.Preferences.GetString("unlockedMans"));
        Assert.Equal(new[] { "0", "3", "10" }, PrefManager.getUnlockedMan());

        // "0" is owned from the start, so unlocking it changes nothing
        PrefManager.unlockMan("0");
        Assert.Equal("0.3.10", w.World.Preferences.GetString("unlockedMans"));
    }

    /// <summary>
    /// Splitting on dots drops nothing: "0..4." gives an empty piece between the two dots and
    /// another after the last one. Code that walks the list must expect empty ids.
    /// </summary>
    [Fact]
    public void Owned_list_keeps_empty_pieces_as_stored()
    {
        using var w = new SpineWorld();
        w.World.Preferences.SetString("unlockedMans", "0..4.");
        Assert.Equal(new[] { "0", "", "4", "" }, PrefManager.getUnlockedMan());
    }

    [Fact]
    public void Composed_keys_put_section_before_level()
    {
        using var w = new SpineWorld();
        // Section and level differ on purpose. With equal numbers, a swap of the two in the key
        // would go unnoticed.
        PrefManager.setStar(1, 12, 2);
        Assert.Equal(2, w.World.Preferences.GetInt("levelStar_1_12"));
        Assert.Equal(2, PrefManager.getStar(1, 12));
        Assert.Equal(0, PrefManager.getStar(12, 1));
        // Also shows that the read of (12, 1) just above returned its default without storing it.
        Assert.False(w.World.Preferences.HasKey("levelStar_12_1"));

        PrefManager.setUnlockLevel(3, 7);
        Assert.Equal(7, w.World.Preferences.GetInt("unlockLevel_3"));
        Assert.Equal(0, PrefManager.getUnlockLevel(2));
    }

    /// <summary>
    /// The setter wraps, it does not clamp: 15 is stored as 15, but 16 and 1000 both become 0. The
    /// getter treats a stored value above 15 differently and reads it as 15.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(15, 15)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(1000, 0)]
    public void Daily_reward_count_above_fifteen_starts_the_cycle_again(int given, int stored)
    {
        using var w = new SpineWorld();
        PrefManager.setDailyRewardClaimCount(given);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(stored, w.World.Preferences.GetInt("DailyRewardClaimCount", -1));
    }

    /// <summary>
    /// Values are put in the store directly, past the setters, as a damaged save would hold them.
    /// Reading moves them to the nearest bound: 9 stars become 3, -1 becomes 0, and a daily count
    /// of 40 becomes 15.
    /// </summary>
    [Theory]
    [InlineData("LevelPassed", -3, 0)]
    [InlineData("levelStar_0_1", 9, 3)]
    [InlineData("levelStar_0_1", -1, 0)]
    [InlineData("unlockLevel_0", -1, 0)]
    [InlineData("LastSectionUnlocked", -2, 0)]
    [InlineData("HintCount", -5, 0)]
    [InlineData("DailyRewardClaimCount", 40, 15)]
    [InlineData("VideoWatchedCount", -1, 0)]
    [InlineData("LotteryCount", -1, 0)]
    [InlineData("ManPromoteShowCount", -1, 0)]
    public void Counts_out_of_their_range_are_read_into_it_with_one_error_naming_the_key(string key, int stored, int read)
    {
        using var w = new SpineWorld();
        w.World.Preferences.SetInt(key, stored);
        using var log = Log.Capture();
        // The last arm catches whatever key is not listed. A new data row needs its own arm, or it
        // would test ManPromoteShowCount under another key's name.
        int Get() => key switch
        {
            "LevelPassed" => PrefManager.getLevelPassed(),
            "levelStar_0_1" => PrefManager.getStar(0, 1),
            "unlockLevel_0" => PrefManager.getUnlockLevel(0),
            "LastSectionUnlocked" => PrefManager.getLastSectionUnlocked(),
            "HintCount" => PrefManager.getHintCount(),
            "DailyRewardClaimCount" => PrefManager.getDailyRewardClaimCount(),
            "VideoWatchedCount" => PrefManager.getVideoWatchedCount(),
            "LotteryCount" => PrefManager.getLotteryCount(),
            _ => PrefManager.getManPromoteShowCount(),
        };
        Assert.Equal(read, Get());
        // The second read gives the same value but must not log again; Assert.Single below fails
        // if each read reports its own error.
        Assert.Equal(read, Get());
        Assert.Contains($"\"{key}\"", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_batch_of_setters_is_one_write()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        using var w = new SpineWorld(prefs: new Engine.Storage.PreferenceStore(file));
        // The block's end closes the batch, and that is when the values reach the file. The checks
        // of the finished file must therefore stay outside it.
        using (PrefManager.Batch())
        {
            PrefManager.setUnlockLevel(0, 4);
            PrefManager.setLevelPassed(4);
            PrefManager.setStar(0, 3, 3);
            // A second store opened on the same file shows what is on disk, while the world's own
            // store may already hold the new value in memory.
            Assert.False(new Engine.Storage.PreferenceStore(file).HasKey("unlockLevel_0"));
        }
        var disk = new Engine.Storage.PreferenceStore(file);
        Assert.Equal((4, 4, 3), (disk.GetInt("unlockLevel_0"), disk.GetInt("LevelPassed"), disk.GetInt("levelStar_0_3")));
    }

    /// <summary>
    /// Flags do not share one rule. For BgMusiceEnable and SaleBoughted a stored 2 reads as false,
    /// so only 1 counts as set in these rows; for SoundEnable, LotteryUsed and WinHandShowed
    /// another nonzero value such as 2 or -1 reads as true. Merging them into one helper would
    /// change how some saves are read.
    /// </summary>
    [Theory]
    [InlineData("BgMusiceEnable", 2, false)]
    [InlineData("BgMusiceEnable", 0, false)]
    [InlineData("SoundEnable", 2, true)]
    [InlineData("SoundEnable", 0, false)]
    [InlineData("SaleBoughted", 2, false)]
    [InlineData("SaleBoughted", 1, true)]
    [InlineData("LotteryUsed", 2, true)]
    [InlineData("WinHandShowed", -1, true)]
    public void Flags_read_as_stored_integers(string key, int stored, bool expected)
    {
        using var w = new SpineWorld();
        w.World.Preferences.SetInt(key, stored);
        var read = key switch
        {
            "BgMusiceEnable" => PrefManager.isBgMusiceEnable(),
            "SoundEnable" => PrefManager.isSoundEnable(),
            "SaleBoughted" => PrefManager.isSaleBoughted(),
            "LotteryUsed" => PrefManager.isLotteryUsed(),
            _ => PrefManager.isWinHandShowed(),
        };
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// The key strings are the save format, odd spellings included. Renaming one would make values
    /// already stored under it read as missing.
    /// </summary>
    [Fact]
    public void Setters_write_their_keys()
    {
        using var w = new SpineWorld();
        var p = w.World.Preferences;
        PrefManager.setBgMusiceEnable(false);
        PrefManager.setSoundEnable(false);
        PrefManager.setLotteryUsed();
        PrefManager.setWinHandShowed();
        PrefManager.setPromoteManUnlocked();
        PrefManager.setSaleBoughted();
        PrefManager.setPrivacyPolicyKey();
        PrefManager.setCoin(1234);
        PrefManager.setHintCount(5);
        PrefManager.setLevelPassed(9);
        PrefManager.setLastSectionUnlocked(2);
        PrefManager.setManStyle("7");
        PrefManager.setVideoWatchedCount(3);
        PrefManager.setLotteryCount(2);
        PrefManager.setManPromoteShowCount(4);
        PrefManager.setLocalization("German");

        // Zero is the expected value here, so the default is -1: a setter that wrote nothing, or
        // wrote to another key, cannot pass.
        Assert.Equal(0, p.GetInt("BgMusiceEnable", -1));
        Assert.Equal(0, p.GetInt("SoundEnable", -1));
        Assert.Equal(1, p.GetInt("LotteryUsed"));
        Assert.Equal(1, p.GetInt("WinHandShowed"));
        Assert.Equal(1, p.GetInt("PromoteManUnlocked"));
        Assert.Equal(1, p.GetInt("SaleBoughted"));
        Assert.Equal(1, p.GetInt("PRIVACYPPSKEY", -1));
        Assert.Equal(1234, p.GetInt("coin"));
        Assert.Equal(5, p.GetInt("HintCount"));
        Assert.Equal(9, p.GetInt("LevelPassed"));
        Assert.Equal(2, p.GetInt("LastSectionUnlocked"));
        Assert.Equal("7", p.GetString("manStyle"));
        Assert.Equal(3, p.GetInt("VideoWatchedCount"));
        Assert.Equal(2, p.GetInt("LotteryCount"));
        Assert.Equal(4, p.GetInt("ManPromoteShowCount"));
        Assert.Equal("German", p.GetString("Localization_lan"));
        Assert.False(PrefManager.isBgMusiceEnable());
        Assert.False(PrefManager.isSoundEnable());
    }

    /// <summary>
    /// The day number is part of the key, so the count restarts by moving to a key with no value,
    /// without any reset step. Starting at 23:59:59, one second is enough to cross into the next
    /// day.
    /// </summary>
    [Fact]
    public void Collect_star_count_uses_a_new_key_after_local_midnight()
    {
        using var w = new SpineWorld(now: new DateTime(2024, 3, 10, 23, 59, 59));
        // Taken before the clock moves, because both days' keys are worked out from it afterwards.
        var today = TimeUtil.GetCurrentTimeInDays();
        PrefManager.setCollectStarShowCount(3);
        Assert.Equal(3, PrefManager.getCollectStarShowCount());
        Assert.Equal(3, w.World.Preferences.GetInt("CollectStarShowCount_" + today));

        w.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, PrefManager.getCollectStarShowCount());
        PrefManager.setCollectStarShowCount(1);
        Assert.Equal(1, w.World.Preferences.GetInt("CollectStarShowCount_" + (today + 1)));
        // The earlier day's count stays in the store under its own key.
        Assert.Equal(3, w.World.Preferences.GetInt("CollectStarShowCount_" + today));
    }

    [Fact]
    public void Sale_offer_last_time_defaults_to_four_hours_ago()
    {
        using var w = new SpineWorld();
        Assert.Equal(TimeUtil.GetCurrentTimeInHours() - 4, PrefManager.getSaleDialogLastTime(), 9);
        // the default moves with the clock until something is stored
        w.Clock.Advance(TimeSpan.FromHours(10));
        Assert.Equal(TimeUtil.GetCurrentTimeInHours() - 4, PrefManager.getSaleDialogLastTime(), 9);

        PrefManager.setSaleDialogLastTime();
        // Captured before the clock advances. An hour later the getter must still return this
        // value; falling back to the default would give the stored time plus 1 minus 4, three
        // hours too early.
        var stored = TimeUtil.GetCurrentTimeInHours();
        w.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(stored, PrefManager.getSaleDialogLastTime(), 9);
    }

    [Fact]
    public void Time_points_round_trip_and_use_the_clock()
    {
        using var w = new SpineWorld(now: new DateTime(2024, 3, 10, 8, 15, 30, 250));
        PrefManager.setLastDailyRewardClaim();
        PrefManager.setTimeGoldBeginTime();
        // Nine decimals of an hour is a few microseconds, so the comparison relies on a clock that
        // stands still between the write and the read.
        Assert.Equal(TimeUtil.GetCurrentTimeInHours(), PrefManager.getLastDailyRewardClaim(), 9);
        Assert.Equal(TimeUtil.GetCurrentTimeInDouble(), PrefManager.getTimeGoldBeginTime(), 4);
        Assert.IsType<string>(w.World.Preferences.GetString("TimeGoldBeginTime"));
        Assert.True(w.World.Preferences.HasKey("LastDailyRewardClaim"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    [InlineData("en-US")]
    public void Time_text_does_not_depend_on_the_device_number_format(string culture)
    {
        // The half second gives the time a fractional part, without which the text would have no
        // decimal separator to check.
        using var w = new SpineWorld(now: new DateTime(2024, 3, 10, 8, 15, 30, 500));
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // written under one format, read under another: a locale change must not break stored times
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            PrefManager.setTimeGoldBeginTime();
            var text = w.World.Preferences.GetString("TimeGoldBeginTime");
            // Only digits around one dot are accepted: no decimal comma, no group separators, no
            // exponent, no digits cut off by a sign.
            Assert.Matches(@"^\d+\.\d+$", text);
            // Reading happens under a format with the other meaning of the dot. In German format
            // the dot groups thousands, so a culture-bound parse would turn "1234.5" into 12345.
            CultureInfo.CurrentCulture = new CultureInfo(culture == "de-DE" ? "en-US" : "de-DE");
            Assert.Equal(TimeUtil.GetCurrentTimeInDouble(), PrefManager.getTimeGoldBeginTime(), 4);
        }
        finally
        {
            // Put back even when an assertion fails, so the changed culture does not leak into
            // other tests run on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Outer spaces, comma thousands separators and exponents are all accepted: "1,234.5" is 1234.5
    /// and "1.5E3" is 1500.
    /// </summary>
    [Theory]
    [InlineData(" 1234.5 ", 1234.5)]
    [InlineData("1,234.5", 1234.5)]
    [InlineData("0", 0.0)]
    [InlineData("1.5E3", 1500.0)]
    public void Stored_time_text_is_parsed_leniently(string text, double expected)
    {
        using var w = new SpineWorld();
        w.World.Preferences.SetString("LastDailyRewardClaim", text);
        Assert.Equal(expected, PrefManager.getLastDailyRewardClaim());
    }

    [Fact]
    public void Unparseable_time_text_reads_as_the_default_with_an_error()
    {
        using var w = new SpineWorld();
        // Capture has to begin before the getter runs, since the error is logged during the read.
        using var log = Log.Capture();
        w.World.Preferences.SetString("SaleDialogLastTime", "yesterday");
        // Bad text falls back to this key's own default, four hours ago, and not to 0. The error
        // must name both the key and the rejected text.
        Assert.Equal(TimeUtil.GetCurrentTimeInHours() - 4, PrefManager.getSaleDialogLastTime(), 9);
        Assert.Contains(log.Errors, e => e.Contains("SaleDialogLastTime") && e.Contains("yesterday"));
    }

    [Fact]
    public void Only_the_latest_granted_transactions_are_remembered()
    {
        using var w = new SpineWorld();
        // Grants eight more than the limit, so the eight oldest, t0 to t7, must drop out. With a
        // limit of 32 the ids run from t0 to t39, which is where the literals below come from.
        for (var i = 0; i < PrefManager.GrantedPurchasesKept + 8; i++) PrefManager.setPurchaseGranted("t" + i);
        // Granting a remembered id again must not take a second slot. If it did, t8 would be
        // pushed out and the check for it would fail.
        PrefManager.setPurchaseGranted("t20");
        Assert.False(PrefManager.isPurchaseGranted("t7"));
        Assert.True(PrefManager.isPurchaseGranted("t8"));
        Assert.True(PrefManager.isPurchaseGranted("t39"));
        Assert.Equal(PrefManager.GrantedPurchasesKept, w.World.Preferences.GetString("PurchasesGranted").Split('.').Length);
    }

    [Fact]
    public void State_survives_a_restart_of_the_process()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        // The world needs no name: creating it is enough to make the static calls use its store.
        // It is disposed before the second one opens the same file, as a process would end before
        // the next starts.
        using (new SpineWorld(prefs: new PreferenceStore(file)))
        {
            PrefManager.setPrivacyPolicyKey();
            PrefManager.setCoin(250);
            PrefManager.unlockMan("5");
            PrefManager.setTimeGoldBeginTime();
            PrefManager.gameCount = 4;
        }
        using (new SpineWorld(prefs: new PreferenceStore(file)))
        {
            // The default here is 0, so a 1 can only come from the file.
            Assert.Equal(1, GameContextStore().GetInt("PRIVACYPPSKEY", 0));
            Assert.Equal(250, PrefManager.getCoin());
            Assert.Equal(new[] { "0", "5" }, PrefManager.getUnlockedMan());
            // Only the presence of a time is checked, as 0.0 is what an unset time reads as.
            Assert.NotEqual(0.0, PrefManager.getTimeGoldBeginTime());
            // the win-dialog counter is not persisted
            Assert.Equal(0, PrefManager.gameCount);
        }
    }

    /// <summary>
    /// Looks up the current world's store at each call, so it follows whichever world is open when
    /// a test has no variable for it.
    /// </summary>
    private static PreferenceStore GameContextStore() => GameContext.World.Preferences;
}
