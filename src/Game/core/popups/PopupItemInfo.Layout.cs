/*
 * Builds the item view under a layer and returns it hidden, with its texts empty. Build creates
 * the panel, item picture, option rows, skill slots and maker box, then stores the parts that
 * change in the component's public fields. IniItemInfo writes through those fields and indexes
 * both lists by slot number, so each must be set and each list full before it is called.
 */
namespace Game.Core;

public partial class PopupItemInfo
{
    public static PopupItemInfo Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 660, height: 1100, color: Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 547).raycastTarget = false;

        // From here the content hangs on the root beside Bg, not inside it, and has to be created
        // after Bg to be drawn over it.
        var name = GradePalette.Readable(Ui.Label(root, "txtItemName", "", fontSize: 32, width: 500, height: 60, x: 0, y: 480));

        var item = Ui.Node(root, "Item", width: 150, height: 150, x: -180, y: 330);
        // The gold rim of a fully enhanced item, behind the grade line.
        var maxed = Ui.Panel(item, "LinePull", width: 168, height: 168, color: Palette.Frame);
        maxed.raycastTarget = false;
        var classLine = Ui.Panel(item, "ClassLine", width: 150, height: 150, color: Color.white);
        classLine.raycastTarget = false;
        var icon = Ui.Image(Ui.Node(item, "ItemImg", width: 134, height: 134), Color.white, raycast: false);
        icon.preserveAspect = true;
        var upgrade = Ui.Label(item, "TextUpgrade", "", fontSize: 24, width: 60, height: 30, x: 38, y: 52, alignment: TextAnchor.MiddleRight);
        upgrade.bold = true;
        var level = Ui.Label(item, "TextLevel", "", fontSize: 22, width: 140, height: 30, x: 0, y: -55);

        var mainAbil = Ui.Label(root, "txtMainAbil", "", fontSize: 30, width: 340, height: 60, x: 110, y: 370, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        var upgradeText = Ui.Label(root, "txtUpgrade", "", fontSize: 26, width: 340, height: 80, x: 110, y: 290, alignment: TextAnchor.MiddleLeft);

        var options = Ui.Node(root, "TxtAbil", width: 600, height: 260, x: 0, y: 100);
        var slotNames = new List<Label>(OptionSlots);
        // Row n lands at index n - 1, where IniItemInfo looks for option entry n. The centres run
        // from 100 down to -100 in steps of 40, leaving 2 between the 38-high rows.
        for (int n = 1; n <= OptionSlots; n++)
            slotNames.Add(Ui.Label(options, "txtSlot" + n + "1", "", fontSize: 26, width: 580, height: 38, x: 0, y: 100 - (n - 1) * 40, alignment: TextAnchor.MiddleLeft));

        var skills = Ui.Node(root, "SkillPanel", width: 600, height: 130, x: 0, y: -120);
        var skillList = new List<SkillUi>(SkillSlots);
        for (int n = 1; n <= SkillSlots; n++)
        {
            // Subtracting 2 centres exactly three slots, at -140, 0 and 140; another SkillSlots
            // value needs a new offset.
            var slot = Ui.Panel(skills, "Skill" + n, width: 116, height: 116, color: Palette.PanelLight, x: (n - 2) * 140, y: 0).gameObject;
            slot.GetComponent<Image>()!.raycastTarget = false;
            // The icon has its own node because IniItemInfo switches it off for a slot without a
            // skill while the slot's panel can stay visible.
            var skillIcon = Ui.Image(Ui.Node(slot, "SkillIcon", width: 92, height: 92, x: 0, y: 6), Color.white, raycast: false);
            skillIcon.preserveAspect = true;
            var skillLevel = Ui.Label(slot, "Level", "", fontSize: 22, width: 110, height: 28, x: 0, y: -44);
            skillList.Add(new SkillUi { host = slot, icon = skillIcon, level = skillLevel });
        }

        var made = Ui.Panel(root, "BgMadeInfo", width: 600, height: 260, color: Palette.PanelLight, x: 0, y: -330).gameObject;
        made.GetComponent<Image>()!.raycastTarget = false;
        var makeTitle = Ui.Label(made, "TxtMakeInfo", "", fontSize: 26, width: 560, height: 40, x: 0, y: 100, color: Palette.Frame);
        // Tall enough for several lines: IniItemInfo may put a class line and a blank line before
        // the item's description.
        var ex = Ui.Label(made, "TxtMakeEx", "", fontSize: 22, width: 560, height: 140, x: 0, y: 5, alignment: TextAnchor.UpperLeft);
        ex.lineSpacing = 1.1f;
        var maker = Ui.Label(made, "TxtMakerName", "", fontSize: 22, width: 560, height: 36, x: 0, y: -105, alignment: TextAnchor.MiddleRight);

        var expEnd = Ui.Label(root, "txtExpEnd", "", fontSize: 22, width: 600, height: 40, x: 0, y: -495, color: Palette.TextDim);
        var close = PopConfirmNormal.CloseCross(root, 290, 500);
        // Deactivated before the component is added, so the popup stays hidden until a caller
        // activates it; OnEnable then moves it above its siblings.
        root.SetActive(false);
        var pop = root.AddComponent<PopupItemInfo>();
        (pop.tItemName, pop.itemImg, pop.itemUpgrade, pop.itemLevel, pop.itemClassImg, pop.goMaxup) = (name, icon, upgrade, level, classLine, maxed.gameObject);
        (pop.tUpgrade, pop.tMainAbil, pop.txtExp) = (upgradeText, mainAbil, expEnd);
        (pop.skillList, pop.slotNames) = (skillList, slotNames);
        (pop.tMakeTitle, pop.tMakeEx, pop.tMakerName) = (makeTitle, ex, maker);
        close.onClick.AddListener(pop.CloseBtn);
        return pop;
    }
}
