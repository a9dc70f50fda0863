using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;

namespace Quorvel.Ui;

/// <summary>Goes on to the level after the current one when the button on its object is tapped.</summary>
public sealed class NextLevelButton : Component
{
    /// <inheritdoc />
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    /// <summary>Starts the next level.</summary>
    public void OnClick() => LevelManager.playNext();
}
