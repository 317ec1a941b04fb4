using System.Security.Cryptography;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// The desktop's store: it approves every purchase of a registered product at once. The setting "store"
/// picks a failure instead: "cancel" (the player cancels), "fail" (the payment is declined) or
/// "unavailable" (the store never becomes ready). Every event reaches the game through the host's
/// main-thread queue.
/// </summary>
public sealed class StoreStandIn : IStoreService
{
    public const string SettingKey = "store";
    private readonly EngineHost host;
    private readonly HashSet<string> products = new(StringComparer.Ordinal);
    private bool initializing, pending;

    public StoreStandIn(EngineHost host)
    {
        this.host = host;
        Mode = PlatformServices.Mode(host, SettingKey, "ok", "cancel", "fail", "unavailable");
    }

    /// <summary>"ok", "cancel", "fail" or "unavailable" (from the setting; tests may change it).</summary>
    public string Mode { get; set; }

    public bool IsInitialized { get; private set; }

    public event Action? Initialized;
    public event Action<PurchaseFailureReason>? InitializeFailed;
    public event Action<string, string>? PurchaseSucceeded;
    public event Action<string, PurchaseFailureReason>? PurchaseFailed;

    public void Initialize(IEnumerable<string> productIds)
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        var ids = productIds.Where(p => !string.IsNullOrEmpty(p)).ToArray();
        host.MainThread.Post(() =>
        {
            initializing = false;
            if (Mode == "unavailable")
            {
                host.Log.Info("store: stand-in set to unavailable");
                InitializeFailed?.Invoke(PurchaseFailureReason.PurchasingUnavailable);
                return;
            }
            products.UnionWith(ids);
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void Purchase(string productId)
    {
        productId ??= "";
        PurchaseFailureReason? failure =
            !IsInitialized ? PurchaseFailureReason.PurchasingUnavailable
            : !products.Contains(productId) ? PurchaseFailureReason.ProductUnavailable
            : pending ? PurchaseFailureReason.ExistingPurchasePending
            : Mode switch
            {
                "cancel" => PurchaseFailureReason.UserCancelled,
                "fail" => PurchaseFailureReason.PaymentDeclined,
                "unavailable" => PurchaseFailureReason.PurchasingUnavailable,
                _ => null,
            };
        if (failure is { } f)
        {
            host.MainThread.Post(() => PurchaseFailed?.Invoke(productId, f));
            return;
        }
        pending = true;
        var receipt = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["store"] = "stand-in",
            ["productId"] = productId,
            ["transactionId"] = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        });
        host.MainThread.Post(() =>
        {
            pending = false;
            PurchaseSucceeded?.Invoke(productId, receipt);
        });
    }
}
