namespace Game.Crafting;

/// <summary>
/// The stat picker of a recipe card: the grade's option points over eight craftable options, at most
/// grade − 3 on one option. Closing always keeps the choice and writes it into the recipe record.
/// </summary>
public class PopStat : PickerPopup
{
    public Label? sameStats;
    public string[] aStatRange = [];
    public int[] optionIdx = CraftRules.OptionIdx;

    protected override int LineCount => 8;
    protected override string RemainCaption => "남은 스탯: ";

    protected override void WriteBack(MainItemMake.ListUi card, string written)
    {
        card.dt.itemOption = written;
        transform.parent?.gameObject.GetComponent<MainItemMake>()?.ResetStatInfo(card);
    }

    public static PopStat Build(GameObject screen) =>
        PickerLayout.Build<PopStat>(screen, "PopStat", "스탯 설정", 8, withIcons: false).AddSubtitle();

    private PopStat AddSubtitle()
    {
        var bg = tf!;
        sameStats = Game.Art.Ui.Label(bg, "subTitle", "", fontSize: 18, width: 600, height: 28, x: 0, y: bg.transform.sizeDelta.Y / 2 - 92, color: Game.Art.Palette.TextDim);
        return this;
    }

    protected override void OnEnable()
    {
        if (info == null) return;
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
}
