using Game.MainScreen;
using Game.Battle;
using Game.Stats;

namespace Game.Runes;

/// <summary>
/// The rune tree (tab 1 of the rune menu): the 13 runes of one hero class at a time, which of them are open,
/// the rune pieces, a paid reset of the class, and the way into the upgrade popup and the passive board.
/// </summary>
public partial class SubRune : Component
{
    public GameManager gm = null!;
    public List<GameObject?> tabs = new();
    public GameObject? offBtnLevel;
    public int iSelTab = 1;
    public int iSelRune = 1;
    public List<bool> runeOpen = new();
    public Label? umulPiece;
    public List<GameObject?> umuls = new();
    public PopRunUpgrade? popRunUpgrade;
    public int iRunLevelIniPrice;
    private readonly List<RuneCellView> cells = new();
    private Label? resetPrice;

    /// <summary>Takes the widgets its layout has just built and binds the buttons (the builder runs it once).</summary>
    internal void Bind(RuneTreeView view)
    {
        popRunUpgrade = view.Upgrade;
        tabs = [.. view.TabOn];
        for (int i = 1; i <= view.Tabs.Count; i++)
        {
            int sel = i;
            view.Tabs[i - 1].onClick.AddListener(() => ClickMainTab(sel));
        }
        umulPiece = view.Pieces;
        cells.Clear();
        cells.AddRange(view.Cells);
        umuls = [.. view.Cells.Select(c => c.Button.gameObject)];
        for (int i = 1; i <= view.Cells.Count; i++)
        {
            int sel = i;
            view.Cells[i - 1].Button.onClick.AddListener(() => ClickRune(sel));
        }
        (offBtnLevel, resetPrice) = (view.ResetCover, view.ResetPrice);
        view.Reset.onClick.AddListener(ClickResetLevel);
        view.Passive.onClick.AddListener(ClickPassive);
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        iRunLevelIniPrice = RuneRules.ResetGemPrice;
        if (resetPrice != null) resetPrice.text = iRunLevelIniPrice.ToString();
        runeOpen = [.. new bool[RuneRules.RuneCount]];
        runeOpen[0] = true;
        iSelTab = 1;
    }

    protected override void OnEnable()
    {
        SetTabOn(iSelTab, false);
        iSelTab = 1;
        SetTabOn(iSelTab, true);
        SetList();
        ResetRunePieceNum();
    }

    protected override void OnDisable() => popRunUpgrade?.gameObject.SetActive(false);

    /// <summary>The 13 level texts of a class; an unknown class reads as all zero.</summary>
    public IReadOnlyList<string> Levels(int cls) =>
        gm.dicUmulSet.TryGetValue(cls, out var levels) ? levels : Enumerable.Repeat("0", RuneRules.RuneCount).ToList();

    /// <summary>Redraws the tree of the selected class: icons, locks, levels and the reset button.</summary>
    public void SetList()
    {
        var levels = Levels(iSelTab);
        gm.umulIcons.TryGetValue(iSelTab, out var icons);
        var open = RuneRules.OpenFlags(levels);
        for (int i = 1; i <= RuneRules.RuneCount && i <= cells.Count; i++)
        {
            var cell = cells[i - 1];
            if (icons != null && i - 1 < icons.Length) cell.Skill.sprite = icons[i - 1];
            var level = cell.Level;
            cell.Cover.SetActive(!open[i - 1]);
            if (open[i - 1])
            {
                if (level != null)
                {
                    level.gameObject.SetActive(true);
                    level.text = "Lv." + (i - 1 < levels.Count ? levels[i - 1] : "0");
                }
            }
            else level?.gameObject.SetActive(false);
            if (i > 1) runeOpen[i - 1] = open[i - 1];
        }
        offBtnLevel?.SetActive(RuneRules.Level(levels, 1) <= 0);
    }

    /// <summary>Shows the rune pieces; the core calls it after every resource block while this tab is open.</summary>
    public void ResetRunePieceNum()
    {
        if (umulPiece != null) umulPiece.text = RuneRules.N0(gm.userInfo.runeAmount);
    }

    public void ClickMainTab(int iNum)
    {
        if (iNum == iSelTab) return;
        gm.EffectSoundPlay("Btn");
        SetTabOn(iSelTab, false);
        iSelTab = iNum;
        SetTabOn(iSelTab, true);
        SetList();
    }

    public void ClickRune(int iNum)
    {
        gm.EffectSoundPlay("Btn");
        iSelRune = iNum;
        if (popRunUpgrade == null) return;
        // Shown afresh so a second tap on another rune refills it.
        popRunUpgrade.gameObject.SetActive(false);
        popRunUpgrade.gameObject.SetActive(true);
    }

    public void ClickPassive()
    {
        gm.EffectSoundPlay("Btn");
        ScreenCalls.Show("RankPop/PopPassive");
    }

    public void ClickResetLevel()
    {
        if (offBtnLevel != null && offBtnLevel.activeSelf) return;
        gm.EffectSoundPlay("Btn");
        if (!PrepareReset()) return;
        PopConfirmNormal.Open(RuneRules.ResetQuestion(ClassName(iSelTab)), "초기화 하기");
    }

    /// <summary>The reset without the confirmation, sent from this screen.</summary>
    public void SaveReset()
    {
        if (!PrepareReset()) return;
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
    }

    private bool PrepareReset()
    {
        if (GameManager.ParseInt(gm.userInfo.gemPoint) < iRunLevelIniPrice)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return false;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRuneAction";
        d.actionType = RuneActions.ResetClass;
        d.charType = iSelTab.ToString();
        d.runeCode = "0";
        d.senderName = "UmulPop";
        return true;
    }

    /// <summary>The reply of a rune level-up or reset: stores the class's levels and redraws.</summary>
    public void SaveUmulData(List<UmulSettingInfo> re)
    {
        if (re == null || re.Count == 0) return;
        var row = re[0];
        gm.dicUmulSet[row.charJob] = [.. (row.runeValue ?? "").Split('|')];
        SetList();
        var action = gm.callApi.answered.actionType;
        bool upgrade = action == RuneActions.RaiseOne || action == RuneActions.RaiseTen;
        if (upgrade && popRunUpgrade != null && popRunUpgrade.gameObject.activeInHierarchy) popRunUpgrade.SetRuneInfo();
        ResetRunePieceNum();
        if ((HeroClass)row.charJob == HeroClass.Hunter && (!upgrade || iSelRune == 5))
        {
            ScreenCalls.Send("TopGame", nameof(TopGame.CheckGameSpeed));
            ScreenCalls.Send("MainCon/TopMenu", nameof(TopMenu.ResetSpeedText));
        }
    }

    public string ClassName(int cls) => cls >= 1 && cls <= gm.heroClssName.Count ? gm.heroClssName[cls - 1] : "";

    private void SetTabOn(int tab, bool on)
    {
        if (tab >= 1 && tab <= tabs.Count) tabs[tab - 1]?.SetActive(on);
    }
}
