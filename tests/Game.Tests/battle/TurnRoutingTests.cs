/*
 * Routes one fired skill at a time and checks where it lands. SkillRouting.Route reads the
 * attacker, both sides and the main target from a context and writes its results there and on the
 * units: hits in nowAttSkills, buffs in newAddBuffs, life changes by idxWar, and effects for the
 * view. In lifeChanges a positive number is a loss and a negative one a heal. The results add up
 * when a context is used again, so a second Route call in a test is read on top of the first.
 */
using Game.Battle;
using static Game.Tests.Battle.TurnFixture;

namespace Game.Tests.Battle;

/// <summary>Where fired skills go. Units are set by hand; the view work is checked as the effects the routing lists.</summary>
public class TurnRoutingTests
{
    private readonly List<CharHero> allies;
    private readonly List<CharHero> enemies;

    public TurnRoutingTests()
    {
        // Ally 3 and enemy 2 are dead, so the living enemies are 0, 1, 3 and 4. The gap shows
        // whether routing skips the dead and still uses the right index.
        allies = [Unit(0, 1, TurnRules.Warrior), Unit(1, 1, TurnRules.Hunter), Unit(2, 1, TurnRules.Priest), Unit(3, 1, dead: true)];
        enemies = [Unit(0, 2, TurnRules.Warrior), Unit(1, 2, TurnRules.Mage), Unit(2, 2, dead: true), Unit(3, 2, TurnRules.Priest), Unit(4, 2, TurnRules.Hunter)];
    }

    private AttackContext Ctx(CharHero attacker, CharHero? main, params int[] draws) =>
        Context(attacker, allies, enemies, main, Script(draws));

    [Theory]
    [InlineData("103")]
    [InlineData("105")]
    [InlineData("204")]
    [InlineData("302")]
    [InlineData("501")]
    public void Single_target_skills_go_to_the_main_target_only(string code)
    {
        var s = Skill(code);
        var ctx = Ctx(allies[0], enemies[1]);
        SkillRouting.Route(ctx, s);
        var copy = Assert.Single(enemies[1].nowAttSkills);
        // The target holds a copy, so later changes to the hit leave the fired skill alone. The
        // use rate is not copied: Skill sets 7 and the copy has 0.
        Assert.NotSame(s, copy);
        Assert.Equal(code, copy.sIndex);
        Assert.Equal(0, copy.iUsePer);
        Assert.Single(ctx.tChars);
        Assert.All(enemies.Where(e => e != enemies[1]), e => Assert.Empty(e.nowAttSkills));
    }

    [Fact]
    public void Hostility_and_vampiric_touch_change_the_attackers_life()
    {
        var a = allies[2];
        // Hostility costs 4 % of the base life: 2550 x 0.04 = 102. The life in gameAbil is still
        // 1000 and plays no part.
        a.abil.iLife = 2550;
        a.gameAbil.iAtt = 777;
        var ctx = Ctx(a, enemies[0]);
        SkillRouting.Route(ctx, Skill("104"));
        Assert.Equal(102, ctx.lifeChanges[2]);
        SkillRouting.Route(ctx, Skill("501", 333));
        // Vampiric touch heals 777 x 333 / 1000 = 258.741, cut to 258, and adds to the cost
        // already there: 102 - 258 = -156.
        Assert.Equal(102 - (long)(777f * 333 / 1000), ctx.lifeChanges[2]);
    }

    [Fact]
    public void Whirlwind_hits_the_first_three_living_enemies_without_doubling_the_main_target()
    {
        var ctx = Ctx(allies[0], enemies[1]);
        SkillRouting.Route(ctx, Skill("106"));
        // The main target stays first and the others follow in list order. Enemies 0, 1 and 3 are
        // the first three alive, so enemy 4 is left out, and enemy 1 is not added again.
        Assert.Equal([enemies[1], enemies[0], enemies[3]], ctx.tChars);
        Assert.Empty(enemies[4].nowAttSkills);
        Assert.Single(enemies[1].nowAttSkills);
    }

    [Theory]
    [InlineData("205")]
    [InlineData("305")]
    [InlineData("20301")]
    [InlineData("20201")]
    public void Area_skills_hit_every_living_enemy(string code)
    {
        var ctx = Ctx(allies[2], enemies[3]);
        SkillRouting.Route(ctx, Skill(code));
        Assert.Equal([enemies[3], enemies[0], enemies[1], enemies[4]], ctx.tChars);
        Assert.Empty(enemies[2].nowAttSkills);
        Assert.All(ctx.tChars, t => Assert.Single(t.nowAttSkills));
    }

    [Fact]
    public void Hand_of_hell_fixes_its_amount_from_the_largest_maximum_life_and_logs_it()
    {
        // The amount is written to the engine's log, so a host has to exist before Route runs for
        // the test to read it.
        using var host = new Engine.EngineHost(new Engine.EngineHostOptions { LogWriter = null, DataDir = Path.GetTempPath() });
        enemies[1].iLife = 5000;
        enemies[3].iLife = 5000;
        var s = Skill("20201", 250);
        SkillRouting.Route(Ctx(allies[0], enemies[0]), s);
        // 5000 x 250 / 1000 = 1250. The amount comes from the largest iLife among the enemies and
        // is the same for all targets, even those with a life of 1000.
        Assert.Equal(1250, s.iAttackerAttNum);
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.Equal(1250, enemies[i].nowAttSkills[0].iAttackerAttNum));
        Assert.Contains("20201 dmg = 1250", host.Log.Recent);
    }

    [Fact]
    public void Snipe_replaces_the_main_target_with_the_weakest_enemy_first_found_on_ties()
    {
        enemies[3].iLifeRemain = 10;
        enemies[4].iLifeRemain = 10;
        var ctx = Ctx(allies[1], enemies[0]);
        SkillRouting.Route(ctx, Skill("206"));
        Assert.Equal([enemies[3]], ctx.tChars);
        Assert.Single(enemies[3].nowAttSkills);
        Assert.Empty(enemies[0].nowAttSkills);
    }

    [Fact]
    public void Share_pain_goes_to_a_drawn_ally_that_is_no_hunter_or_is_dropped()
    {
        var s = Skill("203");
        // The candidates are the living allies that are not hunters, units 0 and 2, so a draw of 1
        // picks ally 2.
        var ctx = Ctx(allies[1], enemies[0], 1);
        SkillRouting.Route(ctx, s);
        var given = Assert.Single(allies[2].newAddBuffs);
        Assert.Equal(1, given.iGood);
        Assert.Empty(allies[0].newAddBuffs);
        Assert.Equal(new RouteEffect(RouteEffectKind.BuffShow, allies[2], "203"), Assert.Single(ctx.effects));

        List<CharHero> hunters = [Unit(0, 1, TurnRules.Hunter), Unit(1, 1, TurnRules.Hunter)];
        var lone = Skill("203");
        // With hunters alone there is no candidate. The skill is marked with iDel = 1 and nobody
        // receives it.
        SkillRouting.Route(Context(hunters[0], hunters, enemies, enemies[0]), lone);
        Assert.Equal(1, lone.iDel);
        Assert.All(hunters, h => Assert.Empty(h.newAddBuffs));
    }

    [Fact]
    public void Battle_cry_goes_to_every_living_ally_and_shows_on_the_attacker()
    {
        var ctx = Ctx(allies[0], enemies[0]);
        SkillRouting.Route(ctx, Skill("102"));
        Assert.All(allies.Take(3), u => Assert.Equal(1, Assert.Single(u.newAddBuffs).iGood));
        Assert.Empty(allies[3].newAddBuffs);
        // Three distinct records: a shared one would let a change to one ally's buff reach the
        // others.
        Assert.Equal(3, allies.Take(3).Select(u => u.newAddBuffs[0]).Distinct().Count());
        Assert.Equal(new RouteEffect(RouteEffectKind.BuffShow, allies[0], "102"), Assert.Single(ctx.effects));
    }

    [Theory]
    [InlineData("304")]
    [InlineData("404")]
    [InlineData("505")]
    public void Lasting_debuffs_go_to_the_main_targets_hit_and_its_buffs_as_separate_copies(string code)
    {
        var a = allies[0];
        a.gameAbil.iAtt = 4321;
        var s = Skill(code);
        SkillRouting.Route(Ctx(a, enemies[1]), s);
        var hit = Assert.Single(enemies[1].nowAttSkills);
        var buff = Assert.Single(enemies[1].newAddBuffs);
        Assert.NotSame(hit, buff);
        // iGood is 2 on a debuff and 1 on a buff.
        Assert.Equal(2, hit.iGood);
        // Of the three codes, 505 alone stores the attacker's attack value in the buff; the others
        // leave it at 0.
        Assert.Equal(code == "505" ? 4321 : 0, buff.iAttackerAttNum);
    }

    [Fact]
    public void Blizzard_and_stomp_put_a_debuff_on_their_enemies()
    {
        var ctx = Ctx(allies[2], enemies[0]);
        SkillRouting.Route(ctx, Skill("306"));
        Assert.Equal(4, ctx.tChars.Count);
        Assert.All(ctx.tChars, t => Assert.Equal(2, Assert.Single(t.newAddBuffs).iGood));

        // The shuffle draws j for i = 3, 2, 1 over the four living enemies [0, 1, 3, 4].
        var stompers = new List<CharHero>(enemies);
        // The new list holds the same units, so this clears what Blizzard left on them. Otherwise
        // the single-debuff check on enemy 1 would count two.
        stompers.ForEach(e => { e.newAddBuffs.Clear(); e.nowAttSkills.Clear(); });
        var stomp = Ctx(allies[0], enemies[4], 0, 0, 0);
        SkillRouting.Route(stomp, Skill("20101"));
        // [0,1,3,4] -> swap(3,0) [4,1,3,0] -> swap(2,0) [3,1,4,0] -> swap(1,0) [1,3,4,0]: enemies 1 and 3.
        Assert.Equal([enemies[4], enemies[1], enemies[3]], stomp.tChars);
        Assert.Single(enemies[1].newAddBuffs);
        Assert.Empty(enemies[0].newAddBuffs);
    }

    [Fact]
    public void Self_buffs_and_shadow_step_go_to_the_attacker()
    {
        var rogue = Unit(0, 1, TurnRules.Rogue);
        List<CharHero> side = [rogue];
        var ctx = Context(rogue, side, enemies, enemies[0], Script(0));
        SkillRouting.Route(ctx, Skill("405"));
        SkillRouting.Route(ctx, Skill("406"));
        Assert.Equal(["405", "406"], rogue.newAddBuffs.Select(b => b.sIndex));
        Assert.All(rogue.newAddBuffs, b => Assert.Equal(1, b.iGood));
        // Priests come first: the only living priest is enemy 3.
        Assert.Equal(3, rogue.newAddBuffs[1].idxEnemy);
        // The effect for 406 names the enemy to be struck, although the buff itself sits on the
        // rogue.
        Assert.Equal(new RouteEffect(RouteEffectKind.BuffShow, enemies[3], "406"), ctx.effects[1]);
    }

    [Fact]
    public void Resurrection_brings_back_the_first_dead_ally_with_its_pet_and_it_waits_for_the_next_turn()
    {
        var hunter = allies[3];
        hunter.charInfo.charType2 = TurnRules.Hunter;
        // The revived life is 3000 x 300 / 1000 = 900. The pet gets 900 x 400 / 1000 = 360, raised
        // by the rune's 0.5 to 540.
        hunter.gameAbil.iLife = 3000;
        hunter.skillDic["201"] = [2, 0, 400, 2];
        hunter.runes[0] = "1";
        var ctx = Ctx(allies[2], enemies[0]);
        ctx.runeValue = (u, i) => u == hunter && i == 0 ? 0.5 : 0;
        SkillRouting.Route(ctx, Skill("502", 300));
        Assert.False(hunter.bDead);
        // The unit lives again but counts as having acted, so it cannot be chosen to act in the
        // turn that revived it.
        Assert.True(hunter.bAttEnd);
        Assert.False(TurnRules.IsReady(hunter));
        Assert.Equal(900, hunter.iLifeRemain);
        Assert.Equal(540, hunter.iPetLifeRemain);
        Assert.Equal([RouteEffectKind.Revive, RouteEffectKind.BuffShow], ctx.effects.Select(e => e.Kind));
    }

    [Fact]
    public void Heal_shield_and_healing_circle_work_on_allies()
    {
        allies[1].iLifeRemain = 100;
        allies[1].gameAbil.iLife = 4000;
        var ctx = Ctx(allies[2], enemies[0], 2);
        SkillRouting.Route(ctx, Skill("503", 250));
        // The heal finds the ally with the least life left, unit 1, without using a draw: 4000 x
        // 250 / 1000 = 1000.
        Assert.Equal(-1000, ctx.lifeChanges[1]);

        SkillRouting.Route(ctx, Skill("504", 200));
        // The scripted 2 is used here, picking the third living ally. The shield is 1000 x 200 /
        // 1000 = 200.
        Assert.Equal(200, allies[2].iGurdLife);
        Assert.Contains(new RouteEffect(RouteEffectKind.Guard, allies[2], "504"), ctx.effects);

        SkillRouting.Route(ctx, Skill("506", 100));
        // The circle heals a tenth of the maximum life: 100 for allies 0 and 2, and 400 for ally 1
        // on top of the earlier 1000. The dead ally stays at 0.
        Assert.Equal([-100, -1400, -100, 0, 0], ctx.lifeChanges);
        Assert.Equal(RouteEffectKind.HealingCircle, ctx.effects[^1].Kind);
    }

    [Fact]
    public void Multishot_sends_a_weaker_fireball_to_another_enemy()
    {
        var mage = Unit(0, 1, TurnRules.Mage);
        mage.dicNewSkill["308"] = 3;
        var ctx = Context(mage, [mage], enemies, enemies[1], Script(1)); // others: enemies 0, 3, 4
        // The row is read by position: index 3 is the value 40 and index 4 the step 5 per level.
        ctx.skillRows = new Dictionary<string, List<string>> { ["308"] = ["name", "text", "0", "40", "5", "0", "1"] };
        SkillRouting.Route(ctx, Skill("303", 1200));
        Assert.Equal(1200, Assert.Single(enemies[1].nowAttSkills).iAbil);
        // (level 3 - 1) x step 5 + value 40 = 50, x 10 = 500 per mille.
        Assert.Equal(600, Assert.Single(enemies[3].nowAttSkills).iAbil);
        Assert.Equal([enemies[1], enemies[3]], ctx.tChars);

        // A unit without skill 308 gets no second target from the same fireball.
        var plain = Unit(0, 1, TurnRules.Priest);
        var ctx2 = Context(plain, [plain], enemies, enemies[0]);
        SkillRouting.Route(ctx2, Skill("303"));
        Assert.Single(ctx2.tChars);
    }

    [Theory]
    [InlineData("201")]
    [InlineData("202")]
    [InlineData("301")]
    [InlineData("401")]
    [InlineData("402")]
    public void Skills_that_act_elsewhere_are_not_routed(string code)
    {
        var ctx = Ctx(allies[0], enemies[0]);
        SkillRouting.Route(ctx, Skill(code));
        // The one target is the main target the context started with; routing has added nothing to
        // it.
        Assert.Single(ctx.tChars);
        Assert.Empty(ctx.effects);
        Assert.All(allies.Concat(enemies), u => { Assert.Empty(u.nowAttSkills); Assert.Empty(u.newAddBuffs); });
        Assert.All(ctx.lifeChanges, n => Assert.Equal(0, n));
    }
}
