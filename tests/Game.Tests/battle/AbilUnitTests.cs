/*
 * Checks what a CharHero collects before it computes its abilities, with a StatsGame made anew for
 * each test. Unit builds a bare hero for a named host panel, the test writes records on the shared
 * g.Gm, and then one of the GetAbil methods reads them. Game state therefore has to be in place
 * before that call. The results are left on the unit itself, in abil, gameAbil, skillDic, dicAbil
 * and wearUmul, where the assertions look for them.
 */
using Game.Core;
using Engine;
using Game.Battle;
using Game.Tests.Stats;

namespace Game.Tests.Battle;

/// <summary>The unit gathers the right records and game state for its ability calculation.</summary>
public class AbilUnitTests
{
    /// <summary>
    /// For a hero charType2 is the last digit of charType, so 22 and 12 both become class 2; a boss
    /// keeps its whole number.
    /// </summary>
    private static CharHero Unit(StatsGame g, string host, int charType, int iMy = 1, int bossType = 0)
    {
        var unit = new GameObject("CharHero").AddComponent<CharHero>();
        unit.gm = g.Gm;
        unit.mainName = host;
        unit.iMy = iMy;
        unit.iLevel = 1;
        unit.sTeam = "1";
        unit.charInfo = new() { charType = charType, bossType = bossType, charType2 = bossType != 0 ? charType : charType % 10 };
        unit.skills = StatData.Slots("1", 1, 0, 0, 0, 0, 0);
        return unit;
    }

    [Fact]
    public void Own_and_opponent_heroes_read_their_own_relics_board_and_team()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.umulList = [StatData.Relic("1_20")];
        gm.userInfoT.relicItemList = [StatData.Relic("1_3")];
        gm.dicAbil = new() { ["2"] = 10 };
        gm.dicAbilT = new() { ["2"] = 4, ["26"] = 1 };
        gm.dicNewSkillT = new() { ["30101"] = 1 };
        gm.partyHeroListT = [StatData.Hero(1), StatData.Hero(2), StatData.Hero(3), StatData.Hero(4), StatData.Hero(5)];
        gm.partyHeroList["1"] = [StatData.Hero(1)];

        var mine = Unit(g, "TopGame", 1);
        mine.GetAbilHero();
        // Attack starts from 100 here, so relic "1_20" makes 120. The value 10 under "2" becomes
        // 100 points of iAttPer, ten for each unit, and a party of one hero adds nothing.
        Assert.Equal((120L, 100), (mine.abil.iAtt, mine.abil.iAttPer));
        Assert.Same(gm.umulList, mine.wearUmul);
        Assert.Equal(10.0, mine.dicAbil["2"]);

        // This unit differs from the first in host, side and iDirType, and with these it reads the
        // records ending in T: relic "1_3" gives 103, not 120.
        var theirs = Unit(g, "Combat1Game", 1, iMy: 2);
        theirs.iDirType = -1;
        theirs.GetAbilHero();
        Assert.Equal(103, theirs.abil.iAtt);
        Assert.Equal(40 + 50, theirs.abil.iAttPer);          // their board and their party's five classes
        Assert.Same(gm.userInfoT.relicItemList, theirs.wearUmul);
        // Sorted because a dictionary promises no order; 1 and 4 are the two values put into
        // dicAbilT.
        Assert.Equal([1.0, 4.0], theirs.dicAbil.Values.Order());
        Assert.True(theirs.skillDic.ContainsKey("101"));
    }

    [Fact]
    public void The_seventh_skill_level_comes_from_the_server_constant_of_the_class()
    {
        using var g = new StatsGame();
        g.Gm.partyHeroList["1"] = [];
        // The second entry alone differs from 1, so a 4 in the result shows that class 2 (22 % 10)
        // reads index 1.
        g.Gm.dicPrice["1208"] = ["1", "4", "1", "1", "1"];
        var hunter = Unit(g, "TopGame", 22);
        hunter.GetAbilHero();
        Assert.Equal(4, hunter.skillDic["207"][0]);
        Assert.Equal(4, hunter.skillDic["207"][3]);

        // 12 has the same last digit as 22, so the missing "207" shows that the tens digit matters
        // and not just the class.
        var plain = Unit(g, "TopGame", 12);
        plain.GetAbilHero();
        Assert.False(plain.skillDic.ContainsKey("207"));
    }

    /// <summary>
    /// The "20" in iTAttack lifts 100 to 120 in the first row alone. The second row changes the
    /// position and the third the host, which shows that both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData("TopGame", 2, 120)]
    [InlineData("TopGame", 1, 100)]
    [InlineData("Combat1Game", 2, 100)]
    public void Tower_points_apply_only_on_the_stage_panel_in_the_endless_tower(string host, int position, long attack)
    {
        using var g = new StatsGame();
        g.Gm.iStagePosition = position;
        g.Gm.endlessInfo.infiniteTowerInfo.iTAttack = "20";
        g.Gm.partyHeroList["1"] = [];
        var unit = Unit(g, host, 1);
        unit.GetAbilHero();
        Assert.Equal(attack, unit.abil.iAtt);
    }

    [Theory]
    [InlineData("TopGame", 1, 43, 16)]          // stage 100, "1203" at 0 %
    [InlineData("TopGame", 2, 86, 32)]          // floor 11 with "1210" 10: stage 101, "1205" at 100 %
    [InlineData("Combat1Game", 1, 43, 32)]      // devil tower 2, floor 0: stage 100
    public void Monsters_take_their_stage_and_growth_row_from_where_they_fight(string host, int position, long att, long def)
    {
        // Every source is filled in each case, with different values, so the result tells which
        // one was read.
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.iStagePosition = position;
        gm.userInfo.userMainTowerCurLevel = "100";
        gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "11";
        // The factor turns floor 11 into stage 10·(11−1) + 1 = 101.
        gm.dicPrice["1210"] = ["10"];
        gm.dicPrice["1203"] = ["0", "0", "0"];
        // A rate of 100 doubles what a rate of 0 leaves: 43 and 16 in the first row become 86 and
        // 32 in the second.
        gm.dicPrice["1205"] = ["100", "100", "100"];
        gm.iSelTower = 2;
        var unit = Unit(g, host, 4);
        unit.GetAbilHeroMonTopGame();
        Assert.Equal((att, def), (unit.abil.iAtt, unit.abil.iDef));
        Assert.Equal(200, unit.abil.iAttPer);
    }

    [Fact]
    public void A_monster_taking_a_heros_slot_keeps_nothing_of_the_hero()
    {
        using var g = new StatsGame();
        g.Gm.partyHeroList["1"] = [];
        g.Gm.dicAbil = new() { ["26"] = 5 };
        g.Gm.dicNewSkill = new() { ["408"] = 3 };
        g.Gm.umulList = [StatData.Relic("22_9", 1)];
        g.Gm.userInfo.userMainTowerCurLevel = "1";
        var unit = Unit(g, "TopGame", 1);
        unit.GetAbilHero();
        // Proves that the hero calculation left its mark; without this the later checks could pass
        // on fields that were never filled.
        Assert.NotEqual(30, unit.i402);
        Assert.Equal(9, unit.dicUmul["22"]);

        // Class and boss type stay as they were, so any difference below comes from the method
        // called and not from the record.
        unit.charInfo = new() { charType = 1, charType2 = 1 };
        unit.GetAbilHeroMonTopGame();
        Assert.Equal(30, unit.i402);
        Assert.Empty(unit.dicUmul);
        Assert.Empty(unit.dicAbil);
        // GetAbilHero points wearUmul at gm.umulList itself, as the first test asserts, so
        // emptying that list in place would also take the player's relics.
        Assert.Empty(unit.wearUmul);
        Assert.Equal(0, unit.gameAbil.iDefPhy);
    }

    [Fact]
    public void Bosses_read_their_skill_text_and_in_a_dummy_battle_lose_skills_and_runes()
    {
        using var g = new StatsGame();
        var gm = g.Gm;
        gm.iStagePosition = 1;
        gm.userInfo.userMainTowerCurLevel = "100";
        gm.dicPrice["1203"] = ["0", "0", "0", "0", "0", "0", "0", "0", "0"];
        var boss = Unit(g, "TopGame", 2, bossType: 2);
        // Ids stand before the ^ and levels after it, so 202 goes with the first level, 2, which
        // ends up at index 0 of its skillDic entry.
        boss.skills = new SkillInfo { charSeq = "1", bossSkills = "202_206^2_1" };
        boss.charInfo.bossRune = "206_1^3";
        boss.GetAbilHeroMonTopGameBoss();
        Assert.Equal(148, boss.abil.iLife);
        // Rune "206_1^3" is found at class 2, index 5, its last digit counted from one. The 3 is
        // the number of upgradeGap steps added to iniVal before scaling by 1000, and the sum
        // raises the value of skill 202.
        var rune = gm.dicRune[2][5];
        Assert.Equal(int.Parse(g.Skills.dicSkills["202"][2]) + (int)((rune.iniVal + rune.upgradeGap * 3) * 1000), boss.skillDic["202"][1]);
        Assert.Equal(2, boss.skillDic["202"][0]);

        // The same boss is calculated again, so the skills and rune of the first run must be
        // actively removed. The call also writes to charInfo, whose bossRune becomes empty.
        gm.iSelTower = 0;
        boss.mainName = "Combat1Game";
        boss.GetAbilHeroMonTopGameBoss();
        Assert.Empty(boss.skillDic);
        Assert.Equal("", boss.charInfo.bossRune);
        Assert.Equal((1L, 2L, 2L), (boss.gameAbil.iAtt, boss.gameAbil.iDef, boss.gameAbil.iLife));
    }
}
