using Game.MainScreen;
using Game.Hero.Team;
using Game.Hero.Equip;
using Game.Battle;

namespace Game.Tower;

/// <summary>The replies of the endless tower and of the stage tower's choices.</summary>
internal static class TowerReplies
{
    internal static void RegisterHooks(ScreenHooks hooks) =>
        hooks.OnRole(ScreenHooks.TowerRebirth, (_, shown) => ScreenCalls.SetShown("RankPop/PopEndlessReSur", shown));

    internal static void Register(ReplyHandlers replies)
    {
        replies.Route<CommonData>("GetCommonData", sent => sent.senderName == "4_1", (api, _, r) =>
        {
            api.gm.sTowerMonData = r.data;
            api.gm.GetTowerEnemyInfo();
            api.gm.MoveScene("Battle1");
        });
        replies.Register<EndlessTowerInfo>("SetInfiniteTowerActionController", (api, sent, r) => api.OnTower(sent, r),
            catchCode: (_, _) => true, onCaught: (api, sent, _, code) => api.OnTowerFailed(sent, code));
    }

    /// <summary>These codes end the game at once with the fatal error popup.</summary>
    internal static readonly HashSet<int> FatalTowerCodes = [-20303, -30101, -30102];

    internal static void OnTowerFailed(this CallApiManager api, CallApiManager.ApiCallData sent, int code)
    {
        Debug.Log("Tower Error  re.result = " + code);
        api.TowerRefused(sent, code);
        if (FatalTowerCodes.Contains(code)) api.gm.ShowFatalError(code);
        else api.gm.PopupError(code, sent);
    }

    internal static void OnTower(this CallApiManager api, CallApiManager.ApiCallData sent, EndlessTowerInfo reply)
    {
        api.gm.endlessInfo = reply;
        api.MergeReplyResources(reply.userResource);
        if (sent.senderName == "Loading")
        {
            if (api.IsLoadingStep(sent)) api.LoadingTower(sent);
            return;
        }
        if (reply.secureCode.Length > 0)
        {
            if (api.gm.ReSealSecureCode(reply.secureCode, out var code)) api.gm.sSecureCodeTower = code;
            else Debug.LogWarning("SetInfiniteTowerActionController: the tower code did not open; the kept code stays");
        }
        api.TowerAction(sent, reply);
    }

    internal static void TowerAction(this CallApiManager api, CallApiManager.ApiCallData sent, EndlessTowerInfo reply)
    {
        switch (sent.actionType)
        {
            case TowerActions.Restart:
                if (sent.senderName == "GameStart") api.ResumeClimb();
                break;
            case TowerActions.ChooseTower or TowerActions.Rebirth or TowerActions.DoubleRebirth:
                api.ResumeClimb();
                break;
            case TowerActions.ClaimReward:
                ScreenCalls.Show("RankPop/PopEndlessTowerList");
                if (sent.senderName == "Hero") api.AddTowerHero(sent, reply);
                else api.AddTowerItem(reply);
                break;
            case TowerActions.Enter or TowerActions.Leave:
                ScreenCalls.Send("TopGame", nameof(TopGame.CheckStageType));
                ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ResetBtnTower));
                ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ResetJumpIcon));
                break;
            case TowerActions.FloorJump:
                ScreenCalls.Send("TopGame", nameof(TopGame.CheckStageType));
                break;
            case TowerActions.RebirthFigures:
                ScreenCalls.Show("RankPop/PopEndlessReSur");
                break;
            case TowerActions.TowerFinished:
                Time.timeScale = 0;
                ScreenCalls.Show("RankPop/PopEndlessTowerReward");
                break;
            case TowerActions.RestQuery:
                api.gm.bRestShowTime = true;
                ScreenCalls.Send("RestPopup", nameof(ResetPopup.ShowRestPopTower));
                break;
            case TowerActions.RestClosed or TowerActions.RestDoubled:
                // The rest reward was closed or doubled: start the climb again.
                api.gm.bRestShowTime = false;
                api.FollowUp(sent, "SetInfiniteTowerActionController", d =>
                {
                    d.actionType = TowerActions.Restart;
                    d.value = "";
                    d.secureCode = api.gm.sSecureCodeTower;
                    d.senderName = "GameStart";
                });
                break;
            case TowerActions.ChangeTower:
                ScreenCalls.Show("RankPop/PopEndlessTowerList");
                break;
            case TowerActions.StepOne or TowerActions.StepTen or TowerActions.ResetPoints or TowerActions.StepHundred:
                ScreenCalls.Send("RankPop/PopEndlessPointSet", nameof(PopEndlessPointSet.ResetStats));
                break;
        }
    }

    internal static void ResumeClimb(this CallApiManager api)
    {
        Time.timeScale = 1;
        ScreenCalls.Send("TopGame", nameof(TopGame.CheckStageType));
    }

    /// <summary>A hero won at a tower clear: a new hero of the class the request named, with an empty skill row.</summary>
    internal static void AddTowerHero(this CallApiManager api, CallApiManager.ApiCallData sent, EndlessTowerInfo reply)
    {
        var charType = GameManager.ParseInt(sent.value);
        if (!api.gm.dicHeroName.TryGetValue(charType, out var name))
        {
            Debug.LogWarning($"SetInfiniteTowerActionController: no class name for hero kind {charType}");
            name = "";
        }
        api.gm.userInfo.characterInfoList.Add(new CharInfoData
        {
            charSeq = GameManager.ParseInt(reply.charSeq),
            charType = charType,
            charChoice = 0,
            skillOpenCount = 2,
            charName = name,
            charGrade = "",
            charAttackType = "",
        });
        api.gm.allHeroSkills.Add(Hero.HeroReplies.EmptySkillRow(reply.charSeq));
        if (api.gm.iMenu == 3 && api.gm.iSubMenu == 3) ScreenCalls.Send("MainHero/Panel_3", nameof(M2Menu3Manager.GetNewTowerHero));
    }

    /// <summary>An item won at a tower clear goes into the box.</summary>
    internal static void AddTowerItem(this CallApiManager api, EndlessTowerInfo reply)
    {
        var item = reply.curItem.Copy();
        api.gm.heroItemList.itemInfoList.Add(item);
        api.gm.heroBoxItemList.Add(item);
        if (api.gm.iMenu != 3) return;
        if (api.gm.iSubMenu == 1) ScreenCalls.Send("MainHero/Panel_1", nameof(M2Menu1Manager.BoxListItemReset));
        else if (api.gm.iSubMenu == 5) ScreenCalls.Send("MainHero/Panel_5", nameof(M2Menu5Manager.BoxListItemReset));
    }

    /// <summary>
    /// Tower actions sent while the battle stands still for a choice (tower choice, rebirth, tower change,
    /// clear reward, rest reward and the restart after it). A refusal leaves no popup that could set the
    /// time scale back, so the battle goes on again instead of standing still with nothing on screen.
    /// </summary>
    internal static bool StopsTheBattle(CallApiManager.ApiCallData sent) =>
        sent.actionType is TowerActions.ChooseTower or TowerActions.Rebirth or TowerActions.DoubleRebirth or TowerActions.ClaimReward
            or TowerActions.RestQuery or TowerActions.RestClosed or TowerActions.RestDoubled or TowerActions.ChangeTower
        || sent.actionType == TowerActions.Restart && sent.senderName == "GameStart";

    /// <summary>A refused tower action: normal speed again when the battle was stopped for it (a resend waits).</summary>
    internal static void TowerRefused(this CallApiManager api, CallApiManager.ApiCallData sent, int code)
    {
        if (code == GameManager.RetryCode || !StopsTheBattle(sent)) return;
        Time.timeScale = 1;
    }

    /// <summary>The stage tower's rest query on coming back from the background, sent with the battle stopped.</summary>
    internal static bool IsRestQuery(CallApiManager.ApiCallData sent) => sent.senderName == "Puase" && sent.actionType == LoadingActions.StageRestQuery;

    /// <summary>A refused rest query: the alert shows and the battle goes on at normal speed (a resend waits).</summary>
    internal static void RestQueryRefused(this CallApiManager api, CallApiManager.ApiCallData sent, int code)
    {
        if (code != GameManager.RetryCode) Time.timeScale = 1;
        api.gm.PopupError(code, sent);
    }

    /// <summary>The stage tower's rest reward taken or doubled: a refusal still lets the battle go on.</summary>
    internal static bool IsRestChoice(CallApiManager.ApiCallData sent) =>
        sent.senderName == "MainCon" && sent.actionType is StageRestActions.Doubled or StageRestActions.Closed;

    internal static void RestChoiceRefused(this CallApiManager api, CallApiManager.ApiCallData sent, int code)
    {
        if (code != GameManager.RetryCode)
        {
            api.gm.bRestShowTime = false;
            Time.timeScale = 1;
        }
        api.gm.PopupError(code, sent);
    }
}
