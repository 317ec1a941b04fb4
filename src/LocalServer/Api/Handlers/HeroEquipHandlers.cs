/*
 * Serves the item endpoints: SetUserItemAction, split by action code through the action table, and
 * SetOpenBox, which has its own table entry. Handlers work on the caller's account directly, and
 * each finishes its refusals before it changes anything, because nothing here rolls a half-done
 * change back. The action handlers then end in Done, which registers the write and builds the
 * reply, while OpenBox asks for the writable account up front. An item's charSeq ties them
 * together: "0" means it lies in the box, another value is the id of the hero wearing it.
 */
using static LocalServer.Rules.ItemActions;

namespace LocalServer.Api.Handlers;

/// <summary>
/// The player's equipment: buying shop offers and treasure boxes, equipping, unequipping, selling,
/// dismantling and upgrading items, selling every box item of a grade, refreshing the shop, and opening boxes.
/// Every id the client sends is checked against what the account owns.
/// </summary>
internal static class HeroEquipHandlers
{
    private const string Api = "SetUserItemAction";


    /// <summary>"이미 최대 강화입니다." An item already at the highest enhancement.</summary>
    internal const int AlreadyMax = -10503;
    /// <summary>"상자가 없습니다." No box of the kind to open.</summary>
    internal const int NoBox = -10601;

    public static void Register(Dictionary<string, ApiHandler> table) => table["SetOpenBox"] = OpenBox;

    /// <summary>
    /// Wear and Refresh serve several action codes each, so lambdas pass in which variant was asked
    /// for; the other handlers are registered directly.
    /// </summary>
    public static void RegisterActions(ActionTable actions)
    {
        actions.Add(Api, Wire.ItemActions.Buy, BuyOne);
        actions.Add(Api, Wire.ItemActions.Equip, call => Wear(call, swap: false));
        actions.Add(Api, Wire.ItemActions.Swap, call => Wear(call, swap: true));
        actions.Add(Api, Wire.ItemActions.Unequip, TakeOff);
        actions.Add(Api, Wire.ItemActions.Sell, SellOne);
        actions.Add(Api, Wire.ItemActions.Split, SplitOne);
        actions.Add(Api, Wire.ItemActions.Upgrade, UpgradeOne);
        actions.Add(Api, Wire.ItemActions.SellGrade, SellAllOfGrade);
        actions.Add(Api, Wire.ItemActions.GemRefresh, call => Refresh(call, Wire.ItemActions.GemRefresh));
        actions.Add(Api, Wire.ItemActions.AdvertRefresh, call => Refresh(call, Wire.ItemActions.AdvertRefresh));
        actions.Add(Api, Wire.ItemActions.FreeRefresh, call => Refresh(call, Wire.ItemActions.FreeRefresh));
    }

    /// <summary>
    /// Item and hero ids are stored as strings, so numbers from the request are turned into
    /// invariant text before they are compared, as 42 into "42".
    /// </summary>
    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Searches only the caller's own items, so an id belonging to another account gives null just
    /// like an unknown one.
    /// </summary>
    private static ItemInfoList? Owned(Account a, long itemSeq) => a.Items.FirstOrDefault(i => i.itemSeq == Text(itemSeq));

    /// <summary>
    /// The common end of a successful action. Handlers change call.Caller first and come here last;
    /// refusals return earlier and so never reach ForWriting. A new action that changes the account
    /// must end here too.
    /// </summary>
    private static IReply Done(ApiCall call, long itemSeq, int amount = 0, int enhance = 0)
    {
        call.Accounts.ForWriting(call.Caller);
        return new SetItemChangeInfo { itemSeq = (int)itemSeq, amount = amount, itemEnhance = enhance };
    }

    /// <summary>
    /// Boxes are counters on the player and can be bought repeatedly, while a shop offer becomes an
    /// item row and leaves the shop.
    /// </summary>
    private static IReply BuyOne(ApiCall call)
    {
        var a = call.Caller;
        var code = call.Body.Text("itemCode") ?? "";
        if (code is "box1" or "box2" or "box3" or "box4")
        {
            // The fourth character is the kind: "box3" gives '3' - '0' = 3. The check above limits
            // it to 1 to 4.
            int kind = code[3] - '0';
            int price = BoxPrice(kind, call.Server.Definitions.Prices);
            if (a.Player.gemPoint < price) return call.Reply(ResultCodes.NotEnoughGoods);
            a.Player.gemPoint -= price;
            switch (kind)
            {
                case 1: a.Player.itemBox1++; break;
                case 2: a.Player.itemBox2++; break;
                case 3: a.Player.itemBox3++; break;
                default: a.Player.itemBox4++; break;
            }
            // No item row comes into being for a box, so the reply carries item id 0.
            return Done(call, 0);
        }
        var offer = a.Shop.offers.FirstOrDefault(o => o.itemCode == code);
        if (offer is null) return call.Reply(ResultCodes.NoItem);
        int cost = Int(offer.itemPrice);
        // Price type "2" is paid in gold, any other type in gems.
        if (offer.itemPriceType == "2")
        {
            if (a.Player.goldPoint < cost) return call.Reply(ResultCodes.NotEnoughGoods);
            a.Player.goldPoint -= cost;
        }
        else
        {
            if (a.Player.gemPoint < cost) return call.Reply(ResultCodes.NotEnoughGoods);
            a.Player.gemPoint -= cost;
        }
        // The bought item is a copy, so setting its owner and id leaves the offer itself
        // untouched. The new id is worked out from the list before the item joins it.
        var item = ShopOffers.Copy(offer);
        item.charSeq = "0";
        item.itemSeq = NextItemSeq(a.Items);
        a.Items.Add(item);
        // Removing the offer is what stops it from being bought twice.
        a.Shop.offers.Remove(offer);
        return Done(call, Int(item.itemSeq));
    }

    /// <summary>
    /// Only an item lying in the box can be put on. Without swap the hero's slot must be empty;
    /// with swap the client must also name an item now worn there.
    /// </summary>
    private static IReply Wear(ApiCall call, bool swap)
    {
        var a = call.Caller;
        long heroSeq = call.Body.Integer("charSeq");
        var hero = a.Player.characterInfoList.FirstOrDefault(h => h.charSeq == heroSeq);
        var item = Owned(a, call.Body.Integer("itemSeq"));
        if (hero is null || item is null || item.charSeq != "0") return call.Reply(ResultCodes.NoItem);
        // An empty role fits every hero. Otherwise it must equal the last digit of the hero's
        // type, so type 13 takes role 3.
        if (item.itemRole.Length > 0 && Int(item.itemRole) != hero.charType % 10) return call.BadRequest();
        if (a.Player.userLevel < Int(item.itemLevel)) return call.BadRequest();
        // The hundreds of the item type are the slot: types 301 and 305 both give 3 and exclude
        // each other on one hero.
        int slot = Int(item.itemType) / 100;
        var worn = a.Items.Where(i => i.charSeq == Text(heroSeq) && Int(i.itemType) / 100 == slot).ToList();
        if (swap)
        {
            var named = Owned(a, call.Body.Integer("charItemSeq"));
            if (named is null || !worn.Contains(named)) return call.Reply(ResultCodes.NoItem);
        }
        else if (worn.Count > 0) return call.BadRequest();
        // Whatever the hero wore in that slot goes back to the box.
        foreach (var old in worn) old.charSeq = "0";
        item.charSeq = Text(heroSeq);
        return Done(call, Int(item.itemSeq));
    }

    private static IReply TakeOff(ApiCall call)
    {
        var a = call.Caller;
        long heroSeq = call.Body.Integer("charSeq");
        var item = Owned(a, call.Body.Integer("itemSeq"));
        // Hero 0 is refused because "0" marks box items, which would otherwise pass as worn by
        // that hero.
        if (item is null || heroSeq == 0 || item.charSeq != Text(heroSeq)) return call.Reply(ResultCodes.NoItem);
        item.charSeq = "0";
        return Done(call, Int(item.itemSeq));
    }

    private static IReply SellOne(ApiCall call)
    {
        var a = call.Caller;
        var item = Owned(a, call.Body.Integer("itemSeq"));
        // A worn item must be taken off before it can be sold.
        if (item is null || item.charSeq != "0") return call.Reply(ResultCodes.NoItem);
        int gold = SellPrice(Int(item.itemLevel), Int(item.itemType) / 100, Int(item.itemGrade), call.Server.Definitions.Prices);
        a.Player.goldPoint = Amounts.Add(a.Player.goldPoint, gold);
        a.Items.Remove(item);
        return Done(call, Int(item.itemSeq), gold);
    }

    private static IReply SplitOne(ApiCall call)
    {
        var a = call.Caller;
        var item = Owned(a, call.Body.Integer("itemSeq"));
        if (item is null || item.charSeq != "0") return call.Reply(ResultCodes.NoItem);
        int pieces = SplitPieces(Int(item.itemGrade), Int(item.itemLevel));
        // Zero pieces means the item yields nothing, so it is refused here, before it would be
        // removed for no return.
        if (pieces == 0) return call.BadRequest();
        a.Player.itemPiece = Amounts.Add(a.Player.itemPiece, pieces);
        a.Items.Remove(item);
        return Done(call, Int(item.itemSeq), pieces);
    }

    /// <summary>
    /// Works on worn items as well as those in the box, as the owner is not checked.
    /// </summary>
    private static IReply UpgradeOne(ApiCall call)
    {
        var a = call.Caller;
        var item = Owned(a, call.Body.Integer("itemSeq"));
        if (item is null) return call.Reply(ResultCodes.NoItem);
        int enhance = Int(item.itemEnhance);
        if (enhance >= MaxEnhance) return call.Reply(AlreadyMax);
        int price = UpgradePrice(Int(item.itemLevel), Int(item.itemGrade), call.Server.Definitions.Prices, SmithRuneLevel(a.Runes));
        if (a.Player.goldPoint < price) return call.Reply(ResultCodes.NotEnoughGoods);
        a.Player.goldPoint -= price;
        // The gold is already spent, so a failed try costs the full price, keeps the level and
        // reports -1. The roll is 0 to 99: with a chance of 30, rolls 0 to 29 succeed.
        if (call.Server.Random.Next(100) >= UpgradeChance(enhance))
            return Done(call, Int(item.itemSeq), price, -1);
        item.itemEnhance = Text(enhance + 1);
        return Done(call, Int(item.itemSeq), price, enhance + 1);
    }

    /// <summary>Sells every box item of grade 1 to 3; <c>amount</c> is the gold held afterwards.</summary>
    private static IReply SellAllOfGrade(ApiCall call)
    {
        var a = call.Caller;
        // For this action the itemSeq field carries the grade, not an item id, and the reply
        // returns it in the same field.
        long grade = call.Body.Integer("itemSeq");
        if (grade is < 1 or > 3) return call.BadRequest();
        // The list is fixed with ToList because the loop below removes from a.Items, which would
        // break a query still reading it.
        var sold = a.Items.Where(i => i.charSeq == "0" && i.itemGrade == Text(grade)).ToList();
        if (sold.Count == 0) return call.Reply(ResultCodes.NoItem);
        foreach (var item in sold)
        {
            a.Player.goldPoint = Amounts.Add(a.Player.goldPoint, SellPrice(Int(item.itemLevel), Int(item.itemType) / 100, Int(item.itemGrade), call.Server.Definitions.Prices));
            a.Items.Remove(item);
        }
        return Done(call, grade, a.Player.goldPoint);
    }

    private static IReply Refresh(ApiCall call, string action)
    {
        var a = call.Caller;
        var now = call.Server.Clock.Now;
        switch (action)
        {
            case Wire.ItemActions.GemRefresh:
                if (a.Player.gemPoint < RefreshGems) return call.Reply(ResultCodes.NotEnoughGoods);
                a.Player.gemPoint -= RefreshGems;
                break;
            case Wire.ItemActions.AdvertRefresh:
                // A stamp that cannot be read does not block the refresh. The new stamp is written
                // only once the cooldown has passed, so refused tries do not prolong it.
                if (ServerClock.TryRead(a.ShopAdvertAt, out var last) && (now - last).TotalSeconds < AdvertCoolDownSeconds)
                    return call.BadRequest();
                a.ShopAdvertAt = ServerClock.Text(now);
                break;
            // Only the free refresh arrives here, given the three codes registered; it is refused
            // until the stored reset time is reached.
            default:
                if (ServerClock.TryRead(a.Shop.resetTime, out var due) && now < due) return call.BadRequest();
                break;
        }
        // A paid refresh draws at once; the free one only when the time has come (checked above).
        a.Shop.resetTime = "";
        ShopOffers.RefreshIfDue(a.Shop, call.Server.Definitions.ShopOffers, ShopOffers.ShopCount, now, ShopOffers.NextShopReset(now), call.Server.Random);
        return Done(call, 0);
    }

    private static IReply OpenBox(ApiCall call)
    {
        var a = call.CallerForWriting;
        var box = call.Body.Text("box") ?? "";
        // The second digit is the kind, so "13" opens box 3; other texts become 0 and are refused.
        int kind = box is "11" or "12" or "13" or "14" ? box[1] - '0' : 0;
        if (kind == 0) return call.BadRequest();
        if (BoxCount(a.Player, kind) < 1) return call.Reply(NoBox);
        var random = call.Server.Random;
        int grade = BoxGrade(kind, random.Next(100));
        var pool = call.Server.Definitions.ShopOffers;
        var candidates = pool.Where(o => o.itemGrade == Text(grade)).ToList();
        // If no offer has the rolled grade, the item is drawn from the whole pool and still gets
        // the rolled grade below.
        if (candidates.Count == 0) candidates = pool.ToList();
        if (candidates.Count == 0) return call.NotAvailable();
        // The box is used up only now, after the last refusal, so a failed opening costs nothing.
        SetBoxCount(a.Player, kind, BoxCount(a.Player, kind) - 1);
        var item = ShopOffers.Copy(candidates[random.Next(candidates.Count)]);
        item.itemGrade = Text(grade);
        item.charSeq = "0";
        item.itemEnhance = "0";
        item.itemSeq = NextItemSeq(a.Items);
        a.Items.Add(item);
        // Both bonuses grow with the kind: box 3 gives 600 to 3000 gold in steps of 600, and 0, 3,
        // 6 or 9 gems.
        int gold = 200 * kind * (1 + random.Next(5));
        int gems = kind * random.Next(4);
        a.Player.goldPoint = Amounts.Add(a.Player.goldPoint, gold);
        a.Player.gemPoint = Amounts.Add(a.Player.gemPoint, gems);
        var p = a.Player;
        return new SetOpenBoxReturn
        {
            getGold = gold, getGem = gems, itemSeq = Int(item.itemSeq), goldPoint = p.goldPoint, gemPoint = p.gemPoint,
            itemBox1 = p.itemBox1, itemBox2 = p.itemBox2, itemBox3 = p.itemBox3, itemBox4 = p.itemBox4,
        };
    }

    /// <summary>
    /// Kinds outside 1 to 3 fall to the fourth counter, so callers must check the range first;
    /// SetBoxCount has to keep the same mapping.
    /// </summary>
    private static int BoxCount(PlayerRecord p, int kind) => kind switch
    {
        1 => p.itemBox1,
        2 => p.itemBox2,
        3 => p.itemBox3,
        _ => p.itemBox4,
    };

    /// <summary>
    /// Stores the new count as given, not a difference; the caller makes sure it does not drop
    /// below zero.
    /// </summary>
    private static void SetBoxCount(PlayerRecord p, int kind, int n)
    {
        switch (kind)
        {
            case 1: p.itemBox1 = n; break;
            case 2: p.itemBox2 = n; break;
            case 3: p.itemBox3 = n; break;
            default: p.itemBox4 = n; break;
        }
    }
}
