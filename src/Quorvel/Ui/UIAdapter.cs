using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>
/// Fits a full-screen panel to the screen's safe area (notches, rounded corners) by its anchors, and follows a
/// change of the safe area within a frame. The panel's offsets stay as set (zero offsets cover the safe area).
/// </summary>
public sealed class UIAdapter : Component
{
    /// <summary>The panel's own rectangle, found when activated.</summary>
    public RectTransform? rectTransform;

    /// <summary>The safe area last applied (screen pixels, top-left origin).</summary>
    public Rect safeArea;

    /// <summary>The safe area read this frame.</summary>
    public Rect lastSafeArea;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        safeArea = World.Screen.SafeArea;
        RefreshPanel(safeArea);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        lastSafeArea = World.Screen.SafeArea;
        if (lastSafeArea == safeArea) return;
        safeArea = lastSafeArea;
        RefreshPanel(safeArea);
    }

    /// <summary>Sets the anchors to the fractions of the screen that <paramref name="r"/> covers.</summary>
    public void RefreshPanel(Rect r)
    {
        if (rectTransform is null) return;
        var (min, max) = SafeArea.AnchorsFor(r, World.Screen.Width, World.Screen.Height);
        rectTransform.anchorMin = min;
        rectTransform.anchorMax = max;
    }
}
