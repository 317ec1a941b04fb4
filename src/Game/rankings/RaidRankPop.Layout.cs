/*
 * Builds the hidden ranking popup for raids and marathons and the template its list rows are
 * copied from. Build registers the template, lays out the widgets and hands them to RaidRankPop
 * through Bind. ShowBattleInfo later fills them, growing the list to the number of participants.
 */
namespace Game.Rankings;

public partial class RaidRankPop
{
    public const string RowTemplate = "Prefabs/RaidRankEnd";
    private const string Row = "RaidRankEnd";
    public const float RowWidth = 640, RowHeight = 100;

    /// <summary>Builds the hidden popup under <paramref name="layer"/>: title, own place, podium and list.</summary>
    public static GameObject Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        // Registered only when absent, so building the popup again under the same engine host
        // keeps the existing template.
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildRow);

        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        Ui.Image(Ui.Node(root, "Bg", width: 680, height: 1100), Palette.Panel);
        // The raid title is only the starting text; ShowBattleInfo switches it to the marathon
        // title according to the request's sender.
        var title = Ui.Title(root, "TitleTxt", RaidTitle, fontSize: 34, width: 400, height: 50, x: 0, y: 510, color: Palette.Frame);
        title.bold = true;
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 300, y: 510, color: Palette.ButtonAlt);
        var podium = RankingLayout.BuildPodium(root, 300);
        Ui.Image(Ui.Node(root, "MyBg", width: 640, height: 66, x: 0, y: 140), Palette.PanelLight, raycast: false);
        Ui.Label(root, "MyRank1", "내 순위", fontSize: 24, width: 140, height: 60, x: -200, y: 140, color: Palette.TextDim);
        var myRank = Ui.Label(root, "MyRank2", "", fontSize: 28, width: 240, height: 60, x: 40, y: 140, color: Palette.Frame);
        var myPoint = Ui.Label(root, "MyPoint", "", fontSize: 24, width: 160, height: 60, x: 220, y: 140);
        var list = RankingLayout.BuildList(root, 660, 620, -220, RowWidth);
        // Deactivated before the component is added, so that Awake waits until the popup is first
        // shown. Awake reads the view that Bind stores and would fail on null if it ran earlier.
        root.SetActive(false);
        root.AddComponent<RaidRankPop>().Bind(new RaidRankPopView(title, close, podium, list, myRank, myPoint));
        return root;
    }

    /// <summary>A row: place, portrait, level and name.</summary>
    public static void BuildRow(GameObject row)
    {
        // The node names are a contract with RankPop.RowOf, which looks up Rank and Name by text.
        // Ladder, WinLose and Floor are left out here, and RowOf returns null for them.
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        Ui.Label(row, "Rank", "", fontSize: 26, width: 130, height: 60, x: -245, y: 0, color: Palette.Frame);
        RankingLayout.BuildRowPortrait(row, -130);
        Ui.Label(row, "Name", "", fontSize: 24, width: 400, height: 50, x: 110, y: 0, alignment: TextAnchor.MiddleLeft);
    }
}
