/*
 * Builds the crossword scene's widget tree in code and hands the widgets to the controller.
 * BuildScene creates the top bar, grid, question box, choices and two hidden end panels, and
 * attaches almost no behaviour: the click listeners are added in the controller's Wire, and Redraw
 * later shows the board's state by switching these objects on and off. The cell and choice arrays
 * filled here are indexed the same way as the board's own, so the two must stay in step. The grid
 * constants are also read by FitBoard when it scales and moves the grid.
 */
namespace Game.CrossWord;

public partial class CrossGame
{
    public const string SceneName = "CrossWord";
    public const float CellSize = 66;
    /// <summary>
    /// Upper edge of the board. With nine cells of 66 the board is 594 high, so its centre lies at
    /// 505 - 297 = 208 and its lower edge at -89, just above the question box, whose top is at
    /// -100.
    /// </summary>
    public const float GridTop = 505;

    private static readonly Color Cursor = Color.FromBytes(230, 70, 50);

    /// <summary>The crossword scene: top bar, grid, question, choices and the two end panels.</summary>
    public static void BuildScene()
    {
        var canvas = Ui.Layer("Canvas", 0);
        Ui.Image(canvas, Color.FromBytes(30, 36, 56));
        var root = Ui.Fill(canvas, "CrossGame");

        var top = Ui.Node(root, "TopBg", width: 720, height: 110, x: 0, y: 580);
        Ui.Image(top, Palette.Panel);
        var back = Ui.Button(top, "BackBtn", "나가기", width: 150, height: 70, x: -265, y: 0, color: Palette.ButtonAlt);
        var crossNum = Ui.Label(top, "CrossNum", "", fontSize: 34, width: 260, height: 60, x: 0, y: 0, color: Palette.Frame);
        Ui.Label(top, "HeartTitle", "♥", fontSize: 36, width: 50, height: 60, x: 210, y: 0, color: Cursor);
        var heartNum = Ui.Label(top, "HeartNum", "10", fontSize: 34, width: 80, height: 60, x: 280, y: 0);

        // The board's frame stays put; the grid "Blocks" over it is fitted to the puzzle's cells when it is laid out.
        var frame = Ui.Node(root, "BoardBg", width: CellSize * CrossBoard.Size, height: CellSize * CrossBoard.Size, x: 0, y: GridTop - CellSize * CrossBoard.Size / 2);
        Ui.Image(frame, Palette.BarBack, raycast: false);
        // FitBoard overwrites this node's scale and position, starting from the same centre
        // formula, so a change to the formula here must be made there too.
        var blocks = Ui.Node(root, "Blocks", width: CellSize * CrossBoard.Size, height: CellSize * CrossBoard.Size, x: 0, y: GridTop - CellSize * CrossBoard.Size / 2);
        Ui.Image(blocks, new Color(0, 0, 0, 0), raycast: false);
        // Column first, then row, as in board.aB; Wire and Redraw index both with the same pair.
        var cells = new BlockInfo[CrossBoard.Size][];
        var cellButtons = new Button[CrossBoard.Size][];
        for (int c = 0; c < CrossBoard.Size; c++)
        {
            cells[c] = new BlockInfo[CrossBoard.Size];
            cellButtons[c] = new Button[CrossBoard.Size];
            // Centre of column c, measured from the board's centre: with nine columns, c = 0 gives
            // -297 + 33 = -264 and c = 8 gives 264.
            var x = -CellSize * CrossBoard.Size / 2 + CellSize / 2 + CellSize * c;
            var panel = Ui.Node(blocks, "Panel" + (c + 1), width: CellSize, height: CellSize * CrossBoard.Size, x: x, y: 0);
            for (int r = 0; r < CrossBoard.Size; r++)
            {
                // Rows count downwards while y grows upwards, so r = 0 sits at 264 and r = 8 at
                // -264.
                var y = CellSize * CrossBoard.Size / 2 - CellSize / 2 - CellSize * r;
                var cell = Ui.Node(panel, "CrossBlockTop" + (r + 1), width: CellSize, height: CellSize, x: 0, y: y);
                // Invisible, but it must be on the cell itself: it takes the touches for the
                // button, and FitBoard finds it through host to switch touches off for unused
                // cells.
                Ui.Image(cell, new Color(0, 0, 0, 0));
                var button = cell.AddComponent<Button>();
                button.transition = Selectable.Transition.None;
                var bg1 = SceneArt.Show(Ui.Panel(cell, "Bg1", width: CellSize - 4, height: CellSize - 4, color: Color.white), "tile", preserveAspect: false);
                bg1.raycastTarget = false;
                var bg2 = SceneArt.Show(Ui.Panel(cell, "Bg2", width: CellSize - 4, height: CellSize - 4, color: Color.white), "tile-lit", preserveAspect: false);
                bg2.raycastTarget = false;
                bg2.gameObject.SetActive(false);
                var line = Ui.Panel(cell, "HintLine", width: CellSize - 16, height: 6, color: Cursor, x: 0, y: -CellSize / 2 + 8);
                line.raycastTarget = false;
                line.gameObject.SetActive(false);
                // A child of the cell rather than of a tile, because Redraw shows the letter by
                // labelShown, separately from bg1 and bg2.
                var word = Ui.Label(cell, "Text", "", fontSize: 34, width: CellSize, height: CellSize, color: Color.black);
                bg1.gameObject.SetActive(false);
                cells[c][r] = new BlockInfo { host = cell, word = word, bg1 = bg1.gameObject, bg2 = bg2.gameObject, line = line.gameObject };
                cellButtons[c][r] = button;
            }
        }

        var queBox = Ui.Node(root, "Que", width: 680, height: 100, x: 0, y: -150);
        Ui.Image(queBox, Palette.Panel);
        var question = Ui.Label(queBox, "Txt", "", fontSize: 28, width: 640, height: 90);

        var bogi = Ui.Node(root, "Bogi", width: 720, height: 360, x: 0, y: -420);
        // The loops below fill exactly twelve slots, and Wire and Redraw go through the whole
        // array, so ChoiceCount has to remain 2 × 6.
        var choices = new BogiInfo[CrossBoard.ChoiceCount];
        var choiceButtons = new Button[CrossBoard.ChoiceCount];
        for (int p = 1; p <= 2; p++)
        {
            var panel = Ui.Node(bogi, "Panel" + p, width: 660, height: 96, x: 0, y: 130 - (p - 1) * 110);
            for (int j = 1; j <= 6; j++)
            {
                var choice = Ui.Node(panel, "ListCrossBogi" + j, width: 96, height: 96, x: -275 + (j - 1) * 110, y: 0);
                Ui.Image(choice, new Color(1, 1, 1, 0.08f));
                var button = choice.AddComponent<Button>();
                var bgImage = SceneArt.Show(Ui.Panel(choice, "Bg", width: 92, height: 92, color: Color.white), "tile", preserveAspect: false);
                bgImage.raycastTarget = false;
                var bg = bgImage.gameObject;
                // Placed under the tile, so when Redraw hides bg the letter goes with it; the
                // faint slot image and the marker line belong to the choice and do not depend on
                // the tile.
                var word = Ui.Label(bg, "Text", "", fontSize: 42, width: 92, height: 92, color: Color.black);
                var line = Ui.Panel(choice, "HintLine", width: 80, height: 6, color: Cursor, x: 0, y: -40);
                line.raycastTarget = false;
                line.gameObject.SetActive(false);
                // Flattens panel and position to the board's choice index: p = 2, j = 3 gives 6 +
                // 2 = 8.
                int i = (p - 1) * 6 + j - 1;
                choices[i] = new BogiInfo { host = choice, bg = bg, word = word, line = line.gameObject };
                choiceButtons[i] = button;
            }
        }
        // The caption and ClickHint's gem check share iHintPrice, but the purchase request carries
        // only an action code and zeros, so changing the constant does not change what is sent.
        var hint = Ui.Button(bogi, "BtnHint", "힌트 (보석 " + iHintPrice + ")", width: 300, height: 80, x: -170, y: -110);
        var delete = Ui.Button(bogi, "BtnDel", "지우기", width: 300, height: 80, x: 170, y: -110, color: Palette.ButtonAlt);

        var end = Ui.Blocker(root, "CrossEnd");
        Ui.Panel(end, "Bg", width: 560, height: 420, color: Palette.Panel);
        var result = Ui.Label(end, "txtResult", "", fontSize: 44, width: 500, height: 80, x: 0, y: 100);
        var rank = Ui.Label(end, "txtRank", "", fontSize: 30, width: 500, height: 60, x: 0, y: 10);
        // Gets no fixed listener: ShowEnd replaces it each time, since some outcomes save the
        // progress on leaving and others do not.
        var endOk = Ui.Button(end, "BtnOk", "확인", width: 220, height: 80, x: 0, y: -120);
        end.SetActive(false);

        // Shown by CheckAnswer in place of judging the word when the day has changed since the
        // scene started; its button leaves without saving.
        var date = Ui.Blocker(root, "CrossEndDate");
        Ui.Panel(date, "Bg", width: 560, height: 420, color: Palette.Panel);
        Ui.Label(date, "Text", "날짜가 바뀌었습니다.\n\n다시 입장해 주세요.", fontSize: 30, width: 500, height: 200, x: 0, y: 60);
        var dateOk = Ui.Button(date, "BtnOk", "확인", width: 220, height: 80, x: 0, y: -120);
        date.SetActive(false);

        // Bind has to come before the component's Start, because Wire reads every widget from the
        // view.
        root.AddComponent<CrossGame>().Bind(new CrossGameView(crossNum, heartNum, back, blocks.transform, cells, cellButtons, question,
            choices, choiceButtons, hint, delete, new CrossEndView(end, result, rank, endOk), date, dateOk));
    }
}
