using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>The game's 9:16 area inside a window of any shape: as large as fits, centred, bars around it.</summary>
public static class Letterbox
{
    /// <summary>Width over height of the game area.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>The game area in window pixels (whole pixels, at least 1 x 1).</summary>
    public static Rect GameArea(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if (windowWidth >= windowHeight * Aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * Aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(w / Aspect));
        }
        return new Rect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in game-area pixels (may fall outside the area when the pointer is on a bar).</summary>
    public static Vector2 ToGameArea(Vector2 windowPoint, Rect area) => new(windowPoint.X - area.X, windowPoint.Y - area.Y);
}
