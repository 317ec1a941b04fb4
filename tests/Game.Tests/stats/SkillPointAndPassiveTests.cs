/*
 * Checks two calculations that feed a hero's strength: skill levels split into attack and defence
 * points, and the passive board turned into bonus tables. The skill tests go through the Points
 * helper, which gives hero "1" one skill record and leaves the other sources null unless a test
 * supplies them. The board tests use a small hand-made board with the real skill table. A
 * StatsGame is created only where a log line has to be read.
 */
using Game.Core;
using Game.Stats;

namespace Game.Tests.Stats;

public class SkillPointMathTests
{
    private static readonly Dictionary<string, List<string>> Sets = StatData.ItemTables(new GameManager()).dicUmulSetCode;

    /// <summary>
    /// Returns attack points first, defence points second. Sources that are left out go in as null,
    /// so SkillPointMath has to accept null items, relics and board.
    /// </summary>
    private static int[] Points(int charType, int[] slots, ItemInfoList[]? items = null,
        UmulListInfo[]? relics = null, Dictionary<string, float>? board = null) =>
        SkillPointMath.GetSkillPoint(charType, "1", [StatData.Slots("1", slots)], items, relics, Sets, board);

    /// <summary>
    /// Option 16 raises all skills, but only slots already learned take the level. With slots 1, 2
    /// and 4 learned, attack goes from 3 to 4 and defence from 10 to 12.
    /// </summary>
    [Fact]
    public void Own_levels_split_by_class_and_granted_levels_need_learned_slots()
    {
        Assert.Equal([0, 0], Points(1, [0, 0, 0, 0, 0, 0], relics: [StatData.Relic("16_1", role: 1)]));
        Assert.Equal([3, 10], Points(1, [5, 5, 0, 3, 0, 0]));
        // One level per learned slot: slots 1 and 2 defend, slot 4 attacks.
        Assert.Equal([4, 12], Points(1, [5, 5, 0, 3, 0, 0], relics: [StatData.Relic("16_1", role: 1)]));
        // A relic of another class, or lying in the inventory, grants nothing.
        Assert.Equal([3, 10], Points(1, [5, 5, 0, 3, 0, 0], relics: [StatData.Relic("16_1", role: 2), StatData.Relic("21_1", slot: 0)]));
    }

    /// <summary>
    /// In a code such as 103 the last digit is the slot, and the number after '_' is the levels
    /// granted. For 101_2|103_1 with slots 1 and 3 at level 1, defence is 1 + 2 and attack 1 + 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0 }, "103_2", 0, 1)]  // slot 3 unlearned: nothing
    [InlineData(new[] { 1, 0, 1, 0, 0, 0 }, "103_2", 3, 1)]  // slot 3 learned: attack side
    [InlineData(new[] { 1, 0, 0, 0, 0, 0 }, "101_2", 0, 3)]  // a defensive skill on slot 1
    [InlineData(new[] { 1, 0, 1, 0, 0, 0 }, "101_2|103_1", 2, 3)]
    public void Item_skills_count_on_learned_slots_by_their_code(int[] slots, string itemSkill, int attack, int defence) =>
        Assert.Equal([attack, defence], Points(1, slots, items: [StatData.Item("1_10", skills: itemSkill)]));

    /// <summary>
    /// The relics carry an attack option that grants no skill levels, so a gain can come only from
    /// the set: slot 6 goes from 1 to 1 + 4 = 5.
    /// </summary>
    [Theory]
    [InlineData(1, 5, new[] { 0, 0, 0, 0, 0, 1 }, 1)]   // five pieces: nothing
    [InlineData(1, 6, new[] { 0, 0, 0, 0, 0, 1 }, 5)]   // six: the warrior's slot 6 gains 4
    [InlineData(1, 6, new[] { 0, 0, 0, 0, 1, 0 }, 1)]   // slot 6 unlearned
    public void A_complete_class_set_adds_four_levels(int charType, int pieces, int[] slots, int attack)
    {
        string[] members = ["101301", "101402", "101503", "101504", "101605", "101606"];
        var relics = members.Take(pieces).Select(c => StatData.Relic("1_10", set: "1", code: c)).ToArray();
        Assert.Equal(attack, Points(charType, slots, relics: relics)[0]);
    }

    /// <summary>
    /// Completeness alone is not enough: the hero's class must match the set, so the hunter keeps
    /// just the one level from slot 6.
    /// </summary>
    [Fact]
    public void The_warriors_set_does_nothing_for_a_hunter()
    {
        string[] members = ["101301", "101402", "101503", "101504", "101605", "101606"];
        var relics = members.Select(c => StatData.Relic("1_10", set: "1", code: c)).ToArray();
        Assert.Equal([1, 0], Points(2, [0, 0, 0, 0, 0, 1], relics: relics));
    }

    /// <summary>
    /// The first digit of 305 names the class. The 2 levels go to both learned slots, though
    /// neither is slot 5, so a mage gets 1 + 2 on each side.
    /// </summary>
    [Fact]
    public void Board_skill_levels_count_for_their_class_once_per_learned_slot()
    {
        var board = new Dictionary<string, float> { ["305"] = 2 };
        Assert.Equal([1, 0], Points(1, [0, 0, 1, 0, 0, 0], board: board));      // a mage's skill on a warrior
        Assert.Equal([3, 3], Points(3, [1, 0, 0, 0, 0, 1], board: board));      // mage: slot 1 attacks, slot 6 defends
    }

    /// <summary>
    /// Hero 7 asks while only hero 1 has a record; the result must be zeros with a warning. The
    /// game is created first so that its Log receives the line from the static method.
    /// </summary>
    [Fact]
    public void A_hero_without_a_skill_record_has_no_points()
    {
        using var game = new StatsGame();
        Assert.Equal([0, 0], SkillPointMath.GetSkillPoint(1, "7", [StatData.Slots("1", [5, 5, 5, 5, 5, 5])], null, null, Sets, null));
        Assert.Contains(game.Log, l => l.Contains("hero 7 has no skill record"));
    }
}

public class PassiveMathTests
{
    private static readonly Dictionary<string, List<string>> Skills = StatData.SkillTables().dicSkills;

    /// <summary>
    /// The key is the cell, the first entry the node type and the second its payload of code_value
    /// pairs joined by '|'. Fixed types such as 11 need no payload.
    /// </summary>
    private static readonly Dictionary<string, List<string>> Board = new()
    {
        ["1@1"] = ["11", "", "", ""], ["1@2"] = ["11", "", "", ""], ["1@3"] = ["11", "", "", ""],
        ["2@1"] = ["21", "", "", ""], ["2@2"] = ["12", "", "", ""], ["2@3"] = ["23", "", "", ""],
        ["3@1"] = ["24", "9_2.5|13_1", "", ""], ["3@2"] = ["31", "9_1", "", ""],
        ["3@3"] = ["25", "305_2", "", ""], ["4@1"] = ["26", "103_5", "", ""],
        ["4@2"] = ["32", "30105_1", "", ""], ["4@3"] = ["33", "1_100", "", ""],
    };

    /// <summary>
    /// A type 11 node adds 10 to key "25" and the type 21 node adds 30, so four of them make 60.
    /// Skill 30105 at level 1 then adds 5 % of the collected total, 3. A null expectation means the
    /// key must be absent, not zero.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "25", null)]
    [InlineData(new[] { "1@1", "1@2", "1@3" }, "25", 30f)]
    [InlineData(new[] { "1@1", "1@2", "1@3", "2@1" }, "25", 60f)]
    [InlineData(new[] { "1@1", "1@2", "1@3", "2@1", "4@2" }, "25", 63f)] // 30105 at level 1: +5 %
    [InlineData(new[] { "2@2", "2@3" }, "27", 30f)]
    [InlineData(new[] { "3@1", "3@2" }, "9", 3.5f)]
    [InlineData(new[] { "4@3" }, "1", null)]                            // type 33 gives nothing
    public void Learned_nodes_add_to_the_ability_table(string[] learned, string key, float? expected)
    {
        var t = PassiveMath.Build(learned, Board, Skills);
        if (expected == null) Assert.False(t.Abil.ContainsKey(key));
        else Assert.Equal(expected.Value, t.Abil[key]);
    }

    /// <summary>
    /// Types 25, 26 and 32 go to SkillPt, SkillPer and NewSkill and never into Abil. Amplifying
    /// must not create keys that no node supplied.
    /// </summary>
    [Fact]
    public void Skill_nodes_fill_their_own_tables()
    {
        var t = PassiveMath.Build(["3@3", "4@1", "4@2"], Board, Skills);
        Assert.Equal(2f, t.SkillPt["305"]);
        Assert.Equal(5f, t.SkillPer["103"]);
        Assert.Equal(1f, t.NewSkill["30105"]);
        Assert.Empty(t.Abil); // nothing to amplify
    }

    [Fact]
    public void An_amplified_attribute_gains_a_truncated_percentage()
    {
        // Extends a copy, because Board is static and shared with the other tests. At level 2 the
        // skill gives 10 %, and 3.3 is cut to 3.
        var board = new Dictionary<string, List<string>>(Board) { ["5@5"] = ["24", "25_33", "", ""], ["5@6"] = ["32", "30105_2", "", ""] };
        Assert.Equal(36f, PassiveMath.Build(["5@5", "5@6"], board, Skills).Abil["25"]); // 33 + trunc(33·10/100)
    }

    /// <summary>
    /// The bad key must not stop the run: the valid node beside it still gives its 10.
    /// </summary>
    [Fact]
    public void A_learned_key_off_the_board_adds_nothing_and_is_logged()
    {
        using var game = new StatsGame();
        var t = PassiveMath.Build(["1@1", "70@70"], Board, Skills);
        Assert.Equal(10f, t.Abil["25"]);
        Assert.Contains(game.Log, l => l.Contains("\"70@70\" is not on the board"));
    }

    /// <summary>
    /// Neighbours include diagonals: 1@1, 3@3 and 2@3 touch 2@2, while 4@3 is two columns away and
    /// does not.
    /// </summary>
    [Fact]
    public void Connect_lines_count_learned_board_neighbours_only()
    {
        Assert.Equal(0, PassiveMath.GetPassConnectLines("2@2", Board, ["4@3"]));
        Assert.Equal(3, PassiveMath.GetPassConnectLines("2@2", Board, ["1@1", "3@3", "2@3", "4@3"]));
        Assert.Equal(1, PassiveMath.GetPassConnectLines("1@1", Board, ["0@0", "1@2", "0@1"])); // cells off the board never count
    }
}
