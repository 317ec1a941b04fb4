using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Tower;

public partial class ResetPopup
{
    /// <summary>Above the menus, below "RankPop", so the shared help page opens above the panel.</summary>
    public const int SortingOrder = 45;

    /// <summary>The root object "RestPopup" of the main scene with its two hidden panels.</summary>
    public static ResetPopup Build()
    {
        var root = Ui.Layer(ObjectName, SortingOrder);
        Panel(root, "RestExp", "휴식 보상", 3);
        Panel(root, "RestTower", "무한의 탑 휴식 보상", 2);
        return root.AddComponent<ResetPopup>();
    }

    private static void Panel(GameObject root, string name, string title, int lines)
    {
        var panel = Ui.Blocker(root, name);
        var bg = TowerLayout.Frame(panel, title, 620, 560);
        // The texts stand under the panel itself, as the popup reads them.
        for (int i = 1; i <= lines; i++)
            Ui.Label(panel, "Text" + i, "", fontSize: 26, width: 540, height: 44, x: 0, y: 130 - (i - 1) * 54, alignment: TextAnchor.MiddleLeft);
        var dbl = Ui.Button(panel, "BtnDouble", "", width: 260, height: 90, x: -140, y: -180).gameObject;
        Ui.Label(dbl, "Text", "두배 받기", fontSize: 28, width: 260, height: 40, x: 0, y: 18);
        Ui.Label(dbl, "Price", "", fontSize: 22, width: 260, height: 30, x: 0, y: -22, color: Palette.Frame);
        Ui.Button(panel, "BtnClose1", "받기", width: 260, height: 90, x: 0, y: -180, color: Palette.ButtonAlt);
        Ui.Button(panel, "BtnClose2", "받기", width: 260, height: 90, x: 140, y: -180, color: Palette.ButtonAlt);
        Ui.Button(panel, "BtnHelp", "?", width: 64, height: 64, x: 256, y: 236, color: Palette.ButtonAlt);
        _ = bg;
        panel.SetActive(false);
    }
}
