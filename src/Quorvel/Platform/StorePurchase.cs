namespace Quorvel.Platform;

/// <summary>
/// A completed payment as the store reports it. The store keeps delivering it (after each start of in-app
/// purchasing) until the game confirms that its grant is stored, so the grant survives a kill in between.
/// </summary>
/// <param name="Product">The product's store name ("coin_2k").</param>
/// <param name="TransactionId">The store's id of this payment: the same on every delivery of it.</param>
public sealed record StorePurchase(string Product, string TransactionId);
