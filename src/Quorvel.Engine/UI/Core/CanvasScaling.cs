using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.UI;

/// <summary>
/// How a canvas of reference units maps to the screen: one scale for both axes, the smaller of
/// width / 1080 and height / 1920, so the whole reference area is visible and the canvas grows along
/// the longer side (on the game's 9:16 screen both ratios agree).
/// </summary>
public static class CanvasScaling
{
    /// <summary>The reference resolution UI is laid out against.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor(Screen screen, Vector2 reference) =>
        MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);

    /// <summary>The canvas size in canvas units (the screen divided by the scale).</summary>
    public static Vector2 CanvasSize(Screen screen, Vector2 reference) => screen.Size / ScaleFactor(screen, reference);

    /// <summary>A canvas-space rectangle (bottom-left origin) in screen pixels (top-left origin) at a scale factor.</summary>
    public static Rect ToScreen(Screen screen, Rect canvasRect, float scaleFactor) =>
        new(canvasRect.X * scaleFactor, screen.Height - (canvasRect.Y + canvasRect.Height) * scaleFactor, canvasRect.Width * scaleFactor, canvasRect.Height * scaleFactor);
}
