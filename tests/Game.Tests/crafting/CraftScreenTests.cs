/*
 * Drives the crafting menu through a built main scene, by scene clicks and by direct calls on
 * MainItemMake, and checks labels, visibility and the request each step leaves behind. No server
 * answers: a test reads the pending request from the shared apiCallData, then plays the reply
 * itself by calling ReSetList, ReSetList2, ReSetListFromAction or SetUserItemActionEnd. Since that
 * record and the popups outlive a step, tests drop requests and hide popups before checking the
 * next one. Open has to come first, because it switches to the menu and consumes the list request
 * this sends.
 */
using Engine.UI;
using Game.Core;
using Game.Crafting;
using Game.Tests.MainScreen;

namespace Game.Tests.Crafting;

/// <summary>The crafting menu on the main scene, with no server: requests are read from the shared record.</summary>
public class CraftScreenTests
{
    private const string Root = "MainItemMake";
    /// <summary>
    /// Scene path of the first recipe card, the same card as goList[0], so a test can click it by
    /// path and read it through the list.
    /// </summary>
    private const string FirstCard = Root + "/ListView/ScrollView/Content/Menu3List";

    /// <summary>
    /// The second price entries are the gem costs the tests rely on: 50 for doubling the drops and
    /// 30 for cutting the time. The stat tables have one row per grade from 1 to 6 with values
    /// built from the grade, so an expected number shows which row and column it came from: epic's
    /// base row is 4|8|4|40.
    /// </summary>
    private static MainSceneFixture Fixture() => new(gm =>
    {
        gm.userInfo.nickname = "대장장이";
        gm.userInfo.userSeq = "1001";
        gm.userInfo.itemPiece = "40";
        gm.dicPrice["1601"] = ["5", "50"];
        gm.dicPrice["1602"] = ["5", "30"];
        gm.itemBaseStat = Enumerable.Range(1, 6).Select(g => new GlobalDefineData { data = $"{g}|{g * 2}|{g}|{g * 10}" }).ToList();
        gm.itemStatRange = Enumerable.Range(1, 6).Select(g => new GlobalDefineData { data = $"{g}|{g}|{g}|{g}|1|1|2|2|{g}.5" }).ToList();
    });

    /// <summary>
    /// The defaults make a fresh epic weapon recipe for class 1 that the fixture's 40 pieces can
    /// pay for. Status 1 is not started, 2 is running and 3 is finished; minutes is the time left
    /// and matters for a running one.
    /// </summary>
    private static MakeRollInfo Scroll(string seq, string grade = "4", string role = "1", string status = "1", string stuff = "51_10",
        string type = "100", string level = "10", string minutes = "0") => new()
    {
        scrollSeq = seq, itemType = type, itemLevel = level, itemGrade = grade, itemRole = role, status = status,
        completeTime = minutes, requireStuff = stuff,
    };

    /// <summary>
    /// The class counts are fixed here and do not depend on the scrolls passed in. Classes 2, 4 and
    /// 5 are left out of the totals, and class 5 has a finished count of zero, to cover both ways
    /// of having none.
    /// </summary>
    private static MakeScrollData List(params MakeRollInfo[] scrolls) => new()
    {
        itemInfoList = scrolls.ToList(),
        makeItemInfoList = [new() { itemRole = "1", itemRoleCount = "3" }, new() { itemRole = "3", itemRoleCount = "1" }],
        makeItemCompletedInfoList = [new() { itemRole = "1", itemRoleCount = "1" }, new() { itemRole = "5", itemRoleCount = "0" }],
    };

    /// <summary>Opens menu 4 and stops the list request it sends.</summary>
    private static MainItemMake Open(MainSceneFixture f)
    {
        f.Bottom.ChangeMenu(4);
        Assert.Equal("GetMakeItem 1 0 0 3_1", Sent(f));
        f.TakeButtonSounds();
        return f.Require(Root).GetComponent<MainItemMake>()!;
    }

    /// <summary>
    /// Sums up the pending request as one line and consumes it, giving an empty text when there is
    /// none. Each kind of request shows the fields that tell it apart.
    /// </summary>
    private static string Sent(MainSceneFixture f)
    {
        var d = f.Gm.callApi.apiCallData;
        var s = d.apiType switch
        {
            "" => "",
            "GetMakeItem" => $"{d.apiType} {d.actionType} {d.itemGrade} {d.itemRolePart} {d.senderName}",
            "GetCommonList" => $"{d.apiType} {d.actionType} {d.value1} {d.senderName}",
            _ => $"{d.apiType} {d.actionType} {d.senderName}",
        };
        f.DropRequests();
        // The record is shared and keeps its last values, so without this a later check that
        // nothing was sent would see the old request.
        d.apiType = "";
        return s;
    }

    private static string Text(MainItemMake.ListUi card, string path) => card.host.transform.Find(path)!.GetComponent<Label>()!.text;
    /// <summary>
    /// Reads the object's own active flag, not its parents', so a child of a hidden panel can still
    /// count as shown.
    /// </summary>
    private static bool Shown(MainItemMake.ListUi card, string path) => card.host.transform.Find(path)!.gameObject.activeSelf;
    /// <summary>
    /// Gives an empty text while the popup is hidden. A test that expects a second alert hides the
    /// first one, so that it cannot be taken for the new one.
    /// </summary>
    private static string Alert(MainSceneFixture f) => f.Shown("Popup/PopAlert") ? f.Require("Popup/PopAlert").GetComponent<PopAlert>()!.info : "";

    [Fact]
    public void The_list_fills_the_class_counts_and_one_card_per_scroll_in_its_state()
    {
        using var f = Fixture();
        var m = Open(f);
        m.ReSetList(List(Scroll("1"), Scroll("2", "5", "3", "2", "", minutes: "180"), Scroll("3", "6", "1", "3", "51_99")));

        // The numbers come from the reply's class counts, not from the cards: two class 1 cards
        // are listed, yet the tab says 3. A class missing from the reply shows 0, and the first
        // tab adds them up, 3 + 1 = 4.
        Assert.Equal("전사\n<size=14>(3)</size>", f.LabelAt(Root + "/Taps/Sub1/SubTap1/txt").text);
        Assert.Equal("사냥꾼\n<size=14>(0)</size>", f.LabelAt(Root + "/Taps/Sub1/SubTap2/txt").text);
        Assert.Equal("전체\n<size=14>(4)</size>", f.LabelAt(Root + "/Taps/Sub1/SubTap0/txt").text);
        // The badge counts finished items and is hidden at zero, as for class 5.
        Assert.True(f.Shown(Root + "/Taps/Sub1/SubTap1/EndNum"));
        Assert.False(f.Shown(Root + "/Taps/Sub1/SubTap5/EndNum"));
        Assert.Equal("1", f.LabelAt(Root + "/Taps/Sub1/SubTap0/EndNum/Text").text);

        var (fresh, running, done) = (m.goList[0], m.goList[1], m.goList[2]);
        Assert.Equal("Lv.10 무기제작서", Text(fresh, "TitleTxt"));
        Assert.Equal("스탯: 3\n스킬: 1", Text(fresh, "StatsNum"));
        Assert.Equal("전사", Text(fresh, "ScrollBg/CharTypeTxt"));
        // A recipe that arrives without a name or description gets defaults built from the
        // nickname and the item kind.
        Assert.Equal(("대장장이_무기", "대장장이님이 제작한 무기입니다."), (fresh.dt.itemName, fresh.dt.itemContent));
        Assert.True(Shown(fresh, "BtnMake") && Shown(fresh, "BtnSell") && !Shown(fresh, "GageTime"));
        Assert.False(Shown(fresh, "txtResourceFull"));

        Assert.True(Shown(running, "BtnReduceTime") && !Shown(running, "BtnMake"));
        Assert.Equal("남은시간 3:00:00", Text(running, "GageTime/RemainTime"));
        // A legendary item takes 720 minutes, so 180 left fills a quarter of the bar.
        Assert.Equal(0.25f, running.host.transform.Find("GageTime/TimeBar")!.GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal("30", Text(running, "BtnReduceTime/Price/TextNum"));

        Assert.True(Shown(done, "BtnGet"));
        Assert.Equal("제작완료", Text(done, "GageTime/RemainTime"));
        // The shortage notice follows the holdings on every visible card, after a resource block too.
        Assert.False(Shown(done, "txtResourceFull"));
        // With 5 pieces the fresh card, which needs 10, falls short. The finished card needs 99
        // and was short with 40 as well, but gets its notice from this refresh.
        f.Gm.userInfo.itemPiece = "5";
        m.ResetResourceInfo();
        Assert.True(Shown(fresh, "txtResourceFull") && Shown(done, "txtResourceFull"));
        Assert.False(Shown(running, "txtResourceFull")); // needs nothing

        // A shorter list reuses the cards, hides the rest, and everything comes back collapsed.
        var made = m.goList.Select(c => c.host).ToList();
        m.ReSetList(List(Scroll("9")));
        // The same host objects must come back in the same order; the two left over are switched
        // off, not destroyed.
        Assert.Equal(made, m.goList.Select(c => c.host));
        Assert.Equal([true, false, false], m.goList.Select(c => c.host.activeSelf));
        Assert.False(f.Shown(Root + "/EmptyPop"));
        m.ReSetList(List());
        Assert.True(f.Shown(Root + "/EmptyPop"));
        Assert.True(f.Game.Click(Root + "/EmptyPop/BtnLink"));
        Assert.Equal(2, f.Gm.iMenu);
    }

    [Fact]
    public void Tabs_and_class_sub_tabs_ask_for_their_grade_and_class_and_the_selected_one_does_nothing()
    {
        using var f = Fixture();
        Open(f);
        Assert.True(f.Game.Click(Root + "/Taps/Tap1"));
        // The first tab is already selected after opening, so the click reaches it but brings
        // neither a request nor a sound.
        Assert.Equal(("", 0), (Sent(f), f.TakeButtonSounds()));
        Assert.True(f.Game.Click(Root + "/Taps/Tap3"));
        Assert.Equal(("GetMakeItem 1 5 0 3_1", 1), (Sent(f), f.TakeButtonSounds()));
        Assert.True(f.Game.Click(Root + "/Taps/Sub1/SubTap4"));
        // Changing the class keeps the grade of the selected tab.
        Assert.Equal("GetMakeItem 1 5 4 3_1", Sent(f));
        Assert.True(f.Shown(Root + "/Taps/Sub1/SubTap4/OnImg"));
        Assert.False(f.Shown(Root + "/Taps/Sub1/SubTap0/OnImg"));
        // A new grade tab starts again on all classes.
        Assert.True(f.Game.Click(Root + "/Taps/Tap4"));
        Assert.Equal("GetMakeItem 1 6 0 3_1", Sent(f));

        f.Require(Root).GetComponent<MainItemMake>()!.ReSetList(List());
        Assert.True(f.Shown(Root + "/EmptyPop"));
        Assert.True(f.Game.Click(Root + "/Taps/Tap5"));
        // The ranking tab uses another request, starting with list 1001 and all grades, and swaps
        // in its own list view and sub tabs.
        Assert.Equal("GetCommonList 1001 0 3_1", Sent(f));
        Assert.False(f.Shown(Root + "/EmptyPop"));
        Assert.True(f.Shown(Root + "/ListView2") && !f.Shown(Root + "/ListView") && f.Shown(Root + "/Taps/Sub2"));
        Assert.True(f.Game.Click(Root + "/Taps/Sub2/Sub3/SubTap2"));
        // The sub tabs are numbered from 0 and the grade filters from 1, so SubTap2 is the third
        // filter, which asks for grade 5.
        Assert.Equal("GetCommonList 1001 5 3_1", Sent(f));
        // Another list starts again on all grades.
        Assert.True(f.Game.Click(Root + "/Taps/Sub2/SubTap3"));
        Assert.Equal("GetCommonList 1003 0 3_1", Sent(f));
        Assert.True(f.Shown(Root + "/Taps/Sub2/Sub3/SubTap0/OnImg"));
    }

    [Fact]
    public void A_card_is_prepared_with_the_pickers_and_crafted_once_every_check_passes()
    {
        using var f = Fixture();
        var m = Open(f);
        m.ReSetList(List(Scroll("7", stuff: "51_10|21_3")));
        var card = m.goList[0];
        // The holding of material 21 is read from this slot; 3 is just enough for the recipe's
        // 21_3.
        f.Gm.mineMadeNums[0] = 3;

        Assert.True(f.Game.Click(FirstCard + "/ListBtn"));
        // A size of 2 is an expanded card and 1 a collapsed one.
        Assert.Equal(2, card.iSize);
        Assert.Equal(490, card.host.transform.sizeDelta.Y);
        // Epic's base row gives 8 for a weapon: 8 x 10 levels = 80, and 1.5 times that is 120.
        Assert.Equal("공격력 80 ~ 120", Text(card, "Info/BaseAillBg/AbillTxt"));
        Assert.Equal("아이템 드랍 개수: 10", Text(card, "Info/DropNum/ExpTxt"));
        Assert.Equal("40/10", Text(card, "Info/MakeMines/List1/Source1/Text"));
        Assert.Equal("아이템 조각", Text(card, "Info/MakeMines/List1/Source1/Text2"));
        // The recipe has two materials, so the third slot is blanked.
        Assert.Equal("", Text(card, "Info/MakeMines/List1/Source3/Text"));
        Assert.Equal("대장장이_무기", card.NameInput!.text);

        // A stat point missing: the alert, and the card shown open again with the name the player typed.
        card.NameInput!.text = "쓰던이름";
        Assert.True(f.Game.Click(FirstCard + "/BtnMake"));
        Assert.Equal("스탯 포인트가 남아있습니다.", Alert(f));
        f.Require("Popup/PopAlert").SetActive(false);
        Assert.Equal((2, "쓰던이름"), (card.iSize, card.NameInput.text));
        // A failed check stops at the alert and sends nothing.
        Assert.Equal("", Sent(f));

        Assert.True(f.Game.Click(FirstCard + "/Info/StatInfo/BtnStat"));
        Assert.True(f.Shown(Root + "/PopStat"));
        Assert.Equal("[에픽]은 동일한 스탯을 설정 할 수 없습니다.", f.LabelAt(Root + "/PopStat/Bg/subTitle").text);
        // The scene's lines count from 1, so these presses mean codes 13, 2, 2 and 4. The repeated
        // 2 is refused on an epic, which leaves exactly the three points spent.
        foreach (var line in new[] { 5, 1, 1, 2 }) Assert.True(f.Game.Click($"{Root}/PopStat/Bg/Stats/List{line}/BtnP"));
        Assert.True(f.Shown(Root + "/PopStat/Bg/Stats/List1/BtnP/OffImg"));
        Assert.Equal("남은 스탯: 0/3", f.LabelAt(Root + "/PopStat/Bg/StatNum").text);
        Assert.True(f.Game.Click(Root + "/PopStat/Bg/BtnClose"));
        // Closing the picker writes its points back to the card, in line order and not in the
        // order pressed.
        Assert.Equal("2|4|13", card.dt.itemOption);
        // Line order follows the picker, the option read from its own column (회피 from column 8: 4.5).
        Assert.Equal(("공격력%  <color=#00B1F7>4% ~ 6%</color>", "회피  <color=#00B1F7>4% ~ 6%</color>"), (Text(card, "Info/StatInfo/BaseTxt1"), Text(card, "Info/StatInfo/BaseTxt3")));
        Assert.Equal("", Text(card, "Info/StatInfo/BaseTxt4"));

        Assert.True(f.Game.Click(FirstCard + "/Info/SkillInfo/BtnSkill"));
        Assert.True(f.Game.Click(Root + "/PopSkill/Bg/Stats/List3/BtnP"));
        Assert.True(f.Game.Click(Root + "/PopSkill/Bg/BtnClose"));
        Assert.Equal("103", card.dt.itemSkill);
        Assert.True(Shown(card, "Info/SkillInfo/Skill1") && !Shown(card, "Info/SkillInfo/Skill2"));

        // One gem below the price of 50 is refused, and exactly 50 is accepted.
        f.Gm.userInfo.gemPoint = "49";
        Assert.True(f.Game.Click(FirstCard + "/Info/DropNum/BtnDouble"));
        Assert.Equal(CraftRules.ShortOfGems, Alert(f));
        f.Require("Popup/PopAlert").SetActive(false);
        f.Gm.userInfo.gemPoint = "50";
        Assert.True(f.Game.Click(FirstCard + "/Info/DropNum/BtnDouble"));
        // The button goes away once the drops are doubled, so the count cannot be doubled again to
        // 40.
        Assert.Equal(("20", false), (card.dt.itemDropCount, Shown(card, "Info/DropNum/BtnDouble")));

        card.NameInput!.text = "불꽃검_1";
        card.ContentInput!.text = "뜨거운 검";
        f.TakeButtonSounds();
        Assert.True(f.Game.Click(FirstCard + "/BtnMake"));
        var d = f.Gm.callApi.apiCallData;
        // The request carries what the pickers and the two input fields hold at the moment of the
        // click, along with the doubled drop count.
        Assert.Equal(("SetMakeItemAction", "1", "7", "2|4|13", "103", "불꽃검_1", "뜨거운 검", "20", "3_1"),
            (d.apiType, d.actionType, d.scrollSeq, d.itemOption, d.itemSkill, d.itemName, d.itemContent, d.itemDropCount, d.senderName));
        f.DropRequests();

        // The reply built here names no scroll; the screen applies it to the card whose button was
        // pressed last. Time left turns the card to running and collapses it.
        m.ReSetListFromAction(new MakeItemActionRe { remainTime = 360 });
        Assert.Equal(("2", "360", 1), (card.dt.status, card.dt.completeTime, card.iSize));
        Assert.True(Shown(card, "GageTime") && Shown(card, "BtnReduceTime") && !Shown(card, "Info") && !Shown(card, "BtnMake"));
        Assert.Equal("남은시간 6:00:00", Text(card, "GageTime/RemainTime"));
        // A running card no longer expands, and makes no sound for it.
        f.TakeButtonSounds();
        m.SetListSize(card);
        Assert.Equal((1, 0), (card.iSize, f.TakeButtonSounds()));
    }

    [Fact]
    public void A_short_material_names_itself_and_toggles_the_card_keeping_the_typed_name()
    {
        using var f = Fixture();
        var m = Open(f);
        m.ReSetList(List(Scroll("7", stuff: "21_3")));
        var card = m.goList[0];
        m.SetListSize(card);
        card.NameInput!.text = "새이름";
        // Button 1 is craft, 3 cuts the time and 4 collects. The expanded card collapses after the
        // alert, and the typed name is stored in its data first, or the redraw would bring back
        // the default.
        m.ClickBtnList(1, card);
        Assert.Equal("재료 부족: 구리", Alert(f));
        Assert.Equal((1, "새이름"), (card.iSize, card.dt.itemName));
    }

    [Fact]
    public void Speeding_up_and_collecting_move_the_card_and_the_class_counts()
    {
        using var f = Fixture();
        var m = Open(f);
        m.ReSetList(List(Scroll("4", status: "2", minutes: "100"), Scroll("5", status: "3")));
        var (running, done) = (m.goList[0], m.goList[1]);

        m.ClickBtnList(3, running);
        Assert.True(f.Shown("PurchasePop/PopConfirmNormal"));
        Assert.Equal("<color=#FFD32A>보석 30개</color>를 이용해서 <color=#FFD32A>제작 시간</color>을 감소하시겠습니까?",
            f.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.sInfo);
        var d = f.Gm.callApi.apiCallData;
        // The request is already filled in while the confirmation is open. The test does not press
        // confirm; it hides the popup and plays the reply itself.
        Assert.Equal(("SetMakeItemAction", "2", "4", "10"), (d.apiType, d.actionType, d.scrollSeq, d.itemDropCount));
        f.Require("PurchasePop/PopConfirmNormal").SetActive(false);
        // No time left means finished, so the card goes to status 3 instead of staying at 2.
        m.ReSetListFromAction(new MakeItemActionRe { remainTime = 0 });
        Assert.Equal("3", running.dt.status);
        Assert.True(Shown(running, "BtnGet") && !Shown(running, "BtnReduceTime"));
        // The first index is the class counted from 0; in the second, 0 is the number of recipes
        // and 1 the number finished. Class 1 goes from 1 finished to 2 without a new list.
        Assert.Equal(2, m.itemNums[0][1]);
        Assert.Equal("2", f.LabelAt(Root + "/Taps/Sub1/SubTap1/EndNum/Text").text);

        f.Gm.iMakeItemDoneCount = 1;
        m.ClickBtnList(4, done);
        // The done count drops on the click, before any reply arrives.
        Assert.Equal(0, f.Gm.iMakeItemDoneCount);
        Assert.Equal("SetMakeItemAction 3 3_1", Sent(f));
        // Collecting hides the card, takes one off both counts of its class (3 to 2 and 2 to 1)
        // and asks for the new item by the number in the reply.
        m.ReSetListFromAction(new MakeItemActionRe { itemSeq = 77 });
        Assert.False(done.host.activeSelf);
        Assert.Equal((2, 1), (m.itemNums[0][0], m.itemNums[0][1]));
        Assert.Equal(("GetCharacterItem", "0", "77", "3_1"), (d.apiType, d.charSeq, d.itemSeq, d.senderName));
    }

    /// <summary>
    /// A ranking row is one text with its fields separated by tildes, so their order must match
    /// what the screen reads. Currency 1 is gems and 2 is gold; the last field is how many copies
    /// are left.
    /// </summary>
    private static GlobalDefineData Row(string key, string makerSeq, string grade, string currency, string left, string price = "1250000") => new()
    {
        data = string.Join('~', "0", key, "1006030", "검<b>", "설명", "제작자", "100", "30", grade, "0", "1_260|2_9", "101_1", "1",
            "2025-06-20", "7", makerSeq, price, currency, left),
    };

    [Fact]
    public void Ranking_rows_offer_copies_of_other_players_items_and_count_each_purchase()
    {
        using var f = Fixture();
        var m = Open(f);
        m.ClickMainTab(5);
        f.DropRequests();
        // One row for each case of the buy button: a gem price, an item made by the player himself
        // (1001), a sold-out item and a gold price. The second and third offer no button.
        m.ReSetList2([Row("11", "501", "6", "1", "2", "150"), Row("12", "1001", "5", "2", "2"), Row("13", "502", "4", "2", "0"), Row("14", "502", "4", "2", "1")]);

        var rows = m.goList2;
        var d0 = f.Gm.callApi.apiCallData;
        string T(int i, string path) => rows[i].host.transform.Find(path)!.GetComponent<Label>()!.text;
        bool S(int i, string path) => rows[i].host.transform.Find(path)!.gameObject.activeSelf;
        Assert.Equal("랭킹:1위", T(0, "ItemRank"));
        Assert.Contains("[전사]</color> <color=#F7F8B0>", T(0, "ItemName"));
        Assert.DoesNotContain("<b>", rows[0].host.transform.Find("ItemName")!.GetComponent<Label>()!.visibleText.Replace("검<b>", ""));
        Assert.Equal("남은 드랍 개수 7개", T(0, "Num"));
        Assert.Equal([true, false, false, true], rows.Select((_, i) => S(i, "BtnSell")));
        Assert.True(S(0, "BtnSell/Type/Jewel") && !S(0, "BtnSell/Type/Gold"));
        Assert.Equal("1,250,000", T(3, "BtnSell/Type/Price"));
        // The counter shows copies bought out of 2, so one left reads as 1/2.
        Assert.Equal("구매(1/2)", T(3, "BtnSell/Num"));

        // The details show the row's item, with no delivery notice; the maker's profile is asked for by his number.
        m.ClickRankList(1, rows[0]);
        var details = f.Require("RankPop/PopupItemInfo").GetComponent<PopupItemInfo>()!;
        Assert.True(f.Shown("RankPop/PopupItemInfo"));
        Assert.Equal("", details.txtExp.text);
        f.Require("RankPop/PopupItemInfo").SetActive(false);
        m.ClickRankList(2, rows[0]);
        Assert.Equal(("GetUserInfoTarget", "501", "MakeItem"), (d0.apiType, d0.targetUserSeq, d0.senderName));
        f.DropRequests();

        // One gold below the price of 1,250,000.
        f.Gm.userInfo.goldPoint = "1249999";
        m.ClickBtnGet(rows[3]);
        Assert.Equal(CraftRules.ShortOfGold, Alert(f));
        f.Require("Popup/PopAlert").SetActive(false);

        m.ClickBtnGet(rows[0]);
        Assert.Equal("<color=#FFD32A>보석 150개</color>를 이용해 아이템을 구매하시겠습니까?",
            f.Require("PurchasePop/PopConfirmNormal").GetComponent<PopConfirmNormal>()!.sInfo);
        var d = f.Gm.callApi.apiCallData;
        Assert.Equal(("SetUserItemAction", "21", "11", "5_21"), (d.apiType, d.actionType, d.itemSeq, d.senderName));
        f.Require("PurchasePop/PopConfirmNormal").SetActive(false);
        int box = f.Gm.heroBoxItemList.Count;
        m.SetUserItemActionEnd(901);
        var item = f.Gm.heroBoxItemList.Last();
        // The bought copy enters the box under the number passed in, 901, and not the ranked
        // item's 11. Code and options are taken from the row, and character 0 means nobody wears
        // it.
        Assert.Equal((box + 1, "901", "1006030", "0", "1_260|2_9"), (f.Gm.heroBoxItemList.Count, item.itemSeq, item.itemCode, item.charSeq, item.itemOption));
        Assert.Equal(CraftRules.DeliveredToBox, Alert(f));
        Assert.Equal("구매(1/2)", T(0, "BtnSell/Num"));
        m.SetUserItemActionEnd(902);
        // Two copies were left at the start, so the second purchase uses them up and the button
        // disappears.
        Assert.False(S(0, "BtnSell"));

        // Only the item ranking sells copies.
        m.ClickSubTab(2);
        f.DropRequests();
        // The same row offered a button in the first list, so the list kind is what hides it here.
        m.ReSetList2([Row("11", "501", "6", "1", "2")]);
        Assert.False(S(0, "BtnSell"));
    }

    [Fact]
    public void Every_skill_text_of_the_skill_picker_fits_its_line_clear_of_the_count_and_its_buttons()
    {
        using var f = Fixture();
        Open(f);
        var skills = f.Gm.skillInfo!.dicSkills;
        Assert.NotEmpty(skills);
        // Texts that do not fit are collected, so one run reports them all instead of stopping at
        // the first.
        var faults = new List<string>();
        var line = f.Require(Root + "/PopSkill/Bg/Stats/List1").transform;
        var label = line.Find("txtAbil")!.GetComponent<Label>()!;
        var box = label.transform.rect;
        // Positions are taken as box centres, so an edge lies half a width to either side. The
        // text box has to end before the left edge of each part on its right.
        var right = label.transform.localPosition.X + box.width / 2;
        foreach (var part in new[] { "BgNum", "BtnM", "BtnP" })
        {
            var t = line.Find(part)!;
            Assert.True(right <= t.localPosition.X - t.rect.width / 2, $"the text reaches over {part}");
        }
        var icon = line.Find("Skill1")!;
        Assert.True(label.transform.localPosition.X - box.width / 2 >= icon.localPosition.X + icon.rect.width / 2, "the text starts under the icon");
        // The picker lists each role's six skills.
        foreach (var key in Enumerable.Range(1, 5).SelectMany(role => Enumerable.Range(1, 6).Select(n => (role * 100 + n).ToString())))
        {
            label.text = PopSkill.SkillLine(skills.GetValueOrDefault(key));
            // One unit of slack keeps rounding in the measured height from counting as an
            // overflow.
            if (label.preferredHeight > box.height + 1) faults.Add($"{key}: {label.text.Length} chars needs {label.preferredHeight:0} of {box.height:0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
