/*
 * Fills the box pages of tab 1, answers taps on them and applies the server replies that move,
 * sell or enhance items. BoxListItemReset turns gm.heroBoxItemList into nowBoxItems, and drawing,
 * taps and replies all index that list, so a change to the box list is followed by a rebuild. A
 * tap stores its entry in iSelBoxIdx and a matching worn slot in iSelWearIdx before the popups
 * open; SetUserItemChange later reads both to find what the reply concerns. Worn items are redrawn
 * from each item's charSeq, which is why the replies set charSeq before they call WearItemReset.
 */
using Game.Stats;

namespace Game.Hero.Equip;

// The lower half of tab 1: the box pages, the box and item taps, the sale of all items of a grade, and the
// replies of the item actions started from this tab.
public partial class M2Menu1Manager
{
    private static int ShowOption => Prefs.GetInt(InventoryRules.ShowOptionKey);

    /// <summary>
    /// Rebuilds the entries and redraws the page in iSelBox. The page number is left alone, so a
    /// page emptied by a sale stays selected and shows empty slots; callers that want the first
    /// page run SetPageMark(1) before this.
    /// </summary>
    public void BoxListItemReset()
    {
        Wake();
        // A null class means no filter: it results when the option is 0 and also when no hero is
        // selected.
        int? cls = ShowOption != 0 && Hero is { } hero ? (int)HeroClasses.Of(hero.charType) : null;
        nowBoxItems = InventoryRules.BuildPage(gm.heroBoxItemList, cls);
        txtBoxAcount.text = InventoryRules.CountText(nowBoxItems.Count);
        DrawPage(gm, boxSlots, nowBoxItems, iSelBox, iBoxGap);
    }

    /// <summary>Draws the 24 slots of a page: box kinds on the first four entries, then items, then empty slots.</summary>
    internal static void DrawPage(GameManager gm, IReadOnlyList<ItemSlot> slots, List<ItemInfoList> entries, int page, int gap)
    {
        for (var s = 0; s < slots.Count; s++)
        {
            // Entries are numbered through all pages from 0. With a gap of 24, slot s = 3 on page
            // 2 is entry 3 + 24 * 1 = 27.
            var i = s + gap * (page - 1);
            // Box kinds are tested before the entry count, so they are drawn whatever the list
            // holds. Items are read at entries[i] without an offset, so the list must keep its
            // first BoxKinds places for the boxes.
            if (i < InventoryRules.BoxKinds) slots[s].ShowBox(gm, i + 1);
            else if (i >= entries.Count) slots[s].Clear();
            else slots[s].ShowItem(gm, entries[i]);
        }
    }

    /// <summary>
    /// Only writes the caption, by class for a nonzero option and all for 0; the entries change
    /// with BoxListItemReset.
    /// </summary>
    public void SetShowItemOptionText() => tShowOption.text = ShowOption != 0 ? "직업별" : "전체";

    /// <summary>
    /// Expects the new option to be stored already, since the caption and the filter both read it
    /// from Prefs. It goes back to page 1 because another filter changes which entries exist and
    /// where they stand.
    /// </summary>
    public void ChangeItemShowOption()
    {
        SetPageMark(1);
        SetShowItemOptionText();
        BoxListItemReset();
    }

    public void ClickShowItemOption()
    {
        gm.EffectSoundPlay("Btn");
        // A second tap while the popup is up does nothing. Opening it closes the sell-all popup,
        // and ClickSellAllItem does the reverse, so these two taps do not leave both open.
        if (popItemShowOption == null || popItemShowOption.activeSelf) return;
        popItemShowOption.SetActive(true);
        popItemSellAll?.SetActive(false);
    }

    public void ClickSellAllItem()
    {
        gm.EffectSoundPlay("Btn");
        if (popItemSellAll == null || popItemSellAll.activeSelf) return;
        popItemShowOption?.SetActive(false);
        popItemSellAll.SetActive(true);
    }

    /// <summary>
    /// The two small popups close even when the page change is then refused: for the current page,
    /// a page out of range, or while the box item's popup is open.
    /// </summary>
    public void ClickBoxChange(int iNum)
    {
        DisAblePopSort();
        if (iNum == iSelBox || iNum < 1 || iNum > InventoryRules.Pages || (popupItemBottom?.activeSelf ?? false)) return;
        gm.EffectSoundPlay("Btn");
        SetPageMark(iNum);
        BoxListItemReset();
    }

    public void ClickBoxList(int iNum)
    {
        DisAblePopSort();
        // HasItem reads whether the slot's picture is active, so a tap on an empty slot ends here
        // and does not index nowBoxItems past its end. The range test has to come first, as it
        // protects boxSlots[iNum - 1].
        if (iNum < 1 || iNum > boxLists.Count || !boxSlots[iNum - 1].HasItem || (popupItemBottom?.activeSelf ?? false)) return;
        iSelBoxIdx = InventoryRules.EntryIndex(iSelBox, iNum);
        gm.EffectSoundPlay("Btn");
        if (OpenBoxKind(iSelBoxIdx, "1")) return;
        var item = nowBoxItems[iSelBoxIdx];
        // The worn slot is counted from 1, and a result of 0 or less means the item type has no
        // slot and nothing to compare with.
        var slot = InventoryRules.WornSlot(item.itemType);
        ItemInfoList? worn = slot > 0 ? nowWearItems[slot - 1] : null;
        if (worn != null)
        {
            // Remembered as a 0-based index because the top popup now shows this worn item, and
            // the take-off reply finds it through iSelWearIdx.
            iSelWearIdx = slot - 1;
            popupItemTop?.SetActive(true);
            popupItemTop?.GetComponent<PopupItemM2>()?.IniItemInfo(gameObject, iSelWearIdx, 2, par.iSelChar, worn, null, Team);
        }
        else popupItemTop?.SetActive(false);
        popupItemBottom?.SetActive(true);
        // The worn item goes along as the one to compare with; the third argument is 1 for a box
        // item and 2 for a worn one.
        popupItemBottom?.GetComponent<PopupItemM2>()?.IniItemInfo(gameObject, iSelBoxIdx, 1, par.iSelChar, item, worn, Team);
    }

    /// <summary>A tapped entry that is one of the four box kinds opens the box popup for the host tab ("1" or "5").</summary>
    internal static bool OpenBoxKind(int entry, string host)
    {
        // Entries 0 to 3 are the boxes and become kinds 1 to 4, so entry 2 opens kind 3. False
        // tells the caller to treat the entry as an item.
        if (entry >= InventoryRules.BoxKinds) return false;
        ScreenCalls.Show("MainHero/PopOpenBox");
        ScreenCalls.Send("MainHero/PopOpenBox", nameof(PopOpenBox.IniInfo), entry + 1, host);
        return true;
    }

    public void SellItemAll(int iType)
    {
        var grade = iType.ToString(CultureInfo.InvariantCulture);
        // Counts the whole box, including items that the class filter or another page hides,
        // because the sale covers them too.
        var k = gm.heroBoxItemList.Count(i => i.itemGrade == grade);
        if (k == 0)
        {
            gm.PopupAlert(1, "판매할 아이템이 없습니다.");
            return;
        }
        var pop = ScreenCalls.Find("RankPop/PopSellOk")?.GetComponent<PopSellOk>();
        if (pop == null) return;
        pop.senderName = "1_10";
        pop.sScrollSeq = grade;
        pop.sTitle = "아이템 전체 판매";
        pop.sSubject = InventoryRules.SellAllSubject(iType, k);
        // The fields above are filled first; switching the popup off and on then makes it enable
        // afresh even if it was already open.
        pop.gameObject.SetActive(false);
        pop.gameObject.SetActive(true);
    }

    /// <summary>After a sale of every box item of one grade: the grade went out in the request's item id.</summary>
    public void SetUserItemActionEnd(int iGoldAmount)
    {
        var g = gm.callApi.answered.itemSeq;
        // ToList copies the ids before anything is removed, since removing from a list while
        // enumerating it would throw.
        foreach (var seq in gm.heroBoxItemList.Where(i => i.itemGrade == g).Select(i => i.itemSeq).ToList())
            InventoryRules.RemoveEverywhere(gm, seq);
        BoxListItemReset();
        MatopNowRewardPop.ShowRewards("1_" + iGoldAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Applies the reply of an item action started from this tab's equipment popups.</summary>
    public void SetUserItemChange(int iChangeType, int amount, int itemSeq, int itemEnhance) =>
        SetUserItemChange(iChangeType, amount, itemSeq, itemEnhance, gm.callApi.answered.senderName);

    /// <summary>As above, with the caller tag of the request the reply answers.</summary>
    public void SetUserItemChange(int iChangeType, int amount, int itemSeq, int itemEnhance, string senderName)
    {
        var seq = itemSeq.ToString(CultureInfo.InvariantCulture);
        var hero = Hero;
        var heroSeq = (hero?.charSeq ?? 0).ToString(CultureInfo.InvariantCulture);
        // Codes without a case change nothing.
        switch (iChangeType)
        {
            // An item goes from the box onto the selected hero. Nothing returns to the box here;
            // the exchange with a worn item is case 6.
            case 2:
            {
                // BoxItem has to run before the removal, because its fallback searches the box
                // list.
                if (BoxItem(seq) is { } item) item.charSeq = heroSeq;
                InventoryRules.RemoveBySeq(gm.heroBoxItemList, seq);
                BoxListItemReset();
                WearItemReset();
                gm.bMyInfoChange = true;
                break;
            }
            case 3:
            {
                // The item taken off is found by iSelWearIdx, not by the reply's id, so the tap
                // that opened its popup must have set that index. A charSeq of "0" marks it as
                // worn by nobody.
                if (nowWearItems[iSelWearIdx] is { } worn)
                {
                    worn.charSeq = "0";
                    gm.heroBoxItemList.Add(worn);
                }
                BoxListItemReset();
                WearItemReset();
                gm.bMyInfoChange = true;
                break;
            }
            case 4:
                mc?.topMenu?.ChangeGold();
                InventoryRules.RemoveEverywhere(gm, seq);
                BoxListItemReset();
                break;
            case 5:
                mc?.topMenu?.ChangePiece();
                InventoryRules.RemoveEverywhere(gm, seq);
                BoxListItemReset();
                break;
            case 6:
            {
                var item = BoxItem(seq);
                if (item != null)
                {
                    item.charSeq = heroSeq;
                    var s = InventoryRules.WornSlot(item.itemType);
                    InventoryRules.RemoveBySeq(gm.heroBoxItemList, seq);
                    // nowWearItems still holds the state before the exchange, as WearItemReset
                    // runs only afterwards. The comparison with item keeps the newly worn one from
                    // being put back into the box.
                    if (s > 0 && nowWearItems[s - 1] is { } old && old != item)
                    {
                        old.charSeq = "0";
                        gm.heroBoxItemList.Add(old);
                    }
                }
                BoxListItemReset();
                WearItemReset();
                popupItemTop?.SetActive(false);
                gm.bMyInfoChange = true;
                break;
            }
            case 8:
            {
                mc?.topMenu?.ChangeGold();
                // With -1 only the gold display is refreshed and the item keeps its enhancement.
                if (itemEnhance == -1) return;
                var item = gm.heroItemList.itemInfoList.FirstOrDefault(i => i.itemSeq == seq);
                if (item == null) return;
                item.itemEnhance = itemEnhance.ToString(CultureInfo.InvariantCulture);
                var cut = senderName.IndexOf('_');
                // The text after the first underscore of the caller tag tells where the item was:
                // exactly "1" means the box, anything else, or no underscore, means worn.
                if (cut >= 0 && senderName[(cut + 1)..] == "1")
                {
                    // The page was rebuilt by the resource refresh before this reply; find the slot by the item.
                    var at = nowBoxItems.IndexOf(item) - iBoxGap * (iSelBox - 1);
                    // Entry 27 on page 2 with a gap of 24 is slot 3. An item that is filtered out
                    // (index -1) or on another page falls outside the range and has no slot to
                    // update.
                    if (at >= 0 && at < boxSlots.Count) boxSlots[at].SetEnhance(itemEnhance);
                }
                else
                {
                    // Runs after itemEnhance was written, so the ability texts and battle power
                    // are computed with the new value.
                    SetHeroAbilText();
                    var s = InventoryRules.WornSlot(item.itemType) - 1;
                    if (s < 0) return;
                    wornSlots[s].Upgrade.SetLiteralText(item.itemEnhance);
                    wornSlots[s].LinePull.SetActive(itemEnhance == gm.iMaxUpgrade);
                    gm.bMyInfoChange = true;
                }
                break;
            }
        }
    }

    /// <summary>The box item a reply names: the one last tapped when it is that item, else the one with the id.</summary>
    private ItemInfoList? BoxItem(string seq)
    {
        // The index is checked because the list may have been rebuilt shorter since the tap.
        if (iSelBoxIdx >= 0 && iSelBoxIdx < nowBoxItems.Count && nowBoxItems[iSelBoxIdx].itemSeq == seq) return nowBoxItems[iSelBoxIdx];
        return gm.heroBoxItemList.FirstOrDefault(i => i.itemSeq == seq);
    }
}
