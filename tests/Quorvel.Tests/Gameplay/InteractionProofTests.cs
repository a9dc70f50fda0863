/*
 * Drives taps, balloon generators, sticky pads, glass, switches and portals through their edge
 * cases, mostly by stepping a headless world and reading the state afterwards. Tap tests place a
 * ClickDismiss first and then tap world positions; the mechanism tests instantiate a packaged
 * template or build a plain box, let the physics raise the callbacks, and check what was made,
 * moved or destroyed. Several of them force two contacts into one step, to hold the rule that a
 * mechanism fires once. A step is usually run after the set-up, before the first tap or
 * measurement.
 */
using System.Numerics;
using System.Reflection;
using Quorvel.Engine.Audio;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay;

namespace Quorvel.Tests.Gameplay;

/// <summary>Taps, hint refusal and the mechanisms' edge cases, each in the smallest set-up that shows it.</summary>
public class InteractionProofTests
{
    private readonly LevelFixture _f = new();

    /// <summary>
    /// A hint that is running from the start and accepts a single object. Nothing passes it to
    /// ClickDismiss: the test only adds it to the world before the first step.
    /// </summary>
    private sealed class Gate : Component, IHintGate
    {
        public GameObject? allowed;
        public bool isInHint { get; set; } = true;
        public bool check(GameObject obj) => obj == allowed;
    }

    private ClickDismiss Taps(UselessClickHint? hint = null)
    {
        var taps = _f.Object("taps", Vector3.Zero).AddComponent<ClickDismiss>();
        taps.uselessClickHint = hint;
        return taps;
    }

    private GameObject Clickable(string name, Vector3 at) =>
        _f.Box(name, at, Vector2.One, BodyType.Static, Constants.Tag.Tag_Clickable);

    /// <summary>
    /// With a gap of 0.5 the third tap comes about 1 second after the first, so all three count.
    /// With 1.1 it comes about 2.2 seconds after, when only two taps are still inside the window.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]   // three useless taps inside two seconds ask for the nudge
    [InlineData(1.1f, 0)]   // the first has expired by the third
    public void Useless_taps_within_two_seconds_ask_for_the_nudge(float gap, int nudges)
    {
        var hint = _f.Object("nudge", Vector3.Zero).AddComponent<UselessClickHint>();
        Taps(hint);
        // Left untagged, so a tap hits something that cannot be removed. A tap that hits nothing
        // would not count as useless, as the next test shows.
        _f.Box("wall", new Vector3(0, 0, 0), Vector2.One, BodyType.Static);
        _f.Host.Step();
        for (var i = 0; i < 3; i++)
        {
            _f.Host.TapWorld(Vector3.Zero);
            _f.Host.RunSeconds(gap);
        }
        Assert.Equal(nudges == 1, hint.showed);
    }

    [Fact]
    public void A_tap_on_empty_space_is_not_useless_and_each_touch_removes_one_object()
    {
        var hint = _f.Object("nudge", Vector3.Zero).AddComponent<UselessClickHint>();
        var taps = Taps(hint);
        var under = Clickable("under", Vector3.Zero);
        var over = Clickable("over", Vector3.Zero);
        _f.Host.Step();
        // (3, 3) lies well outside both unit boxes at the origin, so these three taps hit no
        // collider.
        for (var i = 0; i < 3; i++) _f.Host.TapWorld(new Vector3(3, 3, 0));
        Assert.Equal(0, taps.uselessClickCount);
        _f.Host.TapWorld(Vector3.Zero);
        // The boxes overlap exactly, and the test leaves open which one goes first; it only
        // requires that one touch takes one of them and the second touch takes the other.
        Assert.Equal(1, new[] { under, over }.Count(o => !o.ActiveSelf));
        _f.Host.TapWorld(Vector3.Zero);
        Assert.False(under.ActiveSelf || over.ActiveSelf);
    }

    [Fact]
    public void During_a_hint_only_the_expected_object_can_be_tapped_away()
    {
        var wrong = Clickable("wrong", new Vector3(-2, 0, 0));
        var right = Clickable("right", new Vector3(2, 0, 0));
        _f.Object("guide", Vector3.Zero).AddComponent<Gate>().allowed = right;
        var taps = Taps();
        var removed = new List<GameObject>();
        taps.onDismiss += removed.Add;
        _f.Host.Step();
        // The refused object is tapped first, so the list compared below also shows that a refusal
        // raises no onDismiss.
        _f.Host.TapWorld(wrong.Transform.Position);
        _f.Host.TapWorld(right.Transform.Position);
        Assert.True(wrong.ActiveSelf);
        Assert.False(right.ActiveSelf);
        Assert.Equal(new[] { right }, removed);
    }

    [Fact]
    public void Two_colliders_of_the_man_in_one_step_make_one_balloon_above_his_head()
    {
        var gen = _f.World.Instantiate("Prefabs/Level/balloon_gen", new Vector3(0, -1, 0));
        // A wide trigger lets more than one of the man's colliders enter during the same step,
        // which is the case where a second balloon could appear.
        gen.GetComponent<CircleCollider>()!.radius = 1.5f;
        var made = new List<GameObject>();
        gen.GetComponent<GenBalloon>()!.onGenBalloon += (_, b) => made.Add(b);
        var man = _f.World.Instantiate("Prefabs/Man/Man", new Vector3(0, 1.5f, 0)).GetComponent<Man>()!;
        Vector3 headAt = default;
        for (var i = 0; i < 60 && made.Count == 0; i++)
        {
            // Read before each step, because the balloon is placed during the step while the man
            // is still falling; the height check needs the head position from before that
            // movement.
            headAt = man.head!.Transform.Position;
            _f.Host.Step();
        }
        var balloon = Assert.Single(made);
        Assert.Single(_f.World.FindObjectsOfType<Balloon>());
        Assert.Same(man.link!.GetComponent<RigidBody>(), balloon.GetComponent<HingeJoint>()!.connectedBody);
        Assert.InRange(balloon.Transform.Position.Y - headAt.Y, 1.3f, 1.6f);
        // The variable still holds a reference, so the test relies on GameObject's == treating a
        // destroyed object as null. Assert.Null looks at the reference alone and would fail here.
        Assert.True(gen == null);
    }

    [Fact]
    public void A_crate_in_a_generator_gets_the_generators_balloon_settings()
    {
        var gen = _f.World.Instantiate("Prefabs/Level/balloon_gen", Vector3.Zero).GetComponent<GenBalloon>()!;
        (gen.mass, gen.gravity, gen.drag) = (0.7f, -3f, 0.4f);
        var crate = _f.World.Instantiate("Prefabs/Level/crate", new Vector3(0, 1.2f, 0));
        GameObject? made = null;
        gen.onGenBalloon += (_, b) => made = b;
        Assert.True(_f.Host.RunUntil(() => made is not null, 60));
        var rb = made!.GetComponent<RigidBody>()!;
        Assert.Equal((0.7f, -3f, 0.4f), (rb.mass, rb.gravityScale, rb.drag));
        Assert.Same(crate.GetComponent<RigidBody>(), made.GetComponent<HingeJoint>()!.connectedBody);
        Assert.Same(crate.Transform, made.GetComponent<Linescript>()!.ConnectedObj);
    }

    [Fact]
    public void A_pad_on_a_wall_anchors_at_the_contact_and_lets_go_when_it_leaves()
    {
        var wall = _f.Box("wall", new Vector3(0, -1, 0), new Vector2(6, 1), BodyType.Static);
        var pad = _f.World.Instantiate("Prefabs/Level/pad", new Vector3(0, 0, 0)).GetComponent<Adhesive>()!;
        var rb = pad.GetComponent<RigidBody>()!;
        _f.Host.RunSeconds(0.5f);
        var anchor = Assert.Single(pad.staticForceAnchor).Value;
        Assert.Same(wall.Transform, anchor.Transform.Parent);
        Assert.Equal("anchor", anchor.Name);
        // The wall is 1 high and centred on -1, so its top is at -0.5; the anchor must lie within
        // 0.05 of that contact surface and not at the pad's centre.
        Assert.InRange(anchor.Transform.Position.Y, -0.55f, -0.45f);
        Assert.Equal(1000000f, rb.angularDrag);
        // lift it off the wall
        pad.Transform.Position = new Vector3(0, 4, 0);
        // Without gravity and speed the pad hangs where it was put, so it cannot fall back onto
        // the wall and make a new anchor before the checks.
        rb.gravityScale = 0;
        rb.velocity = Vector2.Zero;
        _f.Host.RunSeconds(0.2f);
        Assert.Empty(pad.staticForceAnchor);
        Assert.True(anchor == null, "the anchor should be destroyed");
        Assert.Equal(0.05f, rb.angularDrag);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(59.9f, false)]
    public void Glass_breaks_at_exactly_its_threshold(float impulse, bool breaks)
    {
        var glass = _f.Box("glass", Vector3.Zero, Vector2.One, BodyType.Static);
        var g = glass.AddComponent<Glass>();
        var other = _f.Box("rock", new Vector3(0, 3, 0), Vector2.One, BodyType.Dynamic).GetComponent<Collider>()!;
        _f.Host.Step();
        // Collision has no public constructor, hence the reflection. Building one by hand gives an
        // impulse of exactly 60 or 59.9, which a simulated hit could not be relied on to produce.
        var hit = (Collision)Activator.CreateInstance(typeof(Collision), BindingFlags.Instance | BindingFlags.NonPublic, null,
            new object?[] { other, new[] { new ContactPoint(Vector2.Zero, Vector2.UnitY, impulse) }, Vector2.Zero }, null)!;
        typeof(Glass).GetMethod("OnCollisionEnter", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(g, new object[] { hit });
        _f.Host.Step();
        Assert.Equal(breaks, glass == null);
    }

    [Fact]
    public void A_switch_block_shrinks_toward_its_left_edge_then_goes()
    {
        var block = _f.World.Instantiate("Prefabs/Level/block", Vector3.Zero);
        var sr = block.GetComponent<SpriteRenderer>()!;
        var box = block.GetComponent<BoxCollider>()!;
        _f.Host.Step();
        block.GetComponent<SwitchBlock>()!.dismiss();
        // Catches the block halfway through: at 0.15 seconds it is still shrinking, and by 0.35 it
        // must be gone.
        _f.Host.RunSeconds(0.15f);
        Assert.InRange(sr.size.X, 0.1f, 1.9f);
        Assert.Equal(sr.size.X, box.size.X, 4);
        // An offset of half the width keeps the left edge at the block's origin: at width 1 the
        // centre is at 0.5 and the edge at 0.5 - 0.5 = 0. The collider has to follow the sprite,
        // or bodies would touch a part that is no longer drawn.
        Assert.Equal(box.size.X / 2, box.offset.X, 4);
        Assert.Equal(0.4f, sr.size.Y, 4);
        _f.Host.RunSeconds(0.2f);
        Assert.True(block == null);
    }

    [Fact]
    public void Two_bodies_reaching_a_switch_in_one_step_set_it_off_once()
    {
        var set = _f.World.Instantiate("Prefabs/Level/switch_blocks", Vector3.Zero);
        var switchAt = set.Transform.Find("switch")!.Position;
        var played = ((SilentAudioBackend)_f.World.Audio).Played;
        // A function and not a number, so that each call counts the sounds played up to that
        // moment.
        var sounds = () => played.Count(p => p.Clip.ResourcePath == "Audio/Switch");
        _f.Host.Step();
        var tweensBefore = _f.World.Tweens.Count;
        // both land on the trigger within the same physics step
        _f.Box("left", switchAt + new Vector3(-0.2f, 0, 0), new Vector2(0.2f, 0.2f), BodyType.Dynamic);
        _f.Box("right", switchAt + new Vector3(0.2f, 0, 0), new Vector2(0.2f, 0.2f), BodyType.Dynamic);
        _f.Host.Step();
        Assert.Equal(1, sounds());
        // One tween for each of the two blocks. If the second body also set the switch off, the
        // sound count above or this number would be higher.
        Assert.Equal(tweensBefore + 2, _f.World.Tweens.Count);
        _f.Host.RunSeconds(0.4f);
        Assert.Null(set.Transform.Find("block1"));
        Assert.Null(set.Transform.Find("switch"));
    }

    [Fact]
    public void The_man_passes_a_portal_whole_and_is_not_sent_back_for_a_second()
    {
        var portals = _f.World.Instantiate("Prefabs/Level/portals", Vector3.Zero);
        var blue = portals.Transform.Find("blue")!.GameObject.GetComponent<Portal>()!;
        var orange = portals.Transform.Find("orange")!.GameObject.GetComponent<Portal>()!;
        // Without gravity the man flies level from x = -3, so his parts reach the portal in the
        // pose he was created in.
        _f.World.Physics.Gravity = Vector2.Zero;
        var man = _f.World.Instantiate("Prefabs/Man/Man", new Vector3(-3, 0, 0));
        _f.Host.Step();
        var parts = man.GetComponentsInChildren<RigidBody>();
        // Each part's offset from the first one, taken before the flight. A part left behind by
        // the portal would miss its offset by far more than the 0.1 allowed below.
        var shape = parts.Select(p => p.position - parts[0].position).ToList();
        foreach (var p in parts) p.velocity = new Vector2(2, 0);
        Assert.True(_f.Host.RunUntil(() => blue.manTransformed, 90));
        // Both ends are flagged at once. The flag on the exit keeps it from treating the arriving
        // man as a new entry and sending him back.
        Assert.True(orange.manTransformed);
        _f.Host.Step();
        Assert.True(parts[0].position.X > 0.5f, $"torso at {parts[0].position}");
        for (var i = 0; i < parts.Count; i++) Assert.True(Vector2.Distance(shape[i], parts[i].position - parts[0].position) < 0.1f);
        // He entered moving right and comes out moving left, so the sign of every part's velocity
        // must have turned.
        Assert.All(parts, p => Assert.True(p.velocity.X < 0));
        // Just past the one second for which the flags hold, after which both portals accept him
        // again.
        _f.Host.RunSeconds(1.05f);
        Assert.False(blue.manTransformed);
        Assert.False(orange.manTransformed);
    }
}
