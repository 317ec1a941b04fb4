using static Game.Dungeon.RaidList.RaidListRules;

namespace Game.Dungeon.RaidList;

/// <summary>
/// The marathon list, tab 3 of the dungeon menu ("MainDungeon/SubMaraton"): the raid list's twin, entered with
/// team 2; a joined player continues with his dice in stock whatever his level, and a finished course says so.
/// </summary>
public sealed class SubMaraton : RaidListPanel
{
    public const string ObjectName = "SubMaraton";

    /// <summary>The player's team used for the marathon.</summary>
    public string sTeam = "";

    public static GameObject Build(GameObject menu, float topInset)
    {
        // An empty list says so, rather than leaving an empty frame.
        var panel = BuildPanel<SubMaraton>(menu, ObjectName, topInset, EmptyLine);
        return panel;
    }

    public const string EmptyLine = "아직 마라톤이 없습니다.";

    protected override void BeforeActivation() => EmptyNotice?.SetActive(false);
    protected override void OnLaterTab() => EmptyNotice?.SetActive(false);
    protected override void AfterListArrived(int n) => EmptyNotice?.SetActive(n == 0);

    protected override string RaidType => "2";
    protected override string Tag => "8_2";
    protected override string TabPageSize => "100";
    protected override string RankTag => "1_3";
    protected override string ClaimAction => RaidListActions.MarathonClaim;
    protected override bool ChecksEndOnEnter => false;

    protected override void Awake()
    {
        base.Awake();
        sTeam = "2";
    }

    protected override void FillCommon(ListUi ui, RaidInfo r)
    {
        ui.expEnd?.SetActive(false);
        ui.exp1?.SetText(MaratonKindLine(r));
    }

    protected override (string join, Shown shown) RowOf(int tab, RaidInfo r, int level) => MaratonRow(tab, r, level);

    protected override void SetContinueLabel(ListUi ui, RaidInfo r) =>
        ui.play?.SetText(Continue + "\n" + Engine.UI.Markup.Outside(r.diceCount) + "/10");

    protected override string EntryValueFor(RaidInfo r) => EntryValue(gm.GetAbsoluteAbil(1, sTeam));
}
