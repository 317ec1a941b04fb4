namespace LocalServer.Api.Handlers;

/// <summary>The goods of the equipment shop and of the wandering merchant.</summary>
internal static class ShopHandlers
{
    internal const int EquipmentShop = 1;
    internal const int Merchant = 2;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetStoreItem"] = GetStoreItem;
    }

    /// <summary>The current goods and the time they are drawn anew; drawn first when that time has passed.</summary>
    private static IReply GetStoreItem(ApiCall call)
    {
        var account = call.CallerForWriting;
        var defs = call.Server.Definitions;
        var now = call.Server.Clock.Now;
        var (shop, drew) = call.Body.Integer("type") switch
        {
            EquipmentShop => (account.Shop, ShopOffers.RefreshIfDue(account.Shop, defs.ShopOffers, ShopOffers.ShopCount, now, ShopOffers.NextShopReset(now), call.Server.Random)),
            Merchant => (account.Merchant, ShopOffers.RefreshIfDue(account.Merchant, defs.MerchantOffers, ShopOffers.MerchantCount, now, ShopOffers.NextMerchantReset(now), call.Server.Random)),
            _ => (null, false),
        };
        if (shop is null)
            return call.BadRequest();
        return new StoreItemList
        {
            itemInfoList = shop.offers.Select(ShopOffers.Copy).ToList(),
            resetTime = shop.resetTime,
        };
    }
}
