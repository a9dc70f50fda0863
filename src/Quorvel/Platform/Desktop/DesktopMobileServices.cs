using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Rendering;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The mobile-services wrapper on the desktop: the simulated store (<see cref="DesktopStore"/>), notifications kept
/// in the data folder and posted over D-Bus (<see cref="DesktopNotifications"/>), the in-game rating prompt
/// (<see cref="DesktopStoreReview"/>), and pictures saved through the engine's screenshot facility.
/// </summary>
public sealed class DesktopMobileServices : IMobileServices
{
    /// <summary>The desktop services with the store in <paramref name="storeMode"/>, keeping their files in the process's data folder.</summary>
    public DesktopMobileServices(DesktopStoreMode storeMode)
        : this(new DesktopStore(storeMode), new DesktopNotifications(new FreedesktopNotifier()), new DesktopStoreReview()) { }

    /// <summary>The desktop services made of the given parts.</summary>
    public DesktopMobileServices(DesktopStore store, DesktopNotifications notifications, DesktopStoreReview review)
    {
        Store = store;
        Notifications = notifications;
        Review = review;
    }

    /// <summary>The simulated store.</summary>
    public DesktopStore Store { get; }

    /// <summary>The notification schedule and delivery.</summary>
    public DesktopNotifications Notifications { get; }

    /// <summary>The rating prompt.</summary>
    public DesktopStoreReview Review { get; }

    /// <inheritdoc />
    public bool IsIAPInitialized => Store.IsInitialized;

    /// <inheritdoc />
    public void InitializeIAP() => Store.Initialize();

    /// <inheritdoc />
    public void BuyProduct(string productName) => Store.Buy(productName);

    /// <inheritdoc />
    public void ConfirmPurchase(string transactionId) => Store.Confirm(transactionId);

    /// <inheritdoc />
    public void RestorePurchases() => Store.Restore();

    /// <inheritdoc />
    public string? GetLocalizedPriceString(string productName) => Store.PriceString(productName);

    /// <inheritdoc />
    public string? GetLocalizedPrice(string productName) => StoreCatalogue.NumberIn(Store.PriceString(productName));

    /// <inheritdoc />
    public event Action<StorePurchase>? PurchaseCompleted
    {
        add => Store.PurchaseCompleted += value;
        remove => Store.PurchaseCompleted -= value;
    }

    /// <inheritdoc />
    public event Action<string>? PurchaseRestored
    {
        add => Store.PurchaseRestored += value;
        remove => Store.PurchaseRestored -= value;
    }

    /// <inheritdoc />
    public event Action<string>? PurchaseFailed
    {
        add => Store.PurchaseFailed += value;
        remove => Store.PurchaseFailed -= value;
    }

    /// <inheritdoc />
    public event Action? RestoreCompleted
    {
        add => Store.RestoreCompleted += value;
        remove => Store.RestoreCompleted -= value;
    }

    /// <inheritdoc />
    public event Action? RestoreFailed
    {
        add => Store.RestoreFailed += value;
        remove => Store.RestoreFailed -= value;
    }

    /// <inheritdoc />
    public bool IsRemoveAdsActive => Store.RemoveAds;

    /// <inheritdoc />
    public void SetRemoveAds(bool active, bool revokeConsent) => Store.SetRemoveAds(active);

    /// <inheritdoc />
    public void ScheduleLocalNotification(LocalNotification content, TimeSpan delay) => Notifications.Schedule(content, delay);

    /// <inheritdoc />
    public void CancelAllPendingLocalNotifications() => Notifications.CancelAll();

    /// <inheritdoc />
    public bool CanRequestStoreReview() => Review.CanRequest();

    /// <inheritdoc />
    public void RequestStoreReview() => Review.Request();

    /// <inheritdoc />
    public bool SaveScreenshot(Rect screenPixels, string path) => Screenshot.Save(screenPixels, path);
}
