namespace Game.Hero.Equip;

/// <summary>
/// One item slot button of an inventory page, of the shop's offers or of a box popup: "Item" (picture),
/// "TextUp" (enhancement, or the number of boxes), "TextLevel" and "ClassLine" (frame in the grade's colour).
/// </summary>
public sealed record ItemSlot(Button Button, Image Picture, Label Up, Label Level, Image ClassLine)
{
    public bool HasItem => Picture.gameObject.activeSelf;

    /// <summary>Shows an item: picture, enhancement, "Lv." and level, grade frame.</summary>
    public void ShowItem(GameManager gm, ItemInfoList item)
    {
        int grade = GameManager.ParseInt(item.itemGrade);
        Shown(Picture).sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), grade);
        Shown(Up).SetLiteralText(item.itemEnhance);
        Shown(Level).SetLiteralText("Lv." + item.itemLevel);
        Shown(ClassLine).color = ItemSlotView.GradeLine(gm, grade);
    }

    /// <summary>Shows box kind 1 to 4 with the number owned.</summary>
    public void ShowBox(GameManager gm, int kind)
    {
        Shown(Picture).sprite = BoxKind.Sprite(gm, kind);
        Level.gameObject.SetActive(false);
        Shown(Up).SetLiteralText(NumberText.Thousands(BoxKind.Owned(gm, kind)));
        Shown(ClassLine).color = ItemSlotView.GradeLine(gm, kind + 2);
    }

    /// <summary>The box picture of a kind without a number: sprite and grade frame (a box popup's or the shop's).</summary>
    public void ShowKind(GameManager gm, int kind)
    {
        Picture.sprite = BoxKind.Sprite(gm, kind);
        ClassLine.color = ItemSlotView.GradeLine(gm, kind + 2);
        Level.gameObject.SetActive(false);
    }

    /// <summary>An empty slot: nothing shown, the button stays.</summary>
    public void Clear()
    {
        foreach (var part in new Graphic[] { Picture, Up, Level, ClassLine }) part.gameObject.SetActive(false);
    }

    /// <summary>Writes the enhancement number of a slot.</summary>
    public void SetEnhance(int enhance) => Up.SetLiteralText(enhance.ToString(CultureInfo.InvariantCulture));

    private static T Shown<T>(T part) where T : Component
    {
        part.gameObject.SetActive(true);
        return part;
    }
}

/// <summary>Builds item slots and gives the frame colour of a grade.</summary>
public static class ItemSlotView
{
    /// <summary>Builds a slot button with its four children.</summary>
    public static ItemSlot BuildSlot(GameObject parent, string name, float size, float x, float y)
    {
        var btn = Ui.Node(parent, name, width: size, height: size, x: x, y: y);
        Ui.Image(btn, Palette.PanelLight);
        var line = Ui.Image(Ui.Fill(btn, "ClassLine"), Color.white, raycast: false);
        SceneArt.Show(line, "grade-frame", preserveAspect: false);
        var picture = Ui.Image(Ui.Node(btn, "Item", width: size - 10, height: size - 10), Color.white, raycast: false);
        var up = Ui.Label(btn, "TextUp", "", fontSize: 18, width: size - 6, height: 22, x: 0, y: size / 2 - 14, alignment: TextAnchor.MiddleRight);
        var level = Ui.Label(btn, "TextLevel", "", fontSize: 16, width: size - 6, height: 20, x: 0, y: -size / 2 + 12, alignment: TextAnchor.MiddleLeft);
        return new ItemSlot(btn.AddComponent<Button>(), picture, up, level, line);
    }

    /// <summary>The frame colour of grade 1 to 6; white for a grade the table lacks.</summary>
    public static Color GradeLine(GameManager gm, int grade) =>
        grade >= 1 && grade <= gm.itemClassLines.Count ? gm.itemClassLines[grade - 1] : Color.white;
}
