/*
 * Covers purchases through SetServerUpdate, the merchant's sale through SetUserItemAction and the
 * wheel through SetRoulleteAction, then tests the shelf refresh rules on their own. The server
 * tests set balances on the live sample account, post a request and compare both reply and
 * account. The shelf tests need no server: they call ShopOffers.RefreshIfDue with a chosen time,
 * pool and random source.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>The shop window's purchases, the wandering merchant's sale and the prize wheel.</summary>
public class ShopTests
{
    /// <summary>
    /// The goods code is inserted without quotes, so the string passed must be a valid JSON number.
    /// </summary>
    private static string Goods(int action, string goods) =>
        $"{{\"actionType\":{action},\"value1\":{goods},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;
    private static int Resource(JsonElement reply, string key) => reply.GetProperty("userResource").GetProperty(key).GetInt32();
    private static int Result(JsonElement reply) => reply.GetProperty("result").GetInt32();

    [Fact]
    public async Task Gem_goods_take_their_price_and_give_the_goods_and_a_short_balance_is_refused()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.gemPoint = 600;
        // Remembered because the seed decides the starting food; the test checks the gain and not
        // a fixed total.
        int food = a.Player.meatPoint;

        var reply = await h.OkAsync("SetServerUpdate", Goods(4011, "1925"), token);
        // 600 gems less the price of 500 leaves 100, and the food arrives in the same reply.
        Assert.Equal(100, Resource(reply, "gemPoint"));
        Assert.Equal(food + 5500, Resource(reply, "meatPoint"));

        // Goods 1901 cost more than 29 gems; the refusal must leave the balance as it was.
        a.Player.gemPoint = 29;
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetServerUpdate", Goods(4011, "1901"), token)));
        Assert.Equal(29, a.Player.gemPoint);
    }

    [Fact]
    public async Task A_scroll_comes_back_as_the_crafting_record_of_its_class()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        Sample(h).Player.gemPoint = 400;
        var scroll = (await h.OkAsync("SetServerUpdate", Goods(4011, "2013"), token)).GetProperty("makeItemInfo");
        Assert.Equal("3", scroll.GetProperty("itemRole").GetString());
        Assert.Contains(scroll.GetProperty("itemGrade").GetString(), new[] { "4", "5", "6" });
        // The item type arrives as text, and its last two digits must be 00.
        Assert.Equal(0, int.Parse(scroll.GetProperty("itemType").GetString()!) % 100);
    }

    [Fact]
    public async Task The_start_floor_raise_still_answers_beside_the_shop_goods()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        Sample(h).Player.gemPoint = 0;
        // Goods 1939 stays with the endless tower: refused for gems, not as unknown goods.
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetServerUpdate", Goods(4011, "1939"), token)));
        // The balance is still 0, so this answer shows that an unknown code is reported as a bad
        // request and not as missing gems.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetServerUpdate", Goods(4011, "9999"), token)));
    }

    [Fact]
    public async Task Food_advert_pays_once_a_day()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        int food = Sample(h).Player.meatPoint;
        Assert.Equal(food + 500, Resource(await h.OkAsync("SetServerUpdate", Goods(3013, "3013"), token), "meatPoint"));
        // The second claim gets its own result code, -40120, which sets a used-up advert apart
        // from a general bad request.
        Assert.Equal(-40120, Result(await h.PostAsync("SetServerUpdate", Goods(3013, "3013"), token)));
    }

    [Fact]
    public async Task Money_goods_go_to_the_mailbox_and_the_buff_package_works_at_once()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        int mails = a.Mail.Count;
        var reply = await h.OkAsync("SetServerUpdate", Goods(4012, "2041"), token);
        Assert.Equal(mails + 1, a.Mail.Count);
        // New mail goes to the front of the list, so index 0 is the one just bought.
        Assert.Equal("5_100|121_2", a.Mail[0].rewardItem);
        Assert.False(string.IsNullOrEmpty(reply.GetProperty("userResource").GetProperty("gemMonthPriceDate").GetString()));

        var buff = await h.OkAsync("SetServerUpdate", Goods(4012, "2035"), token);
        // The count has not moved since the previous purchase: the buff package sends no mail and
        // shows its effect as a date in the reply.
        Assert.Equal(mails + 1, a.Mail.Count);
        Assert.False(string.IsNullOrEmpty(buff.GetProperty("userResource").GetProperty("addMineSpeedDate").GetString()));
    }

    [Fact]
    public async Task Merchant_sells_a_current_offer_for_its_price_and_it_leaves_the_list()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var list = await h.OkAsync("GetStoreItem", "{\"type\":2}", token);
        var a = Sample(h);
        var offer = a.Merchant.offers[0];
        // Gold and gems are both set to the price, so the test works whichever currency the offer
        // is sold for.
        a.Player.goldPoint = a.Player.gemPoint = int.Parse(offer.itemPrice);
        // The offer may turn out to be an item or a relic, so the two lists are counted together.
        int items = a.Items.Count + a.Relics.Count;
        string body = $"{{\"actionType\":9,\"charSeq\":0,\"itemCode\":\"{offer.itemCode}\",\"itemSeq\":0,\"charItemSeq\":0}}";
        var reply = await h.OkAsync("SetUserItemAction", body, token);
        Assert.True(reply.GetProperty("itemSeq").GetInt32() > 0);
        Assert.Equal(items + 1, a.Items.Count + a.Relics.Count);
        Assert.DoesNotContain(a.Merchant.offers, o => o.itemCode == offer.itemCode);
        // The offer has left the list, so the same request ends in NoItem.
        Assert.Equal(ResultCodes.NoItem, Result(await h.PostAsync("SetUserItemAction", body, token)));
        Assert.True(list.GetProperty("itemInfoList").GetArrayLength() > 0);
    }

    [Fact]
    public async Task Two_servers_started_with_one_seed_roll_the_same_prizes()
    {
        // Each call runs its own server from start to disposal and returns the prizes in the order
        // won, so comparing two lists also compares the order of the rolls.
        async Task<List<int>> Spins()
        {
            await using var h = await ServerHarness.StartAsync(randomSeed: 42);
            string token = await h.LoginTokenAsync();
            // At 30 gems a spin, six spins need 180, so the balance cannot run out midway.
            Sample(h).Player.gemPoint = 1000;
            await h.OkAsync("SetRoulleteAction", "{\"actionType\":4}", token);
            var won = new List<int>();
            for (int i = 0; i < 6; i++)
                won.Add((await h.OkAsync("SetRoulleteAction", "{\"actionType\":3}", token)).GetProperty("resultRouletteSeq").GetInt32());
            return won;
        }

        var first = await Spins();
        Assert.Equal(first, await Spins());
        // Guards the comparison above: a wheel stuck on one prize would give equal lists without
        // proving anything about the seed.
        Assert.True(first.Distinct().Count() > 1, "six spins all won the same prize: the rolls do not vary");
    }

    [Fact]
    public async Task Wheel_opens_with_its_list_and_a_spin_pays_a_listed_prize_once_a_day_for_free()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        var open = await h.OkAsync("SetRoulleteAction", "{\"actionType\":4}", token);
        // Entries are separated by bars and their fields by underscores; the third field is the
        // number that a spin reports as resultRouletteSeq.
        var prizes = open.GetProperty("rouletteInfo").GetString()!.Split('|').Select(e => e.Split('_')[2]).ToList();
        Assert.Equal(10, prizes.Count);

        var spin = await h.OkAsync("SetRoulleteAction", "{\"actionType\":2}", token);
        Assert.Contains(spin.GetProperty("resultRouletteSeq").GetInt32().ToString(), prizes);
        Assert.False(string.IsNullOrEmpty(spin.GetProperty("userResource").GetProperty("rouletteDate").GetString()));
        // Action 2 is the free spin, and a second one on the same day is refused.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetRoulleteAction", "{\"actionType\":2}", token)));

        // Cleared so that neither the seed nor a prize from the free spin can leave a ticket that
        // would let action 5 through.
        a.Player.rouletteTicket = 0;
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetRoulleteAction", "{\"actionType\":5}", token)));
        a.Player.gemPoint = 30;
        await h.OkAsync("SetRoulleteAction", "{\"actionType\":3}", token);
        // The prize may itself be gems, so the final balance is not fixed. The check fails for 30
        // to 39, which includes the untouched 30 left by a spin that took nothing and paid no
        // gems.
        Assert.True(a.Player.gemPoint < 30 || a.Player.gemPoint >= 40, "30 gems were taken for the spin");
    }
}

public class ShopShelfTests
{
    private static ItemInfoList Offer(string seq) => new() { itemSeq = seq, itemName = "item " + seq };

    [Fact]
    public void A_full_shelf_an_account_was_made_with_stays_until_the_next_reset_and_then_is_drawn_anew()
    {
        // The pool is numbered 10 to 21 and the shelf from 1 upwards, so an item's number tells
        // whether it was kept or newly drawn.
        var pool = Enumerable.Range(10, 12).Select(i => Offer(i.ToString())).ToList();
        var shelf = new ShopState { offers = Enumerable.Range(1, LocalServer.Rules.ShopOffers.ShopCount).Select(i => Offer(i.ToString())).ToList() };
        var now = new DateTime(2025, 7, 1, 15, 0, 0);
        var next = LocalServer.Rules.ShopOffers.NextShopReset(now);

        // A full shelf with no reset time is kept: the call returns false but still records the
        // next reset, which is what makes a later refresh possible.
        Assert.False(LocalServer.Rules.ShopOffers.RefreshIfDue(shelf, pool, LocalServer.Rules.ShopOffers.ShopCount, now, next, new Random(1)));
        Assert.Equal("1", shelf.offers[0].itemSeq);
        Assert.Equal(LocalServer.ServerClock.Text(next), shelf.resetTime);

        // The current time equals the stored reset time exactly, which already counts as due, and
        // the whole shelf is replaced from the pool.
        Assert.True(LocalServer.Rules.ShopOffers.RefreshIfDue(shelf, pool, LocalServer.Rules.ShopOffers.ShopCount, next, next.AddDays(1), new Random(1)));
        Assert.All(shelf.offers, o => Assert.True(int.Parse(o.itemSeq) >= 10));

        // An empty shelf with no time set is drawn at once.
        var empty = new ShopState();
        Assert.True(LocalServer.Rules.ShopOffers.RefreshIfDue(empty, pool, LocalServer.Rules.ShopOffers.ShopCount, now, next, new Random(1)));
        Assert.Equal(LocalServer.Rules.ShopOffers.ShopCount, empty.offers.Count);
    }
}
