/*
 * Builds the widgets of the rebirth-point popup: the unspent points, three bonus rows and the
 * reset, help and close buttons. Build calls Row once per bonus and Cover for each button that can
 * be blocked, then hands everything to Bind in a PointSetView. The popup comes back hidden, with
 * its cost captions still empty; they are filled when its prices are read.
 */
namespace Game.Tower;

public partial class PopEndlessPointSet
{
    /// <summary>
    /// The order is shared with ResetStats, which writes attack, defence and life to rows 0, 1 and
    /// 2, and with the row number that a click sends to the server.
    /// </summary>
    private static readonly string[] RowNames = ["공격력", "방어력", "생명력"];

    public static PopEndlessPointSet Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "환생 포인트", 660, 860);
        var exp = Ui.Node(bg, "BgExp", width: 620, height: 640, x: 0, y: 20);
        Ui.Label(exp, "Title", "보유 포인트", fontSize: 26, width: 240, height: 44, x: -160, y: 270, color: Palette.TextDim);
        var point = Ui.Label(exp, "txtPoint", "", fontSize: 30, width: 280, height: 44, x: 120, y: 270, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        var rows = new List<PointSetRowView>();
        // Rows are 170 apart and 150 high, which leaves a gap of 20: their centres lie at 140, -30
        // and -200.
        for (int k = 1; k <= 3; k++) rows.Add(Row(exp, k, 140 - (k - 1) * 170));

        var reset = Ui.Button(bg, "BtnReset", "초기화", width: 260, height: 76, x: -150, y: -360);
        var resetCover = Cover(reset.gameObject, 260, 76);
        var help = Ui.Button(bg, "BtnTowerHelp", "?", width: 64, height: 64, x: 150, y: -360, color: Palette.ButtonAlt);
        var close = TowerLayout.CloseCross(bg, 660, 860);
        // Switched off before the component is added, because the popup's Awake writes to the rows
        // that Bind fills; Bind has to run before the first showing.
        root.SetActive(false);
        var pop = root.AddComponent<PopEndlessPointSet>();
        pop.Bind(new PointSetView(point, rows, reset, resetCover, help, close));
        return pop;
    }

    /// <summary>
    /// Builds bonus row k, counted from 1. The name set on the label is only a first text, since
    /// ResetStats overwrites it on each showing.
    /// </summary>
    private static PointSetRowView Row(GameObject exp, int k, float y)
    {
        var row = Ui.Panel(exp, "Abil" + k, width: 600, height: 150, color: Palette.PanelLight, x: 0, y: y).gameObject;
        var text = Ui.Node(row, "bg", width: 560, height: 50, x: 0, y: 40);
        var label = Ui.Label(text, "Txt2", RowNames[k - 1], fontSize: 28, width: 560, height: 50, x: 0, y: 0, alignment: TextAnchor.MiddleLeft);
        string[] steps = ["+1", "+10", "+100"];
        var buttons = new Button[3];
        var costs = new Label[3];
        var covers = new GameObject[3];
        for (int b = 1; b <= 3; b++)
        {
            // Centres the three buttons around the row's middle: b = 1, 2, 3 gives x = -195, 0,
            // 195, so buttons 180 wide stand 15 apart.
            var btn = Ui.Button(row, "Btn" + b, "", width: 180, height: 70, x: (b - 2) * 195, y: -30);
            Ui.Label(btn.gameObject, "Text", steps[b - 1], fontSize: 26, width: 180, height: 34, x: 0, y: 14);
            costs[b - 1] = Ui.Label(btn.gameObject, "Text2", "", fontSize: 20, width: 180, height: 28, x: 0, y: -18, color: Palette.TextDim);
            // Sized like its button, so that no edge is left free to touch. Index b - 1 keeps
            // button, cost and cover of one step together.
            covers[b - 1] = Cover(btn.gameObject, 180, 70);
            buttons[b - 1] = btn;
        }
        return new PointSetRowView(label, buttons, costs, covers);
    }

    /// <summary>The disabled cover ("Off") over a button; shown, it takes the touch so the button stays still.</summary>
    private static GameObject Cover(GameObject button, float width, float height)
    {
        var off = Ui.Panel(button, "Off", width: width, height: height, color: new Color(0.1f, 0.1f, 0.12f, 0.7f)).gameObject;
        off.SetActive(false);
        return off;
    }
}

/// <summary>One bonus row: its text and, per step of 1, 10 and 100, the button, its cost caption and its cover.</summary>
internal sealed record PointSetRowView(Label Text, Button[] Steps, Label[] Costs, GameObject[] Covers);

/// <summary>The widgets of the rebirth-point popup as its layout builds them, so the popup holds them without a search.</summary>
internal sealed record PointSetView(
    Label Points,
    IReadOnlyList<PointSetRowView> Rows,
    Button Reset,
    GameObject ResetCover,
    Button Help,
    Button Close);
