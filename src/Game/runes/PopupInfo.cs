using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Runes;

/// <summary>
/// The passive summary over the board: on four tabs, the attributes and abilities the learned nodes give,
/// the chance and points added to each class skill, the new skills learned, and the class skills.
/// </summary>
public partial class PopupInfo : Component
{
    public GameManager gm = null!;
    public List<GameObject?> taps = new();
    public List<GameObject?> views = new();
    public List<GameObject?> view1 = new(), view2 = new(), view3 = new(), view4 = new();
    public int iSelTap;
    public Color colorOn = new(0, 0.69411767f, 0.96862745f, 1);
    public Color colorOff = new(0.54901963f, 0.54901963f, 0.54901963f, 1);
    public Vector2 v2Size;
    public List<ScrollRect?> scrollRects = new();

    protected override void Awake()
    {
        gm = GameManager.Instance;
        for (int i = 1; i <= 4; i++)
        {
            var tab = transform.Find("Bg/Taps/Tap" + i);
            taps.Add(tab?.Find("OnImg")?.gameObject);
            views.Add(transform.Find("Bg/ListView" + i)?.gameObject);
            scrollRects.Add(transform.Find("Bg/ListView" + i + "/ScrollView")?.GetComponent<ScrollRect>());
            int idx = i - 1;
            tab?.GetComponent<Button>()?.onClick.AddListener(() => BtnTaps(idx));
        }
        view1 = Rows(1, 6);
        view2 = Rows(2, 5);
        view3 = Rows(3, 6);
        view4 = Rows(4, 5);
        transform.Find("Bg/Taps/BtnClose")?.GetComponent<Button>()?.onClick.AddListener(ClosePop);
    }

    private List<GameObject?> Rows(int view, int count) =>
        [.. Enumerable.Range(1, count).Select(n => transform.Find("Bg/ListView" + view + "/ScrollView/Content/List" + n)?.gameObject)];

    protected override void OnEnable()
    {
        iSelTap = 0;
        for (int i = 0; i < 4; i++)
        {
            taps[i]?.SetActive(i == 0);
            views[i]?.SetActive(i == 0);
        }
        if (view3.Count > 0 && view3[0] != null) v2Size = view3[0]!.transform.sizeDelta;
        ShowInfo();
    }

    public void ClosePop()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    public void BtnTaps(int idx)
    {
        if (idx == iSelTap || idx < 0 || idx > 3) return;
        gm.EffectSoundPlay("Btn");
        taps[iSelTap]?.SetActive(false);
        views[iSelTap]?.SetActive(false);
        iSelTap = idx;
        taps[iSelTap]?.SetActive(true);
        views[iSelTap]?.SetActive(true);
        ShowInfo();
    }

    public void ShowInfo()
    {
        var t = new PassiveSummaryText
        {
            Abil = gm.dicAbil,
            SkillPer = gm.dicSkillPer,
            SkillPt = gm.dicSkillPt,
            NewSkill = gm.dicNewSkill,
            BaseAbil = gm.aPassiveBaseAbil,
            OptionNames = gm.itemOptionName_1,
            OptionUnits = gm.umulPerType,
            Skills = gm.skillInfo?.dicSkills ?? new Dictionary<string, List<string>>(),
            ClassNames = gm.heroClssName,
            ClassSkillLevels = gm.dicPrice.TryGetValue("1208", out var levels) ? levels : [],
        };
        switch (iSelTap)
        {
            case 0:
                var rows = t.Attributes();
                for (int i = 0; i < rows.Length && i < view1.Count; i++)
                {
                    var label = Title(view1[i]);
                    if (label == null) continue;
                    label.text = rows[i].text;
                    label.color = rows[i].lit ? colorOn : colorOff;
                }
                break;
            case 1:
                for (int i = 0; i < view2.Count; i++) SetText(view2[i], t.SkillBonuses(i), false);
                break;
            case 2:
                for (int i = 0; i < view3.Count; i++) SetText(view3[i], t.NewSkills(i), true);
                break;
            case 3:
                for (int i = 0; i < view4.Count; i++) SetText(view4[i], t.ClassSkill(i), true);
                break;
        }
        if (scrollRects[iSelTap] is { } sr) sr.verticalNormalizedPosition = 1;
    }

    private void SetText(GameObject? row, string text, bool resize)
    {
        var label = Title(row);
        if (label == null) return;
        label.text = text;
        if (resize) row!.transform.sizeDelta = new Vector2(v2Size.X, label.preferredHeight + 12);
    }

    private static Label? Title(GameObject? row) => row?.transform.Find("tTitle")?.GetComponent<Label>();
}
