using Quorvel.Rewards;
using Quorvel.Ui.Buttons;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Playground;

/// <summary>Pays an amount and offers it in the triple-coins dialog, as the lottery and the time gold do.</summary>
public sealed class PlaygroundTripleButton : ButtonBase
{
    /// <summary>Setting: the amount offered.</summary>
    public int coins = 1000;

    /// <inheritdoc />
    public override void OnClick()
    {
        if (DialogController.instance is not { } dialogs) return;
        // as the wheel and the pot do, the plain amount is stored before it is offered for tripling
        Coins.updateCoin(coins, "CoinTripple");
        DialogLotteryTripple.Offer(dialogs, coins);
    }
}
