/*
 * Checks how a battle unit's life, shield, buffs, pet and death answer to hits, healing and the
 * end of a turn. Each test builds its own UnitRig, prepares units with fixed abilities through
 * Ready, drives them with calls such as ChangeLife, AddBuff or BuffSkillCheck, and reads the
 * outcome from the unit's fields. Strengths of the life, attack and defence buffs are per mille,
 * so 200 adds a fifth. The pet skill is learned before Ready, which sets the pet's life from it. A
 * list assigned straight to buffs changes no ability until ResetBuffs or BuffSkillCheck runs.
 */
using Game.Battle;

namespace Game.Tests.Battle;

public class UnitLifeTests
{
    [Fact]
    public void A_shield_takes_a_smaller_hit_whole_then_breaks_and_lets_the_rest_through()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 5), life: 1000);
        u.iGurdLife = 300;
        u.guardIcon!.SetActive(true);

        // The shield covers the whole hit, so the number shown is the part that reached life, 0,
        // and not the 200 dealt.
        u.ChangeLife(false, 200);
        Assert.Equal((100L, 1000L), (u.iGurdLife, u.iLifeRemain));
        Assert.Equal("0", UnitRig.LastNumber(u));
        Assert.True(u.guardIcon.activeSelf);

        // Only 100 of the shield is left: it takes 100 of the 250, and the other 150 comes off
        // life and is what the number shows.
        u.ChangeLife(true, 250);
        Assert.Equal((0L, 850L), (u.iGurdLife, u.iLifeRemain));
        Assert.Equal("150", UnitRig.LastNumber(u));
        Assert.False(u.guardIcon.activeSelf);
        Assert.Equal(0.85f, u.lifeBar!.fillAmount, 4);
    }

    [Fact]
    public void Healing_shows_green_and_never_passes_the_maximum_and_a_dead_unit_ignores_changes()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1), life: 1000);
        u.ChangeLife(false, 400);
        // 600 + 700 would be 1300, so life stops at 1000, yet the number still shows the full 700
        // asked for.
        u.ChangeLife(false, -700);
        Assert.Equal(1000, u.iLifeRemain);
        Assert.Equal("700", UnitRig.LastNumber(u));
        Assert.Equal(new Engine.Color(0, 1, 0), u.dmgSet!.txtNum.color);

        u.ChangeLife(false, 5000);
        Assert.True(u.bDead);
        Assert.Equal(0, u.iLifeRemain);
        // Keeping the last number lets the test see that healing a dead unit neither revives it
        // nor takes a new number from the pool.
        var shown = u.dmgSet;
        u.ChangeLife(false, -500);
        Assert.Equal(0, u.iLifeRemain);
        Assert.Same(shown, u.dmgSet);
    }

    [Fact]
    public void A_buff_of_a_held_code_replaces_it_in_place_and_a_second_battle_cry_raises_life_once()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1), life: 1000);
        u.ChangeLife(false, 500);

        // Code 102 raises maximum life and scales the remaining life with it: 1000 becomes 1200,
        // and the half that was left becomes 600.
        u.AddBuff(UnitRig.Buff("101", 100));
        u.AddBuff(UnitRig.Buff("102", 200));
        Assert.Equal((1200L, 600L), (u.iLife, u.iLifeRemain));

        // The new strength is applied to the base of 1000, not to the raised 1200, which would
        // give 1800. The half-full ratio holds again, at 750 of 1500.
        var newer = UnitRig.Buff("102", 500, turns: 4);
        u.AddBuff(newer);
        Assert.Equal((1500L, 750L), (u.iLife, u.iLifeRemain));
        Assert.Equal(["101", "102"], u.buffs.Select(b => b.sIndex));
        Assert.Same(newer, u.buffs[1]);

        var iron = UnitRig.Buff("101", 300);
        u.AddBuff(iron);
        Assert.Same(iron, u.buffs[0]);
        Assert.Equal(2, u.buffs.Count);
    }

    [Fact]
    public void Buffs_recompute_attack_defence_and_evasion_and_the_debuffs_are_capped_at_ninety_percent()
    {
        // This host gives no party attack bonus, so only the buffs move the numbers.
        using var rig = new UnitRig("Combat1Game");
        var u = rig.Ready(rig.Unit(1, 1), att: 1000, def: 500);
        u.abil.iAttPer = 100; // 1100 before buffs
        u.buffs =
        [
            UnitRig.Buff("306", 1500), UnitRig.Buff("403", 200), UnitRig.Buff("304", 2000),
            UnitRig.Buff("101", 300), UnitRig.Buff("405", 70), UnitRig.Buff("505", 999), UnitRig.Buff("102", 999),
        ];
        // Raises and cuts of one ability are summed before they are applied. Attack: 1000 + 200 −
        // 900 = 300 per mille of 1100, which is 330. Defence: 1000 + 300 − 900 = 400 per mille of
        // 500, which is 200. The caps of 900 are also written back into the buffs themselves. Code
        // 405 adds its value flat to evasion, and 505 and 102 touch none of these abilities.
        u.ResetBuffs();
        Assert.Equal(1100 * 300 / 1000, u.gameAbil.iAtt);
        Assert.Equal(500 * 400 / 1000, u.gameAbil.iDef);
        Assert.Equal(50 + 70, u.gameAbil.iAvoid);
        Assert.Equal(100, u.gameAbil.iCriPer);
        Assert.Equal(900, u.buffs[0].iAbil);
        Assert.Equal(900, u.buffs[2].iAbil);

        // Iron skin and passion have no cap.
        u.buffs = [UnitRig.Buff("101", 2500), UnitRig.Buff("405", 1200)];
        u.ResetBuffs();
        Assert.Equal(500 * 3500 / 1000, u.gameAbil.iDef);
        Assert.Equal(50 + 1200, u.gameAbil.iAvoid);
    }

    [Fact]
    public void The_party_attacks_with_half_again_on_the_stage_panel_only_while_the_attack_buff_runs()
    {
        using var rig = new UnitRig();
        // Set before Ready, because Ready already computes the battle attack with the bonus in it.
        rig.Gm.userInfo.addAttackDate = UnitRig.Now.AddMinutes(10).ToString("yyyy-MM-dd HH:mm:ss");
        var hero = rig.Ready(rig.Unit(1, 1), att: 1000);
        var mon = rig.Ready(rig.Unit(2, 1), att: 1000);
        Assert.Equal(1500, hero.gameAbil.iAtt);
        Assert.Equal(1000, mon.gameAbil.iAtt);
        // The half-again bonus and the buff multiply: 1000 × 1.5 × 1.1 = 1650, where adding the
        // rates would give 1600.
        hero.buffs = [UnitRig.Buff("403", 100)];
        hero.ResetBuffs();
        Assert.Equal(1650, hero.gameAbil.iAtt);

        // The end date is read again at each recompute, so once it has passed only the buff's
        // tenth remains.
        rig.Gm.userInfo.addAttackDate = UnitRig.Now.AddSeconds(-5).ToString("yyyy-MM-dd HH:mm:ss");
        hero.ResetBuffs();
        Assert.Equal(1100, hero.gameAbil.iAtt);

        using var scene = new UnitRig("Combat1Game");
        scene.Gm.userInfo.addAttackDate = UnitRig.Now.AddMinutes(10).ToString("yyyy-MM-dd HH:mm:ss");
        Assert.Equal(1000, scene.Ready(scene.Unit(1, 1), att: 1000).gameAbil.iAtt);
    }

    [Fact]
    public void The_end_of_turn_pass_counts_down_deals_pain_knocks_down_and_drops_the_rest()
    {
        // The list is assigned without ResetBuffs, so the first pass still meets the plain defence
        // of 100: 1000 × 500 / 1000 = 500, times 100 / (100 + 100), is 250.
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 1), def: 100, life: 100000);
        u.buffs =
        [
            UnitRig.Buff("505", 500, turns: 5, casterAtt: 1000),
            UnitRig.Buff("404"),
            UnitRig.Buff("101", 100, turns: 1),
            UnitRig.Buff("999"),
        ];

        // Pain is dealt before abilities are recomputed, so the 110 defence shows only after this
        // pass. Code 404 is used up by knocking the unit down, the unhandled code 999 is dropped,
        // and 101 stays with no turns left until the next pass.
        u.BuffSkillCheck();
        Assert.True(u.bKnockDown);
        Assert.True(u.knockIcon!.activeSelf);
        Assert.Equal(["505", "101"], u.buffs.Select(b => b.sIndex));
        Assert.Equal(100000 - 250, u.iLifeRemain);
        Assert.Equal(110, u.gameAbil.iDef);

        // Cleared by hand to show that the second pass does not knock the unit down again, since
        // 404 has left the list.
        u.bKnockDown = false;
        u.BuffSkillCheck();
        Assert.False(u.bKnockDown);
        Assert.Equal(["505"], u.buffs.Select(b => b.sIndex));
        Assert.Equal(100, u.gameAbil.iDef);

        // The second tick met the raised defence of the turn before: 500 · 100 / 210.
        Assert.Equal(100000 - 250 - 238, u.iLifeRemain);

        // A buff of five turns acts on five passes. The sixth finds no turns left and removes it
        // without dealing pain.
        for (var i = 0; i < 3; i++) u.BuffSkillCheck();
        Assert.Equal(100000 - 250 - 238 - 3 * 250, u.iLifeRemain);
        Assert.Single(u.buffs);
        u.BuffSkillCheck();
        Assert.Empty(u.buffs);
        Assert.Equal(100000 - 250 - 238 - 3 * 250, u.iLifeRemain);
    }

    [Fact]
    public void Battle_cry_ends_keeping_the_life_ratio_and_frenzy_stays_only_at_or_below_its_threshold()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 4), life: 1000);
        // With zero turns the buff still raises life at once, and the first pass ends it: 1000 of
        // 2000 goes back to 500 of 1000.
        u.AddBuff(UnitRig.Buff("102", 1000, turns: 0));
        u.ChangeLife(false, 1000);
        Assert.Equal((2000L, 1000L), (u.iLife, u.iLifeRemain));
        u.BuffSkillCheck();
        Assert.Equal((1000L, 500L), (u.iLife, u.iLifeRemain));
        Assert.Empty(u.buffs);

        // Life is set directly because ChangeLife checks frenzy as well. At 300 of 1000, exactly
        // 30 percent, the buff stays; at 310 the pass drops it.
        u.iLifeRemain = 300;
        u.buffs = [UnitRig.Buff("402", 200)];
        u.BuffSkillCheck();
        Assert.Single(u.buffs);
        Assert.Equal(1200, u.gameAbil.iAtt);
        u.iLifeRemain = 310;
        u.BuffSkillCheck();
        Assert.Empty(u.buffs);
        Assert.Equal(1000, u.gameAbil.iAtt);
    }

    [Fact]
    public void Frenzy_comes_at_exactly_its_threshold_and_goes_when_life_rises_above_it()
    {
        using var rig = new UnitRig();
        var u = rig.Ready(rig.Unit(1, 4), life: 1000);
        // The learned value of 250 becomes the buff's strength, so attack rises from 1000 to 1250
        // when frenzy starts.
        UnitRig.Learn(u, "402", 250);
        u.ChangeLife(false, 690);
        Assert.Empty(u.buffs);
        u.ChangeLife(false, 10);
        var frenzy = Assert.Single(u.buffs);
        Assert.Equal(("402", 200, 250, u.idxWar), (frenzy.sIndex, frenzy.iRemainTurn, frenzy.iAbil, frenzy.idxWar));
        Assert.Equal(1250, u.gameAbil.iAtt);
        // A further hit below the threshold must keep the same buff object and not add or rebuild
        // one.
        u.ChangeLife(false, 100);
        Assert.Same(frenzy, Assert.Single(u.buffs));

        // Life goes from 200 to 400, above the threshold of 300, so the heal itself ends frenzy
        // without waiting for the end of the turn.
        u.ChangeLife(false, -200);
        Assert.Empty(u.buffs);
        Assert.Equal(1000, u.gameAbil.iAtt);
    }

    [Theory]
    [InlineData("TopGame", true)]
    [InlineData("Combat1Game", true)]
    [InlineData("BattleMaraton", false)]
    public void The_boss_of_type_ten_holds_at_one_life_while_its_side_still_fights(string host, bool undying)
    {
        using var rig = new UnitRig(host);
        var boss = rig.Ready(rig.Unit(2, 10, bossType: 2), life: 1000);
        // A living companion on the boss's side is what keeps the undying rule in force.
        var guard = rig.Ready(rig.Unit(2, 1), life: 1000);

        boss.ChangeLife(false, 5000);
        Assert.Equal(!undying, boss.bDead);
        Assert.Equal(undying ? 1 : 0, boss.iLifeRemain);

        // With the guard dead the boss falls to any hit that takes its last point. On the host
        // without the rule it is already dead, and the second hit changes nothing.
        guard.ChangeLife(false, 5000);
        boss.ChangeLife(false, 5);
        Assert.True(boss.bDead);
        Assert.Equal(0, boss.iLifeRemain);
    }

    [Fact]
    public void A_death_clears_the_unit_and_releases_the_shadow_step_and_the_share_of_pain_its_pet_and_it_gave()
    {
        using var rig = new UnitRig();
        var hunter = rig.Unit(1, 2);
        UnitRig.Learn(hunter, "201", 500);
        rig.Ready(hunter, life: 1000);
        var otherHunter = rig.Ready(rig.Unit(1, 2));
        var warrior = rig.Ready(rig.Unit(1, 1));
        var mage = rig.Ready(rig.Unit(1, 3));
        var rogue = rig.Ready(rig.Unit(2, 4), att: 1000);
        var rogue2 = rig.Ready(rig.Unit(2, 4), att: 1000);

        // Code 203 names its giver in idxWar. The warrior's is released with the hunter, the other
        // hunter keeps its own although it names the same giver, and the mage's names a giver who
        // is still alive.
        warrior.buffs = [UnitRig.Buff("203", 300, idxWar: hunter.idxWar)];
        otherHunter.buffs = [UnitRig.Buff("203", 300, idxWar: hunter.idxWar)];
        mage.buffs = [UnitRig.Buff("203", 300, idxWar: otherHunter.idxWar)];
        // Code 406 names its target in idxEnemy. Recomputing here lifts both rogues to 1500
        // attack, so a later 1000 proves the release recomputed it too.
        rogue.buffs = [UnitRig.Buff("406", 500, idxEnemy: hunter.idxWar)];
        rogue.ResetBuffs();
        rogue2.buffs = [UnitRig.Buff("406", 500, idxEnemy: hunter.idxWar)];
        rogue2.ResetBuffs();
        hunter.buffs = [UnitRig.Buff("101", 100)];
        hunter.bKnockDown = true;
        hunter.i407 = 300;

        hunter.ChangeLife(false, 2000);

        Assert.True(hunter.bDead && hunter.bAttEnd && !hunter.bKnockDown);
        Assert.Empty(hunter.buffs);
        Assert.Equal(0, hunter.i407);
        Assert.Equal(0, hunter.iPetLifeRemain);
        Assert.False(hunter.pet!.activeSelf);
        Assert.Equal(0, hunter.lifeBarPet!.fillAmount);
        Assert.Empty(warrior.buffs);
        Assert.Single(otherHunter.buffs);
        Assert.Single(mage.buffs);
        // Only the first rogue fixed on the fallen unit is released.
        Assert.Empty(rogue.buffs);
        Assert.Equal(1000, rogue.gameAbil.iAtt);
        Assert.Single(rogue2.buffs);
        Assert.Equal(1500, rogue2.gameAbil.iAtt);
    }

    [Fact]
    public void Dead_now_kills_without_a_number_and_without_the_undying_rule()
    {
        using var rig = new UnitRig();
        var boss = rig.Ready(rig.Unit(2, 10, bossType: 2));
        // The living companion would hold the boss at one life under ChangeLife, but DeadNow
        // ignores it.
        rig.Ready(rig.Unit(2, 1));
        boss.DeadNow();
        Assert.True(boss.bDead);
        Assert.Equal(0, boss.iLifeRemain);
        Assert.Null(boss.dmgSet);
    }

    [Fact]
    public void The_pet_shares_its_fall_once_per_battle_as_the_companion_bonus()
    {
        using var rig = new UnitRig();
        // With 5 and 0.5 in the row, level 3 gives 5 + 2 × 0.5 = 6 percent, so attack goes from
        // 1000 to 1060.
        rig.Gm.skillInfo!.dicSkills["209"] = ["companion", "", "100", "5", "0.5", "0", "1"];
        var hunter = rig.Unit(1, 2);
        UnitRig.Learn(hunter, "201", 500);
        hunter.dicNewSkill["209"] = 3;
        rig.Ready(hunter, att: 1000, life: 1000);
        Assert.Equal(500, hunter.iPetLife);

        hunter.ChangeLifePet(200);
        Assert.Equal(0.6f, hunter.lifeBarPet!.fillAmount, 4);
        Assert.Equal(1000, hunter.gameAbil.iAtt);

        // The pet has 300 left, so a hit of 400 stops at zero, hides it and grants the bonus.
        hunter.ChangeLifePet(400);
        Assert.Equal(0, hunter.iPetLifeRemain);
        Assert.False(hunter.pet!.activeSelf);
        Assert.Equal(1060, hunter.gameAbil.iAtt);
        Assert.True(hunter.b209);

        // Life is put back by hand so the pet can fall twice. The b209 flag, already set, keeps
        // the bonus from being added again.
        hunter.iPetLifeRemain = 100;
        hunter.ChangeLifePet(100);
        Assert.Equal(1060, hunter.gameAbil.iAtt);
    }
}
