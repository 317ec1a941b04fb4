namespace Game.Hero.Equip;

/// <summary>Placement helpers of the equipment screens: nodes placed from the top of their parent.</summary>
internal static class EquipLayout
{
    public const float SlotSize = 76, SlotStep = 84;

    /// <summary>A node whose top edge lies <paramref name="top"/> below its parent's top edge.</summary>
    public static GameObject Top(GameObject parent, string name, float width, float height, float x, float top)
    {
        var go = new GameObject(name, parent);
        go.transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        go.transform.pivot = new Vector2(0.5f, 1);
        go.transform.sizeDelta = new Vector2(width, height);
        go.transform.anchoredPosition = new Vector2(x, -top);
        return go;
    }

    /// <summary>A button whose caption is "Text", with a selection look "OnImg" (hidden).</summary>
    public static MarkedTab MarkedButton(GameObject parent, string name, string caption, float width, float height, float x, float y, string mark = "OnImg")
    {
        var btn = Ui.Node(parent, name, width: width, height: height, x: x, y: y);
        Ui.Image(btn, Palette.ButtonAlt);
        var on = Ui.Fill(btn, mark);
        Ui.Image(on, Palette.Button, raycast: false);
        on.SetActive(false);
        if (caption.Length > 0) Ui.Label(btn, "Text", caption, fontSize: 22, width: width, height: height);
        return new MarkedTab(btn.AddComponent<Button>(), on);
    }

    /// <summary>The box page: "TitleTxt", page buttons "Btn_1".."Btn_3", "BtnShow" (with "Text2"), "BtnAllSell", rows "Box1".."Box3".</summary>
    public static InventoryBoxView MyBox(GameObject panel, float top)
    {
        var box = Top(panel, "MyBox", width: 720, height: 310, x: 0, top: top);
        Ui.Image(box, Palette.BarBack, raycast: false);
        var count = Ui.Label(box, "TitleTxt", "", fontSize: 18, width: 120, height: 44, x: -290, y: 130);
        var pages = new MarkedTab[3];
        for (var n = 1; n <= 3; n++) pages[n - 1] = MarkedButton(box, "Btn_" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), width: 56, height: 36, x: -190 + 62 * (n - 1), y: 130);
        var show = Ui.Button(box, "BtnShow", "", width: 130, height: 36, x: 150, y: 130, color: Palette.ButtonAlt);
        var showText = Ui.Label(show.gameObject, "Text2", "전체", fontSize: 20, width: 130, height: 36);
        var sellAll = Ui.Button(box, "BtnAllSell", "", width: 130, height: 36, x: 290, y: 130);
        Ui.Label(sellAll.gameObject, "Text", "일괄 판매", fontSize: 20, width: 130, height: 36);
        var slots = SlotRows(box, ["Box1", "Box2", "Box3"], perRow: 8, firstY: 70);
        return new InventoryBoxView(box, count, pages, show, showText, sellAll, slots);
    }

    /// <summary>Rows of item slot buttons "List_1".."List_n", the first row centred at <paramref name="firstY"/>; the buttons row by row.</summary>
    public static List<ItemSlot> SlotRows(GameObject parent, string[] rows, int perRow, float firstY)
    {
        var slots = new List<ItemSlot>();
        for (var r = 0; r < rows.Length; r++)
        {
            var row = Ui.Node(parent, rows[r], width: 720, height: SlotStep, x: 0, y: firstY - SlotStep * r);
            for (var k = 1; k <= perRow; k++)
                slots.Add(ItemSlotView.BuildSlot(row, "List_" + k, size: SlotSize, x: -SlotStep * (perRow - 1) / 2 + SlotStep * (k - 1), y: 0));
        }
        return slots;
    }
}
