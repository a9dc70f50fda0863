using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>Closes the dialog it sits in when the button on its object is tapped.</summary>
public sealed class DialogCloseButton : Component
{
    /// <inheritdoc />
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    /// <summary>Closes the enclosing dialog.</summary>
    public void OnClick() => GetComponentInParent<Dialog>()?.Close();
}
