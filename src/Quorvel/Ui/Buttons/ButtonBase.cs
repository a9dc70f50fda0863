using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Buttons;

/// <summary>
/// Base of the button behaviours: when it starts, its <see cref="OnClick"/> joins the tap listeners of the button on
/// the same object. A behaviour disabled when its object first becomes active does not start, and so does not react
/// to taps, until it is enabled; from then on it stays registered.
/// </summary>
public class ButtonBase : Component
{
    /// <inheritdoc />
    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnClick);
    }

    /// <summary>What a tap does (nothing here).</summary>
    public virtual void OnClick() { }
}
