namespace Game.Tournament;

public partial class SubTornament
{
    public const string ListTemplate = "Prefabs/TornaListOne", RankTemplate = "Prefabs/ListTornamentRank",
        BracketTemplate = "Prefabs/ListTornament", RecordTemplate = "Prefabs/ListTornaRankAll";
    public const float ListPitch = 200, RankPitch = 130, BracketPitch = 300, MyPanelHeight = 260, RecordPitch = 280;
    private const float TapsHeight = 90;

    /// <summary>
    /// Builds the panel "SubTornament" filling <paramref name="menu"/>, hidden: the tabs under "Taps", the list
    /// "TornaList1", the bracket "TornaList2", the final ranking "TornaList3" and the history "TornaRecord".
    /// </summary>
    public static GameObject Build(GameObject menu)
    {
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(ListTemplate)) assets.RegisterTemplate(ListTemplate, BuildListRow);
        if (!assets.HasTemplate(RankTemplate)) assets.RegisterTemplate(RankTemplate, BuildRankRow);
        if (!assets.HasTemplate(BracketTemplate)) assets.RegisterTemplate(BracketTemplate, BuildBracketRow);
        if (!assets.HasTemplate(RecordTemplate)) assets.RegisterTemplate(RecordTemplate, BuildRecordRow);

        var root = Ui.Fill(menu, "SubTornament");
        Ui.Image(root, Palette.Panel, raycast: false);

        var taps = Top(root, "Taps", 720, TapsHeight, 0);
        Ui.Image(taps, Palette.PanelLight, raycast: false);
        string[] captions = ["대전", "포로", "토너먼트"];
        var tabs = new Button[3];
        for (var i = 1; i <= 3; i++)
        {
            var tab = tabs[i - 1] = Ui.Button(taps, "Tap" + i, "", width: 130, height: 70, x: -290 + (i - 1) * 135, y: 0, color: i == 3 ? Palette.Button : Palette.ButtonAlt);
            Ui.Label(tab.gameObject, "Txt", captions[i - 1], fontSize: 26, width: 130, height: 70);
        }
        var help = Ui.Button(taps, "BtnHelp", "?", width: 60, height: 60, x: 130, y: 0, color: Palette.ButtonAlt);
        var warRecord = Ui.Button(taps, "BtnWarRecord", "역대 기록", width: 170, height: 70, x: 255, y: 0, color: Palette.ButtonAlt);

        var list1 = View(root, "TornaList1", TapsHeight);
        var scroll1 = ScrollContent(list1);

        var list2 = View(root, "TornaList2", TapsHeight);
        var bracketTitle = TitleBar(list2);
        var info = Top(list2, "Info", 720, 150, -90);
        Ui.Image(info, Palette.PanelLight, raycast: false);
        var icon = Ui.Panel(info, "BgIcon", width: 90, height: 90, color: Palette.Frame, x: -300, y: 0).gameObject;
        var infoView = new TournamentInfoView(
            Ui.Label(icon, "txtType", "", fontSize: 30, width: 90, height: 90, color: Palette.BarBack),
            Ui.Label(info, "txtTitle", "", fontSize: 26, width: 380, height: 40, x: -50, y: 45, alignment: TextAnchor.MiddleLeft),
            Ui.Label(info, "txtTime1", "", fontSize: 24, width: 380, height: 40, x: -50, y: 0, alignment: TextAnchor.MiddleLeft),
            Ui.Label(info, "txtTime2", "", fontSize: 24, width: 380, height: 40, x: -50, y: -45, alignment: TextAnchor.MiddleLeft),
            Ui.Label(info, "txtJoinType", "", fontSize: 26, width: 160, height: 40, x: 260, y: 0));
        var scroll2 = ScrollContent(Stretched(list2, "ScrollView", 240));
        var my = BuildMyPanel(scroll2.content!.gameObject);

        var list3 = View(root, "TornaList3", TapsHeight);
        var rankTitle = TitleBar(list3);
        var podium = Top(list3, "Podium", 720, 260, -90);
        var figures = new TournamentFigure[3];
        for (var n = 1; n <= 3; n++)
        {
            var button = Ui.Button(podium, "CharHeroRank" + n, "", width: 200, height: 240, x: (n - 2) * 230, y: n == 1 ? 10 : -10, color: Palette.PanelLight);
            var fig = button.gameObject;
            var hero = Ui.Image(Ui.Node(fig, "Hero", width: 150, height: 150, x: 0, y: 30), Color.white, raycast: false);
            var nb = Ui.Panel(fig, "NameBg", width: 200, height: 50, color: Palette.BarBack, x: 0, y: -90).gameObject;
            nb.GetComponent<Image>()!.raycastTarget = false;
            figures[n - 1] = new TournamentFigure(button, hero, Ui.Label(nb, "Name", "", fontSize: 24, width: 200, height: 50));
        }
        var scroll3 = ScrollContent(Stretched(list3, "ScrollView", 350));

        var record = View(root, "TornaRecord", TapsHeight);
        var recordTitle = TitleBar(record);
        recordTitle.Text.text = "역대 기록";
        var recordScroll = ScrollContent(Stretched(record, "ScrollView", 90));
        record.AddComponent<TornaRecord>().Bind(recordScroll, recordTitle.Close);

        root.AddComponent<SubTornament>().Bind(new TournamentView([list1, list2, list3], record, [scroll1, scroll2, scroll3],
            tabs, help, warRecord, bracketTitle, rankTitle, infoView, figures, my));
        root.SetActive(false);
        return root;
    }

    private static GameObject Top(GameObject parent, string name, float w, float h, float y)
    {
        var go = Ui.Node(parent, name, width: w, height: h);
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    private static GameObject View(GameObject root, string name, float top)
    {
        var go = Ui.Fill(root, name);
        go.transform.Stretch(0, 0, 0, top);
        go.SetActive(false);
        return go;
    }

    private static GameObject Stretched(GameObject parent, string name, float top)
    {
        var go = Ui.Fill(parent, name);
        go.transform.Stretch(0, 0, 0, top);
        return go;
    }

    private static TournamentTitle TitleBar(GameObject view)
    {
        var title = Top(view, "Title", 720, 80, 0);
        Ui.Image(title, Palette.BarBack, raycast: false);
        var text = Ui.Label(title, "txtTitle", "", fontSize: 28, width: 560, height: 80, x: -60, y: 0, alignment: TextAnchor.MiddleLeft);
        return new TournamentTitle(text, Ui.Button(title, "BtnClose", "X", width: 70, height: 70, x: 310, y: 0, color: Palette.ButtonAlt));
    }

    /// <summary>A scroll view on <paramref name="scroll"/> with "Viewport/Content" growing downwards from the top.</summary>
    private static ScrollRect ScrollContent(GameObject scroll)
    {
        Ui.Image(scroll, Palette.BarBack);
        var viewport = Ui.Fill(scroll, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = Top(viewport, "Content", 720, 100, 0);
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = viewport.transform;
        sr.horizontal = false;
        return sr;
    }

    /// <summary>Shapes a row object: its size, hung from the top centre of its content.</summary>
    private static GameObject Row(GameObject row, float w, float h)
    {
        row.transform.sizeDelta = new Vector2(w, h);
        row.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        row.transform.pivot = new Vector2(0.5f, 1);
        return row;
    }

    private static void BuildListRow(GameObject root)
    {
        var row = Row(root, 700, ListPitch - 10);
        var bg = Ui.Button(row, "BtnList", "", width: 700, height: ListPitch - 10, x: 0, y: 0, color: Palette.PanelLight).gameObject;
        bg.transform.Stretch();
        var icon = Ui.Panel(row, "BgIcon", width: 90, height: 90, color: Palette.Frame, x: -290, y: 30).gameObject;
        icon.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(icon, "txtType", "", fontSize: 30, width: 90, height: 90, color: Palette.BarBack);
        Ui.Label(row, "txtTitle", "", fontSize: 28, width: 420, height: 40, x: -20, y: 65, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "txtTime", "", fontSize: 22, width: 420, height: 34, x: -20, y: 25, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "txtJoinUser", "", fontSize: 22, width: 420, height: 34, x: -20, y: -12, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "txtLevel", "", fontSize: 22, width: 420, height: 34, x: -20, y: -49, alignment: TextAnchor.MiddleLeft);
        Ui.Label(row, "txtJoinEnd", "", fontSize: 28, width: 150, height: 60, x: 265, y: 0);
        var join = Ui.Button(row, "BtnJoin", "등록", width: 150, height: 110, x: 265, y: 0).gameObject;
        join.transform.Find("Text")!.anchoredPosition = new Vector2(0, 22);
        var fee = Ui.Panel(join, "Bg", width: 130, height: 36, color: Palette.BarBack, x: 0, y: -25).gameObject;
        fee.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(fee, "Text", "", fontSize: 22, width: 130, height: 36);
        Ui.Button(row, "BtnRank", "순위", width: 150, height: 50, x: 265, y: 30, color: Palette.ButtonAlt);
        Ui.Button(row, "BtnReward", "보상", width: 150, height: 50, x: 265, y: -30, color: Palette.ButtonAlt);
        Ui.Button(row, "BtnRewardGet", "보상받기", width: 150, height: 50, x: 265, y: -30);
    }

    private static void BuildRankRow(GameObject root)
    {
        var row = Row(root, 700, RankPitch - 10);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var hero = Ui.Panel(row, "BgHero", width: 110, height: 110, color: Palette.BarBack, x: -270, y: 0).gameObject;
        hero.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(hero, "Hero", width: 100, height: 100), Color.white, raycast: false);
        var btn = Ui.Node(hero, "HeroBtn", width: 110, height: 110);
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
        Ui.Label(row, "Rank", "", fontSize: 30, width: 120, height: 60, x: -140, y: 0);
        Ui.Label(row, "Name", "", fontSize: 28, width: 400, height: 60, x: 110, y: 0, alignment: TextAnchor.MiddleLeft);
    }

    private static void BuildBracketRow(GameObject root)
    {
        var row = Row(root, 700, BracketPitch - 10);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        for (var m = 1; m <= 2; m++)
        {
            var users = Ui.Node(row, "Users" + m, width: 440, height: 140, x: -120, y: m == 1 ? 72 : -72);
            for (var s = 1; s <= 2; s++)
            {
                var y = s == 1 ? 35 : -35;
                Place(users, "Hero" + s, -120, y, cover: true);
                Ui.Panel(users, "Line" + s, width: 90, height: 6, color: Color.white, x: 110, y: y).raycastTarget = false;
                Ui.Label(users, "TxtWin" + s, "", fontSize: 24, width: 50, height: 60, x: 190, y: y);
            }
            Ui.Label(users, "vs", "", fontSize: 22, width: 120, height: 30, x: -120, y: 0);
            Ui.Panel(users, "imgArrow", width: 40, height: 70, color: Color.white, x: 175, y: 0).raycastTarget = false;
            var win = Ui.Node(row, "win" + m, width: 220, height: 70, x: 235, y: m == 1 ? 72 : -72);
            var next = Place(win, "Hero1", 0, 0, cover: false);
            Ui.Label(next, "TxtWin", "", fontSize: 22, width: 50, height: 60, x: 90, y: 0);
            Ui.Label(win, "ReadyIcon", "?", fontSize: 40, width: 220, height: 70, color: Palette.TextDim);
        }
        Ui.Label(row, "txtNum", "", fontSize: 24, width: 80, height: 40, x: 235, y: 0, color: Palette.Frame);
    }

    /// <summary>One bracket place: portrait "Hero", "TxtLv", "TxtName" and, for a drawn place, the empty cover "DisBg".</summary>
    private static GameObject Place(GameObject parent, string name, float x, float y, bool cover)
    {
        var place = Ui.Panel(parent, name, width: 200, height: 64, color: Palette.BarBack, x: x, y: y).gameObject;
        place.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(place, "Hero", width: 56, height: 56, x: -68, y: 0), Color.white, raycast: false);
        Ui.Label(place, "TxtLv", "", fontSize: 18, width: 130, height: 24, x: 32, y: 14, alignment: TextAnchor.MiddleLeft);
        Ui.Label(place, "TxtName", "", fontSize: 20, width: 130, height: 28, x: 32, y: -12, alignment: TextAnchor.MiddleLeft);
        if (cover) Ui.Panel(place, "DisBg", width: 200, height: 64, color: new Color(0, 0, 0, 0.6f)).raycastTarget = false;
        return place;
    }

    private static TournamentMyPanel BuildMyPanel(GameObject content)
    {
        var my = Row(new GameObject("ListMy", content), 700, MyPanelHeight - 10);
        Ui.Image(my, Palette.PanelLight, raycast: false);
        var sides = new MySide[2];
        for (var s = 1; s <= 2; s++)
        {
            var side = Ui.Node(my, "Hero" + s, width: 240, height: 200, x: s == 1 ? -220 : 220, y: 0);
            sides[s - 1] = new MySide
            {
                hero = Ui.Image(Ui.Node(side, "Hero", width: 120, height: 120, x: 0, y: 30), Color.white, raycast: false),
                txtLv = Ui.Label(side, "TxtLv", "", fontSize: 22, width: 240, height: 30, x: 0, y: -50),
                txtName = Ui.Label(side, "TxtName", "", fontSize: 24, width: 240, height: 30, x: 0, y: -80),
                txtWin = Ui.Label(side, "TxtWin", "", fontSize: 28, width: 60, height: 40, x: s == 1 ? 90 : -90, y: 70),
            };
        }
        var battle = Ui.Button(my, "BtnBattle", "대전", width: 160, height: 110, x: 0, y: 0).gameObject;
        battle.transform.Find("Text")!.anchoredPosition = new Vector2(0, 20);
        var battleNum = Ui.Label(battle, "txtNum", "", fontSize: 22, width: 160, height: 30, x: 0, y: -25);
        var idle = Ui.Panel(my, "BtnIdle", width: 160, height: 110, color: Palette.TextDim).gameObject;
        Ui.Label(idle, "Text", "대기", fontSize: 28, width: 160, height: 40, x: 0, y: 20);
        var idleNum = Ui.Label(idle, "txtNum", "", fontSize: 22, width: 160, height: 30, x: 0, y: -25);
        my.SetActive(false);
        return new TournamentMyPanel(my, sides, battle, idle, battleNum, idleNum);
    }

    private static void BuildRecordRow(GameObject root)
    {
        var row = Row(root, 700, RecordPitch - 10);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        Ui.Label(row, "Title", "", fontSize: 26, width: 660, height: 40, x: 0, y: 110, alignment: TextAnchor.MiddleLeft);
        for (var n = 1; n <= 3; n++)
        {
            var fig = Ui.Button(row, "CharHeroRank" + n, "", width: 200, height: 200, x: (n - 2) * 230, y: -25, color: Palette.BarBack).gameObject;
            Ui.Image(Ui.Node(fig, "Hero", width: 130, height: 130, x: 0, y: 25), Color.white, raycast: false);
            var nb = Ui.Panel(fig, "NameBg", width: 200, height: 44, color: Palette.Panel, x: 0, y: -75).gameObject;
            nb.GetComponent<Image>()!.raycastTarget = false;
            Ui.Label(nb, "Name", "", fontSize: 22, width: 200, height: 44);
        }
    }

    // ---- the parts of rows copied from their templates, found once when copied ----

    /// <summary>A tournament row and the button over the whole row.</summary>
    private static (ListInfo Row, Button? List) ListRowOf(GameObject go)
    {
        var t = go.transform;
        var row = new ListInfo
        {
            host = go,
            btnJoin = t.Find("BtnJoin")?.gameObject,
            btnRank = t.Find("BtnRank")?.gameObject,
            btnReShow = t.Find("BtnReward")?.gameObject,
            btnReGet = t.Find("BtnRewardGet")?.gameObject,
            txtTypeNum = t.Find("BgIcon/txtType")?.GetComponent<Label>(),
            txtTitle = t.Find("txtTitle")?.GetComponent<Label>(),
            txtTime = t.Find("txtTime")?.GetComponent<Label>(),
            txtJoinNum = t.Find("txtJoinUser")?.GetComponent<Label>(),
            txtLevel = t.Find("txtLevel")?.GetComponent<Label>(),
            txtPrice = t.Find("BtnJoin/Bg/Text")?.GetComponent<Label>(),
            txtStatus = t.Find("txtJoinEnd")?.GetComponent<Label>(),
        };
        return (row, t.Find("BtnList")?.GetComponent<Button>());
    }

    /// <summary>A final ranking row and the button over its portrait.</summary>
    private static (RankList Row, Button? Hero) RankRowOf(GameObject go)
    {
        var t = go.transform;
        var row = new RankList
        {
            host = go,
            bg = go.GetComponent<Image>(),
            hero = t.Find("BgHero/Hero")?.GetComponent<Image>(),
            txtRank = t.Find("Rank")?.GetComponent<Label>(),
            txtName = t.Find("Name")?.GetComponent<Label>(),
        };
        return (row, t.Find("BgHero/HeroBtn")?.GetComponent<Button>());
    }

    /// <summary>A bracket row: its four places in two matches, and the two winners' places.</summary>
    private static ListUserInfo BracketRowOf(GameObject go)
    {
        var t = go.transform;
        var row = new ListUserInfo { host = go };
        string[] places = ["Users1/Hero1", "Users1/Hero2", "Users2/Hero1", "Users2/Hero2"];
        string[] lines = ["Users1/Line1", "Users1/Line2", "Users2/Line1", "Users2/Line2"];
        string[] wins = ["Users1/TxtWin1", "Users1/TxtWin2", "Users2/TxtWin1", "Users2/TxtWin2"];
        for (var s = 0; s < 4; s++)
        {
            var p = t.Find(places[s]);
            row.hero[s] = p?.Find("Hero")?.GetComponent<Image>();
            row.txtLv[s] = p?.Find("TxtLv")?.GetComponent<Label>();
            row.txtName[s] = p?.Find("TxtName")?.GetComponent<Label>();
            row.disBg[s] = p?.Find("DisBg")?.gameObject;
            row.line[s] = t.Find(lines[s])?.GetComponent<Image>();
            row.txtWin[s] = t.Find(wins[s])?.GetComponent<Label>();
        }
        row.vs1 = t.Find("Users1/vs")?.GetComponent<Label>();
        row.vs2 = t.Find("Users2/vs")?.GetComponent<Label>();
        row.arrow1 = t.Find("Users1/imgArrow")?.GetComponent<Image>();
        row.arrow2 = t.Find("Users2/imgArrow")?.GetComponent<Image>();
        row.winUser1 = t.Find("win1/Hero1")?.gameObject;
        row.winUser2 = t.Find("win2/Hero1")?.gameObject;
        row.winReady1 = t.Find("win1/ReadyIcon")?.gameObject;
        row.winReady2 = t.Find("win2/ReadyIcon")?.gameObject;
        row.heroNext1 = t.Find("win1/Hero1/Hero")?.GetComponent<Image>();
        row.heroNext2 = t.Find("win2/Hero1/Hero")?.GetComponent<Image>();
        row.txtLv1 = t.Find("win1/Hero1/TxtLv")?.GetComponent<Label>();
        row.txtLv2 = t.Find("win2/Hero1/TxtLv")?.GetComponent<Label>();
        row.txtName1 = t.Find("win1/Hero1/TxtName")?.GetComponent<Label>();
        row.txtName2 = t.Find("win2/Hero1/TxtName")?.GetComponent<Label>();
        row.txtWin1 = t.Find("win1/Hero1/TxtWin")?.GetComponent<Label>();
        row.txtWin2 = t.Find("win2/Hero1/TxtWin")?.GetComponent<Label>();
        row.txtNextNum = t.Find("txtNum")?.GetComponent<Label>();
        return row;
    }

    /// <summary>A history row: its title and the three best players' figures with their buttons.</summary>
    internal static (TornaRecord.ListInfo Row, IReadOnlyList<Button?> Figures) RecordRowOf(GameObject go)
    {
        var t = go.transform;
        var row = new TornaRecord.ListInfo { host = go, title = t.Find("Title")?.GetComponent<Label>() };
        var buttons = new Button?[3];
        for (var n = 1; n <= 3; n++)
        {
            var fig = t.Find("CharHeroRank" + n);
            row.heroes[n - 1] = fig?.Find("Hero")?.GetComponent<Image>();
            row.names[n - 1] = fig?.Find("NameBg/Name")?.GetComponent<Label>();
            buttons[n - 1] = fig?.GetComponent<Button>();
        }
        return (row, buttons);
    }
}
