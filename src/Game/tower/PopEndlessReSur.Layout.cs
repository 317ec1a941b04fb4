/*
 * Lays out the rebirth popup from top to bottom: the payout block, the three bonuses, the start
 * floor with its raise button, then the actions. The value labels start empty, because OnEnable
 * writes them on each showing. Build gathers the widgets in a PopEndlessReSurView, binds them and
 * returns the popup hidden.
 */
namespace Game.Tower;

public partial class PopEndlessReSur
{
    public static PopEndlessReSur Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "환생", 640, 900);

        // Four lines of text, 50 apart, centred on the panel: y = 75, 25, -25, -75.
        var exp = Ui.Panel(bg, "BgExp", width: 580, height: 230, color: Palette.PanelLight, x: 0, y: 250).gameObject;
        var points = Ui.Label(exp, "txtPoint", "", fontSize: 26, width: 540, height: 44, x: 0, y: 75, alignment: TextAnchor.MiddleLeft);
        var gold = Ui.Label(exp, "txtGold", "", fontSize: 26, width: 540, height: 44, x: 0, y: 25, alignment: TextAnchor.MiddleLeft);
        var count = Ui.Label(exp, "txtNum", "", fontSize: 26, width: 540, height: 44, x: 0, y: -25, alignment: TextAnchor.MiddleLeft);
        var max = Ui.Label(exp, "txtMax", "", fontSize: 26, width: 540, height: 44, x: 0, y: -75, alignment: TextAnchor.MiddleLeft);

        // The bonuses keep the order attack, defence, life, which the other rebirth popup uses for
        // its rows too.
        var exp2 = Ui.Panel(bg, "BgExp2", width: 580, height: 170, color: Palette.PanelLight, x: 0, y: 40).gameObject;
        var attack = Ui.Label(exp2, "TxtAbil1", "", fontSize: 26, width: 540, height: 44, x: 0, y: 50, alignment: TextAnchor.MiddleLeft);
        var defence = Ui.Label(exp2, "TxtAbil2", "", fontSize: 26, width: 540, height: 44, x: 0, y: 0, alignment: TextAnchor.MiddleLeft);
        var life = Ui.Label(exp2, "TxtAbil3", "", fontSize: 26, width: 540, height: 44, x: 0, y: -50, alignment: TextAnchor.MiddleLeft);

        var exp3 = Ui.Panel(bg, "BgExp3", width: 580, height: 90, color: Palette.PanelLight, x: 0, y: -100).gameObject;
        Ui.Label(exp3, "Title", "시작층", fontSize: 24, width: 120, height: 44, x: -210, y: 0, color: Palette.TextDim);
        var level = Ui.Label(exp3, "TxtAbil", "", fontSize: 26, width: 240, height: 44, x: -30, y: 0, alignment: TextAnchor.MiddleLeft);
        // Its whole object is hidden by the popup once the start level reaches the maximum, so
        // nothing else should be placed under it.
        var up = Ui.Button(exp3, "BtnUp", "+1%", width: 140, height: 64, x: 200, y: 0);

        // The two rebirths share a line: 270 wide at x = -145 and 145, they leave 20 between them
        // and span 560, the width of the tower change button below.
        var rebirth = Ui.Button(bg, "BtnReStart1", "환생", width: 270, height: 84, x: -145, y: -230);
        var doubled = Ui.Button(bg, "BtnReStart2", "두배 환생", width: 270, height: 84, x: 145, y: -230);
        var change = Ui.Button(bg, "BtnReset", "탑 변경", width: 560, height: 76, x: 0, y: -340, color: Palette.ButtonAlt);
        var close = TowerLayout.CloseCross(bg, 640, 900);
        // Must precede AddComponent, so that OnEnable, which writes to the labels and stops the
        // battle, waits for the first showing.
        root.SetActive(false);
        var screen = root.AddComponent<PopEndlessReSur>();
        // Passed by position: the first eight are all Labels and the last five all Buttons, so two
        // swapped arguments would still compile and show a value in the wrong place or bind the
        // wrong action.
        screen.Bind(new PopEndlessReSurView(points, gold, count, max, level, attack, defence, life, up, rebirth, doubled, change, close));
        return screen;
    }
}

/// <summary>The rebirth popup's texts and buttons as its layout builds them.</summary>
internal sealed record PopEndlessReSurView(
    Label Points, Label Gold, Label Count, Label MaxFloor, Label StartLevel,
    Label Attack, Label Defence, Label Life,
    Button Up, Button Rebirth, Button DoubleRebirth, Button ChangeTower, Button Close);
