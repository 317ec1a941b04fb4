/*
 * Covers the first tab of the hero menu: the worn items, the box page with its filter and paging,
 * and the popups that equip, sell or dismantle. Each test builds its own fixture, acts by clicks
 * or by calls on the panel and popups, and checks labels, visibility, the item lists and the
 * shared request record. Where the outcome depends on the server, the test drops the request,
 * stores a clone of the record as the answered one and calls the reply handler. Button sounds
 * serve as a sign of whether an input was accepted or ignored.
 */
using Engine.Storage;
using Game.Hero.Equip;
using static Game.Tests.Hero.EquipFixture;

namespace Game.Tests.Hero;

/// <summary>Tab 1 of the hero menu: the hero's worn items, the box page and the equipment popups it opens.</summary>
public class EquipTabTests
{
    [Fact]
    public void The_tab_shows_the_heros_worn_items_and_the_box_with_its_four_box_kinds_first()
    {
        using var e = new EquipFixture();

        Assert.Equal("Lv.12 아서", e.Label(Tab1 + "InfoLevel/Name/NameTxt"));
        Assert.Equal("전사", e.Label(Tab1 + "SetItem/WearItem/TypeTxt"));
        Assert.True(e.Shown(Tab1 + "SetItem/WearItem/List_1/Btn"));
        Assert.False(e.Shown(Tab1 + "SetItem/WearItem/List_2/Btn"));
        // An empty slot hides its button but keeps a picture in place of the item.
        Assert.True(e.Shown(Tab1 + "SetItem/WearItem/List_2/ItemImg"));
        // Nine entries: the four box kinds and the five box items. The worn weapon is not counted.
        Assert.Equal("보관함\n(9/72)", e.Label(Tab1 + "MyBox/TitleTxt"));
        // The owned numbers come from itemBox1 and itemBox3 in the fixture.
        Assert.Equal("2", e.Label(Tab1 + "MyBox/Box1/List_1/TextUp"));
        Assert.Equal("0", e.Label(Tab1 + "MyBox/Box1/List_3/TextUp"));
        Assert.False(e.Shown(Tab1 + "MyBox/Box1/List_1/TextLevel"));
        Assert.Equal("전체", e.Label(Tab1 + "MyBox/BtnShow/Text2"));
        // The grade-4 item leads the items.
        Assert.Equal("Lv.10", e.Label(Tab1 + "MyBox/Box1/List_5/TextLevel"));
        Assert.Same(e.Box[1], e.Panel1.nowBoxItems[4]);
        // A row holds eight slots, so the ninth entry is the first of row 2 and the slot after it
        // is empty.
        Assert.False(e.Shown(Tab1 + "MyBox/Box2/List_2/Item"));
    }

    [Fact]
    public void Choosing_the_mage_shows_no_worn_item_and_the_class_filter_sends_the_box_back_to_page_one()
    {
        // The option is stored before the menu opens, so the first draw is already filtered for
        // the warrior.
        using var e = new EquipFixture(_ => Prefs.SetInt(InventoryRules.ShowOptionKey, 1));
        Assert.Equal("직업별", e.Label(Tab1 + "MyBox/BtnShow/Text2"));
        // The warrior's filter hides the mage's item.
        Assert.DoesNotContain(e.Box[1], e.Panel1.nowBoxItems);
        // Set by hand so that the return to page one can be seen; the choice of a hero has to
        // rebuild the filtered page.
        e.Panel1.iSelBox = 2;

        Assert.True(e.F.Game.Click(Tab1 + "HeroList/Btn_2"));

        Assert.Equal(1, e.F.TakeButtonSounds());
        Assert.Equal("Lv.12 멀린", e.Label(Tab1 + "InfoLevel/Name/NameTxt"));
        for (var k = 1; k <= 6; k++) Assert.False(e.Shown(Tab1 + "SetItem/WearItem/List_" + k + "/Btn"));
        Assert.Equal(1, e.Panel1.iSelBox);
        // Box[1] has role 3, the mage's charType, and appears now; Box[3] has role 1, the
        // warrior's, and disappears.
        Assert.Contains(e.Box[1], e.Panel1.nowBoxItems);
        Assert.DoesNotContain(e.Box[3], e.Panel1.nowBoxItems);

        // A slot past the party's size is ignored without a sound.
        e.F.Game.Click(Tab1 + "HeroList/Btn_4");
        Assert.Equal(0, e.F.TakeButtonSounds());
    }

    [Fact]
    public void The_popups_action_buttons_reach_their_own_actions_and_its_close_button_closes_both_popups()
    {
        using var e = new EquipFixture();
        // The page order is four box kinds, then 202, 201, 204, 205, 203, so this weapon is in
        // slot 6.
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[0]));

        Assert.True(e.F.Game.Click(Menu + "PopupItemDown/Btns/Btn2"));
        Assert.Equal(("SetUserItemAction", "4"), (e.Request.apiType, e.Request.actionType));
        // The confirmation is closed first, so that the next click can reach the item popup.
        e.F.Game.Click("PurchasePop/PopConfirmNormal/BtnClose");
        Assert.True(e.F.Game.Click(Menu + "PopupItemDown/Btns/Btn4"));
        // Action 6 is the swap, because the warrior already wears a weapon.
        Assert.Equal(("SetUserItemAction", "6"), (e.Request.apiType, e.Request.actionType));
        e.F.DropRequests();

        // The lower popup's close button takes the worn item's popup above it away as well.
        Assert.True(e.F.Game.Click(Menu + "PopupItemDown/BtnClose"));
        Assert.False(e.Shown(Menu + "PopupItemDown"));
        Assert.False(e.Shown(Menu + "PopupItemUp"));
    }

    [Fact]
    public void A_box_weapon_opens_below_the_worn_weapon_compared_with_it_and_equipping_it_sends_the_swap()
    {
        using var e = new EquipFixture();
        var weapon = e.Box[0];

        e.Panel1.ClickBoxList(e.SlotOf(weapon));

        Assert.True(e.Shown(Menu + "PopupItemUp"));
        Assert.True(e.Shown(Menu + "PopupItemDown"));
        Assert.Same(e.WornWeapon, e.Upper.showItemInfo);
        Assert.Equal("공격력 120<color=#00FF33>(+20)</color>", e.Lower.tMainAbil.text);
        // Only the lower popup compares; the worn item shows its plain value.
        Assert.Equal("공격력 100", e.Upper.tMainAbil.text);
        Assert.Equal(["강화", "판매", "분해", "장착"], e.Lower.btnNames);
        Assert.Equal(["강화", "판매", "분해", "해제"], e.Upper.btnNames);
        // Grade 2 cannot be dismantled, while the grade 4 item in a later test can.
        Assert.True(e.Lower.IsDisabled(3));
        // A worn item can be neither sold nor dismantled until it is taken off.
        Assert.True(e.Upper.IsDisabled(2) && e.Upper.IsDisabled(3));

        e.Lower.ClickDownBtn(4);

        // A swap names both items: itemSeq is the one to put on, charItemSeq the one to take off.
        Assert.Equal(("SetUserItemAction", "6", "1", "201", "100", "1_1"),
            (e.Request.apiType, e.Request.actionType, e.Request.charSeq, e.Request.itemSeq, e.Request.charItemSeq, e.Request.senderName));
        e.F.DropRequests();

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        e.Lower.SetUserItemActionEnd(0, 0, 201, 0);

        // The reply exchanges the owners and the places in the box list on the existing objects,
        // so the panel needs no new list from the server.
        Assert.Equal("1", weapon.charSeq);
        Assert.Equal("0", e.WornWeapon.charSeq);
        Assert.Contains(e.WornWeapon, e.Gm.heroBoxItemList);
        Assert.DoesNotContain(weapon, e.Gm.heroBoxItemList);
        Assert.False(e.Shown(Menu + "PopupItemUp"));
        Assert.False(e.Shown(Menu + "PopupItemDown"));
        Assert.True(e.Gm.bMyInfoChange);
    }

    [Fact]
    public void Equipping_into_an_empty_slot_sends_action_two_and_the_checks_refuse_another_class_and_a_higher_level()
    {
        using var e = new EquipFixture();
        // No armor of type 300 is worn, so there is nothing to compare and the upper popup stays
        // closed.
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[2]));
        Assert.False(e.Shown(Menu + "PopupItemUp"));
        // Equal to the item's level of 10, which is just enough to wear it.
        e.Gm.userInfo.userLevel = "10";
        e.Lower.ClickDownBtn(4);
        // charItemSeq is 0 because no item is replaced, and the action is 2 instead of the swap's
        // 6.
        Assert.Equal(("2", "0", "203"), (e.Request.actionType, e.Request.charItemSeq, e.Request.itemSeq));
        e.F.DropRequests();
        e.Lower.CloseBtn();

        // Emptied once for both refusals below; the last assertion then proves that neither
        // prepared a request.
        e.Request.actionType = "";
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[1]));
        e.Lower.ClickDownBtn(4);
        Assert.Equal("<color=#F608DA>마법사전용</color> 아이템입니다.\n\n착용할 수 없습니다.", e.Alert);
        e.Lower.CloseBtn();

        // This item is for warriors, so it passes the class check and is refused only for its
        // level of 99.
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[3]));
        e.Lower.ClickDownBtn(4);
        Assert.Equal("장비의 레벨이 높아서 아직 착용할 수 없습니다.", e.Alert);
        Assert.Equal("", e.Request.actionType);
    }

    [Fact]
    public void Unequipping_returns_the_item_to_the_box_sorted_in_by_grade()
    {
        using var e = new EquipFixture();
        e.Panel1.ClickWearItem(1);
        e.Upper.ClickDownBtn(4);
        Assert.Equal(("3", "1", "100", "1_2"), (e.Request.actionType, e.Request.charSeq, e.Request.itemSeq, e.Request.senderName));
        e.F.DropRequests();

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        e.Upper.SetUserItemActionEnd(0, 0, 100, 0);

        Assert.Equal("0", e.WornWeapon.charSeq);
        // Four box kinds and the grade 4 item come before it, so the grade 3 weapon is at index 5,
        // ahead of grade 2.
        Assert.Same(e.WornWeapon, e.Panel1.nowBoxItems[5]);
        Assert.False(e.Shown(Tab1 + "SetItem/WearItem/List_1/Btn"));
        Assert.False(e.Shown(Menu + "PopupItemUp"));
    }

    [Fact]
    public void Sale_and_dismantle_wait_for_the_confirmation_and_a_grade_four_item_may_be_dismantled()
    {
        using var e = new EquipFixture();
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[1]));
        Assert.False(e.Lower.IsDisabled(3));
        // The number of pieces before the dismantling, which the animation has to remember.
        e.Gm.userInfo.itemPiece = "100";

        e.Lower.ClickDownBtn(3);

        Assert.Equal("5", e.Request.actionType);
        Assert.True(e.Shown("PurchasePop/PopConfirmNormal"));
        Assert.Equal("분해", e.Label("PurchasePop/PopConfirmNormal/BtnOk/Text"));
        var ani = e.F.Require("RankPop/PopUpgradeAni").GetComponent<PopUpgradeAni>()!;
        // The animation is prepared with the old count of 100 at the click but stays hidden until
        // the server has answered.
        Assert.Equal((2, 100), (ani.iType, ani.iSplitNum));
        Assert.False(ani.gameObject.activeSelf);

        // The new total is set before the handler runs; the gain shown is 130 - 100 = 30, the same
        // as the amount in the reply.
        e.Gm.userInfo.itemPiece = "130";
        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        e.Lower.SetUserItemActionEnd(0, 30, 202, 0);

        Assert.Equal("+30", e.Label("RankPop/PopUpgradeAni/SplitNum/TxtSplit"));
        Assert.DoesNotContain(e.Box[1], e.Gm.heroItemList.itemInfoList);
        Assert.False(e.Shown(Menu + "PopupItemDown"));
    }

    [Fact]
    public void Selling_all_of_a_grade_counts_box_items_hidden_by_the_filter_and_the_reply_removes_them_all()
    {
        using var e = new EquipFixture(_ => Prefs.SetInt(InventoryRules.ShowOptionKey, 1));
        // The only grade 3 item is the worn weapon, and worn items are not for sale, so nothing is
        // found.
        e.Panel1.SellItemAll(3);
        Assert.Equal("판매할 아이템이 없습니다.", e.Alert);

        // Items 201, 204 and 205 are the three of grade 2.
        e.Panel1.SellItemAll(2);

        var pop = e.F.Require("RankPop/PopSellOk").GetComponent<PopSellOk>()!;
        Assert.True(pop.gameObject.activeSelf);
        Assert.Equal("매직 아이템 3개를\n판매하시겠습니까?", e.Label("RankPop/PopSellOk/TxtSubject"));
        Assert.Equal("아이템 전체 판매", e.Label("RankPop/PopSellOk/TxtTitle"));
        pop.ClickBtnSell();
        // For this action itemSeq carries the grade to sell, not the number of an item.
        Assert.Equal(("10", "2", "1_10"), (e.Request.actionType, e.Request.itemSeq, e.Request.senderName));
        e.F.DropRequests();

        e.Gm.callApi.answered = e.Gm.callApi.apiCallData.Clone(); // as the core does when it hands a reply on
        e.Panel1.SetUserItemActionEnd(450);

        Assert.DoesNotContain(e.Gm.heroItemList.itemInfoList, i => i.itemGrade == "2" && i.charSeq == "0");
        Assert.True(e.Shown("RankPop/MatopNowRewardPop"));
    }

    [Fact]
    public void The_sale_confirmations_buttons_send_the_sale_and_close_it()
    {
        using var e = new EquipFixture();
        e.Panel1.SellItemAll(2);
        Assert.True(e.F.Game.Click("RankPop/PopSellOk/BtnSell"));
        Assert.Equal(("SetUserItemAction", "10"), (e.Request.apiType, e.Request.actionType));
        e.F.DropRequests();
        // The sell button leaves the popup open, so the close button can still be clicked.
        Assert.True(e.F.Game.Click("RankPop/PopSellOk/BtnClose"));
        Assert.False(e.Shown("RankPop/PopSellOk"));
    }

    [Fact]
    public void A_grade_sale_reply_removes_the_grade_it_was_sent_for_when_another_request_was_prepared_meanwhile()
    {
        using var e = new EquipFixture(_ => Prefs.SetInt(InventoryRules.ShowOptionKey, 1));
        // Counts what must survive: the worn weapon, 202 and 203. Comparing with this at the end
        // shows that nothing else was removed.
        var before = e.Gm.heroItemList.itemInfoList.Count(i => i.itemGrade != "2" || i.charSeq != "0");
        e.Panel1.SellItemAll(2);
        e.F.Require("RankPop/PopSellOk").GetComponent<PopSellOk>()!.ClickBtnSell();
        // The copy keeps grade 2 as it was sent, independent of later changes to the shared
        // record.
        var sent = e.Gm.callApi.apiCallData.Clone();
        e.F.DropRequests();

        // Another screen prepares its next request in the shared record before the sale is answered.
        e.Gm.callApi.apiCallData.itemSeq = "3";
        // The handler has to take the grade from the sent copy. Going by the shared record it
        // would look for grade 3 and leave the three sold items in the list.
        e.Gm.callApi.HandleReply(sent, "{\"result\":0,\"amount\":450}");

        Assert.DoesNotContain(e.Gm.heroItemList.itemInfoList, i => i.itemGrade == "2" && i.charSeq == "0");
        Assert.Equal(before, e.Gm.heroItemList.itemInfoList.Count);
    }

    [Fact]
    public void The_box_pages_option_and_sale_buttons_open_their_choosers_whose_buttons_reach_their_own_choice()
    {
        using var e = new EquipFixture();
        Assert.True(e.F.Game.Click(Tab1 + "MyBox/BtnShow"));
        // Buttons count from 1 and options from 0, so the second button stores option 1.
        Assert.True(e.F.Game.Click(Menu + "PopItemShow/Btn2"));
        Assert.Equal(1, Prefs.GetInt(InventoryRules.ShowOptionKey));
        Assert.False(e.Shown(Menu + "PopItemShow"));

        Assert.True(e.F.Game.Click(Tab1 + "MyBox/BtnShow"));
        Assert.True(e.F.Game.Click(Menu + "PopItemShow/CloseBtn"));
        Assert.False(e.Shown(Menu + "PopItemShow"));

        Assert.True(e.F.Game.Click(Tab1 + "MyBox/BtnAllSell"));
        // Here the button number is the grade itself, so the second button asks about grade 2.
        Assert.True(e.F.Game.Click(Menu + "PopItemSell/Btn2"));
        Assert.False(e.Shown(Menu + "PopItemSell"));
        Assert.Equal("매직 아이템 3개를\n판매하시겠습니까?", e.Label("RankPop/PopSellOk/TxtSubject"));
    }

    [Fact]
    public void The_display_option_is_stored_only_when_it_changes()
    {
        using var e = new EquipFixture();
        var show = e.F.Require(Menu + "PopItemShow").GetComponent<PopItemShow>()!;
        e.Panel1.ClickShowItemOption();
        Assert.True(show.gameObject.activeSelf);

        // Option 0 is already in force, so the popup closes without storing a new value.
        show.ChangeItemShowOption(0);
        Assert.False(Prefs.HasKey(InventoryRules.ShowOptionKey) && Prefs.GetInt(InventoryRules.ShowOptionKey) != 0);
        Assert.False(show.gameObject.activeSelf);

        // Moves off page one, so that the jump back after a real change is visible.
        e.Panel1.iSelBox = 2;
        show.ChangeItemShowOption(1);
        Assert.Equal(1, Prefs.GetInt(InventoryRules.ShowOptionKey));
        Assert.Equal((1, "직업별"), (e.Panel1.iSelBox, e.Label(Tab1 + "MyBox/BtnShow/Text2")));
    }

    [Fact]
    public void A_team_change_selects_its_first_hero_and_redraws_the_hero_while_the_box_page_stays()
    {
        // Team 2 gets only the mage, so its first hero differs from team 1's and it has no second
        // hero.
        using var e = new EquipFixture(x => x.Gm.partyHeroList["2"] = [x.Mage]);
        e.Panel1.ClickHero(2);
        // The page is turned after the hero is chosen, since choosing a hero can send the box back
        // to page one.
        e.Panel1.ClickBoxChange(2);
        Assert.Equal(2, e.Panel1.iSelBox);
        e.F.TakeButtonSounds();

        e.Panel1.ClickSubTap(2);

        Assert.Equal(1, e.F.TakeButtonSounds());
        // The selection falls back from hero 2 to hero 1 of the new team, which keeps it valid in
        // a team of one.
        Assert.Equal((2, 1), (e.Panel1.par.iSubNum, e.Panel1.par.iSelChar));
        Assert.Equal("Lv.12 멀린", e.Label(Tab1 + "InfoLevel/Name/NameTxt"));
        Assert.Equal("멀린", e.Label(Tab1 + "SetItem/BtnChangName/CharName"));
        Assert.Equal("마법사", e.Label(Tab1 + "SetItem/WearItem/TypeTxt"));
        Assert.True(e.Shown(Tab1 + "SubTap/Tap2/OnImg"));
        Assert.False(e.Shown(Tab1 + "SubTap/Tap1/OnImg"));
        // The new team has one hero, so the second hero button must lose its picture.
        Assert.False(e.Shown(Tab1 + "HeroList/Btn_2/HeroImg"));
        Assert.Equal(2, e.Panel1.iSelBox);

        // The same team again does nothing, not even the sound.
        e.Panel1.ClickSubTap(2);
        Assert.Equal(0, e.F.TakeButtonSounds());
    }

    [Fact]
    public void A_hero_choice_is_ignored_while_an_equipment_popup_is_open_and_pages_do_not_turn_under_the_lower_one()
    {
        using var e = new EquipFixture();
        // Nothing is worn in this slot, so the lower popup alone is open and has to block both
        // inputs.
        e.Panel1.ClickBoxList(e.SlotOf(e.Box[2]));
        e.F.TakeButtonSounds();

        e.Panel1.ClickHero(2);
        e.Panel1.ClickBoxChange(2);

        Assert.Equal((1, 1), (e.Panel1.par.iSelChar, e.Panel1.iSelBox));
        Assert.Equal(0, e.F.TakeButtonSounds());
        e.Lower.CloseBtn();
        Assert.False(e.Shown(Menu + "PopupItemDown"));
        e.Panel1.ClickBoxChange(3);
        Assert.Equal(3, e.Panel1.iSelBox);
        // Page 3 starts at entry 48, far past the nine that exist, so all 24 slots are empty. Slot
        // 9, for example, is Box2/List_1 and slot 24 is Box3/List_8.
        for (var s = 1; s <= 24; s++) Assert.False(e.Shown(Tab1 + "MyBox/Box" + ((s - 1) / 8 + 1) + "/List_" + ((s - 1) % 8 + 1) + "/Item"));
    }
}
