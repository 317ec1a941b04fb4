/*
 * Builds the equipment shop tab in code: a top area with the refresh button, the offer slots and
 * the box kinds for sale, and below it the player's box page. The widgets are gathered into one
 * EquipShopView and handed to Bind, which connects them to the handlers in the other half of the
 * class.
 */
namespace Game.Hero.Equip;

public partial class M2Menu5Manager
{
    /// <summary>Builds "Panel_5" under the hero menu root, below its tab bar, hidden.</summary>
    public static GameObject Build(GameObject menu, float topInset)
    {
        var panel = HeroMenuLayout.TabPanel(menu, "Panel_5", topInset);

        var shop = EquipLayout.Top(panel, "Shop", width: 720, height: 370, x: 0, top: 4);
        Ui.Label(Ui.Node(shop, "Name1", width: 300, height: 40, x: -200, y: 160), "NameTxt", "장비", fontSize: 24, width: 300, height: 40, alignment: TextAnchor.MiddleLeft).color = Palette.Frame;
        var refresh = Ui.Button(shop, "RefreshBtn", "", width: 200, height: 40, x: 240, y: 160, color: Palette.ButtonAlt);
        Ui.Label(refresh.gameObject, "Caption", "새로고침", fontSize: 18, width: 90, height: 40, x: -50, y: 0);
        var time = Ui.Label(refresh.gameObject, "TextTime", "", fontSize: 18, width: 100, height: 40, x: 45, y: 0);
        // Two rows of eight give the 16 slots that OfferSlots names.
        var offers = EquipLayout.SlotRows(shop, ["Box1", "Box2"], perRow: 8, firstY: 95);
        Ui.Label(Ui.Node(shop, "Name2", width: 300, height: 40, x: -200, y: -50), "NameTxt", "보물 상자", fontSize: 24, width: 300, height: 40, alignment: TextAnchor.MiddleLeft).color = Palette.Frame;
        var boxes = EquipLayout.SlotRows(shop, ["Box3"], perRow: 4, firstY: -120);

        var box = EquipLayout.MyBox(panel, 390);
        // Hidden before the component is added, so that Awake waits for the first showing and
        // finds the box slots that Bind has stored.
        panel.SetActive(false);
        var screen = panel.AddComponent<M2Menu5Manager>();
        screen.Bind(new EquipShopView(refresh, time, offers, boxes, box));
        return screen.gameObject;
    }
}
