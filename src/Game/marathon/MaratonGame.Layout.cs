using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Art;

namespace Game.Marathon;

public partial class MaratonGame
{
    public const string CellTemplate = "Prefabs/RaidBlock";

    /// <summary>
    /// Builds the scene "Maraton": the root "MaratonGame" with the board "Map", the top bar "TopUi", the gauge
    /// "TourGage", the warning "AlertArea", the page overlay "ChangeImg", the duel panel and the end panel "RaidEnd".
    /// The controller is added last, so it finds the tree.
    /// </summary>
    public static void Build()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        var assets = AssetRegistry.Of(EngineHost.Current);
        if (!assets.HasTemplate(CellTemplate)) assets.RegisterTemplate(CellTemplate, BuildCell);

        var root = Ui.Layer(ObjectName, 0);
        Ui.Image(root, Color.FromBytes(24, 20, 34), raycast: false);
        BuildBoard(root);
        BuildTopUi(root);

        var gauge = Ui.Node(root, "TourGage", 680, 36, 0, 330);
        Ui.Image(gauge, Palette.BarBack, raycast: false);
        var bar = Ui.Image(Ui.Fill(gauge, "Bar"), Color.FromBytes(90, 190, 110), raycast: false);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        Ui.Label(gauge, "Ratio", "", 22, 680, 36);

        var alert = Ui.Node(root, "AlertArea", 600, 80, 0, 200);
        Ui.Image(alert, new Color(0.6f, 0.1f, 0.1f, 0.8f), raycast: false);
        Ui.Label(alert, "Text", "배틀 구역 진입!", 34, 600, 80, color: Palette.Frame).bold = true;
        alert.SetActive(false);

        var fade = Ui.Fill(root, "ChangeImg");
        Ui.Image(fade, new Color(0, 0, 0, 0), raycast: false);
        fade.SetActive(false);

        BattleMaraton.Build(root);

        var end = Ui.Fill(root, "RaidEnd");
        Ui.Blocker(end);
        Ui.Panel(end, "Bg", 560, 460, Palette.Panel);
        Ui.Label(end, "Title", "마라톤 종료", 34, 520, 60, 0, 170, color: Palette.Frame).bold = true;
        for (var i = 1; i <= 4; i++)
        {
            Ui.Label(end, "Place" + i, i + "위", 26, 80, 40, -200, 110 - i * 50);
            Ui.Label(end, "txtRank" + i, "", 26, 360, 40, 30, 110 - i * 50, TextAnchor.MiddleLeft);
        }
        Ui.Button(end, "BtnOk", "확인", 200, 70, 0, -170);
        end.SetActive(false);

        root.AddComponent<MaratonGame>();
    }

    private static void BuildBoard(GameObject root)
    {
        var map = Ui.Node(root, "Map", 720, ViewH, 0, -128);
        Ui.Image(map, Palette.PanelLight, raycast: false);
        var scroll = Ui.Fill(map, "ScrollView");
        var view = Ui.Fill(scroll, "Viewport");
        view.AddComponent<RectMask2D>();
        var content = Ui.Node(view, "Content", 720, MarathonCourse.ConH);
        content.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.anchoredPosition = Vector2.Zero;
        for (var i = 1; i <= 4; i++)
        {
            var bg = Ui.Fill(content, "bg" + i);
            Ui.Image(bg, i % 2 == 0 ? Color.FromBytes(44, 52, 70) : Color.FromBytes(40, 46, 62), raycast: false);
        }
        // Cells and the token stand in the content's own frame, top edge at y 0, so that they scroll with it.
        var cells = Ui.Node(content, "Cells", 0, 0);
        cells.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        var me = Ui.Node(cells, "MyInfo", 70, 70, 2000, 0);
        Ui.Panel(me, "Hero", 56, 56, Color.white);
        Ui.Label(me, "name", "", 16, 160, 40, 0, 44, color: Palette.Frame);
    }

    private const float ViewH = MarathonCourse.ViewH;

    private static void BuildTopUi(GameObject root)
    {
        var top = Ui.Node(root, "TopUi", 720, 240, 0, 520);
        Ui.Button(top, "BtnPause", "나가기", 110, 60, -290, 80, Palette.ButtonAlt);
        Ui.Label(top, "MapName", "", 30, 420, 50, 0, 80, color: Palette.Frame).bold = true;
        var rank = Ui.Node(top, "RankInfo", 420, 140, -130, -40);
        for (var i = 1; i <= 4; i++) Ui.Label(rank, "Rank" + i, "", 22, 420, 32, 0, 51 - (i - 1) * 34, TextAnchor.MiddleLeft);
        var dice = Ui.Node(top, "Dice1", 160, 160, 250, -30);
        // The die shows a face from the start; a roll turns it.
        var j1 = Ui.Panel(dice, "J1", 100, 100, Color.white, 0, 10);
        j1.raycastTarget = false;
        j1.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 0);
        var btn = Ui.Button(dice, "Btn", "", 160, 160, color: new Color(0, 0, 0, 0));
        btn.transform.SetAsLastSibling();
        Ui.Label(dice, "Num", "", 22, 160, 30, 0, -58, color: Palette.Frame);
        Ui.Label(dice, "Time", "", 20, 160, 30, 0, -84);
        Ui.Panel(dice, "Dis", 160, 160, new Color(0, 0, 0, 0.55f)).raycastTarget = false;
    }

    /// <summary>The cell template: the cell, its three event signs and the marker of another participant.</summary>
    private static void BuildCell(GameObject cell)
    {
        cell.transform.sizeDelta = new Vector2(80, 50);
        SceneArt.Show(Ui.Image(cell, Color.white, raycast: false), "cell", preserveAspect: false);
        foreach (var (name, picture) in new[] { ("Event1", "forward"), ("Event2", "back") })
        {
            var e = SceneArt.Show(Ui.Panel(cell, name, 36, 36, Color.white, 26, 0), picture);
            e.raycastTarget = false;
            Ui.Label(e.gameObject, "Num", "", 18, 36, 36);
            e.gameObject.SetActive(false);
        }
        var e3 = SceneArt.Show(Ui.Panel(cell, "Event3", 32, 32, Color.white, 26, 0), "treasure");
        e3.raycastTarget = false;
        e3.gameObject.SetActive(false);
        var user = Ui.Node(cell, "RaidUser", 60, 60, 0, 10);
        Ui.Panel(user, "Hero", 48, 48, Color.white).raycastTarget = false;
        Ui.Node(user, "MyIcon", 10, 10).SetActive(false);
        Ui.Label(user, "name", "", 14, 140, 34, 0, 40);
        user.SetActive(false);
    }
}
