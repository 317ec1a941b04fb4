/*
 * Checks how food refills and is spent, and what gem purchases change. The rule tests build bare
 * accounts and pass their own times to FoodStore.Settle, which turns the time since refillFrom
 * into food; TrySpend then takes from that stock. The server tests drive the same rules through
 * requests, one of them with a clock the test moves forward. Tests that restart the server log in
 * again afterwards, and they show that food, its clock and bought scrolls are kept.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The food storage's refill and upgrades, and a bought recipe scroll arriving in the workshop.</summary>
public class EconomyTests
{
    /// <summary>
    /// The kind is left unspecified, so the clock test can pair it with a zero offset whatever the
    /// machine's time zone.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 3, 14, 10, 0, 0);

    /// <summary>
    /// The goods code is inserted without quotes, so it must be the text of a number or the body is
    /// not valid JSON.
    /// </summary>
    private static string Goods(string goods) =>
        $"{{\"actionType\":4011,\"value1\":{goods},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// Reads a value sent either as a JSON number or as text, parsing text in the invariant
    /// culture. A missing key or text that is no number throws and fails the test.
    /// </summary>
    private static long Num(JsonElement e, string key)
    {
        var v = e.GetProperty(key);
        return v.ValueKind == JsonValueKind.Number ? v.GetInt64() : long.Parse(v.GetString()!, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds an account without a server. Both size fields get the same value, as Settle is
    /// expected to keep them equal.
    /// </summary>
    private static Account Stocked(int food, int size, string refillFrom)
    {
        var a = new Account();
        a.Player.meatPoint = food;
        a.Player.maxMeatPoint = a.Player.meatMaxPoint = size;
        a.Food.refillFrom = refillFrom;
        return a;
    }

    /// <summary>
    /// Food grows by the whole six-second intervals since the clock, up to the size, and the clock
    /// moves on only by the time used. After 61 s that is 61 / 6 = 10 units, and the clock goes to
    /// 60, so 1 s is kept. In the 2000 row 6000 s give 1000 units, and 500 + 1000 = 1500 still
    /// fits.
    /// </summary>
    [Theory]
    // food, size, refill clock (seconds after T0, or none), read at (seconds after T0) -> food, clock
    [InlineData(900, 1000, 0, 61, 910, 60)]        // ten units; the second already waited carries over
    [InlineData(900, 1000, 0, 5, 900, 0)]          // less than one interval: nothing changes
    [InlineData(995, 1000, 0, 600, 1000, null)]    // the refill stops at the storage size and its clock with it
    [InlineData(1200, 1000, null, 600, 1200, null)] // food bought past the size stays, nothing refills
    [InlineData(500, 1000, null, 30, 500, 30)]     // a storage below its size without a clock starts it now
    [InlineData(500, 2000, 0, 6000, 1500, 6000)]   // an upgraded storage refills up to its own size
    [InlineData(80, 100, 0, 60, 90, 60)]           // a storage of an older version is brought to the base size
    public void Food_comes_back_one_every_six_seconds_up_to_the_storage_size(
        int food, int size, int? clockAt, int readAt, int expected, int? expectedClock)
    {
        var a = Stocked(food, size, clockAt is { } c ? ServerClock.Text(T0.AddSeconds(c)) : "");
        FoodStore.Settle(a, T0.AddSeconds(readAt));
        Assert.Equal(expected, a.Player.meatPoint);
        Assert.Equal(expectedClock is { } e ? ServerClock.Text(T0.AddSeconds(e)) : "", a.Food.refillFrom);
        // A size below BaseSize is raised to it, as in the row with 100; larger sizes stay as they
        // are.
        Assert.Equal(Math.Max(size, FoodStore.BaseSize), a.Player.maxMeatPoint);
        Assert.Equal(a.Player.maxMeatPoint, a.Player.meatMaxPoint);
    }

    [Fact]
    public void Spending_from_a_full_storage_starts_the_clock_and_spending_while_refilling_keeps_the_part_waited()
    {
        var full = Stocked(1000, 1000, "");
        FoodStore.Settle(full, T0);
        // TrySpend is given no time, yet the clock starts at T0, the moment of the last Settle.
        // Code that spends must therefore settle for the current time first.
        Assert.True(FoodStore.TrySpend(full, 103));
        Assert.Equal(ServerClock.Text(T0), full.Food.refillFrom);
        FoodStore.Settle(full, T0.AddSeconds(12));
        // 1000 - 103 = 897, and 12 s bring back two units.
        Assert.Equal(899, full.Player.meatPoint);

        var refilling = Stocked(500, 1000, ServerClock.Text(T0));
        // Four seconds yield no unit and leave the clock at T0. The spend does not touch it, so at
        // 6 s one unit is due: 500 - 100 + 1 = 401. Had the spend restarted the clock, only 2 s
        // would have counted and the stock would be 400.
        FoodStore.Settle(refilling, T0.AddSeconds(4));
        Assert.True(FoodStore.TrySpend(refilling, 100));
        FoodStore.Settle(refilling, T0.AddSeconds(6));
        Assert.Equal(401, refilling.Player.meatPoint);

        // One more than is held: the spend is refused as a whole and nothing is taken.
        Assert.False(FoodStore.TrySpend(refilling, 402));
        Assert.Equal(401, refilling.Player.meatPoint);
    }

    [Fact]
    public async Task The_server_refills_food_on_its_clock_across_a_fight_and_a_restart()
    {
        var clock = new ManualClock(new DateTimeOffset(T0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();
        var info = await h.OkAsync("GetUserInfo", "{}", token);
        Assert.Equal((80, 1000), ((int)Num(info, "meatPoint"), (int)Num(info, "maxMeatPoint")));

        clock.Advance(TimeSpan.FromSeconds(61));
        await h.OkAsync("GetCombatList", "{\"listType\":1}", token);
        int open = Sample(h).Ladder.rows[^1].targetUserSeq;
        var fight = await h.OkAsync("SetGameCombatResult",
            $"{{\"actionType\":201,\"targetUserSeq\":{open},\"winLose\":1,\"slavetype\":0,\"combatData\":\"0\"}}", token);
        // 80 + 10 refilled, less the fight's 5.
        Assert.Equal(85, Num(fight.GetProperty("userResource"), "meatPoint"));

        // The second waited before the fight counts toward the next unit.
        clock.Advance(TimeSpan.FromSeconds(5));
        // Of the 61 s before the fight 1 s was left over; with these 5 s it makes one interval, so
        // 85 becomes 86.
        Assert.Equal(86, Num(await h.OkAsync("GetUserInfo", "{}", token), "meatPoint"));

        await h.RestartAsync();
        token = await h.LoginTokenAsync();
        clock.Advance(TimeSpan.FromSeconds(60));
        // 60 s give ten units on top of 86, which holds only if both stock and clock outlived the
        // restart.
        Assert.Equal(96, Num(await h.OkAsync("GetUserInfo", "{}", token), "meatPoint"));

        clock.Advance(TimeSpan.FromHours(3));
        // Three hours are 10800 s or 1800 units, far more than fits, so the stock stops at 1000.
        Assert.Equal(1000, Num(await h.OkAsync("GetUserInfo", "{}", token), "meatPoint"));
    }

    [Fact]
    public async Task The_storage_upgrades_go_from_1000_to_1500_to_2000_and_no_further()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        // More than both upgrades cost together (1000 and 2000), so a refusal below cannot come
        // from a lack of gems.
        a.Player.gemPoint = 5000;

        // Goods 1938 lead from 1500 to 2000 and are refused while the storage still has 1000; the
        // steps must be bought in order.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetServerUpdate", Goods("1938"), token)));
        var first = await h.OkAsync("SetServerUpdate", Goods("1937"), token);
        Assert.Equal((1500, 4000), ((int)Num(first.GetProperty("userResource"), "maxMeatPoint"), (int)Num(first.GetProperty("userResource"), "gemPoint")));
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetServerUpdate", Goods("1937"), token)));
        var second = await h.OkAsync("SetServerUpdate", Goods("1938"), token);
        Assert.Equal((2000, 2000), ((int)Num(second.GetProperty("userResource"), "maxMeatPoint"), (int)Num(second.GetProperty("userResource"), "gemPoint")));
        // The 2000 gems left would pay for this upgrade once more, so it is the storage's size
        // that stops it.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetServerUpdate", Goods("1938"), token)));
        Assert.Equal((2000, 2000), (a.Player.maxMeatPoint, a.Player.gemPoint));
    }

    [Fact]
    public async Task A_bought_scroll_is_in_the_workshop_at_once_can_be_crafted_and_survives_a_restart()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        // Exactly the price of the scroll, so the purchase must leave 0.
        a.Player.gemPoint = 200;
        int before = a.Craft.scrolls.Count;

        var bought = (await h.OkAsync("SetServerUpdate", Goods("2010"), token)).GetProperty("makeItemInfo");
        string seq = bought.GetProperty("scrollSeq").GetString()!;
        Assert.Equal(0, a.Player.gemPoint);
        Assert.Equal(before + 1, a.Craft.scrolls.Count);
        // Take(before) covers the older scrolls only because a new one is added at the end of the
        // list; none of them may share its number.
        Assert.DoesNotContain(a.Craft.scrolls.Take(before), s => s.scrollSeq == seq);

        var list = await h.OkAsync("GetMakeItem", "{\"actionType\":1,\"itemGrade\":0,\"itemRolePart\":0}", token);
        var row = list.GetProperty("itemInfoList").EnumerateArray().Single(r => r.GetProperty("scrollSeq").GetString() == seq);
        // The purchase reply and the workshop list must describe the scroll with the same text,
        // since the two are read as strings and compared key by key.
        foreach (var key in new[] { "itemCode", "itemType", "itemLevel", "itemGrade", "itemRole", "requireStuff" })
            Assert.Equal(bought.GetProperty(key).GetString(), row.GetProperty(key).GetString());
        Assert.Equal("1", row.GetProperty("status").GetString());
        string role = row.GetProperty("itemRole").GetString()!;
        // The count per role is sent as text and has to include the new scroll, so it is compared
        // with a fresh count over the account.
        Assert.Equal(a.Craft.scrolls.Count(s => s.itemRole.ToString(CultureInfo.InvariantCulture) == role).ToString(CultureInfo.InvariantCulture),
            list.GetProperty("makeItemInfoList").EnumerateArray().Single(c => c.GetProperty("itemRole").GetString() == role).GetProperty("itemRoleCount").GetString());

        await h.RestartAsync();
        token = await h.LoginTokenAsync();
        // Looked up again, since the earlier reference belongs to the server before the restart.
        a = Sample(h);
        var scroll = a.Craft.scrolls.Single(s => s.scrollSeq == seq);

        // The materials it asks for are held, so it can be crafted.
        a.Player.itemPiece = a.Player.goldPoint = 1_000_000;
        // The grade decides how many choices the craft request carries: grade - 1 options and
        // grade - 3 skills. Grade 5 with role 2 gives four options and the skills "201|202". A
        // grade below 3 would make Enumerable.Range throw on a negative count.
        int grade = scroll.itemGrade;
        string options = string.Join('|', CraftWorkshop.OptionCodes.Take(grade - 1));
        string skills = string.Join('|', Enumerable.Range(1, grade - 3).Select(i => (scroll.itemRole * 100 + i).ToString(CultureInfo.InvariantCulture)));
        var craft = $"{{\"actionType\":1,\"scrollSeq\":\"{seq}\",\"itemOption\":\"{options}\",\"itemSkill\":\"{skills}\",\"itemName\":\"새검\",\"itemContent\":\"새로 만든 검\",\"itemDropCount\":10}}";
        await h.OkAsync("SetMakeItemAction", craft, token);
        // The scroll was listed with status 1; starting the craft moves it to 2 and keeps it in
        // the list.
        Assert.Equal(2, a.Craft.scrolls.Single(s => s.scrollSeq == seq).status);
    }
}
