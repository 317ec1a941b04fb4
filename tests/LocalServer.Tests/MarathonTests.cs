/*
 * Plays the marathon event through SetRaidAction and GetRaidList, and calls MarathonRules directly
 * for the dice arithmetic. A player must enter with action 1 before throwing with 6 or moving with
 * 2; action 9 serves to read the current state. Dice are kept as a count and a charge date, and
 * the refill is worked out from the time passed: one die per 600 seconds, up to 10. Tests that
 * depend on this time use a ManualClock and advance it themselves.
 */
using LocalServer.Accounts;
using LocalServer.Rules;

namespace LocalServer.Tests;

public class MarathonTests
{
    /// <summary>
    /// The value is put between quotes without escaping, so a test value may not contain a double
    /// quote or a backslash. The default seq, 4102, is the marathon's.
    /// </summary>
    private static string Act(int action, string value, int seq = 4102) =>
        $"{{\"actionType\":{action},\"raidSeq\":{seq},\"value\":\"{value}\"}}";

    [Fact]
    public async Task Entering_throwing_and_reporting_moves_the_player_and_spends_a_die()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 17, 12, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();

        // This is the account's live player object, so later reads of dungeonKey show what the
        // requests did; keys is a copied number and keeps the old count.
        var player = h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.Player;
        var keys = player.dungeonKey;
        var entered = await h.OkAsync("SetRaidAction", Act(1, "P_P"), token);
        // The entry takes its key once; entering again is a continue.
        Assert.Equal(keys - 1, player.dungeonKey);
        await h.OkAsync("SetRaidAction", Act(1, "P_P"), token);
        Assert.Equal(keys - 1, player.dungeonKey);
        Assert.Equal("0_0", entered.GetProperty("myRaidInfo").GetProperty("currentPosition").GetString());
        Assert.Equal("3", entered.GetProperty("mapRepeat").GetString());
        Assert.Equal(3, entered.GetProperty("raidInfo").GetArrayLength());
        Assert.True(entered.TryGetProperty("userResource", out _));

        var thrown = await h.OkAsync("SetRaidAction", Act(6, ""), token);
        var me = thrown.GetProperty("myRaidInfo");
        // A new runner has 10 dice, so one throw leaves 9. The charge date is the moment of the
        // throw, from which the wait for the next die is counted.
        Assert.Equal(9, me.GetProperty("diceCount").GetInt32());
        Assert.Equal("2024-05-17 12:00:00", me.GetProperty("diceChargeDate").GetString());

        var moved = (await h.OkAsync("SetRaidAction", Act(2, "4_3"), token)).GetProperty("myRaidInfo");
        // A move shifts the old position into beforePosition, here the start "0_0".
        Assert.Equal(("4_3", "0_0"), (moved.GetProperty("currentPosition").GetString(), moved.GetProperty("beforePosition").GetString()));

        // Ten minutes later the die is back.
        clock.Advance(TimeSpan.FromSeconds(600));
        var later = await h.OkAsync("SetRaidAction", Act(9, "_"), token);
        Assert.Equal(10, later.GetProperty("myRaidInfo").GetProperty("diceCount").GetInt32());
    }

    /// <summary>
    /// The cases cover a first and a second number out of range, the start cell, which cannot be
    /// moved to although the runner stands there, a part that is no number, and a valid key with
    /// text after it. The last shows that the whole text must match, since "4_3" alone is accepted.
    /// </summary>
    [Theory]
    [InlineData("241_1")]
    [InlineData("4_6")]
    [InlineData("0_0")]
    [InlineData("x_1")]
    [InlineData("4_3'; --")]
    public async Task A_position_off_the_course_is_refused_and_changes_nothing(string key)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        await h.OkAsync("SetRaidAction", Act(1, "P_P"), token);
        Assert.NotEqual(0, (await h.PostAsync("SetRaidAction", Act(2, key), token)).GetProperty("result").GetInt32());
        // Reads the state back, because a refusal alone would not show that the position stayed at
        // the start.
        var now = await h.OkAsync("SetRaidAction", Act(9, "_"), token);
        Assert.Equal("0_0", now.GetProperty("myRaidInfo").GetProperty("currentPosition").GetString());
    }

    [Fact]
    public async Task Actions_before_entering_and_of_other_events_are_not_the_marathons()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        // Nobody has entered yet, so there are no dice to throw; the next request names an event
        // other than the marathon.
        Assert.NotEqual(0, (await h.PostAsync("SetRaidAction", Act(6, ""), token)).GetProperty("result").GetInt32());
        Assert.NotEqual(0, (await h.PostAsync("SetRaidAction", Act(6, "", seq: 999), token)).GetProperty("result").GetInt32());
    }

    [Fact]
    public void An_empty_stock_refuses_the_throw_and_refills_one_die_per_ten_minutes_up_to_ten()
    {
        var t0 = new DateTime(2024, 5, 17, 12, 0, 0);
        // Traced: after 599 seconds no die is due and the throw fails. After 600 one die arrives
        // and is spent at once, leaving 0, and the charge date moves on by ten minutes to 12:10.
        // At 17:00 another 290 minutes have passed, worth 29 dice, but the stock stops at 10.
        var m = new MarathonState { diceCount = 0, diceChargeDate = "2024-05-17 12:00:00" };
        Assert.False(MarathonRules.Throw(m, t0.AddSeconds(599)));
        Assert.True(MarathonRules.Throw(m, t0.AddSeconds(600)));
        Assert.Equal(0, m.diceCount);
        Assert.Equal("2024-05-17 12:10:00", m.diceChargeDate);
        MarathonRules.Refill(m, t0.AddHours(5));
        Assert.Equal(10, m.diceCount);
    }

    [Fact]
    public async Task The_running_list_shows_the_dice_the_runner_has_now()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 17, 12, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();
        // Single also demands that the event is listed exactly once. The list gives diceCount as
        // text, unlike the number in myRaidInfo.
        async Task<string> ListedDice()
        {
            var rows = (await h.OkAsync("GetRaidList", "{\"pageNum\":1,\"pageSize\":100,\"raidType\":2,\"raidAttackType\":0,\"raidStatus\":2}", token))
                .GetProperty("raidListInfo").EnumerateArray();
            return rows.Single(r => r.GetProperty("raidSeq").GetString() == "4102").GetProperty("diceCount").GetString()!;
        }

        await h.OkAsync("SetRaidAction", Act(1, "P_P"), token);
        Assert.Equal("10", await ListedDice());
        await h.OkAsync("SetRaidAction", Act(6, ""), token);
        await h.OkAsync("SetRaidAction", Act(6, ""), token);
        Assert.Equal("8", await ListedDice());
        // The refill counts in the list too, and looking writes nothing.
        clock.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal("9", await ListedDice());
        // The stored count is still 8 although the list just said 9: the list adds the due die
        // only in its reply. The account is read while holding the store's Gate.
        lock (h.Server.Accounts.Gate)
            Assert.Equal(8, h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!.Marathons.Single(m => m.raidSeq == 4102).diceCount);
    }
}
