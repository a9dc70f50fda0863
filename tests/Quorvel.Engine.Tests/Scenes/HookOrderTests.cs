/*
 * Checks the order of component hooks by letting recorders write to one shared journal while a
 * test world is stepped frame by frame. Each scenario pairs a name with the exact list of entries
 * expected, and the test's switch runs the matching steps. Besides hooks, the journal holds a "|"
 * at the end of each frame and words such as "activate" at the moment the test acts, so the
 * position of a hook between them shows whether it ran at once or inside a frame.
 */
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Scenes;

public class HookOrderTests
{
    /// <summary>
    /// The first string selects a case in the switch below and must match it exactly; an unmatched
    /// name would run nothing and fail on an empty journal. Entries are compared in full, so an
    /// extra or missing hook fails as well as a misplaced one.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "instantiate active",
            new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate", "|", "a:FixedUpdate", "a:Update", "a:LateUpdate", "|" }
        },
        {
            "instantiate inactive then activate",
            new[] { "|", "activate", "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate", "|" }
        },
        {
            "disabled before the first frame, enabled later",
            new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "|", "|", "enable", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate", "|" }
        },
        {
            "destroyed during another's update",
            new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate", "b:OnDisable", "b:OnDestroy", "|", "a:FixedUpdate", "a:Update", "a:LateUpdate", "|" }
        },
        {
            "parent destroyed",
            new[] { "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable", "destroy parent", "p:Start", "c:Start", "p:FixedUpdate", "c:FixedUpdate", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy", "|" }
        },
        {
            "parent deactivated and reactivated",
            new[] { "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable", "p:Start", "c:Start", "p:FixedUpdate", "c:FixedUpdate", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "|", "deactivate", "p:OnDisable", "c:OnDisable", "|", "activate", "p:OnEnable", "c:OnEnable", "p:FixedUpdate", "c:FixedUpdate", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "|" }
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_documented_order(string scenario, string[] expected)
    {
        using var t = new TestWorld();
        // The expected lists hold exactly one FixedUpdate per running object and frame, so the
        // count depends on this fixed step fitting the length of a host step.
        t.World.Time.FixedDeltaTime = 1f / 60f;
        var journal = new List<string>();
        // The journal is static on Recorder, so it must be set before the first recorder is added:
        // Awake and OnEnable are noted during AddComponent.
        Recorder.Journal = journal;
        void Frame() { t.Host.Step(); journal.Add("|"); }
        // a recorder notes hooks under its object's name
        Recorder Add(GameObject go) => go.AddComponent<Recorder>();

        switch (scenario)
        {
            case "instantiate active":
            {
                Add(new GameObject(t.World, "a"));
                Frame();
                Frame();
                break;
            }
            case "instantiate inactive then activate":
            {
                var go = new GameObject(t.World, "a");
                // Deactivating has to come before Add, or Awake and OnEnable would be noted at
                // once. The expected list starts with a bare "|", a whole frame without hooks.
                go.SetActive(false);
                Add(go);
                Frame();
                journal.Add("activate");
                go.SetActive(true);
                Frame();
                break;
            }
            case "disabled before the first frame, enabled later":
            {
                var r = Add(new GameObject(t.World, "a"));
                // Awake and OnEnable have already run inside Add, so disabling adds OnDisable.
                // Start has not run yet; it waits through two empty frames and comes after the
                // second OnEnable.
                r.Enabled = false;
                Frame();
                Frame();
                journal.Add("enable");
                r.Enabled = true;
                Frame();
                break;
            }
            case "destroyed during another's update":
            {
                var a = Add(new GameObject(t.World, "a"));
                var b = Add(new GameObject(t.World, "b"));
                // Destruction takes effect at the end of the frame: b still gets its Update and
                // LateUpdate after a has destroyed it, and only then OnDisable and OnDestroy.
                a.onUpdate = _ => t.World.Destroy(b.GameObject);
                Frame();
                // Cleared so that the second frame does not destroy b again.
                a.onUpdate = null;
                Frame();
                // The variable still holds a reference, so this passes only because a destroyed
                // object compares equal to null.
                Assert.True(b.GameObject == null);
                break;
            }
            case "parent destroyed":
            {
                var p = new GameObject(t.World, "p");
                var c = new GameObject(t.World, "c");
                c.Transform.SetParent(p.Transform);
                Add(p);
                var child = Add(c);
                journal.Add("destroy parent");
                // Destroying before the first frame does not cancel that frame: Start and all
                // three updates run for both objects. Then both OnDisable calls come, parent
                // first, before either OnDestroy.
                t.World.Destroy(p);
                Frame();
                Assert.True(child == null);
                Assert.True(c == null);
                break;
            }
            case "parent deactivated and reactivated":
            {
                var p = new GameObject(t.World, "p");
                var c = new GameObject(t.World, "c");
                c.Transform.SetParent(p.Transform);
                Add(p);
                Add(c);
                Frame();
                journal.Add("deactivate");
                // OnDisable reaches the child at once, before the next "|". Reactivating brings
                // OnEnable for both but no second Awake or Start.
                p.SetActive(false);
                Frame();
                journal.Add("activate");
                p.SetActive(true);
                Frame();
                break;
            }
        }

        Assert.Equal(expected, journal.ToArray());
    }
}
