/*
 * Drives the stage and tower report calls of a server running inside the test process, and checks
 * the JSON replies against the live account. Each test starts its own harness, logs in the sample
 * user for a token and posts a body built by StageBody or TowerBody. Secure codes form a chain:
 * the code in one reply is opened and sealed again by Reseal, then sent with the next report.
 * Because SampleAccount returns the server's own account object, a test can also plant state
 * there, such as an offered box or a floor, before it posts.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Rules;
using LocalServer.Security;

namespace LocalServer.Tests;

/// <summary>The stage panel's reports: won and lost stages with the bonus box, won floors and the tower clear.</summary>
public class BattleReportTests
{
    /// <summary>
    /// Both texts go into the JSON unescaped, so they must hold no quote or backslash. The bonus
    /// code travels in value5 and the secure code in value6. The replay check searches for the
    /// literal text "value4":0, so a change to the spacing or order here can turn that replacement
    /// into a no-op.
    /// </summary>
    private static string StageBody(int action, string value5, string value6) =>
        $"{{\"actionType\":{action},\"value1\":0,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"{value5}\",\"value6\":\"{value6}\"}}";

    /// <summary>
    /// The empty value is spelled out because the replay check replaces that exact text with "1" to
    /// make a second, different body.
    /// </summary>
    private static string TowerBody(int action, string code) => $"{{\"actionType\":{action},\"value\":\"\",\"secureCode\":\"{code}\"}}";

    /// <summary>Opens a code as the client does and seals it again with the client's password.</summary>
    private static string Reseal(ServerHarness h, string code)
    {
        // The key derivation depends on the iteration count, so it is taken from the running
        // server's settings instead of being fixed here.
        var s = h.Server.Settings;
        var cipher = new SecureCodeCipher(s.Iterations);
        // The two directions use different passwords: KeyDecrypt opens what the server sent,
        // KeyEncrypt seals what goes back.
        Assert.True(cipher.TryOpen(code, s.KeyDecrypt, out var plain));
        return cipher.Seal(plain, s.KeyEncrypt);
    }

    /// <summary>
    /// The result is the live object, so a reference held by a test shows later changes, and writes
    /// to it are seen by the next request. The sample user must exist in the seed data.
    /// </summary>
    private static Account SampleAccount(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    /// <summary>
    /// GetInt32 throws on a JSON string, so this also requires the resource block to send real
    /// numbers, unlike the tower block, whose fields are strings of digits.
    /// </summary>
    private static int Resource(JsonElement reply, string key) => reply.GetProperty("userResource").GetProperty(key).GetInt32();

    [Fact]
    public async Task A_won_stage_needs_the_code_issued_last_and_hands_out_the_next()
    {
        await using var h = await ServerHarness.StartAsync();
        var login = await h.LoginAsync(ServerHarness.SampleUserId);
        string token = login.GetProperty("token").GetString()!;
        string first = Reseal(h, login.GetProperty("secureCode").GetString()!);
        // Stage and gold are read before the report, so the expectations are relative to the seed:
        // from stage 7, the two wins must give 8 and then 9.
        int stage = SampleAccount(h).Player.userMainTowerCurLevel;
        int gold = SampleAccount(h).Player.goldPoint;

        var won = await h.OkAsync("SetServerUpdate", StageBody(2011, "0", first), token);
        Assert.Equal(stage + 1, Resource(won, "userMainTowerCurLevel"));
        Assert.True(Resource(won, "goldPoint") > gold);
        // A win may or may not offer a box, so both the empty string and a pair such as "1_500"
        // are accepted.
        Assert.Matches(@"^(\d+_\d+)?$", won.GetProperty("bonusCode").GetString());
        Assert.NotEqual("", SampleAccount(h).Rest.lastPlayedAt);

        // The code is used up: another report with it, or a code never issued, is refused and counts nothing.
        var replay = await h.PostAsync("SetServerUpdate", StageBody(2011, "0", first).Replace("\"value4\":0", "\"value4\":1"), token);
        // The replayed body differs from the first in value4, so the check does not depend on how
        // an identical body would be treated; only the spent code is the same.
        Assert.Equal(ResultCodes.BadRequest, replay.GetProperty("result").GetInt32());
        // "AAAA" is valid Base64 but decodes to 3 bytes, less than one 16-byte cipher block, so it
        // cannot be opened.
        var forged = await h.PostAsync("SetServerUpdate", StageBody(2011, "0", "AAAA"), token);
        Assert.Equal(ResultCodes.BadRequest, forged.GetProperty("result").GetInt32());
        Assert.Equal(stage + 1, SampleAccount(h).Player.userMainTowerCurLevel);

        // The code handed out with the win is still accepted after the two refusals, so a refused
        // report must not use up the pending code.
        string next = Reseal(h, won.GetProperty("secureCode").GetString()!);
        var again = await h.OkAsync("SetServerUpdate", StageBody(2011, "0", next), token);
        Assert.Equal(stage + 2, Resource(again, "userMainTowerCurLevel"));
    }

    [Fact]
    public async Task The_offered_box_is_paid_once_and_only_for_its_exact_code()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var account = SampleAccount(h);
        int stage = account.Player.userMainTowerCurLevel;
        // Planting the offer makes the outcome predictable. The box "1_500" is paid below as 500
        // gold: the first part picks the kind of reward, the second the amount.
        account.IssuedCodes[BattleReports.BonusKind] = "1_500";
        int gold = account.Player.goldPoint;

        // A wrong box code is not an error, unlike a wrong secure code: the call succeeds and the
        // gold stays as it was.
        var forged = await h.OkAsync("SetServerUpdate", StageBody(2012, "1_99999", ""), token);
        Assert.Equal(gold, Resource(forged, "goldPoint"));

        // The offer is set again so that the paying claim does not depend on whether the wrong
        // claim used it up.
        account.IssuedCodes[BattleReports.BonusKind] = "1_500";
        var paid = await h.OkAsync("SetServerUpdate", StageBody(2012, "1_500", ""), token);
        Assert.Equal(gold + 500, Resource(paid, "goldPoint"));
        // Claiming a box must leave the stage alone; only the win report, action 2011, moves it.
        Assert.Equal(stage, Resource(paid, "userMainTowerCurLevel"));
        Assert.Matches(@"^(\d+_\d+)?$", paid.GetProperty("bonusCode").GetString());

        // Replaying the paid claim pays nothing, whatever box is offered now.
        account.IssuedCodes[BattleReports.BonusKind] = "5_3";
        var replay = await h.OkAsync("SetServerUpdate", StageBody(2012, "1_500", ""), token);
        Assert.Equal(gold + 500, Resource(replay, "goldPoint"));
        Assert.Equal(account.Player.gemPoint, Resource(replay, "gemPoint"));
    }

    [Fact]
    public async Task A_won_floor_climbs_one_floor_with_an_empty_or_the_issued_tower_code()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        int floor = SampleAccount(h).Endless.curLevel;

        // The first floor report after login may come without a code; its reply issues the code
        // that the second report uses.
        var first = await h.OkAsync("SetInfiniteTowerActionController", TowerBody(3, ""), token);
        Assert.Equal((floor + 1).ToString(), first.GetProperty("infiniteTowerInfo").GetProperty("iTCurLevel").GetString());
        WireShape.AssertDigits(first.GetProperty("infiniteTowerInfo"), "iTPosition", "iTClearCount", "iTAttack", "iTDefence", "iTLife",
            "iTRePoint", "iTReCount", "infiniteTowerMaxLevel", "infiniteTowerStartLevel");

        string code = Reseal(h, first.GetProperty("secureCode").GetString()!);
        var second = await h.OkAsync("SetInfiniteTowerActionController", TowerBody(3, code), token);
        Assert.Equal((floor + 2).ToString(), second.GetProperty("infiniteTowerInfo").GetProperty("iTCurLevel").GetString());

        var replay = await h.PostAsync("SetInfiniteTowerActionController", TowerBody(3, code).Replace("\"value\":\"\"", "\"value\":\"1\""), token);
        Assert.Equal(ResultCodes.BadRequest, replay.GetProperty("result").GetInt32());
        Assert.Equal(floor + 2, SampleAccount(h).Endless.curLevel);
    }

    [Fact]
    public async Task The_tower_clear_lists_the_rewards_of_its_tower_only_once_the_top_floor_is_passed()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var e = SampleAccount(h).Endless;
        // The tower position set here must come back as rewardTower "2" in every reward below.
        e.position = 2;

        var early = await h.PostAsync("SetInfiniteTowerActionController", TowerBody(16, ""), token);
        Assert.Equal(TowerHandlersNotFinished, early.GetProperty("result").GetInt32());

        // The clear needs a current floor above the top one, which depends on how often the tower
        // was cleared. With a top floor of 20, curLevel becomes 21.
        e.curLevel = BattleReports.TopFloor(h.Server.Context.Definitions, e.clearCount) + 1;
        var done = await h.OkAsync("SetInfiniteTowerActionController", TowerBody(16, ""), token);
        var items = done.GetProperty("rewardItemlist").EnumerateArray().ToList();
        Assert.NotEmpty(items);
        Assert.All(items, i =>
        {
            Assert.Equal("2", i.GetProperty("rewardTower").GetString());
            Assert.InRange(int.Parse(i.GetProperty("itemRole").GetString()!), 1, 5);
            Assert.True(int.Parse(i.GetProperty("itemType").GetString()!) >= 100);
            Assert.NotEqual("", i.GetProperty("itemName").GetString());
            Assert.NotEqual("", i.GetProperty("itemCode").GetString());
        });
        // Together with the range 1 to 5 above, five distinct roles mean that every role gets at
        // least one reward.
        Assert.Equal(5, items.Select(i => i.GetProperty("itemRole").GetString()).Distinct().Count());
    }

    /// <summary>"보상을 받을 수 없는 Stage입니다."</summary>
    private const int TowerHandlersNotFinished = -40108;
}
