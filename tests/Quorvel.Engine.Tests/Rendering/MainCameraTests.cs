/*
 * Checks which camera a world reports as its main one. Each entry in Cases builds a set of cameras
 * in a fresh TestWorld and returns the name it expects, and the single theory compares that with
 * World.MainCamera. A new rule needs only a new entry, because CaseNames takes the test names from
 * the dictionary's keys.
 */
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Rendering;

/// <summary>The main camera: the enabled camera tagged "MainCamera", else the first enabled one in hierarchy order.</summary>
public class MainCameraTests
{
    /// <summary>
    /// The tag is set before the camera is added, so the camera already has it when it starts. The
    /// case about retagging changes it afterwards on purpose.
    /// </summary>
    private static Camera Add(TestWorld t, string name, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(t.World, name) { Tag = tag };
        if (parent is not null) go.Transform.SetParent(parent);
        return go.AddComponent<Camera>();
    }

    /// <summary>Each case builds cameras and returns the name of the one expected (null: none).</summary>
    private static readonly Dictionary<string, Func<TestWorld, string?>> Cases = new()
    {
        ["none"] = _ => null,
        ["the only camera, untagged"] = t => { Add(t, "a"); return "a"; },
        ["tagged beats an earlier untagged one"] = t => { Add(t, "a"); Add(t, "b", "MainCamera"); return "b"; },
        ["a disabled tagged camera is passed over"] = t =>
        {
            Add(t, "a");
            Add(t, "b", "MainCamera").Enabled = false;
            return "a";
        },
        ["a camera on a deactivated object is passed over"] = t =>
        {
            Add(t, "a", "MainCamera").GameObject.SetActive(false);
            Add(t, "b");
            return "b";
        },
        ["a destroyed camera is gone after the frame"] = t =>
        {
            var a = Add(t, "a", "MainCamera");
            Add(t, "b");
            t.World.Destroy(a.GameObject);
            // The destroyed camera is gone only once a frame has run, so the step has to come
            // before the check.
            t.Host.Step();
            return "b";
        },
        ["hierarchy order, not the order cameras were enabled"] = t =>
        {
            var a = Add(t, "a");
            a.Enabled = false;
            Add(t, "b");
            // Enabled again after b, so a list kept in enabling order would put b first. The
            // earlier place in the hierarchy must win.
            a.Enabled = true;
            return "a";
        },
        ["a parent's earlier child before a later root"] = t =>
        {
            var root = new GameObject(t.World, "root");
            Add(t, "later root");
            // Created last, but its root comes before "later root", so a walk down the hierarchy
            // meets the child first.
            Add(t, "child", parent: root.Transform);
            return "child";
        },
        ["the active scene before the persistent one"] = t =>
        {
            var kept = Add(t, "kept");
            // The older camera moves to the persistent scene and loses its lead to one made later
            // in the active scene.
            t.World.Scenes.DontDestroyOnLoad(kept.GameObject);
            Add(t, "scene");
            return "scene";
        },
        ["the camera retagged after it was enabled"] = t =>
        {
            Add(t, "a", "MainCamera");
            Add(t, "b").GameObject.Tag = "MainCamera";
            // Both cameras carry the tag until this line. Taking it from a leaves b as the only
            // tagged one, so the answer has to follow the present tags.
            t.World.Find("a")!.Tag = "Untagged";
            return "b";
        },
    };

    /// <summary>
    /// Only the names go to the test runner; the test looks up the delegate by name, and each case
    /// shows under a readable title.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_main_camera_is_the_tagged_one_else_the_first_in_the_hierarchy(string name)
    {
        using var t = new TestWorld();
        var expected = Cases[name](t);
        Assert.Equal(expected, t.World.MainCamera?.GameObject.Name);
    }
}
