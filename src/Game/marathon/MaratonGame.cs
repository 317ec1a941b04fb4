using System.Collections;
using Game.Raid;

namespace Game.Marathon;

/// <summary>
/// The marathon scene's controller on "MaratonGame": a timed board race thrown one die at a time, with duels
/// against the participants the token lands on. Everything it shows comes from <c>GameManager.raidInfo</c>,
/// which the core replaces with every marathon reply before calling <see cref="ChangeRaidInfo"/>.
/// </summary>
public partial class MaratonGame : Component
{
    public const string ObjectName = "MaratonGame";
    public const string SceneName = "Maraton";
    public const string Tag = "8_2";
    public const string NoDiceText = "남은 주사위가 없습니다.";

    /// <summary>One cell of the current page, with the marker of another participant standing on it.</summary>
    public sealed class ListUi : RaidGame.ListUi
    {
        /// <summary>The cell's parts as its layout names them, for the event signs of each page.</summary>
        internal RaceCellView parts = null!;
    }

    public GameManager gm = null!;
    public MarathonCourse course = null!;

    // Dice
    public int iDiceMaxNum = MarathonCourse.DiceMax;
    public int iDiceHaveNum;
    public DateTime lastRefillTime;
    public bool bDiceClickable;
    public int iDiceCount, iDiceNum1;
    public Sprite[] diceImg = [];

    // Board
    public List<List<string>> mapData = [];
    public int iMapCount, iMapMaxStep, iMapStep = 1, iMapGap;
    public List<ListUi?[]> blocks = [];

    // Move
    public List<(int row, int col)> myMovePoint = [];
    public int iMoveTurn;
    public RaidUserInfo? meetUser;
    public float iGap;

    // Gauge and warning
    public bool bFirstArea = true, bBattleAreaIn;
    public int iWarningCount;
    public float fades;

    public RectTransform? content, map, myInfo;
    public Label? txtNum, txtTime, txtRatio;
    public Label[] txtRank = new Label[4];
    public Image? j1, bar, changeImg;
    public GameObject? diceDis, btnPause, alertArea, raidEnd, battlePanel;

    /// <summary>The routine that sends the shared request record; tests put a recorder in its place.</summary>
    internal Func<IEnumerator>? requestRoutine;
    /// <summary>Range draw (min, maxExclusive) for die values, walks and duel moves; the engine's random unless a test sets its own.</summary>
    public Func<int, int, int>? rangeDraw;

    private int Draw(int min, int maxExclusive) =>
        rangeDraw?.Invoke(min, maxExclusive) ?? (maxExclusive <= min ? min : Rand.Range(min, maxExclusive));

    private string MyKey => gm.raidInfo.myRaidInfo.currentPosition;
    private int MyRow => RaceBoard.RowOf(MyKey);

    private MaratonGameView? view;
    private MaratonGameView View => view ?? throw new InvalidOperationException("The marathon scene wakes only after its layout has handed over its widgets.");

    /// <summary>Takes the widgets its layout has just built (the scene builder runs it before the controller wakes).</summary>
    internal void Bind(MaratonGameView view)
    {
        this.view = view;
        // Cells and the token share a parent inside the scrolling content, so that they move with it.
        (content, map, myInfo) = (view.Board.Content, view.Board.Cells, view.Board.MyInfo);
        (j1, diceDis, btnPause, txtNum, txtTime) = (view.Top.Die, view.Top.DieCover, view.Top.Pause.gameObject, view.Top.Num, view.Top.Time);
        for (var i = 0; i < 4; i++) txtRank[i] = view.Top.Ranks[i];
        (txtRatio, bar, changeImg, alertArea, raidEnd, battlePanel) = (view.Ratio, view.Gauge, view.Fade, view.Alert, view.End, view.Duel.gameObject);
        view.Top.DieButton.onClick.AddListener(ClickDice);
        view.Top.Pause.onClick.AddListener(ExitGame);
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var raid = gm.raidInfo;
        course = new MarathonCourse(gm.dicMaratonMap, raid.mapPatternType, raid.mapRepeat, raid.mapEvent);
        mapData = [.. course.Page.mapData];
        iMapCount = course.N;
        iMapMaxStep = course.Pages;
        diceImg = Resources.LoadAll<Sprite>("Img/raidDice");
        var v = View;
        ShowFace(0);

        v.Top.MapName.text = Markup.Outside(raid.bossName);
        foreach (var bg in v.Board.Backgrounds) bg.sprite = Resources.Load<Sprite>("Img/BgBattle/raidBg_" + raid.bossCode);
        content!.sizeDelta = new Vector2(content.sizeDelta.X, MarathonCourse.ConH);
        v.Board.MyHero.sprite = gm.ChangeImgChar(gm.userInfo.representChar);
        v.Board.MyName.text = "Lv." + gm.userInfo.userLevel + "\n" + Markup.Outside(gm.userInfo.nickname);

        bDiceClickable = false;
        bBattleAreaIn = false;
        bFirstArea = true;
    }

    protected override void Start()
    {
        var me = gm.raidInfo.myRaidInfo;
        iMapStep = course.PageOf(MyRow);
        iMapGap = iMapCount * (iMapStep - 1);
        BuildCells();

        iDiceHaveNum = me.diceCount;
        lastRefillTime = DateTime.TryParse(me.diceChargeDate, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var d) ? d : Now;
        ShowDiceNum();
        SetTimeText("");
        if (iDiceHaveNum < iDiceMaxNum)
        {
            var text = MarathonCourse.RefillCountdown(SecondsSinceRefill, gm.GetStringFromSecMS);
            if (text != null) SetTimeText(text);
            InvokeRepeating(nameof(CountRefillDice), 0f, 1f);
        }
        SetTourGage();
        myInfo?.SetAsLastSibling();
        ChangeRaidInfo(1);
        ShowDice();
        gm.StopBgm();
        gm.PlayBgm_Raid();
    }

    protected override void OnDisable()
    {
        gm.StopBgm_Raid();
        gm.PlayNextBgm();
        CancelInvoke();
    }

    private DateTime Now => Host.DeviceNow();
    private int SecondsSinceRefill => (int)Math.Truncate((Now - lastRefillTime).TotalSeconds);

    // ---- the refresh after a reply ----

    /// <summary>Redraws the scene from the marathon record: after the opening (1) and after every successful reply (2).</summary>
    public void ChangeRaidInfo(int iType)
    {
        if (gm.callApi.answered.actionType == RaidActions.Dice && iType == 2)
        {
            StartDiceAni();
            return;
        }
        var raid = gm.raidInfo;
        if (raid.raidStatus != 3 && MyRow < course.Total)
        {
            DrawOtherMarkers();
            if (iType == 1) PlaceToken();
            else if (iType == 2) ShowDice();
            SetTourGage();
            SetRankInfo();
            return;
        }
        CancelInvoke();
        RaidGameEnd();
    }

    public void ShowDice()
    {
        iMoveTurn = 0;
        diceDis?.SetActive(false);
        bDiceClickable = true;
        btnPause?.SetActive(true);
    }

    public void SetTourGage()
    {
        var (fill, text) = course.Gauge(MyRow);
        if (txtRatio != null) txtRatio.text = text;
        if (bar != null) bar.fillAmount = fill;
        if (bFirstArea)
        {
            bFirstArea = false;
            if (fill >= 0.3f) bBattleAreaIn = true;
            return;
        }
        if (bBattleAreaIn || fill < 0.3f) return;
        bBattleAreaIn = true;
        iWarningCount = 0;
        alertArea?.SetActive(true);
        InvokeRepeating(nameof(ShowWarningBattleArea), 0.5f, 0.5f);
    }

    public void ShowWarningBattleArea()
    {
        iWarningCount++;
        alertArea?.SetActive(iWarningCount % 2 == 0);
        if (iWarningCount < 5) return;
        alertArea?.SetActive(false);
        CancelInvoke(nameof(ShowWarningBattleArea));
    }

    public void SetRankInfo()
    {
        var lines = MarathonCourse.RankLines(gm.raidInfo.raidInfoMarathon);
        for (var i = 0; i < 4; i++)
            if (txtRank[i] != null) txtRank[i].text = lines[i];
    }

    public void RaidGameEnd()
    {
        var lines = MarathonCourse.EndLines(gm.raidInfo.raidInfoMarathon);
        for (var i = 0; i < 4; i++) View.EndRanks[i].text = lines[i];
        View.EndOk.onClick.RemoveAllListeners();
        View.EndOk.onClick.AddListener(ExitGame);
        View.End.SetActive(true);
    }

    /// <summary>A marathon action was refused: the board stays as it was, and the exit is offered again so the player is never stuck.</summary>
    public void RaidActionFailed(int code)
    {
        CancelInvoke(nameof(MoveMyPos));
        btnPause?.SetActive(true);
    }

    public void ExitGame()
    {
        gm.EffectSoundPlay("Btn");
        CancelInvoke();
        gm.MoveScene("MainGame");
    }

    // ---- requests ----

    private void Send()
    {
        StartCoroutine((requestRoutine ?? gm.callApi.CallAPI)());
    }

    public void SaveDiceDraw() => SendRaid(RaidActions.Dice, "");
    public void SaveMovePoint(string key) => SendRaid(RaidActions.Position, key);

    private void SendRaid(string action, string value)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRaidAction";
        d.actionType = action;
        d.value = value;
        d.senderName = Tag;
        Send();
    }

    private void RequestOpponent(RaidUserInfo p)
    {
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = p.userSeq.ToString(CultureInfo.InvariantCulture);
        d.senderName = "Maraton";
        Send();
    }

    private void SetTimeText(string s) { if (txtTime != null) txtTime.text = s; }
    private void ShowDiceNum() { if (txtNum != null) txtNum.text = iDiceHaveNum.ToString(CultureInfo.InvariantCulture) + "/" + iDiceMaxNum.ToString(CultureInfo.InvariantCulture); }
}
