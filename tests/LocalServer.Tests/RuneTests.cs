/*
 * Exercises SetRuneAction on a running server: single and tenfold level-ups, and the reset of one
 * class. A class keeps its levels as one string of thirteen numbers joined by bars, where rune
 * code 101 is the first number, 102 the second and so on up to 113. Tests write that string and
 * the balances into the live account, post an action, then compare the account and the reply. A
 * refused action must leave both levels and pieces as they were.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>The rune tree's level-ups and class reset.</summary>
public class RuneTests
{
    private const string Api = "SetRuneAction";

    private static string Body(int action, int cls, int code) => $"{{\"actionType\":{action},\"charType\":{cls},\"runeCode\":{code}}}";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    /// <summary>
    /// Reads the first runeInfo entry, which in these replies belongs to the class named in the
    /// request.
    /// </summary>
    private static string Levels(JsonElement r) => r.GetProperty("runeInfo")[0].GetProperty("runeValue").GetString()!;

    /// <summary>
    /// Throws if the account has no rune record for the class, so a bad setup fails before a
    /// request is sent.
    /// </summary>
    private static void SetLevels(Account a, int cls, string value) => a.Runes.First(r => r.charJob == cls).runeValue = value;

    /// <summary>
    /// Action 2 adds one level and action 4 adds ten, at 10 pieces a level: 90 to 100 costs 100
    /// pieces. From 91 the tenfold step would reach 101, past the cap of 100, and is refused whole
    /// instead of being cut to nine levels. Rune 102 opens when 101 reaches 30, so 29 fails and 30
    /// passes. Code 114 lies beyond the thirteen runes.
    /// </summary>
    [Theory]
    // action, rune code, pieces, start levels -> result, levels after, pieces after
    [InlineData(2, 101, 10, "0|0|0|0|0|0|0|0|0|0|0|0|0", 0, "1|0|0|0|0|0|0|0|0|0|0|0|0", 0)]
    [InlineData(4, 101, 100, "90|0|0|0|0|0|0|0|0|0|0|0|0", 0, "100|0|0|0|0|0|0|0|0|0|0|0|0", 0)]
    [InlineData(2, 101, 9, "0|0|0|0|0|0|0|0|0|0|0|0|0", ResultCodes.NotEnoughGoods, "0|0|0|0|0|0|0|0|0|0|0|0|0", 9)]
    [InlineData(4, 101, 500, "91|0|0|0|0|0|0|0|0|0|0|0|0", ResultCodes.BadRequest, "91|0|0|0|0|0|0|0|0|0|0|0|0", 500)]
    [InlineData(2, 102, 500, "29|0|0|0|0|0|0|0|0|0|0|0|0", ResultCodes.BadRequest, "29|0|0|0|0|0|0|0|0|0|0|0|0", 500)]
    [InlineData(2, 102, 500, "30|0|0|0|0|0|0|0|0|0|0|0|0", 0, "30|1|0|0|0|0|0|0|0|0|0|0|0", 490)]
    [InlineData(2, 114, 500, "30|0|0|0|0|0|0|0|0|0|0|0|0", ResultCodes.BadRequest, "30|0|0|0|0|0|0|0|0|0|0|0|0", 500)]
    public async Task A_level_up_costs_ten_pieces_a_level_and_only_on_an_open_rune_below_the_cap(
        int action, int code, int pieces, string start, int result, string after, int piecesAfter)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.runeAmount = pieces;
        SetLevels(a, 1, start);

        var r = await h.PostAsync(Api, Body(action, 1, code), token);

        Assert.Equal(result, r.GetProperty("result").GetInt32());
        Assert.Equal(after, a.Runes.First(x => x.charJob == 1).runeValue);
        Assert.Equal(piecesAfter, a.Player.runeAmount);
        // The reply is compared with the account on success only; for a refusal, the result code
        // and the unchanged account are what counts.
        if (result == 0)
        {
            Assert.Equal(after, Levels(r));
            Assert.Equal(piecesAfter, r.GetProperty("userResource").GetProperty("runeAmount").GetInt32());
        }
    }

    [Fact]
    public async Task A_reset_takes_100_gems_gives_the_pieces_back_and_leaves_other_classes_alone()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.gemPoint = 100;
        a.Player.runeAmount = 5;
        // 10 + 5 + 1 makes 16 levels, and at 10 pieces each the reset returns 160 on top of the 5
        // held.
        SetLevels(a, 2, "10|5|0|0|0|0|0|0|0|0|0|0|1");
        // Taken before the reset so that class 1 can be shown to be untouched by a reset of class
        // 2.
        string warrior = a.Runes.First(x => x.charJob == 1).runeValue;

        var r = await h.PostAsync(Api, Body(3, 2, 0), token);

        Assert.Equal(0, r.GetProperty("result").GetInt32());
        Assert.Equal(2, r.GetProperty("runeInfo")[0].GetProperty("charJob").GetInt32());
        Assert.Equal("0|0|0|0|0|0|0|0|0|0|0|0|0", Levels(r));
        Assert.Equal(0, a.Player.gemPoint);
        Assert.Equal(5 + 160, a.Player.runeAmount);
        Assert.Equal(warrior, a.Runes.First(x => x.charJob == 1).runeValue);

        // The first reset spent all 100 gems, so a repeat is refused for lack of them.
        var again = await h.PostAsync(Api, Body(3, 2, 0), token);
        Assert.Equal(ResultCodes.NotEnoughGoods, again.GetProperty("result").GetInt32());
    }
}
