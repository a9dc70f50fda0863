using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;

namespace Quorvel.Platform;

/// <summary>
/// The mobile-services wrapper: in-app purchasing, the wrapper's own ad-removal flag, local notifications, the
/// store-review prompt and saving a screen rectangle as a picture. Events are raised on the main thread.
/// </summary>
public interface IMobileServices
{
    /// <summary>Whether in-app purchasing is ready for purchases.</summary>
    bool IsIAPInitialized { get; }

    /// <summary>
    /// Asks in-app purchasing to start; <see cref="IsIAPInitialized"/> turns true once it has, and every payment not
    /// confirmed yet is delivered again as <see cref="PurchaseCompleted"/>.
    /// </summary>
    void InitializeIAP();

    /// <summary>Starts the purchase of a product by its store name; the end comes as <see cref="PurchaseCompleted"/> or <see cref="PurchaseFailed"/>.</summary>
    void BuyProduct(string productName);

    /// <summary>Tells the store that the grant of a delivered payment is stored: it is not delivered again.</summary>
    void ConfirmPurchase(string transactionId);

    /// <summary>Restores the products owned for good: one <see cref="PurchaseRestored"/> each, then <see cref="RestoreCompleted"/>.</summary>
    void RestorePurchases();

    /// <summary>The listing's price text of a product, currency included ("$0.99"); null when the product has no listing.</summary>
    string? GetLocalizedPriceString(string productName);

    /// <summary>The number part of the listing's price text ("0.99"); null when the product has no listing or its price holds no plain number.</summary>
    string? GetLocalizedPrice(string productName);

    /// <summary>A payment completed, or one not confirmed yet is delivered again; the game grants it (once per transaction) and confirms it.</summary>
    event Action<StorePurchase>? PurchaseCompleted;

    /// <summary>A restore found a product owned for good; argument: the product's store name.</summary>
    event Action<string>? PurchaseRestored;

    /// <summary>A purchase failed or was cancelled; argument: the product's store name.</summary>
    event Action<string>? PurchaseFailed;

    /// <summary>A restore finished.</summary>
    event Action? RestoreCompleted;

    /// <summary>A restore could not be done.</summary>
    event Action? RestoreFailed;

    /// <summary>The wrapper's own ad-removal flag.</summary>
    bool IsRemoveAdsActive { get; }

    /// <summary>Sets the wrapper's ad-removal flag; <paramref name="revokeConsent"/> also withdraws ad-tracking consent.</summary>
    void SetRemoveAds(bool active, bool revokeConsent);

    /// <summary>Schedules a local notification to be delivered after <paramref name="delay"/>.</summary>
    void ScheduleLocalNotification(LocalNotification content, TimeSpan delay);

    /// <summary>Cancels every local notification not delivered yet (also those of an earlier run).</summary>
    void CancelAllPendingLocalNotifications();

    /// <summary>Whether the store-review prompt may be shown now (the platform applies its own limits).</summary>
    bool CanRequestStoreReview();

    /// <summary>Shows the store-review prompt with its default content, when the limits allow it.</summary>
    void RequestStoreReview();

    /// <summary>Saves a screen rectangle (pixels, top-left origin) of the frame being drawn as a picture at <paramref name="path"/>; false when it cannot.</summary>
    bool SaveScreenshot(Rect screenPixels, string path);
}
