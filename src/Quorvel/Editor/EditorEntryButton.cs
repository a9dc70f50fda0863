using Quorvel.Editor.Document;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Ui.Buttons;

namespace Quorvel.Editor;

/// <summary>
/// The way into the editor from the settings dialog: its object shows only while the hidden test mode is on
/// (<see cref="HintHelper.openEdit"/>, which the tenth tap on the dialog's hidden target turns on), and a tap opens
/// the editor on the level being played, or on a new level from any other screen.
/// </summary>
public sealed class EditorEntryButton : ButtonBase
{
    private Engine.UI.Image? _plate;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _plate = GetComponent<Engine.UI.Image>();
        Show(HintHelper.openEdit);
    }

    /// <inheritdoc />
    protected override void Update() => Show(HintHelper.openEdit);

    /// <inheritdoc />
    public override void OnClick()
    {
        if (!HintHelper.openEdit) return;
        var scene = World.Scenes.ActiveScene.Name;
        var level = LevelName.Read(scene, out _) is not null ? scene : null;
        var editor = EditorEntry.Open(level, null);
        if (SceneAnimCoverManager.Instance is { } cover) cover.loadScene(editor);
        else World.Scenes.LoadScene(editor);
    }

    // hidden, the button neither draws nor takes taps; its object stays active so it notices the test mode
    private void Show(bool on)
    {
        if (_plate is not null) _plate.Enabled = on;
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf != on) child.GameObject.SetActive(on);
    }
}
