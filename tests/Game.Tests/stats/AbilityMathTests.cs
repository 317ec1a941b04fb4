using Game.Core;
using Game.Stats;
using static Game.Stats.AbilityMath;

namespace Game.Tests.Stats;

public class AbilityMathTests
{
    private static readonly ItemInfo Tables = StatData.ItemTables(new GameManager());
    private static readonly Game.Stats.SkillInfo Skills = StatData.SkillTables();

    // B = 100 + 10/level attack, 50 + 5 defence, 1000 + 100 life, 5 % crit, 3 % evasion.
    private static HeroAbilityInput Hero(int charType = 1, int level = 1) => new()
    {
        Level = level,
        CharType = charType,
        BaseRow = StatsGame.BaseRow,
        SetCodes = Tables.dicUmulSetCode,
        SetAbil = Tables.dicUmulSetAbil,
        Skills = Skills.dicSkills,
        OptionMarks = StatData.Marks,
        PassiveBaseAbil = ["1_0.5_2", "1_0_0.5", "2_0_1"],
    };

    [Fact]
    public void A_bare_level_one_hero_shows_its_class_base_row()
    {
        var a = GetAbilHero(Hero());
        Assert.Equal([100L, 0, 50, 0, 1000, 0, 30, 50, 500, 0, 0, 1000, 0, 0, 100, 50, 1000, 65], a);
    }

    [Fact]
    public void Levels_add_the_per_level_values_to_every_base_figure()
    {
        var a = GetAbilHero(Hero(level: 10));
        Assert.Equal(190, a[Attack]);
        Assert.Equal(95, a[Defence]);
        Assert.Equal(1900, a[Life]);
        Assert.Equal(a[Life], a[LifeBase]);
        Assert.Equal(a[Life], a[LifeBase2]);
    }

    // Item options: percentages arrive in whole percent with a fraction and are booked per mille, in
    // single precision (read as a double of the float, 0.7 would give 6) and truncated toward zero.
    [Theory]
    [InlineData("2_5.5", AttackBonus, 55)]
    [InlineData("2_0.7", AttackBonus, 7)]
    [InlineData("2_1.3", AttackBonus, 13)]
    [InlineData("2_-0.75", AttackBonus, -7)]
    [InlineData("13_2.5", Evasion, 30 + 25)]
    [InlineData("22_40", Thorns, 40)]
    [InlineData("15_1.5", DefenceReduction, 15)]
    [InlineData("9_2", CritChance, 50 + 20)]
    public void Item_options_are_booked_per_mille_in_single_precision(string option, int entry, long expected)
    {
        var input = Hero();
        input.Items = [StatData.Item(option)];
        Assert.Equal(expected, GetAbilHero(input)[entry]);
    }

    [Theory]
    [InlineData("1_250", 10, AttackBase, 100 + 370)]  // 250 + trunc(250·0.05)·10
    [InlineData("3_19", 3, DefenceBase, 50 + 19 + 3)] // 5 % of 19 truncates to 0: at least 1 a level
    [InlineData("5_20", 2, LifeBase, 1000 + 20 + 2)]
    public void Flat_options_add_the_enhanced_main_value(string option, int enhance, int entry, long expected)
    {
        var input = Hero();
        input.Items = [StatData.Item(option, enhance)];
        Assert.Equal(expected, GetAbilHero(input)[entry]);
    }

    [Fact]
    public void Relic_options_use_whole_numbers_scaled_by_their_mark_and_only_worn_relics_of_the_class_count()
    {
        var input = Hero();
        input.Relics =
        [
            StatData.Relic("2_5"),              // 5 % attack -> 50 per mille
            StatData.Relic("1_5"),              // 5 attack points
            StatData.Relic("14_100", role: 1),  // the summon's attack is booked as attack
            StatData.Relic("1_1000", slot: 0),  // lying in the inventory
            StatData.Relic("1_1000", role: 3),  // a mage's relic on a warrior
            StatData.Relic("16_1"),             // skill levels: not an ability
        ];
        var a = GetAbilHero(input);
        Assert.Equal(50, a[AttackBonus]);
        Assert.Equal(100 + 5 + 100, a[AttackBase]);
        Assert.Equal(205 * 1050 / 1000, a[Attack]);
    }

    // Set "1": 5_300,1 | 22_80,1 | 1_200,5 | 3_100,0 | 106_4,1 for 2 to 6 worn pieces.
    [Theory]
    [InlineData(1, 1000, 0, 50)]
    [InlineData(2, 1300, 0, 50)]
    [InlineData(5, 1300, 80, 150)]  // the priest's attack bonus skipped, every-class defence added
    [InlineData(6, 1300, 80, 150)]  // the six-piece bonus is skill levels
    public void Set_bonuses_follow_the_number_of_worn_pieces(int pieces, long life, long thorns, long defence)
    {
        string[] members = ["101301", "101402", "101503", "101504", "101605", "101606"];
        var input = Hero();
        // The role of each piece decides its own option only; every worn piece counts toward the set.
        input.Relics = members.Take(pieces).Select(code => StatData.Relic("7_0", role: 5, set: "1", code: code)).ToList();
        var a = GetAbilHero(input);
        Assert.Equal(life, a[LifeBase]);
        Assert.Equal(thorns, a[Thorns]);
        Assert.Equal(defence, a[DefenceBase]);
    }

    [Fact]
    public void Copies_of_one_set_member_apply_only_the_bonuses_the_set_has()
    {
        // Set "6" has four members and three bonuses (crit damage 5, 5, 10 %); six copies of one member are worn.
        var input = Hero();
        input.Relics = Enumerable.Range(0, 6).Select(_ => StatData.Relic("7_0", set: "6", code: "106301")).ToList();
        Assert.Equal(500 + 200, GetAbilHero(input)[CritDamage]);
    }

    // Attribute "25" with the triple 1, 0.5, 2: the warrior gains attack and life, the hunter life only.
    // With 0.3, 0.7: single precision gives 27 and 62 where double precision gives 26 and 63.
    [Theory]
    [InlineData(1, "1_0.5_2", 20f, 200, 100)]
    [InlineData(2, "1_0.5_2", 20f, 0, 100)]
    [InlineData(1, "0.3_0.7_0", 9f, 27, 62)]
    public void Strength_points_give_attack_to_warriors_and_life_to_all(int charType, string coefficients, float points, long attackBonus, long lifeBonus)
    {
        var input = Hero(charType);
        input.PassiveBaseAbil = [coefficients, "0_0_0", "0_0_0"];
        input.Abil = new Dictionary<string, float> { ["25"] = points };
        var a = GetAbilHero(input);
        Assert.Equal(attackBonus, a[AttackBonus]);
        Assert.Equal(lifeBonus, a[LifeBonus]);
    }

    [Fact]
    public void Other_board_points_go_to_their_slot_scaled_by_the_mark()
    {
        var input = Hero(charType: 2);
        input.Abil = new Dictionary<string, float>
        {
            ["26"] = 10,    // hunter: 1·10·10 attack per mille, 0.5·10·10 defence reduction
            ["14"] = 30.7f, // summon attack, no mark: 30
            ["9"] = 2.5f,   // crit chance 2.5 % -> 25 per mille
            ["22"] = 15,    // thorns
            ["28"] = 5,     // endurance stays inside the calculation
        };
        var a = GetAbilHero(input);
        Assert.Equal(100, a[AttackBonus]);
        Assert.Equal(50, a[DefenceReduction]);
        Assert.Equal(130, a[AttackBase]);
        Assert.Equal(75, a[CritChance]);
        Assert.Equal(15, a[Thorns]);
    }

    [Theory]
    [InlineData(new[] { 1, 12, 23, 4, 15 }, "30101", 3f, 150, 0)]   // five classes: ((3−1)·5 + 5)·10
    [InlineData(new[] { 2, 2, 12, 22, 5 }, "30101", 3f, 0, 0)]      // four hunters and a priest
    [InlineData(new[] { 5, 15, 25, 5, 15 }, "30108", 1f, 50, 50)]   // five priests: attack and life
    [InlineData(new[] { 4, 14, 24, 4, 1 }, "30103", 2f, 100, 0)]    // four rogues
    [InlineData(new[] { 1, 11, 21, 3, 5 }, "30104", 1f, 0, 0)]      // three warriors are not enough
    public void Party_skills_depend_on_the_classes_of_the_attack_team(int[] team, string skill, float level, long attackBonus, long lifeBonus)
    {
        var input = Hero(charType: 5);
        input.Team = team.Select(t => StatData.Hero(t)).ToList();
        input.NewSkill = new Dictionary<string, float> { [skill] = level };
        var a = GetAbilHero(input);
        Assert.Equal(attackBonus, a[AttackBonus]);
        Assert.Equal(lifeBonus, a[LifeBonus]);
    }

    [Fact]
    public void The_warriors_gamble_removes_defence_whatever_his_items()
    {
        var input = Hero(charType: 11);
        input.Items = [StatData.Item("3_500|4_10")];
        input.NewSkill = new Dictionary<string, float> { ["108"] = 2 };
        var a = GetAbilHero(input);
        Assert.Equal(0, a[Defence]);
        Assert.Equal(0, a[DefenceBonus]);
        Assert.Equal(0, a[DefenceBase]);
        Assert.Equal(100, a[LifeBonus]); // ((2−1)·5 + 5)·10
    }

    [Fact]
    public void The_evasion_cap_is_whole_percent_raised_by_its_board_skill()
    {
        var skills = StatData.SkillTables();
        skills.IniSkillInfo([new() { data = "30102|100|66|1" }], "", "");
        var input = Hero();
        input.Skills = skills.dicSkills;
        Assert.Equal(65, GetAbilHero(input)[EvasionCap]);
        input.NewSkill = new Dictionary<string, float> { ["30102"] = 3 };
        Assert.Equal(68, GetAbilHero(input)[EvasionCap]);
    }

    [Theory]
    [InlineData(3, -150f, -1)]    // 3·(1000 − 1500)/1000 = −1.5: toward zero, not down to −2
    [InlineData(999, 99.9f, 1997)] // 999·1999/1000 = 1997.001
    public void Bonuses_are_applied_with_64_bit_division_truncating_toward_zero(int baseAttack, float attackPercent, long attack)
    {
        var input = Hero();
        input.BaseRow = [baseAttack, 0, 0, 0, 0, 0, 0, 0];
        input.Abil = new Dictionary<string, float> { ["2"] = attackPercent };
        Assert.Equal(attack, GetAbilHero(input)[Attack]);
    }

    [Fact]
    public void Runes_feed_the_slots_from_option_code_one()
    {
        var input = Hero();
        var vector = new int[22];
        vector[0] = 7;   // code 1: attack points
        vector[1] = 30;  // code 2: attack per mille
        vector[21] = 9;  // code 22: thorns
        input.RuneVector = vector;
        var a = GetAbilHero(input);
        Assert.Equal(107, a[AttackBase]);
        Assert.Equal(30, a[AttackBonus]);
        Assert.Equal(9, a[Thorns]);
    }
}
