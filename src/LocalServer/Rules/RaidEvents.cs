namespace LocalServer.Rules;

/// <summary>The raid and marathon events of an account: which are running, ended or upcoming, their rankings and rewards.</summary>
public static class RaidEvents
{
    /// <summary>List status codes: 1 upcoming, 2 running, 3 ended.</summary>
    public const int Upcoming = 1, Running = 2, Ended = 3;

    /// <summary>
    /// An event as a player's list shows it: its record, with the player's part filled in, its start and end,
    /// and the calendar's occurrence when it is one of the server's own events.
    /// </summary>
    public sealed record Listed(RaidEvent Info, DateTime Start, DateTime End, EventCalendar.Occurrence? Calendar)
    {
        public int Status(DateTime now) => now < Start ? Upcoming : now < End ? Running : Ended;
    }

    /// <summary>
    /// The events a player sees at <paramref name="now"/>: those of his own account (kept as hours from the
    /// present) and the server's calendar. While an event runs, "joined" is what his kept state says, so that
    /// "continue" is offered exactly when there is a run to continue.
    /// </summary>
    /// <param name="others">How many players there are besides <paramref name="me"/>.</param>
    public static List<Listed> For(Account me, int others, DateTime now)
    {
        var list = new List<Listed>();
        foreach (var e in me.RaidEvents)
        {
            var start = now.AddHours(e.startHours);
            var end = now.AddHours(e.endHours);
            var shown = e;
            if (start <= now && now < end && Kept(me, e.raidType, e.raidSeq) is { } kept)
                shown = Copy(e, kept.joined ? "1" : "0", kept.count, OwnDice(me, e.raidType, e.raidSeq, now) ?? e.diceCount);
            list.Add(new Listed(shown, start, end, null));
        }
        foreach (var o in EventCalendar.Listed(now))
            list.Add(new Listed(FromCalendar(o, me, others, now), o.Start, o.End, o));
        return list;
    }

    /// <summary>
    /// Whether the player has entered event <paramref name="seq"/> and how many take part in it, by the state his
    /// account keeps for it; null when it keeps none.
    /// </summary>
    public static (bool joined, int count)? Kept(Account me, int raidType, int seq)
    {
        if (raidType == 2)
            return me.Marathons.Find(m => m.raidSeq == seq) is { } m ? (m.joined, m.runners.Count + (m.joined ? 1 : 0)) : null;
        return me.RaidBattles.Find(r => r.raidSeq == seq) is { } r
            ? (r.users.Exists(u => u.userSeq == me.Player.userSeq), r.users.Count)
            : null;
    }

    /// <summary>The dice a runner who joined marathon <paramref name="seq"/> has now; null for a raid or before joining.</summary>
    private static int? OwnDice(Account me, int raidType, int seq, DateTime now) =>
        raidType == 2 && me.Marathons.Find(m => m.raidSeq == seq) is { joined: true } m ? MarathonRules.DiceNow(m, now) : null;

    private static RaidEvent Copy(RaidEvent e, string myRaid, int count, int diceCount) => new()
    {
        raidSeq = e.raidSeq, raidType = e.raidType, raidAttackType = e.raidAttackType, title = e.title,
        startHours = e.startHours, endHours = e.endHours, limitLevelMin = e.limitLevelMin, limitlevelMax = e.limitlevelMax,
        limitUserCount = e.limitUserCount, currentUserCount = count, requireStuff = e.requireStuff,
        diceCount = diceCount, bossCode = e.bossCode, wonUser = e.wonUser, myRaid = myRaid, rewardStatus = e.rewardStatus,
        myRaidStatus = e.myRaidStatus, myPlace = e.myPlace, rewardTable = e.rewardTable,
    };

    /// <summary>The list record of a calendar event, with the player's part taken from the state his account keeps for it.</summary>
    private static RaidEvent FromCalendar(EventCalendar.Occurrence o, Account me, int others, DateTime now)
    {
        var r = o.rota;
        var e = new RaidEvent
        {
            raidSeq = o.Seq, raidType = r.raidType, raidAttackType = r.attackType, title = o.Title,
            limitLevelMin = 1, limitlevelMax = 999, limitUserCount = r.limitUserCount,
            currentUserCount = Math.Min(r.limitUserCount - 1, others), requireStuff = r.requireStuff,
            diceCount = r.diceCount, bossCode = o.BossCode, rewardTable = r.rewardTable,
        };
        var ended = o.Status(now) == Ended;
        if (r.raidType == 2 && me.Marathons.Find(m => m.raidSeq == o.Seq) is { } m)
        {
            var order = MarathonOrder(me, m);
            e.currentUserCount = order.Count;
            e.myRaid = m.joined ? "1" : "0";
            e.diceCount = OwnDice(me, 2, o.Seq, now) ?? e.diceCount;
            e.myRaidStatus = MarathonRules.Finished(m) ? "9" : "0";
            if (ended) e.wonUser = order[0].name;
            if (ended && m.joined)
            {
                e.myPlace = order.FindIndex(x => x.seq == me.UserSeq) + 1;
                e.rewardStatus = m.rewardClaimed ? "2" : "1";
            }
        }
        else if (r.raidType == 1 && me.RaidBattles.Find(b => b.raidSeq == o.Seq) is { } raid)
        {
            var ranking = RaidRules.Ranking(raid);
            var mine = ranking.FindIndex(u => u.userSeq == me.Player.userSeq);
            e.currentUserCount = raid.users.Count;
            e.myRaid = mine >= 0 ? "1" : "0";
            if (ended && ranking.Count > 0) e.wonUser = ranking[0].nickName;
            if (ended && mine >= 0)
            {
                e.myPlace = mine + 1;
                e.rewardStatus = raid.rewardClaimed ? "2" : "1";
            }
        }
        return e;
    }

    /// <summary>The runners of a marathon, the player among them once he joined, furthest first.</summary>
    private static List<(int seq, string name, int row)> MarathonOrder(Account me, MarathonState m)
    {
        var all = m.runners.Select(x => (x.userSeq, x.nickName, MarathonRules.Row(x.currentPosition))).ToList();
        if (m.joined) all.Add((me.UserSeq, me.Player.nickname, MarathonRules.Row(m.currentPosition)));
        return [.. all.OrderByDescending(x => x.Item3).ThenBy(x => x.Item1)];
    }

    public static RaidInfo ToWire(Listed l, DateTime now)
    {
        var e = l.Info;
        return new RaidInfo
        {
            raidSeq = Text(e.raidSeq),
            title = e.title,
            raidType = Text(e.raidType),
            raidAttackType = e.raidAttackType,
            startDate = ServerClock.Text(l.Start),
            endDate = ServerClock.Text(l.End),
            limitLevelMin = Text(e.limitLevelMin),
            limitlevelMax = Text(e.limitlevelMax),
            limitUserCount = Text(e.limitUserCount),
            currentUserCount = Text(e.currentUserCount),
            requireStuff = Text(e.requireStuff),
            diceCount = Text(e.diceCount),
            raidStatus = Text(l.Status(now)),
            wonUser = e.wonUser,
            myRaid = e.myRaid,
            rewardStatus = e.rewardStatus,
            myRaidStatus = e.myRaidStatus,
            bossCode = Text(e.bossCode),
        };
    }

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
    /// <summary>The rows of a ranking ("place|userSeq|portrait|nickname|level|figures…") and the caller's own place.</summary>
    public static (List<string> rows, int own) Build(string action, Account me, IReadOnlyCollection<Account> everyone, int size)
    {
        Func<Account, int> key = action switch
        {
            RankingActions.Ladder => a => a.Player.combatLadderPoint,
            // Floors cleared in all: the floor count of the tower climbed now starts again at every tower.
            RankingActions.Floors => a => a.Player.towerTotalClear,
            RankingActions.Prisoners => a => a.Player.slaveTotalWin,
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
                RankingActions.Ladder => string.Join('|', head, T(p.combatLadderPoint), T(p.combatTotalWin), T(p.combatTotalLose)),
                RankingActions.Floors => string.Join('|', head, T(p.towerTotalClear)),
                RankingActions.Prisoners => string.Join('|', head, T(p.slaveTotalWin), T(p.slaveTotalLose)),
                // Tournaments are not served yet: their table ranks by ladder wins and losses.
                _ => string.Join('|', head, T(p.combatTotalWin), T(p.combatTotalLose)),
            };
        }).ToList();
        return (rows, own);
    }

    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
}
