/*
 * Checks SkillTabRules as plain functions on hand-made data, with no scene and no game manager.
 * Bonus passes one slot, class and wearer to BonusLevel together with the two shared set tables,
 * and sources a test does not name go in as null and add nothing. Worn builds one relic for those
 * calls. Row is the skill row that the two text tests read, so its numbers and their expected
 * strings must change together.
 */
using Game.Core;
using Game.Hero.Team;

namespace Game.Tests.Hero;

/// <summary>A skill slot's bonus level from worn items, worn relics, relic sets and the passive board, and the skill texts.</summary>
public class SkillBonusTests
{
    /// <summary>
    /// The number of codes is the size of the set: six pieces for set 1, four for set 6.
    /// </summary>
    private static readonly Dictionary<string, List<string>> SetCodes = new() { ["1"] = ["a", "b", "c", "d", "e", "f"], ["6"] = ["g", "h", "i", "j"] };
    /// <summary>
    /// The first entry is the set's name, and the effects follow in order. Worn pieces minus one
    /// gives the last effect reached, so six pieces of set 1 reach the fifth effect, 106_4.
    /// </summary>
    private static readonly Dictionary<string, List<string>> SetAbil = new()
    {
        ["1"] = ["성웅", "1_10,1", "2_10,1", "3_10,1", "4_10,1", "106_4,1"],
        ["6"] = ["페르세우스", "1_10,0", "206_3,2", "3_10,0"],
    };

    private static int Bonus(int slot, int cls, string seq = "1", ItemInfoList[]? items = null, UmulListInfo[]? relics = null, Dictionary<string, float>? pt = null) =>
        SkillTabRules.BonusLevel(slot, cls, seq, items, relics, SetCodes, SetAbil, pt);

    /// <summary>
    /// Set "0" has no entry in SetCodes, so a relic with the defaults counts towards no set. Slot 1
    /// means worn and slot 0 means lying in the inventory.
    /// </summary>
    private static UmulListInfo Worn(string option, int role = 0, string set = "0", int slot = 1) =>
        new() { itemSlot = slot, itemRole = role, itemOption = option, itemSet = set };

    [Fact]
    public void Item_skills_count_on_their_slot_for_the_wearer_only_whatever_his_class()
    {
        // Only the last digit of the code picks the slot: 103_1 gives slot 3 one level even to
        // class 4, although the code begins with class 1.
        ItemInfoList[] items = [new() { charSeq = "1", itemSkill = "103_1|105_2" }, new() { charSeq = "1", itemSkill = "" }, new() { charSeq = "2", itemSkill = "103_5" }];
        Assert.Equal(1, Bonus(3, 4, items: items));
        Assert.Equal(2, Bonus(5, 4, items: items));
        Assert.Equal(0, Bonus(1, 4, items: items));
        Assert.Equal(5, Bonus(3, 2, seq: "2", items: items));
    }

    /// <summary>
    /// Option 21 with role 0 serves classes 1 and 5 alike, and option 16 with role 2 serves class 2
    /// but not class 1. Option 5 is no skill option, so its 30 adds nothing.
    /// </summary>
    [Theory]
    [InlineData("21_2", 0, 1, 2)]
    [InlineData("21_2", 0, 5, 2)]
    [InlineData("16_2", 2, 2, 2)]
    [InlineData("16_2", 2, 1, 0)]
    [InlineData("5_30", 0, 1, 0)]
    public void A_worn_relics_skill_option_raises_every_slot_of_the_classes_its_role_admits(string option, int role, int cls, int expected)
    {
        for (var slot = 1; slot <= 6; slot++)
            Assert.Equal(expected, Bonus(slot, cls, relics: [Worn(option, role)]));
    }

    [Fact]
    public void Set_effects_need_the_pieces_worn_and_serve_only_their_skill_code()
    {
        // Effect 106_4 reads as class 1, slot 6, four levels, so slot 5 and class 2 stay at 0.
        var six = Enumerable.Range(0, 6).Select(_ => Worn("1_5", set: "1")).ToArray();
        Assert.Equal(4, Bonus(6, 1, relics: six));
        Assert.Equal(0, Bonus(5, 1, relics: six));
        Assert.Equal(0, Bonus(6, 2, relics: six));
        // Five pieces reach effect 4 only; a piece in the inventory neither counts nor gives its option.
        var fiveAndOneUnworn = six.Take(5).Append(Worn("21_3", set: "1", slot: 0)).ToArray();
        // Counting the unworn piece would give 4, and taking its option would give 3.
        Assert.Equal(0, Bonus(6, 1, relics: fiveAndOneUnworn));
        // One piece of a set gives nothing; two pieces of set 6 give the hunter effect 206.
        Assert.Equal(0, Bonus(6, 2, relics: [Worn("1_5", set: "6")]));
        // Three worn pieces reach the second effect, 206_3: class 2, slot 6, three levels.
        Assert.Equal(3, Bonus(6, 2, relics: [Worn("1_5", set: "6"), Worn("1_5", set: "6"), Worn("1_5", set: "6")]));
    }

    [Fact]
    public void The_passive_board_gives_its_truncated_points_to_its_class_and_slot()
    {
        // The key is the class times 100 plus the slot, so 204 is class 2, slot 4. The fraction is
        // cut, not rounded: 2.9 gives 2.
        var pt = new Dictionary<string, float> { ["204"] = 2.9f };
        Assert.Equal(2, Bonus(4, 2, pt: pt));
        Assert.Equal(0, Bonus(4, 1, pt: pt));
        Assert.Equal(0, Bonus(3, 2, pt: pt));
    }

    /// <summary>
    /// Index 3 holds the value at level 1 and index 4 the step per level, so level 2 shows 15 + 5 =
    /// 20. Level 0 is a case of its own and shows 0, not 15 - 5.
    /// </summary>
    private static readonly List<string> Row = ["철갑 피부", "방어를 _0_ 만큼 올린다", "10", "15", "5", "4", "1"];

    [Fact]
    public void The_effect_text_shows_the_shown_levels_value_and_zero_for_an_unlearned_skill()
    {
        Assert.Equal("방어를 <color=#F10AE4>0%</Color> 만큼 올린다", SkillTabRules.EffectText(Row, 0));
        Assert.Equal("방어를 <color=#F10AE4>20%</Color> 만큼 올린다", SkillTabRules.EffectText(Row, 2));
        Assert.Equal(12.5f, SkillTabRules.ValueAt(["", "", "", "10", "0.5"], 6));
    }

    /// <summary>
    /// Level 0 marks no row. Level 13 stretches the table to 13 rows, the last showing 15 + 5 * 12
    /// = 75.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(2, 10, 2)]
    [InlineData(10, 10, 10)]
    [InlineData(13, 13, 13)]
    public void The_level_table_has_ten_rows_or_the_shown_level_and_marks_that_row(int level, int rows, int marked)
    {
        var parts = SkillTabRules.LevelTable(Row, level).Split(", ");
        Assert.Equal(rows, parts.Length);
        for (var n = 1; n <= rows; n++)
            Assert.Equal(n == marked, parts[n - 1].StartsWith("<color=#F10AE4>", StringComparison.Ordinal));
        Assert.EndsWith("Lv." + rows + ":" + (15 + 5 * (rows - 1)) + "%" + (rows == marked ? "</Color>" : ""), parts[^1]);
    }
}
