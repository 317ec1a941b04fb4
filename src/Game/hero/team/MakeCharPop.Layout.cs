/*
 * Creates the purchase popup in code: two rows of five offers, a description panel with abilities
 * and price, and the buttons. The order of the offers matters, because MakeCharPop uses an offer's
 * number to index its names, codes and prices. The object is switched off before the component is
 * added, so OnEnable first runs when the popup is shown, after Bind has filled the lists it
 * indexes.
 */
namespace Game.Hero.Team;

public partial class MakeCharPop
{
    /// <summary>Builds the hidden popup "MakeCharPop" under the hero menu.</summary>
    public static MakeCharPop Build(GameObject menu)
    {
        var root = Ui.Blocker(menu, "MakeCharPop");
        Ui.Panel(root, "Bg", width: 680, height: 900, color: Palette.Panel, x: 0, y: 0);
        Ui.Title(root, "Text", "영웅 생성", fontSize: 40, width: 500, height: 60, x: 0, y: 400, color: Palette.Frame);
        var close = Ui.Button(root, "BtnClose", "X", width: 72, height: 72, x: 300, y: 400, color: Palette.ButtonAlt);

        // Two rows of offers with room for each row's names between them, clear of the title above and the
        // description panel below.
        var listView = Ui.Node(root, "ListView", width: 640, height: 280, x: 0, y: 245);
        var view = Ui.Node(listView, "ScrollView", width: 640, height: 280);
        var content = Ui.Node(view, "Content", width: 640, height: 280);
        var icons = Resources.LoadAll<Sprite>("Img/HeroIcons");
        var offers = new MarkedTab[OfferCount];
        for (var n = 1; n <= OfferCount; n++)
        {
            // Five columns 128 apart, centred on 0: offers 1 and 6 stand at -256, offers 5 and 10
            // at 256.
            var x = -256 + ((n - 1) % 5) * 128;
            var y = n <= 5 ? 70 : -70;
            var btn = Ui.Button(content, "Btn_" + n, "", width: 104, height: 104, x: x, y: y, color: n <= 5 ? Color.white : new Color(1f, 0.9f, 0.7f, 1));
            // Both rows use the same five icons, so offer 6 repeats the icon of offer 1 and the
            // tint tells them apart. With fewer icons loaded, the button keeps its plain look.
            if ((n - 1) % 5 < icons.Length) btn.GetComponent<Image>()!.sprite = icons[(n - 1) % 5];
            // The mark is 12 larger than the button, so 6 of it shows on each side.
            offers[n - 1] = new MarkedTab(btn, TeamLayout.Mark(btn.gameObject, 116));
            Ui.Label(btn.gameObject, "Name", Names[n - 1], fontSize: 18, width: 128, height: 26, x: 0, y: -64);
        }

        var exp = Ui.Panel(root, "BgExp", width: 620, height: 450, color: Palette.PanelLight, x: 0, y: -130).gameObject;
        exp.GetComponent<Image>()!.raycastTarget = false;
        var className = Ui.Label(exp, "TextClass", "", fontSize: 34, width: 580, height: 50, x: 0, y: 195, color: Palette.Frame);
        var text = Ui.Label(exp, "TextExp", "", fontSize: 22, width: 580, height: 80, x: 0, y: 135, alignment: TextAnchor.UpperCenter);
        var stats = new Label[9];
        for (var n = 1; n <= 6; n++)
            stats[n - 1] = Ui.Label(exp, "txtStat" + n, "", fontSize: 22, width: 280, height: 36, x: -140, y: 70 - (n - 1) * 40, alignment: TextAnchor.MiddleLeft);
        // Labels 7 to 9 stand level with 1 to 3, as they hold the gain per level of those
        // abilities: label 8 at y 30 belongs to label 2.
        for (var n = 7; n <= 9; n++)
            stats[n - 1] = Ui.Label(exp, "txtStat" + n, "", fontSize: 20, width: 240, height: 36, x: 150, y: 70 - (n - 7) * 40, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        var price = Ui.Node(exp, "Price", width: 240, height: 50, x: 150, y: -150);
        Ui.Label(price, "Name", "보석", fontSize: 22, width: 80, height: 50, x: -70, y: 0, color: Palette.TextDim);
        var priceNum = Ui.Label(price, "Text", "", fontSize: 30, width: 140, height: 50, x: 40, y: 0, color: Palette.Frame);

        var make = Ui.Button(root, "BtnMake", "영웅 생성", width: 300, height: 90, x: 0, y: -395);
        // Must precede AddComponent: OnEnable reads the first offer mark, which exists only after
        // Bind.
        root.SetActive(false);
        var popup = root.AddComponent<MakeCharPop>();
        popup.Bind(new MakeCharView(offers, className, text, stats, priceNum, make, close));
        return popup;
    }
}
