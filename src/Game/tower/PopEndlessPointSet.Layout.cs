using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Tower;

public partial class PopEndlessPointSet
{
    private static readonly string[] RowNames = ["공격력", "방어력", "생명력"];

    public static PopEndlessPointSet Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "환생 포인트", 660, 860);
        var exp = Ui.Node(bg, "BgExp", 620, 640, 0, 20);
        Ui.Label(exp, "Title", "보유 포인트", 26, 240, 44, -160, 270, color: Palette.TextDim);
        Ui.Label(exp, "txtPoint", "", 30, 280, 44, 120, 270, TextAnchor.MiddleRight, Palette.Frame);
        for (int k = 1; k <= 3; k++) Row(exp, k, 140 - (k - 1) * 170);

        var reset = Ui.Button(bg, "BtnReset", "초기화", 260, 76, -150, -360).gameObject;
        Cover(reset, 260, 76);
        Ui.Button(bg, "BtnTowerHelp", "?", 64, 64, 150, -360, Palette.ButtonAlt);
        TowerLayout.CloseCross(bg, 660, 860);
        root.SetActive(false);
        return root.AddComponent<PopEndlessPointSet>();
    }

    private static void Row(GameObject exp, int k, float y)
    {
        var row = Ui.Panel(exp, "Abil" + k, 600, 150, Palette.PanelLight, 0, y).gameObject;
        var text = Ui.Node(row, "bg", 560, 50, 0, 40);
        Ui.Label(text, "Txt2", RowNames[k - 1], 28, 560, 50, 0, 0, TextAnchor.MiddleLeft);
        string[] steps = ["+1", "+10", "+100"];
        for (int b = 1; b <= 3; b++)
        {
            var btn = Ui.Button(row, "Btn" + b, "", 180, 70, (b - 2) * 195, -30).gameObject;
            Ui.Label(btn, "Text", steps[b - 1], 26, 180, 34, 0, 14);
            Ui.Label(btn, "Text2", "", 20, 180, 28, 0, -18, color: Palette.TextDim);
            Cover(btn, 180, 70);
        }
    }

    /// <summary>The disabled cover ("Off") over a button; shown, it takes the touch so the button stays still.</summary>
    private static void Cover(GameObject button, float width, float height)
    {
        var off = Ui.Panel(button, "Off", width, height, new Color(0.1f, 0.1f, 0.12f, 0.7f)).gameObject;
        off.SetActive(false);
    }
}
