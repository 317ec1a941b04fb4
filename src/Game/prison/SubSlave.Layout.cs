using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Prison;

public partial class SubSlave
{
    public const float RowPitch = 150, RowHeight = 140;
    private const float BarHeight = 90, CellsHeight = 220, VaultHeight = 80;
    private static readonly Color Cover = new(0.1f, 0.1f, 0.1f, 0.7f);

    /// <summary>
    /// Builds the panel "SubSlave" filling <paramref name="menu"/>, hidden: the tab bar with help and refresh, the
    /// prison cells (others' or the player's own), the vault line, the list of eight rows and the captor panel.
    /// </summary>
    public static GameObject Build(GameObject menu)
    {
        var root = Ui.Fill(menu, "SubSlave");
        Ui.Image(root, Palette.Panel, raycast: false);

        var bar = Top(Ui.Node(root, "bgCenter2", 720, BarHeight), 0);
        Ui.Image(bar, Palette.PanelLight, raycast: false);
        string[] tabs = ["대전", "포로", "토너먼트"];
        for (var i = 1; i <= 3; i++)
        {
            var tab = Ui.Button(bar, "Tap" + i, "", 130, 70, -290 + (i - 1) * 135, 0, i == 2 ? Palette.Button : Palette.ButtonAlt);
            Ui.Label(tab.gameObject, "Txt", tabs[i - 1], 26, 130, 70);
        }
        Ui.Button(bar, "BtnHelp", "?", 60, 60, 118, 0, Palette.ButtonAlt);
        var refresh = Ui.Button(bar, "BtnRefresh", "", 190, 76, 250, 0).gameObject;
        Ui.Label(refresh, "TextName", "새로고침", 24, 190, 30, 0, 16);
        Ui.Label(refresh, "TextTime", "", 22, 190, 30, 0, -18);
        Ui.Panel(refresh, "Off", 190, 76, Cover).raycastTarget = false;

        BuildCells(root);
        BuildVault(root);

        var view = Ui.Fill(root, "ListView");
        view.transform.Stretch(0, 0, 0, BarHeight + CellsHeight + VaultHeight + 10);
        var scroll = Ui.Fill(view, "ScrollView");
        Ui.Image(scroll, Palette.BarBack);
        scroll.AddComponent<RectMask2D>();
        var content = Top(Ui.Node(scroll, "Content", 720, PrisonRules.Rows * RowPitch), 0);
        for (var i = 0; i < PrisonRules.Rows; i++)
        {
            var row = BuildRow(content, "List" + (i + 1), "전투");
            Top(row, -5 - i * RowPitch);
            row.SetActive(false);
        }
        var sr = scroll.AddComponent<ScrollRect>();
        sr.content = content.transform;
        sr.viewport = scroll.transform;
        sr.horizontal = false;

        var captor = BuildRow(root, "MySlave", "해방하기");
        Top(captor, -(BarHeight + CellsHeight + VaultHeight + 30));
        Ui.Label(captor, "TxtTitle", "나를 포로로 잡은 유저", 22, 300, 30, -130, 58, TextAnchor.MiddleLeft, Palette.TextDim);
        captor.SetActive(false);

        root.AddComponent<SubSlave>();
        root.SetActive(false);
        return root;
    }

    private static GameObject Top(GameObject go, float y)
    {
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.anchoredPosition = new Vector2(0, y);
        return go;
    }

    private static void BuildCells(GameObject root)
    {
        var others = Top(Ui.Node(root, "PrisonOther", 720, CellsHeight), -BarHeight);
        // Behind the cells, so an empty prison still reads as one.
        Ui.Label(others, "TxtEmpty", "포로 감옥 (최대 3명)", 24, 720, CellsHeight, color: Palette.TextDim);
        for (var n = 1; n <= MaxCells; n++)
        {
            var cell = Ui.Node(others, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 230, 210, -235 + (n - 1) * 235, 0);
            Ui.Image(cell, Palette.PanelLight, raycast: false);
            var hero = Ui.Button(cell, "BtnHero", "", 110, 110, 0, 40, Palette.BarBack).gameObject;
            Ui.Image(Ui.Node(hero, "Hero", 100, 100), Color.white, raycast: false);
            Ui.Label(cell, "TxtName", "", 20, 220, 50, 0, -38);
            var gold = Ui.Button(cell, "Gold", "", 180, 36, 0, -84, Palette.Frame).gameObject;
            Ui.Label(gold, "Num", "", 22, 180, 36);
            cell.SetActive(false);
        }
        var mine = Top(Ui.Node(root, "PrisonMy", 720, CellsHeight), -BarHeight);
        var my = Ui.Node(mine, "BtnHero", 140, 140, 0, 20);
        Ui.Image(my, Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(my, "Hero", 130, 130), Color.white, raycast: false);
        Ui.Label(mine, "Txt", "포로로 잡혀 있습니다", 24, 400, 40, 0, -82, color: Palette.TextDim);
        mine.SetActive(false);
    }

    private const int MaxCells = 3;

    private static void BuildVault(GameObject root)
    {
        var line = Top(Ui.Node(root, "Vault", 720, VaultHeight), -(BarHeight + CellsHeight));
        Ui.Image(line, Palette.PanelLight, raycast: false);
        Ui.Label(line, "TxtBoxAmount", "", 24, 250, 60, -225, 0, TextAnchor.MiddleLeft);
        var movie = Ui.Button(line, "BtnMovie", AdvertText, 130, 64, 0, 0, Palette.ButtonAlt).gameObject;
        Ui.Panel(movie, "Off", 130, 64, Cover).raycastTarget = false;
        var gems = Ui.Button(line, "BtnGold", "보석 30", 130, 64, 140, 0).gameObject;
        Ui.Panel(gems, "Off", 130, 64, Cover).raycastTarget = false;
        var max = Ui.Label(line, "TxtBoxMaxLevel", "금고 최대 레벨", 24, 270, 60, 70, 0, color: Palette.Frame).gameObject;
        max.SetActive(false);
        var record = Ui.Button(line, "BtnWarRecord", "", 110, 70, 295, 0, Palette.ButtonAlt).gameObject;
        Ui.Label(record, "Text", "전투\n기록", 22, 110, 70);
    }

    /// <summary>A list row (or the captor panel): picture, level, name, the battle button with its price and cover, the state text and the countdown.</summary>
    private static GameObject BuildRow(GameObject parent, string name, string subject)
    {
        var row = Ui.Node(parent, name, 700, RowHeight);
        Ui.Image(row, Palette.PanelLight, raycast: false);
        var hero = Ui.Button(row, "BgHero", "", 120, 120, -280, 0, Palette.BarBack).gameObject;
        Ui.Image(Ui.Node(hero, "Hero", 110, 110), Color.white, raycast: false);
        Ui.Label(row, "TxtLv", "", 26, 280, 40, -70, 24, TextAnchor.MiddleLeft);
        Ui.Label(row, "TxtName", "", 26, 280, 40, -70, -24, TextAnchor.MiddleLeft);
        var battle = Ui.Button(row, "BtnBattle", "", 180, 104, 240, 0).gameObject;
        Ui.Label(battle, "Text", subject, 28, 180, 40, 0, 20);
        var price = Ui.Node(battle, "Price", 180, 34, 0, -26);
        Ui.Label(price, "Num", "", 22, 180, 34);
        Ui.Panel(row, "BgBtnOff", 180, 104, Cover, 240, 0).raycastTarget = false;
        Ui.Label(row, "TxtExp", "", 20, 180, 104, 240, 0).gameObject.SetActive(false);
        var time = Ui.Node(row, "BgTime", 200, 104, 240, 0);
        Ui.Image(time, Palette.BarBack, raycast: false);
        Ui.Label(time, "TxtTimeExp", "", 18, 200, 40, 0, 24, color: Palette.TextDim);
        Ui.Label(time, "TxtTime", "", 28, 200, 50, 0, -18, color: Palette.Frame);
        time.SetActive(false);
        return row;
    }
}
