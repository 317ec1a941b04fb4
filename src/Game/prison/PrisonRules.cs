namespace Game.Prison;

/// <summary>
/// The numbers of the prisoner conquest: the food price of a prison battle, the vault's capacity, what a
/// prisoner has earned, the state of a list row and the countdowns to the server's dates.
/// </summary>
public static class PrisonRules
{
    public const string PriceKey = PrisonTerms.PriceKey;
    public const int BaseVault = PrisonTerms.BaseVault;
    public const int VaultStep = PrisonTerms.VaultStep;
    /// <summary>Seconds a prisoner must be held before its gold shows.</summary>
    public const int GoldAfterSeconds = PrisonTerms.GoldAfterSeconds;
    public const int MaxChestLevel = PrisonTerms.MaxChestLevel;
    public const int UpgradeGems = 30;
    public const int AdvertWaitSeconds = 1800;
    public const int MaxPrisoners = PrisonTerms.MaxPrisoners;
    public const int Rows = PrisonTerms.Rows;

    public const string Released = PrisonTerms.Released, TakenByOther = PrisonTerms.TakenByOther;

    public enum RowState { Candidate, Released, TakenByOther, Prisoner }

    /// <summary>The food of any prison battle (capture, freeing oneself, revenge): level × factor + 80.</summary>
    public static long Price(IReadOnlyDictionary<string, List<string>>? dicPrice, int userLevel) =>
        userLevel * Battle.StageRules.Price(dicPrice, PriceKey, 1) + 80;

    /// <summary>What the vault holds per prisoner at a vault level.</summary>
    public static long VaultCapacity(int chestLevel) => PrisonTerms.VaultCapacity(chestLevel);

    public static RowState StateOf(string? releaseDate) => releaseDate switch
    {
        null or "" => RowState.Candidate,
        Released => RowState.Released,
        TakenByOther => RowState.TakenByOther,
        _ => RowState.Prisoner,
    };

    /// <summary>Rows holding a release date: the prisoners the player holds.</summary>
    public static int DatedRows(IEnumerable<string?> releaseDates) => releaseDates.Count(d => StateOf(d) == RowState.Prisoner);

    /// <summary>A candidate can be fought only while the player holds fewer than three prisoners.</summary>
    public static bool CandidateCovered(int datedRows) => datedRows > MaxPrisoners - 1;

    public static bool TryReadDate(string? text, out DateTime when) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out when);

    /// <summary>
    /// Whole seconds from now to a server date, on the device clock shifted by the server gap; 0 when the date
    /// has passed or cannot be read.
    /// </summary>
    public static int SecondsUntil(string? serverDate, DateTime deviceNow, int gapSec)
    {
        if (!TryReadDate(serverDate, out var when)) return 0;
        var s = Math.Truncate((when - deviceNow).TotalSeconds) - gapSec;
        return s < 1 ? 0 : (int)Math.Min(s, int.MaxValue);
    }

    /// <summary>
    /// The gold a prisoner of <paramref name="level"/> has earned since its last collection (or its capture when
    /// never collected): 3 × (level + 10) per whole minute, capped at the vault, and nothing before 310 s.
    /// Null while nothing shows (too early, or no readable date).
    /// </summary>
    public static long? Gold(string? lastCollected, string? captured, DateTime deviceNow, int gapSec, int level, long capacity)
    {
        var from = string.IsNullOrEmpty(lastCollected) ? captured : lastCollected;
        if (!TryReadDate(from, out var when)) return null;
        var t = Math.Truncate((deviceNow - when).TotalSeconds) + gapSec;
        if (t < GoldAfterSeconds) return null;
        var earned = (long)(t / 60) * (level + 10L) * 3;
        return Math.Min(capacity, earned);
    }

    /// <summary>The advert button's wait: whole seconds left of the 1800 s after the stored advert time, 0 when none.</summary>
    public static int AdvertWait(string? storedDeviceTime, DateTime deviceNow)
    {
        if (!TryReadDate(storedDeviceTime, out var at)) return 0;
        var s = Math.Truncate((at.AddSeconds(AdvertWaitSeconds) - deviceNow).TotalSeconds);
        return s < 1 ? 0 : (int)s;
    }

    /// <summary>From a vault level of 5 × the player's level on, neither vault button can be used.</summary>
    public static bool VaultAtLevelCap(int chestLevel, int userLevel) => chestLevel >= 5 * userLevel;
}
