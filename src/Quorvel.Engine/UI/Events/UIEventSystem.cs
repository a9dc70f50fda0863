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
/// It also keeps the draw list the window's renderer draws after the frame. The UI costs what changes and what
/// shows: layouts run again only after a size, an anchor, a pivot, the tree or the screen changed; the draw list is
/// built again only after something that places, hides or fades a graphic changed (colours are read as it is drawn),
/// and its walk skips every subtree whose extent lies wholly outside its mask or the screen; button tints are worked
/// out again only when the tree or a canvas group changed.
/// </summary>
public sealed class UIEventSystem : IWorldSystem
{
    private readonly GameWorld _world;
    private readonly OrderedRegistry<Canvas> _canvases = new();
    private readonly OrderedRegistry<Button> _buttons = new();
    private readonly OrderedRegistry<Component> _layoutParts = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly List<Canvas> _layers = new();
    private readonly List<(int Depth, int Order, Component Part)> _layoutOrder = new();
    private long _stamp;
    private Button? _pressed;
    private ScrollRect? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPoint;
    private Vector2? _hitTestedAt;

    // what the draw list, the layouts and the tints were last worked out from
    private Inputs _drawnFrom = Inputs.None;
    private Inputs _laidOutFrom = Inputs.None;
    private (int Structure, int Groups) _tintedFrom = (-1, -1);
    private (int W, int H, Rect Safe) _screenSeen;

    internal UIEventSystem(GameWorld world) => _world = world;

    /// <summary>Screen pixels the pointer must travel inside a scroll view before a press becomes a drag.</summary>
    public float dragThreshold = 10;

    /// <summary>Changes to anything that places or fades a graphic: rectangles, canvases, canvas groups.</summary>
    internal int Changes { get; private set; }

    /// <summary>Changes to what layouts read: sizes, anchors and pivots.</summary>
    internal int LayoutChanges { get; private set; }

    /// <summary>Changes to what button tints read: canvas groups.</summary>
    internal int GroupChanges { get; private set; }

    /// <summary>Moves on when the screen changes size: every kept extent is worked out again.</summary>
    internal int BoundsEpoch { get; private set; } = 1;

    /// <summary>Draw lists built so far (a frame that changed nothing builds none).</summary>
    public int DrawListsBuilt { get; private set; }

    /// <summary>The world's event system (the UI feature adds it).</summary>
    public static UIEventSystem For(GameWorld world) => world.RequireFeature<UIEventSystem>();

    /// <summary>The graphic under the pointer, or null; found again whenever the pointer moves or a button is active.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>Whether the pointer is over a UI element that takes input (this frame).</summary>
    public bool IsPointerOverUI() => PointerTarget is not null;

    /// <summary>Whether the pointer is over a UI element in <paramref name="world"/> (this frame).</summary>
    public static bool IsPointerOverUI(GameWorld world) => For(world).IsPointerOverUI();

    /// <summary>A rectangle changed (<paramref name="layout"/>: its size, anchors or pivot, which layouts read).</summary>
    internal void RectChanged(bool layout)
    {
        Changes++;
        if (layout) LayoutChanges++;
    }

    /// <summary>A canvas or canvas group changed what it draws or lets through (<paramref name="tint"/>: what buttons read too).</summary>
    internal void LookChanged(bool tint)
    {
        Changes++;
        if (tint) GroupChanges++;
    }

    internal void Register(Canvas c)
    {
        c.EnableStamp = ++_stamp;
        _canvases.AddOnce(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(Button b) => _buttons.AddOnce(b);

    internal void Unregister(Button b)
    {
        _buttons.Remove(b);
        if (_pressed == b) _pressed = null;
    }

    /// <summary>A safe area, size fitter or layout group became enabled on an active object.</summary>
    internal void RegisterLayout(Component part)
    {
        if (_layoutParts.AddOnce(part)) LayoutChanges++;
    }

    internal void UnregisterLayout(Component part)
    {
        if (_layoutParts.Remove(part)) LayoutChanges++;
    }

    /// <summary>
    /// Lays out every enabled safe area, size fitter and layout group: safe areas from the top down, fitters from
    /// the bottom up (a parent's size follows its children's), groups from the top down. Only these parts are visited,
    /// never the trees around them, and only when a size, anchor or pivot, the tree or the screen changed since they
    /// were last laid out; fitters that follow a text follow it every time (a text's size is not watched).
    /// </summary>
    public void RebuildLayouts()
    {
        if (_layoutParts.Count == 0) return;
        var parts = _layoutParts.Items;
        var from = Now(layout: true);
        if (from == _laidOutFrom)
        {
            for (var i = 0; i < parts.Count; i++)
                if (parts[i] is ContentSizeFitter { FollowsText: true } f) f.SetLayout();
            return;
        }
        _layoutOrder.Clear();
        for (var i = 0; i < parts.Count; i++) _layoutOrder.Add((Depth(parts[i].Transform), i, parts[i]));
        _layoutOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < _layoutOrder.Count; i++)
            if (_layoutOrder[i].Part is SafeArea s) s.Refresh();
        for (var i = _layoutOrder.Count - 1; i >= 0; i--)
            if (_layoutOrder[i].Part is ContentSizeFitter f) f.SetLayout();
        for (var i = 0; i < _layoutOrder.Count; i++)
            if (_layoutOrder[i].Part is LayoutGroup g && !g.IsDestroyed) g.SetLayout();
        _layoutOrder.Clear();
        // a pass that moved nothing is settled; one that did runs again next time, until it moves nothing
        var after = Now(layout: true);
        _laidOutFrom = after == from ? from : Inputs.None;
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
        PointerTarget = Raycast(DrawList, point);
        input.IsPointerOverUI = PointerTarget is not null;
        Route(point);
        RouteWheel(input.MouseScrollDelta);
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        RebuildLayouts();
        var from = (_world.StructureChanges, GroupChanges);
        if (from == _tintedFrom) return;
        _tintedFrom = from;
        // tinting touches no button registration, so the live list can be walked
        var buttons = _buttons.Items;
        for (var i = 0; i < buttons.Count; i++) buttons[i].ApplyTint();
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

    private static Graphic? Raycast(IReadOnlyList<UIDrawItem> items, Vector2 screen)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].Hits(screen)) return items[i].Graphic;
        return null;
    }

    /// <summary>The canvases that draw as layers (roots and override-sorting canvases), bottom first; refilled on each call.</summary>
    private List<Canvas> Layers()
    {
        _layers.Clear();
        var canvases = _canvases.Items;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsLayer && !HiddenByDisabledCanvas(c)) _layers.Add(c);
        }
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

    /// <summary>
    /// Every graphic to draw this moment, bottom first: built again only when something that places, hides or fades a
    /// graphic changed since it was last built, else the same list. Read it, do not keep it: the next build refills it.
    /// </summary>
    public IReadOnlyList<UIDrawItem> DrawList
    {
        get
        {
            var from = Now(layout: false);
            if (from == _drawnFrom) return _drawList;
            _drawList.Clear();
            var layers = Layers();
            for (var i = 0; i < layers.Count; i++) AddLayer(layers[i], _drawList);
            _drawnFrom = from;
            DrawListsBuilt++;
            return _drawList;
        }
    }

    /// <summary>Fills <paramref name="into"/> with every graphic to draw this moment, bottom first (cleared first).</summary>
    public void BuildDrawList(List<UIDrawItem> into)
    {
        var list = DrawList;
        into.Clear();
        for (var i = 0; i < list.Count; i++) into.Add(list[i]);
    }

    /// <summary>What a draw list or a layout pass is worked out from; equal values give the same result.</summary>
    private readonly record struct Inputs(int Ui, int Transforms, int Structure, int Epoch)
    {
        internal static readonly Inputs None = new(-1, -1, -1, -1);
    }

    private Inputs Now(bool layout)
    {
        var screen = _world.Screen;
        var seen = (screen.Width, screen.Height, screen.SafeArea);
        if (seen != _screenSeen)
        {
            _screenSeen = seen;
            BoundsEpoch++;
        }
        // layouts read sizes, not where things are: moving a rectangle or a transform lays nothing out again
        return layout
            ? new Inputs(LayoutChanges, 0, _world.StructureChanges, BoundsEpoch)
            : new Inputs(Changes, _world.TransformChanges, _world.StructureChanges, BoundsEpoch);
    }

    private readonly record struct State(float Alpha, bool Blocks, Rect? Clip);

    private void AddLayer(Canvas layer, List<UIDrawItem> into)
    {
        var rt = layer.RectTransform;
        var screen = new Rect(0, 0, _world.Screen.Width, _world.Screen.Height);
        Visit(layer.GameObject, layer, rt, rt.rect, rt.LocalToCanvas(), rt.ScaleFactor, layer.Transform.Rotation, StateBelow(layer.Transform.Parent), screen, into);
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

    /// <summary>
    /// Adds the graphics of <paramref name="go"/> and below. <paramref name="own"/> is its rectangle in its frame
    /// <paramref name="frame"/> (when it has one), <paramref name="rotation"/> its z rotation in the world,
    /// <paramref name="screen"/> the screen's rectangle in pixels.
    /// </summary>
    private void Visit(GameObject go, Canvas layer, RectTransform? rt, Rect own, (Vector2 Offset, Vector2 Scale) frame, float factor, float rotation, State state, Rect screen, List<UIDrawItem> into)
    {
        if (!go.ActiveSelf) return;
        if (go.GetComponent<Canvas>() is { } canvas && canvas != layer && (canvas.IsLayer || !canvas.Enabled)) return;
        var screenRect = rt is null ? default : CanvasScaling.ToScreen(_world.Screen, RectTransform.CanvasRectIn(frame, own), factor);
        state = Apply(go, state, rt is not null && Masks(go) ? screenRect : null);
        if (rt is not null)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { Enabled: true } gr) continue;
                // wholly outside its mask a graphic can be neither seen nor hit: a long list draws only what shows
                if (state.Clip is { } clip && rotation == 0 && !Overlaps(screenRect, clip)) continue;
                into.Add(new UIDrawItem(gr, layer, screenRect, state.Alpha, state.Clip, frame.Scale * factor, rotation, state.Blocks));
            }
        }
        var visible = state.Clip ?? screen;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cgo = child.GameObject;
            if (!cgo.ActiveSelf) continue;
            var turn = rotation + child.LocalRotation;
            if (child.Watcher is not RectTransform crt)
            {
                Visit(cgo, layer, null, default, frame, factor, turn, state, screen, into);
                continue;
            }
            var crect = rt is not null ? crt.RectUnder(own) : crt.rect;
            var cframe = rt is not null ? crt.FrameUnder(own, frame) : crt.LocalToCanvas();
            // a subtree whose whole extent lies outside the mask or the screen is skipped without a look inside
            if (turn == 0 && crt.TryBounds(crect, BoundsEpoch, out var extent) &&
                !Overlaps(CanvasScaling.ToScreen(_world.Screen, RectTransform.CanvasRectIn(cframe, extent), factor), visible)) continue;
            Visit(cgo, layer, crt, crect, cframe, factor, turn, state, screen, into);
        }
    }
}
