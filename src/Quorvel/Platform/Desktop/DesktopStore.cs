using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Time;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// In-app purchasing simulated in the window: a purchase opens <see cref="PurchaseSheet"/> over the game (product,
/// price, Buy and Cancel); Buy completes after a short processing animation, Cancel fails. "receipts.json" in the
/// data folder is the player's account: the products owned for good and the ad-removal flag, which a restore on a
/// copy of that folder brings back, and each payment until the game confirms its grant, delivered again every time
/// purchasing starts. Every report reaches the listeners on the main thread.
/// </summary>
public sealed class DesktopStore
{
    /// <summary>Resource path of the purchase sheet.</summary>
    public const string SheetTemplate = "Prefabs/Services/PurchaseSheet";

    /// <summary>Real seconds in-app purchasing takes to start.</summary>
    public const float StartDelay = 0.3f;

    private readonly DataFile<Receipts> _receipts;
    private StoreCatalogue? _catalogue;
    private bool _starting;
    private PurchaseSheet? _sheet;

    /// <summary>A store that behaves as <paramref name="mode"/> says, keeping its receipts in <paramref name="dataDirectory"/> (null: the process's data folder).</summary>
    public DesktopStore(DesktopStoreMode mode, string? dataDirectory = null)
    {
        Mode = mode;
        _receipts = new DataFile<Receipts>("receipts.json", dataDirectory, Receipts.Parse);
    }

    /// <summary>How the store behaves.</summary>
    public DesktopStoreMode Mode { get; }

    /// <summary>The listings.</summary>
    public StoreCatalogue Catalogue => _catalogue ??= StoreCatalogue.Load();

    /// <summary>The purchase sheet showing now, or null.</summary>
    public PurchaseSheet? Sheet => _sheet is not null && _sheet != null ? _sheet : null;

    /// <summary>Whether purchases can be made.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>See <see cref="IMobileServices.PurchaseCompleted"/>.</summary>
    public event Action<StorePurchase>? PurchaseCompleted;

    /// <summary>See <see cref="IMobileServices.PurchaseRestored"/>.</summary>
    public event Action<string>? PurchaseRestored;

    /// <summary>See <see cref="IMobileServices.PurchaseFailed"/>.</summary>
    public event Action<string>? PurchaseFailed;

    /// <summary>See <see cref="IMobileServices.RestoreCompleted"/>.</summary>
    public event Action? RestoreCompleted;

    /// <summary>See <see cref="IMobileServices.RestoreFailed"/>.</summary>
    public event Action? RestoreFailed;

    /// <summary>Starts in-app purchasing a moment later (never in the uninitialised mode), then delivers the payments not confirmed yet.</summary>
    public void Initialize()
    {
        if (IsInitialized || _starting) return;
        if (Mode == DesktopStoreMode.Uninitialised)
        {
            Log.Error("store: in-app purchasing is unavailable");
            return;
        }
        _starting = true;
        GameContext.World.Timers.After(StartDelay, () =>
        {
            _starting = false;
            IsInitialized = true;
            Log.Info("store: in-app purchasing initialised");
            // a payment whose grant the game never confirmed (it was stopped in between) comes again
            foreach (var p in _receipts.Read().pending)
            {
                Log.Info($"store: delivering the unconfirmed payment {p.transaction} for {p.product} again");
                PurchaseCompleted?.Invoke(new StorePurchase(p.product, p.transaction));
            }
        }, TimeKind.Real);
    }

    /// <summary>Opens the purchase sheet of a product; a product without a listing or owned already, or a store not started, fails at once.</summary>
    public void Buy(string productName)
    {
        var price = PriceString(productName);
        var refusal = !IsInitialized ? "not initialised"
            : price is null ? "no listing"
            : Sheet is not null ? "a purchase is already open"
            : !Catalogue.Products[productName].consumable && Owned.Contains(productName) ? "owned already"
            : null;
        if (refusal is not null || price is null)
        {
            Log.Error($"store: cannot buy {productName}: {refusal ?? "no listing"}");
            ServiceCallbacks.Later(() => PurchaseFailed?.Invoke(productName));
            return;
        }
        var product = Catalogue.Products[productName];
        _sheet = ServiceOverlay.Open<PurchaseSheet>(SheetTemplate);
        _sheet.Begin(product, price, Mode == DesktopStoreMode.AlwaysFailing, paid =>
        {
            _sheet = null;
            if (!paid)
            {
                Log.Info($"store: {productName} not bought");
                PurchaseFailed?.Invoke(productName);
                return;
            }
            var purchase = Record(productName, owned: !product.consumable);
            Log.Info($"store: {productName} bought");
            PurchaseCompleted?.Invoke(purchase);
        });
    }

    /// <summary>The grant of a payment is stored: it is not delivered again.</summary>
    public void Confirm(string transactionId)
    {
        var r = _receipts.Read();
        if (r.pending.RemoveAll(p => p.transaction == transactionId) > 0) _receipts.Write(r);
    }

    /// <summary>Reports each product owned for good, then the restore; fails when the store cannot.</summary>
    public void Restore()
    {
        ServiceCallbacks.Later(() =>
        {
            if (!IsInitialized || Mode == DesktopStoreMode.AlwaysFailing)
            {
                Toast.Show("store_restore_failed", null);
                RestoreFailed?.Invoke();
                return;
            }
            foreach (var name in _receipts.Read().owned) PurchaseRestored?.Invoke(name);
            Toast.Show("store_restored", null);
            RestoreCompleted?.Invoke();
        });
    }

    /// <summary>The price text of a product in the current language, or null.</summary>
    public string? PriceString(string productName) => Catalogue.PriceText(productName, LocalizationManager.Instance.currentLan);

    /// <summary>Whether the receipts hold the ad-removal flag.</summary>
    public bool RemoveAds => _receipts.Read().removeAds;

    /// <summary>Stores the ad-removal flag in the receipts.</summary>
    public void SetRemoveAds(bool active)
    {
        var r = _receipts.Read();
        if (r.removeAds == active) return;
        r.removeAds = active;
        _receipts.Write(r);
    }

    /// <summary>The non-consumables the receipts hold.</summary>
    public IReadOnlyList<string> Owned => _receipts.Read().owned;

    /// <summary>The payments made and not confirmed yet.</summary>
    public IReadOnlyList<PendingPurchase> Pending => _receipts.Read().pending;

    // The payment and, for a product owned for good, its ownership, in one write of the account before the game hears of it.
    private StorePurchase Record(string productName, bool owned)
    {
        var purchase = new StorePurchase(productName, Guid.NewGuid().ToString("N"));
        var r = _receipts.Read();
        if (owned && !r.owned.Contains(productName)) r.owned.Add(productName);
        r.pending.Add(new PendingPurchase { product = productName, transaction = purchase.TransactionId });
        _receipts.Write(r);
        return purchase;
    }
}
