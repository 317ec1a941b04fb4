/*
 * Serves the prison screens from state kept on the account: the rows of candidates and prisoners,
 * the captor and release date, the refresh time and the battle record. `Register` and
 * `RegisterActions` put the handlers in the request tables; `List` shows the rows, `Refresh` draws
 * new ones, and `Report` turns a candidate into a prisoner whose gold `Collect` then pays out. A
 * row with an empty `slaveReleaseDate` is still a candidate. Handlers that change state take
 * `CallerForWriting`, and they refuse before they spend, so a refused request costs the player
 * nothing. `PrisonRules` holds the rules of time and capture.
 */
namespace LocalServer.Api.Handlers;

/// <summary>
/// The prisoner conquest: the list and the own-status check, the paid and free refreshes, the vault upgrades,
/// the gold collection, the prison battle report and the battle record.
/// </summary>
internal static class PrisonHandlers
{
    internal const string PriceKey = PrisonTerms.PriceKey;

    /// <summary>An action the player's state does not allow now (not free, not a prisoner, not a candidate, too early).</summary>
    internal const int NotAllowed = -30802;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetSlaveList"] = List;
    }

    /// <summary>
    /// The three refreshes share `Refresh` and the two vault upgrades share `Upgrade`; only the
    /// arguments differ. `free` turns on the check of the waiting time, and `gems` above zero turns
    /// on the payment, so the advert variants pass neither check nor price.
    /// </summary>
    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetServerUpdate", PrisonActions.FreeRefresh, call => Refresh(call, free: true, gems: 0));
        actions.Add("SetServerUpdate", PrisonActions.AdvertRefresh, call => Refresh(call, free: false, gems: 0));
        actions.Add("SetServerUpdate", PrisonActions.GemRefresh, call => Refresh(call, free: false, gems: PrisonRules.GemPrice));
        actions.Add("SetServerUpdate", PrisonActions.AdvertVault, call => Upgrade(call, gems: 0));
        actions.Add("SetServerUpdate", PrisonActions.GemVault, call => Upgrade(call, gems: PrisonRules.GemPrice));
        actions.Add("SetServerUpdate", PrisonActions.CollectGold, Collect);
        actions.Add("SetGameCombatResult", CombatActions.PrisonerResult, Report);
        actions.Add("GetCommonList", PrisonActions.BattleRecord, Record);
    }

    private static DateTime Now(ApiCall call) => call.Server.Clock.Now;

    private static IReply List(ApiCall call)
    {
        // Taken for writing although this is a list request: `Expire` and a first `Draw` both
        // change the stored prison.
        var me = call.CallerForWriting;
        var now = Now(call);
        var s = me.Prison;
        PrisonRules.Expire(s, now);
        switch (call.Body.Text("listType"))
        {
            case "3":
                // The status check answers before the draw below, so asking for it does not fill
                // an empty list.
                return new SlaveListInfo { slaveStatus = PrisonRules.IsCaptive(s, now) ? "2" : "1" };
            case "2":
                break;
            default:
                // Only the list (2) and the own-status check (3) are served.
                return call.NotAvailable();
        }
        // Candidates are drawn only when no row is left at all; otherwise the same list is shown
        // until a refresh.
        if (s.rows.Count == 0) PrisonRules.Draw(me, PrisonCandidates(call, me, now), now);
        var store = call.Accounts;
        var reply = new SlaveListInfo { restTime = s.restTime, slaveStatus = "1" };
        if (PrisonRules.IsCaptive(s, now))
        {
            reply.slaveStatus = "2";
            var captor = store.FindBySeq(s.captorSeq);
            // A captive sees his captor as number 1, in a row built for this reply with his own
            // release date. It is not stored among his rows, yet it takes one of the
            // `PrisonRules.Rows` places.
            if (captor != null) reply.combatInfo.Add(Row(captor, new PrisonRow { targetUserSeq = s.captorSeq, slaveReleaseDate = s.releaseDate }, 1));
        }
        foreach (var r in s.rows)
        {
            if (reply.combatInfo.Count >= PrisonRules.Rows) break;
            var who = store.FindBySeq(r.targetUserSeq);
            // An account that is no longer found is left out, and the numbering stays unbroken
            // because it follows the reply's count, not the row's index.
            if (who is null) continue;
            // A candidate someone else took meanwhile shows as such.
            var shown = r;
            // The mark goes on a new row, not the stored one: `Report` accepts a capture only
            // while the stored release date is empty, so writing it there would close this
            // candidate even after his release.
            if (r.slaveReleaseDate.Length == 0 && PrisonRules.IsCaptive(who.Prison, now) && who.Prison.captorSeq != me.UserSeq)
                shown = new PrisonRow { targetUserSeq = r.targetUserSeq, slaveReleaseDate = PrisonRules.TakenByOther };
            reply.combatInfo.Add(Row(who, shown, reply.combatInfo.Count + 1));
        }
        return reply;
    }

    private static CombatSlaveInfo Row(Account who, PrisonRow r, int no)
    {
        var p = who.Player;
        return new CombatSlaveInfo
        {
            targetUserSeq = T(who.UserSeq),
            combatTotalWin = T(p.combatTotalWin),
            combatTotalLose = T(p.combatTotalLose),
            combatLadderPoint = T(p.combatLadderPoint),
            userExp = T(p.userExp),
            nickname = p.nickname,
            combatNo = T(no),
            charType = T(p.representChar),
            slaveReleaseDate = r.slaveReleaseDate,
            slaveCapturedDate = r.slaveCapturedDate,
            slaveGetGoldDate = r.slaveGetGoldDate,
        };
    }

    /// <summary>A new candidate list: free once the kept time has passed, else after an advert or for gems. Prisoners stay.</summary>
    /// <summary>Free players nearest the caller's level, enough to fill the list beside the prisoners he keeps.</summary>
    private static IReadOnlyList<Account> PrisonCandidates(ApiCall call, Account me, DateTime now) =>
        call.Accounts.Nearest(PlayerKey.Level, me.Player.userLevel, PrisonRules.Rows + me.Prison.rows.Count, me.UserSeq, freeAt: now);

    private static IReply Refresh(ApiCall call, bool free, int gems)
    {
        var me = call.CallerForWriting;
        var now = Now(call);
        if (PrisonRules.IsCaptive(me.Prison, now)) return call.Reply(NotAllowed);
        // Due from the exact moment on: with a `restTime` of 12:00:00 a request at 11:59:59 is
        // refused and one at 12:00:00 passes. A `restTime` that cannot be read does not hold the
        // refresh back.
        if (free && PrisonRules.TryRead(me.Prison.restTime, out var at) && at > now)
        {
            call.Server.Log("SetServerUpdate 1026: the free refresh is not due yet");
            return call.Reply(NotAllowed);
        }
        if (gems > 0 && !PlayerProgress.TrySpend(me, RewardCodes.Gems, gems))
            return call.Reply(ResultCodes.NotEnoughGoods);
        PrisonRules.Expire(me.Prison, now);
        // `Expire` has to run first, because the number of candidates asked for is `Rows` plus the
        // rows still kept.
        PrisonRules.Draw(me, PrisonCandidates(call, me, now), now);
        return new SetServerUpdate();
    }

    private static IReply Upgrade(ApiCall call, int gems)
    {
        var me = call.CallerForWriting;
        var p = me.Player;
        if (!PrisonRules.CanUpgrade(p.slaveChestLevel, p.userLevel))
        {
            call.Server.Log($"SetServerUpdate vault: level {p.slaveChestLevel} cannot go up at player level {p.userLevel}");
            return call.Reply(NotAllowed);
        }
        // Payment comes after the level check, so a vault that cannot go up takes no gems.
        if (gems > 0 && !PlayerProgress.TrySpend(me, RewardCodes.Gems, gems))
            return call.Reply(ResultCodes.NotEnoughGoods);
        p.slaveChestLevel++;
        return new SetServerUpdate();
    }

    /// <summary>Pays what prisoner <c>value1</c> has earned, capped at the vault, and restarts his count.</summary>
    private static IReply Collect(ApiCall call)
    {
        if (!call.TryInt("value1", out var seq)) return call.BadRequest();
        var me = call.CallerForWriting;
        var now = Now(call);
        var row = me.Prison.rows.Find(r => r.targetUserSeq == seq);
        var who = call.Accounts.FindBySeq(seq);
        // A candidate's row is not enough: the prisoner must still be held now, and a player who
        // is himself captive cannot collect.
        if (row is null || who is null || !PrisonRules.IsHeld(row, now) || PrisonRules.IsCaptive(me.Prison, now))
        {
            call.Server.Log($"SetServerUpdate 1025: player {seq} is not a prisoner of this player");
            return call.Reply(NotAllowed);
        }
        // Reckoned before `slaveGetGoldDate` moves to now; the other way round, the time already
        // served would be lost from the sum.
        var gold = PrisonRules.Gold(row, now, who.Player.userLevel, PrisonRules.VaultCapacity(me.Player.slaveChestLevel));
        BattleReports.Pay(me, RewardCodes.Gold, (int)Math.Min(gold, int.MaxValue));
        row.slaveGetGoldDate = PrisonRules.Text(now);
        return new SetServerUpdate { getGold = (int)gold };
    }

    /// <summary>
    /// The result of a prison battle, paid in food: slavetype 1 a capture of a candidate (at most three
    /// prisoners), 2 the battle against one's own captor, 3 a revenge on a player the record shows a loss to.
    /// </summary>
    private static IReply Report(ApiCall call)
    {
        if (!call.TryInt("targetUserSeq", out var seq)) return call.BadRequest();
        var winLose = call.Body.Text("winLose");
        if (winLose is not ("1" or "2")) return call.BadRequest();
        var kind = call.Body.Text("slavetype");
        var me = call.CallerForWriting;
        var now = Now(call);
        var store = call.Accounts;
        // The request runs alone: the other player's account is held, and written with the caller's.
        var him = store.FindBySeq(seq) is { } found && seq != me.UserSeq ? store.ForWriting(found) : null;
        // Reporting a battle against oneself ends here too, since `him` is left null for the
        // caller's own number.
        if (him is null) return call.Reply(ResultCodes.UnknownMember);
        // Both prisons are brought up to date before the checks below, which read captivity and
        // held prisoners on either side.
        PrisonRules.Expire(me.Prison, now);
        PrisonRules.Expire(him.Prison, now);
        var captive = PrisonRules.IsCaptive(me.Prison, now);
        // A capture and a revenge share the limits (caller free, room for a prisoner, target not
        // captive) and differ in what opens them: a candidate row or a recorded loss. An unknown
        // kind is refused, so the later switch meets only 1, 2 and 3.
        var allowed = kind switch
        {
            "1" => !captive && me.Prison.rows.Exists(r => r.targetUserSeq == seq && r.slaveReleaseDate.Length == 0)
                   && PrisonRules.Held(me.Prison, now) < PrisonRules.MaxPrisoners && !PrisonRules.IsCaptive(him.Prison, now),
            "2" => captive && me.Prison.captorSeq == seq,
            "3" => !captive && me.Prison.record.Exists(l => l.userSeq == seq && l.result == "2")
                   && PrisonRules.Held(me.Prison, now) < PrisonRules.MaxPrisoners && !PrisonRules.IsCaptive(him.Prison, now),
            _ => false,
        };
        if (!allowed)
        {
            call.Server.Log($"SetGameCombatResult 202: slavetype {kind} against player {seq} is not open");
            return call.Reply(NotAllowed);
        }
        // Level times the defined price, plus 80. At level 10 a defined price of 5 gives 10 * 5 +
        // 80 = 130; without the key the price is 80 at any level.
        var price = me.Player.userLevel * (call.Server.Definitions.Prices.ContainsKey(PriceKey) ? call.Server.Definitions.PriceInt(PriceKey, 1) : 0) + 80;
        // The food is taken whether the battle was won or lost.
        if (!PlayerProgress.TrySpend(me, RewardCodes.Food, price))
            return call.Reply(ResultCodes.NotEnoughGoods);
        var won = winLose == "1";
        switch (kind)
        {
            case "1" or "3":
                if (won) PrisonRules.Capture(me, him, now);
                // The conqueror's record: prisoners taken, and captures that failed.
                if (won) me.Player.slaveTotalWin++;
                else me.Player.slaveTotalLose++;
                PrisonRules.Log(me, seq, now, won, kind == "1" ? PrisonRules.Kind.Capture : PrisonRules.Kind.Revenge);
                // The opponent gets the mirrored result, which is what can later open a revenge
                // for him.
                PrisonRules.Log(him, me.UserSeq, now, !won, PrisonRules.Kind.CapturedBy);
                break;
            case "2":
                if (won) PrisonRules.Free(me, him);
                PrisonRules.Log(me, seq, now, won, PrisonRules.Kind.FreeSelf);
                break;
        }
        // Counts all three kinds of battle, while the `slaveTotal` counters above leave out the
        // fight against the captor.
        if (won) me.Player.combatTotalWin++;
        else me.Player.combatTotalLose++;
        QuestBook.Step(me, QuestBook.PrisonFight, now);
        return new SetCharacterSkillReturn();
    }

    /// <summary>The latest prison battles, newest first, up to <c>pageSize</c>.</summary>
    private static IReply Record(ApiCall call)
    {
        // The size is read as a long and cut to 100 before the cast: 5000 gives 100 rows at most,
        // and 0 gives an empty list rather than an error.
        if (!call.Body.TryInteger("pageSize", out long size) || size < 0) return call.BadRequest();
        var store = call.Accounts;
        // Nothing is sorted here, so newest first rests on the order in which the record is kept.
        var rows = call.Caller.Prison.record
            .Take((int)Math.Min(size, 100))
            .Select(l => new GlobalDefineData { data = PrisonRules.RecordLine(l, store.FindBySeq(l.userSeq)) })
            .ToList();
        return new CommonListData { rowCount = rows.Count, commonList = rows };
    }

    /// <summary>
    /// The invariant culture keeps the numbers in the reply the same whatever the machine's
    /// regional settings.
    /// </summary>
    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
}
