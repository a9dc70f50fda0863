/*
 * Checks PreferenceStore, which keeps integers and strings under text keys, in memory or in a JSON
 * file that is rewritten as values are set. Many tests write through one store and read through a
 * second one opened on the same path, so a value that stayed in memory cannot pass for a saved
 * one. Tests of bad files put the bytes in place first, start capturing the log, and only then
 * open the store, because loading is what reports and repairs damage. Some pass in a fixed clock,
 * which makes the name of the set-aside file predictable.
 */
using System.Text;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;

namespace Quorvel.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own empty folder and disposes it afterwards.
    /// </summary>
    private readonly TempFolder _dir = new();
    private string StorePath => _dir.File("prefs.json");

    public void Dispose() => _dir.Dispose();

    private PreferenceStore Open() => new(StorePath);

    /// <summary>
    /// True stands for a store on disk and false for one in memory; Make turns the flag into a
    /// store, so both kinds are held to the same rules.
    /// </summary>
    public static TheoryData<bool> Kinds => new() { true, false };

    private PreferenceStore Make(bool onDisk) => onDisk ? Open() : PreferenceStore.InMemory();

    // ---- defaults and kinds

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_keys_read_as_the_callers_default(bool onDisk)
    {
        var store = Make(onDisk);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(250, store.GetInt("coins", 250));
        Assert.Equal("", store.GetString("lang"));
        Assert.Equal("en", store.GetString("lang", "en"));
        // Opening and reading must not create the file; only a write does.
        Assert.False(File.Exists(StorePath));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_holds_one_kind_and_the_other_getter_sees_the_default(bool onDisk)
    {
        // A set replaces whatever the key held, of either kind. The getter of the other kind then
        // returns the caller's default instead of converting the value.
        var store = Make(onDisk);
        store.SetInt("k", 7);
        Assert.Equal("dflt", store.GetString("k", "dflt"));

        store.SetString("k", "seven");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("seven", store.GetString("k"));

        store.SetInt("k", 8);
        Assert.Equal(8, store.GetInt("k"));
        Assert.Equal("dflt", store.GetString("k", "dflt"));
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void Kind_replacement_survives_reopening()
    {
        var store = Open();
        store.SetString("a", "x");
        store.SetInt("a", 5);
        store.SetInt("b", 5);
        store.SetString("b", "5");

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("a"));
        Assert.Equal("", reopened.GetString("a"));
        // The text "5" stays text: the integer getter gives 0 for it rather than parsing it. This
        // also shows that the file keeps the kind along with the value.
        Assert.Equal("5", reopened.GetString("b"));
        Assert.Equal(0, reopened.GetInt("b"));
    }

    [Fact]
    public void In_memory_store_has_no_file()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }

    // ---- round trips through the file

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue, 1_700_000_000 };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Integers_round_trip_through_the_file(int value)
    {
        // Two separate stores are opened, one to write and one to read. The default 12345 is not
        // among the tested values, so a lost value cannot pass, not even when the value is 0.
        Open().SetInt("v", value);
        Assert.Equal(value, Open().GetInt("v", 12345));
    }

    public static TheoryData<string> Texts => new()
    {
        "",
        " ",
        "0.1.5.7",
        "483920.123456789",
        "quote \" backslash \\ slash / tab \t newline \n cr \r nul \0 bell \a",
        "{\"n\":1}",
        "हिन्दी पाठ",
        "日本語 中文 한국어 Русский",
        "emoji \U0001F4A3\U0001F525",
        "</script><!-- & ' `",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_round_trip_through_the_file(string value)
    {
        var store = Open();
        store.SetString("v", value);
        Assert.Equal(value, store.GetString("v"));
        // The default "absent" tells a stored empty text from a missing key, which the usual
        // default of "" would hide.
        Assert.Equal(value, Open().GetString("v", "absent"));
    }

    [Fact]
    public void Keys_of_any_text_round_trip()
    {
        // The empty text is a valid key as well. Values start at 1 because 0 is what a missing key
        // would read as.
        string[] keys = ["", "a b", "Level_3_12", "ключ", "\"q\"", "x\ny"];
        var store = Open();
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i + 1);

        var reopened = Open();
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i + 1, reopened.GetInt(keys[i]));
    }

    [Fact]
    public void Lone_surrogates_are_stored_as_the_replacement_character_in_memory_and_on_disk()
    {
        var store = Open();
        store.SetString("v", "a\uD800b");
        // The replacement happens when the value is set, so the running store and a reopened one
        // agree. Paired surrogates, such as the emoji in Texts, are kept as they are.
        Assert.Equal("a\uFFFDb", store.GetString("v"));
        Assert.Equal("a\uFFFDb", Open().GetString("v"));
    }

    [Fact]
    public void Every_write_is_on_disk_when_the_setter_returns()
    {
        var writer = Open();
        for (int i = 0; i < 20; i++)
        {
            writer.SetInt("i", i);
            writer.SetString("s", "v" + i);
            // The reader is opened while the writer is still in use, so the data must be on disk
            // without the writer being closed or flushed.
            var reader = Open();
            Assert.Equal(i, reader.GetInt("i"));
            Assert.Equal("v" + i, reader.GetString("s"));
        }
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_reopening()
    {
        var store = Open();
        store.SetInt("keep", 1);
        store.SetString("drop", "x");
        store.DeleteKey("drop");
        // Deleting a key that does not exist is allowed and must not disturb the others.
        store.DeleteKey("never-there");

        Assert.False(store.HasKey("drop"));
        var reopened = Open();
        Assert.False(reopened.HasKey("drop"));
        Assert.Equal(1, reopened.GetInt("keep"));
    }

    [Fact]
    public void The_file_does_not_depend_on_the_order_of_writes()
    {
        using var other = new TempFolder();
        var a = Open();
        var b = new PreferenceStore(other.File("prefs.json"));
        string[] keys = ["b", "a", "B", "_", "z1", "z10", "z2"];
        foreach (var k in keys) a.SetInt(k, k.Length);
        // The same keys go in reversed, and the files are then compared byte for byte. The writer
        // therefore has to put keys in an order of its own; writing them in insertion order would
        // fail here.
        foreach (var k in keys.Reverse()) b.SetInt(k, k.Length);
        a.SetString("t", "x");
        b.SetString("t", "x");

        Assert.Equal(File.ReadAllBytes(a.FilePath!), File.ReadAllBytes(b.FilePath!));
    }

    [Fact]
    public void Opening_creates_the_folder_of_the_file()
    {
        string nested = Path.Combine(_dir.Path, "a", "b", "prefs.json");
        var store = new PreferenceStore(nested);
        store.SetInt("x", 1);
        Assert.Equal(1, new PreferenceStore(nested).GetInt("x"));
        // FilePath is the full path, whatever form the caller passed in.
        Assert.Equal(Path.GetFullPath(nested), store.FilePath);
    }

    // ---- unreadable files: nothing in them can be kept

    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "blank", "  \n"u8.ToArray() },
        { "not json", "coins=5"u8.ToArray() },
        { "open brace", "{"u8.ToArray() },
        { "array", "[1,2]"u8.ToArray() },
        { "bare number", "5"u8.ToArray() },
        { "cut inside the first key", "{\"coi"u8.ToArray() },
        { "binary", [0x00, 0xFF, 0x13, 0x37, 0x80] },
        { "absurdly large", Encoding.UTF8.GetBytes("{\"a\": \"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}") },
        // rewriting it with what could be read would leave "{}" in the player's file
        { "only values that cannot be kept", "{\"a\": [1], \"b\": null}"u8.ToArray() },
        { "only a deep value", Encoding.UTF8.GetBytes("{\"a\": " + Nested(100) + "}") },
    };

    // a list nested that many levels deep, a number at its heart
    private static string Nested(int depth) => new string('[', depth) + "1" + new string(']', depth);

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_with_one_error_and_the_store_starts_empty(string what, byte[] content)
    {
        // Each content leaves nothing to keep, including valid JSON whose values are all of
        // unsupported kinds. The oversized case wraps MaxFileBytes letters in 9 more bytes of
        // JSON, which puts it just over the limit.
        File.WriteAllBytes(StorePath, content);

        using var log = Log.Capture();
        var store = new PreferenceStore(StorePath, () => new DateTime(2024, 3, 5, 7, 8, 9));

        string aside = StorePath + ".unreadable-20240305-070809";
        Assert.False(File.Exists(StorePath), what);
        // The file is moved, not copied: the store's own path is free again and the bytes under
        // the new name are unchanged.
        Assert.Equal(content, File.ReadAllBytes(aside));
        string error = Assert.Single(log.Errors);
        Assert.Contains(StorePath, error);
        Assert.Contains(aside, error);
        Assert.False(store.HasKey("a"));

        // The game carries on and its next write makes a good file.
        store.SetInt("a", 3);
        // A new capture is needed because the first one already holds the load error; the file
        // written by the set must load without any.
        using var again = Log.Capture();
        Assert.Equal(3, Open().GetInt("a"));
        Assert.Empty(again.Errors);
    }

    [Theory]
    [InlineData("pipe", "named pipe")]
    [InlineData("link to /dev/zero", "device")]
    [InlineData("folder", "folder")]
    public void A_store_that_is_not_a_regular_file_is_set_aside_at_once_and_play_goes_on(string what, string named)
    {
        // Reading these like a normal file could hang or fail: a pipe can wait for a writer,
        // /dev/zero has no end, and a folder has no content to read.
        switch (what)
        {
            case "pipe": Files.SpecialFiles.Pipe(StorePath); break;
            case "link to /dev/zero": Files.SpecialFiles.Link(StorePath, "/dev/zero"); break;
            default: Directory.CreateDirectory(StorePath); break;
        }
        using var log = Log.Capture();

        var store = Files.SpecialFiles.Within(() => new PreferenceStore(StorePath, () => new DateTime(2024, 3, 5, 7, 8, 9)));

        Assert.Contains(named, Assert.Single(log.Errors));
        // Path.Exists is used because what was set aside can be a folder or a pipe, and
        // File.Exists is false for a folder.
        Assert.True(Path.Exists(StorePath + ".unreadable-20240305-070809"));
        // The true result shows that the path was freed and the new file could be saved.
        Assert.True(store.SetInt("a", 3));
        Assert.Equal(3, Open().GetInt("a"));
    }

    // ---- damaged files: every readable key is kept, each bad one is named

    public static TheoryData<string, string[]> Damaged => new()
    {
        // file, what must be named in the log ("" for a break rather than a key)
        { "{\"a\":1.5,\"keep\":7,\"t\":\"x\"}", ["\"a\"", "1.5"] },
        { "{\"a\":2147483648,\"keep\":7,\"t\":\"x\"}", ["\"a\"", "2147483648"] },
        { "{\"a\":99999999999,\"keep\":7,\"t\":\"x\"}", ["\"a\""] },
        { "{\"keep\":7,\"a\":true,\"t\":\"x\"}", ["\"a\"", "true"] },
        { "{\"keep\":7,\"a\":null,\"t\":\"x\"}", ["\"a\"", "null"] },
        { "{\"keep\":7,\"a\":{\"keep\":1,\"t\":\"no\"},\"t\":\"x\"}", ["\"a\"", "object"] },
        { "{\"keep\":7,\"a\":[1,{\"b\":2}],\"t\":\"x\"}", ["\"a\"", "list"] },
        // deeper than a JSON reader goes by default: the keys after it are kept too, wherever it stands
        { "{\"keep\":7,\"a\":" + Nested(65) + ",\"t\":\"x\"}", ["\"a\"", "list"] },
        { "{\"a\":" + Nested(5000) + ",\"keep\":7,\"t\":\"x\"}", ["\"a\"", "list"] },
        { "{\"keep\":7,\"a\":" + string.Concat(Enumerable.Repeat("{\"b\":", 200)) + "1" + new string('}', 200) + ",\"t\":\"x\"}", ["\"a\"", "object"] },
        { "{\"keep\":7,\"a\":\"\\ud800\",\"t\":\"x\"}", ["\"a\"", "surrogate"] },
        { "{\"keep\":7,\"\\udc00\":1,\"t\":\"x\"}", ["not valid text"] },
        { "{\"keep\":7,\"t\":\"x\"} x", ["follows the end"] },
        { "{\"keep\":7,\"t\":\"x\"}{\"b\":2}", ["follows the end"] },
        { "{\n  \"keep\": 7,\n  \"t\": \"x\",\n  \"s\": \"long te", ["breaks off"] },
        // a number right at the cut may be a cut number (12 of 1234): it is dropped, not read wrong
        { "{\"keep\":7,\"t\":\"x\",\"a\":12", ["breaks off"] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_keeps_every_readable_key_names_each_dropped_one_and_keeps_a_copy(string file, string[] named)
    {
        // Take {"a":2147483648,"keep":7,"t":"x"}: the number is one above int.MaxValue, so "a" is
        // dropped and named in the log, while "keep" and "t" survive and are counted as 2 kept
        // keys. Where "a" is an object with its own "keep" and "t", those inner values must not
        // replace the outer ones.
        byte[] original = Encoding.UTF8.GetBytes(file);
        File.WriteAllBytes(StorePath, original);

        using var log = Log.Capture();
        var store = new PreferenceStore(StorePath, () => new DateTime(2024, 3, 5, 7, 8, 9));

        Assert.Equal(7, store.GetInt("keep"));
        Assert.Equal("x", store.GetString("t"));
        Assert.False(store.HasKey("a"));
        foreach (var n in named) Assert.Contains(log.Errors, e => e.Contains(n) && e.Contains(StorePath));
        Assert.Contains(log.Errors, e => e.Contains("kept 2 readable key(s)"));

        // The original is kept whole beside the store, which is rewritten with what could be read.
        string aside = StorePath + ".damaged-20240305-070809";
        // Unlike an unreadable file, a damaged one leaves a copy under a .damaged- name while the
        // store stays at its own path.
        Assert.Equal(original, File.ReadAllBytes(aside));
        using var again = Log.Capture();
        // Nothing was set in between, so a clean reopening proves that loading itself rewrote the
        // file.
        var reopened = Open();
        Assert.Empty(again.Errors);
        Assert.Equal((7, "x"), (reopened.GetInt("keep"), reopened.GetString("t")));
    }

    [Fact]
    public void A_valid_file_cut_short_at_any_point_never_reads_a_wrong_value()
    {
        var store = Open();
        store.SetInt("n", 4213);
        store.SetString("s", "some text");
        store.SetInt("z", -17);
        byte[] good = File.ReadAllBytes(StorePath);

        // Runs from an empty file up to one missing only its last byte. A cut after "42" of 4213
        // must lose the key "n" rather than read it as 42.
        for (int cut = 0; cut < good.Length; cut++)
        {
            // Cutting only trailing blanks leaves a valid file.
            if (good.AsSpan(cut).Trim("\r\n "u8).Length == 0) continue;
            File.WriteAllBytes(StorePath, good[..cut]);
            // Removes what the previous round set aside, so that the single match expected at the
            // end of the loop belongs to this cut. The pattern relies on the time stamp starting
            // with 2 and does not match prefs.json itself.
            foreach (var f in Directory.GetFiles(_dir.Path, "*.*-2*")) File.Delete(f);

            using var log = Log.Capture();
            var reopened = Open();
            // Each key is either there with its value, or gone; never a shortened number or text.
            if (reopened.HasKey("n")) Assert.Equal(4213, reopened.GetInt("n"));
            if (reopened.HasKey("s")) Assert.Equal("some text", reopened.GetString("s"));
            if (reopened.HasKey("z")) Assert.Equal(-17, reopened.GetInt("z"));
            Assert.NotEmpty(log.Errors);
            // A cut file may count as damaged or as unreadable, so the pattern leaves the word
            // open and only requires one saved original.
            Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.*-2*"));
        }
    }

    [Fact]
    public void Text_under_an_integer_key_reads_as_the_default_and_is_logged_once()
    {
        File.WriteAllText(StorePath, "{\"coin\": \"lots\"}");
        var store = Open();
        using var log = Log.Capture();
        // The second read gives the same default but adds no error, so code that polls a key does
        // not flood the log. The text itself stays readable through GetString.
        Assert.Equal(5, store.GetInt("coin", 5));
        Assert.Equal(5, store.GetInt("coin", 5));
        Assert.Contains("\"coin\"", Assert.Single(log.Errors));
        Assert.Equal("lots", store.GetString("coin"));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 3)]
    [InlineData(int.MinValue, 0)]
    [InlineData(2, 2)]
    public void A_ranged_read_brings_a_stored_value_into_range_and_logs_it_once(int stored, int read)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("star", stored);
        using var log = Log.Capture();
        // The arguments are key, default, minimum and maximum. With the range 0 to 3, a stored 4
        // reads as 3 and logs one error over both reads, while a stored 2 is in range and logs
        // none.
        Assert.Equal(read, store.GetInt("star", 0, 0, 3));
        Assert.Equal(read, store.GetInt("star", 0, 0, 3));
        Assert.Equal(stored == read ? 0 : 1, log.Errors.Count);
        // the stored value is not changed by reading it
        Assert.Equal(stored, store.GetInt("star"));
    }

    [Theory]
    [InlineData(null, 12000, int.MinValue, 12000)]
    [InlineData(int.MaxValue, 12000, int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 5, int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue, int.MinValue)]
    [InlineData(-200, 300, int.MinValue, 100)]
    [InlineData(2, -5, 0, 0)]
    [InlineData(-7, 3, 0, 3)]
    public void A_count_added_to_saturates_at_its_bounds_instead_of_wrapping(int? stored, int amount, int min, int sum)
    {
        // A missing key counts as 0. The stored value is brought into range before the amount is
        // added: with a minimum of 0, -7 becomes 0 and adding 3 gives 3, whereas clamping only the
        // sum of -4 would give 0. Adding -1 to int.MinValue stays there instead of wrapping to a
        // large positive number.
        var store = Open();
        if (stored is { } s) store.SetInt("coin", s);
        Assert.Equal(sum, store.AddInt("coin", amount, min, int.MaxValue));
        Assert.Equal(sum, Open().GetInt("coin"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        // The clock stands still, so both files ask for the same name. The second gets the suffix
        // -2, because reusing the name would destroy the first one.
        var at = () => new DateTime(2024, 1, 2, 3, 4, 5);
        File.WriteAllText(StorePath, "bad one");
        _ = new PreferenceStore(StorePath, at);
        File.WriteAllText(StorePath, "bad two");
        _ = new PreferenceStore(StorePath, at);

        Assert.Equal("bad one", File.ReadAllText(StorePath + ".unreadable-20240102-030405"));
        Assert.Equal("bad two", File.ReadAllText(StorePath + ".unreadable-20240102-030405-2"));
    }

    [Fact]
    public void Hand_edited_files_with_comments_trailing_commas_and_a_bom_are_read()
    {
        string text = "\uFEFF{\n  // edited by hand\n  \"coins\": 120,\n  \"lang\": \"hi\",\n}\n/* end */\n";
        // The text already begins with the byte order mark, so the encoder is told not to emit its
        // own; otherwise there would be two.
        File.WriteAllText(StorePath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var log = Log.Capture();
        var store = Open();
        Assert.Equal(120, store.GetInt("coins"));
        Assert.Equal("hi", store.GetString("lang"));
        Assert.Empty(log.Errors);
        // Nothing was set aside, so this loose syntax is accepted as normal and not treated as
        // damage.
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    // ---- temporary files

    [Theory]
    [InlineData("")]
    [InlineData("{\"n\": 99")]
    [InlineData("{\"n\": 99}")]
    public void A_leftover_temporary_file_is_ignored_and_removed(string tempContent)
    {
        // The real store holds 1 and the leftover 99, so a load that preferred the temporary file
        // would show at once, even when that file is complete and valid. Opening the store has to
        // remove it, as the sweep in AtomicFile leaves a name like prefs.json.tmp alone.
        Open().SetInt("n", 1);
        File.WriteAllText(StorePath + ".tmp", tempContent);

        using var log = Log.Capture();
        var store = Open();
        Assert.Equal(1, store.GetInt("n"));
        Assert.Empty(log.Errors);
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    [Fact]
    public void A_leftover_temporary_file_without_a_store_leaves_an_empty_store()
    {
        // Even with no store to fall back on, a complete temporary file is not promoted to one; it
        // is removed and the folder ends up empty.
        File.WriteAllText(StorePath + ".tmp", "{\"n\": 99}");
        var store = Open();
        Assert.False(store.HasKey("n"));
        Assert.Empty(_dir.Names());
    }

    [Fact]
    public void Writes_leave_no_temporary_file_behind()
    {
        var store = Open();
        for (int i = 0; i < 5; i++) store.SetInt("n", i);
        // Deleting the last key rewrites the file but does not remove it.
        store.DeleteKey("n");
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    // ---- failing disk

    [Fact]
    public void A_failed_save_says_so_keeps_the_value_in_memory_and_is_retried_by_the_next_write()
    {
        // The first save must succeed, so that the later failures mark a change from a working
        // disk to a failing one.
        var store = Open();
        Assert.True(store.SetInt("n", 1));

        // A folder where the file should be makes the rename fail.
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
        using (var log = Log.Capture())
        {
            Assert.False(store.SetInt("n", 2));
            Assert.False(store.SetString("t", "x"));
            Assert.False(store.IsSaved);
            // one line for the outage, not one per write
            Assert.Contains(StorePath, Assert.Single(log.Errors));
        }
        Assert.Equal(2, store.GetInt("n"));
        Assert.False(File.Exists(StorePath + ".tmp"));

        // Writing the same value again must not be skipped: it never reached the disk.
        Directory.Delete(StorePath);
        using (var log = Log.Capture())
        {
            // The value equals the one in memory, so a shortcut that skips unchanged values may
            // apply only while the store is saved.
            Assert.True(store.SetInt("n", 2));
            Assert.Contains("saved again", Assert.Single(log.Lines).Text);
        }
        Assert.True(store.IsSaved);
        // The text "t" was not set again, yet it is on disk: a save writes the whole store, so one
        // success recovers all that failed before it.
        Assert.Equal((2, "x"), (Open().GetInt("n"), Open().GetString("t")));
    }

    // ---- batches

    [Fact]
    public void A_batch_reaches_the_disk_whole_when_it_ends_and_not_before()
    {
        var store = Open();
        store.SetInt("unlock", 3);
        using (store.Batch())
        {
            // Inside a batch, true does not mean the value is on disk; IsSaved is what tells the
            // two apart.
            Assert.True(store.SetInt("unlock", 4));
            store.SetInt("passed", 4);
            store.SetString("when", "now");
            // the store reads its own news at once, the disk still holds the state before the batch
            Assert.Equal(4, store.GetInt("unlock"));
            Assert.False(store.IsSaved);
            // A second store opened on the same path sees only what the file holds, which is still
            // the state from before the batch.
            var disk = Open();
            Assert.Equal((3, false, false), (disk.GetInt("unlock"), disk.HasKey("passed"), disk.HasKey("when")));
        }
        var after = Open();
        Assert.Equal((4, 4, "now"), (after.GetInt("unlock"), after.GetInt("passed"), after.GetString("when")));
        Assert.True(store.IsSaved);
    }

    [Fact]
    public void Nested_batches_write_once_when_the_outermost_ends()
    {
        var store = Open();
        // The outer batch is kept in a variable, without using, because the test needs the result
        // of End.
        var outer = store.Batch();
        // Disposing the inner batch must not write, since the outer one is still open.
        using (store.Batch()) store.SetInt("a", 1);
        Assert.False(Open().HasKey("a"));
        store.DeleteKey("missing");
        store.SetInt("b", 2);
        Assert.True(outer.End());
        // Ending a batch twice is harmless and reports the same result.
        Assert.True(outer.End());
        Assert.Equal((1, 2), (Open().GetInt("a"), Open().GetInt("b")));
        // after the batch every write is on disk at once again
        store.SetInt("c", 3);
        Assert.Equal(3, Open().GetInt("c"));
    }

    [Fact]
    public void A_batch_whose_write_fails_says_so()
    {
        var store = Open();
        store.SetInt("n", 1);
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);
        using var log = Log.Capture();
        var batch = store.Batch();
        store.SetInt("n", 2);
        // End returns the outcome of the write, which the setters inside the batch cannot know
        // yet. Code that must react to a failed save has to call it rather than rely on disposal.
        Assert.False(batch.End());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_folder_of_a_store_can_be_flushed()
    {
        Assert.True(DirectorySync.TryFlush(_dir.Path, out var reason), reason);
        // A missing folder has to be refused except on Windows, where the second operand makes the
        // condition false and either answer passes.
        Assert.False(DirectorySync.TryFlush(_dir.File("no-such-folder"), out _) && !OperatingSystem.IsWindows());
    }
}
