using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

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
        for (var i = 1; i <= 3; i++)
        {
            var tab = Ui.Button(taps, "Tap" + i, "", 130, 70, -290 + (i - 1) * 135, 0, i == 3 ? Palette.Button : Palette.ButtonAlt);
            Ui.Label(tab.gameObject, "Txt", captions[i - 1], 26, 130, 70);
        }
        Ui.Button(taps, "BtnHelp", "?", 60, 60, 130, 0, Palette.ButtonAlt);
        Ui.Button(taps, "BtnWarRecord", "역대 기록", 170, 70, 255, 0, Palette.ButtonAlt);

        var list1 = View(root, "TornaList1", TapsHeight);
        ScrollContent(list1, list1);

        var list2 = View(root, "TornaList2", TapsHeight);
        TitleBar(list2);
        var info = Top(list2, "Info", 720, 150, -90);
        Ui.Image(info, Palette.PanelLight, raycast: false);
        var icon = Ui.Panel(info, "BgIcon", 90, 90, Palette.Frame, -300, 0).gameObject;
        Ui.Label(icon, "txtType", "", 30, 90, 90, color: Palette.BarBack);
        Ui.Label(info, "txtTitle", "", 26, 380, 40, -50, 45, TextAnchor.MiddleLeft);
        Ui.Label(info, "txtTime1", "", 24, 380, 40, -50, 0, TextAnchor.MiddleLeft);
        Ui.Label(info, "txtTime2", "", 24, 380, 40, -50, -45, TextAnchor.MiddleLeft);
        Ui.Label(info, "txtJoinType", "", 26, 160, 40, 260, 0);
        var content2 = ScrollContent(list2, Stretched(list2, "ScrollView", 240));
        BuildMyPanel(content2);

        var list3 = View(root, "TornaList3", TapsHeight);
        TitleBar(list3);
        var podium = Top(list3, "Podium", 720, 260, -90);
        for (var n = 1; n <= 3; n++)
        {
            var fig = Ui.Button(podium, "CharHeroRank" + n, "", 200, 240, (n - 2) * 230, n == 1 ? 10 : -10, Palette.PanelLight).gameObject;
            Ui.Image(Ui.Node(fig, "Hero", 150, 150, 0, 30), Color.white, raycast: false);
            var nb = Ui.Panel(fig, "NameBg", 200, 50, Palette.BarBack, 0, -90).gameObject;
            nb.GetComponent<Image>()!.raycastTarget = false;
            Ui.Label(nb, "Name", "", 24, 200, 50);
        }
        ScrollContent(list3, Stretched(list3, "ScrollView", 350));

        var record = View(root, "TornaRecord", TapsHeight);
        TitleBar(record).transform.Find("txtTitle")!.GetComponent<Label>()!.text = "역대 기록";
        ScrollContent(record, Stretched(record, "ScrollView", 90));
        record.AddComponent<TornaRecord>();

        root.AddComponent<SubTornament>();
        root.SetActive(false);
        return root;
    }

    private static GameObject Top(GameObject parent, string name, float w, float h, float y)
    {
        var go = Ui.Node(parent, name, w, h);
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

    private static GameObject TitleBar(GameObject view)
    {
        var title = Top(view, "Title", 720, 80, 0);
        Ui.Image(title, Palette.BarBack, raycast: false);
        Ui.Label(title, "txtTitle", "", 28, 560, 80, -60, 0, TextAnchor.MiddleLeft);
        Ui.Button(title, "BtnClose", "X", 70, 70, 310, 0, Palette.ButtonAlt);
        return title;
    }

    /// <summary>A scroll view on <paramref name="scroll"/> with "Viewport/Content" growing downwards from the top.</summary>
    private static GameObject ScrollContent(GameObject view, GameObject scroll)
    {
        Ui.Image(scroll, Palette.BarBack);
        var viewport = Ui.Fill(scroll, "Viewport");
        viewport.AddComponent<RectMask2D>();
        var content = Top(viewport, "Content", 720, 100, 0);
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = viewport.transform;
        sr.horizontal = false;
        _ = view;
        return content;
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
        var bg = Ui.Button(row, "BtnList", "", 700, ListPitch - 10, 0, 0, Palette.PanelLight).gameObject;
        bg.transform.Stretch();
        var icon = Ui.Panel(row, "BgIcon", 90, 90, Palette.Frame, -290, 30).gameObject;
        icon.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(icon, "txtType", "", 30, 90, 90, color: Palette.BarBack);
        Ui.Label(row, "txtTitle", "", 28, 420, 40, -20, 65, TextAnchor.MiddleLeft);
        Ui.Label(row, "txtTime", "", 22, 420, 34, -20, 25, TextAnchor.MiddleLeft);
        Ui.Label(row, "txtJoinUser", "", 22, 420, 34, -20, -12, TextAnchor.MiddleLeft);
        Ui.Label(row, "txtLevel", "", 22, 420, 34, -20, -49, TextAnchor.MiddleLeft);
        Ui.Label(row, "txtJoinEnd", "", 28, 150, 60, 265, 0);
        var join = Ui.Button(row, "BtnJoin", "등록", 150, 110, 265, 0).gameObject;
        join.transform.Find("Text")!.anchoredPosition = new Vector2(0, 22);
        var fee = Ui.Panel(join, "Bg", 130, 36, Palette.BarBack, 0, -25).gameObject;
        fee.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(fee, "Text", "", 22, 130, 36);
        Ui.Button(row, "BtnRank", "순위", 150, 50, 265, 30, Palette.ButtonAlt);
        Ui.Button(row, "BtnReward", "보상", 150, 50, 265, -30, Palette.ButtonAlt);
        Ui.Button(row, "BtnRewardGet", "보상받기", 150, 50, 265, -30);
    }

    private static void BuildRankRow(GameObject root)
    {
        var row = Row(root, 700, RankPitch - 10);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var hero = Ui.Panel(row, "BgHero", 110, 110, Palette.BarBack, -270, 0).gameObject;
        hero.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(hero, "Hero", 100, 100), Color.white, raycast: false);
        var btn = Ui.Node(hero, "HeroBtn", 110, 110);
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
        Ui.Label(row, "Rank", "", 30, 120, 60, -140, 0);
        Ui.Label(row, "Name", "", 28, 400, 60, 110, 0, TextAnchor.MiddleLeft);
    }

    private static void BuildBracketRow(GameObject root)
    {
        var row = Row(root, 700, BracketPitch - 10);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        for (var m = 1; m <= 2; m++)
        {
            var users = Ui.Node(row, "Users" + m, 440, 140, -120, m == 1 ? 72 : -72);
            for (var s = 1; s <= 2; s++)
            {
                var y = s == 1 ? 35 : -35;
                Place(users, "Hero" + s, -120, y, cover: true);
                Ui.Panel(users, "Line" + s, 90, 6, Color.white, 110, y).raycastTarget = false;
                Ui.Label(users, "TxtWin" + s, "", 24, 50, 60, 190, y);
            }
            Ui.Label(users, "vs", "", 22, 120, 30, -120, 0);
            Ui.Panel(users, "imgArrow", 40, 70, Color.white, 175, 0).raycastTarget = false;
            var win = Ui.Node(row, "win" + m, 220, 70, 235, m == 1 ? 72 : -72);
            var next = Place(win, "Hero1", 0, 0, cover: false);
            Ui.Label(next, "TxtWin", "", 22, 50, 60, 90, 0);
            Ui.Label(win, "ReadyIcon", "?", 40, 220, 70, color: Palette.TextDim);
        }
        Ui.Label(row, "txtNum", "", 24, 80, 40, 235, 0, color: Palette.Frame);
    }

    /// <summary>One bracket place: portrait "Hero", "TxtLv", "TxtName" and, for a drawn place, the empty cover "DisBg".</summary>
    private static GameObject Place(GameObject parent, string name, float x, float y, bool cover)
    {
        var place = Ui.Panel(parent, name, 200, 64, Palette.BarBack, x, y).gameObject;
        place.GetComponent<Image>()!.raycastTarget = false;
        Ui.Image(Ui.Node(place, "Hero", 56, 56, -68, 0), Color.white, raycast: false);
        Ui.Label(place, "TxtLv", "", 18, 130, 24, 32, 14, TextAnchor.MiddleLeft);
        Ui.Label(place, "TxtName", "", 20, 130, 28, 32, -12, TextAnchor.MiddleLeft);
        if (cover) Ui.Panel(place, "DisBg", 200, 64, new Color(0, 0, 0, 0.6f)).raycastTarget = false;
        return place;
    }

    private static void BuildMyPanel(GameObject content)
    {
        var my = Row(new GameObject("ListMy", content), 700, MyPanelHeight - 10);
        Ui.Image(my, Palette.PanelLight, raycast: false);
        for (var s = 1; s <= 2; s++)
        {
            var side = Ui.Node(my, "Hero" + s, 240, 200, s == 1 ? -220 : 220, 0);
            Ui.Image(Ui.Node(side, "Hero", 120, 120, 0, 30), Color.white, raycast: false);
            Ui.Label(side, "TxtLv", "", 22, 240, 30, 0, -50);
            Ui.Label(side, "TxtName", "", 24, 240, 30, 0, -80);
            Ui.Label(side, "TxtWin", "", 28, 60, 40, s == 1 ? 90 : -90, 70);
        }
        var battle = Ui.Button(my, "BtnBattle", "대전", 160, 110, 0, 0).gameObject;
        battle.transform.Find("Text")!.anchoredPosition = new Vector2(0, 20);
        Ui.Label(battle, "txtNum", "", 22, 160, 30, 0, -25);
        var idle = Ui.Panel(my, "BtnIdle", 160, 110, Palette.TextDim).gameObject;
        Ui.Label(idle, "Text", "대기", 28, 160, 40, 0, 20);
        Ui.Label(idle, "txtNum", "", 22, 160, 30, 0, -25);
        my.SetActive(false);
    }

    private static void BuildRecordRow(GameObject root)
    {
        var row = Row(root, 700, RecordPitch - 10);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        Ui.Label(row, "Title", "", 26, 660, 40, 0, 110, TextAnchor.MiddleLeft);
        for (var n = 1; n <= 3; n++)
        {
            var fig = Ui.Button(row, "CharHeroRank" + n, "", 200, 200, (n - 2) * 230, -25, Palette.BarBack).gameObject;
            Ui.Image(Ui.Node(fig, "Hero", 130, 130, 0, 25), Color.white, raycast: false);
            var nb = Ui.Panel(fig, "NameBg", 200, 44, Palette.Panel, 0, -75).gameObject;
            nb.GetComponent<Image>()!.raycastTarget = false;
            Ui.Label(nb, "Name", "", 22, 200, 44);
        }
    }
}
