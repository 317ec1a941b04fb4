/*
 * Turns the arena's server replies into shared game state and screen updates. The profile reply
 * starts most battles: it stores the opponent, leaves a start report in the shared request record
 * where the mode needs one, and loads the battle scene. The reply to the battle report later
 * merges the resources and shows the outcome or loads a scene. The request's senderName picks the
 * branch throughout, so a tag changed where a request is written must change here as well.
 */
using Game.Battle;

namespace Game.Combat;

/// <summary>The replies of the arena: profiles, the ladder and the battle report.</summary>
internal static class CombatReplies
{
    public const string CapturedMeanwhileText = "상대 유저가 이미 다른 유저의 포로가 되었습니다.";

    /// <summary>The ladder's list refresh, paid by an advert or with gems; a shown profile's battle offer, which follows the level.</summary>
    internal static void RegisterHooks(ScreenHooks hooks)
    {
        // The last argument tells SaveRefreshList how the refresh was paid: 1 by advert, 2 with
        // gems.
        hooks.OnAdvertReward(601, _ => ScreenCalls.Send("MainBattle/SubBattle", nameof(SubBattle.SaveRefreshList), 1));
        hooks.OnGemRefresh("Battle", _ => ScreenCalls.Send("MainBattle/SubBattle", nameof(SubBattle.SaveRefreshList), 2));
        hooks.OnResourcesChanged(_ => ScreenCalls.Send(UserInfoPop.Layer + "/" + UserInfoPop.ObjectName, nameof(UserInfoPop.FollowLevel)));
    }

    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<SetReward>("SetReward", sent => sent.senderName == "6_1", (api, _, r) =>
        {
            // Merged before the row check, so the reward is credited even when the ladder row can
            // no longer be found.
            api.MergeReplyResources(r.userResource);
            var i = api.gm.iCombatIdx_1;
            if (i < 0 || i >= api.gm.combatList.Count)
            {
                Debug.LogWarning($"SetReward: ladder row {i} is not in the list; nothing marked");
                return;
            }
            // LadderRules.ButtonsOf offers the reward on a won row only while this is "1"; "2"
            // turns the button to claimed.
            api.gm.combatList[i].rewardYN = "2";
            ScreenCalls.Send("MainBattle/SubBattle", nameof(SubBattle.ResetRewardList), api.gm.combatList[i].rewardItem);
        });
        replies.Register<UserInfoTarget>("GetUserInfoTarget", (api, sent, r) => api.OnUserInfoTarget(sent, r));
        replies.Register<CombatInfoReturn>("GetCombatList", (api, sent, r) => api.OnCombatList(sent, r));
        replies.Register<SetCharacterSkillReturn>("SetGameCombatResult", (api, sent, r) => api.OnGameCombatResult(sent, r),
            (_, code) => BattleReplies.FromTheBattleScene(code), (api, sent, _, code) => api.BattleReportRefused(sent, code));
    }

    internal static void OnUserInfoTarget(this CallApiManager api, CallApiManager.ApiCallData sent, UserInfoTarget reply)
    {
        api.gm.userInfoT = reply;
        switch (sent.senderName)
        {
            case "6_1":
                api.gm.GetPartyHeroListTarget(2);
                api.PrepareBattleStart(sent, CombatActions.LadderStart, "6_10", d =>
                {
                    // A placeholder until the battle ends, when CombatRules.WriteResult or
                    // WriteForfeit overwrites it with the real outcome.
                    d.winLose = "1";
                    d.slavetype = "0";
                });
                api.gm.MoveScene("Battle1");
                break;
            // No report is prepared for a tournament match; WriteResult names its own apiType,
            // value and tag.
            case "6_3":
                api.gm.GetPartyHeroListTarget(2);
                api.gm.MoveScene("Battle1");
                break;
            case "7_1":
                api.PrisonerBattle(sent, reply);
                break;
            case "MakeItem" or "Pop" or "Pop_Rank" or "TowerMap":
                api.gm.GetPartyHeroListTarget(1);
                ScreenCalls.Show("RankPop/UserInfoPop");
                break;
        }
    }

    /// <summary>A prisoner battle, unless the opponent was captured by someone else in the meantime.</summary>
    internal static void PrisonerBattle(this CallApiManager api, CallApiManager.ApiCallData sent, UserInfoTarget reply)
    {
        // Any status but "0" ends here: the player is told, the prisoner list is requested again
        // under tag "7_2", and neither a report nor a scene change follows.
        if (reply.slaveStatus != "0")
        {
            api.gm.PopupAlert(1, CapturedMeanwhileText);
            api.FollowUp(sent, "GetSlaveList", d =>
            {
                d.listType = "2";
                d.senderName = "7_2";
            });
            return;
        }
        api.gm.GetPartyHeroListTarget(2);
        api.PrepareBattleStart(sent, CombatActions.PrisonerStart, "7_10", d => d.winLose = "0");
        api.gm.MoveScene("Battle1");
    }

    /// <summary>
    /// Leaves the battle's result report in the shared record for the battle scene, which keeps the opponent
    /// and the other values of the answered request and sends it when the battle ends.
    /// </summary>
    internal static void PrepareBattleStart(this CallApiManager api, CallApiManager.ApiCallData sent, string action, string tag, Action<CallApiManager.ApiCallData> change) =>
        api.PrepareFrom(sent, d =>
        {
            d.apiType = "SetGameCombatResult";
            d.actionType = action;
            d.combatData = "0";
            d.senderName = tag;
            // Runs last, so the caller's values win over the four set above.
            change(d);
        });

    internal static void OnCombatList(this CallApiManager api, CallApiManager.ApiCallData sent, CombatInfoReturn reply)
    {
        // A list answered under another tag is dropped and the stored ladder stays.
        if (sent.senderName != "6_1") return;
        api.gm.combatList = reply.combatInfo;
        api.gm.combatRestTime = reply.restTime;
        ScreenCalls.Send("MainBattle/SubBattle", nameof(SubBattle.ResetList));
    }

    internal static void OnGameCombatResult(this CallApiManager api, CallApiManager.ApiCallData sent, SetCharacterSkillReturn reply)
    {
        api.MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            // Replies to start reports. A ladder battle is prepared as "6_10", and WriteResult
            // retags it "6_1" at the end, which leads to the result popup below instead of loading
            // the scene again.
            case "6_10" or "7_10" or "1_10":
                api.gm.MoveScene("Battle1");
                break;
            case "6_1":
                ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResult));
                api.MarkLadderOutcome(sent.winLose);
                break;
            case "7_1":
                ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResult));
                // Only a win reported with a slaveCount of "0" restarts this stored time; with
                // prisoners already held it keeps running. The invariant culture keeps the text
                // independent of the device language.
                if (sent.winLose == "1" && sent.slaveCount == "0")
                    Prefs.SetString("sTimeSlaveGetGold", GameManager.DeviceNow().ToString(GameManager.DateFormat, CultureInfo.InvariantCulture));
                break;
            case "1":
                ScreenCalls.Send("Combat1Game", nameof(Combat1Game.PopupGameResult));
                break;
            case "Pause_Top":
                api.BackToMainGame();
                break;
        }
    }

    /// <summary>The beaten (or winning) opponent's ladder row shows the outcome without a new list.</summary>
    internal static void MarkLadderOutcome(this CallApiManager api, string winLose)
    {
        var i = api.gm.iCombatIdx_1;
        // A "1" also moves the open row up: in a list of ten, winning row 9 makes
        // LadderRules.OpenRow return 8.
        if (i >= 0 && i < api.gm.combatList.Count) api.gm.combatList[i].winlose = winLose;
        else Debug.LogWarning($"SetGameCombatResult: ladder row {i} is not in the list; nothing marked");
    }

    /// <summary>A battle left from the pause popup: normal speed and back to the main scene.</summary>
}
