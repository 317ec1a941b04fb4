/*
 * Drives the tower panel and the stage-jump switch through the server's API and compares each
 * reply with the account held in memory. The tower tests follow statgePosition, which is 1 on the
 * stage tower and 2 inside the endless tower: action 8 enters, 9 leaves, and 14 revives only while
 * inside. Tests set levels and switches directly on the live account, after login and before the
 * request that depends on them.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>The top bar's requests: entering, leaving and reviving in the endless tower, and the stage-jump switch.</summary>
public class TopBarTests
{
    private static string TowerBody(int action) => $"{{\"actionType\":{action},\"value\":\"\",\"secureCode\":\"\"}}";

    /// <summary>
    /// The first value goes in without quotes, so "1" is sent as the JSON number 1, while the fifth
    /// and sixth values are strings.
    /// </summary>
    private static string JumpBody(string value1) => $"{{\"actionType\":5013,\"value1\":{value1},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}";

    private static Account SampleAccount(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Resource(JsonElement reply, string key) => reply.GetProperty("userResource").GetProperty(key).GetInt32();

    private static int Result(JsonElement reply) => reply.GetProperty("result").GetInt32();

    [Fact]
    public async Task Entering_and_leaving_move_the_panel_between_the_towers_and_revive_answers_only_inside()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        Assert.Equal(1, SampleAccount(h).State.statgePosition);

        // The same revive request is sent before and after entering. At position 1 it is refused,
        // at position 2 it succeeds, so only the position separates the two results.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetInfiniteTowerActionController", TowerBody(14), token)));

        var enter = await h.OkAsync("SetInfiniteTowerActionController", TowerBody(8), token);
        Assert.Equal(2, Resource(enter, "statgePosition"));
        Assert.False(string.IsNullOrEmpty(enter.GetProperty("secureCode").GetString()));
        Assert.Equal(SampleAccount(h).Endless.curLevel.ToString(), enter.GetProperty("infiniteTowerInfo").GetProperty("iTCurLevel").GetString());

        var revive = await h.OkAsync("SetInfiniteTowerActionController", TowerBody(14), token);
        WireShape.AssertDigits(revive, "infiniteTowerRePoint", "goldPoint");

        var leave = await h.OkAsync("SetInfiniteTowerActionController", TowerBody(9), token);
        Assert.Equal(1, Resource(leave, "statgePosition"));
        Assert.Equal(1, SampleAccount(h).State.statgePosition);
    }

    [Fact]
    public async Task A_player_below_the_tower_level_is_refused_and_stays_on_the_stage_tower()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var account = SampleAccount(h);
        // Level 1 is below what the tower asks for. The position is read from the same account
        // object afterwards, to show that the refusal came before any move.
        account.Player.userLevel = 1;

        var reply = await h.PostAsync("SetInfiniteTowerActionController", TowerBody(8), token);
        Assert.Equal(ResultCodes.BadRequest, Result(reply));
        Assert.Equal(1, account.State.statgePosition);
    }

    [Theory]
    [InlineData("1", 0, 1)]
    [InlineData("2", 0, 2)]
    [InlineData("3", ResultCodes.BadRequest, 2)]
    [InlineData("0", ResultCodes.BadRequest, 2)]
    public async Task The_stage_jump_switch_takes_only_on_or_off(string value1, int result, int kept)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        // Starting at 2 makes the rows tell apart: 1 must overwrite it, while the refused 3 and 0
        // must leave it at 2.
        SampleAccount(h).State.stage2JumpOnOff = 2;

        var reply = await h.PostAsync("SetServerUpdate", JumpBody(value1), token);
        Assert.Equal(result, Result(reply));
        Assert.Equal(kept, SampleAccount(h).State.stage2JumpOnOff);
        // The reply is checked for the switch only on success; a refused request is judged by its
        // result code and the account.
        if (result == 0) Assert.Equal(kept, Resource(reply, "stage2JumpOnOff"));
    }
}
