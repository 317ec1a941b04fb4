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

        var exp = Ui.Panel(bg, "BgExp", 580, 230, Palette.PanelLight, 0, 250).gameObject;
        Ui.Label(exp, "txtPoint", "", 26, 540, 44, 0, 75, TextAnchor.MiddleLeft);
        Ui.Label(exp, "txtGold", "", 26, 540, 44, 0, 25, TextAnchor.MiddleLeft);
        Ui.Label(exp, "txtNum", "", 26, 540, 44, 0, -25, TextAnchor.MiddleLeft);
        Ui.Label(exp, "txtMax", "", 26, 540, 44, 0, -75, TextAnchor.MiddleLeft);

        var exp2 = Ui.Panel(bg, "BgExp2", 580, 170, Palette.PanelLight, 0, 40).gameObject;
        Ui.Label(exp2, "TxtAbil1", "", 26, 540, 44, 0, 50, TextAnchor.MiddleLeft);
        Ui.Label(exp2, "TxtAbil2", "", 26, 540, 44, 0, 0, TextAnchor.MiddleLeft);
        Ui.Label(exp2, "TxtAbil3", "", 26, 540, 44, 0, -50, TextAnchor.MiddleLeft);

        var exp3 = Ui.Panel(bg, "BgExp3", 580, 90, Palette.PanelLight, 0, -100).gameObject;
        Ui.Label(exp3, "Title", "시작층", 24, 120, 44, -210, 0, color: Palette.TextDim);
        Ui.Label(exp3, "TxtAbil", "", 26, 240, 44, -30, 0, TextAnchor.MiddleLeft);
        Ui.Button(exp3, "BtnUp", "+1%", 140, 64, 200, 0);

        Ui.Button(bg, "BtnReStart1", "환생", 270, 84, -145, -230);
        Ui.Button(bg, "BtnReStart2", "두배 환생", 270, 84, 145, -230);
        Ui.Button(bg, "BtnReset", "탑 변경", 560, 76, 0, -340, Palette.ButtonAlt);
        TowerLayout.CloseCross(bg, 640, 900);
        root.SetActive(false);
        return root.AddComponent<PopEndlessReSur>();
    }
}
