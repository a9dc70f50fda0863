/*
 * Runs LevelEdits on two sample levels through an EditHistory and compares the document's whole
 * text, so changed layout counts as much as a changed value. LevelEdits builds an edit from the
 * document as it stands, and history.Do applies it, so each edit must be built after the one
 * before it has been applied. Sequences pairs a level with a named case, and Steps turns that name
 * into the functions that build its edits. The other tests look at dropped redo steps, template
 * overrides and the naming of new pieces.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Tests.Editor;

/// <summary>
/// Every edit the editor makes can be taken back: a sequence of edits undone returns to the starting document,
/// redone returns to the edited one, and undo after a new edit never brings back what the new edit replaced.
/// </summary>
public class EditHistoryTests
{
    /// <summary>
    /// Parses a new document on each call, so no test sees another's edits. A name other than
    /// "drop" gives the machines level.
    /// </summary>
    private static LevelDocument Level(string name) => LevelDocument.Parse(name == "drop" ? EditorLevels.Drop : EditorLevels.Machines);

    /// <summary>
    /// Gives -1 for a name that is not there. Deleting a piece shifts the indexes after it, so look
    /// the name up again after each edit rather than keeping the number.
    /// </summary>
    private static int Index(LevelDocument d, string name) => d.PieceNames.ToList().IndexOf(name);

    /// <summary>Named sequences of edits, each step made from the document as it stands when the step runs.</summary>
    public static TheoryData<string, string> Sequences() => new()
    {
        { "drop", "move" },
        { "drop", "move twice, rotate, scale" },
        { "drop", "add, move the added, delete another" },
        { "machines", "duplicate, delete the original" },
        { "drop", "delete the commented first piece" },
        { "machines", "move a route point inside a template" },
        { "machines", "set a field on a plain object and on a template child" },
        { "machines", "star windows, tag, rename" },
        { "machines", "delete every piece" },
    };

    /// <summary>
    /// Returns functions instead of finished edits because a later step may depend on an earlier
    /// one: d.Pieces.Count - 1 is the added plank only once the Add has been applied. "delete every
    /// piece" removes index 0 each time, as the rest move down, and takes its count from a fresh
    /// copy of the level, up to 40. Each name in Sequences needs a case here, or the call throws.
    /// </summary>
    private static IEnumerable<Func<LevelDocument, Edit>> Steps(string sequence) => sequence switch
    {
        "move" => [d => LevelEdits.Move(d, Index(d, "rock"), "", new Vector3(1, 2, 0))],
        "move twice, rotate, scale" =>
        [
            d => LevelEdits.Move(d, 1, "", new Vector3(0.5f, -3, 0)),
            d => LevelEdits.Move(d, 1, "", new Vector3(0.25f, -3.125f, 0)),
            d => LevelEdits.Rotate(d, 1, 390),
            d => LevelEdits.Scale(d, 1, 1.5f),
        ],
        "add, move the added, delete another" =>
        [
            d => LevelEdits.Add(d, "Prefabs/Level/plank", new Vector3(2, 2, 0)),
            d => LevelEdits.Move(d, d.Pieces.Count - 1, "", new Vector3(-2, 2, 0)),
            d => LevelEdits.Delete(d, Index(d, "peg")),
        ],
        "duplicate, delete the original" =>
        [
            d => LevelEdits.Duplicate(d, Index(d, "cart"), new Vector3(0.5f, -0.5f, 0)),
            d => LevelEdits.Delete(d, Index(d, "cart")),
        ],
        "delete the commented first piece" => [d => LevelEdits.Delete(d, 0)],
        "move a route point inside a template" =>
        [
            d => LevelEdits.Move(d, Index(d, "carrier"), "b", new Vector3(2.4f, 0, 0)),
            d => LevelEdits.Move(d, Index(d, "carrier"), "platform", new Vector3(-3, 0, 0)),
        ],
        "set a field on a plain object and on a template child" =>
        [
            d => LevelEdits.SetField(d, Index(d, "post"), "", "Move", "speed", PieceJson.Number(2.5f)),
            d => LevelEdits.SetField(d, Index(d, "portals"), "orange", "Portal", "offset", PieceJson.Vector(new Vector3(1, 1, 0))),
            d => LevelEdits.SetField(d, Index(d, "portals"), "blue", "SpriteRenderer", "sortingOrder", JsonValue.Create(9)),
        ],
        "star windows, tag, rename" =>
        [
            d => LevelEdits.SetStarWindow(d, "Time3", 5),
            d => LevelEdits.SetStarWindow(d, "Time1", 12),
            d => LevelEdits.SetMember(d, Index(d, "beam"), "tag", null),
            d => LevelEdits.SetMember(d, Index(d, "box"), "name", JsonValue.Create("crate")),
        ],
        "delete every piece" => Enumerable.Range(0, 40).Select(_ => (Func<LevelDocument, Edit>)(d => LevelEdits.Delete(d, 0))).Take(Level("machines").Pieces.Count),
        _ => throw new ArgumentException(sequence),
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Undoing_every_edit_returns_to_the_start_and_redoing_returns_to_the_end(string scene, string sequence)
    {
        var document = Level(scene);
        var start = document.ToText();
        var history = new EditHistory(document);
        var after = new List<string>();
        foreach (var step in Steps(sequence))
        {
            // The step is called here, inside the loop, so that it sees the result of the previous
            // Do.
            history.Do(step(document));
            after.Add(document.ToText());
        }
        // A sequence that changed nothing would pass the undo checks below without proving
        // anything.
        Assert.NotEqual(start, after[^1]);

        // Entry i is the text after edit i, and -1 stands for the start. With three edits, i runs
        // 1, 0, -1: the first undo must give the text after the second edit, the last one the
        // start. Each edit therefore takes its own undo, even two moves of the same piece.
        for (var i = after.Count - 2; i >= -1; i--)
        {
            Assert.NotNull(history.Undo());
            Assert.Equal(i < 0 ? start : after[i], document.ToText());
        }
        // Undo with nothing left returns null and must leave the text alone.
        Assert.Null(history.Undo());
        Assert.Equal(start, document.ToText());

        foreach (var expected in after)
        {
            Assert.NotNull(history.Redo());
            Assert.Equal(expected, document.ToText());
        }
        Assert.Null(history.Redo());
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_the_undone_one()
    {
        var document = Level("drop");
        var start = document.ToText();
        var history = new EditHistory(document);
        var rock = Index(document, "rock");
        history.Do(LevelEdits.Move(document, rock, "", new Vector3(1, 1, 0)));
        history.Undo();
        // The index found earlier still holds, since neither the move nor its undo changes the
        // order of pieces.
        history.Do(LevelEdits.Rotate(document, rock, 45));
        Assert.False(history.CanRedo);
        Assert.Contains("\"rotation\": 45", document.ToText());
        // The undone move would have written this position, so its absence shows that the move did
        // not come back with the rotation.
        Assert.DoesNotContain("[1, 1]", document.ToText());
        // One undo reaches the start and empties the history, so the dropped move is not kept as a
        // step either.
        history.Undo();
        Assert.Equal(start, document.ToText());
        Assert.False(history.CanUndo);
    }

    [Fact]
    public void Edits_write_only_what_differs_from_the_template()
    {
        var document = Level("machines");
        var carrier = Index(document, "carrier");
        new EditHistory(document).Do(LevelEdits.SetField(document, carrier, "platform", "Move", "isCircle", JsonValue.Create(true)));
        var piece = LevelEdits.Piece(document, carrier);
        // Single also checks that the edit left one override for the child and not a second one
        // beside it.
        var platform = piece["overrides"]!.AsArray().OfType<JsonObject>().Single(o => LevelDocument.Text(o, "path") == "platform");
        var move = platform["components"]!.AsArray().OfType<JsonObject>().Single(c => LevelDocument.Text(c, "type") == "Move");
        // The edit sets only isCircle, and the exact text proves that no other field of the
        // template's Move was copied into the level.
        Assert.Equal("""{"type": "Move", "speed": 1.4, "isCircle": true}""", JsonLayout.Inline(move));
        // The change belongs to the child, so the piece itself must not gain a components list.
        Assert.Null(piece["components"]);
    }

    [Fact]
    public void Added_and_duplicated_pieces_get_unused_names_at_the_end()
    {
        var document = Level("drop");
        var history = new EditHistory(document);
        var firstNames = document.PieceNames.ToList();
        history.Do(LevelEdits.Add(document, "Prefabs/Level/rock", Vector3.Zero));
        // rock_2 exists only after the Add above, so its index has to be looked up here. Its copy
        // becomes rock_3, not rock_2_2: the number is counted on from the base name.
        history.Do(LevelEdits.Duplicate(document, Index(document, "rock_2"), new Vector3(0.5f, -0.5f, 0)));
        Assert.Equal(firstNames.Concat(["rock_2", "rock_3"]), document.PieceNames);
        // The added rock stands at zero, so the copy's position equals the offset, written without
        // its zero z.
        Assert.Equal("[0.5, -0.5]", JsonLayout.Inline(LevelEdits.Piece(document, document.Pieces.Count - 1)["position"]));
    }
}
