/*
 * Exercises TowerFloorEnemy.Generate, which turns a tower, a floor, a stage and a line-up text
 * into an enemy with one list of characters and one of skills. Gen fixes the inputs a case does
 * not vary, above all the random source, so that results repeat exactly.
 */
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>The devil-tower floor's enemy: monsters from the line-up, bosses with their escorts, skill points by level.</summary>
public class TowerFloorEnemyTests
{
    /// <summary>
    /// Names are numbered from 1, so the number in a name equals the type or image it stands for:
    /// type 10 takes 보스10, found at index 9.
    /// </summary>
    private static readonly TowerFloorEnemy.Names Names = new(
        [.. Enumerable.Range(1, 25).Select(i => "몬" + i)], [.. Enumerable.Range(1, 13).Select(i => "보스" + i)],
        [.. Enumerable.Range(1, 13).Select(i => "룬" + i)], [.. Enumerable.Range(1, 13).Select(i => "스킬" + i)]);

    /// <summary>
    /// The random source returns its lower bound each time, which makes a draw predictable.
    /// </summary>
    private static TowerFloorEnemy.Floor Gen(int tower, int floor, string lineUp = "12_3_4_5_6_7", int stage = 0) =>
        TowerFloorEnemy.Generate(tower, floor, 30, stage, lineUp, Names, (min, _) => min);

    /// <summary>Each entry: charSeq, bossType, charType, charImg.</summary>
    [Theory]
    [InlineData(0, 29, true, "1/2/10/0")]
    [InlineData(10, 29, true, "2/1/9/0 3/1/4/0 1/2/10/0")]
    [InlineData(8, 29, true, "2/1/3/0 3/1/7/0 1/2/8/0")]
    [InlineData(1, 4, false, "1/0/12/12")]
    [InlineData(5, 24, true, "2/0/1/6 3/0/1/6 1/2/4/0")]
    [InlineData(8, 24, true, "2/0/1/11 3/0/1/11 1/2/7/0")]
    [InlineData(8, 14, true, "2/0/1/6 3/0/1/6 1/2/5/0")]
    [InlineData(2, 4, true, "1/2/1/0")]
    [InlineData(3, 0, false, "1/0/2/12 2/0/3/3")]
    public void The_floor_brings_its_monsters_or_its_boss_last(int tower, int floor, bool boss, string expected)
    {
        var f = Gen(tower, floor);
        Assert.Equal(boss, f.Boss);
        // A boss comes last in the list yet keeps charSeq 1, while its escorts take 2 and 3. Plain
        // monsters take their images from the front of the line-up: 12, then 3.
        Assert.Equal(expected, string.Join(" ", f.Enemy.characterInfoList.Select(c => $"{c.charSeq}/{c.bossType}/{c.charType}/{c.charImg}")));
        // The skill list must name the same characters in the same order as the character list.
        Assert.Equal(f.Enemy.characterInfoList.Select(c => c.charSeq.ToString()), f.Enemy.skillInfoList.Select(s => s.charSeq));
    }

    [Fact]
    public void A_boss_carries_its_name_rune_and_skills_and_a_monster_its_name()
    {
        var boss = Gen(0, 29);
        Assert.Equal(("보스10", "룬10", "스킬10"), (boss.Enemy.characterInfoList[0].charName, boss.Enemy.characterInfoList[0].bossRune, boss.Enemy.skillInfoList[0].bossSkills));
        Assert.Equal("몬12", Gen(1, 4).Enemy.characterInfoList[0].charName);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1940, 49)]
    [InlineData(1960, 50)]
    [InlineData(5000, 50)]
    public void Monsters_get_their_levels_skill_points_in_total(int stage, int points)
    {
        var m = Gen(0, 0, "1", stage).Enemy.skillInfoList[0];
        var total = new[] { m.skill_1, m.skill_2, m.skill_3, m.skill_4, m.skill_5, m.skill_6 }.Sum(int.Parse);
        // The expected totals fit one point per 40 stages plus one, with a ceiling of 50: 1940
        // gives 48 + 1 = 49, 1960 reaches 50, and 5000 stays there.
        Assert.Equal(points, total);
    }

    [Fact]
    public void A_malformed_line_up_brings_no_monster()
    {
        Assert.Empty(Gen(4, 0, "").Enemy.characterInfoList);
        // Unusable parts are skipped one at a time, so the rest of the line-up still yields its
        // monster.
        Assert.Single(Gen(4, 0, "0_x_3").Enemy.characterInfoList);
    }
}
