using Quorvel.Core;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Services;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Rewards;

/// <summary>
/// The triple-coins offer of the lottery and the time gold: take the amount, or three times it after a rewarded
/// video. The opener has stored the amount already, with what it cost; a finished video adds twice as much again
/// (once). Closing the offer any other way keeps the amount.
/// </summary>
public sealed class DialogLotteryTripple : Dialog
{
    /// <summary>Setting: shows the offered amount.</summary>
    public Text? coinTxt;

    /// <summary>Setting: the glitter drawn one sorting step above the dialog (a canvas or a particle system).</summary>
    public GameObject? ps;

    /// <summary>Setting: the triple-for-a-video button.</summary>
    public ButtonVideo? videoBtn;

    /// <summary>Setting: the take-the-amount button.</summary>
    public Button? claimBtn;

    /// <summary>The event the video button asks for; <see cref="Event.EMPTY"/> until an opener sets it.</summary>
    public Event videoFrom = Event.EMPTY;

    /// <summary>The offered amount, already stored by the opener; set before showing.</summary>
    public int coins;

    private bool _tripled;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (videoBtn is not null) videoBtn.VideoFrom = videoFrom;
        ListenWhileAlive(Event.ADS_COINS_TRIPPLE_LOTTERY, onRewardVideoComplete);
    }

    /// <summary>Offers to triple <paramref name="coins"/> the opener has stored, over whatever shows, the way the wheel and the time gold do.</summary>
    public static void Offer(DialogController dialogs, int coins)
    {
        if (dialogs.GetDialog<DialogLotteryTripple>(DialogType.lotteryTripple, "") is not { } offer) return;
        offer.coins = coins;
        offer.setVideoType(Event.ADS_COINS_TRIPPLE_LOTTERY);
        dialogs.ShowDialog(offer, DialogShow.OVER_CURRENT);
    }

    /// <summary>Sets the event the video button asks for.</summary>
    public void setVideoType(Event from)
    {
        videoFrom = from;
        if (videoBtn is not null) videoBtn.VideoFrom = from;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        claimBtn?.onClick.AddListener(onClaim);
        var order = (GetComponent<Canvas>()?.sortingOrder ?? 0) + 1;
        if (ps?.GetComponent<ParticleSystem>() is { } particles) particles.sortingOrder = order;
        if (ps?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.overrideSorting = true;
            canvas.sortingOrder = order;
        }
        SoundManager.Instance.playSound(Sound.rewardx3);
    }

    /// <inheritdoc />
    public override void Show()
    {
        base.Show();
        coinTxt?.SetFigure(Figures.Count(coins));
    }

    /// <summary>Takes the plain amount (already stored) and closes.</summary>
    public void onClaim() => Close();

    /// <summary>The video ended: adds twice the amount, so three times it is paid in all, and closes.</summary>
    public void onRewardVideoComplete()
    {
        // a late video end, or one after the plain amount was taken, must not pay again
        if (_tripled || closed) return;
        _tripled = true;
        Close();
        Coins.updateCoin(coins * 2, "CoinTripple");
    }

    /// <summary>The back key takes the plain amount.</summary>
    public override void OnBackPressed() => onClaim();
}
