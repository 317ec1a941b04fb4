using Game.Stats;

namespace Game.Core;

/// <summary>
/// The read-only view of one equipment item that is not in the player's own equipment popup: name in its
/// grade colour, picture, level, enhancement, main ability, up to six options, up to three item skills and
/// who made it. Names, descriptions and makers come from players, so they are never read as mark-up.
/// </summary>
public partial class PopupItemInfo : Component
{
    public const string Layer = "RankPop";
    public const string ObjectName = "PopupItemInfo";
    public const int OptionSlots = 6;
    public const int SkillSlots = 3;
    /// <summary>The caller tag of a crafted item just collected into the item box.</summary>
    public const string CollectedTag = "3_1";
    public const string CollectedNote = "[영웅 > 보관함] 으로 아이템이 지급되었습니다.";

    /// <summary>One item-skill slot: "Skill" followed by its number, with "SkillIcon" and "Level".</summary>
    public sealed class SkillUi
    {
        public GameObject host = null!;
        public Image icon = null!;
        public Label level = null!;
    }

    public ItemInfoList showItemInfo = new();
    public GameManager gm = null!;
    public Label tItemName = null!;
    public Image itemImg = null!;
    public Label itemUpgrade = null!;
    public Label itemLevel = null!;
    public Image itemClassImg = null!;
    public GameObject goMaxup = null!;
    public Label tUpgrade = null!;
    public Label tMainAbil = null!;
    public Label txtExp = null!;
    public List<SkillUi> skillList = new();
    public List<Label> slotNames = new();
    public Label tMakeTitle = null!, tMakeEx = null!, tMakerName = null!;

    private Sprite? unknownIcon;

    protected override void OnEnable()
    {
        gm = GameManager.Instance;
        // Opened from other popups of its layer (a profile, a reward list): it shows above the one that opened it.
        transform.SetAsLastSibling();
    }

    public void CloseBtn()
    {
        gm.EffectSoundPlay("Btn");
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the popup from the item. <paramref name="senderName"/> is the caller tag of the request whose
    /// reply brought the item; without it the tag of the shared request record is read, which a request
    /// prepared in the meantime may have overwritten.
    /// </summary>
    public void IniItemInfo(ItemInfoList itemInfo, string? senderName = null)
    {
        gm = GameManager.Instance;
        showItemInfo = itemInfo;
        int grade = GameManager.ParseInt(itemInfo.itemGrade);
        bool knownGrade = grade >= 1 && grade <= gm.itemClassColors.Length && grade <= gm.itemClassNames_1.Length;
        if (!knownGrade) Debug.LogWarning($"{ObjectName}: no item grade \"{itemInfo.itemGrade}\"");

        // 1. name in the grade's colour
        var name = "<color=#F7F8B0>" + Markup.Outside(itemInfo.itemName) + "</color>";
        tItemName.text = knownGrade
            ? "<color=" + gm.itemClassColors[grade - 1] + ">[" + gm.itemClassNames_1[grade - 1] + "]</color> " + name
            : name;

        // 2. picture, enhancement number, level, grade line
        itemImg.sprite = gm.GetItemImage(GameManager.ParseInt(itemInfo.itemLevel), GameManager.ParseInt(itemInfo.itemType), grade);
        itemUpgrade.SetLiteralText(itemInfo.itemEnhance);
        itemLevel.SetLiteralText("Lv. " + itemInfo.itemLevel);
        itemClassImg.color = grade >= 1 && grade <= gm.itemClassLines.Count ? gm.itemClassLines[grade - 1] : Color.white;

        // 3. enhancement against the maximum
        tUpgrade.SetLiteralText("강화\n" + itemInfo.itemEnhance + "/" + gm.iMaxUpgrade.ToString(CultureInfo.InvariantCulture));
        goMaxup.SetActive(StatParse.TryInt(itemInfo.itemEnhance, out var enhance) && enhance == gm.iMaxUpgrade);

        // 4. who made it and for which class
        tMakeTitle.text = "제작 정보";
        var className = ClassName(itemInfo.itemRole);
        tMakeEx.text = (className != null ? "<color=#F608DA>" + className + "전용</color>\n\n" : "") + Markup.Outside(itemInfo.itemContent);
        tMakerName.text = "<color=#E8DA83>" + Markup.Outside(itemInfo.itemMadeUserName) + "</color>";

        // 5. and 6. main ability (entry 0) and the option slots (entries 1 to 6)
        string[] options = itemInfo.itemOption.Length == 0 ? [] : itemInfo.itemOption.Split('|');
        if (options.Length > 0 && StatParse.SplitPair(options[0], out var mainCode, out var mainValue))
            tMainAbil.SetLiteralText(OptionName(mainCode) + " " + mainValue);
        else
            tMainAbil.SetLiteralText("");
        for (int n = 1; n <= OptionSlots; n++)
        {
            var label = slotNames[n - 1];
            if (n < options.Length && StatParse.SplitPair(options[n], out var code, out var value))
                label.text = OptionName(code) + " <color=#E8DA83>" + Markup.Outside(value) + OptionUnit(code) + "</color>";
            else
                label.text = "";
        }

        // 7. and 8. item skills: grade 4 has one slot, 5 two, 6 three
        int shownSkills = grade switch { 4 => 1, 5 => 2, 6 => 3, _ => 0 };
        string[] skills = itemInfo.itemSkill.Length == 0 ? [] : itemInfo.itemSkill.Split('|');
        for (int n = 1; n <= SkillSlots; n++)
        {
            var slot = skillList[n - 1];
            slot.host.SetActive(n <= shownSkills);
            if (n - 1 < skills.Length && StatParse.SplitPair(skills[n - 1], out var skillCode, out var skillLevel))
            {
                slot.icon.sprite = SkillIcon(skillCode);
                slot.icon.gameObject.SetActive(true);
                slot.level.SetLiteralText("+" + skillLevel);
            }
            else
            {
                slot.icon.gameObject.SetActive(false);
                slot.level.SetLiteralText("");
            }
        }

        // 9. the note under a crafted item just collected
        var tag = senderName ?? gm.callApi?.apiCallData.senderName ?? "";
        txtExp.text = tag == CollectedTag ? CollectedNote : "";
    }

    /// <summary>The class name of a hero class text, or null for all classes (empty) and for a class the table lacks.</summary>
    private string? ClassName(string role)
    {
        if (role.Length == 0) return null;
        int c = GameManager.ParseInt(role);
        if (c >= 1 && c <= gm.heroClssName.Count) return gm.heroClssName[c - 1];
        Debug.LogWarning($"{ObjectName}: no hero class \"{role}\"; shown as for all classes");
        return null;
    }

    private string OptionName(string code)
    {
        int c = GameManager.ParseInt(code);
        if (c >= 1 && c <= gm.itemOptionName_1.Count) return gm.itemOptionName_1[c - 1];
        Debug.LogWarning($"{ObjectName}: no option code \"{code}\"");
        return "";
    }

    private string OptionUnit(string code)
    {
        int c = GameManager.ParseInt(code);
        return c >= 1 && c <= gm.umulPerType.Count ? gm.umulPerType[c - 1] : "";
    }

    /// <summary>The icon of a skill code: its hundreds pick the set, its last two digits the icon in it.</summary>
    private Sprite SkillIcon(string code)
    {
        int c = GameManager.ParseInt(code);
        if (gm.skillIcons.TryGetValue(c / 100, out var set) && c % 100 >= 1 && c % 100 <= set.Length) return set[c % 100 - 1];
        Debug.LogWarning($"{ObjectName}: no icon for skill \"{code}\"");
        return unknownIcon ??= PlaceholderArt.Tile(GameManager.MissingSpriteName);
    }
}
