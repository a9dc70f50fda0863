using Quorvel.Engine.Hosting;

namespace Quorvel.Engine.Rendering;

/// <summary>Puts the world's particle systems into the draw list and draws their live particles.</summary>
internal sealed class ParticleDrawing
{
    /// <summary>Adds the active particle systems to <paramref name="sorted"/>, keeping it in draw order.</summary>
    internal void Collect(GameWorld world, List<IWorldDrawable> sorted)
    {
    }

    /// <summary>Draws one particle system's entry.</summary>
    internal void Draw(IWorldDrawable entry, Camera cam, float ppu)
    {
    }
}
