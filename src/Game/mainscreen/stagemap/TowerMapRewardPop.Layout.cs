using Engine;
using Engine.UI;
using Game.Art;

namespace Game.MainScreen;

public partial class TowerMapRewardPop
{
    public static TowerMapRewardPop Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        Ui.Panel(root, "Bg", 600, 560, Palette.Panel);
        Ui.Panel(root, "Line", 600, 6, Palette.Frame, 0, 277).raycastTarget = false;
        Ui.Label(root, "Title", "스테이지 보상", 34, 560, 60, 0, 225, color: Palette.Frame).bold = true;
        var box = Ui.Panel(root, "BoxImg", 150, 150, Palette.PanelLight, 0, 90).gameObject;
        var item = Ui.Image(Ui.Node(box, "Item", 120, 120), Color.white, raycast: false);
        item.preserveAspect = true;
        Ui.Label(root, "TextItems", "", 28, 540, 50, 0, -20);
        Ui.Label(root, "TextExp", "", 24, 540, 40, 0, -70, color: Palette.Button);

        var get = Ui.Button(root, "BtnGet", "받기", 220, 76, -120, -190).gameObject;
        var off = Ui.Panel(get, "ImgOff", 220, 76, new Color(0.2f, 0.2f, 0.2f, 0.75f));
        off.raycastTarget = false;
        Ui.Button(root, "BtnClose", "닫기", 220, 76, 120, -190, Palette.ButtonAlt);
        root.SetActive(false);
        return root.AddComponent<TowerMapRewardPop>();
    }
}
