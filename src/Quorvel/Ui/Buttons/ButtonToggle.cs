using Quorvel.Engine.Rendering;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Buttons;

/// <summary>An on/off switch: a tap flips <see cref="isOn"/>, shows the matching sprite and calls <see cref="onToggle"/>.</summary>
public class ButtonToggle : ButtonBase
{
    /// <summary>Setting: the sprite shown when on.</summary>
    public Sprite? on;

    /// <summary>Setting: the sprite shown when off.</summary>
    public Sprite? off;

    /// <summary>The switch's state.</summary>
    public bool isOn;

    /// <summary>The image on the same object, found at start.</summary>
    public Image? img;

    /// <summary>The state; setting it redraws without calling <see cref="onToggle"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateButtons();
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        img = GetComponent<Image>();
    }

    /// <summary>Shows <see cref="on"/> or <see cref="off"/> by the state.</summary>
    public void UpdateButtons()
    {
        if (img is not null) img.overrideSprite = isOn ? on : off;
    }

    /// <inheritdoc />
    public override void OnClick() => Toggle();

    /// <summary>Flips the state, redraws and calls <see cref="onToggle"/>.</summary>
    public void Toggle()
    {
        isOn = !isOn;
        UpdateButtons();
        onToggle();
    }

    /// <summary>What the switch does when flipped (nothing here).</summary>
    public virtual void onToggle() { }
}
