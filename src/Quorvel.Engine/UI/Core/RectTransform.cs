using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed against its parent's rectangle by anchors (fractions of the parent,
/// bottom-left origin), a pivot and a size delta, in canvas units (a 1080 x 1920 reference, see <see cref="Canvas"/>).
/// The object's <see cref="Transform"/> contributes its local scale, applied about the pivot; its z rotation is passed
/// to drawing but the rectangle used for the pointer stays axis-aligned.
/// The rectangle of a root canvas is driven: it covers the whole screen.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>Fraction of the own rectangle (from its lower-left) that sits at the anchored position; scaling is about it.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the span between the anchors, canvas units.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in its own frame (origin at the pivot, unscaled canvas units).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units (before scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivenCanvas is { } c) return c.CanvasSize;
            return (anchorMax - anchorMin) * ParentRect.Size + sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        if (axis == 0) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parent.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Y;
    }

    /// <summary>Anchors both corners to the parent's corners with zero offsets (fills the parent).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The parent's rectangle transform, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas whose screen this rectangle is drawn on (the root canvas above it), or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The canvas whose size drives this rectangle (this object is a root canvas), or null.</summary>
    private Canvas? DrivenCanvas
    {
        get
        {
            if (ParentRectTransform is not null) return null;
            return GameObject.GetComponent<Canvas>();
        }
    }

    private Rect ParentRect
    {
        get
        {
            var p = ParentRectTransform;
            if (p is not null) return p.rect;
            var size = CanvasScaling.CanvasSize(World.Screen, RootCanvas?.referenceResolution ?? CanvasScaling.Reference);
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    private Vector2 OwnScale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>Maps this rectangle's frame to canvas space (bottom-left of the screen, canvas units): canvas = offset + scale * local.</summary>
    public (Vector2 Offset, Vector2 Scale) LocalToCanvas()
    {
        var parent = ParentRectTransform;
        if (parent is null)
        {
            var size = Size;
            if (DrivenCanvas is not null) return (pivot * size, OwnScale);
            var pr = ParentRect;
            var pivotPos = AnchorReference(pr) + anchoredPosition;
            return (pivotPos, OwnScale);
        }
        var (po, ps) = parent.LocalToCanvas();
        var pos = AnchorReference(parent.rect) + anchoredPosition;
        return (po + ps * pos, ps * OwnScale);
    }

    internal (Vector2 Offset, Vector2 Scale) FrameUnder(RectTransform parent, (Vector2 Offset, Vector2 Scale) parentFrame)
    {
        var pos = AnchorReference(parent.rect) + anchoredPosition;
        return (parentFrame.Offset + parentFrame.Scale * pos, parentFrame.Scale * OwnScale);
    }

    internal Rect CanvasRectIn((Vector2 Offset, Vector2 Scale) frame)
    {
        var (o, s) = frame;
        var r = rect;
        var x0 = o.X + s.X * r.X;
        var x1 = o.X + s.X * (r.X + r.Width);
        var y0 = o.Y + s.Y * r.Y;
        var y1 = o.Y + s.Y * (r.Y + r.Height);
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = new Vector2(parentRect.X, parentRect.Y);
        var a = min + anchorMin * parentRect.Size;
        var b = min + anchorMax * parentRect.Size;
        return a + (b - a) * pivot;
    }

    /// <summary>The rectangle in canvas space (bottom-left origin, canvas units), scale included.</summary>
    public Rect GetCanvasRect() => CanvasRectIn(LocalToCanvas());

    /// <summary>Pixels of the screen per canvas unit.</summary>
    public float ScaleFactor => CanvasScaling.ScaleFactor(World.Screen, RootCanvas?.referenceResolution ?? CanvasScaling.Reference);

    /// <summary>The rectangle in screen pixels, top-left origin (the same space as input and the window).</summary>
    public Rect GetScreenRect() => CanvasToScreen(GetCanvasRect());

    /// <summary>A canvas-space rectangle of this rectangle's canvas in screen pixels (top-left origin).</summary>
    public Rect CanvasToScreen(Rect canvasRect) => CanvasScaling.ToScreen(World.Screen, canvasRect, ScaleFactor);

    /// <summary>A screen point (pixels, top-left origin) in canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var f = ScaleFactor;
        return new Vector2(screen.X / f, (World.Screen.Height - screen.Y) / f);
    }
}
