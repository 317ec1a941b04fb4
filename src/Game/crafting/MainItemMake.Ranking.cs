namespace Game.Crafting;

// Tab 5: the crafted items players registered as drops, their details, makers and copies for sale.
public partial class MainItemMake
{
    /// <summary>One ranking row.</summary>
    public class ListUi2
    {
        public int idx;
        public string[] dt = [];
        public GameObject host = null!;
        internal RankingRowView view = null!;
    }

    /// <summary>Column <paramref name="i"/> of a row, or empty when the row is shorter.</summary>
    public static string Col(string[] dt, int i) => CraftRules.At(dt, i, "");

    /// <summary>Asks for the selected ranking list with its grade filter.</summary>
    public void GetRankingData()
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "GetCommonList";
        d.actionType = CraftRules.RankingList(iM3SelSub);
        d.pageNum = "1";
        d.pageSize = "100";
        if (CraftRules.GradeOfFilter(iM3SelSub2) is { } grade) d.value1 = grade;
        d.senderName = "3_1";
        gm.GmCallApi();
    }

    /// <summary>Whether a row offers a copy: the item ranking only, copies left, and not the player's own item.</summary>
    public static bool OffersCopy(int subTab, string[] dt, string ownUserSeq) =>
        subTab == 1 && CraftRules.Int(Col(dt, 18)) >= 1 && Col(dt, 15) != ownUserSeq;

    public void ReSetList2(List<GlobalDefineData> data)
    {
        if (sRectItem != null) sRectItem.verticalNormalizedPosition = 1;
        listData2 = data;
        while (goList2.Count < data.Count)
        {
            if (listParent2 == null) break;
            var go = Instantiate(preFabList2, listParent2);
            go.name = preFabList2.name;
            var row = new ListUi2 { host = go, view = RankingRowOf(go) };
            row.view.Item.onClick.AddListener(() => ClickRankList(1, row));
            row.view.Maker.onClick.AddListener(() => ClickRankList(2, row));
            row.view.Sell.onClick.AddListener(() => ClickBtnGet(row));
            goList2.Add(row);
        }
        for (var i = 0; i < goList2.Count; i++)
        {
            var row = goList2[i];
            if (i >= data.Count)
            {
                row.host.SetActive(false);
                continue;
            }
            row.idx = i;
            row.dt = data[i].data.Split('~');
            FillRow(row);
            row.host.SetActive(true);
        }
    }

    private void FillRow(ListUi2 row)
    {
        var dt = row.dt;
        var grade = CraftRules.Int(Col(dt, 8));
        var v = row.view;
        v.Rank.text = "랭킹:" + (row.idx + 1).ToString(CultureInfo.InvariantCulture) + "위";
        // Names come from other players: drawn as written, never read as markup.
        v.Name.text = "<color=" + CraftRules.At(gm.itemClassColors, grade - 1, "#FFFFFF") + ">["
            + CraftRules.At(gm.heroClssName, CraftRules.Int(Col(dt, 12)) - 1, "") + "]</color> <color=#F7F8B0>"
            + Markup.Outside(Col(dt, 3)) + "</color>";
        v.MakerName.text = "제작자:" + Markup.Outside(Col(dt, 5));
        v.Drops.text = "남은 드랍 개수 " + Col(dt, 14) + "개";
        var sell = v.Sell.gameObject;
        sell.SetActive(false);
        if (OffersCopy(iM3SelSub, dt, gm.userInfo.userSeq))
        {
            var gems = Col(dt, 17) == "1";
            v.Jewel.SetActive(gems);
            v.Gold.SetActive(!gems);
            WriteCopies(row);
            sell.SetActive(true);
        }
        v.Level.text = "Lv." + Col(dt, 7);
        v.ItemImg.sprite = gm.GetItemImage(CraftRules.Int(Col(dt, 7)), CraftRules.Int(Col(dt, 6)), grade);
        v.ClassLine.color = CraftRules.At(gm.itemClassLines, grade - 1, Color.white);
    }

    private static void WriteCopies(ListUi2 row)
    {
        row.view.Price.text = NumberText.Thousands(CraftRules.Int(Col(row.dt, 16)));
        row.view.Copies.text = "구매(" + Col(row.dt, 18) + "/2)";
    }

    /// <summary>An item record from a row's columns (name to skills, class); the rest left as the caller sets it.</summary>
    public static ItemInfoList ItemFromRow(string[] dt) => new()
    {
        itemName = Col(dt, 3),
        itemContent = Col(dt, 4),
        itemMadeUserName = Col(dt, 5),
        itemType = Col(dt, 6),
        itemLevel = Col(dt, 7),
        itemGrade = Col(dt, 8),
        itemEnhance = Col(dt, 9),
        itemOption = Col(dt, 10),
        itemSkill = Col(dt, 11),
        itemRole = Col(dt, 12),
    };

    /// <summary>1 the item's details, 2 the maker's profile.</summary>
    public void ClickRankList(int iType, ListUi2 info)
    {
        gm.EffectSoundPlay("Btn");
        if (iType == 1)
        {
            ScreenCalls.Show("RankPop/PopupItemInfo");
            gm.callApi.apiCallData.senderName = "Rank";
            ScreenCalls.Send("RankPop/PopupItemInfo", nameof(PopupItemInfo.IniItemInfo), ItemFromRow(info.dt), "Rank");
            return;
        }
        if (iType != 2) return;
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = Col(info.dt, 15);
        d.senderName = "MakeItem";
        gm.GmCallApi();
    }

    /// <summary>A copy of a ranked item for gems or gold, sent by the confirmation's OK.</summary>
    public void ClickBtnGet(ListUi2 info)
    {
        gm.EffectSoundPlay("Btn");
        var price = CraftRules.Int(Col(info.dt, 16));
        var gems = Col(info.dt, 17) == "1";
        var held = CraftRules.Int(gems ? gm.userInfo.gemPoint : gm.userInfo.goldPoint);
        if (held < price)
        {
            gm.PopupAlert(1, gems ? CraftRules.ShortOfGems : CraftRules.ShortOfGold);
            return;
        }
        infoSel = info;
        var d = gm.callApi.apiCallData;
        d.apiType = "SetUserItemAction";
        d.actionType = CraftActions.BuyCopy;
        d.charSeq = "0";
        d.itemCode = "0";
        d.itemSeq = Col(info.dt, 1);
        d.charItemSeq = "0";
        d.senderName = "5_21";
        PopConfirmNormal.Open((gems ? "<color=#FFD32A>보석 " : "<color=#FFD32A>골드 ") + Col(info.dt, 16)
            + "개</color>를 이용해 아이템을 구매하시겠습니까?", "구매하기");
    }

    /// <summary>The bought copy goes into the box; the row counts one copy fewer.</summary>
    public void SetUserItemActionEnd(int itemSeq)
    {
        if (infoSel == null) return;
        var dt = infoSel.dt;
        var item = ItemFromRow(dt);
        item.charSeq = "0";
        item.itemSeq = itemSeq.ToString(CultureInfo.InvariantCulture);
        item.itemCode = Col(dt, 2);
        gm.heroItemList.itemInfoList.Add(item);
        gm.heroBoxItemList.Add(item);
        gm.PopupAlert(1, CraftRules.DeliveredToBox);
        var left = CraftRules.Int(Col(dt, 18)) - 1;
        if (dt.Length > 18) dt[18] = left.ToString(CultureInfo.InvariantCulture);
        if (left <= 0) infoSel.view.Sell.gameObject.SetActive(false);
        else WriteCopies(infoSel);
    }
}
