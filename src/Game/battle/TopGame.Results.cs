using Game.MainScreen;
using System.Collections;
using Engine.Json;
using Engine.Net;

namespace Game.Battle;

public partial class TopGame
{
    public const string StageReportApi = "SetServerUpdate";
    public const string TowerReportApi = "SetInfiniteTowerActionController";
    /// <summary>Transport failures of one report resent in a row before the fatal popup.</summary>
    public static int MaxTransportResends => ResendPolicy.BattleReport.TransportResends;
    public static float ReportResendDelay => ResendPolicy.BattleReport.Delay;

    /// <summary>The stage text as it was before a won stage was counted locally; put back when the server refuses the report.</summary>
    public string sStageBeforeReport = "";

    /// <summary>What a result reply leaves for the panel to do next, in this order.</summary>
    [Flags]
    internal enum ReplyFollowUp
    {
        None = 0,
        Resend = 1,
        SaveDataEnd = 2,
        SaveDataEndTower = 4,
        LossFade = 8,
        PopupError = 16,
        VersionCheck = 32,
    }

    internal readonly record struct ReplyPlan(ReplyFollowUp Steps, int ErrorCode = 0);

    private static readonly HashSet<int> FatalReportCodes = [-30101, -30102, -20303];

    public void GameEndSave(string winLose)
    {
        sWinStage = winLose;
        bDragonAttable = false;
        var u = gm.userInfo;
        if (gm.iStagePosition == 1)
        {
            string action;
            if (winLose == "2")
            {
                gm.bMyInfoChange = true;
                action = StageReportActions.Lost;
            }
            else
            {
                sStageBeforeReport = u.userMainTowerCurLevel;
                u.userMainTowerCurLevel = (GameManager.ParseInt(u.userMainTowerCurLevel) + 1).ToString(CultureInfo.InvariantCulture);
                action = StageReportActions.Won;
            }
            apiCallData.apiType = StageReportApi;
            apiCallData.actionType = action;
            apiCallData.value1 = apiCallData.value2 = apiCallData.value3 = apiCallData.value4 = "0";
            apiCallData.senderName = "TopGame";
            apiCallData.value5 = bClickBox ? gm.sBonusBoxCode : "0";
            bClickBox = false;
            HideBox();
            SendReport();
            return;
        }

        if (winLose == "2")
        {
            // A lost floor is not reported: the same floor is fought again.
            gm.bMyInfoChange = true;
            MoveMapStartDisMyHero();
            SaveDataEndTower();
            return;
        }
        apiCallData.apiType = TowerReportApi;
        apiCallData.actionType = TowerActions.FloorWon;
        apiCallData.value = "";
        apiCallData.secureCode = gm.sSecureCodeTower;
        apiCallData.senderName = "TopGame";
        SendReport();
    }

    /// <summary>The panel's own request routine: sends what its record holds now and handles the reply itself.</summary>
    public IEnumerator CallAPI() => Send(apiCallData.Clone());

    /// <summary>
    /// The body of a result report as it goes out: the stage code and the tower code are the core's at
    /// sending time, not the record's; any other API goes out with no body.
    /// </summary>
    internal static CallApiManager.ApiRequest BuildReport(CallApiManager.ApiCallData sent, string sSecureCode, string sSecureCodeTower)
    {
        if (sent.apiType != StageReportApi && sent.apiType != TowerReportApi)
            return new CallApiManager.ApiRequest { ApiName = sent.apiType, Entry = null, Body = "", Bytes = [], EmptyAuthorization = false };
        var copy = sent.Clone();
        copy.value6 = sSecureCode;
        return CallApiManager.BuildRequest(copy, new CallApiManager.BodyInputs(sSecureCodeTower, 0, 0, "", ""), line => Debug.Log(line));
    }

    /// <summary>
    /// A report runs on the persistent core object, not on the panel: when the player leaves the main scene
    /// while a won stage's report is on its way, the reply must still keep the new stage code, or every later
    /// report of the new panel would carry a code the server no longer accepts.
    /// </summary>
    private void SendReport() => ReportRunner.StartCoroutine(CallAPI());

    private Component ReportRunner => gm != null ? gm : this;

    private RequestRunner? runner;

    // Real time, each resend with its own sent copy: the resend must happen while the game is paused, and
    // two reports failing together must each be resent once. The resend waits on the panel (it goes with
    // its scene); the attempt itself runs on the core object.
    private RequestRunner Runner => runner ??= new RequestRunner(this, ResendPolicy.BattleReport, () => iReConnectTry, v => iReConnectTry = v)
    {
        GaveUp = () => gm.ShowFatalError(GameManager.NetworkFailedCode),
        RoutineHost = () => ReportRunner,
    };

    private IEnumerator Send(CallApiManager.ApiCallData sent) => Runner.Run(Outgoing(sent));

    private Outgoing Outgoing(CallApiManager.ApiCallData sent) => new()
    {
        Sent = sent,
        Make = () =>
        {
            var request = BuildReport(sent, gm.sSecureCode, gm.sSecureCodeTower);
            url = gm.aipUrl + sent.apiType;
            param = request.Body;
            rawData = request.Bytes;
            return RequestRunner.Post(url, request, gm.sToken ?? "");
        },
        Read = text => ReadReply.Of(text, sent.apiType == TowerReportApi ? typeof(EndlessTowerInfo) : typeof(SetServerUpdate)),
        Handle = reply => OnReply(sent, reply),
    };

    private CallApiManager.ApiCallData? resendCopy;

    /// <summary>A report that did not reach the server: resent after 3 s up to six times in a row, then the fatal popup.</summary>
    internal void OnTransportFailed(CallApiManager.ApiCallData sent) => Runner.Failed(Outgoing(sent), "no reply");

    private void ScheduleResend(CallApiManager.ApiCallData sent)
    {
        resendCopy = sent;
        Runner.ResendRetry(Outgoing(sent));
    }

    /// <summary>Counts the resend and sends the last failed report again.</summary>
    public void ReConnectServer()
    {
        if (resendCopy != null) Runner.ResendNow(Outgoing(resendCopy));
    }

    /// <summary>Maps a reply of the panel's report and handles it.</summary>
    internal void OnReply(CallApiManager.ApiCallData sent, string text) => Runner.Receive(Outgoing(sent), text);

    private void OnReply(CallApiManager.ApiCallData sent, ReadReply read)
    {
        ReplyPlan plan;
        string version;
        if (sent.apiType == StageReportApi)
        {
            var reply = read.As<SetServerUpdate>();
            plan = ApplyStageReply(sent, reply, read.HasResources);
            version = reply.userResource.version;
        }
        else if (sent.apiType == TowerReportApi)
        {
            var reply = read.As<EndlessTowerInfo>();
            plan = ApplyTowerReply(sent, reply, read.HasResources);
            version = reply.userResource.version;
        }
        else return;
        // The panel went with its scene: what the reply changed in the core is kept, its follow-ups are not.
        if (IsDestroyed) return;
        RunFollowUp(sent, plan, version);
    }

    /// <summary>The state a stage report's reply changes; what comes next is returned.</summary>
    internal ReplyPlan ApplyStageReply(CallApiManager.ApiCallData sent, SetServerUpdate reply, bool hasResources)
    {
        int code = reply.result;
        if (code == GameManager.RetryCode) return new ReplyPlan(ReplyFollowUp.Resend);
        iReConnectTry = 0;

        if (code == 0)
        {
            bClickBox = false;
            gm.sBonusBoxCode = reply.bonusCode ?? "";
            if (gm.sBonusBoxCode.Length == 0) HideBox();
            else ShowClosedBox();
            if (hasResources) gm.callApi?.ResetUserResourceInfo(reply.userResource);
            ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ChangeLevel));
            var steps = ReplyFollowUp.VersionCheck;
            if (sent.actionType == StageReportActions.Won)
            {
                if (gm.ReSealSecureCode(reply.secureCode, out var sealedCode))
                {
                    gm.sSecureCode = sealedCode;
                    steps |= ReplyFollowUp.SaveDataEnd;
                }
                else gm.ShowFatalError(GameManager.RetryCode);
            }
            else if (sent.actionType == StageReportActions.Lost)
            {
                steps |= ReplyFollowUp.LossFade;
            }
            return new ReplyPlan(steps);
        }

        if (FatalReportCodes.Contains(code))
        {
            gm.ShowFatalError(code);
            return new ReplyPlan(ReplyFollowUp.None);
        }

        // Refused: the panel goes on without a bonus box. The stage counted before the report was not
        // granted, so the stage text goes back to what it was.
        bClickBox = false;
        gm.sBonusBoxCode = "";
        HideBox();
        if (sent.actionType == StageReportActions.Won && sStageBeforeReport.Length > 0)
            gm.userInfo.userMainTowerCurLevel = sStageBeforeReport;
        ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ChangeLevel));
        return new ReplyPlan(ReplyFollowUp.SaveDataEnd | ReplyFollowUp.PopupError, code);
    }

    /// <summary>The state a floor report's reply changes; what comes next is returned.</summary>
    internal ReplyPlan ApplyTowerReply(CallApiManager.ApiCallData sent, EndlessTowerInfo reply, bool hasResources)
    {
        int code = reply.result;
        if (code == GameManager.RetryCode) return new ReplyPlan(ReplyFollowUp.Resend);
        iReConnectTry = 0;

        if (code == 0)
        {
            // Only a reply that carries the climb is kept: a refused one would leave an empty record.
            gm.endlessInfo = reply;
            if (hasResources) gm.callApi?.ResetUserResourceInfo(reply.userResource);
            if (sent.actionType == TowerActions.TowerFinished)
            {
                Time.timeScale = 0;
                ScreenCalls.Show("RankPop/PopEndlessTowerReward");
                return new ReplyPlan(ReplyFollowUp.None);
            }
            var steps = ReplyFollowUp.VersionCheck;
            if (gm.ReSealSecureCode(reply.secureCode, out var sealedCode))
            {
                gm.sSecureCodeTower = sealedCode;
                steps |= ReplyFollowUp.SaveDataEndTower;
            }
            else gm.ShowFatalError(GameManager.RetryCode);
            return new ReplyPlan(steps);
        }

        if (FatalReportCodes.Contains(code))
        {
            gm.ShowFatalError(code);
            return new ReplyPlan(ReplyFollowUp.None);
        }
        // A refused tower finish must not leave the game frozen behind the alert.
        if (sent.actionType == TowerActions.TowerFinished) Time.timeScale = 1;
        return new ReplyPlan(ReplyFollowUp.PopupError, code);
    }

    private void RunFollowUp(CallApiManager.ApiCallData sent, ReplyPlan plan, string version)
    {
        var s = plan.Steps;
        if (s.HasFlag(ReplyFollowUp.Resend)) ScheduleResend(sent);
        if (s.HasFlag(ReplyFollowUp.SaveDataEnd)) SaveDataEnd();
        if (s.HasFlag(ReplyFollowUp.SaveDataEndTower)) SaveDataEndTower();
        if (s.HasFlag(ReplyFollowUp.LossFade)) StartLossFade();
        if (s.HasFlag(ReplyFollowUp.PopupError)) gm.PopupError(plan.ErrorCode);
        if (s.HasFlag(ReplyFollowUp.VersionCheck))
        {
            if (VersionCheck.NeedsUpdate(gm.sVer, version))
            {
                gm.sLastVer = version;
                CancelInvoke();
                gm.popup?.GetComponentInChildren<PopDownLoad>(true)?.gameObject.SetActive(true);
                Time.timeScale = 0;
            }
            CheckNewRaidAndTorna();
        }
    }

    private void HideBox()
    {
        if (IsDestroyed) return;
        goBox?.SetActive(false);
        boxGetAniObj?.SetActive(false);
    }

    private void ShowClosedBox()
    {
        if (IsDestroyed) return;
        ReadyBonusBox();
        goBox?.SetActive(true);
    }

    /// <summary>Whether the stage or floor <paramref name="n"/> opens with the boss intro (every 50th of each 4000).</summary>
    public static bool IsBossStage(int n) => n >= 1 && ((n - 1) % 4000 + 1) % 50 == 0;

    public void SaveDataEnd()
    {
        gm.bMyInfoChange = false;
        SetUserUi();
        if (sWinStage == "2")
        {
            foreach (var u in chars_2)
            {
                u.gameObject.SetActive(false);
                u.pet?.SetActive(false);
            }
        }
        if (IsBossStage(GameManager.ParseInt(gm.userInfo.userMainTowerCurLevel)))
        {
            PlayAni_Boss();
            return;
        }
        InvokeRepeating(nameof(MoveMapStart), 1, 0.02f);
        Invoke(nameof(ShowBonusBox), 1);
        gm.CheckPopupReview();
    }

    public void SaveDataEndTower()
    {
        ResetTowerGage();
        int f = GameManager.ParseInt(gm.endlessInfo.infiniteTowerInfo.iTCurLevel);
        if (f < iMaxTower + 1)
        {
            if (IsBossStage(f))
            {
                PlayAni_Boss();
                Invoke(nameof(MoveMapStartDisMyHero), 1);
            }
            else
            {
                Invoke(nameof(MoveMapStartDisMyHero), 1);
                InvokeRepeating(nameof(MoveMapStartTower), 1, 0.02f);
            }
            return;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = TowerReportApi;
        d.actionType = TowerActions.TowerFinished;
        d.value = "";
        d.secureCode = gm.sSecureCodeTower;
        d.senderName = "Select";
        gm.GmCallApi();
    }
}
