namespace LocalServer.Api.Handlers;

/// <summary>
/// The raid and marathon lists: the events by kind and status, an ended event's ranking, its reward table
/// and the claim of the player's reward.
/// </summary>
internal static class RaidListHandlers
{
    /// <summary>A raid reward that was claimed already.</summary>
    internal const int AlreadyClaimed = -40121;
    /// <summary>No such event, or nothing to claim in it.</summary>
    internal const int NoReward = -40122;
    internal const int MaxPage = 1000;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetRaidList"] = List;
        table["GetRaidRankingList"] = Ranking;
    }

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetReward", RaidListActions.RaidClaim, call => Claim(call, 1));
        actions.Add("SetReward", RaidListActions.MarathonClaim, call => Claim(call, 2));
        actions.Add("GetCommonData", RaidListActions.RewardTable, Table);
    }

    private static IReply List(ApiCall call)
    {
        if (!call.TryInt("raidType", out var type) || !call.TryInt("raidStatus", out var status)
            || !call.TryInt("pageSize", out var size, 100) || size < 1)
            return call.BadRequest();
        // Only raids (1) and marathons (2) are events.
        if (type is not (1 or 2)) return call.NotAvailable();
        var now = call.Server.Clock.Now;
        var events = RaidEvents.For(call.Caller, call.Accounts.PlayerCount - 1, now)
            .Where(e => e.Info.raidType == type && e.Status(now) == status)
            .OrderBy(e => status == RaidEvents.Upcoming ? e.Start.Ticks : -e.Start.Ticks)
            .Take(Math.Min(size, MaxPage))
            .Select(e => RaidEvents.ToWire(e, now)).ToList();
        return new RaidInfoRe { rowCount = events.Count, raidListInfo = events };
    }

    private static RaidEvents.Listed? Find(ApiCall call, string key) =>
        call.TryInt(key, out var seq)
            ? RaidEvents.For(call.Caller, call.Accounts.PlayerCount - 1, call.Server.Clock.Now).Find(e => e.Info.raidSeq == seq)
            : null;

    private static IReply Ranking(ApiCall call)
    {
        // Action 1, an event's ranking, is the only one the lists ask for.
        if (call.Action != 1) return call.NotAvailable();
        if (Find(call, "raidSeq")?.Info is not { } e) return call.Reply(NoReward);
        if (!call.TryInt("pageSize", out var size, 100) || size < 1) return call.BadRequest();
        var rows = RaidEvents.Ranking(e, call.Caller, call.Accounts.TopBy(PlayerKey.Level, Math.Min(size, MaxPage) + 1), Math.Min(size, MaxPage));
        return new RaidRankingList
        {
            rowCount = rows.Count,
            value1 = e.myRaid == "1" ? Math.Max(1, e.myPlace) : 0,
            commonList = rows.Select(r => new GlobalDefineData { data = r }).ToList(),
        };
    }

    private static IReply Table(ApiCall call) =>
        Find(call, "value1") is { } e ? new CommonData { data = e.Info.rewardTable } : call.Reply(NoReward);

    /// <summary>Once per ended event the player joined: the reward of his place in the table.</summary>
    private static IReply Claim(ApiCall call, int type)
    {
        var me = call.CallerForWriting;
        var now = call.Server.Clock.Now;
        if (Find(call, "value1") is not { } listed || listed.Info is not { } e || e.raidType != type || e.myRaid != "1"
            || listed.Status(now) != RaidEvents.Ended)
            return call.Reply(NoReward);
        if (e.rewardStatus == "2") return call.Reply(type == 1 ? AlreadyClaimed : NoReward);
        if (e.rewardStatus != "1") return call.Reply(NoReward);
        MarkClaimed(me, listed);
        var reward = RaidEvents.RewardFor(e.rewardTable, Math.Max(1, e.myPlace));
        LadderRules.Grant(me, reward);
        var p = me.Player;
        return new SetReward { rewardItem = reward, goldPoint = p.goldPoint, gemPoint = p.gemPoint, meatPoint = p.meatPoint };
    }

    /// <summary>An own event keeps its claim in its record; a calendar event in the state the account keeps for it.</summary>
    private static void MarkClaimed(Account me, RaidEvents.Listed listed)
    {
        var seq = listed.Info.raidSeq;
        if (listed.Calendar is null)
        {
            if (me.RaidEvents.Find(x => x.raidSeq == seq) is { } own) own.rewardStatus = "2";
        }
        else if (listed.Info.raidType == 2)
        {
            if (me.Marathons.Find(m => m.raidSeq == seq) is { } m) m.rewardClaimed = true;
        }
        else if (me.RaidBattles.Find(r => r.raidSeq == seq) is { } raid) raid.rewardClaimed = true;
    }
}
