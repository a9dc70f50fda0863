using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Rewards;
using Quorvel.Services;

namespace Quorvel.Ui.Dialogs;

/// <summary>
/// What the win and fail dialogs share: the level's name and the star total, the free-prize lottery button (free,
/// or after its first use with <see cref="RemoteConfig.freePrize_status"/> 0 a video button), the one-time hand on
/// it, the ways off the level (the back key is the level-list button), and closing themselves when a scene switch
/// begins.
/// </summary>
public abstract class DialogLevelEnd : Dialog
{
    /// <summary>Setting: the title (the level's name).</summary>
    public Text? title;

    /// <summary>Setting: the player's stars over the game's total.</summary>
    public Text? starCountTxt;

    /// <summary>Setting: the mark on the free-prize button telling that a video must be watched.</summary>
    public GameObject? adIcon;

    /// <summary>Setting: the free-prize button's rewarded-video behaviour; it reacts to taps only while enabled.</summary>
    public ButtonVideo? btnVideo;

    /// <summary>Setting: the pointing hand of the one-time tutorial on the free-prize button.</summary>
    public GameObject? hand;

    /// <summary>Setting: who made a level of the player's own, shown in place of the prize such a level does not give.</summary>
    public GameObject? author;

    /// <summary>Setting: the maker's name on <see cref="author"/>.</summary>
    public Text? authorName;

    /// <summary>What the free prize tells <see cref="onRewardVideoComplete"/> ("Win", "Fail").</summary>
    protected abstract string prizeFrom { get; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        CloseOnSceneSwitch();
        ListenWhileAlive(Event.ADS_LOTTERY, onPrizeVideoComplete);
    }

    /// <summary>
    /// The free-prize tap opens the lottery while the prize is free; with <see cref="RemoteConfig.freePrize_status"/>
    /// 0 the free use ends with the wheel's spin (which stores it with its prize), and later taps are the video
    /// button's alone.
    /// </summary>
    public void onVideoClick()
    {
        if (RemoteConfig.Instance.freePrize_status == 0 && PrefManager.isLotteryUsed()) return;
        hand?.SetActive(false);
        onRewardVideoComplete(prizeFrom);
    }

    /// <summary>The free prize's own text opens the lottery over this dialog; other texts do nothing here.</summary>
    public virtual void onRewardVideoComplete(string from)
    {
        if (from != prizeFrom || DialogController.instance is not { } dialogs) return;
        if (dialogs.GetDialog<DialogLottery>(DialogType.lottery, "") is not { } wheel) return;
        // a wheel left unspun keeps the prize free; one that was spun turns this button into its video form
        wheel.onDialogClosed.Add(_ => setUpFreePrize());
        dialogs.ShowDialog(wheel, DialogShow.OVER_CURRENT);
    }

    /// <summary>
    /// The back key (and the card's close button) leaves the finished level for the level list, as the card's list
    /// button does: closing the card alone would leave a level that has ended with nothing on it to go on with.
    /// </summary>
    public override void OnBackPressed() => onLevel();

    /// <summary>The same level again.</summary>
    public void onRetry() => LevelManager.playGame();

    /// <summary>The level list (for a level of the player's own, the list it came from).</summary>
    public void onLevel() => LevelManager.openLevelList();

    /// <summary>The home screen.</summary>
    public void onHome() => SceneAnimCoverManager.Instance?.loadScene("Home");

    /// <summary>The player's stars over the game's total; for a level of the player's own, its best over three (its stars count toward nothing else).</summary>
    protected void showStarTotal() =>
        starCountTxt?.SetFigure(LevelManager.playingOutside is { } outside
            ? Figures.Fraction(outside.BestStars, 3)
            : Figures.Fraction(LevelManager.totalStarGeted, LevelManager.totalStars));

    /// <summary>Whether the level ended is one of the player's own: nothing there gives coins or characters.</summary>
    protected static bool playersOwn => LevelManager.playingOutside is not null;

    /// <summary>Writes who made a level of the player's own on <see cref="author"/> (shown by the dialog when it reveals it).</summary>
    protected void nameAuthor()
    {
        if (LevelManager.playingOutside is { } own) authorName?.SetFigure(own.Author);
    }

    /// <summary>The free prize as the stored state says: the ad mark and the video behaviour only once the free use is spent (status 0).</summary>
    protected void setUpFreePrize()
    {
        var withAds = PrefManager.isLotteryUsed() && RemoteConfig.Instance.freePrize_status == 0;
        adIcon?.SetActive(withAds);
        if (btnVideo is not null) btnVideo.Enabled = withAds;
    }

    // A watched free-prize video (the button asks with the lottery's event) gives the prize it promised, while this
    // dialog is on top: a lottery open over it handles its own videos.
    private void onPrizeVideoComplete()
    {
        if (DialogController.instance is { } dialogs && ReferenceEquals(dialogs.current, this)) onRewardVideoComplete(prizeFrom);
    }
}
