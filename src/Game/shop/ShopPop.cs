/*
 * Runs the shop window from its first wake to the start of a purchase. Bind must come before
 * Awake, which makes the row views and the four lists once; OnEnable then opens tab 1, and
 * ResetShopList refills the same views for whichever tab is chosen. A buy click prepares the
 * server request and opens a confirmation popup, while an advert click prepares it and starts the
 * advert. Advert cool-downs are time stamps in Prefs, which CheckMovieCoolTime counts down once a
 * second for as long as bMovieCheck reports a waiting row.
 */
namespace Game.Shop;

/// <summary>
/// The shop window: four tabs of goods from the built-in catalogue (buffs paid by an advert or gems, gem
/// goods, gem packs and packages bought with money). Every purchase ends in one <c>SetServerUpdate</c> with
/// the goods key, tagged "Shop"; the window redraws from the reply.
/// </summary>
public partial class ShopPop : Component
{
    public const string ObjectName = "ShopPop";
    /// <summary>
    /// Must be at least the length of the longest tab, since goods beyond the last view are not
    /// drawn; tab 2 fills all 18.
    /// </summary>
    public const int RowViews = 18;
    /// <summary>
    /// The goods key follows, as in "sTimeBuff_3013". The value is the time the cool-down counts
    /// from, and an empty one means none runs.
    /// </summary>
    public const string StampPrefix = "sTimeBuff_";

    /// <summary>One catalogue row.</summary>
    public sealed class ListInfo
    {
        /// <summary>
        /// Decides the row's layout: PriceAdvert gives the advert button, PriceWon a won price, and
        /// anything else a gem price.
        /// </summary>
        public int priceType;
        public int priceNum;
        public int group;
        /// <summary>
        /// 1 looks iconType up in shopItemIcons, any other value in questRewards.
        /// </summary>
        public int iconGroup;
        public string goodsKey = "";
        public string title = "";
        public string exp = "";
        public string iconType = "";
    }

    /// <summary>One row view of the list.</summary>
    public sealed class RowUi
    {
        public GameObject host = null!;
        public Label title = null!, exp = null!, endDay = null!;
        public Image icon = null!;
        public GameObject btnGet = null!, bgWon = null!, gemIcon = null!;
        public Label txtWon = null!, txtGem = null!;
        public GameObject btnMovie = null!, btnMovieOff = null!;
        public Label timeTxt = null!;
    }

    public GameManager gm = null!;
    public int iSelTab = 1;
    public int iSelGoodsIdx;
    public int idxMeatMount = ShopCatalogue.IdxMeatMount;
    /// <summary>
    /// Set by ShowCoolDown when a row is still cooling. Both loops that call it clear the flag
    /// first and read it afterwards, to decide whether the timer starts or stops.
    /// </summary>
    public bool bMovieCheck;
    public List<ListInfo> lists1 = new(), lists2 = new(), lists3 = new(), lists4 = new();
    /// <summary>
    /// The chosen tab's list itself, not a copy; row view i shows entry i, and clicks are resolved
    /// through the same index.
    /// </summary>
    public List<ListInfo> listInfo = new();
    public List<RowUi> list = new();
    public List<GameObject> tabOnImg = new();
    public Label txtGemNum = null!;
    public ScrollRect? scroll;

    private ShopPopView view = null!;

    /// <summary>Takes the widgets its layout has just built (before the window first wakes).</summary>
    internal void Bind(ShopPopView built)
    {
        view = built;
        scroll = built.Scroll;
        tabOnImg = new List<GameObject>(4);
        for (int t = 0; t < built.Tabs.Count; t++)
        {
            // Each handler needs its own copy: a captured t would be 4 by the time of a click, so
            // every tab would ask for tab 5.
            int n = t + 1;
            built.Tabs[t].Button.onClick.AddListener(() => ClickMainTab(n));
            tabOnImg.Add(built.Tabs[t].OnImg);
        }
        built.Close.onClick.AddListener(ClickCloseBtn);
        txtGemNum = built.GemNum;
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var content = view.Content;
        var template = view.RowTemplate;
        template.SetActive(false);
        list = new List<RowUi>(RowViews);
        for (int i = 0; i < RowViews; i++)
        {
            var go = GameObject.Instantiate(template, content);
            go.name = "List" + (i + 1);
            go.transform.anchoredPosition = RowPosition(i);
            var row = RowOf(go);
            int idx = i;
            row.btnGet.GetComponent<Button>()!.onClick.AddListener(() => ClickListBtn(idx));
            row.btnMovie.GetComponent<Button>()!.onClick.AddListener(() => ClickListBtn2(idx));
            list.Add(row);
        }
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, ContentHeight);

        // Made once per window, so what RewriteMeatRow changes in lists2 stays there between
        // openings.
        lists1 = ShopCatalogue.Tab1();
        lists2 = ShopCatalogue.Tab2(GameManager.ParseInt(gm.userInfo.userLevel));
        lists3 = ShopCatalogue.Tab3();
        lists4 = ShopCatalogue.Tab4();
    }

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        iSelTab = 1;
        ShowTabMark();
        ResetShopList();
    }

    /// <summary>
    /// Stops the countdown with the window; ResetShopList starts it again on the next opening if a
    /// row is still cooling.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    public void ClickMainTab(int iNum)
    {
        if (iNum == iSelTab) return;
        gm.EffectSoundPlay("Btn");
        // CheckMovieCoolTime writes to tab 1's row numbers without looking at iSelTab. Left
        // running, it would cover rows of the new tab and block their buy buttons.
        CancelInvoke(nameof(CheckMovieCoolTime));
        iSelTab = iNum;
        ShowTabMark();
        ResetShopList();
    }

    private void ShowTabMark()
    {
        for (int t = 0; t < tabOnImg.Count; t++) tabOnImg[t].SetActive(t + 1 == iSelTab);
    }

    private List<ListInfo> ListOf(int tab) => tab switch { 2 => lists2, 3 => lists3, 4 => lists4, _ => lists1 };

    private DateTime DeviceNow => Host.DeviceNow();
    /// <summary>
    /// The gap is subtracted, so a gap of 30 gives a time 30 seconds behind the device clock. Pass
    /// days use this clock, advert stamps the device clock.
    /// </summary>
    private DateTime CorrectedNow => DeviceNow.AddSeconds(-gm.iNowTimeGapSec);

    public void ResetShopList()
    {
        bMovieCheck = false;
        listInfo = ListOf(iSelTab);
        var maxMeat = gm.userInfo.maxMeatPoint;
        // Comes before the rows are filled, so that the title, price and goods key shown and
        // bought belong to the current storage size.
        if (iSelTab == 2 && idxMeatMount < listInfo.Count) ShopCatalogue.RewriteMeatRow(listInfo[idxMeatMount], maxMeat);

        for (int i = 0; i < list.Count; i++)
        {
            var row = list[i];
            if (i >= listInfo.Count)
            {
                row.host.SetActive(false);
                continue;
            }
            var info = listInfo[i];
            row.title.text = info.title;
            row.exp.text = info.exp;
            row.endDay.text = "";
            row.icon.sprite = IconOf(info);
            row.bgWon.SetActive(false);
            if (info.priceType == ShopCatalogue.PriceAdvert) LayAdvertRow(row, info);
            else LayBuyRow(row, info);
            row.host.SetActive(!(iSelTab == 2 && i == idxMeatMount && ShopCatalogue.MeatRowHidden(maxMeat)));
        }

        if (scroll != null) scroll.verticalNormalizedPosition = 1;
        if (bMovieCheck) InvokeRepeating(nameof(CheckMovieCoolTime), 0, 1);
        ResetGemText();
    }

    private void LayAdvertRow(RowUi row, ListInfo info)
    {
        row.btnGet.SetActive(false);
        row.btnMovie.SetActive(true);
        if (!ShowCoolDown(row, info.goodsKey)) SetAdvertReady(row);
    }

    private void LayBuyRow(RowUi row, ListInfo info)
    {
        // Views are shared between tabs and CoverShown tests this cover for buy rows too; one left
        // over from a cooling advert would make the goods unbuyable.
        row.btnMovieOff.SetActive(false);
        row.btnMovie.SetActive(false);
        row.btnGet.SetActive(true);
        if (info.priceType == ShopCatalogue.PriceWon)
        {
            row.txtWon.text = NumberText.Thousands(info.priceNum) + "원";
            row.gemIcon.SetActive(false);
            row.txtGem.text = "";
            row.bgWon.SetActive(true);
            var pass = ShopCatalogue.PassDateOf(info.goodsKey, gm.sGemMonthPriceDate, gm.sMeatMonthpriceDate);
            if (!string.IsNullOrEmpty(pass))
            {
                // Part days are dropped: 1.9 days left shows 1, and less than a full day shows no
                // line.
                var days = ShopCatalogue.PassDaysLeft(pass, CorrectedNow);
                if (days > 0) row.endDay.text = "남은 지급 회수: " + days.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            row.txtWon.text = "";
            row.gemIcon.SetActive(true);
            row.txtGem.text = info.priceNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the time left of a cooling advert and returns true; false (and the stamp emptied) when it is over or none runs.</summary>
    private bool ShowCoolDown(RowUi row, string goodsKey)
    {
        var key = StampPrefix + goodsKey;
        var stamp = Prefs.GetString(key);
        if (string.IsNullOrEmpty(stamp)) return false;
        var left = ShopCatalogue.CoolDownLeft(stamp, DeviceNow, ShopCatalogue.CoolDownOf(goodsKey, gm.iShopMovieCoolTime, gm.iShopMovieCoolTimeMeat));
        if (left is { } sec)
        {
            row.timeTxt.text = gm.GetStringFromSec(sec);
            row.btnMovieOff.SetActive(true);
            bMovieCheck = true;
            return true;
        }
        // Emptying the stamp makes later ticks skip this row, so the caller must set it ready on
        // this false result.
        Prefs.SetString(key, "");
        return false;
    }

    private static void SetAdvertReady(RowUi row)
    {
        row.btnMovieOff.SetActive(false);
        row.timeTxt.text = ShopCatalogue.AdvertReady;
    }

    public void CheckMovieCoolTime()
    {
        bMovieCheck = false;
        // The row numbers come from the catalogue and must match the order of Tab1. Rows without a
        // stamp are left as they are.
        foreach (var (goods, idx) in ShopCatalogue.AdvertRows)
        {
            if (idx >= list.Count || string.IsNullOrEmpty(Prefs.GetString(StampPrefix + goods))) continue;
            if (!ShowCoolDown(list[idx], goods)) SetAdvertReady(list[idx]);
        }
        if (!bMovieCheck) CancelInvoke(nameof(CheckMovieCoolTime));
    }

    private Sprite? IconOf(ListInfo info)
    {
        var table = info.iconGroup == 1 ? gm.shopItemIcons : gm.questRewards;
        if (table.TryGetValue(info.iconType, out var s)) return s;
        Debug.LogWarning($"{ObjectName}: no icon \"{info.iconType}\" in table {info.iconGroup}");
        return null;
    }

    /// <summary>
    /// An index outside the views or the current list counts as covered, so the handlers can index
    /// both after this check. On tab 3, with 7 goods, index 7 is refused.
    /// </summary>
    private bool CoverShown(int idx) => idx < 0 || idx >= list.Count || idx >= listInfo.Count || list[idx].btnMovieOff.activeSelf;

    /// <summary>A gem or money row's buy button.</summary>
    public void ClickListBtn(int idx)
    {
        if (CoverShown(idx)) return;
        gm.EffectSoundPlay("Btn");
        var info = listInfo[idx];
        // Only gem rows are checked against the balance; a price equal to it passes.
        if (info.priceType == ShopCatalogue.PriceGems && info.priceNum > GameManager.ParseInt(gm.userInfo.gemPoint))
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        Prepare(ShopCatalogue.BuyAction(info), info.goodsKey);
        var name = info.priceType == ShopCatalogue.PriceWon ? PopConfirmWon.ObjectName : PopConfirmJewel.ObjectName;
        var pop = ScreenCalls.Find(PurchaseLayer + "/" + name);
        if (pop == null) return;
        pop.GetComponent<PopConfirmWon>()?.SetInfo(info);
        pop.GetComponent<PopConfirmJewel>()?.SetInfo(info);
        // Switching off and on makes OnEnable run even if the popup was already open, after
        // SetInfo has given it the new row.
        pop.SetActive(false);
        pop.SetActive(true);
    }

    /// <summary>An advert row's button: the advert pays the prepared request.</summary>
    public void ClickListBtn2(int idx)
    {
        if (CoverShown(idx)) return;
        // Remembered for SaveMovieResultEnd, which has no index of its own.
        iSelGoodsIdx = idx;
        gm.EffectSoundPlay("Btn");
        CancelInvoke(nameof(CheckMovieCoolTime));
        var goods = listInfo[idx].goodsKey;
        Prepare(ShopCatalogue.AdvertAction(goods), goods);
        gm.adMob?.OnBtnViewAdClicked(idx, GameManager.ParseInt(goods));
    }

    private void Prepare(string action, string goods) => gm.callApi.PrepareServerUpdate(action, goods, "Shop");

    /// <summary>The advert's goods arrived: that row greys and counts down.</summary>
    public void SaveMovieResultEnd()
    {
        if (iSelGoodsIdx >= 0 && iSelGoodsIdx < list.Count) list[iSelGoodsIdx].btnMovieOff.SetActive(true);
        // Cancelled first so that a timer already running is not doubled; the new one ticks at
        // once, then every second.
        CancelInvoke(nameof(CheckMovieCoolTime));
        InvokeRepeating(nameof(CheckMovieCoolTime), 0, 1);
    }

    public void ResetGemText() => txtGemNum.text = NumberText.Thousands(GameManager.ParseInt(gm.userInfo.gemPoint));

    public void ClickCloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
