/*
 * Turns the current selection into a list of inspector rows, whose functions read the built view
 * live and return edits of the document for the caller to apply. For chooses between the rows of a
 * piece and LevelRows; the latter's name, section, number and listing rows write straight to the
 * session or its home and return no edit. AddMechanism runs for each component of the piece, first
 * through the two tables by type name, then through a switch for the types that need more than one
 * plain field. The rows capture the selected index and the view, so they must be built again when
 * either changes.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor.Session;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Levels;

namespace Quorvel.Editor.View;

/// <summary>
/// What the inspector shows: for a piece, its place, turn, size, tap tag and draw layer, then the settings of its
/// mechanisms that levels really set (route speed and loop, spin, balloon, spring, portal pair and exit, switch
/// targets, tap triggers...); with no piece selected, the level's star windows. Values are read from the built
/// view, so they are what the game will use; each change is an edit of the document.
/// </summary>
public static class InspectorRows
{
    /// <summary>
    /// Type is compared with the component's exact class name and Field is looked up by name and
    /// written to the document, so renaming a class or member means changing its entry too: a class
    /// that no longer matches silently loses its rows. Entries of the same type become rows in the
    /// order they stand here.
    /// </summary>
    private static (string Type, string Field, string Label, float Step)[] Numbers =>
    [
        ("Move", "speed", "Speed", 0.25f),
        ("CRotate", "speed", "Spin °/s", 15),
        ("RotateSegment", "beginTime", "Wait s", 0.25f),
        ("RotateSegment", "lastCircleTime", "Close s", 0.25f),
        ("GenBalloon", "mass", "Mass", 0.1f),
        ("GenBalloon", "gravity", "Gravity", 0.1f),
        ("GenBalloon", "drag", "Drag", 0.1f),
        ("SpringJoint", "frequency", "Stiffness", 0.5f),
        ("SpringJoint", "dampingRatio", "Damping", 0.05f),
        ("TimeDismissAppear", "disAppearTime", "Hidden s", 0.25f),
        ("Rocking", "waveCount", "Per wave", 1),
        ("Rocking", "interval", "Pause s", 0.1f),
        ("Glass", "brokenForce", "Breaks at", 5),
        ("Adhesive", "force", "Pull", 10),
        ("CatapultSound", "soundSpeed", "Sound at", 0.5f),
    ];

    /// <summary>
    /// Matched like the number table; each field must be a bool, because its value is cast to one.
    /// </summary>
    private static (string Type, string Field, string Label)[] Toggles =>
    [
        ("Move", "isCircle", "Loop"),
        ("RotateSegment", "isCircle", "Loop"),
        ("CRotate", "useUnscaledTime", "Real time"),
    ];

    /// <summary>The rows for the session's selection.</summary>
    /// <param name="session">The session.</param>
    /// <param name="view">The built level.</param>
    /// <param name="open">Opens another level by name (the level rows step through the levels there are).</param>
    /// <param name="levels">The level names that can be opened.</param>
    public static List<InspectorRow> For(EditorSession session, LevelView view, Action<string> open, IReadOnlyList<string> levels)
    {
        var d = session.Document;
        var i = session.Selected;
        // An index outside the built pieces counts as no selection, so the level's own rows are
        // shown.
        if (i < 0 || i >= view.Pieces.Count) return LevelRows(session, open, levels);
        var piece = view.Pieces[i];
        var json = LevelEdits.Piece(d, i);
        var rows = new List<InspectorRow>
        {
            new InspectorRow.Heading(piece.GameObject.Name, Short(LevelDocument.Text(json, "template") ?? "object")),
        };
        var step = session.Snap ? 0.25f : 0.05f;
        // A move takes a whole position: one coordinate is replaced and the others are taken from
        // the piece at the press. The empty path names the piece itself rather than a child.
        rows.Add(new InspectorRow.Number("X", () => piece.LocalPosition.X, v => LevelEdits.Move(d, i, "", piece.LocalPosition with { X = v }), step));
        rows.Add(new InspectorRow.Number("Y", () => piece.LocalPosition.Y, v => LevelEdits.Move(d, i, "", piece.LocalPosition with { Y = v }), step));
        rows.Add(new InspectorRow.Number("Turn °", () => piece.LocalRotation, v => LevelEdits.Rotate(d, i, v), session.Snap ? 15 : 1, "0.#"));
        // Shows the X scale and keeps it at 0.1 or more, so stepping down from 0.1 stays there
        // instead of reaching zero.
        rows.Add(new InspectorRow.Number("Scale", () => piece.LocalScale.X, v => LevelEdits.Scale(d, i, Math.Max(0.1f, v)), 0.1f));
        // a piece with a tag of its own (a draggable cloud, a thorn) keeps it: tapping away is for plain pieces
        if (piece.GameObject.Tag is "clickable" or "Untagged")
            rows.Add(new InspectorRow.Toggle("Tap away", () => piece.GameObject.Tag == "clickable",
                on => LevelEdits.SetMember(d, i, "tag", JsonValue.Create(on ? "clickable" : "Untagged"))));
        else
            rows.Add(new InspectorRow.Heading("Tag " + piece.GameObject.Tag, "kept as it is"));
        if (piece.GameObject.GetComponent<SpriteRenderer>() is { } sr)
        {
            if (sr.drawMode != SpriteDrawMode.Simple)
            {
                // The side not being changed comes from the sprite's current size, since Resize
                // writes both.
                rows.Add(new InspectorRow.Number("Width", () => sr.size.X, v => Resize(d, i, piece, sr.size with { X = Math.Max(0.1f, v) }), 0.1f));
                rows.Add(new InspectorRow.Number("Height", () => sr.size.Y, v => Resize(d, i, piece, sr.size with { Y = Math.Max(0.1f, v) }), 0.05f));
            }
            // Rows work in floats, so the order is rounded and written as a whole number.
            rows.Add(new InspectorRow.Number("Layer", () => sr.sortingOrder,
                v => LevelEdits.SetField(d, i, "", "SpriteRenderer", "sortingOrder", JsonValue.Create((int)MathF.Round(v))), 1, "0"));
        }
        // Children and inactive objects are included, so a mechanism on a hidden part can still be
        // set.
        foreach (var c in piece.GameObject.GetComponentsInChildren<Component>(includeInactive: true)) AddMechanism(rows, session, view, i, c);
        return rows;
    }

    /// <summary>
    /// Two forms: a level with a home gets name, author and star windows and returns early; any
    /// other gets section, number, listing, star windows and the rows that open a level.
    /// </summary>
    private static List<InspectorRow> LevelRows(EditorSession session, Action<string> open, IReadOnlyList<string> levels)
    {
        var d = session.Document;
        var rows = new List<InspectorRow> { new InspectorRow.Heading("Level", "tap a piece to change it") };
        if (session.Home is { } home)
        {
            // a player's level is named by the player and kept on their shelf: no section, number or catalogue
            rows.Add(new InspectorRow.Words("Name", () => home.Name, typed => home.Name = typed.Trim().Length > 0 ? typed.Trim() : home.Name, MaxNameLength));
            // An author may be left blank, unlike the name above, which keeps its old value when
            // only spaces are typed.
            rows.Add(new InspectorRow.Words("By", () => home.Author, typed => home.Author = typed.Trim(), MaxNameLength));
            StarWindowRows(rows, d);
            return rows;
        }
        var sections = Levels.LevelManager.levelData.Select(s => s.name).ToList();
        // A name that cannot be read falls back to the first section, or "fall" without a
        // catalogue, and number 1. It is read once: the section and number rows show this copy
        // until the rows are built again.
        var name = LevelName.Read(session.LevelName, out _) ?? (sections.FirstOrDefault() ?? "fall", 1);
        rows.Add(new InspectorRow.Choice("Section", () => name.Section, dir =>
        {
            // Without sections there is nothing to step to, and the remainder below would divide
            // by zero.
            if (sections.Count == 0) return null;
            // Wraps at both ends: with 4 sections, minus from index 0 gives (0 - 1 + 4) % 4 = 3. A
            // section missing from the catalogue has index -1, so plus leads to the first one.
            var k = (sections.IndexOf(name.Section) + dir + sections.Count) % sections.Count;
            session.LevelName = $"{sections[Math.Max(0, k)]}_{name.Number}";
            return null;
        }));
        rows.Add(new InspectorRow.Number("Number", () => name.Number, v =>
        {
            session.LevelName = $"{name.Section}_{Math.Clamp((int)MathF.Round(v), 1, 999)}";
            return null;
        }, 1, "0"));
        // The choice to list the level is offered while the catalogue does not have it yet.
        if (!EditorOpening.IsCatalogued(session.LevelName))
            rows.Add(new InspectorRow.Toggle("List it", () => session.ListInCatalogue, on =>
            {
                session.ListInCatalogue = on;
                return null;
            }));
        StarWindowRows(rows, d);
        rows.Add(new InspectorRow.Heading("Open", "another level, or a new one"));
        // The added first entry keeps the list from being empty, so the wrap below always has a
        // count to divide by.
        var choices = levels.Prepend("new level").ToList();
        // Shared by the two rows below: the choice moves it and the button reads it. It lasts as
        // long as these rows; a new call starts at "new level" again.
        var shown = 0;
        rows.Add(new InspectorRow.Choice("Level", () => choices[shown], dir =>
        {
            shown = (shown + dir + choices.Count) % choices.Count;
            return null;
        }));
        // Entry 0 is a caption and not a level name, so it is not passed on as one.
        rows.Add(new InspectorRow.Command("", "Open", () => open(shown == 0 ? "" : choices[shown])));
        return rows;
    }

    /// <summary>Longest name a level or its author may have.</summary>
    public const int MaxNameLength = 40;

    private static void StarWindowRows(List<InspectorRow> rows, LevelDocument d)
    {
        // A level without a time limit has no windows to set. The rows below look the limit up at
        // each read, and hold a window between 0.5 and 60.
        if (d.TimeLimit is null) return;
        foreach (var (key, label) in new[] { ("Time3", "3-star s"), ("Time2", "2-star +s"), ("Time1", "1-star +s") })
            rows.Add(new InspectorRow.Number(label, () => PieceJson.Read(d.TimeLimit![key]), v => LevelEdits.SetStarWindow(d, key, Math.Clamp(v, 0.5f, 60)), 0.5f, "0.#"));
    }

    /// <summary>
    /// Adds the rows of one component under a heading of its own, or nothing when neither the
    /// tables nor the switch know it. Edits address the component by piece index, child path and
    /// type name.
    /// </summary>
    private static void AddMechanism(List<InspectorRow> rows, EditorSession session, LevelView view, int index, Component c)
    {
        var d = session.Document;
        var type = c.GetType().Name;
        // Path of the component's object inside the piece, empty for the piece itself.
        var at = view.Locate(c.Transform)?.ChildPath ?? "";
        var before = rows.Count;
        foreach (var (t, field, label, step) in Numbers)
        {
            if (t != type) continue;
            // A whole-number field is rounded, kept at 1 or more and written as an integer: minus
            // at 1 gives 0, which becomes 1 again. Other numbers pass without a limit here.
            var isInt = FieldType(c, field) == typeof(int);
            rows.Add(new InspectorRow.Number(label, () => Convert.ToSingle(Read(c, field), CultureInfo.InvariantCulture),
                v => LevelEdits.SetField(d, index, at, type, field, isInt ? JsonValue.Create(Math.Max(1, (int)MathF.Round(v))) : PieceJson.Number(v)), step, isInt ? "0" : "0.##"));
        }
        foreach (var (t, field, label) in Toggles)
            if (t == type)
                rows.Add(new InspectorRow.Toggle(label, () => (bool)Read(c, field)!, on => LevelEdits.SetField(d, index, at, type, field, JsonValue.Create(on))));
        switch (c)
        {
            case Portal portal:
                // A portal is left out of its own candidates, so it cannot be paired with itself.
                var portals = view.Pieces.SelectMany(p => p.GameObject.GetComponentsInChildren<Portal>()).Where(p => p != portal).ToList();
                rows.Add(Choose("Pair", portals.Select(p => p.Transform).ToList(), () => portal.pair?.Transform, view,
                    path => LevelEdits.SetField(d, index, at, type, "pair", Ref(path))));
                rows.Add(new InspectorRow.Number("Exit X", () => portal.offset.X, v => LevelEdits.SetField(d, index, at, type, "offset", PieceJson.Vector(portal.offset with { X = v })), 0.1f));
                rows.Add(new InspectorRow.Number("Exit Y", () => portal.offset.Y, v => LevelEdits.SetField(d, index, at, type, "offset", PieceJson.Vector(portal.offset with { Y = v })), 0.1f));
                break;
            case DismissTrigger trigger:
                // Tap targets may sit at any depth, so each piece is searched with its children.
                var clickable = view.Pieces.SelectMany(p => Tagged(p, "clickable")).ToList();
                rows.Add(Choose("Tap", clickable, () => trigger.trigger?.Transform, view,
                    path => LevelEdits.SetField(d, index, at, type, "trigger", Ref(path))));
                break;
            case Switch sw:
                var blocks = view.Pieces.SelectMany(p => p.GameObject.GetComponentsInChildren<SwitchBlock>()).ToList();
                foreach (var block in blocks)
                {
                    // a block of the switch's own piece is named by itself, one of another piece with that piece
                    var own = $"sprites/{view.Pieces[index].GameObject.Name}/";
                    // For a switch in piece "gate", the path "sprites/gate/left" is shown as
                    // "left", while a block of piece "wall" is shown as "wall/left". A block
                    // without a path goes by its object name.
                    var name = view.ReferencePath(block.Transform) is { } p ? (p.StartsWith(own, StringComparison.Ordinal) ? p[own.Length..] : p["sprites/".Length..]) : block.Name;
                    rows.Add(new InspectorRow.Toggle("Opens " + name, () => sw.switchObjs?.Contains(block) == true, on =>
                    {
                        // The field is a list and is written whole: the pressed block takes the
                        // new state and the others keep theirs. With A and C chosen among A, B, C,
                        // turning B on writes A, B, C, in the order the blocks were found.
                        var chosen = blocks.Where(b => b == block ? on : sw.switchObjs?.Contains(b) == true);
                        var refs = new JsonArray(chosen.Select(b => (JsonNode?)Ref(view.ReferencePath(b.Transform)!)).ToArray());
                        return LevelEdits.SetField(d, index, at, type, "switchObjs", refs);
                    }));
                }
                break;
            // Mass is offered for a dynamic body on the piece itself; one on a child gets no row
            // here.
            case RigidBody { bodyType: BodyType.Dynamic } body when at.Length == 0:
                rows.Add(new InspectorRow.Number("Mass", () => body.mass, v => LevelEdits.SetField(d, index, at, type, "mass", PieceJson.Number(Math.Max(0.1f, v))), 0.5f));
                break;
        }
        // Inserted last, at the place where this component's rows began, so a component that added
        // none leaves no empty heading.
        if (rows.Count > before) rows.Insert(before, new InspectorRow.Heading(Spaced(type), at.Length == 0 ? "" : "on " + at));
    }

    /// <summary>
    /// A row stepping through objects, whose edit stores the chosen one's reference path. Stepping
    /// always lands on a candidate, so "none" is shown for an unset field but cannot be chosen
    /// again.
    /// </summary>
    private static InspectorRow Choose(string label, List<Transform> candidates, Func<Transform?> current, LevelView view, Func<string, Edit> set) =>
        new InspectorRow.Choice(label,
            () => current() is { } t ? (view.ReferencePath(t) is { } p ? p["sprites/".Length..] : t.GameObject.Name) : "none",
            dir =>
            {
                if (candidates.Count == 0) return null;
                var k = current() is { } t ? candidates.IndexOf(t) : -1;
                // An unset or unlisted target starts at the first candidate with either button;
                // otherwise the index wraps: of 3 candidates, plus at 2 gives 0 and minus at 0
                // gives 2.
                k = k < 0 ? 0 : (k + dir + candidates.Count) % candidates.Count;
                return view.ReferencePath(candidates[k]) is { } path ? set(path) : null;
            });

    /// <summary>
    /// Goes depth first, a parent before its children, which sets the order of the candidates.
    /// </summary>
    private static IEnumerable<Transform> Tagged(Transform t, string tag)
    {
        if (t.GameObject.Tag == tag) yield return t;
        foreach (var c in t.Children)
            foreach (var x in Tagged(c, tag)) yield return x;
    }

    /// <summary>
    /// Writes sprite and collider size in one edit, so they change together and the piece collides
    /// at the size it is drawn. The collider is written if the piece itself has one.
    /// </summary>
    private static Edit Resize(LevelDocument d, int index, Transform piece, System.Numerics.Vector2 size) =>
        LevelEdits.ChangePiece(d, index, "resize " + piece.GameObject.Name, p =>
        {
            PieceJson.SetField(p, "SpriteRenderer", "size", new JsonArray(PieceJson.Number(size.X), PieceJson.Number(size.Y)));
            if (piece.GameObject.GetComponent<BoxCollider>() is not null)
                PieceJson.SetField(p, "BoxCollider", "size", new JsonArray(PieceJson.Number(size.X), PieceJson.Number(size.Y)));
        });

    /// <summary>
    /// Makes a new node at each call, because a JSON node can have just one parent.
    /// </summary>
    private static JsonObject Ref(string path) => new() { ["ref"] = path };

    /// <summary>
    /// Gives null when the type has no member of that name.
    /// </summary>
    private static object? Read(Component c, string field) => Members.Find(c.GetType(), field) is { } m ? Members.Get(c, m) : null;

    private static Type? FieldType(Component c, string field) => Members.Find(c.GetType(), field) is { } m ? Members.TypeOf(m) : null;

    /// <summary>
    /// Keeps what follows the last slash; without a slash LastIndexOf gives -1, so the slice starts
    /// at 0 and keeps the whole text.
    /// </summary>
    private static string Short(string template) => template[(template.LastIndexOf('/') + 1)..];

    /// <summary>
    /// Puts a space before a capital that follows a small letter: "TimeDismissAppear" becomes "Time
    /// Dismiss Appear", while "CRotate" stays as it is because its R follows a capital.
    /// </summary>
    private static string Spaced(string type) =>
        string.Concat(type.Select((ch, k) => k > 0 && char.IsUpper(ch) && char.IsLower(type[k - 1]) ? " " + ch : ch.ToString()));
}
