/*
 * Covers hinge and spring joints: breaking under load, disabling, reconnecting, angle limits and
 * rest distance. Most tests hang a body from the world or from a static body, step the scene and
 * read the body's height, since a holding joint keeps it in place and a released one lets it fall.
 * Setup order matters in places, because connecting a body fixes the connected anchor and, for
 * springs, possibly the distance.
 */
using System.Numerics;
using Quorvel.Engine.Physics;

namespace Quorvel.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The ball's mass times gravity, 19.62: the force a hinge must supply to hold it at rest.
    /// </summary>
    private const float Weight = 2 * 9.81f;

    /// <summary>A 2 kg ball hanging at rest one unit below a hinge pinned to the world.</summary>
    private static (PhysicsScene s, RigidBody ball, HingeJoint hinge, ContactLog log) Hanging(float breakForce)
    {
        var s = new PhysicsScene();
        var ball = s.Ball("ball", new Vector2(0, 4), mass: 2);
        var hinge = ball.GameObject.AddComponent<HingeJoint>();
        // The ball's centre is at y = 4, so the pivot is at y = 5. With no connected body set, it
        // is fixed to the world.
        hinge.anchor = new Vector2(0, 1);
        hinge.breakForce = breakForce;
        return (s, ball, hinge, ball.GameObject.AddComponent<ContactLog>());
    }

    /// <summary>
    /// The limits sit 0.05 either side of the 19.62 load: 19.67 must hold and 19.57 must break, so
    /// even a small error in the reaction force shows up.
    /// </summary>
    [Theory]
    [InlineData(Weight + 0.05f, false)]
    [InlineData(Weight - 0.05f, true)]
    [InlineData(float.PositiveInfinity, false)]
    public void Hinge_breaks_only_when_the_reaction_force_exceeds_its_break_force(float breakForce, bool breaks)
    {
        var (s, ball, hinge, log) = Hanging(breakForce);
        s.Steps(60);
        Assert.Equal(breaks, hinge.IsBroken);
        Assert.Equal(breaks ? 1 : 0, log.Count("JointBreak"));
        if (breaks)
        {
            Assert.Same(hinge, log.Breaks[0]);
            Assert.True(hinge.IsDestroyed);
            // Breaking also removes the component, so a lookup on the ball no longer finds it.
            Assert.Null(ball.GetComponent<HingeJoint>());
            Assert.True(ball.Transform.Position.Y < 0, "the ball fell once the hinge broke");
        }
        else
        {
            Assert.Equal(4f, ball.Transform.Position.Y, 2);
            Assert.Equal(Weight, hinge.reactionForce.Length(), 1);
        }
    }

    [Fact]
    public void Raising_the_break_force_later_keeps_the_joint_and_lowering_it_breaks_it_once()
    {
        var (s, ball, hinge, log) = Hanging(Weight - 0.05f);
        // Replaces a limit that would have broken the hinge, before the first step has put any
        // load on it.
        hinge.breakForce = 1_000_000;
        s.Steps(30);
        Assert.False(hinge.IsBroken);

        hinge.breakForce = 5;
        s.Steps(30);
        Assert.True(hinge.IsBroken);
        Assert.Equal(1, log.Count("JointBreak"));
    }

    [Fact]
    public void Break_notification_goes_to_the_joint_object_only()
    {
        var s = new PhysicsScene();
        var torso = s.Box("torso", new Vector2(0, 5), new Vector2(0.5f, 1));
        torso.bodyType = BodyType.Static;
        var torsoLog = torso.GameObject.AddComponent<ContactLog>();
        var head = s.Ball("head", new Vector2(0, 3.5f), mass: 2);
        var neck = head.GameObject.AddComponent<HingeJoint>();
        neck.anchor = new Vector2(0, 0.5f);
        neck.connectedBody = torso;
        var headLog = head.GameObject.AddComponent<ContactLog>();
        // The pivot is at 3.5 + 0.5 = 4 in the world, which is 1 below the torso's centre at 5. It
        // is available as soon as the body is connected, with no step needed.
        Assert.Equal(new Vector2(0, -1f), neck.connectedAnchor);
        s.Steps(20);
        Assert.Equal(3.5f, head.Transform.Position.Y, 2);

        // Below the head's 19.62 load, so the neck gives way.
        neck.breakForce = 10;
        s.Steps(20);
        Assert.Equal(1, headLog.Count("JointBreak:head"));
        Assert.Equal(0, torsoLog.Count("JointBreak"));
    }

    [Fact]
    public void Disabled_joint_lets_go_and_re_enabled_holds_again_where_it_is()
    {
        var (s, ball, hinge, _) = Hanging(float.PositiveInfinity);
        s.Steps(10);
        hinge.Enabled = false;
        s.Steps(10);
        var dropped = ball.Transform.Position.Y;
        Assert.True(dropped < 3.9f);
        hinge.Enabled = true;
        // Stops the fall so that the hinge has just the weight to hold. It must hold at the
        // dropped height; keeping the old pivot would pull the ball back toward y = 4.
        ball.velocity = Vector2.Zero;
        s.Steps(30);
        Assert.Equal(dropped, ball.Transform.Position.Y, 0.05f);
        Assert.False(hinge.IsBroken);
    }

    [Fact]
    public void Joint_reconnects_when_its_connected_body_is_set_and_when_that_body_comes_back()
    {
        var s = new PhysicsScene();
        var anchor = s.Box("anchor", new Vector2(0, 5), new Vector2(0.2f, 0.2f));
        anchor.bodyType = BodyType.Static;
        var ball = s.Ball("ball", new Vector2(0, 4));
        var hinge = ball.GameObject.AddComponent<HingeJoint>();
        hinge.anchor = new Vector2(0, 1);
        hinge.connectedBody = anchor;
        s.Steps(10);
        Assert.Equal(4f, ball.Transform.Position.Y, 2);

        anchor.GameObject.SetActive(false);
        s.Steps(10);
        Assert.True(ball.Transform.Position.Y < 3.9f);

        // Puts the ball back so that its pivot meets the anchor body at y = 5 again before that
        // body returns.
        ball.Transform.Position = new Vector3(0, 4, 0);
        ball.velocity = Vector2.Zero;
        anchor.GameObject.SetActive(true);
        s.Steps(20);
        Assert.Equal(4f, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void Hinge_limits_stop_the_swing()
    {
        var s = new PhysicsScene();
        var arm = s.Box("arm", new Vector2(1, 0), new Vector2(2, 0.2f));
        var hinge = arm.GameObject.AddComponent<HingeJoint>();
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits { min = -30, max = 30 };
        // Places the pivot at the arm's left end, the origin. Gravity swings the free right end
        // down, clockwise, until the limit stops it near -30 degrees.
        hinge.anchor = new Vector2(-1, 0);
        s.Steps(100);
        // the world side turns by +angle relative to the arm when the arm turns clockwise
        Assert.InRange(arm.Transform.Rotation, -32f, -28f);
    }

    [Fact]
    public void Spring_joint_pulls_toward_its_distance_and_settles_there_with_damping()
    {
        var s = new PhysicsScene();
        var top = s.Box("top", new Vector2(0, 5), new Vector2(0.2f, 0.2f));
        top.bodyType = BodyType.Static;
        var weight = s.Ball("weight", new Vector2(0, 2), gravityScale: 0);
        var spring = weight.GameObject.AddComponent<SpringJoint>();
        // Switched off before connecting, so that the connection does not replace the distance of
        // 1 with the current separation of 3.
        spring.autoConfigureDistance = false;
        spring.distance = 1;
        spring.frequency = 2;
        spring.dampingRatio = 1;
        spring.connectedBody = top;
        Assert.Equal(Vector2.Zero, spring.connectedAnchor);
        s.Steps(200);
        // One unit below the top at y = 5. Without gravity on the weight, the spring does not sag
        // past its rest length.
        Assert.Equal(4f, weight.Transform.Position.Y, 0.05f);
        Assert.Equal(1f, spring.distance);
    }

    [Fact]
    public void Spring_with_auto_distance_keeps_the_distance_it_was_made_at()
    {
        var s = new PhysicsScene();
        var top = s.Box("top", new Vector2(0, 5), new Vector2(0.2f, 0.2f));
        top.bodyType = BodyType.Static;
        var weight = s.Ball("weight", new Vector2(0, 3.5f), gravityScale: 0);
        var spring = weight.GameObject.AddComponent<SpringJoint>();
        spring.connectedBody = top;
        // Taken from the separation at connection, 5 - 3.5 = 1.5, without running a step.
        Assert.Equal(1.5f, spring.distance, 4);
    }
}
