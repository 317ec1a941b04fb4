namespace LocalServer.Api.Handlers;

/// <summary>
/// The shop window's purchases (<c>SetServerUpdate</c> 4011 goods for gems or an advert, 4012 goods bought
/// with money, 3013 the daily food advert), the wandering merchant's purchase (<c>SetUserItemAction</c> 9)
/// and the prize wheel (<c>SetRoulleteAction</c> 2 to 5).
/// </summary>
internal static class ShopScreenHandlers
{
    internal const int WheelGemPrice = 30;
    /// <summary>The day's food advert was taken already.</summary>
    internal const int FoodAdvertTaken = -40120;

    public static void RegisterActions(ActionTable actions)
    {
        // 4011 is answered through the endless tower's start-floor handler, which hands every other goods here.
        actions.Add("SetServerUpdate", ShopActions.MoneyGoods, BuyWithMoney);
        actions.Add("SetServerUpdate", ShopActions.FoodAdvert, TakeFoodAdvert);
        actions.Add("SetUserItemAction", ShopActions.MerchantBuy, BuyFromMerchant);
        actions.Add("SetRoulleteAction", ShopActions.WheelOpen, OpenWheel);
        actions.Add("SetRoulleteAction", ShopActions.WheelFree, call => Spin(call, ShopActions.WheelFree));
        actions.Add("SetRoulleteAction", ShopActions.WheelGems, call => Spin(call, ShopActions.WheelGems));
        actions.Add("SetRoulleteAction", ShopActions.WheelTicket, call => Spin(call, ShopActions.WheelTicket));
    }

    /// <summary>Goods of the shop bought with gems, or paid by an advert.</summary>
    internal static IReply BuyGoods(ApiCall call)
    {
        var goods = call.Body.Text("value1") ?? "";
        var outcome = ShopGoods.BuyWithGems(call.CallerForWriting, goods, call.Server.Clock.Now, call.Server.Random, out var scroll);
        switch (outcome)
        {
            case ShopGoods.Outcome.Done:
                return scroll is null ? new SetServerUpdate() : new SetServerUpdate { makeItemInfo = scroll };
            case ShopGoods.Outcome.TooFewGems:
                return call.Reply(ResultCodes.NotEnoughGoods);
            default:
                call.Server.Log($"SetServerUpdate 4011: goods {goods} is not sold this way; refused");
                return call.BadRequest();
        }
    }

    /// <summary>
    /// Goods the store reported as paid. The request carries no receipt, so this stand-in cannot check the
    /// payment; a real server must verify the store's receipt before it delivers.
    /// </summary>
    private static IReply BuyWithMoney(ApiCall call)
    {
        var goods = call.Body.Text("value1") ?? "";
        if (ShopGoods.BuyWithMoney(call.CallerForWriting, goods, call.Server.Clock.Now) != ShopGoods.Outcome.Done)
            return call.BadRequest();
        return new SetServerUpdate();
    }

    private static IReply TakeFoodAdvert(ApiCall call)
    {
        if ((call.Body.Text("value1") ?? "") != "3013") return call.BadRequest();
        if (ShopGoods.FoodAdvert(call.CallerForWriting, call.Server.Clock.Now) == ShopGoods.Outcome.AlreadyToday)
            return call.Reply(FoodAdvertTaken);
        return new SetServerUpdate();
    }

    /// <summary>One of the merchant's current offers, by item code, for its price in gold or gems; the offer leaves the list.</summary>
    private static IReply BuyFromMerchant(ApiCall call)
    {
        var account = call.CallerForWriting;
        var code = call.Body.Text("itemCode") ?? "";
        var offer = account.Merchant.offers.FirstOrDefault(o => o.itemCode == code);
        if (offer is null) return call.Reply(ResultCodes.NoItem);
        int price = int.TryParse(offer.itemPrice, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
        int currency = offer.itemPriceType == "2" ? RewardCodes.Gold : RewardCodes.Gems;
        if (!PlayerProgress.TrySpend(account, currency, price)) return call.Reply(ResultCodes.NotEnoughGoods);
        account.Merchant.offers.Remove(offer);
        int seq = int.TryParse(offer.itemType, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && t >= 1000
            ? AddRelic(account, offer)
            : AddItem(account, offer);
        return new SetItemChangeInfo { itemSeq = seq };
    }

    private static int AddItem(Account account, ItemInfoList offer)
    {
        int next = NextSeq(account.Items.Select(i => i.itemSeq));
        var item = ShopOffers.Copy(offer);
        item.itemSeq = next.ToString(CultureInfo.InvariantCulture);
        item.charSeq = "0";
        account.Items.Add(item);
        return next;
    }

    private static int AddRelic(Account account, ItemInfoList offer)
    {
        int next = account.Relics.Count == 0 ? 1 : account.Relics.Max(r => r.itemSeq) + 1;
        account.Relics.Add(new UmulListInfo
        {
            itemSeq = next,
            itemCode = offer.itemCode,
            itemName = offer.itemName,
            itemGrade = int.TryParse(offer.itemGrade, out var g) ? g : 1,
            itemRole = int.TryParse(offer.itemRole, out var r) ? r : 0,
            itemOption = offer.itemOption,
        });
        return next;
    }

    private static int NextSeq(IEnumerable<string> seqs)
    {
        int next = 1;
        foreach (var s in seqs)
            if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= next) next = v + 1;
        return next;
    }

    private static IReply OpenWheel(ApiCall call)
    {
        var w = call.Caller.Wheel;
        return new RoulleteInfo { rouletteInfo = w.prizes, mainItemInfo = ShopOffers.Copy(w.featured) };
    }

    /// <summary>A spin: free once a server day, a ticket, or 30 gems. The prize is drawn here and paid at once.</summary>
    private static IReply Spin(ApiCall call, string way)
    {
        var account = call.CallerForWriting;
        var p = account.Player;
        var now = call.Server.Clock.Now;
        switch (way)
        {
            case ShopActions.WheelFree:
                if (ServerClock.TryRead(p.rouletteDate, out var last) && last.Date == now.Date) return call.BadRequest();
                p.rouletteDate = ServerClock.Text(now);
                break;
            case ShopActions.WheelTicket:
                if (p.rouletteTicket < 1) return call.Reply(ResultCodes.NotEnoughGoods);
                p.rouletteTicket--;
                break;
            default:
                if (!PlayerProgress.TrySpend(account, RewardCodes.Gems, WheelGemPrice)) return call.Reply(ResultCodes.NotEnoughGoods);
                break;
        }
        var prizes = account.Wheel.prizes.Split('|').Where(e => e.Length > 0).Select(e => e.Split('_')).Where(f => f.Length >= 3).ToList();
        if (prizes.Count == 0) return call.BadRequest();
        var won = prizes[call.Server.Random.Next(prizes.Count)];
        var reply = new RoulleteInfo { rouletteInfo = account.Wheel.prizes, mainItemInfo = ShopOffers.Copy(account.Wheel.featured) };
        reply.resultRouletteSeq = int.TryParse(won[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (won[0] == "301")
        {
            int seq = AddItem(account, account.Wheel.featured);
            reply.itemSeq = seq;
            reply.mainItemInfo.itemSeq = seq.ToString(CultureInfo.InvariantCulture);
        }
        else if (long.TryParse(won[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            ShopGoods.Grant(account, won[0], amount);
        return reply;
    }
}
