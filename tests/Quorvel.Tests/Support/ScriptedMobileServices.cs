using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;

namespace Quorvel.Tests.Support;

/// <summary>A mobile-services wrapper the test drives: it records every request and reports only when told to.</summary>
internal sealed class ScriptedMobileServices : IMobileServices
{
    /// <summary>
    /// Starts true, so tests can buy without initialising first; InitializeIAP only counts and does
    /// not change it.
    /// </summary>
    public bool IsIAPInitialized { get; set; } = true;

    public int InitializeCalls { get; private set; }

    public List<string> Bought { get; } = new();

    public int Restores { get; private set; }

    /// <summary>The listings by product; the bundle is listed from the start, as the sale is offered only for a listed one.</summary>
    public Dictionary<string, string> Prices { get; } = new() { ["hot_bundle"] = "$4.99" };

    public List<(LocalNotification Content, TimeSpan Delay)> Scheduled { get; } = new();

    /// <summary>
    /// Keeps the order of schedule and cancel calls. Unlike Scheduled, it is not emptied by a
    /// cancel, so a test can tell that a cancel came before a new schedule.
    /// </summary>
    public List<string> Calls { get; } = new();

    public bool ReviewAllowed { get; set; }

    public int ReviewRequests { get; private set; }

    public List<(Rect Rect, string Path)> Screenshots { get; } = new();

    public bool IsRemoveAdsActive { get; private set; }

    public event Action<StorePurchase>? PurchaseCompleted;

    public event Action<string>? PurchaseRestored;

    public event Action<string>? PurchaseFailed;

    public event Action? RestoreCompleted;

    public event Action? RestoreFailed;

    public void InitializeIAP() => InitializeCalls++;

    public void BuyProduct(string productName) => Bought.Add(productName);

    public void RestorePurchases() => Restores++;

    /// <summary>Transactions the game confirmed, in order.</summary>
    public List<string> Confirmed { get; } = new();

    /// <summary>Runs when the game confirms a transaction (a test can stop the game there).</summary>
    public Action<string>? OnConfirm { get; set; }

    public void ConfirmPurchase(string transactionId)
    {
        OnConfirm?.Invoke(transactionId);
        Confirmed.Add(transactionId);
    }

    public List<string> PriceLookups { get; } = new();

    /// <summary>
    /// Records the lookup even when there is no price to return.
    /// </summary>
    public string? GetLocalizedPriceString(string productName)
    {
        PriceLookups.Add(productName);
        return Prices.GetValueOrDefault(productName);
    }

    /// <summary>
    /// Takes the number out of the price text, and does not add to PriceLookups.
    /// </summary>
    public string? GetLocalizedPrice(string productName) => Platform.Desktop.StoreCatalogue.NumberIn(Prices.GetValueOrDefault(productName));

    /// <summary>
    /// Only the active flag is kept; revokeConsent is ignored.
    /// </summary>
    public void SetRemoveAds(bool active, bool revokeConsent) => IsRemoveAdsActive = active;

    public void ScheduleLocalNotification(LocalNotification content, TimeSpan delay)
    {
        Calls.Add("schedule");
        Scheduled.Add((content, delay));
    }

    /// <summary>
    /// Empties Scheduled, which therefore holds just what was scheduled since the last cancel.
    /// </summary>
    public void CancelAllPendingLocalNotifications()
    {
        Calls.Add("cancel");
        Scheduled.Clear();
    }

    public bool CanRequestStoreReview() => ReviewAllowed;

    public void RequestStoreReview() => ReviewRequests++;

    /// <summary>
    /// Writes no file: it notes the area and path and reports success.
    /// </summary>
    public bool SaveScreenshot(Rect screenPixels, string path)
    {
        Screenshots.Add((screenPixels, path));
        return true;
    }

    private int _transactions;

    /// <summary>Reports a new payment for the product; returns its transaction id.</summary>
    public string Complete(string product)
    {
        var id = "t" + ++_transactions;
        Deliver(new StorePurchase(product, id));
        return id;
    }

    /// <summary>Reports a payment, a new one or one delivered again.</summary>
    public void Deliver(StorePurchase purchase) => PurchaseCompleted?.Invoke(purchase);

    /// <summary>Reports a product owned for good found by a restore.</summary>
    public void Restored(string product) => PurchaseRestored?.Invoke(product);

    public void Fail(string product) => PurchaseFailed?.Invoke(product);

    public void RestoreDone() => RestoreCompleted?.Invoke();

    public void RestoreBroke() => RestoreFailed?.Invoke();

    /// <summary>How many handlers listen to the purchase reports (0 after a listener is disabled).</summary>
    public int Listeners => (PurchaseCompleted?.GetInvocationList().Length ?? 0) + (PurchaseRestored?.GetInvocationList().Length ?? 0) + (PurchaseFailed?.GetInvocationList().Length ?? 0)
        + (RestoreCompleted?.GetInvocationList().Length ?? 0) + (RestoreFailed?.GetInvocationList().Length ?? 0);
}
