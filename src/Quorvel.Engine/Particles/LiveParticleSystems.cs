using System.Runtime.CompilerServices;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Particles;

/// <summary>
/// The particle systems of a world that are enabled on active objects, kept up to date by their enable and disable
/// hooks so the renderer never walks the hierarchy to find them.
/// </summary>
internal static class LiveParticleSystems
{
    private static readonly ConditionalWeakTable<GameWorld, List<ParticleSystem>> PerWorld = new();

    /// <summary>The live systems of a world, in the order they were enabled.</summary>
    public static List<ParticleSystem> Of(GameWorld world) => PerWorld.GetValue(world, static _ => new List<ParticleSystem>());
}
