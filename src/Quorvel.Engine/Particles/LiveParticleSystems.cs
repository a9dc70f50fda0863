using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Particles;

/// <summary>
/// The particle systems of a world that are enabled on active objects, kept up to date by their enable and disable
/// hooks so the renderer never walks the hierarchy to find them.
/// </summary>
internal sealed class LiveParticleSystems
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>The live systems of a world, in the order they were enabled (the particle feature adds the registry).</summary>
    public static List<ParticleSystem> Of(GameWorld world) => world.RequireFeature<LiveParticleSystems>()._systems;
}
