/*
 * Tests how a level decides that it is lost. Level builds a small world with a time limit, a Man,
 * a tap dispatcher and a GameController, and a detector is then added to it. As frames run, a
 * failure has to hold for a while before the controller's failTry object becomes active. Other
 * tests call the rules directly: the count of dismissed pieces, the thresholds for motion and
 * view, and the timed rule of one particular level.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Detectors;
using Quorvel.Gameplay.Taps;
using Quorvel.Screens;

namespace Quorvel.Tests.Gameplay;

public class DetectorTests
{
    /// <summary>
    /// Replaces the failure rule with a delegate, so the confirmation logic inherited from
    /// FailDetector runs against answers the test chooses.
    /// </summary>
    private sealed class Scripted : FailDetector
    {
        public Func<bool> rule = () => false;
        public override bool isFail() => rule();
    }

    /// <summary>
    /// Gives the controller its failTry object before any frame runs. Tests read ActiveSelf on that
    /// object as the sign that a failure was raised.
    /// </summary>
    private static (LevelFixture f, GameController gc, GameObject failTry) Level()
    {
        var f = new LevelFixture();
        f.Limit(100, 100, 100);
        f.BareMan(Vector3.Zero);
        f.Object("taps", Vector3.Zero).AddComponent<ClickDismiss>();
        var gc = f.Object("ui", Vector3.Zero).AddComponent<GameController>();
        var failTry = f.Object("failTry", Vector3.Zero);
        gc.failTry = failTry;
        return (f, gc, failTry);
    }

    [Fact]
    public void A_failure_seen_for_one_frame_does_not_fire()
    {
        var (f, _, failTry) = Level();
        var det = f.Object("detector", Vector3.Zero).AddComponent<Scripted>();
        var frames = 0;
        // True on the first call and false from the second on, because the counter is compared
        // before it is raised.
        det.rule = () => frames++ == 0;
        f.Host.RunSeconds(0.5f);
        Assert.False(failTry.ActiveSelf);
        Assert.False(det.isConfirming);
        Assert.True(det.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failure_that_holds_for_the_confirmation_fires_once()
    {
        var (f, _, failTry) = Level();
        var det = f.Object("detector", Vector3.Zero).AddComponent<Scripted>();
        det.rule = () => true;
        // Not fired after 0.1 s but fired after 0.3 s in total, so the confirmation time lies
        // between the two.
        f.Host.RunSeconds(0.1f);
        Assert.False(failTry.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(failTry.ActiveSelf);
        // The variable still holds a reference, so this is true through the engine's own equality,
        // which treats a destroyed component as null.
        Assert.True(det == null);
    }

    [Fact]
    public void Generic_rule_waits_for_the_clickable_count()
    {
        var (f, _, _) = Level();
        var det = f.Object("detector", Vector3.Zero).AddComponent<FailDetector>();
        det.clickableCount = 2;
        // The detector finds its Man during this first frame, so the step must come before the
        // assertions.
        f.Host.Step();
        Assert.NotNull(det.man);
        Assert.False(det.isFail());
        var taps = f.World.FindObjectOfType<ClickDismiss>()!;
        // A dismissal lowers the count by one: 2 becomes 1 here, which still blocks the rule, and
        // 0 after the second.
        taps.raiseDismiss(f.Object("a", Vector3.Zero));
        Assert.False(det.isFail());
        taps.raiseDismiss(f.Object("b", Vector3.Zero));
        Assert.Equal(0, det.clickableCount);
    }

    /// <summary>
    /// Speed counts as moving from 0.1 on, the bound included, while 0.09 with a spin of 4.9 is
    /// still at rest. The negative spin shows that direction does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 4.9f, false)]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0f, -5.05f, true)] // degrees go through radians in the body, so stay just clear of the bound
    public void Moving_thresholds(float speed, float spin, bool moving)
    {
        var f = new LevelFixture();
        // Without this the step below would add falling speed to the body.
        f.World.Physics.Gravity = Vector2.Zero;
        var rb = f.Box("b", Vector3.Zero, Vector2.One, BodyType.Dynamic).GetComponent<RigidBody>()!;
        f.Host.Step();
        rb.velocity = new Vector2(speed, 0);
        rb.angularVelocity = spin;
        Assert.Equal(moving, FailDetector.isMoving(rb));
    }

    [Fact]
    public void A_point_on_the_view_edge_is_outside()
    {
        var f = new LevelFixture();
        var cam = f.World.MainCamera!;
        Assert.False(FailDetector.isInScreen(f.World, new Vector3(cam.HalfWidth, 0, 0)));
        Assert.False(FailDetector.isInScreen(f.World, new Vector3(0, cam.orthographicSize, 0)));
        Assert.True(FailDetector.isInScreen(f.World, Vector3.Zero));
    }

    [Theory]
    [InlineData(false, -20f, true)]
    [InlineData(true, -20f, false)]
    [InlineData(false, 5f, false)]
    public void Catapult_5_fails_six_seconds_after_the_trigger_if_the_balloon_is_still_low(bool pop, float balloonY, bool fails)
    {
        var (f, _, _) = Level();
        var det = f.Object("detector", Vector3.Zero).AddComponent<FailDetector_catapult_5>();
        var trigger = f.Object("rope", Vector3.Zero, "clickable");
        var balloon = f.Object("balloon", new Vector3(0, balloonY, 0));
        det.trigger = trigger; det.balloon = balloon; det.minY = -2;
        // Lets the detector start before the trigger is dismissed, so that it is there to notice
        // the dismissal.
        f.Host.Step();
        f.World.FindObjectOfType<ClickDismiss>()!.raiseDismiss(trigger);
        f.Host.RunSeconds(5.9f);
        // At 5.9 s the wait is not over in any row. The further 0.2 s reaches 6.1 s, where a
        // balloon at -20 is below minY (-2) and fails, one at 5 does not, and one destroyed in
        // between does not either.
        Assert.False(det.isFail());
        if (pop) f.World.Destroy(balloon);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(fails, det.failed);
    }
}
