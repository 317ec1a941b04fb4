/*
 * Posts battle results to a started server and checks the reply code, the sample account's food,
 * gold and gems, and its tower progress. The server tests log in, most of them write known
 * progress straight into the account, then post bodies built by one helper. The towerTry pair
 * holds the furthest floor won and the towerCur pair the latest step of the repeat climb, so
 * comparing all four shows which one moved. Posts within a test work on the same account, so their
 * order matters. The second class needs no server and calls the climb rules on a bare player
 * record.
 */
using System.Text.Json;
using LocalServer.Accounts;

namespace LocalServer.Tests;

/// <summary>The devil towers' results: paid in food, only for reached floors, moving the frontier or the repeat climb.</summary>
public class DevilTowerTests
{
    /// <summary>
    /// Gives the server's own account object, so a test can set fields before a post and read the
    /// effect afterwards without looking it up again.
    /// </summary>
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// Numbers are sent as JSON strings too. Body("101", 1, 5) ends in
    /// "position":"1","level":"5","winLose":"1"; the default "1" is a win and "2" a loss.
    /// </summary>
    private static string Body(string code, int tower, int floor, string winLose = "1") =>
        $"{{\"gameCode\":\"{code}\",\"position\":\"{tower}\",\"level\":\"{floor}\",\"winLose\":\"{winLose}\"}}";

    /// <summary>
    /// The order is frontier tower, frontier floor, repeat tower, repeat floor; the expected tuples
    /// in the tests rely on it.
    /// </summary>
    private static (int, int, int, int) Progress(Account a) =>
        (a.Player.towerTryPosition, a.Player.towerTryLevel, a.Player.towerCurPosition, a.Player.towerCurLevel);

    [Fact]
    public async Task A_won_floor_moves_the_frontier_pays_its_reward_and_costs_the_towers_food()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        (a.Player.towerTryPosition, a.Player.towerTryLevel, a.Player.towerCurPosition, a.Player.towerCurLevel) = (1, 4, 0, 0);
        // Copied before the post, because the account object itself changes and would otherwise be
        // compared with its own new values.
        var (food, gold, gems) = (a.Player.meatPoint, a.Player.goldPoint, a.Player.gemPoint);

        // Tower 1: five floors, 2 food, 500 gold and 5 gems on top (definitions "1|5|2|100|500|1|0|5|0").
        var r = await h.PostAsync("SetGameResult", Body("101", 1, 5), token);
        Assert.Equal(0, Result(r));
        Assert.Equal("1_500|9_1|5_5", r.GetProperty("reward").GetString());
        Assert.Equal((1, 5, 0, 0), Progress(a));
        Assert.Equal((food - 2, gold + 500, gems + 5), (a.Player.meatPoint, a.Player.goldPoint, a.Player.gemPoint));
        var res = r.GetProperty("userResource");
        // The reply must carry the state after the battle, the same numbers the account now holds.
        Assert.Equal((1, 5, food - 2), (res.GetProperty("towerTryPosition").GetInt32(), res.GetProperty("towerTryLevel").GetInt32(), res.GetProperty("meatPoint").GetInt32()));
        // Both item blocks are expected with zero values; GetProperty throws when a block is
        // missing, so these two lines also guard the shape of the reply.
        Assert.Equal("0", r.GetProperty("makeItemInfo").GetProperty("itemType").GetString());
        Assert.Equal(0, r.GetProperty("relicItem").GetProperty("itemSeq").GetInt32());

        // The next tower opens at its floor 1; a lost floor costs food and moves nothing.
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("10101", 2, 1, "2"), token)));
        Assert.Equal((1, 5, 0, 0), Progress(a));
        // The 2 was paid for the win in tower 1, the further 3 for the lost floor in tower 2: the
        // cost follows the tower.
        Assert.Equal(food - 2 - 3, a.Player.meatPoint);
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("101", 2, 1), token)));
        // Tower 1 ends at floor 5, so the step after (1, 5) is (2, 1), and the loss just before
        // did not close it.
        Assert.Equal((2, 1, 0, 0), Progress(a));
    }

    /// <summary>
    /// Read the cases against the progress set in the test, frontier (2, 3) and repeat climb (1,
    /// 2). Floor 4 of tower 1 skips floor 3, tower 3 needs tower 2 finished first, and tower 1 has
    /// no floor 6. Code 20101 is the instant clear, which cannot win the frontier's next floor (2,
    /// 4).
    /// </summary>
    [Theory]
    // Beyond the next floor, a tower not reached, the frontier's next floor at once, a floor above the top, floor 0.
    [InlineData("101", 1, 4)]
    [InlineData("101", 3, 1)]
    [InlineData("20101", 2, 4)]
    [InlineData("101", 1, 6)]
    [InlineData("10101", 2, 0)]
    public async Task Floors_out_of_reach_are_refused_and_cost_nothing(string code, int tower, int floor)
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        (a.Player.towerTryPosition, a.Player.towerTryLevel, a.Player.towerCurPosition, a.Player.towerCurLevel) = (2, 3, 1, 2);
        var food = a.Player.meatPoint;

        // A refusal has to come before food is taken or progress written, which the two lines
        // below compare with the starting values.
        Assert.Equal(-30811, Result(await h.PostAsync("SetGameResult", Body(code, tower, floor), token)));
        Assert.Equal((2, 3, 1, 2), Progress(a));
        Assert.Equal(food, a.Player.meatPoint);
    }

    [Fact]
    public async Task Instant_clears_take_cleared_floors_and_the_next_floor_of_a_finished_tower()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        (a.Player.towerTryPosition, a.Player.towerTryLevel, a.Player.towerCurPosition, a.Player.towerCurLevel) = (2, 3, 1, 2);

        // A floor of the frontier tower cleared before: paid, rewarded, progress unchanged.
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("20101", 2, 2), token)));
        Assert.Equal((2, 3, 1, 2), Progress(a));
        // The repeat climb of the finished tower 1 goes on to its top, then starts again from floor 1.
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("20101", 1, 3), token)));
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("20101", 1, 4), token)));
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("20101", 1, 5), token)));
        // The three wins moved the repeat pair from (1, 2) over 3 and 4 to 5, while the frontier
        // stayed at (2, 3).
        Assert.Equal((2, 3, 1, 5), Progress(a));
        // Once the repeat climb stands at the top, floor 2 is out of reach until floor 1 has been
        // taken again.
        Assert.Equal(-30811, Result(await h.PostAsync("SetGameResult", Body("20101", 1, 2), token)));
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("20101", 1, 1), token)));
        Assert.Equal((2, 3, 1, 1), Progress(a));

        // Tower 1 costs 2 food, so 1 is too little. The shortage has its own code, -30602, and
        // must not push the stock below zero.
        a.Player.meatPoint = 1;
        Assert.Equal(-30602, Result(await h.PostAsync("SetGameResult", Body("20101", 1, 1), token)));
        Assert.Equal(1, a.Player.meatPoint);
    }

    [Fact]
    public async Task With_every_tower_finished_each_tower_is_climbed_again_from_its_first_floor()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var a = Sample(h);
        (a.Player.towerTryPosition, a.Player.towerTryLevel, a.Player.towerCurPosition, a.Player.towerCurLevel) = (11, 30, 0, 0);

        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("20101", 11, 1), token)));
        // With the frontier at the end of tower 11 there is no next floor to win, so the result
        // goes to the repeat pair.
        Assert.Equal((11, 30, 11, 1), Progress(a));
        Assert.Equal(0, Result(await h.PostAsync("SetGameResult", Body("101", 5, 1), token)));
        // The repeat pair holds one tower at a time: starting tower 5 replaces the place held in
        // tower 11.
        Assert.Equal((11, 30, 5, 1), Progress(a));
        Assert.Equal(-30811, Result(await h.PostAsync("SetGameResult", Body("101", 12, 1), token)));
    }

    [Fact]
    public async Task Positions_that_are_not_whole_numbers_are_refused()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        // A parser that accepts group separators would read "1,2" as 12, so the comma tests strict
        // parsing.
        var r = await h.PostAsync("SetGameResult", "{\"gameCode\":\"101\",\"position\":\"1,2\",\"level\":\"1\"}", token);
        Assert.NotEqual(0, Result(r));
    }
}

public class DevilTowerTotalTests
{
    [Fact]
    public void Floors_climbed_for_the_first_time_count_in_the_total_and_a_repeat_climb_does_not()
    {
        // The first two columns are tower and floor count: tower 1 has two floors, tower 2 has
        // three.
        var rows = LocalServer.Rules.DevilTowerClimb.Rows(["1|2|0|0|0|0|0|0|0", "2|3|0|0|0|0|0|0|0"]);
        var p = new LocalServer.Accounts.PlayerRecord { towerTryPosition = 1 };
        LocalServer.Rules.DevilTowerClimb.Clear(p, rows, 1, 1);
        LocalServer.Rules.DevilTowerClimb.Clear(p, rows, 1, 1); // the same floor again: nothing moves
        LocalServer.Rules.DevilTowerClimb.Clear(p, rows, 1, 2);
        // Three calls but two new floors: (1, 1) counts, its repeat does not, (1, 2) does.
        Assert.Equal(2, p.towerTotalClear);
        LocalServer.Rules.DevilTowerClimb.Clear(p, rows, 2, 1);
        Assert.Equal(3, p.towerTotalClear);
        LocalServer.Rules.DevilTowerClimb.Clear(p, rows, 1, 1); // the finished first tower climbed again
        // The repeat climb sets the towerCur pair to (1, 1) while the total stays at 3.
        Assert.Equal((1, 1, 3), (p.towerCurPosition, p.towerCurLevel, p.towerTotalClear));
    }
}
