/*
 * Sends mine actions through SetMineData and checks the replies against the sample account's live
 * objects, which the tests also write to directly to set up goods and levels. Requests carry a
 * bonus code, normally read afresh from the account state because the server replaces it when a
 * floor is finished. Limits on digging, adverts and buffs depend on time, so a ManualClock stands
 * still until a test advances it. Refusals come as BadRequest for a request that breaks a rule and
 * NotEnoughGoods for one the player cannot pay.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The mine screen's actions: floor reports bounded by time and storage, the bonus it issued, upgrades, buffs, smelting and making.</summary>
public class MineScreenTests
{
    private static string Body(int action, string bonus, params int[] opts)
    {
        // Takes the options only when exactly six are given; with any other number, five for
        // instance, all of them silently become 0.
        var o = opts.Length == 6 ? opts : [0, 0, 0, 0, 0, 0];
        return $"{{\"actionType\":{action},\"opt1\":{o[0]},\"opt2\":{o[1]},\"opt3\":{o[2]},\"opt4\":{o[3]},\"opt5\":{o[4]},\"opt6\":{o[5]},\"bonusCode\":\"{bonus}\"}}";
    }

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement reply) => reply.GetProperty("result").GetInt32();

    private static int Resource(JsonElement reply, string key) => reply.GetProperty("userResource").GetProperty(key).GetInt32();

    /// <summary>
    /// Hands the running server over to the caller, which has to dispose it; the tests do so with
    /// an await using right after the call.
    /// </summary>
    private static async Task<(ServerHarness h, ManualClock clock, string token)> Start()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 17, 12, 0, 0, TimeSpan.Zero));
        var h = await ServerHarness.StartAsync(clock: clock);
        return (h, clock, await h.LoginTokenAsync());
    }

    [Fact]
    public async Task A_floor_report_stores_its_ore_advances_the_floor_and_issues_the_next_bonus()
    {
        var (h, clock, token) = await Start();
        await using var _ = h;
        var a = Sample(h);
        // Copies of the numbers, taken before the request, since the objects behind them change in
        // place.
        int floor = a.Mine.mineCurLevel, copper = a.Mine.mineItem11;

        var reply = await h.OkAsync("SetMineData", Body(1, a.State.mineBonusCode, 30, 4, 0, 0, 0, 0), token);
        Assert.Equal(floor + 1, a.Mine.mineCurLevel);
        Assert.Equal(copper + 30, a.Mine.mineItem11);
        Assert.Equal(a.State.mineBonusCode, reply.GetProperty("bonusCode").GetString());
        // The code is a kind from 1 to 6 and an amount of at least 1 without leading zeros, such
        // as "5_20".
        Assert.Matches("^[1-6]_[1-9][0-9]*$", a.State.mineBonusCode);

        // Right after, a full storage's worth cannot have been dug.
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetMineData", Body(1, a.State.mineBonusCode, 1900, 0, 0, 0, 0, 0), token)));
        Assert.Equal(floor + 1, a.Mine.mineCurLevel);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5000)]
    public async Task Negative_gains_and_gains_beyond_the_storage_are_refused(int copper)
    {
        var (h, _, token) = await Start();
        await using var __ = h;
        var reply = await h.PostAsync("SetMineData", Body(1, Sample(h).State.mineBonusCode, copper, 0, 0, 0, 0, 0), token);
        Assert.Equal(ResultCodes.BadRequest, Result(reply));
    }

    [Fact]
    public async Task The_bonus_is_paid_only_for_the_code_the_server_issued()
    {
        var (h, clock, token) = await Start();
        await using var _ = h;
        var a = Sample(h);
        // Plants a known code so that the payment can be predicted: kind 5 pays gems, 20 of them.
        // The forged claim keeps the kind and raises only the amount, and its refusal must leave
        // the real code open for the next request.
        a.State.mineBonusCode = "5_20";
        int gems = a.Player.gemPoint;
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetMineData", Body(2, "5_2000"), token)));

        var reply = await h.OkAsync("SetMineData", Body(2, "5_20"), token);
        Assert.Equal(gems + 20, Resource(reply, "gemPoint"));
        // Another floor reached by its target a second later is not believed.
        clock.Advance(TimeSpan.FromSeconds(1));
        // Sends the code now held in the state, so the refusal comes from the time passed and not
        // from a wrong code.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetMineData", Body(2, a.State.mineBonusCode), token)));
    }

    [Fact]
    public async Task Advert_upgrades_keep_their_cool_down_on_the_server_and_stop_at_50()
    {
        var (h, clock, token) = await Start();
        await using var _ = h;
        var a = Sample(h);
        int level = a.Mine.mineAmount;
        await h.OkAsync("SetMineData", Body(3, a.State.mineBonusCode), token);
        Assert.Equal(level + 1, a.Mine.mineAmount);
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetMineData", Body(3, a.State.mineBonusCode), token)));
        // Advancing by exactly the cool-down is enough: the limit itself already allows the next
        // upgrade.
        clock.Advance(TimeSpan.FromSeconds(MineLedger.UpgradeAdvertCoolDown));
        await h.OkAsync("SetMineData", Body(3, a.State.mineBonusCode), token);

        // At level 50 the upgrade is closed. The 1000 gems rule out a lack of money as the reason,
        // and they must all still be there afterwards.
        a.Mine.mineItemFind = 50;
        a.Player.gemPoint = 1000;
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetMineData", Body(6, a.State.mineBonusCode), token)));
        Assert.Equal(1000, a.Player.gemPoint);
    }

    [Fact]
    public async Task A_gem_buff_costs_its_price_and_lasts_an_hour_more_each_time()
    {
        var (h, clock, token) = await Start();
        await using var _ = h;
        var a = Sample(h);
        // Enough for two buffs at 100 gems each: 250 falls to 150, then to 50, and the third
        // request cannot be paid.
        a.Player.gemPoint = 250;
        var first = await h.OkAsync("SetMineData", Body(22, a.State.mineBonusCode), token);
        Assert.Equal(150, Resource(first, "gemPoint"));
        var now = clock.GetLocalNow().DateTime;
        Assert.Equal(ServerClock.Text(now.AddHours(1)), first.GetProperty("userResource").GetProperty("addMineAmountDate").GetString());
        await h.OkAsync("SetMineData", Body(22, a.State.mineBonusCode), token);
        // The second hour is added to the end of the running buff. The clock has not moved, so
        // counting from now would give one hour again instead of two.
        Assert.Equal(ServerClock.Text(now.AddHours(2)), a.Player.addMineAmountDate);
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetMineData", Body(22, a.State.mineBonusCode), token)));
    }

    [Fact]
    public async Task Smelting_uses_the_rates_and_making_takes_ingots_and_medals()
    {
        var (h, _, token) = await Start();
        await using var __ = h;
        var a = Sample(h);
        // Reads the rate from the server's own definitions, so the amounts below follow it if the
        // price changes.
        int rate = h.Server.Context.Definitions.PriceInt("1705", 0);
        // Three full portions and one ore over. At a rate of 10, say, 31 ore would give 3 ingots
        // and leave 1, because a partial portion is not smelted.
        a.Mine.mineItem11 = rate * 3 + 1;
        a.Mine.mineItem12 = 0;
        var smelt = await h.OkAsync("SetMineData", Body(11, a.State.mineBonusCode, 1, 1, 1, 1, 1, 1), token);
        Assert.Equal(3, Resource(smelt, "mineItem12"));
        Assert.Equal(1, a.Mine.mineItem11);

        // Stocks exactly one item's cost: 100 of this ingot and 2 medals.
        a.Mine.mineItem42 = 100;
        a.Player.gloryMedal = 2;
        int gold = a.Player.goldPoint;
        // Asks for two products at once, which is refused. It must take nothing, or the single
        // order that follows could not be paid.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetMineData", Body(31, a.State.mineBonusCode, 0, 0, 0, 1, 1, 0), token)));
        await h.OkAsync("SetMineData", Body(31, a.State.mineBonusCode, 0, 0, 0, 1, 0, 0), token);
        Assert.Equal((0, 0), (a.Mine.mineItem42, a.Player.gloryMedal));
        Assert.True(a.Player.goldPoint > gold);
        // The same order again: the request is valid, but the stock is now at 0, so the answer is
        // NotEnoughGoods.
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetMineData", Body(31, a.State.mineBonusCode, 0, 0, 0, 1, 0, 0), token)));
    }
}
