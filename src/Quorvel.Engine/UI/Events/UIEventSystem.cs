using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// Routes the pointer to the UI, once per frame before any component hook. It lays out every canvas, finds the
/// topmost raycast target under the pointer (highest sorting order first, then later siblings first), sets
/// <see cref="Input.InputState.IsPointerOverUI"/>, and turns press, drag and release into button clicks and scroll
/// view drags: a drag that moves farther than <see cref="dragThreshold"/> inside a scroll view cancels the press.
/// The mouse wheel scrolls the scroll view under the pointer.
/// It also builds the draw list the window's renderer draws after the frame.
/// </summary>
public sealed class UIEventSystem : IWorldSystem
{
    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<UIDrawItem> _scratch = new();
    private readonly List<Canvas> _layers = new();
    private readonly List<Component> _layoutParts = new();
    private readonly List<(int Depth, int Order, Component Part)> _layoutOrder = new();
    private long _stamp;
    private Button? _pressed;
    private ScrollRect? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPoint;
    private Vector2? _hitTestedAt;

    internal UIEventSystem(GameWorld world) => _world = world;

    /// <summary>Screen pixels the pointer must travel inside a scroll view before a press becomes a drag.</summary>
    public float dragThreshold = 10;

    /// <summary>The world's event system (the UI feature adds it).</summary>
    public static UIEventSystem For(GameWorld world) => world.RequireFeature<UIEventSystem>();

    /// <summary>The graphic under the pointer, or null; found again whenever the pointer moves or a button is active.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>Whether the pointer is over a UI element that takes input (this frame).</summary>
    public bool IsPointerOverUI() => PointerTarget is not null;

    /// <summary>Whether the pointer is over a UI element in <paramref name="world"/> (this frame).</summary>
    public static bool IsPointerOverUI(GameWorld world) => For(world).IsPointerOverUI();

    internal void Register(Canvas c)
    {
        c.EnableStamp = ++_stamp;
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(Button b)
    {
        if (!_buttons.Contains(b)) _buttons.Add(b);
    }

    internal void Unregister(Button b)
    {
        _buttons.Remove(b);
        if (_pressed == b) _pressed = null;
    }

    /// <summary>A safe area, size fitter or layout group became enabled on an active object.</summary>
    internal void RegisterLayout(Component part)
    {
        if (!_layoutParts.Contains(part)) _layoutParts.Add(part);
    }

    internal void UnregisterLayout(Component part) => _layoutParts.Remove(part);

    /// <summary>
    /// Lays out every enabled safe area, size fitter and layout group now: safe areas from the top down, fitters from
    /// the bottom up (a parent's size follows its children's), groups from the top down.
    /// Only these parts are visited, never the trees around them: most UI has none, and costs nothing here.
    /// </summary>
    public void RebuildLayouts()
    {
        if (_layoutParts.Count == 0) return;
        _layoutOrder.Clear();
        for (var i = 0; i < _layoutParts.Count; i++) _layoutOrder.Add((Depth(_layoutParts[i].Transform), i, _layoutParts[i]));
        _layoutOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        foreach (var (_, _, part) in _layoutOrder)
            if (part is SafeArea s) s.Refresh();
        for (var i = _layoutOrder.Count - 1; i >= 0; i--)
            if (_layoutOrder[i].Part is ContentSizeFitter f) f.SetLayout();
        foreach (var (_, _, part) in _layoutOrder)
            if (part is LayoutGroup g && !g.IsDestroyed) g.SetLayout();
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        var input = _world.Input;
        var point = input.MousePosition;
        // a still pointer with no button held needs no new hit test; most frames of a level are like that
        var buttonActive = input.GetMouseButtonDown(0) || input.GetMouseButton(0) || input.GetMouseButtonUp(0) || input.MouseScrollDelta != Vector2.Zero;
        if (!buttonActive && _hitTestedAt == point && PointerTarget is not { IsDestroyed: true }) return;
        _hitTestedAt = point;
        RebuildLayouts();
        BuildDrawList(_scratch);
        PointerTarget = Raycast(_scratch, point);
        input.IsPointerOverUI = PointerTarget is not null;
        Route(point);
        RouteWheel(input.MouseScrollDelta);
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        RebuildLayouts();
        // tinting touches no button registration, so the live list can be walked
        foreach (var b in _buttons) b.ApplyTint();
    }

    private void Route(Vector2 point)
    {
        var input = _world.Input;
        if (input.GetMouseButtonDown(0))
        {
            _pressPoint = point;
            _dragging = false;
            _pressed = PointerTarget is null ? null : Nearest<Button>(PointerTarget.GameObject);
            if (_pressed is not null && !(_pressed.IsActiveAndEnabled && _pressed.IsInteractable())) _pressed = null;
            _dragTarget = PointerTarget is null ? null : Nearest<ScrollRect>(PointerTarget.GameObject);
            _pressed?.SetPressed(true);
        }
        else if (input.GetMouseButton(0))
        {
            if (_dragTarget is not null && _dragTarget.IsDestroyed) _dragTarget = null;
            if (_dragTarget is not null && !_dragging && Vector2.Distance(point, _pressPoint) >= dragThreshold)
            {
                _dragging = true;
                _dragTarget.BeginDrag();
                _dragTarget.DragBy(point - _pressPoint);
                CancelPress();
            }
            else if (_dragging && _dragTarget is not null && _dragTarget.IsActiveAndEnabled)
            {
                _dragTarget.DragBy(input.GetTouch(0).DeltaPosition);
            }
            if (_dragging) _dragTarget?.DragFrame(_world.Time.UnscaledDeltaTime);
            if (_pressed is not null)
            {
                var over = PointerTarget is not null && Nearest<Button>(PointerTarget.GameObject) == _pressed;
                _pressed.SetPressed(over);
            }
        }
        else if (input.GetMouseButtonUp(0))
        {
            if (_dragging) _dragTarget?.EndDrag();
            var released = _pressed;
            CancelPress();
            _dragTarget = null;
            _dragging = false;
            if (released is not null && !released.IsDestroyed && PointerTarget is not null && Nearest<Button>(PointerTarget.GameObject) == released)
                released.Click();
        }
    }

    // the wheel scrolls the scroll view under the pointer, unless a drag already moves one
    private void RouteWheel(Vector2 notches)
    {
        if (notches == Vector2.Zero || _dragging || PointerTarget is null) return;
        if (Nearest<ScrollRect>(PointerTarget.GameObject) is { IsActiveAndEnabled: true } view) view.Scroll(notches);
    }

    private void CancelPress()
    {
        if (_pressed is not null && !_pressed.IsDestroyed) _pressed.SetPressed(false);
        _pressed = null;
    }

    private static T? Nearest<T>(GameObject go) where T : Component
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    private static Graphic? Raycast(List<UIDrawItem> items, Vector2 screen)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].Hits(screen)) return items[i].Graphic;
        return null;
    }

    /// <summary>The canvases that draw as layers (roots and override-sorting canvases), bottom first; refilled on each call.</summary>
    private List<Canvas> Layers()
    {
        _layers.Clear();
        foreach (var c in _canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsLayer && !HiddenByDisabledCanvas(c)) _layers.Add(c);
        _layers.Sort(static (a, b) =>
        {
            var d = a.sortingOrder.CompareTo(b.sortingOrder);
            return d != 0 ? d : a.EnableStamp.CompareTo(b.EnableStamp);
        });
        return _layers;
    }

    private static bool HiddenByDisabledCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return true;
        return false;
    }

    /// <summary>Fills <paramref name="into"/> with every graphic to draw this moment, bottom first (cleared first).</summary>
    public void BuildDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        foreach (var layer in Layers()) AddLayer(layer, into);
    }

    private readonly record struct State(float Alpha, bool Blocks, Rect? Clip);

    private void AddLayer(Canvas layer, List<UIDrawItem> into)
    {
        var rt = layer.RectTransform;
        Visit(layer.GameObject, layer, rt, rt.LocalToCanvas(), rt.ScaleFactor, StateBelow(layer.Transform.Parent), into);
    }

    /// <summary>The state below <paramref name="t"/> and everything above it (the start state when null).</summary>
    private static State StateBelow(Transform? t)
    {
        if (t is null) return new State(1, true, null);
        var above = StateBelow(t.Parent);
        var rt = t.GameObject.GetComponent<RectTransform>();
        return Apply(t.GameObject, above, rt is not null && Masks(t.GameObject) ? rt.GetScreenRect() : null);
    }

    /// <summary>
    /// The state below an object: its canvas groups multiply alpha and may stop raycasts; a mask narrows the clip to
    /// <paramref name="maskRect"/> (the object's screen rectangle, null when it has none).
    /// </summary>
    private static State Apply(GameObject go, State state, Rect? maskRect)
    {
        // indexed like every walk here: a foreach over the read-only views would allocate per object and frame
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup { Enabled: true } g)
                state = g.ignoreParentGroups ? state with { Alpha = g.alpha, Blocks = g.blocksRaycasts } : state with { Alpha = state.Alpha * g.alpha, Blocks = state.Blocks && g.blocksRaycasts };
            else if (c is RectMask2D { Enabled: true } && maskRect is { } m)
                state = state with { Clip = state.Clip is { } old ? old.Intersect(m) : m };
        }
        return state;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    private static bool Masks(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask2D { Enabled: true }) return true;
        return false;
    }

    private void Visit(GameObject go, Canvas layer, RectTransform? rt, (Vector2 Offset, Vector2 Scale) frame, float factor, State state, List<UIDrawItem> into)
    {
        if (!go.ActiveSelf) return;
        if (go.GetComponent<Canvas>() is { } own && own != layer && (own.IsLayer || !own.Enabled)) return;
        Rect? screenRect = null;
        Rect ScreenRect()
        {
            screenRect ??= CanvasScaling.ToScreen(_world.Screen, rt!.CanvasRectIn(frame), factor);
            return screenRect.Value;
        }
        state = Apply(go, state, rt is not null && Masks(go) ? ScreenRect() : null);
        if (rt is not null)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { Enabled: true } gr) continue;
                // wholly outside its mask a graphic can be neither seen nor hit: a long list draws only what shows
                if (state.Clip is { } clip && go.Transform.Rotation == 0 && !Overlaps(ScreenRect(), clip)) continue;
                var color = gr.DrawColor;
                into.Add(new UIDrawItem(gr, layer, ScreenRect(), color with { A = color.A * state.Alpha }, state.Clip, frame.Scale * factor, go.Transform.Rotation, state.Blocks));
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var cgo = children[i].GameObject;
            if (!cgo.ActiveSelf) continue;
            var crt = cgo.GetComponent<RectTransform>();
            var cframe = crt is null ? frame : rt is not null ? crt.FrameUnder(rt, frame) : crt.LocalToCanvas();
            Visit(cgo, layer, crt, cframe, factor, state, into);
        }
    }
}
