namespace LocalServer.Rules;

/// <summary>
/// What the stage tower pays for time away: minutes since the player last played, up to a cap, at half
/// the experience a win on the highest stage gives per minute. The mage rune "휴가" raises the experience
/// and the rogue rune "여행가" the cap, as their descriptions say.
/// </summary>
public static class RestReward
{
    /// <summary>Minutes of rest counted at most without the cap rune.</summary>
    public const int BaseCapMinutes = 480;

    /// <summary>The client shows a double button only above this many minutes.</summary>
    public const int DoubleFromMinutes = 31;

    // Rune positions (class, index 0..12) and their value per level, as the client's rune table has them.
    private const int ExpRuneClass = 3, ExpRuneIndex = 4;
    private const double ExpRunePerLevel = 0.003;
    private const int CapRuneClass = 4, CapRuneIndex = 10;
    private const int CapRuneMinutesPerLevel = 1;

    /// <summary>The experience of one win on stage <paramref name="stage"/>.</summary>
    public static long StageExp(int stage) => 20 + 5L * Math.Max(1, stage);

    /// <summary>Whole minutes since the player last played, capped; 0 when the account has no such time yet.</summary>
    public static int MinutesAway(Account account, DateTime now)
    {
        if (!ServerClock.TryRead(account.Rest.lastPlayedAt, out var last) || now <= last)
            return 0;
        int cap = BaseCapMinutes + CapRuneMinutesPerLevel * RuneLevel(account, CapRuneClass, CapRuneIndex);
        return (int)Math.Min(cap, (now - last).TotalMinutes);
    }

    /// <summary>The experience of <paramref name="minutes"/> away.</summary>
    public static long ExpFor(Account account, int minutes)
    {
        double bonus = 1 + ExpRunePerLevel * RuneLevel(account, ExpRuneClass, ExpRuneIndex);
        return (long)(minutes * StageExp(account.Player.userMainTowerLevel) / 2 * bonus);
    }

    /// <summary>Marks the player as playing now: rest counts from here, and any waiting reward is dropped.</summary>
    public static void MarkPlayed(Account account, DateTime now)
    {
        account.Rest.lastPlayedAt = ServerClock.Text(now);
        account.Rest.pendingMinutes = 0;
        account.Rest.pendingExp = 0;
    }

    private static int RuneLevel(Account account, int job, int index)
    {
        var levels = account.Runes.FirstOrDefault(r => r.charJob == job)?.runeValue.Split('|') ?? [];
        return index < levels.Length && int.TryParse(levels[index], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
