using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Runes;

public partial class PopRunUpgrade
{
    /// <summary>Builds the hidden popup as a child of the rune tree panel.</summary>
    public static PopRunUpgrade Build(GameObject tree)
    {
        var root = Ui.Blocker(tree, "PopRunUpgrade");
        var bg = Ui.Panel(root, "Bg", 640, 720, Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", 640, 6, Palette.Frame, 0, 357).raycastTarget = false;
        Ui.Label(root, "TitleTxt", "", 32, 560, 60, 0, 310, color: Palette.Frame).bold = true;

        var lun = Ui.Node(root, "Lun", 120, 120, -220, 190);
        Ui.Image(lun, Palette.PanelLight);
        Ui.Panel(lun, "Skill", 104, 104, Color.white).raycastTarget = false;
        var off = Ui.Panel(lun, "OffImg", 120, 120, new Color(0, 0, 0, 0.65f));
        off.raycastTarget = false;
        Ui.Panel(off.gameObject, "LockBand", 120, 30, new Color(0, 0, 0, 0.75f), 0, -45).raycastTarget = false;
        Ui.Label(off.gameObject, "Lock", "잠김", 22, 120, 30, 0, -45, color: Palette.Text);

        var bg1 = Ui.Node(root, "TxtBg1", 420, 170, 70, 190);
        Ui.Image(bg1, Palette.PanelLight, raycast: false);
        Ui.Label(bg1, "TxtName", "", 30, 400, 44, 0, 55, TextAnchor.MiddleLeft);
        Ui.Label(bg1, "TxLevel", "", 24, 400, 40, 0, 10, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(bg1, "TxtExp", "", 22, 400, 60, 0, -50, TextAnchor.MiddleLeft);

        var bg2 = Ui.Node(root, "TxtBg2", 580, 280, 0, -60);
        Ui.Image(bg2, Palette.PanelLight, raycast: false);
        Ui.Label(bg2, "TxtName", "", 24, 540, 90, 0, 85);
        Ui.Label(bg2, "TxtLv1", "", 26, 220, 40, -150, 0, color: Palette.TextDim);
        Ui.Label(bg2, "TxtLv2", "", 26, 220, 40, 150, 0, color: Palette.TextDim);
        Ui.Label(bg2, "Arrow", "▶", 30, 60, 40, 0, -30, color: Palette.Frame);
        Ui.Label(bg2, "TxtNum1", "", 34, 220, 50, -150, -60);
        Ui.Label(bg2, "TxtNum2", "", 34, 220, 50, 150, -60, color: Palette.Bar);

        UpgradeButton(root, "BtnUpgrade", "+1 레벨\n(룬 조각 10)", -150);
        UpgradeButton(root, "BtnUpgrade10", "+10 레벨\n(룬 조각 100)", 150);
        Game.Core.PopConfirmNormal.CloseCross(root, 280, 320);
        root.SetActive(false);
        return root.AddComponent<PopRunUpgrade>();
    }

    private static void UpgradeButton(GameObject root, string name, string caption, float x)
    {
        var btn = Ui.Button(root, name, "", 260, 100, x, -280);
        Ui.Label(btn.gameObject, "Text", caption, 24, 260, 100);
        var off = Ui.Panel(btn.gameObject, "OffImg", 260, 100, new Color(0.2f, 0.2f, 0.2f, 0.75f));
        off.raycastTarget = false;
        off.gameObject.SetActive(false);
    }
}
