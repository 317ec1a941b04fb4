/*
 * Keeps the relic screen in step with gm.umulList, the list that SetList draws into a pool of
 * reused rows. Bind wires the buttons, and OnEnable returns to tab 1 and requests the list. The
 * click handlers check what they can locally, fill the one shared request in gm.callApi, then
 * either start the call or open a confirmation popup. After a change, ChangeUmulDataEnd adjusts
 * the worn count and redraws. Tabs and boxes are numbered from 1, so array lookups subtract 1.
 */
using Game.MainScreen;
using Game.Hero.Equip;

namespace Game.Runes;

/// <summary>
/// The relic inventory (tab 2 of the rune menu): the worn relics with the slot counter and expansion, the
/// owned relics to wear or break, and three relic boxes bought with gems. The server decides every change
/// and sends back the whole list.
/// </summary>
public partial class SubUmul : Component
{
    /// <summary>One reused list row and the relic it shows.</summary>
    public class UI
    {
        /// <summary>
        /// Null until Fill first uses the row. The click handlers read it at click time, so a
        /// reused row acts on the relic it shows now.
        /// </summary>
        public UmulListInfo? info;
        public GameObject host = null!;
        public Image? icon, classLine;
        public List<GameObject?> stars = new();
        public Label? title, wearType, exp;
        public GameObject? btnUnwear, btnBreak, btnWear, wearOffImg;
    }

    public GameManager gm = null!;
    public List<GameObject?> tabs = new();
    public int iSelTab = 1;
    public Label? haveNum;
    public RectTransform? content;
    public ScrollRect? sRect;
    public List<UI> lists = new();
    public GameObject? listMake;
    public Label? slotOpePrice;
    public GameObject? goEmptyPop;
    public Label? txtEmpty;
    /// <summary>
    /// Number of worn relics, checked before wearing another. Drawing tab 1 recounts it; while tab
    /// 2 is open only ChangeUmulDataEnd changes it.
    /// </summary>
    public int iWearNum;
    /// <summary>
    /// Item codes of the worn relics, not their itemSeq. SetList rebuilds it on each draw.
    /// </summary>
    public List<string> wearSeq = new();
    /// <summary>
    /// Gem price by box, index = box - 1.
    /// </summary>
    public int[] umulBoxOpenPrice = [];
    public string[] umulBoxName = [];
    public List<string> umulPer = new();
    public int iMaxUmulSlotNum = RelicRules.MaxSlots;
    public GameObject? rowTemplate;
    private RelicPanelView? view;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        iMaxUmulSlotNum = RelicRules.MaxSlots;
        umulBoxOpenPrice = [.. RelicRules.BoxPrices];
        umulBoxName = [.. RelicRules.BoxNames];
        // Odds texts for boxes 1 to 3, stored at indexes 0 to 2.
        umulPer = [.. Enumerable.Range(1, 3).Select(b => RelicRules.BoxOdds(b, gm.itemClassColors))];
        rowTemplate = Resources.Load<GameObject>(RowTemplate);
        iSelTab = 1;
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(RelicPanelView panel)
    {
        view = panel;
        tabs = [.. panel.TabOn];
        for (int i = 1; i <= 3; i++)
        {
            // Each listener needs its own copy: a for loop has one shared variable, so capturing i
            // would make all three buttons pass 4.
            int sel = i;
            panel.Tabs[i - 1].onClick.AddListener(() => ClickMainTab(sel));
        }
        (haveNum, sRect, content) = (panel.PieceNum, panel.Scroll, panel.Scroll.content);
        (listMake, slotOpePrice, goEmptyPop, txtEmpty) = (panel.Make, panel.SlotPrice, panel.Empty, panel.EmptyText);
        panel.MakeSlot.onClick.AddListener(ClickBtnMakeSlot);
        panel.Dictionary.onClick.AddListener(ClickUmulDic);
        for (int b = 1; b <= 3; b++)
        {
            // Copied per pass for the same reason as the tab number above.
            int box = b;
            panel.BoxOpen[b - 1].onClick.AddListener(() => ClickUmulBoxOpen(box));
        }
    }

    protected override void OnEnable()
    {
        // The old mark goes off before iSelTab is reset. Reopened after leaving on tab 3, the
        // screen clears mark 3 and lights mark 1; in the other order mark 3 would stay lit.
        SetTabOn(iSelTab, false);
        iSelTab = 1;
        SetTabOn(iSelTab, true);
        goEmptyPop?.SetActive(false);
        view?.ListView.SetActive(true);
        view?.Boxes.SetActive(false);
        // Only requests the list; no row is redrawn here. The itemSeq "0" goes with actions that
        // concern no single relic, here and in ClickBtnMakeSlot.
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRelicItemAction";
        d.actionType = RelicActions.Load;
        d.itemSeq = "0";
        d.senderName = "UmulGetData";
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickMainTab(int iNum)
    {
        if (iNum == iSelTab) return;
        gm.EffectSoundPlay("Btn");
        SetTabOn(iSelTab, false);
        iSelTab = iNum;
        SetTabOn(iSelTab, true);
        goEmptyPop?.SetActive(false);
        bool boxes = iNum == 3;
        view?.ListView.SetActive(!boxes);
        view?.Boxes.SetActive(boxes);
        // The box tab shows no relics, so it clears the counter, hides the slot button and skips
        // SetList.
        if (boxes)
        {
            if (haveNum != null) haveNum.text = "";
            listMake?.SetActive(false);
            return;
        }
        SetList();
    }

    /// <summary>Redraws the worn (tab 1) or owned (tab 2) relics, reusing rows.</summary>
    public void SetList()
    {
        // 1 is the top of the scroll range, so each redraw starts at the first row.
        if (sRect != null) sRect.verticalNormalizedPosition = 1;
        wearSeq = new List<string>();
        var relics = gm.umulList ?? [];
        while (lists.Count < relics.Count && content != null) lists.Add(MakeRow(lists.Count));
        bool worn = iSelTab == 1;
        // The worn codes must be complete before any row is filled, because Fill looks them up.
        // Gathered in the same pass, a worn relic late in the list would be missed by the rows
        // before it.
        if (!worn)
            foreach (var r in relics)
                if (r.itemSlot == 1) wearSeq.Add(r.itemCode);

        // Both the next free row and the count shown. With itemSlot values 1, 0, 1 on tab 1, rows
        // 0 and 1 are filled, the count is 2 and row 2 is hidden below.
        int filled = 0;
        foreach (var r in relics)
        {
            if ((r.itemSlot == 1) != worn || filled >= lists.Count) continue;
            Fill(lists[filled], r, worn);
            if (worn) wearSeq.Add(r.itemCode);
            filled++;
        }
        // Surplus rows are hidden, not destroyed, so a longer list can use them again.
        for (int i = filled; i < lists.Count; i++) lists[i].host.SetActive(false);

        var listView = view?.ListView.transform;
        int slots = gm.userInfo.umulSlotAmount;
        if (worn)
        {
            // 84 units shorter than on tab 2, where the slot button is hidden.
            if (listView != null) listView.sizeDelta = new Vector2(listView.sizeDelta.X, 464);
            listMake?.SetActive(true);
            iWearNum = filled;
            if (haveNum != null) haveNum.text = filled + "/" + slots;
            if (slotOpePrice != null) slotOpePrice.text = RuneRules.N0(RelicRules.SlotPrice(slots).ToString());
            view?.MakeOff.SetActive(RelicRules.SlotOff(slots, filled));
        }
        else
        {
            if (listView != null) listView.sizeDelta = new Vector2(listView.sizeDelta.X, 548);
            listMake?.SetActive(false);
            if (haveNum != null) haveNum.text = filled + "개";
        }
        if (filled == 0)
        {
            if (txtEmpty != null) txtEmpty.text = worn ? "착용중인 유물이 없습니다." : "보유중인 유물이 없습니다.";
            goEmptyPop?.SetActive(true);
        }
    }

    private void Fill(UI row, UmulListInfo r, bool worn)
    {
        row.info = r;
        row.host.SetActive(true);
        if (row.icon != null) row.icon.sprite = gm.GetUmulIocns(GameManager.ParseInt(r.itemCode));
        if (row.classLine != null && r.itemGrade >= 1 && r.itemGrade <= gm.itemClassLines.Count) row.classLine.color = gm.itemClassLines[r.itemGrade - 1];
        // Grade 3 lights stars 0, 1 and 2, and takes the line colour at index 2.
        for (int s = 0; s < row.stars.Count; s++) row.stars[s]?.SetActive(s < r.itemGrade);
        row.title?.SetLiteralText(r.itemName);
        if (row.wearType != null) row.wearType.text = RelicRules.ClassLine(r.itemRole, gm.heroClssName);
        if (row.exp != null) row.exp.text = RelicRules.AbilityLine(r.itemOption, gm.itemOptionName_1, gm.umulPerType);
        row.btnUnwear?.SetActive(worn);
        row.btnWear?.SetActive(!worn);
        row.btnBreak?.SetActive(!worn);
        // Marks an owned relic whose item code is already worn. ClickListBtn reads this image's
        // active state to ignore the wear button.
        row.wearOffImg?.SetActive(!worn && wearSeq.Contains(r.itemCode));
    }

    /// <summary>
    /// The listeners keep idx for good, which holds because rows are only appended to lists and
    /// stay in place. SetList calls this only when content is set.
    /// </summary>
    private UI MakeRow(int idx)
    {
        var go = rowTemplate != null ? GameObject.Instantiate(rowTemplate, content) : BuildRowObject(content!.gameObject);
        go.name = "UmulList";
        var (row, pick, unwear, breakUp, wear) = RowOf(go);
        pick.onClick.AddListener(() => ClickList(idx));
        unwear.onClick.AddListener(() => ClickListBtn(1, idx));
        breakUp.onClick.AddListener(() => ClickListBtn(2, idx));
        wear.onClick.AddListener(() => ClickListBtn(3, idx));
        return row;
    }

    /// <summary>Takes off (1), breaks (2) or wears (3) the relic of row <paramref name="idx"/>.</summary>
    public void ClickListBtn(int iType, int idx)
    {
        if (idx < 0 || idx >= lists.Count || lists[idx].info is not { } info) return;
        // A duplicate of a worn relic ends here, without sound or request.
        if (iType == 3 && lists[idx].wearOffImg is { activeSelf: true }) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRelicItemAction";
        d.senderName = "UmulSetData";
        if (iType == 2)
        {
            d.actionType = RelicActions.Break;
            d.itemSeq = info.itemSeq.ToString();
            // The result popup gets its type and the piece count held before the break;
            // ChangeUmulDataEnd shows it once the reply is in.
            ScreenCalls.SetField("RankPop/PopUpgradeAni", nameof(PopUpgradeAni.iType), 2);
            ScreenCalls.SetField("RankPop/PopUpgradeAni", nameof(PopUpgradeAni.iSplitNum), GameManager.ParseInt(gm.userInfo.itemPiece));
            PopConfirmNormal.Open(RelicRules.BreakQuestion, "유물 분해");
            return;
        }
        if (iType == 1) d.actionType = RelicActions.TakeOff;
        else
        {
            // A non-null result is the message to show, and then no call is started.
            var refusal = RelicRules.WearRefusal(iWearNum, gm.userInfo.umulSlotAmount, wearSeq, info.itemCode);
            if (refusal != null)
            {
                gm.PopupAlert(1, refusal);
                return;
            }
            d.actionType = RelicActions.Wear;
        }
        d.itemSeq = info.itemSeq.ToString();
        // A coroutine cannot start on an inactive object, so the call is skipped if the screen is
        // hidden.
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickBtnMakeSlot()
    {
        gm.EffectSoundPlay("Btn");
        // The price follows from the current slot count. Gems equal to the price are enough.
        int price = RelicRules.SlotPrice(gm.userInfo.umulSlotAmount);
        if (GameManager.ParseInt(gm.userInfo.gemPoint) < price)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRelicItemAction";
        d.actionType = RelicActions.AddSlot;
        d.itemSeq = "0";
        d.senderName = "UmulSetData";
        PopConfirmNormal.Open(RelicRules.SlotQuestion(price), "슬롯 확장");
    }

    public void ClickUmulBoxOpen(int iBoxType)
    {
        // Keeps iBoxType - 1 within 0 to 2 for the price and code lookups.
        if (iBoxType < 1 || iBoxType > 3) return;
        gm.EffectSoundPlay("Btn");
        if (GameManager.ParseInt(gm.userInfo.gemPoint) < umulBoxOpenPrice[iBoxType - 1])
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        gm.callApi.PrepareServerUpdate(ShopActions.GemGoods, RelicRules.BoxCodes[iBoxType - 1], "UmulBox");
        PopConfirmNormal.Open(RelicRules.BoxQuestion(iBoxType, gm.itemClassColors), "유물 상자 열기");
    }

    /// <summary>Opens the detail popup of the relic of row <paramref name="idx"/>.</summary>
    public void ClickList(int idx)
    {
        if (idx < 0 || idx >= lists.Count || lists[idx].info is not { } info) return;
        gm.EffectSoundPlay("Btn");
        const string path = "RankPop/PopUmulDicInfo";
        // The fields are set before the popup is shown. Hiding it first makes an already open
        // popup appear anew with this relic.
        ScreenCalls.SetField(path, nameof(PopUmulDicInfo.infos), GetUmulInfoGrade(info.itemCode));
        ScreenCalls.SetField(path, nameof(PopUmulDicInfo.iType), 1);
        ScreenCalls.SetField(path, nameof(PopUmulDicInfo.iAbil), RelicRules.Option(info.itemOption).value);
        ScreenCalls.SetField(path, nameof(PopUmulDicInfo.sItemSeq), info.itemSeq.ToString());
        ScreenCalls.Hide(path);
        ScreenCalls.Show(path);
    }

    public void ClickUmulDic()
    {
        gm.EffectSoundPlay("Btn");
        ScreenCalls.Show("RankPop/PopUmulDic");
    }

    /// <summary>
    /// With no item data loaded, the lookup runs on an empty catalogue.
    /// </summary>
    public string[] GetUmulInfoGrade(string itemCode) =>
        RelicRules.CatalogueRow(gm.itemInfo?.umulInfoList ?? [], itemCode);

    /// <summary>The reply of a wear, take-off, break or slot action, after the list and slots were replaced.</summary>
    public void ChangeUmulDataEnd()
    {
        // Reads the answered request, since a later click may have refilled apiCallData. Actions
        // without a case, such as AddSlot, only redraw.
        switch (gm.callApi.answered.actionType)
        {
            // Needed on tab 2, where SetList does not recount. Breaking leaves the count alone, as
            // its button shows only on relics not worn.
            case RelicActions.Wear: iWearNum++; break;
            case RelicActions.TakeOff: iWearNum--; break;
            case RelicActions.Break:
                ScreenCalls.Show("RankPop/PopUpgradeAni");
                ScreenCalls.Send("RankPop/PopUpgradeAni", nameof(PopUpgradeAni.UpgradeResultSplit));
                ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ChangePiece));
                break;
        }
        SetList();
    }

    private void SetTabOn(int tab, bool on)
    {
        // Tab numbers outside the list are ignored, as before Bind has filled it.
        if (tab >= 1 && tab <= tabs.Count) tabs[tab - 1]?.SetActive(on);
    }
}
