using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;

namespace Quorvel.Editor.View;

/// <summary>
/// Where the editor's parts are, in 1080 x 1920 reference pixels from the top left: the tool bar and status line
/// across the top, the level view on the left at 0.74 of its played size, the inspector on its right, the palette
/// along the bottom.
/// </summary>
public static class EditorLayout
{
    /// <summary>The tool bar.</summary>
    public static readonly Rect ToolBar = new(0, 0, 1080, 150);

    /// <summary>The status line under the tool bar.</summary>
    public static readonly Rect StatusLine = new(0, 150, 1080, 56);

    /// <summary>The level view: the level's 10.8 by 19.2 units exactly.</summary>
    public static readonly Rect View = new(0, 206, 765, 1360);

    /// <summary>The inspector, right of the view.</summary>
    public static readonly Rect Inspector = new(765, 206, 315, 1360);

    /// <summary>The palette of templates, under the view.</summary>
    public static readonly Rect Palette = new(0, 1566, 1080, 354);

    /// <summary>The level's size in world units, as the game shows it.</summary>
    public static readonly Vector2 LevelSize = new(10.8f, 19.2f);

    /// <summary>Reference pixels per world unit in the view.</summary>
    public static float PixelsPerUnit => View.Height / LevelSize.Y;

    /// <summary>Points the camera so the level fills <see cref="View"/>.</summary>
    public static void PlaceCamera(Camera camera)
    {
        camera.orthographicSize = 1920 / PixelsPerUnit / 2;
        var centre = new Vector2(View.X + View.Width / 2, View.Y + View.Height / 2);
        var shift = new Vector2(540 - centre.X, -(960 - centre.Y)) / PixelsPerUnit;
        camera.Transform.Position = new Vector3(shift.X, shift.Y, -10);
    }

    /// <summary>Whether a reference point lies in the level view.</summary>
    public static bool InView(Vector2 reference) => View.Contains(reference);
}
