/*
 * Checks the two stages of choosing a skill to fire: Candidates rolls the learned skills of a
 * unit, and Pick draws one winner by weight. Both take their random numbers from Range, which
 * answers from the draws queue and logs the bounds it was asked for in asked. Roll fills that
 * queue first and requires it to be empty afterwards, so a test fixes the number of draws as well
 * as the result.
 */
using Game.Battle;
using static Game.Battle.CharHero;

namespace Game.Tests.Battle;

public class SkillRollTests
{
    private readonly HitTables tables = new();
    private readonly Queue<int> draws = new();
    private readonly List<(int min, int max)> asked = [];

    /// <summary>
    /// Fails on a draw the test did not script, so code that must not draw can be tested with an
    /// empty queue.
    /// </summary>
    private int Range(int min, int maxExclusive)
    {
        asked.Add((min, maxExclusive));
        Assert.True(draws.Count > 0, "an unexpected draw");
        return draws.Dequeue();
    }

    /// <summary>A unit of class <paramref name="cls"/> with skills 1 to 6 learned at the given rates (0 = not learned), all of kind 1.</summary>
    private CharHero Unit(int cls, params int[] rates)
    {
        var u = new CharHero { idxWar = 3, iBaseName = cls * 100 };
        u.charInfo.charType = u.charInfo.charType2 = cls;
        u.abil.iLife = 10000;
        u.iLifeRemain = 10000;
        for (int i = 0; i < rates.Length; i++)
        {
            // Class 1 and index 3 give "104": the codes follow the class number and a slot counted
            // from 1.
            var code = (cls * 100 + i + 1).ToString();
            // The record test shows where the numbers go: the first to iSkillPoint, the second is
            // the rate per mille, the third to iAbil. An unlearned skill has 0 as its rate and as
            // its last number.
            u.skillDic[code] = [2, rates[i], 150 + i, rates[i] == 0 ? 0 : 1];
            tables.dicSkills[code] = HitFixture.Row(0, 0, turns: i + 1);
        }
        return u;
    }

    private List<HeroBuffSkill> Roll(CharHero u, bool deadAlly = false, params int[] values)
    {
        foreach (var v in values) draws.Enqueue(v);
        var list = SkillRoll.Candidates(u, 1, tables, () => deadAlly, Range);
        Assert.Empty(draws);
        return list;
    }

    [Fact]
    public void Each_learned_skill_draws_once_in_slot_order_and_builds_its_record()
    {
        var u = Unit(1, 300, 0, 500, 200, 0, 100);
        var c = Roll(u, false, 300, 501, 1, 100); // 101 passes, 103 fails, 104 and 106 pass; unlearned skills draw nothing
        Assert.Equal(["101", "104", "106"], c.Select(r => r.sIndex));
        var r = c[1];
        // Skill 104 has index 3: ability 150 + 3, 4 turns, and rate 200 / 10 = 20 as its use
        // weight. The draws also fix the boundary: 300 passes a rate of 300, while 501 fails a
        // rate of 500.
        Assert.Equal((150 + 3, 2, 4, 4, 20, 3, 0), (r.iAbil, r.iSkillPoint, r.iRemainTurn, r.iMaxTurn, r.iUsePer, r.idxWar, r.iGood));
        // The upper bound is exclusive, so draws run from 1 to 1000.
        Assert.All(asked, a => Assert.Equal((1, 1001), a));
    }

    [Fact]
    public void Skills_of_another_kind_are_not_rolled()
    {
        var u = Unit(3, 1000, 1000);
        // Skill 301 becomes kind 2 while the roll asks for kind 1. The single scripted draw
        // therefore has to go to 302.
        tables.dicSkills["301"] = HitFixture.Row(0, 0, 1, kind: 2);
        Assert.Equal(["302"], Roll(u, false, 1).Select(r => r.sIndex));
    }

    [Fact]
    public void A_held_shadow_step_is_skipped_before_its_draw()
    {
        var u = Unit(4, 0, 0, 0, 0, 0, 1000);
        u.buffs.Add(new HeroBuffSkill { sIndex = "101" });
        // Holding 406 itself blocks the roll. The 101 buff stays on for the second roll and blocks
        // nothing.
        u.buffs.Add(new HeroBuffSkill { sIndex = "406" });
        Assert.Empty(Roll(u)); // no draw at all

        u.buffs.RemoveAt(1);
        Assert.Equal(["406"], Roll(u, false, 1000).Select(r => r.sIndex));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Resurrection_needs_a_dead_ally_and_still_spends_its_draw(bool deadAlly, int count)
    {
        // A draw of 1 passes a rate of 1000, so the missing dead ally alone can drop 502. The draw
        // is scripted in both cases and must be used up.
        var u = Unit(5, 0, 1000);
        u.skillDic["502"] = [1, 1000, 0, 1];
        tables.dicSkills["502"] = HitFixture.Row(0, 0, 1);
        Assert.Equal(count, Roll(u, deadAlly, 1).Count);
    }

    [Theory]
    [InlineData(400, 0)]  // 4 % of the base life or less: no hostility
    [InlineData(401, 1)]
    public void Hostility_needs_more_than_four_percent_of_the_base_life(long lifeRemain, int count)
    {
        // The base life is 10000, so the limit is 400: at 400 skill 104 is dropped, at 401 it
        // stays.
        var u = Unit(1, 0, 0, 0, 1000);
        u.iLifeRemain = lifeRemain;
        Assert.Equal(count, Roll(u, false, 1).Count);
    }

    [Fact]
    public void Boss_rolls_its_first_codes_up_to_the_size_of_its_skill_table()
    {
        var u = new CharHero { idxWar = 0 };
        u.charInfo.bossType = 2;
        u.skills.bossSkills = "20101_502_20301^1_1_1";
        u.skillDic["20101"] = [1, 500, 0, 1];
        u.skillDic["502"] = [1, 1000, 0, 1];
        tables.dicSkills["20101"] = HitFixture.Row(0, 0, 2);
        tables.dicSkills["502"] = HitFixture.Row(0, 0, 1);
        tables.dicSkills["20301"] = HitFixture.Row(0, 0, 1);
        // two entries: 20301 is never rolled; 502 passes its draw but no ally is dead
        Assert.Equal(["20101"], Roll(u, false, 500, 1).Select(r => r.sIndex));
    }

    [Theory]
    [InlineData(29, "a")]
    [InlineData(30, "b")]
    [InlineData(39, "b")]
    public void One_winner_is_drawn_with_weight_rate_over_ten(int draw, string expected)
    {
        // The weights 30, 0 and 10 make a pool of 40 entries holding candidate indexes: draws 0 to
        // 29 give "a", 30 to 39 give "b", and "z" has no entry.
        var c = new List<HeroBuffSkill> { new() { sIndex = "a", iUsePer = 30 }, new() { sIndex = "z", iUsePer = 0 }, new() { sIndex = "b", iUsePer = 10 } };
        var sel = new List<int>();
        draws.Enqueue(draw);
        Assert.Equal(expected, SkillRoll.Pick(c, sel, Range)!.sIndex);
        Assert.Equal((0, 40), asked.Single());
        Assert.Equal(30, sel.Count(i => i == 0));
        Assert.DoesNotContain(1, sel);
    }

    [Fact]
    public void No_candidate_or_only_zero_weights_fire_nothing()
    {
        // The leftover 5 shows that Pick clears the caller's list. With an empty pool it returns
        // null before drawing.
        var sel = new List<int> { 5 };
        Assert.Null(SkillRoll.Pick([], sel, Range));
        Assert.Null(SkillRoll.Pick([new HeroBuffSkill { iUsePer = 0 }], sel, Range));
        Assert.Empty(sel);
        Assert.Empty(asked);
    }
}
