namespace Game.Prison;

/// <summary>The replies of the prison.</summary>
internal static class PrisonReplies
{
    /// <summary>The prison's refresh and vault, paid by an advert or with gems; its fight price and vault cap, which follow the level.</summary>
    internal static void RegisterHooks(ScreenHooks hooks)
    {
        hooks.OnResourcesChanged(_ => ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.FollowLevel)));
        hooks.OnAdvertReward(602, _ => ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.SaveUpgradeMovie), 1));
        hooks.OnAdvertReward(603, _ => ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.SaveUpgradeMovie), 2));
        hooks.OnGemRefresh("Slave", _ => ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.SaveUpgradeMovie), 3));
    }

    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<CommonListData>("GetCommonList", sent => sent.actionType == PrisonActions.BattleRecord, (_, _, r) =>
        {
            ScreenCalls.SetField("RankPop/BattleRecordPop", nameof(BattleRecordPop.dt), r.commonList);
            ScreenCalls.Show("RankPop/BattleRecordPop");
        });
        replies.Register<SlaveListInfo>("GetSlaveList", (api, sent, r) => api.OnSlaveList(sent, r));
        // A prison's list refreshed or its prisoners reloaded after a paid update.
        replies.Route<SetServerUpdate>("SetServerUpdate", sent => sent.senderName is "7_1" or "7_2", (api, sent, r) =>
        {
            api.MergeReplyResources(r.userResource);
            if (sent.senderName == "7_1") ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.ResetListInfo));
            else ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.ReloadSlaveList));
        });
    }

    internal static void OnSlaveList(this CallApiManager api, CallApiManager.ApiCallData sent, SlaveListInfo reply)
    {
        if (sent.listType == PrisonActions.OwnStatus)
        {
            // The player's own status: the prisoner screen goes on with the status this reply reports.
            ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.ContinueCheckInfo), reply.slaveStatus);
            return;
        }
        api.gm.slaveListInfo = reply;
        switch (sent.senderName)
        {
            case "7_2" or "6_1": ScreenCalls.Send("MainBattle/SubSlave", nameof(SubSlave.ResetListInfo)); break;
            case "7_1": api.gm.MoveScene("MainGame"); break;
        }
    }
}
