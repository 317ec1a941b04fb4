/*
 * Builds the panel and the row that the raid and marathon lists share. BuildPanel registers the
 * row template, lays out sub-tabs, list and notice, and binds them to the list component it adds.
 * BuildRow lays out one row with its actions hidden, and RowPartsOf finds the parts again in a
 * copy by their paths. Those object names are the only link between the two, so a rename has to be
 * made in both.
 */
namespace Game.Dungeon.RaidList;

public abstract partial class RaidListPanel
{
    public const string RowTemplate = "Prefabs/RaidList";
    public const float RowWidth = 690, RowHeight = 300;

    /// <summary>
    /// The hidden panel <paramref name="name"/> under the dungeon menu, below its tab bar: the three sub-tabs
    /// "SubTap1".."SubTap3" with their "OnImg", the list "ListView/ScrollView/Content" and, for the raid, the
    /// empty-list notice "EmptyPop", and hands them to the list <typeparamref name="T"/> it adds. The rows come from
    /// the shared template when the first reply arrives.
    /// </summary>
    protected static GameObject BuildPanel<T>(GameObject menu, string name, float topInset, string emptyText = "진행 중인 레이드가 없습니다.")
        where T : RaidListPanel, new()
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        // The template is shared, so only the first panel built registers it. This comes before
        // the component is added, whose Awake loads the template by the same name.
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildRow);

        var panel = new GameObject(name, menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        // The order is fixed by iSelTap: RequestList asks for status "2" on sub-tab 1, "3" on 2
        // and "1" on 3.
        string[] captions = ["진행중", "종료", "예정"];
        var tabs = new Button[3];
        var marks = new GameObject[3];
        for (var i = 1; i <= 3; i++)
        {
            // Centres at -215, 0 and 215 leave 15 between tabs 200 wide. The y given here is
            // replaced by TopAnchor.
            tabs[i - 1] = Ui.Button(panel, "SubTap" + i, "", width: 200, height: 64, x: -215 + (i - 1) * 215, y: 0, color: Palette.ButtonAlt);
            var tab = tabs[i - 1].gameObject;
            TopAnchor(tab, -10);
            // Lights the chosen tab. It takes no raycasts, so clicks reach the button under it,
            // and the caption is added afterwards to be drawn on top.
            var on = Ui.Panel(tab, "OnImg", width: 200, height: 64, color: Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            marks[i - 1] = on.gameObject;
            Ui.Label(tab, "Text", captions[i - 1], fontSize: 26, width: 200, height: 64);
        }

        var view = new GameObject("ListView", panel);
        // The tabs start 10 below the panel's top and are 64 high; another 10 of space makes 84.
        view.transform.Stretch(0, 0, 0, 84);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        var scrollRect = scroll.AddComponent<ScrollRect>();
        var content = ScrollRows.Content(scrollRect, scroll, RowWidth, 10, padding: 10);

        var empty = Ui.Node(panel, "EmptyPop", width: 560, height: 140, x: 0, y: 0);
        Ui.Image(empty, Palette.PanelLight, raycast: false);
        Ui.Label(empty, "Txt", emptyText, fontSize: 28, width: 540, height: 120, color: Palette.TextDim);
        empty.SetActive(false);
        // Tabs and marks are matched by index in Bind, so both arrays must keep the same order.
        panel.AddComponent<T>().Bind(new RaidListPanelView(tabs, marks, view, scrollRect, content.transform, empty));
        // Switching the panel on later runs OnEnable, which selects sub-tab 1 and requests its
        // list.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Moves a node to its parent's top edge and keeps its x, which is read before the anchors
    /// change. y runs from that edge to the node's own top, so -10 places it 10 below.
    /// </summary>
    private static void TopAnchor(GameObject go, float y)
    {
        var t = go.transform;
        var x = t.anchoredPosition.X;
        t.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        t.pivot = new Vector2(0.5f, 1);
        t.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>One event row: boss image with the participation label, title, five info lines and the five buttons.</summary>
    /// <summary>
    /// The parts of a row just copied from its template, and its buttons in click-type order: enter, continue,
    /// the two rewards and the ranking.
    /// </summary>
    private static (ListUi Ui, IReadOnlyList<Button?> Buttons) RowPartsOf(GameObject copy, int idx)
    {
        // A part that is not found becomes null instead of failing, and the code that fills the
        // row skips null parts.
        var t = copy.transform;
        Label? L(string p) => t.Find(p)?.GetComponent<Label>();
        var ui = new ListUi
        {
            idx = idx,
            host = copy,
            btnEnter = t.Find("BtnEnter")?.gameObject,
            btnContinue = t.Find("BtnContinue")?.gameObject,
            btnRew1 = t.Find("BtnReward1")?.gameObject,
            btnRew2 = t.Find("BtnReward2")?.gameObject,
            btnRank = t.Find("BtnRank")?.gameObject,
            btnTime = t.Find("Time")?.gameObject,
            raidIcon = t.Find("IconBg/RaidIcon")?.GetComponent<Image>(),
            title = L("TitleTxt"),
            join = L("IconBg/TxtJoin"),
            play = L("BtnContinue/Name"),
            exp1 = L("ExpTxt1"), exp2 = L("ExpTxt2"), exp3 = L("ExpTxt3"), exp4 = L("ExpTxt4"), exp5 = L("ExpTxt5"),
            time = L("Time/Txt"),
            keyNum = L("BtnEnter/Num"),
            expEnd = t.Find("ExpTxtEnd")?.gameObject,
        };
        // MakeRow turns position k into click type k + 1, so "BtnReward1" at index 2 is type 3,
        // the claim. Another order would swap the actions in ClickBtnList.
        string[] buttons = ["BtnEnter", "BtnContinue", "BtnReward1", "BtnReward2", "BtnRank"];
        return (ui, buttons.Select(b => t.Find(b)?.GetComponent<Button>()).ToArray());
    }

    /// <summary>
    /// Used in two ways: as the builder of the registered template, and directly by NewRow when no
    /// template was loaded.
    /// </summary>
    public static void BuildRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(RowWidth, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var iconBg = Ui.Node(row, "IconBg", width: 170, height: 200, x: -250, y: 10);
        Ui.Image(iconBg, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(iconBg, "RaidIcon", width: 150, height: 150, x: 0, y: 15), Color.white, raycast: false);
        Ui.Label(iconBg, "TxtJoin", "", fontSize: 22, width: 170, height: 36, x: 0, y: -80, color: Palette.Frame);
        Ui.Label(row, "TitleTxt", "", fontSize: 30, width: 470, height: 44, x: 90, y: 118, alignment: TextAnchor.MiddleLeft, color: Palette.Frame).bold = true;
        // The five lines stand at y 80, 48, 16, -16 and -48.
        for (var i = 1; i <= 5; i++)
            Ui.Label(row, "ExpTxt" + i, "", fontSize: 22, width: 470, height: 30, x: 90, y: 80 - (i - 1) * 32, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "ExpTxtEnd", "완주했습니다.", fontSize: 26, width: 300, height: 60, x: 190, y: -100, color: Palette.Bar).gameObject.SetActive(false);

        // The actions share two places on this line: enter, continue and ranking at x 255, claim
        // and reward table at 95. The time box spans 20 to 330 and so covers both. Actions in the
        // same place must not be shown together.
        const float y = -106;
        var enter = Ui.Button(row, "BtnEnter", "입장", width: 150, height: 70, x: 255, y: y).gameObject;
        // Raised to make room for the number below it, where the list writes the keys an entry
        // needs.
        enter.transform.Find("Text")!.anchoredPosition = new Vector2(0, 12);
        Ui.Label(enter, "Num", "", fontSize: 20, width: 150, height: 26, x: 0, y: -20, color: Palette.Text);
        // The button's own caption stays empty; the "Name" label carries the text, so that a list
        // can change it through ListUi.play.
        var cont = Ui.Button(row, "BtnContinue", "", width: 150, height: 70, x: 255, y: y).gameObject;
        Ui.Label(cont, "Name", Continue, fontSize: 22, width: 150, height: 70);
        var claim = Ui.Button(row, "BtnReward1", "보상받기", width: 150, height: 70, x: 95, y: y, color: Palette.Bar).gameObject;
        var table = Ui.Button(row, "BtnReward2", "보상표", width: 150, height: 70, x: 95, y: y, color: Palette.ButtonAlt).gameObject;
        var rank = Ui.Button(row, "BtnRank", "순위", width: 150, height: 70, x: 255, y: y, color: Palette.ButtonAlt).gameObject;
        var time = Ui.Node(row, "Time", width: 310, height: 70, x: 175, y: y);
        Ui.Image(time, Palette.BarBack, raycast: false);
        Ui.Label(time, "Txt", "", fontSize: 20, width: 300, height: 70, color: Palette.Text);
        // Which of the actions a row offers depends on its event; the list shows them as it fills the row.
        foreach (var go in new[] { enter, cont, claim, table, rank, time }) go.SetActive(false);
    }

    /// <summary>
    /// Taken from the rules so that the row's first caption and the rules use one text.
    /// </summary>
    private const string Continue = RaidListRules.Continue;
}
