namespace Game.MainScreen.Quests;

/// <summary>The replies of the quests: their lists, their rewards, the position list of the stage map and the crossword's puzzle.</summary>
internal static class QuestReplies
{
    internal static void RegisterHooks(ScreenHooks hooks)
    {
        hooks.OnResourcesChanged(gm =>
        {
            if (gm.iMenu != 1) return;
            ScreenCalls.Send("MainQuest", nameof(MainQuest.SetNewIcons));
            // A shown list is not asked for again (that would scroll it back and move its buttons under the
            // player's finger): the row of the quest the block counts takes the block's count.
            if (ScreenCalls.IsShown("MainQuest/Panel2")) ScreenCalls.Send("MainQuest/Panel2", nameof(Main12.FollowCurrentQuest));
            else if (ScreenCalls.IsShown("MainQuest/Panel3")) ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.FollowCurrentQuest));
        });
    }

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<QuestListRe>("GetQuestList", (_, sent, r) => OnQuestList(sent, r));
        // The rewards of the other callers (the ladder, the raid lists) are routed to their own subsystems.
        replies.Register<SetReward>("SetReward", (api, sent, r) => api.OnReward(sent, r),
            // The raid reward taken already: the raid list's replies take the refusal.
            catchCode: (sent, code) => sent.senderName == "8_1" && code == -40121);
        replies.Route<CommonListData>("GetCommonList", sent => sent.actionType == StageMapActions.MapPlayers, (_, _, r) =>
            ScreenCalls.Send("MainQuest/Panel1", nameof(Main11.UserPosInfoReset), r.commonList));
        // The tower's and the raid's data are routed to their subsystems; any other caller's is left alone.
        replies.Register<CommonData>("GetCommonData", (api, sent, r) =>
        {
            if (sent.senderName != "Quest_2") return;
            api.gm.GetCrossWordData(r.data);
            api.gm.MoveScene("CrossWord");
        });
    }

    internal static void OnQuestList(CallApiManager.ApiCallData sent, QuestListRe reply)
    {
        switch (sent.senderName)
        {
            case "Quest_1": ScreenCalls.Send("MainQuest/Panel2", nameof(Main12.ReSetList), reply.listInfo); break;
            case "Quest_3": ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.ReSetList), reply.listInfo); break;
        }
    }

    internal static void OnReward(this CallApiManager api, CallApiManager.ApiCallData sent, SetReward reply)
    {
        api.MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "Quest_1" or "Quest_2": ScreenCalls.Send("MainQuest/Panel2", nameof(Main12.ResetRewardList), sent.senderName); break;
            case "Quest_3": ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.ResetRewardList)); break;
            case "Quest_4": ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.ReCallMainQuestList)); break;
        }
    }
}
