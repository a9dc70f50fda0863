using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order: its rectangle and clip in screen pixels (top-left origin), the opacity its
/// canvas groups give it, screen pixels per canvas unit of the graphic (x, y) and its z rotation.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, Rect ScreenRect, float Alpha, Rect? Clip, Vector2 PixelScale, float Rotation, bool BlocksRaycasts)
{
    /// <summary>The colour to draw with: the graphic's own (with its button tint, read now) faded by its canvas groups.</summary>
    public Color Color
    {
        get
        {
            var color = Graphic.DrawColor;
            return color with { A = color.A * Alpha };
        }
    }

    /// <summary>Whether the pointer at a screen point hits this item (raycast target, not blocked, inside rect and clip).</summary>
    public bool Hits(Vector2 screen) =>
        Graphic.raycastTarget && BlocksRaycasts && ScreenRect.Contains(screen) && (Clip is not { } c || c.Contains(screen));
}
