/*
 * Runs the passive summary popup, whose four tabs share one selected index, iSelTap. Bind stores
 * each tab's parts at the same index in parallel lists and connects its button; it must run before
 * the first activation. OnEnable returns to the first tab, BtnTaps switches between tabs, and both
 * end in ShowInfo, which writes only the selected tab from the current data in gm.
 */
namespace Game.Runes;

/// <summary>
/// The passive summary over the board: on four tabs, the attributes and abilities the learned nodes give,
/// the chance and points added to each class skill, the new skills learned, and the class skills.
/// </summary>
public partial class PopupInfo : Component
{
    public GameManager gm = null!;
    /// <summary>
    /// Holds the lit marks of the tabs, not their buttons.
    /// </summary>
    public List<GameObject?> taps = new();
    public List<GameObject?> views = new();
    public List<GameObject?> view1 = new(), view2 = new(), view3 = new(), view4 = new();
    public int iSelTap;
    public Color colorOn = new(0, 0.69411767f, 0.96862745f, 1);
    public Color colorOff = new(0.54901963f, 0.54901963f, 0.54901963f, 1);
    public Vector2 v2Size;
    public List<ScrollRect?> scrollRects = new();

    /// <summary>
    /// Labels by tab, then by row, in the same order as view1 to view4.
    /// </summary>
    private readonly List<IReadOnlyList<Label>> titles = new(4);

    protected override void Awake() => gm = GameManager.Instance;

    /// <summary>Takes the four tabs with their lists and the close button its layout has just built.</summary>
    internal void Bind(IReadOnlyList<PassiveInfoTab> tabs, Button close)
    {
        foreach (var tab in tabs)
        {
            // Taken before the lists grow, so it is this tab's index; being declared inside the
            // loop, each button's handler keeps its own value.
            int idx = taps.Count;
            taps.Add(tab.OnImg);
            views.Add(tab.List);
            scrollRects.Add(tab.Scroll);
            titles.Add([.. tab.Rows.Select(r => r.Title)]);
            tab.Button.onClick.AddListener(() => BtnTaps(idx));
        }
        (view1, view2, view3, view4) = (Rows(tabs[0]), Rows(tabs[1]), Rows(tabs[2]), Rows(tabs[3]));
        close.onClick.AddListener(ClosePop);
    }

    private static List<GameObject?> Rows(PassiveInfoTab tab) => [.. tab.Rows.Select(r => (GameObject?)r.Row)];

    protected override void OnEnable()
    {
        iSelTap = 0;
        for (int i = 0; i < 4; i++)
        {
            taps[i]?.SetActive(i == 0);
            views[i]?.SetActive(i == 0);
        }
        // Only the width is used later, and resizing leaves it unchanged, so reading it again at
        // each opening gives the same result.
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
        // A tap on the open tab does nothing, not even a sound; the range check protects the list
        // lookups below.
        if (idx == iSelTap || idx < 0 || idx > 3) return;
        gm.EffectSoundPlay("Btn");
        // The old tab has to be turned off before iSelTap changes, as the index is the only record
        // of which one is open.
        taps[iSelTap]?.SetActive(false);
        views[iSelTap]?.SetActive(false);
        iSelTap = idx;
        taps[iSelTap]?.SetActive(true);
        views[iSelTap]?.SetActive(true);
        ShowInfo();
    }

    /// <summary>
    /// Builds the text source anew on each call, so nodes learned since the last opening show up.
    /// The other tabs are left as they are until selected.
    /// </summary>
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
                // Stops at the shorter of the two, so neither extra texts nor extra labels run out
                // of range.
                for (int i = 0; i < rows.Length && i < titles[0].Count; i++)
                {
                    var label = titles[0][i];
                    label.text = rows[i].text;
                    label.color = rows[i].lit ? colorOn : colorOff;
                }
                break;
            case 1:
                for (int i = 0; i < view2.Count; i++) SetText(view2[i], titles[1][i], t.SkillBonuses(i), false);
                break;
            case 2:
                for (int i = 0; i < view3.Count; i++) SetText(view3[i], titles[2][i], t.NewSkills(i), true);
                break;
            case 3:
                for (int i = 0; i < view4.Count; i++) SetText(view4[i], titles[3][i], t.ClassSkill(i), true);
                break;
        }
        // 1 is the top of the list, so a tab always opens at its first row.
        if (scrollRects[iSelTap] is { } sr) sr.verticalNormalizedPosition = 1;
    }

    private void SetText(GameObject? row, Label label, string text, bool resize)
    {
        label.text = text;
        // The text is set first because preferredHeight depends on it: a text 98 high gives a row
        // of 110.
        if (resize && row != null) row.transform.sizeDelta = new Vector2(v2Size.X, label.preferredHeight + 12);
    }
}
