/*
 * Runs one recipe card from opening to the server's answer. The record imsi.dt holds the player's
 * choices, and iSize tells a collapsed card (1) from an expanded one (2). ClickBtnList notes the
 * card's index, then the craft, speed-up and collect actions fill the one shared request record
 * through PrepareAction. ReSetListFromAction later finds the card again by iSelListIdx and picks
 * its branch by sPendingAction, so both must be set before the reply arrives. Statuses move from
 * "1" (unused) to "2" (crafting) to "3" (finished).
 */
using Game.Hero.Equip;
using Game.MainScreen;

namespace Game.Crafting;

// The recipe card: its details when expanded, the pickers, the drop doubling and the four crafting actions.
public partial class MainItemMake
{
    /// <summary>
    /// The crafting action whose reply is awaited (one of <see cref="MakeItemActions"/>), kept when it is sent or prepared, so the reply
    /// is applied by what was sent even when the shared request record was filled again meanwhile.
    /// </summary>
    public string sPendingAction = "";

    /// <summary>Expands a scroll not yet used into its details, or collapses it keeping the typed texts.</summary>
    public void SetListSize(ListUi imsi)
    {
        // Only an unused scroll opens or closes; once crafting has begun its choices are fixed.
        if (imsi.dt.status != "1") return;
        gm.EffectSoundPlay("Btn");
        if (imsi.iSize == 1) Expand(imsi);
        else
        {
            // The input fields are the only place typed text lives until now, so it is copied to
            // the record before the card folds. Without an input the record keeps its own text.
            imsi.dt.itemName = imsi.NameInput?.text ?? imsi.dt.itemName;
            imsi.dt.itemContent = imsi.ContentInput?.text ?? imsi.dt.itemContent;
            Collapse(imsi);
        }
    }

    private void Expand(ListUi imsi)
    {
        var dt = imsi.dt;
        var grade = CraftRules.Int(dt.itemGrade);
        var v = imsi.view;
        v.BaseCaption.text = "아이템 기본 속성";
        // The range is base times level, up to one and a half times that: type 150 at level 10
        // with a base of 3 reads "공격력 30 ~ 45". A missing grade row counts as base 0.
        v.BaseRange.text = CraftRules.BaseRange(dt.itemType, dt.itemLevel, GradeRow(gm.itemBaseStat, grade));
        // An empty count is written back to the record as "10", so the test below sees it and
        // still offers the doubling. A count already raised to "20" hides the button when the card
        // is opened again.
        if (dt.itemDropCount.Length == 0) dt.itemDropCount = "10";
        v.DropCount.text = "아이템 드랍 개수: " + dt.itemDropCount;
        v.Buttons.DropDouble.gameObject.SetActive(dt.itemDropCount == "10");
        if (dt.itemDropCount == "10") v.DoublePrice.text = PriceText("1601");
        ResetStatInfo(imsi);
        ResetSkillInfo(imsi);
        // Filled without raising the change event, since this is a redraw and not the player
        // typing.
        imsi.NameInput?.SetTextWithoutNotify(dt.itemName);
        imsi.ContentInput?.SetTextWithoutNotify(dt.itemContent);
        DrawMaterials(imsi, names: true);
        imsi.iSize = 2;
        SetCardSize(imsi, Menu3List.Expanded);
        v.Info.SetActive(true);
    }

    /// <summary>The table row of a grade (rows by grade 1 to 6), or null when the server sent none.</summary>
    private static string? GradeRow(List<GlobalDefineData> rows, int grade) => CraftRules.At(rows, grade - 1, null!)?.data;

    /// <summary>The eight material slots: icon and held/needed counter, and with <paramref name="names"/> the names.</summary>
    private void DrawMaterials(ListUi imsi, bool names)
    {
        var materials = CraftRules.Materials(imsi.dt.requireStuff);
        var held = gm.GetResourceNum();
        // Split from the same text in the same order as the materials, so needed[k] belongs to
        // materials[k]. "5_20|7" gives "20" and "0", as a piece without an amount needs none.
        var needed = CraftRules.Codes(imsi.dt.requireStuff).Select(p => p.Split('_') is { Length: > 1 } a ? a[1] : "0").ToArray();
        for (var k = 0; k < 8; k++)
        {
            var slot = imsi.view.Materials[k];
            if (k < materials.Count)
            {
                var code = materials[k].code;
                slot.Icon.sprite = gm.questRewards.GetValueOrDefault(code)!;
                slot.Icon.gameObject.SetActive(true);
                slot.Count.text = CraftRules.MaterialCounter(CraftRules.Held(held, code), needed[k]);
                if (names) slot.Name.text = gm.dicResourceName.GetValueOrDefault(code, "");
            }
            else
            {
                // Unused slots are cleared as well, so nothing from an earlier drawing stays
                // behind.
                slot.Icon.gameObject.SetActive(false);
                slot.Count.text = "";
                if (names) slot.Name.text = "";
            }
        }
    }

    /// <summary>The six option lines of a card from its option codes.</summary>
    public void ResetStatInfo(ListUi imsi)
    {
        var row = GradeRow(gm.itemStatRange, CraftRules.Int(imsi.dt.itemGrade));
        var codes = CraftRules.Codes(imsi.dt.itemOption);
        for (var i = 1; i <= 6; i++)
        {
            var text = "";
            if (i <= codes.Length)
            {
                var code = CraftRules.Int(codes[i - 1]);
                // The option code is used twice: less one as the index of its name, and through
                // RangeColumn as the column of its range. Code 9 takes name 8 and column 4; a
                // value of 4 there prints "4% ~ 6%". An unknown code gets an empty name and a
                // range of 0.
                text = CraftRules.At(gm.itemOptionName_1, code - 1, "") + CraftRules.CardRange(CraftRules.Column(row, CraftRules.RangeColumn(code)));
            }
            imsi.view.Stats[i - 1].text = text;
        }
    }

    /// <summary>The three skill icons of a card from its skill codes; a skill chosen twice shows twice.</summary>
    public void ResetSkillInfo(ListUi imsi)
    {
        var codes = CraftRules.Codes(imsi.dt.itemSkill);
        // An unknown role gives a null list, which At accepts, so the skill slots then show no
        // icon.
        var icons = gm.skillIcons.GetValueOrDefault(CraftRules.Int(imsi.dt.itemRole));
        for (var j = 1; j <= 3; j++)
        {
            var skill = imsi.view.Skills[j - 1];
            if (j <= codes.Length)
            {
                // The last two digits of the skill code, counted from 1, choose the icon: code 203
                // gives index 2.
                skill.Icon.sprite = CraftRules.At(icons, CraftRules.Int(codes[j - 1]) % 100 - 1, null!);
                skill.Slot.SetActive(true);
            }
            else skill.Slot.SetActive(false);
        }
    }

    public void ClickBtnStatSet(ListUi imsi) => OpenPicker(imsi, statPicker);

    public void ClickBtnSkillSet(ListUi imsi) => OpenPicker(imsi, skillPicker);

    /// <summary>
    /// Both pickers open this way, and only for an unused scroll. The card is handed over before
    /// the popup is switched on, so the popup already has it when it wakes.
    /// </summary>
    private void OpenPicker(ListUi imsi, PickerPopup? picker)
    {
        if (imsi.dt.status != "1") return;
        gm.EffectSoundPlay("Btn");
        if (picker == null) return;
        picker.info = imsi;
        // Switched off first because turning on a popup that is already active changes nothing,
        // and it would go on showing the previous card.
        picker.gameObject.SetActive(false);
        picker.gameObject.SetActive(true);
    }

    /// <summary>Raises the drop count to 20; the gems go with the craft request.</summary>
    public void ClickDropDouble(ListUi imsi)
    {
        if (imsi.dt.status != "1") return;
        gm.EffectSoundPlay("Btn");
        iDropDoublePrice = Price("1601");
        // Having exactly the price is enough. When short, the record stays at its old count and
        // the button remains.
        if (CraftRules.Int(gm.userInfo.gemPoint) < iDropDoublePrice)
        {
            gm.PopupAlert(1, CraftRules.ShortOfGems);
            return;
        }
        // Kept in the record, from where Craft copies it into the request; no request is sent
        // here.
        imsi.dt.itemDropCount = "20";
        imsi.view.Buttons.DropDouble.gameObject.SetActive(false);
        imsi.view.DropCount.text = "아이템 드랍 개수: 20";
    }

    /// <summary>The card's actions: 1 craft, 2 sell the scroll, 3 speed up, 4 collect.</summary>
    public void ClickBtnList(int iType, ListUi imsi)
    {
        // Remembered for every action, since the reply does not say which card it belongs to.
        iSelListIdx = imsi.idx;
        var dt = imsi.dt;
        switch (iType)
        {
            case 1:
                gm.EffectSoundPlay("Btn");
                Craft(imsi);
                break;
            case 2:
                gm.EffectSoundPlay("Btn");
                // The popup's fields are set before it is shown. It gets the scroll's number
                // because this case neither fills nor sends a request and only notes which action
                // is pending.
                ScreenCalls.SetField("RankPop/PopSellOk", nameof(PopSellOk.sScrollSeq), dt.scrollSeq);
                ScreenCalls.SetField("RankPop/PopSellOk", nameof(PopSellOk.sTitle), "제작서 판매");
                ScreenCalls.SetField("RankPop/PopSellOk", nameof(PopSellOk.sSubject), "정말로 제작서를 판매 하시겠습니까?");
                ScreenCalls.Hide("RankPop/PopSellOk");
                ScreenCalls.Show("RankPop/PopSellOk");
                iSelRole = CraftRules.Int(dt.itemRole);
                sPendingAction = MakeItemActions.Sell;
                break;
            case 3:
                gm.EffectSoundPlay("Btn");
                iReduceTimePrice = Price("1602");
                if (CraftRules.Int(gm.userInfo.gemPoint) < iReduceTimePrice)
                {
                    gm.PopupAlert(1, CraftRules.ShortOfGems);
                    return;
                }
                // The request is only prepared here; unlike collecting, nothing is sent in this
                // case, as the player is first asked to confirm the gems.
                PrepareAction(MakeItemActions.SpeedUp, dt.scrollSeq);
                PopConfirmNormal.Open("<color=#FFD32A>보석 " + iReduceTimePrice.ToString(CultureInfo.InvariantCulture)
                    + "개</color>를 이용해서 <color=#FFD32A>제작 시간</color>을 감소하시겠습니까?", "확인");
                iSelRole = CraftRules.Int(dt.itemRole);
                break;
            case 4:
                gm.EffectSoundPlay("Btn");
                // The count of finished items drops as the request goes out, not when the reply
                // comes. It is held at zero or above, and the bottom menu's mark is redrawn only
                // when none are left.
                gm.iMakeItemDoneCount--;
                if (gm.iMakeItemDoneCount <= 0)
                {
                    gm.iMakeItemDoneCount = 0;
                    ScreenCalls.Find("MainCon")?.GetComponent<MainCon>()?.bottomMenu?.ShowMenuNewIcon();
                }
                iSelRole = CraftRules.Int(dt.itemRole);
                PrepareAction(MakeItemActions.Collect, dt.scrollSeq);
                gm.GmCallApi();
                break;
        }
    }

    private void Craft(ListUi imsi)
    {
        var dt = imsi.dt;
        // Taken from the inputs and not the record, which receives typed text only when the card
        // folds or a check fails.
        var name = imsi.NameInput?.text ?? dt.itemName;
        var content = imsi.ContentInput?.text ?? dt.itemContent;
        var skills = gm.skillInfo;
        var (check, alert) = CraftRules.CheckCraft(dt, name, content, gm.GetResourceNum(), gm.dicResourceName,
            w => skills?.CheckBadWords(w) ?? false);
        if (check == CraftRules.CraftCheck.Material)
        {
            gm.PopupAlert(1, alert);
            // SetListSize toggles, so an expanded card folds here and saves its typed texts on the
            // way.
            SetListSize(imsi);
            return;
        }
        if (check != CraftRules.CraftCheck.Ok)
        {
            gm.PopupAlert(1, alert);
            // Shown open again with every field refilled from the recipe record; what the player typed is
            // kept in the record first, so a missing stat point does not cost him his name and description.
            dt.itemName = name;
            dt.itemContent = content;
            // Setting iSize to 1 forces SetListSize into its expanding branch, even when the card
            // is already open.
            imsi.iSize = 1;
            SetListSize(imsi);
            return;
        }
        var d = PrepareAction(MakeItemActions.Craft, dt.scrollSeq);
        d.itemOption = dt.itemOption;
        d.itemSkill = dt.itemSkill;
        d.itemName = name;
        d.itemContent = content;
        // A card that was never expanded may still have an empty count, which is sent as the usual
        // "10".
        d.itemDropCount = dt.itemDropCount.Length == 0 ? "10" : dt.itemDropCount;
        gm.GmCallApi();
    }

    /// <summary>Fills the shared request record with a crafting action; the craft sets its own choices after.</summary>
    private CallApiManager.ApiCallData PrepareAction(string action, string scrollSeq)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetMakeItemAction";
        d.actionType = action;
        d.scrollSeq = scrollSeq;
        // The record is shared between requests, so the choices of an earlier craft are wiped
        // here; otherwise they would travel along with a later speed-up or collect. A caller must
        // therefore set its own values after this call.
        d.itemOption = d.itemSkill = d.itemName = d.itemContent = "";
        d.itemDropCount = "10";
        d.senderName = "3_1";
        sPendingAction = action;
        return d;
    }

    /// <summary>A crafting action's reply, applied to the card the action was for.</summary>
    public void ReSetListFromAction(MakeItemActionRe re)
    {
        // An index outside the list gives null, and the reply then changes no card.
        var card = CraftRules.At(goList, iSelListIdx, null!);
        if (card == null) return;
        var dt = card.dt;
        var grade = CraftRules.Int(dt.itemGrade);
        var role = iSelRole;
        // Chosen by the action noted on sending; an empty sPendingAction matches no case and
        // changes nothing.
        switch (sPendingAction)
        {
            case MakeItemActions.Craft:
                dt.status = "2";
                dt.completeTime = re.remainTime.ToString(CultureInfo.InvariantCulture);
                card.iSize = 1;
                ShowButtons(card, sell: false, make: false, gage: true, get: false, reduce: true);
                card.view.Info.SetActive(false);
                CraftingView(card, 1);
                SetCardSize(card, Menu3List.Collapsed);
                break;
            case MakeItemActions.SpeedUp:
                dt.completeTime = re.remainTime.ToString(CultureInfo.InvariantCulture);
                if (re.remainTime > 0)
                {
                    // The bar shows the share of time left: grade 5 lasts 720 minutes, so 180
                    // remaining fill a quarter. The card keeps status "2".
                    SetFill(card, CraftRules.TimeFill(re.remainTime, grade));
                    card.view.RemainTime.text = CraftRules.RemainText(gm, re.remainTime);
                    break;
                }
                dt.status = "3";
                card.iSize = 1;
                ShowButtons(card, sell: false, make: false, gage: true, get: true, reduce: false);
                card.view.Info.SetActive(false);
                FinishedView(card);
                SetCardSize(card, Menu3List.Collapsed);
                // For roles 1 to 5, slot 1 counts finished items waiting to be collected and slot
                // 0 counts the scrolls held. Finishing raises only slot 1, as the scroll stays
                // until it is collected. Other roles touch no count.
                if (role is >= 1 and <= 5) itemNums[role - 1][1]++;
                ResetHaveNums();
                break;
            case MakeItemActions.Collect:
                // The card is hidden but stays in goList, so the indexes of the other cards still
                // hold.
                card.host.SetActive(false);
                if (role is >= 1 and <= 5)
                {
                    // A collected item leaves both counts, being finished and held at once; a sold
                    // scroll below leaves only the held count.
                    itemNums[role - 1][1]--;
                    itemNums[role - 1][0]--;
                }
                ResetHaveNums();
                // The new item's number is known only from this reply, so its data is fetched by a
                // second request. That request reuses the shared record and overwrites the
                // crafting action in it.
                var d = gm.callApi.apiCallData;
                d.apiType = "GetCharacterItem";
                d.charSeq = "0";
                d.itemSeq = re.itemSeq.ToString(CultureInfo.InvariantCulture);
                d.senderName = "3_1";
                gm.GmCallApi();
                break;
            case MakeItemActions.Sell:
                card.host.SetActive(false);
                if (role is >= 1 and <= 5) itemNums[role - 1][0]--;
                ResetHaveNums();
                break;
        }
        // Cleared so that a further reply without a new action changes nothing.
        sPendingAction = "";
    }
}
