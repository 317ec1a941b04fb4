using static Game.Dungeon.RaidList.RaidListRules;

namespace Game.Dungeon.RaidList;

/// <summary>
/// The raid list, tab 2 of the dungeon menu ("MainDungeon/SubRaid"). Running raids that have ended on the
/// server's clock are left out, and an empty running list shows a notice.
/// </summary>
public sealed class SubRaid : RaidListPanel
{
    public const string ObjectName = "SubRaid";

    /// <summary>Builds the hidden panel under the dungeon menu.</summary>
    public static GameObject Build(GameObject menu, float topInset)
    {
        var panel = BuildPanel<SubRaid>(menu, ObjectName, topInset);
        // The raid's ranking and reward table, and the global rankings, live on the popup layer.
        Rankings.RankingLayout.BuildPopupsWhenSceneIsBuilt();
        return panel;
    }

    protected override string RaidType => "1";
    protected override string Tag => "8_1";
    protected override string TabPageSize => "1000";
    protected override string RankTag => "1_2";
    protected override string ClaimAction => RaidListActions.RaidClaim;
    protected override bool ChecksEndOnEnter => true;

    protected override void Awake()
    {
        base.Awake();
        iSelTap = 1;
    }

    protected override void BeforeActivation() => EmptyNotice?.SetActive(false);
    protected override void OnLaterTab() => EmptyNotice?.SetActive(false);
    protected override void AfterListArrived(int n) => EmptyNotice?.SetActive(iSelTap == 1 && n == 0);

    protected override void FillCommon(ListUi ui, RaidInfo r)
    {
        ui.play?.SetText(Continue);
        ui.exp1?.SetText(RaidKindLine(r));
    }

    protected override (string join, Shown shown) RowOf(int tab, RaidInfo r, int level) => RaidRow(tab, r, level);

    protected override bool IsRowShown(RaidInfo r) =>
        iSelTap != 1 || !HasEnded(r.endDate, gm.iNowTimeGapSec, Core.GameManager.DeviceNow());

    protected override bool BeforeContinue(RaidInfo r)
    {
        // As for an entry, the end is read on the device's clock here, without the server's gap.
        if (HasEnded(r.endDate, 0, Core.GameManager.DeviceNow())) return Alert(Ended) != null;
        gm.sRaidAttackType = r.raidAttackType;
        return true;
    }

    protected override string EntryValueFor(RaidInfo r)
    {
        var value = EntryValue(gm.GetAbsoluteAbil(1, "4"));
        gm.sRaidAttackType = r.raidAttackType;
        Debug.Log("전투력 apiCallData.value = " + value);
        return value;
    }
}
