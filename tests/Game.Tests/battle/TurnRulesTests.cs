/*
 * Checks the rules around a single turn: who acts, when a side is beaten, whom the attack hits,
 * and what passive skills cost in life. Most tests call TurnRules directly on units built by hand,
 * with scripted draws. A few go through a TopGame made without a scene, which needs its two sides
 * set before it is asked about the turn or the end of the battle. The passive costs work on the
 * context's lifeChanges and come after routing, so the order of those two steps matters.
 */
using Game.Battle;
using static Game.Tests.Battle.TurnFixture;

namespace Game.Tests.Battle;

public class TurnRulesTests
{
    [Fact]
    public void The_first_unit_that_is_alive_has_not_acted_and_is_not_knocked_down_acts()
    {
        var side = Side(1, (1, 2), (1, 2), (1, 2), (3, 1));
        side[0].bDead = true;
        side[1].bAttEnd = true;
        side[2].bKnockDown = true;
        Assert.Same(side[3], TurnRules.FirstReady(side));

        var panel = new TopGame { war1 = side, war2 = [] };
        // The result has one flag per side, true when nobody there is ready. An empty side
        // therefore counts as done.
        Assert.Equal([false, true], panel.CheckNowTurnEnd());
        side[3].bAttEnd = true;
        Assert.Equal([true, true], panel.CheckNowTurnEnd());
        Assert.Null(TurnRules.FirstReady(side));
    }

    /// <summary>
    /// Result "1" means that the enemies are wiped out, "2" the party, "3" both, and null lets the
    /// battle go on. An enemy list without units counts as wiped out.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "3")]
    [InlineData(false, true, false, "1")]
    [InlineData(true, false, false, "2")]
    [InlineData(false, false, false, null)]
    public void A_wiped_side_ends_the_battle(bool partyDead, bool enemiesDead, bool emptyEnemies, string? result)
    {
        var party = Side(1, (1, 2), (3, 1));
        var enemies = emptyEnemies ? [] : Side(2, (1, 2));
        party.ForEach(u => u.bDead = partyDead);
        enemies.ForEach(u => u.bDead = enemiesDead);
        var end = new TopGame { war1 = party, war2 = enemies }.CheckGameEnd();
        Assert.Equal(result, TurnRules.EndResult(end[0], end[1]));
    }

    /// <summary>
    /// Draws up to 80 hit the front row. With two rows the rest goes to the back; with three, 81 to
    /// 90 hits the middle and 91 upward the back.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0)]
    [InlineData(2, 80, 0)]
    [InlineData(2, 81, 1)]
    [InlineData(3, 80, 0)]
    [InlineData(3, 81, 1)]
    [InlineData(3, 90, 1)]
    [InlineData(3, 91, 2)]
    public void Rows_are_hit_80_20_or_80_10_10(int rows, int r, int row) => Assert.Equal(row, TurnRules.PickRow(rows, r));

    [Fact]
    public void The_main_target_is_drawn_from_the_living_units_of_the_drawn_row()
    {
        // back (posX 0), front x2 (posX 2), middle (posX 1); list order is not row order.
        var enemies = Side(2, (5, 0), (1, 2), (1, 2), (3, 1));
        // The first draw chooses the row and the second the unit in it: 80 gives the front row,
        // whose units are 1 and 2, and index 1 there is enemy 2.
        Assert.Same(enemies[2], TurnRules.PickMainTarget(enemies, Script(80, 1)));
        Assert.Same(enemies[3], TurnRules.PickMainTarget(enemies, Script(85, 0)));
        Assert.Same(enemies[0], TurnRules.PickMainTarget(enemies, Script(91, 0)));

        // With the middle row gone the draw is 80/20 between front and back.
        enemies[3].bDead = true;
        Assert.Same(enemies[0], TurnRules.PickMainTarget(enemies, Script(81, 0)));

        // A lone surviving back-row unit is always the target; nobody alive means no target.
        enemies[1].bDead = enemies[2].bDead = true;
        Assert.Same(enemies[0], TurnRules.PickMainTarget(enemies, Script(1, 0)));
        enemies[0].bDead = true;
        Assert.Null(TurnRules.PickMainTarget(enemies, Script()));
    }

    [Fact]
    public void Over_many_draws_three_rows_are_hit_about_80_10_10()
    {
        var enemies = Side(2, (1, 2), (3, 1), (5, 0));
        // The fixed seed makes the run repeatable. Of 20000 draws 16000, 2000 and 2000 are
        // expected, and the ranges allow about seven standard deviations.
        var random = new Random(12345);
        var hits = new int[3];
        for (int i = 0; i < 20000; i++)
            hits[2 - TurnRules.PickMainTarget(enemies, random.Next)!.iPosX]++;
        Assert.InRange(hits[0], 15600, 16400);
        Assert.InRange(hits[1], 1700, 2300);
        Assert.InRange(hits[2], 1700, 2300);
    }

    [Fact]
    public void A_rogue_with_shadow_step_hits_the_stored_enemy_and_others_do_not()
    {
        var enemies = Side(2, (1, 2), (1, 2), (5, 0));
        var rogue = Unit(0, cls: TurnRules.Rogue);
        // The stored enemy counts for a rogue that is no boss. The same buff on a boss or on a
        // warrior gives null, and the target has to be drawn as usual.
        rogue.buffs.Add(new CharHero.HeroBuffSkill { sIndex = "406", idxEnemy = 2 });
        Assert.Same(enemies[2], TurnRules.FixedTarget(rogue, enemies));

        rogue.charInfo.bossType = 1;
        Assert.Null(TurnRules.FixedTarget(rogue, enemies));
        var warrior = Unit(0, cls: TurnRules.Warrior);
        warrior.buffs.Add(new CharHero.HeroBuffSkill { sIndex = "406", idxEnemy = 2 });
        Assert.Null(TurnRules.FixedTarget(warrior, enemies));
    }

    [Fact]
    public void A_copy_takes_every_field_but_the_use_rate_and_is_a_new_record()
    {
        var s = new CharHero.HeroBuffSkill
        {
            sIndex = "304", idxWar = 3, iRemainTurn = 2, iMaxTurn = 4, iAbil = 150, iGood = 2, idxEnemy = 1, iDel = 1,
            iSkillPoint = 9, iUsePer = 300, iAttackerAttNum = 1234567890123, iGurdLife = 55,
        };
        var c = new TopGame().SetNewGetSkill(s);
        Assert.NotSame(s, c);
        Assert.Equal(0, c.iUsePer);
        // Restores the one field meant to differ, so that the strict comparison covers all the
        // rest.
        c.iUsePer = s.iUsePer;
        Assert.Equivalent(s, c, strict: true);
    }

    [Fact]
    public void Greed_rune_grows_by_its_step_and_restarts_at_the_cap()
    {
        var rogue = Unit(0, cls: TurnRules.Rogue);
        rogue.runes[11] = "2";
        // Index 12 gives the cap of 0.3 and index 11 the step of 0.1. A value already at the cap
        // goes back to 0, not to 0.4.
        double Rune(int i) => i == 12 ? 0.3 : 0.1;
        Assert.True(TurnRules.StepGreedRune(rogue, Rune));
        Assert.Equal(0.1, rogue.rune412, 9);
        rogue.rune412 = 0.3;
        TurnRules.StepGreedRune(rogue, Rune);
        Assert.Equal(0, rogue.rune412);

        rogue.runes[11] = "0";
        Assert.False(TurnRules.StepGreedRune(rogue, Rune));
    }

    [Fact]
    public void Rage_takes_five_percent_until_that_would_reach_the_remaining_life_and_restarts_at_2000()
    {
        var a = Unit(1, life: 1000, remain: 600);
        a.skillDic["407"] = [1, 100, 150, 1];
        // At 2000 the counter starts over with the skill's 150 and does not become 2150. The cost
        // is 5 % of 1000 = 50, well below the 600 left.
        a.i407 = 2000;
        var ctx = Context(a, [Unit(0), a], [], null);
        ctx.lifeChanges[1] = -999; // rage replaces whatever the routing put there
        TurnRules.PassiveLifeCosts(ctx);
        Assert.Equal(150, a.i407);
        Assert.Equal(50, ctx.lifeChanges[1]);

        // Now the cost of 50 equals the remaining life, so nothing is taken and the counter stays
        // at 150.
        a.iLifeRemain = 50;
        ctx = Context(a, [Unit(0), a], [], null);
        TurnRules.PassiveLifeCosts(ctx);
        Assert.Equal(150, a.i407);
        Assert.Equal(0, ctx.lifeChanges[1]);
    }

    [Fact]
    public void Offering_takes_life_from_a_drawn_ally_else_from_the_attacker_else_nothing()
    {
        var a = Unit(0, cls: TurnRules.Mage, life: 1000);
        a.skillDic["307"] = [1, 100, 70, 1];
        var low = Unit(1, life: 1000, remain: 50);
        var healthy1 = Unit(2, life: 2000);
        var healthy2 = Unit(3, life: 3000);
        // The ally with 50 life left is no candidate, because its 5 % would use that up. A draw of
        // 1 picks the second of units 2 and 3, which pays 5 % of 3000 = 150.
        var ctx = Context(a, [a, low, healthy1, healthy2], [], null, Script(1));
        TurnRules.PassiveLifeCosts(ctx);
        Assert.Equal(70, a.i307);
        Assert.Equal([0, 0, 0, 150, 0], ctx.lifeChanges);
        Assert.Equal([2, 3], ctx.sacrificeCandidates);

        // With no ally able to pay, the attacker gives 5 % of its own 1000.
        ctx = Context(a, [a, low], [], null);
        TurnRules.PassiveLifeCosts(ctx);
        Assert.Equal([50, 0, 0, 0, 0], ctx.lifeChanges);

        a.iLifeRemain = 50;
        ctx = Context(a, [a, low], [], null);
        TurnRules.PassiveLifeCosts(ctx);
        // When the attacker cannot pay either, the bonus is set back from 70 to 0 and no life is
        // taken.
        Assert.Equal(0, a.i307);
        Assert.All(ctx.lifeChanges, n => Assert.Equal(0, n));
    }

    [Fact]
    public void Corruption_sets_three_percent_on_every_living_ally_over_the_heals_and_holy_attack_adds_to_the_change()
    {
        var a = Unit(0, cls: TurnRules.Rogue, life: 1000);
        a.dicNewSkill["409"] = 1;
        var ally = Unit(1, life: 2000, remain: 100);
        var dead = Unit(2, dead: true);
        var ctx = Context(a, [a, ally, dead], [], null);
        SkillRouting.Route(ctx, Skill("503", 500)); // heals the weakest ally by 1000
        Assert.Equal(-1000, ctx.lifeChanges[1]);
        TurnRules.PassiveLifeCosts(ctx);
        // 3 % of 1000 is 30 and of 2000 is 60. The 60 replaces the heal of 1000, while the dead
        // ally stays at 0.
        Assert.Equal([30, 60, 0, 0, 0], ctx.lifeChanges);

        var priest = Unit(0, cls: TurnRules.Priest, life: 1000);
        priest.gameAbil.iLife = 1234;
        priest.skillDic["107"] = [1, 100, 33, 1];
        ctx = Context(priest, [priest], [], null);
        ctx.lifeChanges[0] = 10;
        TurnRules.PassiveLifeCosts(ctx);
        // Holy attack heals 1234 x 33 / 1000 = 40.722, cut to 40, and keeps the 10 already there:
        // 10 - 40 = -30.
        Assert.Equal(10 - (long)(1234f * 33 / 1000), ctx.lifeChanges[0]);
    }

    [Fact]
    public void A_late_hit_event_is_not_resolved_against_another_attack()
    {
        var boss = Unit(0, bossType: 2);
        var other = Unit(1);
        var panel = new TopGame { attker = boss, iNowTurn = 1, war1 = [boss, other], war2 = [] };

        panel.ParentCallBack("Att"); // no attack pending
        Assert.Equal(1, panel.iNowTurn);

        // A hit counts when one is pending and it comes from the attacker. A wrong sender leaves
        // the flag set, so the real hit can still be resolved.
        panel.bHitPending = true;
        panel.ParentCallBackFrom(other, "Att"); // not the attacker
        Assert.Equal(1, panel.iNowTurn);
        Assert.True(panel.bHitPending);

        boss.newAddBuffs.Add(Skill("101"));
        boss.iReDamage = 5;
        panel.ParentCallBackFrom(boss, "Att");
        // The accepted hit passes the move, from 1 to 2, and clears the pending flag, the new
        // buffs and the returned damage, so none of it carries over.
        Assert.Equal(2, panel.iNowTurn);
        Assert.False(panel.bHitPending);
        Assert.Empty(boss.newAddBuffs);
        Assert.Equal(0, boss.iReDamage);

        panel.ParentCallBackFrom(boss, "Att"); // the same hit twice passes the move once
        Assert.Equal(2, panel.iNowTurn);
    }
}
