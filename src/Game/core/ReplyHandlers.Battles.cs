using System.Globalization;
using Engine;
using Engine.Storage;
using static Game.Core.CallApiManager;

namespace Game.Core;

// Replies of player battles, prisoners, the ladder, tournaments, raids, marathons and the endless tower.
// One registration per API; each branches on the sent copy of its request.
public static partial class ReplyHandlers
{
    static partial void RegisterBattles()
    {
        Register<UserInfoTarget>("GetUserInfoTarget", (api, sent, r) => api.OnUserInfoTarget(sent, r));
        Register<CombatInfoReturn>("GetCombatList", (api, sent, r) => api.OnCombatList(sent, r));
        Register<SlaveListInfo>("GetSlaveList", (api, sent, r) => api.OnSlaveList(sent, r));
        Register<SetCharacterSkillReturn>("SetGameCombatResult", (api, sent, r) => api.OnGameCombatResult(sent, r),
            (_, code) => FromTheBattleScene(code), (api, sent, _, code) => api.BattleReportRefused(sent, code));
        // A refused crossword result shows the error and then an end panel that does not claim success.
        Register<GameResultReward>("SetGameResult", (api, sent, r) => api.OnGameResult(sent, r),
            (sent, code) => sent.senderName == "CrossWord" || FromTheBattleScene(code),
            (api, sent, _, code) =>
            {
                if (sent.senderName != "CrossWord") { api.BattleReportRefused(sent, code); return; }
                api.gm.PopupError(code, sent);
                ScreenCalls.Send("CrossGame", "SaveEndServerFailed");
            });
        Register<TournamentList>("GetTournamentList", (_, sent, r) => OnTournamentList(sent, r));
        Register<SetTournamentAction>("SetTournamentActionController", (api, sent, r) => api.OnTournamentAction(sent, r),
            catchCode: (sent, code) => code == -40129 || sent.actionType is "2" or "7" && FromTheBattleScene(code),
            onCaught: (api, sent, _, code) =>
            {
                if (code == -40129) ScreenCalls.Send("Combat1Game", "PopupGameResultErr");
                else api.BattleReportRefused(sent, code);
            });
        Register<RaidInfoRe>("GetRaidList", (_, sent, r) =>
            ScreenCalls.Send(sent.senderName == "8_1" ? "MainDungeon/SubRaid" : "MainDungeon/SubMaraton", "RaidListReset", r.raidListInfo));
        Register<RaidBattleInfo>("SetRaidAction", (api, sent, r) => api.OnRaidAction(sent, r),
            catchCode: (sent, code) => sent.senderName == "8_1" && code is -40103 or -40104 || sent.senderName == "8_2",
            onCaught: (api, sent, _, code) =>
            {
                if (sent.senderName == "8_1")
                {
                    // Outside the raid scene (a request of the raid list) these codes are ordinary errors.
                    if (!ScreenCalls.Send("RaidGame", "RaidGameEnd", code)) api.gm.PopupError(code, sent);
                    return;
                }
                // A refused marathon action leaves the board as it was; the scene gives the player a way out.
                api.gm.PopupError(code, sent);
                ScreenCalls.Send("MaratonGame", "RaidActionFailed", code);
            });
        Register<RaidRankingList>("GetRaidRankingList", (_, sent, r) =>
        {
            ScreenCalls.SetField("RankPop/RaidRankPop", "sSenderName", sent.senderName);
            ScreenCalls.Show("RankPop/RaidRankPop");
            ScreenCalls.Send("RankPop/RaidRankPop", "ShowBattleInfo", r);
        });
        Register<EndlessTowerInfo>("SetInfiniteTowerActionController", (api, sent, r) => api.OnTower(sent, r),
            catchCode: (_, _) => true, onCaught: (api, sent, _, code) => api.OnTowerFailed(sent, code));
    }

    private static void OnTournamentList(ApiCallData sent, TournamentList reply)
    {
        const string screen = "MainBattle/SubTornament";
        switch (sent.senderName)
        {
            case "1_1": ScreenCalls.Send(screen, "ResetList", reply); break;
            case "1_2": ScreenCalls.Send(screen, "ResetListUser", reply); break;
            case "1_3": ScreenCalls.Send(screen, "ShowRankList", reply); break;
        }
    }
}

public partial class CallApiManager
{
    public const string CapturedMeanwhileText = "상대 유저가 이미 다른 유저의 포로가 되었습니다.";

    // ---- opponents and battle starts ----

    internal void OnUserInfoTarget(ApiCallData sent, UserInfoTarget reply)
    {
        gm.userInfoT = reply;
        switch (sent.senderName)
        {
            case "6_1":
                gm.GetPartyHeroListTarget(2);
                PrepareBattleStart(sent, "10201", "6_10", d =>
                {
                    d.winLose = "1";
                    d.slavetype = "0";
                });
                gm.MoveScene("Battle1");
                break;
            case "6_3":
                gm.GetPartyHeroListTarget(2);
                gm.MoveScene("Battle1");
                break;
            case "7_1":
                PrisonerBattle(sent, reply);
                break;
            case "MakeItem" or "Pop" or "Pop_Rank" or "TowerMap":
                gm.GetPartyHeroListTarget(1);
                ScreenCalls.Show("RankPop/UserInfoPop");
                break;
            case "Maraton":
                gm.GetPartyHeroListTarget(2);
                ScreenCalls.Send("MaratonGame", "StartUserBattle");
                break;
            case "Hero_4":
                gm.GetPartyHeroListTarget(1);
                ScreenCalls.Send("MainHero/Panel_4", "SetUserInfo");
                break;
        }
    }

    /// <summary>A prisoner battle, unless the opponent was captured by someone else in the meantime.</summary>
    private void PrisonerBattle(ApiCallData sent, UserInfoTarget reply)
    {
        if (reply.slaveStatus != "0")
        {
            gm.PopupAlert(1, CapturedMeanwhileText);
            FollowUp(sent, "GetSlaveList", d =>
            {
                d.listType = "2";
                d.senderName = "7_2";
            });
            return;
        }
        gm.GetPartyHeroListTarget(2);
        PrepareBattleStart(sent, "10202", "7_10", d => d.winLose = "0");
        gm.MoveScene("Battle1");
    }

    /// <summary>
    /// Leaves the battle's result report in the shared record for the battle scene, which keeps the opponent
    /// and the other values of the answered request and sends it when the battle ends.
    /// </summary>
    private void PrepareBattleStart(ApiCallData sent, string action, string tag, Action<ApiCallData> change) =>
        PrepareFrom(sent, d =>
        {
            d.apiType = "SetGameCombatResult";
            d.actionType = action;
            d.combatData = "0";
            d.senderName = tag;
            change(d);
        });

    internal void OnCombatList(ApiCallData sent, CombatInfoReturn reply)
    {
        if (sent.senderName != "6_1") return;
        gm.combatList = reply.combatInfo;
        gm.combatRestTime = reply.restTime;
        ScreenCalls.Send("MainBattle/SubBattle", "ResetList");
    }

    internal void OnSlaveList(ApiCallData sent, SlaveListInfo reply)
    {
        if (sent.listType == "3")
        {
            // The player's own status: the prisoner screen goes on with the status this reply reports.
            ScreenCalls.Send("MainBattle/SubSlave", "ContinueCheckInfo", reply.slaveStatus);
            return;
        }
        gm.slaveListInfo = reply;
        switch (sent.senderName)
        {
            case "7_2" or "6_1": ScreenCalls.Send("MainBattle/SubSlave", "ResetListInfo"); break;
            case "7_1": gm.MoveScene("MainGame"); break;
        }
    }

    // ---- battle results ----

    /// <summary>
    /// Whether a refusal (not the retry code, which is resent) answers a request of the battle scene: there
    /// every request of these APIs is the battle's report or its forfeit.
    /// </summary>
    internal static bool FromTheBattleScene(int code) => code != GameManager.RetryCode && ScreenCalls.Exists("Combat1Game");

    /// <summary>
    /// A refused battle report or forfeit: the alert says why, and the battle scene offers the way back to
    /// the main screen, since leaving through the pause popup would be refused the same way (and the
    /// tutorial's battle has no pause button at all).
    /// </summary>
    internal void BattleReportRefused(ApiCallData sent, int code)
    {
        gm.PopupError(code, sent);
        ScreenCalls.Send("Combat1Game", "ReportRefused");
    }

    internal void OnGameCombatResult(ApiCallData sent, SetCharacterSkillReturn reply)
    {
        MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "6_10" or "7_10" or "1_10":
                gm.MoveScene("Battle1");
                break;
            case "6_1":
                ScreenCalls.Send("Combat1Game", "PopupGameResult");
                MarkLadderOutcome(sent.winLose);
                break;
            case "7_1":
                ScreenCalls.Send("Combat1Game", "PopupGameResult");
                if (sent.winLose == "1" && sent.slaveCount == "0")
                    Prefs.SetString("sTimeSlaveGetGold", GameManager.DeviceNow().ToString(GameManager.DateFormat, CultureInfo.InvariantCulture));
                break;
            case "1":
                ScreenCalls.Send("Combat1Game", "PopupGameResult");
                break;
            case "Pause_Top":
                BackToMainGame();
                break;
        }
    }

    /// <summary>The beaten (or winning) opponent's ladder row shows the outcome without a new list.</summary>
    private void MarkLadderOutcome(string winLose)
    {
        var i = gm.iCombatIdx_1;
        if (i >= 0 && i < gm.combatList.Count) gm.combatList[i].winlose = winLose;
        else Debug.LogWarning($"SetGameCombatResult: ladder row {i} is not in the list; nothing marked");
    }

    /// <summary>A battle left from the pause popup: normal speed and back to the main scene.</summary>
    private void BackToMainGame()
    {
        Time.timeScale = 1;
        gm.MoveScene("MainGame");
    }

    internal void OnGameResult(ApiCallData sent, GameResultReward reply)
    {
        MergeReplyResources(reply.userResource);
        switch (sent.senderName)
        {
            case "4_1": ScreenCalls.Send("Combat1Game", "PopupGameResultTower", reply); break;
            case "4_5": ScreenCalls.Send("MainDungeon/SubDevilTower", "SaveEndNow", reply); break;
            case "4_10": ScreenCalls.Send("Combat1Game", "PopupGameResult"); break;
            case "Pause_Top": BackToMainGame(); break;
            case "CrossWord": ScreenCalls.Send("CrossGame", "SaveEndServer"); break;
        }
    }

    internal void OnTournamentAction(ApiCallData sent, SetTournamentAction reply)
    {
        MergeReplyResources(reply.userResource);
        const string screen = "MainBattle/SubTornament";
        switch (sent.actionType)
        {
            case "1":
                ScreenCalls.Send(screen, "GetListInfo");
                break;
            case "3":
                ScreenCalls.Send(screen, "GetListInfo");
                ShowRewards(reply.rewardItem);
                break;
            case "2" or "7" when sent.senderName == "Pause_Top":
                BackToMainGame();
                break;
            case "2" or "7":
                ScreenCalls.Send("Combat1Game", "PopupGameResult");
                break;
        }
    }

    // ---- raids and marathons ----

    internal void OnRaidAction(ApiCallData sent, RaidBattleInfo reply)
    {
        gm.raidInfo = reply;
        MergeReplyResources(reply.userResource);
        var enters = sent.actionType is "1" or "9";
        switch (sent.senderName)
        {
            case "8_1":
                if (enters) gm.MoveScene("Raid");
                else ScreenCalls.Send("RaidGame", "ChangeRaidInfo", 2);
                break;
            case "8_2":
                if (enters) gm.MoveScene("Maraton");
                else ScreenCalls.Send("MaratonGame", "ChangeRaidInfo", 2);
                break;
        }
    }

    // ---- the endless tower ----

    /// <summary>These codes end the game at once with the fatal error popup.</summary>
    private static readonly HashSet<int> FatalTowerCodes = [-20303, -30101, -30102];

    internal void OnTowerFailed(ApiCallData sent, int code)
    {
        Debug.Log("Tower Error  re.result = " + code);
        TowerRefused(sent, code);
        if (FatalTowerCodes.Contains(code)) gm.ShowFatalError(code);
        else gm.PopupError(code, sent);
    }

    internal void OnTower(ApiCallData sent, EndlessTowerInfo reply)
    {
        gm.endlessInfo = reply;
        MergeReplyResources(reply.userResource);
        if (sent.senderName == "Loading")
        {
            if (IsLoadingStep(sent)) LoadingTower(sent);
            return;
        }
        if (reply.secureCode.Length > 0)
        {
            if (gm.ReSealSecureCode(reply.secureCode, out var code)) gm.sSecureCodeTower = code;
            else Debug.LogWarning("SetInfiniteTowerActionController: the tower code did not open; the kept code stays");
        }
        TowerAction(sent, reply);
    }

    private void TowerAction(ApiCallData sent, EndlessTowerInfo reply)
    {
        switch (sent.actionType)
        {
            case "1":
                if (sent.senderName == "GameStart") ResumeClimb();
                break;
            case "2" or "4" or "15":
                ResumeClimb();
                break;
            case "7":
                ScreenCalls.Show("RankPop/PopEndlessTowerList");
                if (sent.senderName == "Hero") AddTowerHero(sent, reply);
                else AddTowerItem(reply);
                break;
            case "8" or "9":
                ScreenCalls.Send("TopGame", "CheckStageType");
                ScreenCalls.Send("MainCon/TopMenu", "ResetBtnTower");
                ScreenCalls.Send("MainCon/TopMenu", "ResetJumpIcon");
                break;
            case "10":
                ScreenCalls.Send("TopGame", "CheckStageType");
                break;
            case "14":
                ScreenCalls.Show("RankPop/PopEndlessReSur");
                break;
            case "16":
                Time.timeScale = 0;
                ScreenCalls.Show("RankPop/PopEndlessTowerReward");
                break;
            case "17":
                gm.bRestShowTime = true;
                ScreenCalls.Send("RestPopup", "ShowRestPopTower");
                break;
            case "18" or "19":
                // The rest reward was closed or doubled: start the climb again.
                gm.bRestShowTime = false;
                FollowUp(sent, "SetInfiniteTowerActionController", d =>
                {
                    d.actionType = "1";
                    d.value = "";
                    d.secureCode = gm.sSecureCodeTower;
                    d.senderName = "GameStart";
                });
                break;
            case "20":
                ScreenCalls.Show("RankPop/PopEndlessTowerList");
                break;
            case "5" or "6" or "21" or "22":
                ScreenCalls.Send("RankPop/PopEndlessPointSet", "ResetStats");
                break;
        }
    }

    private void ResumeClimb()
    {
        Time.timeScale = 1;
        ScreenCalls.Send("TopGame", "CheckStageType");
    }

    /// <summary>A hero won at a tower clear: a new hero of the class the request named, with an empty skill row.</summary>
    private void AddTowerHero(ApiCallData sent, EndlessTowerInfo reply)
    {
        var charType = GameManager.ParseInt(sent.value);
        if (!gm.dicHeroName.TryGetValue(charType, out var name))
        {
            Debug.LogWarning($"SetInfiniteTowerActionController: no class name for hero kind {charType}");
            name = "";
        }
        gm.userInfo.characterInfoList.Add(new CharInfoData
        {
            charSeq = GameManager.ParseInt(reply.charSeq),
            charType = charType,
            charChoice = 0,
            skillOpenCount = 2,
            charName = name,
            charGrade = "",
            charAttackType = "",
        });
        gm.allHeroSkills.Add(EmptySkillRow(reply.charSeq));
        if (gm.iMenu == 3 && gm.iSubMenu == 3) ScreenCalls.Send("MainHero/Panel_3", "GetNewTowerHero");
    }

    /// <summary>An item won at a tower clear goes into the box.</summary>
    private void AddTowerItem(EndlessTowerInfo reply)
    {
        var item = CopyItem(reply.curItem);
        gm.heroItemList.itemInfoList.Add(item);
        gm.heroBoxItemList.Add(item);
        if (gm.iMenu != 3) return;
        if (gm.iSubMenu == 1) ScreenCalls.Send("MainHero/Panel_1", "BoxListItemReset");
        else if (gm.iSubMenu == 5) ScreenCalls.Send("MainHero/Panel_5", "BoxListItemReset");
    }

    internal static ItemInfoList CopyItem(ItemInfoList i) => new()
    {
        charSeq = i.charSeq,
        itemSeq = i.itemSeq,
        itemCode = i.itemCode,
        itemName = i.itemName,
        itemContent = i.itemContent,
        itemMadeUserName = i.itemMadeUserName,
        itemType = i.itemType,
        itemLevel = i.itemLevel,
        itemGrade = i.itemGrade,
        itemEnhance = i.itemEnhance,
        itemOption = i.itemOption,
        itemSkill = i.itemSkill,
        itemPrice = i.itemPrice,
        itemPriceType = i.itemPriceType,
        haveNum = i.haveNum,
        itemRole = i.itemRole,
        rewardTower = i.rewardTower,
    };
}
