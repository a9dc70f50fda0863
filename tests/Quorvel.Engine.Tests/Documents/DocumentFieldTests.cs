/*
 * Tests how JSON scenes and templates become objects, by writing small documents into a
 * TestWorld's content folder and loading or instantiating them. The component Everything and its
 * helper types exist to be filled: documents name the type and its fields as strings, and the
 * tests read the fields back. The successful cases cover field values, references, template
 * overrides and placement. The failing cases check which file, object and field a
 * DocumentException blames, and whether a broken template stops the scene or only its own copies.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Documents;

/// <summary>
/// Documents give a value by its name, and the error for an unknown name lists the names, so a
/// change here also changes the text expected in BadDocuments.
/// </summary>
public enum Mood { Calm, Angry }

/// <summary>
/// A plain class, not a component: a document fills it from a nested JSON object, again by field
/// name.
/// </summary>
public sealed class Settings
{
    public int count;
    public string label = "";
}

/// <summary>
/// Has a field for each kind of setting under test. The JSON texts use the type name and field
/// names as keys, so renaming one here means changing the documents and the expected error fields
/// too.
/// </summary>
public sealed class Everything : Component
{
    public int number;
    public float ratio;
    public bool flag;
    public string text = "";
    public Mood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Color tint;
    public List<float> values = new();
    public string[] names = Array.Empty<string>();
    /// <summary>
    /// This field and the next two take the same {"ref": path} form. The field's type decides
    /// whether the object itself, its Transform or its component of that type is stored.
    /// </summary>
    public GameObject? other;
    public Transform? otherTransform;
    public Everything? sibling;
    public Template? spawn;
    /// <summary>
    /// The attribute changes when a template's fault shows: an unreadable one in this array lets
    /// the scene load and fails at Instantiate, while the same fault in spawn fails the load.
    /// </summary>
    [BuiltOnDemand] public Template?[] onDemand = Array.Empty<Template?>();
    public Settings? settings;
    public List<Transform> points = new();
}

public class DocumentFieldTests
{
    [Fact]
    public void Every_kind_of_setting_is_filled_by_field_name()
    {
        using var t = new TestWorld();
        // The template has to be on disk before the scene loads, because the scene's spawn field
        // refers to it.
        t.Write("Prefabs/ball.json", """{ "object": { "name": "ball" } }""");
        t.Write("Scenes/all.json", """
            { "objects": [
              { "name": "a", "position": [1, 2], "rotation": 30, "scale": 2, "tag": "clickable", "layer": 2,
                "components": [ { "type": "Everything", "number": 7, "ratio": 0.5, "flag": true, "text": "hi", "mood": "Angry",
                  "v2": [1, 2], "v3": [1, 2, 3], "tint": "#FF000080", "values": [1, 2.5], "names": ["x", "y"],
                  "other": {"ref": "b/c"}, "otherTransform": {"ref": "b"}, "sibling": {"ref": "b/c"},
                  "spawn": {"template": "Prefabs/ball"}, "settings": {"count": 3, "label": "L"},
                  "points": [ {"ref": "b"}, {"ref": "b/c"} ] } ] },
              { "name": "b", "active": false, "children": [ { "name": "c", "components": [ { "type": "Everything", "enabled": false } ] } ] }
            ] }
            """);
        t.World.Scenes.LoadScene("all");
        t.Host.Step();
        var a = t.World.Find("a")!;
        var e = a.GetComponent<Everything>()!;
        Assert.Equal((7, 0.5f, true, "hi", Mood.Angry), (e.number, e.ratio, e.flag, e.text, e.mood));
        Assert.Equal(new Vector2(1, 2), e.v2);
        Assert.Equal(new Vector3(1, 2, 3), e.v3);
        // The last two hex digits are alpha: 80 is 128, so 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e.tint);
        Assert.Equal(new[] { 1f, 2.5f }, e.values);
        Assert.Equal(new[] { "x", "y" }, e.names);
        Assert.Equal("c", e.other!.Name);
        Assert.Equal("b", e.otherTransform!.GameObject.Name);
        // Only the component on c is written with enabled false, so this shows that the reference
        // reached c's component and not the one on a.
        Assert.False(e.sibling!.Enabled);
        Assert.Equal("ball", e.spawn!.Name);
        Assert.Equal((3, "L"), (e.settings!.count, e.settings.label));
        Assert.Equal(new[] { "b", "c" }, e.points.Select(p => p.GameObject.Name));
        // Two numbers are enough for a position, and z becomes 0. In the same way the single scale
        // number 2 fills all three axes below.
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        Assert.Equal(30f, a.Transform.Rotation);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        Assert.Equal(("clickable", 2), (a.Tag, a.Layer));
        // c has no active key of its own; it is inactive in the hierarchy because its parent b is.
        Assert.False(e.other.ActiveInHierarchy);
    }

    /// <summary>
    /// Each row holds a document, the object path and field the error must name, and a piece of its
    /// message. Path and field are null when the fault cannot be tied to an object, as with broken
    /// JSON or an unreadable name. An object without a name is given by its index, "#0", and a
    /// component's field as Type.field. The surrogate escapes are unpaired, so they form no valid
    /// text, and 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string?, string> BadDocuments => new()
    {
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "number": "seven" } ] } ] }""", "a", "Everything.number", "integer" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "mood": "Sleepy" } ] } ] }""", "a", "Everything.mood", "Calm, Angry" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "other": {"ref": "nowhere"} } ] } ] }""", "a", "Everything.other", "no object at \"nowhere\"" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "sibling": {"ref": "a"} }, { "type": "NoSuchThing" } ] } ] }""", "a", "NoSuchThing", "unknown component type" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "spawn": {"template": "missing/one"} } ] } ] }""", "a", "Everything.spawn", "missing/one" },
        { """{ "objects": [ { "name": "a", "children": [ { "name": "b", "colour": 1 } ] } ] }""", "a/b", "colour", "unknown object key" },
        { """{ "objects": [ { "name": "a", "position": [1] } ] }""", "a", "position", "[x, y]" },
        { """{ "objects": [ { "name": "a" }, ] ,,, }""", null!, null, "not valid JSON" },
        { """{ "objects": [ { "template": "missing/tpl" } ] }""", "#0", "template", "missing/tpl" },
        // values JSON allows but .NET cannot hold
        { """{ "objects": [ { "name": "\ud800" } ] }""", null!, null, "unreadable value" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "text": "\udc00" } ] } ] }""", "a", "Everything.text", "unreadable value" },
        { """{ "objects": [ { "name": "a", "position": [1e39, 0] } ] }""", "a", "position", "finite" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "ratio": -1e300 } ] } ] }""", "a", "Everything.ratio", "finite" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "v2": [0, 1e40] } ] } ] }""", "a", "Everything.v2", "[x, y]" },
        // paths that would leave the resource folder
        { """{ "objects": [ { "template": "../../../../tmp/x" } ] }""", "#0", "template", "../../../../tmp/x" },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "spawn": {"template": "Prefabs/../../x"} } ] } ] }""", "a", "Everything.spawn", "Prefabs/../../x" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void Errors_name_the_file_the_object_and_the_field(string json, string? objectPath, string? field, string problem)
    {
        using var t = new TestWorld();
        t.Write("Scenes/bad.json", json);
        var e = Assert.Throws<DocumentException>(() => t.World.Scenes.LoadScene("bad"));
        // Only the end is compared, since the folder before it depends on the test world.
        Assert.EndsWith("bad.json", e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_template_that_cannot_be_read_is_the_fault_of_a_document_given_as_text()
    {
        using var t = new TestWorld();
        var template = Path.Combine(t.ContentRoot, "Prefabs", "gone.json");
        Directory.CreateDirectory(Path.GetDirectoryName(template)!);
        File.CreateSymbolicLink(template, Path.Combine(t.ContentRoot, "nowhere")); // found, but nothing to read
        // The document comes as text with a label in place of a file name. The read failure inside
        // the template must surface as a DocumentException carrying that label, not as a bare
        // FileNotFoundException.
        var e = Assert.Throws<DocumentException>(() =>
            SceneDocument.Build(t.World, "the edited level", """{ "objects": [ { "template": "Prefabs/gone" } ] }"""));
        Assert.Equal("the edited level", e.File);
        Assert.Contains("cannot be built (FileNotFoundException", e.Message);
    }

    [Theory]
    [InlineData("{ \"object\": { \"name\": ", "not valid JSON")]
    [InlineData(null, "cannot be read (")] // a link to nothing: found, but nothing to read
    public void A_template_built_on_demand_that_cannot_be_read_breaks_only_its_copies_elsewhere_the_scene(string? text, string problem)
    {
        using var t = new TestWorld();
        var file = Path.Combine(t.ContentRoot, "Prefabs", "bad.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // A null text stands for the second case, where the path exists as a link but opening it
        // fails. Otherwise the file is there and its JSON breaks off.
        if (text is null) File.CreateSymbolicLink(file, Path.Combine(t.ContentRoot, "nowhere"));
        else File.WriteAllText(file, text);
        t.Write("Prefabs/good.json", """{ "object": { "name": "good" } }""");
        t.Write("Scenes/lenient.json", """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "onDemand": [{"template": "Prefabs/good"}, {"template": "Prefabs/bad"}] } ] } ] }""");
        t.Write("Scenes/strict.json", """{ "objects": [ { "name": "a", "components": [ { "type": "Everything", "spawn": {"template": "Prefabs/bad"} } ] } ] }""");

        // spawn lacks the BuiltOnDemand attribute, so the bad template already fails the load. The
        // same world then loads the lenient scene, so the failure must not leave it unusable.
        Assert.Throws<DocumentException>(() => t.World.Scenes.LoadScene("strict"));

        t.World.Scenes.LoadScene("lenient");
        t.Host.Step();
        var templates = t.World.Find("a")!.GetComponent<Everything>()!.onDemand;
        Assert.Equal("good", t.World.Instantiate(templates[0]!, Vector3.Zero).Name);
        var e = Assert.Throws<DocumentException>(() => t.World.Instantiate(templates[1]!, Vector3.Zero));
        // Here the error names the template's own file, because the fault comes up while that
        // template is being instantiated and not while a scene is being read.
        Assert.Equal(file, e.File);
        Assert.Contains(problem, e.Message);
        // The two roots are a and the good copy. A third would mean that the failed instantiation
        // had left a partly built object behind.
        Assert.Equal(2, t.World.Scenes.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void Template_instances_take_overrides_and_their_own_references_stay_inside()
    {
        using var t = new TestWorld();
        t.Write("Prefabs/pair.json", """
            { "object": { "name": "pair", "components": [ { "type": "Everything", "number": 1, "other": {"ref": "left"} } ],
              "children": [ { "name": "left" }, { "name": "right", "components": [ { "type": "Everything", "number": 5 } ] } ] } }
            """);
        // The instance is changed in two ways: keys beside "template" alter its root, and each
        // entry in "overrides" alters a descendant found by its path from that root. The watcher's
        // reference uses the new name, "renamed/right".
        t.Write("Scenes/s.json", """
            { "objects": [
              { "template": "Prefabs/pair", "name": "renamed", "position": [3, 0],
                "components": [ { "type": "Everything", "number": 2 } ],
                "overrides": [ { "path": "right", "components": [ { "type": "Everything", "number": 9 } ], "active": false } ] },
              { "name": "watcher", "components": [ { "type": "Everything", "other": {"ref": "renamed/right"} } ] }
            ] }
            """);
        t.World.Scenes.LoadScene("s");
        t.Host.Step();
        var root = t.World.Find("renamed")!;
        var e = root.GetComponent<Everything>()!;
        Assert.Equal(2, e.number);
        // The template's "left" is looked up from the instance's own root, though the scene has no
        // root object of that name.
        Assert.Same(root.Transform.Find("left")!.GameObject, e.other);
        var right = root.Transform.Find("right")!.GameObject;
        Assert.Equal(9, right.GetComponent<Everything>()!.number);
        Assert.False(right.ActiveSelf);
        Assert.Same(right, t.World.Find("watcher")!.GetComponent<Everything>()!.other);
        // Naming a component type the template already has changes that component, number 1
        // becoming 2, and adds no second one.
        Assert.Single(root.GetComponents<Everything>());
    }

    [Fact]
    public void Instantiating_a_template_places_it_and_under_a_parent()
    {
        using var t = new TestWorld();
        t.Write("Prefabs/ball.json", """{ "object": { "name": "ball", "children": [ { "name": "dot", "position": [1, 0] } ] } }""");
        var parent = new GameObject(t.World, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var ball = t.World.Instantiate("Prefabs/ball", new Vector3(12, 3, 0), 90, parent.Transform);
        Assert.Same(parent.Transform, ball.Transform.Parent);
        // The position given to Instantiate is in world space: 12 less the parent's 10 leaves a
        // local x of 2.
        Assert.Equal(new Vector3(2, 3, 0), ball.Transform.LocalPosition);
        var dot = ball.Transform.Find("dot")!.Position;
        // The quarter turn carries the dot's offset (1, 0) to (0, 1), so it lies at (12, 3 + 1).
        // Four decimals are compared because the rotation brings rounding.
        Assert.Equal(12, dot.X, 4);
        Assert.Equal(4, dot.Y, 4);
    }

    [Fact]
    public void An_instantiation_initialiser_runs_on_the_built_detached_objects_before_any_hook()
    {
        using var t = new TestWorld();
        t.Write("Prefabs/probe.json", """{ "object": { "name": "probe", "components": [ {"type": "Everything", "number": 3}, {"type": "Recorder"} ] } }""");
        var journal = new List<string>();
        // The journal is static, so it must be set before Instantiate runs the hooks. The
        // initialiser writes to the same list, which gives one order for both.
        Recorder.Journal = journal;
        var go = t.World.Instantiate(t.World.Content.Load<Template>("Prefabs/probe"), new Vector3(1, 2, 0), 0, null, built =>
        {
            var e = built.GetComponent<Everything>()!;
            journal.Add($"init number={e.number} attached={built.Scene is not null}");
            e.number = 7;
        });
        // The initialiser sees the document's 3 on an object that is in no scene yet, and only
        // then do Awake and OnEnable run. Values it sets are therefore in place before the hooks.
        Assert.Equal(new[] { "init number=3 attached=False", "probe:Awake", "probe:OnEnable" }, journal);
        Assert.Equal(7, go.GetComponent<Everything>()!.number);
        Assert.Same(t.World.Scenes.ActiveScene, go.Scene);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.Position);
    }
}
