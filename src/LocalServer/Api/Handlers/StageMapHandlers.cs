namespace LocalServer.Api.Handlers;

/// <summary>The stage map: the players standing on a page, a battle against one of them, the milestone rewards, and the bonus bird's reward.</summary>
internal static class StageMapHandlers
{
    /// <summary>The price row of a map battle's food (element 1, times the player's level, plus <see cref="MapBattleBaseFood"/>).</summary>
    internal const string MapBattlePriceKey = "1806";
    internal const int MapBattleBaseFood = 80;
    /// <summary>The widest level gap the map offers a battle across.</summary>
    internal const int MapBattleLevelGap = 50;
    /// <summary>A battle the map does not offer: no such player, the player himself, or too far apart in level.</summary>
    internal const int MapBattleNotOffered = -30802;

    internal const int PageStages = 400;
    internal const int MaxRows = 100;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("GetCommonList", StageMapActions.MapPlayers, PlayersOnPage);
        actions.Add("SetGameCombatResult", CombatActions.MapBattleResult, MapBattleReport);
        actions.Add("SetServerUpdate", StageMapActions.ClaimMilestone, Milestone);
        actions.Add("SetSmallReward", StageMapActions.FetchSmallReward, SmallReward);
        actions.Add("SetSmallReward", StageMapActions.ClaimSmallReward, SmallReward);
    }

    /// <summary>
    /// The players on a page of the map, the caller among them: rows "stage|userSeq|portrait|nickname|level".
    /// The page is the caller's own page plus <c>pageNum</c>; a player up to four stages before the page's
    /// start still shows at its edge. <c>value1</c> is not read.
    /// </summary>
    private static IReply PlayersOnPage(ApiCall call)
    {
        if (!call.Body.TryInteger("pageNum", out long offset) || !call.Body.TryInteger("pageSize", out long size) || size < 0
            || offset is < -1_000_000 or > 1_000_000)
            return call.BadRequest();
        var me = call.Caller;
        long page = (Math.Max(1, me.Player.userMainTowerCurLevel) - 1) / PageStages + offset;
        var rows = new List<GlobalDefineData>();
        if (page >= 0)
        {
            long first = page * PageStages - 4, end = (page + 1) * PageStages;
            rows = call.Accounts.InRange(PlayerKey.TowerCurrentStage, first, end, (int)Math.Min(size, MaxRows) + 1)
                .Where(a => a.Player.userMainTowerCurLevel >= first && a.Player.userMainTowerCurLevel < end)
                .OrderBy(a => a.Player.userMainTowerCurLevel).ThenBy(a => a.UserSeq)
                .Take((int)Math.Min(size, MaxRows))
                .Select(a => new GlobalDefineData { data = Row(a) })
                .ToList();
        }
        return new CommonListData { rowCount = rows.Count, commonList = rows };
    }

    private static string Row(Account a)
    {
        var p = a.Player;
        return string.Join('|', T(p.userMainTowerCurLevel), T(p.userSeq), T(p.representChar), p.nickname, T(p.userLevel));
    }

    /// <summary>
    /// The result of a battle against a player met on the map: only another known player whose level is within
    /// <see cref="MapBattleLevelGap"/> of the caller's, paid in food (level × the price row + 80) whatever the
    /// outcome. A win pays one honour medal and the experience the profile offered (his level × 900 + 500).
    /// </summary>
    private static IReply MapBattleReport(ApiCall call)
    {
        if (!call.TryInt("targetUserSeq", out var seq)) return call.BadRequest();
        var winLose = call.Body.Text("winLose");
        if (winLose is not ("1" or "2")) return call.BadRequest();
        var me = call.CallerForWriting;
        var server = call.Server;
        var him = call.Accounts.FindBySeq(seq);
        if (him is null || seq == me.UserSeq || Math.Abs(him.Player.userLevel - me.Player.userLevel) > MapBattleLevelGap)
        {
            server.Log($"SetGameCombatResult 203: no map battle against player {seq}");
            return call.Reply(MapBattleNotOffered);
        }
        var defs = server.Definitions;
        var perLevel = defs.Prices.ContainsKey(MapBattlePriceKey) ? defs.PriceInt(MapBattlePriceKey, 1) : 0;
        var price = (int)Math.Min((long)me.Player.userLevel * perLevel + MapBattleBaseFood, int.MaxValue);
        if (!PlayerProgress.TrySpend(me, RewardCodes.Food, price))
            return call.Reply(ResultCodes.NotEnoughGoods);
        if (winLose == "1")
        {
            LadderRules.Grant(me, LadderRules.HonourMedal.ToString(CultureInfo.InvariantCulture) + "_1");
            PlayerProgress.GrantExp(me, BattleExp(him.Player.userLevel), defs);
        }
        return new SetCharacterSkillReturn();
    }

    /// <summary>The experience a won map battle pays: the opponent's level × 900 + 500, as his profile shows it.</summary>
    internal static long BattleExp(int level) => (long)level * 900 + 500;

    /// <summary>
    /// Claims the milestone at stage <c>value1</c>: only the next one in order, only once the stage is reached,
    /// and only once (a repeated claim is refused as taken).
    /// </summary>
    private static IReply Milestone(ApiCall call)
    {
        if (!call.TryInt("value1", out int stage))
            return call.BadRequest();
        var account = call.CallerForWriting;
        var p = account.Player;
        switch (StageMilestones.Check(stage, p.userMainTowerLevel, p.mainRewardStage))
        {
            case StageMilestones.Verdict.AlreadyClaimed:
                return call.Reply(ResultCodes.RewardExpired);
            case StageMilestones.Verdict.NotNext:
            case StageMilestones.Verdict.NotReached:
                call.Server.Log($"SetServerUpdate 2102: milestone {stage} is not claimable (reached {p.userMainTowerLevel}, claimed {p.mainRewardStage}); refused");
                return call.BadRequest();
        }
        int gold = p.goldPoint, gems = p.gemPoint;
        StageMilestones.Grant(account, stage, call.Server.Random);
        return new SetServerUpdate { getGold = p.goldPoint - gold, getGem = p.gemPoint - gems };
    }

    /// <summary>
    /// Action 1 answers the waiting reward (picked now when none is); action 2 pays the waiting reward and
    /// answers the next one. The reward the client names is never read: the server pays what it picked.
    /// </summary>
    private static IReply SmallReward(ApiCall call)
    {
        var account = call.CallerForWriting;
        var now = call.Server.Clock.Now;
        string reward;
        if (call.ActionCode == StageMapActions.ClaimSmallReward)
        {
            SmallRewards.Pending(account, call.Server.Random);
            if (!SmallRewards.Claim(account, now, call.Server.Random, out reward))
            {
                return call.Reply(ResultCodes.RewardExpired);
            }
        }
        else
        {
            reward = SmallRewards.Pending(account, call.Server.Random);
        }
        return new SetSmallRewardRe { reward = reward };
    }

    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
}
