/*
 * Drives the passive board through the SetPSTAction call of a running server and checks both the
 * reply and the account behind it. Each test starts a harness, logs in as the sample user, then
 * writes nodes, points and currencies straight into the live account that Sample returns, so the
 * next request works from known numbers. Requests run in sequence and build on the state left by
 * the one before, so their order matters.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>The passive board's point actions.</summary>
public class RunePassiveTests
{
    /// <summary>
    /// Row and column stay 0 for the actions that name no node, such as 4 (reset) and 5 (buy a
    /// point).
    /// </summary>
    private static string Body(int action, int row = 0, int column = 0) => $"{{\"actionType\":{action},\"targetUserSeq\":0,\"row\":{row},\"column\":{column}}}";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    [Fact]
    public async Task A_path_starts_at_one_start_grows_next_to_itself_and_shrinks_from_its_ends()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        // With no node learned, action 1 has nothing to grow from and is refused; action 2 then
        // places the start and takes one of the 3 points.
        a.Passive.nodes = [];
        a.Passive.points = 3;
        a.Player.gemPoint = 10;

        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetPSTAction", Body(1, 26, 39), token)));
        var start = await h.PostAsync("SetPSTAction", Body(2, 27, 38), token);
        Assert.Equal(2, start.GetProperty("myPSTPoint").GetInt32());
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetPSTAction", Body(2, 27, 27), token)));
        var next = await h.PostAsync("SetPSTAction", Body(1, 26, 39), token);
        Assert.Equal("27@38|26@39", next.GetProperty("pstInfo").GetString());

        // The start now has a learned neighbour: it stays; the end goes for 10 gems.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetPSTAction", Body(3, 27, 38), token)));
        var back = await h.PostAsync("SetPSTAction", Body(3, 26, 39), token);
        Assert.Equal(0, Result(back));
        Assert.Equal(2, back.GetProperty("myPSTPoint").GetInt32());
        Assert.Equal(0, a.Player.gemPoint);
    }

    [Fact]
    public async Task Reset_gives_every_point_back_and_buying_stops_at_250()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Passive.nodes = ["27@38", "26@39"];
        a.Passive.points = 1;
        a.Player.gemPoint = 200;
        var reset = await h.PostAsync("SetPSTAction", Body(4), token);
        Assert.Equal(3, reset.GetProperty("myPSTPoint").GetInt32());
        Assert.Empty(a.Passive.nodes);
        // The board is already empty here, so a second reset is refused as a bad request.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetPSTAction", Body(4), token)));

        a.Player.gladiatorMedal = 5;
        a.Passive.points = 249;
        Assert.Equal(250, (await h.PostAsync("SetPSTAction", Body(5), token)).GetProperty("myPSTPoint").GetInt32());
        // The first purchase used up the medals and reached 250; with both limits hit, the reply
        // names the missing goods. Refilling the medals below leaves the cap as the reason.
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetPSTAction", Body(5), token)));
        a.Player.gladiatorMedal = 5;
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetPSTAction", Body(5), token)));
    }
}
