/*
 * Plays the arena ladder through its requests: fetching the list, reporting fights, claiming
 * rewards and refreshing. The list must be requested first in each test, because the later steps
 * read the rows from the account's Ladder. Rows are won from the last one upwards, and a row's
 * winlose is "0" until it is fought. The refresh test uses a manual clock, so waiting times pass
 * without a real delay.
 */
using System.Text.Json;
using LocalServer.Accounts;

namespace LocalServer.Tests;

/// <summary>The arena ladder: the list, fights only on the open row, the reward claimed once, and the refreshes.</summary>
public class LadderTests
{
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// The winLose text goes in unquoted and becomes a JSON number, while the row keeps it as a
    /// string.
    /// </summary>
    private static string Report(int seq, string winLose) =>
        $"{{\"actionType\":201,\"targetUserSeq\":{seq},\"winLose\":{winLose},\"slavetype\":0,\"combatData\":\"0\"}}";

    private static string Update(int action) => $"{{\"actionType\":{action},\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}";

    [Fact]
    public async Task The_list_shows_other_players_strongest_first_and_is_kept_until_refreshed()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();

        var r = await h.PostAsync("GetCombatList", "{\"listType\":1}", token);
        var rows = r.GetProperty("combatInfo").EnumerateArray().ToList();

        Assert.Equal(0, Result(r));
        Assert.NotEmpty(rows);
        Assert.DoesNotContain(rows, x => x.GetProperty("targetUserSeq").GetString() == Sample(h).UserSeq.ToString());
        // Parsed to numbers because text would sort "900" above "1000".
        var points = rows.Select(x => int.Parse(x.GetProperty("combatLadderPoint").GetString()!)).ToList();
        Assert.Equal(points.OrderByDescending(p => p), points);
        Assert.All(rows, x => Assert.Equal(("0", "1"), (x.GetProperty("winlose").GetString(), x.GetProperty("rewardYN").GetString())));
        Assert.True(DateTime.Parse(r.GetProperty("restTime").GetString()!) > DateTime.UtcNow.AddMinutes(-1));

        var again = await h.PostAsync("GetCombatList", "{\"listType\":1}", token);
        // An unchanged restTime shows that the second request returned the kept list and did not
        // start a new period.
        Assert.Equal(r.GetProperty("restTime").GetString(), again.GetProperty("restTime").GetString());
    }

    [Fact]
    public async Task A_fight_counts_only_on_the_open_row_costs_food_and_a_won_row_pays_its_reward_once()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        await h.PostAsync("GetCombatList", "{\"listType\":1}", token);
        var a = Sample(h);
        var rows = a.Ladder.rows;
        // With a single row the top would also be the open bottom row, and the refusal below could
        // not be tested.
        Assert.True(rows.Count >= 2, "the ladder needs two opponents");
        var (food, gold, medals) = (a.Player.meatPoint, a.Player.goldPoint, a.Player.honorMedal);

        // The top row is not open while the bottom one is not won.
        Assert.Equal(-30802, Result(await h.PostAsync("SetGameCombatResult", Report(rows[0].targetUserSeq, "1"), token)));
        // A refused fight must not cost food; a counted one costs 5.
        Assert.Equal(food, a.Player.meatPoint);

        var bottom = rows[^1];
        var won = await h.PostAsync("SetGameCombatResult", Report(bottom.targetUserSeq, "1"), token);
        Assert.Equal(0, Result(won));
        Assert.Equal("1", bottom.winlose);
        Assert.Equal(food - 5, a.Player.meatPoint);
        Assert.Equal(food - 5, won.GetProperty("userResource").GetProperty("meatPoint").GetInt32());

        var claim = $"{{\"actionType\":201,\"value1\":{bottom.targetUserSeq},\"value2\":0,\"value3\":0,\"value4\":0}}";
        var paid = await h.PostAsync("SetReward", claim, token);
        Assert.Equal(0, Result(paid));
        Assert.Equal(bottom.rewardItem, paid.GetProperty("rewardItem").GetString());
        // Pins the reward text, since the 1000 gold expected next comes from its second part. The
        // medal is paid on top of it.
        Assert.Equal("1_1000", bottom.rewardItem);
        Assert.Equal(gold + 1000, a.Player.goldPoint);
        Assert.Equal(medals + 1, a.Player.honorMedal);
        // The row stays won after the claim, so the server has to remember the payment separately;
        // the unchanged medals confirm it.
        Assert.Equal(-30802, Result(await h.PostAsync("SetReward", claim, token)));
        Assert.Equal(medals + 1, a.Player.honorMedal);
    }

    [Fact]
    public async Task A_free_refresh_waits_for_its_time_and_the_gem_refresh_costs_30_gems()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        await h.PostAsync("GetCombatList", "{\"listType\":1}", token);
        var a = Sample(h);
        // Marks the bottom row as fought, so that a refresh becomes visible: it stays "2" after
        // the refusal and returns to "0" after a real one.
        a.Ladder.rows[^1].winlose = "2";
        // 40 gems pay for one refresh at 30 and leave 10, too few for the second attempt.
        a.Player.gemPoint = 40;

        // Action 1013 is the free refresh and 1012 the one for gems, which does not wait for the
        // time.
        Assert.Equal(-30802, Result(await h.PostAsync("SetServerUpdate", Update(1013), token)));
        Assert.Equal("2", a.Ladder.rows[^1].winlose);

        Assert.Equal(0, Result(await h.PostAsync("SetServerUpdate", Update(1012), token)));
        Assert.Equal(10, a.Player.gemPoint);
        Assert.All(a.Ladder.rows, r => Assert.Equal("0", r.winlose));
        Assert.Equal(-30602, Result(await h.PostAsync("SetServerUpdate", Update(1012), token)));

        // Passes half an hour by one second, after which the free refresh works and the 10 gems
        // stay untouched.
        clock.Advance(TimeSpan.FromSeconds(1801));
        Assert.Equal(0, Result(await h.PostAsync("SetServerUpdate", Update(1013), token)));
        Assert.Equal(10, a.Player.gemPoint);
    }
}
