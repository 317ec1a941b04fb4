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
            Ui.Label(panel, "Text" + i, "", 26, 540, 44, 0, 130 - (i - 1) * 54, TextAnchor.MiddleLeft);
        var dbl = Ui.Button(panel, "BtnDouble", "", 260, 90, -140, -180).gameObject;
        Ui.Label(dbl, "Text", "두배 받기", 28, 260, 40, 0, 18);
        Ui.Label(dbl, "Price", "", 22, 260, 30, 0, -22, color: Palette.Frame);
        Ui.Button(panel, "BtnClose1", "받기", 260, 90, 0, -180, Palette.ButtonAlt);
        Ui.Button(panel, "BtnClose2", "받기", 260, 90, 140, -180, Palette.ButtonAlt);
        Ui.Button(panel, "BtnHelp", "?", 64, 64, 256, 236, Palette.ButtonAlt);
        _ = bg;
        panel.SetActive(false);
    }
}
