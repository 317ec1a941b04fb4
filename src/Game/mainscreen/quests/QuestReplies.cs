using Game.Rankings;
using Game.MainScreen;
using Game.Dungeon.RaidList;
using Game.Crafting;
using Game.Combat;
using System.Globalization;
using Engine;
using Engine.Storage;
using Game.Core;

namespace Game.MainScreen.Quests;

/// <summary>The replies of the quests and of the shared reward, list and data requests, routed by their caller tag.</summary>
internal static class QuestReplies
{
    internal static void RegisterHooks(ScreenHooks hooks) =>
        hooks.OnResourcesChanged(gm =>
        {
            if (gm.iMenu == 1) ScreenCalls.Send("MainQuest", nameof(MainQuest.SetNewIcons));
        });

    internal static void Register(ReplyHandlers replies)
    {
        replies.Register<QuestListRe>("GetQuestList", (_, sent, r) => OnQuestList(sent, r));
        replies.Register<SetReward>("SetReward", (api, sent, r) => api.OnReward(sent, r),
            catchCode: (sent, code) => sent.senderName == "8_1" && code == -40121,
            onCaught: (api, _, r, _) => api.OnRaidRewardAlreadyTaken(r));
        replies.Register<CommonListData>("GetCommonList", (api, sent, r) => api.OnCommonList(sent, r));
        replies.Register<CommonData>("GetCommonData", (api, sent, r) => api.OnCommonData(sent, r));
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
            case "6_1":
            {
                var i = api.gm.iCombatIdx_1;
                if (i < 0 || i >= api.gm.combatList.Count)
                {
                    Debug.LogWarning($"SetReward: ladder row {i} is not in the list; nothing marked");
                    break;
                }
                api.gm.combatList[i].rewardYN = "2";
                ScreenCalls.Send("MainBattle/SubBattle", nameof(SubBattle.ResetRewardList), api.gm.combatList[i].rewardItem);
                break;
            }
            case "Quest_1" or "Quest_2": ScreenCalls.Send("MainQuest/Panel2", nameof(Main12.ResetRewardList), sent.senderName); break;
            case "Quest_3": ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.ResetRewardList)); break;
            case "Quest_4": ScreenCalls.Send("MainQuest/Panel3", nameof(Main13.ReCallMainQuestList)); break;
            case "8_1": ScreenCalls.Send("MainDungeon/SubRaid", nameof(SubRaid.ResetRewardEnd), reply.rewardItem); break;
            case "8_2": ScreenCalls.Send("MainDungeon/SubMaraton", nameof(SubMaraton.ResetRewardEnd), reply.rewardItem); break;
        }
    }

    /// <summary>The raid reward was taken already: the raid list shows it as taken, with one raid medal.</summary>
    internal static void OnRaidRewardAlreadyTaken(this CallApiManager api, SetReward reply)
    {
        api.MergeReplyResources(reply.userResource);
        ScreenCalls.Send("MainDungeon/SubRaid", nameof(SubRaid.ResetRewardEnd), "103_1|");
    }

    internal static void OnCommonList(this CallApiManager api, CallApiManager.ApiCallData sent, CommonListData reply)
    {
        switch (sent.actionType)
        {
            case "201":
                ScreenCalls.SetField("RankPop/BattleRecordPop", nameof(Prison.BattleRecordPop.dt), reply.commonList);
                ScreenCalls.Show("RankPop/BattleRecordPop");
                break;
            case "801": ScreenCalls.Send("MainQuest/Panel1", nameof(Main11.UserPosInfoReset), reply.commonList); break;
            case "1001" or "1002" or "1003": ScreenCalls.Send("MainItemMake", nameof(MainItemMake.ReSetList2), reply.commonList); break;
            case "901": api.LoadingRaidMaps(sent, reply); break;
            case "911": api.LoadingMaratonMaps(sent, reply); break;
            default:
                // The rankings.
                api.gm.iMyRank = reply.value1;
                ScreenCalls.SetField("RankPop/RankPop", nameof(RankPop.dt), reply.commonList);
                ScreenCalls.SetField("RankPop/RankPop", nameof(RankPop.sShownType), sent.actionType);
                if (ScreenCalls.IsShown("RankPop/RankPop")) ScreenCalls.Send("RankPop/RankPop", nameof(RankPop.ShowBattleInfo));
                else ScreenCalls.Show("RankPop/RankPop");
                break;
        }
    }

    internal static void OnCommonData(this CallApiManager api, CallApiManager.ApiCallData sent, CommonData reply)
    {
        switch (sent.senderName)
        {
            case "4_1":
                api.gm.sTowerMonData = reply.data;
                api.gm.GetTowerEnemyInfo();
                api.gm.MoveScene("Battle1");
                break;
            case "Quest_2":
                // Reached by name: the crossword's reader belongs to the crossword's own part of the core.
                if (!api.gm.gameObject.SendMessage(nameof(GameManager.GetCrossWordData), reply.data))
                    Debug.LogError("GetCommonData: the crossword reader GetCrossWordData is missing; the puzzle is not built");
                api.gm.MoveScene("CrossWord");
                break;
            case "8_1":
                ScreenCalls.Show("RankPop/RaidEndRewardPop");
                ScreenCalls.Send("RankPop/RaidEndRewardPop", nameof(RaidEndRewardPop.IniInfoString), reply.data);
                break;
        }
    }
}
