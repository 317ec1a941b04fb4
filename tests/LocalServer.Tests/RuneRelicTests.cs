/*
 * Checks relic actions sent to SetRelicItemAction and relic boxes bought through SetServerUpdate,
 * against a real server started per test. The tests replace the sample account's relics, slots and
 * currencies in memory after login, post a request, and compare the reply with that same account
 * object. Balances are set to the exact price where a charge is tested, so a result of 0 proves
 * the full amount was taken.
 */
using System.Text.Json;
using LocalServer.Accounts;
using LocalServer.Api;

namespace LocalServer.Tests;

/// <summary>Wearing, taking off and breaking relics, new slots and relic boxes.</summary>
public class RuneRelicTests
{
    /// <summary>
    /// The slot purchase, action 6, concerns no particular relic and is sent with itemSeq 0.
    /// </summary>
    private static string Body(int action, int seq) => $"{{\"actionType\":{action},\"itemSeq\":{seq}}}";

    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    private static int Result(JsonElement r) => r.GetProperty("result").GetInt32();

    /// <summary>
    /// A slot of 1 makes the relic worn and 0 leaves it in the bag; the code decides whether two
    /// relics are of the same kind.
    /// </summary>
    private static UmulListInfo Relic(int seq, int slot, string code) =>
        new() { itemSeq = seq, itemSlot = slot, itemGrade = 4, itemCode = code, itemName = "r", itemOption = "1_100", itemSet = "0" };

    [Fact]
    public async Task Wearing_refuses_a_full_set_of_slots_and_a_kind_already_worn()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Relics = [Relic(1, 1, "1403"), Relic(2, 0, "1403"), Relic(3, 0, "104402")];
        a.Player.umulSlotAmount = 2;

        // One of two slots is still free, so this refusal comes from relic 1 already being worn
        // with the same code, 1403.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetRelicItemAction", Body(2, 2), token)));
        var ok = await h.PostAsync("SetRelicItemAction", Body(2, 3), token);
        Assert.Equal(0, Result(ok));
        // Both worn relics carry itemSlot 1: the field marks a relic as worn and does not number
        // the slot it sits in.
        Assert.Equal(2, ok.GetProperty("relicItemList").EnumerateArray().Count(r => r.GetProperty("itemSlot").GetInt32() == 1));
        // Now both slots are taken as well, and relic 2 stays refused.
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetRelicItemAction", Body(2, 2), token)));

        Assert.Equal(0, Result(await h.PostAsync("SetRelicItemAction", Body(3, 1), token)));
        Assert.Equal(0, a.Relics.First(r => r.itemSeq == 1).itemSlot);
        // A sequence number the account does not own answers NoItem, not BadRequest.
        Assert.Equal(ResultCodes.NoItem, Result(await h.PostAsync("SetRelicItemAction", Body(3, 99), token)));
    }

    [Fact]
    public async Task Breaking_gives_item_pieces_and_a_slot_costs_gems_up_to_35()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Relics = [Relic(1, 0, "1403")];
        a.Player.itemPiece = 5;
        var r = await h.PostAsync("SetRelicItemAction", Body(5, 1), token);
        Assert.Equal(0, Result(r));
        Assert.Empty(a.Relics);
        // The grade 4 relic yields 40 pieces on top of the 5 already held.
        Assert.Equal(45, r.GetProperty("userResource").GetProperty("itemPiece").GetInt32());

        a.Player.umulSlotAmount = 10;
        // Exactly the price of one slot at this size, so the balance ends at 0 while the slots go
        // from 10 to 11.
        a.Player.gemPoint = 350;
        var slot = await h.PostAsync("SetRelicItemAction", Body(6, 0), token);
        Assert.Equal(11, slot.GetProperty("slotAmount").GetInt32());
        Assert.Equal(0, a.Player.gemPoint);
        // At 35 slots the purchase is refused although 5000 gems are at hand, which rules out a
        // short balance as the cause.
        a.Player.umulSlotAmount = 35;
        a.Player.gemPoint = 5000;
        Assert.Equal(ResultCodes.BadRequest, Result(await h.PostAsync("SetRelicItemAction", Body(6, 0), token)));
    }

    /// <summary>
    /// Each row gives a box code, its gem price and the lowest and highest grade it may yield. The
    /// grade is rolled, so the test checks an inclusive range, not one value.
    /// </summary>
    [Theory]
    [InlineData(2007, 300, 2, 4)]
    [InlineData(2009, 1000, 4, 6)]
    public async Task A_box_charges_its_price_and_adds_a_relic_of_its_grades(int box, int price, int low, int high)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        a.Player.gemPoint = price;
        int before = a.Relics.Count;
        var r = await h.PostAsync("SetServerUpdate", $"{{\"actionType\":4011,\"value1\":{box},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}", token);
        Assert.Equal(0, Result(r));
        int grade = r.GetProperty("relicItem").GetProperty("itemGrade").GetInt32();
        Assert.InRange(grade, low, high);
        Assert.Equal(before + 1, a.Relics.Count);
        Assert.Equal(0, a.Player.gemPoint);
        // The first box emptied the balance, so the same request now fails for lack of gems.
        Assert.Equal(ResultCodes.NotEnoughGoods, Result(await h.PostAsync("SetServerUpdate", $"{{\"actionType\":4011,\"value1\":{box},\"value2\":0,\"value3\":0,\"value4\":0,\"value5\":\"\",\"value6\":\"\"}}", token)));
    }
}
