using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// A scroll view: the pointer drags <see cref="content"/> inside <see cref="viewport"/> along the enabled axes (the
/// mouse wheel scrolls it by <see cref="scrollSensitivity"/> per notch), with
/// optional inertia on real time, and the content is kept inside the viewport (<see cref="ClampContent"/>). Code sets
/// the offset through <c>content.anchoredPosition</c>; for a top-anchored vertical list the valid offsets are 0 ..
/// content height − viewport height.
/// </summary>
public sealed class ScrollRect : Component
{
    /// <summary>The moving rectangle holding the items.</summary>
    public RectTransform? content;

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? viewport;

    /// <summary>Drag along x.</summary>
    public bool horizontal;

    /// <summary>Drag along y.</summary>
    public bool vertical = true;

    /// <summary>Keep moving after a release, slowing down.</summary>
    public bool inertia = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Keep the content inside the viewport every frame.</summary>
    public bool clamped = true;

    /// <summary>Canvas units the content moves per mouse-wheel notch.</summary>
    public float scrollSensitivity = 150;

    /// <summary>Current coasting speed, canvas units per second.</summary>
    public Vector2 velocity;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    private Vector2 _dragMoved;
    private float _dragTime;

    /// <summary>The viewport in use.</summary>
    public RectTransform Viewport => viewport ?? GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = Vector2.Zero;
        _dragMoved = Vector2.Zero;
        _dragTime = 0;
    }

    /// <summary>Moves the content by a pointer movement in screen pixels (y down), as a drag does.</summary>
    public void DragBy(Vector2 screenDelta)
    {
        if (content is null) return;
        var parentScale = ParentCanvasScale(content);
        var f = content.ScaleFactor;
        var d = new Vector2(horizontal ? screenDelta.X / f / parentScale.X : 0, vertical ? -screenDelta.Y / f / parentScale.Y : 0);
        content.anchoredPosition += d;
        _dragMoved += d;
        if (clamped) ClampContent();
    }

    /// <summary>
    /// Moves the content by mouse-wheel notches: turning the wheel away from the player brings the start of a vertical
    /// list into view. A view that scrolls only sideways takes the ordinary wheel for its axis. Stops any coasting.
    /// </summary>
    public void Scroll(Vector2 notches)
    {
        if (content is null) return;
        if (horizontal && !vertical && notches.X == 0) notches.X = -notches.Y;
        velocity = Vector2.Zero;
        content.anchoredPosition += new Vector2(horizontal ? -notches.X * scrollSensitivity : 0, vertical ? -notches.Y * scrollSensitivity : 0);
        if (clamped) ClampContent();
    }

    internal void DragFrame(float realDelta)
    {
        _dragTime += realDelta;
        if (_dragTime > 0 && realDelta > 0) velocity = Vector2.Lerp(velocity, _dragMoved / realDelta, 0.5f);
        _dragMoved = Vector2.Zero;
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null || IsDragging) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (inertia && velocity != Vector2.Zero && dt > 0)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.Length() < 1) velocity = Vector2.Zero;
            content.anchoredPosition += velocity * dt;
        }
        if (clamped && ClampContent() != Vector2.Zero) velocity = Vector2.Zero;
    }

    /// <summary>
    /// Moves the content back inside the viewport along the scrolling axes: content larger than the viewport may not
    /// leave a gap at either edge; smaller content sits at its pivot's edge (the top for a top-pivoted list).
    /// Returns the correction applied to <c>content.anchoredPosition</c>.
    /// </summary>
    public Vector2 ClampContent()
    {
        if (content is null) return Vector2.Zero;
        var view = Viewport.GetCanvasRect();
        var c = content.GetCanvasRect();
        var offset = Vector2.Zero;
        if (horizontal) offset.X = AxisOffset(c.X, c.Width, view.X, view.Width, content.pivot.X);
        if (vertical) offset.Y = AxisOffset(c.Y, c.Height, view.Y, view.Height, content.pivot.Y);
        if (offset == Vector2.Zero) return offset;
        var s = ParentCanvasScale(content);
        var local = new Vector2(s.X == 0 ? 0 : offset.X / s.X, s.Y == 0 ? 0 : offset.Y / s.Y);
        content.anchoredPosition += local;
        return local;
    }

    private static float AxisOffset(float cMin, float cSize, float vMin, float vSize, float pivot)
    {
        if (cSize < vSize)
        {
            var excess = vSize - cSize;
            cMin -= excess * pivot;
            cSize = vSize;
        }
        var minGap = vMin - cMin;
        var maxGap = vMin + vSize - (cMin + cSize);
        if (minGap < -1e-3f) return minGap;
        if (maxGap > 1e-3f) return maxGap;
        return 0;
    }

    private static Vector2 ParentCanvasScale(RectTransform rt) => rt.ParentRectTransform?.LocalToCanvas().Scale ?? Vector2.One;
}
