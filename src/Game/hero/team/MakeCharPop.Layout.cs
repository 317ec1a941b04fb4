using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Team;

public partial class MakeCharPop
{
    /// <summary>Builds the hidden popup "MakeCharPop" under the hero menu.</summary>
    public static MakeCharPop Build(GameObject menu)
    {
        var root = Ui.Blocker(menu, "MakeCharPop");
        Ui.Panel(root, "Bg", 680, 900, Palette.Panel, 0, 0);
        Ui.Label(root, "Text", "", 40, 500, 60, 0, 400, color: Palette.Frame);
        Ui.Button(root, "BtnClose", "X", 72, 72, 300, 400, Palette.ButtonAlt);

        var listView = Ui.Node(root, "ListView", 640, 250, 0, 240);
        var view = Ui.Node(listView, "ScrollView", 640, 250);
        var content = Ui.Node(view, "Content", 640, 250);
        var icons = Resources.LoadAll<Sprite>("Img/HeroIcons");
        for (var n = 1; n <= OfferCount; n++)
        {
            var x = -256 + ((n - 1) % 5) * 128;
            var y = n <= 5 ? 62 : -62;
            var btn = Ui.Button(content, "Btn_" + n, "", 104, 104, x, y, n <= 5 ? Color.white : new Color(1f, 0.9f, 0.7f, 1)).gameObject;
            if ((n - 1) % 5 < icons.Length) btn.GetComponent<Image>()!.sprite = icons[(n - 1) % 5];
            TeamLayout.Mark(btn, 116);
            Ui.Label(btn, "Name", Names[n - 1], 18, 128, 26, 0, -64);
        }

        var exp = Ui.Panel(root, "BgExp", 620, 450, Palette.PanelLight, 0, -130).gameObject;
        exp.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(exp, "TextClass", "", 34, 580, 50, 0, 195, color: Palette.Frame);
        Ui.Label(exp, "TextExp", "", 22, 580, 80, 0, 135, TextAnchor.UpperCenter);
        for (var n = 1; n <= 6; n++)
            Ui.Label(exp, "txtStat" + n, "", 22, 280, 36, -140, 70 - (n - 1) * 40, TextAnchor.MiddleLeft);
        for (var n = 7; n <= 9; n++)
            Ui.Label(exp, "txtStat" + n, "", 20, 240, 36, 150, 70 - (n - 7) * 40, TextAnchor.MiddleLeft, Palette.TextDim);
        var price = Ui.Node(exp, "Price", 240, 50, 150, -150);
        Ui.Label(price, "Name", "보석", 22, 80, 50, -70, 0, color: Palette.TextDim);
        Ui.Label(price, "Text", "", 30, 140, 50, 40, 0, color: Palette.Frame);

        Ui.Button(root, "BtnMake", "영웅 생성", 300, 90, 0, -395);
        root.SetActive(false);
        return root.AddComponent<MakeCharPop>();
    }
}
