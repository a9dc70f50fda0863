using Quorvel.Core;
using Quorvel.Rewards;
using Quorvel.Ui;

namespace Quorvel.Playground;

/// <summary>Offers an amount in the triple-coins dialog, as the lottery and the time gold do.</summary>
public sealed class PlaygroundTripleButton : ButtonBase
{
    /// <summary>Setting: the amount offered.</summary>
    public int coins = 1000;

    /// <inheritdoc />
    public override void OnClick()
    {
        if (DialogController.instance is not { } dialogs) return;
        var offer = (DialogLotteryTripple)dialogs.GetDialog(DialogType.lotteryTripple, "");
        offer.coins = coins;
        offer.setVideoType(Event.ADS_COINS_TRIPPLE_LOTTERY);
        dialogs.ShowDialog(offer, DialogShow.OVER_CURRENT);
    }
}
