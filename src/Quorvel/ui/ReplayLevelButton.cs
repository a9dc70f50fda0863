using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;

namespace Quorvel.Ui;

/// <summary>Starts the current level again when the button on its object is tapped.</summary>
public sealed class ReplayLevelButton : Component
{
    /// <inheritdoc />
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    /// <summary>Replays the current level.</summary>
    public void OnClick() => LevelManager.playGame();
}
