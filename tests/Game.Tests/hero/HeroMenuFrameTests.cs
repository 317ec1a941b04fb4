using Game.Hero;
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

        Assert.True(f.Game.Click(Bar + "Btn_1"));
        Assert.Equal(0, f.TakeButtonSounds());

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
        f.Game.Frame();
        Assert.True(f.Shown("MainCon/MainHero/TobMenu/Btn_5/OnImg"));
        Assert.False(f.Shown("MainCon/MainHero/TobMenu/Btn_1/OnImg"));
        Assert.True(f.Shown("MainCon/MainHero/Panel_5"));
    }
}
