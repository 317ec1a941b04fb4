/*
 * Exercises the endless tower's actions by posting an action number and a value, then checking the
 * reply and the live account. Most tests log in, write floor, points and gems straight into the
 * sample account, and send requests whose costs are known from those starting values. A refusal
 * must leave the checked amounts unchanged, and several tests sit one unit either side of a limit.
 * The developer-tools test needs altered settings, so it starts its own server and uses the local
 * Post helper instead of the harness.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Api.Handlers;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The endless tower's choices: rebirths, rebirth points, tower choice and change, clear reward, rest, floor jump.</summary>
public class TowerPopupTests
{
    private static string Body(int action, string value = "") => $"{{\"actionType\":{action},\"value\":\"{value}\",\"secureCode\":\"\"}}";

    private const string Api = "SetInfiniteTowerActionController";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// Climb values come back as strings, which is why the tests compare them with text such as "0"
    /// or with ToString results.
    /// </summary>
    private static string Climb(JsonElement r, string key) => r.GetProperty("infiniteTowerInfo").GetProperty(key).GetString()!;

    /// <summary>
    /// Floors 99 and 100 stand on either side of the limit, for the plain rebirth (4) and the
    /// doubled one (15).
    /// </summary>
    [Theory]
    [InlineData(4, 99, false)]
    [InlineData(15, 99, false)]
    [InlineData(4, 100, true)]
    [InlineData(15, 100, true)]
    public async Task A_rebirth_needs_floor_100_and_the_doubled_one_pays_twice_for_gems(int action, int floor, bool allowed)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Endless.curLevel = floor;
        a.Endless.rePoint = 3;
        a.Endless.reCount = 0;
        a.Player.gemPoint = 1000;
        int gold = a.Player.goldPoint;

        var r = await h.PostAsync(Api, Body(action), token);
        if (!allowed)
        {
            Assert.Equal(ResultCodes.BadRequest, Result(r));
            // A refused rebirth keeps both floor and gems, which matters most for action 15, where
            // gems could be taken before the floor is checked.
            Assert.Equal(floor, a.Endless.curLevel);
            Assert.Equal(1000, a.Player.gemPoint);
            return;
        }
        Assert.Equal(0, Result(r));
        // The integer division runs first, so a started but incomplete step earns nothing, and
        // doubling applies to the rounded result. The count uses floor - 1, the floors below the
        // current one: 99 at floor 100.
        int points = (floor - 1) / TowerHandlers.FloorsPerRebirthPoint * (action == 15 ? 2 : 1);
        Assert.Equal("0", Climb(r, "iTCurLevel"));
        Assert.Equal((3 + points).ToString(), Climb(r, "iTRePoint"));
        Assert.Equal("1", Climb(r, "iTReCount"));
        // Gold depends on the floor alone and is the same for both actions. Doubling applies to
        // the points only and costs 300 gems, from 1000 to 700.
        Assert.Equal(gold + (floor - 1) * TowerHandlers.RebirthGoldPerFloor, r.GetProperty("userResource").GetProperty("goldPoint").GetInt32());
        Assert.Equal(action == 15 ? 700 : 1000, a.Player.gemPoint);
    }

    [Fact]
    public async Task The_doubled_rebirth_without_the_gems_changes_nothing()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Endless.curLevel = 150;
        // One gem short of the price of 300, on a floor high enough for a rebirth, so only the
        // gems can cause the refusal.
        a.Player.gemPoint = 299;
        var r = await h.PostAsync(Api, Body(15), token);
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(r));
        Assert.Equal(150, a.Endless.curLevel);
        Assert.Equal(299, a.Player.gemPoint);
    }

    /// <summary>
    /// Action 5 turns 1 point into 1 step and action 6 turns 10 into 10. Action 22 is refused with
    /// 99 points, and no smaller purchase is made in its place. The value names the bonus: 1
    /// attack, 2 defence, 3 life.
    /// </summary>
    [Theory]
    [InlineData(5, "1", 100, 99, 1)]
    [InlineData(6, "2", 10, 0, 10)]
    [InlineData(22, "3", 99, 99, 0)]  // short of points: refused
    [InlineData(5, "4", 100, 100, 0)]   // no such bonus
    public async Task Points_buy_steps_of_one_bonus_only_when_they_suffice(int action, string bonus, int have, int left, int gained)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var e = Sample(h).Endless;
        (e.rePoint, e.attack, e.defence, e.life) = (have, 0, 0, 0);
        var r = await h.PostAsync(Api, Body(action, bonus), token);
        Assert.Equal(gained > 0, Result(r) == 0);
        Assert.Equal(left, e.rePoint);
        // For a bonus number that does not exist, all three are added up, so a step credited to
        // any of them would show.
        int bought = bonus switch { "1" => e.attack, "2" => e.defence, "3" => e.life, _ => e.attack + e.defence + e.life };
        Assert.Equal(gained, bought);
    }

    [Fact]
    public async Task A_reset_refunds_the_points_for_gems_and_is_refused_with_nothing_bought()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        (a.Endless.rePoint, a.Endless.attack, a.Endless.defence, a.Endless.life) = (5, 0, 0, 0);
        a.Player.gemPoint = 60;
        // With all bonuses at zero there is nothing to refund, so the request fails before the 60
        // gems are touched.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(21), token)));
        Assert.Equal(60, a.Player.gemPoint);

        (a.Endless.attack, a.Endless.defence, a.Endless.life) = (3, 2, 1);
        // Each step returns one point: 5 + 3 + 2 + 1 = 11. The reset costs 50 gems, leaving 10 of
        // the 60.
        var r = await h.OkAsync(Api, Body(21), token);
        Assert.Equal("11", Climb(r, "iTRePoint"));
        Assert.Equal("0", Climb(r, "iTAttack"));
        Assert.Equal(10, a.Player.gemPoint);
    }

    [Fact]
    public async Task A_tower_is_chosen_only_when_none_is_climbed_and_a_change_gives_it_up()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var e = Sample(h).Endless;
        e.curLevel = 40;
        // While a climb is at floor 40, choosing tower 2 is refused. Action 20 drops the climb to
        // floor 0, and only then can action 2 pick a tower.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(2, "2"), token)));

        Assert.Equal("0", Climb(await h.OkAsync(Api, Body(20), token), "iTCurLevel"));
        // Sent with no climb under way, so this refusal is about tower 4 itself; tower 3 is
        // accepted right after it and starts at floor 1.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(2, "4"), token)));
        var chosen = await h.OkAsync(Api, Body(2, "3"), token);
        Assert.Equal("3", Climb(chosen, "iTPosition"));
        Assert.Equal("1", Climb(chosen, "iTCurLevel"));
        Assert.NotEqual("", chosen.GetProperty("secureCode").GetString());
    }

    [Fact]
    public async Task The_clear_reward_pays_one_offered_hero_or_item_once_a_clear_is_waiting()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        var e = a.Endless;
        // The top floor is looked up with the account's clear count. It is read again after a
        // clear is paid out, because the count has changed by then.
        int top = BattleReports.TopFloor(h.Server.Context.Definitions, e.clearCount);
        (e.position, e.curLevel) = (1, top);
        int clears = e.clearCount;
        // Standing on the top floor is not yet a clear. The reward waits only once the floor is
        // one past the top, as set next.
        Assert.Equal(TowerHandlers.NotFinished, Result(await h.PostAsync(Api, Body(7, "21"), token)));

        e.curLevel = top + 1;
        // Tower 1 offers heroes 21 and 23 only, and only its own items.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(7, "25"), token)));
        string otherTowersItem = BattleReports.TowerRewardItems(2)[0].itemCode;
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(7, otherTowersItem), token)));

        // The new hero is expected at the end of the list. Its charSeq must match the one in the
        // reply, and at least one skill entry must carry it, stored there as text.
        int heroes = a.Player.characterInfoList.Count;
        var hero = await h.OkAsync(Api, Body(7, "23"), token);
        Assert.Equal(heroes + 1, a.Player.characterInfoList.Count);
        var added = a.Player.characterInfoList[^1];
        Assert.Equal(23, added.charType);
        Assert.Equal(added.charSeq.ToString(), hero.GetProperty("charSeq").GetString());
        Assert.Contains(a.Skills, s => s.charSeq == added.charSeq.ToString());
        // Paying out ends the climb at floor 0 and raises the clear count by one.
        Assert.Equal("0", Climb(hero, "iTCurLevel"));
        Assert.Equal((clears + 1).ToString(), Climb(hero, "iTClearCount"));

        // The clear is used up.
        Assert.Equal(TowerHandlers.NotFinished, Result(await h.PostAsync(Api, Body(7, "21"), token)));

        // A second clear is set up for the item branch, with the top floor worked out from the
        // raised clear count.
        e.curLevel = BattleReports.TopFloor(h.Server.Context.Definitions, e.clearCount) + 1;
        string code = BattleReports.TowerRewardItems(1)[3].itemCode;
        int items = a.Items.Count;
        var item = await h.OkAsync(Api, Body(7, code), token);
        Assert.Equal(items + 1, a.Items.Count);
        var cur = item.GetProperty("curItem");
        Assert.Equal(code, cur.GetProperty("itemCode").GetString());
        Assert.Equal(a.Items[^1].itemSeq, cur.GetProperty("itemSeq").GetString());
        // The new item's number must differ from those of the items held before, since itemSeq
        // tells items apart.
        Assert.DoesNotContain(a.Items.Take(items), i => i.itemSeq == a.Items[^1].itemSeq);
    }

    [Fact]
    public async Task The_tower_rest_reward_pays_nothing_twice_and_doubling_takes_no_gems()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.gemPoint = 500;
        // Doubling (19) fails with the expired code and leaves the 500 gems alone. The plain
        // reward (18) may be asked for twice and succeeds both times without changing the gems.
        Assert.Equal(ResultCodes.RewardExpired, Result(await h.PostAsync(Api, Body(19), token)));
        Assert.Equal(500, a.Player.gemPoint);
        await h.OkAsync(Api, Body(18), token);
        await h.OkAsync(Api, Body(18), token);
        Assert.Equal(500, a.Player.gemPoint);
        var restart = await h.OkAsync(Api, Body(1), token);
        Assert.NotEqual("", restart.GetProperty("secureCode").GetString());
    }

    [Fact]
    public async Task The_start_floor_raise_costs_500_gems_stops_at_20_and_ignores_leftover_values()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.gemPoint = 1200;
        a.Endless.startLevel = 19;
        // Leftovers of another screen in the fifth and sixth values change nothing.
        const string raise = "{\"actionType\":4011,\"value1\":1939,\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"1_99999\",\"value6\":\"junk\"}";
        var r = await h.OkAsync("SetServerUpdate", raise, token);
        // The first raise goes from 19 to 20 and costs 500 of 1200 gems. The second is refused
        // although 700 gems would cover it, so the cap is what stops it.
        Assert.Equal(20, a.Endless.startLevel);
        Assert.Equal(700, r.GetProperty("userResource").GetProperty("gemPoint").GetInt32());
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetServerUpdate", raise, token)));
        Assert.Equal(700, a.Player.gemPoint);

        // Now the floor is well under the cap and the gems are one short, which gives the other
        // refusal code.
        a.Endless.startLevel = 3;
        a.Player.gemPoint = 499;
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetServerUpdate", raise, token)));
        Assert.Equal(3, a.Endless.startLevel);
    }

    [Fact]
    public async Task The_floor_jump_is_refused_unless_developer_tools_are_on()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var e = Sample(h).Endless;
        e.curLevel = 5;
        // The harness server runs without developer tools, so the jump is turned down as not
        // available and the floor stays at 5.
        Assert.Equal(ResultCodes.NotAvailable, Result(await h.PostAsync(Api, Body(10, "101"), token)));
        Assert.Equal(5, e.curLevel);
    }

    [Fact]
    public async Task With_developer_tools_the_floor_jump_moves_the_climb_up_to_one_past_the_top()
    {
        // A folder with a random name keeps this server's data and settings apart from other test
        // runs.
        string dir = Path.Combine(Path.GetTempPath(), "tower-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string settings = Path.Combine(dir, "settings.json");
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        // Replace matches the exact text, spacing included. If the shipped settings were laid out
        // differently it would change nothing, and the DeveloperTools assertion below would fail.
        File.WriteAllText(settings, json.Replace("\"testMode\": false", "\"testMode\": true"));
        var log = new List<string>();
        var options = ServerHarness.Options(dir, log);
        // The path must be set before StartAsync is given the options; otherwise the server would
        // start without the edited settings.
        options.SettingsPath = settings;
        await using var server = await LocalGameServer.StartAsync(options);
        try
        {
            Assert.True(server.Settings.DeveloperTools);
            using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
            var login = await Post(http, "LoginPlayer", $"{{\"uuid\":\"{ServerHarness.SampleUserId}\",\"pushid\":\"\"}}", "");
            string token = login.GetProperty("token").GetString()!;
            int top = BattleReports.TopFloor(server.Context.Definitions, 0);

            // One past the top is the highest floor accepted, the state in which a clear reward
            // waits. Two past is refused. The top is worked out for zero clears.
            Assert.Equal(ResultCodes.BadRequest, Result(await Post(http, Api, Body(10, (top + 2).ToString()), token)));
            var jumped = await Post(http, Api, Body(10, (top + 1).ToString()), token);
            Assert.Equal(0, Result(jumped));
            Assert.Equal((top + 1).ToString(), Climb(jumped, "iTCurLevel"));
        }
        finally
        {
            // The server is stopped before its folder is deleted, since it may still hold files
            // there. A deletion that fails with an IOException is ignored, so a leftover folder
            // does not fail the test.
            await server.StopAsync();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static async Task<JsonElement> Post(HttpClient http, string api, string body, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "api/" + api) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json; charset=utf-8");
        // The bare token is added without header validation, so it need not follow the usual
        // scheme format and may be empty, as it is for the login.
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await http.SendAsync(request);
        using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The document is disposed when the method returns, and its elements become unusable with
        // it. Clone gives the caller a copy that outlives it.
        return doc.RootElement.Clone();
    }
}
