/*
 * Checks the editor's level document as text: JSON goes in through LevelDocument.Parse, may be
 * altered through Pieces, and comes out through ToText. JsonEquivalence compares the data and
 * ignores layout and comments, so the comments are checked separately with regular expressions and
 * string searches. Two tests also hand the saved text to SceneDocument.Build, to show that the
 * game's own loader accepts it. The remaining tests cover refusals: text that is no level raises
 * FormatException, and a name that is no level name gives null together with a problem.
 */
using System.Text.RegularExpressions;
using Quorvel.Editor.Document;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;
using Quorvel.Tests.Levels;

namespace Quorvel.Tests.Editor;

/// <summary>
/// A level loaded into the editor and saved without edits is the same level: an equivalent document, its comments
/// kept, text that saving again does not change, and a document the game builds.
/// </summary>
public class LevelDocumentTests
{
    private static string SceneText(string scene) => File.ReadAllText(Path.Combine(ContentStore.FindPackagedRoot(), "Scenes", scene + ".json"));

    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Every_catalogued_level_saves_back_to_an_equivalent_stable_document(string scene)
    {
        var original = SceneText(scene);
        var saved = LevelDocument.Parse(original).ToText();

        Assert.Null(JsonEquivalence.FirstDifference(original, saved));
        // Equivalence would still hold if every save shifted the layout a little, so the text
        // itself is compared after a second load and save.
        Assert.Equal(saved, LevelDocument.Parse(saved).ToText());
        // every comment is kept word for word (a long one may be broken over several lines)
        var savedWords = CommentWords(saved);
        // Both sides go through Words, so a comment broken over two lines still matches as one run
        // of words in the joined text.
        foreach (Match c in Regex.Matches(original, @"//(.*)")) Assert.Contains(Words(c.Groups[1].Value), savedWords);
        Assert.DoesNotContain(saved.Split('\n'), line => line.Length > JsonLayout.Width + 40);

        var world = EngineSetup.CreateWorld(new GameWorldOptions());
        var roots = SceneDocument.Build(world, scene, saved);
        Assert.Contains(roots, r => r.Name == "sprites");
    }

    /// <summary>
    /// Runs of spaces and tabs shrink to one space and the ends are trimmed, so indentation and
    /// wrapping cannot make two comments differ.
    /// </summary>
    private static string Words(string text) => string.Join(' ', text.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries));

    private static string CommentWords(string text) => Words(string.Join(' ', Regex.Matches(text, @"//(.*)").Select(m => m.Groups[1].Value)));

    [Fact]
    public void The_equivalence_sees_a_changed_number_a_missing_key_and_a_reordered_array_but_not_layout_or_key_order()
    {
        const string a = """{"objects": [{"name": "x", "position": [1.50, 2]}, {"name": "y"}]}""";
        // Differs from the first text in key order, spacing, a comment and number spelling (1.50
        // against 1.5, 2 against 2.0), and still counts as equal.
        Assert.Null(JsonEquivalence.FirstDifference(a, """
            { "objects": [ { "position": [1.5, 2.0], "name": "x" }, // the same
              {"name": "y"} ] }
            """));
        // The difference is reported as a path with zero-based indexes, so the changed 1.51 is
        // found at /objects[0]/position[0].
        Assert.Contains("/objects[0]/position[0]", JsonEquivalence.FirstDifference(a, """{"objects": [{"name": "x", "position": [1.51, 2]}, {"name": "y"}]}"""));
        Assert.Contains("/objects[1]/name is missing", JsonEquivalence.FirstDifference(a, """{"objects": [{"name": "x", "position": [1.5, 2]}, {}]}"""));
        Assert.NotNull(JsonEquivalence.FirstDifference(a, """{"objects": [{"name": "y"}, {"name": "x", "position": [1.5, 2]}]}"""));
    }

    [Fact]
    public void Comments_stay_with_the_object_they_describe_when_pieces_move_around()
    {
        var d = LevelDocument.Parse("""
            { "objects": [ { "name": "sprites", "children": [
              { "name": "a" },
              // the b piece
              { "name": "b" } ] } ] }
            """);
        // Index 1 is b, the piece under the comment. The same node is taken out and put back at
        // the front, so the comment has to travel with it and not stay at its old place in the
        // array.
        var b = d.Pieces[1]!;
        d.Pieces.RemoveAt(1);
        d.Pieces.Insert(0, b);
        var text = d.ToText();
        Assert.True(text.IndexOf("// the b piece", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"b\"", StringComparison.Ordinal) < text.IndexOf("\"a\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Block_comments_and_comments_closing_an_array_are_kept_as_line_comments()
    {
        var d = LevelDocument.Parse("""
            { "objects": [ { "name": "sprites", "children": [
              /* two lines
                 of notes */
              { "name": "a" }
              // the last word
            ] } ] }
            """);
        var text = d.ToText();
        // The newline in the expected text shows that the comment ends there: the two-line block
        // has become two separate line comments.
        Assert.Contains("// two lines\n", text);
        Assert.Contains("// of notes\n", text);
        Assert.Contains("// the last word\n", text);
        Assert.Equal(text, LevelDocument.Parse(text).ToText());
        Assert.Null(JsonEquivalence.FirstDifference(text, """{ "objects": [ { "name": "sprites", "children": [ { "name": "a" } ] } ] }"""));
    }

    [Fact]
    public void A_comment_too_long_for_a_line_is_broken_between_words_and_stays_broken_the_same_way()
    {
        // Sixty words make 410 characters with their spaces, and the assertions below require that
        // to need more than one line.
        var words = string.Join(' ', Enumerable.Range(1, 60).Select(i => $"word{i}"));
        var text = LevelDocument.Parse($$"""
            { "objects": [ { "name": "sprites", "children": [
              // {{words}}
              { "name": "a" } ] } ] }
            """).ToText();
        var lines = text.Split('\n').Where(l => l.TrimStart().StartsWith("//", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count > 1, text);
        Assert.All(lines, l => Assert.InRange(l.Length, 1, JsonLayout.Width));
        // Joining the broken lines gives back the same words in the same order, so no word was
        // split, lost or repeated at a break.
        Assert.Equal(words, CommentWords(text));
        Assert.Equal(text, LevelDocument.Parse(text).ToText());
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{ \"objects\": [ { \"name\": \"sprites\" } ", "not valid JSON")]
    [InlineData("[1, 2]", "\"objects\" array")]
    [InlineData("{ \"object\": { \"name\": \"plank\" } }", "\"objects\" array")]
    [InlineData("{ \"objects\": [ { \"name\": \"TimeLimit\" } ] }", "\"sprites\"")]
    [InlineData("{ \"objects\": [ { \"name\": \"sprites\", \"children\": 3 } ] }", "children must be an array")]
    [InlineData("{ \"objects\": [ { \"name\": \"sprites\", \"name\": \"again\" } ] }", "twice")]
    public void A_document_that_is_not_a_level_is_refused_saying_why(string text, string expected)
    {
        // Assert.Throws accepts this exact exception type alone, so broken JSON must surface as
        // FormatException too, not as the JSON parser's own exception.
        var e = Assert.Throws<FormatException>(() => LevelDocument.Parse(text));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("fall_13", "fall", 13)]
    [InlineData("ice2_1", "ice2", 1)]
    [InlineData("fall_0", null, 0)]
    [InlineData("Fall_3", null, 0)]
    [InlineData("fall", null, 0)]
    [InlineData("fall_3.json", null, 0)]
    [InlineData("../fall_3", null, 0)]
    [InlineData("fall/x_3", null, 0)]
    [InlineData("fall_1000", null, 0)]
    [InlineData("_3", null, 0)]
    public void Only_plain_section_number_names_are_level_names(string name, string? section, int number)
    {
        var read = LevelName.Read(name, out var problem);
        // A refused name gives null and a non-empty problem, an accepted one gives the pair and an
        // empty problem. The rows show that a section may hold digits (ice2) but not a capital, a
        // slash or nothing at all, and that the numbers 0 and 1000 are refused.
        Assert.Equal(section is null ? null : (section, number), read);
        Assert.Equal(section is null, problem.Length > 0);
    }

    [Fact]
    public void A_new_level_is_a_complete_level_the_game_builds()
    {
        var d = LevelDocument.New();
        Assert.Contains("Man", d.PieceNames);
        Assert.NotNull(d.TimeLimit);
        var world = EngineSetup.CreateWorld(new GameWorldOptions());
        Assert.Contains(SceneDocument.Build(world, "new", d.ToText()), r => r.Name == "GameController" || r.Name == "LevelSystems");
    }
}
