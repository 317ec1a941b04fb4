using System.Globalization;
using LocalServer.Accounts;
using LocalServer.Wire;

namespace LocalServer.Rules;

/// <summary>The raid and marathon events of an account: which are running, ended or upcoming, their rankings and rewards.</summary>
public static class RaidEvents
{
    /// <summary>List status codes: 1 upcoming, 2 running, 3 ended.</summary>
    public const int Upcoming = 1, Running = 2, Ended = 3;

    public static DateTime Start(RaidEvent e, DateTime now) => now.AddHours(e.startHours);
    public static DateTime End(RaidEvent e, DateTime now) => now.AddHours(e.endHours);

    public static int StatusOf(RaidEvent e) =>
        e.endHours <= 0 ? Ended : e.startHours > 0 ? Upcoming : Running;

    public static RaidInfo ToWire(RaidEvent e, DateTime now) => new()
    {
        raidSeq = Text(e.raidSeq),
        title = e.title,
        raidType = Text(e.raidType),
        raidAttackType = e.raidAttackType,
        startDate = ServerClock.Text(Start(e, now)),
        endDate = ServerClock.Text(End(e, now)),
        limitLevelMin = Text(e.limitLevelMin),
        limitlevelMax = Text(e.limitlevelMax),
        limitUserCount = Text(e.limitUserCount),
        currentUserCount = Text(e.currentUserCount),
        requireStuff = Text(e.requireStuff),
        diceCount = Text(e.diceCount),
        raidStatus = Text(StatusOf(e)),
        wonUser = e.wonUser,
        myRaid = e.myRaid,
        rewardStatus = e.rewardStatus,
        myRaidStatus = e.myRaidStatus,
        bossCode = Text(e.bossCode),
    };

    /// <summary>
    /// The ranking of an event: the player at his place (when he joined) among the other known players,
    /// ordered by level, then by account number; at most <paramref name="size"/> rows.
    /// </summary>
    public static List<string> Ranking(RaidEvent e, Account me, IEnumerable<Account> everyone, int size)
    {
        var others = everyone.Where(a => !ReferenceEquals(a, me))
            .OrderByDescending(a => a.Player.userLevel).ThenBy(a => a.UserSeq)
            .Take(Math.Max(0, e.currentUserCount - (e.myRaid == "1" ? 1 : 0))).ToList();
        if (e.myRaid == "1")
        {
            var at = Math.Clamp(e.myPlace > 0 ? e.myPlace - 1 : others.Count, 0, others.Count);
            others.Insert(at, me);
        }
        return others.Take(size).Select((a, i) => string.Join('|',
            Text(i + 1), Text(a.UserSeq), Text(a.Player.representChar <= 0 ? 1 : a.Player.representChar),
            a.Player.nickname, Text(a.Player.userLevel))).ToList();
    }

    /// <summary>The reward of a place in the table ("" when no row covers it).</summary>
    public static string RewardFor(string table, int place)
    {
        foreach (var row in table.Split('@', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = row.Split('/');
            if (p.Length == 3 && int.TryParse(p[0], CultureInfo.InvariantCulture, out var from)
                && int.TryParse(p[1], CultureInfo.InvariantCulture, out var to) && from <= place && place <= to)
                return p[2] + "|";
        }
        return "";
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The global rankings of all known players by one figure each.</summary>
public static class GlobalRankings
{
    public const int Ladder = 701, Floors = 702, Prisoners = 705, Tournaments = 707;

    /// <summary>The rows of a ranking ("place|userSeq|portrait|nickname|level|figures…") and the caller's own place.</summary>
    public static (List<string> rows, int own) Build(int action, Account me, IReadOnlyCollection<Account> everyone, int size)
    {
        Func<Account, int> key = action switch
        {
            Ladder => a => a.Player.combatLadderPoint,
            // Floors cleared in all: the floor count of the tower climbed now starts again at every tower.
            Floors => a => a.Player.towerTotalClear,
            Prisoners => a => a.Player.slaveTotalWin,
            _ => a => a.Player.combatTotalWin,
        };
        var ordered = everyone.OrderByDescending(key).ThenBy(a => a.UserSeq).ToList();
        var own = ordered.FindIndex(a => ReferenceEquals(a, me)) + 1;
        var rows = ordered.Take(size).Select((a, i) =>
        {
            var p = a.Player;
            var head = string.Join('|', T(i + 1), T(a.UserSeq), p.representChar <= 0 ? "" : T(p.representChar), p.nickname, T(p.userLevel));
            return action switch
            {
                Ladder => string.Join('|', head, T(p.combatLadderPoint), T(p.combatTotalWin), T(p.combatTotalLose)),
                Floors => string.Join('|', head, T(p.towerTotalClear)),
                Prisoners => string.Join('|', head, T(p.slaveTotalWin), T(p.slaveTotalLose)),
                // Tournaments are not served yet: their table ranks by ladder wins and losses.
                _ => string.Join('|', head, T(p.combatTotalWin), T(p.combatTotalLose)),
            };
        }).ToList();
        return (rows, own);
    }

    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
}
