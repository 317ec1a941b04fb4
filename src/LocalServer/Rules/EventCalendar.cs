namespace LocalServer.Rules;

/// <summary>
/// The server's own raids and marathons, decided by its clock and the same for every player. Each rota starts
/// one event a day at its hour, and every event runs for two days, so that at any moment two of each rota are
/// running, the next one is upcoming and the last ones have ended: a player, new or not, always finds a running
/// competitive raid, a running co-operative raid and a running marathon. An event's number names its rota and
/// its day, so it needs no storage; a player's part in it is kept with his account once he enters.
/// </summary>
public static class EventCalendar
{
    public const int PeriodHours = 24, DurationHours = 48;
    /// <summary>How far ahead upcoming events are listed, and how far back ended ones.</summary>
    public static readonly TimeSpan ListAhead = TimeSpan.FromHours(30), ListBack = TimeSpan.FromHours(72);
    private const int SeqStep = 100_000;
    private static readonly DateTime Epoch = new(2020, 1, 1);

    public sealed record Rota(
        int seqBase, int raidType, string attackType, int startHour, string[] titles, int[] bossCodes, string[] bossNames,
        int limitUserCount, int requireStuff, int diceCount, string mapPatternType, string mapRepeat, string mapEvent,
        long bossLife, string rewardTable);

    public static readonly Rota[] Rotas =
    [
        new(1 * SeqStep, 1, "1", 0, ["용암 계곡 쟁탈전", "바람의 협곡 쟁탈전", "잊힌 성채 쟁탈전"], [7, 2, 9], ["화염 군주", "황금 골렘", "망자의 왕"],
            10, 1, 0, "1", "1", "", 3_000_000, "1/1/5_300@2/3/5_200@4/10/1_50000"),
        new(2 * SeqStep, 1, "2", 12, ["서리고룡 토벌", "늪지의 마녀 토벌", "심연의 군주 토벌"], [3, 5, 12], ["서리고룡", "늪지의 마녀", "심연의 군주"],
            20, 1, 0, "2", "1", "", 5_000_000, "1/1/5_500@2/5/5_250@6/20/1_30000"),
        new(3 * SeqStep, 2, "1", 6, ["대초원 마라톤", "해안선 마라톤", "고원 마라톤"], [1, 4, 6], ["대초원 마라톤", "해안선 마라톤", "고원 마라톤"],
            30, 1, 10, "1", "3", "5_1|1_3@12_3|2_2@20_5|1_4@33_2|4_0@47_4|2_3@60_3|1_2", 0, "1/1/5_300@2/3/5_150@4/30/1_20000"),
    ];

    /// <summary>One event of a rota: the <paramref name="day"/>-th since the calendar's start.</summary>
    public sealed record Occurrence(Rota rota, int day)
    {
        public int Seq => rota.seqBase + day;
        public DateTime Start => Epoch.AddDays(day).AddHours(rota.startHour);
        public DateTime End => Start.AddHours(DurationHours);
        public string Title => rota.titles[day % rota.titles.Length];
        public int BossCode => rota.bossCodes[day % rota.bossCodes.Length];
        public string BossName => rota.bossNames[day % rota.bossNames.Length];
        public int Status(DateTime now) => now < Start ? RaidEvents.Upcoming : now < End ? RaidEvents.Running : RaidEvents.Ended;
    }

    /// <summary>The event of number <paramref name="seq"/>, or null when the number names none.</summary>
    public static Occurrence? Find(int seq)
    {
        var rota = Array.Find(Rotas, r => seq > r.seqBase && seq < r.seqBase + SeqStep);
        return rota is null ? null : new Occurrence(rota, seq - rota.seqBase);
    }

    /// <summary>The events to list at <paramref name="now"/>: upcoming within <see cref="ListAhead"/>, running, and ended within <see cref="ListBack"/>.</summary>
    public static List<Occurrence> Listed(DateTime now)
    {
        var list = new List<Occurrence>();
        var today = (int)(now.Date - Epoch).TotalDays;
        foreach (var rota in Rotas)
            for (var day = today - 5; day <= today + 2; day++)
            {
                if (day < 1) continue;
                var o = new Occurrence(rota, day);
                if (o.Start <= now + ListAhead && o.End > now - ListBack) list.Add(o);
            }
        return list;
    }

    /// <summary>
    /// The raid of an occurrence as the player's account keeps it from his entry on: the boss at full life, and
    /// the other known players already on their way (seeded by the event, so the same event starts the same).
    /// </summary>
    public static RaidBattle NewRaid(Occurrence o, Account me, IEnumerable<Account> everyone, IReadOnlyList<string> board)
    {
        var rng = new Random(o.Seq);
        var raid = new RaidBattle
        {
            raidSeq = o.Seq,
            title = o.Title,
            raidAttackType = o.rota.attackType,
            raidStatus = 2,
            bossCode = o.BossCode,
            bossName = o.BossName,
            bossLifeMax = o.rota.bossLife,
            bossLifeCurrent = o.rota.bossLife,
            mapPatternType = o.rota.mapPatternType,
            mapRepeat = o.rota.mapRepeat,
            mapEvent = o.rota.mapEvent,
            requireStuff = o.rota.requireStuff,
            limitUserCount = o.rota.limitUserCount,
            endDate = ServerClock.Text(o.End),
        };
        foreach (var a in Others(me, everyone).Take(o.rota.limitUserCount - 1))
        {
            var u = RaidRules.NewEntrant(a.Player);
            var row = rng.Next(0, Math.Max(1, board.Count / 2));
            u.currentPosition = row == 0 ? "0_0" : RaidRules.Key(row, RaidRules.NearestCell(board[row - 1], rng.Next(1, 6)));
            raid.users.Add(u);
        }
        return raid;
    }

    /// <summary>
    /// The marathon of an occurrence as the player's account keeps it: the other known players on open cells of the
    /// first half of the course (<paramref name="pattern"/> holds the cells of one page, "MMMMM" a row).
    /// </summary>
    public static MarathonState NewMarathon(Occurrence o, Account me, IEnumerable<Account> everyone, IReadOnlyList<string> pattern)
    {
        var rng = new Random(o.Seq);
        var m = new MarathonState
        {
            raidSeq = o.Seq,
            title = o.Title,
            bossCode = o.BossCode,
            raidStatus = 2,
            mapPatternType = o.rota.mapPatternType,
            mapRepeat = o.rota.mapRepeat,
            mapEvent = o.rota.mapEvent,
            patternRows = Math.Max(1, pattern.Count),
            diceCount = o.rota.diceCount,
            requireStuff = o.rota.requireStuff,
            endDate = ServerClock.Text(o.End),
        };
        var half = Math.Max(2, MarathonRules.Total(m) / 2);
        foreach (var a in Others(me, everyone).Take(o.rota.limitUserCount - 1))
        {
            var row = rng.Next(1, half);
            var col = pattern.Count == 0 ? 3 : RaidRules.NearestCell(pattern[(row - 1) % pattern.Count], rng.Next(1, 6));
            m.runners.Add(new MarathonRunner
            {
                userSeq = a.UserSeq,
                userLevel = a.Player.userLevel,
                nickName = a.Player.nickname,
                charType = a.Player.representChar <= 0 ? 1 : a.Player.representChar,
                currentPosition = RaidRules.Key(row, col),
                beforePosition = RaidRules.Key(Math.Max(1, row - 3), 3),
            });
        }
        return m;
    }

    private static IEnumerable<Account> Others(Account me, IEnumerable<Account> everyone) =>
        everyone.Where(a => a.UserSeq != me.UserSeq).OrderBy(a => a.UserSeq);

    public static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
