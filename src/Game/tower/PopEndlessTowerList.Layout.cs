using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Tower;

public partial class PopEndlessTowerList
{
    public const float EntryHeight = 200;

    public static PopEndlessTowerList Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = TowerLayout.Frame(root, "", 660, 900);
        Ui.Label(bg, "TitleTxt", "", 32, 520, 60, 0, 400, color: Palette.Frame);
        var content = TowerLayout.List(bg, 620, 760, -20, 3 * (EntryHeight + 16));
        string[] names = ["아틀라스", "타르타로스", "가이아"];
        for (int n = 1; n <= 3; n++)
        {
            var entry = TowerLayout.Row(content, "EndTowerList" + n, 600, EntryHeight, n - 1, 16);
            Ui.Panel(entry, "Img", 160, 160, TowerLayout.TowerColor(n), -200, 0).raycastTarget = false;
            Ui.Label(entry, "TxtName", names[n - 1], 30, 280, 50, 20, 40, TextAnchor.MiddleLeft);
            Ui.Label(entry, "TxtExp", "무한의 탑 " + n, 22, 280, 40, 20, -10, TextAnchor.MiddleLeft, Palette.TextDim);
            Ui.Button(entry, "BtnEnter", "입장", 140, 70, 210, -40);
        }
        TowerLayout.CloseCross(bg, 660, 900);
        root.SetActive(false);
        return root.AddComponent<PopEndlessTowerList>();
    }
}
