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
            var btn = Ui.Node(list, "Btn_" + i, 76, 76, -200 + 100 * (i - 1), 0);
            Ui.Image(btn, Palette.PanelLight);
            var on = Ui.Fill(btn, "OnImg2");
            Ui.Image(on, Palette.Frame, raycast: false);
            on.SetActive(false);
            Ui.Image(Ui.Node(btn, "HeroImg", 66, 66), Color.white, raycast: false);
            btn.AddComponent<Button>();
        }

        var info = EquipLayout.Top(panel, "InfoLevel", 720, 60, 0, 136);
        Ui.Label(Ui.Node(info, "Name", 300, 28, -200, 14), "NameTxt", "", 22, 300, 28, alignment: TextAnchor.MiddleLeft);
        var gage = Ui.Node(info, "gage", 300, 22, -200, -14);
        Ui.Image(gage, Palette.BarBack, raycast: false);
        var fill = Ui.Fill(gage, "LevelGage");
        var bar = Ui.Image(fill, Palette.Bar, raycast: false);
        bar.type = Image.Type.Filled;
        Ui.Label(gage, "NameTxt", "", 16, 300, 22);
        Ui.Label(info, "StatsTxt_8_1", "", 18, 150, 26, 90, 14, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(info, "StatsTxt_8_2", "", 18, 100, 26, 260, 14, TextAnchor.MiddleRight);
        Ui.Label(info, "StatsTxt_9_1", "", 18, 150, 26, 90, -14, TextAnchor.MiddleLeft, Palette.TextDim);
        Ui.Label(info, "StatsTxt_9_2", "", 18, 100, 26, 260, -14, TextAnchor.MiddleRight);

        var set = EquipLayout.Top(panel, "SetItem", 720, 290, 0, 200);
        Ui.Image(set, Palette.PanelLight, raycast: false);
        var wear = Ui.Node(set, "WearItem", 340, 290, -180, 0);
        Ui.Image(Ui.Node(wear, "Char", 120, 120, 0, 40), Color.white, raycast: false);
        Ui.Label(wear, "TypeTxt", "", 22, 140, 30, 0, -42, color: Palette.Frame);
        for (var k = 1; k <= 6; k++)
        {
            float x = k <= 3 ? -125 : 125, y = 95 - 95 * ((k - 1) % 3);
            WornSlot(wear, "List_" + k, x, y);
        }
        var rename = Ui.Button(set, "BtnChangName", "", 150, 40, -180, -90, Palette.ButtonAlt);
        Ui.Label(rename.gameObject, "CharName", "", 20, 150, 40);
        for (var i = 1; i <= 6; i++)
        {
            float y = 110 - 40 * (i - 1);
            Ui.Label(set, "StatsTxt_" + i + "_1", "", 20, 160, 34, 90, y, TextAnchor.MiddleLeft, Palette.TextDim);
            Ui.Label(set, "StatsTxt_" + i + "_2", "", 20, 200, 34, 260, y, TextAnchor.MiddleRight);
        }
        var power = EquipLayout.Top(panel, "Power", 360, 34, 180, 450);
        Ui.Label(power, "tExp1", "전투력", 20, 160, 34, -90, 0, TextAnchor.MiddleLeft, Palette.Frame);
        Ui.Label(panel, "tExp2", "", 22, 200, 34, 0, 0, TextAnchor.MiddleRight, Palette.Frame);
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
        var slot = Ui.Node(wear, name, 80, 80, x, y);
        SceneArt.Show(Ui.Image(Ui.Fill(slot, "ClassLine"), Color.white, raycast: false), "grade-frame", preserveAspect: false);
        Ui.Image(Ui.Node(slot, "ItemImg", 72, 72), Palette.BarBack, raycast: false);
        Ui.Image(Ui.Node(slot, "ItemImg2", 70, 70), Color.white, raycast: false);
        var pull = Ui.Fill(slot, "LinePull");
        Ui.Image(pull, new Color(1, 0.85f, 0.2f, 0.35f), raycast: false);
        Ui.Label(slot, "TextUpgrade", "", 18, 74, 22, 0, 26, TextAnchor.MiddleRight);
        Ui.Label(slot, "TextLevel", "", 16, 74, 20, 0, -28, TextAnchor.MiddleLeft);
        var btn = Ui.Fill(slot, "Btn");
        Ui.Image(btn, new Color(0, 0, 0, 0));
        btn.AddComponent<Button>();
    }
}
