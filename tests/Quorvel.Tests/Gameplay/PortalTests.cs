/*
 * Checks how a Portal turns a body's velocity for its pair, and the direction in which its
 * rotation helper turns.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Tests.Gameplay;

public class PortalTests
{
    /// <summary>
    /// The results fit a counterclockwise turn of 180 degrees plus the pair's angle minus its own:
    /// for 90 and 0 that is 90, taking (0, 2) to (-2, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 3f, 0f, 0f, -3f)]
    [InlineData(0f, 0f, 3f, 0f, -3f, 0f)]
    [InlineData(90f, 0f, 0f, 2f, -2f, 0f)]
    public void Velocity_turns_by_the_pair_angle(float mine, float pairAngle, float vx, float vy, float ex, float ey)
    {
        var f = new LevelFixture();
        var a = f.Object("A", Vector3.Zero).AddComponent<Portal>();
        var b = f.Object("B", new Vector3(4, 0, 0)).AddComponent<Portal>();
        a.Transform.Rotation = mine;
        b.Transform.Rotation = pairAngle;
        a.pair = b;
        var ball = f.Box("ball", new Vector3(0, 5, 0), Vector2.One, BodyType.Dynamic).GetComponent<RigidBody>()!;
        f.Host.Step();
        // Set after the step and read before another, so gravity cannot alter the result.
        ball.velocity = new Vector2(vx, vy);
        a.changeVelocity(ball);
        Assert.Equal(ex, ball.velocity.X, 3);
        Assert.Equal(ey, ball.velocity.Y, 3);
    }

    [Fact]
    public void RotationMatrix_turns_clockwise()
    {
        var v = Portal.RotationMatrix(new Vector2(1, 0), 90);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(-1f, v.Y, 5);
    }
}
