namespace LocalServer.Rules;

/// <summary>
/// The day's tournaments, decided by the server's clock. A beginners' tournament starts at minute 35 of every
/// hour; the higher tiers start at minute 35 of hours 12, 16 and 20 (levels 21 to 50) and 13, 17 and 21
/// (levels 51 to 100). Registration runs until the start; then one round every
/// <see cref="BattleMinutes"/> + <see cref="TallyMinutes"/> minutes until one player is left.
/// </summary>
public static class TournamentRules
{
    public const int BattleMinutes = 2, TallyMinutes = 1;
    public const int RoundSeconds = (BattleMinutes + TallyMinutes) * 60;
    public const int StartMinute = 35;
    public const int FeeCode = RewardCodes.Food;
    public const string RoundTime = "2_1";
    /// <summary>The first seat fights in seconds 0 to 29 of its round, the second seat in 60 to 89.</summary>
    public const int FirstSeatEnd = 29, SecondSeatStart = 60, SecondSeatEnd = 89;
    /// <summary>How far back the list reaches for finished tournaments.</summary>
    public static readonly TimeSpan ListBack = TimeSpan.FromHours(3);
    private static readonly DateTime Epoch = new(2020, 1, 1);

    public sealed record Tier(int kind, string title, int levelMin, int levelMax, int places, int fee, int[] hours);

    public static readonly Tier[] Tiers =
    [
        new(0, "초보 토너먼트", 1, 20, 8, 300, [.. Enumerable.Range(0, 24)]),
        new(1, "정예 토너먼트", 21, 50, 32, 500, [12, 16, 20]),
        new(2, "영웅 토너먼트", 51, 100, 32, 800, [13, 17, 21]),
    ];

    /// <summary>One scheduled tournament.</summary>
    public sealed record Slot(int seq, Tier tier, DateTime start)
    {
        public int Rounds => (int)Math.Round(Math.Log2(tier.places));
        public DateTime End => start.AddSeconds(Rounds * RoundSeconds);
        /// <summary>"1" registration open, "2" running, "3" finished.</summary>
        public string Status(DateTime now) => now < start ? "1" : now < End ? "2" : "3";
        /// <summary>The round being played (1-based) at <paramref name="now"/>, clamped to the last.</summary>
        public int Round(DateTime now) => Math.Clamp((int)((now - start).TotalSeconds / RoundSeconds) + 1, 1, Rounds);
        /// <summary>Seconds since the start of the current round.</summary>
        public int SecondInRound(DateTime now) => (int)(now - start).TotalSeconds - (Round(now) - 1) * RoundSeconds;
    }

    public static int SeqOf(Tier tier, DateTime start) =>
        (int)(start.Date - Epoch).TotalDays * 100 + start.Hour * 4 + tier.kind;

    /// <summary>The tournament of number <paramref name="seq"/>, or null when the number names none.</summary>
    public static Slot? Find(int seq)
    {
        if (seq <= 0) return null;
        var kind = seq % 4;
        var hour = seq % 100 / 4;
        var day = seq / 100;
        if (kind >= Tiers.Length || hour > 23) return null;
        var tier = Tiers[kind];
        if (!tier.hours.Contains(hour)) return null;
        var start = Epoch.AddDays(day).AddHours(hour).AddMinutes(StartMinute);
        return new Slot(seq, tier, start);
    }

    /// <summary>The tournaments to list at <paramref name="now"/>: those finished in the last hours, running, and the next of each tier.</summary>
    public static List<Slot> Listed(DateTime now)
    {
        var list = new List<Slot>();
        foreach (var tier in Tiers)
        {
            Slot? next = null;
            for (var day = now.Date.AddDays(-1); day <= now.Date.AddDays(1); day = day.AddDays(1))
            {
                foreach (var h in tier.hours)
                {
                    var start = day.AddHours(h).AddMinutes(StartMinute);
                    var slot = new Slot(SeqOf(tier, start), tier, start);
                    if (start > now)
                    {
                        if (next is null || start < next.start) next = slot;
                    }
                    else if (slot.End > now - ListBack) list.Add(slot);
                }
            }
            if (next != null) list.Add(next);
        }
        return [.. list.OrderBy(s => s.Status(now) switch { "2" => 0, "1" => 1, _ => 2 }).ThenByDescending(s => s.start).Take(20)];
    }

    /// <summary>
    /// The first round's places in bracket order: the other players of the tier's levels (and the player when he
    /// registered) shuffled by the tournament's number, padded with empty places (user number 0).
    /// </summary>
    public static List<Account?> Draw(Slot slot, Account? me, IEnumerable<Account> everyone)
    {
        var others = everyone.Where(a => me == null || a.UserSeq != me.UserSeq)
            .OrderBy(a => Hash(slot.seq, a.UserSeq, 0)).Take(slot.tier.places - 1).Cast<Account?>().ToList();
        if (me != null)
        {
            others.Insert(Math.Abs(slot.seq) % (others.Count + 1), me);
            // Players fill the first places, so that with an odd count only the last one meets an empty place: never the player.
            if (others.Count % 2 == 1 && others.Count > 1 && others[^1] == me) (others[0], others[^1]) = (others[^1], others[0]);
        }
        while (others.Count < slot.tier.places) others.Add(null);
        return others;
    }

    /// <summary>One place of a round: the player there and his result ("0" undecided, "1" won, "2" lost).</summary>
    public sealed record Place(Account? player, string winLose);

    /// <summary>
    /// The places of every round up to <paramref name="round"/>. A match is decided by the player's report when he
    /// fought it, by an empty place, or, once the battle phase of the round is over, by lot.
    /// </summary>
    public static List<List<Place>> Rounds(Slot slot, List<Account?> first, Account? me, TournamentEntry? entry, DateTime now)
    {
        var current = slot.Status(now) == "3" ? slot.Rounds + 1 : slot.Round(now);
        var secInRound = slot.SecondInRound(now);
        var rounds = new List<List<Place>>();
        var players = first;
        for (var r = 1; r <= Math.Min(current, slot.Rounds); r++)
        {
            var places = new List<Place>();
            var next = new List<Account?>();
            var decided = r < current || secInRound >= BattleMinutes * 60;
            for (var m = 0; m + 1 < players.Count; m += 2)
            {
                var a = players[m];
                var b = players[m + 1];
                var winner = Winner(slot, r, m / 2, a, b, me, entry, decided, out var open);
                // Two empty places both lose: nobody goes on from that match.
                var none = a == null && b == null;
                places.Add(new Place(a, open ? "0" : winner == 0 && !none ? "1" : "2"));
                places.Add(new Place(b, open ? "0" : winner == 1 && !none ? "1" : "2"));
                next.Add(open ? null : winner == 0 ? a : b);
            }
            rounds.Add(places);
            players = next;
        }
        return rounds;
    }

    private static int Winner(Slot slot, int round, int match, Account? a, Account? b, Account? me, TournamentEntry? entry,
        bool decided, out bool open)
    {
        open = false;
        if (a == null && b == null) return 0;
        if (b == null) return 0;
        if (a == null) return 1;
        var mine = me != null && (a.UserSeq == me.UserSeq || b.UserSeq == me.UserSeq);
        if (mine && entry != null && entry.reports.TryGetValue(Text(round), out var outcome))
        {
            var iWon = outcome == "1";
            return (a.UserSeq == me!.UserSeq) == iWon ? 0 : 1;
        }
        if (!decided)
        {
            open = true;
            return 0;
        }
        return (int)(Hash(slot.seq, round, match) % 2);
    }

    /// <summary>
    /// The final places, 1 to N without a gap: the winner first, then the players by the round they lost in,
    /// the later the better; players out in the same round follow their places in the first round's bracket.
    /// </summary>
    public static List<(Account player, int rank)> Ranking(List<List<Place>> rounds)
    {
        var reached = new Dictionary<int, (Account player, int depth)>();
        for (var r = 0; r < rounds.Count; r++)
        {
            foreach (var p in rounds[r])
            {
                if (p.player == null) continue;
                if (p.winLose == "2") reached[p.player.UserSeq] = (p.player, r);
                else if (p.winLose == "1" && r == rounds.Count - 1) reached[p.player.UserSeq] = (p.player, r + 1);
            }
        }
        var bracket = rounds.Count == 0 ? [] : rounds[0].Select(p => p.player?.UserSeq ?? 0).ToList();
        return [.. reached.Values
            .OrderByDescending(x => x.depth)
            .ThenBy(x => bracket.IndexOf(x.player.UserSeq))
            .Select((x, i) => (x.player, i + 1))];
    }

    /// <summary>The reward of a final place: gems and gold for the podium, gold for everybody else.</summary>
    public static string Reward(int rank) => rank switch
    {
        1 => "5_100|1_5000",
        2 => "5_50|1_3000",
        3 => "5_30|1_2000",
        _ => "1_1000",
    };

    /// <summary>True when the seat may report its fight at second <paramref name="sec"/> of the round.</summary>
    public static bool SeatOpen(bool firstSeat, int sec) =>
        firstSeat ? sec >= 0 && sec <= FirstSeatEnd : sec >= SecondSeatStart && sec <= SecondSeatEnd;

    private static uint Hash(int a, int b, int c)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var v in new[] { a, b, c })
            {
                h = (h ^ (uint)v) * 16777619u;
                h ^= h >> 13;
            }
            return h;
        }
    }

    public static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
    public static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);
}
