using Engine;
using Game.Core;
using Game.Dungeon.RaidList;

namespace Game.MainScreen.Quests;

/// <summary>The replies of the quests: their lists, their rewards, the position list of the stage map and the crossword's puzzle.</summary>
internal static class QuestReplies
{
    internal static void RegisterHooks(ScreenHooks hooks)
    {
        // What the quest lists count, as the last resource block told it (one record per host's table).
        var questCounts = "";
        hooks.OnResourcesChanged(gm =>
        {
            if (gm.iMenu == 1) ScreenCalls.Send("MainQuest", nameof(MainQuest.SetNewIcons));
            RefreshShownQuestList(gm, ref questCounts);
        });
    }

    /// <summary>The quest list on screen counts again when a count it shows changed (not on the first block).</summary>
    private static void RefreshShownQuestList(GameManager gm, ref string questCounts)
    {
        var u = gm.userInfo;
        var q = gm.nowQuestInfo;
        var counts = string.Join("|", u.userLevel, u.userMainTowerLevel, u.userMainTowerCrossWordLevel,
            Text(gm.dailyQuestClearCount), Text(gm.mainQuestClearCount), q.questSeq, q.clearCount);
        if (counts == questCounts) return;
        var first = questCounts.Length == 0;
        questCounts = counts;
        if (first || gm.iMenu != 1) return;
        if (ScreenCalls.IsShown("MainQuest/Panel2")) ScreenCalls.Send("MainQuest/Panel2", nameof(Main12.RefreshCounts));
        else if (ScreenCalls.IsShown("MainQuest/Panel3")) ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.RefreshCounts));
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<QuestListRe>("GetQuestList", (_, sent, r) => OnQuestList(sent, r));
        // The rewards of the other callers (the ladder, the raid lists) are routed to their own subsystems.
        replies.Register<SetReward>("SetReward", (api, sent, r) => api.OnReward(sent, r),
            catchCode: (sent, code) => sent.senderName == "8_1" && code == -40121,
            onCaught: (api, _, r, _) => api.OnRaidRewardAlreadyTaken(r));
        replies.Route<CommonListData>("GetCommonList", sent => sent.actionType == StageMapActions.MapPlayers, (_, _, r) =>
            ScreenCalls.Send("MainQuest/Panel1", nameof(Main11.UserPosInfoReset), r.commonList));
        // The tower's and the raid's data are routed to their subsystems; any other caller's is left alone.
        replies.Register<CommonData>("GetCommonData", (api, sent, r) =>
        {
            if (sent.senderName != "Quest_2") return;
            // Reached by name: the crossword's reader belongs to the crossword's own part of the core.
            if (!api.gm.gameObject.SendMessage(nameof(GameManager.GetCrossWordData), r.data))
                Debug.LogError("GetCommonData: the crossword reader GetCrossWordData is missing; the puzzle is not built");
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

    /// <summary>The raid reward was taken already: the raid list shows it as taken, with one raid medal.</summary>
    internal static void OnRaidRewardAlreadyTaken(this CallApiManager api, SetReward reply)
    {
        api.MergeReplyResources(reply.userResource);
        ScreenCalls.Send("MainDungeon/SubRaid", nameof(SubRaid.ResetRewardEnd), "103_1|");
    }
}
