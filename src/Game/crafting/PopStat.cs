using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Crafting;

/// <summary>
/// The stat picker of a recipe card: the grade's option points over eight craftable options, at most
/// grade − 3 on one option. Closing always keeps the choice and writes it into the recipe record.
/// </summary>
public class PopStat : Component
{
    /// <summary>One option line.</summary>
    public class ListData
    {
        public Label? txtAbil;
        public Label? statNum;
        public GameObject? goP;
        public GameObject? goM;
    }

    public GameManager gm = null!;
    public GameObject? tf;
    public MainItemMake.ListUi? info;
    public Label? remainStat, sameStats;
    public List<ListData> list = new();
    public int iStatSum, iStatMax;
    public string[] option = [];
    public string[] aStatRange = [];
    public int[] optionIdx = CraftRules.OptionIdx;
    public int[] opNums = new int[8];
    private PickerPoints points = PickerPoints.ForStats(4, "");

    public static PopStat Build(GameObject screen) =>
        PickerLayout.Build(screen, "PopStat", "스탯 설정", 8, withIcons: false).AddComponent<PopStat>().AddSubtitle();

    private PopStat AddSubtitle()
    {
        var bg = transform.Find("Bg")!.gameObject;
        Game.Art.Ui.Label(bg, "subTitle", "", 18, 600, 28, 0, bg.transform.sizeDelta.Y / 2 - 92, color: Game.Art.Palette.TextDim);
        sameStats = bg.transform.Find("subTitle")?.GetComponent<Label>();
        return this;
    }

    protected override void Awake()
    {
        gm = GameManager.Instance;
        tf = transform.Find("Bg")?.gameObject;
        remainStat = transform.Find("Bg/StatNum")?.GetComponent<Label>();
        transform.Find("Bg/BtnClose")?.GetComponent<Button>()?.onClick.AddListener(ClickClose);
        for (var n = 1; n <= 8; n++)
        {
            var line = transform.Find("Bg/Stats/List" + n);
            var idx = n - 1;
            line?.Find("BtnP")?.GetComponent<Button>()?.onClick.AddListener(() => ClickPlus(idx));
            line?.Find("BtnM")?.GetComponent<Button>()?.onClick.AddListener(() => ClickMinus(idx));
            list.Add(new ListData
            {
                txtAbil = line?.Find("txtAbil")?.GetComponent<Label>(),
                statNum = line?.Find("BgNum/txtNum")?.GetComponent<Label>(),
                goP = line?.Find("BtnP/OffImg")?.gameObject,
                goM = line?.Find("BtnM/OffImg")?.gameObject,
            });
        }
    }

    protected override void OnEnable()
    {
        if (info == null) return;
        sameStats ??= transform.Find("Bg/subTitle")?.GetComponent<Label>();
        var subtitle = info.dt.itemGrade switch
        {
            "4" => "[에픽]은 동일한 스탯을 설정 할 수 없습니다.",
            "5" => "[전설]은 동일한 스탯을 2개까지 설정 할 수 있습니다.",
            "6" => "[유니크]는 동일한 스탯을 3개까지 설정 할 수 있습니다.",
            _ => null,
        };
        if (subtitle != null && sameStats != null) sameStats.text = subtitle;
        IniSet();
    }

    /// <summary>Reads the card's options and writes every line.</summary>
    public void IniSet()
    {
        if (info == null) return;
        var grade = CraftRules.Int(info.dt.itemGrade);
        option = CraftRules.Codes(info.dt.itemOption);
        points = PickerPoints.ForStats(grade, info.dt.itemOption);
        var row = CraftRules.At(gm.itemStatRange, grade - 1, null!)?.data ?? "";
        aStatRange = row.Split('|');
        for (var i = 0; i < 8; i++)
        {
            var code = optionIdx[i];
            if (list[i].txtAbil is { } label)
                label.text = CraftRules.At(gm.itemOptionName_1, code - 1, "") + CraftRules.PickerRange(CraftRules.Column(row, CraftRules.RangeColumn(code)));
        }
        ResetBtnPM(0, 0);
    }

    /// <summary>Adds <paramref name="iNum"/> points to a line and redraws the counts and the button looks.</summary>
    public void ResetBtnPM(int idx, int iNum)
    {
        if (iNum > 0) points.Plus(idx);
        else if (iNum < 0) points.Minus(idx);
        iStatSum = points.Sum;
        iStatMax = points.Max;
        opNums = points.Counts;
        if (remainStat != null)
            remainStat.text = "남은 스탯: " + points.Remaining.ToString(CultureInfo.InvariantCulture) + "/" + iStatMax.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].statNum is { } num) num.text = opNums[i] == 0 ? "" : opNums[i].ToString(CultureInfo.InvariantCulture);
            list[i].goP?.SetActive(points.PlusBlocked(i));
            list[i].goM?.SetActive(points.MinusBlocked(i));
        }
    }

    public void ClickPlus(int idx)
    {
        if (points.PlusBlocked(idx)) return;
        gm.EffectSoundPlay("Btn");
        ResetBtnPM(idx, 1);
    }

    public void ClickMinus(int idx)
    {
        if (points.MinusBlocked(idx)) return;
        gm.EffectSoundPlay("Btn");
        ResetBtnPM(idx, -1);
    }

    /// <summary>Writes the choice into the card, in line order, and has the screen redraw the card's lines.</summary>
    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        if (info != null)
        {
            info.dt.itemOption = points.Written();
            transform.parent?.gameObject.GetComponent<MainItemMake>()?.ResetStatInfo(info);
        }
        gameObject.SetActive(false);
    }
}
