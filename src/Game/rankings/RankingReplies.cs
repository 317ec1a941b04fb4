/*
 * Hands the reply to a ranking list request to the global rankings popup, storing place, rows and
 * action code before anything is drawn.
 */
namespace Game.Rankings;

/// <summary>The rankings: every list of <c>GetCommonList</c> that no other subsystem routes to itself.</summary>
internal static class RankingReplies
{
    internal static void Register(ReplyHandlers replies) =>
        replies.Register<CommonListData>("GetCommonList", (api, sent, r) =>
        {
            api.gm.iMyRank = r.value1;
            ScreenCalls.SetField("RankPop/RankPop", nameof(RankPop.dt), r.commonList);
            ScreenCalls.SetField("RankPop/RankPop", nameof(RankPop.sShownType), sent.actionType);
            // OnEnable draws a popup being shown; one already on screen has to be told.
            if (ScreenCalls.IsShown("RankPop/RankPop")) ScreenCalls.Send("RankPop/RankPop", nameof(RankPop.ShowBattleInfo));
            else ScreenCalls.Show("RankPop/RankPop");
        });
}
