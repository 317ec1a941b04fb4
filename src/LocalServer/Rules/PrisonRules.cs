namespace LocalServer.Rules;

/// <summary>
/// The prisoner conquest on the server: the candidate list, captures and releases, the vault and the gold a
/// prisoner earns. Dates are server time in the one culture-independent form.
/// </summary>
public static class PrisonRules
{
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    public const int Rows = PrisonTerms.Rows;
    public const int MaxPrisoners = PrisonTerms.MaxPrisoners;
    /// <summary>How long a captured player stays a prisoner.</summary>
    public const int HoldSeconds = 4 * 3600;
    public const int RefreshSeconds = 1800;
    public const int GemPrice = 30;
    public const int MaxChestLevel = PrisonTerms.MaxChestLevel;
    public const int BaseVault = PrisonTerms.BaseVault, VaultStep = PrisonTerms.VaultStep;
    public const int GoldAfterSeconds = PrisonTerms.GoldAfterSeconds;
    public const string Released = PrisonTerms.Released, TakenByOther = PrisonTerms.TakenByOther;

    public enum Kind { Capture = 1, FreeSelf = 2, Revenge = 3, CapturedBy = 4, FreedByCapture = 5 }

    public static string Text(DateTime t) => t.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, out DateTime t) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out t);

    public static bool IsHeld(PrisonRow r, DateTime now) => TryRead(r.slaveReleaseDate, out var until) && until > now;

    public static int Held(PrisonState s, DateTime now) => s.rows.Count(r => IsHeld(r, now));

    public static bool IsCaptive(PrisonState s, DateTime now) => s.captorSeq != 0 && TryRead(s.releaseDate, out var until) && until > now;

    /// <summary>Prisoners whose time ran out become released rows; a captor whose time ran out lets the player go.</summary>
    public static void Expire(PrisonState s, DateTime now)
    {
        foreach (var r in s.rows)
            if (TryRead(r.slaveReleaseDate, out var until) && until <= now) r.slaveReleaseDate = Released;
        if (s.captorSeq != 0 && !IsCaptive(s, now))
        {
            s.captorSeq = 0;
            s.releaseDate = "";
        }
    }

    /// <summary>A new list: the prisoners still held stay, the rest of the places go to other free players.</summary>
    public static void Draw(Account me, IEnumerable<Account> everyone, DateTime now)
    {
        var s = me.Prison;
        var kept = s.rows.Where(r => IsHeld(r, now)).ToList();
        var taken = kept.Select(r => r.targetUserSeq).ToHashSet();
        var fresh = everyone
            .Where(a => a.UserSeq != me.UserSeq && !taken.Contains(a.UserSeq) && !IsCaptive(a.Prison, now))
            .OrderBy(a => Math.Abs(a.Player.userLevel - me.Player.userLevel)).ThenBy(a => a.UserSeq)
            .Take(Rows - kept.Count)
            .Select(a => new PrisonRow { targetUserSeq = a.UserSeq });
        s.rows = [.. kept, .. fresh];
        s.restTime = Text(now.AddSeconds(RefreshSeconds));
    }

    public static long VaultCapacity(int chestLevel) => PrisonTerms.VaultCapacity(chestLevel);

    /// <summary>The gold a prisoner of <paramref name="level"/> has earned: 3 × (level + 10) per whole minute since the last collection (or capture), capped at the vault; none before 310 s.</summary>
    public static long Gold(PrisonRow r, DateTime now, int level, long capacity)
    {
        var from = string.IsNullOrEmpty(r.slaveGetGoldDate) ? r.slaveCapturedDate : r.slaveGetGoldDate;
        if (!TryRead(from, out var at)) return 0;
        var t = (long)Math.Floor((now - at).TotalSeconds);
        if (t < GoldAfterSeconds) return 0;
        return Math.Min(capacity, t / 60 * (level + 10L) * 3);
    }

    /// <summary>A vault upgrade is allowed below level 250 and below 5 × the player's level.</summary>
    public static bool CanUpgrade(int chestLevel, int userLevel) => chestLevel < MaxChestLevel && chestLevel < 5 * userLevel;

    /// <summary>Makes <paramref name="target"/> the prisoner of <paramref name="me"/> until the hold time runs out.</summary>
    public static void Capture(Account me, Account target, DateTime now)
    {
        var row = me.Prison.rows.Find(r => r.targetUserSeq == target.UserSeq);
        if (row == null)
        {
            row = new PrisonRow { targetUserSeq = target.UserSeq };
            me.Prison.rows.Add(row);
        }
        var until = Text(now.AddSeconds(HoldSeconds));
        row.slaveReleaseDate = until;
        row.slaveCapturedDate = Text(now);
        row.slaveGetGoldDate = "";
        // A captor taken prisoner frees his own prisoners.
        foreach (var r in target.Prison.rows.Where(r => IsHeld(r, now))) r.slaveReleaseDate = Released;
        target.Prison.captorSeq = me.UserSeq;
        target.Prison.releaseDate = until;
    }

    /// <summary>The player frees himself: his captor's row for him shows him released.</summary>
    public static void Free(Account me, Account? captor)
    {
        var row = captor?.Prison.rows.Find(r => r.targetUserSeq == me.UserSeq);
        if (row != null) row.slaveReleaseDate = Released;
        me.Prison.captorSeq = 0;
        me.Prison.releaseDate = "";
    }

    public static void Log(Account a, int userSeq, DateTime now, bool won, Kind kind, int keep = 100)
    {
        a.Prison.record.Insert(0, new PrisonLog { userSeq = userSeq, date = Text(now), result = won ? "1" : "2", kind = (int)kind });
        if (a.Prison.record.Count > keep) a.Prison.record.RemoveRange(keep, a.Prison.record.Count - keep);
    }

    /// <summary>A record line as the client reads it: "userSeq|nickname|date|result|kind|picture|level".</summary>
    public static string RecordLine(PrisonLog log, Account? who)
    {
        var p = who?.Player;
        return string.Join('|', T(log.userSeq), p?.nickname ?? "", log.date, log.result, T(log.kind), T(p?.representChar ?? 0), T(p?.userLevel ?? 0));
    }

    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
}
