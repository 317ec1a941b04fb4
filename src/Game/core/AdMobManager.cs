using Engine.Services;

namespace Game.Core;

/// <summary>
/// Rewarded adverts: keeps a pool of loading adverts, shows the oldest when a screen asks, and pays the
/// reward by its type: it stamps the advert's time for the cool-downs and calls the screen that offered it,
/// or sends the request that screen prepared. No advert, or one that fails to show, pays at once.
/// Lives on the persistent core object.
/// </summary>
public class AdMobManager : Component
{
    public const int PoolSize = 4;

    public GameManager gm = null!;
    public List<IRewardedAd> ad = new();
    public int iAdIdx;
    public int iRewardType;
    public string appId = "";
    public string unitId = "";

    private IRewardedAdService? service;

    /// <summary>The shop goods that can be bought with an advert; each keeps its own cool-down stamp.</summary>
    public static readonly int[] ShopAdvertGoods = [1904, 1905, 1906, 1908, 1909, 3013];

    private IRewardedAdService Service => service ??= PlatformServices.AdvertsOf(Host);

    protected override void Start()
    {
        gm = GameManager.Instance;
        var settings = GameSettings.ForHost(Host);
        appId = settings.GetString("advertAppId", "local-app");
        unitId = settings.GetString("advertUnitId", "local-rewarded");
        if (Service is RewardedAdStandIn standIn) standIn.DressOverlay ??= AdvertLook.Dress;
        Service.Initialize(appId);
        ad = new List<IRewardedAd>();
        for (var i = 0; i < PoolSize; i++) ad.Add(CreateAndLoadRewardedAd());
    }

    /// <summary>A new advert, subscribed to its events and loading; it is in the pool while it loads.</summary>
    public IRewardedAd CreateAndLoadRewardedAd()
    {
        var a = Service.CreateRewardedAd(unitId);
        a.Loaded += OnAdLoaded;
        a.FailedToLoad += OnAdFailedToLoad;
        a.Opening += OnAdOpening;
        a.FailedToShow += OnAdFailedToShow;
        // A replaced advert keeps its subscriptions: a service may report the reward after the close.
        a.UserEarnedReward += OnAdRewarded;
        a.Closed += OnAdClosed;
        a.Load();
        return a;
    }

    /// <summary>The one entry point of the screens: shows an advert whose reward is of type <paramref name="iReward"/>.</summary>
    public void OnBtnViewAdClicked(int idx, int iReward)
    {
        gm.bAdViewMode = true;
        iAdIdx = idx;
        iRewardType = iReward;
        if (ad.Count > 0 && ad[0].IsLoaded)
        {
            gm.SetLogText("View Ad");
            ad[0].Show();
            return;
        }
        gm.SetLogText("Ad is Not Loaded");
        RewardStart();
        ReplaceOldest();
    }

    // The advert service raises these on the main thread (its events go through the host's queue).

    private void OnAdLoaded() { }
    private void OnAdFailedToLoad(string message) { }
    private void OnAdOpening() { }

    public void OnAdRewarded(AdReward reward) => RewardStart();

    public void OnAdClosed()
    {
        gm.bAdViewMode = false;
        ReplaceOldest();
    }

    public void OnAdFailedToShow(string message)
    {
        ReplaceOldest();
        RewardStart();
    }

    /// <summary>A new advert at the end of the pool in place of the first one.</summary>
    private void ReplaceOldest()
    {
        ad.Add(CreateAndLoadRewardedAd());
        if (ad.Count > PoolSize) ad.RemoveAt(0);
    }

    /// <summary>Pays the reward of the latest request to show by its type; an unknown type pays nothing.</summary>
    public void RewardStart()
    {
        switch (iRewardType)
        {
            case 201:
                Stamp("sTimeAd_Shop");
                ScreenHooks.Current.PayAdvert(iRewardType, gm);
                break;
            case >= 501 and <= 504:
                ScreenHooks.Current.PayAdvert(iRewardType, gm);
                break;
            case 601:
                Stamp("sTimeAd_Battle");
                ScreenHooks.Current.PayAdvert(iRewardType, gm);
                break;
            case 602:
                Stamp("sTimeAd_PrisonBox");
                ScreenHooks.Current.PayAdvert(iRewardType, gm);
                break;
            case 603:
                Stamp("sTimeAd_Prison");
                ScreenHooks.Current.PayAdvert(iRewardType, gm);
                break;
            case 1109:
                gm.SetUserItemChangeInfo();
                break;
            case var goods when ShopAdvertGoods.Contains(goods):
                Stamp("sTimeBuff_" + goods.ToString(CultureInfo.InvariantCulture));
                gm.SetUserItemChangeInfo();
                break;
        }
    }

    /// <summary>Writes the local time now under the key, in the one culture-independent date form.</summary>
    private void Stamp(string key) =>
        Prefs.SetString(key, Host.DeviceNow().ToString(GameManager.DateFormat, CultureInfo.InvariantCulture));
}

/// <summary>The look of the desktop's placeholder advert: a dark screen above everything with a countdown.</summary>
internal static class AdvertLook
{
    public const int SortingOrder = 1000;

    public static void Dress(AdvertOverlay overlay)
    {
        var root = overlay.gameObject;
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        Ui.Image(root, new Color(0.03f, 0.03f, 0.06f, 0.96f));
        Ui.Label(root, "Title", "광고", fontSize: 48, width: 600, height: 80, x: 0, y: 120, color: Palette.TextDim);
        var count = overlay.countdown;
        if (count == null) return;
        var label = count.AddComponent<Label>();
        label.fontSize = 96;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Palette.Frame;
        label.raycastTarget = false;
        root.AddComponent<AdvertCountdown>().Bind(overlay, label);
    }
}

/// <summary>Keeps the placeholder advert's countdown label on the seconds left.</summary>
internal sealed class AdvertCountdown : Component
{
    private AdvertOverlay? overlay;
    private Label? label;

    public void Bind(AdvertOverlay o, Label l)
    {
        overlay = o;
        label = l;
        l.text = o.countdownText;
    }

    protected override void Update()
    {
        if (overlay != null && label != null && !overlay.IsDestroyed) label.text = overlay.countdownText;
    }
}
