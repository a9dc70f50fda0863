namespace Quorvel.Platform.Desktop;

/// <summary>A payment of the desktop store that the game has not confirmed yet; the field names are its JSON keys in the receipts.</summary>
public sealed class PendingPurchase
{
    /// <summary>The product's store name.</summary>
    public string product = "";

    /// <summary>The store's id of the payment.</summary>
    public string transaction = "";
}
