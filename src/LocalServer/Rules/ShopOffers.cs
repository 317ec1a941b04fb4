namespace LocalServer.Rules;

/// <summary>When the equipment shop and the wandering merchant draw new goods, and how many.</summary>
public static class ShopOffers
{
    public const int ShopCount = 6;
    public const int MerchantCount = 5;

    /// <summary>The equipment shop draws anew at every midnight.</summary>
    public static DateTime NextShopReset(DateTime now) => now.Date.AddDays(1);

    /// <summary>The wandering merchant stays an hour.</summary>
    public static DateTime NextMerchantReset(DateTime now) => now.AddHours(1);

    /// <summary>
    /// Draws new goods when the time of the last draw has passed (or was never set); otherwise leaves the
    /// goods as they are. Goods an account was made with (a full shelf whose draw time was never set, such
    /// as the new player's first shelf, whose first offer the tutorial buys and wears) stay until the next
    /// reset. True when it drew.
    /// </summary>
    public static bool RefreshIfDue(ShopState shop, IReadOnlyList<ItemInfoList> pool, int count, DateTime now, DateTime nextReset, Random random)
    {
        if (ServerClock.TryRead(shop.resetTime, out var due) && now < due)
            return false;
        if (shop.resetTime.Length == 0 && shop.offers.Count == count)
        {
            shop.resetTime = ServerClock.Text(nextReset);
            return false;
        }
        shop.offers = pool.OrderBy(_ => random.Next()).Take(count).Select(Copy).ToList();
        shop.resetTime = ServerClock.Text(nextReset);
        return true;
    }

    public static ItemInfoList Copy(ItemInfoList i) => i.Copy();
}
