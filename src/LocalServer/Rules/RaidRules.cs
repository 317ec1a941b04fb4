namespace LocalServer.Rules;

/// <summary>
/// The rules of a running raid: the board the client draws from the raid's map pattern, the player's blows and
/// the boss's counter-attacks, and a seeded walk of the other participants so the board and the boss room
/// show some life.
/// </summary>
public static class RaidRules
{
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    /// <summary>Real time between two steps of the other participants.</summary>
    public static readonly TimeSpan StepTime = TimeSpan.FromSeconds(20);
    /// <summary>At most this many steps are caught up in one request, so a raid left alone for days does not end by itself.</summary>
    public const int MaxStepsPerRequest = 6;
    public const int CriticalFactor = 2;

    /// <summary>The rows of the board: the pattern's rows (one per "key|n|MMMMM" entry) times the repeat count.</summary>
    public static List<string> BoardRows(IEnumerable<string> patternRows, string pattern, string mapRepeat)
    {
        var rows = patternRows
            .Select(r => r.Split('|'))
            .Where(p => p.Length >= 3 && p[0] == pattern)
            .Select(p => p[2])
            .ToList();
        var repeat = int.TryParse(mapRepeat, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1;
        var all = new List<string>(rows.Count * repeat);
        for (var k = 0; k < repeat; k++) all.AddRange(rows);
        return all;
    }

    public static int RowOf(string? key) => Parse(key)?.row ?? 0;

    /// <summary>A position key "row_column": row 0 (the start) or more, column 0 (the start) to 5; null otherwise.</summary>
    public static (int row, int col)? Parse(string? key)
    {
        var p = (key ?? "").Split('_');
        if (p.Length != 2
            || !int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r)
            || !int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var c)
            || c > 5)
            return null;
        return (r, c);
    }

    public static string Key(int row, int col) => row.ToString(CultureInfo.InvariantCulture) + "_" + col.ToString(CultureInfo.InvariantCulture);

    /// <summary>Row N (the board's row count) or beyond: the boss room.</summary>
    public static bool InBossRoom(RaidUserInfo u, int boardRows) => boardRows > 0 && RowOf(u.currentPosition) >= boardRows;

    /// <summary>The key of the boss room's door, where a co-operative raid puts whoever enters.</summary>
    public static string BossRoomKey(int boardRows) => Key(Math.Max(boardRows, 1), 3);

    public static RaidUserInfo NewEntrant(PlayerRecord p) => new()
    {
        userSeq = p.userSeq,
        userLevel = p.userLevel,
        nickName = p.nickname,
        charType = p.representChar,
        attackPoint = 200 + 40 * Math.Max(p.userLevel, 1),
        lifePoint = 1000 + 100 * Math.Max(p.userLevel, 1),
        currentLifePoint = 1000 + 100 * Math.Max(p.userLevel, 1),
        raidStatus = 1,
        recieveAttackType = 1,
        currentPosition = "0_0",
        beforePosition = "0_0",
    };

    /// <summary>The damage of one blow: the attack raised by the roulette's bonus per cent, doubled when critical.</summary>
    public static long BlowDamage(RaidUserInfo u, bool critical)
    {
        var d = (long)u.attackPoint * (100 + Math.Max(u.attackAddPoint, 0)) / 100;
        return critical ? d * CriticalFactor : d;
    }

    /// <summary>The boss's hit on one participant: harder for a stronger boss.</summary>
    public static int CounterDamage(RaidBattle raid, bool hard) => (150 + 25 * raid.bossCode) * (hard ? CriticalFactor : 1);

    /// <summary>
    /// The player's blow: the boss loses the damage (the raid is over at life 0), else it strikes back: the player
    /// alone, or, every third blow, everyone in the boss room harder.
    /// </summary>
    public static void Blow(RaidBattle raid, RaidUserInfo me, bool critical, int boardRows)
    {
        var dmg = Math.Min(BlowDamage(me, critical), raid.bossLifeCurrent);
        me.accumulateDamage += dmg;
        raid.bossLifeCurrent -= dmg;
        raid.lastAttackUserName = me.nickName;
        raid.blowCount++;
        if (raid.bossLifeCurrent <= 0)
        {
            raid.bossLifeCurrent = 0;
            raid.raidStatus = 3;
            return;
        }
        var hard = raid.blowCount % 3 == 0;
        me.recieveAttackType = hard ? 2 : 1;
        var hit = CounterDamage(raid, hard);
        foreach (var u in hard ? raid.users.Where(u => InBossRoom(u, boardRows)) : [me])
            u.currentLifePoint = Math.Max(0, u.currentLifePoint - hit);
    }

    /// <summary>
    /// Moves the other participants for the time passed since the last step, at most
    /// <see cref="MaxStepsPerRequest"/> steps: on the board each throws a die and walks up; in the boss room a
    /// living one strikes and a fallen one gets up again.
    /// </summary>
    public static void Simulate(RaidBattle raid, int playerSeq, IReadOnlyList<string> board, DateTime now)
    {
        if (raid.raidStatus == 3) return;
        if (!DateTime.TryParseExact(raid.simulatedUntil, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var from) || from > now)
        {
            raid.simulatedUntil = now.ToString(DateFormat, CultureInfo.InvariantCulture);
            return;
        }
        var steps = (int)Math.Min((now - from).Ticks / StepTime.Ticks, MaxStepsPerRequest);
        if (steps <= 0) return;
        for (var s = 0; s < steps && raid.raidStatus != 3; s++) Step(raid, playerSeq, board);
        raid.simulatedUntil = (steps == MaxStepsPerRequest ? now : from + StepTime * steps).ToString(DateFormat, CultureInfo.InvariantCulture);
    }

    internal static void Step(RaidBattle raid, int playerSeq, IReadOnlyList<string> board)
    {
        var rng = new Random(unchecked(raid.raidSeq * 7919 + raid.simulatedSteps++));
        var n = board.Count;
        foreach (var u in raid.users)
        {
            if (u.userSeq == playerSeq) continue;
            if (!InBossRoom(u, n))
            {
                var (row, col) = Parse(u.currentPosition) ?? (0, 0);
                var to = row + rng.Next(1, 4);
                u.beforePosition = u.currentPosition;
                u.currentPosition = to >= n ? BossRoomKey(n) : Key(to, NearestCell(board[to - 1], col));
                continue;
            }
            if (u.currentLifePoint <= 0)
            {
                u.currentLifePoint = u.lifePoint;
                continue;
            }
            var dmg = Math.Min((long)u.attackPoint, raid.bossLifeCurrent);
            u.accumulateDamage += dmg;
            raid.bossLifeCurrent -= dmg;
            raid.lastAttackUserName = u.nickName;
            if (raid.bossLifeCurrent <= 0)
            {
                raid.raidStatus = 3;
                return;
            }
            if (rng.Next(4) == 0) u.currentLifePoint = Math.Max(0, u.currentLifePoint - CounterDamage(raid, hard: false));
        }
    }

    /// <summary>The open cell of a row ("MMMMM", "1" open) nearest to a column, left first; column 3 for a row with none.</summary>
    public static int NearestCell(string row, int col)
    {
        col = Math.Clamp(col, 1, 5);
        for (var d = 0; d < 5; d++)
            foreach (var c in new[] { col - d, col + d })
                if (c is >= 1 and <= 5 && c <= row.Length && row[c - 1] == '1') return c;
        return 3;
    }

    /// <summary>The participants in ranking order: most damage first, then the furthest on the board; ranks from 1.</summary>
    public static List<RaidUserInfo> Ranking(RaidBattle raid)
    {
        var list = raid.users
            .OrderByDescending(u => u.accumulateDamage)
            .ThenByDescending(u => RowOf(u.currentPosition))
            .ThenBy(u => u.userSeq)
            .ToList();
        for (var i = 0; i < list.Count; i++) list[i].raidRank = i + 1;
        return list;
    }

    public static int BossRoomCount(RaidBattle raid, int boardRows) => raid.users.Count(u => InBossRoom(u, boardRows));

    /// <summary>True once the raid's end time has passed.</summary>
    public static bool RanOut(RaidBattle raid, DateTime now) =>
        DateTime.TryParseExact(raid.endDate, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end) && end <= now;
}
