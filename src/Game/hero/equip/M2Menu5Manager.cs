/*
 * Runs the equipment shop tab from the lists held by GameManager: it draws offers and box pages,
 * counts down to the free refresh and sends the player's actions to the server. Bind must come
 * first, since Awake and OnEnable work on the slots it stores. Each showing recomputes the
 * countdown and redraws both lists. Clicks remember a selected index and open a popup or fill the
 * shared apiCallData record, and SetUserItemChange and RefreshShopItem then bring the lists and
 * slots up to date.
 */
namespace Game.Hero.Equip;

/// <summary>
/// Tab 5 of the hero menu ("Panel_5"), the equipment shop: 16 offers with a refresh countdown, the four box
/// kinds for sale, and the player's box page (without the display option and the sell-all).
/// </summary>
public partial class M2Menu5Manager : Component
{
    public const int OfferSlots = 16;

    /// <summary>
    /// The page shown, counted from 1; SetPage keeps it in step with the lit page button.
    /// </summary>
    public int iSelBox = 1;
    public int iBoxGap = InventoryRules.SlotsPerPage;
    /// <summary>
    /// Index into nowBoxItems across all pages, not a slot number on the current page.
    /// </summary>
    public int iSelBoxIdx;
    /// <summary>
    /// Seconds left until the free refresh, never below 0 here; exactly 0 is what makes
    /// ClickRefreshShop take the free path.
    /// </summary>
    public int iRemainSec;
    /// <summary>
    /// Zero-based index into the store offers. It is kept after the click because SetUserItemChange
    /// uses it to find the offer that was bought.
    /// </summary>
    public int iSelShopItemIdx;
    public GameObject? popupItemBottom, popupItemTop;
    public List<GameObject> boxBtnOnImgs = [];
    public List<Button> boxLists = [];
    public List<Button> shopItemLists = [];
    public List<Button> shopBoxLists = [];
    public GameManager gm = null!;
    public Label txtBoxAcount = null!;
    public Label txtTime = null!;
    /// <summary>
    /// The entries behind the box page as last built by BoxListItemReset; the slots and iSelBoxIdx
    /// refer to this list and its order.
    /// </summary>
    public List<ItemInfoList> nowBoxItems = [];

    private InventoryBoxView? box;
    private IReadOnlyList<ItemSlot> offerSlots = [], kindSlots = [], boxSlots = [];

    protected override void Awake()
    {
        gm = GameManager.Instance;
        // The box pictures belong to the layout; the panel never redraws them.
        for (var k = 1; k <= kindSlots.Count; k++)
        {
            kindSlots[k - 1].ShowKind(gm, k);
            kindSlots[k - 1].Up.gameObject.SetActive(false);
        }
    }

    /// <summary>Takes the hero menu's item popups, as the menu's layout built them.</summary>
    internal void BindPopups(GameObject? itemTop, GameObject? itemBottom) => (popupItemTop, popupItemBottom) = (itemTop, itemBottom);

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(EquipShopView view)
    {
        view.Refresh.onClick.AddListener(ClickRefreshShop);
        txtTime = view.Time;
        (offerSlots, kindSlots) = (view.Offers, view.Boxes);
        foreach (var btn in offerSlots.Select(s => s.Button))
        {
            // Slot numbers start at 1. The count is read into a local before the button is added,
            // so each handler keeps its own number: the first button gets 1, the next 2.
            var n = shopItemLists.Count + 1;
            btn.onClick.AddListener(() => ClickShopItemList(n));
            shopItemLists.Add(btn);
        }
        foreach (var btn in kindSlots.Select(s => s.Button))
        {
            var kind = shopBoxLists.Count + 1;
            btn.onClick.AddListener(() => ClickShopBoxList(kind));
            shopBoxLists.Add(btn);
        }
        box = view.Box;
        boxBtnOnImgs = box.BindPages(ClickBoxChange);
        boxLists = box.BindSlots(ClickBoxList);
        boxSlots = box.Slots;
        txtBoxAcount = box.Count;
    }

    /// <summary>
    /// The countdown is worked out anew from the reset time, so time spent hidden is accounted for.
    /// The page is set before the box list is drawn, because drawing reads iSelBox.
    /// </summary>
    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        StartCountdown();
        ShopItemReset();
        SetPage(1);
        BoxListItemReset();
        // The shop's box page has no display option and no sale of all.
        box?.Show.gameObject.SetActive(false);
        box?.SellAll.gameObject.SetActive(false);
    }

    /// <summary>
    /// Stops the countdown tick while the tab is hidden; OnEnable starts it again.
    /// </summary>
    protected override void OnDisable() => CancelInvoke();

    private void SetPage(int page)
    {
        iSelBox = page;
        for (var i = 0; i < boxBtnOnImgs.Count; i++) boxBtnOnImgs[i].SetActive(i == page - 1);
    }

    /// <summary>Whole seconds from now to the next free refresh, server gap applied; 0 once it has passed or when unreadable.</summary>
    public static int RemainSeconds(string resetTime, DateTime now, int gapSec)
    {
        // The exact server format is tried first, then a looser parse with the same invariant
        // culture, so the device's language does not change the result.
        if (!DateTime.TryParseExact(resetTime, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            && !DateTime.TryParse(resetTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out at))
            return 0;
        // The cast drops fractions before the gap is taken off. A reset at 12:00:00 seen at
        // 11:58:30 with a gap of 5 gives 90 - 5 = 85; a reset already past goes negative and is
        // returned as 0.
        var s = (int)(at - now).TotalSeconds - gapSec;
        return s > 0 ? s : 0;
    }

    private void StartCountdown()
    {
        // Cancelled first, since this runs on each showing and after each refresh; a second
        // repeating tick would count down twice as fast.
        CancelInvoke(nameof(CheckRefreshTime));
        iRemainSec = RemainSeconds(gm.storeItemInfo.resetTime, EngineHost.Current.DeviceNow(), gm.iNowTimeGapSec);
        if (iRemainSec > 0) InvokeRepeating(nameof(CheckRefreshTime), 0f, 1f);
        txtTime.text = gm.GetStringFromSec(iRemainSec);
    }

    public void CheckRefreshTime()
    {
        iRemainSec--;
        // The step from 1 lands on 0 and ends the repetition, so the value cannot run below 0 and
        // the label stops there.
        if (iRemainSec < 1)
        {
            iRemainSec = 0;
            CancelInvoke(nameof(CheckRefreshTime));
        }
        txtTime.text = gm.GetStringFromSec(iRemainSec);
    }

    public void RefreshShopItem(int iResult)
    {
        // Only result 0 redraws; any other leaves the offers and countdown as they are.
        if (iResult != 0) return;
        gm = GameManager.Instance;
        StartCountdown();
        ShopItemReset();
    }

    public void ShopItemReset()
    {
        var offers = gm.storeItemInfo.itemInfoList;
        for (var i = 0; i < shopItemLists.Count; i++)
        {
            // Slots beyond the end of the list are cleared, so a bought offer does not linger in
            // the last slot after the others move up.
            if (i < offers.Count) offerSlots[i].ShowItem(gm, offers[i]);
            else offerSlots[i].Clear();
        }
    }

    public void BoxListItemReset()
    {
        gm = GameManager.Instance;
        // Built with null in place of a display option, as this tab offers none. The list is
        // replaced, so indices taken from the former one may no longer fit.
        nowBoxItems = InventoryRules.BuildPage(gm.heroBoxItemList, null);
        txtBoxAcount.text = InventoryRules.CountText(nowBoxItems.Count);
        M2Menu1Manager.DrawPage(gm, boxSlots, nowBoxItems, iSelBox, iBoxGap);
    }

    public void ClickRefreshShop()
    {
        gm.EffectSoundPlay("Btn");
        // With no time left the refresh is free and sent at once as type 1. Otherwise the player
        // is asked in a popup, which is given the value "Shop" before it is shown.
        if (iRemainSec == 0)
        {
            SaveShopRefresh(1);
            return;
        }
        ScreenCalls.SetField("RankPop/PopSelMovieJewel", nameof(PopSelMovieJewel.sType), "Shop");
        ScreenCalls.Show("RankPop/PopSelMovieJewel");
    }

    public void SaveShopRefresh(int iType)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetUserItemAction";
        // 1, 2 and 3 pick the free, advert and gem refresh; another value leaves the action type
        // already in the shared record.
        d.actionType = iType switch { 1 => ItemActions.FreeRefresh, 2 => ItemActions.AdvertRefresh, 3 => ItemActions.GemRefresh, _ => d.actionType };
        d.charSeq = d.itemCode = d.itemSeq = d.charItemSeq = "0";
        d.senderName = "5_3";
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickShopItemList(int iNum)
    {
        // A missing popup counts as open here, so the click is ignored and the uses of
        // popupItemTop below cannot meet null. An open popup also blocks the click, which keeps
        // iSelShopItemIdx on the offer it shows.
        if (iNum < 1 || iNum > shopItemLists.Count || !offerSlots[iNum - 1].HasItem || (popupItemTop?.activeSelf ?? true)) return;
        iSelShopItemIdx = iNum - 1;
        gm.EffectSoundPlay("Btn");
        popupItemTop!.SetActive(true);
        popupItemTop.GetComponent<PopupItemM2>()?.IniItemInfo(gameObject, iNum - 1, 2, 0, gm.storeItemInfo.itemInfoList[iNum - 1], null, "");
    }

    public void ClickShopBoxList(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        ScreenCalls.Show("MainHero/PopBoxPurchase");
        ScreenCalls.Send("MainHero/PopBoxPurchase", nameof(PopBoxPurchase.IniInfo), iNum, "5");
    }

    public void ClickBoxList(int iNum)
    {
        // Same guard as for the offers: a number out of range, an empty slot, or a popup that is
        // open or missing ends the click.
        if (iNum < 1 || iNum > boxLists.Count || !boxSlots[iNum - 1].HasItem || (popupItemBottom?.activeSelf ?? true)) return;
        iSelBoxIdx = InventoryRules.EntryIndex(iSelBox, iNum);
        gm.EffectSoundPlay("Btn");
        // When OpenBoxKind returns true the click is dealt with there, and the item popup stays
        // closed.
        if (M2Menu1Manager.OpenBoxKind(iSelBoxIdx, "5")) return;
        popupItemBottom!.SetActive(true);
        popupItemBottom.GetComponent<PopupItemM2>()?.IniItemInfo(gameObject, iSelBoxIdx, 1, 0, nowBoxItems[iSelBoxIdx], null, "");
    }

    public void ClickBoxChange(int iNum)
    {
        // Here a missing popup counts as closed, so pages can still be changed. While it is open
        // the page is held, because the popup shows an entry of that page.
        if (iNum == iSelBox || iNum < 1 || iNum > InventoryRules.Pages || (popupItemBottom?.activeSelf ?? false)) return;
        gm.EffectSoundPlay("Btn");
        SetPage(iNum);
        BoxListItemReset();
    }

    public void ClickGetGoldJewel(int iType) => gm.EffectSoundPlay("Btn");

    /// <summary>
    /// Applies a finished item action to the local lists. iChangeType picks the case, and itemSeq
    /// is turned into text because the lists store it so.
    /// </summary>
    public void SetUserItemChange(int iChangeType, int amount, int itemSeq, int itemEnhance)
    {
        var seq = itemSeq.ToString(CultureInfo.InvariantCulture);
        switch (iChangeType)
        {
            case 1:
            {
                var offers = gm.storeItemInfo.itemInfoList;
                // The offer is found by the index remembered at the click, so an index outside the
                // list ends here before anything is changed.
                if (iSelShopItemIdx < 0 || iSelShopItemIdx >= offers.Count) return;
                var offer = offers[iSelShopItemIdx];
                offer.charSeq = "0";
                offer.itemSeq = seq;
                // The same object goes into the box list and the full item list, so a later change
                // to it, such as the enhancement in case 8, shows in both.
                gm.heroBoxItemList.Add(offer);
                gm.heroItemList.itemInfoList.Add(offer);
                // Removed only after it has been added to the other lists; both views are then
                // redrawn from the changed data.
                offers.RemoveAt(iSelShopItemIdx);
                ShopItemReset();
                BoxListItemReset();
                break;
            }
            case 4 or 5:
                InventoryRules.RemoveEverywhere(gm, seq);
                BoxListItemReset();
                break;
            // These changes alter no list here; they ask the server for the store items again.
            case 7 or 11 or 12:
            {
                var d = gm.callApi.apiCallData;
                d.senderName = "5_3";
                d.apiType = "GetStoreItem";
                d.type = "1";
                StartCoroutine(gm.callApi.CallAPI());
                break;
            }
            case 8:
            {
                // An enhancement of -1 means there is no level to write.
                if (itemEnhance == -1) return;
                var item = gm.heroItemList.itemInfoList.FirstOrDefault(i => i.itemSeq == seq);
                if (item == null) return;
                item.itemEnhance = itemEnhance.ToString(CultureInfo.InvariantCulture);
                // Found by the item, not by the slot last opened: the refresh before this reply rebuilt the page.
                var at = nowBoxItems.IndexOf(item) - iBoxGap * (iSelBox - 1);
                // The position is counted from the start of the page: with a gap of 20, entry 23
                // on page 2 is slot 3. An item on another page, or not in the list (-1), falls
                // outside the range and only its data changes.
                if (at >= 0 && at < boxSlots.Count) boxSlots[at].SetEnhance(itemEnhance);
                break;
            }
        }
    }
}
