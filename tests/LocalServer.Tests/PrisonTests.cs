/*
 * Plays the prisoner conquest over the server's requests, with a ManualClock deciding when holds
 * end, gold builds up and free refreshes fall due. GetSlaveList shows the opponents and the
 * player's own status, SetGameCombatResult reports battles, SetServerUpdate collects gold,
 * refreshes the list and raises the vault, and GetCommonList reads the battle record. Both sides
 * of a capture are checked, since captivity is stored on the prisoner's account. The tests share
 * the result -30802 for a move the rules forbid and -30602 for too few gems.
 */
using System.Text.Json;
using LocalServer.Accounts;

namespace LocalServer.Tests;

/// <summary>The prisoner conquest: the list, captures paid in food, gold capped at the vault, refreshes, the vault and the record.</summary>
public class PrisonTests
{
    /// <summary>
    /// The dates expected in the tests are counted from this moment, so moving it means changing
    /// them too.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 7, 1, 12, 0, 0, TimeSpan.Zero);

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// winLose and slavetype are strings but go into the JSON without quotes, so they must be
    /// numeric. The types used are 1 for a capture, 2 for a battle against one's captor and 3 for a
    /// revenge.
    /// </summary>
    private static string Report(int seq, string winLose, string slavetype) =>
        $"{{\"actionType\":202,\"targetUserSeq\":{seq},\"winLose\":{winLose},\"slavetype\":{slavetype},\"combatData\":\"0\"}}";

    /// <summary>
    /// value1 carries the prisoner's sequence number when gold is collected with 1025; the other
    /// updates here leave it at 0.
    /// </summary>
    private static string Update(int action, int value1 = 0) =>
        $"{{\"actionType\":{action},\"value1\":{value1},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}";

    private static List<JsonElement> Rows(JsonElement r) => r.GetProperty("combatInfo").EnumerateArray().ToList();

    /// <summary>
    /// The caller owns the returned server and must dispose it. The clock is passed in at the
    /// start, so the login already runs at the fixed time.
    /// </summary>
    private static async Task<(ServerHarness h, ManualClock clock, string token)> Start_()
    {
        var clock = new ManualClock(Start);
        var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        // Enough food for a few prison battles (level 12: 12 × 1 + 80 = 92 each).
        Sample(h).Player.meatPoint = 1000;
        return (h, clock, token);
    }

    [Fact]
    public async Task A_won_capture_holds_the_opponent_pays_gold_by_the_minute_capped_at_the_vault_and_makes_him_a_prisoner()
    {
        var (h, clock, token) = await Start_();
        await using var _ = h;
        var list = await h.PostAsync("GetSlaveList", "{\"listType\":2}", token);
        // Status "1" means the player is free; a captive gets "2".
        Assert.Equal(("1", 0), (list.GetProperty("slaveStatus").GetString(), Result(list)));
        var rows = Rows(list);
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal("", r.GetProperty("slaveReleaseDate").GetString()));
        var target = int.Parse(rows[0].GetProperty("targetUserSeq").GetString()!);
        var me = Sample(h);

        var won = await h.PostAsync("SetGameCombatResult", Report(target, "1", "1"), token);
        Assert.Equal(0, Result(won));
        Assert.Equal(1000 - 92, won.GetProperty("userResource").GetProperty("meatPoint").GetInt32());
        // Takes the first row again, so the captured opponent has to keep his place in the list
        // after the battle.
        var held = Rows(await h.PostAsync("GetSlaveList", "{\"listType\":2}", token))[0];
        // The hold lasts four hours from the capture: 12:00 to 16:00.
        Assert.Equal("2025-07-01 16:00:00", held.GetProperty("slaveReleaseDate").GetString());
        Assert.Equal("2025-07-01 12:00:00", held.GetProperty("slaveCapturedDate").GetString());
        // The captured player sees his captor.
        var him = h.Server.Accounts.FindBySeq(target)!;
        Assert.Equal(me.UserSeq, him.Prison.captorSeq);

        // The same player cannot be captured twice.
        Assert.Equal(-30802, Result(await h.PostAsync("SetGameCombatResult", Report(target, "1", "1"), token)));

        // 5 whole minutes, but below 310 s: nothing; 60 minutes: capped at the vault (level 1: 1200).
        clock.Advance(TimeSpan.FromSeconds(305));
        var gold = me.Player.goldPoint;
        // Collecting too early still answers 0; only the unchanged gold shows that nothing was
        // due.
        Assert.Equal(0, Result(await h.PostAsync("SetServerUpdate", Update(1025, target), token)));
        Assert.Equal(gold, me.Player.goldPoint);
        clock.Advance(TimeSpan.FromMinutes(10));
        var level = him.Player.userLevel;
        Assert.Equal(0, Result(await h.PostAsync("SetServerUpdate", Update(1025, target), token)));
        // The expected sum counts the 10 minutes since the early collect, at (level + 10) * 3 gold
        // a minute, with the prisoner's level. At level 5 that is 10 * 15 * 3 = 450; from level 30
        // on it reaches the vault's 1200.
        Assert.Equal(gold + Math.Min(1200, 10 * (level + 10) * 3), me.Player.goldPoint);
        clock.Advance(TimeSpan.FromMinutes(60));
        gold = me.Player.goldPoint;
        await h.PostAsync("SetServerUpdate", Update(1025, target), token);
        // An hour is worth at least 60 * 10 * 3 = 1800 gold even at level 0, so the cap decides
        // whatever the prisoner's level is.
        Assert.Equal(gold + 1200, me.Player.goldPoint);

        // Collecting from someone who is not a prisoner is refused.
        Assert.Equal(-30802, Result(await h.PostAsync("SetServerUpdate", Update(1025, 99999), token)));

        // Once the hold time is over the row shows released.
        clock.Advance(TimeSpan.FromHours(4));
        var after = Rows(await h.PostAsync("GetSlaveList", "{\"listType\":2}", token));
        // A released prisoner's row says "-1", which differs from the empty text of an opponent
        // who was not held. The row is looked up by number, so its place does not matter here.
        Assert.Equal("-1", after.Single(r => r.GetProperty("targetUserSeq").GetString() == target.ToString()).GetProperty("slaveReleaseDate").GetString());
        Assert.False(LocalServer.Rules.PrisonRules.IsCaptive(him.Prison, clock.GetUtcNow().UtcDateTime));
    }

    [Fact]
    public async Task A_prisoner_sees_his_captor_first_and_only_the_battle_against_him_is_open()
    {
        var (h, _, token) = await Start_();
        await using var __ = h;
        var me = Sample(h);
        var captor = h.Server.Accounts.Everyone().First(a => a.UserSeq != me.UserSeq);
        // Writes the captivity straight into the account instead of playing the captor's battle.
        // The release date lies an hour ahead of the clock; one in the past would leave the player
        // free.
        me.Prison.captorSeq = captor.UserSeq;
        me.Prison.releaseDate = "2025-07-01 13:00:00";

        var status = await h.PostAsync("GetSlaveList", "{\"listType\":3}", token);
        Assert.Equal("2", status.GetProperty("slaveStatus").GetString());
        var list = await h.PostAsync("GetSlaveList", "{\"listType\":2}", token);
        var first = Rows(list)[0];
        Assert.Equal((captor.UserSeq.ToString(), "2025-07-01 13:00:00"), (first.GetProperty("targetUserSeq").GetString(), first.GetProperty("slaveReleaseDate").GetString()));
        Assert.Equal(-30802, Result(await h.PostAsync("SetServerUpdate", Update(1026), token)));
        // The last row stands for some other opponent. The list needs at least two rows for this,
        // as the first is the captor.
        var other = int.Parse(Rows(list).Last().GetProperty("targetUserSeq").GetString()!);
        Assert.Equal(-30802, Result(await h.PostAsync("SetGameCombatResult", Report(other, "1", "1"), token)));

        // Beating the captor ends the captivity at once, an hour before the release date, and the
        // status returns to "1".
        Assert.Equal(0, Result(await h.PostAsync("SetGameCombatResult", Report(captor.UserSeq, "1", "2"), token)));
        Assert.Equal("1", (await h.PostAsync("GetSlaveList", "{\"listType\":3}", token)).GetProperty("slaveStatus").GetString());
        // New battles go to the front of the record, so index 0 is the one just won: result "1",
        // type 2, against the captor.
        Assert.Equal(("1", 2, captor.UserSeq), (me.Prison.record[0].result, me.Prison.record[0].kind, me.Prison.record[0].userSeq));
    }

    [Fact]
    public async Task Refreshes_are_free_only_when_due_the_vault_costs_gems_and_stops_at_five_times_the_level()
    {
        var (h, clock, token) = await Start_();
        await using var _ = h;
        // Opens the list first; the free refresh asked for right after it is not due yet.
        await h.PostAsync("GetSlaveList", "{\"listType\":2}", token);
        var me = Sample(h);
        Assert.Equal(-30802, Result(await h.PostAsync("SetServerUpdate", Update(1026), token)));
        var gems = me.Player.gemPoint;
        // The paid refresh works at once, for 30 gems.
        Assert.Equal(0, Result(await h.PostAsync("SetServerUpdate", Update(1022), token)));
        Assert.Equal(gems - 30, me.Player.gemPoint);
        clock.Advance(TimeSpan.FromSeconds(1800));
        Assert.Equal(0, Result(await h.PostAsync("SetServerUpdate", Update(1026), token)));

        var up = await h.PostAsync("SetServerUpdate", Update(1024), token);
        Assert.Equal((0, 2), (Result(up), up.GetProperty("userResource").GetProperty("slaveChestLevel").GetInt32()));
        // 60 gems in all: 30 for the paid refresh and 30 for the vault. The free refresh between
        // them took nothing.
        Assert.Equal(gems - 60, me.Player.gemPoint);
        // Puts the vault at its limit, five times the player's level, so at level 12 it stops at
        // 60.
        me.Player.slaveChestLevel = 5 * me.Player.userLevel;
        Assert.Equal(-30802, Result(await h.PostAsync("SetServerUpdate", Update(1023), token)));
        me.Player.slaveChestLevel = 1;
        // One gem short of the price of 30. The code differs from that of the level limit, and the
        // vault must stay at level 1.
        me.Player.gemPoint = 29;
        Assert.Equal(-30602, Result(await h.PostAsync("SetServerUpdate", Update(1024), token)));
        Assert.Equal(1, me.Player.slaveChestLevel);
    }

    [Fact]
    public async Task The_record_lists_the_battles_newest_first_and_a_revenge_needs_a_lost_battle()
    {
        var (h, _, token) = await Start_();
        await using var _ = h;
        var r = await h.PostAsync("GetCommonList", "{\"actionType\":201,\"pageNum\":1,\"pageSize\":100,\"value1\":\"\"}", token);
        var lines = r.GetProperty("commonList").EnumerateArray().Select(x => x.GetProperty("data").GetString()!).ToList();
        // The sample account's two earlier battles, newest first. A line starts with the
        // opponent's number, nickname and time, followed by the result, 1 for won and 2 for lost,
        // and the battle's type.
        Assert.Equal(["501|그림자검객|2025-07-01 10:15:00|2|4|4|15", "502|새벽의성기사|2025-07-01 09:40:00|1|1|21|9"], lines);

        // 502 was beaten, not lost to: no revenge; 501 beat the player: revenge is open and a win captures him.
        Assert.Equal(-30802, Result(await h.PostAsync("SetGameCombatResult", Report(502, "1", "3"), token)));
        Assert.Equal(0, Result(await h.PostAsync("SetGameCombatResult", Report(501, "1", "3"), token)));
        Assert.Equal(Sample(h).UserSeq, h.Server.Accounts.FindBySeq(501)!.Prison.captorSeq);
        var top = (await h.PostAsync("GetCommonList", "{\"actionType\":201,\"pageNum\":1,\"pageSize\":1,\"value1\":\"\"}", token))
            .GetProperty("commonList").EnumerateArray().Single().GetProperty("data").GetString()!;
        // A page of one holds only the newest battle, the revenge just won at the clock's noon
        // with type 3. Only the start of the line is compared, which leaves the last numbers open.
        Assert.StartsWith("501|그림자검객|2025-07-01 12:00:00|1|3|", top);
    }
}
