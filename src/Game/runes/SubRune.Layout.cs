/*
 * Builds the widgets of the rune tree in code and hands them to the SubRune component in one
 * RuneTreeView. Build lays down the class tabs, then the connecting lines, the cells over them,
 * the bottom buttons and the upgrade popup. CellXY gives lines and cells the same coordinates, so
 * moving an entry of CellPlaces moves both. Lists are filled in tab and rune order, because
 * SubRune turns position + 1 into the class or rune number.
 */
namespace Game.Runes;

public partial class SubRune
{
    /// <summary>Where each rune cell stands: rune 1 on top, its two branches below it (x, row).</summary>
    private static readonly (float x, int row)[] CellPlaces =
    [
        (0, 0),
        (-170, 1), (-170, 2), (-250, 3), (-250, 4), (-90, 3), (-90, 4),
        (170, 1), (170, 2), (90, 3), (90, 4), (250, 3), (250, 4),
    ];

    /// <summary>Builds the rune tree panel under the rune menu, below its tab bar, hidden, with its upgrade popup.</summary>
    public static SubRune Build(GameObject menu, float topInset)
    {
        var panel = new GameObject("SubRune", menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var taps = Ui.Node(panel, "Taps", width: 700, height: 130, x: 0, y: 325);
        // The order is the class numbering: tab i selects class i, the key under which SubRune
        // looks up levels and icons.
        string[] names = ["전사", "사냥꾼", "마법사", "도적", "사제"];
        var tabs = new List<Button>();
        var tabOn = new List<GameObject>();
        for (int i = 1; i <= 5; i++)
        {
            // Centres run -272, -136, 0, 136, 272, which leaves 8 between tabs 128 wide.
            var tab = Ui.Button(taps, "Tap" + i, "", width: 128, height: 60, x: -272 + 136 * (i - 1), y: 30, color: Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", width: 128, height: 60, color: Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            // Added after the highlight so that the caption is drawn over it when the tab is lit.
            Ui.Label(tab.gameObject, "Text", names[i - 1], fontSize: 26, width: 128, height: 60);
            tabs.Add(tab);
            tabOn.Add(on.gameObject);
        }
        Ui.Label(taps, "PieceTitle", "룬 조각", fontSize: 24, width: 200, height: 40, x: 100, y: -35, alignment: TextAnchor.MiddleRight, color: Palette.TextDim);
        var pieces = Ui.Label(taps, "PieceNum", "0", fontSize: 28, width: 140, height: 40, x: 270, y: -35, alignment: TextAnchor.MiddleRight, color: Palette.Frame);

        // The lines of the tree, behind the cells.
        for (int i = 2; i <= RuneRules.RuneCount; i++)
        {
            // The loop starts at 2 because rune 1 has no prerequisite, and reading Value from null
            // would throw.
            var (pre, _) = RuneRules.Prerequisite(i)!.Value;
            var (x1, y1) = CellXY(pre);
            var (x2, y2) = CellXY(i);
            var dx = x2 - x1;
            var dy = y2 - y1;
            // A line is a thin panel as long as the distance between two cells, centred halfway.
            // Between the places of runes 1 and 2, (0, 215) and (-170, 97), it is about 207 long
            // with its centre at (-85, 156).
            var line = Ui.Panel(panel, "Link" + i, width: MathF.Sqrt(dx * dx + dy * dy), height: 6, color: Palette.Frame, x: (x1 + x2) / 2, y: (y1 + y2) / 2);
            line.raycastTarget = false;
            // Atan2 gives radians and the rotation takes degrees; for the same two places the
            // angle is about -145.
            line.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, MathF.Atan2(dy, dx) * 180 / MathF.PI);
        }
        var cells = new List<RuneCellView>();
        for (int i = 1; i <= RuneRules.RuneCount; i++)
        {
            var (x, y) = CellXY(i);
            var cell = Ui.Button(panel, "Lun" + i, "", width: 92, height: 92, x: x, y: y, color: Palette.PanelLight);
            var skill = Ui.Panel(cell.gameObject, "Skill", width: 80, height: 80, color: Color.white, x: 0, y: 0);
            skill.raycastTarget = false;
            // The cover lets taps through, so a locked rune can still be tapped and opens the
            // upgrade popup. SetList switches it for each rune.
            var off = Ui.Panel(cell.gameObject, "OffImg", width: 92, height: 92, color: new Color(0, 0, 0, 0.65f));
            off.raycastTarget = false;
            // The word sits on a band along the cell's foot, so the rune's picture and number stay readable under the dimming.
            Ui.Panel(off.gameObject, "LockBand", width: 92, height: 26, color: new Color(0, 0, 0, 0.75f), x: 0, y: -33).raycastTarget = false;
            Ui.Label(off.gameObject, "Lock", "잠김", fontSize: 18, width: 92, height: 26, x: 0, y: -33, color: Palette.Text);
            var level = Ui.Label(cell.gameObject, "Level", "Lv.0", fontSize: 22, width: 110, height: 28, x: 0, y: -58, color: Palette.Text);
            cells.Add(new RuneCellView(cell, skill, off.gameObject, level));
        }

        var reset = Ui.Button(panel, "BtnResetLevel", "초기화", width: 260, height: 80, x: -160, y: -345, color: Palette.ButtonAlt);
        // Moves the caption left to make room for the gem price on the right, which Awake fills
        // in.
        reset.transform.Find("Text")!.anchoredPosition = new System.Numerics.Vector2(-30, 0);
        var gem = Ui.Node(reset.gameObject, "Gem", width: 100, height: 60, x: 80, y: 0);
        var price = Ui.Label(gem, "Text", "", fontSize: 26, width: 100, height: 60, color: Palette.Frame);
        var resetOff = Ui.Panel(reset.gameObject, "OffImg", width: 260, height: 80, color: new Color(0.2f, 0.2f, 0.2f, 0.7f));
        // Taps pass through this cover too; ClickResetLevel itself returns while the cover is
        // active.
        resetOff.raycastTarget = false;
        var passive = Ui.Button(panel, "BtnPassive", "패시브 스킬", width: 260, height: 80, x: 160, y: -345);

        // A child of the panel, added after the cells so that it is drawn over them.
        var upgrade = PopRunUpgrade.Build(panel);
        panel.SetActive(false);
        var tree = panel.AddComponent<SubRune>();
        // Bind must run before the panel is first shown: Awake writes the price into a label that
        // Bind supplies, and SetList draws the cells it hands over.
        tree.Bind(new RuneTreeView(tabs, tabOn, pieces, cells, reset, resetOff.gameObject, price, passive, upgrade));
        return tree;
    }

    private static (float x, float y) CellXY(int rune)
    {
        // Runes count from 1, the table from 0. Rows step down by 118, so row 0 is at y 215 and
        // row 4 at -257.
        var (x, row) = CellPlaces[rune - 1];
        return (x, 215 - 118 * row);
    }
}

/// <summary>One rune of the tree: its button, picture, lock cover and level.</summary>
internal sealed record RuneCellView(Button Button, Image Skill, GameObject Cover, Label Level);

/// <summary>The widgets of the rune tree as its layout builds them, so the panel holds them without a search.</summary>
internal sealed record RuneTreeView(
    IReadOnlyList<Button> Tabs,
    IReadOnlyList<GameObject> TabOn,
    Label Pieces,
    IReadOnlyList<RuneCellView> Cells,
    Button Reset,
    GameObject ResetCover,
    Label ResetPrice,
    Button Passive,
    PopRunUpgrade Upgrade);
