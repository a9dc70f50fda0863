using Quorvel.Levels;

namespace Quorvel.Ui.Buttons;

/// <summary>Switches to <see cref="scene"/> behind the cover; with <see cref="acceptKeyBack"/> the back key does too, while no dialog shows.</summary>
public sealed class ButtonGoToScene : ButtonBase
{
    /// <summary>Setting: the scene to go to.</summary>
    public string scene = "";

    /// <summary>Setting: the back key also goes there (when no dialog shows, since then the key is the dialog's).</summary>
    public bool acceptKeyBack;

    /// <inheritdoc />
    protected override void Update()
    {
        if (acceptKeyBack && World.Input.UnclaimedBackPressed) OnClick();
    }

    /// <inheritdoc />
    public override void OnClick() => SceneAnimCoverManager.Instance?.loadScene(scene);
}
