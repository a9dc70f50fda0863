using System.Numerics;
using Quorvel.Engine.Base;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Where a picture lies on the GPU: a texture (an atlas page or the picture's own) and the rectangle of it the
/// picture fills, in texture pixels. Draws give source rectangles in the picture's own pixels and map them here.
/// </summary>
internal readonly record struct TexturePiece(RL.Texture2D Texture, Rect Area)
{
    /// <summary>A rectangle of the picture (its pixels, y down) as a rectangle of the texture.</summary>
    internal RL.Rectangle Map(Rect source) => new(Area.X + source.X, Area.Y + source.Y, source.Width, source.Height);

    /// <summary>The whole picture as a rectangle of the texture.</summary>
    internal RL.Rectangle Whole => Area.ToRaylib();

    /// <summary>Texture coordinates (0..1) of a point of the picture given in its own pixels.</summary>
    internal Vector2 Uv(float x, float y) => new((Area.X + x) / Texture.Width, (Area.Y + y) / Texture.Height);
}
