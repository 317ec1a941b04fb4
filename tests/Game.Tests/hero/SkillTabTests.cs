/*
 * Plays the skill tab inside the main scene that TeamFixture builds with team 1 shown and its
 * warrior selected. A test clicks or calls the screen, reads the request this leaves behind, and
 * then calls SkillInfoChangeSuccess in place of a server reply. The click only prepares the
 * change; levels, open slots and points move in the success call. That call gets the same argument
 * for buying, raising and resetting, so the outcome depends on the click made before it, and the
 * order must be kept.
 */
using Game.Hero.Team;

namespace Game.Tests.Hero;

/// <summary>The skill tab: open and locked slots, buying a slot, raising and resetting, and the selection.</summary>
public class SkillTabTests
{
    /// <summary>
    /// The slot number is appended to this prefix. Shown puts TeamFixture.Menu in front by itself,
    /// but Game.Click and ReadLabel take the full path, so the tests add it there.
    /// </summary>
    private const string Slots = "Panel_2/SkillList/List";

    /// <summary>
    /// A slot has three looks: open (icon, level and button), next for sale (lock and button) and
    /// further on (none of them). The icon flag also covers the level label, as the two appear
    /// together.
    /// </summary>
    private static void AssertSlot(TeamFixture t, int n, bool icon, bool locked, bool button)
    {
        Assert.Equal(icon, t.Shown(Slots + n + "/SkillIcon"));
        Assert.Equal(icon, t.Shown(Slots + n + "/LevelTxt"));
        Assert.Equal(locked, t.Shown(Slots + n + "/lock"));
        Assert.Equal(button, t.Shown(Slots + n + "/Btn"));
    }

    [Fact]
    public void Two_open_slots_show_one_lock_and_buying_the_slot_needs_a_hundred_gems_and_the_servers_answer()
    {
        // One gem short of the price of 100. The warrior starts with two open slots at levels 3
        // and 1, so slot 3 is the one for sale.
        using var t = new TeamFixture(2, gems: "99");
        var tab = t.Screen<M2Menu2Manager>("Panel_2");
        AssertSlot(t, 1, icon: true, locked: false, button: true);
        Assert.Equal("1", t.F.Game.ReadLabel(TeamFixture.Menu + Slots + "2/LevelTxt"));
        AssertSlot(t, 3, icon: false, locked: true, button: true);
        // Slots are sold in order, so those after slot 3 have no lock and no button to press.
        for (var n = 4; n <= 6; n++) AssertSlot(t, n, icon: false, locked: false, button: false);

        Assert.True(t.F.Game.Click(TeamFixture.Menu + Slots + "3/Btn"));
        Assert.Equal("보석이 부족합니다.", t.Alert);
        Assert.Null(t.Confirmation);
        t.CloseAlert();

        t.Gm.userInfo.gemPoint = "100";
        t.F.Game.Click(TeamFixture.Menu + Slots + "3/Btn");
        Assert.Equal("<color=#FFD32A>보석 100개</color>를 이용해 스킬 슬롯을 구매 하시겠습니까?", t.Confirmation!.sInfo);
        // The request is already filled in while the question is still open. Action 2 buys a slot,
        // and 103 is class 1, slot 3.
        Assert.Equal(("SetCharacterSkill", "2", "1", "103", "2"), (t.Request.apiType, t.Request.actionType, t.Request.charSeq, t.Request.skillCode, t.Request.senderName));
        // Pressing a locked slot offers it for sale but does not select it.
        Assert.Equal(1, tab.iSelSkill);

        // The reply opens slot 3 at level 0 and moves the lock on to slot 4. Levels are unchanged,
        // and bMyInfoChange stays false, unlike after a raise.
        tab.SkillInfoChangeSuccess(0);
        Assert.Equal("3", t.Gm.allHeroSkills[0].skillOpenCount);
        AssertSlot(t, 3, icon: true, locked: false, button: true);
        Assert.Equal("0", t.F.Game.ReadLabel(TeamFixture.Menu + Slots + "3/LevelTxt"));
        AssertSlot(t, 4, icon: false, locked: true, button: true);
        Assert.False(t.Gm.bMyInfoChange);
    }

    [Fact]
    public void The_last_slot_bought_leaves_no_lock()
    {
        // Five open slots put the lock on slot 6. The fixture's default of 980 gems covers the
        // price.
        using var t = new TeamFixture(2, prepare: gm => gm.allHeroSkills[0].skillOpenCount = "5");
        var tab = t.Screen<M2Menu2Manager>("Panel_2");
        t.F.Game.Click(TeamFixture.Menu + Slots + "6/Btn");
        tab.SkillInfoChangeSuccess(0);
        for (var n = 1; n <= 6; n++) AssertSlot(t, n, icon: true, locked: false, button: true);
    }

    [Fact]
    public void Raising_spends_the_budget_until_none_is_left_and_a_reset_gives_it_all_back()
    {
        using var t = new TeamFixture(2);
        var tab = t.Screen<M2Menu2Manager>("Panel_2");
        // The total is the user's skillCount of 6, and levels 3 and 1 are spent, which leaves 2.
        Assert.Equal((6, 2), (tab.iTotalSkillPoint, tab.iRemainSkillPoint));
        Assert.True(t.Shown("Panel_2/SkillInfo/LevelUpBtn"));

        t.F.Game.Click(TeamFixture.Menu + "Panel_2/SkillInfo/LevelUpBtn");
        // Action 1 raises a level. The level itself still stands at 3 here and becomes 4 only in
        // the success call.
        Assert.Equal(("1", "101"), (t.Request.actionType, t.Request.skillCode));
        t.F.DropRequests();
        tab.SkillInfoChangeSuccess(0);
        Assert.Equal("4", t.Gm.allHeroSkills[0].skill_1);
        Assert.Equal("4", t.F.Game.ReadLabel(TeamFixture.Menu + Slots + "1/LevelTxt"));
        Assert.Equal("1", t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_2/SkillPoint/RemainPoint/TextNum"));
        Assert.True(t.Gm.bMyInfoChange);

        t.F.Game.Click(TeamFixture.Menu + "Panel_2/SkillInfo/LevelUpBtn");
        t.F.DropRequests();
        tab.SkillInfoChangeSuccess(0);
        // Levels 5 and 1 now use up the total of 6, so the level-up button goes away.
        Assert.Equal(0, tab.iRemainSkillPoint);
        Assert.False(t.Shown("Panel_2/SkillInfo/LevelUpBtn"));

        // The second entry of this row is the gem price that the reset question shows.
        t.Gm.dicPrice["1405"] = ["5", "100"];
        // Reading the sound count also clears it, so the 1 checked below belongs to the reset
        // alone.
        t.F.TakeButtonSounds();
        tab.ClickBtnSkillPointReset(2);
        Assert.Equal(1, t.F.TakeButtonSounds());
        Assert.Equal("<color=#FFD32A>[전사]</color> 스킬을 <color=#FFD32A>보석 100개</color>를 이용해 초기화 하시겠습니까?", t.Confirmation!.sInfo);
        Assert.Equal("4", t.Request.actionType);
        tab.SkillInfoChangeSuccess(0);
        // The reset puts the levels of both slots back to 0, so the 6 points are free again, and
        // the first slot is selected.
        Assert.Equal((6, 6, 1), (tab.iTotalSkillPoint, tab.iRemainSkillPoint, tab.iSelSkill));
        Assert.Equal("0", t.F.Game.ReadLabel(TeamFixture.Menu + Slots + "2/LevelTxt"));
        Assert.True(t.Shown("Panel_2/SkillInfo/LevelUpBtn"));
    }

    [Fact]
    public void A_slot_at_level_ten_hides_the_level_up_and_a_reset_with_nothing_spent_does_nothing_at_all()
    {
        using var t = new TeamFixture(2, prepare: gm => gm.allHeroSkills[0].skill_1 = "10");
        // With 20 points and 11 spent there are 9 left, so it is the level limit of 10 that hides
        // the button, not an empty budget. The value is set after the scene was built, so
        // ResetSkillInfo has to run to show it.
        t.Gm.userInfo.skillCount = "20";
        var tab = t.Screen<M2Menu2Manager>("Panel_2");
        tab.ResetSkillInfo();
        Assert.False(t.Shown("Panel_2/SkillInfo/LevelUpBtn"));

        t.Gm.allHeroSkills[0].skill_1 = "0";
        t.Gm.allHeroSkills[0].skill_2 = "0";
        tab.ResetSkillInfo();
        // The request object keeps its last values, so an unchanged action is the sign that the
        // reset prepared nothing.
        var prepared = t.Request.actionType;
        tab.ClickBtnSkillPointReset(2);
        Assert.Equal(0, t.F.TakeButtonSounds());
        Assert.Null(t.Confirmation);
        Assert.Equal(prepared, t.Request.actionType);
    }

    [Fact]
    public void The_selected_slot_shows_own_and_bonus_levels_and_a_team_change_goes_back_to_the_first_hero_and_slot()
    {
        // The warrior wears an item that gives slot 2 two levels. With his own level of 1 the
        // shown level is 3, while the two texts below keep the parts apart.
        using var t = new TeamFixture(2, prepare: gm => gm.heroItemList.itemInfoList = [new() { charSeq = "1", itemType = "100", itemSkill = "102_2" }]);
        var tab = t.Screen<M2Menu2Manager>("Panel_2");
        t.F.Game.Click(TeamFixture.Menu + Slots + "2/Btn");
        Assert.Equal(2, tab.iSelSkill);
        Assert.Equal("3", t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_2/SkillInfo/SelectSkill/Level"));
        Assert.Equal("적용 스킬 포인트 +1", t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_2/SkillInfo/TextSkillPoint1"));
        Assert.Equal("아이템 스킬 포인트 +2", t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_2/SkillInfo/TextSkillPoint2"));

        // Team 1 has one hero: party slot 2 is empty and does nothing.
        t.F.TakeButtonSounds();
        tab.ClickHero(2);
        Assert.Equal((1, 2, 0), (t.Frame.iSelChar, tab.iSelSkill, t.F.TakeButtonSounds()));

        // Team 2 holds the warrior and the hunter, so party slot 2 is filled there. The change of
        // team also drops the selected skill slot 2 back to 1.
        tab.ClickSubTap(2);
        Assert.Equal((2, 1, 1), (t.Frame.iSubNum, t.Frame.iSelChar, tab.iSelSkill));
        tab.ClickHero(2);
        Assert.Equal("사냥꾼", t.F.Game.ReadLabel(TeamFixture.Menu + "Panel_2/SkillPoint/HeroClassName/TextName"));
        // The hunter's own count of open slots, as the fixture sets it, replaces the warrior's 2.
        Assert.Equal(4, tab.iSellHeroSkillOpen);
    }
}
