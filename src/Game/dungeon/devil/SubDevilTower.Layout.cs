namespace Game.Dungeon;

public partial class SubDevilTower
{
    public const string ObjectName = "SubDevilTower";
    public const string RowTemplate = "Prefabs/TowerSubList";
    public const float TowerRowHeight = 180, TowerRowPitch = 190, TitleBarHeight = 90, FloorAnchor = 0.7f;

    /// <summary>
    /// The seven reward icons of a floor row (4 to 6 stand only on a tower's top floor): caption and picture, a
    /// reward code's own icon where it has one ("6" is the epic box), else a scene picture.
    /// </summary>
    private static readonly (string caption, string? rewardCode, string? scenePicture)[] Rewards =
    [
        ("경험치", null, "reward-exp"), ("골드", CurrencyIcons.Gold, null), ("장비", null, "reward-gear"), ("상자", "6", null),
        ("열쇠", CurrencyIcons.Keys, null), ("보석", CurrencyIcons.Gems, null), ("유물", null, "reward-relic"),
    ];

    /// <summary>
    /// Builds the panel under the dungeon menu below its tab bar, hidden: the tower list "ListView1" with its
    /// eleven rows, the title bar "SubTap" and the floor list "ListView11", whose rows are made when the panel wakes.
    /// </summary>
    public static SubDevilTower Build(GameObject menu, float topInset)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(RowTemplate)) assets.RegisterTemplate(RowTemplate, BuildFloorRow);

        var panel = new GameObject(ObjectName, menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var list1 = Ui.Fill(panel, "ListView1");
        var scroll1 = Scroll(list1, Towers * TowerRowPitch + 10, top: true);
        var towers = new DevilTowerRowView[Towers];
        for (var i = 0; i < Towers; i++) towers[i] = BuildTowerRow(scroll1.content!.gameObject, i);

        var bar = Ui.Node(panel, "SubTap", width: 720, height: TitleBarHeight);
        bar.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        bar.transform.pivot = new Vector2(0.5f, 1);
        bar.transform.anchoredPosition = Vector2.Zero;
        Ui.Image(bar, Palette.PanelLight);
        var title = Ui.Label(bar, "txtTitle", "", fontSize: 30, width: 560, height: TitleBarHeight, x: -60, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        title.bold = true;
        var close = Ui.Button(bar, "BtnClose", "X", width: 70, height: 70, x: 310, y: 0, color: Palette.ButtonAlt);
        bar.SetActive(false);

        var list11 = Ui.Fill(panel, "ListView11");
        list11.transform.Stretch(0, 0, 0, TitleBarHeight + 6);
        var content11 = Scroll(list11, MaxFloors * DevilTowerRules.ListH, top: false).content!;
        list11.SetActive(false);

        var screen = panel.AddComponent<SubDevilTower>();
        screen.Bind(new SubDevilTowerView(list1, list11, bar, title, close, scroll1, towers, content11));
        panel.SetActive(false);
        return screen;
    }

    /// <summary>"ScrollView/Content" under <paramref name="view"/>: a vertical list, its content on the top or the bottom of the view.</summary>
    private static ScrollRect Scroll(GameObject view, float height, bool top)
    {
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        var content = Ui.Node(scroll, "Content", width: 720, height: height);
        // The tower list hangs from the top of its view. The floor list stands on its bottom edge at seven tenths
        // of the view's height, so that moving it down by whole rows brings the climb's next floor to the upper
        // part of the view with the last cleared floor below it; the scroll view's bounds keep the lowest floors
        // on the view's bottom.
        var anchor = top ? 1f : FloorAnchor;
        content.transform.SetAnchors(new Vector2(0.5f, anchor), new Vector2(0.5f, anchor));
        content.transform.pivot = new Vector2(0.5f, top ? 1f : 0f);
        content.transform.anchoredPosition = Vector2.Zero;
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = scroll.transform;
        sr.horizontal = false;
        return sr;
    }

    private static DevilTowerRowView BuildTowerRow(GameObject content, int i)
    {
        var row = Ui.Node(content, "List" + (i + 1), width: 690, height: TowerRowHeight);
        row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        row.transform.anchoredPosition = new Vector2(0, -10 - TowerRowHeight / 2 - i * TowerRowPitch);
        Ui.Image(row, Palette.PanelLight);
        var button = row.AddComponent<Button>();
        var title = Ui.Label(row, "TitleTxt", "", fontSize: 34, width: 420, height: 60, x: -110, y: 50, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        title.bold = true;
        var exp1 = Ui.Label(row, "ExpTxt1", "", fontSize: 24, width: 220, height: 80, x: -210, y: -35, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var exp2 = Ui.Label(row, "ExpTxt2", "", fontSize: 24, width: 160, height: 60, x: 0, y: -35, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var exp3 = Ui.Label(row, "ExpTxt3", "", fontSize: 26, width: 260, height: 60, x: 200, y: 50, alignment: TextAnchor.MiddleRight);
        var off = Ui.Panel(row, "OffImg", width: 690, height: TowerRowHeight, color: new Color(0, 0, 0, 0.6f));
        off.raycastTarget = false;
        Ui.Label(off.gameObject, "Lock", "잠김", fontSize: 30, width: 200, height: 60, x: 220, y: -40, color: Palette.TextDim);
        return new DevilTowerRowView(row, button, title, exp1, exp2, exp3, off.gameObject);
    }

    /// <summary>The floor row template: floor text, monster picture, rewards, the challenge and instant-clear buttons, the cover.</summary>
    /// <summary>The parts of a floor row just copied from its template.</summary>
    private static ListUI11 FloorRowOf(GameObject copy)
    {
        var rt = copy.transform;
        var ui = new ListUI11
        {
            objThis = copy,
            floor = rt.Find("txtFloor")?.GetComponent<Label>(),
            hero = rt.Find("MonBg/Hero")?.GetComponent<Image>(),
            listBg = rt.Find("ListBg")?.gameObject,
            offImg = rt.Find("ListBgOff")?.gameObject,
            btn1 = rt.Find("Btn1")?.gameObject,
            btn2 = rt.Find("Btn2")?.gameObject,
            meatNum1 = rt.Find("Btn1/NumTxt")?.GetComponent<Label>(),
            meatNum2 = rt.Find("Btn2/NumTxt")?.GetComponent<Label>(),
            iType = 0,
        };
        for (var n = 0; n < 7; n++) ui.rewards[n] = rt.Find("Rewards/Reward" + (n + 1))?.gameObject;
        return ui;
    }

    private static void BuildFloorRow(GameObject row)
    {
        row.transform.sizeDelta = new Vector2(700, DevilTowerRules.ListH - 12);
        Ui.Image(Ui.Fill(row, "ListBg"), Palette.PanelLight, raycast: false);
        Ui.Label(row, "txtFloor", "", fontSize: 34, width: 160, height: 50, x: -250, y: 85, alignment: TextAnchor.MiddleLeft, color: Palette.Frame).bold = true;
        var mon = Ui.Node(row, "MonBg", width: 150, height: 150, x: -260, y: -20);
        Ui.Image(mon, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(mon, "Hero", width: 136, height: 136), Color.white, raycast: false);

        var rewards = Ui.Node(row, "Rewards", width: 300, height: 190, x: -20, y: -10);
        for (var n = 1; n <= 7; n++)
        {
            var x = -120 + ((n - 1) % 4) * 80;
            var y = n <= 4 ? 45 : -45;
            var r = Ui.Node(rewards, "Reward" + n, width: 72, height: 80, x: x, y: y);
            var icon = Ui.Image(Ui.Node(r, "Icon", width: 56, height: 56, x: 0, y: 10), Color.white, raycast: false);
            var (caption, code, picture) = Rewards[n - 1];
            if (code != null) CurrencyIcons.Show(icon, code);
            else SceneArt.Show(icon, picture!);
            Ui.Label(r, "Text", caption, fontSize: 16, width: 72, height: 22, x: 0, y: -30, color: Palette.TextDim);
        }

        FloorButton(row, "Btn1", "도전", 55, Palette.Button);
        FloorButton(row, "Btn2", "즉시완료", -60, Palette.ButtonAlt);

        var cover = Ui.Panel(row, "ListBgOff", width: 700, height: DevilTowerRules.ListH - 12, color: new Color(0, 0, 0, 0.6f));
        cover.raycastTarget = true;
    }

    private static void FloorButton(GameObject row, string name, string caption, float y, Color color)
    {
        var b = Ui.Button(row, name, caption, width: 180, height: 100, x: 240, y: y, color: color).gameObject;
        b.transform.Find("Text")!.anchoredPosition = new Vector2(0, 18);
        Ui.Label(b, "NumTxt", "", fontSize: 22, width: 180, height: 30, x: 0, y: -26);
    }
}
