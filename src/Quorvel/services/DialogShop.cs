using Quorvel.Core;
using Quorvel.Rewards;
using Quorvel.Ui;

namespace Quorvel.Services;

/// <summary>The shop: the product buttons, free coins for a rewarded video, and restore (all set up in its template).</summary>
public sealed class DialogShop : Dialog
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        MessageManager.instance.Subscribe(Event.ADS_ADD_COINS, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        MessageManager.instance.Unsubscribe(Event.ADS_ADD_COINS, onRewardVideoComplete);
        base.OnDestroy();
    }

    /// <summary>The free-coins video ended: 400 coins.</summary>
    public void onRewardVideoComplete() => Coins.updateCoin(400, "shopVideo");
}
