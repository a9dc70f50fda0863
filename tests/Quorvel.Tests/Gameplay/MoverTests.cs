/*
 * Checks the route a Move platform takes through its way points, and that it stands still when the
 * route or speed makes travel impossible. Mover builds a platform with its points on the x axis,
 * and Route steps the host while noting each new target, so a test can compare the trip as a
 * string of point names.
 */
using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Tests.Gameplay;

public class MoverTests
{
    private static (LevelFixture f, Move move, List<string> visits) Mover(bool circle, float speed, params float[] xs)
    {
        var f = new LevelFixture();
        // Names follow the index, so the first point is PA and the second PB.
        var points = xs.Select((x, i) => f.Object("P" + (char)('A' + i), new Vector3(x, 0, 0)).Transform).ToList();
        // The platform begins away from its points, which lets a test tell whether it was moved
        // onto the route.
        var go = f.Object("platform", new Vector3(5, 5, 0));
        var move = go.AddComponent<Move>();
        move.pos = points;
        move.speed = speed;
        move.isCircle = circle;
        var visits = new List<string>();
        return (f, move, visits);
    }

    /// <summary>
    /// Notes the target's name whenever indexEnd changes. Starting from -1 makes the first target
    /// count as a change, and the cap of 6000 frames turns a platform that never turns into a short
    /// list instead of an endless loop.
    /// </summary>
    private static List<string> Route(LevelFixture f, Move move, int legs)
    {
        var seen = new List<string>();
        f.Host.Step();
        var last = -1;
        for (var i = 0; i < 6000 && seen.Count < legs; i++)
        {
            if (move.indexEnd != last)
            {
                last = move.indexEnd;
                seen.Add(move.temp[move.indexEnd].GameObject.Name);
            }
            f.Host.Step();
        }
        return seen;
    }

    [Theory]
    [InlineData(false, "PB PC PB PA PB PC")]
    [InlineData(true, "PB PC PA PB PC PA")]
    public void Three_points_shuttle_or_loop(bool circle, string expected)
    {
        var (f, move, _) = Mover(circle, 6f, 0, 2, 4);
        Assert.Equal(expected, string.Join(" ", Route(f, move, 6)));
    }

    /// <summary>
    /// With two points, closing the loop from the last to the first is the same trip as turning
    /// back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_points_go_back_and_forth_either_way(bool circle)
    {
        var (f, move, _) = Mover(circle, 6f, 0, 2);
        Assert.Equal("PB PA PB PA", string.Join(" ", Route(f, move, 4)));
    }

    [Fact]
    public void Starts_at_the_first_point_and_stays_kinematic()
    {
        var (f, move, _) = Mover(false, 1f, -3, 3);
        f.Host.Step();
        Assert.Equal(Quorvel.Engine.Physics.BodyType.Kinematic, move.rb!.bodyType);
        // At 1 unit/s a frame covers only a small part of the 0.1 allowed, so the platform must
        // have been put on the first point at the start.
        Assert.InRange(move.Transform.Position.X, -3f, -2.9f);
    }

    [Fact]
    public void Overshooting_a_point_still_turns_there()
    {
        // 60 units/s moves 1 unit per frame: it never lands within 0.1 of x = 2.5.
        var (f, move, _) = Mover(false, 60f, 0, 2.5f);
        var route = Route(f, move, 3);
        Assert.Equal("PB PA PB", string.Join(" ", route));
        // The bounds lie 1.5 units outside the ends at 0 and 2.5, which leaves room for a one-unit
        // overshoot.
        Assert.InRange(move.Transform.Position.X, -1.5f, 4f);
    }

    [Fact]
    public void Fewer_than_two_points_stay_still()
    {
        var (f, move, _) = Mover(false, 5f, 0);
        f.Host.RunFrames(10);
        // A lone point does not even pull the platform onto itself.
        Assert.Equal(new Vector3(5, 5, 0), move.Transform.Position);
    }

    // speed, way point x positions: routes that cannot be travelled
    [Theory]
    [InlineData(2f, new[] { 1f, 1f })]
    [InlineData(2f, new[] { 1f, 1.05f, 0.98f })]
    [InlineData(-1.4f, new[] { 0f, 3f })]
    [InlineData(0f, new[] { 0f, 3f })]
    [InlineData(float.PositiveInfinity, new[] { 0f, 3f })]
    public void A_route_that_cannot_be_travelled_logs_once_and_stands_still_while_frames_go_on(float speed, float[] xs)
    {
        var f = new LevelFixture();
        var go = f.Object("platform", new Vector3(5, 5, 0));
        var move = go.AddComponent<Move>();
        move.pos = xs.Select((x, i) => f.Object("P" + i, new Vector3(x, 0, 0)).Transform).ToList();
        move.speed = speed;

        // Capture starts before the first frame, and a single error after 30 frames shows that the
        // message is not repeated.
        using var log = Quorvel.Engine.Logging.Log.Capture();
        f.Host.RunFrames(30);
        var error = Assert.Single(log.Errors);
        Assert.Contains("\"platform\" stands still", error);
        Assert.Equal(Vector2.Zero, move.rb!.velocity);
        var at = move.Transform.Position;
        f.Host.RunFrames(30);
        Assert.Equal(at, move.Transform.Position);
    }
}
