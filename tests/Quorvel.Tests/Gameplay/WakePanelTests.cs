/*
 * Drops a crate onto the wake_panel prefab and checks whether the panel turns from a kinematic
 * body into a falling one, then that its inset resizes with its frame. The tests share one level
 * fixture, whose world creates the prefabs and whose host advances time.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Tests.Gameplay;

/// <summary>The framed panel that hangs still until the right piece lands on it.</summary>
public class WakePanelTests
{
    private readonly LevelFixture _f = new();

    [Theory]
    [InlineData("trigger_dynamic", false, true)]
    [InlineData("Untagged", false, false)]
    [InlineData("Untagged", true, true)]
    public void Only_a_marked_or_listed_piece_landing_on_it_lets_it_fall(string tag, bool listed, bool falls)
    {
        var panel = _f.World.Instantiate("Prefabs/Level/wake_panel", Vector3.Zero);
        var crate = _f.World.Instantiate("Prefabs/Level/crate", new Vector3(0, 1.5f, 0));
        crate.Tag = tag;
        // The crate is listed before time runs, so the sensor knows it by the moment of contact.
        // An untagged crate falls the panel this way, where the same crate unlisted comes to rest
        // on it.
        if (listed) panel.Transform.Find("sensor")!.GameObject.GetComponent<SetDynamic>()!.trigger = new[] { crate };
        _f.Host.RunSeconds(2);
        var rb = panel.GetComponent<RigidBody>()!;
        Assert.Equal(falls ? BodyType.Dynamic : BodyType.Kinematic, rb.bodyType);
        if (falls) Assert.True(panel.Transform.Position.Y < -2, $"panel at {panel.Transform.Position}");
        else
        {
            Assert.Equal(0f, panel.Transform.Position.Y, 3);
            Assert.InRange(crate.Transform.Position.Y, 0.65f, 0.8f);
        }
    }

    [Fact]
    public void The_boards_follow_the_frame_size_a_level_gives_it()
    {
        var panel = _f.World.Instantiate("Prefabs/Level/wake_panel", Vector3.Zero);
        var frame = panel.GetComponent<SpriteRenderer>()!;
        frame.size = new Vector2(4, 1);
        _f.Host.Step();
        var inset = panel.Transform.Find("inset")!.GameObject.GetComponent<SpriteRenderer>()!;
        // The inset loses 0.2 in both directions whatever the frame's size: 4 x 1 gives 3.8 x 0.8.
        Assert.Equal(new Vector2(3.8f, 0.8f), inset.size);
        Assert.Equal(frame.sortingOrder + 1, inset.sortingOrder);
    }
}
