using Engine.Services;

namespace Game.Shop;

/// <summary>
/// The store-purchase wrapper on the persistent core object: registers the game's products with the
/// platform store, starts a purchase by product id and, when the store reports it made, sends the request
/// the shop prepared. A store that cannot sell says why in one of three alerts, and nothing is sent.
/// </summary>
public class IAPManager : Component
{
    public const string NotReadyText = "결제 시스템 초기화를 실패했습니다.";
    public const string NotRegisteredText = "등록되지 않은 상품입니다.";
    public const string FailedText = "상품 구매를 실패했습니다. 다시 시도해 주세요!";

    public static readonly string[] sProductIds = ShopCatalogue.ProductIds;

    private IStoreService? store;
    private string pendingProduct = "";

    /// <summary>The wrapper of the core object, added and started on first use.</summary>
    public static IAPManager Of(GameManager gm)
    {
        if (gm.iapManaer is IAPManager existing && !existing.IsDestroyed) return existing;
        var iap = gm.gameObject.GetComponent<IAPManager>() ?? gm.gameObject.AddComponent<IAPManager>();
        gm.iapManaer = iap;
        iap.Connect();
        return iap;
    }

    private void Connect()
    {
        if (store != null) return;
        store = PlatformServices.StoreOf(Host);
        store.PurchaseSucceeded += OnPurchased;
        store.PurchaseFailed += OnPurchaseFailed;
        store.Initialize(sProductIds);
    }

    protected override void OnDestroy()
    {
        if (store == null) return;
        store.PurchaseSucceeded -= OnPurchased;
        store.PurchaseFailed -= OnPurchaseFailed;
    }

    public bool IsInitialized => store?.IsInitialized ?? false;

    public void BuyProductID(string productId)
    {
        Connect();
        var gm = GameManager.Instance;
        if (!store!.IsInitialized)
        {
            gm.PopupAlert(1, NotReadyText);
            return;
        }
        if (Array.IndexOf(sProductIds, productId) < 0)
        {
            gm.PopupAlert(1, NotRegisteredText);
            return;
        }
        pendingProduct = productId;
        store.Purchase(productId);
    }

    private void OnPurchased(string productId, string receipt)
    {
        if (productId != pendingProduct)
        {
            // A purchase this run did not start (a replayed one): the request in the record is not for it.
            Debug.LogWarning($"IAPManager: purchase of {productId} reported while {pendingProduct} was asked; nothing sent");
            return;
        }
        pendingProduct = "";
        GameManager.Instance.SetUserItemChangeInfo();
    }

    private void OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        pendingProduct = "";
        GameManager.Instance.PopupAlert(1, reason switch
        {
            PurchaseFailureReason.PurchasingUnavailable => NotReadyText,
            PurchaseFailureReason.ProductUnavailable => NotRegisteredText,
            _ => FailedText,
        });
    }
}
