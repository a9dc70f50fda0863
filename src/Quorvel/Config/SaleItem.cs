using Quorvel.Wallet;
namespace Quorvel.Config;

/// <summary>One sale offer; the field names are the keys of its JSON object in the sale file.</summary>
public sealed class SaleItem
{
    /// <summary>Coins shown in the offer.</summary>
    public int coins;

    /// <summary>Hints shown in the offer.</summary>
    public int hints;

    /// <summary>Old price (not shown; the dialog computes its own).</summary>
    public float oldPrice;

    /// <summary>Sale price (not shown).</summary>
    public float salePrice;

    /// <summary>Store product the offer stands for.</summary>
    public string productID = "";

    /// <summary>The same for the other mobile store.</summary>
    public string productID_ios = "";
}
