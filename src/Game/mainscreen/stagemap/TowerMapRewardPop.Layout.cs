/*
 * Builds the milestone reward popup from code and hands its widgets to Bind through a
 * TowerMapRewardView. The popup comes back hidden with blank texts, so IniInfo has to fill it for
 * a stage, and the caller then activates it, since IniInfo does not.
 */
namespace Game.MainScreen;

public partial class TowerMapRewardPop
{
    public static TowerMapRewardPop Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        Ui.Panel(root, "Bg", width: 600, height: 560, color: Palette.Panel);
        // 277 is half the panel's height less half the line's (280 - 3), which sets the line flush
        // with the top edge.
        Ui.Panel(root, "Line", width: 600, height: 6, color: Palette.Frame, x: 0, y: 277).raycastTarget = false;
        Ui.Title(root, "Title", "스테이지 보상", fontSize: 34, width: 560, height: 60, x: 0, y: 225, color: Palette.Frame);
        var box = Ui.Panel(root, "BoxImg", width: 150, height: 150, color: Palette.PanelLight, x: 0, y: 90).gameObject;
        var item = Ui.Image(Ui.Node(box, "Item", width: 120, height: 120), Color.white, raycast: false);
        item.preserveAspect = true;
        var reward = Ui.Label(root, "TextItems", "", fontSize: 28, width: 540, height: 50, x: 0, y: -20);
        var stage = Ui.Label(root, "TextExp", "", fontSize: 24, width: 540, height: 40, x: 0, y: -70, color: Palette.Button);

        var get = Ui.Button(root, "BtnGet", "받기", width: 220, height: 76, x: -120, y: -190);
        // Being a child of the button, the shade covers it; IniInfo shows it while a claim is
        // blocked, and ClickBtnGet reads its active state.
        var off = Ui.Panel(get.gameObject, "ImgOff", width: 220, height: 76, color: new Color(0.2f, 0.2f, 0.2f, 0.75f));
        off.raycastTarget = false;
        var close = Ui.Button(root, "BtnClose", "닫기", width: 220, height: 76, x: 120, y: -190, color: Palette.ButtonAlt);
        // Deactivated before the component is added, so Awake waits until the popup is first
        // shown; IniInfo therefore fetches gm itself.
        root.SetActive(false);
        var pop = root.AddComponent<TowerMapRewardPop>();
        // Reward and stage are both Labels, so swapping them would still compile but exchange the
        // two texts.
        pop.Bind(new TowerMapRewardView(reward, stage, item, off.gameObject, get, close));
        return pop;
    }
}

/// <summary>The widgets of the milestone reward popup as its layout builds them.</summary>
internal sealed record TowerMapRewardView(Label Reward, Label Stage, Image Item, GameObject Off, Button Get, Button Close);
