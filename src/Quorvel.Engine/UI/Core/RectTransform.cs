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
public sealed class RectTransform : Component, ITransformWatcher
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    // the parent's rectangle and the root canvas, found again after the world's structure changed
    private RectTransform? _parent;
    private Canvas? _rootCanvas;
    private Canvas? _ownCanvas;
    private int _linksSeen = -1;

    // the extent of this rectangle and everything below it, in its own frame; kept until something below changes
    private Rect _bounds;
    private bool _boundsKnown;
    private bool _unbounded;
    private int _boundsEpoch;
    private Rect _boundsOwn;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin == value) return;
            _anchorMin = value;
            SizeChanged();
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax == value) return;
            _anchorMax = value;
            SizeChanged();
        }
    }

    /// <summary>Fraction of the own rectangle (from its lower-left) that sits at the anchored position; scaling is about it.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            ForgetBounds();
            UI?.RectChanged(layout: true);
        }
    }

    /// <summary>Offset of the pivot from the anchor reference point, canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            // where this rectangle sits changes the extent of what holds it, not its own
            ParentLink?.ForgetBounds();
            UI?.RectChanged(layout: false);
        }
    }

    /// <summary>Size added to the span between the anchors, canvas units.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            SizeChanged();
        }
    }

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
            return (_anchorMax - _anchorMin) * ParentRect.Size + _sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - (_anchorMax.X - _anchorMin.X) * parent.X;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * parent.Y;
        sizeDelta = d;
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
    public RectTransform? ParentRectTransform
    {
        get
        {
            Links();
            return _parent;
        }
    }

    /// <summary>The canvas whose screen this rectangle is drawn on (the root canvas above it), or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Links();
            return _rootCanvas;
        }
    }

    /// <summary>The canvas whose size drives this rectangle (this object is a root canvas), or null.</summary>
    private Canvas? DrivenCanvas
    {
        get
        {
            Links();
            return _parent is null ? _ownCanvas : null;
        }
    }

    // the parent link as last found, without looking again (for the change notices, which must stay cheap)
    private RectTransform? ParentLink => Transform.Parent?.Watcher as RectTransform;

    /// <summary>Finds the parent's rectangle and the canvases again when the world's structure changed since they were found.</summary>
    private void Links()
    {
        var stamp = World.StructureChanges;
        if (_linksSeen == stamp) return;
        _parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        _ownCanvas = GameObject.GetComponent<Canvas>();
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        _rootCanvas = found;
        _linksSeen = stamp;
    }

    /// <summary>The world's UI event system, told of every change that may move what is drawn; null before the UI is installed.</summary>
    private UIEventSystem? UI => GameObject?.World.GetFeature<UIEventSystem>();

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

    internal (Vector2 Offset, Vector2 Scale) FrameUnder(RectTransform parent, (Vector2 Offset, Vector2 Scale) parentFrame) =>
        FrameUnder(parent.rect, parentFrame);

    /// <summary>This rectangle's frame given its parent's rectangle and frame (the parent's rectangle worked out once for all its children).</summary>
    internal (Vector2 Offset, Vector2 Scale) FrameUnder(Rect parentRect, (Vector2 Offset, Vector2 Scale) parentFrame)
    {
        var pos = AnchorReference(parentRect) + _anchoredPosition;
        return (parentFrame.Offset + parentFrame.Scale * pos, parentFrame.Scale * OwnScale);
    }

    /// <summary>This rectangle in its own frame given its parent's rectangle (what <see cref="rect"/> gives, without walking up).</summary>
    internal Rect RectUnder(Rect parentRect)
    {
        if (DrivenCanvas is not null) return rect;
        var size = (_anchorMax - _anchorMin) * parentRect.Size + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    internal Rect CanvasRectIn((Vector2 Offset, Vector2 Scale) frame) => CanvasRectIn(frame, rect);

    /// <summary>A rectangle of this frame (<paramref name="r"/>, origin at the pivot) in canvas space.</summary>
    internal static Rect CanvasRectIn((Vector2 Offset, Vector2 Scale) frame, Rect r)
    {
        var (o, s) = frame;
        var x0 = o.X + s.X * r.X;
        var x1 = o.X + s.X * (r.X + r.Width);
        var y0 = o.Y + s.Y * r.Y;
        var y1 = o.Y + s.Y * (r.Y + r.Height);
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var min = new Vector2(parentRect.X, parentRect.Y);
        var a = min + _anchorMin * parentRect.Size;
        var b = min + _anchorMax * parentRect.Size;
        return a + (b - a) * _pivot;
    }

    // ---- the extent of the subtree, for skipping what lies outside a mask or the screen

    /// <summary>
    /// The extent, in this rectangle's frame, of its rectangle and of every rectangle below it (inactive ones too),
    /// given its own rectangle <paramref name="own"/>: false when it cannot be bounded (something below is turned,
    /// or is placed by no rectangle of its own). Worked out once and kept until something below changes.
    /// </summary>
    internal bool TryBounds(Rect own, int epoch, out Rect bounds)
    {
        if (!_boundsKnown || _boundsEpoch != epoch || _boundsOwn != own)
        {
            _unbounded = !Measure(own, epoch, out _bounds);
            _boundsOwn = own;
            _boundsEpoch = epoch;
            _boundsKnown = true;
        }
        bounds = _bounds;
        return !_unbounded;
    }

    private bool Measure(Rect own, int epoch, out Rect bounds)
    {
        float x0 = own.X, y0 = own.Y, x1 = own.XMax, y1 = own.YMax;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (t.Watcher is not RectTransform child || t.LocalRotation != 0)
            {
                bounds = default;
                return false;
            }
            var childRect = child.RectUnder(own);
            if (!child.TryBounds(childRect, epoch, out var b))
            {
                bounds = default;
                return false;
            }
            var (o, k) = child.FrameUnder(own, (Vector2.Zero, Vector2.One));
            var r = CanvasRectIn((o, k), b);
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.XMax);
            y1 = MathF.Max(y1, r.YMax);
        }
        bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>This rectangle's extent changed: it and the rectangles holding it work theirs out again when next asked.</summary>
    private void ForgetBounds()
    {
        for (var r = this; r is not null; r = r.ParentLink)
        {
            if (!r._boundsKnown) break;
            r._boundsKnown = false;
        }
    }

    private void SizeChanged()
    {
        ForgetBounds();
        UI?.RectChanged(layout: true);
    }

    void ITransformWatcher.LocalChanged() => ParentLink?.ForgetBounds();

    void ITransformWatcher.ChildrenChanged() => ForgetBounds();

    void ITransformWatcher.ParentChanged()
    {
        ForgetBounds();
        _linksSeen = -1;
    }

    internal override void Attached() => Transform.Watcher ??= this;

    internal override void Detached()
    {
        if (ReferenceEquals(Transform.Watcher, this)) Transform.Watcher = null;
    }

    /// <inheritdoc />
    protected internal override void ResetAfterClone()
    {
        _linksSeen = -1;
        _boundsKnown = false;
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
