using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Hero.Equip;

public partial class M2Menu1Manager
{
    /// <summary>Builds "Panel_1" under the hero menu root, below its tab bar.</summary>
    public static GameObject Build(GameObject menu, float topInset)
    {
        var panel = new GameObject("Panel_1", menu);
        panel.transform.Stretch(0, 0, 0, topInset);
        Ui.Image(panel, Palette.Panel, raycast: false);

        var sub = EquipLayout.Top(panel, "SubTap", 720, 44, 0, 4);
        for (var i = 1; i <= 4; i++) EquipLayout.MarkedButton(sub, "Tap" + i, "공격팀 " + i, 168, 40, -264 + 176 * (i - 1), 0);

        var list = EquipLayout.Top(panel, "HeroList", 720, 80, 0, 52);
        for (var i = 1; i <= 5; i++)
        {
            var btn = Ui.Node(list, "Btn_" + i, width: 76, height: 76, x: -200 + 100 * (i - 1), y: 0);
            Ui.Image(btn, Palette.PanelLight);
            var on = Ui.Fill(btn, "OnImg2");
            Ui.Image(on, Palette.Frame, raycast: false);
            on.SetActive(false);
            Ui.Image(Ui.Node(btn, "HeroImg", width: 66, height: 66), Color.white, raycast: false);
            btn.AddComponent<Button>();
        }

        var info = EquipLayout.Top(panel, "InfoLevel", 720, 60, 0, 136);
        Ui.Label(Ui.Node(info, "Name", 300, 28, -200, 14), "NameTxt", "", fontSize: 22, width: 300, height: 28, alignment: TextAnchor.MiddleLeft);
        var gage = Ui.Node(info, "gage", width: 300, height: 22, x: -200, y: -14);
        Ui.Image(gage, Palette.BarBack, raycast: false);
        var fill = Ui.Fill(gage, "LevelGage");
        var bar = Ui.Image(fill, Palette.Bar, raycast: false);
        bar.type = Image.Type.Filled;
        Ui.Label(gage, "NameTxt", "", fontSize: 16, width: 300, height: 22);
        Ui.Label(info, "StatsTxt_8_1", "", fontSize: 18, width: 150, height: 26, x: 90, y: 14, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(info, "StatsTxt_8_2", "", fontSize: 18, width: 100, height: 26, x: 260, y: 14, alignment: TextAnchor.MiddleRight);
        Ui.Label(info, "StatsTxt_9_1", "", fontSize: 18, width: 150, height: 26, x: 90, y: -14, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
        Ui.Label(info, "StatsTxt_9_2", "", fontSize: 18, width: 100, height: 26, x: 260, y: -14, alignment: TextAnchor.MiddleRight);

        var set = EquipLayout.Top(panel, "SetItem", 720, 290, 0, 200);
        Ui.Image(set, Palette.PanelLight, raycast: false);
        var wear = Ui.Node(set, "WearItem", width: 340, height: 290, x: -180, y: 0);
        Ui.Image(Ui.Node(wear, "Char", width: 120, height: 120, x: 0, y: 40), Color.white, raycast: false);
        Ui.Label(wear, "TypeTxt", "", fontSize: 22, width: 140, height: 30, x: 0, y: -42, color: Palette.Frame);
        for (var k = 1; k <= 6; k++)
        {
            float x = k <= 3 ? -125 : 125, y = 95 - 95 * ((k - 1) % 3);
            WornSlot(wear, "List_" + k, x, y);
        }
        var rename = Ui.Button(set, "BtnChangName", "", width: 150, height: 40, x: -180, y: -90, color: Palette.ButtonAlt);
        Ui.Label(rename.gameObject, "CharName", "", fontSize: 20, width: 150, height: 40);
        for (var i = 1; i <= 6; i++)
        {
            float y = 110 - 40 * (i - 1);
            Ui.Label(set, "StatsTxt_" + i + "_1", "", fontSize: 20, width: 160, height: 34, x: 90, y: y, alignment: TextAnchor.MiddleLeft, color: Palette.TextDim);
            Ui.Label(set, "StatsTxt_" + i + "_2", "", fontSize: 20, width: 200, height: 34, x: 260, y: y, alignment: TextAnchor.MiddleRight);
        }
        var power = EquipLayout.Top(panel, "Power", 360, 34, 180, 450);
        Ui.Label(power, "tExp1", "전투력", fontSize: 20, width: 160, height: 34, x: -90, y: 0, alignment: TextAnchor.MiddleLeft, color: Palette.Frame);
        Ui.Label(panel, "tExp2", "", fontSize: 22, width: 200, height: 34, x: 0, y: 0, alignment: TextAnchor.MiddleRight, color: Palette.Frame);
        // The battle power sits directly under the panel, where the tab looks it up, beside its caption.
        var t = panel.transform.Find("tExp2")!;
        t.SetAnchors(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1));
        t.pivot = new System.Numerics.Vector2(0.5f, 1);
        t.anchoredPosition = new System.Numerics.Vector2(260, -450);

        EquipLayout.MyBox(panel, 500);
        return panel.AddComponent<M2Menu1Manager>().gameObject;
    }

    /// <summary>A worn-item slot: empty picture "ItemImg", item picture "ItemImg2", numbers, frame, +20 mark, button.</summary>
    private static void WornSlot(GameObject wear, string name, float x, float y)
    {
        var slot = Ui.Node(wear, name, width: 80, height: 80, x: x, y: y);
        SceneArt.Show(Ui.Image(Ui.Fill(slot, "ClassLine"), Color.white, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(slot, "ItemImg", width: 72, height: 72), Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(slot, "ItemImg2", width: 70, height: 70), Color.white, raycast: false);
        var pull = Ui.Fill(slot, "LinePull");
        Ui.Image(pull, new Color(1, 0.85f, 0.2f, 0.35f), raycast: false);
        Ui.Label(slot, "TextUpgrade", "", fontSize: 18, width: 74, height: 22, x: 0, y: 26, alignment: TextAnchor.MiddleRight);
        Ui.Label(slot, "TextLevel", "", fontSize: 16, width: 74, height: 20, x: 0, y: -28, alignment: TextAnchor.MiddleLeft);
        var btn = Ui.Fill(slot, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
    }
}
