using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;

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

        var taps = Ui.Node(panel, "Taps", 700, 130, 0, 325);
        string[] names = ["전사", "사냥꾼", "마법사", "도적", "사제"];
        for (int i = 1; i <= 5; i++)
        {
            var tab = Ui.Button(taps, "Tap" + i, "", 128, 60, -272 + 136 * (i - 1), 30, Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", 128, 60, Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            Ui.Label(tab.gameObject, "Text", names[i - 1], 26, 128, 60);
        }
        Ui.Label(taps, "PieceTitle", "룬 조각", 24, 200, 40, 100, -35, TextAnchor.MiddleRight, Palette.TextDim);
        Ui.Label(taps, "PieceNum", "0", 28, 140, 40, 270, -35, TextAnchor.MiddleRight, Palette.Frame);

        // The lines of the tree, behind the cells.
        for (int i = 2; i <= RuneRules.RuneCount; i++)
        {
            var (pre, _) = RuneRules.Prerequisite(i)!.Value;
            var (x1, y1) = CellXY(pre);
            var (x2, y2) = CellXY(i);
            var dx = x2 - x1;
            var dy = y2 - y1;
            var line = Ui.Panel(panel, "Link" + i, MathF.Sqrt(dx * dx + dy * dy), 6, Palette.Frame, (x1 + x2) / 2, (y1 + y2) / 2);
            line.raycastTarget = false;
            line.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, MathF.Atan2(dy, dx) * 180 / MathF.PI);
        }
        for (int i = 1; i <= RuneRules.RuneCount; i++)
        {
            var (x, y) = CellXY(i);
            var cell = Ui.Button(panel, "Lun" + i, "", 92, 92, x, y, Palette.PanelLight);
            Ui.Panel(cell.gameObject, "Skill", 80, 80, Color.white, 0, 0).raycastTarget = false;
            var off = Ui.Panel(cell.gameObject, "OffImg", 92, 92, new Color(0, 0, 0, 0.65f));
            off.raycastTarget = false;
            // The word sits on a band along the cell's foot, so the rune's picture and number stay readable under the dimming.
            Ui.Panel(off.gameObject, "LockBand", 92, 26, new Color(0, 0, 0, 0.75f), 0, -33).raycastTarget = false;
            Ui.Label(off.gameObject, "Lock", "잠김", 18, 92, 26, 0, -33, color: Palette.Text);
            Ui.Label(cell.gameObject, "Level", "Lv.0", 22, 110, 28, 0, -58, color: Palette.Text);
        }

        var reset = Ui.Button(panel, "BtnResetLevel", "초기화", 260, 80, -160, -345, Palette.ButtonAlt);
        reset.transform.Find("Text")!.anchoredPosition = new System.Numerics.Vector2(-30, 0);
        var gem = Ui.Node(reset.gameObject, "Gem", 100, 60, 80, 0);
        Ui.Label(gem, "Text", "", 26, 100, 60, color: Palette.Frame);
        var resetOff = Ui.Panel(reset.gameObject, "OffImg", 260, 80, new Color(0.2f, 0.2f, 0.2f, 0.7f));
        resetOff.raycastTarget = false;
        Ui.Button(panel, "BtnPassive", "패시브 스킬", 260, 80, 160, -345);

        PopRunUpgrade.Build(panel);
        panel.SetActive(false);
        return panel.AddComponent<SubRune>();
    }

    private static (float x, float y) CellXY(int rune)
    {
        var (x, row) = CellPlaces[rune - 1];
        return (x, 215 - 118 * row);
    }
}
