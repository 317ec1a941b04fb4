/*
 * Covers the small state helpers of the game manager: currency changes, amounts per reward code,
 * party lists, shuffles and simple lookups. Each test builds its own fixture, writes fields on the
 * manager or its user record, calls a helper and reads the result from the return value or from
 * the fields it updates.
 */
using Game.Core;

namespace Game.Tests.Core;

public class LookupsTests
{
    /// <summary>
    /// The held text is parsed, the change added and the result floored at zero: 300 - 500 gives
    /// "0", not "-200". The last case passes 2147483647, so the sum has to be worked out in more
    /// than 32 bits.
    /// </summary>
    [Theory]
    [InlineData("300", -500, "0")]
    [InlineData("300", 200, "500")]
    [InlineData("", 100, "100")]       // a field the reply left out reads 0
    [InlineData("", -1, "0")]
    [InlineData("2147483600", 100, "2147483700")]
    public void Currency_changes_keep_the_sum_and_never_go_below_zero(string held, int change, string expected)
    {
        using var f = new CoreTablesFixture();
        var u = f.Gm.userInfo;
        u.goldPoint = held; u.meatPoint = held; u.gemPoint = held;
        f.Gm.ChangeGold(change);
        f.Gm.ChangeMeat(change);
        f.Gm.ChangeJewel(change);
        Assert.Equal((expected, expected, expected), (u.goldPoint, u.meatPoint, u.gemPoint));
    }

    [Fact]
    public void Amounts_held_per_reward_code()
    {
        using var f = new CoreTablesFixture();
        var u = f.Gm.userInfo;
        (u.goldPoint, u.gemPoint, u.itemBox1, u.itemBox2, u.itemBox3, u.itemBox4) = ("1000", "55", "1", "2", "3", "4");
        (u.dungeonKey, u.itemPiece, u.honorMedal, u.conquerorMedal, u.gloryMedal) = ("7", "8", "101", "", "x");
        // The first three numbers come back under codes 21, 31 and 41.
        f.Gm.mineMadeNums = [21, 31, 41, 2, 3, 4];

        var held = f.Gm.GetResourceNum();

        // Keys are compared in sequence, so the order in which entries are added counts too. The
        // first box is listed under "9", after the other boxes, and the empty and non-numeric
        // medals both read 0.
        Assert.Equal(
            new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "51", "101", "102", "103", "21", "31", "41" },
            held.Keys);
        Assert.Equal(new[] { 1000, 2, 3, 4, 55, 2, 3, 4, 1, 7, 8, 101, 0, 0, 21, 31, 41 }, held.Values);
    }

    [Fact]
    public void Party_lists_follow_the_four_team_marks()
    {
        using var f = new CoreTablesFixture();
        // The character at position n marks membership of team n, so "1010" means teams 1 and 3.
        // Marks missing from a short text count as not in the team, and an empty text is rewritten
        // as "0000".
        var a = new CharInfoData { charSeq = 1, charAttackType = "1010" };
        var b = new CharInfoData { charSeq = 2, charAttackType = "" };
        var c = new CharInfoData { charSeq = 3, charAttackType = "01" };
        f.Gm.userInfo.characterInfoList = [a, b, c];

        f.Gm.GetPartyHeroList();

        Assert.Equal("0000", b.charAttackType);
        int[] Seqs(List<CharInfoData> l) => l.Select(h => h.charSeq).ToArray();
        Assert.Equal(new[] { 1 }, Seqs(f.Gm.partyHeroList["1"]));
        Assert.Equal(new[] { 3 }, Seqs(f.Gm.partyHeroList["2"]));
        Assert.Equal(new[] { 1 }, Seqs(f.Gm.partyHeroList["3"]));
        Assert.Empty(f.Gm.partyHeroList["4"]);
        Assert.Equal(new[] { 2, 3 }, Seqs(f.Gm.unpartyHeroList["1"]));
        Assert.Equal(new[] { 1, 2 }, Seqs(f.Gm.unpartyHeroList["2"]));
        Assert.Equal(new[] { 1, 2, 3 }, Seqs(f.Gm.unpartyHeroList["4"]));

        // GetPartyHeroList filled both sets above, while GetUnPartyHeroList keeps the existing
        // party dictionary. After marks change, the first is the one to call when party membership
        // must be current.
        var party = f.Gm.partyHeroList;
        a.charAttackType = "0000";
        f.Gm.GetUnPartyHeroList();
        Assert.Same(party, f.Gm.partyHeroList); // only the non-party lists are rebuilt
        Assert.Equal(new[] { 1, 2, 3 }, Seqs(f.Gm.unpartyHeroList["1"]));
    }

    [Fact]
    public void Shuffles_keep_every_element_and_leave_the_input_alone()
    {
        using var f = new CoreTablesFixture(seed: 3);
        var input = Enumerable.Range(0, 50).ToList();
        var shuffled = f.Gm.GetRandomListInt(input);
        Assert.Equal(Enumerable.Range(0, 50), input);
        Assert.NotEqual(input, shuffled);
        // The input is ascending, so sorting the shuffled copy must restore it exactly; a lost or
        // doubled element would show.
        Assert.Equal(input, shuffled.OrderBy(n => n));
        Assert.Empty(f.Gm.GetRandomListString(new List<string>()));

        // Every order of three is drawn, each about a sixth of the time.
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            var key = string.Concat(f.Gm.GetRandomListString(["a", "b", "c"]));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 draws over 6 orders average 1000 each, and the band allows 15 percent either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Small_lookups()
    {
        using var f = new CoreTablesFixture();
        var items = new List<ItemInfoList> { new() { itemSeq = "5" }, new() { itemSeq = "9" }, new() { itemSeq = "9" } };
        // With duplicates the first match wins: index 1, not 2.
        Assert.Equal(1, f.Gm.GetIndexFromList(items, "9"));
        Assert.Equal(-1, f.Gm.GetIndexFromList(items, "4"));

        f.Gm.mineOriNums = [1, 2, 3, 4, 5, 6];
        f.Gm.SumOriMine();
        Assert.Equal(21, f.Gm.iSumOriMine);
    }
}
