/*
 * Passes the crafting menu's server replies to the MainItemMake screen, naming its methods through
 * ScreenCalls. GetCommonList and SetUserItemAction carry more than crafting, so their routes also
 * test the action that was sent. Where a reply brings new resources, they are merged before the
 * screen is called, so it redraws from the new totals.
 */
namespace Game.Crafting;

/// <summary>The replies of the crafting menu.</summary>
internal static class CraftReplies
{
    internal static void RegisterHooks(ScreenHooks hooks) =>
        hooks.OnResourcesChanged(gm =>
        {
            if (gm.iMenu == 4) ScreenCalls.Send("MainItemMake", nameof(MainItemMake.ResetResourceInfo));
        });

    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<CommonListData>("GetCommonList", sent => sent.actionType is CraftActions.RankingRunning or CraftActions.RankingFound or CraftActions.RankingOwn, (_, _, r) =>
            ScreenCalls.Send("MainItemMake", nameof(MainItemMake.ReSetList2), r.commonList));
        replies.Register<MakeItemActionRe>("SetMakeItemAction", (api, sent, r) => api.OnMakeItemAction(sent, r));
        replies.Register<MakeScrollData>("GetMakeItem", (_, _, r) => ScreenCalls.Send("MainItemMake", nameof(MainItemMake.ReSetList), r));
        replies.Route<SetItemChangeInfo>("SetUserItemAction", sent => Hero.HeroReplies.ItemActionPart(sent) == "21", (api, _, r) =>
        {
            api.MergeReplyResources(r.userResource);
            ScreenCalls.Send("MainItemMake", nameof(MainItemMake.SetUserItemActionEnd), r.itemSeq);
        });
    }

    internal static void OnMakeItemAction(this CallApiManager api, CallApiManager.ApiCallData sent, MakeItemActionRe reply)
    {
        api.MergeReplyResources(reply.userResource);
        ScreenCalls.Send("MainItemMake", nameof(MainItemMake.ReSetListFromAction), reply);
        // The action is read from the sent request, because ReSetListFromAction clears
        // sPendingAction when it ends.
        if (sent.actionType != MakeItemActions.Sell) return;
        // A scroll sold: one reward of gold.
        ScreenCalls.Hide("RankPop/PopSellOk");
        // The reward is written as code_amount, so 500 gold becomes "1_500".
        MatopNowRewardPop.ShowRewards("1_" + reply.goldPoint.ToString(CultureInfo.InvariantCulture));
    }
}
