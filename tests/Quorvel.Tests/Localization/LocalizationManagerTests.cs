/*
 * Checks how LocalizationManager picks, stores, cycles and announces a language, and how it reads
 * and formats texts, against tiny fixture tables. A test makes a LocalizationWorld first, sets any
 * stored preference next, and only then reads LocalizationManager.Instance, because the manager
 * settles its language and loads its table when it is first reached. The manager, the preferences
 * and the device language are reached through static members, so that order matters and each test
 * starts from a world of its own. Log.Capture collects the errors that show a load or a format
 * failed.
 */
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Localization;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;

namespace Quorvel.Tests.Localization;

public class LocalizationManagerTests
{
    /// <summary>
    /// Serves both as the expected cycle order and as the list of fixture files to write, so a
    /// language added here also gets a table of its own.
    /// </summary>
    private static readonly string[] TableOrder =
    [
        "English", "Hindi", "Portuguese", "Spanish", "German", "French", "Russian", "Japanese", "Korean", "Chinese",
        "ChineseTraditional",
    ];

    // A fixture language per name, each with its own text for HELLO, so a test can tell which table is loaded.
    private static Dictionary<string, string> Fixture(params string[] languages) =>
        languages.ToDictionary(l => $"Localization/Text/{l}.txt", l => $"HELLO|hello {l}\nGREET|Hi {{0}}, {{0}}!");

    /// <summary>
    /// Packaged resources stay out, so a text can only come from the fixture and "hello German"
    /// proves that the German table is loaded.
    /// </summary>
    private static LocalizationWorld FixtureWorld(string device = "English") =>
        LocalizationWorld.Create(device, Fixture(TableOrder), packaged: false);

    [Fact]
    public void Language_table_is_in_cycle_order_with_the_names_shown_to_the_player()
    {
        using var w = FixtureWorld();
        var m = LocalizationManager.Instance;
        Assert.Equal(TableOrder, m.languageName.Keys);
        Assert.Equal(
            ["ENGLISH", "हिन्दी", "PORTUGUÊS", "ESPAÑOL", "DEUTSCH", "FRANÇAIS", "РУССКИЙ", "日本語", "한국어", "简体中文", "繁體中文"],
            m.languageName.Values);
    }

    /// <summary>
    /// A device name is not always a table name: ChineseSimplified has to become Chinese, and names
    /// without a table, such as Italian or Unknown, end at English.
    /// </summary>
    [Theory]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("ChineseTraditional", "ChineseTraditional")]
    [InlineData("Chinese", "Chinese")]
    [InlineData("Italian", "English")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Unknown", "English")]
    [InlineData("Hindi", "Hindi")]
    public void First_start_takes_the_device_language_without_storing_it(string device, string expected)
    {
        using var w = FixtureWorld(device);
        var m = LocalizationManager.Instance;
        Assert.Equal(expected, m.currentLan);
        // The name alone could be right while another table is loaded, so a text is read as well.
        Assert.Equal($"hello {expected}", m.getLocalizeString("HELLO"));
        // The device's answer is used but not written down as the player's choice.
        Assert.Equal("", PrefManager.getLocalizetion());
    }

    [Fact]
    public void Stored_choice_wins_over_the_device()
    {
        using var w = FixtureWorld("Japanese");
        // Has to be stored before Instance is first read, since the manager chooses its starting
        // language then.
        PrefManager.setLocalization("German");
        var device = (FakeDeviceLanguage)Quorvel.Platform.DeviceLanguage.Service;
        Assert.Equal("German", LocalizationManager.Instance.currentLan);
        // With a valid stored name the device is not even asked, so Japanese plays no part.
        Assert.Equal(0, device.Asked);
    }

    [Fact]
    public void Stored_name_outside_the_table_falls_back_to_the_device_language()
    {
        using var w = FixtureWorld("French");
        PrefManager.setLocalization("Klingon");
        // The capture opens before Instance is read, because the unknown stored name is reported
        // while the manager starts.
        using var log = Log.Capture();
        Assert.Equal("French", LocalizationManager.Instance.currentLan);
        Assert.Contains(log.Errors, e => e.Contains("Klingon"));
    }

    /// <summary>
    /// Covers the wrap from the last entry to the first, a step from the start and one from the
    /// middle. A current name outside the table, Klingon, leads to the first entry, English.
    /// </summary>
    [Theory]
    [InlineData("ChineseTraditional", "English")]
    [InlineData("English", "Hindi")]
    [InlineData("Korean", "Chinese")]
    [InlineData("Klingon", "English")]
    public void Cycle_goes_to_the_next_language_and_wraps(string from, string to)
    {
        using var w = FixtureWorld();
        var m = LocalizationManager.Instance;
        m.setLanguage(from);
        m.changeLanguage();
        Assert.Equal(to, m.currentLan);
        Assert.Equal(to, PrefManager.getLocalizetion());
    }

    [Fact]
    public void Eleven_changes_visit_every_language_once_and_come_back()
    {
        using var w = FixtureWorld();
        var m = LocalizationManager.Instance;
        var seen = new List<string>();
        for (var i = 0; i < TableOrder.Length; i++)
        {
            m.changeLanguage();
            seen.Add(m.currentLan);
        }
        // Starting at English, eleven changes give the ten other languages in table order and then
        // English again, which is why the first name moves to the end.
        Assert.Equal(TableOrder.Skip(1).Append("English"), seen);
    }

    [Fact]
    public void SetLanguage_with_the_current_language_stores_it_without_reload_or_notification()
    {
        // No file for English: every load would log an error, so a reload would show.
        using var w = LocalizationWorld.Create("English", Fixture("German"), packaged: false);
        var m = LocalizationManager.Instance;
        var calls = 0;
        m.onLanguageChanged += () => calls++;
        // Opened only after the manager exists, since its first load has already logged the
        // missing English file and would spoil the empty check below.
        using var log = Log.Capture();
        m.setLanguage("English");
        Assert.Equal("English", PrefManager.getLocalizetion());
        Assert.Equal(0, calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SetLanguage_loads_the_table_before_notifying_subscribers_in_order()
    {
        using var w = FixtureWorld();
        var m = LocalizationManager.Instance;
        var seen = new List<string>();
        // The handler reads a text while it is being notified. If subscribers were called before
        // the load, this would record "hello English".
        m.onLanguageChanged += () => seen.Add("first " + m.getLocalizeString("HELLO"));
        m.onLanguageChanged += () => seen.Add("second " + m.currentLan);
        m.setLanguage("Russian");
        Assert.Equal(["first hello Russian", "second Russian"], seen);
        Assert.Equal("Russian", PrefManager.getLocalizetion());
        Assert.Equal("РУССКИЙ", m.getLanguageName());
        Assert.Equal("Russian", m.getLanguage());
    }

    [Fact]
    public void Lookups_of_missing_keys_give_empty_text()
    {
        using var w = FixtureWorld();
        var m = LocalizationManager.Instance;
        Assert.Equal("", m.getLocalizeString("NOPE"));
        // Keys are case-sensitive: the table has HELLO, so hello counts as missing.
        Assert.Equal("", m.getLocalizeString("hello"));
        Assert.Equal("", m.getLocalizeStringFormat("NOPE", 3));
    }

    /// <summary>
    /// GREET holds {0} twice, so one value must fill both places. Null becomes empty text, and 2.5
    /// must keep its point, so a decimal comma would fail.
    /// </summary>
    [Theory]
    [InlineData(3, "Hi 3, 3!")]
    [InlineData(2.5f, "Hi 2.5, 2.5!")]
    [InlineData("Ann", "Hi Ann, Ann!")]
    [InlineData(null, "Hi , !")]
    public void Format_replaces_every_placeholder(object? value, string expected)
    {
        using var w = FixtureWorld();
        Assert.Equal(expected, LocalizationManager.Instance.getLocalizeStringFormat("GREET", value));
    }

    [Fact]
    public void Broken_format_shows_the_text_as_written_with_an_error()
    {
        // Invalid in two ways for a single argument: {1} asks for a second one, and the last brace
        // is never closed. The raw text is shown instead of an exception reaching the caller.
        var files = new Dictionary<string, string> { ["Localization/Text/English.txt"] = "BAD|{1} left {" };
        using var w = LocalizationWorld.Create("English", files, packaged: false);
        using var log = Log.Capture();
        Assert.Equal("{1} left {", LocalizationManager.Instance.getLocalizeStringFormat("BAD", 1));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Missing_language_file_logs_an_error_and_leaves_the_table_empty()
    {
        using var w = LocalizationWorld.Create("English", Fixture("English"), packaged: false);
        var m = LocalizationManager.Instance;
        using var log = Log.Capture();
        m.setLanguage("Korean");
        // The English entries must be gone too, or the player would see English texts while Korean
        // is selected.
        Assert.Empty(m.textLanguage);
        Assert.Equal("", m.getLocalizeString("HELLO"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("Localization/Text/Korean", error);

        // Setting the current language again does not reload, so the text coming back shows that
        // Korean had become current although its file was missing.
        m.setLanguage("English");
        Assert.Equal("hello English", m.getLocalizeString("HELLO"));
    }

    [Fact]
    public void Malformed_lines_are_skipped_and_the_rest_is_kept()
    {
        var files = new Dictionary<string, string>
        {
            ["Localization/Text/English.txt"] = "A|1\r\nno bar here\r\nB|2\r\nA|again\r\n",
        };
        using var w = LocalizationWorld.Create("English", files, packaged: false);
        using var log = Log.Capture();
        var m = LocalizationManager.Instance;
        // Sorted, so the check does not depend on the order in which the table returns its keys.
        Assert.Equal(["A", "B"], m.textLanguage.Keys.Order());
        Assert.Equal("1", m.getLocalizeString("A"));
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(log.Errors, e => e.Contains("Localization/Text/English") && e.Contains("line 2"));
        Assert.Contains(log.Errors, e => e.Contains("Localization/Text/English") && e.Contains("line 4"));
    }

    [Fact]
    public void A_new_process_forgets_the_language_and_its_subscribers()
    {
        using var w = FixtureWorld();
        var first = LocalizationManager.Instance;
        // Counts notifications from the first manager: German raises it to 1, and French, set on
        // the second manager, must leave it there.
        var calls = 0;
        first.onLanguageChanged += () => calls++;
        first.setLanguage("German");

        // Stands in for a restart. The same world is used again, so the stored German is still
        // there while the manager is made anew.
        GameContext.Use(w.World);
        DesktopServices.Install();
        // Set after Install, in the same order as LocalizationWorld.Create, so that the fake is
        // the service in place when the second manager starts.
        Quorvel.Platform.DeviceLanguage.Service = new FakeDeviceLanguage("English");
        var second = LocalizationManager.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("German", second.currentLan); // the choice is stored, so it survives
        second.setLanguage("French");
        Assert.Equal(1, calls);
    }
}
