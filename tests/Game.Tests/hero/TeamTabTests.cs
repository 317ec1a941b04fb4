/*
 * Plays the attack-team tab in TeamFixture's scene with team 1 shown, where the warrior is the
 * party and the hunter and mage are the reserve. Clicks select a hero or fill in a request. The
 * tests then call CharInfoChangeSuccess2 for a change of membership, or CharInfoChangeSuccess for
 * a bought or deleted hero, in place of the server's reply. Party, Reserve and the selection are
 * checked after that call, since it is what moves the heroes. The purchase popup, MakeCharPop, is
 * opened from the add button in the reserve box.
 */
using Game.Hero.Team;

namespace Game.Tests.Hero;

/// <summary>The attack-team tab: party slots, the reserve box, the three action buttons and their replies.</summary>
public class TeamTabTests
{
    /// <summary>
    /// Reads only the overlay that marks a button as refused, so the tests check with Shown that
    /// the button itself is there.
    /// </summary>
    private static bool Off(TeamFixture t, string button) => t.Shown("Panel_3/SetItem/" + button + "/OffImg");

    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(40, 5)]
    public void Party_slots_open_with_the_level(int level, int open)
    {
        using var t = new TeamFixture(3, level);
        // Locks begin right after the last open slot: level 10 opens 2, so slots 3 to 5 are
        // locked.
        for (var n = 1; n <= 5; n++)
            Assert.Equal(n > open, t.Shown("Panel_3/HeroList/Btn_" + n + "/lock"));
        Assert.Equal(open, t.Screen<M2Menu3Manager>("Panel_3").iPartyMax);
    }

    [Fact]
    public void The_reserve_box_ends_in_the_add_button_which_opens_the_purchase_and_buttons_past_it_are_silent()
    {
        using var t = new TeamFixture(3);
        var tab = t.Screen<M2Menu3Manager>("Panel_3");
        // Two heroes still get the minimum of six rows of six boxes. They fill the first two, the
        // add button takes the third and the rest are empty.
        Assert.Equal(36, tab.heroBoxList.Count);
        var third = tab.heroBoxList[2].transform;
        Assert.True(third.Find("AddBtn")!.gameObject.activeSelf);
        Assert.False(tab.heroBoxList[1].transform.Find("AddBtn")!.gameObject.activeSelf);
        Assert.True(tab.heroBoxList[1].transform.Find("HeroImg")!.gameObject.activeSelf);
        Assert.True(tab.heroBoxList[3].transform.Find("EmptyIcon")!.gameObject.activeSelf);

        // ClickBoxHero counts from 1 while heroBoxList counts from 0, so 4 is the empty box
        // checked just above and 3 is the add button.
        tab.ClickBoxHero(4);
        Assert.Equal(0, t.F.TakeButtonSounds());
        tab.ClickBoxHero(3);
        Assert.True(t.Shown("MakeCharPop"));
    }

    [Fact]
    public void Below_level_ten_adding_to_a_party_of_one_replaces_its_member()
    {
        using var t = new TeamFixture(3, level: 9);
        var tab = t.Screen<M2Menu3Manager>("Panel_3");
        // The warrior is the only member and may not leave, so the button is shown but refused,
        // and pressing it makes no sound.
        Assert.True(t.Shown("Panel_3/SetItem/ButtonPartyDel") && Off(t, "ButtonPartyDel"));
        tab.ClickBtnPartyDel();
        Assert.Equal(0, t.F.TakeButtonSounds());

        tab.ClickBoxHero(1);
        Assert.Same(t.Hunter, tab.Reserve[0]);
        // The single slot open at level 9 is taken, but the button is on because it will replace
        // the warrior.
        Assert.True(t.Shown("Panel_3/SetItem/ButtonPartyAdd") && !Off(t, "ButtonPartyAdd"));
        Assert.True(t.Shown("Panel_3/SetItem/ButtonHeroDel"));
        tab.ClickBtnPartyAdd();
        t.F.DropRequests();
        // Action 3 is the replacement. The hunter's "0100" gets the digit for team 1 and becomes
        // "1100".
        Assert.Equal(("SetAttackTeam", "3", "2", "1", "1100"),
            (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.currentAttackType, t.Request.charAttackType));

        // The one reply changes two heroes: the hunter takes the new string, and the warrior loses
        // only his first digit, from "1111" to "0111".
        tab.CharInfoChangeSuccess2("1100");
        Assert.Equal("0111", t.Warrior.charAttackType);
        Assert.Equal([t.Hunter], tab.Party);
        Assert.Contains(t.Warrior, tab.Reserve);
        // A selection lies either in the party or in the reserve, and the other index is 0. Here
        // it follows the hunter into party slot 1.
        Assert.Equal((1, 0, 2), (tab.iSelParty, tab.iSelBoxIdx, tab.iSelCharSeq));
        Assert.True(t.Gm.bMyInfoChange);
        Assert.True(t.Shown("Panel_3/SetItem/ButtonPartyDel") && !t.Shown("Panel_3/SetItem/ButtonPartyAdd"));
    }

    [Fact]
    public void A_member_joins_as_the_last_slot_a_full_party_refuses_more_and_leaving_selects_him_in_the_reserve()
    {
        // Level 12 opens two slots, so this time there is room and the add button uses action 1
        // instead of 3.
        using var t = new TeamFixture(3, level: 12);
        var tab = t.Screen<M2Menu3Manager>("Panel_3");
        tab.ClickBoxHero(2);
        Assert.Same(t.Mage, tab.Reserve[1]);
        tab.ClickBtnPartyAdd();
        t.F.DropRequests();
        Assert.Equal(("1", "1000"), (t.Request.actionType, t.Request.charAttackType));
        tab.CharInfoChangeSuccess2("1000");
        // The mage comes after the warrior, and the selection moves with him to slot 2.
        Assert.Equal([t.Warrior, t.Mage], tab.Party);
        Assert.Equal((2, 3), (tab.iSelParty, tab.iSelCharSeq));

        // Two members fill the two open slots.
        tab.ClickBoxHero(1);
        Assert.True(Off(t, "ButtonPartyAdd"));
        t.F.TakeButtonSounds();
        // The request keeps its old values, so the action is noted first to show that the refused
        // press leaves it alone.
        var before = t.Request.actionType;
        tab.ClickBtnPartyAdd();
        Assert.Equal((0, before), (t.F.TakeButtonSounds(), t.Request.actionType));

        tab.ClickHero(2);
        // With two members in the party, leaving is allowed again.
        Assert.False(Off(t, "ButtonPartyDel"));
        tab.ClickBtnPartyDel();
        t.F.DropRequests();
        Assert.Equal(("2", "0000"), (t.Request.actionType, t.Request.charAttackType));
        tab.CharInfoChangeSuccess2("0000");
        Assert.Equal([t.Warrior], tab.Party);
        // The mage returns behind the hunter, so he is box 2 of the reserve and stays the selected
        // hero.
        Assert.Equal((0, 2, 3), (tab.iSelParty, tab.iSelBoxIdx, tab.iSelCharSeq));
        Assert.True(tab.heroBoxList[1].transform.Find("OnImg2")!.gameObject.activeSelf);
    }

    [Fact]
    public void Deleting_asks_first_and_the_heroes_worn_items_go_back_to_the_box()
    {
        // The mage, charSeq 3, wears three items, and none is of type 200. The one of type 100 has
        // enhancement 20.
        using var t = new TeamFixture(3, prepare: gm => gm.heroItemList.itemInfoList =
        [
            new() { charSeq = "3", itemSeq = "10", itemType = "100", itemLevel = "5", itemGrade = "2", itemEnhance = "20" },
            new() { charSeq = "3", itemSeq = "11", itemType = "300", itemLevel = "5", itemGrade = "2", itemEnhance = "0" },
            new() { charSeq = "3", itemSeq = "12", itemType = "600", itemLevel = "5", itemGrade = "2", itemEnhance = "0" },
        ]);
        var tab = t.Screen<M2Menu3Manager>("Panel_3");
        tab.ClickBoxHero(2);
        Assert.True(t.Shown("Panel_3/SetItem/WearItem/List_1/LinePull"));
        Assert.True(t.Shown("Panel_3/SetItem/WearItem/List_3/ItemImg2"));
        Assert.False(t.Shown("Panel_3/SetItem/WearItem/List_2/Btn"));

        tab.ClickBtnHeroDel();
        // Action 2 deletes the hero. The request is filled in before the player answers the
        // question.
        Assert.Equal(("SetCharacter", "2", "3", "13"), (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.charType));
        Assert.Equal("선택한 영웅을 삭제 하시겠습니까?", t.Confirmation!.sInfo);
        // Closing the question removes nothing: the three heroes are still there.
        t.F.Game.Click("PurchasePop/PopConfirmNormal/BtnClose");
        Assert.Equal(3, t.Gm.userInfo.characterInfoList.Count);

        // Called by hand to stand for a deletion the server has carried out. It takes out the hero
        // and his skills, and moves his three items to the box with charSeq "0", which means no
        // wearer.
        tab.CharInfoChangeSuccess();
        Assert.Equal(2, t.Gm.userInfo.characterInfoList.Count);
        Assert.DoesNotContain(t.Gm.allHeroSkills, s => s.charSeq == "3");
        Assert.Equal(3, t.Gm.heroBoxItemList.Count);
        Assert.All(t.Gm.heroBoxItemList, i => Assert.Equal("0", i.charSeq));
        // The selected hero is gone, so the selection falls back to party slot 1, the warrior.
        Assert.Equal((1, 0, 1), (tab.iSelParty, tab.iSelBoxIdx, tab.iSelCharSeq));
        Assert.Equal([t.Hunter], tab.Reserve);
    }

    [Fact]
    public void A_bought_hero_is_selected_last_in_the_reserve_and_leaving_the_tab_on_a_reserve_hero_selects_slot_one()
    {
        using var t = new TeamFixture(3);
        var tab = t.Screen<M2Menu3Manager>("Panel_3");
        tab.ClickBoxHero(3);
        var pop = t.Screen<MakeCharPop>("MakeCharPop");
        pop.BtnClickChar(7);
        pop.BtnClickMake();
        t.F.DropRequests();
        // Offer 7 is character type 12. The request carries charSeq "0", since the new hero has no
        // number yet.
        Assert.Equal(("SetCharacter", "1", "0", "12"), (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.charType));
        // The hero and his skills are added by hand before the success call, because that call
        // finds the new hero in these lists.
        t.Gm.userInfo.characterInfoList.Add(new() { charSeq = 4, charType = 12, charAttackType = "0000" });
        t.Gm.allHeroSkills.Add(TeamFixture.Skills("4", "2"));

        tab.CharInfoChangeSuccess();
        Assert.False(t.Shown("MakeCharPop"));
        // Hunter, mage, new hero: he is box 3 of the reserve, and no party slot is selected.
        Assert.Equal((0, 3, 4), (tab.iSelParty, tab.iSelBoxIdx, tab.iSelCharSeq));
        Assert.True(t.Shown("Panel_3/SetItem/ButtonHeroDel"));

        t.F.Game.Click(TeamFixture.Menu + "TobMenu/Btn_2");
        // The other tabs work on party slots, so a reserve hero cannot stay selected there.
        Assert.Equal(1, t.Frame.iSelChar);
    }

    [Fact]
    public void The_purchases_offer_buttons_choose_their_own_hero_and_its_close_button_closes_it()
    {
        using var t = new TeamFixture(3);
        t.Screen<M2Menu3Manager>("Panel_3").ClickBoxHero(3);
        const string Offers = "MakeCharPop/ListView/ScrollView/Content/Btn_";
        Assert.True(t.F.Game.Click(TeamFixture.Menu + Offers + "8"));
        // Going through the whole range of offers shows that the old mark is cleared as well as
        // the new one set.
        for (var n = 1; n <= MakeCharPop.OfferCount; n++) Assert.Equal(n == 8, t.Shown(Offers + n + "/OnImg2"));
        Assert.Equal("노옴 마법사", t.F.Game.ReadLabel(TeamFixture.Menu + "MakeCharPop/BgExp/TextClass"));

        Assert.True(t.F.Game.Click(TeamFixture.Menu + "MakeCharPop/BtnClose"));
        Assert.False(t.Shown("MakeCharPop"));
    }

    [Fact]
    public void The_purchase_opens_on_the_first_offer_and_needs_the_full_price_in_gems()
    {
        // One gem short of the 300 that offer 8 costs.
        using var t = new TeamFixture(3, gems: "299");
        var tab = t.Screen<M2Menu3Manager>("Panel_3");
        tab.ClickBoxHero(3);
        var pop = t.Screen<MakeCharPop>("MakeCharPop");
        // Offer 8 is character type 13, so its row is set before the click that fills in the
        // texts. The attack of 25 is the first entry, and the +20 per level is the sixth.
        t.Gm.itemInfo!.baseAbil[13] = [25, 5, 6, 2, 150, 20, 7, 3];
        pop.BtnClickChar(8);
        Assert.Equal(("노옴 마법사", "300"), (pop.txtClass.text, pop.txtPrice.text));
        Assert.Equal(pop.expList[2], pop.txtExp.text);
        Assert.Equal("공격력:<color=#00B1F7>25</color>", pop.stats[0].text);
        Assert.Equal("레벨업당 +20", pop.stats[8].text);
        t.F.TakeButtonSounds();
        // Pressing the offer that is already selected is ignored and makes no sound.
        pop.BtnClickChar(8);
        Assert.Equal(0, t.F.TakeButtonSounds());

        var before = t.Request.apiType;
        pop.BtnClickMake();
        Assert.Equal("보석이 부족합니다.", t.Alert);
        // The price is checked before the request is filled in, so the old request stays.
        Assert.Equal(before, t.Request.apiType);

        pop.BtnClickClose();
        tab.ClickBoxHero(3);
        // Opening the popup again starts from offer 1, not from offer 8 chosen before.
        Assert.Equal((1, "인간 전사", "100"), (pop.iSelChar, pop.txtClass.text, pop.txtPrice.text));
    }
}
