/*
 * Runs HitResolution on units built by HitFixture and checks what it leaves behind: the recorded
 * calls in order, the damage returned, the damage sent back in iReDamage and the records on the
 * target. A test of a hit sets abilities and skills, queues random draws, calls Hit and compares.
 * Draws are taken for evasion first, then for block, then for a class reaction that needs one, and
 * a draw at or below the chance succeeds; their number and order are therefore part of what is
 * tested. The last tests call helpers of HitResolution directly.
 */
using Game.Battle;
using Game.Stats;
using static Game.Battle.CharHero;

namespace Game.Tests.Battle;

// The attacker "A" hits with 1000 against no defence unless a test says otherwise: the main hit is 1000.
// A draw of 1000 fails every evasion or block chance below 1000.
public class HitResolutionTests
{
    private static HitFixture Fixture(int targetClass = 1, int attackerClass = 1)
    {
        var f = new HitFixture(targetClass, attackerClass);
        f.Attacker.gameAbil.iAtt = 1000;
        return f;
    }

    /// <summary>
    /// Sets the remaining and the maximum turns to the same value, as for a record just applied.
    /// The tests keep the returned instance, because a hit writes back into it.
    /// </summary>
    private static HeroBuffSkill Rec(string code, int iAbil = 0, int turns = 0, int idxWar = 0, long attNum = 0) =>
        new() { sIndex = code, iAbil = iAbil, iRemainTurn = turns, iMaxTurn = turns, idxWar = idxWar, iAttackerAttNum = attNum };

    /// <summary>
    /// Both chances are 0 here, yet two draws are consumed, one for evasion and one for block.
    /// Without them in the queue the fixture would fail the test.
    /// </summary>
    [Fact]
    public void A_landed_main_hit_shows_the_hit_and_takes_the_damage()
    {
        var f = Fixture().Draws(1000, 1000);
        var o = f.Hit();
        Assert.Equal(["HitEffect T", "DamageAniEnd T", "ChangeLife T false 1000"], f.Calls);
        Assert.Equal(1000, o.Damage);
        Assert.Equal(0, f.DrawsLeft);
    }

    /// <summary>
    /// With iMain 1 and no skill record the damage is 0, so a landed hit makes no ChangeLife call.
    /// Number type 4 marks an evade and 6 a block. In the third row, draw 1 fails the evasion
    /// chance of 0 and draw 300 just meets the block chance of 300.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, new[] { 650 }, 4)]        // evasion 1000 stops at the cap 650; no block draw after an evade
    [InlineData(1000, 0, new[] { 651, 1000 }, -1)] // one above the cap lands
    [InlineData(0, 300, new[] { 1, 300 }, 6)]      // board block points
    [InlineData(0, 900, new[] { 1, 501 }, -1)]     // block stops at 500
    public void An_extra_target_without_skill_still_rolls_evasion_and_block(int avoid, double board, int[] draws, int numberType)
    {
        var f = Fixture().Draws(draws);
        f.Target.gameAbil.iAvoid = avoid;
        f.Target.dicAbil["30"] = board;
        var o = f.Hit(iMain: 1);
        Assert.Equal(0, o.Damage);
        if (numberType < 0) Assert.Equal(["HitEffect T", "DamageAniEnd T"], f.Calls);
        else Assert.Equal(["HitEffect T", "DamageAniEnd T", $"SetDamageNum T {numberType} 0"], f.Calls);
        Assert.Equal(0, f.DrawsLeft);
    }

    /// <summary>
    /// The critical damage of 1000 thousandths adds the attack once more: 1000 + 1000 = 2000. The
    /// flag left on the target must follow the cancelled state, not the attacker's own
    /// bAttackerCri.
    /// </summary>
    [Theory]
    [InlineData(false, "ChangeLife T true 2000")]
    [InlineData(true, "ChangeLife T false 1000")] // gamble: normal damage, shown as a normal hit
    public void A_critical_hit_and_the_gamble_that_cancels_it(bool gamble, string expected)
    {
        var f = Fixture().Draws(1000, 1000);
        f.Attacker.bAttackerCri = true;
        f.Attacker.gameAbil.iCirDmg = 1000;
        if (gamble) f.Target.dicNewSkill["108"] = 1;
        f.Hit();
        Assert.Equal(expected, f.Calls[^1]);
        Assert.Equal(!gamble, f.Target.bAttackerCri2);
    }

    /// <summary>
    /// The record's idxWar points to slot 2 of the target's side, where H stands; slot 1 stays
    /// null. H takes 1000·300/1000 = 300 and the target 700.
    /// </summary>
    [Fact]
    public void Share_of_pain_goes_to_the_hunter_who_gave_it_before_the_target_takes_the_rest()
    {
        var f = Fixture().Draws(1000, 1000);
        f.Unit("H", 1, 2, 2);
        f.Target.buffs.Add(Rec("203", iAbil: 300, idxWar: 2));
        f.Hit();
        Assert.Equal(["ChangeLife H false 300", "HitEffect T", "DamageAniEnd T", "ChangeLife T false 700"], f.Calls);
    }

    /// <summary>
    /// The first hit sends back 200 for thorns and 0.3·1000 for reflection. iReDamage adds up over
    /// both hits, 500 and then 800, while the attacker is listed in ReAttHeros only once.
    /// </summary>
    [Fact]
    public void Boss_runes_send_thorns_on_the_main_hit_and_reflection_on_every_hit_and_skip_class_reactions()
    {
        var f = Fixture().Draws(1000, 1000, 1000, 1000);
        f.Target.charInfo.bossType = 2;
        f.Target.charInfo.bossRune = "112_512^2_3";
        f.Target.dicUmul["22"] = 50; // a warrior's thorns that a boss does not use
        f.Tables.dicRune = new()
        {
            [1] = RuneRow(100, 50),  // 112 at level 2: 200
            [5] = RuneRow(0, 0.1),   // 512 at level 3: 0.3 of the damage
        };

        f.Hit();
        Assert.Equal(200 + 300, f.Attacker.iReDamage);
        Assert.Equal("Effect 1112 T 42,50", f.Calls[0]);

        // The recorder still holds the lines of the first hit, which did show effect 1112, so they
        // must go before its absence can be checked.
        f.Calls.Clear();
        f.Target.nowAttSkills.Add(Rec("106", iAbil: 1000));
        f.Hit(iMain: 1); // the skill's 1000 only: reflection, no thorns
        Assert.Equal(500 + 300, f.Attacker.iReDamage);
        Assert.DoesNotContain(f.Calls, c => c.StartsWith("Effect 1112"));
        Assert.Equal([f.Attacker], f.ReAttHeros);

        static List<ItemInfo.UmulInfo2> RuneRow(double ini, double gap) =>
            [.. Enumerable.Range(1, 12).Select(i => new ItemInfo.UmulInfo2 { code = i, iniVal = i == 12 ? ini : 0, upgradeGap = i == 12 ? gap : 0 })];
    }

    /// <summary>
    /// The amount comes from the target's own bonus and runes 11 and 12, not from the damage of
    /// 1000. The attacker joins ReAttHeros only when something is sent back.
    /// </summary>
    [Theory]
    [InlineData(0, false, 105)]  // (50 + 20)·(1 + 0.5)
    [InlineData(1, false, 0)]    // extra targets give no thorns
    [InlineData(0, true, 0)]     // a dead attacker takes nothing back
    public void Warrior_thorns(int iMain, bool attackerDead, long back)
    {
        var f = Fixture().Draws(1000, 1000);
        f.Target.dicUmul["22"] = 50;
        f.TargetRune(11, 20);
        f.TargetRune(12, 0.5);
        f.Attacker.bDead = attackerDead;
        f.Hit(iMain);
        Assert.Equal(back, f.Attacker.iReDamage);
        Assert.Equal(back != 0, f.ReAttHeros.Contains(f.Attacker));
    }

    /// <summary>
    /// Whether the hit is lethal is judged on the full 1000, before the pet takes its 250: with 800
    /// life left, the remaining 750 would not kill, yet the draw is made. In the array for 202, 500
    /// is the chance and 300 the heal, 3000 of 10000 life.
    /// </summary>
    [Theory]
    [InlineData(800, 100, new[] { 1000, 1000, 500 }, "ChangeLife T false -3000")] // lethal, play dead fires: heals
    [InlineData(800, 100, new[] { 1000, 1000, 501 }, "ChangeLife T false 750")]   // lethal, fails: the pet shares
    [InlineData(5000, 100, new[] { 1000, 1000 }, "ChangeLife T false 750")]       // not lethal: no draw, the pet shares
    [InlineData(5000, 0, new[] { 1000, 1000 }, "ChangeLife T false 1000")]        // dead pet
    public void Hunter_play_dead_or_pet_share(long lifeRemain, long petLife, int[] draws, string last)
    {
        var f = Fixture(targetClass: 2).Draws(draws);
        f.Target.iLifeRemain = lifeRemain;
        f.Target.iPetLifeRemain = petLife;
        f.Target.skillDic["201"] = [1, 0, 500, 1];
        f.Target.skillDic["202"] = [1, 500, 300, 1];
        f.Hit();
        Assert.Equal(last, f.Calls[^1]);
        bool played = last.EndsWith("-3000");
        Assert.Equal(played, f.Calls.Contains("Effect 202 T 42,50"));
        Assert.Equal(played ? new[] { "202" } : [], f.Target.defBuffs.Select(b => b.sIndex));
        // The two turns come from the table row of skill 202, not from the unit's skill array.
        if (played) Assert.Equal(2, f.Target.defBuffs[0].iRemainTurn);
        Assert.Equal(last.EndsWith("750"), f.Calls.Contains("ChangeLifePet T 250"));
        Assert.Equal(0, f.DrawsLeft);
    }

    /// <summary>
    /// The third draw of 1000 succeeds because the bomb's chance is 1000, while the same value
    /// fails evasion and block. The bomb uses the mage's own attack of 2000 and each attacker's own
    /// defence, so A takes half of what B takes; the dead C is skipped.
    /// </summary>
    [Fact]
    public void Living_bomb_hits_every_living_attacker_and_the_mage_still_takes_the_hit()
    {
        var f = Fixture(targetClass: 3).Draws(1000, 1000, 1000);
        f.Target.iLifeRemain = 500;
        f.Target.gameAbil.iAtt = 2000;
        f.Target.skillDic["301"] = [1, 1000, 500, 1];
        f.Attacker.gameAbil.iDef = 100;
        var b = f.Unit("B", 2, 1, 1);
        f.Unit("C", 2, 2, 1).bDead = true;

        f.Hit();
        Assert.Equal(500, f.Attacker.iReDamage);   // 2000·500/1000·100/200
        Assert.Equal(1000, b.iReDamage);
        Assert.Equal([f.Attacker, b], f.ReAttHeros);
        Assert.Equal(["BombEffect 301 T", "HitEffect T", "DamageAniEnd T", "ChangeLife T false 1000"], f.Calls);
        Assert.Equal("301", Assert.Single(f.Target.defBuffs).sIndex);
    }

    /// <summary>
    /// With life 500 the hit is lethal, so an ally dies in the priest's place and the priest heals
    /// 400 thousandths of 10000. Draw 0 picks P3, so neither the priest nor the dead P2 is a
    /// candidate. With no living ally there is no third draw, and queuing none proves it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1000, 1000, 0 }, "ChangeLife T false -4000")]
    [InlineData(false, new[] { 1000, 1000 }, "ChangeLife T false 1000")]
    public void Priest_reflection_rune_and_sacrifice(bool allyAlive, int[] draws, string last)
    {
        var f = Fixture(targetClass: 5).Draws(draws);
        f.Target.iLifeRemain = 500;
        f.TargetRune(11, 0.2);
        f.TargetRune(12, 0.5);
        f.Target.dicNewSkill["508"] = 1; // x = 400
        f.Unit("P2", 1, 1, 1).bDead = true;
        f.Unit("P3", 1, 2, 1).bDead = !allyAlive;

        f.Hit();
        Assert.Equal(300, f.Attacker.iReDamage); // 0.2·1.5·1000
        Assert.Equal(last, f.Calls[^1]);
        Assert.Equal(allyAlive, f.Calls.Contains("DeadNow P3"));
        Assert.DoesNotContain("DeadNow P2", f.Calls);
        // The recorder applies no life change, so this 0 was set by the resolution itself ahead of
        // the heal it requests.
        Assert.Equal(allyAlive ? 0 : 500, f.Target.iLifeRemain);
    }

    /// <summary>
    /// Draw 1 evades, so no block draw follows. The share is taken from the damage the hit would
    /// have done, 1000·100/1100 = 90, and cut at each step: 500·90/1000 = 45, then 45·100/200 = 22.
    /// </summary>
    [Fact]
    public void Cunning_on_an_evaded_hit_sends_its_share_back_through_the_ignoring_divisor()
    {
        var f = Fixture(targetClass: 4).Draws(1);
        f.Target.gameAbil.iAvoid = 1000;
        f.Target.gameAbil.iDef = 1000; // Dp 1100, Di 200: u = 90
        f.Target.skillDic["401"] = [1, 0, 500, 1];
        f.Hit();
        Assert.Equal(500 * 90 / 1000 * 100 / 200, f.Attacker.iReDamage);
        Assert.Equal(["Effect 401 T 42,50", "HitEffect T", "DamageAniEnd T", "SetDamageNum T 4 0"], f.Calls);
        Assert.Equal(3, Assert.Single(f.Target.defBuffs).iRemainTurn);
    }

    /// <summary>
    /// Draw 1 fails the evasion chance of 0 but meets the block chance of 500. The heal is 100
    /// thousandths of 10000 and takes the place of the block text of type 6.
    /// </summary>
    [Fact]
    public void A_hunter_with_208_heals_on_a_block_instead_of_the_text()
    {
        var f = Fixture(targetClass: 2).Draws(1, 1);
        f.Target.dicAbil["30"] = 500;
        f.Target.dicNewSkill["208"] = 1; // x = 100
        f.Hit();
        Assert.Equal(["HitEffect T", "DamageAniEnd T", "ChangeLife T false -1000"], f.Calls);
    }

    /// <summary>
    /// The curse uses the attack stored in the record, not the attacker's current one. At 0 turns
    /// the search still stops at the first record, so both records remain.
    /// </summary>
    [Theory]
    [InlineData(3, 2800, 1)]  // 1000 + (1000·300/1000·100/100)·3·2000/1000, first record removed
    [InlineData(0, 1000, 2)]  // no turn left: nothing, nothing removed, the later record is not looked at
    public void Soul_curse_detonates_only_the_first_pain_record(int firstTurns, long damage, int painLeft)
    {
        var f = Fixture().Draws(1000, 1000);
        f.Attacker.skillDic["507"] = [1, 0, 2000, 1];
        f.Target.buffs.Add(Rec("505", iAbil: 300, turns: firstTurns, attNum: 1000));
        f.Target.buffs.Add(Rec("505", iAbil: 300, turns: 5, attNum: 1000));
        Assert.Equal(damage, f.Hit().Damage);
        Assert.Equal(painLeft, f.Target.buffs.Count);
    }

    /// <summary>
    /// The record is filled in during the hit, through the instance the test still holds. The
    /// target takes the critical 2000 in both rows; skill 509 only changes which attack is stored
    /// for later.
    /// </summary>
    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 2000)]
    public void The_pain_record_of_the_hit_carries_the_attack_or_with_509_the_critical_attack(bool blessing, long expected)
    {
        var f = Fixture().Draws(1000, 1000);
        f.Attacker.bAttackerCri = true;
        f.Attacker.gameAbil.iCirDmg = 1000;
        if (blessing) f.Attacker.dicNewSkill["509"] = 1;
        var pain = Rec("505", iAbil: 100, turns: 3);
        f.Target.nowAttSkills.Add(pain);
        f.Hit();
        Assert.Equal(expected, pain.iAttackerAttNum);
        Assert.Equal(["Effect 505 T 42,30", "DamageAniEnd T", "ChangeLife T true 2000"], f.Calls);
    }

    /// <summary>
    /// Main hit and storm together make 1500. When the storm kills, the damage becomes the whole
    /// remaining life, 4000; from 10000 life 8500 would remain, so it stays at 1500.
    /// </summary>
    [Theory]
    [InlineData(4000, 4000)]   // 1000 + 500 leaves 2500, under 3000 of 10000: the storm kills
    [InlineData(10000, 1500)]
    public void Storm_kills_at_or_below_its_share(long lifeRemain, long damage)
    {
        var f = Fixture().Draws(1000, 1000);
        f.Target.iLifeRemain = lifeRemain;
        f.Target.nowAttSkills.Add(Rec("20301", iAbil: 300));
        Assert.Equal(damage, f.Hit().Damage);
    }

    /// <summary>
    /// The strength of 1200 is cut to 900 and written back. The shock reads the life before the
    /// main damage is taken off: 10000·900/1000 = 9000, not 9000·900/1000.
    /// </summary>
    [Fact]
    public void Electric_shock_is_capped_in_its_record()
    {
        var f = Fixture().Draws(1000, 1000);
        var shock = Rec("302", iAbil: 1200);
        f.Target.nowAttSkills.Add(shock);
        Assert.Equal(1000 + 9000, f.Hit().Damage);
        Assert.Equal(900, shock.iAbil);
    }

    /// <summary>
    /// Side 2 mirrors both the x offset and the sign of the x scale. Code 303 becomes 3032 for an
    /// extra target, and 501 names A because it flies toward the attacker. Code 106 has no effect
    /// of its own here and falls back to the plain hit animation.
    /// </summary>
    [Theory]
    [InlineData(1, "404", 0, "Effect 404 T 42,30 scale -2,2")]
    [InlineData(2, "404", 0, "Effect 404 T -42,30 scale 2,2")]
    [InlineData(1, "204", 0, "Effect 204 T 42,30 scale -1,1")]
    [InlineData(2, "206", 0, "Effect 206 T -42,30 scale 1,1")]
    [InlineData(1, "303", 0, "Projectile 303 T")]
    [InlineData(1, "303", 1, "Projectile 3032 T")]
    [InlineData(2, "501", 0, "Projectile 501 A")]
    [InlineData(1, "106", 0, "HitEffect T")]
    public void Skill_effects_are_shown_by_side(int side, string code, int iMain, string expected)
    {
        var f = Fixture().Draws(1000, 1000);
        f.Target.iMy = side;
        f.Target.nowAttSkills.Add(Rec(code, iAbil: 100));
        f.Hit(iMain);
        Assert.Equal(expected, f.Calls[0]);
    }

    /// <summary>
    /// The ignore share adds the rune's 0.3, then 100/1000 from dicUmul, then 0.05 from skill 409,
    /// whose table value 5 at level 1 is 50 thousandths. The defence bonus is physical against
    /// class 4 and magic against class 3. The checks reuse the same two units, so their order
    /// matters.
    /// </summary>
    [Fact]
    public void The_attack_inputs_come_from_the_attacker_and_the_target()
    {
        var f = Fixture(targetClass: 1, attackerClass: 4);
        f.Attacker.iMy = 1; // the fixture's rune values are those of side 1
        f.Attacker.runes[8] = "1";
        f.TargetRunes[8] = 0.3;
        f.Attacker.dicUmul["15"] = 100;
        f.Attacker.dicNewSkill["409"] = 1;
        f.Target.gameAbil.iDefPhy = 200;
        f.Target.gameAbil.iDefMagic = 500;

        var input = HitResolution.StrikeInputOf(f.Attacker, f.Target, f.Tables, 7);
        Assert.Equal(0.3 + 0.1 + 0.05, input.IgnoreShare, 6);
        Assert.Equal(200, input.DefBonus);
        Assert.Equal(7, input.Turn);

        f.Attacker.charInfo.charType = f.Attacker.charInfo.charType2 = 3;
        Assert.Equal(500, HitResolution.StrikeInputOf(f.Attacker, f.Target, f.Tables, 1).DefBonus);
        f.Attacker.charInfo.bossType = 1;
        Assert.Equal(0, HitResolution.IgnoreShare(f.Attacker, f.Tables));
    }

    /// <summary>
    /// ResolveReflected needs no context and no draws: it reads iReDamage from the unit itself. The
    /// pet's 250 is asked for before the hit is shown, and the owner then takes 750.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "ChangeLifePet H 250", "ChangeLife H false 750")]
    [InlineData(2, 100, null, "ChangeLife H false 1000")] // a boss has no pet share
    [InlineData(0, 0, null, "ChangeLife H false 1000")]
    public void Reflected_damage_is_shared_with_a_living_pet(int bossType, long petLife, string? pet, string last)
    {
        var f = Fixture();
        var h = f.Unit("H", 2, 1, 2);
        h.charInfo.bossType = bossType;
        h.skillDic["201"] = [1, 0, 500, 1];
        h.iPetLifeRemain = petLife;
        h.iReDamage = 1000;
        HitResolution.ResolveReflected(h, f.Actions);
        Assert.Equal(pet == null ? new[] { "HitEffect H", "DamageAniEnd H", last } : [pet, "HitEffect H", "DamageAniEnd H", last], f.Calls);
    }

    /// <summary>
    /// The check compares idxWar, not the object: the second unit is a different instance but is
    /// still dropped. Units stay in the order they were added, not sorted by slot.
    /// </summary>
    [Fact]
    public void A_unit_is_taken_back_once_per_slot()
    {
        var list = new List<CharHero>();
        HitResolution.AppendOnce(list, new CharHero { idxWar = 1 });
        HitResolution.AppendOnce(list, new CharHero { idxWar = 1 });
        HitResolution.AppendOnce(list, new CharHero { idxWar = 0 });
        Assert.Equal([1, 0], list.Select(u => u.idxWar));
    }
}
