/*
 * Builds the widget tree of the marathon scene in code and hands it to the controller. Build
 * registers the cell template, lays out board, gauge, warning, fade, duel and end panel, and takes
 * the top bar from BuildTopUi. The references travel in a MaratonGameView to Bind, so the
 * controller needs no search by name. Panels used later start inactive, and the controller
 * switches them on.
 */
using Game.Raid;

namespace Game.Marathon;

public partial class MaratonGame
{
    /// <summary>
    /// BuildCells loads the cells by this same path, written out there as its own literal, so both
    /// must change together.
    /// </summary>
    public const string CellTemplate = "Prefabs/RaidBlock";

    /// <summary>
    /// Builds the scene "Maraton": the root "MaratonGame" with the board "Map", the top bar "TopUi", the gauge
    /// "TourGage", the warning "AlertArea", the page overlay "ChangeImg", the duel panel and the end panel "RaidEnd".
    /// The controller is added last and handed what was built.
    /// </summary>
    public static void Build()
    {
        Battle.BattleUnitLayout.RegisterFigures(EngineHost.Current);
        var assets = AssetRegistry.Of(EngineHost.Current);
        // Registered only when absent, so building the scene again keeps the existing template.
        if (!assets.HasTemplate(CellTemplate)) assets.RegisterTemplate(CellTemplate, RaceBoardLayout.BuildCell);

        var root = Ui.Layer(ObjectName, 0);
        Ui.Image(root, Color.FromBytes(24, 20, 34), raycast: false);
        // ScrollOffset clamps with the same two heights: 4880 of content less 1024 of view leaves
        // 3856 to scroll.
        var board = RaceBoardLayout.Build(root, "Map", MarathonCourse.ViewH, -128, MarathonCourse.ConH, "Cells");
        var top = BuildTopUi(root);

        var (bar, ratio) = RaceBoardLayout.Gauge(root, "TourGage", 36, "Bar", Color.FromBytes(90, 190, 110), "Ratio", 22);

        var alert = Ui.Node(root, "AlertArea", width: 600, height: 80, x: 0, y: 200);
        Ui.Image(alert, new Color(0.6f, 0.1f, 0.1f, 0.8f), raycast: false);
        Ui.Label(alert, "Text", "배틀 구역 진입!", fontSize: 34, width: 600, height: 80, color: Palette.Frame).bold = true;
        // SetTourGage shows it when the gauge first reaches 30 % during play;
        // ShowWarningBattleArea then blinks it and hides it at the fifth tick.
        alert.SetActive(false);

        var fade = Ui.Fill(root, "ChangeImg");
        // Starts fully transparent; the page change raises and lowers this alpha through fades.
        var fadeImg = Ui.Image(fade, new Color(0, 0, 0, 0), raycast: false);
        fade.SetActive(false);

        var duel = BattleMaraton.Build(root);

        var end = Ui.Fill(root, "RaidEnd");
        Ui.Blocker(end);
        Ui.Panel(end, "Bg", width: 560, height: 460, color: Palette.Panel);
        Ui.Title(end, "Title", "마라톤 종료", fontSize: 34, width: 520, height: 60, x: 0, y: 170, color: Palette.Frame);
        var endRanks = new Label[4];
        for (var i = 1; i <= 4; i++)
        {
            // The place stands in its own label because EndLines returns names without one, unlike
            // RankLines.
            Ui.Label(end, "Place" + i, i + "위", fontSize: 26, width: 80, height: 40, x: -200, y: 110 - i * 50);
            endRanks[i - 1] = Ui.Label(end, "txtRank" + i, "", fontSize: 26, width: 360, height: 40, x: 30, y: 110 - i * 50, alignment: TextAnchor.MiddleLeft);
        }
        // Gets its click handler in RaidGameEnd, whereas Bind wires the die and exit buttons.
        var ok = Ui.Button(end, "BtnOk", "확인", width: 200, height: 70, x: 0, y: -170);
        end.SetActive(false);

        // Comes last because Awake reads the bound view and throws if it is missing.
        root.AddComponent<MaratonGame>().Bind(new MaratonGameView(board, top, ratio, bar, alert, fadeImg, duel, end, endRanks, ok));
    }

    /// <summary>
    /// Builds the exit button, course name, ranking and die. The texts left empty here are filled
    /// by Awake, ShowDiceNum, SetTimeText and SetRankInfo.
    /// </summary>
    private static MaratonTopView BuildTopUi(GameObject root)
    {
        var top = Ui.Node(root, "TopUi", width: 720, height: 240, x: 0, y: 520);
        var pause = Ui.Button(top, "BtnPause", "나가기", width: 110, height: 60, x: -290, y: 80, color: Palette.ButtonAlt);
        var mapName = Ui.Label(top, "MapName", "", fontSize: 30, width: 420, height: 50, x: 0, y: 80, color: Palette.Frame);
        mapName.bold = true;
        var rank = Ui.Node(top, "RankInfo", width: 420, height: 140, x: -130, y: -40);
        var ranks = new Label[4];
        // Rows sit 34 apart at y 51, 17, -17 and -51, centred on the ranking node.
        for (var i = 1; i <= 4; i++) ranks[i - 1] = Ui.Label(rank, "Rank" + i, "", fontSize: 22, width: 420, height: 32, x: 0, y: 51 - (i - 1) * 34, alignment: TextAnchor.MiddleLeft);
        var dice = Ui.Node(top, "Dice1", width: 160, height: 160, x: 250, y: -30);
        // The die shows a face from the start; a roll turns it.
        var j1 = Ui.Panel(dice, "J1", width: 100, height: 100, color: Color.white, x: 0, y: 10);
        j1.raycastTarget = false;
        j1.sprite = Engine.Assets.AssetRegistry.Current.SheetFrame("Img/raidDice", 0);
        // A fully transparent button over the whole die area takes the click, so the die image
        // above has its raycast turned off.
        var btn = Ui.Button(dice, "Btn", "", width: 160, height: 160, color: new Color(0, 0, 0, 0));
        btn.transform.SetAsLastSibling();
        var num = Ui.Label(dice, "Num", "", fontSize: 22, width: 160, height: 30, x: 0, y: -58, color: Palette.Frame);
        var time = Ui.Label(dice, "Time", "", fontSize: 20, width: 160, height: 30, x: 0, y: -84);
        // Dims the die while no throw is possible. It is visible from the start until ShowDice
        // hides it; the actual lock is bDiceClickable.
        var cover = Ui.Panel(dice, "Dis", width: 160, height: 160, color: new Color(0, 0, 0, 0.55f));
        cover.raycastTarget = false;
        return new MaratonTopView(pause, mapName, ranks, j1, btn, num, time, cover.gameObject);
    }
}
