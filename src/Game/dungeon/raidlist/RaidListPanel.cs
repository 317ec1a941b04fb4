using Game.MainScreen;
using static Game.Dungeon.RaidList.RaidListRules;

namespace Game.Dungeon.RaidList;

/// <summary>
/// What the raid list and the marathon list share: three sub-tabs (running, ended, upcoming) filled from the
/// server's event list, and on each row up to five actions (enter, continue, claim, reward table, ranking).
/// Rows are made from the template as replies need them and are never destroyed while the scene lives.
/// </summary>
public abstract partial class RaidListPanel : Component
{
    /// <summary>One row of the list and the event it shows.</summary>
    public sealed class ListUi
    {
        public int idx;
        public GameObject host = null!;
        public GameObject? btnEnter, btnContinue, btnRew1, btnRew2, btnRank, btnTime, expEnd;
        public Image? raidIcon;
        public Label? title, join, play, exp1, exp2, exp3, exp4, exp5, time, keyNum;
        public RaidInfo info = new();
    }

    public MainCon? mc;
    public GameManager gm = null!;
    public GameObject?[] subTaps = new GameObject?[3];
    public int iSelTap = 1;
    public int iSelIdx;
    public RectTransform? content;
    public GameObject? listView;
    public GameObject? prefList;
    public List<RaidInfo> raidInfo = [];
    public List<ListUi> listUi = [];
    public ScrollRect? scrollRect;

    /// <summary>"1" for raids, "2" for marathons.</summary>
    protected abstract string RaidType { get; }
    /// <summary>Caller tag of the list, enter and continue requests.</summary>
    protected abstract string Tag { get; }
    /// <summary>Page size of a sub-tab change.</summary>
    protected abstract string TabPageSize { get; }
    /// <summary>Caller tag of the ranking request (the ranking popup titles itself by it).</summary>
    protected abstract string RankTag { get; }
    /// <summary>Action code of the claim.</summary>
    protected abstract string ClaimAction { get; }

    /// <summary>The empty-list notice; each list decides when it shows.</summary>
    protected GameObject? EmptyNotice { get; private set; }

    /// <summary>Takes the sub-tabs, the list and the empty notice its layout has just built.</summary>
    internal void Bind(RaidListPanelView view)
    {
        for (var i = 0; i < 3; i++)
        {
            var n = i + 1;
            subTaps[i] = view.TabMarks[i];
            view.Tabs[i].onClick.AddListener(() => ClickBtnTap(n));
        }
        (content, listView, scrollRect, EmptyNotice) = (view.Content, view.List, view.Scroll, view.Empty);
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        mc = ScreenCalls.Find("MainCon")?.GetComponent<MainCon>();
        prefList = Resources.Load<GameObject>(RowTemplate);
    }

    protected override void OnEnable()
    {
        BeforeActivation();
        iSelTap = 1;
        for (var i = 0; i < 3; i++) subTaps[i]?.SetActive(i == 0);
        listView?.SetActive(false);
        RequestList("100");
    }

    /// <summary>The raid hides its empty notice here.</summary>
    protected virtual void BeforeActivation() { }

    private void RequestList(string pageSize)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "GetRaidList";
        d.pageNum = "1";
        d.pageSize = pageSize;
        d.raidType = RaidType;
        d.raidAttackType = "0";
        d.raidStatus = iSelTap switch { 2 => "3", 3 => "1", _ => "2" };
        d.senderName = Tag;
        gm.GmCallApi();
    }

    public void ClickBtnTap(int iType)
    {
        if (iType == iSelTap || iType is < 1 or > 3) return;
        gm.EffectSoundPlay("Btn");
        listView?.SetActive(false);
        subTaps[iSelTap - 1]?.SetActive(false);
        iSelTap = iType;
        subTaps[iSelTap - 1]?.SetActive(true);
        if (iType != 1) OnLaterTab();
        RequestList(TabPageSize);
    }

    /// <summary>The raid hides its empty notice when an ended or upcoming sub-tab is asked for.</summary>
    protected virtual void OnLaterTab() { }

    // ---- drawing ----

    public void RaidListReset(List<RaidInfo> dt)
    {
        var n = dt.Count;
        if (scrollRect != null) scrollRect.verticalNormalizedPosition = 1;
        raidInfo = dt;
        while (listUi.Count < n && content != null) listUi.Add(MakeRow(listUi.Count));
        AfterListArrived(n);
        var level = Int(gm.userInfo.userLevel);
        for (var i = 0; i < listUi.Count; i++)
        {
            var ui = listUi[i];
            if (i >= n) { ui.host.SetActive(false); continue; }
            var r = dt[i];
            ui.info = r;
            foreach (var b in new[] { ui.btnEnter, ui.btnContinue, ui.btnRew1, ui.btnRew2, ui.btnRank, ui.btnTime }) b?.SetActive(false);
            FillCommon(ui, r);
            var bossCode = Int(r.bossCode);
            if (ui.raidIcon != null && bossCode >= 1 && bossCode <= gm.bossIcons.Length) ui.raidIcon.sprite = gm.bossIcons[bossCode - 1];
            ui.exp2?.SetText(EntrantsLine(r));
            ui.exp3?.SetText("시작:" + DateText(r.startDate, gm.iNowTimeGapSec));
            ui.exp4?.SetText("종료:" + DateText(r.endDate, gm.iNowTimeGapSec));
            ui.exp5?.SetText("");
            ui.title?.SetLiteralText(r.title);

            var (join, shown) = RowOf(iSelTap, r, level);
            ui.join?.SetText(join);
            ui.btnEnter?.SetActive(shown.HasFlag(Shown.Enter));
            if (shown.HasFlag(Shown.Enter)) ui.keyNum?.SetLiteralText(r.requireStuff);
            ui.btnContinue?.SetActive(shown.HasFlag(Shown.Continue));
            ui.btnRew1?.SetActive(shown.HasFlag(Shown.Claim));
            ui.btnRew2?.SetActive(shown.HasFlag(Shown.Table));
            ui.btnRank?.SetActive(shown.HasFlag(Shown.Rank));
            ui.btnTime?.SetActive(shown.HasFlag(Shown.Time));
            ui.expEnd?.SetActive(shown.HasFlag(Shown.Finished));
            if (shown.HasFlag(Shown.Continue)) SetContinueLabel(ui, r);
            if (iSelTap == 2) ui.exp5?.SetText(WinnerLine(r.wonUser));
            if (iSelTap == 3)
                ui.time?.SetText("남은 시간\n\n" + gm.GetStringFromMinute(MinutesToStart(gm, r.startDate), 1));
            ui.host.SetActive(IsRowShown(r));
        }
        listView?.SetActive(true);
    }

    /// <summary>The kind line and the per-list reset of a row before it is filled.</summary>
    protected abstract void FillCommon(ListUi ui, RaidInfo r);
    protected abstract (string join, Shown shown) RowOf(int tab, RaidInfo r, int level);
    protected virtual void SetContinueLabel(ListUi ui, RaidInfo r) { }
    protected virtual bool IsRowShown(RaidInfo r) => true;
    protected virtual void AfterListArrived(int n) { }

    private ListUi MakeRow(int idx)
    {
        var go = prefList != null ? GameObject.Instantiate(prefList, content) : NewRow();
        go.name = "RaidList";
        var (ui, buttons) = RowPartsOf(go, idx);
        for (var k = 0; k < buttons.Count; k++)
        {
            var type = k + 1;
            buttons[k]?.onClick.AddListener(() => ClickBtnList(type, ui));
        }
        return ui;
    }

    private GameObject NewRow()
    {
        var go = new GameObject("RaidList", content!.gameObject);
        BuildRow(go);
        return go;
    }

    // ---- row buttons ----

    public void ClickBtnList(int btnType, ListUi obj)
    {
        iSelIdx = obj.idx;
        gm.EffectSoundPlay("Btn");
        var r = obj.info;
        var d = gm.callApi.apiCallData;
        switch (btnType)
        {
            case 1:
                if (Enter(r) is not { } value) return;
                d.apiType = "SetRaidAction";
                d.actionType = RaidActions.Enter;
                d.raidSeq = r.raidSeq;
                d.value = value;
                d.senderName = Tag;
                break;
            case 2:
                if (!BeforeContinue(r)) return;
                gm.iRaidMaxUserCount = Int(r.limitUserCount);
                d.apiType = "SetRaidAction";
                d.actionType = RaidActions.Continue;
                d.raidSeq = r.raidSeq;
                d.value = "_";
                d.senderName = Tag;
                break;
            case 3:
                d.apiType = "SetReward";
                d.actionType = ClaimAction;
                SetValues(d, r.raidSeq);
                d.senderName = Tag;
                break;
            case 4:
                d.apiType = "GetCommonData";
                d.actionType = RaidListActions.RewardTable;
                SetValues(d, r.raidSeq);
                // The core opens the reward table for this tag only, for raids and marathons alike.
                d.senderName = "8_1";
                break;
            case 5:
                d.apiType = "GetRaidRankingList";
                d.actionType = RaidListActions.Ranking;
                d.raidSeq = r.raidSeq;
                d.pageNum = "1";
                d.pageSize = "100";
                d.senderName = RankTag;
                break;
            default: return;
        }
        gm.GmCallApi();
    }

    private static void SetValues(CallApiManager.ApiCallData d, string raidSeq)
    {
        d.value1 = raidSeq;
        d.value2 = "0";
        d.value3 = "0";
        d.value4 = "0";
    }

    /// <summary>The checks of an entry, in order, each with its alert; the entry value when all pass, else null.</summary>
    protected string? Enter(RaidInfo r)
    {
        gm.iRaidMaxUserCount = Int(r.limitUserCount);
        if (Int(gm.userInfo.dungeonKey) < Int(r.requireStuff)) return Alert(NoKeys);
        if (ChecksEndOnEnter && HasEnded(r.endDate, 0, GameManager.DeviceNow())) return Alert(Ended);
        if (!InRange(r, Int(gm.userInfo.userLevel))) return Alert(WrongLevel);
        return EntryValueFor(r);
    }

    protected string? Alert(string text)
    {
        gm.PopupAlert(1, text);
        return null;
    }

    protected abstract bool ChecksEndOnEnter { get; }
    protected abstract string EntryValueFor(RaidInfo r);
    /// <summary>Checks before a continue; false after an alert.</summary>
    protected virtual bool BeforeContinue(RaidInfo r) => true;

    /// <summary>A claimed reward: the row offers the reward table again, and the reward list shows what came.</summary>
    public void ResetRewardEnd(string gRe)
    {
        if (iSelIdx >= 0 && iSelIdx < listUi.Count)
        {
            var ui = listUi[iSelIdx];
            ui.info.rewardStatus = "2";
            ui.btnRew1?.SetActive(false);
            ui.btnRew2?.SetActive(true);
        }
        ScreenCalls.Show("RankPop/MatopNowRewardPop");
        ScreenCalls.Send("RankPop/MatopNowRewardPop", nameof(MatopNowRewardPop.IniInfoString), gRe);
    }
}

internal static class LabelText
{
    /// <summary>Sets a text of our own making (it may hold colour tags).</summary>
    public static void SetText(this Label label, string text) => label.text = text;
}
