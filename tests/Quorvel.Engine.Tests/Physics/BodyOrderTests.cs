using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>The bodies' order: parents before children, and among bodies of one depth the order they came in.</summary>
public class BodyOrderTests
{
    private static List<string> Order(PhysicsScene s) => s.Physics.Registry.Bodies.Select(b => b.Transform.GameObject.Name).ToList();

    /// <summary>What sorting stably by depth gives: depth first, then the order the bodies were made in.</summary>
    private static List<string> StableByDepth(IEnumerable<GameObject> made) =>
        made.Select((go, i) => (go, i, depth: Depth(go.Transform))).OrderBy(x => x.depth).ThenBy(x => x.i).Select(x => x.go.Name).ToList();

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t; p is not null; p = p.Parent) d++;
        return d;
    }

    [Fact]
    public void Bodies_made_at_mixed_depths_and_removed_keep_parents_first_and_their_arrival_order()
    {
        var s = new PhysicsScene();
        var made = new List<GameObject>();
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            // a child of an earlier body, or a root
            var parent = made.Count > 0 && random.Next(2) == 0 ? made[random.Next(made.Count)].Transform : null;
            var go = s.Object($"b{i}", new Vector2(i, 0), parent: parent);
            go.AddComponent<RigidBody>();
            go.AddComponent<BoxCollider>();
            made.Add(go);
            if (i % 7 == 6)
            {
                var gone = made[random.Next(made.Count)];
                // a leaf only, so no child body is rehomed
                if (gone.Transform.ChildCount == 0)
                {
                    gone.GetComponent<RigidBody>()!.Enabled = false;
                    gone.GetComponent<BoxCollider>()!.Enabled = false;
                    made.Remove(gone);
                }
            }
        }
        Assert.Equal(StableByDepth(made), Order(s));
        s.Steps(2);
        Assert.Equal(StableByDepth(made), Order(s));
    }

    [Fact]
    public void A_body_moved_under_another_goes_after_it_at_the_next_step_and_new_bodies_still_find_their_place()
    {
        var s = new PhysicsScene();
        var a = s.Box("a", new Vector2(0, 5)).GameObject;
        var b = s.Box("b", new Vector2(2, 5)).GameObject;
        a.Transform.SetParent(b.Transform);
        s.Steps(1);
        Assert.Equal(new[] { "b", "a" }, Order(s));
        s.Box("c", new Vector2(4, 5));
        var d = s.Object("d", new Vector2(0, 0), parent: a.Transform);
        d.AddComponent<RigidBody>();
        d.AddComponent<BoxCollider>();
        Assert.Equal(new[] { "b", "c", "a", "d" }, Order(s));
    }
}
