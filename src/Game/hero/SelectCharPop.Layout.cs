/*
 * Lays out the class choice popup in code and hands the finished widgets to the component that
 * runs it. Build makes the backdrop, title, five class buttons, description box and action
 * buttons, then adds the component to the hidden root and calls Bind. Texts and marks get their
 * first real state in OnEnable, so nothing here selects a class.
 */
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
        var bg = Ui.Panel(root, "Bg", width: 660, height: 940, color: Palette.Panel, x: 0, y: 10).gameObject;
        Ui.Panel(bg, "Line", width: 660, height: 6, color: Palette.Frame, x: 0, y: 467).raycastTarget = false;

        Ui.Title(root, "Text", "영웅 선택", fontSize: 44, width: 500, height: 70, x: 0, y: 400, color: Palette.Frame);

        var list = Ui.Node(root, "CharList", width: 640, height: 200, x: 0, y: 220);
        var icons = Resources.LoadAll<Sprite>("Img/HeroIcons");
        var classes = new MarkedTab[ClassCount];
        // The loop number is the class number that Bind passes to BtnClickChar, so button order
        // must match ClassNames.
        for (var i = 1; i <= ClassCount; i++)
        {
            // Centres run from -248 to 248 in steps of 124, the width of a mark, so neighbouring
            // frames meet without overlapping.
            var btn = Ui.Button(list, "Btn_" + i, "", width: 108, height: 108, x: -248 + (i - 1) * 124, y: 20, color: Color.white);
            // With fewer icons than classes, the remaining buttons keep their plain white image.
            if (i - 1 < icons.Length) btn.image!.sprite = icons[i - 1];
            classes[i - 1] = new MarkedTab(btn, Mark(btn.gameObject));
            Ui.Label(btn.gameObject, "Name", ClassNames[i - 1], fontSize: 24, width: 124, height: 36, x: 0, y: -80);
        }

        var exp = Ui.Panel(root, "BgExp", width: 600, height: 330, color: Palette.PanelLight, x: 0, y: -110).gameObject;
        exp.GetComponent<Image>()!.raycastTarget = false;
        var className = Ui.Label(exp, "TextClass", "", fontSize: 38, width: 560, height: 60, x: 0, y: 115, color: Palette.Frame);
        var text = Ui.Label(exp, "TextExp", "", fontSize: 28, width: 540, height: 220, x: 0, y: -40, alignment: TextAnchor.UpperCenter);
        text.lineSpacing = 1.2f;

        var make = Ui.Button(root, "BtnMake", "영웅 생성", width: 320, height: 96, x: 0, y: -370);
        var close = Ui.Button(root, "BtnClose", "X", width: 72, height: 72, x: 290, y: 440, color: Palette.ButtonAlt);

        // Hidden before the component is added, because OnEnable reads onImgs[0] and btnClose,
        // which only Bind fills.
        root.SetActive(false);
        var popup = root.AddComponent<SelectCharPop>();
        popup.Bind(classes, className, text, make, close);
        return popup;
    }

    /// <summary>The selection mark of a class button: a frame around it that the pointer passes through.</summary>
    private static GameObject Mark(GameObject button)
    {
        var mark = Ui.Node(button, "OnImg2", width: 124, height: 124);
        const float size = 124, edge = 6;
        // Each strip's centre lies (124 - 6) / 2 = 59 from the middle, so its outer edge falls at
        // 62, flush with the node.
        foreach (var (name, w, h, x, y) in new[]
        {
            ("Top", size, edge, 0f, (size - edge) / 2), ("Bottom", size, edge, 0f, -(size - edge) / 2),
            ("Left", edge, size, -(size - edge) / 2, 0f), ("Right", edge, size, (size - edge) / 2, 0f),
        })
            Ui.Panel(mark, name, width: w, height: h, color: Palette.Frame, x: x, y: y).raycastTarget = false;
        return mark;
    }
}
