/*
 * Exercises how GameManager turns server replies into its lookup tables. FullReply builds a
 * well-formed definition reply, and Targets stands in for the receivers outside GameManager,
 * recording what LoadGlobalDefine hands them. The larger tests damage parts of that reply and
 * check that the load returns false while the unaffected tables are still filled. The remaining
 * tests call the smaller loaders for the server time gap, rune levels, board patterns and news
 * titles directly.
 */
using System.Globalization;
using Game.Core;

namespace Game.Tests.Core;

public class DefinitionsTests
{
    private static List<CallApiManager.GlobalDefineData> Rows(params string[] data) =>
        data.Select(d => new CallApiManager.GlobalDefineData { data = d }).ToList();

    /// <summary>
    /// Each row is an id, a bar and a value text, whose parts are split by underscores; row 1213 is
    /// first split into groups by @. Row 1501 carries a surplus field and 2101 an empty value, to
    /// cover both edges.
    /// </summary>
    private static readonly string[] Constants =
    [
        "1203|10_20_30_40_50_60_70_80_90",
        "1204|1.5",
        "1206|100_10",
        "1213|1_0.5_2@0.3_0.2_0.1@1_1_1@0.25@0.5",
        "1401|0.1_0.2_0.3_0.4_0.5_0.6",
        "1402|1.5_2.5_3.5",
        "1705|10_20_30_40_50_60",
        "1501|5_300|ignored",
        "2101|",
    ];

    /// <summary>
    /// The second field becomes maxFloor and the third meat. Only the first row has 5 floors, and
    /// meat equals the row index, so a row landing in the wrong place shows in the asserts.
    /// </summary>
    private static string[] TowerRows(int count) =>
        Enumerable.Range(0, count).Select(i => $"{i + 1}|{(i == 0 ? 5 : 10)}|{i}|100|200|1|0|0|0").ToArray();

    /// <summary>
    /// The time is written in whole seconds, so a fraction in serverTime is dropped before the
    /// loader sees it.
    /// </summary>
    private static CallApiManager.GlobalDefine FullReply(DateTime serverTime) => new()
    {
        serverTime = serverTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        commonList = Rows("101|1|2|3"),
        commonList9 = "boss skills",
        commonList10 = "boss runes",
        commonList2 = Rows("1|1|2|3|4|5|6|7|8"),
        commonList3 = Rows("1|2.5|3|4"),
        commonList4 = Rows(TowerRows(12)),
        commonList5 = Rows(Constants),
        commonList6 = Rows("1|4|4|4|4|4|4|4|4"),
        commonList7 = Rows("201|hello|world", "202|only one line", "203|a|b"),
        commonList8 = Rows("1|first tip", "2|second tip"),
        passiveSkillTreeList = Rows("27@27@22@5_5@Node name@Node text", "27@38@13@7", "1@1@11@3@x@y"),
    };

    private sealed class Targets
    {
        public List<string> Calls = new();
        public bool IniItemInfoThrows;
        /// <summary>
        /// Both stay null until SellRatios is called with a list, which lets a test tell a ratio
        /// list that was not derived from one that was.
        /// </summary>
        public float[]? ByType, ByGrade;
        /// <summary>
        /// One entry has blank texts and the other has old ones, so the tests can tell fields that
        /// were overwritten from fields that were left alone.
        /// </summary>
        public Dictionary<string, List<string>> Passive = new()
        {
            ["27@27"] = ["11", "", "", ""],
            ["27@38"] = ["13", "", "old name", "old text"],
        };

        public GameManager.DefinitionTargets Build() => new()
        {
            IniSkillInfo = (rows, bossSkills, bossRunes) => Calls.Add($"skills {rows.Count} {bossSkills} {bossRunes}"),
            IniItemInfo = rows =>
            {
                // Throws before recording the call, so a failed item load leaves no "items" entry
                // in Calls.
                if (IniItemInfoThrows) throw new FormatException("bad base row");
                Calls.Add($"items {rows.Count}");
            },
            SellRatios = (t, g) => { ByType = t; ByGrade = g; },
            dicPassive = Passive,
        };
    }

    [Fact]
    public void A_full_reply_fills_every_table()
    {
        using var f = new CoreTablesFixture();
        var gm = f.Gm;
        gm.tipList.Add("kept tip");
        var t = new Targets();

        Assert.True(gm.LoadGlobalDefine(FullReply(CoreTablesFixture.Now.AddSeconds(90.7)), t.Build()));

        Assert.Equal(new[] { "skills 1 boss skills boss runes", "items 1" }, t.Calls);

        Assert.Equal(new[] { "1.5" }, gm.dicPrice["1204"]);
        Assert.Equal(new[] { "5", "300" }, gm.dicPrice["1501"]);   // fields past the value are ignored
        Assert.Equal(new[] { "" }, gm.dicPrice["2101"]);           // an empty value text is one empty value
        // Row 1213 goes to aPassiveBaseAbil, cut at each @, instead of into dicPrice.
        Assert.False(gm.dicPrice.ContainsKey("1213"));
        Assert.Equal(new[] { "1_0.5_2", "0.3_0.2_0.1", "1_1_1", "0.25", "0.5" }, gm.aPassiveBaseAbil);
        // The three values of row 1402 spread over six item types in the order first, first,
        // third, third, second, second; 1.5_2.5_3.5 therefore does not come out sorted.
        Assert.Equal(new[] { 1.5f, 1.5f, 3.5f, 3.5f, 2.5f, 2.5f }, t.ByType);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f }, t.ByGrade);
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60 }, gm.mineChangeAmount);

        // Of the twelve tower rows the first eleven go to towerList1 with built-in names, and the
        // twelfth goes to towerList2 without one.
        Assert.Equal(11, gm.towerList1.Count);
        Assert.Equal(("시련의 탑", 1, 5, 0), (gm.towerList1[0].subject, gm.towerList1[0].id, gm.towerList1[0].maxFloor, gm.towerList1[0].meat));
        Assert.Equal("마왕의 탑", gm.towerList1[10].subject);
        Assert.Equal((12, ""), (gm.towerList2.Single().id, gm.towerList2.Single().subject));

        Assert.Equal("1|2.5|3|4", gm.itemBaseStat.Single().data);
        Assert.Equal("1|4|4|4|4|4|4|4|4", gm.itemStatRange.Single().data);

        Assert.Equal(new[] { "hello", "world" }, gm.joke_201.Single());
        // Rows 202 and 203 both land in joke_202, and a missing second line becomes an empty text
        // so that every entry holds two.
        Assert.Equal(new[] { new[] { "only one line", "" }, new[] { "a", "b" } }, gm.joke_202);

        Assert.Equal(new[] { "kept tip", "[Tip] first tip", "[Tip] second tip" }, gm.tipList);

        // The first two fields, joined by @, form the key, and the other four replace the stored
        // values in order.
        Assert.Equal(new[] { "22", "5_5", "Node name", "Node text" }, t.Passive["27@27"]);
        Assert.Equal(new[] { "13", "7", "old name", "old text" }, t.Passive["27@38"]); // four fields touch only type and value
        // A row whose key is not already in the dictionary is passed over, not added.
        Assert.False(t.Passive.ContainsKey("1@1"));

        Assert.Equal(90, gm.iNowTimeGapSec);
    }

    [Theory]
    [InlineData(90.7, 90)]
    [InlineData(-90.7, -90)]
    [InlineData(0.4, 0)]
    public void Server_time_gap_is_truncated_toward_zero(double serverAhead, int gap)
    {
        // The negative case separates truncation from rounding down: -90.7 must give -90, where a
        // floor would give -91.
        using var f = new CoreTablesFixture();
        Assert.True(f.Gm.SetServerTimeGap(CoreTablesFixture.Now.AddSeconds(serverAhead).ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)));
        Assert.Equal(gap, f.Gm.iNowTimeGapSec);
    }

    [Fact]
    public void A_missing_required_constant_leaves_every_other_table_loaded()
    {
        using var f = new CoreTablesFixture();
        var gm = f.Gm;
        // Recognisable old values, so the test can see that a missing row 1705 does not clear the
        // array.
        gm.mineChangeAmount = [1, 1, 1, 1, 1, 1];
        var reply = FullReply(CoreTablesFixture.Now);
        reply.commonList5 = Rows(Constants.Where(r => !r.StartsWith("1401") && !r.StartsWith("1705")).ToArray());
        var t = new Targets();

        Assert.False(gm.LoadGlobalDefine(reply, t.Build()));

        Assert.Equal(new[] { 1.5f, 1.5f, 3.5f, 3.5f, 2.5f, 2.5f }, t.ByType); // each sale-ratio list stands on its own row
        // With row 1401 missing, the grade list is not supplied, though the type list from row
        // 1402 still arrives.
        Assert.Null(t.ByGrade);
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1 }, gm.mineChangeAmount); // left as it was
        Assert.Equal(new[] { "1.5" }, gm.dicPrice["1204"]);
        Assert.Equal(11, gm.towerList1.Count);
        Assert.Equal(2, gm.joke_202.Count);
        Assert.Equal(2, gm.tipList.Count);
        Assert.Contains(f.Log, l => l.Contains("1401"));
        Assert.Contains(f.Log, l => l.Contains("1705"));
    }

    [Fact]
    public void Malformed_rows_are_skipped_and_logged_without_losing_the_rest()
    {
        using var f = new CoreTablesFixture();
        var gm = f.Gm;
        var reply = FullReply(CoreTablesFixture.Now);
        // Covers three kinds of bad constant: 1999 has no value field, 1204 appears twice, and
        // 1705 has a part that is not a number.
        reply.commonList5 = Rows([.. Constants.Where(r => !r.StartsWith("1705")), "1999", "1204|9.9", "1705|1_2_x_4_5_6"]);
        // The second row has an unreadable floor count and the third stops after it. Both still
        // produce a tower, with 0 for whatever could not be read.
        reply.commonList4 = Rows([.. TowerRows(3).Take(1), "2|ten|5|1|1|1|1|1|1", "3|20"]);
        reply.commonList7 = Rows("202", "202|fine");
        reply.commonList8 = Rows("no text", "3|tip");
        reply.passiveSkillTreeList = Rows("27@27", "27@38@13@9");
        reply.serverTime = "soon";
        // The server time "soon" cannot be parsed, so this earlier gap must survive the load.
        gm.iNowTimeGapSec = 42;
        var t = new Targets();
        t.IniItemInfoThrows = true;

        Assert.False(gm.LoadGlobalDefine(reply, t.Build()));

        Assert.False(gm.dicPrice.ContainsKey("1999"));
        Assert.Equal(new[] { "1.5" }, gm.dicPrice["1204"]); // the first of a repeated key is kept
        Assert.Empty(gm.mineChangeAmount);                  // 1705 has a non-number: not derived
        Assert.NotNull(t.ByType);
        Assert.Equal(3, gm.towerList1.Count);               // towers keep their places
        Assert.Equal(("저주받은 왕의 탑", 0, 5), (gm.towerList1[1].subject, gm.towerList1[1].maxFloor, gm.towerList1[1].meat));
        Assert.Equal((20, 0), (gm.towerList1[2].maxFloor, gm.towerList1[2].meat));
        Assert.Equal(new[] { "fine", "" }, gm.joke_202.Single());
        Assert.Equal(new[] { "[Tip] tip" }, gm.tipList);
        Assert.Equal(new[] { "13", "9", "old name", "old text" }, t.Passive["27@38"]);
        // A row holding only the key has nothing to store, so the entry keeps its former values.
        Assert.Equal(new[] { "11", "", "", "" }, t.Passive["27@27"]);
        Assert.Equal(42, gm.iNowTimeGapSec);
        Assert.Equal("skills 1 boss skills boss runes", t.Calls.Single());
        // The exception from IniItemInfo is caught and logged by the loader; the skill call and
        // the other tables are unaffected.
        Assert.Contains(f.Log, l => l.Contains("item base rows"));
    }

    [Fact]
    public void Rune_levels_first_record_per_class_wins()
    {
        using var f = new CoreTablesFixture();
        // A class that already has levels counts as taken, so the reply's record for class 5 must
        // not replace it.
        f.Gm.dicUmulSet[5] = ["9"];
        f.Gm.SetUmulData(
        [
            new() { charJob = 1, runeValue = "1|0|2" },
            new() { charJob = 1, runeValue = "7|7|7" },
            new() { charJob = 5, runeValue = "3" },
            new() { charJob = 2, runeValue = "" },
        ]);
        Assert.Equal(new[] { "1", "0", "2" }, f.Gm.dicUmulSet[1]);
        Assert.Equal(new[] { "9" }, f.Gm.dicUmulSet[5]);
        // An empty rune text splits into one empty value, so the class still gets an entry.
        Assert.Equal(new[] { "" }, f.Gm.dicUmulSet[2]);
    }

    [Fact]
    public void Board_patterns_by_key_in_reply_order()
    {
        using var f = new CoreTablesFixture();
        f.Gm.dicRaidMap["old"] = [];
        Assert.True(f.Gm.GetRaidMapData(Rows("1|1|01120", "2|1|11111", "1|2|10001")));
        // Loading starts from an empty map; patterns from an earlier reply do not linger.
        Assert.False(f.Gm.dicRaidMap.ContainsKey("old"));
        // Each pattern is split into single characters, and rows sharing the first field are
        // gathered in the order they came.
        Assert.Equal(new[] { new[] { "0", "1", "1", "2", "0" }, new[] { "1", "0", "0", "0", "1" } }, f.Gm.dicRaidMap["1"].Select(r => r.ToArray()));

        Assert.False(f.Gm.GetMaratonMapData(Rows("7|1|11", "7", "7|2|1111100")));
        // Patterns are brought to five cells: "11" is filled up with zeros and "1111100" is cut.
        // The row without a pattern is skipped, which turns the result false but keeps its
        // neighbours.
        Assert.Equal(new[] { new[] { "1", "1", "0", "0", "0" }, new[] { "1", "1", "1", "1", "1" } }, f.Gm.dicMaratonMap["7"].Select(r => r.ToArray()));
    }

    [Fact]
    public void News_titles_join_the_tips_in_random_order()
    {
        using var f = new CoreTablesFixture();
        f.Gm.tipList = ["[Tip] a", "[Tip] b"];
        f.Gm.GetTipList(new CallApiManager.MailList { listInfo = [new() { title = "점검 안내" }, new() { title = "이벤트" }] });
        // The list comes back shuffled, so it is sorted before comparing; ordinal order puts the
        // "<" of the news lines ahead of the "[" of the tips.
        Assert.Equal(
            new[] { "<color=#55BBFF>[공지]</color> 이벤트", "<color=#55BBFF>[공지]</color> 점검 안내", "[Tip] a", "[Tip] b" },
            f.Gm.tipList.OrderBy(s => s, StringComparer.Ordinal));
    }
}
