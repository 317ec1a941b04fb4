namespace Game.Runes;

/// <summary>
/// The popup of one passive board node: its place, name and effect, and the button to learn it or to give
/// it back, following the rule that a path grows from one START node and shrinks only from its ends.
/// </summary>
public partial class PopupNode : Component
{
    public GameManager gm = null!;
    public Color colorOn = new(0, 0.69411767f, 0.96862745f, 1);
    public Color colorOff = new(0.54901963f, 0.54901963f, 0.54901963f, 1);
    public Label? tNodeNum;
    public Label? tStats;
    public RectTransform? tfBg;
    public GameObject? btnUse;
    public GameObject? btnReset;
    public PopPassive? par;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        par = transform.parent?.GetComponent<PopPassive>();
    }

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(RectTransform bg, Label title, Label stats, Button use, Button giveBack, Button close)
    {
        (tfBg, tNodeNum, tStats, btnUse, btnReset) = (bg, title, stats, use.gameObject, giveBack.gameObject);
        close.onClick.AddListener(ClosePop);
        use.onClick.AddListener(SetPoint);
        giveBack.onClick.AddListener(ResetPoint);
    }

    protected override void OnEnable() => SetNodeInfo();

    public void SetNodeInfo()
    {
        string key = gm.sSelNodeName;
        var (r, c) = PassiveRules.Parse(key);
        var board = gm.itemInfo?.dicPassive;
        List<string>? entry = null;
        board?.TryGetValue(key, out entry);
        bool learned = gm.aPassiveNode.Contains(key);
        var (use, giveBack) = PassiveRules.NodeButtons(learned, PassiveRules.IsStart(key), gm.GetPassConnectLines(key));
        if (tStats != null) tStats.color = learned ? colorOn : colorOff;
        btnUse?.SetActive(use);
        btnReset?.SetActive(giveBack);

        var text = new PassiveNodeText
        {
            BaseAbil = gm.aPassiveBaseAbil,
            OptionNames = gm.itemOptionName_1,
            OptionUnits = gm.umulPerType,
            Skills = gm.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>(),
            ClassNames = gm.heroClssName,
        };
        var (name, stats) = text.Describe(entry);
        if (tNodeNum != null) tNodeNum.SetLiteralText(PassiveRules.NodeTitle(key, name));
        if (tStats != null)
        {
            tStats.text = stats;
            if (tfBg != null) tfBg.sizeDelta = new Vector2(tfBg.sizeDelta.X, (int)tStats.preferredHeight + 110);
        }
    }

    public void ClosePop()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>Learn: needs an unspent point; the board sends it.</summary>
    public void SetPoint()
    {
        gm.EffectSoundPlay("Btn");
        if (gm.iPassvePoint <= 0)
        {
            gm.PopupAlert(1, "패시브 스킬 포인트가 부족합니다.");
            return;
        }
        gameObject.SetActive(false);
        par?.SetPoint();
    }

    /// <summary>Give back: costs 10 gems; the board asks first.</summary>
    public void ResetPoint()
    {
        gm.EffectSoundPlay("Btn");
        if (GameManager.ParseInt(gm.userInfo.gemPoint) < PassiveRules.ReturnGems)
        {
            gm.PopupAlert(1, "보석이 부족합니다.");
            return;
        }
        gameObject.SetActive(false);
        par?.ResetPoint();
    }
}
