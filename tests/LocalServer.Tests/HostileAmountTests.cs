/*
 * Sends requests with impossible amounts and proves that none of them alters the account, in
 * memory or after a restart. Requests supplies a label, an API name and a body for each case, and
 * one theory runs every case against its own fresh server, comparing serialised snapshots of the
 * account. The remaining tests cover the limits from the other side: an empty report that is
 * accepted, and direct calls to MineLedger.GainsFit and Amounts.Add with values that overflow or
 * leave the range.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>
/// Amounts, counts, indexes and prices a client may claim, at their hostile values: below zero, the 32- and
/// 64-bit limits, sums that wrap, text that is not digits. Each request is refused and leaves the account
/// exactly as it was: no goods come from nothing.
/// </summary>
public class HostileAmountTests
{
    private const string Wraps = "4611686018427387904"; // 2^62: two of them sum past the 64-bit limit
    private const string WrapsTo1e9 = "4611686019427387904"; // 2^62 + 1,000,000,000: cut to 32 bits, a billion

    /// <summary>
    /// Fills missing options with "0" and cuts the list at six, so Mine(1, "-1") sends opt1 = -1
    /// and zeros for the rest. The options are strings inserted unquoted, which allows numbers no
    /// C# integer could hold, fractions and, with their own quotes, text.
    /// </summary>
    private static string Mine(int action, params string[] opts)
    {
        var o = opts.Concat(Enumerable.Repeat("0", 6)).Take(6).ToArray();
        return $"{{\"actionType\":{action},\"opt1\":{o[0]},\"opt2\":{o[1]},\"opt3\":{o[2]},\"opt4\":{o[3]},\"opt5\":{o[4]},\"opt6\":{o[5]},\"bonusCode\":\"BONUS\"}}";
    }

    /// <summary>
    /// The rows are built without a running server, so they carry the marker BONUS, which the test
    /// replaces once an account exists. Many values are chosen to look harmless after a careless
    /// step: 4294967297 is 2^32 + 1 and becomes 1 when cut to 32 bits, 4294967306 becomes 10, and
    /// -1000 with 1500 adds up to a modest 500. A new case needs a label that identifies it,
    /// because the label opens each failure message.
    /// </summary>
    public static TheoryData<string, string, string> Requests => new()
    {
        // The mine's floor report (by time, and with the bonus) and its making.
        { "mine: a negative gain", "SetMineData", Mine(1, "-1") },
        { "mine: the 32-bit limit", "SetMineData", Mine(1, "2147483647") },
        { "mine: one beyond the 32-bit limit", "SetMineData", Mine(1, "2147483648") },
        { "mine: the 64-bit limit", "SetMineData", Mine(1, "9223372036854775807") },
        { "mine: the 64-bit floor", "SetMineData", Mine(1, "-9223372036854775808") },
        { "mine: beyond 64 bits", "SetMineData", Mine(1, "99999999999999999999") },
        { "mine: a sum that wraps below zero", "SetMineData", Mine(1, Wraps, Wraps, "5") },
        { "mine: a wrapped sum cut to a billion each", "SetMineData", Mine(1, WrapsTo1e9, WrapsTo1e9) },
        { "mine: the same with the bonus", "SetMineData", Mine(2, WrapsTo1e9, WrapsTo1e9) },
        { "mine: a negative gain hiding a large one", "SetMineData", Mine(1, "-1000", "1500") },
        { "mine: every kind at the storage", "SetMineData", Mine(1, "2000", "2000", "2000", "2000", "2000", "2000") },
        { "mine: not digits", "SetMineData", Mine(1, "\"12a\"") },
        { "mine: a fraction", "SetMineData", Mine(1, "1.5") },
        { "mine: an exponent", "SetMineData", Mine(1, "1e3") },
        { "mine: a making of two at once", "SetMineData", Mine(31, "2") },
        { "mine: a making of a negative", "SetMineData", Mine(31, "-1", "1") },
        { "mine: a making of the 64-bit limit", "SetMineData", Mine(31, "9223372036854775807") },
        // Purchases and sales.
        { "shop: a negative goods code", "SetServerUpdate", "{\"actionType\":4011,\"value1\":-1925}" },
        { "shop: goods code beyond 64 bits", "SetServerUpdate", "{\"actionType\":4011,\"value1\":\"19250000000000000000000\"}" },
        { "shop: goods code with a tail", "SetServerUpdate", "{\"actionType\":4011,\"value1\":\"1925;1925\"}" },
        { "equipment: buy a negative", "SetUserItemAction", "{\"actionType\":1,\"itemCode\":\"-1\"}" },
        { "equipment: sell the 64-bit limit", "SetUserItemAction", "{\"actionType\":4,\"itemSeq\":9223372036854775807}" },
        { "equipment: sell a negative", "SetUserItemAction", "{\"actionType\":4,\"itemSeq\":-1}" },
        { "equipment: sell all of grade 0", "SetUserItemAction", "{\"actionType\":10,\"itemSeq\":0}" },
        { "equipment: sell all of a wrapped grade", "SetUserItemAction", "{\"actionType\":10,\"itemSeq\":4294967297}" },
        // Crafting.
        { "crafting: a negative drop count", "SetMakeItemAction", "{\"actionType\":1,\"scrollSeq\":1,\"itemDropCount\":-10}" },
        { "crafting: a drop count at the 64-bit limit", "SetMakeItemAction", "{\"actionType\":1,\"scrollSeq\":1,\"itemDropCount\":9223372036854775807}" },
        { "crafting: a wrapped drop count", "SetMakeItemAction", "{\"actionType\":1,\"scrollSeq\":1,\"itemDropCount\":4294967306}" },
        // Runes, relics and the passive board.
        { "runes: a negative class", "SetRuneAction", "{\"actionType\":2,\"charType\":-1,\"runeCode\":1}" },
        { "runes: a rune beyond the list", "SetRuneAction", "{\"actionType\":2,\"charType\":1,\"runeCode\":2147483647}" },
        { "runes: a wrapped rune", "SetRuneAction", "{\"actionType\":4,\"charType\":1,\"runeCode\":4294967297}" },
        { "relics: a box of a negative code", "SetServerUpdate", "{\"actionType\":4011,\"value1\":-4011}" },
        { "relics: break the 64-bit limit", "SetRelicItemAction", "{\"actionType\":5,\"itemSeq\":9223372036854775807}" },
        { "passive: a node at a negative row", "SetPSTAction", "{\"actionType\":1,\"row\":-1,\"column\":1}" },
        { "passive: a node beyond the board", "SetPSTAction", "{\"actionType\":1,\"row\":2147483647,\"column\":2147483647}" },
        { "passive: give back a node never learned", "SetPSTAction", "{\"actionType\":3,\"row\":64,\"column\":64}" },
        // The endless tower's bonuses and the raid's bonus.
        { "tower: a negative bonus", "SetInfiniteTowerActionController", "{\"actionType\":5,\"value\":\"-1\"}" },
        { "tower: a bonus beyond 32 bits", "SetInfiniteTowerActionController", "{\"actionType\":6,\"value\":\"4294967297\"}" },
        { "tower: a bonus in another script", "SetInfiniteTowerActionController", "{\"actionType\":5,\"value\":\"١\"}" },
        { "raid: a negative boss-room bonus", "SetRaidAction", "{\"actionType\":3,\"raidSeq\":1,\"value\":\"-5\"}" },
        { "raid: a bonus beyond 32 bits", "SetRaidAction", "{\"actionType\":3,\"raidSeq\":1,\"value\":\"99999999999\"}" },
        // The devil tower's floor, the marathon's square and the quests' claims.
        { "devil tower: a negative tower", "SetGameResult", "{\"gameCode\":\"101\",\"position\":\"-1\",\"level\":\"1\"}" },
        { "devil tower: a floor beyond 32 bits", "SetGameResult", "{\"gameCode\":\"20101\",\"position\":\"1\",\"level\":\"4294967297\"}" },
        { "devil tower: a floor with a sign", "SetGameResult", "{\"gameCode\":\"101\",\"position\":\"1\",\"level\":\"+1\"}" },
        { "marathon: a square at a negative row", "SetRaidAction", "{\"actionType\":2,\"raidSeq\":201,\"value\":\"-1_3\"}" },
        { "marathon: a square beyond 32 bits", "SetRaidAction", "{\"actionType\":2,\"raidSeq\":201,\"value\":\"4294967297_1\"}" },
        { "quests: a claim of a negative quest", "SetReward", "{\"actionType\":301,\"value1\":\"-1\"}" },
        { "quests: a claim of the 64-bit limit", "SetReward", "{\"actionType\":302,\"value1\":\"9223372036854775807\"}" },
        // Lists: a count that wraps must not read beyond the list, nor pay anything.
        { "ranking: a negative page", "GetCommonList", "{\"actionType\":701,\"pageSize\":-1}" },
        { "ranking: a page of 64 bits", "GetCommonList", "{\"actionType\":701,\"pageSize\":9223372036854775807}" },
        { "prison record: a negative page", "GetCommonList", "{\"actionType\":201,\"pageSize\":-1}" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_hostile_amount_is_refused_and_changes_nothing(string what, string api, string body)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        // Puts in the account's real bonus code, so that the bonus case is refused for its amounts
        // and not for a wrong code. Bodies without the marker stay as they are.
        body = body.Replace("BONUS", a.State.mineBonusCode, StringComparison.Ordinal);
        // Taken after the login, so that whatever the login changes does not count as a
        // difference.
        var before = AccountDocument.Serialize(a);

        // Uses the raw response because a refusal may take two forms: an HTTP status other than
        // 200, or a 200 whose result is not 0. Only a 200 with result 0 counts as accepted.
        using var response = await h.SendAsync(api, body, token);
        string text = await response.Content.ReadAsStringAsync();
        if (response.StatusCode == System.Net.HttpStatusCode.OK)
            Assert.True(JsonDocument.Parse(text).RootElement.GetProperty("result").GetInt32() != 0, $"{what}: accepted: {text}");
        // Comparing the whole serialised account catches a change in any saved field, including
        // ones that have nothing to do with the request.
        Assert.True(AccountDocument.Serialize(a).AsSpan().SequenceEqual(before), $"{what}: the account changed");
        // After the restart the account has to be looked up again, since the old reference belongs
        // to the stopped server. Comparing with the same snapshot shows that nothing wrong was
        // saved either.
        await h.RestartAsync();
        var again = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        Assert.True(AccountDocument.Serialize(again).AsSpan().SequenceEqual(before), $"{what}: the saved account changed");
    }

    /// <summary>
    /// The counterpart to the refusals: zero is a valid amount, so a report of six zeros must be
    /// accepted and still leave the ore alone.
    /// </summary>
    [Fact]
    public async Task An_empty_floor_report_is_taken_but_brings_no_ore()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var m = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.Mine;
        // Copies the six numbers out, because m is the live object and would show any change on
        // both sides of the comparison.
        int[] ore = [m.mineItem11, m.mineItem21, m.mineItem31, m.mineItem41, m.mineItem51, m.mineItem61];
        await h.OkAsync("SetMineData", Mine(1), token);
        Assert.Equal(ore, new[] { m.mineItem11, m.mineItem21, m.mineItem31, m.mineItem41, m.mineItem51, m.mineItem61 });
    }

    /// <summary>
    /// Each row defeats a simpler check. long.MaxValue twice plus 2 is 2^64, which wraps to 0;
    /// twice 2^62 + 1,000,000,000 wraps below zero; -1 and 1 cancel out, so every gain needs its
    /// own check. 2001 is one above the capacity, and the last row has five gains instead of six.
    /// </summary>
    [Theory]
    [InlineData(new long[] { long.MaxValue, long.MaxValue, 2, 0, 0, 0 })]
    [InlineData(new long[] { 4611686019427387904, 4611686019427387904, 0, 0, 0, 0 })]
    [InlineData(new long[] { -1, 1, 0, 0, 0, 0 })]
    [InlineData(new long[] { 2001, 0, 0, 0, 0, 0 })]
    [InlineData(new long[] { 0, 0, 0, 0, 0 })]
    public void Gains_that_overflow_or_leave_the_storage_never_fit(long[] gains)
    {
        // Nothing is stored, so the full 2000 is free, and no elapsed time is given; the gains
        // themselves have to cause the refusal.
        Assert.False(MineLedger.GainsFit(gains, stored: 0, capacity: 2000, secondsSinceLast: null));
    }

    /// <summary>
    /// The sum is clamped, not wrapped. A 64-bit sum of 10 and long.MaxValue would turn negative
    /// and end as 0, where int.MaxValue is expected; 10 and -20 stop at 0 instead of leaving a
    /// debt.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(10, long.MaxValue, int.MaxValue)]
    [InlineData(10, -20, 0)]
    [InlineData(10, long.MinValue, 0)]
    public void A_balance_stays_between_zero_and_the_largest_amount(int balance, long gain, int expected)
    {
        Assert.Equal(expected, Amounts.Add(balance, gain));
    }
}
