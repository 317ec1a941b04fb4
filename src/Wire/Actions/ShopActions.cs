namespace Wire;

/// <summary>The shop's action codes: what the game sends and the server answers.</summary>
public static class ShopActions
{
    // SetServerUpdate: goods bought with gems, gem packs and packages after a store purchase, the daily food advert.
    public const string GemGoods = "4011", MoneyGoods = "4012", FoodAdvert = "3013";
    /// <summary>SetUserItemAction: the wandering merchant's purchase.</summary>
    public const string MerchantBuy = "9";
    // SetRoulleteAction: the wheel opened, and a spin for free, for gems or with a ticket.
    public const string WheelOpen = "4", WheelFree = "2", WheelGems = "3", WheelTicket = "5";
}
