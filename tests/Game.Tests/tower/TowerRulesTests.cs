/*
 * Checks the tower's rules as plain functions, without a scene: floors, jumps, reward rows,
 * titles, point costs and the unique skill's text. Each test passes small tables or numbers to
 * TowerRules and compares the result, mostly at the edges of a range; the price table from Prices
 * is built afresh on each call, so tests share no state.
 */
using Game.Tower;
using static Game.Core.CallApiManager;

namespace Game.Tests.Tower;

public class TowerRulesTests
{
    /// <summary>
    /// Row 1206 is the first top floor and the floors added per clear, 1212 the cap, and 1208 the
    /// level of each class in class order.
    /// </summary>
    private static Dictionary<string, List<string>> Prices() => new()
    {
        ["1206"] = ["100", "10"],
        ["1212"] = ["150"],
        ["1208"] = ["5", "3", "5", "5", "2"],
    };

    /// <summary>
    /// 100 + 10 × 4 = 140; the fifth clear reaches the cap of 150 exactly, and 500 clears stay
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(4, 140)]
    [InlineData(5, 150)]
    [InlineData(500, 150)]
    public void The_top_floor_grows_with_clears_but_never_past_the_cap(int clears, int top) =>
        Assert.Equal(top, TowerRules.TopFloor(Prices(), clears));

    /// <summary>
    /// From floor 42 with the top at 100: buttons 1, 2 and 5 add 1, 10 and 5000, the last one going
    /// past the top unchecked. Button 6 goes to the top, 7 one floor above it, and an unknown
    /// button gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 43)]
    [InlineData(2, 52)]
    [InlineData(5, 5042)]
    [InlineData(6, 100)]
    [InlineData(7, 101)]
    [InlineData(8, -1)]
    public void Jump_buttons_move_by_their_step_or_to_the_top(int button, long target) =>
        Assert.Equal(target, TowerRules.JumpTarget(button, 42, 100));

    [Fact]
    public void Only_the_towers_own_items_are_listed_in_the_replys_order()
    {
        var offered = new List<ItemInfoList>
        {
            new() { itemCode = "a", rewardTower = "2" },
            new() { itemCode = "b", rewardTower = "1" },
            new() { itemCode = "c", rewardTower = "2" },
        };
        // Filtering must keep the reply's order, because the popup's rows and their claim buttons
        // go by position.
        Assert.Equal(["a", "c"], TowerRules.ItemsOfTower(offered, 2).Select(i => i.itemCode));
        Assert.Empty(TowerRules.ItemsOfTower(offered, 3));
    }

    /// <summary>
    /// Roles count from one, so 3 names the third class; 6 lies past the five names and gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("3", "마법사 전용")]
    [InlineData("0", "모든 영웅")]   // an item of every class names no class
    [InlineData("6", "")]
    public void An_item_rows_class_line_names_its_class_or_every_hero(string role, string text) =>
        Assert.Equal(text, TowerRules.RoleText(["전사", "사냥꾼", "마법사", "도적", "사제"], role));

    [Fact]
    public void Item_rows_of_an_odd_type_show_without_a_name_instead_of_failing()
    {
        List<string> types = ["무기", "갑옷"];
        // The hundreds of the type pick the name, counting from one: 201 gives the second. 50
        // gives no hundreds and 900 lies past the list, so both stay empty.
        Assert.Equal("갑옷", TowerRules.TypeText(types, "201"));
        Assert.Equal("", TowerRules.TypeText(types, "50"));
        Assert.Equal("", TowerRules.TypeText(types, "900"));
    }

    [Fact]
    public void Titles_count_the_coming_round_from_one()
    {
        Assert.Equal("무한의 탑 선택 [1회차]", TowerRules.ChoiceTitle("0"));
        Assert.Equal("무한의 탑 클리어 보상 [3회차]", TowerRules.RewardTitle("2"));
        Assert.Equal("환생 회수: 1회", TowerRules.RebirthCountText("0"));
        Assert.Equal("획득 골드: 1,234,500", TowerRules.RebirthGoldText("1234500"));
    }

    /// <summary>
    /// The steps cost 5, 50 and 500 points: 49 still covers the ten-step button and 50 opens it.
    /// True means covered.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false, true, true)]
    [InlineData(49, 5, false, true, true)]
    [InlineData(50, 5, false, false, true)]
    [InlineData(4, 5, true, true, true)]
    public void A_step_is_covered_when_the_points_cannot_pay_for_it(int have, int cost, bool off1, bool off10, bool off100) =>
        Assert.Equal((off1, off10, off100), TowerRules.PointCovers(have, cost));

    [Fact]
    public void The_unique_skill_shows_its_value_at_the_class_level_in_its_shortest_form()
    {
        var skills = new Dictionary<string, List<string>>
        {
            ["307"] = ["화염 폭풍", "적 전체에게 _X_의 피해", "", "1.5", "0.3"],
        };
        // Hero 23 is a mage: level "1208"[2] = 5, value 1.5 + 0.3 × 4.
        Assert.Equal("<color=#46FF00>[고유스킬] </color> 화염 폭풍:적 전체에게 <color=#F10AE4>2.7%</Color>의 피해",
            TowerRules.UniqueSkillText(23, skills, Prices()));
        // The same tables hold no skill text for hero 21, which gives an empty string instead of
        // an exception.
        Assert.Equal("", TowerRules.UniqueSkillText(21, skills, Prices()));
    }
}
