using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Ui;

namespace Quorvel.Levels;

/// <summary>
/// The home screen's controller: play continues the game, the coin counter opens the shop; it starts in-app
/// purchasing, pops up the sale offer when due, and schedules the reminders once per process.
/// </summary>
public class HomeController : BaseController
{
    /// <summary>Hours between two showings of the sale offer by the home screen.</summary>
    public const double SaleEveryHours = 4;

    /// <summary>Setting: the play button.</summary>
    public Button? playButton;

    /// <summary>Setting: the coin counter's button.</summary>
    public Button? coinButton;

    /// <summary>Setting: the notice shown when the level catalogue could not be loaded (hidden otherwise).</summary>
    public GameObject? noLevelsNotice;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PlatformServices.Mobile.InitializeIAP();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        playButton?.onClick.AddListener(onPlayClick);
        coinButton?.onClick.AddListener(onCoinClick);
        ShowSaleWhenDue();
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
    public void onPlayClick() => LevelManager.continueGamePlay();

    /// <summary>The coin counter: opens the shop over whatever shows.</summary>
    public void onCoinClick() => DialogController.instance?.ShowDialog(DialogType.shop, DialogShow.OVER_CURRENT, "click");

    // at most once per four hours by the stored time, never after the sale was bought
    private void ShowSaleWhenDue()
    {
        if (PrefManager.isSaleBoughted()) return;
        // the last showing is read before the clock: with nothing stored it reads "four hours before now", and a
        // clock read first would make that a hair under four hours
        var last = PrefManager.getSaleDialogLastTime();
        if (TimeUtil.GetCurrentTimeInHours() - last < SaleEveryHours) return;
        if (DialogController.instance is not { } dialogs) return;
        var sale = dialogs.GetDialog(DialogType.sale, "");
        PrefManager.setSaleDialogLastTime();
        dialogs.ShowDialog(sale, DialogShow.REPLACE_CURRENT);
    }
}
