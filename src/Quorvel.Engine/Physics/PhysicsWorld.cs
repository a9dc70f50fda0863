using Quorvel.Engine.Hosting;

namespace Quorvel.Engine.Physics;

/// <summary>The 2D physics simulation of a world, stepped at the fixed step on game time.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameWorld world) => World = world;

    /// <summary>The owning world.</summary>
    public GameWorld World { get; }

    /// <summary>Advances the simulation by one fixed step and delivers contact notifications.</summary>
    internal void Step(float dt)
    {
    }
}
