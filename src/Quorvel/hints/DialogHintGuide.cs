using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Ui;

namespace Quorvel.Hints;

/// <summary>Offers a hint: its button closes the dialog and asks the level's controller for one (nothing is spent).</summary>
public sealed class DialogHintGuide : Dialog
{
    /// <summary>Setting: the hint button.</summary>
    public GameObject? hintBtn;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        hintBtn?.GetComponent<Button>()?.onClick.AddListener(onHint);
    }

    /// <summary>Closes the dialog, then starts a hint on the level.</summary>
    public void onHint()
    {
        Close();
        World.FindObjectOfType<GameController>()?.onHint();
    }
}
