using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Ui;
using Quorvel.Wallet;

namespace Quorvel.Services;

/// <summary>The shop: the product buttons, free coins for a rewarded video, and restore (all set up in its template).</summary>
public sealed class DialogShop : Dialog
{
    /// <summary>
    /// Every way into the shop: opens it over whatever shows, telling it who asked ("click", "NoCoins"); in the
    /// channel without a shop nothing opens.
    /// </summary>
    public static void open(string from)
    {
        if (ChannelController.channel == ChannelController.CHANNEL_CHINA) return;
        DialogController.instance?.ShowDialog(DialogType.shop, DialogShow.OVER_CURRENT, from);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ListenWhileAlive(Event.ADS_ADD_COINS, onRewardVideoComplete);
    }

    /// <summary>The free-coins video ended: 400 coins.</summary>
    public void onRewardVideoComplete() => Coins.updateCoin(400, "shopVideo");
}
