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
        if (DialogController.instance is { } dialogs) DialogLotteryTripple.Offer(dialogs, coins);
    }
}
