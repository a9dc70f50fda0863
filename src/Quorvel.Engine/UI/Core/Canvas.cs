using System.Numerics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// Root of a UI tree drawn over the world. Canvases draw in ascending <see cref="sortingOrder"/> (ties: the one
/// enabled later on top) and take input in the opposite order. A canvas below another canvas is part of it unless
/// it sets <see cref="overrideSorting"/>, in which case it draws and takes input as a canvas of its own.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders draw above and take input first (a dialog over another sets the one below + 20).</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Changed();
        }
    }

    /// <summary>A nested canvas with this set sorts by its own order instead of its parent's.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            Changed();
        }
    }

    /// <summary>The camera the game assigns to dialogs; kept for the game's code, not used for drawing.</summary>
    public Camera? worldCamera;

    /// <summary>The resolution the UI is laid out against (see <see cref="CanvasScaling"/>).</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            Changed();
            GameObject?.World.GetFeature<UIEventSystem>()?.RectChanged(layout: true);
        }
    }

    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _referenceResolution = CanvasScaling.Reference;

    // the draw list keeps the layers in their order
    private void Changed() => GameObject?.World.GetFeature<UIEventSystem>()?.LookChanged(tint: false);

    internal long EnableStamp;

    /// <summary>The nearest canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>True for the top canvas of a UI tree.</summary>
    public bool isRootCanvas => ParentCanvas is null;

    /// <summary>The top canvas of this tree.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas draws and takes input as a layer of its own.</summary>
    public bool IsLayer => isRootCanvas || overrideSorting;

    /// <summary>The order this canvas sorts by: its own when it is a layer, otherwise its parent's.</summary>
    public int EffectiveSortingOrder => IsLayer ? sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => CanvasScaling.ScaleFactor(World.Screen, rootCanvas.referenceResolution);

    /// <summary>The root canvas size in canvas units.</summary>
    public Vector2 CanvasSize => CanvasScaling.CanvasSize(World.Screen, rootCanvas.referenceResolution);

    /// <summary>The canvas's rectangle transform (added when missing).</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UIEventSystem.For(World).Register(this);

    protected internal override void OnDisable() => UIEventSystem.For(World).Unregister(this);
}
