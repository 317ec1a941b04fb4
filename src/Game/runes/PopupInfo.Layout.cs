using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Runes;

public partial class PopupInfo
{
    private static readonly int[] RowCounts = [6, 5, 6, 5];
    private static readonly float[] RowHeights = [170, 420, 160, 110];

    public static PopupInfo Build(GameObject board)
    {
        var root = Ui.Blocker(board, "PopupInfo");
        var bg = Ui.Node(root, "Bg", 660, 1080);
        Ui.Image(bg, Palette.Panel);
        var taps = Ui.Node(bg, "Taps", 640, 80, 0, 490);
        string[] captions = ["능력치", "스킬 보너스", "신규 스킬", "직업 스킬"];
        for (int i = 1; i <= 4; i++)
        {
            var tab = Ui.Button(taps, "Tap" + i, "", 128, 64, -250 + 134 * (i - 1), 0, Palette.ButtonAlt);
            var on = Ui.Panel(tab.gameObject, "OnImg", 128, 64, Palette.Button);
            on.raycastTarget = false;
            on.gameObject.SetActive(false);
            Ui.Label(tab.gameObject, "Text", captions[i - 1], 22, 128, 64);
        }
        Ui.Button(taps, "BtnClose", "X", 60, 60, 290, 0, Palette.ButtonAlt);
        for (int v = 1; v <= 4; v++)
        {
            var list = Ui.Node(bg, "ListView" + v, 640, 960, 0, -40);
            var view = Ui.Fill(list, "ScrollView");
            var scroll = view.AddComponent<ScrollRect>();
            // The rows sit straight under the scroll view, which clips them itself.
            view.AddComponent<RectMask2D>();
            var content = ScrollRows.Content(scroll, view, 620, 8);
            for (int n = 1; n <= RowCounts[v - 1]; n++)
            {
                var row = Ui.Node(content, "List" + n, 620, RowHeights[v - 1]);
                Ui.Image(row, Palette.PanelLight, raycast: false);
                var title = Ui.Label(row, "tTitle", "", 20, 590, 10, 0, 0, TextAnchor.UpperLeft);
                title.transform.Stretch(15, 6, 15, 6);
            }
            list.SetActive(false);
        }
        root.SetActive(false);
        return root.AddComponent<PopupInfo>();
    }
}
