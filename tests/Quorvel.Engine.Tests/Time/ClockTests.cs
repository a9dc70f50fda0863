/*
 * Starts timers, coroutines, tweens and fixed steps in a world and checks which of them advance,
 * stop or finish. Each test but the easing one makes its own TestWorld, starts its work, then
 * moves time on through t.Host. Waiter supplies the routines, and its log shows how far each of
 * them got. StepCounter hands each fixed step to a callback. Time has two kinds here: game time
 * follows TimeScale and is clamped in a slow frame, real time does neither.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Tests.Time;

public sealed class Waiter : Component
{
    public List<string> log = new();

    /// <summary>
    /// Waits on game time alone. StartCoroutine runs a routine up to its first yield, so "begin" is
    /// logged before any frame has passed.
    /// </summary>
    public IEnumerator WaitBoth()
    {
        log.Add("begin");
        yield return new WaitForSeconds(0.5f);
        log.Add("game");
    }

    /// <summary>
    /// Nothing is logged before the wait, so "real" in the log means that the wait has ended.
    /// </summary>
    public IEnumerator WaitReal()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        log.Add("real");
    }

    public IEnumerator Frames()
    {
        log.Add("f0");
        yield return null;
        log.Add("f1");
        yield return WaitForEndOfFrame.Instance;
        log.Add("end");
    }
}

public class ClockTests
{
    [Fact]
    public void At_time_scale_zero_game_time_waits_hold_and_real_time_ones_run()
    {
        using var t = new TestWorld();
        var w = new GameObject(t.World, "w").AddComponent<Waiter>();
        var fired = new List<string>();
        t.World.Timers.After(0.5f, () => fired.Add("game"), TimeKind.Game);
        t.World.Timers.After(0.5f, () => fired.Add("real"), TimeKind.Real);
        w.StartCoroutine(w.WaitBoth());
        w.StartCoroutine(w.WaitReal());
        var gameTween = 0f;
        var realTween = 0f;
        // A tween runs on real time unless OnGameTime is called, which is why the second one below
        // reaches 1 while the scale is zero.
        t.World.Tweens.Value(0, 1, 0.5f, v => gameTween = v).OnGameTime();
        t.World.Tweens.Value(0, 1, 0.5f, v => realTween = v);
        // Set after the work has started, so waits already under way must follow the new scale
        // too.
        t.World.Time.TimeScale = 0;

        t.Host.RunSeconds(1);

        Assert.Equal(new[] { "real" }, fired);
        Assert.Equal(new[] { "begin", "real" }, w.log);
        Assert.Equal(0f, gameTween);
        Assert.Equal(1f, realTween);
        Assert.Equal(0f, t.World.Time.Time);

        t.World.Time.TimeScale = 1;
        // The held waits still have their full 0.5 s to go, as no game time has passed. The extra
        // 0.05 s leaves room for whole frames not adding up to exactly 0.5.
        t.Host.RunSeconds(0.55f);
        Assert.Equal(new[] { "real", "game" }, fired);
        Assert.Equal(new[] { "begin", "real", "game" }, w.log);
        Assert.Equal(1f, gameTween);
    }

    [Fact]
    public void Routines_wait_a_frame_and_the_end_of_the_frame()
    {
        using var t = new TestWorld();
        var w = new GameObject(t.World, "w").AddComponent<Waiter>();
        w.StartCoroutine(w.Frames());
        Assert.Equal(new[] { "f0" }, w.log);
        // A single step covers both waits: the null yield resumes during the frame, and the
        // end-of-frame wait resumes in that same frame.
        t.Host.Step();
        Assert.Equal(new[] { "f0", "f1", "end" }, w.log);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_callbacks_routines_and_tweens()
    {
        using var t = new TestWorld();
        var owner = new GameObject(t.World, "owner");
        var w = owner.AddComponent<Waiter>();
        var fired = false;
        t.World.Timers.After(0.1f, () => fired = true, TimeKind.Game, owner);
        w.StartCoroutine(w.WaitBoth());
        var completed = false;
        // No owner is set here, so the tween has to stop because the transform it scales is gone.
        t.World.Tweens.Scale(owner.Transform, new Vector3(3), 0.2f).OnComplete(() => completed = true);
        var other = new GameObject(t.World, "other");
        var ownedCompleted = false;
        // The transform being moved belongs to an object that lives on, so only SetOwner can stop
        // this tween.
        t.World.Tweens.Move(other.Transform, new Vector3(5, 0, 0), 0.2f).SetOwner(w).OnComplete(() => ownedCompleted = true);
        t.World.Destroy(owner);
        t.Host.RunSeconds(1);
        Assert.False(fired);
        Assert.Equal(new[] { "begin" }, w.log);
        Assert.False(completed);
        Assert.False(ownedCompleted);
        // Counts of zero show that the cancelled work was removed, not merely kept from calling
        // back.
        Assert.Equal(0, t.World.Tweens.Count);
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Theory]
    [InlineData("ended")]
    [InlineData("holder destroyed")]
    public void A_lifetime_ended_or_gone_with_its_holder_cancels_what_is_tied_to_it(string how)
    {
        using var t = new TestWorld();
        var holder = new GameObject(t.World, "holder");
        // The group can end on its own through End, or together with its holder; the two cases of
        // the theory take one route each.
        var group = new Lifetime(holder);
        var fired = new List<string>();
        t.World.Timers.After(0.1f, () => fired.Add("grouped"), TimeKind.Game, group);
        t.World.Timers.After(0.1f, () => fired.Add("holder's own"), TimeKind.Game, holder);
        var other = new GameObject(t.World, "other");
        t.World.Tweens.Move(other.Transform, new Vector3(5, 0, 0), 0.2f).SetOwner(group);
        Assert.True(group.IsAlive);
        if (how == "ended") group.End();
        else t.World.Destroy(holder);
        t.Host.RunSeconds(1);
        Assert.False(group.IsAlive);
        // Ending the group leaves the holder alive, so the holder's own timer still fires.
        // Destroying the holder cancels both timers.
        Assert.Equal(how == "ended" ? new[] { "holder's own" } : Array.Empty<string>(), fired);
        // stopped where it was (a destroy takes effect at the end of the frame, after one tween step)
        Assert.InRange(other.Transform.Position.X, 0f, 1f);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_no_one_elses()
    {
        using var t = new TestWorld();
        var owner = new GameObject(t.World, "owner");
        var w = owner.AddComponent<Waiter>();
        w.StartCoroutine(w.WaitBoth());
        var other = new GameObject(t.World, "other").AddComponent<Waiter>();
        other.StartCoroutine(other.WaitBoth());
        // No frame runs between the two calls, so switching off must stop the routine at once, and
        // switching on again must not resume it.
        owner.SetActive(false);
        owner.SetActive(true);
        t.Host.RunSeconds(1);
        Assert.Equal(new[] { "begin" }, w.log);
        Assert.Equal(new[] { "begin", "game" }, other.log);
    }

    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 190, -170)]
    [InlineData(-720, 30, 30)]
    [InlineData(30, 30, 0)]
    public void Z_rotation_tweens_go_the_short_way(float from, float to, float turn)
    {
        using var t = new TestWorld();
        var go = new GameObject(t.World, "r");
        go.Transform.LocalRotation = from;
        t.World.Tweens.RotateZ(go.Transform, to, 1).SetEase(Ease.Linear);
        t.Host.RunSeconds(0.5f);
        // From 10 to 350 the turn is -20, so the halfway angle is 0 and the final one -10: the
        // result is not wrapped back to 350. An exact half turn, 0 to 180, goes the positive way.
        Assert.Equal(from + turn / 2, go.Transform.LocalRotation, 1);
        t.Host.RunSeconds(0.6f);
        Assert.Equal(from + turn, go.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_slow_frame_is_clamped_so_fixed_steps_do_not_snowball()
    {
        using var t = new TestWorld();
        var steps = 0;
        var counter = new GameObject(t.World, "c").AddComponent<StepCounter>();
        counter.onStep = () => steps++;
        t.Host.FrameTime = 3f;
        t.Host.Step();
        Assert.Equal(12, steps); // 0.25 s of game time at most, in 0.02 s steps
        // Game time advances by the clamped delta, and the 12.5 steps that fit in it leave half a
        // step unrun. Unscaled time still takes the full 3 s.
        Assert.Equal(t.World.Time.MaximumDeltaTime, t.World.Time.Time, 4);
        Assert.Equal(3f, t.World.Time.UnscaledTime, 4);
    }

    /// <summary>
    /// InOutCubic is 4t³ in its first half, so 0.25 gives 4 × 0.015625 = 0.0625; the second half
    /// mirrors it, so 0.75 gives 1 - 0.0625 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    public void Easings_hit_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}

public sealed class StepCounter : Component
{
    public Action? onStep;

    protected internal override void FixedUpdate() => onStep?.Invoke();
}
