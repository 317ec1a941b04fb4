namespace Game.Crafting;

/// <summary>
/// The skill picker of a recipe card: the grade's skill points over the six skills of the recipe's class,
/// several on one skill if the player likes. Closing always keeps the choice.
/// </summary>
public class PopSkill : PickerPopup
{
    protected override int LineCount => 6;
    protected override string RemainCaption => "남은 스킬: ";

    protected override void WriteBack(MainItemMake.ListUi card, string written)
    {
        card.dt.itemSkill = written;
        transform.parent?.gameObject.GetComponent<MainItemMake>()?.ResetSkillInfo(card);
    }

    public static PopSkill Build(GameObject screen) =>
        PickerLayout.Build<PopSkill>(screen, "PopSkill", "스킬 설정", 6, withIcons: true);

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
}
