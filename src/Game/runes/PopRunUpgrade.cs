/*
 * Shows the rune selected in the parent SubRune and sends its level-up requests. Each time the
 * popup is enabled, SetRuneInfo reads the selected class and rune, the kept levels and the rune
 * table, then fills the labels and sets the covers. Both upgrade buttons lead to Upgrade, which
 * checks the cover and the rune pieces before it fills the shared request.
 */
namespace Game.Runes;

/// <summary>
/// The popup of one rune of the tree: its class, icon, name and level, the condition that opens it, its value
/// now and at the next level, and the +1 and +10 level-ups paid with rune pieces.
/// </summary>
public partial class PopRunUpgrade : Component
{
    public GameManager gm = null!;
    /// <summary>
    /// Source of the selection, the levels and the open flags; without it the popup neither fills
    /// nor upgrades.
    /// </summary>
    public SubRune? par;
    public int iMaxLv = RuneRules.MaxLevel;
    public Label? title;
    public Image? runeImg;
    public GameObject? offImg;
    public Label? runName, level, runExp;
    public Label? runAbilExp, lv1, lv2, abil1, abil2;
    public GameObject? offUpgrade, offUpgrade10;

    protected override void Awake()
    {
        gm = GameManager.Instance;
        iMaxLv = RuneRules.MaxLevel;
        par = transform.parent?.GetComponent<SubRune>();
    }

    /// <summary>Takes the widgets its layout has just built.</summary>
    internal void Bind(RuneUpgradeView v)
    {
        (title, runeImg, offImg) = (v.Title, v.Rune, v.Locked);
        (runName, level, runExp) = (v.Name, v.Level, v.Condition);
        (runAbilExp, lv1, lv2, abil1, abil2) = (v.Effect, v.Lv1, v.Lv2, v.Num1, v.Num2);
        (offUpgrade, offUpgrade10) = (v.UpgradeOne.Off, v.UpgradeTen.Off);
        // Listeners add up, so a second Bind would make each click act twice.
        v.Close.onClick.AddListener(ClickClose);
        v.UpgradeOne.Button.onClick.AddListener(ClickUpgrade);
        v.UpgradeTen.Button.onClick.AddListener(ClickUpgrade10);
    }

    /// <summary>
    /// SubRune's selection must be set before the popup is switched on.
    /// </summary>
    protected override void OnEnable() => SetRuneInfo();

    /// <summary>Fills the popup from the tree's selection and the kept levels.</summary>
    public void SetRuneInfo()
    {
        if (par == null) return;
        // Runes count from 1 and the lists from 0, so rune 3 reads index 2.
        int cls = par.iSelTab, rune = par.iSelRune;
        var levels = par.Levels(cls);
        string levelText = rune - 1 < levels.Count ? levels[rune - 1] : "0";
        int lv = RuneRules.Level(levels, rune);
        gm.dicRune.TryGetValue(cls, out var defs);
        var def = defs != null && rune - 1 < defs.Count ? defs[rune - 1] : null;

        Set(title, "룬 > " + par.ClassName(cls));
        if (runeImg != null && gm.umulIcons.TryGetValue(cls, out var icons) && rune - 1 < icons.Length) runeImg.sprite = icons[rune - 1];
        Set(runName, def?.subject ?? "");
        Set(level, "레벨: " + levelText + " / " + iMaxLv);
        // The callback turns a rune number, again counted from 1, into its name, or into empty
        // text if the table lacks it.
        Set(runExp, RuneRules.ConditionText(rune, r => defs != null && r - 1 < defs.Count ? defs[r - 1].subject : ""));
        Set(runAbilExp, def?.exp ?? "");
        Set(lv1, "Lv." + levelText);
        bool max = lv >= iMaxLv;
        if (def != null)
        {
            Set(abil1, RuneRules.ValueText(RuneRules.Value(def.iniVal, def.upgradeGap, lv), def.per));
            // At the top level there is no next value, so both columns show the same one.
            Set(abil2, RuneRules.ValueText(RuneRules.Value(def.iniVal, def.upgradeGap, max ? lv : lv + 1), def.per));
        }
        Set(lv2, max ? "MAX" : "Lv." + (lv + 1));

        // A rune beyond the end of the open list counts as locked.
        bool open = rune - 1 < par.runeOpen.Count && par.runeOpen[rune - 1];
        var (offOne, offTen) = RuneRules.UpgradeOff(open, lv);
        offImg?.SetActive(!open);
        offUpgrade?.SetActive(offOne);
        offUpgrade10?.SetActive(offTen);
    }

    public void ClickUpgrade() => Upgrade(offUpgrade, 1, "2");

    /// <summary>
    /// The step count only serves the price check here; the request tells +1 from +10 by the action
    /// code alone.
    /// </summary>
    public void ClickUpgrade10() => Upgrade(offUpgrade10, 10, "4");

    public void ClickClose()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    private void Upgrade(GameObject? off, int steps, string action)
    {
        // The cover doubles as the disabled state, since the button beneath still receives clicks.
        if (off != null && off.activeSelf) return;
        if (par == null) return;
        gm.EffectSoundPlay("Btn");
        // Ten steps need ten times the pieces of one; a shortage ends in an alert with no request.
        if (GameManager.ParseInt(gm.userInfo.runeAmount) < steps * RuneRules.PiecesPerLevel)
        {
            gm.PopupAlert(1, "룬 조각이 부족합니다.");
            return;
        }
        var d = gm.callApi.apiCallData;
        d.apiType = "SetRuneAction";
        d.actionType = action;
        d.charType = par.iSelTab.ToString();
        // Without a table entry the code is built from the numbers: class 2 and rune 3 give 203.
        d.runeCode = (gm.dicRune.TryGetValue(par.iSelTab, out var defs) && par.iSelRune - 1 < defs.Count
            ? defs[par.iSelRune - 1].code
            : par.iSelTab * 100 + par.iSelRune).ToString();
        d.senderName = "SubRune";
        if (gameObject.activeInHierarchy) StartCoroutine(gm.callApi.CallAPI());
        gm.bMyInfoChange = true;
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
