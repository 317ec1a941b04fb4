using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Art;

namespace Game.Hero;

public partial class SelectCharPop
{
    /// <summary>
    /// Builds the popup "SelectCharPop" under <paramref name="parent"/>, hidden: the title "Text", the class
    /// buttons "CharList/Btn_1" to "Btn_5" with their marks "OnImg2", the class name and description
    /// "BgExp/TextClass" and "BgExp/TextExp", and the buttons "BtnMake" and "BtnClose".
    /// </summary>
    public static SelectCharPop Build(GameObject parent)
    {
        var root = Ui.Blocker(parent, "SelectCharPop");
        var bg = Ui.Panel(root, "Bg", 660, 940, Palette.Panel, 0, 10).gameObject;
        Ui.Panel(bg, "Line", 660, 6, Palette.Frame, 0, 467).raycastTarget = false;

        Ui.Label(root, "Text", "", 44, 500, 70, 0, 400, color: Palette.Frame);

        var list = Ui.Node(root, "CharList", 640, 200, 0, 220);
        var icons = Resources.LoadAll<Sprite>("Img/HeroIcons");
        for (var i = 1; i <= ClassCount; i++)
        {
            var btn = Ui.Button(list, "Btn_" + i, "", 108, 108, -248 + (i - 1) * 124, 20, Color.white);
            if (i - 1 < icons.Length) btn.image!.sprite = icons[i - 1];
            Mark(btn.gameObject);
            Ui.Label(btn.gameObject, "Name", ClassNames[i - 1], 24, 124, 36, 0, -80);
        }

        var exp = Ui.Panel(root, "BgExp", 600, 330, Palette.PanelLight, 0, -110).gameObject;
        exp.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(exp, "TextClass", "", 38, 560, 60, 0, 115, color: Palette.Frame);
        var text = Ui.Label(exp, "TextExp", "", 28, 540, 220, 0, -40, TextAnchor.UpperCenter);
        text.lineSpacing = 1.2f;

        Ui.Button(root, "BtnMake", "영웅 생성", 320, 96, 0, -370);
        Ui.Button(root, "BtnClose", "X", 72, 72, 290, 440, Palette.ButtonAlt);

        root.SetActive(false);
        return root.AddComponent<SelectCharPop>();
    }

    /// <summary>The selection mark of a class button: a frame around it that the pointer passes through.</summary>
    private static void Mark(GameObject button)
    {
        var mark = Ui.Node(button, "OnImg2", 124, 124);
        const float size = 124, edge = 6;
        foreach (var (name, w, h, x, y) in new[]
        {
            ("Top", size, edge, 0f, (size - edge) / 2), ("Bottom", size, edge, 0f, -(size - edge) / 2),
            ("Left", edge, size, -(size - edge) / 2, 0f), ("Right", edge, size, (size - edge) / 2, 0f),
        })
            Ui.Panel(mark, name, w, h, Palette.Frame, x, y).raycastTarget = false;
    }
}
