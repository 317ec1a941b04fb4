namespace Engine.Services;

/// <summary>Why the store could not sell.</summary>
public enum PurchaseFailureReason
{
    /// <summary>The store never became ready (not initialised, or initialising failed).</summary>
    PurchasingUnavailable,
    /// <summary>The product id is not one of the registered products, or is not on sale.</summary>
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    /// <summary>Another purchase is still being processed.</summary>
    ExistingPurchasePending,
    Unknown,
}

/// <summary>A store that sells products by id for real money. Its events are raised on the main thread.</summary>
public interface IStoreService
{
    /// <summary>Registers the products the game sells and makes the store ready (<see cref="Initialized"/> or <see cref="InitializeFailed"/>).</summary>
    void Initialize(IEnumerable<string> productIds);

    bool IsInitialized { get; }

    void Purchase(string productId);

    event Action? Initialized;
    event Action<PurchaseFailureReason>? InitializeFailed;
    /// <summary>The product and the store's receipt text.</summary>
    event Action<string, string>? PurchaseSucceeded;
    event Action<string, PurchaseFailureReason>? PurchaseFailed;
}
