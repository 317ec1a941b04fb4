/*
 * Pins down the numbers a unit takes into battle, for heroes, monsters and bosses, by calling
 * BattleAbilityMath with small hand-made inputs. Rows supplies the skill table, and Hero and Mon
 * build inputs that a test then alters in one or two places. The results are read from abil, the
 * collected values, gameAbil, the values after percentages and caps, dicUmul, the special options,
 * and skillDic, the skills. Rates and percentages are in tenths of a percent, so 50 means 5 %, and
 * fractions are cut off, not rounded.
 */
using Game.Core;
using Game.Battle;
using Game.Tests.Stats;
using RuneRow = Game.Stats.ItemInfo.UmulInfo2;

namespace Game.Tests.Battle;

public class AbilMathTests
{
    // Rows: [name, description, rate, value, step, turns, kind].
    private static List<string> Row(string rate, string value, string step) => ["", "", rate, value, step, "0", "1"];

    /// <summary>
    /// Skills 1 to 7 of the five classes start alike, with rate 200, value 10 and step 5; the lines
    /// after the loop replace some of them and add others, so they must come after it. Of the
    /// eighth skills only 108 and 408 exist.
    /// </summary>
    private static Dictionary<string, List<string>> Rows()
    {
        var rows = new Dictionary<string, List<string>>();
        foreach (var cls in new[] { 1, 2, 3, 4, 5 })
            for (int n = 1; n <= 7; n++) rows[(cls * 100 + n).ToString()] = Row("200", "10", "5");
        rows["103"] = Row("300", "3", "0.5");
        rows["207"] = Row("1000", "3", "1");
        rows["108"] = Row("1000", "5", "5");
        rows["408"] = Row("1000", "5", "5");
        rows["30102"] = Row("1000", "70", "1");
        rows["106"] = Row("200", "20", "10");
        rows["20101"] = Row("250", "3", "1");
        rows["501"] = Row("300", "4", "2");
        return rows;
    }

    // Base row: attack 100 + 10/level, defence 50 + 5, life 1000 + 100, crit 5 %, evasion 3 %.
    private static BattleHeroInput Hero(int cls = 1, int typeCode = 0, params int[] levels) => new()
    {
        TypeCode = typeCode == 0 ? cls : typeCode,
        Class = cls,
        Level = 1,
        BaseRow = StatsGame.BaseRow,
        SkillLevels = (levels.Length == 6 ? levels : [0, 0, 0, 0, 0, 0]).Select(l => l.ToString()).ToList(),
        SkillRows = Rows(),
        OptionMarks = StatData.Marks,
        PassiveBaseAbil = ["1_0.5_2", "1_3_0.5", "2_4_1", "0.5", "0.25"],
    };

    /// <summary>
    /// An entry of skillDic holds the level with bonuses, the rate, the value and the level without
    /// bonuses. For 101 at level 1 the value 10 becomes 100.
    /// </summary>
    [Fact]
    public void A_bare_hero_has_its_base_row_and_neutral_battle_values()
    {
        var r = BattleAbilityMath.Hero(Hero(1, 0, 1, 0, 0, 0, 0, 0));
        var a = r.abil;
        Assert.Equal((100L, 50L, 1000L), (a.iAtt, a.iDef, a.iLife));
        Assert.Equal((50, 500, 30, 650), (a.iCriPer, a.iCirDmg, a.iAvoid, a.iAvoidMax));
        Assert.Equal((100L, 50L, 1000L, 650), (r.gameAbil.iAtt, r.gameAbil.iDef, r.gameAbil.iLife, r.gameAbil.iAvoidMax));
        Assert.Equal(30, r.i402);
        Assert.Empty(r.dicUmul);
        Assert.Equal(["101", "102", "103", "104", "105", "106"], r.skillDic.Keys);
        Assert.Equal([1, 200, 100, 1], r.skillDic["101"]);   // a learned skill gets its value
        Assert.Equal([0, 200, 0, 0], r.skillDic["102"]);     // an unlearned one keeps 0
    }

    [Fact]
    public void Endless_tower_points_raise_the_level_values_before_anything_is_added()
    {
        // The points act as percentages on the base alone: attack 100 * 1.2 = 120, and only then
        // the item's 50, giving 170. Raising the sum would give 180.
        var input = Hero();
        input.TowerPoints = (20, 10, 0);
        input.Items = [StatData.Item("1_50")];
        var a = BattleAbilityMath.Hero(input).abil;
        Assert.Equal(120 + 50, a.iAtt);
        Assert.Equal(55, a.iDef);
        Assert.Equal(1000, a.iLife);
    }

    /// <summary>
    /// An option is written as code_amount. Code 1 adds its amount as it stands, while code 2 is a
    /// percentage and counts tenfold, so 2_5 gives 50.
    /// </summary>
    public static TheoryData<string, int, int, string, int> RelicCases => new()
    {
        // option, relic role, hero class, where it lands, amount
        { "2_5", 0, 1, "attPer", 50 },
        { "2_5", 3, 1, "none", 0 },
        { "1_5", 0, 1, "att", 5 },
        { "14_30", 0, 1, "none", 0 },      // summon attack needs the hero's own class
        { "14_30", 1, 1, "att", 30 },
        { "15_4", 0, 1, "none", 0 },
        { "15_4", 1, 1, "umul15", 40 },    // marked "%": per mille
        { "22_7", 2, 2, "umul22", 7 },
        { "16_2", 0, 3, "skills", 2 },     // skill points raise every skill of the unit
        { "21_1", 4, 5, "none", 0 },
    };

    [Theory, MemberData(nameof(RelicCases))]
    public void Worn_relic_options_follow_their_code_and_role(string option, int role, int cls, string where, int amount)
    {
        var input = Hero(cls);
        // The second relic sits in slot 0 and must be ignored: counted, its 2_90 would add 900 to
        // iAttPer and fail the cases.
        input.Relics = [StatData.Relic(option, role), StatData.Relic("2_90", 0, slot: 0)];
        var r = BattleAbilityMath.Hero(input);
        var bare = BattleAbilityMath.Hero(Hero(cls));
        // Attack is compared with an unequipped hero of the same class, so the case names only
        // what the relic adds.
        Assert.Equal(where == "att" ? amount : 0, r.abil.iAtt - bare.abil.iAtt);
        Assert.Equal(where == "attPer" ? amount : 0, r.abil.iAttPer);
        Assert.Equal(where == "umul15" ? amount : 0, r.dicUmul.GetValueOrDefault("15"));
        Assert.Equal(where == "umul22" ? amount : 0, r.dicUmul.GetValueOrDefault("22"));
        Assert.All(r.skillDic.Values, e => Assert.Equal(where == "skills" ? amount : 0, e[0]));
    }

    [Fact]
    public void Set_bonuses_raise_skills_of_the_class_and_options_by_the_entries_role()
    {
        var input = Hero(1);
        input.SetCodes = new Dictionary<string, List<string>> { ["9"] = ["a", "b", "c", "d"] };
        // After the leading name an entry reads code_amount,role. A skill code such as 106 raises
        // that skill, and a short code such as 2 acts as an option.
        input.SetAbil = new Dictionary<string, List<string>> { ["9"] = ["set", "106_4,1", "14_30,0", "2_5,1", "206_3,0"] };
        // A role-3 piece adds nothing itself but still counts toward the set.
        input.Relics = [StatData.Relic("3_1", 3, "9"), StatData.Relic("3_1", 3, "9"), StatData.Relic("3_1", 3, "9"), StatData.Relic("3_1", 3, "9")];
        var r = BattleAbilityMath.Hero(input);
        Assert.Equal(4, r.skillDic["106"][0]);
        // The bonus shows only in the first number; the last keeps the unit's own level, here 0.
        Assert.Equal(0, r.skillDic["106"][3]);
        Assert.Equal(50, r.abil.iAttPer);
        Assert.Equal(100, r.abil.iAtt);           // 14 with role 0 does not apply in battle
        Assert.Equal(50, r.abil.iDef);
    }

    [Fact]
    public void Item_options_count_tenfold_and_item_skills_raise_only_skills_the_unit_has()
    {
        var input = Hero(1);
        // Flat attack 1_10 adds 10, while the percentages 2_5, 2_5.5 and 9_3 give 50, 55 and 30.
        // The null stands for a missing item and must be passed over.
        input.Items = [StatData.Item("1_10|2_5|9_3", skills: "103_2|999_5"), StatData.Item("2_5.5|22_7"), null!];
        var r = BattleAbilityMath.Hero(input);
        Assert.Equal(100 + 10, r.abil.iAtt);
        Assert.Equal(50 + 55, r.abil.iAttPer);
        Assert.Equal(50 + 30, r.abil.iCriPer);
        Assert.Empty(r.dicUmul);                  // item thorns stay on the slots, which the unit does not read
        Assert.Equal(2, r.skillDic["103"][0]);
        Assert.Equal(0, r.skillDic["103"][3]);
        // 999 is not a skill of the unit, and the item's bonus must not create an entry for it.
        Assert.False(r.skillDic.ContainsKey("999"));
    }

    [Fact]
    public void The_board_sets_physical_and_magic_defence_and_caps_the_reductions()
    {
        var input = Hero(2);
        // The amounts are multiplied by the factors in PassiveBaseAbil of the Hero helper and then
        // by 10. Code 26 feeds three results through 1_3_0.5: attack, physical defence and option
        // 15.
        input.Abil = new Dictionary<string, float> { ["26"] = 10, ["27"] = 5, ["28"] = 500, ["29"] = 20 };
        var r = BattleAbilityMath.Hero(input);
        var g = r.gameAbil;
        Assert.Equal(300, g.iDefPhy);             // 3·10·10
        Assert.Equal(200, g.iDefMagic);           // 4·5·10
        Assert.Equal(50, r.dicUmul["15"]);        // 0.5·10·10, not the slot
        Assert.Equal(100, r.abil.iAttPer);        // hunter: t0 of "26"
        Assert.Equal(900, g.iReduceCriPer);       // 0.5·500·10 = 2500, capped
        // The full result is 62.5, and the half is dropped.
        Assert.Equal(62, g.iReduceAvoidPer);      // 0.25·(20 + 1·5 from "27")·10
    }

    public static TheoryData<string, string, int, int> SkillValueCases => new()
    {
        { "3", "0.5", 1, 30 },
        { "3", "0.5", 4, 45 },
        { "0.3", "0.1", 3, 5 },
        { "3", "1", 0, 20 },
        { "15", "5", 10, 600 },
    };

    /// <summary>
    /// The value is (value + step * (level - 1)) * 10: at level 4, 3 + 0.5 * 3 = 4.5 gives 45.
    /// Level 0 lies one step below the first level, so 3 with step 1 gives 20. The case 0.3 with
    /// step 0.1 at level 3 must come to 5 and not slip to 4 through floating-point error.
    /// </summary>
    [Theory, MemberData(nameof(SkillValueCases))]
    public void Skill_values_are_value_plus_steps_tenfold_truncated(string value, string step, int level, int expected)
    {
        var rows = new Dictionary<string, List<string>> { ["103"] = Row("1", value, step) };
        Assert.Equal(expected, BattleAbilityMath.SkillValue(rows, "103", level));
    }

    [Fact]
    public void Board_chances_and_points_reach_the_skill_table_before_the_values()
    {
        var input = Hero(1);
        input.SkillPer = new Dictionary<string, float> { ["101"] = 5.5f, ["999"] = 3 };
        // Two points lift the unlearned 103 to level 2, so it does get a value: 3 + 0.5 = 3.5,
        // stored as 35. Its own level stays 0, which shows that the value follows the raised
        // level.
        input.SkillPt = new Dictionary<string, float> { ["103"] = 2 };
        var r = BattleAbilityMath.Hero(input);
        Assert.Equal(200 + 55, r.skillDic["101"][1]);
        Assert.Equal([2, 300, 35, 0], r.skillDic["103"]);
    }

    [Fact]
    public void The_seventh_skill_always_has_a_value_and_the_tamed_beast_adds_it_to_attack()
    {
        var input = Hero(2, 22, 1, 0, 0, 0, 0, 0);
        // At level 3 the value is 3 + 1 * 2 = 5, stored as 50, and the same 50 appears in iAttPer.
        input.Skill7Level = "3";
        var r = BattleAbilityMath.Hero(input);
        Assert.Equal([3, 1000, 50, 3], r.skillDic["207"]);
        Assert.Equal(50, r.abil.iAttPer);

        var noPet = Hero(2, 22);
        noPet.Skill7Level = "0";
        // At level 0 the entry still has its value, but nothing is added to attack.
        var r2 = BattleAbilityMath.Hero(noPet);
        Assert.Equal(20, r2.skillDic["207"][2]);         // level 0: 30 − 10
        Assert.Equal(0, r2.abil.iAttPer);
        Assert.False(BattleAbilityMath.Hero(Hero(2, 12, 1, 0, 0, 0, 0, 0)).skillDic.ContainsKey("207"));
    }

    [Fact]
    public void Board_skills_set_the_evasion_cap_the_frenzy_threshold_and_the_gamble()
    {
        var input = Hero(1);
        // Each code carries its level. 30102 at level 1 gives 70 * 10 = 700, the new evasion cap;
        // 408 at level 3 gives (5 + 5 * 2) * 10 = 150, which raises the threshold.
        input.NewSkill = new Dictionary<string, float> { ["30102"] = 1, ["408"] = 3, ["108"] = 2 };
        // Gives defence both flat and in percent, so the zeros below show that skill 108 wipes
        // what items added as well as the base.
        input.Items = [StatData.Item("3_40|4_10")];
        var r = BattleAbilityMath.Hero(input);
        Assert.Equal(700, r.abil.iAvoidMax);
        Assert.Equal(700, r.gameAbil.iAvoidMax);
        Assert.Equal(34, r.i402);                        // 30·(150 + 1000)/1000 = 34.5
        // The same input is calculated a second time and must give the same threshold, so a run
        // may not add its bonus to what an earlier one left.
        Assert.Equal(34, BattleAbilityMath.Hero(input).i402);
        Assert.Equal((0L, 0), (r.abil.iDef, r.abil.iDefPer));
        Assert.Equal(100, r.abil.iLifePer);              // x of 108 at level 2
        // Life 1000 with 100 in tenths of a percent, thus 10 %, comes to 1100.
        Assert.Equal(1100, r.gameAbil.iLife);

        var priest = Hero(5);
        priest.NewSkill = new Dictionary<string, float> { ["108"] = 2 };
        // Class 5 keeps its 50 defence with the same board skill, so 108 acts on the warrior's
        // side only.
        Assert.Equal(50, BattleAbilityMath.Hero(priest).abil.iDef);
    }

    [Fact]
    public void Short_or_missing_rows_give_zeros_and_never_throw()
    {
        // Puts together an unknown class, a level that is no number, empty factors, a key that is
        // no number, a relic without a readable option and a null one. All of it must end in
        // zeros.
        var input = new BattleHeroInput { TypeCode = 7, Class = 7, Level = 5, SkillLevels = ["x"], PassiveBaseAbil = [] };
        input.Abil = new Dictionary<string, float> { ["25"] = 3, ["28"] = 4, ["abc"] = 1 };
        input.Relics = [StatData.Relic("nonsense"), null!];
        var r = BattleAbilityMath.Hero(input);
        Assert.Equal(0, r.abil.iAtt);
        Assert.Equal(0, r.gameAbil.iReduceCriPer);
        // Without a row a monster still has the attack its stage gives, 43 at stage 100.
        Assert.Equal(43, BattleAbilityMath.Monster(new BattleMonsterInput { Stage = 100 }).abil.iAtt);
        var boss = BattleAbilityMath.Boss(new BattleMonsterInput { Stage = 1, Class = 3, BossSkills = "oops", BossRune = "107" });
        // Unreadable skill text leaves a single entry of zeros, not an empty table.
        Assert.Equal([0, 0, 0, 0], Assert.Single(boss.skillDic).Value);
    }

    // ---- monsters ----

    private static BattleMonsterInput Mon(int stage, int cls = 3, bool top = true, string[]? row = null) => new()
    {
        Stage = stage,
        OnTopGame = top,
        Row = row ?? ["0", "0", "0", "0", "0", "0", "0", "0", "0"],
        Class = cls,
        TypeCode = cls,
        SkillLevels = ["1", "0", "0", "0", "0", "2"],
        SkillRows = Rows(),
    };

    public static TheoryData<int, bool, long, long, long> MonsterCases => new()
    {
        // stage, on the stage panel, attack, defence, life (before class bonuses)
        { 100, true, 43, 16, 74 },
        { 100, false, 43, 32, 74 },
        { 0, true, 3, 1, 4 },
        { 4, true, 3, 1, 4 },
        { 5, true, 4, 1, 7 },       // m steps at every 5
        { 10, true, 7, 2, 11 },     // l steps at every 10
    };

    /// <summary>
    /// Class 3 with a row of zeros leaves only the growth by stage. On the stage panel defence is
    /// half, 16 against 32, and the critical values are lower, while evasion is 80 in both places.
    /// </summary>
    [Theory, MemberData(nameof(MonsterCases))]
    public void Monsters_grow_with_the_stage(int stage, bool top, long att, long def, long life)
    {
        var a = BattleAbilityMath.Monster(Mon(stage, 3, top)).abil;
        Assert.Equal((att, def, life), (a.iAtt, a.iDef, a.iLife));
        Assert.Equal(top ? (150, 800) : (200, 1000), (a.iCriPer, a.iCirDmg));
        Assert.Equal(80, a.iAvoid);
    }

    [Theory]
    [InlineData(1, 0, 100, 100)]
    [InlineData(2, 100, 100, 0)]
    [InlineData(3, 200, 0, 0)]
    [InlineData(4, 200, 0, 0)]
    [InlineData(5, 100, 0, 100)]
    public void Monster_classes_have_their_bonuses_in_battle(int cls, int attPer, int defPer, int lifePer)
    {
        // The row's first three columns are percentages for attack, defence and life, worked into
        // abil at once: 43 * 1.5 = 64.5, cut to 64.
        var r = BattleAbilityMath.Monster(Mon(100, cls, row: ["50", "100", "10"]));
        var a = r.abil;
        Assert.Equal((attPer, defPer, lifePer), (a.iAttPer, a.iDefPer, a.iLifePer));
        Assert.Equal((64L, 32L, 81L), (a.iAtt, a.iDef, a.iLife));   // 1.5·43, 2·32 halved, 1.1·74
        // The class bonus stays separate in abil and is multiplied in only here: for class 3, 64 *
        // 1200 / 1000 = 76.
        Assert.Equal(a.iAtt * (1000 + attPer) / 1000, r.gameAbil.iAtt);
        Assert.Equal(a.iLife * (1000 + lifePer) / 1000, r.gameAbil.iLife);
        Assert.Equal(650, r.gameAbil.iAvoidMax);
    }

    [Fact]
    public void Monster_skills_have_no_rune_bonus_and_a_dummy_is_harmless()
    {
        var r = BattleAbilityMath.Monster(Mon(100));
        Assert.Equal([1, 200, 100, 1], r.skillDic["301"]);
        // Level 2 gives (10 + 5) * 10 = 150. First and last numbers agree because nothing raised
        // the level.
        Assert.Equal([2, 200, 150, 2], r.skillDic["306"]);
        var input = Mon(100, top: false);
        input.Dummy = true;
        var d = BattleAbilityMath.Monster(input).gameAbil;
        // A dummy has these small fixed values in place of the 43, 32 and 74 that stage 100 gives
        // off the panel.
        Assert.Equal((1L, 2L, 2L), (d.iAtt, d.iDef, d.iLife));
    }

    // ---- bosses ----

    public static TheoryData<int, bool, int, long, long> BossCases => new()
    {
        // boss number, main boss, stage, attack, life; stage 100 gives attack 43, life 74 at 0 %
        { 4, true, 100, 43, 74 },
        { 1, true, 100, 21, 148 },
        { 2, false, 100, 43, 148 },
        { 6, true, 100, 43, 148 },
        { 13, true, 100, 43, 148 },
        { 7, true, 2499, 1000, 1750 },
        { 7, true, 2500, 1003, 2455 },     // from 2500 on: 1.4 × 1754
        { 11, true, 2500, 1003, 4911 },    // 1.4 × 2·1754 = 4911.2
    };

    /// <summary>
    /// Boss 4 shows the plain values at stage 100. Boss 1 has half the attack, 43 / 2 cut to 21,
    /// and double life; bosses 2, 6 and 13 have double life alone.
    /// </summary>
    [Theory, MemberData(nameof(BossCases))]
    public void Bosses_grow_with_the_stage_and_their_number(int boss, bool main, int stage, long att, long life)
    {
        var input = Mon(stage, boss);
        input.MainBoss = main;
        var r = BattleAbilityMath.Boss(input);
        Assert.Equal((att, life), (r.abil.iAtt, r.abil.iLife));
        Assert.Equal((250, 1000, 150), (r.abil.iCriPer, r.abil.iCirDmg, r.abil.iAvoid));
        Assert.Equal(r.abil.iLife, r.gameAbil.iLife);
    }

    [Fact]
    public void Main_and_side_bosses_read_their_own_multipliers()
    {
        // Column 3 raises a main boss's attack by 100 %, 43 to 86, and column 8 a side boss's life
        // by 300 %, 74 to 296. Each leaves the other's column alone.
        string[] row = ["0", "0", "0", "100", "0", "0", "0", "0", "300"];
        var main = Mon(100, 4, row: row);
        main.MainBoss = true;
        var side = Mon(100, 4, row: row);
        Assert.Equal((86L, 74L), (BattleAbilityMath.Boss(main).abil.iAtt, BattleAbilityMath.Boss(main).abil.iLife));
        Assert.Equal((43L, 296L), (BattleAbilityMath.Boss(side).abil.iAtt, BattleAbilityMath.Boss(side).abil.iLife));

        var scene = Mon(100, 4, top: false, row: row);
        scene.MainBoss = true;
        // With this flag, away from the stage panel, the attack column is not applied and attack
        // stays 43, while critical damage is 1300 instead of the 1000 of the other bosses.
        scene.DevilTowerOne = true;
        Assert.Equal((43L, 1300), (BattleAbilityMath.Boss(scene).abil.iAtt, BattleAbilityMath.Boss(scene).abil.iCirDmg));
    }

    [Fact]
    public void Boss_skills_come_from_their_text_and_runes_raise_the_linked_rates()
    {
        var input = Mon(100, 5);
        // Codes stand before the ^ and their levels after it, in the same order: 106 at level 2,
        // 20101 at level 1, 501 at level 3. The rune text below is built the same way.
        input.BossSkills = "106_20101_501^2_1_3";
        input.BossRune = "107_112_507_999^2_5_1_1";
        // A rune adds iniVal + upgradeGap * level, times 1000, to a rate. Here 0.05 + 0.01 * 2 =
        // 0.07 gives the 70 on skill 106; unlike skill values, the first level already counts a
        // full step.
        var rune107 = new RuneRow { code = 107, iniVal = 0.05, upgradeGap = 0.01 };
        var rune507 = new RuneRow { code = 507, iniVal = 0.1, upgradeGap = 0.005 };
        // The other runes carry 9, which would add 9000, so reading a wrong row shows at once.
        // Code 100 + i sits at index i - 1, which puts 107 at index 6.
        var warrior = Enumerable.Range(1, 13).Select(i => new RuneRow { code = 100 + i, iniVal = 9 }).ToList();
        warrior[6] = rune107;
        var priest = Enumerable.Range(1, 13).Select(i => new RuneRow { code = 500 + i, iniVal = 9 }).ToList();
        priest[6] = rune507;
        input.RuneRows = new Dictionary<int, List<RuneRow>> { [1] = warrior, [5] = priest };
        var r = BattleAbilityMath.Boss(input);
        Assert.Equal([2, 200 + 70, 300, 2], r.skillDic["106"]);     // 20 + 10·1
        Assert.Equal([1, 250, 30, 1], r.skillDic["20101"]);
        Assert.Equal([3, 300 + 105, 80, 3], r.skillDic["501"]);     // (0.1 + 0.005)·1000; 4 + 2·2
        // Rune 112 has a row and 999 has none; neither changes these rates or adds an entry.
        Assert.Equal(3, r.skillDic.Count);

        // The same input as a dummy off the stage panel must lose its skills, although their text
        // is still set.
        input.OnTopGame = false;
        input.Dummy = true;
        Assert.Empty(BattleAbilityMath.Boss(input).skillDic);
    }
}
