using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Platform;
using Quorvel.Rewards;
using Quorvel.Services;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// The home screen's controller: play continues where the player left off, levels opens the section list, the coin
/// counter and the shop button open the shop. It starts in-app purchasing, pops up the sale offer when due and the
/// daily reward after it, and schedules the reminders once per process.
/// </summary>
public class HomeController : BaseController
{
    /// <summary>Hours between two showings of the sale offer by the home screen.</summary>
    public const double SaleEveryHours = 4;

    /// <summary>Real seconds from the sale offer's closing to the daily reward.</summary>
    public const float DailyRewardAfterSale = 0.05f;

    /// <summary>Real seconds from the screen's start to the daily reward when no sale offer shows.</summary>
    public const float DailyRewardAfterStart = 0.2f;

    /// <summary>Setting: the character-promotion button.</summary>
    public GameObject? promoteMan;

    /// <summary>Setting: the shop button.</summary>
    public GameObject? shop;

    /// <summary>Setting: the remove-ads button.</summary>
    public GameObject? removeAds;

    /// <summary>Setting: the play button.</summary>
    public Button? playButton;

    /// <summary>Setting: the levels button.</summary>
    public Button? levelButton;

    /// <summary>Setting: the coin counter's button.</summary>
    public Button? coinButton;

    /// <summary>Setting: the notice shown when the level catalogue could not be loaded (hidden otherwise).</summary>
    public GameObject? noLevelsNotice;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PlatformServices.Mobile.InitializeIAP();
        MessageManager.instance.Subscribe(Event.MAN_PROMOTE_COIN_UNLOCK, onRewardVideoComplete);
        if (ChannelController.channel == ChannelController.CHANNEL_CHINA)
        {
            shop?.SetActive(false);
            removeAds?.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        MessageManager.instance.Unsubscribe(Event.MAN_PROMOTE_COIN_UNLOCK, onRewardVideoComplete);
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        playButton?.onClick.AddListener(onPlay);
        levelButton?.onClick.AddListener(onLevel);
        coinButton?.onClick.AddListener(onCoinClick);
        shop?.GetComponent<Button>()?.onClick.AddListener(onCoinClick);
        if (!ShowSaleWhenDue() && DialogDailyReward.isShouldShow())
            World.Timers.After(DailyRewardAfterStart, ShowDailyReward, TimeKind.Real, this);
        if (!StaticBehaviors.isNotificationScheduled)
        {
            PlatformServices.Mobile.CancelAllPendingLocalNotifications();
            NotificationManager.ScheduleLocalNotification();
            StaticBehaviors.isNotificationScheduled = true;
        }

        // with no levels, play only leads back here: say why instead of doing nothing
        noLevelsNotice?.SetActive(!LevelManager.HasLevels);
    }

    /// <summary>The play button: starts the level at which the player continues.</summary>
    public void onPlay() => LevelManager.continueGamePlay();

    /// <summary>The levels button: the section list.</summary>
    public void onLevel() => SceneAnimCoverManager.Instance?.loadScene("Section");

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        // the back key on home would leave the app on a phone: the window asks first
        if (World.Input.UnclaimedBackPressed) Quorvel.Ui.QuitQuestion.Ask("quit_body");
    }

    /// <summary>The coin counter and the shop button: the shop over whatever shows, except in the channel without a shop.</summary>
    public void onCoinClick() => DialogShop.open("click");

    /// <summary>The promotion was paid for with a video: its button goes.</summary>
    public void onRewardVideoComplete() => promoteMan?.SetActive(false);

    // At most once per four hours by the stored time, never after the sale was bought; the daily reward follows it.
    private bool ShowSaleWhenDue()
    {
        if (PrefManager.isSaleBoughted()) return false;
        // the last showing is read before the clock: with nothing stored it reads "four hours before now", and a
        // clock read first would make that a hair under four hours
        var last = PrefManager.getSaleDialogLastTime();
        if (TimeUtil.GetCurrentTimeInHours() - last < SaleEveryHours) return false;
        if (DialogController.instance is not { } dialogs) return false;
        // an offer that cannot be built is skipped like one not due: the daily reward still follows
        if (dialogs.GetDialog(DialogType.sale, "") is not { } sale) return false;
        sale.onDialogClosed.Add(_ => World.Timers.After(DailyRewardAfterSale, () =>
        {
            if (DialogDailyReward.isShouldShow()) ShowDailyReward();
        }, TimeKind.Real, this));
        PrefManager.setSaleDialogLastTime();
        dialogs.ShowDialog(sale, DialogShow.REPLACE_CURRENT);
        return true;
    }

    private void ShowDailyReward() => DialogController.instance?.ShowDialog(DialogType.dailyReward, DialogShow.OVER_CURRENT, "");
}
