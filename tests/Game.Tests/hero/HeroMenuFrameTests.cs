/*
 * Checks the hero menu's tab bar and the team and slot selection held by its frame. The first
 * tests open the menu from the bottom bar with ChangeMenu(3) and follow which panel, button mark
 * and iSubMenu value a tab change leaves behind. The others use TeamFixture, which starts on a
 * given tab, and press real buttons by path, then read the marks, the frame's fields or the
 * prepared request.
 */
using Game.Hero;
using Game.Hero.Team;
using Game.Tests.MainScreen;

namespace Game.Tests.Hero;

/// <summary>The hero menu's tab bar and the team and slot its first tabs share.</summary>
public class HeroMenuFrameTests
{
    private const string Bar = "MainCon/MainHero/TobMenu/";

    [Fact]
    public void A_tab_shows_its_panel_records_the_tab_and_closes_the_equipment_popups_and_the_shown_tab_does_nothing()
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(3);
        Assert.True(f.Shown("MainCon/MainHero/Panel_1"));
        Assert.Equal("스킬", f.Game.ReadLabel(Bar + "Btn_2/Text"));
        f.TakeButtonSounds();

        // The click does reach the button, hence True, but the tab is already shown and so no
        // button sound is played.
        Assert.True(f.Game.Click(Bar + "Btn_1"));
        Assert.Equal(0, f.TakeButtonSounds());

        // The popup may be missing from the menu; then both opening it and the closing check at
        // the end are skipped.
        var up = f.Require("MainCon/MainHero").transform.Find("PopupItemUp")?.gameObject;
        up?.SetActive(true);
        Assert.True(f.Game.Click(Bar + "Btn_4"));
        Assert.Equal(1, f.TakeButtonSounds());
        Assert.Equal(4, f.Gm.iSubMenu);
        Assert.True(f.Shown("MainCon/MainHero/Panel_4"));
        Assert.False(f.Shown("MainCon/MainHero/Panel_1"));
        Assert.True(f.Shown(Bar + "Btn_4/OnImg"));
        Assert.False(f.Shown(Bar + "Btn_1/OnImg"));
        if (up != null) Assert.False(up.activeSelf);
    }

    [Fact]
    public void Coming_back_to_the_menu_shows_slot_one_of_the_team_chosen_last_on_the_tab_left_open()
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(3);
        var hero = f.Require("MainCon/MainHero").GetComponent<MainHero>()!;
        (hero.iSubNum, hero.iSelChar) = (3, 4);
        // With team 3 and slot 4 set just above, the return to the menu must keep the 3 and turn
        // the 4 back into 1.
        f.Game.Click(Bar + "Btn_3");

        f.Bottom.ChangeMenu(1);
        f.Bottom.ChangeMenu(3);
        Assert.Equal((3, 1), (hero.iSubNum, hero.iSelChar));
        Assert.True(f.Shown("MainCon/MainHero/Panel_3"));
        Assert.Equal(3, f.Gm.iSubMenu); // so the refresh after a reply rebuilds the tab that is shown
    }

    [Fact]
    public void A_tab_chosen_by_code_as_the_menu_first_opens_stays_chosen()
    {
        using var f = new MainSceneFixture();
        f.Bottom.ChangeMenu(3);
        f.Require("MainCon/MainHero/TobMenu").GetComponent<M2TapMenu>()!.TabClick(5);
        // Runs a frame after the choice, so that start-up work of the newly opened menu gets its
        // chance to put tab 1 back, which the checks would catch.
        f.Game.Frame();
        Assert.True(f.Shown("MainCon/MainHero/TobMenu/Btn_5/OnImg"));
        Assert.False(f.Shown("MainCon/MainHero/TobMenu/Btn_1/OnImg"));
        Assert.True(f.Shown("MainCon/MainHero/Panel_5"));
    }
    /// <summary>
    /// The same clicks run on three tabs because their panels have separate buttons but write to
    /// one shared frame.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tabs_team_tabs_and_party_portraits_each_choose_their_own_team_and_slot(int tab)
    {
        using var t = new TeamFixture(tab);
        var panel = "Panel_" + tab + "/";
        Assert.True(t.F.Game.Click(TeamFixture.Menu + panel + "SubTap/Tap2"));
        Assert.True(t.F.Game.Click(TeamFixture.Menu + panel + "HeroList/Btn_2"));
        Assert.Equal(2, t.Frame.iSubNum);
        // Checks the unchosen buttons too, so a mark left behind on the former team or slot fails
        // the test.
        for (var n = 1; n <= 4; n++) Assert.Equal(n == 2, t.Shown(panel + "SubTap/Tap" + n + "/OnImg"));
        for (var n = 1; n <= 5; n++) Assert.Equal(n == 2, t.Shown(panel + "HeroList/Btn_" + n + "/OnImg2"));
    }

    [Theory]
    [InlineData(1, "Panel_1/MyBox/Btn_3", "Panel_1/MyBox/Btn_", "/OnImg", 3)]
    [InlineData(5, "Panel_5/MyBox/Btn_2", "Panel_5/MyBox/Btn_", "/OnImg", 2)]
    [InlineData(2, "Panel_2/SkillList/List2/Btn", "Panel_2/SkillList/List", "/SelectLine", 2)]
    public void A_page_or_slot_button_marks_itself_and_no_other(int tab, string button, string prefix, string mark, int chosen)
    {
        using var t = new TeamFixture(tab);
        Assert.True(t.F.Game.Click(TeamFixture.Menu + button));
        // The skill list has six slots while the box pages number three, and the mark's name tells
        // which kind the row is about.
        var count = mark == "/SelectLine" ? 6 : 3;
        for (var n = 1; n <= count; n++) Assert.Equal(n == chosen, t.Shown(prefix + n + mark));
    }

    [Fact]
    public void The_team_tabs_action_buttons_each_start_their_own_request()
    {
        using var t = new TeamFixture(3);
        // Box index 1 holds the hero whose number is 2, the charSeq expected in the request at the
        // end.
        t.Screen<M2Menu3Manager>("Panel_3").ClickBoxHero(1);
        Assert.True(t.F.Game.Click(TeamFixture.Menu + "Panel_3/SetItem/ButtonHeroDel"));
        Assert.Equal("선택한 영웅을 삭제 하시겠습니까?", t.Confirmation!.sInfo);
        // The confirmation is closed without agreeing, so the hero is still there to be added to
        // the party.
        t.F.Game.Click("PurchasePop/PopConfirmNormal/BtnClose");

        Assert.True(t.F.Game.Click(TeamFixture.Menu + "Panel_3/SetItem/ButtonPartyAdd"));
        t.F.DropRequests();
        Assert.Equal(("SetAttackTeam", M2Menu3Manager.JoinAction, "2"), (t.Request.apiType, t.Request.actionType, t.Request.charSeq));
    }
}
