namespace LocalServer.Api.Handlers;

/// <summary>The arena ladder: its list, the fight report, the reward claim and the three kinds of refresh.</summary>
internal static class LadderHandlers
{
    /// <summary>The price row of a ladder fight's food (element 1).</summary>
    internal const string FightPriceKey = "1801";

    /// <summary>A row that is not the open one, or a reward that is not there to claim.</summary>
    internal const int NotOpen = -30802;

    public static void Register(Dictionary<string, ApiHandler> table)
    {
        table["GetCombatList"] = List;
    }

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("SetGameCombatResult", CombatActions.LadderResult, Report);
        actions.Add("SetReward", CombatActions.LadderClaim, Claim);
        actions.Add("SetServerUpdate", CombatActions.LadderFreeRefresh, call => Refresh(call, free: true, gems: 0));
        actions.Add("SetServerUpdate", CombatActions.LadderAdvertRefresh, call => Refresh(call, free: false, gems: 0));
        actions.Add("SetServerUpdate", CombatActions.LadderGemRefresh, call => Refresh(call, free: false, gems: LadderRules.GemRefreshPrice));
    }

    private static IReply List(ApiCall call)
    {
        var me = call.CallerForWriting;
        if (me.Ladder.rows.Count == 0)
        {
            LadderRules.Draw(me, call.Accounts.Nearest(PlayerKey.LadderPoint, me.Player.combatLadderPoint, LadderRules.Rows, me.UserSeq), call.Server.Clock.Now);
        }
        return ListReply(call, me);
    }

    private static CombatInfoReturn ListReply(ApiCall call, Account me)
    {
        var store = call.Accounts;
        var reply = new CombatInfoReturn { restTime = me.Ladder.restTime };
        foreach (var row in me.Ladder.rows)
        {
            var p = store.FindBySeq(row.targetUserSeq)?.Player;
            if (p is null) continue;
            reply.combatInfo.Add(new CombatInfo
            {
                targetUserSeq = Text(row.targetUserSeq),
                combatTotalWin = Text(p.combatTotalWin),
                combatTotalLose = Text(p.combatTotalLose),
                combatLadderPoint = Text(p.combatLadderPoint),
                userExp = Text(p.userExp),
                nickname = p.nickname,
                combatNo = Text(reply.combatInfo.Count + 1),
                winlose = row.winlose,
                rewardYN = row.rewardYN,
                rewardItem = row.rewardItem,
                charType = Text(p.representChar),
            });
        }
        return reply;
    }

    /// <summary>
    /// The result of a ladder fight: only against the open row, paid in food; a win marks the row and moves
    /// ladder points and the record both ways.
    /// </summary>
    private static IReply Report(ApiCall call)
    {
        var me = call.CallerForWriting;
        if (!call.TryInt("targetUserSeq", out var seq)) return call.BadRequest();
        var rows = me.Ladder.rows;
        var open = LadderRules.OpenRow(rows);
        var at = rows.FindIndex(r => r.targetUserSeq == seq);
        if (at < 0 || at != open)
        {
            call.Server.Log($"SetGameCombatResult 201: player {seq} is not the open row");
            return call.Reply(NotOpen);
        }
        var price = FoodPrice(call);
        if (!PlayerProgress.TrySpend(me, RewardCodes.Food, price))
            return call.Reply(ResultCodes.NotEnoughGoods);
        var won = call.Body.Text("winLose") == "1";
        rows[at].winlose = won ? "1" : "2";
        rows[at].rewardYN = "1";
        var p = me.Player;
        // The request runs alone: the opponent's account is held, and written with the caller's.
        var him = call.Accounts.FindBySeq(seq) is { } foe ? call.Accounts.ForWriting(foe).Player : null;
        if (won)
        {
            p.combatTotalWin++;
            p.combatLadderPoint += LadderRules.PointStep;
            if (him != null) him.combatLadderPoint = Math.Max(0, him.combatLadderPoint - LadderRules.PointStep);
        }
        else
        {
            p.combatTotalLose++;
            p.combatLadderPoint = Math.Max(0, p.combatLadderPoint - LadderRules.PointStep);
        }
        p.combatTotalClear++;
        QuestBook.Step(me, QuestBook.LadderFight, call.Server.Clock.Now);
        return new SetCharacterSkillReturn();
    }

    /// <summary>The food of one ladder fight: the flat price the ladder screen shows on its fight buttons.</summary>
    internal static int FoodPrice(ApiCall call) =>
        call.Server.Definitions.Prices.ContainsKey(FightPriceKey) ? call.Server.Definitions.PriceInt(FightPriceKey, 1) : 0;

    /// <summary>The reward of a won row, once: an honour medal and the row's rewards.</summary>
    private static IReply Claim(ApiCall call)
    {
        var me = call.CallerForWriting;
        if (!call.TryInt("value1", out var seq)) return call.BadRequest();
        var row = me.Ladder.rows.Find(r => r.targetUserSeq == seq);
        if (row is null || row.winlose != "1" || row.rewardYN != "1")
        {
            call.Server.Log($"SetReward 201: no reward to claim for player {seq}");
            return call.Reply(NotOpen);
        }
        row.rewardYN = "2";
        var rewards = "101_1|" + row.rewardItem;
        LadderRules.Grant(me, rewards);
        var p = me.Player;
        return new SetReward { rewardItem = row.rewardItem, goldPoint = p.goldPoint, gemPoint = p.gemPoint, meatPoint = p.meatPoint };
    }

    /// <summary>A new list: free once the kept time has passed, else after an advert or for gems.</summary>
    private static IReply Refresh(ApiCall call, bool free, int gems)
    {
        var me = call.CallerForWriting;
        var now = call.Server.Clock.Now;
        if (free && DateTime.TryParse(me.Ladder.restTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) && at > now)
            return call.Reply(NotOpen);
        if (gems > 0 && !PlayerProgress.TrySpend(me, RewardCodes.Gems, gems))
            return call.Reply(ResultCodes.NotEnoughGoods);
        LadderRules.Draw(me, call.Accounts.Nearest(PlayerKey.LadderPoint, me.Player.combatLadderPoint, LadderRules.Rows, me.UserSeq), now);
        return new SetServerUpdate();
    }

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
