using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Platform;
using Quorvel.Rewards;

namespace Quorvel.Services;

/// <summary>
/// The game's bridge to in-app purchasing: starts purchases and restores, and grants what a product gives when the
/// wrapper reports a completed purchase (once per report). Listens while enabled.
/// </summary>
public sealed class Purchaser : Component
{
    /// <summary>The pending caller's completion hook (not cleared after a call); may be empty.</summary>
    public Action? onPurchaseResult;

    /// <summary>The live bridge, or null.</summary>
    public static Purchaser? instance
    {
        get => GameContext.State<PurchaserState>().instance is { } p && p != null ? p : null;
        set => GameContext.State<PurchaserState>().instance = value;
    }

    private static IMobileServices Store => PlatformServices.Mobile;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Store.PurchaseCompleted += PurchaseCompletedHandler;
        Store.PurchaseFailed += PurchaseFailedHandler;
        Store.RestoreCompleted += RestoreCompletedHandler;
        Store.RestoreFailed += RestoreFailedHandler;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Store.PurchaseCompleted -= PurchaseCompletedHandler;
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

    /// <summary>Grants a completed purchase by its product name, then calls <see cref="onPurchaseResult"/>.</summary>
    public void PurchaseCompletedHandler(string product)
    {
        switch (product)
        {
            case "remove_ads":
                RemoveAds();
                Log.Info("remove adsPurchased");
                break;
            case "coin_2k":
                GrantCoins(2000);
                break;
            case "coin_8k":
                GrantCoins(8000);
                break;
            case "coin_15k":
                GrantCoins(15000);
                break;
            case "coin_30k":
                GrantCoins(30000);
                break;
            case "hot_bundle":
                // the bundle's coins, hints, ad switch and sale mark are one change of the store
                using (PrefManager.Batch())
                {
                    Coins.updateCoin(12000, "IAP");
                    Hint.updateHint(5);
                    RemoveAds();
                    PrefManager.setSaleBoughted();
                }
                Log.Info("Product_hot_bundle");
                break;
        }
        onPurchaseResult?.Invoke();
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

    private static void GrantCoins(int amount)
    {
        Coins.updateCoin(amount, "IAP");
        Log.Info($"{amount} Purchased");
    }

    // both switches: the wrapper's own flag (consent kept) and the ad service's
    private static void RemoveAds()
    {
        Store.SetRemoveAds(true, false);
        AdsManager.setAdsRemoved();
    }
}
