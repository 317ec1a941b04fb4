/*
 * Spends rebirth points on three bonuses and resets them for gems. Bind must run first, as it
 * fills the rows that everything else indexes; ReadPrices then sets the step costs once, and
 * ResetStats redraws points, bonuses and covers from the record held by GameManager. A click sends
 * a request and changes no figures here, so the display stays as it is until ResetStats runs
 * again. The covers are both the disabled look and the state that the click handlers test.
 */
namespace Game.Tower;

/// <summary>
/// The rebirth-point popup: the unspent points and the three bonuses (attack, defence, life), spent in
/// steps of 1, 10 and 100; the server does the sums and the popup redraws from its reply.
/// </summary>
public partial class PopEndlessPointSet : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopEndlessPointSet";
    public const string ResetCaption = "초기화 하기";

    /// <summary>
    /// The price comes in as an argument, so the text names the same TowerRules.ResetPrice that
    /// ClickBtnReset checks the gems against.
    /// </summary>
    public static string ResetInfo(int price) =>
        "<color=#FFD32A>보석 " + price.ToString(CultureInfo.InvariantCulture) + "개</color>를 이용해 환생포인트를 초기화 하시겠습니까?";

    /// <summary>One bonus row: its text, the captions of its three buttons and their covers.</summary>
    public sealed class AbInfo
    {
        public Label abil = null!;
        public Label p1 = null!, p2 = null!, p3 = null!;
        public GameObject off1 = null!, off2 = null!, off3 = null!;
    }

    public GameManager gm = null!;
    public Label havePt = null!;
    public List<AbInfo> abils = new();
    public GameObject resetOff = null!;
    public InfiniteTowerInfo towerInfo = new();
    /// <summary>
    /// Cost in points of a single step for each bonus, in row order; empty until ReadPrices has
    /// run.
    /// </summary>
    public List<int> upGaps = new();
    public int iHavePt;

    /// <summary>
    /// Set by the first ReadPrices; later calls return at once, so the costs and their captions
    /// stay as first read.
    /// </summary>
    private bool priced;

    protected override void Awake() => ReadPrices();

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(PointSetView view)
    {
        havePt = view.Points;
        abils.Clear();
        for (int k = 1; k <= view.Rows.Count; k++)
        {
            var row = view.Rows[k - 1];
            abils.Add(new AbInfo
            {
                abil = row.Text,
                p1 = row.Costs[0], p2 = row.Costs[1], p3 = row.Costs[2],
                off1 = row.Covers[0], off2 = row.Covers[1], off3 = row.Covers[2],
            });
            // A copy per pass is needed: the lambdas would otherwise share the loop's k and all
            // send its final value, 4 with three rows.
            int idx = k;
            row.Steps[0].onClick.AddListener(() => ClickUp1(idx));
            row.Steps[1].onClick.AddListener(() => ClickUp10(idx));
            row.Steps[2].onClick.AddListener(() => ClickUp100(idx));
        }
        resetOff = view.ResetCover;
        view.Close.onClick.AddListener(ClickClose);
        view.Reset.onClick.AddListener(ClickBtnReset);
        view.Help.onClick.AddListener(ClickBtnTowerHelp);
    }

    // The step costs are read once, when the popup is first shown: the price table is loaded by then.
    private void ReadPrices()
    {
        // Awake, OnEnable and ResetStats all call this, so whichever comes first does the work and
        // the others cost nothing.
        if (priced) return;
        priced = true;
        gm = GameManager.Instance;
        towerInfo = gm.endlessInfo.infiniteTowerInfo;
        upGaps = [];
        for (int i = 0; i < 3; i++) upGaps.Add(TowerRules.Price(gm.dicPrice, "1207", i));
        for (int i = 0; i < 3; i++)
        {
            abils[i].p1.text = "-" + upGaps[i].ToString(CultureInfo.InvariantCulture) + "pt";
            // The long factor keeps the product from wrapping. A step cost of 3 shows -3pt, -30pt
            // and -300pt; at 30,000,000 the hundredfold is 3,000,000,000, beyond the range of int.
            abils[i].p2.text = "-" + (upGaps[i] * 10L).ToString(CultureInfo.InvariantCulture) + "pt";
            abils[i].p3.text = "-" + (upGaps[i] * 100L).ToString(CultureInfo.InvariantCulture) + "pt";
        }
    }

    protected override void OnEnable()
    {
        ReadPrices();
        ResetStats();
    }

    /// <summary>Redraws from the kept endless-tower record.</summary>
    public void ResetStats()
    {
        // ResetStats is public and may be called without a showing, so it makes sure of the prices
        // itself: CheckPtBtns below indexes upGaps.
        ReadPrices();
        gm = GameManager.Instance;
        // Fetched anew on each redraw, so that a record object replaced in GameManager since the
        // last one is not missed.
        towerInfo = gm.endlessInfo.infiniteTowerInfo;
        iHavePt = GameManager.ParseInt(towerInfo.iTRePoint);
        havePt.text = NumberText.Thousands(iHavePt);
        abils[0].abil.text = TowerRules.AttackText(towerInfo.iTAttack);
        abils[1].abil.text = TowerRules.DefenceText(towerInfo.iTDefence);
        abils[2].abil.text = TowerRules.LifeText(towerInfo.iTLife);
        resetOff.SetActive(CheckResetBtnOff());
        // Comes after iHavePt is set, since the covers are worked out from that field and not from
        // the label.
        CheckPtBtns();
    }

    /// <summary>
    /// True means the cover is shown, and so the reset is blocked.
    /// </summary>
    public bool CheckResetBtnOff() => TowerRules.ResetCovered(towerInfo);

    public void CheckPtBtns()
    {
        for (int i = 0; i < 3; i++)
        {
            // One flag per step, in the order 1, 10, 100; true shows the cover and stops that
            // step.
            var (o1, o2, o3) = TowerRules.PointCovers(iHavePt, upGaps[i]);
            abils[i].off1.SetActive(o1);
            abils[i].off2.SetActive(o2);
            abils[i].off3.SetActive(o3);
        }
    }

    public void ClickUp1(int idx) => Spend(idx, r => r.off1, TowerActions.StepOne);
    public void ClickUp10(int idx) => Spend(idx, r => r.off2, TowerActions.StepTen);
    public void ClickUp100(int idx) => Spend(idx, r => r.off3, TowerActions.StepHundred);

    /// <summary>
    /// Shared by the three step sizes. The row number counts from 1, both in the request and in the
    /// bounds check, and only the list access takes one off: idx 2 reads abils[1] and sends "2". A
    /// covered step ends silently, with no sound or request.
    /// </summary>
    private void Spend(int idx, Func<AbInfo, GameObject> cover, string action)
    {
        if (idx < 1 || idx > abils.Count) return;
        if (cover(abils[idx - 1]).activeSelf) return;
        gm.EffectSoundPlay("Btn");
        TowerRequests.Send(gm, action, idx.ToString(CultureInfo.InvariantCulture), "Select");
    }

    public void ClickBtnReset()
    {
        if (resetOff.activeSelf) return;
        if (TowerRules.ParseLong(gm.userInfo.gemPoint) < TowerRules.ResetPrice)
        {
            gm.PopupAlert(1, TowerRules.NoGemsText);
            return;
        }
        gm.EffectSoundPlay("Btn");
        // Only prepared, not sent, because the gems need the player's consent first; the request
        // is in place before the confirmation opens.
        TowerRequests.Prepare(gm, TowerActions.ResetPoints, "", "Select");
        PopConfirmNormal.Open(ResetInfo(TowerRules.ResetPrice), ResetCaption);
    }

    public void ClickBtnTowerHelp()
    {
        gm.EffectSoundPlay("Btn");
        gm.PopUpHelp(12);
    }

    /// <summary>
    /// Leaves Time.timeScale alone, unlike the rebirth popup: showing this one does not stop the
    /// battle.
    /// </summary>
    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }
}
