/*
 * Checks how RigidBody and its colliders move and how they stay in step with Transform. Each test
 * builds its own PhysicsScene, places bodies with Ball, Box, Ground or Object, and advances it
 * with Steps, where one step is 0.02 seconds and 50 make a second. Most expected values are
 * velocity times time or force over mass, and gravity is switched off with gravityScale 0 wherever
 * it would blur them.
 */
using System.Numerics;
using Quorvel.Engine.Physics;

namespace Quorvel.Engine.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>
    /// Returns the change in height, negative for a fall. It starts at 100 in a scene without
    /// ground, so nothing interrupts the motion.
    /// </summary>
    private static float DropAfter(float gravityScale, int steps)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector2(0, 100), gravityScale: gravityScale, mass: 3);
        s.Steps(steps);
        return ball.Transform.Position.Y - 100;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    [InlineData(-0.25f)]
    public void Gravity_scale_scales_the_fall_exactly(float scale)
    {
        var normal = DropAfter(1, 25);
        var scaled = DropAfter(scale, 25);
        // Guards the comparison below: if nothing moved at all, 0 times any scale would equal 0
        // and the test would pass.
        Assert.True(normal < -1f, $"a normal body fell only {normal}");
        Assert.Equal(normal * scale, scaled, 3);
    }

    [Fact]
    public void Zero_gravity_scale_floats_in_place_and_keeps_its_velocity()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector2(1, 2), gravityScale: 0);
        s.Steps(30);
        Assert.Equal(new Vector3(1, 2, 0), ball.Transform.Position);
        ball.velocity = new Vector2(1, 0);
        // One unit per second for 50 steps of 0.02 s moves the ball from x = 1 to x = 2.
        s.Steps(50);
        Assert.Equal(2f, ball.Transform.Position.X, 3);
        Assert.Equal(2f, ball.Transform.Position.Y, 5);
    }

    [Fact]
    public void Static_plank_made_dynamic_at_run_time_falls_and_lands()
    {
        var s = new PhysicsScene();
        s.Ground();
        var plank = s.Box("plank", new Vector2(0, 3), new Vector2(4, 0.2f));
        plank.bodyType = BodyType.Static;
        s.Steps(20);
        Assert.Equal(3f, plank.Transform.Position.Y);

        plank.bodyType = BodyType.Dynamic;
        s.Steps(100);
        // The plank is 0.2 thick, so its centre comes to rest 0.1 above the ground. The float
        // argument is a tolerance, whereas the whole numbers passed to the other calls are decimal
        // places.
        Assert.Equal(0.1f, plank.Transform.Position.Y, 0.05f);
        Assert.Equal(BodyType.Dynamic, plank.bodyType);
    }

    [Fact]
    public void Collider_alone_is_static_until_a_rigid_body_is_added_then_it_moves_with_it()
    {
        var s = new PhysicsScene();
        var go = s.Object("crate", new Vector2(0, 5));
        var box = go.AddComponent<BoxCollider>();
        s.Steps(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(5f, go.Transform.Position.Y);

        var rb = go.AddComponent<RigidBody>();
        // Adding the body takes over the collider already on the object at once, before any step
        // runs.
        Assert.Same(rb, box.attachedRigidbody);
        s.Steps(10);
        Assert.True(go.Transform.Position.Y < 4.9f);
        Assert.Same(box, s.Physics.OverlapPoint(rb.position));
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_nearest_body_and_follow_it()
    {
        var s = new PhysicsScene();
        var root = s.Object("root", new Vector2(0, 0));
        var body = s.Object("body", new Vector2(0, 10), parent: root.Transform);
        var rb = body.AddComponent<RigidBody>();
        rb.gravityScale = 0;
        // Positions are given in world space, parent or not: the arm starts at (2, 10), two units
        // to the side of the body.
        var arm = s.Object("arm", new Vector2(2, 10), parent: body.Transform);
        var armBox = arm.AddComponent<BoxCollider>();
        Assert.Same(rb, armBox.attachedRigidbody);

        rb.velocity = new Vector2(0, -5);
        s.Steps(50);
        Assert.Equal(5f, body.Transform.Position.Y, 2);
        Assert.Equal(5f, arm.Transform.Position.Y, 2);
        // Both the Transform and the physics shape must have moved 5 units down, so the query
        // finds the arm at its new place and nothing at the old one.
        Assert.Same(armBox, s.Physics.OverlapPoint(new Vector2(2, 5)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(2, 10)));

        // without the body the collider falls back to static, where it is now
        rb.Enabled = false;
        Assert.Null(armBox.attachedRigidbody);
        Assert.Same(armBox, s.Physics.OverlapPoint(new Vector2(2, 5)));
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector2(0, 0), gravityScale: 0);
        ball.velocity = new Vector2(2, 0);
        s.Steps(5);
        ball.Transform.Position = new Vector3(-10, 4, 0);
        // The body reports the new position before any step has run. The next step then starts
        // from there and adds 2 * 0.02 = 0.04 in X, which shows the velocity survived the move.
        Assert.Equal(new Vector2(-10, 4), ball.position);
        s.Steps(1);
        Assert.Equal(-10f + 2 * 0.02f, ball.Transform.Position.X, 4);
        Assert.Equal(4f, ball.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(2, 0), ball.velocity);
    }

    [Fact]
    public void Kinematic_body_moves_by_its_velocity_ignoring_gravity_and_pushes_dynamic_ones()
    {
        var s = new PhysicsScene();
        var pusher = s.Box("pusher", new Vector2(-3, 0.5f));
        pusher.bodyType = BodyType.Kinematic;
        pusher.velocity = new Vector2(2, 0);
        var ball = s.Ball("ball", new Vector2(0, 0.5f), gravityScale: 0);
        s.Steps(50);
        // From -3 at 2 units per second for one second gives -1: meeting the ball does not slow a
        // kinematic body, and gravity leaves its height alone.
        Assert.Equal(-1f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 5);
        Assert.True(ball.Transform.Position.X > -0.3f, "the kinematic body pushed the ball");
    }

    [Fact]
    public void Impulse_changes_velocity_by_impulse_over_mass_and_force_by_force_times_step_over_mass()
    {
        var s = new PhysicsScene();
        var a = s.Ball("a", Vector2.Zero, mass: 2, gravityScale: 0);
        var b = s.Ball("b", new Vector2(5, 0), mass: 2, gravityScale: 0);
        a.AddForce(new Vector2(4, 0), ForceMode.Impulse);
        // An impulse acts at once, 4 / 2 = 2, with no step needed.
        Assert.Equal(2f, a.velocity.X, 5);
        b.AddForce(new Vector2(100, 0));
        s.Steps(1);
        Assert.Equal(100 * 0.02f / 2, b.velocity.X, 4);
        // The force gives 100 * 0.02 / 2 = 1 in the first step. The speed is still 1 after the
        // second, so a force lasts for one step and must be added again to keep pushing.
        s.Steps(1);
        Assert.Equal(1f, b.velocity.X, 4);
    }

    [Fact]
    public void Force_at_a_point_off_the_centre_turns_the_body()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector2.Zero, gravityScale: 0);
        // An upward push to the right of the centre turns the box anticlockwise, which is the
        // positive direction, and lifts it as well.
        box.AddForceAtPosition(new Vector2(0, 50), new Vector2(0.5f, 0));
        s.Steps(1);
        Assert.True(box.angularVelocity > 1f, $"angular velocity {box.angularVelocity}");
        Assert.True(box.velocity.Y > 0);
    }

    [Fact]
    public void Drag_slows_a_body_and_angular_velocity_is_in_degrees()
    {
        var s = new PhysicsScene();
        var free = s.Ball("free", Vector2.Zero, gravityScale: 0);
        var damped = s.Ball("damped", new Vector2(0, 5), gravityScale: 0);
        damped.drag = 2;
        free.velocity = damped.velocity = new Vector2(3, 0);
        free.angularVelocity = 90;
        s.Steps(50);
        Assert.Equal(3f, free.velocity.X, 4);
        Assert.True(damped.velocity.X < 0.6f);
        // The spin drops about 5% in the second, to roughly 85.6, although the linear speed of the
        // same body is unchanged. The angle reached is near 88, which fits only if the unit is
        // degrees.
        Assert.Equal(90f * 0.9512f, free.angularVelocity, 0);
        Assert.InRange(free.Transform.Rotation, 80f, 90f);
    }

    [Fact]
    public void A_resting_body_sleeps_and_wakes_when_its_support_is_removed()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var box = s.Box("box", new Vector2(0, 0.5f));
        s.Steps(100);
        Assert.True(box.IsSleeping);
        // A sleeping body is not simulated, so losing its support has to wake it; otherwise it
        // would hang in the air. Ten steps of falling then take it about 0.2 below its resting
        // height of 0.5.
        ground.GameObject.SetActive(false);
        s.Steps(10);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y < 0.4f);
    }

    [Fact]
    public void Body_material_bounces_and_clearing_it_restores_the_default()
    {
        static float Peak(PhysicsMaterial? material)
        {
            var s = new PhysicsScene();
            s.Ground();
            var ball = s.Ball("ball", new Vector2(0, 3));
            // A fully bouncy material is set first and then replaced, so the null case tests
            // clearing a material and not merely never having had one.
            ball.sharedMaterial = new PhysicsMaterial { bounciness = 1 };
            ball.sharedMaterial = material;
            // Falling from 3 takes less than 0.8 s, so after these 1.2 s the first landing is over
            // and the starting height cannot be mistaken for a bounce.
            s.Steps(60);
            var peak = float.MinValue;
            for (var i = 0; i < 80; i++)
            {
                s.Steps(1);
                peak = MathF.Max(peak, ball.Transform.Position.Y);
            }
            return peak;
        }

        Assert.True(Peak(new PhysicsMaterial { bounciness = 0.8f }) > 1f);
        Assert.True(Peak(null) < 0.3f);
    }

    [Fact]
    public void Mass_is_the_given_mass_whatever_the_collider_size()
    {
        var s = new PhysicsScene();
        var small = s.Box("small", Vector2.Zero, new Vector2(0.2f, 0.2f), mass: 3, gravityScale: 0);
        var big = s.Box("big", new Vector2(10, 0), new Vector2(3, 3), mass: 3, gravityScale: 0);
        small.AddForce(new Vector2(3, 0), ForceMode.Impulse);
        big.AddForce(new Vector2(3, 0), ForceMode.Impulse);
        // Both get 3 / 3 = 1, although the big box has 225 times the area; a mass taken from the
        // shape would set them apart.
        Assert.Equal(1f, small.velocity.X, 5);
        Assert.Equal(1f, big.velocity.X, 5);
    }

    [Fact]
    public void A_copy_of_a_live_body_gets_its_own_body_colliders_and_joint()
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector2(0, 4), mass: 2);
        var hinge = ball.GameObject.AddComponent<HingeJoint>();
        // The joint pins the ball to a point one unit above it, so it hangs at y = 4 instead of
        // falling.
        hinge.anchor = new Vector2(0, 1);
        s.Steps(5);
        var copy = s.World.Instantiate(ball.GameObject, new Vector3(10, 4, 0)).GetComponent<RigidBody>()!;
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.Equal(2f, copy.mass);
        Assert.Same(copy, copy.GetComponent<CircleCollider>()!.attachedRigidbody);
        // Only the source's joint is released. In 0.4 s the source drops by about 0.8, while the
        // copy stays at 4, which it can do only if it has a working joint of its own.
        hinge.Enabled = false;
        s.Steps(20);
        Assert.True(ball.Transform.Position.Y < 3.5f, "the original was let go");
        Assert.Equal(4f, copy.Transform.Position.Y, 2);
        Assert.Same(copy.GetComponent<CircleCollider>(), s.Physics.OverlapPoint(new Vector2(10, 4)));
    }
}
