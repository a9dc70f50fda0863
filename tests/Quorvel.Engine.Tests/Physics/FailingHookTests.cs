/*
 * Checks that an exception thrown by one component's physics callback is logged and does not keep
 * other components on the same object from being notified. The theory runs once per kind of event:
 * a helper builds a scene that provokes it and returns the entry to expect, then a throwing
 * component and a log are attached to the target. After stepping, both the log's entries and the
 * captured log lines are examined.
 */
using System.Numerics;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

public class FailingHookTests
{
    /// <summary>Throws from every physics notification it gets.</summary>
    private sealed class Faulty : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
        protected internal override void OnJointBreak(Joint joint) => throw new InvalidOperationException("boom");
        protected internal override void OnParticleCollision(GameObject emitter) => throw new InvalidOperationException("boom");
    }

    /// <summary>Builds a scene in which <paramref name="target"/> gets the notification; returns its entry prefix.</summary>
    private static string Build(string notification, PhysicsScene s, out GameObject target)
    {
        switch (notification)
        {
            case "collision":
                s.Ground();
                target = s.Box("box", new Vector2(0, 1)).GameObject;
                return "CollisionEnter:ground";
            case "joint break":
                var ball = s.Ball("ball", new Vector2(0, 4), mass: 2);
                var hinge = ball.GameObject.AddComponent<HingeJoint>();
                hinge.anchor = new Vector2(0, 1);
                // The ball's weight, 2 * 9.81 = 19.62, far exceeds this limit, so hanging alone
                // breaks the hinge.
                hinge.breakForce = 1;
                target = ball.GameObject;
                return "JointBreak:ball";
            default:
                target = s.Ball("head", new Vector2(0, 1), radius: 0.5f, gravityScale: 0).GameObject;
                // Turned by 180 degrees, the emitter sends its particles down onto the weightless
                // ball below.
                var cloud = s.Object("cloud", new Vector2(0, 4), 180);
                var rain = cloud.AddComponent<ParticleSystem>();
                rain.startSpeed = 3;
                rain.emissionRate = 30;
                rain.collision = true;
                rain.lifetimeLoss = 1;
                return "Particle:cloud";
        }
    }

    [Theory]
    [InlineData("collision", "OnCollisionEnter")]
    [InlineData("joint break", "OnJointBreak")]
    [InlineData("particle hit", "OnParticleCollision")]
    public void A_failing_hook_is_logged_and_the_other_components_still_get_the_notification(string notification, string hook)
    {
        var s = new PhysicsScene(rethrowHookErrors: false);
        var entry = Build(notification, s, out var target);
        // Added ahead of the log, so delivery in component order meets the exception before
        // reaching the log.
        target.AddComponent<Faulty>();
        var log = target.AddComponent<ContactLog>();
        using var capture = Log.Capture();
        s.Steps(60);
        Assert.Contains(entry, log.Entries);
        // One line must name both the callback and the component type, so a maintainer can find
        // the culprit from the log.
        Assert.Contains(capture.Lines, l => l.Text.Contains(hook) && l.Text.Contains(nameof(Faulty)));
    }
}
