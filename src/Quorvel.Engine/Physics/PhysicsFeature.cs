using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>Installs the physics simulation into a world and gives the world its <c>Physics</c> property.</summary>
public static class PhysicsFeature
{
    /// <summary>Adds the world's physics simulation (stepped at every fixed step, after the fixed-step hooks).</summary>
    public static void Install(GameWorld world) => world.SetFeature(new PhysicsWorld(world));

    extension(GameWorld world)
    {
        /// <summary>The physics simulation.</summary>
        public PhysicsWorld Physics => world.RequireFeature<PhysicsWorld>();
    }
}
