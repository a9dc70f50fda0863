using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// A tappable control. It clicks when the pointer is released over the same button it was pressed on (as on a phone),
/// while the button is interactable, active and enabled. While pressed and under the pointer its target graphic is
/// tinted by <see cref="pressedColor"/>; when not interactable by <see cref="disabledColor"/>.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Listeners called on a click.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Whether the button reacts (canvas groups above can also turn it off).</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Retint();
        }
    }

    /// <summary>The graphic that shows the pressed and disabled looks; the image on the same object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            _targetGraphic = value;
            Retint();
        }
    }

    private bool _interactable = true;
    private Graphic? _targetGraphic;

    // tints are worked out again only when the tree or a canvas group changes: a change of the button's own says so
    private void Retint()
    {
        if (GameObject is not null) ApplyTint();
    }

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color normalColor = Color.White;

    /// <summary>Tint while pressed (a darker grey multiplier).</summary>
    public Color pressedColor = new(0.8f, 0.8f, 0.8f);

    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that pressed this button is held over it.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        targetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnEnable() => UIEventSystem.For(World).Register(this);

    protected internal override void OnDisable()
    {
        UIEventSystem.For(World).Unregister(this);
        IsPressed = false;
        ApplyTint();
    }

    /// <summary>Interactable itself and under no canvas group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // indexed, not collected: every button asks this each frame for its tint
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true, IsDestroyed: false } g) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Clicks from code as a tap would: runs the listeners when interactable, active and enabled; true if it did.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        onClick.Invoke(e => World.ReportHookError(this, nameof(onClick), e));
        return true;
    }

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        ApplyTint();
    }

    /// <summary>Updates the target graphic's tint for the current state (called every frame by the event system).</summary>
    public void ApplyTint()
    {
        if (targetGraphic is null || targetGraphic.IsDestroyed) return;
        targetGraphic.StateTint = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;
    }
}
