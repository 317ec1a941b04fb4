/*
 * Buys a skill level and a hero through the hero menu's tabs and reads the profile tab, all
 * against the local server. OpenHeroMenu boots a rig and leaves it on the menu; each test then
 * opens its tab, clicks, and runs until the tab's state has changed and the loading popup is gone.
 * Counts and balances are read before the purchase so that the checks can compare differences.
 */
using Game.Core;
using Game.Hero.Team;

namespace EndToEnd.Tests;

/// <summary>The hero menu's skill, attack-team and profile tabs against the local server.</summary>
public class HeroTeamTests
{
    private const string Menu = "MainCon/MainHero/";

    /// <summary>
    /// The wait keeps the click on the bottom bar from happening while the loading popup is shown.
    /// The caller disposes the rig.
    /// </summary>
    private static GameRig OpenHeroMenu()
    {
        var rig = GameRig.CreateReturningPlayer();
        rig.Boot(() => rig.Host.Scenes.ActiveSceneName == "MainGame");
        rig.Game.Frames(2);
        Assert.True(rig.RunUntil(() => Idle(rig)));
        Assert.True(rig.Game.Click("MainCon/BottomMenu/BtnMenu_3"));
        return rig;
    }

    private static bool Idle(GameRig rig) => !rig.Game.IsShown("Popup/PopLoading");

    [Fact]
    public void A_skill_level_bought_on_the_skill_tab_is_kept_by_the_server_and_spends_the_last_point()
    {
        using var rig = OpenHeroMenu();
        Assert.True(rig.Game.Click(Menu + "TobMenu/Btn_2"));
        var tab = rig.Game.Require(Menu + "Panel_2").GetComponent<M2Menu2Manager>()!;
        // The rest of the test relies on a single remaining point: one purchase takes it from 1 to
        // 0, and the level-up button must then disappear.
        Assert.Equal(1, tab.iRemainSkillPoint);
        Assert.True(rig.Game.Click(Menu + "Panel_2/SkillInfo/LevelUpBtn"));
        Assert.True(rig.RunUntil(() => tab.iRemainSkillPoint == 0 && Idle(rig), 10));

        Assert.Contains(rig.Server.Journal.Snapshot(), e => e.Api == "SetCharacterSkill" && e.Body.Contains("\"skillCode\":\"101\""));
        Assert.Equal("5", rig.Gm.allHeroSkills.First(s => s.charSeq == "1").skill_1);
        Assert.Equal("5", rig.Game.ReadLabel(Menu + "Panel_2/SkillList/List1/LevelTxt"));
        Assert.False(rig.Game.IsShown(Menu + "Panel_2/SkillInfo/LevelUpBtn"));
    }

    [Fact]
    public void A_hero_bought_from_the_reserve_box_arrives_selected_and_the_profile_shows_the_player()
    {
        using var rig = OpenHeroMenu();
        Assert.True(rig.Game.Click(Menu + "TobMenu/Btn_3"));
        var tab = rig.Game.Require(Menu + "Panel_3").GetComponent<M2Menu3Manager>()!;
        var reserve = tab.Reserve.Count;
        var gems = int.Parse(rig.Gm.userInfo.gemPoint);
        // A number one past the reserve count asks for a new hero: with 3 in reserve, 4 is passed
        // and MakeCharPop opens.
        tab.ClickBoxHero(reserve + 1);
        Assert.True(rig.Game.IsShown(Menu + "MakeCharPop"));
        Assert.True(rig.Game.Click(Menu + "MakeCharPop/BtnMake"));
        Assert.True(rig.RunUntil(() => !rig.Game.IsShown(Menu + "MakeCharPop") && Idle(rig), 10));

        Assert.Equal(reserve + 1, tab.Reserve.Count);
        // The bought hero must be last in the reserve and already selected. The purchase costs 100
        // gems, so 500 would become 400.
        Assert.Equal(tab.Reserve[^1].charSeq, tab.iSelCharSeq);
        Assert.Equal((gems - 100).ToString(), rig.Gm.userInfo.gemPoint);
        Assert.True(rig.Game.IsShown(Menu + "Panel_3/SetItem/ButtonHeroDel"));

        Assert.True(rig.Game.Click(Menu + "TobMenu/Btn_4"));
        Assert.True(rig.RunUntil(() => rig.Game.IsShown(Menu + "Panel_4/Info") && Idle(rig), 10));
        // The space after the level matters: without it, "Lv.1" would also match a label for level
        // 10.
        Assert.StartsWith("Lv." + rig.Gm.userInfo.userLevel + " ", rig.Game.ReadLabel(Menu + "Panel_4/InfoLevel/Name/NameTxt"));
        Assert.StartsWith("래더포인트: ", rig.Game.ReadLabel(Menu + "Panel_4/Info/Txt4"));
    }
}
