using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Equip;

public partial class M2Menu5Manager
{
    /// <summary>Builds "Panel_5" under the hero menu root, below its tab bar, hidden.</summary>
    public static GameObject Build(GameObject menu, float topInset)
    {
        var panel = new GameObject("Panel_5", menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var shop = EquipLayout.Top(panel, "Shop", 720, 370, 0, 4);
        Ui.Label(Ui.Node(shop, "Name1", 300, 40, -200, 160), "NameTxt", "", 24, 300, 40, alignment: TextAnchor.MiddleLeft).color = Palette.Frame;
        var refresh = Ui.Button(shop, "RefreshBtn", "", 200, 40, 240, 160, Palette.ButtonAlt);
        Ui.Label(refresh.gameObject, "Caption", "새로고침", 18, 90, 40, -50, 0);
        Ui.Label(refresh.gameObject, "TextTime", "", 18, 100, 40, 45, 0);
        EquipLayout.SlotRows(shop, ["Box1", "Box2"], 8, 95);
        Ui.Label(Ui.Node(shop, "Name2", 300, 40, -200, -50), "NameTxt", "", 24, 300, 40, alignment: TextAnchor.MiddleLeft).color = Palette.Frame;
        EquipLayout.SlotRows(shop, ["Box3"], 4, -120);

        EquipLayout.MyBox(panel, 390);
        panel.SetActive(false);
        return panel.AddComponent<M2Menu5Manager>().gameObject;
    }
}
