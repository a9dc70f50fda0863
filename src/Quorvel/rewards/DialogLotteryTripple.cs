using Quorvel.Core;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Rewards;

/// <summary>
/// The triple-coins offer of the lottery and the time gold: take the amount, or three times it after a rewarded
/// video. The back key takes the plain amount; the offer pays once.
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

    /// <summary>The offered amount; set by the opener before showing.</summary>
    public int coins;

    private bool _paid;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (videoBtn is not null) videoBtn.VideoFrom = videoFrom;
        ListenWhileAlive(Event.ADS_COINS_TRIPPLE_LOTTERY, onRewardVideoComplete);
    }

    /// <summary>Offers <paramref name="coins"/> over whatever shows, the way the wheel and the time gold do; the video triples them.</summary>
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

    /// <summary>Takes the plain amount and closes.</summary>
    public void onClaim() => Pay(coins);

    /// <summary>The video ended: three times the amount, and closes.</summary>
    public void onRewardVideoComplete() => Pay(coins * 3);

    /// <summary>The back key takes the plain amount.</summary>
    public override void OnBackPressed() => onClaim();

    // a late video end or a second tap during the hide animation must not pay again
    private void Pay(int amount)
    {
        if (_paid) return;
        _paid = true;
        Close();
        Coins.updateCoin(amount, "CoinTripple");
    }
}
