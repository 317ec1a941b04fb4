/*
 * Sends a request for each user action by filling one shared request object, and draws the lists
 * handed to ResetList and ShowRankList. Bind must store the layout's widgets before rows can be
 * made, because new rows are parented to content1 and content3. Rows are pooled: they are created
 * when the data outgrows the pool and hidden when it shrinks, and their click handlers hold an
 * index that is looked up at click time. listDatas and userInfos keep the last drawn reply and are
 * shared by the list and the ranking, so drawing one replaces the data of the other.
 */
namespace Game.Tournament;

/// <summary>
/// The tournaments, third tab of the battle menu: the list of today's tournaments with registration and
/// reward claims, the bracket of a running tournament with its round clock and the player's own match, the
/// final ranking of a finished one, and the history of finished tournaments. One view at a time.
/// </summary>
public partial class SubTornament : Component
{
    public const string NoFood = "식량이 부족합니다.";

    /// <summary>One row of the tournament list.</summary>
    public sealed class ListInfo
    {
        public GameObject host = null!;
        public GameObject? btnJoin, btnRank, btnReShow, btnReGet;
        public Label? txtTypeNum, txtTitle, txtTime, txtJoinNum, txtLevel, txtPrice, txtStatus;
        /// <summary>
        /// Null until ResetList first draws the row. Clicks and the countdown read the tournament
        /// from here, and a hidden row keeps its last value.
        /// </summary>
        public TournamentListInfo? info;
    }

    /// <summary>One row of the final ranking.</summary>
    public sealed class RankList
    {
        public GameObject host = null!;
        public Image? hero, bg;
        public Label? txtRank, txtName;
        public TournamentUserInfo? info;
    }

    /// <summary>One bracket row: two matches, four places, and the two next-round places.</summary>
    public sealed class ListUserInfo
    {
        public GameObject host = null!;
        public Image?[] hero = new Image?[4];
        public Label?[] txtLv = new Label?[4], txtName = new Label?[4], txtWin = new Label?[4];
        public GameObject?[] disBg = new GameObject?[4];
        public Image?[] line = new Image?[4];
        public Label? vs1, vs2, txtNextNum;
        public Image? arrow1, arrow2;
        public GameObject? winUser1, winUser2, winReady1, winReady2;
        public Image? heroNext1, heroNext2;
        public Label? txtLv1, txtLv2, txtName1, txtName2, txtWin1, txtWin2;
    }

    /// <summary>One side of the player's match panel.</summary>
    public sealed class MySide
    {
        public Image? hero;
        public Label? txtLv, txtName, txtWin;
    }

    public static readonly Color lineOn = new(0, 1, 0.98039216f, 1);
    public static readonly Color lineOff = new(0.42352942f, 0.42352942f, 0.42352942f, 1);

    public GameManager gm = null!;
    /// <summary>
    /// Index 0 is the list, 1 the bracket and 2 the final ranking. The history is held apart, in
    /// record.
    /// </summary>
    public GameObject?[] subs = new GameObject?[3];
    public GameObject? record;
    /// <summary>
    /// TornaRecord draws the history from this same list, so whatever reply was drawn last decides
    /// what the history can show.
    /// </summary>
    public List<TournamentListInfo> listDatas = [];
    public List<TournamentUserInfo> userInfos = [];
    public List<ListInfo> lists = [];
    public List<RankList> lists3 = [];
    public List<ListUserInfo> lists2 = [];
    /// <summary>
    /// Indexes of the list rows whose start is still ahead, not times. ResetList fills it and
    /// CheckRemainTime empties it.
    /// </summary>
    public List<int> countTimes = [];
    public string[] colorTypes = [TornaRules.ColNotJoined, TornaRules.ColJoined, TornaRules.ColBlocked];
    public Sprite[] rankBgs = [];
    /// <summary>
    /// The player's place as parsed from the ranking, or -1 when he is not in it. RankTitle leaves
    /// the place out for negative values only.
    /// </summary>
    public int iMyWarIdx = -1;
    public Label? sub3Title, sub2Title, sub2Txt_type, sub2Txt_Round, sub2Txt_time1, sub2Txt_time2, sub2Txt_status;
    public DateTime dateTime;
    public int[] delayTime = [0, 0];
    public int iSecPlay;
    public string sEnemyUserSeq = "";
    public GameObject? myBattle, btnBattle, btnIdle;
    public Label? btnBattleNum, btnIdleNum;
    public MySide[] mySides = [new(), new()];
    public GameObject?[] podium = new GameObject?[3];
    private readonly TournamentFigure?[] podiumParts = new TournamentFigure?[3];

    private RectTransform? content1, content2, content3;
    private ScrollRect? scroll1, scroll2, scroll3;
    private GameObject? listTemplate, rankTemplate, bracketTemplate;
    private bool built;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        SetUp();
    }

    /// <summary>Loads the row templates, once.</summary>
    private void SetUp()
    {
        // Both Awake and OnEnable call this, so the flag keeps the templates from being loaded
        // again each time the panel opens.
        if (built) return;
        built = true;
        listTemplate = Resources.Load<GameObject>(ListTemplate);
        rankTemplate = Resources.Load<GameObject>(RankTemplate);
        bracketTemplate = Resources.Load<GameObject>(BracketTemplate);
        rankBgs = Resources.LoadAll<Sprite>("Img/RankListBg");
    }

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(TournamentView view)
    {
        // Listeners below are added without removing earlier ones, so running Bind a second time
        // would make each click act twice.
        for (var i = 0; i < 3; i++) subs[i] = view.Lists[i];
        record = view.Record;
        (scroll1, scroll2, scroll3) = (view.Scrolls[0], view.Scrolls[1], view.Scrolls[2]);
        (content1, content2, content3) = (scroll1.content, scroll2.content, scroll3.content);
        (sub2Title, sub3Title) = (view.BracketTitle.Text, view.RankTitle.Text);
        var info = view.Info;
        (sub2Txt_type, sub2Txt_Round, sub2Txt_time1, sub2Txt_time2, sub2Txt_status) = (info.Type, info.Round, info.Time1, info.Time2, info.Status);

        view.Tabs[0].onClick.AddListener(() => ClickBtnTab(1));
        view.Tabs[1].onClick.AddListener(() => ClickBtnTab(2));
        view.Help.onClick.AddListener(ClickBtnHelp);
        view.WarRecord.onClick.AddListener(ClickBtnRecordAll);
        view.BracketTitle.Close.onClick.AddListener(ClickBtnCloseSub2);
        view.RankTitle.Close.onClick.AddListener(ClickBtnCloseSub3);
        for (var n = 1; n <= 3; n++)
        {
            // The lambda needs its own copy. Capturing n would leave all three figures calling
            // ClickBtnUserInfo(4) once the loop had ended.
            var k = n;
            var fig = podiumParts[n - 1] = view.Podium[n - 1];
            podium[n - 1] = fig.Button.gameObject;
            fig.Button.onClick.AddListener(() => ClickBtnUserInfo(k));
        }

        var my = view.My;
        myBattle = my.Root;
        for (var s = 0; s < 2; s++) mySides[s] = my.Sides[s];
        (btnBattle, btnIdle, btnBattleNum, btnIdleNum) = (my.Battle, my.Idle, my.BattleNum, my.IdleNum);
        btnBattle.GetComponent<Button>()?.onClick.AddListener(ClickBtnBattleStart);
    }

    protected override void OnEnable()
    {
        SetUp();
        // Only values 1 and 2 load something here. OnDisable has hidden the views, so the list
        // stays out of sight until ResetList has drawn a reply.
        switch (gm.iSubMenu2)
        {
            case 1: GetListInfo(); break;
            case 2: OpenBracket(); break;
        }
    }

    protected override void OnDisable()
    {
        // Without a name this cancels the countdown and also the delayed GetListInfo calls, so a
        // closed panel does not go on asking for lists.
        CancelInvoke();
        foreach (var s in subs) s?.SetActive(false);
        record?.SetActive(false);
    }

    private void Send() => StartCoroutine(gm.callApi.CallAPI());

    private void ListQuery(string status, string seq, string tag)
    {
        // One request object serves all calls and fields keep their values between them, so each
        // caller must set the fields its own request depends on before Send.
        var d = gm.callApi.apiCallData;
        d.apiType = "GetTournamentList";
        d.pageNum = "1";
        // Only the first page of 20 is requested, which bounds what a reply is asked to bring.
        d.pageSize = "20";
        d.tournamentType = "0";
        d.tournamentStatus = status;
        d.tournamentSeq = seq;
        // The callers pass different tags: 1_1 for the list, 1_2 for the bracket and 1_3 for the
        // ranking.
        d.senderName = tag;
        Send();
    }

    /// <summary>The tournament drawn on list row <paramref name="idx"/>.</summary>
    private TournamentListInfo? RowInfo(int idx) => idx >= 0 && idx < lists.Count ? lists[idx].info : null;

    /// <summary>
    /// Unreadable text counts as level 0, which LevelAllowed refuses for a tournament whose minimum
    /// is 1 or more.
    /// </summary>
    private int MyLevel => TornaRules.ParseInt(gm.userInfo.userLevel);

    // ---- the list ----

    /// <summary>The list of tournaments.</summary>
    public void GetListInfo() => ListQuery("0", "0", "1_1");

    public void ResetList(TournamentList dt)
    {
        // Stops the old tick before its indexes are rebuilt, otherwise two ticks would run side by
        // side. Delayed GetListInfo calls are left alone, so the 11-second one still comes after
        // the 5-second reply has redrawn the list.
        CancelInvoke(nameof(CheckRemainTime));
        countTimes.Clear();
        listDatas = dt.listInfo;
        userInfos = dt.userListInfo;
        while (lists.Count < listDatas.Count) lists.Add(NewListRow(lists.Count));
        // Read once, so that all rows are measured against the same moment.
        var now = GameManager.DeviceNow();
        // Runs over the pool rather than the data, to reach surplus rows. With 5 pooled rows and 3
        // tournaments, rows 3 and 4 are hidden.
        for (var i = 0; i < lists.Count; i++)
        {
            var row = lists[i];
            if (i >= listDatas.Count)
            {
                row.host.SetActive(false);
                continue;
            }
            var t = listDatas[i];
            row.host.SetActive(true);
            row.btnJoin?.SetActive(false);
            row.btnRank?.SetActive(false);
            row.btnReShow?.SetActive(false);
            row.btnReGet?.SetActive(false);
            row.info = t;
            SetText(row.txtTypeNum, t.roundType.Length == 0 ? "?" : Markup.Outside(t.roundType));
            var joined = t.currentUserCount.Length == 0 ? "0" : t.currentUserCount;
            SetText(row.txtJoinNum, "등록 인원: <color=#00F0F8>" + Markup.Outside(joined) + "/" + Markup.Outside(t.limitUserCount) + "</color>");
            SetText(row.txtLevel, "레벨 제한: <color=#00F0F8>Lv." + Markup.Outside(t.limitLevelMin) + "-" + Markup.Outside(t.limitlevelMax) + "</color>");
            // The fee says what it is paid in: the amount alone could be any of the goods.
            SetText(row.txtPrice, Markup.Outside(TornaRules.FeeText(t.requireStuff)));
            // Join needs status 1, no registration yet and a level within the limits. Ranking
            // needs status 3, and the reward also needs a registration and rewardYN equal to 1.
            var buttons = TornaRules.Buttons(t, MyLevel);
            row.btnJoin?.SetActive(buttons.join);
            row.btnRank?.SetActive(buttons.rank);
            row.btnReGet?.SetActive(buttons.rewardGet);
            // A reused row never keeps the status of an earlier draw.
            SetText(row.txtStatus, "");
            switch (t.tournamentStatus)
            {
                case "1":
                    // Written only when the join button is hidden, so it is seen by players who
                    // are already registered or outside the level limits.
                    if (!buttons.join) SetText(row.txtStatus, TornaRules.Colored(TornaRules.ColNotJoined, "준비중"));
                    // The gap is taken off the server's date to put it on the device clock. For a
                    // start at 12:00:00, a gap of 5 and a device time of 11:59:00, the result is
                    // 55. An unreadable date gives 0, so that row shows zero and is not counted
                    // down.
                    var sec = TornaRules.SecondsToStart(t.startDate, gm.iNowTimeGapSec, now);
                    if (sec < 1) sec = 0;
                    else countTimes.Add(i);
                    SetText(row.txtTime, RemainText(sec));
                    break;
                case "2":
                    SetText(row.txtStatus, TornaRules.Colored(TornaRules.ColJoined, "진행중"));
                    SetText(row.txtTime, "진행 라운드: <color=#00F0F8>" + Markup.Outside(t.currentRound) + "/" + Markup.Outside(t.totalRound) + "</color>");
                    break;
                case "3":
                    SetText(row.txtTime, "우승자: <color=#00F0F8>" + Markup.Outside(t.wonUser1) + "</color>");
                    break;
                default:
                    SetText(row.txtTime, "");
                    break;
            }
            var (mark, color) = TornaRules.Mark(t, MyLevel);
            SetText(row.txtTitle, Markup.Outside(t.title) + TornaRules.Colored(color, mark));
        }
        // The height is the row count times the pitch, and an empty list still gets the height of
        // one row.
        if (content1 != null) content1.sizeDelta = new Vector2(content1.sizeDelta.X, Math.Max(1, listDatas.Count) * ListPitch);
        ScrollTop(scroll1);
        // Shown last, once all rows hold the new data.
        subs[0]?.SetActive(true);
        // The first tick comes without delay, then one each second. When no start is ahead there
        // is no tick, and so no automatic reload either.
        if (countTimes.Count > 0) InvokeRepeating(nameof(CheckRemainTime), 0, 1);
    }

    private string RemainText(int sec) => "남은 등록 시간: <color=#00F0F8>" + gm.GetStringFromSec(sec) + "</color>";

    public void CheckRemainTime()
    {
        var now = GameManager.DeviceNow();
        // Walks backwards because entries are removed on the way. Removing position 1 of [0, 2, 4]
        // moves the 4 into a position already visited, so none is skipped.
        for (var k = countTimes.Count - 1; k >= 0; k--)
        {
            var i = countTimes[k];
            if (i >= lists.Count || lists[i].info is not { } t)
            {
                countTimes.RemoveAt(k);
                continue;
            }
            // Computed from the clock again instead of subtracting one, so a late or missed tick
            // does not make the countdown drift.
            var sec = TornaRules.SecondsToStart(t.startDate, gm.iNowTimeGapSec, now);
            SetText(lists[i].txtTime, RemainText(Math.Max(0, sec)));
            if (sec <= 0) countTimes.RemoveAt(k);
        }
        // The reload waits for the last countdown. With starts in 10 and 600 seconds, it is
        // scheduled when the second one reaches zero.
        if (countTimes.Count > 0) return;
        CancelInvoke(nameof(CheckRemainTime));
        // Twice, so that the list shows the tournament running once the server has started it.
        Invoke(nameof(GetListInfo), 5);
        Invoke(nameof(GetListInfo), 11);
    }

    public void ClickList(int idx)
    {
        // A tournament with status 1 ignores the click without a sound. One with status 3 plays
        // the sound and stops at the next check, since only a running tournament has a bracket to
        // open.
        if (RowInfo(idx) is not { } t || t.tournamentStatus == "1") return;
        gm.EffectSoundPlay("Btn");
        if (t.tournamentStatus != "2") return;
        // Cancels everything, including delayed GetListInfo calls: their reply would go to
        // ResetList, which switches the list view back on over the bracket.
        CancelInvoke();
        subs[0]?.SetActive(false);
        subs[1]?.SetActive(true);
        ListQuery("0", t.seq, "1_2");
    }

    public void ClickBtnJoin(int idx)
    {
        if (RowInfo(idx) is not { } t) return;
        gm.EffectSoundPlay("Btn");
        // The fee is the part after the underscore, so a text ending in _50 costs 50, and a player
        // with 30 gets the alert and sends nothing. Without an underscore the fee parses as 0 and
        // the check passes.
        if (TornaRules.ParseInt(gm.userInfo.meatPoint) < TornaRules.ParseInt(TornaRules.FeeText(t.requireStuff)))
        {
            gm.PopupAlert(1, NoFood);
            return;
        }
        // Comes after the fee check, so a refused join leaves the countdown running. Once stopped,
        // it starts again with the next ResetList.
        CancelInvoke(nameof(CheckRemainTime));
        var abil = gm.GetAbsoluteAbil(1, "2");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetTournamentActionController";
        d.actionType = TournamentActions.Join;
        d.tournamentSeq = t.seq;
        // A missing ability counts as 0. The halving is in whole numbers: 101 and 50 give 75, sent
        // as 75_75.
        d.value = TornaRules.JoinValue(abil.Count > 0 ? abil[0] : 0, abil.Count > 1 ? abil[1] : 0);
        d.senderName = "6_3";
        Send();
    }

    public void ClickBtnRankShow(int idx)
    {
        if (RowInfo(idx) is not { } t) return;
        gm.EffectSoundPlay("Btn");
        // The list goes at once but the ranking view appears only in ShowRankList, so neither is
        // visible while the reply is awaited.
        subs[0]?.SetActive(false);
        ListQuery("3", t.seq, "1_3");
    }

    public void ClickBtnRewardShow(int idx) => gm.EffectSoundPlay("Btn");

    public void ClickBtnRewardGet(int idx)
    {
        if (RowInfo(idx) is not { } t) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "SetTournamentActionController";
        d.actionType = TournamentActions.ClaimReward;
        d.tournamentSeq = t.seq;
        d.senderName = "6_3";
        Send();
    }

    // ---- the final ranking ----

    public void ShowRankList(TournamentList dt)
    {
        // Reset first, so the place from an earlier ranking does not stay in the title when the
        // player is missing from this one.
        iMyWarIdx = -1;
        listDatas = dt.listInfo;
        userInfos = dt.userListInfo;
        while (lists3.Count < userInfos.Count) lists3.Add(NewRankRow(lists3.Count));
        for (var i = 0; i < lists3.Count; i++)
        {
            var row = lists3[i];
            if (i >= userInfos.Count)
            {
                row.host.SetActive(false);
                continue;
            }
            // The reply's order decides the row and the podium place, while the printed rank comes
            // from the user's own data.
            var u = userInfos[i];
            row.info = u;
            SetText(row.txtRank, Markup.Outside(u.userTournamentRank) + "위");
            row.txtName?.SetLiteralText("Lv." + u.userLevel + " " + u.nickName);
            if (row.hero != null) row.hero.sprite = gm.ChangeImgChar(u.charType);
            if (u.userSeq == gm.userInfo.userSeq) iMyWarIdx = TornaRules.ParseInt(u.userTournamentRank);
            // Only the first three rows get a special background. A pooled row keeps its index for
            // good, so this never has to be undone on reuse.
            if (i < 3 && i < rankBgs.Length && row.bg != null) row.bg.sprite = rankBgs[i];
            row.host.SetActive(true);
        }
        for (var n = 0; n < 3; n++)
        {
            if (podiumParts[n] is not { } fig) continue;
            // With fewer than three players the spare figures lose their picture and name. Their
            // buttons stay in place, and ClickRankList ignores them by its range check.
            var u = n < userInfos.Count ? userInfos[n] : null;
            fig.Hero.sprite = u != null ? gm.ChangeImgChar(u.charType) : null;
            fig.Hero.gameObject.SetActive(u != null);
            fig.Name.SetLiteralText(u?.nickName ?? "");
        }
        var title = dt.listInfo.Count > 0 ? dt.listInfo[0].title : "";
        SetText(sub3Title, TornaRules.RankTitle(title, iMyWarIdx));
        if (content3 != null) content3.sizeDelta = new Vector2(content3.sizeDelta.X, Math.Max(1, userInfos.Count) * RankPitch);
        ScrollTop(scroll3);
        subs[2]?.SetActive(true);
    }

    public void ClickRankList(int idx)
    {
        // Checked against the current data rather than the pool, because a podium figure can point
        // past a short ranking.
        if (idx < 0 || idx >= userInfos.Count) return;
        gm.EffectSoundPlay("Btn");
        Profile(userInfos[idx].userSeq);
    }

    /// <summary>The podium figure <paramref name="idx"/> (1 to 3) of the ranking.</summary>
    public void ClickBtnUserInfo(int idx) => ClickRankList(idx - 1);

    internal void Profile(string userSeq)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = userSeq;
        d.senderName = "Pop_Rank";
        Send();
    }

    public void ClickBtnCloseSub3()
    {
        gm.EffectSoundPlay("Btn");
        subs[2]?.SetActive(false);
        // The ranking has replaced listDatas, so the list is requested anew, and its view returns
        // when ResetList draws the reply.
        GetListInfo();
    }

    // ---- navigation ----

    public void ClickBtnRecordAll()
    {
        gm.EffectSoundPlay("Btn");
        // The history is drawn from listDatas without a request of its own, so the tick is stopped
        // and the data stays as last received.
        CancelInvoke(nameof(CheckRemainTime));
        subs[0]?.SetActive(false);
        record?.SetActive(true);
    }

    public void ClickBtnTab(int iSelTap) => MainScreen.MainBattle.SwitchTab(this, iSelTap);

    public void ClickBtnHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(10);
    }

    // ---- rows ----

    private GameObject NewRow(GameObject? template, RectTransform parent, int i, float pitch, float top)
    {
        // When the template did not load, a bare object takes its place so that there is still
        // something to name and position.
        var go = template != null ? GameObject.Instantiate(template, parent) : new GameObject("Row", parent.gameObject);
        // Numbered from 1, so every row has a path of its own.
        go.name = (template?.name ?? "Row") + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
        // Negative y goes down the content. With a top of 5, row 0 sits at -5 and row 2 at -5
        // minus two pitches. ResetList and ShowRankList do not move rows afterwards.
        go.transform.anchoredPosition = new Vector2(0, -top - i * pitch);
        return go;
    }

    private ListInfo NewListRow(int i)
    {
        var go = NewRow(listTemplate, content1!, i, ListPitch, 5);
        var (row, list) = ListRowOf(go);
        // The handler keeps the row's index, not its tournament, so a reused row acts on whatever
        // was drawn there last.
        list?.onClick.AddListener(() => ClickList(i));
        row.btnJoin?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtnJoin(i));
        row.btnRank?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtnRankShow(i));
        row.btnReShow?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtnRewardShow(i));
        row.btnReGet?.GetComponent<Button>()?.onClick.AddListener(() => ClickBtnRewardGet(i));
        return row;
    }

    private RankList NewRankRow(int i)
    {
        var go = NewRow(rankTemplate, content3!, i, RankPitch, 5);
        var (row, hero) = RankRowOf(go);
        hero?.onClick.AddListener(() => ClickRankList(i));
        return row;
    }

    internal static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    internal static void ScrollTop(ScrollRect? sr)
    {
        // A normalized position of 1 is the top. The content's own offset is then zeroed as well,
        // keeping its x.
        if (sr != null) sr.verticalNormalizedPosition = 1;
        if (sr?.content != null) sr.content.anchoredPosition = new Vector2(sr.content.anchoredPosition.X, 0);
    }
}
