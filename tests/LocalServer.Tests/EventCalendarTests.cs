/*
 * Checks the raids and marathons the server runs from its calendar, together with those kept in
 * the sample account. Most tests ask for a list, take a raidSeq from one of its rows and act on it
 * with SetRaidAction, so listing comes before entering. EventCalendar.Find tells calendar events
 * from the account's own, which can stand in the same list. Where time matters, a manual clock
 * starts on a fixed day and is moved forward to end an event. Other tests compare the calendar's
 * rotas and the account's kept records directly.
 */
using System.Text.Json;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The server's own raids and marathons, run from its clock, and the truth of every list row's offer.</summary>
public class EventCalendarTests
{
    /// <summary>
    /// GetString throws on a JSON number, so this works only for fields sent as text. Fields sent
    /// as numbers, such as raidStatus in an action's reply, are read with GetInt32.
    /// </summary>
    private static string S(JsonElement e, string key) => e.GetProperty(key).GetString()!;

    /// <summary>
    /// One page of 100 rows keeps paging from hiding an event. An attack type of 0 does not filter:
    /// rows of types 1 and 2 both come back.
    /// </summary>
    private static string List(int type, int status) =>
        $"{{\"pageNum\":1,\"pageSize\":100,\"raidType\":{type},\"raidAttackType\":0,\"raidStatus\":{status}}}";

    /// <summary>
    /// The number goes in bare and the value in quotes. Action 1 enters with "P_P", 9 continues
    /// with "_", and 2 moves to a cell such as "4_3".
    /// </summary>
    private static string Act(int action, string seq, string value) => $"{{\"actionType\":{action},\"raidSeq\":{seq},\"value\":\"{value}\"}}";

    /// <summary>
    /// Type 1 asks for raids and 2 for marathons; status 2 gives the running ones and 3 those that
    /// have ended.
    /// </summary>
    private static async Task<List<JsonElement>> Rows(ServerHarness h, string token, int type, int status) =>
        (await h.OkAsync("GetRaidList", List(type, status), token)).GetProperty("raidListInfo").EnumerateArray().ToList();

    /// <summary>
    /// The times touch both ends of the day and both sides of noon, where a gap between one event's
    /// end and the next one's start would leave a list empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 59)]
    [InlineData(11, 59)]
    [InlineData(12, 0)]
    [InlineData(23, 59)]
    public async Task A_new_player_finds_at_any_hour_a_running_raid_of_each_kind_a_running_marathon_and_an_open_tournament(int hour, int minute)
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, hour, minute, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = (await h.LoginAsync()).GetProperty("token").GetString()!;

        var raids = await Rows(h, token, 1, 2);
        Assert.Contains(raids, r => S(r, "raidAttackType") == "1");
        Assert.Contains(raids, r => S(r, "raidAttackType") == "2");
        Assert.NotEmpty(await Rows(h, token, 2, 2));
        Assert.NotEmpty(await Rows(h, token, 1, 1));
        Assert.NotEmpty(await Rows(h, token, 1, 3));

        var tournaments = (await h.OkAsync("GetTournamentList",
            "{\"pageNum\":1,\"pageSize\":20,\"tournamentType\":0,\"tournamentStatus\":0,\"tournamentSeq\":0}", token))
            .GetProperty("listInfo").EnumerateArray();
        // The pattern "1" or "2" is tested as a whole before &&, so one row needs both an accepted
        // status and a minimum level of 1.
        Assert.Contains(tournaments, t => S(t, "tournamentStatus") is "1" or "2" && S(t, "limitLevelMin") == "1");
    }

    [Fact]
    public async Task A_calendar_raid_is_entered_once_for_its_keys_then_listed_to_continue_and_its_reward_is_claimed_once_it_has_ended()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, 9, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        var me = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        var keys = me.Player.dungeonKey;
        // The account's own raids may be listed as well, so the row is kept only if the calendar
        // knows its number.
        var row = (await Rows(h, token, 1, 2)).First(r => EventCalendar.Find(int.Parse(S(r, "raidSeq"))) != null && S(r, "raidAttackType") == "1");
        var seq = S(row, "raidSeq");
        Assert.Equal("0", S(row, "myRaid"));

        var entered = await h.OkAsync("SetRaidAction", Act(1, seq, "P_P"), token);
        Assert.Equal(keys - 1, me.Player.dungeonKey);
        Assert.Equal("0_0", entered.GetProperty("myRaidInfo").GetProperty("currentPosition").GetString());
        // The other known players are on the board too, each at the start or on an open cell.
        Assert.True(entered.GetProperty("totUserCount").GetInt32() > 1);
        // Map "1", page "1" as rows of text, in which the character '1' marks an open cell.
        var board = RaidRules.BoardRows(h.Server.Context.Definitions.RaidMaps, "1", "1");
        foreach (var u in entered.GetProperty("raidInfo").EnumerateArray().Where(u => u.GetProperty("userSeq").GetInt32() != me.UserSeq))
        {
            // Positions are row and column counted from 1, with row 0 as the start in front of the
            // board. "3_2" is therefore board[2][1]; testing r == 0 first keeps the index from
            // becoming -1.
            var (r, c) = RaidRules.Parse(u.GetProperty("currentPosition").GetString())!.Value;
            Assert.True(r == 0 || board[r - 1][c - 1] == '1', u.GetProperty("currentPosition").GetString());
        }

        var listed = (await Rows(h, token, 1, 2)).Single(r => S(r, "raidSeq") == seq);
        Assert.Equal("1", S(listed, "myRaid"));
        await h.OkAsync("SetRaidAction", Act(9, seq, "_"), token);
        // Entering again is accepted, but the key was paid the first time and the count must not
        // drop further.
        await h.OkAsync("SetRaidAction", Act(1, seq, "P_P"), token);
        Assert.Equal(keys - 1, me.Player.dungeonKey);

        // Three days carry the clock past the raid's end. The row then shows rewardStatus "1"
        // while the reward waits, and "2" once it has been claimed.
        clock.Advance(TimeSpan.FromDays(3));
        var ended = (await Rows(h, token, 1, 3)).Single(r => S(r, "raidSeq") == seq);
        Assert.Equal(("1", "1"), (S(ended, "myRaid"), S(ended, "rewardStatus")));
        var gems = me.Player.gemPoint;
        var gold = me.Player.goldPoint;
        await h.OkAsync("SetReward", $"{{\"actionType\":401,\"value1\":{seq},\"value2\":0,\"value3\":0,\"value4\":0}}", token);
        // The reward may come as gems or as gold, so a rise in either is enough.
        Assert.True(me.Player.gemPoint > gems || me.Player.goldPoint > gold);
        // A second claim must give an error code; sent with PostAsync because a failing result is
        // expected here.
        Assert.NotEqual(0, (await h.PostAsync("SetReward", $"{{\"actionType\":401,\"value1\":{seq},\"value2\":0,\"value3\":0,\"value4\":0}}", token))
            .GetProperty("result").GetInt32());
        Assert.Equal("2", S((await Rows(h, token, 1, 3)).Single(r => S(r, "raidSeq") == seq), "rewardStatus"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Every_running_row_of_the_sample_players_lists_can_be_done_as_it_offers(int type)
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        // Enough keys for the entries in the loop, so a refusal points at the row's offer and not
        // at an empty purse.
        h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.Player.dungeonKey = 100;

        foreach (var r in await Rows(h, token, type, 2))
        {
            var seq = S(r, "raidSeq");
            // "1" shows the continue button, anything else the entry.
            var reply = S(r, "myRaid") == "1"
                ? await h.PostAsync("SetRaidAction", Act(9, seq, "_"), token)
                : await h.PostAsync("SetRaidAction", Act(1, seq, "P_P"), token);
            // The message names the event, its title and the whole reply, since one failing row in
            // a loop would otherwise be hard to find.
            Assert.True(reply.GetProperty("result").GetInt32() == 0, $"event {seq} ({S(r, "title")}, myRaid {S(r, "myRaid")}): {reply}");
        }
    }

    /// <summary>What a raid's title or boss name calls each boss picture the raids use (the game's boss list by number).</summary>
    private static readonly Dictionary<int, string[]> BossWords = new()
    {
        [2] = ["골렘"], [3] = ["서리", "얼음"], [5] = ["마녀"], [7] = ["화염", "붉은 용"], [9] = ["망자", "죽은자"], [12] = ["심연"],
    };

    [Fact]
    public async Task Every_raid_shows_the_boss_its_name_calls_for()
    {
        // Passes when any word listed for the boss occurs in any of the names. A boss code missing
        // from BossWords gets an empty list and fails, so a raid with a new picture needs an entry
        // there too.
        static void Check(int bossCode, params string[] names)
        {
            var words = BossWords.GetValueOrDefault(bossCode, []);
            Assert.True(words.Any(w => names.Any(n => n.Contains(w, StringComparison.Ordinal))),
                $"\"{string.Join(" / ", names)}\" shows boss {bossCode}");
        }
        // Builds an occurrence for each index of a rota's titles, so the check does not depend on
        // which raids run today.
        foreach (var rota in EventCalendar.Rotas.Where(r => r.raidType == 1))
            for (var day = 0; day < rota.titles.Length; day++)
            {
                var o = new EventCalendar.Occurrence(rota, day);
                Check(o.BossCode, o.Title, o.BossName);
            }
        await using var h = await ServerHarness.StartAsync();
        var me = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        foreach (var e in me.RaidEvents.Where(e => e.raidType == 1)) Check(e.bossCode, e.title);
        foreach (var r in me.RaidBattles) Check(r.bossCode, r.title, r.bossName);
    }

    [Fact]
    public async Task The_sample_players_own_running_events_list_what_their_kept_state_holds()
    {
        await using var h = await ServerHarness.StartAsync();
        var me = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
        // Running means begun and not yet over: hours of -5 to 3 qualify, while an end of exactly
        // 0 does not.
        var running = me.RaidEvents.Where(e => e.startHours <= 0 && e.endHours > 0).ToList();
        // Without this an empty list would let the loop pass with nothing compared.
        Assert.NotEmpty(running);
        foreach (var e in running)
        {
            if (e.raidType == 1)
            {
                // Assert.Single with a condition fails on no match as well as on two, so a listed
                // event must have exactly one kept battle.
                var raid = Assert.Single(me.RaidBattles, r => r.raidSeq == e.raidSeq);
                Assert.Equal((e.raidAttackType, e.bossCode, e.requireStuff, e.limitUserCount, e.limitLevelMin, e.limitlevelMax),
                    (raid.raidAttackType, raid.bossCode, raid.requireStuff, raid.limitUserCount, raid.limitLevelMin, raid.limitLevelMax));
            }
            else
            {
                var m = Assert.Single(me.Marathons, x => x.raidSeq == e.raidSeq);
                Assert.Equal((e.title, e.bossCode, e.requireStuff), (m.title, m.bossCode, m.requireStuff));
                // The dice count is compared only for a marathon already joined; before that the
                // two records need not agree.
                if (m.joined) Assert.Equal(e.diceCount, m.diceCount);
            }
        }
    }

    [Fact]
    public async Task A_calendar_marathon_has_the_other_players_on_its_course_and_closes_at_its_end()
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 27, 9, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        var row = (await Rows(h, token, 2, 2)).First(r => EventCalendar.Find(int.Parse(S(r, "raidSeq"))) != null);
        var seq = S(row, "raidSeq");
        // Kept for the map pattern of its rota and for its end time, which the clock is moved to
        // below.
        var o = EventCalendar.Find(int.Parse(seq))!;

        var entered = await h.OkAsync("SetRaidAction", Act(1, seq, "P_P"), token);
        var runners = entered.GetProperty("raidInfo").EnumerateArray().Select(u => u.GetProperty("userSeq").GetInt32()).ToList();
        Assert.Contains(501, runners);
        Assert.Contains(502, runners);
        // Each stands on an open cell of the course.
        var page = RaidRules.BoardRows(h.Server.Context.Definitions.MarathonMaps, o.rota.mapPatternType, "1");
        // The entering player is left out by number: at "0_0" the index (0 - 1) % Count is -1 in
        // C# and would throw.
        foreach (var u in entered.GetProperty("raidInfo").EnumerateArray().Where(u => u.GetProperty("userSeq").GetInt32() != 1001))
        {
            var (r, c) = RaidRules.Parse(u.GetProperty("currentPosition").GetString())!.Value;
            // The course repeats its page of rows, so a row beyond the page wraps round: with ten
            // rows, row 12 reads page[1].
            Assert.Equal('1', page[(r - 1) % page.Count][c - 1]);
        }
        Assert.Equal("1", S((await Rows(h, token, 2, 2)).Single(r => S(r, "raidSeq") == seq), "myRaid"));

        // Moves the clock exactly to the end, which shows that the end moment itself already
        // counts as closed.
        clock.Advance(o.End - new DateTime(2026, 12, 27, 9, 0, 0));
        var over = await h.OkAsync("SetRaidAction", Act(9, seq, "_"), token);
        Assert.Equal(3, over.GetProperty("raidStatus").GetInt32());
        // A closed course takes no more moves.
        var moved = await h.PostAsync("SetRaidAction", Act(2, seq, "4_3"), token);
        // Only the position is checked, not the result code: the runner must still stand at the
        // start.
        Assert.Equal("0_0", moved.GetProperty("myRaidInfo").GetProperty("currentPosition").GetString());
    }
}
