namespace Game.Prison;

/// <summary>
/// The prison battle record: the player's latest prison battles, fought by him or against him. A lost one offers
/// a revenge battle for a prison battle's food; a picture opens that player's profile.
/// </summary>
public partial class BattleRecordPop : Component
{
    public const string ObjectName = "BattleRecordPop";
    public const string Layer = "RankPop";
    public const string PanelPath = "MainBattle/SubSlave";

    public GameManager gm = null!;
    /// <summary>The record lines of the last reply, set by the core before the popup shows.</summary>
    public List<GlobalDefineData> dt = [];
    public string[] sType = PrisonRecord.KindTexts;
    public List<GameObject> lists = [];
    /// <summary>The opponent's user number of each shown row, in row order.</summary>
    public List<string> datas = [];
    public long iGamePrice;
    public RectTransform? content;
    public GameObject? preFab;
    /// <summary>The line shown while the record is empty; the layout hands it over with the rows' parent.</summary>
    internal GameObject? emptyLine;
    private readonly List<BattleRecordRowView> rowViews = [];

    protected override void Awake()
    {
        gm = GameManager.Instance;
        RegisterRow(EngineHost.Current);
        preFab = Resources.Load<GameObject>(RowTemplatePath);
    }

    protected override void OnEnable() => ShowBattleInfo();

    /// <summary>Fills the rows from <see cref="dt"/>, making only the rows that are missing.</summary>
    public void ShowBattleInfo()
    {
        var m = dt.Count;
        iGamePrice = PrisonRules.Price(gm.dicPrice, GameManager.ParseInt(gm.userInfo.userLevel));
        datas = [];
        for (var k = lists.Count; k < m && content != null && preFab != null; k++)
        {
            var row = GameObject.Instantiate(preFab, content);
            row.name = "ListRank" + (k + 1);
            row.transform.anchoredPosition = RowPosition(k);
            var idx = k;
            var v = RowOf(row);
            v.Battle.onClick.AddListener(() => ClickList(idx));
            v.HeroBtn.onClick.AddListener(() => ClickListHero(idx));
            lists.Add(row);
            rowViews.Add(v);
        }
        if (content != null) content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, Math.Max(1, m) * RowPitch + 10);
        emptyLine?.SetActive(m == 0);

        var panel = ScreenCalls.Find(PanelPath)?.GetComponent<SubSlave>();
        var held = panel?.countList.Count ?? 0;
        for (var i = 0; i < lists.Count; i++)
        {
            var row = lists[i];
            if (i >= m)
            {
                row.SetActive(false);
                continue;
            }
            var r = PrisonRecord.Parse(dt[i].data);
            datas.Add(r.UserSeq);
            var v = rowViews[i];
            v.Name.SetLiteralText(r.Nickname);
            v.Time.SetLiteralText(r.TimeText(gm.iNowTimeGapSec));
            v.Kind.text = r.KindText;
            v.Hero.sprite = gm.ChangeImgChar(r.CharType);
            v.Level.SetLiteralText("Lv." + r.Level);
            v.Price.text = iGamePrice.ToString(CultureInfo.InvariantCulture);
            v.Win.text = r.ResultText;
            v.Battle.gameObject.SetActive(PrisonRecord.RevengeOffered(r, gm.slaveListInfo.slaveStatus, held));
            row.SetActive(true);
        }
    }

    /// <summary>The revenge button of row <paramref name="idx"/>.</summary>
    public void ClickList(int idx)
    {
        if (idx < 0 || idx >= datas.Count) return;
        gm.EffectSoundPlay("Btn");
        if (GameManager.ParseInt(gm.userInfo.meatPoint) < iGamePrice)
        {
            gm.PopupAlert(1, SubSlave.NoFood);
            return;
        }
        gm.sRevengeUserIdx = datas[idx];
        gameObject.SetActive(false);
        ScreenCalls.Send(PanelPath, nameof(SubSlave.RevengeBattleClick));
    }

    /// <summary>The picture of row <paramref name="idx"/>: that player's profile.</summary>
    public void ClickListHero(int idx)
    {
        if (idx < 0 || idx >= datas.Count) return;
        gm.EffectSoundPlay("Btn");
        var d = gm.callApi.apiCallData;
        d.apiType = "GetUserInfoTarget";
        d.targetUserSeq = datas[idx];
        d.senderName = "Pop";
        StartCoroutine(gm.callApi.CallAPI());
    }

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
