namespace Game.Core;

/// <summary>
/// Refreshes one of three lists (the ladder's opponents, the prisoner candidates, the item shop) either by
/// a rewarded advert, at most once per 30 minutes per list, or for gems. The advert's reward reaches the
/// list's screen through the advert service; the gem choice is handed back to the screen here.
/// </summary>
public partial class PopSelMovieJewel : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopSelMovieJewel";
    /// <summary>Seconds between two adverts of one list.</summary>
    public const int AdvertCoolDown = 1800;
    public const int JewelPrice = 30;
    public const string AdvertOffer = "광고보기";

    /// <summary>What each list uses: title, stored advert time, advert reward type.</summary>
    internal sealed record ListSetting(string Title, string TimeKey, int RewardType);

    internal static readonly IReadOnlyDictionary<string, ListSetting> Lists = new Dictionary<string, ListSetting>
    {
        ["Battle"] = new("대전목록 새로고침", "sTimeAd_Battle", 601),
        ["Slave"] = new("포로목록 새로고침", "sTimeAd_Prison", 603),
        ["Shop"] = new("상점 새로고침", "sTimeAd_Shop", 201),
    };

    public GameManager gm = null!;
    public Label title = null!;
    public Label txtTime = null!;
    public Label txtJewel = null!;
    /// <summary>"Battle", "Slave" or "Shop"; set by the screen that opens the chooser.</summary>
    public string sType = "";
    public int iRemainSec;
    public int iJewelPrice;
    public DateTime startDateTime;
    public GameObject obMovieDis = null!;

    private ListSetting? list;

    /// <summary>Takes the widgets its layout has just built.</summary>
    private void Bind(Label titleText, RefreshChoice movie, GameObject movieOff, RefreshChoice jewel, Button close)
    {
        (title, txtTime, txtJewel, obMovieDis) = (titleText, movie.Text, jewel.Text, movieOff);
        movie.Button.onClick.AddListener(ClickBtnMovie);
        jewel.Button.onClick.AddListener(ClickBtnRefresh);
        close.onClick.AddListener(ClickClose);
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        list = Lists.TryGetValue(sType ?? "", out var s) ? s : null;
        if (list == null) Debug.LogWarning($"{ObjectName}: no list \"{sType}\"; nothing can be refreshed");
        title.text = list?.Title ?? "";
        iJewelPrice = JewelPrice;

        iRemainSec = 0;
        if (list != null)
        {
            var stored = Prefs.GetString(list.TimeKey);
            if (TryReadStoredTime(stored, out startDateTime))
                iRemainSec = RemainingSeconds(startDateTime, Host.DeviceNow());
            else if (stored.Length > 0)
                Debug.LogWarning($"{ObjectName}: {list.TimeKey} holds no date; the advert is offered");
            if (iRemainSec <= 0)
            {
                iRemainSec = 0;
                if (stored.Length > 0) ClearStoredTime();
            }
        }

        if (iRemainSec != 0)
        {
            obMovieDis.SetActive(true);
            txtTime.text = gm.GetStringFromSec(iRemainSec);
            InvokeRepeating(nameof(CountDown), 0f, 1f);
        }
        else
        {
            obMovieDis.SetActive(false);
            txtTime.text = AdvertOffer;
        }
        txtJewel.text = iJewelPrice.ToString(CultureInfo.InvariantCulture);
    }

    // The countdown runs only while the chooser is shown.
    protected override void OnDisable() => CancelInvoke();

    /// <summary>One second of the advert's cool-down; at zero the advert is offered again.</summary>
    public void CountDown()
    {
        iRemainSec--;
        if (iRemainSec > 0)
        {
            txtTime.text = gm.GetStringFromSec(iRemainSec);
            return;
        }
        iRemainSec = 0;
        ClearStoredTime();
        txtTime.text = AdvertOffer;
        obMovieDis.SetActive(false);
        CancelInvoke(nameof(CountDown));
    }

    /// <summary>The advert button: silent and idle while the cool-down runs.</summary>
    public void ClickBtnMovie()
    {
        if (iRemainSec != 0) return;
        gm.EffectSoundPlay("Btn");
        if (list != null)
        {
            var adverts = gm.adMob ?? gm.GetComponent<AdMobManager>();
            if (adverts != null) adverts.OnBtnViewAdClicked(0, list.RewardType);
            else Debug.LogWarning($"{ObjectName}: no advert service on the core object");
        }
        gameObject.SetActive(false);
    }

    /// <summary>The gem button: with too few gems an alert, and the chooser stays open.</summary>
    public void ClickBtnRefresh()
    {
        gm.EffectSoundPlay("Btn");
        if (GameManager.ParseInt(gm.userInfo.gemPoint) < iJewelPrice)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        switch (sType)
        {
            case "Battle" or "Slave":
                ScreenHooks.Current.GemRefresh(sType, gm);
                break;
            case "Shop":
                var d = gm.callApi.Prepare("SetUserItemAction", "5_3", LoadingActions.ShopGemRefresh);
                d.charSeq = "0";
                d.itemCode = "0";
                d.itemSeq = "0";
                d.charItemSeq = "0";
                PopConfirmNormal.Open(
                    "<color=#FFD32A>보석 " + iJewelPrice.ToString(CultureInfo.InvariantCulture) + "개</color>를 이용해 상점을 새로고침 하시겠습니까?",
                    "새로고침");
                break;
        }
        gameObject.SetActive(false);
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Seconds left of the cool-down of an advert watched at <paramref name="watched"/>: 1800 plus the whole
    /// seconds from now back to then, the fraction dropped first (29 min 59.5 s ago leaves 1 s).
    /// </summary>
    internal static int RemainingSeconds(DateTime watched, DateTime now)
    {
        var since = (watched - now).TotalSeconds;
        // A clock set far off must not wrap the count round.
        return AdvertCoolDown + (int)Math.Clamp(since, -1e9, 1e9);
    }

    /// <summary>The stored advert time, or false when there is none or it is not a date.</summary>
    internal static bool TryReadStoredTime(string? stored, out DateTime time) =>
        DateTime.TryParseExact(stored, GameManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    private void ClearStoredTime()
    {
        if (list == null) return;
        Prefs.SetString(list.TimeKey, "");
        Prefs.Save();
    }
}
