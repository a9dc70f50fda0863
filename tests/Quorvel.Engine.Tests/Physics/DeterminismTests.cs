using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// A small level: a jointed chain and a stack of crates on a plank over the ground; a scripted tap at
    /// <paramref name="tapStep"/> removes the plank the way the tap handler does (first collider under the point, deactivated).
    /// Returns a hash of every body's pose bits after <paramref name="steps"/> steps.
    /// </summary>
    private static ulong Run(int tapStep, int steps = 240)
    {
        var s = new PhysicsScene();
        s.Ground();
        var plank = s.Ground("plank", new Vector2(0, 2), new Vector2(4, 0.2f));
        plank.GameObject.Tag = "clickable";
        plank.GameObject.AddComponent<DrawOrderMarker>().order = 5;
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 4; i++) bodies.Add(s.Box("crate" + i, new Vector2(-1 + i * 0.3f, 2.6f + i * 1.01f), mass: 1 + i));
        RigidBody? previous = null;
        for (var i = 0; i < 5; i++)
        {
            var link = s.Box("link" + i, new Vector2(3 + i * 0.6f, 4), new Vector2(0.5f, 0.15f));
            var hinge = link.GameObject.AddComponent<HingeJoint>();
            hinge.anchor = new Vector2(-0.3f, 0);
            if (previous is not null) hinge.connectedBody = previous;
            previous = link;
            bodies.Add(link);
        }
        bodies.Add(s.Ball("ball", new Vector2(1.5f, 6), mass: 0.5f));

        for (var step = 0; step < steps; step++)
        {
            if (step == tapStep)
            {
                var hit = s.Physics.OverlapPoint(new Vector2(1.9f, 2));
                if (hit is not null && hit.GameObject.CompareTag("clickable")) hit.GameObject.SetActive(false);
            }
            s.Steps(1);
        }

        var hash = 14695981039346656037UL;
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            foreach (var f in new[] { p.X, p.Y, rb.Transform.Rotation })
            {
                hash ^= (uint)BitConverter.SingleToInt32Bits(f);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    [Fact]
    public void Same_scene_and_taps_give_bit_identical_bodies()
    {
        Assert.Equal(Run(tapStep: 60), Run(tapStep: 60));
    }

    [Fact]
    public void A_tap_one_step_later_gives_a_different_state()
    {
        Assert.NotEqual(Run(tapStep: 60), Run(tapStep: 61));
    }
}
