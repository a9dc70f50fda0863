using Quorvel.Core;
using Quorvel.Engine.UI;

namespace Quorvel.Levels;

/// <summary>The home screen's controller (a first, minimal one): the play button continues the game.</summary>
public class HomeController : BaseController
{
    /// <summary>Setting: the play button.</summary>
    public Button? playButton;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        playButton?.onClick.AddListener(onPlayClick);
    }

    /// <summary>The play button: starts the level at which the player continues.</summary>
    public void onPlayClick() => LevelManager.continueGamePlay();
}
