using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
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
    public sealed class ListUi
    {
        public string sCR = "";
        public string[]? aEvent;
        public GameObject host = null!;
        public GameObject? user, myIcon;
        public Image? hero;
        public Label? name;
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

    protected override void Awake()
    {
        gm = GameManager.Instance;
        var raid = gm.raidInfo;
        course = new MarathonCourse(gm.dicMaratonMap, raid.mapPatternType, raid.mapRepeat, raid.mapEvent);
        mapData = [.. course.Page.mapData];
        iMapCount = course.N;
        iMapMaxStep = course.Pages;
        diceImg = Resources.LoadAll<Sprite>("Img/raidDice");
        var t = transform;
        content = t.Find("Map/ScrollView/Viewport/Content");
        // Cells and the token share a parent inside the scrolling content, so that they move with it.
        map = content?.Find("Cells");
        myInfo = map?.Find("MyInfo");
        txtNum = Lbl("TopUi/Dice1/Num");
        txtTime = Lbl("TopUi/Dice1/Time");
        j1 = t.Find("TopUi/Dice1/J1")?.GetComponent<Image>();
        ShowFace(0);
        diceDis = t.Find("TopUi/Dice1/Dis")?.gameObject;
        btnPause = t.Find("TopUi/BtnPause")?.gameObject;
        for (var i = 0; i < 4; i++) txtRank[i] = Lbl("TopUi/RankInfo/Rank" + (i + 1))!;
        txtRatio = Lbl("TourGage/Ratio");
        bar = t.Find("TourGage/Bar")?.GetComponent<Image>();
        changeImg = t.Find("ChangeImg")?.GetComponent<Image>();
        alertArea = t.Find("AlertArea")?.gameObject;
        raidEnd = t.Find("RaidEnd")?.gameObject;
        battlePanel = t.Find("BattleMaraton")?.gameObject;

        if (Lbl("TopUi/MapName") is { } title) title.text = Markup.Outside(raid.bossName);
        for (var i = 1; i <= 4; i++)
            if (content?.Find("bg" + i)?.GetComponent<Image>() is { } bg) bg.sprite = Resources.Load<Sprite>("Img/BgBattle/raidBg_" + raid.bossCode);
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, MarathonCourse.ConH);
        if (myInfo?.Find("Hero")?.GetComponent<Image>() is { } img) img.sprite = gm.ChangeImgChar(gm.userInfo.representChar);
        if (myInfo?.Find("name")?.GetComponent<Label>() is { } l) l.text = "Lv." + gm.userInfo.userLevel + "\n" + Markup.Outside(gm.userInfo.nickname);

        t.Find("TopUi/Dice1/Btn")?.GetComponent<Button>()?.onClick.AddListener(ClickDice);
        btnPause?.GetComponent<Button>()?.onClick.AddListener(ExitGame);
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
        for (var i = 0; i < 4; i++)
            if (raidEnd?.transform.Find("txtRank" + (i + 1))?.GetComponent<Label>() is { } l) l.text = lines[i];
        if (raidEnd?.transform.Find("BtnOk")?.GetComponent<Button>() is { } ok)
        {
            ok.onClick.RemoveAllListeners();
            ok.onClick.AddListener(ExitGame);
        }
        raidEnd?.SetActive(true);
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

    private Label? Lbl(string path) => transform.Find(path)?.GetComponent<Label>();
    private void SetTimeText(string s) { if (txtTime != null) txtTime.text = s; }
    private void ShowDiceNum() { if (txtNum != null) txtNum.text = iDiceHaveNum.ToString(CultureInfo.InvariantCulture) + "/" + iDiceMaxNum.ToString(CultureInfo.InvariantCulture); }
}
