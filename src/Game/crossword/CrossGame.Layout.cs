using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.CrossWord;

public partial class CrossGame
{
    public const string SceneName = "CrossWord";
    public const float CellSize = 66;
    public const float GridTop = 505;

    private static readonly Color Cursor = Color.FromBytes(230, 70, 50);

    /// <summary>The crossword scene: top bar, grid, question, choices and the two end panels.</summary>
    public static void BuildScene()
    {
        var canvas = Ui.Layer("Canvas", 0);
        Ui.Image(canvas, Color.FromBytes(30, 36, 56));
        var root = Ui.Fill(canvas, "CrossGame");

        var top = Ui.Node(root, "TopBg", 720, 110, 0, 580);
        Ui.Image(top, Palette.Panel);
        Ui.Button(top, "BackBtn", "나가기", 150, 70, -265, 0, Palette.ButtonAlt);
        Ui.Label(top, "CrossNum", "", 34, 260, 60, 0, 0, color: Palette.Frame);
        Ui.Label(top, "HeartTitle", "♥", 36, 50, 60, 210, 0, color: Cursor);
        Ui.Label(top, "HeartNum", "10", 34, 80, 60, 280, 0);

        // The board's frame stays put; the grid "Blocks" over it is fitted to the puzzle's cells when it is laid out.
        var frame = Ui.Node(root, "BoardBg", CellSize * CrossBoard.Size, CellSize * CrossBoard.Size, 0, GridTop - CellSize * CrossBoard.Size / 2);
        Ui.Image(frame, Palette.BarBack, raycast: false);
        var blocks = Ui.Node(root, "Blocks", CellSize * CrossBoard.Size, CellSize * CrossBoard.Size, 0, GridTop - CellSize * CrossBoard.Size / 2);
        Ui.Image(blocks, new Color(0, 0, 0, 0), raycast: false);
        for (int c = 0; c < CrossBoard.Size; c++)
        {
            var x = -CellSize * CrossBoard.Size / 2 + CellSize / 2 + CellSize * c;
            var panel = Ui.Node(blocks, "Panel" + (c + 1), CellSize, CellSize * CrossBoard.Size, x, 0);
            for (int r = 0; r < CrossBoard.Size; r++)
            {
                var y = CellSize * CrossBoard.Size / 2 - CellSize / 2 - CellSize * r;
                var cell = Ui.Node(panel, "CrossBlockTop" + (r + 1), CellSize, CellSize, 0, y);
                Ui.Image(cell, new Color(0, 0, 0, 0));
                cell.AddComponent<Button>().transition = Selectable.Transition.None;
                SceneArt.Show(Ui.Panel(cell, "Bg1", CellSize - 4, CellSize - 4, Color.white), "tile", preserveAspect: false).raycastTarget = false;
                var bg2 = SceneArt.Show(Ui.Panel(cell, "Bg2", CellSize - 4, CellSize - 4, Color.white), "tile-lit", preserveAspect: false);
                bg2.raycastTarget = false;
                bg2.gameObject.SetActive(false);
                var line = Ui.Panel(cell, "HintLine", CellSize - 16, 6, Cursor, 0, -CellSize / 2 + 8);
                line.raycastTarget = false;
                line.gameObject.SetActive(false);
                Ui.Label(cell, "Text", "", 34, CellSize, CellSize, color: Color.black);
                cell.transform.Find("Bg1")!.gameObject.SetActive(false);
            }
        }

        var queBox = Ui.Node(root, "Que", 680, 100, 0, -150);
        Ui.Image(queBox, Palette.Panel);
        Ui.Label(queBox, "Txt", "", 28, 640, 90);

        var bogi = Ui.Node(root, "Bogi", 720, 360, 0, -420);
        for (int p = 1; p <= 2; p++)
        {
            var panel = Ui.Node(bogi, "Panel" + p, 660, 96, 0, 130 - (p - 1) * 110);
            for (int j = 1; j <= 6; j++)
            {
                var choice = Ui.Node(panel, "ListCrossBogi" + j, 96, 96, -275 + (j - 1) * 110, 0);
                Ui.Image(choice, new Color(1, 1, 1, 0.08f));
                choice.AddComponent<Button>();
                var bg = SceneArt.Show(Ui.Panel(choice, "Bg", 92, 92, Color.white), "tile", preserveAspect: false).gameObject;
                bg.GetComponent<Image>()!.raycastTarget = false;
                Ui.Label(bg, "Text", "", 42, 92, 92, color: Color.black);
                var line = Ui.Panel(choice, "HintLine", 80, 6, Cursor, 0, -40);
                line.raycastTarget = false;
                line.gameObject.SetActive(false);
            }
        }
        Ui.Button(bogi, "BtnHint", "힌트 (보석 " + iHintPrice + ")", 300, 80, -170, -110);
        Ui.Button(bogi, "BtnDel", "지우기", 300, 80, 170, -110, Palette.ButtonAlt);

        var end = Ui.Blocker(root, "CrossEnd");
        Ui.Panel(end, "Bg", 560, 420, Palette.Panel);
        Ui.Label(end, "txtResult", "", 44, 500, 80, 0, 100);
        Ui.Label(end, "txtRank", "", 30, 500, 60, 0, 10);
        Ui.Button(end, "BtnOk", "확인", 220, 80, 0, -120);
        end.SetActive(false);

        var date = Ui.Blocker(root, "CrossEndDate");
        Ui.Panel(date, "Bg", 560, 420, Palette.Panel);
        Ui.Label(date, "Text", "날짜가 바뀌었습니다.\n\n다시 입장해 주세요.", 30, 500, 200, 0, 60);
        Ui.Button(date, "BtnOk", "확인", 220, 80, 0, -120);
        date.SetActive(false);

        root.AddComponent<CrossGame>();
    }
}
