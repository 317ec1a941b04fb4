namespace LocalServer.Rules;

/// <summary>
/// The bonus bird's reward: the server picks the next one in advance and keeps it, pays only the one it
/// picked, and only once the cool-down since the last claim has passed on its own clock.
/// </summary>
public static class SmallRewards
{
    public const string PendingKind = "smallReward";
    public const string ClaimedAtKind = "smallRewardAt";
    /// <summary>The client waits 181 s after each claim's reply; a few seconds less here allow for the trip.</summary>
    public const int CoolDownSeconds = 175;

    /// <summary>A new reward "code_amount": gold most times, sometimes gems or food.</summary>
    public static string NewReward(int userLevel, Random random)
    {
        int roll = random.Next(100);
        if (roll < 15) return BattleReports.Code(RewardCodes.Gems, 3);
        if (roll < 35) return BattleReports.Code(RewardCodes.Food, 20);
        return BattleReports.Code(RewardCodes.Gold, 500 + 50 * Math.Clamp(userLevel, 1, 400));
    }

    /// <summary>The waiting reward, picked now when none is.</summary>
    public static string Pending(Account account, Random random)
    {
        if (!account.IssuedCodes.TryGetValue(PendingKind, out var r) || !BattleReports.TryReadCode(r, out _, out _))
        {
            r = NewReward(account.Player.userLevel, random);
            account.IssuedCodes[PendingKind] = r;
        }
        return r;
    }

    /// <summary>Whether the cool-down since the last claim has passed.</summary>
    public static bool CooledDown(Account account, DateTime now) =>
        !account.IssuedCodes.TryGetValue(ClaimedAtKind, out var at) || !ServerClock.TryRead(at, out var last)
        || (now - last).TotalSeconds >= CoolDownSeconds;

    /// <summary>Pays the waiting reward, records the claim time and picks the next reward. False when it cannot be paid.</summary>
    public static bool Claim(Account account, DateTime now, Random random, out string next)
    {
        next = "";
        if (!account.IssuedCodes.TryGetValue(PendingKind, out var r) || !BattleReports.TryReadCode(r, out int code, out int amount))
            return false;
        if (!CooledDown(account, now))
            return false;
        if (!Pay(account, code, amount))
            return false;
        account.IssuedCodes[ClaimedAtKind] = ServerClock.Text(now);
        next = NewReward(account.Player.userLevel, random);
        account.IssuedCodes[PendingKind] = next;
        return true;
    }

    private static bool Pay(Account account, int code, int amount)
    {
        if (code == RewardCodes.Food)
        {
            account.Player.meatPoint = (int)Math.Min((long)account.Player.meatPoint + amount, int.MaxValue);
            return true;
        }
        return BattleReports.Pay(account, code, amount);
    }

    public static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
