/*
 * Pins the contents of the built-in item and skill tables and the rules by which server rows
 * change them. The tables come from StatData and are read directly. Where a bad server row must
 * also be logged, the test first makes a StatsGame, whose host collects the log, and then feeds
 * the rows to a separate table object. Expected counts and texts are written out in full, so a
 * change to the table data has to be matched here.
 */
using Game.Core;
using Game.Stats;

namespace Game.Tests.Stats;

public class ItemTablesTests
{
    [Fact]
    public void The_passive_board_has_its_900_nodes_by_type()
    {
        var board = ItemInfo.BuildPassiveBoard();
        Assert.Equal(900, board.Count);
        Assert.Equal(["11", "", "", ""], board["27@27"]);
        Assert.Equal(("13", "12", "12"), (board["27@38"][0], board["38@27"][0], board["38@38"][0]));
        // The six counts add up to 900, so no node has a type outside this list.
        var counts = board.Values.GroupBy(v => v[0]).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<string, int> { ["11"] = 226, ["12"] = 220, ["13"] = 225, ["21"] = 169, ["31"] = 48, ["33"] = 12 }, counts);
        // Twelve keys for the twelve nodes of type "33" counted above, so these are the only ones.
        // The places mirror each other: a coordinate n is matched by 65 - n, as 9 by 56 and 29 by
        // 36.
        string[] gates = ["1@29", "1@36", "9@9", "9@56", "29@1", "29@64", "36@1", "36@64", "56@9", "56@56", "64@29", "64@36"];
        Assert.All(gates, k => Assert.Equal("33", board[k][0]));
    }

    [Fact]
    public void Runes_relics_and_sets()
    {
        var gm = new GameManager();
        var items = StatData.ItemTables(gm);

        Assert.Equal([1, 2, 3, 4, 5], gm.dicRune.Keys.Order());
        // A rune code is the class times 100 plus its place from 1, so class 4 holds 401 to 413 in
        // that order, and index 12 below is rune 413.
        Assert.All(gm.dicRune, kv => Assert.Equal(Enumerable.Range(1, 13).Select(i => kv.Key * 100 + i), kv.Value.Select(r => r.code)));
        var greedEnd = gm.dicRune[4][12];
        Assert.Equal((0.5, 0.005, 1, "탐욕의 끝"), (greedEnd.iniVal, greedEnd.upgradeGap, greedEnd.per, greedEnd.subject));
        // The space at the end belongs to the expected text.
        Assert.Equal("방어 깍기 ", gm.dicRune[4][8].exp);

        Assert.Equal(90, items.umulInfoList.Count);
        Assert.Equal(["1601", "하브렐의 반지", "6", "21_1", "1", "3", "0", "0"], items.GetUmulInfo("1601"));
        Assert.Equal("마날드의 치유", items.GetUmulInfo("1105")[1]);

        // The keys are compared in the order the dictionary gives them, and the run jumps from "9"
        // to "11".
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "11", "12", "13", "14", "15"], items.dicUmulSetCode.Keys);
        Assert.Equal(3, items.dicUmulSetCode["9"].Count);
        Assert.Equal(["제우스", "23_10,0", "24_10,0"], items.dicUmulSetAbil["9"]);
        Assert.False(items.dicUmulSetCode.ContainsKey("10"));
    }

    [Fact]
    public void Class_base_rows_come_only_from_the_server_and_a_bad_row_is_skipped()
    {
        using var g = new StatsGame();
        // Built on its own GameManager because g.Items already has its fifteen class rows loaded
        // and could not show the empty start. g is here for its log.
        var items = StatData.ItemTables(new GameManager());
        Assert.Empty(items.baseAbil);

        var clean = items.IniItemInfo(
        [
            new GlobalDefineData { data = "1|10|2|5|1|100|10|5|3" },
            new GlobalDefineData { data = "2|10|2|5|1|100|10|5" },         // eight fields
            new GlobalDefineData { data = "3|10|x|5|1|100|10|5|3" },
            new GlobalDefineData { data = "1|99|99|99|99|99|99|99|99" },  // repeated type
        ]);
        Assert.False(clean);
        Assert.Equal([1], items.baseAbil.Keys);
        // The type becomes the key and is left out of the stored values. The later row for type 1
        // does not replace these with its 99s.
        Assert.Equal([10, 2, 5, 1, 100, 10, 5, 3], items.baseAbil[1]);
        // One line for each of the three refused rows: too few fields, a value that is no number,
        // and a repeated type.
        Assert.Equal(3, g.Log.Count(l => l.Contains("ItemInfo: class base row")));
    }
}

public class SkillTableTests
{
    [Fact]
    public void The_embedded_table_has_every_skill_with_its_seven_fields()
    {
        var skills = StatData.SkillTables();
        Assert.Equal(60, skills.dicSkills.Count);
        Assert.Equal(["철갑 피부", "일정 확률로 공격시 모든 아군의 디펜스를 _15%_만큼 증가시키고 4턴동안 유지한다.", "30", "15", "5", "4", "1"], skills.dicSkills["101"]);
        Assert.Equal(("3", "0.5"), (skills.dicSkills["105"][3], skills.dicSkills["105"][4])); // values may be reals
        Assert.Equal(13, skills.bossName.Count);
        Assert.Equal(("해골왕", "가이아"), (skills.GetBossName(1), skills.GetBossName(13)));
        Assert.Empty(skills.bossSkill);
    }

    [Fact]
    public void The_server_overlays_known_skills_only()
    {
        using var g = new StatsGame();
        var skills = StatData.SkillTables();
        var clean = skills.IniSkillInfo(
        [
            new GlobalDefineData { data = "999|10|10|10" },
            new GlobalDefineData { data = "101|25|20|4" },
            new GlobalDefineData { data = "102|30|18|2|새 설명|새 이름" },
            new GlobalDefineData { data = "103|x|1|1" },
        ], "", "a,b");

        Assert.False(clean);
        Assert.False(skills.dicSkills.ContainsKey("999"));
        // The first number after the code is stored times ten, 25 as "250", while 20 and 4 go in
        // unchanged. A row of four fields leaves the name as it was.
        Assert.Equal(["철갑 피부", "250", "20", "4"], [skills.dicSkills["101"][0], .. skills.dicSkills["101"].Skip(2).Take(3)]);
        // In the longer row the description comes before the name, the reverse of their order in
        // the table.
        Assert.Equal(["새 이름", "새 설명", "300"], skills.dicSkills["102"].Take(3));
        Assert.Equal("30", skills.dicSkills["103"][2]);
        Assert.Contains(g.Log, l => l.Contains("\"103|x|1|1\" is malformed"));
        Assert.Equal([""], skills.bossSkill);  // an empty text splits into one empty piece
        Assert.Equal(["a", "b"], skills.bossRune);
        // Boss numbers count from 1, so 2 picks the second piece of "a,b".
        Assert.Equal("b", skills.GetBossRune(2));
    }
}
