using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>One body-part sprite of the figure, the same size in every skin.</summary>
/// <param name="Key">Sprite key inside a skin folder.</param>
/// <param name="Width">Drawn shape width in pixels (100 per unit), outline included.</param>
/// <param name="Height">Drawn shape height in pixels, outline included.</param>
/// <param name="CanvasWidth">PNG width (shape plus room for anti-aliasing, shoes and hats).</param>
/// <param name="CanvasHeight">PNG height.</param>
/// <param name="Pivot">Pivot in pixels from the top-left corner.</param>
/// <param name="Joint">Distance in pixels from the pivot to each joint end along the long axis (0 for the head).</param>
internal sealed record ManPart(string Key, float Width, float Height, int CanvasWidth, int CanvasHeight, SKPoint Pivot, float Joint)
{
    /// <summary>Pivot as fractions from the bottom-left corner, as the side file stores it.</summary>
    public SKPoint PivotFraction => SpriteArt.PivotFromTopLeft(Pivot.X, Pivot.Y, CanvasWidth, CanvasHeight);
}
