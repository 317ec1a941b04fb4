/*
 * Sends equipment, shop and box requests to a test server and compares each reply with the account
 * object that the server itself works on. Each async test starts its own harness, logs in for a
 * token, then edits the account from Sample directly to set up its case, so those edits must come
 * before the request they are meant for. Body builds the request text, Result reads the reply's
 * code and BoxItem picks an unworn item. The last test calls the price rules directly and needs no
 * server.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Api.Handlers;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The player's equipment actions and box openings, checked against what the account owns.</summary>
public class HeroEquipTests
{
    private const string Api = "SetUserItemAction";

    /// <summary>
    /// Only itemCode is quoted, and it goes into the JSON unescaped, so it must hold no quotes. The
    /// meaning of itemSeq depends on the action: for 10 it carries a grade, and for 1 it is 0
    /// because itemCode names the purchase.
    /// </summary>
    private static string Body(int action, long charSeq, string itemCode, long itemSeq, long charItemSeq = 0) =>
        $"{{\"actionType\":{action},\"charSeq\":{charSeq},\"itemCode\":\"{itemCode}\",\"itemSeq\":{itemSeq},\"charItemSeq\":{charItemSeq}}}";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// A charSeq of "0" marks an item that lies in the box rather than on a hero. First throws when
    /// nothing matches, so the sample account must hold a fitting item.
    /// </summary>
    private static ItemInfoList BoxItem(Account a, Func<ItemInfoList, bool>? where = null) =>
        a.Items.First(i => i.charSeq == "0" && (where?.Invoke(i) ?? true));

    [Fact]
    public async Task Equipping_into_an_occupied_slot_needs_the_swap_which_returns_the_old_item_to_the_box()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        var hero = a.Player.characterInfoList[0];
        // User level 99 against item level 1 rules out the level check, so the first refusal below
        // can only be put down to the occupied slot.
        a.Player.userLevel = 99;
        var item = BoxItem(a, i => i.itemRole == "" && i.itemType == "200");
        item.itemLevel = "1";
        // Finding a worn item of the same itemType proves that the slot is taken; its itemSeq is
        // what the swap needs as charItemSeq.
        var worn = a.Items.First(i => i.charSeq == hero.charSeq.ToString() && i.itemType == "200");

        // Action 2 is the plain equip and action 6 the swap. The refused equip must leave the item
        // in the box, or the swap after it would have nothing to move.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(2, hero.charSeq, item.itemCode, long.Parse(item.itemSeq)), token)));
        var r = await h.PostAsync(Api, Body(6, hero.charSeq, item.itemCode, long.Parse(item.itemSeq), long.Parse(worn.itemSeq)), token);

        Assert.Equal(0, Result(r));
        Assert.Equal(hero.charSeq.ToString(), item.charSeq);
        Assert.Equal("0", worn.charSeq);
        Assert.True(r.TryGetProperty("userResource", out _));
    }

    [Theory]
    [InlineData("3", 50, false)]   // another class
    [InlineData("", 1, false)]     // level too low
    [InlineData("", 50, true)]
    public async Task Equipping_checks_the_class_and_the_level_on_the_server(string role, int userLevel, bool allowed)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        // The last digit of charType is compared with the item's role: type 13 gives 13 % 10 = 3
        // and is skipped, so role "3" is another class for the chosen hero.
        var hero = a.Player.characterInfoList.First(c => c.charType % 10 != 3);
        a.Player.userLevel = userLevel;
        // Empties the slot first, otherwise the allowed case would be refused as occupied. Only a
        // property of the items changes, not the list, so the enumeration stays valid.
        foreach (var i in a.Items.Where(i => i.charSeq == hero.charSeq.ToString() && i.itemType == "300")) i.charSeq = "0";
        var item = BoxItem(a, i => i.itemType == "300");
        item.itemRole = role;
        // Level 10 lies between the user levels 1 and 50 of the cases, so one fails the level
        // check and the others pass it.
        item.itemLevel = "10";

        var r = await h.PostAsync(Api, Body(2, hero.charSeq, item.itemCode, long.Parse(item.itemSeq)), token);

        Assert.Equal(allowed ? 0 : ResultCodes.BadRequest, Result(r));
        Assert.Equal(allowed ? hero.charSeq.ToString() : "0", item.charSeq);
    }

    [Fact]
    public async Task Selling_all_of_a_grade_sells_only_box_items_of_it_and_answers_the_gold_held_afterwards()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        // Counted before the sale: once no box item of grade 2 is left, an equal total afterwards
        // shows that no worn one was sold.
        int wornMagic = a.Items.Count(i => i.charSeq != "0" && i.itemGrade == "2");
        int before = a.Player.goldPoint;

        var r = await h.PostAsync(Api, Body(10, 0, "0", 2), token);

        Assert.Equal(0, Result(r));
        Assert.DoesNotContain(a.Items, i => i.charSeq == "0" && i.itemGrade == "2");
        Assert.Equal(wornMagic, a.Items.Count(i => i.itemGrade == "2"));
        Assert.True(a.Player.goldPoint > before);
        // The amount is the whole balance after the sale, not the proceeds.
        Assert.Equal(a.Player.goldPoint, r.GetProperty("amount").GetInt32());
        Assert.Equal(ResultCodes.NoItem, Result(await h.PostAsync(Api, Body(10, 0, "0", 2), token)));
    }

    [Fact]
    public async Task An_upgrade_charges_its_price_and_answers_the_new_level_or_minus_one_and_stops_at_twenty()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        var item = BoxItem(a);
        item.itemEnhance = "3";
        a.Player.goldPoint = 1_000_000;
        // The price is worked out from level, grade and smith rune before the request; the
        // enhancement level plays no part in it.
        int price = Rules.ItemActions.UpgradePrice(int.Parse(item.itemLevel), int.Parse(item.itemGrade), h.Server.Context.Definitions.Prices, Rules.ItemActions.SmithRuneLevel(a.Runes));

        var r = await h.PostAsync(Api, Body(8, 0, item.itemCode, long.Parse(item.itemSeq)), token);

        Assert.Equal(0, Result(r));
        Assert.Equal(1_000_000 - price, a.Player.goldPoint);
        int enh = r.GetProperty("itemEnhance").GetInt32();
        // The outcome is not fixed, so both are accepted: -1 leaves the item at 3, success makes
        // it 4. The price is gone either way.
        Assert.Contains(enh, new[] { -1, 4 });
        Assert.Equal(enh == -1 ? "3" : "4", item.itemEnhance);

        // Gold is still plentiful here, so level 20 alone causes the refusal. Below, the level
        // goes back to 0 so that the missing gold is what gets reported.
        item.itemEnhance = "20";
        Assert.Equal(HeroEquipHandlers.AlreadyMax, Result(await h.PostAsync(Api, Body(8, 0, item.itemCode, long.Parse(item.itemSeq)), token)));
        a.Player.goldPoint = 0;
        item.itemEnhance = "0";
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync(Api, Body(8, 0, item.itemCode, long.Parse(item.itemSeq)), token)));
    }

    [Fact]
    public async Task Buying_an_offer_creates_the_item_in_the_box_and_drops_the_offer_and_an_item_not_owned_is_refused()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        await h.OkAsync("GetStoreItem", "{\"type\":1}", token);
        var a = Sample(h);
        // Raises both balances, so the test does not depend on which of them the offer is priced
        // in.
        a.Player.goldPoint = a.Player.gemPoint = 10_000_000;
        var offer = a.Shop.offers[0];
        int count = a.Shop.offers.Count;

        var r = await h.PostAsync(Api, Body(1, 0, offer.itemCode, 0), token);

        Assert.Equal(0, Result(r));
        // The reply gives the new sequence as a number while the account keeps it as text, hence
        // the conversion before the search.
        var seq = r.GetProperty("itemSeq").GetInt32().ToString();
        Assert.Contains(a.Items, i => i.itemSeq == seq && i.charSeq == "0" && i.itemCode == offer.itemCode);
        Assert.Equal(count - 1, a.Shop.offers.Count);
        Assert.Equal(ResultCodes.NoItem, Result(await h.PostAsync(Api, Body(4, 0, "x", 999_999), token)));
    }

    [Fact]
    public async Task A_box_is_bought_for_gems_and_opening_one_takes_it_and_puts_an_item_in_the_box()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.gemPoint = 10_000;
        a.Player.itemBox3 = 0;

        // Box 13 in this request draws on itemBox3, the same counter that buying "box3" raises.
        // With the counter at 0 the opening is refused.
        Assert.Equal(HeroEquipHandlers.NoBox, Result(await h.PostAsync("SetOpenBox", "{\"box\":13}", token)));
        Assert.Equal(0, Result(await h.PostAsync(Api, Body(1, 0, "box3", 0), token)));
        Assert.Equal(1, a.Player.itemBox3);
        Assert.Equal(10_000 - Rules.ItemActions.BoxPrice(3, h.Server.Context.Definitions.Prices), a.Player.gemPoint);

        var r = await h.PostAsync("SetOpenBox", "{\"box\":13}", token);

        Assert.Equal(0, Result(r));
        Assert.Equal(0, a.Player.itemBox3);
        var seq = r.GetProperty("itemSeq").GetInt32();
        // Reads the new item back through the API with charSeq 0, so the client's view is checked
        // and not just the account.
        var got = await h.OkAsync("GetCharacterItem", $"{{\"charSeq\":0,\"itemSeq\":{seq}}}", token);
        Assert.Equal("0", got.GetProperty("itemInfoList")[0].GetProperty("charSeq").GetString());
    }

    [Fact]
    public async Task The_free_refresh_waits_for_the_reset_time_and_the_advert_refresh_for_its_cool_down()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 17, 12, 0, 0, TimeSpan.Zero));
        await using var h = await ServerHarness.StartAsync(clock: clock);
        string token = await h.LoginTokenAsync();
        await h.OkAsync("GetStoreItem", "{\"type\":1}", token);

        // Action 12 is the free refresh, still closed at this time, and 11 the advert refresh,
        // which works once and then has to cool down. A day later both are open again.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(12, 0, "0", 0), token)));
        Assert.Equal(0, Result(await h.PostAsync(Api, Body(11, 0, "0", 0), token)));
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync(Api, Body(11, 0, "0", 0), token)));
        clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, Result(await h.PostAsync(Api, Body(12, 0, "0", 0), token)));
        Assert.Equal(0, Result(await h.PostAsync(Api, Body(11, 0, "0", 0), token)));
    }

    [Fact]
    public void Sale_and_upgrade_prices_follow_the_constants_and_the_smith_rune()
    {
        var prices = new Dictionary<string, string> { ["1401"] = "1_1.2_1.3_2_3_10", ["1402"] = "1.2_1_0.9", ["1403"] = "1_100", ["1404"] = "1_300" };
        // Rings (slot 5) use type ratio 1, weapons (slot 1) 1.2; grade 6 pays ten times grade 1.
        Assert.Equal(120, Rules.ItemActions.SellPrice(12, 5, 1, prices));
        Assert.Equal(1440, Rules.ItemActions.SellPrice(12, 1, 6, prices));
        Assert.Equal(0, Rules.ItemActions.SellPrice(12, 7, 1, prices));
        Assert.Equal(1200, Rules.ItemActions.UpgradePrice(12, 3, prices, 0));
        // Upgrades cost 12 × 100 = 1200 at grade 3 and 12 × 300 = 3600 at grade 4. Ten rune levels
        // take off 0.3% each, so about 3492 remains; the cast truncates, and the rule must round
        // the same way.
        Assert.Equal((int)((1 - 0.003 * 10) * 3600), Rules.ItemActions.UpgradePrice(12, 4, prices, 10));
    }
}
