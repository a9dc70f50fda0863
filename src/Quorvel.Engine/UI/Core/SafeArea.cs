using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// Fits its rectangle's anchors to the screen's safe area (the whole screen unless the host simulates a notch),
/// re-read before every layout pass; offsets are left as set (zero offsets cover exactly the safe area).
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>The safe area last applied, screen pixels, top-left origin.</summary>
    public Rect applied { get; private set; }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        UIEventSystem.For(World).RegisterLayout(this);
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => UIEventSystem.For(World).UnregisterLayout(this);

    /// <summary>Applies the screen's current safe area if it changed.</summary>
    public void Refresh()
    {
        var rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var screen = World.Screen;
        var area = screen.SafeArea;
        var (min, max) = AnchorsFor(area, screen.Width, screen.Height);
        rt.anchorMin = min;
        rt.anchorMax = max;
        applied = area;
    }

    /// <summary>Anchors (bottom-left origin fractions) covering a screen rectangle given with a top-left origin.</summary>
    public static (Vector2 Min, Vector2 Max) AnchorsFor(Rect area, float screenWidth, float screenHeight) =>
        (new Vector2(area.X / screenWidth, (screenHeight - area.Y - area.Height) / screenHeight),
         new Vector2((area.X + area.Width) / screenWidth, (screenHeight - area.Y) / screenHeight));
}
