/*
 * Checks the crafting rules as plain calls, with no scene or server. The rule cases go through the
 * static methods of CraftRules, which take the player's holdings and the bad-word test as
 * arguments. The picker cases build a PickerPoints from a grade and a saved option text, press
 * lines by index and read the text back. Expected strings hold the colour tags and spacing too, so
 * a change of format fails here as well as a change of arithmetic.
 */
using Game.Crafting;
using Game.Core;

namespace Game.Tests.Crafting;

/// <summary>The workshop's rules: what tabs ask for, base and option ranges, the craft checks, picker points.</summary>
public class CraftRulesTests
{
    [Theory]
    [InlineData(1, "0")]
    [InlineData(2, "4")]
    [InlineData(3, "5")]
    [InlineData(4, "6")]
    public void Each_recipe_tab_asks_for_its_grade(int tab, string grade) => Assert.Equal(grade, CraftRules.GradeOfTab(tab));

    /// <summary>
    /// Past the first entry the filters run from the highest grade down, the reverse of the recipe
    /// tabs, so the two lookups are not interchangeable. A filter beyond the last gives null.
    /// </summary>
    [Theory]
    [InlineData(1, "0")]
    [InlineData(2, "6")]
    [InlineData(3, "5")]
    [InlineData(4, "4")]
    [InlineData(5, null)]
    public void Each_ranking_filter_asks_for_its_grade(int filter, string? grade) => Assert.Equal(grade, CraftRules.GradeOfFilter(filter));

    /// <summary>
    /// The type picks the label and the column of the row. The low end is that column times the
    /// level and the high end is 1.5 times that, both truncated at the end: 50.5 x 3 = 151.5 shows
    /// 151, and 227.25 shows 227. A type with no stat loses its label, while a missing row keeps it
    /// and counts as zero.
    /// </summary>
    [Theory]
    [InlineData("100", "10", "4|12|8|50", "공격력 120 ~ 180")]
    [InlineData("450", "7", "4|12|8|50", "방어력 56 ~ 84")]
    [InlineData("650", "3", "4|12|8|50.5", "생명력 151 ~ 227")]
    [InlineData("700", "10", "4|12|8|50", "0 ~ 0")]
    [InlineData("100", "10", null, "공격력 0 ~ 0")]
    public void The_base_range_follows_the_item_kind(string type, string level, string? row, string text) =>
        Assert.Equal(text, CraftRules.BaseRange(type, level, row));

    /// <summary>
    /// The high end is 1.5 times the untruncated value: 4.5 gives 6.75, shown as 6, and 7 gives
    /// 10.5, shown as 10. Card and picker differ in their spacing.
    /// </summary>
    [Theory]
    [InlineData(4, "  <color=#00B1F7>4% ~ 6%</color>", " <color=#00B1F7>4%~6%</color>")]
    [InlineData(4.5, "  <color=#00B1F7>4% ~ 6%</color>", " <color=#00B1F7>4%~6%</color>")]
    [InlineData(7, "  <color=#00B1F7>7% ~ 10%</color>", " <color=#00B1F7>7%~10%</color>")]
    public void Option_ranges_are_truncated(double r, string card, string picker)
    {
        Assert.Equal(card, CraftRules.CardRange(r));
        Assert.Equal(picker, CraftRules.PickerRange(r));
    }

    [Fact]
    public void Materials_are_full_when_every_one_is_held_and_an_empty_recipe_needs_nothing()
    {
        var held = new Dictionary<string, int> { ["21"] = 100, ["101"] = 1 };
        Assert.True(CraftRules.ResourceFull("", held));
        Assert.True(CraftRules.ResourceFull("21_100", held));
        // Materials are code_count pairs joined by bars. Code 21 passes with exactly 100 held, so
        // the first short one is 101, with 1 of 2.
        Assert.Equal("101", CraftRules.FirstShortMaterial("21_100|101_2", held));
        // A code the holdings do not list counts as none held.
        Assert.False(CraftRules.ResourceFull("999_1", held));
        Assert.Equal("<color=#FF0000>1</color>/2", CraftRules.MaterialCounter(1, "2"));
        Assert.Equal("100/100", CraftRules.MaterialCounter(100, "100"));
    }

    /// <summary>
    /// The defaults satisfy an epic recipe: three stat points, one skill point and a material the
    /// craft test holds in full.
    /// </summary>
    private static MakeRollInfo Recipe(string options = "2|4|6", string skills = "101", string stuff = "21_10") =>
        new() { itemGrade = "4", itemRole = "1", itemOption = options, itemSkill = skills, requireStuff = stuff };

    /// <summary>
    /// Each failing row spoils one input and leaves the others valid, so the verdict belongs to
    /// that input alone. A space is refused in a name but accepted in a description.
    /// </summary>
    [Theory]
    [InlineData("2|4|6", "101", "21_20", "검", "좋은 검", CraftRules.CraftCheck.Material, "재료 부족: 구리")]
    [InlineData("2|4", "101", "21_10", "검", "좋은 검", CraftRules.CraftCheck.Stats, "스탯 포인트가 남아있습니다.")]
    [InlineData("2|4|6", "", "21_10", "검", "좋은 검", CraftRules.CraftCheck.Skills, "스킬 포인트가 남아있습니다.")]
    [InlineData("2|4|6", "101", "21_10", "", "좋은 검", CraftRules.CraftCheck.NameEmpty, "아이템 이름을 입력해주세요.")]
    [InlineData("2|4|6", "101", "21_10", "좋은 검", "좋은 검", CraftRules.CraftCheck.NamePattern, "아이템 이름은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.")]
    [InlineData("2|4|6", "101", "21_10", "a-b", "좋은 검", CraftRules.CraftCheck.NamePattern, "아이템 이름은 한글, 영어대소문자, 숫자, 언더바(_)로만 만들 수 있습니다.")]
    [InlineData("2|4|6", "101", "21_10", "나쁜놈검", "좋은 검", CraftRules.CraftCheck.NameBadWord, CraftRules.BadWordAlert)]
    [InlineData("2|4|6", "101", "21_10", "검_7", "", CraftRules.CraftCheck.ContentEmpty, "아이템 설명을 입력해주세요.")]
    [InlineData("2|4|6", "101", "21_10", "검_7", "좋은~검", CraftRules.CraftCheck.ContentTilde, "아이템 설명에 ~ 문자를 사용할 수 없습니다.")]
    [InlineData("2|4|6", "101", "21_10", "검_7", "아주 나쁜놈의 검", CraftRules.CraftCheck.ContentBadWord, CraftRules.BadWordAlert)]
    [InlineData("2|4|6", "101", "21_10", "Sword_7검", "좋은 검", CraftRules.CraftCheck.Ok, "")]
    public void Craft_checks_run_in_order(string options, string skills, string stuff, string name, string content, CraftRules.CraftCheck check, string alert)
    {
        var held = new Dictionary<string, int> { ["21"] = 10 };
        var names = new Dictionary<string, string> { ["21"] = "구리" };
        var result = CraftRules.CheckCraft(Recipe(options, skills, stuff), name, content, held, names, w => w.Contains("나쁜놈"));
        Assert.Equal((check, alert), result);
    }

    [Theory]
    // grade, presses on lines (0-based), written text, points left
    [InlineData(4, new[] { 0, 0, 4, 1 }, "2|4|13", 0)]   // epic: one of each, the second press on line 0 refused
    [InlineData(5, new[] { 4, 0, 0, 0, 1 }, "2|2|4|13", 0)] // legendary: at most two of one
    [InlineData(6, new[] { 7, 0, 0, 0, 0 }, "2|2|2|12", 1)] // unique: at most three of one
    public void Stat_points_keep_the_grades_limits_and_are_written_in_line_order(int grade, int[] presses, string written, int left)
    {
        var p = PickerPoints.ForStats(grade, "");
        foreach (var line in presses) p.Plus(line);
        Assert.Equal(written, p.Written());
        Assert.Equal(left, p.Remaining);
    }

    [Fact]
    public void A_full_epic_blocks_every_plus_and_removing_a_point_frees_it_again()
    {
        var p = PickerPoints.ForStats(4, "13|2|4");
        Assert.Equal([1, 1, 0, 0, 1, 0, 0, 0], p.Counts);
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(p.PlusBlocked(i)));
        Assert.True(p.MinusBlocked(2));
        Assert.True(p.Minus(0));
        Assert.False(p.PlusBlocked(2));
        Assert.True(p.PlusBlocked(1)); // one of an option already placed on an epic
        Assert.True(p.Plus(3));
        Assert.Equal("4|9|13", p.Written());
        // An option code no line stands for counts against the points and is dropped when written.
        var odd = PickerPoints.ForStats(5, "2|99");
        Assert.Equal((2, "2"), (odd.Sum, odd.Written()));
    }

    [Fact]
    public void Skill_points_may_all_go_to_one_skill_and_are_written_in_line_order()
    {
        var unique = PickerPoints.ForSkills(6, 2, "");
        Assert.True(unique.Plus(2));
        Assert.True(unique.Plus(0));
        Assert.True(unique.Plus(2));
        // Unique has three skill points, and all are spent by now, so an untouched line is refused
        // too.
        Assert.False(unique.Plus(5));
        Assert.Equal("201|203|203", unique.Written());
        Assert.Equal(1, PickerPoints.ForSkills(4, 3, "").Max);
        Assert.Equal([0, 0, 2, 0, 0, 0], PickerPoints.ForSkills(6, 2, "203|203").Counts);
    }

    [Fact]
    public void A_skill_line_shows_the_base_value_in_place_of_the_templates_value()
    {
        // The number between the underscores is a placeholder: 30 gives way to 54.5, the fourth
        // entry of the skill's row.
        Assert.Equal("<color=#00B1F7>[강타]</color>적에게 <color=#F10AE4>54.5%</Color>의 피해",
            PopSkill.SkillLine(["강타", "적에게 _30_의 피해", "15", "54.5", "5", "1", "1"]));
        Assert.Equal("<color=#00B1F7>[]</color><color=#F10AE4>0%</Color>", PopSkill.SkillLine(null));
    }

    /// <summary>
    /// The full time depends on the grade: 360 minutes for epic and 1440 for unique, so 720 minutes
    /// of unique is half a bar.
    /// </summary>
    [Theory]
    [InlineData(360, 4, 1f)]
    [InlineData(180, 4, 0.5f)]
    [InlineData(720, 6, 0.5f)]
    [InlineData(100, 3, 0f)] // a grade with no duration draws an empty bar instead of failing
    public void The_time_bar_is_the_share_of_the_duration_left(int minutes, int grade, float fill) =>
        Assert.Equal(fill, CraftRules.TimeFill(minutes, grade), 3);
}
