/*
 * Checks which enter, stay and exit notifications objects get as colliders meet, part, change or
 * vanish. Each test builds a PhysicsScene, adds ContactLog components to the objects of interest,
 * advances the scene and counts what was logged. Counts run from the start of the test, so later
 * assertions include earlier events. Several tests hook a log to change the scene from inside a
 * notification, which the physics has to survive in the middle of a step.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

public class ContactNotificationTests
{
    /// <summary>
    /// A trigger box and a ball without gravity at the same spot: the ball does not fall out, so
    /// the overlap ends only when a test ends it.
    /// </summary>
    private static (PhysicsScene s, ContactLog zone, ContactLog ball) TriggerFixture()
    {
        var s = new PhysicsScene();
        var zoneGo = s.Object("zone", Vector2.Zero);
        zoneGo.AddComponent<BoxCollider>().isTrigger = true;
        var zone = zoneGo.AddComponent<ContactLog>();
        var ball = s.Ball("ball", Vector2.Zero, gravityScale: 0);
        return (s, zone, ball.GameObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void Trigger_enter_once_stay_every_step_exit_on_deactivate_and_again_on_activate()
    {
        var (s, zone, ball) = TriggerFixture();
        s.Steps(5);
        Assert.Equal(1, zone.Count("TriggerEnter:ball"));
        // The step that brings the enter also brings a stay, so 5 steps give 5 stays.
        Assert.Equal(5, zone.Count("TriggerStay:ball"));
        Assert.Equal(1, ball.Count("TriggerEnter:zone"));
        Assert.Equal(5, ball.Count("TriggerStay:zone"));

        ball.GameObject.SetActive(false);
        s.Steps(3);
        Assert.Equal(1, zone.Count("TriggerExit:ball"));
        Assert.Equal(5, zone.Count("TriggerStay:ball"));
        // The ball's object is inactive by then, so only the zone hears the exit.
        Assert.Equal(0, ball.Count("TriggerExit"));

        ball.GameObject.SetActive(true);
        s.Steps(2);
        Assert.Equal(2, zone.Count("TriggerEnter:ball"));
        // The 5 stays from before plus 2 new ones.
        Assert.Equal(7, zone.Count("TriggerStay:ball"));
        Assert.Equal(2, ball.Count("TriggerEnter:zone"));

        zone.GameObject.SetActive(false);
        s.Steps(2);
        Assert.Equal(1, ball.Count("TriggerExit:zone"));
        // Still the one exit from the ball's deactivation: this time the zone is the inactive side
        // and hears nothing.
        Assert.Equal(1, zone.Count("TriggerExit:ball"));
        Assert.Equal(0, s.Physics.TriggerPairCount);
    }

    [Fact]
    public void Destroying_or_disabling_a_collider_produces_the_exit_once()
    {
        var (s, zone, ball) = TriggerFixture();
        s.Steps(2);
        ball.GetComponent<CircleCollider>()!.Enabled = false;
        s.Steps(2);
        Assert.Equal(1, zone.Count("TriggerExit:ball"));
        // Only the collider is off and the ball's object stays active, so here both sides hear the
        // exit.
        Assert.Equal(1, ball.Count("TriggerExit:zone"));

        ball.GetComponent<CircleCollider>()!.Enabled = true;
        s.Steps(1);
        Assert.Equal(2, zone.Count("TriggerEnter:ball"));
        s.World.Destroy(ball.GameObject);
        s.Steps(3);
        // One exit from disabling and one from destroying; the extra steps show that it is not
        // repeated.
        Assert.Equal(2, zone.Count("TriggerExit:ball"));
    }

    [Fact]
    public void Disabling_and_enabling_within_one_frame_changes_nothing()
    {
        var (s, zone, ball) = TriggerFixture();
        s.Steps(2);
        ball.GameObject.SetActive(false);
        ball.GameObject.SetActive(true);
        s.Steps(2);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        Assert.Equal(0, zone.Count("TriggerExit"));
        // 2 + 2 stays without a gap: the pair is judged when a step runs, not when the object is
        // switched.
        Assert.Equal(4, zone.Count("TriggerStay"));
    }

    [Fact]
    public void Dropped_box_reports_collision_enter_with_contact_points_normal_and_impulse()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var box = s.Box("box", new Vector2(1, 3), mass: 2);
        var log = box.GameObject.AddComponent<ContactLog>();
        var lastVelocity = Vector2.Zero;
        while (log.Enters.Count == 0 && s.World.Time.FrameCount < 200)
        {
            // Read before the step, so that after the loop it holds the speed from before the
            // impact, which the impact itself changes. The frame limit ends the loop if the box
            // never lands.
            lastVelocity = box.velocity;
            s.Steps(1);
        }

        var hit = Assert.Single(log.Enters);
        Assert.Same(ground, hit.Collider);
        // The ground has a collider but no RigidBody component to report.
        Assert.Null(hit.rigidbody);
        // A box that lands flat touches at its two lower corners.
        Assert.Equal(2, hit.contacts.Count);
        foreach (var c in hit.contacts)
        {
            Assert.Equal(0f, c.point.Y, 1);
            Assert.InRange(c.point.X, 0.45f, 1.55f);
            Assert.Equal(0f, c.normal.X, 3);
            // The normal points towards the object that is told: up for the box here, down for the
            // ground below.
            Assert.Equal(1f, c.normal.Y, 3);
        }
        // the ground stops the box: the impulses add up to the momentum it arrived with
        var impulse = hit.contacts.Sum(c => c.normalImpulse);
        var momentum = 2 * MathF.Abs(lastVelocity.Y);
        // Mass times speed: an arrival at 6 units a second gives a momentum of 12 and accepts
        // impulses from 10.2 to 15.
        Assert.InRange(impulse, momentum * 0.85f, momentum * 1.25f);
        // Positive although the box falls, since it is the other side's velocity as seen from the
        // box.
        Assert.True(hit.relativeVelocity.Y > 5f, $"relative velocity {hit.relativeVelocity}");

        var seen = Assert.Single(groundLog.Enters);
        Assert.Equal("box", seen.GameObject.Name);
        Assert.Same(box, seen.rigidbody);
        Assert.All(seen.contacts, c => Assert.Equal(-1f, c.normal.Y, 3));
        // Both sides are told the same impulse; only the normal is turned round.
        Assert.Equal(impulse, seen.contacts.Sum(c => c.normalImpulse), 4);

        s.Steps(30);
        Assert.Single(log.Enters);
        Assert.Equal(0, log.Count("CollisionExit"));
        // Lifting the box off by its position counts as leaving: the exit comes with the next
        // step.
        box.Transform.Position = new Vector3(1, 5, 0);
        s.Steps(1);
        Assert.Equal(1, log.Count("CollisionExit:ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit:box"));
    }

    [Fact]
    public void Harder_drops_give_bigger_impulses()
    {
        static float Impulse(float height)
        {
            var s = new PhysicsScene();
            s.Ground();
            var log = s.Box("box", new Vector2(0, height)).GameObject.AddComponent<ContactLog>();
            // Stops at the first enter, so the first entry is the landing itself; 300 bounds the
            // wait.
            s.Host.RunUntil(() => log.Enters.Count > 0, 300);
            return log.Enters[0].contacts.Sum(c => c.normalImpulse);
        }

        var low = Impulse(1.5f);
        var high = Impulse(6f);
        // Landing speed grows with the square root of the fall, so a start four times as high at
        // least doubles it; the factor 1.5 leaves room for the coarseness of steps.
        Assert.True(high > low * 1.5f, $"{low} then {high}");
    }

    [Fact]
    public void Collider_on_a_child_notifies_its_object_and_the_body_object()
    {
        var s = new PhysicsScene();
        s.Ground();
        var body = s.Object("body", new Vector2(0, 2));
        body.AddComponent<RigidBody>();
        var bodyLog = body.AddComponent<ContactLog>();
        // The body object has no collider of its own, so its log can hear of the ground only
        // through this child.
        var foot = s.Object("foot", new Vector2(0, 1.5f), parent: body.Transform);
        foot.AddComponent<BoxCollider>().size = new Vector2(0.5f, 0.2f);
        var footLog = foot.AddComponent<ContactLog>();
        s.Steps(60);
        Assert.Equal(1, footLog.Count("CollisionEnter:ground"));
        Assert.Equal(1, bodyLog.Count("CollisionEnter:ground"));
    }

    [Fact]
    public void Shrinking_a_box_takes_effect_and_does_not_flicker_contacts()
    {
        var s = new PhysicsScene();
        var platform = s.Ground("platform", new Vector2(0, 0), new Vector2(4, 1));
        var box = s.Box("box", new Vector2(0, 1f));
        var log = box.GameObject.AddComponent<ContactLog>();
        s.Steps(30);
        Assert.Equal(1, log.Count("CollisionEnter"));

        // The platform loses 0.05 at each end per step. It ends about 1.6 or 1.5 wide, with its
        // right edge near 0.8, so the point at 1.2 is free and the one at 0.7 is still covered.
        for (var w = 3.9f; w > 1.5f; w -= 0.1f)
        {
            platform.size = new Vector2(w, 1);
            s.Steps(1);
        }
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(1.2f, 0)));
        Assert.Same(platform, s.Physics.OverlapPoint(new Vector2(0.7f, 0)));

        // A width of zero leaves nothing to stand on: the contact ends and the box falls past the
        // platform's height.
        platform.size = new Vector2(0, 1);
        s.Steps(30);
        Assert.Equal(1, log.Count("CollisionExit:platform"));
        Assert.True(box.Transform.Position.Y < 0);
    }

    [Fact]
    public void Changes_made_inside_notifications_are_safe()
    {
        var s = new PhysicsScene();
        s.Ground();
        // a trigger that wakes a static plank, destroys the visitor and spawns a new body
        var plank = s.Box("plank", new Vector2(5, 3), new Vector2(2, 0.2f));
        plank.bodyType = BodyType.Static;
        var sensorGo = s.Object("sensor", new Vector2(0, 3));
        sensorGo.AddComponent<BoxCollider>().isTrigger = true;
        RigidBody? spawned = null;
        var sensor = sensorGo.AddComponent<ContactLog>();
        sensor.onTriggerEnter = other =>
        {
            // The plank hangs in the air as a static body, so it reaches the ground only if this
            // change takes effect and it starts to fall.
            plank.bodyType = BodyType.Dynamic;
            // Destroy takes effect at the end of the frame, so the visitor's object can still be
            // used in the lines below.
            s.World.Destroy(other.GameObject);
            spawned = s.Ball("spawned", new Vector2(-5, 3));
            other.GameObject.SetActive(false);
            sensorGo.Transform.Position = new Vector3(0, 30, 0);
        };
        var ball = s.Ball("ball", new Vector2(0, 5));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        ballLog.onCollisionEnter = _ => { };
        s.Steps(120);

        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Equal(1, sensor.Count("TriggerEnter:ball"));
        Assert.Equal(1, sensor.Count("TriggerExit:ball"));
        // A plank 0.2 high at rest on ground whose top is at 0 has its centre at 0.1.
        Assert.InRange(plank.Transform.Position.Y, 0.05f, 0.15f);
        Assert.NotNull(spawned);
        Assert.InRange(spawned!.Transform.Position.Y, 0.2f, 0.3f);
        // The sensor was moved up to 30 and the plank has fallen, so nothing may be left at the
        // old spot.
        Assert.Null(s.Physics.OverlapPoint(new Vector2(0, 3)));
    }

    [Fact]
    public void Collision_enter_handler_can_destroy_the_other_body_immediately()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var log = ground.GameObject.AddComponent<ContactLog>();
        // Unlike Destroy, this removes the ball while notifications are still being given. Both
        // balls fall from the same height, so the second enter has to survive the removal of the
        // first ball.
        log.onCollisionEnter = c => s.World.DestroyImmediate(c.GameObject);
        var a = s.Ball("a", new Vector2(-1, 1));
        var b = s.Ball("b", new Vector2(1, 1));
        s.Steps(60);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.True(b.GameObject.IsDestroyed);
        Assert.Equal(2, log.Count("CollisionEnter"));
        Assert.Equal(1, s.Physics.BodyCount);
    }
    /// <summary>
    /// What the hook destroys: the trigger's own object, its parent, or just the logging component.
    /// </summary>
    public static TheoryData<string> Leavings => new() { "object", "parent", "component" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void What_is_set_to_go_hears_nothing_more_though_it_lives_to_the_end_of_the_frame(string what)
    {
        // two balls reach a trigger in the same step; the trigger's hook sends itself away on the first
        var s = new PhysicsScene();
        var holder = s.Object("holder", Vector2.Zero);
        var zoneGo = s.Object("zone", Vector2.Zero, parent: holder.Transform);
        zoneGo.AddComponent<BoxCollider>().isTrigger = true;
        var zone = zoneGo.AddComponent<ContactLog>();
        // A second log on the same object: it goes with the object or its parent, but stays when
        // only the first log is destroyed.
        var other = zoneGo.AddComponent<ContactLog>();
        zone.onTriggerEnter = _ =>
        {
            // The target lives on until the end of the frame, so silence for the second ball has
            // to come from its being marked to go.
            if (what == "object") s.World.Destroy(zoneGo);
            else if (what == "parent") s.World.Destroy(holder);
            else s.World.Destroy(zone);
        };
        var left = s.Ball("left", new Vector2(-0.2f, 0), gravityScale: 0);
        var right = s.Ball("right", new Vector2(0.2f, 0), gravityScale: 0);
        var leftLog = left.GameObject.AddComponent<ContactLog>();
        var rightLog = right.GameObject.AddComponent<ContactLog>();
        s.Steps(3);

        Assert.Equal(1, zone.Count("TriggerEnter"));
        // Not even the stay that normally comes in the same step as the enter.
        Assert.Equal(0, zone.Count("TriggerStay"));
        // the rest of the object hears what it heard with the hook that sent the component away
        Assert.Equal(what == "component" ? 2 : 1, other.Count("TriggerEnter"));
        // the visitors are not going anywhere: they hear their enter as always
        Assert.Equal(1, leftLog.Count("TriggerEnter:zone"));
        // The second ball hears its enter although the hook has already sent the zone away on the
        // first.
        Assert.Equal(1, rightLog.Count("TriggerEnter:zone"));
    }
}
