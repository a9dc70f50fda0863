using Quorvel.Engine.Hosting;

namespace Quorvel.Engine.Rendering;

/// <summary>Draws a world's UI canvases above the world, lowest sorting order first. Window thread only.</summary>
public sealed class UIRenderer
{
    /// <summary>Draws every active canvas.</summary>
    public void Draw(GameWorld world)
    {
    }

    /// <summary>Frees font atlases; they are rebuilt on the next draw.</summary>
    public void Unload()
    {
    }
}
