namespace LocalServer.Rules;

/// <summary>
/// The food storage: one food comes back every <see cref="RefillEvery"/> of server time while the storage
/// holds less than its size. Nothing ticks: the food is worked out from the time of the last change whenever
/// the account is read, and the part of an interval already waited carries over. Food from rewards and the
/// shop may fill the storage past its size; the refill only stops there.
/// </summary>
public static class FoodStore
{
    public static readonly TimeSpan RefillEvery = TimeSpan.FromSeconds(6);

    /// <summary>The size of a storage never enlarged; the two shop upgrades add 500 each.</summary>
    public const int BaseSize = 1000;
    public const int UpgradeStep = 500;
    public const int MaxSize = BaseSize + 2 * UpgradeStep;

    /// <summary>
    /// Brings the food up to <paramref name="now"/>. Changes the account only when a unit came back, the
    /// refill clock starts or stops, or a storage kept from an older version is smaller than the base size.
    /// </summary>
    public static void Settle(Account a, DateTime now)
    {
        var p = a.Player;
        var f = a.Food;
        f.SettledAt = now;
        if (p.maxMeatPoint < BaseSize) p.maxMeatPoint = BaseSize;
        if (p.meatMaxPoint != p.maxMeatPoint) p.meatMaxPoint = p.maxMeatPoint;
        if (p.meatPoint >= p.maxMeatPoint)
        {
            if (f.refillFrom.Length > 0) f.refillFrom = "";
            return;
        }
        if (!ServerClock.TryRead(f.refillFrom, out var from) || from > now)
        {
            // The clock starts now: the storage was full, or the time kept cannot be read.
            f.refillFrom = ServerClock.Text(now);
            return;
        }
        long units = (now - from).Ticks / RefillEvery.Ticks;
        if (units <= 0) return;
        long room = p.maxMeatPoint - (long)p.meatPoint;
        if (units >= room)
        {
            p.meatPoint = p.maxMeatPoint;
            f.refillFrom = "";
            return;
        }
        p.meatPoint += (int)units;
        f.refillFrom = ServerClock.Text(from + TimeSpan.FromTicks(RefillEvery.Ticks * units));
    }

    /// <summary>
    /// Takes food the player holds (the account was settled at the start of the request). A spend from a
    /// full storage starts the refill clock at the request's time; one that leaves it still full changes no clock.
    /// </summary>
    public static bool TrySpend(Account a, int amount)
    {
        var p = a.Player;
        if (amount < 0 || p.meatPoint < amount) return false;
        bool wasFull = p.meatPoint >= p.maxMeatPoint;
        p.meatPoint -= amount;
        if (wasFull && p.meatPoint < p.maxMeatPoint && a.Food.SettledAt != default)
            a.Food.refillFrom = ServerClock.Text(a.Food.SettledAt);
        return true;
    }

    /// <summary>
    /// A storage made larger: a full one that is no longer full starts its refill clock at the request's time.
    /// </summary>
    public static void Resize(Account a, int size)
    {
        var p = a.Player;
        bool wasFull = p.meatPoint >= p.maxMeatPoint;
        p.maxMeatPoint = p.meatMaxPoint = size;
        if (wasFull && p.meatPoint < size && a.Food.SettledAt != default)
            a.Food.refillFrom = ServerClock.Text(a.Food.SettledAt);
    }

    /// <summary>The storage size after one more shop upgrade, or null when both were bought.</summary>
    public static int? Upgraded(int size) => size < BaseSize + UpgradeStep ? BaseSize + UpgradeStep : size < MaxSize ? MaxSize : null;
}
