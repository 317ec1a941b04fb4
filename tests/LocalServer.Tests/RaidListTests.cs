/*
 * Checks the read side of raids and marathons: the event lists, one event's reward table and
 * ranking, the claim of a finished event, and the global rankings. Requests go through a fresh
 * harness per test, and the replies are compared with the live sample account where balances or
 * the player's own place matter. List rows are JSON objects, while ranking rows arrive as one text
 * with fields joined by bars. Type 1 stands for raids and type 2 for marathons.
 */
using System.Text.Json;
using LocalServer.Accounts;

namespace LocalServer.Tests;

/// <summary>The raid and marathon lists, an event's ranking and reward table, the claim, and the global rankings.</summary>
public class RaidListTests
{
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();
    private static string S(JsonElement e, string key) => e.GetProperty(key).GetString()!;

    private static string List(int type, int status) =>
        $"{{\"pageNum\":1,\"pageSize\":100,\"raidType\":{type},\"raidAttackType\":0,\"raidStatus\":{status}}}";

    /// <summary>
    /// Shared by the event claim and the reward table, since both take the event's sequence in
    /// value1.
    /// </summary>
    private static string Values(int action, int seq) => $"{{\"actionType\":{action},\"value1\":{seq},\"value2\":0,\"value3\":0,\"value4\":0}}";

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(2, 1)]
    public async Task Each_list_holds_the_events_of_its_kind_and_status_dated_on_the_servers_clock(int type, int status)
    {
        // A fixed day in the past shows that the event dates are laid around the server's clock,
        // because dates built from the real time would fail the comparison below.
        var now = new DateTime(2024, 5, 17, 12, 0, 0);
        await using var h = await ServerHarness.StartAsync(clock: new ManualClock(new DateTimeOffset(now, TimeSpan.Zero)));
        var token = await h.LoginTokenAsync();

        var rows = (await h.OkAsync("GetRaidList", List(type, status), token)).GetProperty("raidListInfo").EnumerateArray().ToList();

        Assert.NotEmpty(rows);
        foreach (var r in rows)
        {
            Assert.Equal((type.ToString(), status.ToString()), (S(r, "raidType"), S(r, "raidStatus")));
            var (start, end) = (DateTime.Parse(S(r, "startDate")), DateTime.Parse(S(r, "endDate")));
            // The pair says whether the start and the end are still ahead. Status 1 has both
            // ahead, status 2 has started but not ended, and status 3 has both behind it.
            Assert.Equal(status switch { 1 => (true, true), 2 => (false, true), _ => (false, false) }, (start > now, end > now));
        }
    }

    [Fact]
    public async Task A_ready_reward_is_paid_once_and_a_second_raid_claim_answers_already_taken()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        // Picks an ended raid whose rewardStatus is "1", meaning a reward waits to be collected,
        // so the test does not depend on a particular sequence.
        var ended = (await h.OkAsync("GetRaidList", List(1, 3), token)).GetProperty("raidListInfo").EnumerateArray()
            .First(r => S(r, "rewardStatus") == "1");
        var seq = int.Parse(S(ended, "raidSeq"));
        var gems = Sample(h).Player.gemPoint;

        var claim = await h.OkAsync("SetReward", Values(401, seq), token);
        // Kind 5 is gems, so "5_200|" must match the 200 gems added to the account. The bar at the
        // end belongs to the format.
        Assert.Equal("5_200|", S(claim, "rewardItem"));
        Assert.Equal(gems + 200, Sample(h).Player.gemPoint);

        var again = await h.PostAsync("SetReward", Values(401, seq), token);
        Assert.Equal(-40121, Result(again));
        // Even the refusal carries the resource block, and the balance must still show a single
        // payment.
        Assert.True(again.TryGetProperty("userResource", out _));
        Assert.Equal(gems + 200, Sample(h).Player.gemPoint);
        // A running event or someone else's kind has nothing to claim.
        Assert.NotEqual(0, Result(await h.PostAsync("SetReward", Values(402, seq), token)));
    }

    [Fact]
    public async Task An_events_reward_table_and_ranking_hold_the_player_at_his_place()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();

        var table = await h.OkAsync("GetCommonData", Values(3, 3090), token);
        // Entries are split by @, and each gives first place, last place and reward. 2/3/5_200,
        // for example, pays 200 gems to places 2 and 3, which covers the player ranked second
        // below.
        Assert.Equal("1/1/5_300@2/3/5_200@4/10/1_50000", S(table, "data"));

        var rank = await h.OkAsync("GetRaidRankingList", "{\"actionType\":1,\"pageNum\":1,\"pageSize\":100,\"raidSeq\":3090}", token);
        Assert.Equal(2, rank.GetProperty("value1").GetInt32());
        var rows = rank.GetProperty("commonList").EnumerateArray().Select(r => S(r, "data").Split('|')).ToList();
        Assert.All(rows, r => Assert.Equal(5, r.Length));
        // The first field is the place and must run 1, 2, 3 without gaps.
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(i => i.ToString()), rows.Select(r => r[0]));
        // value1 reports the player's place counted from 1, so place 2 is the row at index 1, and
        // the second field there is his userSeq.
        Assert.Equal(Sample(h).UserSeq.ToString(), rows[1][1]);

        Assert.NotEqual(0, Result(await h.PostAsync("GetCommonData", Values(3, 999), token)));
    }

    /// <summary>
    /// The tabs differ in the number of fields per row, but each has the ranked figure at index 5.
    /// For 702, with 6 fields, that is the last one.
    /// </summary>
    [Theory]
    [InlineData(701, 8)]
    [InlineData(705, 7)]
    [InlineData(702, 6)]
    [InlineData(707, 7)]
    public async Task The_global_rankings_rank_everyone_by_the_tabs_figure(int action, int fields)
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();

        var r = await h.OkAsync("GetCommonList", $"{{\"actionType\":{action},\"pageNum\":1,\"pageSize\":100,\"value1\":\"\"}}", token);
        var rows = r.GetProperty("commonList").EnumerateArray().Select(x => S(x, "data").Split('|')).ToList();

        Assert.True(rows.Count >= 2);
        Assert.All(rows, x => Assert.Equal(fields, x.Length));
        var figures = rows.Select(x => int.Parse(x[5])).ToList();
        // Equal figures may stand next to each other, because the stable sort leaves them in
        // place. Any rise from one row to the next fails.
        Assert.Equal(figures.OrderByDescending(v => v), figures);
        var own = r.GetProperty("value1").GetInt32();
        Assert.Equal(Sample(h).UserSeq.ToString(), rows[own - 1][1]);
    }
}
