/*
 * Checks the shipped language files against what the game asks for. Keys are gathered from literal
 * calls in the source code, from LocalizationText components in the JSON documents and from the
 * section names, then looked up in each language's table. Further tests compare the tables with
 * English for keys, placeholders and untranslated text, and check that the legacy font can draw
 * the converted Hindi. The source scan needs the src/Quorvel folder somewhere above the test
 * binaries.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

/// <summary>The packaged language files: every key the game asks for, in every language, translated.</summary>
public partial class LanguageFilesTests
{
    /// <summary>
    /// Each name is also the file name under Localization/Text, so a language added to the game
    /// must be added here to be checked.
    /// </summary>
    public static readonly TheoryData<string> Languages = new()
    {
        "English", "Hindi", "Portuguese", "Spanish", "German", "French", "Russian", "Japanese", "Korean", "Chinese",
        "ChineseTraditional",
    };

    private static string Resources => ContentStore.FindPackagedRoot();

    private static string SourceRoot
    {
        get
        {
            // Climbs from the test output folder towards the drive root and takes the first parent
            // that holds src/Quorvel, so the depth of the build output folder does not matter.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var game = Path.Combine(dir.FullName, "src", "Quorvel");
                if (Directory.Exists(game)) return game;
            }
            throw new DirectoryNotFoundException("src/Quorvel not found above the test binaries.");
        }
    }

    private static Dictionary<string, string> Table(string language)
    {
        var path = $"Localization/Text/{language}";
        var file = Path.Combine(Resources, path + ".txt");
        // Fails with the resource path before reading, which says more than an exception from
        // ReadAllText would.
        Assert.True(File.Exists(file), $"{path}.txt is missing");
        var table = new Dictionary<string, string>();
        // Parse reports bad lines to the log and does not throw, so a test that cares about them
        // must capture the log around this call.
        LanguageFile.Parse(File.ReadAllText(file), path, table);
        return table;
    }

    /// <summary>
    /// Matches a call whose first argument is a plain string literal and puts the key in group 1. A
    /// variable or an interpolated string is not matched, so keys built at run time escape this
    /// scan.
    /// </summary>
    [GeneratedRegex(@"getLocalizeString(?:Format)?\(\s*""([^""]+)""")]
    private static partial Regex CodeKey();

    /// <summary>
    /// Finds bare indexes such as {0}; a placeholder with a format, such as {0:N2}, would not
    /// match.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>Keys named in the game's code, with the file that asks.</summary>
    private static IEnumerable<(string Key, string Where)> CodeKeys()
    {
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated .cs files, which are not the game's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
                file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in CodeKey().Matches(File.ReadAllText(file)))
                yield return (m.Groups[1].Value, Path.GetRelativePath(SourceRoot, file));
        }
    }

    /// <summary>Keys of the LocalizationText components in every scene and template document (overrides included).</summary>
    private static IEnumerable<(string Key, string Where)> DocumentKeys()
    {
        foreach (var file in Directory.EnumerateFiles(Resources, "*.json", SearchOption.AllDirectories))
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException)
            {
                continue; // not a document of ours; the document tests report broken ones
            }
            // The iterator yields from inside the using block, so the document stays open while
            // the caller is still taking its keys.
            using (doc)
            {
                foreach (var key in ViewKeys(doc.RootElement))
                    yield return (key, Path.GetRelativePath(Resources, file));
            }
        }
    }

    /// <summary>
    /// Walks the whole JSON tree depth first and yields an object's own key before those nested in
    /// it. An object counts when its "type" is LocalizationText and its "key" is a string.
    /// </summary>
    private static IEnumerable<string> ViewKeys(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && t.GetString() == nameof(LocalizationText) &&
                e.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String)
                yield return k.GetString()!;
            // Descending into every property, whatever its name, is what finds components under
            // children and overrides without knowing the document layout.
            foreach (var p in e.EnumerateObject())
                foreach (var key in ViewKeys(p.Value)) yield return key;
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
                foreach (var key in ViewKeys(item)) yield return key;
        }
    }

    /// <summary>Section names of the packaged catalogue: the section screens look them up as keys.</summary>
    private static IEnumerable<(string Key, string Where)> SectionKeys()
    {
        // Section data is read through the static LevelManager, so a world must be in place first.
        // It lives until the enumeration ends.
        using var w = LocalizationWorld.Create("English");
        for (var i = 0; i < LevelManager.getSectionCount(); i++)
            yield return (LevelManager.getSection(i).name, LevelManager.ConfigPath);
    }

    /// <summary>
    /// Guards the scan itself: if the pattern stopped matching, the missing-key test would find
    /// nothing to ask for and pass. A key held in a variable is expected to give no match.
    /// </summary>
    [Theory]
    [InlineData("LocalizationManager.Instance.getLocalizeString(\"HINT\")", "HINT")]
    [InlineData("m.getLocalizeStringFormat( \"Day\", index + 1)", "Day")]
    [InlineData("getLocalizeString(section.name)", null)]
    public void Code_scan_reads_literal_keys(string line, string? key)
    {
        var m = CodeKey().Match(line);
        Assert.Equal(key, m.Success ? m.Groups[1].Value : null);
    }

    [Fact]
    public void Document_scan_reads_view_keys_in_objects_and_overrides()
    {
        // Key "one" sits in a plain component and "two" in a template override; "no" belongs to a
        // Text component and must be ignored.
        const string doc = """
            {"objects":[{"name":"a","components":[{"type":"LocalizationText","key":"one"},{"type":"Text","key":"no"}],
              "children":[{"name":"b","template":"Prefabs/x","overrides":[{"path":"c","components":[{"type":"LocalizationText","key":"two"}]}]}]}]}
            """;
        using var json = JsonDocument.Parse(doc);
        Assert.Equal(["one", "two"], ViewKeys(json.RootElement));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_asked_for_by_code_scenes_and_sections_is_in_the_file(string language)
    {
        var table = Table(language);
        // Distinct works on the finished message, so a key asked for twice in one file is listed
        // once, while two files asking for it give two entries.
        var missing = CodeKeys().Concat(DocumentKeys()).Concat(SectionKeys())
            .Where(k => !table.ContainsKey(k.Key))
            .Select(k => $"{k.Key} (asked by {k.Where})")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, $"Localization/Text/{language} lacks: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void File_reads_without_errors_and_has_the_keys_of_English(string language)
    {
        // The capture must be open before Table parses the file. The errors are checked before
        // English is read, so they belong to the language under test.
        using var log = Log.Capture();
        var table = Table(language);
        Assert.Empty(log.Errors);
        var english = Table("English");
        // Equal sorted key lists catch both a missing key and a leftover one that English no
        // longer has.
        Assert.Equal(english.Keys.Order(), table.Keys.Order());
        Assert.All(table, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{language}: {e.Key} is empty"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Texts_keep_the_placeholders_of_English(string language)
    {
        var english = Table("English");
        foreach (var (key, text) in Table(language))
        {
            // Placeholders are sorted because word order differs between languages: "{0} of {1}"
            // and "{1}: {0}" both give {0}, {1}. Repeats count, so dropping one of two {0} fails.
            var want = Placeholder().Matches(english[key]).Select(m => m.Value).Order();
            var got = Placeholder().Matches(text).Select(m => m.Value).Order();
            Assert.True(want.SequenceEqual(got), $"{language}: {key} has \"{text}\", English has \"{english[key]}\"");
        }
    }

    // Tokens that read the same in every language of the game.
    private static readonly string[] Universal = ["OK", "x3"];

    [Theory]
    [InlineData("Hindi")]
    [InlineData("Russian")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Chinese")]
    [InlineData("ChineseTraditional")]
    public void Non_Latin_languages_have_no_Latin_words_left(string language)
    {
        foreach (var (key, text) in Table(language))
        {
            // Universal tokens are cut out first, so "OK x3" leaves a space and passes. The match
            // is case-sensitive: "ok" would stay and fail.
            var rest = Universal.Aggregate(text, (t, u) => t.Replace(u, ""));
            Assert.False(rest.Any(char.IsAsciiLetter), $"{language}: {key} = \"{text}\" still has Latin letters");
        }
    }

    [Theory]
    [InlineData("Portuguese")]
    [InlineData("Spanish")]
    [InlineData("German")]
    [InlineData("French")]
    public void Latin_languages_do_not_copy_English_texts(string language)
    {
        var english = Table("English");
        // Case is ignored, so "PLAY" against "Play" counts as a copy. Texts without letters, such
        // as "3/10", and the universal tokens may be equal.
        var copied = Table(language)
            .Where(e => e.Value.Any(char.IsLetter) && !Universal.Contains(e.Value) &&
                        string.Equals(e.Value, english[e.Key], StringComparison.OrdinalIgnoreCase))
            .Select(e => $"{e.Key} = \"{e.Value}\"")
            .ToList();
        Assert.True(copied.Count == 0, $"{language} copies English: {string.Join(", ", copied)}");
    }

    [Fact]
    public void Hindi_texts_convert_to_codes_the_legacy_font_draws()
    {
        var font = Font.Load(Path.Combine(Resources, "fonts", "Kruti_Dev_010.ttf"), TextExtension.HindiFont);
        // {0} is filled with sample digits before converting, so that braces are not checked as if
        // they were drawn. Line breaks are left out because they need no glyph.
        var undrawn = Table("Hindi")
            .Select(e => (e.Key, Codes: UnicodeToKrutidev.UnicodeToKrutiDev(e.Value.Replace("{0}", "12"))))
            .Select(e => (e.Key, Missing: new string(e.Codes.Where(c => c != '\n' && !font.HasGlyph(c)).Distinct().ToArray())))
            .Where(e => e.Missing.Length > 0)
            .Select(e => $"{e.Key}: {string.Join(" ", e.Missing.Select(c => $"U+{(int)c:X4}"))}")
            .ToList();
        Assert.True(undrawn.Count == 0, "Hindi codes without a glyph: " + string.Join("; ", undrawn));
    }
}
