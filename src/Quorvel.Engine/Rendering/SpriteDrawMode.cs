namespace Quorvel.Engine.Rendering;

/// <summary>How a sprite fills the rectangle it is drawn in.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the transform's scale).</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to the renderer's size.</summary>
    Sliced,

    /// <summary>Corners keep their size, edges and centre repeat at their own size to fill the renderer's size.</summary>
    Tiled,
}
