namespace Game.Rankings;

/// <summary>
/// The global rankings ("RankPop" under the layer "RankPop") in four tabs: ladder, prisoner battles, tower
/// floors and a fourth win/loss table, each with the player's own place and figures, a podium of the first
/// three and the list; a portrait opens that player's profile. The core hands it the rows and shows it.
/// </summary>
public partial class RankPop : RankingPopup
{
    public const string ObjectName = "RankPop";

    public int iSelTab = 1;
    public string[] sTypes = RankingRules.TabTypes;
    public GameObject?[] tabs = new GameObject?[4];
    public List<GlobalDefineData> dt = [];
    public List<string> datas = [];
    public Label? myRank, myPoint, myWinLose;
    /// <summary>The action code of the request the rows answer, set by the core from the sent copy; empty reads the request slot.</summary>
    public string sShownType = "";
    private RankPopView view = null!;

    /// <summary>Takes the widgets its layout has just built (before the popup first wakes).</summary>
    internal void Bind(RankPopView built) => view = built;

    private protected override string RowName => "ListNormalRank";
    private protected override void BuildNewRow(GameObject row) => BuildRow(row);

    protected override void Awake()
    {
        var v = view;
        for (var i = 0; i < 4; i++)
        {
            var n = i + 1;
            tabs[i] = v.Tabs[i].OnImg;
            v.Tabs[i].Button.onClick.AddListener(() => ClickMainTab(n));
        }
        BindList(v.Podium, v.List, v.Close, RowTemplate);
        (myRank, myPoint, myWinLose) = (v.MyRank, v.MyPoint, v.MyWinLose);
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < 4; i++) tabs[i]?.SetActive(i == 0);
        iSelTab = 1;
        ShowBattleInfo();
    }

    public void ClickMainTab(int iNum)
    {
        if (iNum == iSelTab || iNum is < 1 or > 4) return;
        gm.EffectSoundPlay("Btn");
        tabs[iSelTab - 1]?.SetActive(false);
        tabs[iNum - 1]?.SetActive(true);
        iSelTab = iNum;
        var d = gm.callApi.apiCallData;
        d.apiType = "GetCommonList";
        d.actionType = sTypes[iNum - 1];
        d.pageNum = "1";
        d.pageSize = "300";
        d.senderName = "NormalRank";
        gm.GmCallApi();
    }

    /// <summary>Draws the rows of <see cref="dt"/> for the action code the request slot holds.</summary>
    public void ShowBattleInfo()
    {
        // Drawn for the request these rows answer: two quick tab changes must not draw one tab's rows with another's figures.
        var code = sShownType.Length > 0 ? sShownType : gm.callApi.answered.actionType;
        ClearPodium();

        if (myRank != null) myRank.text = RankingRules.OwnPlace(gm.iMyRank);
        var ownSeq = GameManager.ParseInt(gm.userInfo.userSeq);
        if (dt.Select(r => RankingRules.Parse(r.data, emptyPortraitIsOne: true)).FirstOrDefault(r => r != null && r.userSeq == ownSeq) is { } own)
            RankingRules.TakeOwnFigures(code, own, gm.userInfo);
        var (point, winLose) = RankingRules.OwnTexts(code, gm.userInfo);
        if (myPoint != null) myPoint.text = point;
        if (myWinLose != null) myWinLose.text = winLose;

        datas.Clear();
        GrowRows(dt.Count);
        for (var i = 0; i < lists.Count; i++)
        {
            var row = lists[i];
            var r = i < dt.Count ? RankingRules.Parse(dt[i].data, emptyPortraitIsOne: true) : null;
            if (i < dt.Count) datas.Add(r?.userSeq.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "0");
            if (r == null) { row.SetActive(false); continue; }
            var v = rowViews[i];
            var portrait = gm.ChangeImgChar(r.portrait);
            v.Hero.sprite = portrait;
            v.Rank.text = r.RankText;
            v.Name.text = RankingRules.NameLine(r, "  ");
            var (ladder, wl, floor) = RankingRules.TabTexts(code, r.fields);
            SetText(v.Ladder, ladder);
            SetText(v.WinLose, wl);
            SetText(v.Floor, floor);
            ShowOnPodium(i, row, portrait, r.nickname);
            row.SetActive(true);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    public override void ClickListHero(int idx)
    {
        if (idx < 0 || idx >= datas.Count) return;
        OpenProfile(datas[idx], "Pop_Rank");
    }
}
