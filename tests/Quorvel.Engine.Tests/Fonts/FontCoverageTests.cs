/*
 * Compares the characters that the game's texts need with those the shipped font faces map, using
 * FontFiles for the paths, the code points and the choice of face. The first tests look at the
 * faces alone: their file type, printable ASCII and the ranges of the UI face. The others gather
 * characters from language files, seed phrases and resource JSON, and collect failures per file or
 * language so that one run reports them together. Uncovered does the check for a known language,
 * while TextValues and Walk pull the displayed strings out of JSON.
 */
using System.Text.Json;

namespace Quorvel.Engine.Tests.Fonts;

/// <summary>The generated fonts load as single faces and carry every character the game's texts use.</summary>
public class FontCoverageTests
{
    private const string Rebuild = "rerun python3 tools/fonts/build_fonts.py";
    private const string LastResort = "fallback/Latin.ttf";

    public static TheoryData<string> Faces => new(FontFiles.All);

    /// <summary>
    /// The range starts at 0x20 and holds 0x5F = 95 characters, so it ends at 0x7E, the tilde, and
    /// leaves out the control character 0x7F.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void Face_is_a_single_font_carrying_printable_ascii(string face)
    {
        var bytes = File.ReadAllBytes(Path.Combine(FontFiles.Resources, "fonts", face));

        Assert.False(FontFiles.IsCollection(bytes), $"{face} is a collection; raylib cannot load it");
        // raylib's atlas packer can drop glyphs when the printable ASCII range is not in the set.
        var missing = Enumerable.Range(0x20, 0x5F).Where(c => !FontFiles.CodePoints(face).Contains(c)).ToList();
        Assert.True(missing.Count == 0, $"{face} lacks {FontFiles.Describe(missing)}");
    }

    [Fact]
    public void Ui_face_draws_every_latin1_letter_and_basic_cyrillic_but_no_cjk_or_devanagari()
    {
        var ui = FontFiles.CodePoints(FontFiles.Ui);
        // Both ranges hold 0x60 = 96 code points: 0xA0 to 0xFF and 0x0400 to 0x045F.
        var wanted = Enumerable.Range(0xA0, 0x60).Concat(Enumerable.Range(0x0400, 0x60));

        var missing = wanted.Where(c => !ui.Contains(c)).ToList();
        Assert.True(missing.Count == 0, $"UI face lacks {FontFiles.Describe(missing)}");
        Assert.DoesNotContain(0x65E5, ui); // 日
        Assert.DoesNotContain(0x0915, ui); // क
    }

    [Fact]
    public void Every_language_file_draws_in_its_face()
    {
        var folder = Path.Combine(FontFiles.Resources, "Localization", "Text");
        // Without the localization folder there is nothing to compare, and the test passes.
        if (!Directory.Exists(folder)) return;

        var failures = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order())
        {
            // The file name without its extension is the language, and FaceFor gives the UI face
            // for a name it does not list.
            var language = Path.GetFileNameWithoutExtension(file);
            if (language == "Hindi") continue; // drawn with the Kruti Dev font after conversion
            var missing = Uncovered(File.ReadAllText(file), FontFiles.FaceFor(language));
            if (missing.Count > 0) failures.Add($"{Path.GetFileName(file)}: {FontFiles.Describe(missing)}");
        }

        Assert.True(failures.Count == 0, $"{Rebuild}; missing glyphs:\n" + string.Join('\n', failures));
    }

    [Fact]
    public void Seed_phrases_draw_in_their_languages_face()
    {
        // Each line reads "Language: text" and is split at the first colon, so "Korean: a:b" gives
        // Korean and " a:b". Lines that start with # or have no colon are dropped.
        var lines = File.ReadAllLines(Path.Combine(FontFiles.Root, "tools", "fonts", "extra_chars.txt"))
            .Where(l => !l.StartsWith('#') && l.Contains(':'))
            .Select(l => (Language: l[..l.IndexOf(':')].Trim(), Text: l[(l.IndexOf(':') + 1)..]))
            .ToList();

        // Guards against an empty or differently laid out file, which would leave no lines to
        // check and let the test pass.
        Assert.Contains(lines, l => l.Language == "ChineseTraditional");
        var failures = lines
            .Where(l => l.Language != "Symbols")
            .Select(l => (l.Language, Missing: Uncovered(l.Text, FontFiles.FaceFor(l.Language))))
            .Where(r => r.Missing.Count > 0)
            .Select(r => $"{r.Language}: {FontFiles.Describe(r.Missing)}")
            .ToList();
        Assert.True(failures.Count == 0, $"{Rebuild}; missing glyphs:\n" + string.Join('\n', failures));
    }

    [Fact]
    public void Text_values_in_resource_documents_draw_in_some_face()
    {
        // A resource document does not say which language its text is in, so a character counts as
        // covered when at least one face maps it.
        var any = FontFiles.All.SelectMany(FontFiles.CodePoints).ToHashSet();
        var failures = new List<string>();
        foreach (var file in Directory.EnumerateFiles(FontFiles.Resources, "*.json", SearchOption.AllDirectories).Order())
        {
            var missing = TextValues(File.ReadAllText(file))
                .SelectMany(FontFiles.Drawable)
                .Where(c => !any.Contains(c) && !FontFiles.IsDevanagari(c))
                .Distinct().ToList();
            if (missing.Count > 0) failures.Add($"{Path.GetRelativePath(FontFiles.Resources, file)}: {FontFiles.Describe(missing)}");
        }

        Assert.True(failures.Count == 0, $"{Rebuild}; missing glyphs:\n" + string.Join('\n', failures));
    }

    /// <summary>Characters of text that neither its face nor the last-resort face maps.</summary>
    private static List<int> Uncovered(string text, string face)
    {
        // Two faces are consulted because a glyph missing from the language's own face may still
        // come from the last-resort one; only a character absent from both is reported, once per
        // text.
        var own = FontFiles.CodePoints(face);
        var last = FontFiles.CodePoints(LastResort);
        return FontFiles.Drawable(text).Where(c => !own.Contains(c) && !last.Contains(c)).Distinct().ToList();
    }

    /// <summary>Every string under a property called "text" in a JSON document or JSON-lines file.</summary>
    private static IEnumerable<string> TextValues(string json)
    {
        // The text is first parsed as one document. A JSON-lines file fails that, since more
        // content follows the first value, and is then parsed line by line; lines that are not
        // JSON are skipped.
        var docs = new List<JsonDocument>();
        try { docs.Add(JsonDocument.Parse(json)); }
        catch (JsonException)
        {
            foreach (var line in json.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                try { docs.Add(JsonDocument.Parse(line)); } catch (JsonException) { }
        }
        // The strings are yielded while their document is still open, because its elements cannot
        // be read after it is disposed.
        foreach (var doc in docs)
            using (doc)
                foreach (var value in Walk(doc.RootElement, false))
                    yield return value;
    }

    /// <summary>
    /// Once a "text" property has been entered, underText stays true for everything below it:
    /// {"text": {"en": "Hi", "size": 3}} yields "Hi", while {"name": "Hi"} yields nothing. Numbers,
    /// booleans and nulls are passed over.
    /// </summary>
    private static IEnumerable<string> Walk(JsonElement element, bool underText)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String when underText:
                yield return element.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                foreach (var value in Walk(property.Value, underText || property.NameEquals("text")))
                    yield return value;
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                foreach (var value in Walk(item, underText))
                    yield return value;
                break;
        }
    }
}
