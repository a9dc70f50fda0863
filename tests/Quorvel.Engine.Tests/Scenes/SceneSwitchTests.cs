/*
 * Exercises scene switching through LoadScene on a test world, with scenes coming from JSON
 * documents or from registered factories. LoadScene checks the name and the document at once and
 * throws to its caller, while the switch itself waits for the end of the next host step. Recorders
 * write their hooks to a shared journal, which shows what was created or destroyed, and when.
 */
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Scenes;

public class SceneSwitchTests
{
    private const string Two = """
        { "objects": [
            { "name": "root", "components": [ { "type": "Recorder" } ],
              "children": [ { "name": "child", "components": [ { "type": "Recorder" } ] } ] }
        ] }
        """;

    [Fact]
    public void Switch_happens_at_the_end_of_the_frame_keeps_survivors_and_notifies_after_creation_hooks()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Recorder.Journal = journal;
        t.Write("Scenes/two.json", Two);
        var doomed = new GameObject(t.World, "doomed");
        doomed.AddComponent<Recorder>();
        var keeper = new GameObject(t.World, "keeper");
        keeper.AddComponent<Recorder>();
        t.World.Scenes.DontDestroyOnLoad(keeper);
        // This frame gets the first-frame hooks of both objects out of the way before the journal
        // is cleared.
        t.Host.Step();
        t.World.Scenes.SceneLoaded += s => journal.Add("loaded:" + s.Name);
        journal.Clear();

        t.World.Scenes.LoadScene("two");
        // Requesting the scene runs no hooks and leaves the active scene as it was until the step
        // below.
        Assert.Empty(journal);
        Assert.Equal("", t.World.Scenes.ActiveScene.Name);
        t.Host.Step();

        Assert.True(doomed == null);
        Assert.False(keeper == null);
        // Drops everything up to and including the first run of LateUpdate entries, leaving what
        // happened after the updates. The old scene is torn down before the new one is created,
        // SceneLoaded comes last, and keeper has no entry because it survives untouched.
        var afterUpdate = journal.SkipWhile(j => !j.EndsWith("LateUpdate")).SkipWhile(j => j.EndsWith("LateUpdate")).ToArray();
        Assert.Equal(new[] { "doomed:OnDisable", "doomed:OnDestroy", "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable", "loaded:two" }, afterUpdate);
        Assert.Equal("two", t.World.Scenes.ActiveScene.Name);
        Assert.NotNull(t.World.Find("root/child"));
    }

    [Fact]
    public void Unknown_scene_throws_to_the_caller_and_changes_nothing()
    {
        using var t = new TestWorld();
        var stays = new GameObject(t.World, "stays");
        var e = Assert.Throws<SceneNotFoundException>(() => t.World.Scenes.LoadScene("nowhere"));
        Assert.Equal("nowhere", e.SceneName);
        // A step after the exception proves that no switch was left queued.
        t.Host.Step();
        Assert.False(stays == null);
        Assert.False(t.World.Scenes.IsSwitchPending);
    }

    [Fact]
    public void A_bad_document_is_reported_with_file_object_and_field_and_nothing_is_half_loaded()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Recorder.Journal = journal;
        // The valid object stands before the broken one on purpose: if objects were created while
        // reading, "ok" would leave hooks in the journal or be found in the world.
        t.Write("Scenes/bad.json", """
            { "objects": [
                { "name": "ok", "components": [ { "type": "Recorder" } ] },
                { "name": "broken", "children": [ { "name": "deep", "components": [ { "type": "Recorder", "nosuch": 3 } ] } ] }
            ] }
            """);
        var e = Assert.Throws<DocumentException>(() => t.World.Scenes.LoadScene("bad"));
        Assert.EndsWith("bad.json", e.File);
        // The path joins parent and child names, and the field is given as component type and
        // property, so an author can find the spot in a nested document.
        Assert.Equal("broken/deep", e.ObjectPath);
        Assert.Equal("Recorder.nosuch", e.Field);
        Assert.Contains("bad.json", e.Message);
        t.Host.Step();
        Assert.Empty(journal);
        Assert.Null(t.World.Find("ok"));
    }

    [Fact]
    public void The_last_of_two_switches_in_one_frame_wins()
    {
        using var t = new TestWorld();
        t.World.Scenes.Register("a", w => new[] { w.CreateDetached("in-a") });
        t.World.Scenes.Register("b", w => new[] { w.CreateDetached("in-b") });
        // Both requests fall before one step, so the second replaces the first and nothing from
        // scene a ever reaches the world.
        t.World.Scenes.LoadScene("a");
        t.World.Scenes.LoadScene("b");
        t.Host.Step();
        Assert.Equal("b", t.World.Scenes.ActiveScene.Name);
        Assert.Null(t.World.Find("in-a"));
        Assert.NotNull(t.World.Find("in-b"));
    }
}
