using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Levels;

/// <summary>The home screen's controller (a first, minimal one): the play button continues the game.</summary>
public class HomeController : BaseController
{
    /// <summary>Setting: the play button.</summary>
    public Button? playButton;

    /// <summary>Setting: the notice shown when the level catalogue could not be loaded (hidden otherwise).</summary>
    public GameObject? noLevelsNotice;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        playButton?.onClick.AddListener(onPlayClick);
        // with no levels, play only leads back here: say why instead of doing nothing
        noLevelsNotice?.SetActive(!LevelManager.HasLevels);
    }

    /// <summary>The play button: starts the level at which the player continues.</summary>
    public void onPlayClick() => LevelManager.continueGamePlay();
}
