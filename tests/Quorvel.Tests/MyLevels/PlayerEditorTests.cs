using Quorvel.Editor;
using Quorvel.Editor.Edits;
using Quorvel.Engine.Input;
using Quorvel.Engine.UI;
using Quorvel.MyLevels;
using Quorvel.Ui;

namespace Quorvel.Tests.MyLevels;

/// <summary>
/// The editor on a player's own level: its name typed in the inspector, saved onto the shelf (never over another
/// level), a kept solution that no longer fits dropped with a note, and Exit back to the shelf.
/// </summary>
public class PlayerEditorTests
{
    private static LevelEditor Open(ShelfScreen s, ShelfEntry? entry = null)
    {
        s.F.Load("Home");
        if (entry is null) LevelMaking.Create(s.F.World);
        else LevelMaking.Edit(s.F.World, entry);
        s.F.Settle();
        return s.F.World.FindObjectOfType<LevelEditor>()!;
    }

    private static TextEntry NameField(ShelfScreen s) =>
        s.F.World.Find("EditorCanvas/inspector/rows/words")!.GetComponent<TextEntry>()!;

    private static void Type(ShelfScreen s, string text)
    {
        s.F.World.Input.AddTyped(text);
        s.F.W.Host.Step();
    }

    private static void Key(ShelfScreen s, Key key)
    {
        s.F.World.Input.PressKeyOnce(key);
        s.F.W.Host.Step();
    }

    [Fact]
    public void A_new_level_is_named_by_typing_and_saved_onto_the_shelf_and_Exit_goes_back_there()
    {
        using var s = new ShelfScreen();
        var editor = Open(s);
        Assert.Equal("mine_1", editor.Session.LevelName);
        var field = NameField(s);
        Assert.Equal("My level 1", field.value);

        s.F.Tap(field);
        // the name there goes at the first key; Backspace and the back key are the field's while it types
        Type(s, "Ice");
        Key(s, Engine.Input.Key.Backspace);
        Type(s, "e\u0007 bridge");
        Assert.Equal("Ice bridge", field.value);
        Key(s, Engine.Input.Key.Enter);
        Assert.False(field.typing);
        Assert.Equal("editor", s.F.World.Scenes.ActiveScene.Name.ToLowerInvariant());

        editor.Save();
        s.F.W.Host.RunFrames(3);
        Assert.False(editor.Session.StatusIsError, editor.Session.Status);
        var kept = s.Shelf.Load(s.F.World, 1)!;
        Assert.Equal(("Ice bridge", "Player"), (kept.Level.Name, kept.Level.Author));

        s.F.Tap("EditorCanvas/toolbar/exit");
        Assert.Equal(MyLevelsController.SceneName, s.F.Settle());
    }

    [Fact]
    public void A_new_level_whose_number_was_taken_meanwhile_is_saved_under_the_next_free_one()
    {
        using var s = new ShelfScreen();
        var editor = Open(s);
        // a file dropped on the window while the level was being made took its number
        var dropped = s.Shelf.Add(s.F.World, ShelfWorld.Drop("Dropped in"));
        Assert.Equal(1, dropped.Id);

        editor.Save();
        s.F.W.Host.RunFrames(3);

        Assert.Equal("Dropped in", s.Shelf.Load(s.F.World, 1)!.Level.Name);
        Assert.Equal("My level 1", s.Shelf.Load(s.F.World, 2)!.Level.Name);
        Assert.Equal("mine_2", editor.Session.LevelName);
    }

    [Fact]
    public void A_kept_solution_that_no_longer_fits_the_pieces_is_dropped_with_a_note_and_the_stars_stay()
    {
        using var s = new ShelfScreen();
        var entry = s.Add("Rolling home", stars: 2);
        var editor = Open(s, entry);
        // the peg the solution taps (clickable object 1) goes
        editor.Apply(LevelEdits.Delete(editor.Session.Document, editor.Session.Document.PieceNames.ToList().IndexOf("peg")));
        editor.Save();
        s.F.W.Host.RunFrames(3);

        Assert.False(editor.Session.StatusIsError, editor.Session.Status);
        Assert.Contains("record it again", editor.Session.Status);
        var kept = s.Shelf.Load(s.F.World, entry.Id)!;
        Assert.Null(kept.Level.Hint);
        Assert.Equal(2, kept.Record.stars);
        Assert.DoesNotContain("\"peg\"", kept.Level.Scene);
    }

    [Fact]
    public void The_editors_keys_wait_while_a_name_is_typed()
    {
        using var s = new ShelfScreen();
        var editor = Open(s);
        var snap = editor.Session.Snap;
        s.F.Tap(NameField(s));
        // G toggles the grid, Escape clears the selection: here they are the name's
        Key(s, Engine.Input.Key.G);
        Key(s, Engine.Input.Key.Escape);
        Assert.Equal(snap, editor.Session.Snap);
        Assert.False(NameField(s).typing);
        Key(s, Engine.Input.Key.G);
        Assert.NotEqual(snap, editor.Session.Snap);
    }
}
