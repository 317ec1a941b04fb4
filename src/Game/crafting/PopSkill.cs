using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Crafting;

/// <summary>
/// The skill picker of a recipe card: the grade's skill points over the six skills of the recipe's class,
/// several on one skill if the player likes. Closing always keeps the choice.
/// </summary>
public class PopSkill : Component
{
    /// <summary>One skill line.</summary>
    public class ListData
    {
        public Label? txtAbil;
        public Label? statNum;
        public GameObject? goP;
        public GameObject? goM;
        public Image? skill;
    }

    public GameManager gm = null!;
    public GameObject? tf;
    public MainItemMake.ListUi? info;
    public Label? remainStat;
    public List<ListData> list = new();
    public int iStatSum, iStatMax;
    public string[] option = [];
    public int[] opNums = new int[6];
    private PickerPoints points = PickerPoints.ForSkills(4, 1, "");

    public static PopSkill Build(GameObject screen) =>
        PickerLayout.Build(screen, "PopSkill", "스킬 설정", 6, withIcons: true).AddComponent<PopSkill>();

    protected override void Awake()
    {
        gm = GameManager.Instance;
        tf = transform.Find("Bg")?.gameObject;
        remainStat = transform.Find("Bg/StatNum")?.GetComponent<Label>();
        transform.Find("Bg/BtnClose")?.GetComponent<Button>()?.onClick.AddListener(ClickClose);
        for (var n = 1; n <= 6; n++)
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
                skill = line?.Find("Skill1/SkillIcon")?.GetComponent<Image>(),
            });
        }
    }

    protected override void OnEnable() => IniSet();

    /// <summary>The line text of a skill: its name, then its description with the base value in place of the template's value.</summary>
    public static string SkillLine(IReadOnlyList<string>? row)
    {
        var name = CraftRules.At(row, 0, "");
        var parts = CraftRules.At(row, 1, "").Split('_');
        var before = CraftRules.At(parts, 0, "");
        var after = CraftRules.At(parts, 2, "");
        var value = double.TryParse(CraftRules.At(row, 3, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? NumberText.Of(v) : "0";
        return "<color=#00B1F7>[" + name + "]</color>" + before + "<color=#F10AE4>" + value + "%" + "</Color>" + after;
    }

    public void IniSet()
    {
        if (info == null) return;
        var grade = CraftRules.Int(info.dt.itemGrade);
        var role = CraftRules.Int(info.dt.itemRole);
        option = CraftRules.Codes(info.dt.itemSkill);
        points = PickerPoints.ForSkills(grade, role, info.dt.itemSkill);
        var icons = gm.skillIcons.GetValueOrDefault(role);
        for (var n = 1; n <= 6; n++)
        {
            var key = (role * 100 + n).ToString(CultureInfo.InvariantCulture);
            var row = gm.skillInfo?.dicSkills.GetValueOrDefault(key);
            if (list[n - 1].txtAbil is { } label) label.text = SkillLine(row);
            if (list[n - 1].skill is { } img) img.sprite = CraftRules.At(icons, n - 1, null!);
        }
        ResetBtnPM(0, 0);
    }

    public void ResetBtnPM(int idx, int iNum)
    {
        if (iNum > 0) points.Plus(idx);
        else if (iNum < 0) points.Minus(idx);
        iStatSum = points.Sum;
        iStatMax = points.Max;
        opNums = points.Counts;
        if (remainStat != null)
            remainStat.text = "남은 스킬: " + points.Remaining.ToString(CultureInfo.InvariantCulture) + "/" + iStatMax.ToString(CultureInfo.InvariantCulture);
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

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        if (info != null)
        {
            info.dt.itemSkill = points.Written();
            transform.parent?.gameObject.GetComponent<MainItemMake>()?.ResetSkillInfo(info);
        }
        gameObject.SetActive(false);
    }
}
