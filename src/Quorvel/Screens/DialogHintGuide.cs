using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// Offers a hint. Its button closes the dialog and asks the level's hint button for one, so the hint is paid the
/// way the button's state says (free, a stored hint, a video) like any other.
/// </summary>
public sealed class DialogHintGuide : Dialog
{
    /// <summary>Setting: the hint button.</summary>
    public GameObject? hintBtn;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(hintBtn, onHint);
    }

    /// <summary>Closes the dialog, then asks for a hint through the level's hint button (or its controller when the level has none).</summary>
    public void onHint()
    {
        Close();
        if (World.FindObjectOfType<HintUI>() is { } button) button.onHint();
        else World.FindObjectOfType<GameController>()?.onHint();
    }
}
