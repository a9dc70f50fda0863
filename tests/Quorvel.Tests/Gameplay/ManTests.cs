/*
 * Checks how a run ends for the Man, whether by explosion, by a torn-off head or by rain. The
 * constructor builds a small scene anew for each test: a root carrying the Man, with a head, an
 * anchor and a hand parented to it, and a GameController beside it. The tests call the Man's
 * methods directly or reach the head's non-public callbacks by reflection, let the host run, then
 * read flags and the fixture's list of dialogs.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;
using Quorvel.Screens;

namespace Quorvel.Tests.Gameplay;

public class ManTests
{
    private readonly LevelFixture _f = new();
    private readonly Man _man;
    private readonly ManHead _head;

    public ManTests()
    {
        // With gravity off, the speed measured after an explosion comes from the push and not from
        // falling.
        _f.World.Physics.Gravity = Vector2.Zero;
        _f.Limit(10, 10, 7);
        var root = _f.Object("Man", Vector3.Zero);
        _man = root.AddComponent<Man>();
        var head = _f.Box("head", new Vector3(2, 0, 0), new Vector2(0.5f, 0.5f), BodyType.Dynamic, "Man");
        head.Transform.SetParent(root.Transform, true);
        _head = head.AddComponent<ManHead>();
        var anchor = _f.Object("anchor", Vector3.Zero);
        anchor.Transform.SetParent(root.Transform, true);
        _f.Object(Man.HandName, new Vector3(-1, 0, 0)).Transform.SetParent(root.Transform, true);
        // Head and anchor are wired before the first step, so no frame runs on a Man without them.
        _man.head = head;
        _man.explodeAnchor = anchor.Transform;
        _f.Object("ui", Vector3.Zero).AddComponent<GameController>();
        _f.Host.Step();
    }

    /// <summary>
    /// The cases fix 1500 of push per unit of offset on each axis, so (-1, 0.5) gives (-1500, 750)
    /// and a part right on the anchor gets none.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 3000f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-1f, 0.5f, -1500f, 750f)]
    public void Explosion_push_grows_with_the_distance_from_the_anchor(float x, float y, float fx, float fy)
    {
        var push = Man.ExplosionPush(new Vector2(x, y), Vector2.Zero);
        Assert.Equal(new Vector2(fx, fy), push);
    }

    [Fact]
    public void Explosion_sends_a_part_two_units_right_flying_right()
    {
        _man.explode();
        _f.Host.RunFrames(3);
        var v = _man.head!.GetComponent<RigidBody>()!.velocity;
        Assert.True(v.X > 10f, $"velocity {v}");
        Assert.True(_head.failed);
    }

    [Fact]
    public void A_head_torn_off_after_its_neck_gave_way_still_blows_up_its_own_man()
    {
        var neck = _head.GameObject.AddComponent<HingeJoint>();
        // Once detached, the head cannot reach the Man through its parent, yet the break must
        // still end his run.
        _head.Transform.SetParent(null, true);
        typeof(ManHead).GetMethod("OnJointBreak", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(_head, new object[] { neck });
        _f.Host.RunSeconds(1.2f);
        Assert.True(_head.failed);
        Assert.Equal(new[] { "lose" }, _f.Dialogs);
    }

    [Theory]
    [InlineData("saved")]
    [InlineData("exploded")]
    public void A_run_that_ends_before_the_fuse_is_lit_never_lights_it(string end)
    {
        // the controller lights the fuse 0.5 s into the run
        if (end == "saved") _man.onWin();
        else _man.explode();
        // Waiting 0.9 s passes the 0.5 s mark, so a fuse that is still unlit was really called
        // off.
        _f.Host.RunSeconds(0.9f);
        Assert.Equal(0f, _f.World.FindObjectOfType<GameController>()!.timeUsed);
        Assert.Null(_man.tweener);
    }

    [Fact]
    public void Rain_twice_completes_once()
    {
        var rain = _f.Object("cloud", Vector3.Zero, "rain");
        Invoke(_head, rain);
        Invoke(_head, rain);
        _f.Host.RunSeconds(1.2f);
        Assert.True(_head.finish);
        // The whole list is compared, so a second win dialog would fail the test.
        Assert.Equal(new[] { "win" }, _f.Dialogs);
    }

    [Fact]
    public void Rain_after_the_explosion_does_nothing()
    {
        _man.explode();
        Invoke(_head, _f.Object("cloud", Vector3.Zero, "rain"));
        _f.Host.RunSeconds(1.2f);
        Assert.False(_head.finish);
        Assert.Equal(new[] { "lose" }, _f.Dialogs);
    }

    [Fact]
    public void Particles_from_an_untagged_emitter_are_ignored()
    {
        Invoke(_head, _f.Object("hose", Vector3.Zero));
        Assert.False(_head.finish);
    }

    /// <summary>
    /// The callback is looked up by name, so renaming it breaks these tests at run time and not at
    /// compile time.
    /// </summary>
    private static void Invoke(ManHead head, GameObject emitter) =>
        typeof(ManHead).GetMethod("OnParticleCollision", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(head, new object[] { emitter });
}
