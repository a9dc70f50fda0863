/*
 * Checks how RemoteConfig.Instance is built from an optional JSON cache file in the data folder of
 * the current world. The file tests share one order: make a TempFolder, open a SpineWorld on it,
 * write the file, and only then touch Instance, which keeps what it loaded. AssertDefaults holds
 * the expected values for settings the file does not supply. The last tests check how PathHelper
 * derives the folder and file names.
 */
using Quorvel.Config;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Config;

public class RemoteConfigTests
{
    /// <summary>
    /// Compares the settings with their defaults. The one name that except understands is
    /// "interstitial_pause_interval"; another name leaves the full check in place.
    /// </summary>
    private static void AssertDefaults(RemoteConfig c, string except = "")
    {
        if (except != "interstitial_pause_interval") Assert.Equal(60.0f, c.interstitial_pause_interval);
        Assert.Equal(3, c.interstitial_level_interval);
        Assert.Equal(0, c.interstitial_level_show);
        Assert.Equal(0, c.banner_level_show);
        Assert.Equal(120.0f, c.interstitial_time_interval);
        Assert.Equal(2, c.level_hint_free);
        Assert.Equal(15, c.hint_hand_level_max);
        Assert.Equal("18", c.promote_man_id);
        // Arrays are compared by content and order, so the setting may be a different array
        // object.
        Assert.Equal(new[] { 170, 200, 250, 300 }, c.promote_man_level);
        Assert.Equal(6, c.fiveStarRateLevel);
        Assert.Equal(5, c.collectStarShowCount);
        Assert.Equal(1, c.freePrize_status);
        Assert.Equal(24000, c.timeGold_total);
        Assert.Equal(12, c.timeGold_count);
        Assert.Equal(new[] { 5, 5, 4, 3, 3, 3, 3 }, c.interstitial_level_interval_new);
    }

    [Fact]
    public void Without_a_cache_file_every_setting_has_its_default()
    {
        using var data = new TempFolder();
        // The folder is declared before the world and using declarations are disposed in reverse,
        // so the world is closed before its folder goes.
        using var w = new SpineWorld(dataDirectory: data.Path);
        AssertDefaults(RemoteConfig.Instance);
        Assert.Same(RemoteConfig.Instance, RemoteConfig.Instance);
    }

    [Fact]
    public void A_world_without_a_data_folder_uses_the_defaults()
    {
        using var w = new SpineWorld();
        // With no folder there is no path to look in, and the settings still have to load without
        // an exception.
        Assert.False(PathHelper.HasDataFolder);
        AssertDefaults(RemoteConfig.Instance);
    }

    [Fact]
    public void A_partial_file_overrides_only_its_keys()
    {
        using var data = new TempFolder();
        using var w = new SpineWorld(dataDirectory: data.Path);
        // The world does not have to provide the "data" folder, and WriteAllText does not create
        // folders, so it is made here.
        Directory.CreateDirectory(Path.Combine(data.Path, "data"));
        // The path is spelled out instead of taken from PathHelper, which ties the loader to the
        // real place on disk. The whole number 30 is read into a float setting.
        File.WriteAllText(Path.Combine(data.Path, "data", "remote.data"), "{\"interstitial_pause_interval\":30}");
        Assert.Equal(30.0f, RemoteConfig.Instance.interstitial_pause_interval);
        AssertDefaults(RemoteConfig.Instance, except: "interstitial_pause_interval");
    }

    [Fact]
    public void Arrays_and_texts_are_read_from_the_file()
    {
        using var data = new TempFolder();
        using var w = new SpineWorld(dataDirectory: data.Path);
        Directory.CreateDirectory(Path.Combine(data.Path, "data"));
        File.WriteAllText(PathHelper.CACHE_REMOTE_CONFIG_FILE, "{\"promote_man_level\":[5],\"promote_man_id\":\"4\",\"freePrize_status\":0,\"unknown_key\":1}");
        // The array from the file replaces the default as a whole: the result is { 5 }, not the
        // four default levels with 5 merged in. The unknown key in the same file does no harm.
        Assert.Equal(new[] { 5 }, RemoteConfig.Instance.promote_man_level);
        Assert.Equal("4", RemoteConfig.Instance.promote_man_id);
        Assert.Equal(0, RemoteConfig.Instance.freePrize_status);
    }

    /// <summary>
    /// Text that is not JSON, a word where a number belongs, an array instead of an object, the
    /// JSON literal null and an empty file. One bad value is enough to drop the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"level_hint_free\":\"two\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("")]
    public void A_file_that_does_not_parse_falls_back_to_the_defaults_with_an_error(string text)
    {
        using var data = new TempFolder();
        using var w = new SpineWorld(dataDirectory: data.Path);
        // Capturing starts before Instance is first read, because the error is logged during that
        // load.
        using var log = Log.Capture();
        Directory.CreateDirectory(Path.Combine(data.Path, "data"));
        File.WriteAllText(PathHelper.CACHE_REMOTE_CONFIG_FILE, text);
        AssertDefaults(RemoteConfig.Instance);
        Assert.Contains(log.Errors, e => e.Contains(PathHelper.CACHE_REMOTE_CONFIG_FILE));
    }

    [Theory]
    [InlineData("promote_man_level")]
    [InlineData("promote_man_id")]
    [InlineData("interstitial_level_interval_new")]
    public void A_null_setting_gets_its_default_with_an_error_naming_the_key(string key)
    {
        using var data = new TempFolder();
        using var w = new SpineWorld(dataDirectory: data.Path);
        using var log = Log.Capture();
        Directory.CreateDirectory(Path.Combine(data.Path, "data"));
        // The doubled braces are literal ones in an interpolated string; for "promote_man_id" the
        // text is {"promote_man_id": null, "level_hint_free": 4}.
        File.WriteAllText(PathHelper.CACHE_REMOTE_CONFIG_FILE, $"{{\"{key}\": null, \"level_hint_free\": 4}}");
        // The value 4 differs from the default of 2, so it shows that a null setting does not
        // discard the rest of the file.
        Assert.Equal(4, RemoteConfig.Instance.level_hint_free);
        var error = Assert.Single(log.Errors);
        Assert.Contains(key, error);
        Assert.Contains(PathHelper.CACHE_REMOTE_CONFIG_FILE, error);
        // All three settings are checked in every case: the null one must have been replaced, and
        // the two absent ones have their defaults anyway.
        Assert.NotNull(RemoteConfig.Instance.promote_man_level);
        Assert.Equal("18", RemoteConfig.Instance.promote_man_id);
        Assert.Equal(7, RemoteConfig.Instance.interstitial_level_interval_new.Length);
    }

    [Fact]
    public void Paths_live_in_the_data_folder()
    {
        using var data = new TempFolder();
        using var w = new SpineWorld(dataDirectory: data.Path);
        Assert.Equal(data.Path, PathHelper.CACHE_ROOT_DIRECTORY);
        Assert.Equal(Path.Combine(data.Path, "data"), PathHelper.CACHE_DATA_DIRECTORY);
        Assert.Equal(Path.Combine(data.Path, "data", "remote.data"), PathHelper.CACHE_REMOTE_CONFIG_FILE);
        Assert.Equal(Path.Combine(data.Path, "data", "sale_remote.data"), PathHelper.CACHE_SALE_REMOTE_CONFIG_FILE);
    }

    [Fact]
    public void A_file_store_gives_its_folder_as_the_data_folder()
    {
        using var dir = new TempFolder();
        // No data directory is passed, so the root has to come from the folder that holds the
        // preferences file.
        using var w = new SpineWorld(prefs: new Quorvel.Engine.Storage.PreferenceStore(dir.File("prefs.json")));
        Assert.Equal(Path.GetFullPath(dir.Path), PathHelper.CACHE_ROOT_DIRECTORY);
    }
}
