using System.Globalization;
using LocalServer.Accounts;
using LocalServer.Rules;
using LocalServer.Wire;

namespace LocalServer.Api.Handlers;

/// <summary>The stage map: the players standing on a page, the milestone rewards, and the bonus bird's reward.</summary>
internal static class StageMapHandlers
{
    internal const int MapPlayers = 801;
    internal const int ClaimMilestone = 2102;
    internal const int FetchSmallReward = 1;
    internal const int ClaimSmallReward = 2;

    internal const int PageStages = 400;
    internal const int MaxRows = 100;

    public static void RegisterActions(ActionTable actions)
    {
        actions.Add("GetCommonList", MapPlayers, PlayersOnPage);
        actions.Add("SetServerUpdate", ClaimMilestone, Milestone);
        actions.Add("SetSmallReward", FetchSmallReward, SmallReward);
        actions.Add("SetSmallReward", ClaimSmallReward, SmallReward);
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
            rows = call.Server.Accounts.Everyone()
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
    /// Claims the milestone at stage <c>value1</c>: only the next one in order, only once the stage is reached,
    /// and only once (a repeated claim is refused as taken).
    /// </summary>
    private static IReply Milestone(ApiCall call)
    {
        if (!call.TryInt("value1", out int stage))
            return call.BadRequest();
        var account = call.Caller;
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
        StageMilestones.Grant(account, stage, Random.Shared);
        call.Server.Accounts.Save();
        return new SetServerUpdate { getGold = p.goldPoint - gold, getGem = p.gemPoint - gems };
    }

    /// <summary>
    /// Action 1 answers the waiting reward (picked now when none is); action 2 pays the waiting reward and
    /// answers the next one. The reward the client names is never read: the server pays what it picked.
    /// </summary>
    private static IReply SmallReward(ApiCall call)
    {
        var account = call.Caller;
        var now = call.Server.Clock.Now;
        string reward;
        if (call.Action == ClaimSmallReward)
        {
            SmallRewards.Pending(account, Random.Shared);
            if (!SmallRewards.Claim(account, now, Random.Shared, out reward))
            {
                call.Server.Accounts.Save();
                return call.Reply(ResultCodes.RewardExpired);
            }
        }
        else
        {
            reward = SmallRewards.Pending(account, Random.Shared);
        }
        call.Server.Accounts.Save();
        return new SetSmallRewardReturn { reward = reward };
    }

    private static string T(int v) => v.ToString(CultureInfo.InvariantCulture);
}
