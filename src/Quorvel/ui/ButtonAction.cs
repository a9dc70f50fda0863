using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>Does one thing when the button on its object is tapped; a subclass says what.</summary>
public abstract class ButtonAction : Component
{
    /// <inheritdoc />
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    /// <summary>What a tap does.</summary>
    public abstract void OnClick();
}
