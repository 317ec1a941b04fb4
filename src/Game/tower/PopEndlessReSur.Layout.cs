using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Tower;

public partial class PopEndlessReSur
{
    public static PopEndlessReSur Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "환생", 640, 900);

        var exp = Ui.Panel(bg, "BgExp", width: 580, height: 230, color: Palette.PanelLight, x: 0, y: 250).gameObject;
        Ui.Label(exp, "txtPoint", "", fontSize: 26, width: 540, height: 44, x: 0, y: 75, alignment: TextAnchor.MiddleLeft);
        Ui.Label(exp, "txtGold", "", fontSize: 26, width: 540, height: 44, x: 0, y: 25, alignment: TextAnchor.MiddleLeft);
        Ui.Label(exp, "txtNum", "", fontSize: 26, width: 540, height: 44, x: 0, y: -25, alignment: TextAnchor.MiddleLeft);
        Ui.Label(exp, "txtMax", "", fontSize: 26, width: 540, height: 44, x: 0, y: -75, alignment: TextAnchor.MiddleLeft);

        var exp2 = Ui.Panel(bg, "BgExp2", width: 580, height: 170, color: Palette.PanelLight, x: 0, y: 40).gameObject;
        Ui.Label(exp2, "TxtAbil1", "", fontSize: 26, width: 540, height: 44, x: 0, y: 50, alignment: TextAnchor.MiddleLeft);
        Ui.Label(exp2, "TxtAbil2", "", fontSize: 26, width: 540, height: 44, x: 0, y: 0, alignment: TextAnchor.MiddleLeft);
        Ui.Label(exp2, "TxtAbil3", "", fontSize: 26, width: 540, height: 44, x: 0, y: -50, alignment: TextAnchor.MiddleLeft);

        var exp3 = Ui.Panel(bg, "BgExp3", width: 580, height: 90, color: Palette.PanelLight, x: 0, y: -100).gameObject;
        Ui.Label(exp3, "Title", "시작층", fontSize: 24, width: 120, height: 44, x: -210, y: 0, color: Palette.TextDim);
        Ui.Label(exp3, "TxtAbil", "", fontSize: 26, width: 240, height: 44, x: -30, y: 0, alignment: TextAnchor.MiddleLeft);
        Ui.Button(exp3, "BtnUp", "+1%", width: 140, height: 64, x: 200, y: 0);

        Ui.Button(bg, "BtnReStart1", "환생", width: 270, height: 84, x: -145, y: -230);
        Ui.Button(bg, "BtnReStart2", "두배 환생", width: 270, height: 84, x: 145, y: -230);
        Ui.Button(bg, "BtnReset", "탑 변경", width: 560, height: 76, x: 0, y: -340, color: Palette.ButtonAlt);
        TowerLayout.CloseCross(bg, 640, 900);
        root.SetActive(false);
        return root.AddComponent<PopEndlessReSur>();
    }
}
