using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;

namespace Quorvel.Ui.Dialogs;

/// <summary>The fail dialog: replay, level list, home, and the same free-prize lottery button as the win dialog.</summary>
public sealed class DialogFail : DialogLevelEnd
{
    /// <summary>Setting: the free-prize button.</summary>
    public GameObject? prizeBtn;

    /// <summary>Setting: the replay button.</summary>
    public GameObject? replayBtn;

    /// <summary>Setting: the level-list button.</summary>
    public GameObject? levelBtn;

    /// <summary>Setting: the home button.</summary>
    public GameObject? homeBtn;

    /// <inheritdoc />
    protected override string prizeFrom => "Fail";

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(prizeBtn, onVideoClick);
        Listen(replayBtn, onReplay);
        Listen(levelBtn, onLevel);
        Listen(homeBtn, onHome);
        LevelDialogTitle.Show(title);
        showStarTotal();
        setUpFreePrize();
        // a level of the player's own gives no prize
        if (playersOwn)
        {
            prizeBtn?.SetActive(false);
            nameAuthor();
            author?.SetActive(true);
        }
        else if (!PrefManager.isWinHandShowed())
        {
            Log.Info("win hand shown");
            hand?.SetActive(true);
            PrefManager.setWinHandShowed();
        }
        SoundManager.Instance.playSound(Sound.fail);
    }

    /// <summary>The same level again.</summary>
    public void onReplay() => onRetry();
}
