/*
 * Checks what TopGame writes into monInfo for a stage or a tower floor, and how
 * EnemyGeneration.FillSlot passes a record to a CharHero. Panel prepares the component and the
 * boss tables; the tests then set the stage or floor on g.Gm as strings and call GetEnemyInfo or
 * GetEnemyInfoTower. Draws are not scripted here, so drawn values are checked by range or sum.
 */
using Game.Core;
using Engine;
using Game.Battle;
using Game.Tests.Stats;

namespace Game.Tests.Battle;

/// <summary>The stage panel writes the generated enemies into its opponent record and its side-2 slots.</summary>
public class EnemyPanelTests
{
    private static TopGame Panel(StatsGame g)
    {
        var panel = new GameObject("TopGame").AddComponent<TopGame>();
        panel.gm = g.Gm;
        // Each text carries the number of its boss at index number − 1, so a record shows which
        // entry was read: boss 4 must have "401^4" and "407^1".
        g.Skills.bossSkill = [.. Enumerable.Range(1, 13).Select(i => $"{i}01^{i}")];
        g.Skills.bossRune = [.. Enumerable.Range(1, 13).Select(i => $"{i}07^1")];
        return panel;
    }

    [Fact]
    public void A_boss_stage_writes_companions_first_and_the_named_main_boss_last()
    {
        using var g = new StatsGame();
        g.Gm.userInfo.userMainTowerCurLevel = "1250";
        var panel = Panel(g);
        // Starts from false so that the true below can only come from the call.
        panel.bBossStage = false;
        panel.GetEnemyInfo();
        var info = panel.monInfo;
        Assert.True(panel.bBossStage);
        Assert.Equal(("1", "13", "6"), (info.userExp, info.userLevel, info.skillOpenCount));
        Assert.Empty(info.itemInfoList);
        Assert.Equal([2, 3, 1], info.characterInfoList.Select(c => c.charSeq));
        // Both lists share one order, which lets the entry at an index in one be matched with the
        // same index in the other.
        Assert.Equal(["2", "3", "1"], info.skillInfoList.Select(s => s.charSeq));
        var boss = info.characterInfoList[2];
        Assert.Equal((4, 2, 1, 10), (boss.charType, boss.bossType, boss.charChoice, boss.skillOpenCount));
        Assert.Equal((g.Skills.bossName[3], "407^1"), (boss.charName, boss.bossRune));
        Assert.Equal("401^4", info.skillInfoList[2].bossSkills);
        Assert.All(info.characterInfoList.Take(2), c => Assert.Equal((1, 6, 0), (c.charType, c.charImg, c.bossType)));
        // The seven points of level 13 fall on random skills, so only their sum is fixed.
        Assert.All(info.skillInfoList.Take(2), s =>
            Assert.Equal(7, new[] { s.skill_1, s.skill_2, s.skill_3, s.skill_4, s.skill_5, s.skill_6 }.Sum(int.Parse)));
    }

    [Fact]
    public void Each_battle_gets_a_fresh_record()
    {
        using var g = new StatsGame();
        var panel = Panel(g);
        g.Gm.userInfo.userMainTowerCurLevel = "2001";
        panel.GetEnemyInfo();
        Assert.False(panel.bBossStage);
        Assert.Equal(5, panel.monInfo.characterInfoList.Count);
        // The 20 hundreds of stage 2001 wrap to zero, so the picture equals the class drawn.
        Assert.All(panel.monInfo.characterInfoList, c => Assert.InRange(c.charImg, 1, 5));

        g.Gm.endlessInfo.infiniteTowerInfo.iTCurLevel = "40";
        g.Gm.endlessInfo.infiniteTowerInfo.iTPosition = "2";
        g.Gm.dicPrice["1210"] = ["25"];
        // Makes floor 40 the last one, so position "2" brings in boss 12 with its two side bosses.
        // Three entries after the earlier five show that the old record was replaced, not added
        // to.
        panel.iMaxTower = 40;
        panel.GetEnemyInfoTower();
        Assert.True(panel.bBossStage);
        Assert.Equal("10", panel.monInfo.userLevel);                 // stage 25·39 + 1 = 976
        Assert.Equal([4, 4, 12], panel.monInfo.characterInfoList.Select(c => c.charType));
        Assert.Equal([1, 1, 2], panel.monInfo.characterInfoList.Select(c => c.bossType));
    }

    [Fact]
    public void A_slot_takes_its_record_and_a_monster_forgets_its_runes()
    {
        using var g = new StatsGame();
        var unit = new GameObject("CharHero").AddComponent<CharHero>();
        var skills = StatData.Slots("2", 1, 2, 0, 0, 0, 0);
        unit.runes = Enumerable.Repeat("5", 13).ToArray();
        unit.items = [StatData.Item("1_5")];
        var mon = new CharInfoData { charSeq = 2, charType = 5, charImg = 10 };
        // After the unit come its index, the record, the row, the skills and the level; iType is
        // taken from the record's charType.
        EnemyGeneration.FillSlot(unit, 3, mon, 1, skills, 7);
        Assert.Equal((3, 1, 5, 7), (unit.idx, unit.iPosX, unit.iType, unit.iLevel));
        Assert.Same(mon, unit.charInfo);
        Assert.Same(skills, unit.skills);
        Assert.Empty(unit.items);
        // Cleared runes are "0" strings, not null or missing entries.
        Assert.All(unit.runes, r => Assert.Equal("0", r));

        unit.runes = Enumerable.Repeat("5", 13).ToArray();
        // A nonzero bossType leaves the runes alone, and null skills still give the unit an object
        // to read from.
        EnemyGeneration.FillSlot(unit, 0, new CharInfoData { charType = 3, bossType = 2 }, 0, null, 7);
        Assert.All(unit.runes, r => Assert.Equal("5", r));
        Assert.NotNull(unit.skills);
    }
}
