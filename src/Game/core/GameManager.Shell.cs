namespace Game.Core;

public partial class GameManager
{
    /// <summary>The newest chat line.</summary>
    public sealed class ChatInfo
    {
        public int seq;
        public string msg = "";
        public string sender = "";
    }

    /// <summary>The crossword puzzle: grid text, level, and the column and row clues as [question, answer].</summary>
    public sealed class CrossWordData
    {
        public string puzzle = "";
        public string seq = "";
        public List<List<string>> col = new();
        public List<List<string>> row = new();
    }

    /// <summary>Kind 2: the loading popup, shown for "1" and hidden for anything else; kind 1: the alert with the text.</summary>
    public void PopupAlert(int iType, string sTxt)
    {
        if (popups == null) return;
        if (iType == 2)
        {
            popups.Loading.gameObject.SetActive(sTxt == "1");
        }
        else if (iType == 1)
        {
            var alert = popups.Alert;
            alert.info = sTxt;
            // Shown again even when already up, so the new text is filled in.
            alert.gameObject.SetActive(false);
            alert.gameObject.SetActive(true);
        }
    }

    public void PopUpHelp(int iType)
    {
        iHelpPopNum = iType;
        ScreenHooks.Current.Role(ScreenHooks.Help, this);
    }

    /// <summary>Shows the battle pause popup for the battle screen <paramref name="obj"/> that hosts it.</summary>
    public void PopupPause(GameObject obj)
    {
        ScreenCalls.SetField("Popup/PopPause", nameof(PopPause.obHost), obj);
        ScreenCalls.Show("Popup/PopPause");
    }

    public void CheckPopupReview()
    {
        if (Prefs.GetInt("iReviewPop") != 0) return;
        if (!int.TryParse(userInfo.userLevel, out var level) || level < 30) return;
        Prefs.SetInt("iReviewPop", 1);
        ShowUnder("RankPop", "PopReview");
    }

    public void UpdateChatData(int iNum, string sMsg, string sSender)
    {
        if (chatData != null && chatData.seq == iNum) return;
        chatData = new ChatInfo { seq = iNum, msg = sMsg, sender = sSender };
        if (SceneManager.GetActiveScene().name != "MainGame") return;
        ScreenHooks.Current.Role(ScreenHooks.ChatChanged, this);
    }

    public void SendChatItemInfo(string sActionType, string sName, string sSeq)
    {
        var d = callApi.Prepare("SetBoardAction", "Chat", sActionType);
        d.boardType = "3";
        d.seq = "0";
        d.title = sName + "|" + sSeq;
        ScreenHooks.Current.Role(ScreenHooks.ChatItemConfirm, this);
    }

    public void SendChatItemOk() => callApi.SendPrepared();

    /// <summary>Prepares and sends the creation of a hero from [action, hero number, class, value].</summary>
    public void CharacterNewMake(IReadOnlyList<int> list)
    {
        if (iMenu == 0) PopupAlert(2, "1");
        var d = callApi.apiCallData;
        d.apiType = "SetCharacter";
        d.actionType = list[0].ToString();
        d.charSeq = list[1].ToString();
        d.charType = list[2].ToString();
        d.value = list[3].ToString();
        callApi.SendPrepared();
    }

    public void GmCallApi() => callApi.SendPrepared();

    public void SetUserItemChangeInfo() => SetUserItemChangeInfo(callApi.apiCallData);

    /// <summary>
    /// The same for a confirmation that kept its own copy of the request it was opened for: a reply's
    /// follow-up written into the shared record while it waited must not be what its OK sends.
    /// </summary>
    public void SetUserItemChangeInfo(CallApiManager.ApiCallData held)
    {
        if (sAlertType == "RoulletBtnDis")
            ScreenHooks.Current.Role(ScreenHooks.RouletteAdvertSpent, this);
        sAlertType = "";
        callApi.SendHeld(held);
    }

    public void ResetHeroBoxList()
    {
        if (iMenu != 3) return;
        ScreenHooks.Current.Role(ScreenHooks.HeroBoxChanged, this);
    }

    public void CheckPauseTimeGetExp()
    {
        var d = callApi.apiCallData;
        if (iStagePosition == 1)
        {
            d.apiType = "SetServerUpdate";
            d.actionType = LoadingActions.StageRestQuery;
            d.value1 = d.value2 = d.value3 = d.value4 = "0";
        }
        else
        {
            d.apiType = "SetInfiniteTowerActionController";
            d.actionType = LoadingActions.TowerRestQuery;
            d.value = "";
            d.secureCode = sSecureCodeTower;
        }
        d.senderName = "Puase";
        callApi.SendPrepared();
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    internal void OnApplicationPause(bool paused)
    {
        if (iMenu == 0) return;
        if (paused)
        {
            bAppPaused = true;
            if (SceneManager.GetActiveScene().name == "MainGame") startPasueTime = Host.DeviceNow();
            return;
        }
        if (!bAppPaused) return;
        bAppPaused = false;
        if (bAdViewMode || SceneManager.GetActiveScene().name != "MainGame") return;
        var away = (long)(Host.DeviceNow() - startPasueTime).TotalSeconds;
        if (away < 300) return;
        Time.timeScale = 0;
        CheckPauseTimeGetExp();
    }

    private static void ShowUnder(string layer, string name) => ScreenCalls.Show(layer + "/" + name);
}
