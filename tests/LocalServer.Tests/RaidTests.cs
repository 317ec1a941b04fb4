/*
 * Plays SetRaidAction from entry to the end of a raid and checks both the replies and the battle
 * the server holds in memory. The usual path is action 1 to enter, 2 to walk, 3 to go into the
 * boss room and 4 to strike, with 5 and 7 to rise again and 9 to read the current state. Tests
 * reach into RaidBattles[0], the battle of raid 3101, to set up rare states such as a fallen
 * player or a nearly dead boss. Refusals are compared by their negative result codes.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The raid's actions: entering, walking, the boss room, blows and counter-attacks, falling and the raid's end.</summary>
public class RaidTests
{
    /// <summary>
    /// 3101 is the default raid of the helper below, and 3102 is the co-operative one.
    /// </summary>
    private const int Race = 3101, Together = 3102;

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// Posts without demanding success, because many tests here expect a refusal. The meaning of
    /// value depends on the action: a position for walking, a bonus for the boss room, and 0 or 1
    /// for a blow.
    /// </summary>
    private static Task<JsonElement> Act(ServerHarness h, string token, int action, string value, int raid = Race) =>
        h.PostAsync("SetRaidAction", $"{{\"actionType\":{action},\"raidSeq\":{raid},\"value\":\"{value}\"}}", token);

    private static JsonElement Me(JsonElement r) => r.GetProperty("myRaidInfo");

    [Fact]
    public async Task Entering_takes_the_keys_once_and_answers_the_whole_raid_with_the_player_at_the_start()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var keys = Sample(h).Player.dungeonKey;

        var r = await Act(h, token, 1, "P_P");
        Assert.Equal(0, Result(r));
        Assert.Equal(1001, Me(r).GetProperty("userSeq").GetInt32());
        Assert.Equal("0_0", Me(r).GetProperty("currentPosition").GetString());
        Assert.True(Me(r).GetProperty("attackPoint").GetInt32() > 0 && Me(r).GetProperty("lifePoint").GetInt32() > 0);
        Assert.Equal("1", r.GetProperty("mapPatternType").GetString());
        Assert.Equal(2750000, r.GetProperty("bossLifeCurrent").GetInt64());
        // The player has only just reached the start at 0_0, so the one user counted in the boss
        // room is another participant.
        Assert.Equal(1, r.GetProperty("bossRoomUserCount").GetInt32());
        Assert.Contains(r.GetProperty("raidInfo").EnumerateArray(), u => u.GetProperty("userSeq").GetInt32() == 1001);
        Assert.Equal(keys - 1, r.GetProperty("userResource").GetProperty("dungeonKey").GetInt32());

        // Entering again and reading the state both succeed, yet the key count stays one below the
        // start.
        Assert.Equal(0, Result(await Act(h, token, 1, "P_P")));
        Assert.Equal(0, Result(await Act(h, token, 9, "_")));
        Assert.Equal(keys - 1, Sample(h).Player.dungeonKey);
    }

    /// <summary>
    /// Walking before entering and naming an unknown raid share one code, while a lack of keys has
    /// its own. The last check shows that the refused entry did not leave the player among the
    /// users.
    /// </summary>
    [Fact]
    public async Task Without_keys_or_without_having_entered_the_raid_refuses()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        Assert.Equal(-20102, Result(await Act(h, token, 2, "3_1")));
        Assert.Equal(-20102, Result(await Act(h, token, 1, "P_P", raid: 9999)));
        Sample(h).Player.dungeonKey = 0;
        Assert.Equal(-30602, Result(await Act(h, token, 1, "P_P")));
        Assert.DoesNotContain(Sample(h).RaidBattles[0].users, u => u.userSeq == 1001);
    }

    /// <summary>
    /// The keys cover empty text, a missing column, a row that is no number, a negative row and a
    /// column off the board. Each must be refused and leave the player where he stood.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("a_1")]
    [InlineData("-1_2")]
    [InlineData("4_9")]
    public async Task A_position_that_is_not_a_board_key_is_refused(string key)
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        await Act(h, token, 1, "P_P");
        Assert.Equal(-20102, Result(await Act(h, token, 2, key)));
        Assert.Equal("0_0", Sample(h).RaidBattles[0].users.Single(u => u.userSeq == 1001).currentPosition);
    }

    [Fact]
    public async Task A_walk_to_the_boss_room_then_blows_with_the_bonus_and_counter_attacks_on_the_player()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        await Act(h, token, 1, "P_P");
        var walked = await Act(h, token, 2, "5_2");
        Assert.Equal(("0_0", "5_2"), (Me(walked).GetProperty("beforePosition").GetString(), Me(walked).GetProperty("currentPosition").GetString()));
        // A blow from 5_2 is refused because the player is not in the boss room yet. The walk to
        // 40_3 and action 3 must come first.
        Assert.Equal(-20102, Result(await Act(h, token, 4, "0")));

        await Act(h, token, 2, "40_3");
        var entered = await Act(h, token, 3, "50");
        Assert.Equal(50, Me(entered).GetProperty("attackAddPoint").GetInt32());
        Assert.Equal(2, entered.GetProperty("bossRoomUserCount").GetInt32());

        // Attack, life and boss life are taken from the entry reply, so the sums below hold
        // whatever figures the seed gives the player.
        var attack = Me(entered).GetProperty("attackPoint").GetInt32();
        var life = Me(entered).GetProperty("lifePoint").GetInt32();
        var boss = entered.GetProperty("bossLifeCurrent").GetInt64();
        var plain = await Act(h, token, 4, "0");
        var crit = await Act(h, token, 4, "1");
        // The bonus of 50 is a percentage, so a plain blow takes attack·3/2 and a critical one
        // twice that. With an attack of 1001 these are 1501 and 3002, together 4503: the halving
        // is rounded down before the multiplication.
        Assert.Equal(boss - attack * 3 / 2, plain.GetProperty("bossLifeCurrent").GetInt64());
        Assert.Equal(boss - attack * 3 / 2 * 3, crit.GetProperty("bossLifeCurrent").GetInt64());
        Assert.Equal(attack * 3 / 2 * 3, Me(crit).GetProperty("accumulateDamage").GetInt64());
        Assert.Equal("용감한모험가", crit.GetProperty("lastAttackUserName").GetString());
        Assert.True(Me(plain).GetProperty("currentLifePoint").GetInt32() < life);
        // Type 1 is the ordinary counter-attack on the striker, and type 2, after the third blow,
        // also wounds the others in the room.
        Assert.Equal(1, Me(plain).GetProperty("recieveAttackType").GetInt32());

        // The third blow is answered by a hard blow on everyone in the boss room.
        var other = Sample(h).RaidBattles[0].users.Single(u => u.userSeq == 2001);
        var otherLife = other.currentLifePoint;
        var third = await Act(h, token, 4, "0");
        Assert.Equal(2, Me(third).GetProperty("recieveAttackType").GetInt32());
        Assert.True(other.currentLifePoint < otherLife);
        // The most damage leads the ranking.
        var ranks = third.GetProperty("raidInfo").EnumerateArray().Select(u => u.GetProperty("accumulateDamage").GetInt64()).ToList();
        Assert.Equal(ranks.OrderByDescending(d => d), ranks);
    }

    /// <summary>
    /// The player's life is set to zero directly instead of waiting for the boss to bring him down.
    /// The test then tries a blow, the countdown revival (action 5) and the potion (action 7) in
    /// turn.
    /// </summary>
    [Fact]
    public async Task A_fallen_player_cannot_strike_until_the_countdown_or_a_potion_raises_him()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        await Act(h, token, 1, "P_P");
        await Act(h, token, 2, "40_3");
        await Act(h, token, 3, "0");
        // This is the server's own record, so setting his life here fells him for the next
        // request, and later reads show what that request changed.
        var me = Sample(h).RaidBattles[0].users.Single(u => u.userSeq == 1001);
        var boss = Sample(h).RaidBattles[0].bossLifeCurrent;
        me.currentLifePoint = 0;

        Assert.Equal(-40101, Result(await Act(h, token, 4, "0")));
        // The refused blow must not have reached the boss.
        Assert.Equal(boss, Sample(h).RaidBattles[0].bossLifeCurrent);

        var up = await Act(h, token, 5, "0");
        Assert.Equal(me.lifePoint, Me(up).GetProperty("currentLifePoint").GetInt32());

        me.currentLifePoint = 0;
        var potions = Sample(h).Player.revivePotion;
        Assert.True(potions > 0);
        var revived = await Act(h, token, 7, "0");
        Assert.Equal(me.lifePoint, Me(revived).GetProperty("currentLifePoint").GetInt32());
        Assert.Equal(potions - 1, revived.GetProperty("userResource").GetProperty("revivePotion").GetInt32());

        Sample(h).Player.revivePotion = 0;
        me.currentLifePoint = 0;
        // Without a potion the revival gets the same code as an entry without keys, and the player
        // stays down.
        Assert.Equal(-30602, Result(await Act(h, token, 7, "0")));
        Assert.Equal(0, me.currentLifePoint);
    }

    [Fact]
    public async Task The_killing_blow_ends_the_raid_and_later_actions_answer_that_it_is_over()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        await Act(h, token, 1, "P_P");
        await Act(h, token, 2, "40_3");
        await Act(h, token, 3, "0");
        // With 10 life left a single blow is more than enough, and the reply must show 0 and not a
        // negative remainder.
        Sample(h).RaidBattles[0].bossLifeCurrent = 10;

        var last = await Act(h, token, 4, "0");
        Assert.Equal((0, 3, 0L), (Result(last), last.GetProperty("raidStatus").GetInt32(), last.GetProperty("bossLifeCurrent").GetInt64()));
        // The killing blow itself succeeds and reports status 3. From then on striking and even
        // reading the state give the code for a raid that is over.
        Assert.Equal(-40103, Result(await Act(h, token, 4, "0")));
        Assert.Equal(-40103, Result(await Act(h, token, 9, "_")));
    }

    [Fact]
    public async Task A_raid_past_its_end_time_with_the_boss_alive_has_failed()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        await Act(h, token, 1, "P_P");
        // Moving the end back a full day puts it in the past whatever time zone offset lies
        // between this machine and the server's clock.
        Sample(h).RaidBattles[0].endDate = DateTime.Now.AddDays(-1).ToString(RaidRules.DateFormat);
        Assert.Equal(-40104, Result(await Act(h, token, 2, "3_1")));
        // Coming back into a raid already entered is refused as well, with a code that differs
        // from the one for a beaten boss.
        Assert.Equal(-40104, Result(await Act(h, token, 1, "P_P")));
    }

    /// <summary>
    /// No walk comes before action 3 here, unlike in the tests of raid 3101. The server moves the
    /// player to 40_3 itself, and the later read shows that the position was stored.
    /// </summary>
    [Fact]
    public async Task In_a_co_operative_raid_the_boss_room_entry_puts_the_player_at_its_door()
    {
        await using var h = await ServerHarness.StartAsync();
        var token = await h.LoginTokenAsync();
        var entered = await Act(h, token, 1, "P_P", Together);
        Assert.Equal(1, entered.GetProperty("bossRoomUserCount").GetInt32());

        var r = await Act(h, token, 3, "30", Together);
        Assert.Equal("40_3", Me(r).GetProperty("currentPosition").GetString());
        Assert.Equal(2, r.GetProperty("bossRoomUserCount").GetInt32());
        Assert.Equal("40_3", Me(await Act(h, token, 9, "_", Together)).GetProperty("currentPosition").GetString());
    }

    /// <summary>
    /// Other participants move in steps that are caught up when a request arrives, so the clock is
    /// advanced and action 9 sent to trigger them. User 2002 is still walking and user 2001 already
    /// stands in the boss room.
    /// </summary>
    [Fact]
    public async Task Over_time_the_others_walk_open_cells_toward_the_boss_room_and_strike_there()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var h = await ServerHarness.StartAsync(clock: clock);
        var token = await h.LoginTokenAsync();
        await Act(h, token, 1, "P_P");
        var raid = Sample(h).RaidBattles[0];
        var board = RaidRules.BoardRows(h.Server.Context.Definitions.RaidMaps, "1", "1");
        var walker = raid.users.Single(u => u.userSeq == 2002);
        var striker = raid.users.Single(u => u.userSeq == 2001);
        // These figures are copied before the clock moves, because walker, striker and raid are
        // live objects that the next request changes.
        var (row, damage, boss) = (RaidRules.RowOf(walker.currentPosition), striker.accumulateDamage, raid.bossLifeCurrent);

        clock.Advance(TimeSpan.FromMinutes(1));
        var r = await Act(h, token, 9, "_");

        var (to, col) = RaidRules.Parse(walker.currentPosition)!.Value;
        // One minute makes three steps of one to three rows each, hence 3 to 9 rows forward.
        Assert.InRange(to, row + 3, row + 9);
        // Positions count from 1 and the board text from 0, so 12_3 is read at board[11][2]. The
        // character 1 marks a cell that can be walked on.
        Assert.Equal('1', board[to - 1][col - 1]);
        Assert.Equal(damage + 3 * striker.attackPoint, striker.accumulateDamage);
        Assert.True(r.GetProperty("bossLifeCurrent").GetInt64() < boss);
        Assert.Equal(walker.currentPosition, r.GetProperty("raidInfo").EnumerateArray()
            .Single(u => u.GetProperty("userSeq").GetInt32() == 2002).GetProperty("currentPosition").GetString());

        // Days away catch up only a few steps.
        clock.Advance(TimeSpan.FromDays(3));
        await Act(h, token, 9, "_");
        // Three days at three steps a minute would be 12,960 steps. One request runs at most
        // MaxStepsPerRequest, which is added to the 3 from the first minute.
        Assert.Equal(3 + RaidRules.MaxStepsPerRequest, raid.simulatedSteps);
    }
}
