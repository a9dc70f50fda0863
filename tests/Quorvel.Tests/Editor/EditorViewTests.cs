/*
 * Drives the editor's view, palette, inspector and shortcuts in a headless game and checks the
 * result in the level document, not only on screen. A test opens an EditorFixture, turns world
 * points into screen points with At, sends presses or keys, and reads the piece back through
 * LevelEdits or the built transform. Edits pass through the editor's history, so several tests
 * finish by undoing and comparing with the earlier text. The overlay tests use DrawnAsAfresh,
 * which redraws the overlay and expects no difference from what was already shown.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor.View;
using Quorvel.Engine.Input;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Tests.Levels;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Editor;

/// <summary>
/// The editor driven like a player drives it: pieces picked, dragged, turned and sized in the view, placed from the
/// palette, route points dragged, keyboard shortcuts; every change lands in the document and undoes.
/// </summary>
public class EditorViewTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Every_catalogued_level_opens_with_every_piece_and_nothing_moves(string scene)
    {
        using var f = new EditorFixture(scene);
        Assert.Equal(f.Session.Document.Pieces.Count, f.Editor.View.Pieces.Count);
        // ToList takes the positions now; a lazy query would be evaluated after the 60 frames and
        // compare the pieces with themselves.
        var before = f.Editor.View.Pieces.Select(p => p.Position).ToList();
        f.Host.RunFrames(60);
        Assert.Equal(before, f.Editor.View.Pieces.Select(p => p.Position));
        Assert.False(f.Session.StatusIsError, f.Session.Status);
    }

    [Fact]
    public void A_piece_dragged_in_the_view_lands_on_the_grid_and_undo_and_redo_take_it_back_and_forth()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        var start = f.Text;
        // The press is on the ramp's centre, so the drop point is its new position before
        // snapping. On the 0.25 grid 4.13 is 16.52 steps, rounded to 17 and thus 4.25, and -0.02
        // becomes 0.
        f.Drag(f.At(3.1f, 0.5f), f.At(4.13f, -0.02f));
        Assert.Equal(f.Piece("ramp"), f.Session.Selected);
        Assert.Equal("[4.25, 0]", JsonLayout.Inline(LevelEdits.Piece(f.Session.Document, f.Piece("ramp"))["position"]));
        Assert.Equal(new Vector3(4.25f, 0, 0), f.Built("ramp").Position);
        var moved = f.Text;

        f.Keys(Key.LeftControl, Key.Z);
        Assert.Equal(start, f.Text);
        Assert.Equal(new Vector3(3.1f, 0.5f, 0), f.Built("ramp").Position);
        f.Keys(Key.LeftControl, Key.Y);
        Assert.Equal(moved, f.Text);
        f.Keys(Key.LeftControl, Key.Z);
        // Ctrl+Shift+Z is a second way to redo and must give the same text as Ctrl+Y.
        f.Keys(Key.LeftControl, Key.LeftShift, Key.Z);
        Assert.Equal(moved, f.Text);
    }

    [Fact]
    public void A_press_without_a_drag_selects_and_changes_nothing_and_empty_sky_deselects()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        var start = f.Text;
        f.Tap(f.At(3.1f, 0.5f));
        Assert.Equal(f.Piece("ramp"), f.Session.Selected);
        f.Tap(f.At(-4, 6));
        Assert.Equal(-1, f.Session.Selected);
        Assert.Equal(start, f.Text);
        // Selecting is not an edit, so it must leave no undo step behind.
        Assert.False(f.Session.History.CanUndo);
    }

    [Fact]
    public void A_template_dragged_from_the_palette_is_added_where_it_is_dropped()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        var count = f.Session.Document.Pieces.Count;
        // The palette shows six templates from PaletteStart on, so the loop taps the arrow until
        // the plank's index is below start plus 6. An index of 8, for instance, is out of sight
        // while the start is 2 or less.
        var plank = f.Editor.Palette.Templates.ToList().IndexOf("Prefabs/Level/plank");
        while (plank >= f.Session.PaletteStart + 6) f.Tap(ScreenCentre(f, "EditorCanvas/palette/next"));
        // Looked up after the paging, since the cell has to be on show to be pressed.
        var cell = ScreenCentre(f, "EditorCanvas/palette/cell plank");
        // Both coordinates snap to the grid: -2.1 is -8.4 steps and goes to -2, and 3.9 is 15.6
        // steps and goes to 4.
        f.Drag(cell, f.At(-2.1f, 3.9f));

        Assert.Equal(count + 1, f.Session.Document.Pieces.Count);
        // A new piece goes to the end of the list, so the old count is its index.
        var added = LevelEdits.Piece(f.Session.Document, count);
        Assert.Equal("""{"name": "plank", "template": "Prefabs/Level/plank", "position": [-2, 4]}""", JsonLayout.Inline(added));
        Assert.Equal(count, f.Session.Selected);

        // dropped back on the palette, nothing is added
        f.Drag(cell, cell + new Vector2(0, -30));
        Assert.Equal(count + 1, f.Session.Document.Pieces.Count);
    }

    [Fact]
    public void The_palette_cells_are_where_scripted_runs_reach_them()
    {
        var templates = Quorvel.Editor.View.Palette.Offered(new Engine.Content.ContentStore(Engine.Content.ContentStore.FindPackagedRoot()));
        // Takes the first, a middle and the last template; 13 of them would give 0, 6 and 12.
        foreach (var index in new[] { 0, templates.Count / 2, templates.Count - 1 })
        {
            // Each index gets a new editor because Reach counts its taps from a palette that has
            // not been paged yet.
            using var f = EditorFixture.Draft(EditorLevels.Drop);
            Assert.Equal(templates, f.Editor.Palette.Templates);
            var (taps, centre) = Quorvel.Editor.View.Palette.Reach(index, templates.Count);
            for (var i = 0; i < taps; i++) f.Tap(Quorvel.Editor.View.Palette.NextArrow);
            // Cells are named after the last part of the template path, so Prefabs/Level/plank is
            // looked up as plank.
            var name = templates[index][(templates[index].LastIndexOf('/') + 1)..];
            Assert.True(Vector2.Distance(centre, ScreenCentre(f, "EditorCanvas/palette/cell " + name)) < 0.01f, name);
        }
    }

    [Fact]
    public void A_route_point_dragged_in_the_view_moves_that_way_point_of_the_mover()
    {
        using var f = EditorFixture.Draft(EditorLevels.Machines);
        var carrier = f.Piece("carrier");
        // The carrier stands at (0, 4.7), but its platform is drawn 3.6 to the left. Pressing the
        // platform must select the whole carrier, because the template's child is not a piece of
        // its own.
        f.Tap(f.At(-3.6f, 4.7f));
        Assert.Equal(carrier, f.Session.Selected);
        // Way point b is stored relative to the carrier, whose X is 0, so world 2.5 is also the
        // stored 2.5.
        f.Drag(f.At(1.2f, 4.7f), f.At(2.5f, 4.7f));

        // Reads the session's current document at each call, so the same helper serves after the
        // drag and after the undo.
        string B() => JsonLayout.Inline(LevelEdits.Piece(f.Session.Document, carrier)["overrides"]!.AsArray().OfType<JsonObject>()
            .Single(o => LevelDocument.Text(o, "path") == "b")["position"]);
        Assert.Equal("[2.5, 0]", B());
        // Dragging the point must change its override and leave the carrier where it stands.
        Assert.Equal(new Vector3(0, 4.7f, 0), f.Built("carrier").Position);
        f.Keys(Key.LeftControl, Key.Z);
        Assert.Equal("[1.2, 0]", B());
    }

    [Fact]
    public void The_turning_and_sizing_handles_turn_by_fifteen_degrees_and_scale_by_tenths()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        var ramp = f.Piece("ramp");
        f.Tap(f.At(3.1f, 0.5f));
        var view = f.Editor.View;
        var knob = view.RotateHandle(ramp);
        var centre = f.Built("ramp").Position2D;
        // a quarter turn of the knob about the piece's centre
        var radius = Vector2.Distance(new Vector2(knob.X, knob.Y), centre);
        var start = MathF.Atan2(knob.Y - centre.Y, knob.X - centre.X);
        // The pointer moves along the straight chord, not the arc, so its distance from the centre
        // shrinks on the way; only its angle matters for turning. The ramp starts at 15 degrees,
        // and the quarter turn adds 90 to give 105.
        f.Drag(f.At(knob.X, knob.Y), f.At(centre + radius * new Vector2(MathF.Cos(start + MathF.PI / 2), MathF.Sin(start + MathF.PI / 2))), 24);
        var turn = PieceJson.Read(LevelEdits.Piece(f.Session.Document, ramp)["rotation"]);
        Assert.Equal(105, turn);

        // Asked for only now, because the handle's place depends on the rotation just made.
        var handle = view.ScaleHandle(ramp);
        var grip = new Vector2(handle.X, handle.Y);
        var c = f.Built("ramp").Position2D;
        // Pulling the grip to 1.5 times its distance from the centre should scale the piece from 1
        // to 1.5.
        f.Drag(f.At(grip), f.At(c + (grip - c) * 1.5f));
        Assert.Equal(1.5f, PieceJson.Read(LevelEdits.Piece(f.Session.Document, ramp)["scale"]), 0.11f);
        // The check above tolerates a neighbouring tenth; this one insists on a whole tenth, since
        // a scale of 1.45 would leave 0.5.
        Assert.Equal(0, PieceJson.Read(LevelEdits.Piece(f.Session.Document, ramp)["scale"]) * 10 % 1, 3);
    }

    /// <summary>Shortcuts on the selected ramp of the Drop level and what each leaves in its document object.</summary>
    public static TheoryData<string, Key[], string> Shortcuts() => new()
    {
        { "right arrow nudges a grid step", [Key.Right], "\"position\": [3.35, 0.5]" },
        { "shift and up nudge four steps", [Key.LeftShift, Key.Up], "\"position\": [3.1, 1.5]" },
        { "Q turns left", [Key.Q], "\"rotation\": 30" },
        { "E turns right", [Key.E], "\"rotation\": 0" },
        { "page up raises the layer", [Key.PageUp], "\"sortingOrder\": 6" },
    };

    /// <summary>
    /// The ramp starts at (3.1, 0.5) turned by 15 degrees. A nudge adds 0.25 without rounding to
    /// the grid, unlike a drag, so X becomes 3.35 and not 3.25. The ramp's object has no
    /// sortingOrder beforehand, so page up has to write one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Keyboard_shortcuts_edit_the_selected_piece(string what, Key[] keys, string expected)
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        f.Tap(f.At(3.1f, 0.5f));
        f.Keys(keys);
        Assert.Contains(expected, JsonLayout.Inline(LevelEdits.Piece(f.Session.Document, f.Piece("ramp"))));
        // One undo must be enough to make the level clean again, so a shortcut may record only a
        // single step.
        f.Keys(Key.LeftControl, Key.Z);
        Assert.False(f.Session.Dirty, what);
    }

    [Fact]
    public void Grid_off_nudges_finely_duplicate_adds_a_copy_and_delete_removes_the_selection()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        var count = f.Session.Document.Pieces.Count;
        f.Tap(f.At(3.1f, 0.5f));
        f.Keys(Key.G);
        Assert.False(f.Session.Snap);
        f.Keys(Key.Left);
        // With snapping off a nudge is 0.05, which takes 3.1 to 3.05.
        Assert.Contains("[3.05, 0.5]", JsonLayout.Inline(LevelEdits.Piece(f.Session.Document, f.Piece("ramp"))));
        f.Keys(Key.LeftControl, Key.D);
        Assert.Equal(count + 1, f.Session.Document.Pieces.Count);
        Assert.Equal("ramp_2", LevelEdits.Name(f.Session.Document, count));
        Assert.Equal(count, f.Session.Selected);
        // The copy became the selection, so Delete removes it and the ramp stays.
        f.Keys(Key.Delete);
        Assert.Equal(count, f.Session.Document.Pieces.Count);
        Assert.DoesNotContain("ramp_2", f.Session.Document.PieceNames);
        Assert.Equal(-1, f.Session.Selected);
    }

    [Fact]
    public void The_overlay_and_the_inspector_follow_selections_a_drag_and_an_undo_as_a_fresh_drawing_shows_them()
    {
        using var f = EditorFixture.Draft(EditorLevels.Machines);
        f.Tap(f.At(-3.6f, 4.7f));
        DrawnAsAfresh(f, "the mover selected");
        f.Tap(f.At(-3.6f, 3.9f));
        DrawnAsAfresh(f, "the shield that follows it selected");
        // This point also lies on the beam, which is centred at the same height. The pin is sorted
        // in front with order 8, so it is the one expected to be picked.
        var pin = f.At(2.5f, 2.6f);
        f.Tap(pin);
        Assert.Equal(f.Piece("pin"), f.Session.Selected);
        DrawnAsAfresh(f, "the pin selected");
        // Pressed by hand instead of through Drag, so that the overlay can be examined while the
        // pointer is still down.
        f.Host.Press(pin);
        f.Host.Step();
        for (var i = 1; i <= 3; i++)
        {
            f.Host.MoveTo(pin + new Vector2(90 * i, 0));
            f.Host.Step();
        }
        DrawnAsAfresh(f, "the pin half-way through a drag");
        // the inspector's first value is the piece's X, shown as the drag goes
        string X() => f.World.FindObjectsOfType<Engine.UI.Text>().First(t => t.GameObject.Name == "value" && t.GameObject.ActiveInHierarchy).text;
        // Formatted with at most two decimals and a point, so the comparison does not depend on
        // the machine's language.
        Assert.Equal(f.Built("pin").LocalPosition.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), X());
        // Guards the line above: had the drag not moved the pin, both values would agree at 2.5
        // and prove nothing.
        Assert.NotEqual("2.5", X());
        f.Host.Release();
        f.Host.Step();
        DrawnAsAfresh(f, "the pin dropped");
        f.Keys(Key.LeftControl, Key.Z);
        DrawnAsAfresh(f, "the drop undone");
        Assert.Equal("2.5", X());
        f.Keys(Key.Escape);
        DrawnAsAfresh(f, "nothing selected");
        f.Host.RunFrames(5);
        DrawnAsAfresh(f, "frames later");
    }

    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Every_piece_of_every_level_selected_and_nudged_shows_the_overlay_a_fresh_drawing_shows(string scene)
    {
        using var f = new EditorFixture(scene);
        DrawnAsAfresh(f, "opened");
        for (var i = 0; i < f.Editor.View.Pieces.Count; i++)
        {
            f.Editor.Select(i);
            f.Host.RunFrames(3);
            DrawnAsAfresh(f, $"piece {i} selected");
            // the pieces a rebuild makes start a frame later, and may move then
            f.Editor.Nudge(new Vector2(0.25f, 0));
            f.Host.RunFrames(3);
            DrawnAsAfresh(f, $"piece {i} nudged");
        }
    }

    // the lines on show are the ones the overlay draws now
    private static void DrawnAsAfresh(EditorFixture f, string when)
    {
        // Describes each active line by its points rounded to three decimals, which hides tiny
        // float differences. The order of the lines counts too, as the lists are compared in
        // sequence.
        List<string> Lines() => f.World.FindObjectsOfType<Engine.Rendering.LineRenderer>().Where(l => l.GameObject.ActiveInHierarchy)
            .Select(l => string.Join(" ", l.positions.Select(p => $"{p.X:0.###},{p.Y:0.###}"))).ToList();
        // Must be taken before Draw, which replaces the lines being looked at.
        var shown = Lines();
        Quorvel.Editor.View.EditorOverlay.Draw(f.Editor.View, f.Session);
        Assert.True(shown.SequenceEqual(Lines()), $"{when}: the overlay on show is not the one drawn now");
    }

    [Fact]
    public void An_edit_the_level_cannot_be_built_with_is_taken_back_with_the_reason()
    {
        using var f = EditorFixture.Draft(EditorLevels.Machines);
        var start = f.Text;
        // the pad's trigger refers to the pin: without the pin the level cannot be built
        f.Editor.Apply(LevelEdits.Delete(f.Session.Document, f.Piece("pin")));
        // The refused edit is undone as a whole: the text is the old one, and no undo step remains
        // that could lead back to it.
        Assert.Equal(start, f.Text);
        Assert.True(f.Session.StatusIsError);
        Assert.Contains("sprites/pin", f.Session.Status);
        Assert.False(f.Session.History.CanUndo);
    }

    [Fact]
    public void The_inspector_sets_a_mechanism_setting_on_the_template_child_that_has_it()
    {
        using var f = EditorFixture.Draft(EditorLevels.Machines);
        f.Tap(f.At(-3.6f, 4.7f));
        // The rows are built directly for the selected piece, with an empty callback, so no button
        // has to be tapped.
        var rows = Quorvel.Editor.View.InspectorRows.For(f.Session, f.Editor.View, _ => { }, []);
        var speed = rows.OfType<Quorvel.Editor.View.InspectorRow.Number>().Single(r => r.Label == "Speed");
        Assert.Equal(1.4f, speed.Get(), 3);
        // Set only produces the changed document, and Apply puts it into the session. One step is
        // 0.25, so 1.4 becomes 1.65.
        f.Editor.Apply(speed.Set(speed.Get() + speed.Step));
        Assert.Contains("{\"type\": \"Move\", \"speed\": 1.65}", f.Text);
        // Reads the rebuilt child as well, because the setting belongs on the platform that
        // carries the Move, not on the carrier itself.
        Assert.Equal(1.65f, f.Built("carrier").Find("platform")!.GameObject.GetComponent<Quorvel.Gameplay.Mechanisms.Move>()!.speed, 3);
        var loop = rows.OfType<Quorvel.Editor.View.InspectorRow.Toggle>().Single(r => r.Label == "Loop");
        Assert.NotNull(loop);
    }

    /// <summary>
    /// Throws with the path when the element is missing, so a renamed one does not turn into a tap
    /// at a wrong place.
    /// </summary>
    private static Vector2 ScreenCentre(EditorFixture f, string path) =>
        (f.World.Find(path) ?? throw new InvalidOperationException("no " + path)).ScreenCentre();
}
