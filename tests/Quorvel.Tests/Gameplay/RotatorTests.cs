/*
 * Checks the timed turning of RotateSegment and the steady turning of CRotate. Segment fills an
 * arm's lists before any frame runs. The first step then rewrites them into a full round, which
 * the tests compare before AssertAngleAt runs the clock on to each expected arrival.
 */
using System.Numerics;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Tests.Gameplay;

public class RotatorTests
{
    private static RotateSegment Segment(LevelFixture f, bool circle, float[] angles, float[] times, float last = 0)
    {
        var go = f.Object("arm", Vector3.Zero);
        var seg = go.AddComponent<RotateSegment>();
        seg.angles = angles.ToList();
        seg.times = times.ToList();
        seg.isCircle = circle;
        seg.lastCircleTime = last;
        return seg;
    }

    /// <summary>
    /// A zero start is put in front and the inner angles are mirrored for the way back. Each time
    /// belongs to the leg that leaves the angle at the same index, so the last 1 s takes the arm
    /// from 30 to 0.
    /// </summary>
    [Fact]
    public void Swing_goes_out_and_back_with_mirrored_times()
    {
        var f = new LevelFixture();
        var seg = Segment(f, false, new[] { 30f, 60f }, new[] { 1f, 2f });
        f.Host.Step();
        Assert.Equal(new[] { 0f, 30f, 60f, 30f }, seg.angles);
        Assert.Equal(new[] { 1f, 2f, 2f, 1f }, seg.times);
        // Arrivals at 1, 3, 5 and 6 s.
        AssertAngleAt(f, seg, 1.02f, 30);
        AssertAngleAt(f, seg, 3.02f, 60);
        AssertAngleAt(f, seg, 5.02f, 30);
        AssertAngleAt(f, seg, 6.02f, 0);
    }

    /// <summary>
    /// A loop adds no mirrored angles, only lastCircleTime as the leg from 60 back to 0. The round
    /// lasts 1 + 2 + 3 = 6 s, so 7.02 s checks the first leg of the second round.
    /// </summary>
    [Fact]
    public void Loop_closes_back_to_the_start_in_the_last_time()
    {
        var f = new LevelFixture();
        var seg = Segment(f, true, new[] { 30f, 60f }, new[] { 1f, 2f }, 3);
        f.Host.Step();
        Assert.Equal(new[] { 0f, 30f, 60f }, seg.angles);
        Assert.Equal(new[] { 1f, 2f, 3f }, seg.times);
        AssertAngleAt(f, seg, 1.02f, 30);
        AssertAngleAt(f, seg, 3.02f, 60);
        AssertAngleAt(f, seg, 6.02f, 0);
        AssertAngleAt(f, seg, 7.02f, 30);
    }

    /// <summary>
    /// There is no inner angle to mirror, so 1.5 s out and 1.5 s back make the round.
    /// </summary>
    [Fact]
    public void Single_angle_swing_doubles_its_time()
    {
        var f = new LevelFixture();
        var seg = Segment(f, false, new[] { 45f }, new[] { 1.5f });
        f.Host.Step();
        Assert.Equal(new[] { 0f, 45f }, seg.angles);
        Assert.Equal(new[] { 1.5f, 1.5f }, seg.times);
    }

    [Fact]
    public void Mismatched_lists_do_nothing()
    {
        var f = new LevelFixture();
        var seg = Segment(f, false, new[] { 30f, 60f }, new[] { 1f });
        f.Host.RunSeconds(2);
        // The count is still 2, so not even the zero start was added.
        Assert.Equal(2, seg.angles!.Count);
        Assert.Equal(0f, seg.Transform.Rotation);
    }

    [Fact]
    public void CRotate_on_real_time_keeps_turning_while_frozen()
    {
        var f = new LevelFixture();
        var real = f.Object("real", Vector3.Zero).AddComponent<CRotate>();
        real.speed = 90; real.useUnscaledTime = true;
        var game = f.Object("game", Vector3.Zero).AddComponent<CRotate>();
        game.speed = 90;
        f.World.Time.TimeScale = 0;
        f.Host.RunSeconds(1);
        // One real second at 90 degrees per second gives about 90, with 5 degrees either way for
        // frame steps.
        Assert.InRange(real.Transform.Rotation, 85f, 95f);
        Assert.Equal(0f, game.Transform.Rotation);
    }

    /// <summary>
    /// Time only runs forward, so calls within a test must come in rising order of seconds. The
    /// tolerance covers travel after an arrival: 0.02 s on a leg of 30 degrees in 1 s is already
    /// 0.6 degrees.
    /// </summary>
    private static void AssertAngleAt(LevelFixture f, RotateSegment seg, float seconds, float expected)
    {
        while (f.World.Time.Time < seconds) f.Host.Step();
        var delta = Quorvel.Engine.Time.TweenService.ShortestDelta(seg.Transform.Rotation, expected);
        Assert.True(MathF.Abs(delta) < 1.5f, $"at {seconds}s expected {expected}, was {seg.Transform.Rotation}");
    }
}
