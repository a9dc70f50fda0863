using Quorvel.Core;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Services;
using Quorvel.Wallet;

namespace Quorvel.Characters.Dialogs;

/// <summary>A character bought with coins: shows its price; a tap pays it, or opens the shop when the balance is short (where the channel has one).</summary>
public sealed class CharactorItemCoin : CharactorItemBase
{
    /// <summary>Setting: shows the price.</summary>
    public Text? priceTxt;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        priceTxt?.SetFigure(Figures.Count(unlockValue));
    }

    /// <inheritdoc />
    public override bool canClickUnlock() => true;

    /// <summary>Pays the price (a balance equal to it is enough) and celebrates; short of coins, the shop opens instead.</summary>
    public override bool unlock()
    {
        if (PrefManager.getCoin() < unlockValue)
        {
            DialogShop.open("NoCoins");
            return false;
        }
        // the price and the character are one change of the store: a kill cannot take the coins and keep him back
        using (PrefManager.Batch())
        {
            Coins.updateCoin(-unlockValue, "unlockMan");
            grant();
        }
        return true;
    }
}
