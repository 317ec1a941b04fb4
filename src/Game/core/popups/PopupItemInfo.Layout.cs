using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Core;

public partial class PopupItemInfo
{
    public static PopupItemInfo Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", 660, 1100, Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", 660, 6, Palette.Frame, 0, 547).raycastTarget = false;

        Ui.Label(root, "txtItemName", "", 32, 500, 60, 0, 480);

        var item = Ui.Node(root, "Item", 150, 150, -180, 330);
        // The gold rim of a fully enhanced item, behind the grade line.
        Ui.Panel(item, "LinePull", 168, 168, Palette.Frame).raycastTarget = false;
        Ui.Panel(item, "ClassLine", 150, 150, Color.white).raycastTarget = false;
        var icon = Ui.Image(Ui.Node(item, "ItemImg", 134, 134), Color.white, raycast: false);
        icon.preserveAspect = true;
        Ui.Label(item, "TextUpgrade", "", 24, 60, 30, 38, 52, TextAnchor.MiddleRight).bold = true;
        Ui.Label(item, "TextLevel", "", 22, 140, 30, 0, -55);

        Ui.Label(root, "txtMainAbil", "", 30, 340, 60, 110, 370, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(root, "txtUpgrade", "", 26, 340, 80, 110, 290, TextAnchor.MiddleLeft);

        var options = Ui.Node(root, "TxtAbil", 600, 260, 0, 100);
        for (int n = 1; n <= OptionSlots; n++)
            Ui.Label(options, "txtSlot" + n + "1", "", 26, 580, 38, 0, 100 - (n - 1) * 40, TextAnchor.MiddleLeft);

        var skills = Ui.Node(root, "SkillPanel", 600, 130, 0, -120);
        for (int n = 1; n <= SkillSlots; n++)
        {
            var slot = Ui.Panel(skills, "Skill" + n, 116, 116, Palette.PanelLight, (n - 2) * 140, 0).gameObject;
            slot.GetComponent<Image>()!.raycastTarget = false;
            var skillIcon = Ui.Image(Ui.Node(slot, "SkillIcon", 92, 92, 0, 6), Color.white, raycast: false);
            skillIcon.preserveAspect = true;
            Ui.Label(slot, "Level", "", 22, 110, 28, 0, -44);
        }

        var made = Ui.Panel(root, "BgMadeInfo", 600, 260, Palette.PanelLight, 0, -330).gameObject;
        made.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(made, "TxtMakeInfo", "", 26, 560, 40, 0, 100, color: Palette.Frame);
        var ex = Ui.Label(made, "TxtMakeEx", "", 22, 560, 140, 0, 5, TextAnchor.UpperLeft);
        ex.lineSpacing = 1.1f;
        Ui.Label(made, "TxtMakerName", "", 22, 560, 36, 0, -105, TextAnchor.MiddleRight);

        Ui.Label(root, "txtExpEnd", "", 22, 600, 40, 0, -495, color: Palette.TextDim);
        PopConfirmNormal.CloseCross(root, 290, 500);
        root.SetActive(false);
        return root.AddComponent<PopupItemInfo>();
    }
}
