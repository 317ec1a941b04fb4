/*
 * Plays the wart shop in a main-scene fixture: the offer list, the item and relic buy popups, and
 * the price rule, which is called without a scene. Open requests the list through the map, then
 * puts its own offers into gm.wartItemInfo and redraws. Tests click a slot and read visibility,
 * labels and the shared apiCallData record. An offer may still be replaced after Open, provided
 * that happens before ClickList, which fills the popup from the list at that moment.
 */
using Game.Core;
using Game.MainScreen;
using Game.Shop;
using Game.Tests.MainScreen;

namespace Game.Tests.Shop;

public class MerchantTests
{
    private const string Pop = "MainQuest/Panel1/PopShopWart";

    /// <summary>
    /// The index makes each offer traceable: Offer(0) has code 7000 and sequence 500, Offer(12) has
    /// code 7012. The default price of 1000 in price type "2" equals the gold that Open grants.
    /// </summary>
    private static ItemInfoList Offer(int i, string type = "100", string grade = "3", string priceType = "2", string price = "1000", string skill = "") => new()
    {
        itemSeq = (500 + i).ToString(), itemCode = (7000 + i).ToString(), itemName = "물건" + i, itemType = type, itemLevel = "20",
        itemGrade = grade, itemEnhance = "0", itemOption = "1_200|2_15", itemSkill = skill, itemPrice = price, itemPriceType = priceType, itemRole = "",
    };

    private static MainSceneFixture Open(int offers)
    {
        var f = new MainSceneFixture(gm => gm.userInfo.goldPoint = "1000");
        f.Require("MainQuest/Panel1").GetComponent<Main11>()!.ClickShopWart();
        f.Game.Frame();
        // Discards the list's own request, so the offers set next are the ones shown. The
        // apiCallData record survives this, which lets a test still read what was asked.
        f.DropRequests();
        f.Gm.wartItemInfo = new StoreItemList { itemInfoList = Enumerable.Range(0, offers).Select(i => Offer(i)).ToList() };
        f.Require(Pop).GetComponent<PopShopWart>()!.SetList();
        return f;
    }

    [Fact]
    public void The_map_opens_the_list_which_asks_for_the_offers()
    {
        using var f = Open(3);
        Assert.True(f.Shown(Pop));
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("GetStoreItem", "2", "1_1"), (d.apiType, d.type, d.senderName));
        Assert.Equal("Lv. 20", f.LabelAt(Pop + "/Box1/List_1/TextLevel").text);
        // Three offers fill List_1 to List_3, so List_4 is the first slot that must stay empty.
        Assert.False(f.Shown(Pop + "/Box1/List_4/Item"));
    }

    [Fact]
    public void Buying_the_first_of_thirteen_moves_the_thirteenth_into_the_last_slot()
    {
        // There are twelve slots, six in each box, so thirteen offers leave one without a slot.
        using var f = Open(13);
        var list = f.Require(Pop).GetComponent<PopShopWart>()!;
        list.ClickList(0);
        Assert.True(f.Shown("RankPop/PopupItemWartShop"));
        var buy = f.Require("RankPop/PopupItemWartShop").GetComponent<PopupItemWartShop>()!;
        buy.ClickDownBtn(); // price equal to the gold held
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetUserItemAction", "9", "7000", "WartShop_6"), (d.apiType, d.actionType, d.itemCode, d.senderName));
        f.DropRequests();

        int box = f.Gm.heroBoxItemList.Count;
        // Completes the purchase by hand. The new box entry must carry 9001, the sequence passed
        // here, and not the offer's own 500.
        buy.SetUserItemActionEnd(9001);
        Assert.Equal(box + 1, f.Gm.heroBoxItemList.Count);
        Assert.Equal(("9001", "0"), (f.Gm.heroBoxItemList[^1].itemSeq, f.Gm.heroBoxItemList[^1].charSeq));
        Assert.Equal(12, f.Gm.wartItemInfo.itemInfoList.Count);
        // Removing index 0 shifts the rest down by one, so index 11 now holds Offer(12), and the
        // last slot remains filled.
        Assert.Equal("물건12", f.Gm.wartItemInfo.itemInfoList[11].itemName);
        Assert.True(f.Shown(Pop + "/Box2/List_6/Item"));
        Assert.False(f.Shown("RankPop/PopupItemWartShop"));
    }

    [Fact]
    public void The_buy_popups_close_button_closes_it()
    {
        using var f = Open(1);
        f.Require(Pop).GetComponent<PopShopWart>()!.ClickList(0);
        Assert.True(f.Game.Click("RankPop/PopupItemWartShop/CloseBtn"));
        Assert.False(f.Shown("RankPop/PopupItemWartShop"));
    }

    /// <summary>
    /// Type "2" is compared with the gold of 1000, while "" and "1" are compared with the gems of
    /// 980. A price one above the balance gives the alert text; a price equal to it gives null,
    /// meaning the offer is affordable.
    /// </summary>
    [Theory]
    [InlineData("2", "1001", "골드가 부족합니다.")]
    [InlineData("", "981", "보석이 부족합니다.")]
    [InlineData("1", "980", null)]
    public void Price_is_checked_against_gold_or_gems(string priceType, string price, string? alert)
    {
        var offer = Offer(0, priceType: priceType, price: price);
        Assert.Equal(alert, WartShopRules.ShortOf(offer, "1000", "980"));
    }

    /// <summary>
    /// The grade alone decides how many rows appear: grade 3 shows none although two skills are
    /// given, and grade 6 shows three although there is only one.
    /// </summary>
    [Theory]
    [InlineData("3", "101_2|102_1", 0)]
    [InlineData("6", "101_2", 3)]
    public void Skill_rows_follow_the_grade(string grade, string skills, int rows)
    {
        using var f = Open(1);
        f.Gm.wartItemInfo.itemInfoList[0] = Offer(0, grade: grade, skill: skills);
        f.Require(Pop).GetComponent<PopShopWart>()!.ClickList(0);
        const string p = "RankPop/PopupItemWartShop/SkillPanel/Skill";
        Assert.Equal(rows, Enumerable.Range(1, 3).Count(k => f.Shown(p + k)));
        if (rows == 3)
        {
            // The single skill fills row 1; the rows beyond it stay visible but have no icon and
            // an empty level.
            Assert.True(f.Shown(p + "1/SkillIcon"));
            Assert.False(f.Shown(p + "2/SkillIcon"));
            Assert.Equal("", f.LabelAt(p + "3/Level").text);
        }
    }

    [Fact]
    public void Relic_offer_opens_the_relic_popup_and_sharing_hides_its_button()
    {
        using var f = Open(1);
        // Type 1001 selects the relic popup instead of the item popup. Role "0" yields the label
        // for all heroes, and grade 4 lights star4 but not star5.
        f.Gm.wartItemInfo.itemInfoList[0] = Offer(0, type: "1001", grade: "4");
        f.Gm.wartItemInfo.itemInfoList[0].itemRole = "0";
        f.Gm.wartItemInfo.itemInfoList[0].itemOption = "3_5";
        f.Require(Pop).GetComponent<PopShopWart>()!.ClickList(0);
        Assert.True(f.Shown("RankPop/PopupUmulWartShop"));
        Assert.Equal("[모든 영웅]", f.LabelAt("RankPop/PopupUmulWartShop/txtType").text);
        Assert.True(f.Shown("RankPop/PopupUmulWartShop/Item/Star/star4"));
        Assert.False(f.Shown("RankPop/PopupUmulWartShop/Item/Star/star5"));
        Assert.True(f.Game.Click("RankPop/PopupUmulWartShop/BtnSendChat"));
        Assert.False(f.Shown("RankPop/PopupUmulWartShop/BtnSendChat"));
        Assert.Equal(("SetBoardAction", "11"), (f.Gm.callApi.apiCallData.apiType, f.Gm.callApi.apiCallData.actionType));
    }
}
