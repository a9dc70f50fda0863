using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Particles;

/// <summary>Installs particles into a world: the registry of live particle systems the renderer draws.</summary>
public static class ParticleFeature
{
    /// <summary>Adds the registry of live particle systems.</summary>
    public static void Install(GameWorld world) => world.SetFeature(new LiveParticleSystems());
}
