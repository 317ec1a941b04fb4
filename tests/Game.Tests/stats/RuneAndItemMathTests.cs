/*
 * Checks the rune, item and relic arithmetic directly, without a running game. Rune rows feed
 * learned levels into RuneMath together with the real rune table from ItemInfo.BuildRunes; item
 * rows pass prices and ratios in as arguments. Most expected values sit where truncation or float
 * against double changes the result, so altering a number type breaks them.
 */
using Game.Core;
using Game.Stats;

namespace Game.Tests.Stats;

/// <summary>
/// Rune indices count from 0 while rune codes count from 1, so index 2 of class 1 is rune 103.
/// Ability codes also count from 1, hence the code - 1 when the vector is read.
/// </summary>
public class RuneMathTests
{
    private static readonly Dictionary<int, List<ItemInfo.UmulInfo2>> Runes = ItemInfo.BuildRunes();

    // (class, rune index, level, ...) pairs flattened: index, level, index, level.
    [Theory]
    [InlineData(1, new[] { 2, 10 }, 9, 20)]             // 103: 0.002·10 = 2 %
    [InlineData(1, new[] { 1, 5 }, 10, 50)]             // 102: 0.01·5 in double precision; a float gives 49
    [InlineData(1, new[] { 0, 3 }, 5, 12)]              // 101: flat life 4·3
    [InlineData(1, new[] { 11, 4 }, 22, 6)]             // 112: thorns 1.5·4
    [InlineData(1, new[] { 11, 4, 12, 10 }, 22, 7)]     // 113 raises them: trunc(1.2·6)
    [InlineData(1, new[] { 12, 10 }, 22, 0)]            // 113 alone has nothing to raise
    [InlineData(2, new[] { 11, 2, 12, 5 }, 1, 6)]       // 212 with 213: trunc((0.1·10 + 1)·3)
    [InlineData(2, new[] { 11, 2, 12, 5, 8, 1 }, 1, 9)] // plus 209's flat 3
    [InlineData(3, new[] { 12, 7 }, 6, 70)]             // 313: 0.01·7 life per mille
    [InlineData(4, new[] { 9, 3 }, 13, 6)]              // 410: evasion 0.002·3
    [InlineData(5, new[] { 8, 10 }, 13, 20)]            // 509: evasion
    public void Rune_vector_entries(int cls, int[] pairs, int code, int expected)
    {
        var levels = StatData.Levels(Pairs(pairs));
        Assert.Equal(expected, RuneMath.GetRuneAbil(cls, Runes[cls], levels)[code - 1]);
    }

    /// <summary>
    /// A level list that is empty or shorter than the thirteen runes must read as unlearned, not
    /// fail on an index.
    /// </summary>
    [Fact]
    public void Unlearned_or_missing_levels_give_nothing()
    {
        for (int cls = 1; cls <= 5; cls++)
        {
            Assert.All(RuneMath.GetRuneAbil(cls, Runes[cls], StatData.Levels()), v => Assert.Equal(0, v));
            Assert.All(RuneMath.GetRuneAbil(cls, Runes[cls], []), v => Assert.Equal(0, v));
            Assert.All(RuneMath.GetRuneAbilSkill(cls, Runes[cls], ["0", "0"]), v => Assert.Equal(0, v));
            Assert.Equal([0, 0], RuneMath.GetRuneAbilSkillSum(cls, []));
        }
    }

    /// <summary>
    /// Chances are per mille, 2 a level here: levels 5, 9 and 25 give 10, 18 and 50. The sums take
    /// a tenth of each level and truncate it separately, so 9 counts 0 and 25 counts 2; adding
    /// first would give 3.
    /// </summary>
    [Fact]
    public void Skill_chances_and_level_sums()
    {
        // Warrior 104 at level 5 raises slot 1 by 1 %; 106 and 107 at 9 and 25 sum to 0 + 2 on the attack side.
        var levels = StatData.Levels((3, 5), (5, 9), (6, 25), (4, 31), (10, 10));
        Assert.Equal([10, 0, 0, 0, 18, 50], RuneMath.GetRuneAbilSkill(1, Runes[1], levels));
        Assert.Equal([0 + 2, 0 + 3 + 1], RuneMath.GetRuneAbilSkillSum(1, levels));
    }

    /// <summary>
    /// Level 0 still returns the start value, 0.5 for rune 413, so a caller must check for itself
    /// that the rune is learned.
    /// </summary>
    [Fact]
    public void A_rune_value_is_its_start_plus_its_step_per_level()
    {
        Assert.Equal(0.5, RuneMath.GetRuneAbilOne(Runes[4], StatData.Levels(), 12));        // 413 starts at 0.5
        Assert.Equal(0.5 + 0.005 * 4, RuneMath.GetRuneAbilOne(Runes[4], StatData.Levels((12, 4)), 12));
        Assert.Equal(6.0, RuneMath.GetRuneAbilOne(Runes[1], StatData.Levels((11, 4)), 11));
    }

    /// <summary>
    /// Turns index, level, index, level into tuples, because attribute arguments cannot hold
    /// tuples. A leftover odd number at the end would be dropped.
    /// </summary>
    private static (int, int)[] Pairs(int[] flat) =>
        Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToArray();
}

/// <summary>
/// The enhancement step is truncated before it is multiplied by the level: 5 % of 250 is 12.5, so
/// +10 adds 12·10 and gives 370, not 375.
/// </summary>
public class ItemMathTests
{
    [Theory]
    [InlineData("1_250", 10, 370)]
    [InlineData("1_19", 4, 23)]       // 5 % of 19 truncates to 0: 1 a level
    [InlineData("1_20", 4, 24)]
    [InlineData("3_100|1_20", 2, 110)] // the first option is the main one
    [InlineData("1_250", 0, 250)]
    public void Main_value_grows_five_percent_a_level_and_at_least_one(string options, int enhance, int expected) =>
        Assert.Equal(expected, ItemMath.GetItemMainAbil(StatData.Item(options, enhance)));

    /// <summary>
    /// The level times the row's second value, reduced and then truncated: 7·20 = 140 and 7·30 =
    /// 210.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 0.0, 140)]      // grades up to 3 read constant 1403
    [InlineData(7, 5, 0.0, 210)]      // grades from 4 read 1404
    [InlineData(7, 2, 0.015, 137)]    // (1 − 0.015)·140 = 137.9
    public void Upgrade_price(int level, int grade, double reduction, int expected)
    {
        var prices = new Dictionary<string, List<string>> { ["1403"] = ["1", "20"], ["1404"] = ["1", "30"] };
        Assert.Equal(expected, ItemMath.GetItemUpgradPrice(level, grade, prices, reduction));
    }

    /// <summary>
    /// Types and grades count from 1, so type 1 and grade 2 read 0.1 and 0.7 from the arrays.
    /// </summary>
    [Fact]
    public void Sale_price_multiplies_in_single_precision()
    {
        float[] byType = [0.1f, 0.1f, 0.3f, 0.3f, 0.2f, 0.2f];
        float[] byGrade = [1f, 0.7f, 2f, 3f, 4f, 7f];
        Assert.Equal(7, ItemMath.GetItemSellPrice(10, 1, 2, byType, byGrade));   // 0.1·100·0.7: a double product of the floats gives 6
        Assert.Equal(210, ItemMath.GetItemSellPrice(15, 6, 6, byType, byGrade)); // 0.2·150·7
    }

    /// <summary>
    /// The first argument is how many to draw and the second the size of the range. Asking for all
    /// five must end with each index once, in whatever order.
    /// </summary>
    [Fact]
    public void Random_indices_are_distinct_and_all_drawn_when_asked_for_all()
    {
        var drawn = ItemMath.GetRandomInt(5, 5, new Random(3));
        Assert.Equal([0, 1, 2, 3, 4], drawn.Order());
        Assert.Equal(3, ItemMath.GetRandomInt(3, 10, new Random(3)).Distinct().Count());
    }

    /// <summary>
    /// The result is owned, then worn. Slot 0 means the relic lies in the inventory, so 1101 is
    /// owned but not worn.
    /// </summary>
    [Fact]
    public void Owned_and_worn_relics()
    {
        var relics = new[] { StatData.Relic("1_5", code: "1101", slot: 0), StatData.Relic("1_5", code: "1102", slot: 1) };
        Assert.Equal([1, 0], ItemMath.CheckHaveUmul("1101", relics));
        Assert.Equal([1, 1], ItemMath.CheckHaveUmul("1102", relics));
        Assert.Equal([0, 0], ItemMath.CheckHaveUmul("1103", relics));
    }
}
