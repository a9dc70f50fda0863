using System.Globalization;
using Quorvel.Core;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Rewards;
using Quorvel.Ui;

namespace Quorvel.Characters;

/// <summary>A character bought with coins: shows its price; a tap pays it, or opens the shop when the balance is short.</summary>
public sealed class CharactorItemCoin : CharactorItemBase
{
    /// <summary>Setting: shows the price.</summary>
    public Text? priceTxt;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        priceTxt?.SetFigure(unlockValue.ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    public override bool canClickUnlock() => true;

    /// <summary>Pays the price (a balance equal to it is enough) and celebrates; short of coins, the shop opens instead.</summary>
    public override bool unlock()
    {
        if (PrefManager.getCoin() < unlockValue)
        {
            DialogController.instance?.ShowDialog(DialogType.shop, DialogShow.OVER_CURRENT, "NoCoins");
            return false;
        }
        Coins.updateCoin(-unlockValue, "unlockMan");
        grant();
        return true;
    }
}
