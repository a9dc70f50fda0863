using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Playground;

/// <summary>An on/off switch made of a button: each click flips it, swapping the icon's sprite and the label's text.</summary>
public sealed class PlaygroundToggle : Component
{
    /// <summary>The current state.</summary>
    public bool isOn = true;

    /// <summary>The icon whose override sprite shows the state.</summary>
    public Image? icon;

    /// <summary>Icon while on.</summary>
    public Sprite? onSprite;

    /// <summary>Icon while off.</summary>
    public Sprite? offSprite;

    /// <summary>Label showing the state.</summary>
    public Text? label;

    /// <summary>Label text while on.</summary>
    public string onText = "On";

    /// <summary>Label text while off.</summary>
    public string offText = "Off";

    /// <inheritdoc />
    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(() =>
        {
            isOn = !isOn;
            Show();
        });
        Show();
    }

    private void Show()
    {
        if (icon is not null) icon.overrideSprite = isOn ? onSprite : offSprite;
        if (label is not null) label.text = isOn ? onText : offText;
    }
}
