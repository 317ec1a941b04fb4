namespace LocalServer.Api.Handlers;

/// <summary>
/// The marathon's actions of the raid action API: entering, continuing, a throw of the die and a reported
/// position. They are told from the raid's own actions by the event number: a marathon of the account takes them.
/// </summary>
internal static class MarathonHandlers
{
    internal const int NoDieLeft = -40106;

    public static void WrapRaidAction(Dictionary<string, ApiHandler> table)
    {
        var rest = table.GetValueOrDefault("SetRaidAction", ApiHandlers.NotAvailable);
        table["SetRaidAction"] = call => Find(call) is { } m ? Answer(call, m) : rest(call);
    }

    private static MarathonState? Find(ApiCall call)
    {
        if (call.Account is null || !call.TryInt("raidSeq", out var seq)) return null;
        return call.Account.Marathons.FirstOrDefault(m => m.raidSeq == seq) ?? OpenCalendarMarathon(call, call.Account, seq);
    }

    /// <summary>
    /// The first entry into one of the server's running calendar marathons makes the account's own copy of it
    /// (not yet joined: the entry itself joins it).
    /// </summary>
    private static MarathonState? OpenCalendarMarathon(ApiCall call, Account me, int seq)
    {
        if (call.ActionCode != RaidActions.Enter || EventCalendar.Find(seq) is not { } o || o.rota.raidType != 2
            || o.Status(call.Server.Clock.Now) != RaidEvents.Running)
            return null;
        var page = RaidRules.BoardRows(call.Server.Definitions.MarathonMaps, o.rota.mapPatternType, "1");
        var m = EventCalendar.NewMarathon(o, me, call.Accounts.FirstPlayers(o.rota.limitUserCount + 1), page);
        me.Marathons.Add(m);
        return m;
    }

    private static IReply Answer(ApiCall call, MarathonState m)
    {
        var me = call.CallerForWriting;
        var now = call.Server.Clock.Now;
        // A marathon past its closing time is over: the scene shows its end and accepts no more moves.
        if (ServerClock.TryRead(m.endDate, out var end) && end <= now) m.raidStatus = 3;
        switch (call.ActionCode)
        {
            case RaidActions.Enter:
                if (!m.joined)
                {
                    // The entry costs the dungeon keys the list shows; entering again is a continue and costs nothing.
                    var p = me.Player;
                    if (p.dungeonKey < m.requireStuff) return call.Reply(ResultCodes.NotEnoughGoods);
                    p.dungeonKey -= m.requireStuff;
                    m.joined = true;
                    m.currentPosition = m.beforePosition = "0_0";
                    me.Tally.marathons++;
                    QuestBook.Step(me, QuestBook.MarathonEntry, now);
                }
                break;
            case RaidActions.Continue:
                if (!m.joined) return call.BadRequest();
                break;
            case RaidActions.Dice:
                if (!m.joined) return call.BadRequest();
                if (m.raidStatus != 3 && !MarathonRules.Throw(m, now)) return call.Reply(NoDieLeft);
                break;
            case RaidActions.Position:
                if (!m.joined) return call.BadRequest();
                if (m.raidStatus != 3 && !MarathonRules.Move(m, call.Body.Text("value") ?? "")) return call.BadRequest();
                break;
            default:
                return call.NotAvailable();
        }
        MarathonRules.Refill(m, now);
        return Reply(me, m);
    }

    internal static RaidBattleInfo Reply(Account a, MarathonState m)
    {
        var p = a.Player;
        var me = new RaidUserInfo
        {
            userSeq = p.userSeq,
            userLevel = p.userLevel,
            nickName = p.nickname,
            charType = p.representChar,
            raidStatus = MarathonRules.Finished(m) ? 9 : 1,
            currentPosition = m.currentPosition,
            beforePosition = m.beforePosition,
            diceCount = m.diceCount,
            diceChargeDate = m.diceChargeDate,
        };
        var all = m.runners.Select(r => new RaidUserInfo
        {
            userSeq = r.userSeq,
            userLevel = r.userLevel,
            nickName = r.nickName,
            charType = r.charType,
            raidStatus = 1,
            currentPosition = r.currentPosition,
            beforePosition = r.beforePosition,
        }).Append(me).ToList();
        return new RaidBattleInfo
        {
            raidStatus = m.raidStatus,
            totUserCount = all.Count,
            bossCode = m.bossCode,
            bossName = m.title,
            mapPatternType = m.mapPatternType,
            mapRepeat = m.mapRepeat,
            mapEvent = m.mapEvent,
            myRaidInfo = me,
            raidInfo = all,
            raidInfoMarathon = [.. all.OrderByDescending(u => MarathonRules.Row(u.currentPosition))],
        };
    }
}
