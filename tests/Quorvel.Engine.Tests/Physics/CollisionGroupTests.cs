/*
 * Checks that two colliders sharing a negative collision group pass through each other, while
 * other pairings still collide. Each test builds a scene with a ground and two boxes in one
 * column, sets the groups, steps the simulation and reads the upper box's height.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Xunit;

namespace Quorvel.Engine.Tests.Physics;

public class CollisionGroupTests
{
    // Two boxes dropped one above the other: the upper one lands on the lower unless their group keeps them apart.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, -1, false)]
    [InlineData(-1, -2, true)]
    [InlineData(1, 1, true)]
    public void Negative_shared_group_never_touches(int lowerGroup, int upperGroup, bool stacks)
    {
        var s = new PhysicsScene();
        s.Ground();
        var lower = s.Box("lower", new Vector2(0, 0.5f));
        var upper = s.Box("upper", new Vector2(0, 2f));
        lower.GetComponent<BoxCollider>()!.collisionGroup = lowerGroup;
        upper.GetComponent<BoxCollider>()!.collisionGroup = upperGroup;
        s.Steps(100);
        // Stacked, the upper box rests near 1.5; passing through, it ends near 0.5 on the ground,
        // so 1.2 separates the outcomes.
        Assert.Equal(stacks, upper.position.Y > 1.2f);
    }

    [Fact]
    public void Group_set_after_contact_lets_go()
    {
        var s = new PhysicsScene();
        s.Ground();
        var lower = s.Box("lower", new Vector2(0, 0.5f));
        var upper = s.Box("upper", new Vector2(0, 1.5f));
        s.Steps(30);
        Assert.True(upper.position.Y > 1.2f);
        lower.GetComponent<BoxCollider>()!.collisionGroup = -3;
        upper.GetComponent<BoxCollider>()!.collisionGroup = -3;
        s.Steps(60);
        Assert.True(upper.position.Y < 1f);
    }
}
