using System.Globalization;
using Engine;
using Engine.UI;
using Game.Art;
using Game.Core;
using ItemRecord = Game.Core.CallApiManager.ItemInfoList;

namespace Game.Hero.Equip;

/// <summary>
/// One item slot button of an inventory page or of the shop's offers: "Item" (picture), "TextUp"
/// (enhancement, or the number of boxes), "TextLevel" and "ClassLine" (frame in the grade's colour).
/// </summary>
public static class ItemSlotView
{
    /// <summary>Builds a slot button with its four children.</summary>
    public static Button Build(GameObject parent, string name, float size, float x, float y)
    {
        var btn = Ui.Node(parent, name, size, size, x, y);
        Ui.Image(btn, Palette.PanelLight);
        var line = Ui.Fill(btn, "ClassLine");
        SceneArt.Show(Ui.Image(line, Color.white, raycast: false), "grade-frame", preserveAspect: false);
        var item = Ui.Node(btn, "Item", size - 10, size - 10);
        Ui.Image(item, Color.white, raycast: false);
        Ui.Label(btn, "TextUp", "", 18, size - 6, 22, 0, size / 2 - 14, TextAnchor.MiddleRight);
        Ui.Label(btn, "TextLevel", "", 16, size - 6, 20, 0, -size / 2 + 12, TextAnchor.MiddleLeft);
        return btn.AddComponent<Button>();
    }

    public static bool HasItem(Component slot) => slot.transform.Find("Item")?.gameObject.activeSelf ?? false;

    /// <summary>Shows an item: picture, enhancement, "Lv." and level, grade frame.</summary>
    public static void ShowItem(GameManager gm, Component slot, ItemRecord item)
    {
        int grade = GameManager.ParseInt(item.itemGrade);
        Set(slot, "Item", true)?.GetComponent<Image>()!.Also(i => i.sprite = gm.GetItemImage(GameManager.ParseInt(item.itemLevel), GameManager.ParseInt(item.itemType), grade));
        Set(slot, "TextUp", true)?.GetComponent<Label>()?.SetLiteralText(item.itemEnhance);
        Set(slot, "TextLevel", true)?.GetComponent<Label>()?.SetLiteralText("Lv." + item.itemLevel);
        Set(slot, "ClassLine", true)?.GetComponent<Image>()!.Also(i => i.color = GradeLine(gm, grade));
    }

    /// <summary>Shows box kind 1 to 4 with the number owned.</summary>
    public static void ShowBox(GameManager gm, Component slot, int kind)
    {
        Set(slot, "Item", true)?.GetComponent<Image>()!.Also(i => i.sprite = BoxKind.Sprite(gm, kind));
        Set(slot, "TextLevel", false);
        Set(slot, "TextUp", true)?.GetComponent<Label>()?.SetLiteralText(BoxKind.Owned(gm, kind).ToString("N0", CultureInfo.InvariantCulture));
        Set(slot, "ClassLine", true)?.GetComponent<Image>()!.Also(i => i.color = GradeLine(gm, kind + 2));
    }

    /// <summary>An empty slot: nothing shown, the button stays.</summary>
    public static void Clear(Component slot)
    {
        foreach (var child in new[] { "Item", "TextUp", "TextLevel", "ClassLine" }) Set(slot, child, false);
    }

    /// <summary>Writes the enhancement number of a slot.</summary>
    public static void SetEnhance(Component slot, int enhance) =>
        slot.transform.Find("TextUp")?.GetComponent<Label>()?.SetLiteralText(enhance.ToString(CultureInfo.InvariantCulture));

    /// <summary>The frame colour of grade 1 to 6; white for a grade the table lacks.</summary>
    public static Color GradeLine(GameManager gm, int grade) =>
        grade >= 1 && grade <= gm.itemClassLines.Count ? gm.itemClassLines[grade - 1] : Color.white;

    private static GameObject? Set(Component slot, string child, bool shown)
    {
        var go = slot.transform.Find(child)?.gameObject;
        go?.SetActive(shown);
        return go;
    }

    private static void Also<T>(this T value, Action<T> act) where T : class
    {
        if (value != null) act(value);
    }
}
