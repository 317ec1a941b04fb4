using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Equip;

/// <summary>The shared look of the box popups: a dim layer, a panel, a box picture "BoxImg" and two buttons.</summary>
internal static class BoxPopupLayout
{
    public static GameObject Frame(GameObject menu, string name, string openCaption, string offName)
    {
        var root = Ui.Blocker(menu, name);
        Ui.Panel(root, "Bg", 560, 520, Palette.Panel);
        Ui.Label(root, "TetTitle", "", 32, 500, 50, 0, 220, color: Palette.Frame);
        var box = ItemSlotView.Build(root, "BoxImg", 120, 0, 120).gameObject;
        box.GetComponent<Image>()!.raycastTarget = false;
        var items = Ui.Label(root, "TextItems", "", 20, 500, 110, 0, -10);
        items.wrap = true;
        var open = Ui.Button(root, "BtnOpen", openCaption, 240, 80, 0, -180);
        var off = Ui.Fill(open.gameObject, offName);
        Ui.Image(off, new Color(0.2f, 0.2f, 0.2f, 0.6f), raycast: false);
        off.SetActive(false);
        Ui.Button(root, "BtnClose", "X", 60, 60, 245, 225, Palette.ButtonAlt);
        root.SetActive(false);
        return root;
    }

    /// <summary>The box picture of a kind: sprite and grade frame.</summary>
    public static void ShowKind(Game.Core.GameManager gm, GameObject box, int kind)
    {
        var item = box.transform.Find("Item")?.GetComponent<Image>();
        if (item != null) item.sprite = BoxKind.Sprite(gm, kind);
        var line = box.transform.Find("ClassLine")?.GetComponent<Image>();
        if (line != null) line.color = ItemSlotView.GradeLine(gm, kind + 2);
        box.transform.Find("TextLevel")?.gameObject.SetActive(false);
    }
}
