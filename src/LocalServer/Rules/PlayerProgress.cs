using LocalServer.Content;

namespace LocalServer.Rules;

/// <summary>
/// The player's level curve, the same the client draws its experience gauge with: level L begins at
/// T(L) = trunc(((2·L³ + (3·L + 3)) + 10) · k) + E(L), k the constant "1204", E(L) = 15000·(L − 69)·(L − 68)
/// from level 70 on. The client computes it in single precision; so does this.
/// </summary>
public static class PlayerProgress
{
    /// <summary>The highest level: past it the curve leaves the 32-bit range the client counts in.</summary>
    public const int MaxLevel = 400;

    public const string CurveKey = "1204";

    public static long LevelStart(int level, float k)
    {
        float f = (2f * MathF.Pow(level, 3) + (3 * level + 3) + 10f) * k;
        long e = level >= 70 ? 15000L * (level - 69) * (level - 68) : 0;
        return (long)f + e;
    }

    /// <summary>The level an experience total reaches, never below <paramref name="current"/>.</summary>
    public static int LevelFor(long exp, int current, float k)
    {
        int level = Math.Max(1, current);
        while (level < MaxLevel && exp >= LevelStart(level + 1, k))
            level++;
        return level;
    }

    /// <summary>
    /// Adds experience, raises the level as the curve says, and gives one skill point for every third
    /// level reached (the client counts a player's skill points as the level divided by 3).
    /// </summary>
    public static void GrantExp(Account account, long exp, GameDefinitions definitions)
    {
        if (exp <= 0)
            return;
        var p = account.Player;
        long total = Math.Min((long)p.userExp + exp, int.MaxValue);
        int before = p.userLevel;
        int after = LevelFor(total, before, definitions.PriceReal(CurveKey, 0));
        p.userExp = (int)total;
        p.userLevel = after;
        p.skillCount += after / 3 - before / 3;
    }

    /// <summary>
    /// Takes <paramref name="amount"/> of the goods a price names (gold, gems or food). False, and nothing
    /// taken, when the player holds less or the code names goods no price is paid in.
    /// </summary>
    public static bool TrySpend(Account account, int rewardCode, int amount)
    {
        if (amount < 0)
            return false;
        var p = account.Player;
        switch (rewardCode)
        {
            case RewardCodes.Gold when p.goldPoint >= amount:
                p.goldPoint -= amount;
                return true;
            case RewardCodes.Gems when p.gemPoint >= amount:
                p.gemPoint -= amount;
                return true;
            case RewardCodes.Food:
                return FoodStore.TrySpend(account, amount);
            default:
                return false;
        }
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The reward codes that name goods in prices and reward lists.</summary>
public static class RewardCodes
{
    public const int Gold = 1;
    public const int Gems = 5;
    public const int Food = 11;
}
