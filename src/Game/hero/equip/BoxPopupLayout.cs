namespace Game.Hero.Equip;

/// <summary>The widgets of a box popup: its title "TetTitle", the box picture "BoxImg", the contents "TextItems", the open button with its greyed look, and the close button.</summary>
internal sealed record BoxPopupView(GameObject Root, Label Title, ItemSlot Box, Label Items, Button Open, GameObject Off, Button Close);

/// <summary>The shared look of the box popups: a dim layer, a panel, a box picture "BoxImg" and two buttons.</summary>
internal static class BoxPopupLayout
{
    public static BoxPopupView Frame(GameObject menu, string name, string openCaption, string offName)
    {
        var root = Ui.Blocker(menu, name);
        Ui.Panel(root, "Bg", width: 560, height: 520, color: Palette.Panel);
        var title = Ui.Label(root, "TetTitle", "", fontSize: 32, width: 500, height: 50, x: 0, y: 220, color: Palette.Frame);
        var box = ItemSlotView.BuildSlot(root, "BoxImg", size: 120, x: 0, y: 120);
        box.Button.GetComponent<Image>()!.raycastTarget = false;
        var items = Ui.Label(root, "TextItems", "", fontSize: 20, width: 500, height: 110, x: 0, y: -10);
        items.wrap = true;
        var open = Ui.Button(root, "BtnOpen", openCaption, width: 240, height: 80, x: 0, y: -180);
        var off = Ui.Fill(open.gameObject, offName);
        Ui.Image(off, new Color(0.2f, 0.2f, 0.2f, 0.6f), raycast: false);
        off.SetActive(false);
        var close = Ui.Button(root, "BtnClose", "X", width: 60, height: 60, x: 245, y: 225, color: Palette.ButtonAlt);
        root.SetActive(false);
        return new BoxPopupView(root, title, box, items, open, off, close);
    }
}
