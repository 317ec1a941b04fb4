/*
 * Answers two tournament requests: a read that gives the tournament list or a single bracket, and
 * an action call that joins, reports a fight or claims a reward. Nothing here stores a bracket:
 * RoundsOf rebuilds the rounds from the slot, the drawn accounts, the caller's entry and the
 * clock, so the list, the reports and the claims judge by the same computation. Joining creates
 * the caller's entry, fight reports are written into it, and a claim marks it as rewarded.
 */
using static LocalServer.Rules.TournamentRules;

namespace LocalServer.Api.Handlers;

/// <summary>The tournaments: the list, a bracket, a final ranking, registration, fight reports and reward claims.</summary>
internal static class TournamentHandlers
{
    internal const int AlreadyJoined = -40102, AlreadyClaimed = -40109, MatchClosed = -40129;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetTournamentList"] = List;
        table["SetTournamentActionController"] = Action;
    }

    /// <summary>
    /// A tournamentSeq of 0 returns one row per listed slot without players; any other number
    /// returns that one slot with its players.
    /// </summary>
    private static IReply List(ApiCall call)
    {
        if (!call.TryInt("tournamentSeq", out var seq) || !call.TryInt("tournamentStatus", out var status)) return call.BadRequest();
        var me = call.Caller;
        var now = call.Server.Clock.Now;
        if (seq == 0)
        {
            var reply = new TournamentList { roundTime = RoundTime };
            foreach (var slot in Listed(now)) reply.listInfo.Add(Info(call, slot, me, now));
            reply.rowCount = reply.listInfo.Count;
            return reply;
        }
        var found = Find(seq);
        if (found is null) return call.BadRequest();
        var bracket = new TournamentList { roundTime = RoundTime, rowCount = 1 };
        bracket.listInfo.Add(Info(call, found, me, now));
        var rounds = RoundsOf(call, found, me, now);
        // This status is the number the client sent and only picks the view: 3 asks for the
        // ranking, anything else for the latest round. The slot's own status comes from the clock,
        // as text.
        if (status == 3)
        {
            foreach (var (p, rank) in Ranking(rounds))
                bracket.userListInfo.Add(User(p, "0", rank));
            return bracket;
        }
        // Before the start there are no rounds, so the player list stays empty; rounds[^1] would
        // throw on it.
        if (rounds.Count > 0)
            foreach (var place in rounds[^1])
                bracket.userListInfo.Add(User(place.player, place.winLose, 0, found.Status(now) == "2" ? "2" : "3"));
        return bracket;
    }

    /// <summary>
    /// Builds the rounds up to now. The caller is filtered out of the pool and passed to Draw
    /// separately, and only if he has an entry, so he cannot be seated twice. The pool is asked for
    /// four times the places, for example 64 for 16 places. While the status is "1" the result is
    /// empty, so check the status before indexing into it.
    /// </summary>
    private static List<List<Place>> RoundsOf(ApiCall call, Slot slot, Account me, DateTime now)
    {
        var entry = Entry(me, slot.seq);
        var first = Draw(slot, entry != null ? me : null, call.Accounts.DrawPool(slot.seq, slot.tier.places * 4).Where(a => a.UserSeq != me.UserSeq));
        return slot.Status(now) == "1" ? [] : Rounds(slot, first, me, entry, now);
    }

    /// <summary>
    /// Null means the player has not joined; Join relies on this to keep one entry per tournament.
    /// </summary>
    private static TournamentEntry? Entry(Account me, int seq) => me.Tournament.entries.Find(e => e.seq == seq);

    private static TournamentListInfo Info(ApiCall call, Slot slot, Account me, DateTime now)
    {
        var entry = Entry(me, slot.seq);
        var status = slot.Status(now);
        // Both limits leave the caller out, and he is added back below only if he joined. With 16
        // places and 5 accounts this is 4, shown as 5 once he has joined; with 100 accounts it is
        // 15, then 16.
        var others = Math.Min(slot.tier.places - 1, call.Accounts.PlayerCount - 1);
        // rewardYN is "1" for a finished tournament whose reward the caller can still claim, "2"
        // once claimed and "0" otherwise.
        var info = new TournamentListInfo
        {
            seq = Text(slot.seq),
            title = slot.tier.title,
            tournamentType = "0",
            tournamentStatus = status,
            startDate = ServerClock.Text(slot.start),
            endDate = ServerClock.Text(slot.End),
            limitLevelMin = Text(slot.tier.levelMin),
            limitlevelMax = Text(slot.tier.levelMax),
            limitUserCount = Text(slot.tier.places),
            currentUserCount = Text(others + (entry != null ? 1 : 0)),
            requireStuff = Text(FeeCode) + "_" + Text(slot.tier.fee),
            roundType = Text(slot.tier.places),
            totalRound = Text(slot.Rounds),
            currentRound = Text(status == "1" ? 0 : slot.Round(now)),
            myUserSeq = entry != null ? Text(me.UserSeq) : "",
            roundTime = RoundTime,
            rewardYN = entry != null && status == "3" && !entry.rewarded ? "1" : entry != null && entry.rewarded ? "2" : "0",
        };
        if (status == "3")
        {
            var ranking = Ranking(RoundsOf(call, slot, me, now));
            // A ranking shorter than three leaves the remaining winner fields unset.
            for (var i = 0; i < 3 && i < ranking.Count; i++)
            {
                var p = ranking[i].player.Player;
                switch (i)
                {
                    case 0: info.wonUser1 = info.wonUser = p.nickname; info.wonUser1CharType = Text(p.representChar); info.wonUser1Userseq = Text(p.userSeq); info.wonUser1Level = Text(p.userLevel); break;
                    case 1: info.wonUser2 = p.nickname; info.wonUser2CharType = Text(p.representChar); info.wonUser2Userseq = Text(p.userSeq); info.wonUser2Level = Text(p.userLevel); break;
                    default: info.wonUser3 = p.nickname; info.wonUser3CharType = Text(p.representChar); info.wonUser3Userseq = Text(p.userSeq); info.wonUser3Level = Text(p.userLevel); break;
                }
            }
        }
        return info;
    }

    /// <summary>
    /// An empty seat still becomes a row, with userSeq "0", so the seats after it keep their
    /// positions. Rank 0 means unranked and goes out as empty text.
    /// </summary>
    private static TournamentUserInfo User(Account? a, string winLose, int rank, string status = "3") => a is null
        ? new TournamentUserInfo { userSeq = "0", winLose = winLose, userTournamentStatus = status, userLevel = "0" }
        : new TournamentUserInfo
        {
            userSeq = Text(a.UserSeq),
            nickName = a.Player.nickname,
            userLevel = Text(a.Player.userLevel),
            charType = Text(a.Player.representChar),
            winLose = winLose,
            userTournamentStatus = status,
            userTournamentRank = rank > 0 ? Text(rank) : "",
        };

    private static IReply Action(ApiCall call)
    {
        if (call.ActionCode is not (TournamentActions.Join or TournamentActions.ClaimReward or TournamentActions.FirstSeatReport or TournamentActions.SecondSeatReport)) return call.NotAvailable();
        if (!call.TryInt("tournamentSeq", out var seq) || Find(seq) is not { } slot) return call.BadRequest();
        var me = call.CallerForWriting;
        var now = call.Server.Clock.Now;
        switch (call.ActionCode)
        {
            case TournamentActions.Join:
                if (Entry(me, seq) != null) return call.Reply(AlreadyJoined);
                var level = me.Player.userLevel;
                if (slot.Status(now) != "1" || level < slot.tier.levelMin || level > slot.tier.levelMax)
                {
                    call.Server.Log($"SetTournamentActionController 1: tournament {seq} is not open to level {level}");
                    return call.BadRequest();
                }
                // The fee is taken after every check that can refuse, so a refused join costs
                // nothing.
                if (!PlayerProgress.TrySpend(me, FeeCode, slot.tier.fee)) return call.Reply(ResultCodes.NotEnoughGoods);
                // Only the part before the first underscore counts: "1234_5" gives 1234.
                // NumberStyles.None accepts digits alone, so a sign, a space or empty text gives
                // power 0 and the join still succeeds.
                var power = (call.Body.Text("value") ?? "").Split('_')[0];
                me.Tournament.entries.Add(new TournamentEntry { seq = seq, power = long.TryParse(power, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : 0 });
                return new SetTournamentAction();
            case TournamentActions.ClaimReward:
                var entry = Entry(me, seq);
                if (entry is null || slot.Status(now) != "3") return call.BadRequest();
                if (entry.rewarded) return call.Reply(AlreadyClaimed);
                // The rank is worked out again from the rebuilt rounds, not read from the entry.
                var rank = Ranking(RoundsOf(call, slot, me, now)).FirstOrDefault(x => x.player.UserSeq == me.UserSeq).rank;
                var reward = Reward(rank);
                LadderRules.Grant(me, reward);
                // This flag makes a second claim end in AlreadyClaimed.
                entry.rewarded = true;
                return new SetTournamentAction { rewardItem = reward };
            case TournamentActions.FirstSeatReport or TournamentActions.SecondSeatReport:
                return Report(call, slot, me, now, call.ActionCode == TournamentActions.FirstSeatReport);
            default:
                return call.NotAvailable();
        }
    }

    /// <summary>
    /// A fight's outcome: only for the player's undecided match of the current round, from his own seat and
    /// inside that seat's window.
    /// </summary>
    private static IReply Report(ApiCall call, Slot slot, Account me, DateTime now, bool firstSeat)
    {
        var entry = Entry(me, slot.seq);
        if (entry is null || slot.Status(now) != "2") return call.Reply(MatchClosed);
        var round = slot.Round(now);
        // Rounds count from 1, so round 1 is index 0. The status check above must come first,
        // because the list is empty before the start.
        var places = RoundsOf(call, slot, me, now)[round - 1];
        var at = places.FindIndex(x => x.player?.UserSeq == me.UserSeq);
        // Seats pair up by index: 6 is a first seat and 7 the second of the same match. An index
        // of -1 means the player is not in this round.
        if (at < 0 || places[at].winLose != "0" || (at % 2 == 0) != firstSeat || !SeatOpen(firstSeat, slot.SecondInRound(now)))
        {
            call.Server.Log($"SetTournamentActionController: no open match for player {me.UserSeq} in tournament {slot.seq}");
            return call.Reply(MatchClosed);
        }
        // Only the exact text "1" is a win; a missing or different value is recorded as a loss.
        bool won = call.Body.Text("value") == "1";
        entry.reports[Text(round)] = won ? "1" : "2";
        // A tournament fight counts on the player's win and loss record like his other fights.
        if (won) me.Player.combatTotalWin++;
        else me.Player.combatTotalLose++;
        return new SetTournamentAction();
    }
}
