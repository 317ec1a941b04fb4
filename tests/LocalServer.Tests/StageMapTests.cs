/*
 * Drives a running local server through its HTTP calls and checks both the replies and the account
 * objects behind them. The async tests start a ServerHarness, log in as the sample player, set his
 * account fields directly and then post requests, so one account object is shared by test and
 * server. Refusals are checked by result code and by unchanged balances. The milestone grant and
 * the merchant's hours are tested as plain calls without a server.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The stage map's players, the milestone claims and the bonus bird's reward.</summary>
public class StageMapTests
{
    /// <summary>
    /// Returns the server's own account object, not a snapshot: fields set on it steer the next
    /// request, and fields read after a request show what that request did.
    /// </summary>
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    /// <summary>
    /// Keeps the rows in reply order, so the comparisons below also check the sorting.
    /// </summary>
    private static string[] MapRows(JsonElement reply) =>
        reply.GetProperty("commonList").EnumerateArray().Select(r => r.GetProperty("data").GetString()!).ToArray();

    [Fact]
    public async Task The_map_lists_the_players_of_the_asked_page_relative_to_the_callers_own()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();

        // Pages count from 0 here. Rows ascend by their first field, userMainTowerCurLevel; the
        // second is the player's seq and the last his level.
        var own = MapRows(await h.OkAsync("GetCommonList", "{\"actionType\":801,\"pageNum\":0,\"pageSize\":100,\"value1\":\"stale\"}", token));
        // The sample player at 12 and the two opponents at 18 and 30, the caller's own row included.
        Assert.Equal(["12|1001|1|용감한모험가|12", "18|502|21|새벽의성기사|9", "30|501|4|그림자검객|15"], own);
        // The page after and the page before the caller's own are empty, not errors: with stages
        // of 12, 18 and 30 nobody stands there.
        Assert.Empty(MapRows(await h.OkAsync("GetCommonList", "{\"actionType\":801,\"pageNum\":1,\"pageSize\":100,\"value1\":\"\"}", token)));
        Assert.Empty(MapRows(await h.OkAsync("GetCommonList", "{\"actionType\":801,\"pageNum\":-1,\"pageSize\":100,\"value1\":\"\"}", token)));
        // The page size caps the rows: three players match, one is returned.
        Assert.Single(MapRows(await h.OkAsync("GetCommonList", "{\"actionType\":801,\"pageNum\":0,\"pageSize\":1,\"value1\":\"\"}", token)));

        // From page 1, the players just before its start stand at its edge.
        var me = Sample(h);
        // With the caller at 450, the opponent at 397 is 53 stages behind and still listed, while
        // the one left at 18 is not.
        me.Player.userMainTowerCurLevel = 450;
        h.Server.Accounts.FindBySeq(501)!.Player.userMainTowerCurLevel = 397;
        var back = MapRows(await h.OkAsync("GetCommonList", "{\"actionType\":801,\"pageNum\":0,\"pageSize\":100,\"value1\":\"\"}", token));
        Assert.Equal(["397|501|4|그림자검객|15", "450|1001|1|용감한모험가|12"], back);
    }

    /// <summary>
    /// winLose goes in without quotes, so "1" becomes the JSON number 1.
    /// </summary>
    private static string MapBattle(int seq, string winLose) =>
        $"{{\"actionType\":203,\"targetUserSeq\":{seq},\"winLose\":{winLose},\"slavetype\":0,\"combatData\":\"0\"}}";

    [Theory]
    [InlineData("1", 1)]
    [InlineData("2", 0)]
    public async Task A_map_battle_costs_its_food_whatever_the_outcome_and_a_win_pays_a_medal_and_the_offered_experience(string winLose, int medals)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var p = Sample(h).Player;
        // 500 is well above the cost of 92, so the battle cannot be refused for want of food.
        p.meatPoint = 500;
        // Values are copied before the request because p is the live account and changes with it.
        var (exp, honour) = (p.userExp, p.honorMedal);

        await h.OkAsync("SetGameCombatResult", MapBattle(501, winLose), token);

        // Food: his level 12 × the price row's 1 + 80; experience: the opponent's level 15 × 900 + 500.
        Assert.Equal(500 - 92, p.meatPoint);
        // medals is 1 for a win and 0 for a loss, so the same two formulas cover both rows: a win
        // adds 1 medal and 15 × 900 + 500 = 14000 experience, a loss adds nothing.
        Assert.Equal(honour + medals, p.honorMedal);
        Assert.Equal(exp + medals * (15 * 900 + 500), p.userExp);
    }

    /// <summary>
    /// Each row breaks a single condition. The battle costs 12 × 1 + 80 = 92, so 91 is the largest
    /// amount that must be refused.
    /// </summary>
    [Theory]
    [InlineData(999, "1", 500)] // nobody
    [InlineData(1001, "1", 500)] // himself
    [InlineData(501, "0", 500)] // no outcome
    [InlineData(501, "1", 91)] // one food short
    public async Task A_map_battle_that_is_not_offered_or_not_paid_for_is_refused_and_changes_nothing(int seq, string winLose, int food)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var p = Sample(h).Player;
        p.meatPoint = food;
        var (exp, honour) = (p.userExp, p.honorMedal);

        // PostAsync hands back the reply whatever its result, which a test of a refusal needs.
        var reply = await h.PostAsync("SetGameCombatResult", MapBattle(seq, winLose), token);

        Assert.NotEqual(0, reply.GetProperty("result").GetInt32());
        // Food is compared as well, so a refused battle must not charge its cost first.
        Assert.Equal((food, exp, honour), (p.meatPoint, p.userExp, p.honorMedal));
    }

    [Fact]
    public async Task A_map_battle_across_more_than_fifty_levels_is_refused()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        // Ample food leaves the level gap as the reason for the refusal.
        Sample(h).Player.meatPoint = 5000;
        // The sample player is level 12: 63 is 51 levels away and refused, 62 is exactly 50 and
        // still allowed.
        h.Server.Accounts.FindBySeq(501)!.Player.userLevel = 63;
        Assert.NotEqual(0, (await h.PostAsync("SetGameCombatResult", MapBattle(501, "1"), token)).GetProperty("result").GetInt32());
        h.Server.Accounts.FindBySeq(501)!.Player.userLevel = 62;
        await h.OkAsync("SetGameCombatResult", MapBattle(501, "1"), token);
    }

    [Fact]
    public async Task Milestones_are_paid_in_order_once_reached_and_only_once()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var p = Sample(h).Player;
        // Level 45 puts milestones 20 and 40 within reach and leaves 60 out of it.
        p.userMainTowerLevel = 45;
        int gold = p.goldPoint, tickets = p.rouletteTicket;

        // Not next in order, and not yet reached.
        Assert.Equal(-20102, (await Claim(h, token, 40)).GetProperty("result").GetInt32());
        // 40 is reached but 20 must come first, and 30 is not the next milestone either; both get
        // -20102, the code also used for one not yet reached.
        Assert.Equal(-20102, (await Claim(h, token, 30)).GetProperty("result").GetInt32());

        var first = await Claim(h, token, 20);
        Assert.Equal(0, first.GetProperty("result").GetInt32());
        // mainRewardStage records the last milestone paid, and it decides which claim is accepted
        // next.
        Assert.Equal(20, first.GetProperty("userResource").GetProperty("mainRewardStage").GetInt32());
        Assert.Equal(tickets + 1, p.rouletteTicket);
        // A repeated claim (a double tap) pays nothing more.
        Assert.Equal(-20101, (await Claim(h, token, 20)).GetProperty("result").GetInt32());
        Assert.Equal(tickets + 1, p.rouletteTicket);

        var second = await Claim(h, token, 40);
        Assert.Equal(2400, second.GetProperty("getGold").GetInt32());
        Assert.Equal(gold + 2400, p.goldPoint);
        // 60 is now next in order, so only the reached level of 45 stands in its way.
        Assert.Equal(-20102, (await Claim(h, token, 60)).GetProperty("result").GetInt32());
    }

    /// <summary>
    /// kind is an index into the got and want arrays below. The rows agree with stage / 20 modulo
    /// 5: 100 gives 5 % 5 = 0, 160 gives 8 % 5 = 3, 180 gives 9 % 5 = 4.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(180, 4)]
    [InlineData(160, 3)]
    public void Each_milestone_pays_its_goods(int stage, int kind)
    {
        var a = new Account();
        // Marks the milestone before this one as paid, so that the tested stage is the next in
        // order.
        a.Player.mainRewardStage = stage - 20;
        // The fixed seed makes any random choice in the grant repeatable.
        StageMilestones.Grant(a, stage, new Random(1));
        var p = a.Player;
        // The four box counters are summed because the test asks for one box of whichever type.
        // The order must match want and the kind values above.
        int[] got = [p.runeAmount, p.rouletteTicket, p.goldPoint, p.itemBox1 + p.itemBox2 + p.itemBox3 + p.itemBox4, p.gemPoint];
        int[] want = [100, 1, StageMilestones.Gold(stage), 1, 20];
        // Goods of the other kinds must stay at 0, which relies on a new account starting with
        // none of them.
        for (int i = 0; i < got.Length; i++) Assert.Equal(i == kind ? want[i] : 0, got[i]);
        Assert.Equal(stage, p.mainRewardStage);
    }

    [Fact]
    public async Task The_bonus_reward_is_the_servers_own_and_is_paid_once_per_cool_down()
    {
        // The cool-down is measured on this clock, which the test moves by hand instead of
        // waiting.
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 1, 10, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();

        // Action 1 asks for the waiting reward and action 2 claims it.
        var fetched = await h.OkAsync("SetSmallReward", "{\"actionType\":1,\"reward\":\"_\"}", token);
        string reward = fetched.GetProperty("reward").GetString()!;
        Assert.Matches(@"^\d+_\d+$", reward);
        Assert.True(fetched.TryGetProperty("userResource", out _));
        // Asking again gives the same waiting reward.
        Assert.Equal(reward, (await h.OkAsync("SetSmallReward", "{\"actionType\":1,\"reward\":\"_\"}", token)).GetProperty("reward").GetString());

        var p = Sample(h).Player;
        int gold = p.goldPoint, gems = p.gemPoint, food = p.meatPoint;
        // The reward the client names is not read: it is paid what the server picked.
        var claimed = await h.OkAsync("SetSmallReward", "{\"actionType\":2,\"reward\":\"5_99999\"}", token);
        var parts = reward.Split('_').Select(int.Parse).ToArray();
        // The reward text is kind_amount. Adding up the changes in gold, gems and food checks the
        // amount without knowing which of them the kind stands for.
        Assert.Equal(parts[1], (p.goldPoint - gold) + (p.gemPoint - gems) + (p.meatPoint - food));
        Assert.NotEqual(99999, p.gemPoint - gems);
        // A claim's reply already carries the following reward, which the later claims send back.
        string next = claimed.GetProperty("reward").GetString()!;
        Assert.Matches(@"^\d+_\d+$", next);

        // Within the cool-down nothing is paid.
        clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal(-20101, (await h.PostAsync("SetSmallReward", "{\"actionType\":2,\"reward\":\"" + next + "\"}", token)).GetProperty("result").GetInt32());
        // 60 + 130 = 190 seconds after the paid claim the cool-down is over; at 60 it was not.
        clock.Advance(TimeSpan.FromSeconds(130));
        await h.OkAsync("SetSmallReward", "{\"actionType\":2,\"reward\":\"" + next + "\"}", token);
    }

    /// <summary>
    /// Returns the raw reply without judging it, so callers can check refusals too. The milestone
    /// goes in value1.
    /// </summary>
    private static Task<JsonElement> Claim(ServerHarness h, string token, int stage) =>
        h.PostAsync("SetServerUpdate", $"{{\"actionType\":2102,\"value1\":{stage},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}", token);
}

/// <summary>The merchant's hours, as the server reads them.</summary>
public class StageMapMerchantTests
{
    /// <summary>
    /// Minutes are rounded up and the end is exclusive: at 06:59:30 there are 60.5 minutes to
    /// 08:00, giving 61; one second before the end gives 1; at 08:00 sharp the merchant is gone and
    /// 0 are left.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01 06:59:30", 61, true)]
    [InlineData("2025-03-01 07:59:59", 1, true)]
    [InlineData("2025-03-01 08:00:00", 0, false)]
    [InlineData("2025-03-01 18:00:00", 120, true)]
    [InlineData("2025-03-01 23:30:00", 0, false)]
    public void The_merchant_stays_two_hours_from_each_start_hour(string now, int left, bool open)
    {
        var t = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(open, MerchantHours.IsOpen(t));
        Assert.Equal(left, MerchantHours.MinutesLeft(t));
    }

    /// <summary>
    /// Open, the result is the end of the running visit; closed, it is the end of the next. At
    /// 09:00 that is the visit from 12:00 to 14:00, and at 21:00 the one from midnight, so the date
    /// moves on by a day.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01 07:00:00", "2025-03-01 08:00:00")]
    [InlineData("2025-03-01 09:00:00", "2025-03-01 14:00:00")]
    [InlineData("2025-03-01 21:00:00", "2025-03-02 02:00:00")]
    public void The_visit_ends_at_the_end_of_the_current_or_next_one(string now, string end) =>
        Assert.Equal(DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture),
            MerchantHours.VisitEnd(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
}
