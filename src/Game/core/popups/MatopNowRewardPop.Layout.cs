/*
 * Builds the reward popup as a hidden tree: a blocker root, a framed panel, a row of five item
 * slots and an OK button. Build makes each slot through Slot, which returns its parts in an
 * ItemUi, then adds the component and hands it the slots and button through Bind. Labels and
 * pictures are left blank here; the popup's fill methods write them and switch on the parts a
 * reward needs.
 */
namespace Game.Core;

public partial class MatopNowRewardPop
{
    public const float SlotWidth = 126;

    public static MatopNowRewardPop Build(GameObject layer)
    {
        var root = Ui.Blocker(layer, ObjectName);
        var bg = Ui.Panel(root, "Bg", width: 690, height: 480, color: Palette.Panel);
        Ui.Panel(bg.gameObject, "Line", width: 690, height: 6, color: Palette.Frame, x: 0, y: 237).raycastTarget = false;

        var row = Ui.Node(root, "Items", width: 690, height: 300, x: 0, y: 40);
        var slots = new List<ItemUi>(SlotCount);
        // Centres the row on slot 3: with a step of 126 + 8 = 134, slots 1 to 5 sit at x -268,
        // -134, 0, 134 and 268.
        for (int n = 1; n <= SlotCount; n++) slots.Add(Slot(row, n, (n - 3) * (SlotWidth + 8)));

        var ok = Ui.Button(root, "BtnOk", "확인", width: 220, height: 76, x: 0, y: -170);
        root.SetActive(false);
        var pop = root.AddComponent<MatopNowRewardPop>();
        // Bind reads the first slot's name position as the origin for amounts in all slots, so the
        // slots must be fully laid out by now and keep the same inner layout.
        pop.Bind(slots, ok);
        return pop;
    }

    private static ItemUi Slot(GameObject row, int n, float x)
    {
        var slot = Ui.Node(row, "Item" + n, width: SlotWidth, height: 300, x: x, y: 0);
        var classLine = Ui.Panel(slot, "ClassLine", width: 112, height: 112, color: Color.white, x: 0, y: 80);
        classLine.raycastTarget = false;
        var icon = Ui.Image(Ui.Node(slot, "ItemImg", width: 100, height: 100, x: 0, y: 80), Color.white, raycast: false);
        icon.preserveAspect = true;
        var lv = Ui.Label(slot, "TextLv", "", fontSize: 20, width: 96, height: 26, x: 0, y: 44, alignment: TextAnchor.MiddleLeft);

        var stars = Ui.Node(slot, "Star", width: 120, height: 20, x: 0, y: 12);
        var starList = new List<GameObject>(6);
        for (int s = 1; s <= 6; s++)
        {
            // Six stars centred on 0, 18 apart: x runs from -45 to 45.
            var star = Ui.Panel(stars, "star" + s, width: 12, height: 12, color: Palette.Frame, x: (s - 3.5f) * 18, y: 0);
            star.raycastTarget = false;
            star.transform.localEulerAngles = new Vector3(0, 0, 45);
            starList.Add(star.gameObject);
        }

        var name = Top(Ui.Label(slot, "TextName", "", fontSize: 22, width: SlotWidth, height: 30, x: 0, y: -4, alignment: TextAnchor.UpperCenter));
        var num = Top(Ui.Label(slot, "TextType", "", fontSize: 22, width: SlotWidth, height: 30, x: 0, y: -40, alignment: TextAnchor.UpperCenter, color: Palette.Frame));
        slot.SetActive(false);
        return new ItemUi { host = slot, icon = icon, classLine = classLine, star = stars, stars = starList, tName = name, tNum = num, tLv = lv };
    }

    /// <summary>Pivot on the top edge, so the label grows downwards as its text wraps.</summary>
    private static Label Top(Label label)
    {
        // PlaceAmount subtracts the name's preferred height from its y, which gives the text's
        // lower edge only while y marks the top.
        label.transform.pivot = new Vector2(0.5f, 1f);
        return label;
    }
}
