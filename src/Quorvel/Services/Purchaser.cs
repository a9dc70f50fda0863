using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Platform;
using Quorvel.Wallet;

namespace Quorvel.Services;

/// <summary>
/// The game's bridge to in-app purchasing: starts purchases and restores, and grants what a product gives when the
/// wrapper reports a completed payment. A grant, and the transaction it was for, are one change of the store; then
/// the payment is confirmed to the wrapper. A payment delivered again (the game stopped before confirming) is
/// granted only if its grant is not stored yet, so each payment is granted exactly once. A restore brings back only
/// what a product gives for good (ad removal, the sale mark), never coins or hints. Listens while enabled.
/// </summary>
public sealed class Purchaser : Component
{
    /// <summary>The pending caller's completion hook (not cleared after a call); may be empty.</summary>
    public Action? onPurchaseResult;

    /// <summary>The live bridge, or null.</summary>
    public static Purchaser? instance
    {
        get => GameContext.Process.Purchaser.instance is { } p && p != null ? p : null;
        set => GameContext.Process.Purchaser.instance = value;
    }

    private static IMobileServices Store => PlatformServices.Mobile;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Store.PurchaseCompleted += PurchaseCompletedHandler;
        Store.PurchaseRestored += PurchaseRestoredHandler;
        Store.PurchaseFailed += PurchaseFailedHandler;
        Store.RestoreCompleted += RestoreCompletedHandler;
        Store.RestoreFailed += RestoreFailedHandler;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Store.PurchaseCompleted -= PurchaseCompletedHandler;
        Store.PurchaseRestored -= PurchaseRestoredHandler;
        Store.PurchaseFailed -= PurchaseFailedHandler;
        Store.RestoreCompleted -= RestoreCompletedHandler;
        Store.RestoreFailed -= RestoreFailedHandler;
    }

    /// <summary>Buys the product of that store name; when purchasing has not started, logs it and asks it to start (the purchase is dropped).</summary>
    public void PurchaseProduct(string product, Action? result)
    {
        onPurchaseResult = result;
        if (Store.IsIAPInitialized)
        {
            Store.BuyProduct(product);
            return;
        }
        Log.Info("InAppPurchasing not initialized");
        Store.InitializeIAP();
    }

    /// <summary>Asks the wrapper to restore earlier purchases.</summary>
    public void RestoreIAP() => Store.RestorePurchases();

    /// <summary>
    /// Grants a completed payment by its product name (once per transaction), confirms it to the wrapper, then calls
    /// <see cref="onPurchaseResult"/>.
    /// </summary>
    public void PurchaseCompletedHandler(StorePurchase purchase)
    {
        var transaction = purchase.TransactionId;
        var first = !PrefManager.isPurchaseGranted(transaction);
        using (PrefManager.Batch())
        {
            // what is owned for good is set again harmlessly; what is used up comes only with the first delivery
            Grant(purchase.Product, first);
            PrefManager.setPurchaseGranted(transaction);
        }
        if (!first) Log.Info($"The purchase {transaction} of {purchase.Product} was granted before; confirming it again.");
        Store.ConfirmPurchase(transaction);
        onPurchaseResult?.Invoke();
    }

    /// <summary>A restore found a product owned for good: brings back what it gives for good, never its coins or hints.</summary>
    public void PurchaseRestoredHandler(string product)
    {
        using (PrefManager.Batch()) Grant(product, usedUp: false);
    }

    /// <summary>Logs a failed or cancelled purchase; nothing is granted.</summary>
    public void PurchaseFailedHandler(string product) => Log.Info("The purchase of product " + product + " has failed.");

    /// <summary>Logs a finished restore.</summary>
    public void RestoreCompletedHandler() => Log.Info("All purchases have been restored successfully.");

    /// <summary>Logs a failed restore.</summary>
    public void RestoreFailedHandler() => Log.Info("The purchase restoration has failed.");

    /// <summary>The store listing's price text of a product, currency included; null without a listing.</summary>
    public static string? GetlocalizedPriceString(string productName) => Store.GetLocalizedPriceString(productName);

    /// <summary>The number in the store listing's price text; null without a listing or a plain number.</summary>
    public static string? GetlocalizedPrice(string productName) => Store.GetLocalizedPrice(productName);

    /// <summary>
    /// Whether a product is the player's for good already (ad removal once ads are removed, by itself or with the
    /// bundle), so it is not for sale: by the game's record or the wrapper's flag, or (<paramref name="askWrapper"/>
    /// false, cheap enough for every frame) by the game's record alone, which every grant writes with the flag.
    /// </summary>
    public static bool IsOwned(string product, bool askWrapper = true) =>
        product == "remove_ads" && (AdsManager.isAdsRemoved() || (askWrapper && Store.IsRemoveAdsActive));

    // What each product gives: its lasting part always, what is used up (coins, hints) only when usedUp is set.
    private static void Grant(string product, bool usedUp)
    {
        switch (product)
        {
            case "remove_ads":
                RemoveAds();
                if (usedUp) Log.Info("remove adsPurchased");
                break;
            case "hot_bundle":
                RemoveAds();
                PrefManager.setSaleBoughted();
                if (!usedUp) break;
                Coins.updateCoin(12000, "IAP");
                Hint.updateHint(5);
                Log.Info("Product_hot_bundle");
                break;
            default:
                // a coin pack is all used up; any other name grants nothing
                var amount = CoinPack(product);
                if (!usedUp || amount == 0) break;
                Coins.updateCoin(amount, "IAP");
                Log.Info($"{amount} Purchased");
                break;
        }
    }

    private static int CoinPack(string product) => product switch
    {
        "coin_2k" => 2000,
        "coin_8k" => 8000,
        "coin_15k" => 15000,
        "coin_30k" => 30000,
        _ => 0,
    };

    // both switches: the wrapper's own flag (consent kept) and the ad service's
    private static void RemoveAds()
    {
        Store.SetRemoveAds(true, false);
        AdsManager.setAdsRemoved();
    }
}
