using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class MatopNowRewardPop
{
    public const float SlotWidth = 126;

    public static MatopNowRewardPop Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", 690, 480, Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", 690, 6, Palette.Frame, 0, 237).raycastTarget = false;

        var row = Ui.Node(root, "Items", 690, 300, 0, 40);
        for (int n = 1; n <= SlotCount; n++) Slot(row, n, (n - 3) * (SlotWidth + 8));

        Ui.Button(root, "BtnOk", "확인", 220, 76, 0, -170);
        root.SetActive(false);
        return root.AddComponent<MatopNowRewardPop>();
    }

    private static void Slot(GameObject row, int n, float x)
    {
        var slot = Ui.Node(row, "Item" + n, SlotWidth, 300, x, 0);
        Ui.Panel(slot, "ClassLine", 112, 112, Color.white, 0, 80).raycastTarget = false;
        var icon = Ui.Image(Ui.Node(slot, "ItemImg", 100, 100, 0, 80), Color.white, raycast: false);
        icon.preserveAspect = true;
        Ui.Label(slot, "TextLv", "", 20, 96, 26, 0, 44, TextAnchor.MiddleLeft);

        var stars = Ui.Node(slot, "Star", 120, 20, 0, 12);
        for (int s = 1; s <= 6; s++)
        {
            var star = Ui.Panel(stars, "star" + s, 12, 12, Palette.Frame, (s - 3.5f) * 18, 0);
            star.raycastTarget = false;
            star.transform.localEulerAngles = new Vector3(0, 0, 45);
        }

        Top(Ui.Label(slot, "TextName", "", 22, SlotWidth, 30, 0, -4, TextAnchor.UpperCenter));
        Top(Ui.Label(slot, "TextType", "", 22, SlotWidth, 30, 0, -40, TextAnchor.UpperCenter, Palette.Frame));
        slot.SetActive(false);
    }

    /// <summary>Pivot on the top edge, so the label grows downwards as its text wraps.</summary>
    private static void Top(Label label) => label.transform.pivot = new Vector2(0.5f, 1f);
}
