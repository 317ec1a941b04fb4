/*
 * Builds the hidden four-tab ranking popup and its row template, and reads the parts back out of
 * copied rows. Build registers BuildRow as the template, creates the widgets and passes them to
 * RankPop through Bind. BuildRow and RowOf belong together: one names the nodes and the other
 * finds them by those names, for this popup's rows and the raid ranking's alike.
 */
namespace Game.Rankings;

public partial class RankPop
{
    public const string RowTemplate = "Prefabs/ListNormalRank";
    public const float RowWidth = 660, RowHeight = 110;
    /// <summary>
    /// The order is fixed to the tabs: caption i - 1 goes on the button Tap i and into the same
    /// index of the tabs array.
    /// </summary>
    public static readonly string[] TabCaptions = ["대전", "포로", "마탑", "토너먼트"];

    /// <summary>Builds the hidden popup under <paramref name="layer"/>: tabs, own figures, podium and list.</summary>
    public static GameObject Build(GameObject layer)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        // A template already registered with this engine host is kept, so a second Build does not
        // register it again.
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildRow);

        var root = Ui.Fill(layer, ObjectName);
        Ui.Blocker(root);
        Ui.Image(Ui.Node(root, "Bg", width: 700, height: 1180), Palette.Panel);
        Ui.Title(root, "TitleTxt", "랭킹", fontSize: 34, width: 400, height: 50, x: 0, y: 550, color: Palette.Frame);
        var close = Ui.Button(root, "BtnClose", "X", width: 64, height: 64, x: 310, y: 550, color: Palette.ButtonAlt);

        var taps = Ui.Node(root, "Taps", width: 680, height: 64, x: 0, y: 480);
        var tabs = new RankTab[4];
        for (var i = 1; i <= 4; i++)
        {
            // Tabs stand 170 apart and centred on the bar: the first at x -255, the fourth at 255.
            var tab = Ui.Button(taps, "Tap" + i, "", width: 160, height: 60, x: -255 + (i - 1) * 170, y: 0, color: Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 160, height: 60, color: Palette.Button);
            // The highlight covers the whole button, so it must let clicks through to the tab
            // beneath it.
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            // Added after the highlight so that the caption is drawn over it; created earlier, it
            // would be hidden whenever the highlight is on.
            Ui.Label(tab.gameObject, "Text", TabCaptions[i - 1], fontSize: 24, width: 160, height: 60);
            tabs[i - 1] = new RankTab(tab, on.gameObject);
        }

        var podium = RankingLayout.BuildPodium(root, 290);

        var mine = Ui.Node(root, "MyBg", width: 660, height: 70, x: 0, y: 130);
        Ui.Image(mine, Palette.PanelLight, raycast: false);
        Ui.Label(root, "MyRank1", "내 순위", fontSize: 24, width: 120, height: 60, x: -260, y: 130, color: Palette.TextDim);
        var myRank = Ui.Label(root, "MyRank2", "", fontSize: 26, width: 160, height: 60, x: -130, y: 130, color: Palette.Frame);
        var myPoint = Ui.Label(root, "MyPoint", "", fontSize: 24, width: 160, height: 60, x: 40, y: 130);
        var myWinLose = Ui.Label(root, "MyWinLose", "", fontSize: 24, width: 200, height: 60, x: 220, y: 130);

        var list = RankingLayout.BuildList(root, 680, 640, -240, RowWidth);
        // The root is switched off before the component joins it, so Awake cannot run until Bind
        // has supplied the widgets.
        root.SetActive(false);
        root.AddComponent<RankPop>().Bind(new RankPopView(tabs, podium, close, list, myRank, myPoint, myWinLose));
        return root;
    }

    /// <summary>The parts of a row just copied from its template (either popup's row: the figures a raid row lacks are null).</summary>
    internal static RankingRowView RowOf(GameObject copy)
    {
        // Portrait, its button, Rank and Name are required, and a row without one of them fails
        // here with a null reference. The last three are looked up with a null check because a
        // raid row has none of them. Renaming a node in either BuildRow therefore means changing
        // its path here.
        var t = copy.transform;
        return new RankingRowView(copy, t.Find("BgHero/Hero")!.GetComponent<Image>()!, t.Find("BgHero/HeroBtn")!.GetComponent<Button>()!,
            t.Find("Rank")!.GetComponent<Label>()!, t.Find("Name")!.GetComponent<Label>()!,
            t.Find("Ladder")?.GetComponent<Label>(), t.Find("WinLose")?.GetComponent<Label>(), t.Find("Floor")?.GetComponent<Label>());
    }

    /// <summary>A ranking row: portrait, place, level and name, and the tab's figures.</summary>
    public static void BuildRow(GameObject row)
    {
        // The root's size is set here because the template node arrives without one from this
        // layout; the children are placed from its centre.
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        Ui.Label(row, "Rank", "", fontSize: 26, width: 110, height: 60, x: -270, y: 0, color: Palette.Frame);
        RankingLayout.BuildRowPortrait(row, -165);
        Ui.Label(row, "Name", "", fontSize: 24, width: 250, height: 50, x: 20, y: 0, alignment: TextAnchor.MiddleLeft);
        // Ladder and WinLose share the right-hand side as two lines, at y 20 and -20. Floor lies
        // between them at y 0 and overlaps both, so a row can show either the pair or Floor
        // legibly, and the unused labels have to stay empty.
        Ui.Label(row, "Ladder", "", fontSize: 22, width: 140, height: 40, x: 240, y: 20, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        Ui.Label(row, "WinLose", "", fontSize: 22, width: 160, height: 40, x: 230, y: -20, alignment: TextAnchor.MiddleRight);
        Ui.Label(row, "Floor", "", fontSize: 24, width: 140, height: 40, x: 240, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
    }
}
